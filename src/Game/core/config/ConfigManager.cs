using Engine;

namespace Game;

/// <summary>Owns every configuration table for the whole run; all of them load when it is created.</summary>
public sealed class ConfigManager : Singleton<ConfigManager>
{
    readonly Dictionary<string, ConfigField> tables = new(StringComparer.Ordinal);
    readonly List<string> problems = new();

    /// <summary>The loaded tables by name.</summary>
    public IReadOnlyDictionary<string, ConfigField> allConfig => tables;

    /// <summary>What went wrong while loading: missing or unreadable files, malformed rows.</summary>
    public IReadOnlyList<string> loadProblems => problems;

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
        foreach (var problem in ConfigValidator.CheckRules(this).Concat(MemberTableRules.Check(tables)))
            ShowLog.Warning(problem);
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
            problems.Add(ConfigValidator.Problem(name, null, "could not be read: " + e.Message));
            return;
        }
        if (text == null)
        {
            problems.Add(ConfigValidator.Problem(name, null, "missing: no asset conf/" + name));
            return;
        }
        var table = ConfigField.Parse(name, text, problems);
        if (table != null)
            tables[name] = table;
    }
}
