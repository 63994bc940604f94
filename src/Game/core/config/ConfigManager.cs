using Engine.Host;
using Game.Core.Config.Rules;
using Game.Platform;

namespace Game.Core.Config;

/// <summary>Owns every configuration table for the whole run; all of them load when it is created.</summary>
public sealed class ConfigManager : Singleton<ConfigManager>
{
    readonly Dictionary<string, ConfigField> tables = new(StringComparer.Ordinal);
    readonly List<string> problems = new();

    /// <summary>The loaded tables by name.</summary>
    public IReadOnlyDictionary<string, ConfigField> allConfig => tables;

    /// <summary>What went wrong while loading: missing or unreadable files, malformed rows.</summary>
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
        foreach (var name in ConfigList.LoadOrder)
            Load(name);
        foreach (var problem in problems)
            ShowLog.Warning(problem);
        var rules = RunSettings.Current.FullContentCheck ? ContentRules.All : ContentRules.NeededToRun;
        var broken = ContentRules.Check(new ContentContext(GameHost.Current, tables), rules);
        foreach (var problem in broken)
            ShowLog.Warning(problem);
        TellPlayer([.. problems, .. broken]);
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

    void Load(string name)
    {
        string? text;
        try
        {
            text = GameHost.Current.Assets.LoadText("conf/" + name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(ContentRules.Problem(name, null, "could not be read: " + e.Message));
            return;
        }
        if (text == null)
        {
            problems.Add(ContentRules.Problem(name, null, "missing: no asset conf/" + name));
            return;
        }
        var table = ConfigField.Parse(name, text, problems);
        if (table != null)
            tables[name] = table;
    }
}
