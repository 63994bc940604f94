/*
 * Builds the skill room's screen once in OnLoadData, then keeps it current by redrawing whole
 * sections from the state held in SkillManager and BaseDataManager. Redraws come from three sides:
 * two WorldClock registrations (lecture and research), the events in HandleEvent, and the click
 * handlers, which change the state first and then call the Update methods that show it. The Update
 * methods use the part fields and adButton, so OnLoadData must fill these before its first call to
 * them. UpdatePositionHead reaches furthest: it also redraws the lecture and the figures and sends
 * an event. Post 0 is the elder's, and the lecture depends on it.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Figure;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.Effects;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Goods;
using Game.Members;
using Game.Platform;
using Game.World;

namespace Game.Skills;

/// <summary>
/// The skill-research room: the four slots with their skills, the research running with its time
/// and advert, the four posts, the elder's lecture and the room's last two records. It owns
/// nothing: every change goes through <see cref="SkillManager"/>.
/// </summary>
public sealed class PanelSkill : UIBase
{
    const string StaffFigure = "RoomStaff";
    const string RoomFigure = "RoomBase";
    const int GuideId = 4;
    const string Title = "功法室提示";

    /// <summary>
    /// The head, fire button, serving effect and figure of a post share one index, 0 to 3. The
    /// figures array has a fifth entry, index 4, for the room itself.
    /// </summary>
    GameObject[] positionHeadList = [];
    GameObject[] fireButtons = [];
    GameObject[] servings = [];
    GameObject[] figures = [];
    GameObject[] slotButtons = [];
    GameObject timeSlider = null!;
    GameObject studyShow = null!;
    Slider slider = null!;
    Text timeText = null!;
    Text developmentText = null!;
    Text recordText = null!;
    Text explainText = null!;
    Text explainTimeText = null!;
    GameObject explainObj = null!;
    GameObject explainBtn = null!;
    GameObject teachEffect = null!;
    GameObject notSkillTipsText = null!;
    Image imgBgBuilding = null!;
    AdButton adButton = null!;
    Text adTipsText = null!;
    /// <summary>
    /// Kept so that TimeGoing can change the period of its own registration; null until OnLoadData
    /// registers it.
    /// </summary>
    ClockSlot? studyRefresh;
    public int selectSlotIndex = -1;
    /// <summary>
    /// Language key of the reason the lecture cannot start, or empty when nothing blocks it.
    /// UpdateExplain works it out anew on each call and OnExplain reads it on a tap.
    /// </summary>
    public string explainFlag = "";

    static SkillManager Skills => SkillManager.getInstance();

    static BaseDataManager Base => BaseDataManager.getInstance();

    static UIManager UI => UIManager.getInstance();

    public override EnumUIType GetUIType() => EnumUIType.PanelSkill;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        EventManager.Register(this, EventID.EVENT_SKILL_STUDY, EventID.EVENT_CHANGE_SKILL_NAME, EventID.EVENT_AD_SKILL, EventID.EVENT_AD_SKILL_CALLBACK);
        timeSlider = GetPart("timeSlider");
        studyShow = GetPart("studyShow");
        slider = timeSlider.GetComponent<Slider>()!;
        timeText = GetPart<Text>("timeSlider/timeText");
        developmentText = GetPart<Text>("timeSlider/developmentText");
        // This line includes the name the player gave a skill, so markup typed into it must show
        // as plain characters.
        developmentText.SupportRichText = false;
        recordText = GetPart<Text>("ImgBgBottom/recordText");
        explainObj = GetPart("explainObj");
        explainText = GetPart<Text>("explainObj/explainText");
        explainTimeText = GetPart<Text>("explainObj/explainTimeText");
        explainBtn = GetPart("explainObj/explainBtn");
        teachEffect = GetPart("effects_teach_start");
        notSkillTipsText = GetPart("notSkillTipsText");
        notSkillTipsText.SetActive(false);
        imgBgBuilding = GetPart<Image>("ImgBgBuilding");

        positionHeadList = [GetPart("positionBtn_0"), GetPart("positionBtn_1"), GetPart("positionBtn_2"), GetPart("positionBtn_3")];
        fireButtons = positionHeadList.Select(post => GetPart(post, "fireBtn")).ToArray();
        servings = positionHeadList.Select(post => GetPart(post, "effects_staff_serving")).ToArray();
        figures = [GetPart("figure1"), GetPart("figure2"), GetPart("figure3"), GetPart("figure4"), GetPart("figure5")];
        slotButtons = [GetPart("skillBtn_0"), GetPart("skillBtn_1"), GetPart("skillBtn_2"), GetPart("skillBtn_3")];
        for (var n = 0; n < SkillManager.positionCount; n++)
        {
            // Each handler needs its own copy: a lambda captures the loop variable itself, so
            // without this every button would act on the value n has after the loop.
            var post = n;
            positionHeadList[n].GetComponent<Button>()!.OnClick.AddListener(() => SelectPosition(post));
            fireButtons[n].Name = "fireBtn_" + n.ToString(CultureInfo.InvariantCulture);
            fireButtons[n].GetComponent<Button>()!.OnClick.AddListener(() => OnFire(post));
            servings[n].SetActive(false);
            // No clip is played yet: UpdateFigures picks one by post and sex once
            // UpdatePositionHead runs below.
            figures[n].AddComponent<FigureAnimator>().Figure = StaffFigure;
        }
        var room = figures[4].AddComponent<FigureAnimator>();
        room.Figure = RoomFigure;
        room.Play("scr_1", true);
        for (var slot = 0; slot < SkillManager.skillSlotCount; slot++)
        {
            var number = slot;
            slotButtons[slot].GetComponent<Button>()!.OnClick.AddListener(() => OnSlot(number));
            // A name the player gave shows as typed, never as a tag.
            var button = slotButtons[slot];
            GetPart<Text>(button, "Text").SupportRichText = false;
        }
        GetPart<Button>("cancelBtn").OnClick.AddListener(OnCancel);
        GetPart<Button>("explainObj/explainBtn").OnClick.AddListener(OnExplain);
        GetPart<Button>("detailBtn").OnClick.AddListener(() => UI.OpenUIOnTap(EnumUIType.PanelRecord, RecordType.SkillRoom));
        GetPart<Button>("policyBtn").OnClick.AddListener(() => UI.OpenUIOnTap(EnumUIType.PanelPolicy));
        // Must exist before the first UpdateStudy, which calls ResearchEnded on it when no
        // research runs, and before SetAdView, which refreshes it.
        adButton = new AdButton(this, Skills.ShowAd, SetAdView, Skills.GetIsStudying());
        adTipsText = GetPart<Text>("BtnAd/TextTips");

        UpdateStudy();
        UpdateRecord();
        UpdatePositionHead();
        UpdateSkillSlot();
        var clock = WorldClock.Current;
        clock.Register(this, "skill room lecture", UpdateExplain, ClockPhase.Screens);
        studyRefresh = clock.Register(this, "skill room research", TimeGoing, ClockPhase.Screens, period: SkillManager.studyPerTime);
        SetAdView(false);
    }

    protected override void OnCompleteEff(string text)
    {
        base.OnCompleteEff(text);
        // Other effects finishing must not move the guide on; only the opening one does.
        if (text != "open")
            return;
        ShowLog.LogColor("guide", ShowLog.ColorBlue);
        var guide = GuideManager.getInstance();
        // Step 2 gets its button before step 1 is completed, so the target is already known if
        // completing a step leads straight to the next.
        guide.registerGuide(slotButtons[0], GuideId, 2);
        guide.completeGuide(GuideId, 1);
    }

    protected override void OnDestroyOver()
    {
        base.OnDestroyOver();
        // Leaving the room is what completes step 4, so it is tied to the screen's end and not to
        // a button.
        GuideManager.getInstance().completeGuide(GuideId, 4);
    }

    // ---- buttons ----

    void OnSlot(int slot)
    {
        // A filled slot opens its detail screen; an empty one goes on to the choice of a skill to
        // learn.
        if (Skills.GetBaseSkillData(slot.ToString(CultureInfo.InvariantCulture)) != null)
        {
            UI.OpenUIOnTap(EnumUIType.PanelSkillDetail, slot);
            return;
        }
        selectSlotIndex = slot;
        // Runs when the selection screen hands back a row. It uses the captured slot and not
        // selectSlotIndex, so a later tap on another slot cannot redirect this choice.
        Action<SkillRow> chosen = row =>
        {
            TipsManager.AddTips(row.skillName);
            Skills.CheckStartLearnSkill(row, slot, false);
        };
        UI.OpenUIOnTap(EnumUIType.PanelSelectSkill, slot, chosen);
    }

    void OnCancel()
    {
        // Cancelling is refused while the guide has a step to do, before the question is even
        // asked.
        if (GuideManager.getInstance().needToDoGuide())
        {
            TipsManager.AddTips("当前不可取消哦");
            return;
        }
        Dialogs.Ask(LanguageBase.GetString("LANG_1049"), () =>
        {
            // Research and advert are reset before the redraws, since those read both back from
            // Skills and would otherwise draw the old state.
            Skills.ResetStudyBuilding();
            Skills.advert.ResetAd();
            UpdateStudy();
            UpdateSkillSlot();
            SetAdView(false);
            TipsManager.AddTips(LanguageBase.GetString("LANG_1050"));
        }, Title);
    }

    void OnExplain()
    {
        // Relies on the flag left by the last UpdateExplain: a blocked lecture only shows its
        // reason and changes nothing.
        if (explainFlag.Length > 0)
        {
            TipsManager.AddTips(LanguageBase.GetString(explainFlag));
            return;
        }
        // The elder is looked up before any state changes, so an id without a member ends here
        // with no lecture begun.
        var elder = MemberManager.getInstance().GetMemberById(Skills.GetMemberByPositionId(0));
        if (elder == null)
            return;
        TipsManager.AddTips(LanguageBase.GetString("LANG_1051", elder.mName));
        // A value of zero or more is what marks the lecture as running; UpdateExplain reads it
        // that way.
        Base.explainTime = SkillManager.ExplainSeconds;
        RecordManager.getInstance().InsertRecord("功法讲解开始了，您的弟子将会成为最耀眼的星星", RecordType.SkillRoom);
        UpdateRecord();
        PlayTeach();
        SoundManager.getInstance().PlaySound("teach_start", false);
        // Hides the button and shows the time at once, without waiting for the next clock call.
        UpdateExplain();
    }

    void OnFire(int post)
    {
        Dialogs.Ask("卸任会导致弟子忠诚度降低，是否要卸任该弟子？", () =>
        {
            var members = MemberManager.getInstance();
            // Looked up inside the callback, so it is whoever holds the post when the answer
            // comes. It must also come before FireEmploy, because the post is the link used to
            // find the member. With no member found, the post is still cleared.
            var member = members.GetMemberById(Skills.GetMemberByPositionId(post));
            if (member != null)
            {
                members.SetMemberJob(member, (int)MemberJob.JOB_YG, true);
                members.AddLoyal(member, -20, true, true);
            }
            Skills.FireEmploy(post, true);
            UpdatePositionHead();
            EffectManager.getInstance().PlayServing(servings[post], "2");
            SoundManager.getInstance().PlaySound("staff_leave", false);
        }, "职位变更提示");
    }

    /// <summary>
    /// Post 0 carries the elder's job and the other posts share the deputy's.
    /// </summary>
    static MemberJob JobOf(int post) => post == 0 ? MemberJob.JOB_GF_JL : MemberJob.JOB_GF_ZS;

    public void SelectPosition(int post) =>
        PostPicker.Select(Skills.GetMemberByPositionId(post), PanelMemberOpenType.JOB_SKILL, JobOf(post), member => Appoint(post, member));

    void Appoint(int post, Member member)
    {
        var members = MemberManager.getInstance();
        // The post is filled first because UpdatePositionHead reads the holder back from Skills.
        Skills.SetPositionByMember(post, member);
        UpdatePositionHead();
        members.AddLoyal(member, 20, true, true);
        var rank = post == 0 ? "功法室长老" : "功法室副手";
        Dialogs.Notice(string.Format(CultureInfo.InvariantCulture, "<color=#32cfdc>{0}</color>升为{1}，研究速度得到了提升", member.mName, rank), Title);
        members.SetMemberJob(member, (int)JobOf(post), true);
        // Chooses between two record lines for the rank: a draw of 0 takes the first, otherwise
        // the second.
        var draw = Host.Random.Next(0, 2);
        var line = post == 0
            ? draw == 0 ? "您任职{0}为功法室长老，他为此感动了一天" : "您任职{0}为功法室长老，他表示一定不辜负您的厚望"
            : draw == 0 ? "您任职{0}为功法室副手，他跟打鸡血一样开始拼命修炼" : "您任职{0}为功法室副手，他暗地里发誓一定要更加努力";
        RecordManager.getInstance().InsertRecord(string.Format(CultureInfo.InvariantCulture, line, member.mName), RecordType.SkillRoom);
        UpdateRecord();
        EffectManager.getInstance().PlayServing(servings[post], "1");
        SoundManager.getInstance().PlaySound("staff_assume", false);
    }

    // The lecture's glow swells once as it starts, then stays while the lecture runs.
    void PlayTeach()
    {
        teachEffect.SetActive(true);
        RectTransform.Of(teachEffect).LocalScale = Vector3.One;
        EffectManager.getInstance().ScaleUp(teachEffect, 0, 0.4f);
    }

    // ---- refresh ----

    public void UpdateStudy()
    {
        // The first entry is the id of the skill under research, above 0 while there is one to
        // show; the second is the time left in seconds.
        var data = Skills.GetStudyingData();
        timeSlider.SetActive(data[0] > 0);
        studyShow.SetActive(data[0] > 0);
        if (!Skills.GetIsStudying())
        {
            adButton.ResearchEnded();
            return;
        }
        timeText.text = "剩余时间：" + TimeUtils.convertSecondString(data[1], 2);
        var baseSkill = Skills.GetBaseSkillData(Base.studyingSkillSlot.ToString(CultureInfo.InvariantCulture));
        // Research aims one level above the present one: a slot with no skill yet aims at 1, a
        // skill at level 4 aims at 5. The target picks the value row that holds the needed time.
        var target = baseSkill == null ? 1 : baseSkill.nowLv + 1;
        var row = SkillTables.Skills.Get(data[0]);
        // The time left is already written by now; without a configuration row the name and the
        // bar keep what they showed before.
        if (row == null)
        {
            ShowLog.LogColor("------SKILL_BASE_DATA-找不到配置-------studyingId = " + data[0].ToString(CultureInfo.InvariantCulture), "cc00cc");
            return;
        }
        var level = Skills.ValueRow(data[0], target);
        if (level == null)
            return;
        var name = baseSkill is { userName.Length: > 0 } ? baseSkill.userName : row.skillName;
        developmentText.text = (baseSkill == null || baseSkill.nowLv <= 0 ? "学习" : "升级") + string.Format(CultureInfo.InvariantCulture, " {0} 中", name);
        // A replacement runs for one fixed time, whatever the level; other research takes its
        // length from the target level's row.
        var full = Base.replaceSkillId > 0 ? SkillManager.replaceTime : level.needTime;
        // The bar shows the part done: with 600 seconds in full and 150 left it stands at 1 -
        // 150/600 = 0.75. The cast keeps the division from dropping its fraction, and a length of
        // 0 gives an empty bar instead of a division by zero.
        slider.Value = full > 0 ? 1f - (float)data[1] / full : 0f;
    }

    public void UpdateRecord()
    {
        recordText.text = RecordManager.getInstance().GetLastLines(2, RecordType.SkillRoom);
    }

    public void UpdatePositionHead()
    {
        var members = MemberManager.getInstance();
        for (var n = 0; n < positionHeadList.Length; n++)
        {
            var post = positionHeadList[n];
            var id = Skills.GetMemberByPositionId(n);
            var member = id > 0 ? members.GetMemberById(id) : null;
            GetPart(post, "headIcon").SetActive(member != null);
            fireButtons[n].SetActive(member != null);
            if (member == null)
            {
                // The post still names an id that no member answers to, so it is emptied here and
                // drawn as vacant with 0%.
                if (id > 0)
                    Skills.FireEmploy(n, false);
                GetPart<Text>(post, "Text").text = "研究加快 0%";
                continue;
            }
            GetPart<Text>(post, "Text").text = string.Format(CultureInfo.InvariantCulture, "研究加快 {0}%", SkillManager.positionSpeedUp[n]);
            GetPart<Image>(post, "headIcon").Sprite = "Images/Icon/" + member.imgHead;
            // Called on every redraw that finds an elder in post, not only on appointment.
            if (n == 0)
                TaskManager.getInstance().completeTask(TaskComFunc.TYPE_15, -1, null);
        }
        // Read again after the loop, because the loop may just have emptied post 0.
        var elder = Skills.GetMemberByPositionId(0) > 0;
        explainObj.SetActive(elder);
        if (elder)
            RectTransform.Of(explainObj).LocalScale = Vector3.One;
        UpdateExplain();
        UpdateFigures();
        // Sent on every redraw, the first one in OnLoadData included, so it does not prove that a
        // post changed.
        EventData.CreateEvent(EventID.EVENT_JOB_CHANGE_SKILL).Send();
        teachEffect.SetActive(Base.explainTime > 0);
    }

    public void UpdateExplain()
    {
        // Cleared first, so that only the idle state below can leave a reason behind.
        explainFlag = "";
        // The cooldown is tested before the lecture time and wins over it: while it lasts the
        // button stays hidden and its own countdown shows.
        if (Base.explainCDTime > 0)
        {
            teachEffect.SetActive(false);
            explainText.text = LanguageBase.GetString("LANG_1044");
            explainTimeText.text = "剩余：" + TimeUtils.convertSecondString(Base.explainCDTime, 2);
            explainTimeText.gameObject.SetActive(true);
            explainBtn.SetActive(false);
            return;
        }
        // Negative means idle. Zero still counts as running, so the button stays hidden at 0,
        // while the glow at the end of this method needs a time above 0.
        var running = Base.explainTime >= 0;
        explainBtn.SetActive(!running);
        if (!running)
        {
            explainTimeText.gameObject.SetActive(false);
            // The missing elder is named first, since an empty post 0 could also leave the posts
            // short and would then be reported with the more general message.
            if (Skills.GetMemberByPositionId(0) <= 0)
                explainFlag = "LANG_1040";
            else if (Skills.GetPositionDictCount() < SkillManager.positionCount)
                explainFlag = "LANG_10411";
            explainText.text = LanguageBase.GetString(explainFlag.Length > 0 ? explainFlag : "LANG_1042");
        }
        else
        {
            explainTimeText.text = "剩余：" + TimeUtils.convertSecondString(Base.explainTime, 2);
            explainTimeText.gameObject.SetActive(true);
            explainText.text = LanguageBase.GetString("LANG_1043");
        }
        teachEffect.SetActive(Base.explainTime > 0);
    }

    public void UpdateSkillSlot()
    {
        for (var slot = 0; slot < SkillManager.skillSlotCount; slot++)
        {
            var button = slotButtons[slot];
            var skill = Skills.GetBaseSkillData(slot.ToString(CultureInfo.InvariantCulture));
            var row = skill == null ? null : SkillTables.Skills.Get(skill.skillId);
            // A slot counts as filled only if its skill also has a configuration row; otherwise it
            // is drawn as empty, since icon and name come from that row.
            var shown = skill != null && row != null;
            GetPart(button, "Text").SetActive(shown);
            GetPart(button, "skillIcon").SetActive(shown);
            GetPart(button, "iconBg").SetActive(shown);
            GetPart(button, "levelText").SetActive(shown);
            GetPart(button, "emptyText").SetActive(!shown);
            if (!shown)
                continue;
            GetPart<Image>(button, "skillIcon").Sprite = "Images/Icon/" + row!.skillIcon;
            GetPart<Text>(button, "levelText").text = skill!.nowLv.ToString(CultureInfo.InvariantCulture) + "级";
            GetPart<Text>(button, "Text").text = skill.userName.Length > 0 ? skill.userName : row.skillName;
        }
    }

    void UpdateFigures()
    {
        var members = MemberManager.getInstance();
        var anyone = false;
        for (var n = 0; n < SkillManager.positionCount; n++)
        {
            var member = members.GetMemberById(Skills.GetMemberByPositionId(n));
            figures[n].SetActive(member != null);
            // Each figure goes to index 1 in turn and pushes the earlier ones up, so later posts
            // end before earlier ones among the siblings. The room figure is then put in front of
            // them all in that order.
            figures[n].SetSiblingIndex(1);
            if (member == null)
                continue;
            anyone = true;
            var animator = figures[n].GetComponent<FigureAnimator>()!;
            // Posts count from 0 and the clip numbers from 1.
            var clip = PanelMain.StaffClip(n + 1, member.sex);
            // Redraws are frequent, and playing the same clip again would restart it, so only a
            // changed clip is played.
            if (animator.CurrentClip != clip)
                animator.Play(clip, true);
        }
        figures[4].SetActive(anyone);
        figures[4].SetAsFirstSibling();
        imgBgBuilding.Sprite = "Images/Common/" + (anyone ? "room_gongfa" : "room_gongfa_open");
    }

    public void SetAdView(bool firstShowing)
    {
        // Without a running research there is no row, and the tip is left blank.
        var row = Skills.GetIsStudying() ? SkillTables.Skills.Get(Skills.GetStudyingData()[0]) : null;
        adTipsText.text = row == null ? "" : "【" + row.skillName + "】 可以加速了";
        adButton.Refresh(Skills.advert.adTimes, Skills.advert.adCdTime, firstShowing);
    }

    /// <summary>The advert's reward: a spark leaves the advert button for the research time, held still, and bursts on arrival.</summary>
    void FlyAdReward()
    {
        var button = GetPart("BtnAd");
        // If the effect cannot be loaded only the animation is dropped; UpdateStudy has already
        // run for this event.
        if (ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + "EffectClick") is not { } effect)
            return;
        // The spark is placed under the button to take its position, then moved under the screen.
        // The position is saved and written back because changing the parent may shift it.
        effect.SetParent(button);
        var rect = RectTransform.Of(effect);
        rect.AnchoredPosition = Vector2.Zero;
        var start = rect.Position;
        effect.SetParent(gameObject);
        rect.Position = start;
        // Half a second of delay and half a second of flight bring it to the time text after 1
        // second, when the click clip plays. It is destroyed at 2 seconds, leaving the clip 1
        // second.
        rect.DOMove(RectTransform.Of(timeText.gameObject).Position, 0.5f).SetDelay(0.5f).SetEase(Ease.OutCirc);
        var animator = effect.AddComponent<FigureAnimator>();
        animator.Figure = "EffectClick";
        Invoke(() => animator.Play("effects_click", false), 1f);
        Invoke(() => GameObject.Destroy(effect), 2f);
    }

    // One step a research unit, at the unit's current length.
    void TimeGoing()
    {
        // Read anew on each step, because the registration in OnLoadData only took the value of
        // that moment.
        studyRefresh!.Period = SkillManager.studyPerTime;
        // OnLoadData hides this hint and only this step sets it again, so it first appears one
        // research step after opening.
        notSkillTipsText.SetActive(!Skills.GetIsStudying());
        explainObj.SetActive(Skills.GetMemberByPositionId(0) > 0);
        UpdateStudy();
        UpdateSkillSlot();
    }

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        switch (data.eid)
        {
            case EventID.EVENT_SKILL_STUDY:
                UpdateStudy();
                UpdateSkillSlot();
                UpdateRecord();
                break;
            case EventID.EVENT_CHANGE_SKILL_NAME:
                UpdateStudy();
                UpdateSkillSlot();
                break;
            // The guard keeps an event without arguments from failing on the first entry; an
            // argument that is not a true boolean counts as false.
            case EventID.EVENT_AD_SKILL when data.objList.Length > 0:
                adButton.ResearchTold(data.objList[0] is true, 1f);
                break;
            case EventID.EVENT_AD_SKILL_CALLBACK:
                // The time is redrawn first, so the spark flies towards a text that is already up
                // to date.
                UpdateStudy();
                FlyAdReward();
                break;
        }
    }
}
