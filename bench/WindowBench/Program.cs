using System.Diagnostics;
using System.Globalization;
using Bench;

namespace WindowBench;

/// <summary>
/// The game's window beside a bare MonoGame window (bench/BareWindow) on the same display: both
/// published as a release is, then started one after the other, each run timed from the start of
/// the process to its first frame presented (as each program reports it) and its resident memory
/// read a second later, at the login screen (the game's first frame is its login screen); the memory
/// also beside the bare window drawing one sprite, which shows the driver's share. Then the
/// CPU each spends over 20 s: the bare window redrawing at 60 frames a second, the game on a still
/// screen (a returning player's archive choice on the login screen, once it has slid in), and the game
/// where the player sits: a new game's main screen, the main screen of a prepared save with 100
/// members at their posts, and that save's roster open; with the longest frame of the tap on
/// "继续游戏" that enters the prepared save. Last, the longest frame of a new game entering the main
/// scene, as the game reports it.
/// </summary>
public static class Program
{
    const double StartupGoal = 1.5;
    const double MemoryGoal = 1.3;
    const double StillGoal = 0.25;
    const double BusyGoal = 0.5;
    // The login screen's "继续游戏" once the archive choice has slid in, and the main screen's roster button.
    const int ContinueX = 270, ContinueY = 590;
    const int RosterX = 75, RosterY = 905;
    static readonly TimeSpan ChoiceTime = TimeSpan.FromSeconds(1.5);
    // From a scene or a screen entered to its figures standing at their loops (the roster's rows filled).
    static readonly TimeSpan ScreenSettle = TimeSpan.FromSeconds(3);
    // Frames whose work takes longer than this are reported by the game; the longest after the continue tap is the figure.
    const double ReportFramesOverMs = 8;
    const double SceneFrameGoalMs = 33;
    // A new game: a tap on the login screen starts the opening story, a tap on the story skips it.
    static readonly TimeSpan StoryTime = TimeSpan.FromSeconds(2.5);
    const int SkipX = 270, SkipY = 500;
    const double SceneRunSeconds = 9;
    // How long each program stays up after its first frame, and when its memory is read.
    const double LifetimeSeconds = 2;
    static readonly TimeSpan SettleTime = TimeSpan.FromSeconds(1);
    static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);
    static readonly TimeSpan StillTime = TimeSpan.FromSeconds(20);
    // From the click to the archive choice standing still, with time to spare.
    static readonly TimeSpan StillSettle = TimeSpan.FromSeconds(2);
    // Where a tap on the login screen starts the game (the window's own pixels).
    const int TapX = 270, TapY = 700;

    const string Usage = """
        usage: WindowBench [--runs N] [--ready-to-run | --no-ready-to-run] [--screens]
          --runs N             runs of each program, interleaved (default 7)
          --ready-to-run       publish both programs ReadyToRun, for the JIT, instead of native ahead of time
          --no-ready-to-run    publish both programs for the JIT alone
          --screens            only the CPU of the screens where the player sits, and the continue tap
          --prepare DIR        only make the save of 100 members in the data folder DIR (to look at it with shared/tools/play)
        Needs a display and xdotool (the still screen is reached with a tap):
        run it under xvfb-run -a -s "-screen 0 1280x1024x24".
        """;

    public static int Main(string[] args)
    {
        var runs = 7;
        var build = Build.Aot;
        var screensOnly = false;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out runs) && runs > 0)
                i++;
            else if (args[i] == "--ready-to-run")
                build = Build.ReadyToRun;
            else if (args[i] == "--no-ready-to-run")
                build = Build.Plain;
            else if (args[i] == "--screens")
                screensOnly = true;
            else if (args[i] == "--prepare" && i + 1 < args.Length)
            {
                PreparedSave.Make(args[i + 1], Path.Combine(Published.RepoRoot(), "assets"));
                return 0;
            }
            else
            {
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("window bench: no DISPLAY");
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var root = Published.RepoRoot();
        var work = Directory.CreateTempSubdirectory("window-bench-").FullName;
        try
        {
            var bare = Published.Publish(Path.Combine(root, "bench/BareWindow/BareWindow.csproj"), Path.Combine(work, "bare"), "BareWindow", build);
            var game = Published.Publish(Path.Combine(root, "src/Desktop/Desktop.csproj"), Path.Combine(work, "game"), "Company106", build);
            var seconds = LifetimeSeconds.ToString(CultureInfo.InvariantCulture);
            string[] bareArgs = [seconds];
            string[] spriteArgs = [seconds, "--sprite"];
            string[] gameArgs = ["--data-dir", Path.Combine(work, "data"), "--exit-after", seconds, "--report-first-frame"];
            if (screensOnly)
            {
                var bareOnly = RunStill(bare, [(StillSettle + StillTime + TimeSpan.FromSeconds(LifetimeSeconds)).TotalSeconds.ToString(CultureInfo.InvariantCulture)], tap: false, measure: true);
                MeasureWherePlayersSit(game, bareOnly, work, root);
                return 0;
            }

            // One run of each first, not counted: the files come into the cache and the game makes its store.
            Run(bare, bareArgs);
            Run(game, gameArgs);
            var bareRuns = new List<Sample>();
            var spriteRuns = new List<Sample>();
            var gameRuns = new List<Sample>();
            for (var i = 0; i < runs; i++)
            {
                bareRuns.Add(Run(bare, bareArgs));
                spriteRuns.Add(Run(bare, spriteArgs));
                gameRuns.Add(Run(game, gameArgs));
            }

            Console.WriteLine($"window: {build} release builds, {runs} runs of each, interleaved, after one of each not counted");
            Report("start-up to the first frame presented", "ms", bareRuns.Select(s => s.FirstFrameMs), gameRuns.Select(s => s.FirstFrameMs), StartupGoal);
            Report("resident memory at the login screen", "MB", bareRuns.Select(s => s.ResidentMb), gameRuns.Select(s => s.ResidentMb), MemoryGoal);
            // No goal: how much of that the driver takes for drawing anything at all.
            Report("resident memory at the login screen, against the bare window drawing one sprite", "MB", spriteRuns.Select(s => s.ResidentMb), gameRuns.Select(s => s.ResidentMb), goal: null);

            // A tap on a new player's login screen starts the opening and makes the player a returning one.
            var stillSeconds = (StillSettle + StillTime + TimeSpan.FromSeconds(LifetimeSeconds)).TotalSeconds.ToString(CultureInfo.InvariantCulture);
            RunStill(game, gameArgs, tap: true, measure: false);
            var bareCpu = RunStill(bare, [stillSeconds], tap: false, measure: true);
            var gameCpu = RunStill(game, ["--data-dir", Path.Combine(work, "data"), "--exit-after", stillSeconds, "--report-first-frame"], tap: true, measure: true);
            Report($"CPU over {StillTime.TotalSeconds:F0} s (bare window redrawing at 60 fps, game on its still archive choice)", "%", [bareCpu], [gameCpu], StillGoal);
            MeasureWherePlayersSit(game, bareCpu, work, root);

            var sceneFrames = new List<double>();
            for (var i = 0; i < runs; i++)
                sceneFrames.Add(RunToMainScene(game, Path.Combine(work, "new-" + i)));
            var longest = Median(sceneFrames);
            Console.WriteLine(FormattableString.Invariant(
                $"longest frame entering the main scene (a new game, the story skipped; its first 2 s): {longest:F0} ms (median of {runs}), {(longest <= SceneFrameGoalMs ? "within" : "OVER")} the goal of {SceneFrameGoalMs} ms"));
            Console.WriteLine(FormattableString.Invariant($"  game:        {string.Join(' ', sceneFrames.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))}"));
            return 0;
        }
        catch (BenchException e)
        {
            Console.Error.WriteLine($"window bench: {e.Message}");
            return 1;
        }
        finally
        {
            Directory.Delete(work, recursive: true);
        }
    }

    /// <summary>
    /// The CPU of the screens a player spends the game on, each beside the bare window's, and the longest
    /// frame from the tap on "继续游戏" until the main scene has stood for a while.
    /// </summary>
    static void MeasureWherePlayersSit(string game, double bareCpu, string work, string root)
    {
        var prepared = Path.Combine(work, "prepared");
        PreparedSave.Make(prepared, Path.Combine(root, "assets"));
        var runs = 0;
        string DataFolder(bool fromSave)
        {
            var folder = Path.Combine(work, "screen-" + runs++);
            Directory.CreateDirectory(folder);
            if (fromSave)
                File.Copy(Path.Combine(prepared, "prefs.db"), Path.Combine(folder, "prefs.db"));
            return folder;
        }

        var newGame = RunScreen(game, DataFolder(fromSave: false), process =>
        {
            Tap(process);
            Thread.Sleep(StoryTime);
            Tap(process, SkipX, SkipY);
        }, out _);
        Report($"CPU over {StillTime.TotalSeconds:F0} s of a new game's main screen (its naming dialog up)", "%", [bareCpu], [newGame], StillGoal);

        var mainScreen = RunScreen(game, DataFolder(fromSave: true), _ => { }, out var continueMs);
        Report($"CPU over {StillTime.TotalSeconds:F0} s of the main screen of a save with 100 members at their posts", "%", [bareCpu], [mainScreen], BusyGoal);
        var roster = RunScreen(game, DataFolder(fromSave: true), process =>
        {
            Thread.Sleep(ScreenSettle);
            Tap(process, RosterX, RosterY);
        }, out var continueAgainMs);
        Report($"CPU over {StillTime.TotalSeconds:F0} s of that save's roster of 100 open", "%", [bareCpu], [roster], BusyGoal);

        var longest = Math.Max(continueMs, continueAgainMs);
        Console.WriteLine(FormattableString.Invariant(
            $"longest frame from the tap on 继续游戏 (the save of 100) to 2 s into the main scene: {(longest > 0 ? longest.ToString("F0", CultureInfo.InvariantCulture) + " ms" : $"none over {ReportFramesOverMs} ms")}, {(longest <= SceneFrameGoalMs ? "within" : "OVER")} the goal of {SceneFrameGoalMs} ms"));
        Console.WriteLine(FormattableString.Invariant($"  game:        {continueMs:F0} {continueAgainMs:F0}"));
    }

    /// <summary>
    /// Starts the game on a data folder and takes it to a screen: for a save, a tap on the login screen
    /// and one on "继续游戏", then whatever <paramref name="reach"/> does; lets it settle and gives the
    /// CPU it spends there. For a save, <paramref name="continueMs"/> is the longest frame from the
    /// continue tap to the end of the main scene's first seconds (0 when none was over the figure reported).
    /// </summary>
    static double RunScreen(string program, string dataDir, Action<Process> reach, out double continueMs)
    {
        var fromSave = File.Exists(Path.Combine(dataDir, "prefs.db"));
        var lifetime = (ChoiceTime + StoryTime + 2 * ScreenSettle + StillTime + TimeSpan.FromSeconds(LifetimeSeconds + 3)).TotalSeconds;
        string[] args = ["--data-dir", dataDir, "--exit-after", lifetime.ToString(CultureInfo.InvariantCulture), "--report-first-frame", "--report-scene-frames"];
        var longest = 0.0;
        var watching = false;
        var gate = new object();
        var start = new ProcessStartInfo(program, args);
        start.Environment["COMPANY106_SLOW_FRAME_MS"] = ReportFramesOverMs.ToString(CultureInfo.InvariantCulture);
        using var process = Start(start, out var firstFrame, line =>
        {
            lock (gate)
            {
                if (watching && (Reported(line, "slow frame: ") ?? Reported(line, "scene frames: longest ")) is { } ms)
                    longest = Math.Max(longest, ms);
                if (line.StartsWith("scene frames: ", StringComparison.Ordinal) && line.EndsWith(" SceneMain", StringComparison.Ordinal))
                    watching = false;
            }
        });
        try
        {
            WaitForFirstFrame(process, firstFrame);
            Thread.Sleep(SettleTime / 2);
            if (fromSave)
            {
                Tap(process);
                Thread.Sleep(ChoiceTime);
                lock (gate)
                    watching = true;
                Tap(process, ContinueX, ContinueY);
            }
            Thread.Sleep(ScreenSettle);
            reach(process);
            Thread.Sleep(ScreenSettle);
            process.Refresh();
            var before = process.TotalProcessorTime;
            Thread.Sleep(StillTime);
            process.Refresh();
            var used = (process.TotalProcessorTime - before) / StillTime * 100;
            WaitForCleanExit(process);
            lock (gate)
                continueMs = longest;
            return used;
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
    }

    // The figure in milliseconds of a line the game prints ("slow frame: 12.3 ms ...", "scene frames: longest 12.3 ms ..."), or null.
    static double? Reported(string line, string mark) =>
        line.StartsWith(mark, StringComparison.Ordinal)
        && double.TryParse(line.AsSpan(mark.Length, line.IndexOf(" ms", StringComparison.Ordinal) - mark.Length), CultureInfo.InvariantCulture, out var ms)
            ? ms
            : null;

    readonly record struct Sample(double FirstFrameMs, double ResidentMb);

    static void Report(string what, string unit, IEnumerable<double> bare, IEnumerable<double> game, double? goal)
    {
        var b = bare.ToList();
        var g = game.ToList();
        var ratio = Median(g) / Median(b);
        var verdict = goal is { } limit ? FormattableString.Invariant($", {(ratio <= limit ? "within" : "OVER")} the goal of {limit}x") : "";
        Console.WriteLine(FormattableString.Invariant(
            $"{what}: bare window {Median(b):F0} {unit}, game {Median(g):F0} {unit} (medians): {ratio:F2}x{verdict}"));
        Console.WriteLine(FormattableString.Invariant($"  bare window: {string.Join(' ', b.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))}"));
        Console.WriteLine(FormattableString.Invariant($"  game:        {string.Join(' ', g.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))}"));
    }

    static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        var mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>
    /// Starts a program and waits for its first frame; taps the window when asked, lets it settle,
    /// and gives the CPU it spends over the still time, in percent of one core (0 when not measured).
    /// </summary>
    static double RunStill(string program, string[] args, bool tap, bool measure)
    {
        using var process = Start(program, args, out var firstFrame);
        try
        {
            WaitForFirstFrame(process, firstFrame);
            if (tap)
                Tap(process);
            Thread.Sleep(StillSettle);
            var used = 0.0;
            if (measure)
            {
                process.Refresh();
                var before = process.TotalProcessorTime;
                Thread.Sleep(StillTime);
                process.Refresh();
                used = (process.TotalProcessorTime - before) / StillTime * 100;
            }
            WaitForCleanExit(process);
            return used;
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// A new game on its own data folder, taken to the main scene through the opening story; gives
    /// the longest frame of the main scene's first seconds, as the game reports it.
    /// </summary>
    static double RunToMainScene(string program, string dataDir)
    {
        string[] args = ["--data-dir", dataDir, "--exit-after", SceneRunSeconds.ToString(CultureInfo.InvariantCulture), "--report-first-frame", "--report-scene-frames"];
        var reported = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        using var process = Start(program, args, out var firstFrame, line =>
        {
            const string mark = "scene frames: longest ";
            if (line.StartsWith(mark, StringComparison.Ordinal) && line.EndsWith(" SceneMain", StringComparison.Ordinal)
                && double.TryParse(line.AsSpan(mark.Length, line.IndexOf(" ms", StringComparison.Ordinal) - mark.Length), CultureInfo.InvariantCulture, out var ms))
                reported.TrySetResult(ms);
        });
        try
        {
            WaitForFirstFrame(process, firstFrame);
            Thread.Sleep(SettleTime / 2);
            Tap(process);
            Thread.Sleep(StoryTime);
            Tap(process, SkipX, SkipY);
            if (!reported.Task.Wait(RunTimeout))
                throw new BenchException("the game did not report entering the main scene" + (process.HasExited ? $" (it exited with {process.ExitCode})" : ""));
            WaitForCleanExit(process);
            return reported.Task.Result;
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
    }

    // A press held for a few frames, since the game polls the mouse once a frame.
    static void Tap(Process process, int x = TapX, int y = TapY)
    {
        var window = Xdotool("search", "--sync", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n')[0];
        Xdotool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture), "mousedown", "1");
        Thread.Sleep(80);
        Xdotool("mouseup", "1");
    }

    static string Xdotool(params string[] args)
    {
        using var xdotool = Process.Start(new ProcessStartInfo("xdotool", args) { RedirectStandardOutput = true, RedirectStandardError = true })
            ?? throw new BenchException("cannot start xdotool");
        var output = xdotool.StandardOutput.ReadToEnd();
        if (!xdotool.WaitForExit(RunTimeout) || xdotool.ExitCode != 0)
            throw new BenchException($"xdotool {string.Join(' ', args)} failed: {xdotool.StandardError.ReadToEnd()}");
        return output.Trim();
    }

    /// <summary>Starts a program, waits for its first frame, reads its memory, and waits for it to close by itself.</summary>
    static Sample Run(string program, string[] args)
    {
        using var process = Start(program, args, out var firstFrame);
        try
        {
            var ms = WaitForFirstFrame(process, firstFrame);
            Thread.Sleep(SettleTime);
            process.Refresh();
            var resident = process.WorkingSet64 / (1024.0 * 1024.0);
            WaitForCleanExit(process);
            return new Sample(ms, resident);
        }
        finally
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
        }
    }

    /// <summary>Starts a program; the task gives its first frame's time as it reports it. Every line of its output goes to <paramref name="output"/> too.</summary>
    static Process Start(string program, string[] args, out Task<double> firstFrame, Action<string>? output = null) =>
        Start(new ProcessStartInfo(program, args), out firstFrame, output);

    static Process Start(ProcessStartInfo start, out Task<double> firstFrame, Action<string>? output = null)
    {
        var reported = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) =>
        {
            const string mark = "first frame: ";
            if (e.Data is { } any)
                output?.Invoke(any);
            if (e.Data is { } line && line.StartsWith(mark, StringComparison.Ordinal)
                && double.TryParse(line.AsSpan(mark.Length).TrimEnd(" ms"), CultureInfo.InvariantCulture, out var ms))
                reported.TrySetResult(ms);
        };
        process.ErrorDataReceived += (_, _) => { };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        firstFrame = reported.Task;
        return process;
    }

    static double WaitForFirstFrame(Process process, Task<double> firstFrame)
    {
        if (!firstFrame.Wait(RunTimeout))
            throw new BenchException($"{Name(process)} presented no frame in {RunTimeout.TotalSeconds} s" + (process.HasExited ? $" (it exited with {process.ExitCode})" : ""));
        return firstFrame.Result;
    }

    static void WaitForCleanExit(Process process)
    {
        if (!process.WaitForExit(RunTimeout))
            throw new BenchException($"{Name(process)} did not close by itself");
        if (process.ExitCode != 0)
            throw new BenchException($"{Name(process)} exited with {process.ExitCode}");
    }

    static string Name(Process process) => Path.GetFileName(process.StartInfo.FileName);
}
