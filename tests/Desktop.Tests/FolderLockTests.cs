namespace Desktop.Tests;

public sealed class FolderLockTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "folder-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_game_on_the_folder_is_refused_until_the_first_lets_go()
    {
        var first = FolderLock.TryTake(folder);
        Assert.NotNull(first);
        Assert.Null(FolderLock.TryTake(folder));
        Assert.NotNull(FolderLock.TryTake(Path.Combine(folder, "other")));

        first.Dispose();
        using var second = FolderLock.TryTake(folder);
        Assert.NotNull(second);
    }

    [Fact]
    public void A_lock_file_left_by_a_crashed_run_holds_nothing()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, FolderLock.FileName), "12345\n");

        using var taken = FolderLock.TryTake(folder);
        Assert.NotNull(taken);
    }
}
