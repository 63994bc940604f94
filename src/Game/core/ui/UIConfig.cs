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
    // (type, closeOther, closable, zorder) of the rows that differ from the usual
    // "does not close others, closable, order 100".
    static readonly (EnumUIType type, bool closeOther, bool closable, int zorder)[] exceptions =
    [
        (EnumUIType.PanelLogin, true, true, 100),
        (EnumUIType.PanelLoading, true, false, 1000),
        (EnumUIType.PanelGuide, false, true, 200),
        (EnumUIType.PanelMain, true, false, 100),
        (EnumUIType.PanelShop, true, true, 100),
        (EnumUIType.PanelShopSp, true, true, 100),
        (EnumUIType.PanelMember, false, true, 101),
        (EnumUIType.PanelEachMember, false, true, 102),
        (EnumUIType.PanelSchoolRank, true, true, 100),
        (EnumUIType.PanelGMView, false, true, 201),
        (EnumUIType.PanelBag, false, true, 104),
        (EnumUIType.PanelGive, false, true, 104),
        (EnumUIType.PanelConfirm, false, true, 110),
        (EnumUIType.PanelWeaponsCombinate, false, true, 3),
        (EnumUIType.PanelWeaponsDetail, false, true, 103),
        (EnumUIType.PanelDesc, false, true, 103),
        (EnumUIType.PanelBigMap, true, true, 100),
        (EnumUIType.PanelGodMindHelp, false, true, 200),
        (EnumUIType.PanelPower, false, true, 200),
        (EnumUIType.PanelWeaponTalent, false, true, 200),
        (EnumUIType.PanelWeaponTips, false, true, 200),
    ];

    static readonly Dictionary<EnumUIType, UIData> allUIConfig = Build();

    static Dictionary<EnumUIType, UIData> Build()
    {
        var rows = new Dictionary<EnumUIType, UIData>();
        foreach (var type in Enum.GetValues<EnumUIType>())
        {
            if (type == EnumUIType.TopBar)
                continue;
            rows[type] = new UIData { panelName = type.ToString(), closeOther = false };
        }
        foreach (var (type, closeOther, closable, zorder) in exceptions)
        {
            var row = rows[type];
            row.closeOther = closeOther;
            row.closable = closable;
            row.zorder = zorder;
        }
        return rows;
    }

    public static UIData? GetUIDataByType(EnumUIType type) => allUIConfig.GetValueOrDefault(type);

    public static string GetPrefabsPathByType(EnumUIType type)
    {
        var row = GetUIDataByType(type);
        return row == null ? "" : PathDefines.UI_PANEL_PREFAB + row.panelName;
    }
}
