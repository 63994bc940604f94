/*
 * Keeps track of where members stand and moves them between map positions. Each member is listed
 * in mapMenberDict under the text of its mapId, and travellers are also in movingMemberList until
 * they arrive, so mapId, the two lists and targetMapId have to change together. InitMapMemberList
 * builds the index from the rosters; AddDispatchMember then starts a trip, Update counts it down,
 * and SetMemberToDispatchMapId completes it. The remaining methods answer who is where or may be
 * sent, set states, and take a member out of these lists when it leaves the roster.
 */
using System.Globalization;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.World;

namespace Game.Members;

// Where members stand, travel between map positions, dispatch rules, state setters and removal.
public sealed partial class MemberManager
{
    public void InitMapMemberList()
    {
        mapMenberDict = new Dictionary<string, List<Member>>();
        foreach (var row in worldMapData.Rows)
            mapMenberDict.TryAdd(Text(row.id), new List<Member>());
        // The rosters must be filled before this runs, since the index is derived from each
        // member's mapId. A mapId without a row in the map table still gets a list through ListAt,
        // so no member is dropped.
        foreach (var m in myMemberList)
            ListAt(m.mapId).Add(m);
        for (var c = FirstRival; c <= LastRival; c++)
        {
            foreach (var m in otherMenberList.GetValueOrDefault(Text(c)) ?? [])
                ListAt(m.mapId).Add(m);
        }
    }

    List<Member> ListAt(int mapId)
    {
        var key = Text(mapId);
        if (!mapMenberDict.TryGetValue(key, out var list))
            mapMenberDict[key] = list = new List<Member>();
        return list;
    }

    public void AddDispatchMember(Member m, int mapId, bool save)
    {
        // An unknown position only logs a warning and leaves the member where it is. The check
        // reads the index, so InitMapMemberList has to have run first.
        if (!mapMenberDict.ContainsKey(Text(mapId)))
        {
            ShowLog.Warning($"member {m.id} ({m.mName}) cannot be sent to map position {mapId}, which {ConfigList.WORLD_MAP_CONFIG} does not know");
        }
        else if (mapId == m.mapId || m.companyId != GameDefine.SELF_COMPANY_ID)
        {
            // Rivals arrive at once, without travel time. Sending an own member to the position it
            // already stands on also lands here, which ends any trip it had begun.
            SetMemberToDispatchMapId(m, mapId, true);
        }
        else
        {
            // mapId stays at the departure point during the trip, so the member remains listed
            // there. Redirecting a traveller therefore measures the whole way again from that
            // point.
            m.movingLeftTime = WorldEventsManager.getInstance().GetNeedMovingTime(mapId, m.mapId);
            m.targetMapId = mapId;
            // A second entry would make Update take the step off twice a frame.
            if (!movingMemberList.Contains(m))
                movingMemberList.Add(m);
            WorldEventsManager.getInstance().MemberMovingStart(m);
            UIManager.getInstance().GetUI<PanelBigMap>(EnumUIType.PanelBigMap)?.MemberMovingStart(m);
        }
        SaveRosterOf(m, save);
    }

    public override void Update()
    {
        // Travel time is counted in ten-thousandths of the DeltaTime unit: a delta of 0.5 takes
        // 5000 off movingLeftTime.
        var step = (int)(Host.DeltaTime * 10000);
        for (var i = 0; i < movingMemberList.Count; i++)
        {
            var m = movingMemberList[i];
            m.movingLeftTime -= step;
            if (m.movingLeftTime > 0)
                continue;
            movingMemberList.RemoveAt(i);
            // Passing -1 lets the arrival use the member's own targetMapId.
            SetMemberToDispatchMapId(m, -1, true);
            break; // at most one arrival a frame
        }
    }

    public void SetMemberToDispatchMapId(Member m, int mapId, bool save)
    {
        // A positive mapId wins, then a pending target, then the present place. With mapId -1,
        // targetMapId 7 and the member at 1, the destination is 7. This must be read before
        // targetMapId is cleared below.
        var destination = mapId > 0 ? mapId : m.targetMapId != 0 ? m.targetMapId : m.mapId;
        var target = ListAt(destination);
        // Looked up before mapId is overwritten, or the member would stay listed at the old place.
        var current = ListAt(m.mapId);
        m.movingLeftTime = 0;
        m.targetMapId = 0;
        m.mapId = destination;
        movingMemberList.Remove(m);
        // A company's home position has the same id as the company, so this is an arrival at home,
        // where waiting for a fight ends.
        if (m.state == NpcState.NpcFightWait && destination == m.companyId)
            m.state = NpcState.NpcStudy;
        // Removing before adding keeps the member listed once even when both lists are the same
        // one; it then just moves to the end.
        current.Remove(m);
        if (!target.Contains(m))
            target.Add(m);
        WorldEventsManager.getInstance().MemberMovingFinish(m);
        UIManager.getInstance().GetUI<PanelMember>(EnumUIType.PanelMember)?.MemberMovingFinish(m);
        UIManager.getInstance().GetUI<PanelBigMap>(EnumUIType.PanelBigMap)?.MemberMovingFinish(m);
        SaveRosterOf(m, save);
    }

    /// <summary>
    /// Hands out the live list that Update walks, not a copy.
    /// </summary>
    public List<Member> GetMovingMemberList() => movingMemberList;

    public List<Member> GetDispatchMember(object companyId, object mapId) => Dispatched(ToInt(companyId), StringUtils.Text(mapId));

    /// <summary>
    /// Returns a new list on each call, so callers may move members while walking it. Own members
    /// who have set out but not arrived are still included at their departure point.
    /// </summary>
    public List<Member> GetDispatchMember(int companyId, int mapId) => Dispatched(companyId, StringUtils.Text(mapId));

    /// <summary>Whether every member of the company at the place is badly hurt (true when none is there), without listing them.</summary>
    public bool AllDispatchedBadlyHurt(int companyId, int mapId)
    {
        if (!mapMenberDict.TryGetValue(StringUtils.Text(mapId), out var list))
            return true;
        foreach (var m in list)
        {
            if (m.companyId == companyId && !MemberHasBuff(m, BuffState.BadlyHurt))
                return false;
        }
        return true;
    }

    // Counted first, so that a home of a hundred is listed in one array.
    List<Member> Dispatched(int companyId, string mapId)
    {
        if (!mapMenberDict.TryGetValue(mapId, out var list))
            return new List<Member>();
        var count = 0;
        foreach (var m in list)
        {
            if (m.companyId == companyId)
                count++;
        }
        var result = new List<Member>(count);
        foreach (var m in list)
        {
            if (m.companyId == companyId)
                result.Add(m);
        }
        return result;
    }

    public int GetDispatchMemberPower(int companyId, int mapId) => GetPowerByMemberList(GetDispatchMember(companyId, mapId));

    public List<Member> GetTargetMovingMember(object companyId, object targetMapId)
    {
        var company = ToInt(companyId);
        var target = StringUtils.Text(targetMapId);
        // Compares targets as text, so an id given as a number or as a string matches alike.
        return movingMemberList.Where(m => m.companyId == company && Text(m.targetMapId) == target).ToList();
    }

    public List<Member> GetTargetMemberList(object companyId, object targetMapId) =>
        ComFunc.Merge(GetTargetMovingMember(companyId, targetMapId), GetDispatchMember(companyId, targetMapId));

    /// <summary>
    /// Gives the roster list itself, or null when the company has none.
    /// </summary>
    public List<Member>? GetOtherCompanyMemberList(int companyIndex) =>
        companyIndex == GameDefine.SELF_COMPANY_ID ? myMemberList : otherMenberList.GetValueOrDefault(Text(companyIndex));

    /// <summary>
    /// Takes a boxed number or numeric text. Null becomes 0, and text that is not a number throws.
    /// </summary>
    static int ToInt(object value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);

    public void CallBackAllMember(object companyId)
    {
        var company = ToInt(companyId);
        if (company != GameDefine.SELF_COMPANY_ID)
            return; // rivals' away members stay where they are
        foreach (var m in myMemberList.ToList())
        {
            // Own members travel home with the usual countdown; they are not there when this
            // method returns.
            if (m.mapId != m.companyId)
                AddDispatchMember(m, m.companyId, true);
        }
        SaveMemberList();
    }

    public void ClearDispatchMember(object companyId, object mapId, bool save)
    {
        // The lists change as members leave, so walk a copy.
        foreach (var m in GetDispatchMember(companyId, mapId))
        {
            ChangeMemberState(m, NpcState.NpcStudy, true);
            m.isFight = 0;
            // The company id serves as the home position. Rivals are back at once, while own
            // members still have to travel.
            AddDispatchMember(m, ToInt(companyId), true);
        }
        Save(save);
    }

    /// <summary>
    /// The false only skips the final save; each member's state change and move inside still ask
    /// for theirs.
    /// </summary>
    public void ReCallDispathchMember(object companyId, object mapId) => ClearDispatchMember(companyId, mapId, false);

    public void DispatchAllMemberOther(object companyId, object mapId)
    {
        var roster = GetOtherCompanyMemberList(ToInt(companyId));
        if (roster == null)
        {
            ShowLog.Warning($"company {companyId} has no roster to dispatch");
            return;
        }
        // CheckCanDispatch is not consulted here, so hurt or busy members are sent too.
        foreach (var m in roster.ToList())
            AddDispatchMember(m, ToInt(mapId), true);
    }

    /// <summary>
    /// Study, moving, waiting for a fight and injury are not duties; CheckCanDispatch judges
    /// serious injury by the BadlyHurt buff instead.
    /// </summary>
    static readonly NpcState[] HomeDuties =
        [NpcState.NpcLyq, NpcState.NpcWork, NpcState.NpcWorkWp, NpcState.NpcStone, NpcState.NpcOutSide, NpcState.NpcGodDing, NpcState.NpcMiWuGame];

    public bool CheckCanDispatch(Member m, int pId, NpcMoveType moveType, bool useTips)
    {
        if (m.companyId != GameDefine.SELF_COMPANY_ID)
            return true;
        var hurt = MemberHasBuff(m, BuffState.BadlyHurt);
        // A post, or a duty at home (the spring, a commission, an outside post, a cauldron, the fog trial).
        var busy = m.job != MemberJob.JOB_YG || HomeDuties.Contains(m.state) || AtTheSpring(m);
        // Being away only counts when pId is the player's own company; for any other pId a member
        // may go on from where it stands.
        var away = pId == GameDefine.SELF_COMPANY_ID && m.mapId != m.companyId;
        if (useTips)
        {
            // The three reasons are tested separately, so one member can raise several tips.
            if (hurt)
                TipsManager.AddTips("该弟子重伤了不能去了");
            if (busy)
                TipsManager.AddTips("该弟子有职务在身");
            if (away)
                TipsManager.AddTips("该弟子已外出");
        }
        return !hurt && !busy && !away;
    }

    public List<Member> GetAutoDispatchMemberList(List<Member> memberList, object companyId, object mapId, NpcMoveType moveType)
    {
        // Power already at the place or on its way there counts towards the limit.
        var sent = GetPowerByMemberList(GetTargetMemberList(companyId, mapId));
        var company = ToInt(companyId);
        // Power is worked out once per candidate, and the strongest come first.
        var candidates = memberList.Where(m => CheckCanDispatch(m, company, NpcMoveType.None, false))
            .Select(m => (member: m, power: GetMemberPower(m)))
            .OrderByDescending(c => c.power)
            .ToList();
        var capacity = SectManager.getInstance().getFightingCapacity(company);
        var result = new List<Member>();
        foreach (var (member, power) in candidates)
        {
            // The share is tested before each addition, so the last member may carry it past 30
            // percent: with capacity 1000 and 250 sent, a member of 100 is still added, then 350
            // stops the loop. A capacity of 0 or less selects nobody and avoids the division.
            // MoveSchool has no limit and takes every candidate.
            if (moveType != NpcMoveType.MoveSchool && (capacity <= 0 || (float)sent / capacity >= 0.3f))
                break;
            result.Add(member);
            sent += power;
        }
        return result;
    }

    // ---- states ----

    public void ChangeMemberState(Member member, NpcState state, bool save)
    {
        member.state = state;
        // Going back to study also ends the fight mark, which CheckMemberIsFree would otherwise
        // still refuse.
        if (state == NpcState.NpcStudy)
            member.isFight = 0;
        SaveRosterOf(member, save);
    }

    public void SetIsFighting(Member member, int isFighting, bool save)
    {
        member.isFight = isFighting;
        SaveRosterOf(member, save);
    }

    public static bool GetIsFighting(Member member) => member.isFight == 1;

    public static bool CheckMemberIsFree(Member member) =>
        member.state == NpcState.NpcStudy && member.mapId == GameDefine.SELF_COMPANY_ID && member.isFight != 1
        && !MemberHasBuff(member, BuffState.BadlyHurt) && !AtTheSpring(member);

    /// <summary>
    /// A member on one of the training spring's posts: it keeps the post (and stays at home) until
    /// the training ends or the player takes it off, whatever its state meanwhile (healed after a
    /// fight at home, its state is study again).
    /// </summary>
    public static bool AtTheSpring(Member member) =>
        member.companyId == GameDefine.SELF_COMPANY_ID && Game.Company.ScienceManager.getInstance().GetPositionDictData().ContainsValue(member.id);

    // Asked each second by the main screen's work mark: a plain walk, without a closure.
    public bool HasFreeMember(int level)
    {
        foreach (var m in myMemberList)
        {
            // Looser than CheckMemberIsFree: state, place, injury and the spring are not looked
            // at.
            if (m.level >= level && m.job == MemberJob.JOB_YG && m.isFight == 0)
                return true;
        }
        return false;
    }

    public static void SetPowerTypeMember(Member member, PowerType powerType) => member.powerType = powerType;

    public Member? SetGodMember()
    {
        // The level limit of 10 keeps a member already raised to 11 from being picked again. Null
        // means nobody qualified.
        var member = myMemberList.FirstOrDefault(m => m.companyId == GameDefine.SELF_COMPANY_ID && m.level <= 10
            && m.job == MemberJob.JOB_YG && m.state == NpcState.NpcStudy);
        if (member != null)
            MemberToLevel(member, 11);
        return member;
    }

    // ---- removal ----

    public static bool CheckCanRemoveMember(Member member) =>
        member.state is NpcState.NpcStudy or NpcState.NpcInjury || member.job == MemberJob.JOB_WORK_BADZ;

    public void RemoveMember(int id)
    {
        if (GetMemberById(id) is { } member)
            RemoveMember(member);
        else
            SaveMemberList();
    }

    /// <summary>Takes this member off the roster: the member itself, not the first one of its id.</summary>
    public void RemoveMember(Member member)
    {
        if (myMemberList.Contains(member))
        {
            RemoveDispatchMember(member);
            RemoveMemberSkill(member);
            // The event is sent while the member is still on the roster and holds its weapon,
            // whose id ReturnWeapon then needs to give the item back.
            new EventData(EventID.EVENT_REMOVE_MEMBER, [member.id, member]).Send();
            ReturnWeapon(member);
            myMemberList.Remove(member);
            ResetMemberDic();
        }
        SaveMemberList();
    }

    public void RemoveDispatchMember(Member m)
    {
        // A traveller is in two lists, the moving one and that of its departure point, so both are
        // cleared; otherwise Update would go on to complete the trip of a member who has left.
        var index = movingMemberList.FindIndex(x => x.id == m.id);
        if (index >= 0)
            movingMemberList.RemoveAt(index);
        if (mapMenberDict.TryGetValue(Text(m.mapId), out var list))
            list.Remove(m);
    }
}
