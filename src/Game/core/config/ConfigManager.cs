using Engine.Host;
using Game.Platform;

namespace Game.Core.Config;

/// <summary>Owns every configuration table for the whole run; all of them load when it is created.</summary>
public sealed class ConfigManager : Singleton<ConfigManager>
{
    Dictionary<string, ConfigField> tables = [];
    List<string> problems = [];

    /// <summary>The loaded tables by name.</summary>
    public IReadOnlyDictionary<string, ConfigField> allConfig => tables;

    /// <summary>What went wrong while loading: missing or unreadable files, malformed rows, and what the content rules found.</summary>
    public IReadOnlyList<string> LoadProblems => problems;

    /// <summary>The loaded table of that name, or null (logged) when there is none.</summary>
    public static ConfigField? getConfig(string name)
    {
        if (getInstance().tables.TryGetValue(name, out var table))
            return table;
        ShowLog.LogColor("没有此配置表--" + name, ShowLog.ColorPurple);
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

    // What the notice box holds: the first problems, each cut to a line; the log has them in full.
    const int ProblemsShown = 2;
    const int LineLength = 40;

    static void TellPlayer(List<string> all)
    {
        if (all.Count == 0)
            return;
        var shown = all.Take(ProblemsShown).Select(p => p.Length > LineLength ? p[..(LineLength - 1)] + "…" : p);
        var more = all.Count > ProblemsShown ? $"\n……共 {all.Count} 处，详见日志。" : "";
        PlayerNotices.Tell($"游戏数据表有误，部分内容可能无法正常使用：\n{string.Join("\n", shown)}{more}");
    }
}
