using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Goods;

namespace Game.Company;

/// <summary>The CEO room's researched policies, as the other features ask for them.</summary>
public sealed class PolicyManager : SingletonMono<PolicyManager>
{
    readonly Dictionary<int, int> openIdDict = new();
    readonly Dictionary<string, (int level, ConfigData row)> openTypeDict = new();
    Dictionary<int, int> positionDict = new();

    protected override void Init() => LoadList();

    public void LoadList()
    {
        openIdDict.Clear();
        openTypeDict.Clear();
        positionDict = PositionList.Load(SaveKeyDefine.CEO_ROOM_POSITION, "总裁室助理岗位");
        var text = DataManager.GetString(SaveKeyDefine.BUILDING_UPGRADE);
        if (string.IsNullOrWhiteSpace(text))
            return;
        var ids = SaveJson.Read<List<int>>(text, out var problem);
        if (ids == null)
        {
            DataManager.KeepUnreadable(SaveKeyDefine.BUILDING_UPGRADE, text, "已研究政策", problem ?? "unreadable");
            return;
        }
        foreach (var id in ids)
            AddToOpenDict(id);
    }

    void AddToOpenDict(int id)
    {
        openIdDict[id] = id;
        var row = ConfigManager.getConfig(ConfigList.CEO_ROOM)?.findByKey(id);
        if (row != null)
            openTypeDict[row.GetString("effectType")] = (row.GetInt("level"), row);
    }

    public int GetStudyLevelAndConfByEffectType(int effectType, out ConfigData? maxConf)
    {
        if (openTypeDict.TryGetValue(effectType.ToString(CultureInfo.InvariantCulture), out var entry))
        {
            maxConf = entry.row;
            return entry.level;
        }
        maxConf = null;
        return 0;
    }

    /// <summary>The member id on an assistant post (0 or 1), −1 when it is free.</summary>
    public int GetMemberByPositionId(int position) => PositionList.MemberOn(positionDict, position);

    /// <summary>Whether a research advert may be watched now; no research advert exists yet, so never. Tells the screens either way.</summary>
    public bool CheckCanShowAd()
    {
        EventData.CreateEvent(EventID.EVENT_AD_POLICY, false).Send();
        return false;
    }

    public int GetStudyLevelByEffectType(int effectType) => GetStudyLevelAndConfByEffectType(effectType, out _);

    /// <summary>The name of the first-level research of this effect, the one that opens what it governs; null when no row has it.</summary>
    public static string? GetOpeningPolicyName(int effectType)
    {
        var table = ConfigManager.getConfig(ConfigList.CEO_ROOM);
        if (table == null)
            return null;
        var wanted = effectType.ToString(CultureInfo.InvariantCulture);
        ConfigData? opening = null;
        foreach (var row in table.datas.Values)
            if (row.GetString("effectType") == wanted && (opening == null || row.GetInt("level") < opening.GetInt("level")))
                opening = row;
        var name = opening?.GetString("name");
        return StringUtils.isNull(name) ? null : name;
    }

    public bool IsActivate(int id, ConfigData? conf)
    {
        if (id >= 0)
            return openIdDict.ContainsKey(id);
        conf ??= ConfigManager.getConfig(ConfigList.CEO_ROOM)?.findByKey(id);
        if (conf == null)
        {
            ShowLog.LogColor("----找不到建筑配置--id = " + id.ToString(CultureInfo.InvariantCulture), ShowLog.ColorBlue);
            return false;
        }
        return openIdDict.ContainsKey(conf.GetInt("buildingId"));
    }
}
