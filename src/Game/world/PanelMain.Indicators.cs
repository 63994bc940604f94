using System.Globalization;
using Engine.Figure;
using Engine.Scene;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.Config;
using Game.Members;
using Game.Modes;
using Game.Skills;

namespace Game.World;

/// <summary>What the main screen marks, in the order its rules are refreshed.</summary>
public enum Indicator
{
    Power,
    Tower,
    Skill,
    GodDing,
    Science,
    SpecialTraining,
    CeoRoom,
    Work,
    Infirmary,
    Protect,
    BigMap,
    Recruit,
    MiWu,
    MainSkillHint,
}

/// <summary>
/// The marks of the rooms where the player has something to do, refreshed each world second; the affair
/// booster they feed; the research circles, the guard door with its bar, and the cauldron row.
/// </summary>
public sealed partial class PanelMain
{
    /// <summary>Quiet refreshes in a row before new affairs come more often.</summary>
    public const int QuietRefreshesForBooster = 8;

    public const string DoorFigure = "ScrDoor";
    public const string SkillHintFigure = "GongfaTips";

    static readonly Indicator[] BoosterIndicators =
    [
        Indicator.Skill, Indicator.GodDing, Indicator.Science, Indicator.SpecialTraining, Indicator.CeoRoom, Indicator.Work,
        Indicator.Infirmary, Indicator.Protect, Indicator.BigMap, Indicator.Recruit, Indicator.MiWu,
    ];

    static readonly Indicator[] AllIndicators = Enum.GetValues<Indicator>();

    int hasHideRedBallCount;
    readonly GameObject[] indicators = new GameObject[AllIndicators.Length];
    readonly bool[] shown = new bool[AllIndicators.Length];
    GameObject[] studyCircles = [];
    Image[] studyFills = [];
    GameObject protectHpBar = null!;
    Slider protectSlider = null!;
    Text protectHpBarTxt = null!;
    int shownProtectPercent = -1;
    FigureAnimator door = null!;
    readonly List<GameObject> dingIcons = new();

    /// <summary>Refreshes in a row with none of the booster's indicators shown.</summary>
    public int QuietRefreshes => hasHideRedBallCount;

    /// <summary>Whether an indicator was shown at the last refresh.</summary>
    public bool IsShown(Indicator indicator) => shown[(int)indicator];

    void FindIndicators()
    {
        indicators[(int)Indicator.Power] = GetPart("btnPower/redBall");
        indicators[(int)Indicator.Tower] = GetPart("btnPata");
        indicators[(int)Indicator.Skill] = GetPart("btnSkill/redBall");
        indicators[(int)Indicator.GodDing] = GetPart("btnGodDing/redBall");
        indicators[(int)Indicator.Science] = GetPart("btnScience/redBall");
        indicators[(int)Indicator.SpecialTraining] = GetPart("btnSpecialTraining/redBall");
        indicators[(int)Indicator.CeoRoom] = GetPart("btnCeoRoom/redBall");
        indicators[(int)Indicator.Work] = GetPart("imgaeWorkTips");
        indicators[(int)Indicator.Infirmary] = GetPart("btnInfirmary/redBall");
        indicators[(int)Indicator.Protect] = GetPart("btnProtect/redBall");
        indicators[(int)Indicator.BigMap] = GetPart("btnBigMap/redBall");
        indicators[(int)Indicator.Recruit] = GetPart("btnCy/EmployTips");
        indicators[(int)Indicator.MiWu] = GetPart("BtnMiWu");
        var hint = GetPart("btnCy/effects_gongfa_Tips");
        indicators[(int)Indicator.MainSkillHint] = hint;
        // A figure stands still while hidden, so the hint may loop from the start.
        Animator(hint, SkillHintFigure).Play("1", true);

        studyCircles = [GetPart("ProgressCircleWeapon"), GetPart("ProgressCircleInfirmary"), GetPart("ProgressCircleScience")];
        studyFills =
        [
            GetPart<Image>("ProgressCircleWeapon/CircleOutside"),
            GetPart<Image>("ProgressCircleInfirmary/CircleOutside"),
            GetPart<Image>("ProgressCircleScience/CircleOutside"),
        ];

        protectHpBar = GetPart("protectHpBar");
        protectSlider = protectHpBar.GetComponent<Slider>()!;
        protectHpBarTxt = GetPart<Text>("protectHpBarTxt");
        door = Animator(GetPart("btnProtect/effects_scr_door"), DoorFigure);

        var row = GetPart("godding");
        for (var i = 1; TryGetPart(row, "ding_" + i.ToString(CultureInfo.InvariantCulture)) is { } icon; i++)
            dingIcons.Add(icon);
        if (dingIcons.Count < GodDingManager.maxGodDing)
            ShowLog.Warning($"PanelMain: the layout has {dingIcons.Count} cauldron icons of {GodDingManager.maxGodDing}");
    }

    // ---- the rules ----

    /// <summary>Recomputes every indicator in order, then the advert buttons, then the booster.</summary>
    public void updateRedBallPerSecond(bool isStart)
    {
        foreach (var indicator in AllIndicators)
        {
            var on = IsDue(indicator);
            shown[(int)indicator] = on;
            indicators[(int)indicator].SetActive(on);
        }
        SetAdView();
        checkAddWorkProb(isStart);
    }

    static bool IsDue(Indicator indicator) => indicator switch
    {
        Indicator.Power => PowerDue(),
        Indicator.Tower => pataAction >= 0 && PowerSysManager.showGodSpace,
        Indicator.Skill => BaseDataManager.getInstance().studyingLeftTime <= 0 && !SkillManager.isAllSlotMaxLvl,
        Indicator.GodDing => GodDingManager.getInstance().showRedBall,
        Indicator.Science => ScienceManager.getInstance().showRedBall,
        Indicator.SpecialTraining => SpecialTrainingManager.getInstance().showRedBall,
        Indicator.CeoRoom => PolicyManager.getInstance() is var policy && (policy.showRedBallGuide || policy.showRedBallPolicy),
        Indicator.Work => WorkManager.getInstance().needToShowTips(),
        Indicator.Infirmary => InfirmaryManager.getInstance().canShowInfirmaryTips(),
        Indicator.Protect => ProtectManager.getInstance().hasToShowProtect(),
        Indicator.BigMap => WorldEventsManager.getInstance().currEventConf != null,
        Indicator.Recruit => MemberManager.getInstance().CanEmploy(),
        Indicator.MiWu => !MiWuGameManager.getInstance().CheckIsGameState(MiWuState.gameOver),
        Indicator.MainSkillHint => !MemberManager.getInstance().allMemberHasMainSkill,
        _ => false,
    };

    static bool PowerDue()
    {
        if (PolicyManager.getInstance().GetStudyLevelByEffectType(PowerRoomEffectType) <= 0)
            return false;
        var power = PowerSysManager.getInstance();
        return PowerDotOn(power.positionDict.Count, MemberManager.canEvolveCount, PowerSysManager.positionCount,
            PowerSysManager.isAllSlotMaxLvl, power.currData.studyLeftTime);
    }

    const int PowerRoomEffectType = 16;

    /// <summary>
    /// The power mark once the evolution room is open: a free seat for a member who may evolve (c filled of P seats,
    /// e members able), else a power slot below its top with no research running.
    /// </summary>
    public static bool PowerDotOn(int filled, int canEvolve, int seats, bool allSlotsAtTop, int studyLeftTime) =>
        filled < canEvolve && seats >= canEvolve || !allSlotsAtTop && studyLeftTime <= 0;

    /// <summary>With nothing to do for eight refreshes in a row, new affairs come more often; one mark shown stops it.</summary>
    public void checkAddWorkProb(bool isStart)
    {
        if (isStart)
            return;
        var any = false;
        foreach (var indicator in BoosterIndicators)
            any |= shown[(int)indicator];
        var work = WorkManager.getInstance();
        if (any)
        {
            hasHideRedBallCount = 0;
            work.setHightWorkProb(false);
            return;
        }
        hasHideRedBallCount++;
        if (hasHideRedBallCount >= QuietRefreshesForBooster)
            work.setHightWorkProb(true);
    }

    // ---- research circles ----

    /// <summary>The circle of the room whose CEO-room research runs (1 weapons, 2 infirmary, 3 spring) fills as it goes.</summary>
    public void updatePolicyTime()
    {
        foreach (var circle in studyCircles)
            circle.SetActive(false);
        var policy = PolicyManager.getInstance();
        int id = policy.studyingId, left = policy.studyingLeftTime;
        if (id <= 0 || left <= 0)
        {
            foreach (var fill in studyFills)
                fill.FillAmount = 0;
            return;
        }
        if (id > studyCircles.Length)
            return;
        if (CompanyTables.Policies.Get(id) is not { } row)
        {
            ShowLog.Warning($"{ConfigList.CEO_ROOM} has no row {id} for the running research");
            return;
        }
        studyFills[id - 1].FillAmount = 1 - left / (float)row.needTime;
        studyCircles[id - 1].SetActive(true);
    }

    // ---- guard door and bar ----

    /// <summary>While the guard post is attacked the door shakes and the post's morale shows in a bar.</summary>
    public void RefreshProtect(bool flag)
    {
        var clip = flag ? "2" : "1";
        if (door.CurrentClip != clip)
            door.Play(clip, true);
        protectHpBar.SetActive(flag);
        if (flag)
            updateProtectedHpBar();
    }

    public void updateProtectedHpBar()
    {
        if (!protectHpBar.ActiveSelf)
            return;
        var post = ProtectManager.getInstance().protectData;
        var p = post.maxHp > 0 ? post.hp * 100 / post.maxHp : 0;
        protectSlider.Value = p / 100f;
        if (p == shownProtectPercent)
            return;
        shownProtectPercent = p;
        protectHpBarTxt.text = p.ToString(CultureInfo.InvariantCulture) + "%";
    }

    // ---- cauldrons ----

    /// <summary>One icon for each of the company's cauldrons, own and shared, up to nine.</summary>
    public void UpdateGodding()
    {
        var n = GodDingManager.getInstance().GetGodDingData(GameDefine.SELF_COMPANY_ID) is { } data
            ? Math.Min(data.godDingNum + data.shareGodDingNum, GodDingManager.maxGodDing)
            : 0;
        for (var i = 0; i < dingIcons.Count; i++)
            dingIcons[i].SetActive(n >= i + 1);
    }
}
