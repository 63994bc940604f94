using System.Globalization;
using Game.Core;
using Game.Core.Config;

namespace Game.Company;

/// <summary>The CEO room's researched policies, as the other features ask for them.</summary>
public sealed class PolicyManager : SingletonMono<PolicyManager>
{
    readonly Dictionary<int, int> openIdDict = new();
    readonly Dictionary<string, (int level, ConfigData row)> openTypeDict = new();

    protected override void Init() => LoadList();

    public void LoadList()
    {
        openIdDict.Clear();
        openTypeDict.Clear();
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
