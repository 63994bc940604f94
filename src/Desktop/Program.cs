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
        // The font is found and read while the store opens and MonoGame makes the window and its device.
        var fonts = Task.Run(() => LoadFonts(line.FontFile));
        // Before the store opens: a damaged file set aside is told in the log.
        Log.AddGlobalSink(Console.WriteLine);
        if (StartupFailure.OpenStore(line.DataDir, showBox) is not { } prefs)
            return ExitFailure;

        DesktopGame? game = null;
        try
        {
            game = new DesktopGame(line, fonts, prefs);
            // Ctrl+C in the terminal or a polite kill ends the run as closing the window does.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, game.StopFromSignal);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, game.StopFromSignal);
            game.Run();
            game.Finish();
            return 0;
        }
        catch (FontMissingException e)
        {
            // English first: without a Chinese font the box may not draw Chinese either.
            StartupFailure.Report(e.Message + "\n\n找不到可以显示简体中文的字体。", showBox);
            prefs.Dispose();
            return ExitFailure;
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

    /// <summary>The game's typeface from the given font file or the system's; a FontMissingException says why there is none.</summary>
    static TextFonts LoadFonts(string? givenFile)
    {
        var choice = FontFinder.Find(givenFile, out var problem) ?? throw new FontMissingException(problem!);
        var face = FontFinder.LoadChineseFace(choice, out problem) ?? throw new FontMissingException(problem!);
        TextFonts fonts;
        try
        {
            fonts = new TextFonts(face);
        }
        catch (Exception e) when (e is FontFormatException or IOException or UnauthorizedAccessException)
        {
            throw new FontMissingException($"the font file '{choice.File}' cannot be read: {e.Message}");
        }
        // The text renderer keeps a copy of the face of its own; ours (16 MB for a CJK face) goes now, not at some later full collection.
        GC.Collect();
        Console.WriteLine(choice.Index >= 0 ? $"font: {choice.File} (face {choice.Index})" : $"font: {choice.File}");
        return fonts;
    }

    sealed class FontMissingException(string problem) : Exception(problem);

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
