using System.Collections;
using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Skills;

namespace Game.Members;

/// <summary>
/// The roster of the player's company. Opened plainly it lists everyone and recruits; opened by a
/// feature in a selection mode it lists the members the feature's limits allow and hands the one
/// chosen (or, in POWERSYS, the ones chosen) back through the feature's callback. Opened with a
/// <see cref="RosterArgs"/>, or with nothing for the plain list.
/// </summary>
public sealed partial class PanelMember : UIBase
{
    public const string RowPrefix = "memberId_";

    RosterArgs args = new(PanelMemberOpenType.NORMAL);
    PanelMemberOpenType openType = PanelMemberOpenType.NORMAL;
    int limitLevel;
    readonly List<Member> filterList = new();
    List<Member> showList = new();
    List<Member> bmdMembers = new();
    readonly List<Member> selMembers = new();
    int maxSelNum;
    bool isHighToLow = true;

    static MemberManager Members => MemberManager.getInstance();

    public PanelMemberOpenType OpenType => openType;

    /// <summary>What the roster was opened with.</summary>
    public RosterArgs Args => args;

    /// <summary>The members the list shows now, in order.</summary>
    public IReadOnlyList<Member> ShownList => showList;

    /// <summary>The members chosen so far in POWERSYS.</summary>
    public IReadOnlyList<Member> SelectedMembers => selMembers;

    public override EnumUIType GetUIType() => EnumUIType.PanelMember;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        // The mode first: it names the table row to read.
        args = GetUIParams().Length == 0 ? new RosterArgs(PanelMemberOpenType.NORMAL) : GetArgs<RosterArgs>() ?? new RosterArgs(PanelMemberOpenType.NORMAL);
        openType = args.Mode;
        ReadTables();
        if (args.MapId is { } site)
            bmdMembers = Members.GetDispatchMember(GameDefine.SELF_COMPANY_ID, site).Where(m => m.state != NpcState.NpcMoving).ToList();
        limitLevel = openTypeRow?.litmit_level ?? 0;
        BuildView();
        EventManager.Register(this, EventID.EVENT_ADD_MEMBER, EventID.EVENT_REMOVE_MEMBER);
        var clock = WorldClock.Current;
        clock.Register(this, "roster header", HeaderEachSecond, ClockPhase.Screens);
        clock.Register(this, "roster rows", RowsEachSecond, ClockPhase.Screens, runsWhilePaused: true);
    }

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        if (data.eid is EventID.EVENT_ADD_MEMBER or EventID.EVENT_REMOVE_MEMBER)
        {
            RebuildList(true);
            RefreshView();
        }
    }

    // ---- the filter ----

    /// <summary>The members of the source list that the limits allow, in order.</summary>
    public List<Member> ReSetList(List<Member> list)
    {
        if (args.SeekBmd)
            return bmdMembers;
        if (args.Company is { } company)
            return Members.GetOtherCompanyMemberList(company) ?? new List<Member>();
        filterList.Clear();
        // Task hand-ins and task battles need the member at home and fit: nobody away or badly hurt is offered.
        var needToFree = args.NeedToFree || openType == PanelMemberOpenType.TASK;
        var skills = SkillManager.getInstance();
        foreach (var m in list)
        {
            if (args.Level is { } lv && m.level < lv)
                continue;
            if (args.MaxLevel is { } mw && m.level > mw)
                continue;
            if (args.Excluded.Contains(m.id))
                continue;
            if (args.Job is { } j && j != MemberJob.JOB_NONE && m.job == j)
                continue;
            if (args.FilterState == m.state)
                continue;
            if (args.PosMapId is >= 1 && m.mapId != args.PosMapId)
                continue;
            if (needToFree && !MemberManager.CheckMemberIsFree(m))
                continue;
            if (args.NeedMainSkill && skills.CheckMainSkillIsFull(m))
                continue;
            if (args.NeedNoJob && m.job != MemberJob.JOB_YG)
                continue;
            if (openType == PanelMemberOpenType.POWERSYS && m.powerType != PowerType.None)
                continue;
            if (args.NeedPower && m.powerType == PowerType.None)
                continue;
            filterList.Add(m);
        }
        if (openType == PanelMemberOpenType.POWERSYS)
            GetPart("LblNoMemberTips").SetActive(filterList.Count == 0);
        return filterList;
    }

    // ---- a click on a member ----

    /// <summary>The mode's answer to a click on a row's attributes.</summary>
    public void ClickOpenType(Member member, int index)
    {
        switch (openType)
        {
            case PanelMemberOpenType.NORMAL:
                OpenPages(index);
                return;
            case PanelMemberOpenType.ZCS_HELP or PanelMemberOpenType.JOB_SCIENCE or PanelMemberOpenType.SELECT_SPECIAL_TRAIN:
                if (!MainSkillChecks(member))
                {
                    // The tutorial's trainee cannot be trained yet: it steps aside until the player comes back to special training.
                    if (openType == PanelMemberOpenType.SELECT_SPECIAL_TRAIN && GuideManager.getInstance().checkGuide(8, 5))
                        GuideManager.getInstance().StepBack(8, 3);
                    return;
                }
                if (openType == PanelMemberOpenType.ZCS_HELP)
                {
                    HandBack(member);
                    return;
                }
                PostChecks(member);
                return;
            case PanelMemberOpenType.JOB_ZCS or PanelMemberOpenType.JOB_WEAPON or PanelMemberOpenType.JOB_SKILL
                or PanelMemberOpenType.SELECT_GOD_DING or PanelMemberOpenType.DYS or PanelMemberOpenType.PROTECT
                or PanelMemberOpenType.WORK or PanelMemberOpenType.WORK_BADZ or PanelMemberOpenType.WORK_TSBB
                or PanelMemberOpenType.WORK_YSKCS:
                PostChecks(member);
                return;
            case PanelMemberOpenType.BMD:
                ChooseForSite(member);
                return;
            case PanelMemberOpenType.MXL:
                if (member.job != MemberJob.JOB_YG && member.state != NpcState.NpcStudy && member.mapId == GameDefine.SELF_COMPANY_ID)
                    TipsManager.AddTips("不符合条件");
                else if (member.level > limitLevel)
                    TipsManager.AddTips("对不起等级需要低于" + Members.GetLevelName(limitLevel));
                else
                    HandBack(member);
                return;
            case PanelMemberOpenType.TASK or PanelMemberOpenType.TEAM:
                HandBack(member);
                return;
        }
    }

    bool MainSkillChecks(Member member)
    {
        string? refusal = null;
        if (!MemberManager.IsMemberHasMainSkill(member))
            refusal = "抱歉，你的弟子还未习得功法";
        else if (MemberManager.IsMemberExpFull(member))
            refusal = "抱歉，你的弟子已经无法获得经验，请提升主功法";
        else if (MemberManager.IsMemberLevelFull(member))
            refusal = "抱歉，你的弟子已经出师";
        // With no main skill researched yet there is no level to reach, so nobody is refused for it.
        else if (SkillManager.getInstance().GetBaseSkillData("0") is { } main && member.level >= main.nowLv)
            refusal = "弟子的功法已达研究的最高级，不能再升级了";
        if (refusal != null)
            TipsManager.AddTips(refusal);
        return refusal == null;
    }

    void PostChecks(Member member)
    {
        if (member.level < limitLevel)
        {
            TipsManager.AddTips("对不起需要等级达到" + Members.GetLevelName(limitLevel));
            return;
        }
        if (openType == PanelMemberOpenType.WORK)
        {
            if (!MemberManager.CheckMemberIsFree(member))
            {
                TipsManager.AddTips("弟子已外出，请重新选择");
                RebuildList(true);
                return;
            }
            if (!MemberManager.IsMemberHasMainSkill(member))
            {
                TipsManager.AddTips("弟子没有学习功法");
                return;
            }
        }
        if (!args.AllJobs && member.job != MemberJob.JOB_YG)
        {
            var text = string.Format(CultureInfo.InvariantCulture, "<color=#32d0dc>{0}</color>已经是{1}了，不能兼职,是否替换职位",
                member.mName, Members.GetJobName(member.job));
            Dialogs.Ask(text, () =>
            {
                // Every post lets the member go now, before the new post is given, so no late event undoes it.
                EventManager.getInstance()?.Dispatch(new EventData(EventID.EVENT_REMOVE_MEMBER, [member.id, member]));
                HandBack(member);
            });
            return;
        }
        HandBack(member);
    }

    void ChooseForSite(Member member)
    {
        if (!args.SeekBmd)
        {
            var site = args.MapId ?? 0;
            var moveType = args.MoveType;
            if (moveType != NpcMoveType.MoveSchool)
            {
                var there = Members.GetPowerByMemberList(Members.GetTargetMemberList(GameDefine.SELF_COMPANY_ID, site));
                var company = MemberManager.GetMyCompanyPower();
                if (company > 0 && there / (double)company >= 0.3)
                {
                    TipsManager.AddTips("组织需要弟子驻守，不能派遣过多的弟子");
                    return;
                }
            }
            if (!Members.CheckCanDispatch(member, GameDefine.SELF_COMPANY_ID, moveType, true))
                return;
        }
        args.Chosen?.Invoke(member);
        RebuildList(true);
        RefreshView();
    }

    void HandBack(Member member)
    {
        args.Chosen?.Invoke(member);
        Close();
    }

    /// <summary>Chooses or unchooses a member in POWERSYS; answers whether it is now chosen.</summary>
    public bool SelMember(Member member)
    {
        var at = selMembers.FindIndex(m => m.id == member.id);
        if (at >= 0)
        {
            selMembers.RemoveAt(at);
        }
        else if (selMembers.Count < maxSelNum)
        {
            selMembers.Add(member);
        }
        else
        {
            TipsManager.AddTips("最多选择" + maxSelNum + "个");
            return false;
        }
        GetPart<Text>("SelNumText").text = selMembers.Count + "/" + maxSelNum;
        return at < 0;
    }

    void OnSelConfirm()
    {
        if (args.ChosenMany is not { } chosen)
            return;
        chosen(new List<Member>(selMembers));
        Close();
    }

    void OnClose()
    {
        if (openType == PanelMemberOpenType.POWERSYS)
            args.ChosenMany?.Invoke(new List<Member>(selMembers));
        Close();
    }

    void OnAutoSend()
    {
        if (args.AutoSend is not { } autoFunc)
            return;
        autoFunc(new List<Member>(ReSetList(SourceList(true))));
        Close();
    }

    void OnAllCallBack()
    {
        if (args.AllCallBack is not { } allCallBack)
            return;
        allCallBack();
        Close();
    }

    void OnAllMember()
    {
        Close();
        // Opened again once this one is gone, so the roster does not answer with a refresh of itself.
        CoroutineInstance.getInstance().StartCoroutine(ReopenNormal());
    }

    static IEnumerator ReopenNormal()
    {
        while (UIManager.getInstance().hasOpen(EnumUIType.PanelMember))
            yield return null;
        UIManager.getInstance().OpenUI(EnumUIType.PanelMember);
    }

    void OpenPages(int index) =>
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelEachMember,
            MemberPagesArgs.Paged(scrollView.GetItemList().ToList(), index));

    /// <summary>A member arrived at a map: the site's list follows when it is this screen's site.</summary>
    public void MemberMovingFinish(Member member)
    {
        if (args.MapId is not { } site || member.companyId != GameDefine.SELF_COMPANY_ID)
            return;
        if (member.mapId != site)
            return;
        bmdMembers = Members.GetDispatchMember(GameDefine.SELF_COMPANY_ID, site);
        RebuildList(true);
        RefreshView();
    }
}
