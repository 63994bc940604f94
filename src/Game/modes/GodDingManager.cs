using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.Save;
using Game.Members;
using Game.World;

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
    static Table<GodDingRow> configField => ModeTables.GodDing;

    /// <summary>The player's cauldron is free to use: no study and no cool-down running.</summary>
    public bool showRedBall => GetGodDingData(GameDefine.SELF_COMPANY_ID) is { studyLeftTime: <= 0, cdTime: <= 0 };

    /// <summary>The player's member at the cauldron, or none.</summary>
    public Member? CurrMember { get; set; }

    protected override void Init()
    {
        DataManager.ReadRecords(Load);
    }

    static readonly SavedRecord<List<GodDingData>> Record = new(SaveKeyDefine.GODDING_DATA, "神器数据", Mend);

    static void Mend(List<GodDingData> list, RecordMends mends) => list.RemoveAll(d => d == null);

    void Load()
    {
        godDingDataList = Record.Load().Value ?? NewList();
        CurrMember = GetGodDingData(GameDefine.SELF_COMPANY_ID) is { memberId: > 0 } own
            ? MemberManager.getInstance().GetMemberById(own.memberId)
            : null;
    }

    // One cauldron for each company's seat on the world map.
    static List<GodDingData> NewList()
    {
        var list = new List<GodDingData>();
        foreach (var row in WorldTables.MapPoints.Rows)
        {
            if (row.type == "1")
                list.Add(new GodDingData { companyId = ComFunc.GetCompanyId(row.id), cdTime = 600 });
        }
        return list;
    }

    // Asked for every member every second (the experience bonus): a plain walk, without a closure.
    public GodDingData? GetGodDingData(int companyId)
    {
        foreach (var data in godDingDataList)
        {
            if (data.companyId == companyId)
                return data;
        }
        return null;
    }

    public int GetOldGodDingNum(int companyId) => GetGodDingData(companyId)?.oldNum ?? 0;

    public int GetTotaGodDinglNum(int companyId)
    {
        var data = GetGodDingData(companyId < 0 ? GameDefine.SELF_COMPANY_ID : companyId);
        return data == null ? 0 : data.godDingNum + data.shareGodDingNum;
    }

    public GodDingRow? GetCurrLevelConfig(int total, int companyId)
    {
        if (total < 0)
            total = Math.Min(GetTotaGodDinglNum(companyId), maxGodDing);
        var row = configField.Get(total);
        if (row == null)
            ShowLog.Warning($"{ConfigList.GOD_DING_DATA} has no row {total}");
        return row;
    }

    public GodDingRow? GetDingConf() =>
        GetCurrLevelConfig(Math.Max(GetTotaGodDinglNum(GameDefine.SELF_COMPANY_ID), GetOldGodDingNum(GameDefine.SELF_COMPANY_ID)), -1);

    /// <summary>The experience bonus of the player's cauldrons, in percent.</summary>
    public int GetMemberEffect() => GetDingConf()?.memberEffect ?? 0;

    /// <summary>The research speed bonus of the player's cauldrons, in percent.</summary>
    public int GetSkillEffect() => GetDingConf()?.skillEffect ?? 0;

    /// <summary>A company's own cauldrons, without the shared ones.</summary>
    public int GetGodDingNum(int companyId) => GetGodDingData(companyId)?.godDingNum ?? 0;

    /// <summary>Adds to a company's own cauldrons (never below 0); saved when asked.</summary>
    public void ChangeGodDingNum(int companyId, int change, bool save)
    {
        if (GetGodDingData(companyId) is not { } data)
        {
            ShowLog.Warning($"no cauldron record for company {companyId}");
            return;
        }
        data.godDingNum = Math.Max(0, data.godDingNum + change);
        if (save)
            Record.Save(godDingDataList);
    }

    /// <summary>Sets (reset) or adds to the cauldrons a company shares with its closest friends.</summary>
    public void ChangeShareGodDingNum(int companyId, int num, bool reset)
    {
        if (GetGodDingData(companyId) is { } data)
            data.shareGodDingNum = reset ? num : data.shareGodDingNum + num;
    }

    /// <summary>The rivals' growth in percent: 100 plus the bonus of the player's cauldrons.</summary>
    public int GetSchoolPowerUp() => 100 + (GetDingConf()?.schoolPowerUp ?? 0);

    /// <summary>
    /// Hands one cauldron to a company with the fewest when some company holds at least count, or
    /// always when forced; true when one was handed out.
    /// </summary>
    public bool checkGiveGodDing(int count, bool force)
    {
        if (godDingDataList.Count == 0 || (!force && godDingDataList.All(d => d.godDingNum < count)))
            return false;
        var fewest = godDingDataList.MinBy(d => d.godDingNum)!;
        ChangeGodDingNum(fewest.companyId, 1, true);
        return true;
    }
}
