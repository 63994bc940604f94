using System.Runtime.InteropServices;
using Desktop.Fonts;
using Engine;

namespace Desktop;

#pragma warning disable RS0030 // the program's console: usage, start-up failures and the log's own sink

public static class Program
{
    const int ExitFailure = StartupFailure.ExitCode;
    const int ExitUsage = 2;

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
        if (StartupFailure.MissingDisplay() is { } why)
        {
            StartupFailure.Report(why, showBox: false);
            return ExitFailure;
        }

        // A scripted run has nobody to close a message box.
        var showBox = line.ExitAfterSeconds == null;
        if (LoadFont(line.FontFile, showBox) is not { } face)
            return ExitFailure;
        // Before the store opens: a damaged file set aside is told in the log.
        Log.AddGlobalSink(Console.WriteLine);
        if (StartupFailure.OpenStore(line.DataDir, showBox) is not { } prefs)
            return ExitFailure;

        DesktopGame? game = null;
        try
        {
            game = new DesktopGame(line, face, prefs);
            // Ctrl+C in the terminal or a polite kill ends the run as closing the window does.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, game.StopFromSignal);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, game.StopFromSignal);
            game.Run();
            game.Finish();
            return 0;
        }
        catch (Exception e)
        {
            StartupFailure.ReportRunFailure(e, showBox);
            // Whatever the game holds is still saved when the host got that far.
            TryFinish(game);
            return ExitFailure;
        }
        finally
        {
            game?.Dispose();
        }
    }

    /// <summary>
    /// The face to draw text with, or null after telling the player why there is none: on the console, and in a
    /// message box unless the run is scripted (nobody would be there to close it).
    /// </summary>
    static byte[]? LoadFont(string? givenFile, bool showBox)
    {
        var choice = FontFinder.Find(givenFile, out var problem);
        if (choice != null && FontFinder.LoadChineseFace(choice, out problem) is { } face)
        {
            Console.WriteLine(choice.Index >= 0 ? $"font: {choice.File} (face {choice.Index})" : $"font: {choice.File}");
            return face;
        }
        Console.Error.WriteLine($"Company106: {problem}");
        // English first: without a Chinese font the box may not draw Chinese either.
        if (showBox)
            Sdl.ShowError("Company106", problem + "\n\n找不到可以显示简体中文的字体。");
        return null;
    }

    static void TryFinish(DesktopGame? game)
    {
        try
        {
            game?.Finish();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"saving on the way out failed too: {e.Message}");
        }
    }
}
