namespace Game.Core.UI;

/// <summary>One panel's registry entry.</summary>
public sealed class UIData
{
    public string panelName = "";
    public bool closeOther = true;
    public bool closable = true;
    public int zorder = GameDefine.UI_DEFAULT_ZORDER;
    public int openEffect;
    public int closeEffect;
}

/// <summary>The panel registry: every identifier but the embedded top bar has a row.</summary>
public static class UIConfig
{
    static readonly Dictionary<EnumUIType, UIData> allUIConfig = Build();

    // Every identifier has the usual row ("does not close others, closable, order 100") until a module registers its own.
    static Dictionary<EnumUIType, UIData> Build()
    {
        var rows = new Dictionary<EnumUIType, UIData>();
        foreach (var type in Enum.GetValues<EnumUIType>())
        {
            if (type == EnumUIType.TopBar)
                continue;
            rows[type] = new UIData { panelName = type.ToString(), closeOther = false };
        }
        foreach (var entry in GameModules.Registry.Panels.Values)
        {
            var row = rows[entry.Type];
            row.closeOther = entry.CloseOther;
            row.closable = entry.Closable;
            row.zorder = entry.Zorder;
        }
        return rows;
    }

    /// <summary>The script a module registered for the panel; null for a screen still to come.</summary>
    public static Type? GetScriptByType(EnumUIType type) => GameModules.Registry.Panels.GetValueOrDefault(type)?.Script;

    public static UIData? GetUIDataByType(EnumUIType type) => allUIConfig.GetValueOrDefault(type);

    public static string GetPrefabsPathByType(EnumUIType type)
    {
        var row = GetUIDataByType(type);
        return row == null ? "" : PathDefines.UI_PANEL_PREFAB + row.panelName;
    }
}
