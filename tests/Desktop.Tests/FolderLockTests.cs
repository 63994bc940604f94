/*
 * Checks that one holder at a time can have a data folder, and that the hold belongs to a live
 * lock and not to the file that is left on disk.
 */
namespace Desktop.Tests;

public sealed class FolderLockTests : IDisposable
{
    /// <summary>
    /// The name is only made up here; TryTake must create the folder itself, or the first test and
    /// Dispose would fail.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "folder-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_second_game_on_the_folder_is_refused_until_the_first_lets_go()
    {
        var first = FolderLock.TryTake(folder);
        Assert.NotNull(first);
        Assert.Null(FolderLock.TryTake(folder));
        // The lock is per folder, so a folder nested inside a held one can still be taken.
        Assert.NotNull(FolderLock.TryTake(Path.Combine(folder, "other")));

        first.Dispose();
        using var second = FolderLock.TryTake(folder);
        Assert.NotNull(second);
    }

    [Fact]
    public void Deleting_the_lock_file_of_a_running_game_does_not_let_a_second_one_in()
    {
        using var first = FolderLock.TryTake(folder);
        Assert.NotNull(first);
        File.Delete(Path.Combine(folder, FolderLock.FileName));

        Assert.Null(FolderLock.TryTake(folder));
    }

    [Fact]
    public void A_folder_where_the_lock_cannot_be_made_is_not_told_as_held_by_another_game()
    {
        Directory.CreateDirectory(folder);
        // The link leads into a folder that does not exist, so opening the lock file fails for a
        // reason other than a holder. That must throw, because null means held.
        File.CreateSymbolicLink(Path.Combine(folder, FolderLock.FileName), "/nonexistent-company106/prefs.lock");

        var e = Assert.ThrowsAny<IOException>(() => FolderLock.TryTake(folder));
        Assert.DoesNotContain("already running", StartupFailure.DescribeStoreFailure(e, folder));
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
