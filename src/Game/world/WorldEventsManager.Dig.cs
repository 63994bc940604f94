using Game.Battle;
using Game.Members;

namespace Game.World;

// The treasure dig, the end of an event and its rewards.
public sealed partial class WorldEventsManager
{
    public const string TimeUpText = "怪物把全部人都击退了，但由于力量膨胀力竭而亡，弟子们捡回了一条命逃回了组织";
    public const string BossKilledText = "怪物被大家齐心协力讨伐了，弟子拿着奖励回到门派了";
    public const string DigEmptyText = "虽然宝藏已经全部出土了，但由于弟子实力不足，没能抢得过其他组织的弟子，两手空空回到了组织";
    public const string DigFoundText = "当地的宝藏已经全部出土啦，通过弟子们的努力，收集到了大量宝物";

    /// <summary>Everyone digging at the event point, company by company.</summary>
    public List<Member>? treasureMemberList { get; private set; }

    public int treasureTotalWeight { get; private set; }

    static int WeightOf(Member member) => MemberTables.Levels.Get(member.level)?.Weight ?? 0;

    /// <summary>Takes the diggers again: every member standing at the event point, weighted by level.</summary>
    public void RefreshTreasureWeight()
    {
        var m = CurrMap;
        if (m == 0)
        {
            // An event with no point has nothing left to run: it is cleared whole.
            ShowLog.Warning($"the world event {worldEventData.currEventId} has no point: it is ended");
            ClearEvent();
            return;
        }
        treasureMemberList = FightManager.GetWorldEventMember(m);
        treasureTotalWeight = 0;
        foreach (var member in treasureMemberList)
            treasureTotalWeight += 10 * WeightOf(member);
    }

    /// <summary>One second of digging: each digger may find a treasure by its weight; the last one found ends the dig.</summary>
    public void CheckTreasure()
    {
        if (treasureMemberList == null || currEventType != DigType)
            return;
        var r = worldEventData;
        foreach (var member in treasureMemberList)
        {
            if (Draw(treasureTotalWeight) >= WeightOf(member))
                continue;
            r.leftTreasureNum--;
            if (member.companyId == GameDefine.SELF_COMPANY_ID)
                r.treasureNum++;
            else
                AddCompanyTreasureNum(StringUtils.Text(member.companyId), 1);
        }
        if (r.leftTreasureNum <= 0)
            ActivityEnd();
    }

    public void AddCompanyTreasureNum(string companyId, int count) =>
        worldEventData.companyTreasureDict[companyId] = worldEventData.companyTreasureDict.GetValueOrDefault(companyId) + count;

    /// <summary>
    /// The player's rolls: its finds, to which a boss event adds its share of the raw damage out of
    /// 30 (each call adds again; the rewards call it once).
    /// </summary>
    public int GetMyTreasureNum()
    {
        var r = worldEventData;
        if (currEventType == BossType && bossNpc != null)
        {
            var a = r.companyHpDict.GetValueOrDefault(StringUtils.Text(GameDefine.SELF_COMPANY_ID));
            long s = r.companyHpDict.Values.Sum(v => (long)v);
            r.treasureNum += (int)((float)a / Math.Max(s, 1) * maxTreasureNum);
        }
        return r.treasureNum;
    }

    /// <summary>The finds shown for a company: the player's count, or a rival's entry (at least 1 once it has one).</summary>
    public int GetCompanyTreasureNum(int companyId)
    {
        if (companyId == GameDefine.SELF_COMPANY_ID)
            return GetMyTreasureNum();
        return worldEventData.companyTreasureDict.TryGetValue(StringUtils.Text(companyId), out var n) ? Math.Max(n, 1) : 0;
    }

    /// <summary>Ends the running event: rewards, everyone at the point sent home and set free, the record cleared.</summary>
    public void ActivityEnd()
    {
        if (currEventConf == null)
            return;
        RemoveOwnBattle();
        GiveReward();
        ClearEvent();
    }

    // The end of an event without its rewards: what a stale or unreadable event gets too.
    void ClearEvent()
    {
        if (currEventConf == null)
            return;
        RemoveOwnBattle();
        // An event whose point cannot be read may have left members at any point.
        SendHomeFrom(CurrMap != 0 ? [CurrMap] : mapConfList.Select(p => p.id));
        var r = worldEventData;
        r.currEventId = "";
        r.currMapId = "";
        r.isEnterPnl = -1;
        r.leftTime = -1;
        r.cdTime = -1;
        bossNpc = null;
        currEventConf = null;
        treasureMemberList = null;
        r.companyTreasureDict.Clear();
        r.companyHpDict.Clear();
        EventData.CreateEvent(EventID.EVENT_REFRESH_RED_BALL).Send();
        SaveData();
    }

    void RemoveOwnBattle()
    {
        if (battleData != null)
            GameLogic.getInstance().RemoveBattle(battleData);
        battleData = null;
    }

    // Every company's members at these points, and the player's on their way there, go home, free
    // and out of the fight; both rosters are saved with the event, so nobody is left at a point.
    static void SendHomeFrom(IEnumerable<int> points)
    {
        var members = MemberManager.getInstance();
        var companies = WorldTables.MapPoints.FindRecs(nameof(MapPointRow.type), 1);
        foreach (var m in points.Where(p => p != 0).ToList())
        {
            foreach (var row in companies)
            {
                foreach (var member in members.GetTargetMemberList(row.id, m))
                {
                    members.AddDispatchMember(member, member.companyId, false);
                    members.ChangeMemberState(member, NpcState.NpcStudy, false);
                    members.SetIsFighting(member, 0, false);
                }
            }
        }
        members.SaveOtherList();
        members.Save(true);
    }

    /// <summary>The rewards of the event's end: drop rolls by finds or boss share, the record line and the closing dialog.</summary>
    public void GiveReward()
    {
        var records = RecordManager.getInstance();
        if (currEventType == BossType && bossNpc is not { hp: <= 0 })
        {
            records.InsertRecord(TimeUpText, RecordType.WorldEvent);
            Dialogs.Ask(TimeUpText, () => { }, Title, picture: "worldEvent_3");
            return;
        }
        var trigger = getWorldTriggerByYear(-1);
        if (trigger == null)
            ShowLog.Warning($"{ConfigList.WORLD_TRIGGER_CONFIG} has no row for month {BaseDataManager.getInstance().worldTime}: the world event gives no rewards");
        var dropId = trigger?.dropId ?? 0;
        var n = GetMyTreasureNum();
        var (text, picture) = currEventType == BossType ? (BossKilledText, "worldEvent_2")
            : n <= 0 ? (DigEmptyText, "worldEvent_6")
            : (DigFoundText, "worldEvent_4");
        var sects = SectManager.getInstance();
        if (n > 0 && trigger != null)
            sects.addDropToCompany(GameDefine.SELF_COMPANY_ID, dropId, n, true);
        records.InsertRecord(text, RecordType.WorldEvent);
        Dialogs.Ask(text, () => { }, Title, picture: picture);
        if (trigger == null)
            return;
        foreach (var (company, count) in worldEventData.companyTreasureDict)
        {
            if (count > 0 && int.TryParse(company, out var id))
                sects.addDropToCompany(id, dropId, count, false);
        }
    }
}
