using System.Globalization;
using System.Runtime.InteropServices;
using Engine.Host;
using Engine.Prefs;

// Saves generation after generation of the same 200 keys until it is killed, printing each
// generation once its save has completed; the kill test checks the store after the kill.
// With "signal NAME" it sets one generation, sends itself that signal and saves only when the
// stop arrives, as the game does.
namespace PrefsKillChild;

public static class Program
{
    public const int KeyCount = 200;

    public static int Main(string[] args)
    {
        if (args.Length < 1)
        {
            Console.Error.WriteLine("usage: PrefsKillChild PATH [MAX_SECONDS [signal HUP|INT|QUIT|TERM]]");
            return 2;
        }
        // A limit so that a child whose test died does not run forever.
        var maxSeconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 60;
        var until = DateTime.UtcNow.AddSeconds(maxSeconds);

        using var prefs = new SqlitePreferences(args[0]);
        if (args.Length > 3 && args[2] == "signal")
            return SaveOnStopSignal(prefs, args[3], TimeSpan.FromSeconds(maxSeconds));

        for (var g = prefs.GetInt("k1") + 1; DateTime.UtcNow < until; g++)
        {
            SetGeneration(prefs, g);
            prefs.Save();
            Report("saved", g);
        }
        return 0;
    }

    static int SaveOnStopSignal(SqlitePreferences prefs, string signal, TimeSpan limit)
    {
        using var stopped = new ManualResetEventSlim();
        using var signals = StopSignals.Register(stopped.Set);
        var g = prefs.GetInt("k1") + 1;
        SetGeneration(prefs, g);
        Report("pending", g);
        // Numbers of the signals on Linux.
        var number = signal switch { "HUP" => 1, "INT" => 2, "QUIT" => 3, "TERM" => 15, _ => throw new ArgumentException("unknown signal " + signal) };
        if (Kill(Environment.ProcessId, number) != 0)
            return 3;
        if (!stopped.Wait(limit))
            return 1;
        prefs.Save();
        Report("saved", g);
        return 0;
    }

    static void SetGeneration(SqlitePreferences prefs, int g)
    {
        for (var i = 0; i < KeyCount; i++)
        {
            var key = "k" + i;
            switch (i % 3)
            {
                case 0:
                    prefs.SetString(key, g.ToString(CultureInfo.InvariantCulture));
                    break;
                case 1:
                    prefs.SetInt(key, g);
                    break;
                default:
                    prefs.SetFloat(key, g);
                    break;
            }
        }
    }

    static void Report(string what, int g)
    {
        Console.Out.WriteLine(what + " " + g.ToString(CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }

    [DllImport("libc", EntryPoint = "kill")]
    static extern int Kill(int pid, int signal);
}
