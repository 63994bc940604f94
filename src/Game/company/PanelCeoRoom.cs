/*
 * Draws the state that PolicyManager, MemberManager, TreasManager and RecordManager hold, and
 * passes the player's choices back to them. OnLoadData finds the widgets, wires the buttons, fills
 * the screen once, then registers two WorldClock refreshes; from there the buttons, the clock and
 * HandleEvent call the Update methods, which re-read the managers. A button changes the manager
 * first and redraws afterwards, because the Update methods keep no copy of the data. The arrays
 * for posts share one index, the post number, while the figures array is shifted by one because
 * its first entry is the room itself.
 */
using System.Globalization;
using System.Numerics;
using Engine.Figure;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.Effects;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Members;
using Game.Platform;
using Game.World;

namespace Game.Company;

/// <summary>
/// The CEO room: the research running with its time and advert, the two assistant posts, the
/// guided member, vitality and the room's last two records. It owns nothing: every change goes
/// through <see cref="PolicyManager"/>.
/// </summary>
public sealed class PanelCeoRoom : UIBase
{
    /// <summary>
    /// Tested before the member picker opens and taken once a member is chosen, so both steps must
    /// use this same amount.
    /// </summary>
    public const int needVit = PolicyManager.GuideVit;
    const string StaffFigure = "RoomStaff";
    const string RoomFigure = "RoomBase";
    const string RoomClip = "scr_1";
    const int GuideId = 5;

    Button policyBtn = null!;
    Slider policySlider = null!;
    Text developmentText = null!;
    Text timeText = null!;
    Text recordText = null!;
    Text vitText = null!;
    GameObject showPolicy = null!;
    GameObject hidePolicy = null!;
    GameObject guideRedBall = null!;
    GameObject policyRedBall = null!;
    GameObject guidingObj = null!;
    GameObject employeeBtn = null!;
    AdButton adButton = null!;
    /// <summary>
    /// Scale of guidingObj as the layout gives it, read at load and put back each time a guided
    /// member is shown.
    /// </summary>
    Vector3 initScale;
    GameObject[] positionHeadList = [];
    /// <summary>
    /// Kept so that StudyEachUnit can change the period of its own clock registration while it
    /// runs.
    /// </summary>
    ClockSlot? studyRefresh;
    GameObject[] fireButtons = [];
    GameObject[] servings = [];
    /// <summary>
    /// Index 0 is the room's background figure; index n from 1 up is the assistant in post n - 1.
    /// </summary>
    GameObject[] figures = [];

    static PolicyManager Policy => PolicyManager.getInstance();

    static UIManager UI => UIManager.getInstance();

    public override EnumUIType GetUIType() => EnumUIType.PanelCeoRoom;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        EventManager.Register(this, EventID.EVENT_STUDY_BUILDING_FINISH, EventID.TREAS_CHANGED, EventID.EVENT_AD_POLICY, EventID.EVENT_AD_POLICY_CALLBACK, EventID.EVENT_NEW_RECORD);
        policyBtn = GetPart<Button>("policyBtn");
        policySlider = GetPart<Slider>("policySlider");
        developmentText = GetPart<Text>("developmentText");
        timeText = GetPart<Text>("policySlider/timeText");
        recordText = GetPart<Text>("ImgBgBottom/recordText");
        vitText = GetPart<Text>("vitText");
        showPolicy = GetPart("showPolicy");
        hidePolicy = GetPart("hidePolicy");
        guideRedBall = GetPart("employeeBtn/redBall");
        policyRedBall = GetPart("policyBtn/redBall");
        guidingObj = GetPart("guidingObj");
        employeeBtn = GetPart("employeeBtn");
        // Read before UpdateVit runs below, because that call leads to UpdateGuidingMember, which
        // writes this scale back.
        initScale = RectTransform.Of(guidingObj).LocalScale;

        positionHeadList = [GetPart("positionBtn_0"), GetPart("positionBtn_1")];
        fireButtons = positionHeadList.Select(post => GetPart(post, "fireBtn")).ToArray();
        servings = positionHeadList.Select(post => GetPart(post, "effects_staff_serving")).ToArray();
        // The arrays hold two posts, so positionCount may not be larger than two without adding
        // parts to the list above; a larger count would index past the end.
        for (var n = 0; n < PolicyManager.positionCount; n++)
        {
            var post = positionHeadList[n];
            // A for loop has one variable shared by the lambdas made in it. Without this copy,
            // each button would pass the value the loop ended on instead of its own post.
            var number = n;
            post.GetComponent<Button>()!.OnClick.AddListener(() => SelectPosition(number));
            var fire = fireButtons[n];
            fire.Name = "fireBtn_" + n;
            fire.GetComponent<Button>()!.OnClick.AddListener(() => OnFire(number));
            servings[n].SetActive(false);
        }
        GetPart<Button>("cancelBtn").OnClick.AddListener(OnCancel);
        policyBtn.OnClick.AddListener(() => UI.OpenUIOnTap(EnumUIType.PanelPolicy));
        employeeBtn.GetComponent<Button>()!.OnClick.AddListener(OnGuide);
        GetPart<Button>("detailBtn").OnClick.AddListener(() => UI.OpenUIOnTap(EnumUIType.PanelRecord, RecordType.Policy, RecordType.CeoAssistant));
        figures = [GetPart("figure1"), GetPart("figure2"), GetPart("figure3")];
        // The room's clip is started here and left alone. The two staff animators only get their
        // figure; UpdateFigures picks their clips later and expects the components to be there
        // already.
        var room = figures[0].AddComponent<FigureAnimator>();
        room.Figure = RoomFigure;
        room.Play(RoomClip, true);
        figures[1].AddComponent<FigureAnimator>().Figure = StaffFigure;
        figures[2].AddComponent<FigureAnimator>().Figure = StaffFigure;

        // Must be built before UpdateStudy, which calls adButton.ResearchEnded when no research is
        // running.
        adButton = new AdButton(this, Policy.ShowAd, SetAdView, Policy.GetIsStudying());
        UpdateStudy();
        UpdateRecord();
        UpdatePositionHead();
        UpdateVit();
        var clock = WorldClock.Current;
        clock.Register(this, "ceo room vitality", UpdateVit, ClockPhase.Screens, runsWhilePaused: true);
        // Registered apart from vitality because it has its own period, the length of a research
        // unit. Both registrations ask to run while the world is paused, so the screen keeps up
        // then too.
        studyRefresh = clock.Register(this, "ceo room research", StudyEachUnit, ClockPhase.Screens, runsWhilePaused: true, period: PolicyManager.studyPerTime);
        SetAdView(false);
    }

    /// <summary>
    /// Guide steps wait for the "open" effect to end. Step 4 gets its target, the policy button,
    /// before step 3 is completed, so the target is in place when the guide moves on. PanelPolicy
    /// completes step 4 once it has opened.
    /// </summary>
    protected override void OnCompleteEff(string text)
    {
        base.OnCompleteEff(text);
        if (text != "open")
            return;
        ShowLog.LogColor("guide", ShowLog.ColorBlue);
        var guide = GuideManager.getInstance();
        guide.registerGuide(policyBtn.gameObject, GuideId, 4);
        guide.completeGuide(GuideId, 3);
    }

    /// <summary>
    /// Step 7 of the guide is completed by leaving the room, not by a button.
    /// </summary>
    protected override void OnDestroyOver()
    {
        base.OnDestroyOver();
        GuideManager.getInstance().completeGuide(GuideId, 7);
    }

    // ---- buttons ----

    void OnGuide()
    {
        // Only one member can be guided at a time, so this is asked before vitality. Both refusals
        // return before the picker opens and change nothing.
        if (Policy.GetIsGuidingMember())
        {
            TipsManager.AddTips("还有正在指引的弟子");
            return;
        }
        // Holding exactly needVit is enough: only a smaller amount is refused.
        if (TreasManager.getResByType(TreasManager.VIT) < needVit)
        {
            TipsManager.AddTips("你的体力不足，请等下再来");
            return;
        }
        // Runs when the picker reports a choice, so vitality is spent only then and opening the
        // picker costs nothing. SetGuideMember must precede UpdateGuidingMember(null), which reads
        // the member back from the manager.
        Action<Member> chosen = member =>
        {
            TipsManager.AddTips(string.Format(CultureInfo.InvariantCulture, "开始指导<color=#32cfdc>{0}</color>", member.mName));
            TreasManager.changeResByType(TreasManager.VIT, -needVit, false);
            Policy.SetGuideMember(member);
            UpdateGuidingMember(null);
        };
        UI.OpenUIOnTap(EnumUIType.PanelMember, new RosterArgs(PanelMemberOpenType.ZCS_HELP) { Chosen = chosen, NeedToFree = true, NeedMainSkill = true });
    }

    void OnCancel()
    {
        // Cancelling is refused while a guide step is pending, since the later steps count on the
        // research that was started.
        if (GuideManager.getInstance().needToDoGuide())
        {
            TipsManager.AddTips("当前不可取消哦");
            return;
        }
        Dialogs.Ask("您确定要停止政策的研究？", () =>
        {
            // Stopped first, so that UpdateStudy finds no research, swaps the two panels and tells
            // the advert button it has ended. The cancel event goes out last, after this screen is
            // up to date.
            Policy.StopStudy();
            UpdateStudy();
            SetAdView(false);
            TipsManager.AddTips("停止成功，可以开始新的政策研究了");
            EventData.CreateEvent(EventID.EVENT_POLICY_CANCEL).Send();
        }, "政策研究提示");
    }

    void OnFire(int post)
    {
        Dialogs.Ask("卸任会导致弟子忠诚度降低，确认要卸任该弟子？", () =>
        {
            var members = MemberManager.getInstance();
            // Looked up inside the answer, not when the dialog opens, so it is the holder at the
            // moment of confirming. It has to come before FireEmploy, while the post still names
            // the member.
            var member = members.GetMemberById(Policy.GetMemberByPositionId(post));
            if (member != null)
                members.SetMemberJob(member, (int)MemberJob.JOB_YG, true);
            Policy.FireEmploy(post, 1);
            members.AddLoyal(member, -20, true, true);
            UpdatePositionHead();
            EffectManager.getInstance().PlayServing(servings[post], "2");
            SoundManager.getInstance().PlaySound("staff_leave", false);
        }, "职位变更提示");
    }

    /// <summary>
    /// Gives the picker the id now in the post and the job to fill; the member it returns goes to
    /// Appoint together with the post number.
    /// </summary>
    public void SelectPosition(int post) =>
        PostPicker.Select(Policy.GetMemberByPositionId(post), PanelMemberOpenType.JOB_ZCS, MemberJob.JOB_ZC_ZS, member => Appoint(post, member));

    /// <summary>
    /// The job is kept by MemberManager and the post by PolicyManager, so both must be set. They
    /// are set before UpdatePositionHead, which reads the post's id and then the member.
    /// </summary>
    void Appoint(int post, Member member)
    {
        var members = MemberManager.getInstance();
        members.SetMemberJob(member, (int)MemberJob.JOB_ZC_ZS, true);
        Policy.SetPositionByMember(post, member);
        UpdatePositionHead();
        Dialogs.Notice(string.Format(CultureInfo.InvariantCulture, "<color=#32cfdc>{0}</color>升为门主室副手，研究速度得到提升", member.mName), "职位变更提示");
        members.AddLoyal(member, 20, true, true);
        // One of two wordings for the record is drawn at random; both have a single {0} for the
        // member's name.
        var line = Host.Random.Next(0, 2) == 0
            ? "您的任职<color=#32cfdc>{0}</color>为政策室副手，他跟打鸡血一样开始拼命修炼"
            : "您的任职<color=#32cfdc>{0}</color>为政策室副手，他暗地里发誓一定要更加努力";
        // Inserted before UpdateRecord, so that the new line is among the last two it fetches.
        RecordManager.getInstance().InsertRecord(string.Format(CultureInfo.InvariantCulture, line, member.mName), RecordType.CeoAssistant);
        UpdateRecord();
        EffectManager.getInstance().PlayServing(servings[post], "1");
        SoundManager.getInstance().PlaySound("staff_assume", false);
    }

    // ---- refresh ----

    public void UpdateStudy()
    {
        // The two panels are opposites: one shows the running research, the other its absence.
        // With no research it stops here, because GetStudyingData is read only while one runs.
        var studying = Policy.GetIsStudying();
        showPolicy.SetActive(studying);
        hidePolicy.SetActive(!studying);
        if (!studying)
        {
            adButton.ResearchEnded();
            return;
        }
        // data[0] is the policy's id and data[1] the seconds left. If the table lacks the id, the
        // name is left blank and the bar stays at 0, but the time is still shown.
        var data = Policy.GetStudyingData();
        var row = CompanyTables.Policies.Get(data[0]);
        timeText.text = "剩余时间：" + TimeUtils.convertSecondString(data[1], 1);
        developmentText.text = string.Format(CultureInfo.InvariantCulture, "研究 {0} 中", row?.name ?? "");
        var need = row?.needTime ?? 0;
        // The bar fills as time passes: with needTime 200 and 50 seconds left it is 1 - 50 / 200 =
        // 0.75. The cast keeps the division from being done in whole numbers, and the test avoids
        // dividing by zero.
        policySlider.Value = need > 0 ? 1f - (float)data[1] / need : 0f;
    }

    public void UpdateRecord()
    {
        recordText.text = RecordManager.getInstance().GetLastLines(2, RecordType.Policy, RecordType.CeoAssistant);
    }

    public void UpdatePositionHead()
    {
        // Redraws both posts from the manager after loading, firing or appointing. An id above 0
        // means the post is held.
        var members = MemberManager.getInstance();
        for (var n = 0; n < positionHeadList.Length; n++)
        {
            var post = positionHeadList[n];
            var id = Policy.GetMemberByPositionId(n);
            GetPart(post, "headIcon").SetActive(id > 0);
            fireButtons[n].SetActive(id > 0);
            var member = id > 0 ? members.GetMemberById(id) : null;
            if (member != null)
            {
                GetPart<Text>(post, "Text").text = string.Format(CultureInfo.InvariantCulture, "决策加快 {0}%", PolicyManager.positionSpeedUp[n]);
                GetPart<Image>(post, "headIcon").Sprite = "Images/Icon/" + member.imgHead;
            }
            else
            {
                GetPart<Text>(post, "Text").text = "决策加快 0%";
                GetPart(post, "headIcon").SetActive(false);
                fireButtons[n].SetActive(false);
                // Reached for an empty post and also for one whose id no longer finds a member, so
                // a refresh can clear a stale post in the manager. It therefore changes data, not
                // just widgets.
                Policy.FireEmploy(n, 0);
            }
        }
        UpdateFigures();
        // Sent at each call, the first fill included, whether or not a post changed.
        EventData.CreateEvent(EventID.EVENT_JOB_CHANGE_CEO).Send();
    }

    void UpdateFigures()
    {
        var members = MemberManager.getInstance();
        for (var n = 1; n < figures.Length; n++)
        {
            // Figure 1 stands for post 0 and figure 2 for post 1, hence n - 1. A post without a
            // member hides its figure.
            var member = members.GetMemberById(Policy.GetMemberByPositionId(n - 1));
            figures[n].SetActive(member != null);
            if (member == null)
                continue;
            var animator = figures[n].GetComponent<FigureAnimator>()!;
            var clip = PanelMain.StaffClip(n, member.sex);
            // Playing the same clip again would restart the animation, so it is started only when
            // the clip differs.
            if (animator.CurrentClip != clip)
                animator.Play(clip, true);
        }
        // The order of these three calls matters. The room goes to the back, figures[1] to place
        // 1, then figures[2] takes place 1 and pushes figures[1] to 2, leaving room, figures[2],
        // figures[1].
        figures[0].SetAsFirstSibling();
        figures[1].SetSiblingIndex(1);
        figures[2].SetSiblingIndex(1);
    }

    public void UpdateVit()
    {
        // Runs from the clock as well as on TREAS_CHANGED. The red dots and the guided member are
        // redrawn here too, which lets them follow the manager without an event of their own.
        vitText.text = string.Format(CultureInfo.InvariantCulture, "体力：{0}/{1}", TreasManager.getResByType(TreasManager.VIT), BaseDataManager.getInstance().vitMax);
        guideRedBall.SetActive(Policy.showRedBallGuide);
        policyRedBall.SetActive(Policy.showRedBallPolicy);
        UpdateGuidingMember(null);
    }

    public void UpdateGuidingMember(Member? member)
    {
        // Null means "ask the manager", which callers use after a change; the result is still null
        // when nobody is being guided. The guided member's display and the button to choose one
        // are never shown together.
        member ??= Policy.GetIsGuidingMember() ? Policy.GetGuideMember() : null;
        guidingObj.SetActive(member != null);
        employeeBtn.SetActive(member == null);
        if (member == null)
            return;
        var rect = RectTransform.Of(guidingObj);
        rect.LocalScale = initScale;
        guidingObj.SetAsLastSibling();
        GetPart<Text>(guidingObj, "guidingText").text = ColorCommon.AddHtmlColor("指导中...", Engine.UI.Color.FromBytes(62, 184, 56));
        GetPart<Text>(guidingObj, "guideNameText").text = member.mName;
        GetPart<Image>(guidingObj, "headIcon").Sprite = "Images/Icon/" + member.imgHead;
    }

    /// <summary>
    /// Also handed to AdButton as a delegate, so the advert counts are read from the manager at
    /// each call.
    /// </summary>
    public void SetAdView(bool firstShowing) =>
        adButton.Refresh(Policy.advert.adTimes, Policy.advert.adCdTime, firstShowing);

    // The research bar moves once a research unit, at the unit's current length.
    void StudyEachUnit()
    {
        // studyPerTime is read again at each run, so a change in a unit's length takes effect from
        // the next one.
        studyRefresh!.Period = PolicyManager.studyPerTime;
        if (Policy.GetIsStudying())
            UpdateStudy();
    }

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        switch (data.eid)
        {
            case EventID.EVENT_STUDY_BUILDING_FINISH:
                UpdateStudy();
                UpdateRecord();
                break;
            // An event without arguments matches no case and is ignored, which protects the
            // objList[0] read below. Any first argument other than a true bool counts as false.
            case EventID.EVENT_AD_POLICY when data.objList.Length > 0:
                // Sent at the start of a research and at each of its units.
                UpdateStudy();
                adButton.ResearchTold(data.objList[0] is true, 0.8f);
                break;
            case EventID.EVENT_AD_POLICY_CALLBACK:
                UpdateStudy();
                break;
            case EventID.TREAS_CHANGED:
                UpdateVit();
                break;
            // The guidance's gain is written to the record log when it ends, with the screen open or not.
            case EventID.EVENT_NEW_RECORD:
                UpdateRecord();
                break;
        }
    }
}
