using Desktop.Fonts;
using Engine;

namespace Desktop;

public static class Program
{
    const int ExitFailure = 1;
    const int ExitUsage = 2;
    const int ExitUnsaved = 3;

    public static int Main(string[] args)
    {
        var line = CommandLine.Parse(args, out var error);
        if (line == null)
        {
            Console.Error.WriteLine($"Company106: {error}");
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        if (line.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (MissingDisplay() is { } why)
        {
            Console.Error.WriteLine($"no display: {why}");
            return ExitFailure;
        }

        // One data folder, one running game: two would overwrite each other's progress.
        FolderLock? folderLock;
        try
        {
            folderLock = FolderLock.TryTake(line.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Company106: the data folder {line.DataDir} cannot be used: {e.Message}");
            return ExitFailure;
        }
        using var heldFolder = folderLock;
        if (folderLock == null)
        {
            var problem = $"the game is already running on the data folder {line.DataDir}; close it first, or start this copy with another --data-dir";
            Console.Error.WriteLine($"Company106: {problem}");
            if (line.ExitAfterSeconds == null)
                Sdl.ShowError("Company106", $"{problem}\n\n游戏已经在使用这个存档文件夹运行：{line.DataDir}。请先关闭另一个游戏。");
            return ExitFailure;
        }

        if (LoadFont(line.FontFile, showBox: line.ExitAfterSeconds == null) is not { } face)
            return ExitFailure;

        Log.AddGlobalSink(Console.WriteLine);
        DesktopGame? game = null;
        try
        {
            game = new DesktopGame(line, face);
            // Ctrl+C, a polite kill or a closed terminal ends the run as closing the window does.
            using var stop = StopSignals.Register(game.StopFromSignal);
            game.Run();
            return Unsaved(game.Finish(), showBox: line.ExitAfterSeconds == null) ? ExitUnsaved : 0;
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Company106 stopped: {e}");
            // Whatever the game holds is still saved when the host got that far.
            TryFinish(game, showBox: line.ExitAfterSeconds == null);
            return ExitFailure;
        }
        finally
        {
            game?.Dispose();
        }
    }

    /// <summary>Why no window can be opened, or null when there is a display to open it on.</summary>
    static string? MissingDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            return null;
        return "neither DISPLAY nor WAYLAND_DISPLAY is set; start the game from a desktop session, or under xvfb-run for a virtual screen";
    }

    /// <summary>
    /// The face to draw text with, or null after telling the player why there is none: on the console, and in a
    /// message box unless the run is scripted (nobody would be there to close it).
    /// </summary>
    static byte[]? LoadFont(string? givenFile, bool showBox)
    {
        string? problem;
        var choice = FontFinder.Find(givenFile, out problem);
        if (choice != null)
        {
            try
            {
                var face = FontFinder.LoadFace(choice);
                Console.WriteLine(choice.Index >= 0 ? $"font: {choice.File} (face {choice.Index})" : $"font: {choice.File}");
                return face;
            }
            catch (Exception e) when (e is FontFormatException or IOException or UnauthorizedAccessException)
            {
                problem = $"the font file '{choice.File}' cannot be read: {e.Message}";
            }
        }
        Console.Error.WriteLine($"Company106: {problem}");
        // English first: without a Chinese font the box may not draw Chinese either.
        if (showBox)
            Sdl.ShowError("Company106", problem + "\n\n找不到可以显示简体中文的字体。");
        return null;
    }

    /// <summary>Says so when the last changes could not be saved; true then.</summary>
    internal static bool Unsaved(SaveFailure? failure, bool showBox)
    {
        if (failure == null)
            return false;
        var problem = $"the latest progress could not be saved: {failure.Detail}";
        Console.Error.WriteLine($"Company106: {problem}");
        if (showBox)
            Sdl.ShowError("Company106", $"{problem}\n\n存档写入失败，最近的进度没有保存：{Game.SaveWatch.Reason(failure.Fault)}。");
        return true;
    }

    static void TryFinish(DesktopGame? game, bool showBox)
    {
        try
        {
            Unsaved(game?.Finish(), showBox);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"saving on the way out failed too: {e.Message}");
        }
    }
}
