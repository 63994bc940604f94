/*
 * Sample input for the banned-API rule RS0030: the calls marked as banned read the clock, draw
 * unseeded random numbers, write to the console or block a thread, and the rest show permitted
 * forms.
 */
namespace BannedCalls;

public static class Calls
{
    public static async Task Examples(Task task, Task<int> answer)
    {
        _ = DateTime.Now; // banned
        _ = DateTime.UtcNow; // banned
        _ = DateTime.Today; // banned
        _ = DateTimeOffset.UtcNow; // banned
        _ = new Random(); // banned
        _ = Random.Shared; // banned
        Console.WriteLine(); // banned
        Thread.Sleep(1); // banned
        Thread.Sleep(TimeSpan.Zero); // banned
        task.Wait(); // banned
        task.Wait(1); // banned
        Task.WaitAll(task); // banned
        Task.WaitAny(task); // banned
        _ = answer.Result; // banned
        answer.GetAwaiter().GetResult(); // banned

        // A fixed seed repeats its sequence, and await does not block.
        _ = new Random(7);
        await task;
#pragma warning disable RS0030 // a wrapper allows itself
        _ = DateTime.Now;
#pragma warning restore RS0030
    }
}
