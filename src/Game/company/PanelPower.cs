/*
 * Shows what PowerSysManager holds about evolving members and power research, and sends the
 * player's changes to it. OnLoadData finds the widgets, gives every button the same handler and
 * draws each section once; then TimeGoing redraws them on the world clock. OnBtnClick tells
 * buttons apart by name, so the names in the layout and those set at load are part of the logic.
 * Seats are filled through the member picker, which returns to OnChosen, and emptied through
 * OnFire. The seat arrays share the seat number as index, and the refresh methods read the shared
 * currData.
 */
using System.Globalization;
using System.Numerics;
using Engine.Figure;
using Engine.Scene;
using Engine.UI;
using Game.Core.Clock;
using Game.Core.Effects;
using Game.Core.Guide;
using Game.Core.Popups;
using Game.Goods;
using Game.Members;
using Game.Platform;
using Game.Skills;
using Game.World;

namespace Game.Company;

/// <summary>
/// The power system's room: the evolving member with its countdown, the five seats of the queue,
/// the three power slots, the power research with its countdown and advert, and the room's last
/// two records. It owns nothing: every change goes through <see cref="PowerSysManager"/>.
/// </summary>
public sealed class PanelPower : UIBase
{
    public const string NoMemberTip = "你还没有弟子哦";
    /// <summary>
    /// Lowest level at which a member is offered a seat.
    /// </summary>
    const int PickerLevel = 6;

    /// <summary>
    /// The manager's own data, not a private state of this screen. It is fetched at load and again
    /// by TimeGoing, so it follows the manager if that replaces the object.
    /// </summary>
    PowerSysData currData = null!;
    GameObject[] positionHeadList = [];
    GameObject[] fireButtons = [];
    GameObject[] servings = [];
    /// <summary>
    /// In the same order as PowerSysManager.slotIndexs and powerSkillIds; UpdateSkillSlot reads all
    /// three with one index.
    /// </summary>
    GameObject[] slotButtons = [];
    GameObject figure = null!;
    FigureAnimator figureAnimator = null!;
    /// <summary>
    /// What ShowFigure last applied. It starts true so that the first ShowFigure(false) is seen as
    /// a change and really hides the figure.
    /// </summary>
    bool figureShown = true;
    /// <summary>
    /// Clip now playing, empty while the figure is hidden, so that showing it again starts a clip.
    /// </summary>
    string playingAction = "";
    GameObject evolvePro = null!;
    Slider evolveSlider = null!;
    Text evolveTimeText = null!;
    GameObject timeSlider = null!;
    Slider studySlider = null!;
    Text studyTimeText = null!;
    Text developmentText = null!;
    GameObject notSkillTipsText = null!;
    GameObject cancelBtn = null!;
    Text recordText = null!;
    AdButton adButton = null!;

    static PowerSysManager Power => PowerSysManager.getInstance();

    static SkillManager Skills => SkillManager.getInstance();

    static UIManager UI => UIManager.getInstance();

    public override EnumUIType GetUIType() => EnumUIType.PanelPower;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        // Set before the Update calls further down, which read it without a null test.
        currData = Power.currData;
        figure = GetPart("effects_scr_shenqige");
        figureAnimator = figure.AddComponent<FigureAnimator>();
        figureAnimator.Figure = PanelMain.StaffFigure;
        ShowFigure(false);
        evolvePro = GetPart("EvolvePro");
        evolveSlider = GetPart<Slider>(evolvePro, "Slider");
        evolveTimeText = GetPart<Text>(evolvePro, "timeText");
        timeSlider = GetPart("timeSlider");
        studySlider = timeSlider.GetComponent<Slider>()!;
        studyTimeText = GetPart<Text>(timeSlider, "timeText");
        developmentText = GetPart<Text>(timeSlider, "developmentText");
        notSkillTipsText = GetPart("notSkillTipsText");
        recordText = GetPart<Text>("recordText");

        positionHeadList = [GetPart("positionBtn_0"), GetPart("positionBtn_1"), GetPart("positionBtn_2"), GetPart("positionBtn_3"), GetPart("positionBtn_4")];
        fireButtons = positionHeadList.Select(seat => GetPart(seat, "fireBtn")).ToArray();
        servings = positionHeadList.Select(seat => GetPart(seat, "effects_staff_serving")).ToArray();
        for (var seat = 0; seat < positionHeadList.Length; seat++)
        {
            var holder = positionHeadList[seat];
            Bind(holder);
            // Each seat's part is called "fireBtn" in the layout; the number added here is how
            // OnBtnClick learns which seat to empty.
            fireButtons[seat].Name = "fireBtn_" + Text(seat);
            Bind(fireButtons[seat]);
            servings[seat].SetActive(false);
        }
        slotButtons = [GetPart("skillBtn_4"), GetPart("skillBtn_5"), GetPart("skillBtn_6")];
        foreach (var slot in slotButtons)
            Bind(slot);
        Bind(GetPart("detailBtn"));
        cancelBtn = GetPart("cancelBtn");
        Bind(cancelBtn);
        Bind(GetPart("policyBtn"));
        // Needed before UpdateStudy, which reports to it when no research time is left.
        adButton = new AdButton(this, Power.ShowAd, SetAdView, Power.GetIsStudying());

        UpdatePositionHead();
        UpdateRecord();
        UpdateEvolve();
        UpdateSkillSlot();
        UpdateStudy();
        WorldClock.Current.Register(this, "power room", TimeGoing, ClockPhase.Screens, period: PowerSysManager.timePer, runsWhilePaused: true);
        EventManager.Register(this, EventID.EVENT_AD_POWER, EventID.EVENT_AD_POWER_CALLBACK);
        SetAdView(false);
    }

    /// <summary>
    /// Gives plain digits whatever the player's culture, as used for button names and for the
    /// string keys of skills.
    /// </summary>
    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The name is read at the click, not when binding, so a later rename changes what the button
    /// does.
    /// </summary>
    void Bind(GameObject button) => button.GetComponent<Button>()!.OnClick.AddListener(() => OnBtnClick(button.Name));

    // ---- buttons ----

    public void OnBtnClick(string name)
    {
        // The buttons with fixed names are dealt with first, because the code after the switch
        // expects a number at the end.
        switch (name)
        {
            case "policyBtn":
                UI.OpenUIOnTap(EnumUIType.PanelPolicy);
                return;
            case "detailBtn":
                UI.OpenUIOnTap(EnumUIType.PanelRecord, RecordType.Power);
                return;
            case "cancelBtn":
                OnCancel();
                return;
        }
        // "skillBtn_5" gives "5". Without an underscore LastIndexOf returns -1, the whole name is
        // tried as a number, and the click is ignored when that fails.
        var number = name[(name.LastIndexOf('_') + 1)..];
        if (!int.TryParse(number, CultureInfo.InvariantCulture, out var index))
            return;
        // Only firing and skills use the number. Any seat button opens the same picker, which
        // fills whichever seats are free.
        if (name.Contains("fireBtn", StringComparison.Ordinal))
            OnFire(index);
        else if (name.Contains("positionBtn", StringComparison.Ordinal))
            SelectPosition();
        else if (name.Contains("skillBtn", StringComparison.Ordinal))
            UI.OpenUIOnTap(EnumUIType.PanelSkillDetail, index);
    }

    // Stopping keeps none of the coin paid, so the player is asked first.
    void OnCancel()
    {
        if (GuideManager.getInstance().needToDoGuide())
        {
            TipsManager.AddTips("当前不可取消哦");
            return;
        }
        // With nothing being researched there is nothing to lose, so no question is asked.
        if (!Power.GetIsStudying())
            return;
        Dialogs.Ask("停止研究不会返还已花费的金币，确定要停止吗？", () =>
        {
            // Research and advert are both reset before the redraw, since UpdateStudy and
            // SetAdView read them back from the manager.
            Power.ResetStudyBuilding();
            Power.advert.ResetAd();
            UpdateStudy();
            SetAdView(false);
        }, "进化室提示");
    }

    void OnFire(int seat)
    {
        // Acts at once, without a question. The evolution is redrawn as well as the seats, because
        // the member removed may be the one evolving.
        Power.FireEmploy(seat, true);
        UpdatePositionHead();
        UpdateEvolve();
        EffectManager.getInstance().PlayServing(servings[seat], "2");
        SoundManager.getInstance().PlaySound("staff_leave", false);
    }

    /// <summary>Opens the picker for the free seats, offering members of level 6 and up without a power.</summary>
    public void SelectPosition()
    {
        var members = MemberManager.getInstance();
        if (members.myMemberList.Count == 0)
        {
            TipsManager.AddTips(NoMemberTip);
            return;
        }
        UI.OpenUIOnTap(EnumUIType.PanelMember, PickerArgs() with { ChosenMany = OnChosen });
    }

    /// <summary>What the picker allows: as many members as seats are free, of level 6 and up, none already seated.</summary>
    public static RosterArgs PickerArgs()
    {
        var power = Power;
        // The limit is the seats less those taken: with five seats and two held, three members may
        // be picked. This relies on positionDict having entries for held seats only. Its values
        // are the seated members' ids, left out of the choice.
        return new RosterArgs(PanelMemberOpenType.POWERSYS)
        {
            MaxSelNum = PowerSysManager.positionCount - power.positionDict.Count,
            Level = PickerLevel,
            Excluded = power.positionDict.Values.ToHashSet(),
        };
    }

    void OnChosen(List<Member> chosen)
    {
        var next = 0;
        // Fills free seats from the lowest number, moving to the next member only when one is
        // seated. With seats 0 and 2 held, two chosen members go to 1 and 3. It ends when either
        // seats or members run out.
        for (var seat = 0; seat < PowerSysManager.positionCount && next < chosen.Count; seat++)
        {
            if (Power.GetMemberByPositionId(seat) > 0)
                continue;
            Power.SetPositionByMember(seat, chosen[next++]);
            EffectManager.getInstance().PlayServing(servings[seat], "1");
            SoundManager.getInstance().PlaySound("staff_assume", false);
        }
        // Only an idle room needs a start; otherwise the new members wait in the queue. It comes
        // after the seating, so they can be considered, and before the redraw, so the seat shows
        // who is evolving.
        if (currData.evolveId <= 0)
            Power.StartNextEvolve(true);
        UpdatePositionHead();
        UpdateEvolve();
    }

    // ---- refresh ----

    public void UpdatePositionHead()
    {
        var members = MemberManager.getInstance();
        for (var seat = 0; seat < positionHeadList.Length; seat++)
        {
            var holder = positionHeadList[seat];
            var id = Power.GetMemberByPositionId(seat);
            GetPart(holder, "headIcon").SetActive(id > 0);
            fireButtons[seat].SetActive(id > 0);
            var text = GetPart<Text>(holder, "Text");
            if (id <= 0)
            {
                text.text = "请选择";
                // An empty seat is marked while its number is below canEvolveCount: with a count
                // of 2, seats 0 and 1 are marked if empty and seat 2 is not.
                GetPart(holder, "redBall").SetActive(seat < MemberManager.canEvolveCount);
                continue;
            }
            text.text = id == currData.evolveId ? "进化中" : "等待中";
            // An id that finds no member keeps its waiting or evolving text, but its picture and
            // mark are left untouched.
            if (members.GetMemberById(id) is not { } member)
                continue;
            GetPart<Image>(holder, "headIcon").Sprite = "Images/Icon/" + member.imgHead;
            // Having a member in the first seat fulfils this task. The call is repeated at every
            // refresh while the seat is held, so completeTask has to accept repeats.
            if (seat == 0)
                TaskManager.getInstance().completeTask(TaskComFunc.TYPE_15, -1, null);
            GetPart(holder, "redBall").SetActive(false);
        }
    }

    public void UpdateRecord()
    {
        recordText.text = RecordManager.getInstance().GetLastLines(2, RecordType.Power);
    }

    public void UpdateEvolve()
    {
        var left = currData.leftTime;
        evolvePro.SetActive(left > 0);
        if (left > 0)
        {
            evolveTimeText.text = "剩余时间：" + TimeUtils.convertSecondString(left, 2);
            // This bar shows the share that is left and so runs down: 25 of 100 seconds left gives
            // 0.25. The research bar in UpdateStudy fills up instead.
            evolveSlider.Value = (float)left / PowerSysManager.evolveTime;
        }
        UpdateFigure();
    }

    void UpdateFigure()
    {
        // A figure needs both time left and an evolving member who can be found; if any of these
        // fails it is hidden.
        var member = currData.leftTime > 0 && currData.evolveId > 0 ? MemberManager.getInstance().GetMemberById(currData.evolveId) : null;
        ShowFigure(member != null);
        if (member == null)
            return;
        var clip = PanelMain.StaffClip(1, member.sex);
        // The clock calls this again and again, and playing the same clip each time would keep
        // setting it back to its start.
        if (clip == playingAction)
            return;
        playingAction = clip;
        figureAnimator.Play(clip, true);
    }

    void ShowFigure(bool show)
    {
        // Does nothing unless the state changes, so the repeated refreshes don't touch the object.
        if (show == figureShown)
            return;
        figureShown = show;
        figure.SetActive(show);
        if (!show)
            playingAction = "";
    }

    public void UpdateSkillSlot()
    {
        for (var i = 0; i < PowerSysManager.slotIndexs.Length; i++)
        {
            var button = slotButtons[i];
            // The skill is looked up by its slot number written as text, the table row by its id.
            // The skill's own userName is shown if it has one, then the table's name, then
            // nothing; a slot without a skill is at level 0.
            var baseSkill = Skills.GetBaseSkillData(Text(PowerSysManager.slotIndexs[i]));
            GetPart<Text>(button, "Text").text = baseSkill is { userName.Length: > 0 }
                ? baseSkill.userName
                : SkillTables.Skills.Get(PowerSysManager.powerSkillIds[i])?.skillName ?? "";
            GetPart<Text>(button, "levelText").text = (baseSkill?.nowLv ?? 0).ToString(CultureInfo.InvariantCulture) + "级";
        }
    }

    public void UpdateStudy()
    {
        // The research section depends on studyId, while the countdown below depends on the time
        // left, so the first can be visible without the second being updated.
        timeSlider.SetActive(currData.studyId > 0);
        notSkillTipsText.SetActive(currData.studyId <= 0);
        cancelBtn.SetActive(Power.GetIsStudying());
        if (currData.studyLeftTime <= 0)
        {
            adButton.ResearchEnded();
            return;
        }
        studyTimeText.text = "剩余时间：" + TimeUtils.convertSecondString(currData.studyLeftTime, 2);
        var baseSkill = Skills.GetBaseSkillData(Text(currData.studySlot));
        var row = SkillTables.Skills.Get(currData.studyId);
        // The time has already been written by now; without a row the name and the bar keep their
        // last values.
        if (row == null)
        {
            ShowLog.LogColor("------SKILL_BASE_DATA-找不到配置-------studyingId = " + Text(currData.studyId), ShowLog.ColorPurple);
            return;
        }
        var name = baseSkill is { userName.Length: > 0 } ? baseSkill.userName : row.skillName;
        // A skill not yet held, or at level 0, is being learned; from level 1 up it is being
        // upgraded.
        developmentText.text = (baseSkill == null || baseSkill.nowLv <= 0 ? "学习" : "升级") + string.Format(CultureInfo.InvariantCulture, " {0} 中", name);
        // Share of the time already spent: with 30 of 120 seconds left it is 1 - 0.25 = 0.75. A
        // total of zero gives an empty bar instead of a division by zero.
        studySlider.Value = currData.studyMaxTime > 0 ? 1f - (float)currData.studyLeftTime / currData.studyMaxTime : 0f;
    }

    public void SetAdView(bool firstShowing) => adButton.Refresh(Power.advert.adTimes, Power.advert.adCdTime, firstShowing);

    // Once a second, paused or not: the screen follows the manager.
    void TimeGoing()
    {
        // Fetched first, so that the refreshes below all draw from the same current data.
        currData = Power.currData;
        UpdateEvolve();
        UpdatePositionHead();
        UpdateStudy();
        UpdateRecord();
        // These values mean no countdown is running. A slot's level or name is redrawn then, so a
        // research that has just ended shows its result, and the work is skipped while one is
        // under way.
        if (currData.studyLeftTime is 0 or -1)
            UpdateSkillSlot();
    }

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        switch (data.eid)
        {
            // Without an argument the event is ignored, as objList[0] would not exist. Unlike in
            // the CEO room, the research is not redrawn here; TimeGoing does that.
            case EventID.EVENT_AD_POWER when data.objList.Length > 0:
                adButton.ResearchTold(data.objList[0] is true, 1f);
                break;
            case EventID.EVENT_AD_POWER_CALLBACK:
                UpdateStudy();
                break;
        }
    }
}
