using Engine.Host;

namespace Engine;

/// <summary>
/// The engine's log. Lines go to the running host's sinks (a test's list) and to the
/// program-wide sinks (the console of the desktop program).
/// </summary>
public static class Log
{
    static readonly List<Action<string>> globalSinks = new();
    static readonly object gate = new();

    public static void AddGlobalSink(Action<string> sink)
    {
        lock (gate)
            globalSinks.Add(sink);
    }

    public const string WarningPrefix = "[warning] ";
    public const string ErrorPrefix = "[error] ";

    public static void Info(string line) => Write(line);

    public static void Warning(string line) => Write(WarningPrefix + line);

    public static void Error(string line) => Write(ErrorPrefix + line);

    static void Write(string line)
    {
        GameHost.CurrentOrNull?.WriteLog(line);
        Action<string>[] copy;
        lock (gate)
            copy = globalSinks.ToArray();
        foreach (var sink in copy)
            sink(line);
    }
}
