using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Save;
using Game.Goods;

namespace Game.Company;

/// <summary>The CEO room's researched policies, as the other features ask for them.</summary>
public sealed class PolicyManager : SingletonMono<PolicyManager>
{
    readonly Dictionary<int, int> openIdDict = new();
    readonly Dictionary<string, (int level, ConfigData row)> openTypeDict = new();
    Dictionary<int, int> positionDict = new();

    static readonly SavedRecord<List<KeyValueInt>> Posts = PositionList.Record(SaveKeyDefine.CEO_ROOM_POSITION, "总裁室助理岗位");
    static readonly SavedRecord<List<int>> Researched = new(SaveKeyDefine.BUILDING_UPGRADE, "已研究政策");

    protected override void Init()
    {
        LoadList();
        DataManager.OnArchiveChosen(LoadList);
    }

    public void LoadList()
    {
        openIdDict.Clear();
        openTypeDict.Clear();
        positionDict = PositionList.Load(Posts);
        foreach (var id in Researched.Load().Value ?? [])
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
