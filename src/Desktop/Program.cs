using Desktop.Fonts;
using Desktop.Rendering;
using Engine;
using Engine.Host;
using Engine.Prefs;

namespace Desktop;

#pragma warning disable RS0030 // the program's console: usage, start-up failures and the log's own sink

public static class Program
{
    const int ExitFailure = StartupFailure.ExitCode;
    const int ExitUsage = 2;
    const int ExitUnsaved = 3;
    // The font chosen last time, beside the store.
    const string FontMemoryFile = "font.txt";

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

        // One data folder, one running game: two would overwrite each other's progress.
        FolderLock? folderLock;
        try
        {
            folderLock = FolderLock.TryTake(line.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StartupFailure.Report(StartupFailure.DescribeStoreFailure(e, line.DataDir), showBox);
            return ExitFailure;
        }
        using var heldFolder = folderLock;
        if (folderLock == null)
        {
            StartupFailure.Report($"the game is already running on the data folder {line.DataDir}; close it first, or start this copy with another --data-dir."
                + $"\n\n游戏已经在使用这个存档文件夹运行：{line.DataDir}。请先关闭另一个游戏。", showBox);
            return ExitFailure;
        }

        // Before the store opens: a damaged file set aside is told in the log.
        Log.AddGlobalSink(Console.WriteLine);
        SoftwareGl.LimitThreads();
        var ahead = StartAhead.Begin(line, LoadFonts);
        var store = ahead.Store;

        DesktopGame? game = null;
        try
        {
            game = new DesktopGame(line, ahead);
            // Ctrl+C, a polite kill or a closed terminal ends the run as closing the window does.
            using var stop = StopSignals.Register(game.StopFromSignal);
            game.Run();
            return Unsaved(game.Finish(), showBox) ? ExitUnsaved : 0;
        }
        catch (StartupFailure.StoreException e)
        {
            StartupFailure.Report(e.Message, showBox);
            return ExitFailure;
        }
        catch (FontMissingException e)
        {
            // English first: without a Chinese font the box may not draw Chinese either.
            StartupFailure.Report(e.Message + "\n\n找不到可以显示简体中文的字体。", showBox);
            return ExitFailure;
        }
        catch (Exception e)
        {
            StartupFailure.ReportRunFailure(e, showBox);
            // Whatever the game holds is still saved when the host got that far.
            TryFinish(game, showBox);
            return ExitFailure;
        }
        finally
        {
            game?.Dispose();
            if (game?.TookStore != true)
                CloseUnused(store);
        }
    }

    // Waits for a store still opening; one that failed to open has been told already.
    static void CloseUnused(Task<SqlitePreferences> store)
    {
        try
        {
            store.Wait();
        }
        catch (AggregateException)
        {
            return;
        }
        store.Result.Dispose();
    }

    /// <summary>The game's typeface from the given font file or the system's; a FontMissingException says why there is none.</summary>
    static TextFonts LoadFonts(string? givenFile, string dataDir)
    {
        var face = FontFinder.OpenFace(givenFile, Path.Combine(dataDir, FontMemoryFile), out var chosen, out var problem)
            ?? throw new FontMissingException(problem!);
        var choice = chosen!;
        TextFonts fonts;
        try
        {
            fonts = new TextFonts(face);
        }
        catch (Exception e) when (e is FontFormatException or IOException or UnauthorizedAccessException)
        {
            face.Dispose();
            throw new FontMissingException($"the font file '{choice.File}' cannot be read: {e.Message}");
        }
        Console.WriteLine(choice.Index >= 0 ? $"font: {choice.File} (face {choice.Index})" : $"font: {choice.File}");
        return fonts;
    }

    sealed class FontMissingException(string problem) : Exception(problem);

    /// <summary>Says so when the last changes could not be saved; true then.</summary>
    internal static bool Unsaved(SaveFailure? failure, bool showBox)
    {
        if (failure == null)
            return false;
        var problem = $"the latest progress could not be saved: {failure.Detail}";
        Console.Error.WriteLine($"Company106: {problem}");
        if (showBox)
            Sdl.ShowError("Company106", $"{problem}\n\n存档写入失败，最近的进度没有保存：{Game.Core.Save.SaveWatch.Reason(failure.Fault)}。");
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
