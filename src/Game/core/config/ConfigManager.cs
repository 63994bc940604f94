using Engine.Host;
using Game.Platform;

namespace Game.Core.Config;

/// <summary>Owns every configuration table for the whole run; all of them load when it is created.</summary>
public sealed class ConfigManager : Singleton<ConfigManager>
{
    Dictionary<string, ConfigField> tables = [];
    List<string> problems = [];
    readonly HashSet<string> absentTold = new(StringComparer.Ordinal);

    /// <summary>The loaded tables by name.</summary>
    public IReadOnlyDictionary<string, ConfigField> allConfig => tables;

    /// <summary>What went wrong while loading: missing or unreadable files, malformed rows, and what the content rules found.</summary>
    public IReadOnlyList<string> LoadProblems => problems;

    /// <summary>The loaded table of that name, or null when there is none: a warning, once per name.</summary>
    public static ConfigField? getConfig(string name)
    {
        var manager = getInstance();
        if (manager.tables.TryGetValue(name, out var table))
            return table;
        if (manager.absentTold.Add(name))
            ShowLog.Warning("没有此配置表--" + name);
        return null;
    }

    protected override void Init()
    {
        ShowLog.Log("-----初始化ConfigManager------");
        // Read ahead on another thread while the window was made, or read now.
        var settings = RunSettings.Current;
        var loaded = settings.TablesReadAhead is { } ahead && ahead.FullCheck == settings.FullContentCheck
            ? ahead
            : LoadedTables.Read(GameHost.Current.Assets, settings.FullContentCheck);
        settings.TablesReadAhead = null;
        tables = loaded.Tables;
        problems = loaded.Problems;
        foreach (var problem in problems)
            ShowLog.Warning(problem);
        TellPlayer(problems);
    }

    // The notice box holds this many problems, each in full; the log has them all.
    const int ProblemsShown = 5;

    static void TellPlayer(List<string> all)
    {
        if (all.Count == 0)
            return;
        var more = all.Count > ProblemsShown ? $"\n……共 {all.Count} 处，详见日志。" : "";
        PlayerNotices.Tell($"游戏数据表有误，部分内容可能无法正常使用：\n{string.Join("\n", all.Take(ProblemsShown))}{more}");
    }
}
