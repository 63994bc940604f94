/*
 * Sets up the hub screen and keeps it in step with the other features. OnAwake queues the bottom
 * bar's layout, OnLoadData finds the parts, binds the taps and draws the first state, and OnStart
 * adds the guide targets and joins the world clock. From then on CheckSec refreshes the marks,
 * research circles, work pay and guard bar each world second, while HandleEvent redraws single
 * parts when a feature reports a change. The setup order matters, because later steps use fields
 * that earlier ones fill. A coroutine runs beside all this and scrolls the building back to its
 * start when it is left elsewhere.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Time;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.Config;
using Game.Core.Effects;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Goods;
using Game.Members;

namespace Game.World;

/// <summary>
/// The hub screen: the company building as a scrolled cross-section with a room per facility,
/// the controls that lead to every feature, the task-giver with its bubble, the record ticker
/// and the settings drawer. The work button and the room figures are in the other parts of this class.
/// </summary>
public sealed partial class PanelMain : UIBase, IMainMusic
{
    /// <summary>
    /// Added to the drawer's Position on opening and taken off on closing, so both moves must use
    /// the same value.
    /// </summary>
    const float DrawerShift = 0.95f;
    const float ReturnCheckPeriod = 0.5f;
    const float ReturnWait = 3f;
    const float ReturnTime = 0.6f;
    /// <summary>
    /// How far the building must move sideways between checks for the wait to start over.
    /// </summary>
    const float ReturnThreshold = 3f;
    const int BottomBarMargin = 150;
    /// <summary>
    /// Stands in for the id when a new-task event carries none; it is looked up in the task table
    /// like any other.
    /// </summary>
    const string NoTaskId = "9999999";

    /// <summary>
    /// True while the drawer is out; it must agree with which of the two arrows is shown.
    /// </summary>
    bool hasShowSet;
    /// <summary>
    /// True from the moment a return is scheduled until ResetPos runs.
    /// </summary>
    bool needToResetPos;
    /// <summary>
    /// Where the building stood when the pending return was last scheduled.
    /// </summary>
    Vector2 newPos;
    /// <summary>
    /// True while the clouds play, so that a second tap cannot start the map again.
    /// </summary>
    bool openingBigMap;
    bool isShowSecretaryLay;
    DelayedCall? resetPosCall;

    GameObject scrollContent = null!;
    GameObject ctnSet = null!;
    GameObject arrowRight = null!;
    GameObject arrowLeft = null!;
    GameObject ctnBzTips = null!;
    Text txtBzTips = null!;
    Text recordText = null!;
    GameObject secretaryLay = null!;
    GameObject btnBigMap = null!;
    GameObject btnPata = null!;

    /// <summary>The buttons of the bottom bar, spread over its width once the first frame is laid out.</summary>
    public List<GameObject> listBottomBtn = new();

    /// <summary>The tower button: −1 never shown, 0 shown without the reveal, 1 revealed. Kept for the whole run.</summary>
    public static int pataAction
    {
        get => PowerSysManager.getInstance().pataAction;
        set => PowerSysManager.getInstance().pataAction = value;
    }

    public override EnumUIType GetUIType() => EnumUIType.PanelMain;

    static UIManager UI => UIManager.getInstance();

    protected override void OnAwake()
    {
        base.OnAwake();
        StartCoroutine(LayoutBottomBar());
    }

    protected override void OnLoadData()
    {
        // These events can reach HandleEvent from the loading phase on; those that redraw a room's
        // staff are added in OnStart, once the rooms have been drawn.
        EventManager.Register(this, EventID.EVENT_REFRESH_RED_BALL, EventID.EVENT_PROTECT_BATTLE, EventID.EVENT_STUDY_BUILDING_FINISH,
            EventID.EVENT_POLICY_CANCEL, EventID.EVENT_NEW_TASK, EventID.EVENT_TASK_COMPLETE, EventID.EVENT_NEW_RECORD,
            EventID.EVENT_GOD_DING_NUM_CHANGE);
        base.OnLoadData();

        TopBar.Create(GetPart("topBarRoot"));
        GetPart("protectHpBar").SetActive(false);
        ctnSet = GetPart("ctnSet");
        arrowRight = GetPart("ctnArrowRight");
        arrowLeft = GetPart("ctnArrowLeft");
        // The drawer starts closed, as hasShowSet does, so only the opening arrow shows.
        arrowRight.SetActive(true);
        arrowLeft.SetActive(false);
        scrollContent = GetPart("ScrollView/Content");
        StartCoroutine(CheckResetPos());

        BindControls();
        // Fills the array that updateRedBallPerSecond goes through, so it must run before OnStart
        // makes the first refresh.
        FindIndicators();
        GetPart("EmployTips").SetActive(MemberManager.getInstance().CanEmploy());
        // Must come before checkCanAutoDgzq: without the animator the automatic loop could not
        // start until the next world second.
        setDaGongEff(true, "");
        checkCanAutoDgzq();
        secretaryLay = GetPart("SecretaryLay");
        secretaryLay.SetActive(false);
        ctnBzTips = GetPart("ctnBzTips");
        txtBzTips = GetPart<Text>("txtBzTips");
        // Needs ctnBzTips and txtBzTips, which were found just above.
        SetTaskTips(TaskManager.getInstance().checkShowTaskTips());
        recordText = GetPart<Text>("recordText");
        RefreshRecord();
        GetPart("BtnMiWu").SetActive(!Modes.MiWuGameManager.getInstance().CheckIsGameState(Modes.MiWuState.gameOver));
        var record = BaseDataManager.getInstance();
        // The recharge button stays as long as either of the two counts is still below 1.
        GetPart("BtnRecharge").SetActive(record.hasGetRecharge30 < 1 || record.hasGetRecharge98 < 1);
        // The fight buttons show while a battle the player may watch is listed, and while a tower battle runs.
        Battle.GameLogic.getInstance().RefreshFightBtnVisible(GetPart("btnFight"));
        Modes.PaTaManager.getInstance().RefreshFightBtnVisible(GetPart("btnFight2"));

        // Sets RoomWeapon, RoomInfirmary and RoomScience, which CheckBuildingOpen then greys or
        // clears, so the two calls cannot change places.
        AddEffect();
        UpdateGodding();
        CheckBuildingOpen(true, 0, 0);
        SetAdView();
    }

    protected override void OnStart()
    {
        base.OnStart();
        EventManager.Register(this, EventID.EVENT_EDIT_NAME, EventID.TREAS_CHANGED, EventID.EVENT_JOB_CHANGE_CEO,
            EventID.EVENT_JOB_CHANGE_WEAPON, EventID.EVENT_JOB_CHANGE_SKILL, EventID.EVENT_JOB_CHANGE_INFIRMARY,
            EventID.EVENT_JOB_CHANGE_SCIENCE, EventID.EVENT_JOB_CHANGE_GOD, EventID.EVENT_JOB_CHANGE_TRAIN);
        var guide = GuideManager.getInstance();
        guide.registerGuide(GetPart("btnSkill"), 4, 1);
        guide.registerGuide(GetPart("btnCeoRoom"), 5, 3);
        guide.registerGuide(GetPart("btnCy"), 6, 3);
        guide.registerGuide(GetPart("btnSpecialTraining"), 8, 3);
        guide.registerGuide(GetPart("btnDgzq"), 9, 3);
        guide.showGuide(0);
        // With true the marks are drawn, but this refresh does not count as a quiet one for the
        // affair booster.
        updateRedBallPerSecond(true);
        updatePolicyTime();
        // Picks up an attack that began before the screen opened; later changes come with
        // EVENT_PROTECT_BATTLE.
        RefreshProtect(Battle.GameLogic.protectFlag == 1);
        // Joined last, when each part that CheckSec touches has been found.
        WorldClock.Current.Register(this, "main screen", CheckSec, ClockPhase.Screens);
    }

    // Once a world second, and not while world time is paused: what the screen shows of the other features' state.
    void CheckSec()
    {
        // Also refreshes the advert buttons and the affair booster, so CheckSec does not call
        // those itself.
        updateRedBallPerSecond(false);
        updatePolicyTime();
        checkCanAutoDgzq();
        // Returns at once unless RefreshProtect has made the bar visible.
        updateProtectedHpBar();
    }

    /// <summary>
    /// Leaves the work button out of the common button effect; the match is by name and
    /// case-sensitive, so renaming the button would bring the effect back.
    /// </summary>
    protected override bool CheckCanAddBtnEff(GameObject button) => !button.Name.Contains("btnDgzq", StringComparison.Ordinal);

    void BindControls()
    {
        Bind(GetPart<Button>("btnPower"), () =>
        {
            // Type 16 is the one PowerDue tests for the power mark; with no level studied, the tap
            // gives a hint in place of the panel.
            if (PolicyManager.getInstance().GetStudyLevelByEffectType(16) <= 0)
                TipsManager.AddTips("请先研究政策进化室");
            else
                UI.OpenUIOnTap(EnumUIType.PanelPower);
        });
        BindOpen(GetPart<Button>("btnHelp"), EnumUIType.PanelHelp);
        BindOpen(GetPart<Button>("btnSet"), EnumUIType.PanelSet);
        Bind(GetPart<Button>("ctnArrowRight/btnArrow"), OpenDrawer);
        Bind(GetPart<Button>("ctnArrowLeft/btnArrow"), CloseDrawer);
        btnPata = GetPart("btnPata");
        // The same rule as Indicator.Tower, which each refresh applies again, so a change to one
        // must be made in both.
        btnPata.SetActive(pataAction >= 0 && PowerSysManager.showGodSpace);
        BindOpen(GetPart<Button>("btnPata"), EnumUIType.PanelPaTa);
        BindOpen(GetPart<Button>("btnFight2"), EnumUIType.PanelPaTa);
        BindOpen(GetPart<Button>("btnFight"), EnumUIType.PanelFight);
        Bind(GetPart<Button>("btnBz"), OnAdvisorTap);
        Bind(GetPart<Button>("btnTask"), OnTaskTap);
        Bind(GetPart<Button>("btnSecretary"), () =>
        {
            // Before the CEO room hires her there is no secretary to see.
            if (SecretaryManager.getInstance().CheckIsOpen())
                UI.OpenUIOnTap(EnumUIType.PanelSecretary);
            else
                TellLocked(SecretaryManager.SECRETARY_TYPE_MAIN);
        });
        Bind(GetPart<Button>("detailBtn"), () => UI.OpenUIOnTap(EnumUIType.PanelRecord, RecordType.All));
        BindOpen(GetPart<Button>("BtnMiWu"), EnumUIType.PanelMiWuGame);
        btnBigMap = GetPart("btnBigMap");
        Bind(GetPart<Button>("btnBigMap"), OnBigMapTap);
        BindOpen(GetPart<Button>("btnHeadImg"), EnumUIType.PanelSect);
        BindOpen(GetPart<Button>("btnProtect"), EnumUIType.PanelProtect);
        BindOpen(GetPart<Button>("btnSpecialTraining"), EnumUIType.PanelSpecialTraining);
        BindOpen(GetPart<Button>("btnGodDing"), EnumUIType.PanelGodDing);
        var science = GetPart("btnScience");
        // The button's position is read at the tap, not at binding, and handed to the panel as its
        // argument.
        Bind(GetPart<Button>("btnScience"), () => UI.OpenUIOnTap(EnumUIType.PanelScience, RectTransform.Of(science).AnchoredPosition));
        GetPart<Button>("btnDgzq").OnClick.AddListener(OnWorkTap);
        BindOpen(GetPart<Button>("btnWeapon"), EnumUIType.PanelWeapons);
        BindOpen(GetPart<Button>("btnCeoRoom"), EnumUIType.PanelCeoRoom);
        BindOpen(GetPart<Button>("shopBtn"), EnumUIType.PanelShop);
        BindOpen(GetPart<Button>("btnInfirmary"), EnumUIType.PanelInfirmary);
        // These numbers are the policy types 0 to 2 that SetRoomLock checks, not the effect types
        // 1 to 3 of CheckBuildingOpen.
        Bind(GetPart<Button>("WeaponImage"), () => TellLocked(0));
        Bind(GetPart<Button>("InfirmaryImage"), () => TellLocked(1));
        Bind(GetPart<Button>("ScienceImage"), () => TellLocked(2));
        BindOpen(GetPart<Button>("btnSkill"), EnumUIType.PanelSkill);
        BindOpen(GetPart<Button>("btnCy"), EnumUIType.PanelMember);
        Bind(GetPart<Button>("btnWork"), onToWork);
        BindOpen(GetPart<Button>("btnBag"), EnumUIType.PanelBag);
        BindOpen(GetPart<Button>("BtnTb"), EnumUIType.PanelShopSp);
        BindOpen(GetPart<Button>("BtnDiceGame"), EnumUIType.PanelDiceGame);
        BindOpen(GetPart<Button>("BtnRecharge"), EnumUIType.PanelRecharge);
        BindAdButtons();
    }

    static void Bind(Button button, Action onTap) => button.OnClick.AddListener(onTap);

    static void BindOpen(Button button, EnumUIType panel) => Bind(button, () => UI.OpenUIOnTap(panel));

    // ---- settings drawer ----

    void OpenDrawer()
    {
        // The move is relative to where the drawer stands, so opening it twice would push it out
        // by two shifts.
        if (hasShowSet)
            return;
        hasShowSet = true;
        var rect = RectTransform.Of(ctnSet);
        rect.DOMove(rect.Position + new Vector3(DrawerShift, 0, 0), 0.5f);
        arrowRight.SetActive(false);
        arrowLeft.SetActive(true);
    }

    void CloseDrawer()
    {
        if (!hasShowSet)
            return;
        hasShowSet = false;
        var rect = RectTransform.Of(ctnSet);
        rect.DOMove(rect.Position - new Vector3(DrawerShift, 0, 0), 0.5f);
        arrowRight.SetActive(true);
        arrowLeft.SetActive(false);
    }

    // ---- task-giver ----

    void SetTaskTips(string? taskId)
    {
        // An empty id and an id without a table row end alike: no row, the bubble hidden and its
        // text cleared.
        var row = StringUtils.isNull(taskId) ? null : GoodsTables.Tasks.Get(taskId!);
        ctnBzTips.SetActive(row != null);
        txtBzTips.text = row?.bossSay ?? "";
    }

    void HideTaskTips()
    {
        ctnBzTips.SetActive(false);
        txtBzTips.text = "";
    }

    void OnTaskTap()
    {
        if (TaskManager.getInstance().taskData.taskList.Count == 0)
            TipsManager.AddTips("门主，我正在忙呢，请稍等下!");
        else
            UI.OpenUIOnTap(EnumUIType.PanelTask);
        // The bubble goes away in both cases, even when there is no task to open.
        HideTaskTips();
    }

    void OnAdvisorTap()
    {
        // Until the secretary is available this button acts as the task button; afterwards each
        // tap shows or hides her layer.
        if (!SecretaryManager.getInstance().CheckIsOpen())
        {
            OnTaskTap();
            return;
        }
        isShowSecretaryLay = !isShowSecretaryLay;
        secretaryLay.SetActive(isShowSecretaryLay);
    }

    // ---- record ticker ----

    void RefreshRecord()
    {
        var lines = RecordManager.getInstance().getAllRecordList();
        var text = new System.Text.StringBuilder();
        // Takes the last three records, oldest first: of 5 lines those at 2, 3 and 4, and with
        // fewer than three all of them.
        for (var i = Math.Max(0, lines.Count - 3); i < lines.Count; i++)
        {
            // The break goes in front of a record only when text is already there, so the ticker
            // neither starts nor ends with an empty line.
            if (text.Length > 0)
                text.Append('\n');
            text.Append(RecordManager.GetRecordString(lines[i]));
        }
        recordText.text = text.ToString();
    }

    // ---- world map ----

    void OnBigMapTap()
    {
        // Ignored while the clouds of an earlier tap still play or while the guide has a step to
        // do.
        if (openingBigMap || GuideManager.getInstance().needToDoGuide())
            return;
        SetMainBgSound(false);
        // Only the callback below clears this flag, so taps stay blocked until the cloud effect
        // has called back.
        openingBigMap = true;
        SetTopBtnVisible(true);
        EffectManager.getInstance().PlayCooudEffect(() =>
        {
            openingBigMap = false;
            SetTopBtnVisible(false);
            // The map gives the music back when it closes.
            UI.OpenUIOnTap(EnumUIType.PanelBigMap);
        });
    }

    public void SetTopBtnVisible(bool visible) => GetPart(btnBigMap, "bigMap2").SetActive(visible);

    public void SetMainBgSound(bool enabled)
    {
        // Without an audio source on the screen's object the call does nothing.
        var music = gameObject.GetComponent<Engine.Audio.AudioSource>();
        if (music != null)
            music.Enabled = enabled;
    }

    public void onToWork() => UI.OpenUIOnTap(EnumUIType.PanelWork);

    // ---- room locks ----

    /// <summary>Greys and locks the rooms whose CEO-room research has no level yet; the flag is not used.</summary>
    public void CheckBuildingOpen(bool isAll, int effectType, int flag)
    {
        // Effect types 1, 2 and 3 stand for policy types 0, 1 and 2: a call with (false, 2, 0)
        // rechecks only the infirmary, as policy type 1. With isAll true the effect type is
        // ignored.
        if (isAll || effectType == 1)
            SetRoomLock(RoomWeapon, 0, GetPart("ProgressCircleWeapon"), GetPart("btnWeapon"), GetPart("WeaponImage"));
        if (isAll || effectType == 2)
            SetRoomLock(RoomInfirmary, 1, GetPart("ProgressCircleInfirmary"), GetPart("btnInfirmary"), GetPart("InfirmaryImage"));
        if (isAll || effectType == 3)
            SetRoomLock(RoomScience, 2, GetPart("ProgressCircleScience"), GetPart("btnScience"), GetPart("ScienceImage"));
    }

    // A locked room names the research that opens it.
    static void TellLocked(int effectType)
    {
        // Without a policy name the player gets the general wording.
        var policy = PolicyManager.GetOpeningPolicyName(effectType);
        TipsManager.AddTips(policy == null ? "尚未开放：需在总裁室研究相应政策" : $"尚未开放：需在总裁室研究「{policy}」");
    }

    static void SetRoomLock(GameObject room, int policyType, GameObject circle, GameObject button, GameObject lockImage)
    {
        var locked = PolicyManager.getInstance().GetStudyLevelByEffectType(policyType) <= 0;
        TransformHelper.SetGrey(room, locked);
        // The circle follows the lock only until the next updatePolicyTime, which hides all
        // circles and shows just that of a running research.
        circle.SetActive(locked);
        lockImage.SetActive(locked);
        // Button and lock picture are never active together, so a tap either opens the room's
        // panel or reaches TellLocked.
        button.SetActive(!locked);
    }

    // ---- tower reveal ----

    public void DoPataOpenAction() => StartCoroutine(PataOpenAction());

    IEnumerator PataOpenAction()
    {
        // This flag and pataAction are both set before the first wait, because the refresh of each
        // second hides the button unless both allow it.
        PowerSysManager.showGodSpace = true;
        btnPata.SetActive(true);
        var bg = GetPart(btnPata, "bg");
        bg.SetActive(true);
        var rect = RectTransform.Of(btnPata);
        // The resting place must be read before the button is moved away, or it would have nowhere
        // to fly back to.
        var target = rect.Position;
        pataAction = 1;
        // Puts the button at plus half the screen's width and minus half its height from its
        // anchor, where it waits for two seconds, the first with its background lit.
        rect.AnchoredPosition = new Vector2(Screen.Width / 2, -Screen.Height / 2);
        yield return new WaitForSeconds(1);
        bg.SetActive(false);
        yield return new WaitForSeconds(1);
        EffectManager.getInstance().MoveTo(btnPata, target, Ease.Linear, 0, 0.5f);
    }

    // ---- scrolled building ----

    IEnumerator CheckResetPos()
    {
        var wait = new WaitForSeconds(ReturnCheckPeriod);
        while (true)
        {
            yield return wait;
            var p = RectTransform.Of(scrollContent).AnchoredPosition;
            // At its start position the building needs no return, so nothing is scheduled.
            if (p == Vector2.Zero)
                continue;
            // The first check that finds the building moved starts the three-second wait and
            // remembers the place.
            if (!needToResetPos)
            {
                newPos = p;
                needToResetPos = true;
                resetPosCall = Invoke(ResetPos, ReturnWait);
            }
            else if (MathF.Abs(newPos.X - p.X) > ReturnThreshold)
            {
                // Further scrolling restarts the wait. Scheduled at X 100, a move to 102 leaves
                // the timer running, while 110 cancels it and begins three new seconds. Vertical
                // movement is not compared.
                newPos = p;
                resetPosCall?.Cancel();
                resetPosCall = Invoke(ResetPos, ReturnWait);
            }
        }
    }

    void ResetPos()
    {
        // Cleared first, so that the next scroll can schedule a return again.
        needToResetPos = false;
        var content = RectTransform.Of(scrollContent);
        // Leftover scrolling speed would work against the glide to the start, so it is stopped
        // before the tween begins.
        GetPart<ScrollRect>("ScrollView").StopMovement();
        content.DOAnchorPos(Vector2.Zero, ReturnTime).SetEase(Ease.Linear);
    }

    // ---- bottom bar ----

    IEnumerator LayoutBottomBar()
    {
        // The list's width is read only after the first frame, when the layout has given it its
        // size.
        yield return new WaitForEndOfFrame();
        var list = GetPart("ctnBottom/listBtn");
        // The bar's buttons are the children of its list, in their order.
        listBottomBtn = new List<GameObject>(list.Children);
        var width = RectTransform.Of(list).Rect.Width;
        for (var i = 0; i < listBottomBtn.Count; i++)
        {
            var rect = RectTransform.Of(listBottomBtn[i]);
            // Only X changes; each button keeps its own height. Four buttons on a width of 900
            // land at 150, 350, 550 and 750.
            rect.AnchoredPosition = new Vector2(BottomBarX(i, listBottomBtn.Count, width), rect.AnchoredPosition.Y);
        }
    }

    /// <summary>Buttons spread evenly from 150 to width − 150; a single one sits in the middle.</summary>
    public static float BottomBarX(int index, int count, float width) =>
        count == 1 ? width / 2 : BottomBarMargin + index * (width - 2 * BottomBarMargin) / (count - 1);

    // ---- events ----

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        // Registered events without a case here get no more than the base handling above.
        switch (data.eid)
        {
            case EventID.EVENT_STUDY_BUILDING_FINISH:
                updatePolicyTime();
                // A finished study may have given a room its first level, so the locks are checked
                // again; a cancelled one only needs its circle cleared.
                CheckBuildingOpen(true, 0, 0);
                break;
            case EventID.EVENT_POLICY_CANCEL:
                updatePolicyTime();
                break;
            case EventID.EVENT_GOD_DING_NUM_CHANGE:
                UpdateGodding();
                break;
            case EventID.EVENT_PROTECT_BATTLE:
                // The door shakes only if the first value reads as 1; a missing value, other text
                // or another number puts it back to rest.
                RefreshProtect(data.objList.Length > 0 && int.TryParse(StringUtils.Text(data.objList[0]), out var on) && on == 1);
                break;
            case EventID.EVENT_JOB_CHANGE_CEO:
                EffectCeo();
                break;
            case EventID.EVENT_JOB_CHANGE_WEAPON:
                EffectWeapon();
                break;
            case EventID.EVENT_JOB_CHANGE_SKILL:
                EffectSkill();
                break;
            case EventID.EVENT_JOB_CHANGE_INFIRMARY:
                EffectInfirmary();
                break;
            case EventID.EVENT_JOB_CHANGE_SCIENCE:
                EffectScience();
                break;
            case EventID.EVENT_JOB_CHANGE_GOD:
                EffectGod();
                break;
            case EventID.EVENT_JOB_CHANGE_TRAIN:
                EffectTrain();
                break;
            case EventID.EVENT_NEW_RECORD:
                RefreshRecord();
                break;
            case EventID.EVENT_NEW_TASK:
                SetTaskTips(data.objList.Length > 0 ? StringUtils.Text(data.objList[0]) : NoTaskId);
                break;
            case EventID.EVENT_TASK_COMPLETE:
                // Without an id the null hides the bubble, unlike the new-task case above, which
                // looks up NoTaskId.
                SetTaskTips(data.objList.Length > 0 ? StringUtils.Text(data.objList[0]) : null);
                break;
        }
    }
}
