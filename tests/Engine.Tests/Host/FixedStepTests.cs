/*
 * Checks that FixedStep turns uneven frames into whole fixed steps without drifting from real
 * time. One test passes Due the total time so far, not the length of a frame, and ticks a headless
 * host as often as it says while a routine counts seconds. The other calls Due and NextDue by hand
 * around a stall.
 */
using System.Collections;
using Engine.Host;
using Engine.Scene;
using Engine.Time;

namespace Engine.Tests.Host;

public class FixedStepTests
{
    sealed class Owner : Component
    {
    }

    static IEnumerator CountSeconds(List<int> seconds)
    {
        while (true)
        {
            yield return new WaitForSeconds(1);
            seconds.Add(seconds.Count + 1);
        }
    }

    public static TheoryData<string> FramePatterns => ["60 a second", "144 a second", "30 a second", "0.075 s", "jittered"];

    /// <summary>
    /// Jittered frames last from 0.004 to 0.204 s, less than the quarter second a stall may run, so
    /// no time is dropped and the host can be held to real time.
    /// </summary>
    static double FrameSeconds(string pattern, Random jitter) => pattern switch
    {
        "60 a second" => 1.0 / 60,
        "144 a second" => 1.0 / 144,
        "30 a second" => 1.0 / 30,
        "0.075 s" => 0.075,
        _ => 0.004 + jitter.NextDouble() * 0.2,
    };

    [Theory]
    [MemberData(nameof(FramePatterns))]
    public void Stepped_as_the_window_steps_it_the_game_keeps_real_time_over_five_minutes(string pattern)
    {
        using var host = new HeadlessHost();
        var seconds = new List<int>();
        new GameObject("o").AddComponent<Owner>().StartCoroutine(CountSeconds(seconds));
        var step = new FixedStep();
        // The fixed seed gives the same frames on each run.
        var jitter = new Random(3);
        var real = 0.0;
        while (real < 300)
        {
            real += FrameSeconds(pattern, jitter);
            var due = step.Due(TimeSpan.FromSeconds(real));
            Assert.InRange(due, 0, FixedStep.MaxPerFrame);
            for (var i = 0; i < due; i++)
                host.Tick(FixedStep.Seconds);
        }
        // The host may lag by the part of a step not yet due, and may lead only by rounding.
        Assert.InRange(host.Time, real - FixedStep.Seconds, real + 1e-3);
        Assert.Equal(Math.Floor(host.Time), seconds.Count);
    }

    [Fact]
    public void A_stall_runs_a_quarter_second_of_steps_and_is_not_made_up_afterwards()
    {
        var step = new FixedStep();
        Assert.Equal(0, step.Due(TimeSpan.FromMilliseconds(10)));
        // A step is due at NextDue itself, not just after it.
        Assert.Equal(1, step.Due(step.NextDue));
        Assert.Equal(FixedStep.MaxPerFrame, step.Due(TimeSpan.FromSeconds(3)));
        // The next frame owes one step again, counted from the end of the stall.
        Assert.Equal(3 + 1.0 / 60, step.NextDue.TotalSeconds, 6);
        // 3.02 lies between the due times 3.0167 and 3.0333, so one step is owed.
        Assert.Equal(1, step.Due(TimeSpan.FromSeconds(3.02)));
    }
}
