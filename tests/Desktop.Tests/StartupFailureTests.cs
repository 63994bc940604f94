/*
 * Checks the messages shown when the game cannot start or stops on an error. The store tests cause
 * real failures below a temporary folder or build the exceptions by hand, and the display tests
 * pass in the names and driver directly. The messages must name the path or display concerned, so
 * most checks look for that text.
 */
using Engine.Prefs;

namespace Desktop.Tests;

public sealed class StartupFailureTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory("company106-startup-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// The columns are the folder asked for, the path the message must name, and what is wrong with
    /// it. For taken/inner the message names the parent, because that is the file in the way.
    /// </summary>
    [Theory]
    [InlineData("taken", "taken", "is a file, not a folder")]
    [InlineData("taken/inner", "taken", "is a file, not a folder")]
    [InlineData("store", "store/prefs.db", "is a folder")]
    public void A_data_folder_that_cannot_hold_the_store_is_refused_naming_the_path(string dataDir, string named, string problem)
    {
        File.WriteAllText(Path.Combine(root, "taken"), "");
        // A folder that bears the store's file name, so the data folder itself is fine and only
        // opening the store fails.
        Directory.CreateDirectory(Path.Combine(root, "store", "prefs.db"));
        var folder = Path.Combine(root, dataDir);

        var refused = Assert.Throws<StartupFailure.StoreException>(() => StartupFailure.OpenStore(folder));
        var message = FailureOpening(folder);
        // OpenStore must fail with the very text that DescribeStoreFailure gives for the raw
        // error, so both routes are compared.
        Assert.Equal(message, refused.Message);
        Assert.Contains($"{Path.Combine(root, named)} {problem}", message);
        Assert.Contains("--data-dir", message);
    }

    [Fact]
    public void A_folder_the_system_will_not_let_the_game_write_is_refused_as_such()
    {
        // /sys refuses new folders even to root, where permissions would not bite.
        const string refused = "/sys/company106-test";
        if (!OperatingSystem.IsLinux() || !Directory.Exists("/sys"))
            return;
        Assert.StartsWith($"the data folder {refused} cannot be written to", FailureOpening(refused));
    }

    [Fact]
    public void A_full_disk_is_named_as_the_cause_whether_sqlite_or_the_file_system_finds_it()
    {
        var expected = $"the disk that holds the data folder {root} is full";
        // 13 is SQLite's code for a full database or disk, and no free space needs to be passed
        // for it.
        Assert.StartsWith(expected, StartupFailure.DescribeStoreFailure(new SqliteStoreException("database or disk is full", 13, 13), root));
        // 28 is the Unix error number for no space left; Windows uses other codes, so the check is
        // skipped there.
        if (!OperatingSystem.IsWindows())
            Assert.StartsWith(expected, StartupFailure.DescribeStoreFailure(new IOException("No space left on device", 28), root));
        // With 1 GiB free an I/O error is not put down to a full disk, and SQLite's own words are
        // passed on.
        Assert.StartsWith($"the save file {Path.Combine(root, "prefs.db")} cannot be opened: disk I/O error",
            StartupFailure.DescribeStoreFailure(new SqliteStoreException("disk I/O error", 10, 10), root, freeBytes: 1L << 30));
        // SQLite tells a disk that fills while it sets up its journal as an I/O error.
        Assert.StartsWith(expected, StartupFailure.DescribeStoreFailure(new SqliteStoreException("disk I/O error", 10, 4874), root, freeBytes: 12_288));
    }

    /// <summary>
    /// A driver that shows windows gives no message. The offscreen and dummy drivers start but show
    /// nothing, so they are refused; a null driver means none started, and SDL's error is quoted.
    /// Only the display variables that are set get named.
    /// </summary>
    [Theory]
    [InlineData(":0", null, "x11", null)]
    [InlineData(null, "wayland-0", "wayland", null)]
    [InlineData(":77", null, "offscreen", "(DISPLAY=:77: only SDL's 'offscreen' driver, which shows no window, started)")]
    [InlineData(":1", "wayland-1", "dummy", "(DISPLAY=:1, WAYLAND_DISPLAY=wayland-1: only SDL's 'dummy' driver")]
    [InlineData(null, "wayland-0", null, "(WAYLAND_DISPLAY=wayland-0: No available video device)")]
    public void A_display_that_does_not_answer_is_refused_rather_than_run_with_no_window(
        string? display, string? wayland, string? driver, string? expected)
    {
        var message = StartupFailure.DescribeDisplay(display, wayland, driver, driver == null ? "No available video device" : "");
        if (expected == null)
            Assert.Null(message);
        else
            Assert.Contains("the display does not answer " + expected, message);
    }

    [Fact]
    public void A_display_without_graphics_is_told_as_such_and_any_other_error_as_unexpected()
    {
        var display = StartupFailure.DescribeRunFailure(new Microsoft.Xna.Framework.Graphics.NoSuitableGraphicsDeviceException("Failed to create graphics device!"));
        Assert.StartsWith("the display cannot show the game's window: it offers no OpenGL graphics device (Failed to create graphics device!)", display);
        Assert.Equal("the game stopped on an unexpected error: InvalidOperationException: oops",
            StartupFailure.DescribeRunFailure(new InvalidOperationException("oops")));
    }

    static string FailureOpening(string dataDir)
    {
        // Opens the store directly, without OpenStore, to get the raw exception. Should the
        // opening succeed, Dispose closes the store and the next check fails the test.
        var e = Record.Exception(() => new Engine.Prefs.SqlitePreferences(Path.Combine(dataDir, StartupFailure.StoreFile)).Dispose());
        Assert.NotNull(e);
        return StartupFailure.DescribeStoreFailure(e, dataDir);
    }
}
