/*
 * Turns the program's arguments into one object whose setters are private, so only Parse fills it.
 * Parse walks the list once: a first switch handles plain flags and lets through the options that
 * take a value, and a second switch reads that value. Rules that join two options are checked
 * after the walk. The first mistake ends parsing with null and a message, so a caller gets either
 * a complete object or an error.
 */
using System.Globalization;

namespace Desktop;

/// <summary>The options of the desktop program.</summary>
public sealed class CommandLine
{
    public const string Usage = """
        usage: Company106 [options]
          --data-dir DIR         where the save store lives (default: the user data folder)
          --dev                  developer tools on
          --open NAME            with --dev: open a panel (or a layout path, or TeamFight) once the first screen is up
          --members N            with --dev: add N random members (with the basic main skill) once the first screen is up
          --server URL           the game server's base address (default: none, play offline)
          --exit-after SECONDS   close by itself after SECONDS
          --screenshot FILE      with --exit-after: write the last frame to FILE as PNG
          --font FILE            the font to draw text with (default: a system font that covers Simplified Chinese)
          --report-first-frame   print when the first frame was presented, in ms from the start of the process
          --report-scene-frames  print the longest frame of each scene's first two seconds
          --help                 this text
        """;

    /// <summary>
    /// Worked out for each new object, then replaced if --data-dir is given.
    /// </summary>
    public string DataDir { get; private set; } = DataFolder.Default();
    public bool Dev { get; private set; }
    public string? OpenOnStart { get; private set; }
    public int DevMembers { get; private set; }
    public string ServerAddress { get; private set; } = "";
    /// <summary>
    /// Null means no time limit; zero is a valid limit and differs from null.
    /// </summary>
    public double? ExitAfterSeconds { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public string? FontFile { get; private set; }
    public bool ReportFirstFrame { get; private set; }
    public bool ReportSceneFrames { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Reads the arguments; on a mistake gives null and says why in error.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        var line = new CommandLine();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                // In this switch, continue goes on to the next argument, while break leads to the
                // value reading below.
                case "--dev":
                    line.Dev = true;
                    continue;
                case "--report-first-frame":
                    line.ReportFirstFrame = true;
                    continue;
                case "--report-scene-frames":
                    line.ReportSceneFrames = true;
                    continue;
                case "--help" or "-h":
                    // Parsing goes on after this, so a later mistake still gives an error instead
                    // of the help.
                    line.Help = true;
                    continue;
                // An option that takes a value must be named both here and in the second switch;
                // otherwise it is refused as unknown or read as seconds.
                case "--data-dir" or "--server" or "--exit-after" or "--screenshot" or "--open" or "--font" or "--members":
                    break;
                default:
                    error = $"unknown option '{arg}'";
                    return null;
            }
            // An empty value counts as missing.
            if (i + 1 >= args.Count || args[i + 1].Length == 0)
            {
                error = $"{arg} needs a value";
                return null;
            }
            // Steps onto the value, so the loop's own step passes it: for --members 5 --dev, i
            // goes from 0 to 1 here and then to 2. A repeated option keeps its last value.
            var value = args[++i];
            switch (arg)
            {
                case "--data-dir":
                    // Made absolute now, so a later change of the current directory does not move
                    // it.
                    line.DataDir = Path.GetFullPath(value);
                    break;
                case "--server":
                    line.ServerAddress = value;
                    break;
                case "--open":
                    line.OpenOnStart = value;
                    break;
                case "--screenshot":
                    line.ScreenshotFile = Path.GetFullPath(value);
                    break;
                case "--font":
                    line.FontFile = Path.GetFullPath(value);
                    break;
                case "--members":
                    // Digits only: a sign, a space or a thousands separator is refused, and so is
                    // a number too large for int. 0 to 1000 pass.
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var members) || members > 1000)
                    {
                        error = $"--members needs a count up to 1000, not '{value}'";
                        return null;
                    }
                    line.DevMembers = members;
                    break;
                // Only --exit-after gets here, since the other six options have their own cases.
                default:
                    // Fractions and exponents pass, with a dot in every locale: 1.5 or 1e3. NaN
                    // and infinity parse as doubles, so they are refused separately.
                    if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
                        || !double.IsFinite(seconds) || seconds < 0)
                    {
                        error = $"--exit-after needs a number of seconds, not '{value}'";
                        return null;
                    }
                    line.ExitAfterSeconds = seconds;
                    break;
            }
        }
        // Checked after the loop so that order does not matter: --open NAME --dev is as good as
        // the reverse. --members 0 passes without --dev.
        if ((line.OpenOnStart != null || line.DevMembers > 0) && !line.Dev)
        {
            error = line.OpenOnStart != null ? "--open needs --dev" : "--members needs --dev";
            return null;
        }
        // Compared with null, so --exit-after 0 is enough.
        if (line.ScreenshotFile != null && line.ExitAfterSeconds == null)
        {
            error = "--screenshot needs --exit-after";
            return null;
        }
        return line;
    }
}
