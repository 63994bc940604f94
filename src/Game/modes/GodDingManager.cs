using System.Globalization;
using Game.Core;
using Game.Core.Config;

namespace Game.Modes;

/// <summary>One company's god cauldrons.</summary>
public sealed class GodDingData
{
    public int companyId;
    public int godDingNum = 1;
    public int shareGodDingNum;
    public int memberId = -1;
    public int studyLeftTime = -1;
    public int cdTime = -1;
    public int oldNum;
}

/// <summary>The god cauldrons of the six companies and the effects the player's count gives.</summary>
public sealed class GodDingManager : SingletonMono<GodDingManager>
{
    public const int maxGodDing = 9;

    List<GodDingData> godDingDataList = new();
    ConfigField? configField;

    protected override void Init()
    {
        configField = ConfigManager.getConfig(ConfigList.GOD_DING_DATA);
        Load();
    }

    void Load()
    {
        var text = DataManager.GetString(SaveKeyDefine.GODDING_DATA);
        if (!string.IsNullOrWhiteSpace(text))
        {
            var list = SaveJson.Read<List<GodDingData>>(text, out var problem);
            if (list != null)
            {
                godDingDataList = list;
                return;
            }
            DataManager.KeepUnreadable(SaveKeyDefine.GODDING_DATA, text, "神器数据", problem ?? "unreadable");
        }
        godDingDataList = new List<GodDingData>();
        foreach (var row in ConfigManager.getConfig(ConfigList.WORLD_MAP_CONFIG)?.datas.Values ?? [])
        {
            if (row.GetString("type") == "1")
                godDingDataList.Add(new GodDingData { companyId = ComFunc.GetCompanyId(row.GetInt("id")), cdTime = 600 });
        }
    }

    public GodDingData? GetGodDingData(int companyId) => godDingDataList.FirstOrDefault(d => d.companyId == companyId);

    public int GetOldGodDingNum(int companyId) => GetGodDingData(companyId)?.oldNum ?? 0;

    public int GetTotaGodDinglNum(int companyId)
    {
        var data = GetGodDingData(companyId < 0 ? GameDefine.SELF_COMPANY_ID : companyId);
        return data == null ? 0 : data.godDingNum + data.shareGodDingNum;
    }

    public ConfigData? GetCurrLevelConfig(int total, int companyId)
    {
        if (total < 0)
            total = Math.Min(GetTotaGodDinglNum(companyId), maxGodDing);
        var row = configField?.findByKey(total.ToString(CultureInfo.InvariantCulture));
        if (row == null)
            ShowLog.Warning($"{ConfigList.GOD_DING_DATA} has no row {total}");
        return row;
    }

    public ConfigData? GetDingConf() =>
        GetCurrLevelConfig(Math.Max(GetTotaGodDinglNum(GameDefine.SELF_COMPANY_ID), GetOldGodDingNum(GameDefine.SELF_COMPANY_ID)), -1);

    /// <summary>The experience bonus of the player's cauldrons, in percent.</summary>
    public int GetMemberEffect() => GetDingConf()?.GetInt("memberEffect") ?? 0;
}
