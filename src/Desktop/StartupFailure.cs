using Engine.Prefs;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop;

#pragma warning disable RS0030 // the program's console: start-up failures are told there

/// <summary>
/// What keeps the game from starting, told once: what is wrong and with which path, on the
/// console and, where a display exists, in a message box; the program then exits with <see cref="ExitCode"/>.
/// </summary>
public static class StartupFailure
{
    public const int ExitCode = 1;
    public const string StoreFile = "prefs.db";

    // SQLite's result codes for a disk that is full and for a file it may not write.
    const int SqlitePermission = 3;
    const int SqliteReadOnly = 8;
    const int SqliteInputOutput = 10;
    const int SqliteFull = 13;
    const int SqliteCannotOpen = 14;

    const string DisplayAdvice = "start the game from a desktop session, or under xvfb-run for a virtual screen";

    /// <summary>Why no window can be opened, or null when there is a display that answers.</summary>
    public static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland))
            return $"no display: neither DISPLAY nor WAYLAND_DISPLAY is set; {DisplayAdvice}";
        var driver = Sdl.VideoDriver(out var error);
        return DescribeDisplay(display, wayland, driver, error);
    }

    /// <summary>
    /// Null when SDL's video driver shows windows; otherwise why not. When no named display answers,
    /// SDL falls back to drivers that draw nowhere, and the game would run with no window.
    /// </summary>
    public static string? DescribeDisplay(string? display, string? wayland, string? driver, string error)
    {
        if (driver != null && driver is not ("offscreen" or "dummy"))
            return null;
        var named = string.IsNullOrEmpty(wayland) ? $"DISPLAY={display}"
            : string.IsNullOrEmpty(display) ? $"WAYLAND_DISPLAY={wayland}"
            : $"DISPLAY={display}, WAYLAND_DISPLAY={wayland}";
        var why = driver == null ? error : $"only SDL's '{driver}' driver, which shows no window, started";
        return $"the display does not answer ({named}: {why}); {DisplayAdvice}";
    }

    /// <summary>Opens the save store in the data folder; a <see cref="StoreException"/> says why it cannot be.</summary>
    public static SqlitePreferences OpenStore(string dataDir)
    {
        try
        {
            return new SqlitePreferences(Path.Combine(dataDir, StoreFile));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or SqliteStoreException)
        {
            throw new StoreException(DescribeStoreFailure(e, dataDir));
        }
    }

    /// <summary>The store cannot be opened; the message says why, naming the path.</summary>
    public sealed class StoreException(string problem) : Exception(problem);

    // SQLite reports a disk that fills while it sets up its journal as an I/O error; so little room left says why.
    const long NearlyFull = 4 << 20;

    /// <summary>
    /// Why the store in the data folder could not be opened, from what the folder holds, the error
    /// and the room left on its disk (measured when not given).
    /// </summary>
    public static string DescribeStoreFailure(Exception e, string dataDir, long? freeBytes = null)
    {
        var store = Path.Combine(dataDir, StoreFile);
        if (FileInTheWay(dataDir) is { } file)
            return $"the data folder {dataDir} cannot be made: {file} is a file, not a folder. Move the file away or start the game with --data-dir DIR.";
        if (Directory.Exists(store))
            return $"the save file {store} is a folder. Move the folder away or start the game with --data-dir DIR.";
        if (IsDiskFull(e) || (e is SqliteStoreException { ResultCode: SqliteInputOutput } && (freeBytes ?? FreeBytes(dataDir)) < NearlyFull))
            return $"the disk that holds the data folder {dataDir} is full. Free some space and start the game again.";
        if (IsWriteRefused(e))
            return $"the data folder {dataDir} cannot be written to ({e.Message}). Make it writable or start the game with --data-dir DIR.";
        return $"the save file {store} cannot be opened: {e.Message}";
    }

    /// <summary>
    /// Tells an error that stopped the game once it was under way: a display without the graphics the window
    /// needs is told as such; any other error also gets its detail on the console, for a bug report.
    /// </summary>
    public static void ReportRunFailure(Exception e, bool showBox)
    {
        Report(DescribeRunFailure(e), showBox);
        if (e is not NoSuitableGraphicsDeviceException)
            Console.Error.WriteLine("details for a bug report: " + e);
    }

    public static string DescribeRunFailure(Exception e) => e is NoSuitableGraphicsDeviceException
        ? $"the display cannot show the game's window: it offers no OpenGL graphics device ({e.Message}). Install or update the graphics driver, or start the game under xvfb-run for a virtual screen."
        : $"the game stopped on an unexpected error: {e.GetType().Name}: {e.Message}";

    /// <summary>Tells the failure on the console and, unless no one is there to close it, in a message box.</summary>
    public static void Report(string message, bool showBox)
    {
        Console.Error.WriteLine($"Company106: {message}");
        // A sentence a line, since the box does not wrap; English first, as the box's own font may not draw Chinese.
        if (showBox)
            Sdl.ShowError("Company106", message.Replace(". ", ".\n").Replace("; ", ";\n") + "\n\n游戏无法继续运行。");
    }

    // The room left on the disk of the folder, or of its nearest parent that exists; null when it cannot be told.
    static long? FreeBytes(string folder)
    {
        for (var at = Path.GetFullPath(folder); !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (!Directory.Exists(at))
                continue;
            try
            {
                return new DriveInfo(at).AvailableFreeSpace;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                return null;
            }
        }
        return null;
    }

    // The folder itself or the nearest of its parents when that is a file.
    static string? FileInTheWay(string folder)
    {
        for (var at = folder; !string.IsNullOrEmpty(at); at = Path.GetDirectoryName(at))
        {
            if (File.Exists(at))
                return at;
            if (Directory.Exists(at))
                return null;
        }
        return null;
    }

    // On Unix an IOException's HResult is the errno (ENOSPC); on Windows the disk-full error codes.
    static bool IsDiskFull(Exception e) => e switch
    {
        SqliteStoreException s => s.ResultCode == SqliteFull,
        IOException => OperatingSystem.IsWindows() ? e.HResult is unchecked((int)0x80070070) or unchecked((int)0x80070027) : e.HResult == 28,
        _ => false,
    };

    static bool IsWriteRefused(Exception e) => e switch
    {
        UnauthorizedAccessException => true,
        SqliteStoreException s => s.ResultCode is SqlitePermission or SqliteReadOnly or SqliteCannotOpen,
        // EROFS: a read-only file system.
        IOException => !OperatingSystem.IsWindows() && e.HResult == 30,
        _ => false,
    };
}
