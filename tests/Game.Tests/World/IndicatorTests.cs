/*
 * Checks the marks on the main screen that tell the player something can be done, along with the
 * research circles, the guard post's door and morale bar, and the cauldron row. Parts maps each
 * indicator to its place on the screen and States to the game state that lights it. Most indicator
 * tests start from Quiet, where everything is out, change one state through States, call
 * updateRedBallPerSecond and read the screen through Lit. The refresh has to come after the
 * change, since setting a state does not itself move a mark. Others send events or let the host
 * run so that the screen updates by itself.
 */
using Engine.Figure;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.Clock;
using Game.Core.UI;
using Game.Members;
using Game.Modes;
using Game.Platform;
using Game.Skills;
using Game.World;

namespace Game.Tests.World;

public class IndicatorTests
{
    // Where each indicator shows on the screen.
    static readonly Dictionary<Indicator, string> Parts = new()
    {
        [Indicator.Power] = "btnPower/redBall",
        [Indicator.Tower] = "btnPata",
        [Indicator.Skill] = "btnSkill/redBall",
        [Indicator.GodDing] = "btnGodDing/redBall",
        [Indicator.Science] = "btnScience/redBall",
        [Indicator.SpecialTraining] = "btnSpecialTraining/redBall",
        [Indicator.CeoRoom] = "btnCeoRoom/redBall",
        [Indicator.Work] = "imgaeWorkTips",
        [Indicator.Infirmary] = "btnInfirmary/redBall",
        [Indicator.Protect] = "btnProtect/redBall",
        [Indicator.BigMap] = "btnBigMap/redBall",
        [Indicator.Recruit] = "btnCy/EmployTips",
        [Indicator.MiWu] = "BtnMiWu",
        [Indicator.MainSkillHint] = "btnCy/effects_gongfa_Tips",
    };

    static BaseDataManager Base => BaseDataManager.getInstance();
    static GodDingData OwnCauldron => GodDingManager.getInstance().GetGodDingData(GameDefine.SELF_COMPANY_ID)!;

    // How to light each indicator (true) and put it out (false), through the state its rule reads.
    static readonly Dictionary<Indicator, Action<MainScreen, bool>> States = new()
    {
        [Indicator.Tower] = (_, on) =>
        {
            PanelMain.pataAction = on ? 0 : -1;
            // Set the same way for on and off, so that pataAction alone decides the mark.
            PowerSysManager.showGodSpace = true;
        },
        [Indicator.Skill] = (_, on) =>
        {
            // The mark lights when no study is running: 0 seconds left lights it, 30 puts it out.
            Base.studyingLeftTime = on ? 0 : 30;
            SkillManager.isAllSlotMaxLvl = false;
        },
        [Indicator.GodDing] = (_, on) => (OwnCauldron.studyLeftTime, OwnCauldron.cdTime) = (0, on ? 0 : 600),
        [Indicator.Science] = (_, on) => ScienceManager.getInstance().showRedBall = on,
        [Indicator.SpecialTraining] = (_, on) => SpecialTrainingManager.getInstance().showRedBall = on,
        [Indicator.CeoRoom] = (_, on) =>
        {
            // Held false both ways, so the mark can come only from showRedBallPolicy.
            PolicyManager.getInstance().showRedBallGuide = false;
            PolicyManager.getInstance().showRedBallPolicy = on;
        },
        [Indicator.Work] = (s, on) =>
        {
            var work = WorkManager.getInstance();
            // Cleared on every call, so lighting the mark twice still leaves one piece of work and
            // putting it out leaves none.
            work.workList.Clear();
            if (on)
                work.workList.Add(new WorkData { status = WorkDefine.STATUS_START });
        },
        [Indicator.Infirmary] = (_, on) => InfirmaryManager.getInstance().infirmaryData.ycCount = on ? 3 : 0,
        [Indicator.Protect] = (_, on) => TreasManager.setResByType(TreasManager.COIN, on ? 1_000_000 : 0),
        [Indicator.BigMap] = (_, on) => WorldEventsManager.getInstance().currEventConf = on ? WorldTables.Events.Rows[0] : null,
        [Indicator.Recruit] = (_, on) => Base.lastEmployTime = on ? -1000 : Base.worldTimeSec,
        [Indicator.MiWu] = (_, on) => MiWuGameManager.getInstance().gameState = on ? MiWuState.start : MiWuState.gameOver,
        [Indicator.MainSkillHint] = (_, on) => MemberManager.getInstance().allMemberHasMainSkill = !on,
    };

    // A company with one member and nothing to do anywhere: every indicator out.
    static MainScreen Quiet()
    {
        var s = new MainScreen();
        var member = s.Recruit(1);
        // The member holds every outside post, so none waits for a free member.
        foreach (var post in new[] { "0", "1", "2" })
            WorkManager.getInstance().workWpData.dicMember[post] = member.id;
        // Power has no entry in States, so it is not set here; the tests that need it dark check
        // it through Parts.
        foreach (var (_, set) in States)
            set(s, false);
        // Has to follow the loop, because the Skill entry sets this flag to false even when
        // putting its mark out. Lighting Skill later sets it to false again.
        SkillManager.isAllSlotMaxLvl = true;
        // An upgrade of the infirmary under way: its mark waits for herbs alone, whatever the coins.
        InfirmaryManager.getInstance().infirmaryData.upgradeTime = 100;
        return s;
    }

    static bool Lit(MainScreen s, Indicator indicator) => s.Part(Parts[indicator]).ActiveSelf;

    /// <summary>
    /// The cases come from the keys of States, so an indicator added there is tested without
    /// another line here.
    /// </summary>
    public static TheoryData<Indicator> Rules() => new(States.Keys);

    [Theory]
    [MemberData(nameof(Rules))]
    public void Each_indicator_lights_by_its_own_rule_alone_and_goes_out_with_it(Indicator indicator)
    {
        using var s = Quiet();
        s.Panel.updateRedBallPerSecond(false);
        // Goes over Parts, which includes Power, so a mark already lit is reported here and not
        // blamed on the rule under test.
        Assert.All(Parts.Keys, i => Assert.False(Lit(s, i), $"{i} lit on a quiet company"));

        States[indicator](s, true);
        s.Panel.updateRedBallPerSecond(false);
        // Comparing the whole list of lit marks fails both when the indicator stays dark and when
        // its state lights another one too.
        Assert.Equal([indicator], Parts.Keys.Where(i => Lit(s, i)));

        States[indicator](s, false);
        s.Panel.updateRedBallPerSecond(false);
        Assert.False(Lit(s, indicator));
    }

    /// <summary>
    /// The seat rule applies while canEvolve is no more than seats, and lights the mark when filled
    /// is below canEvolve: 2 of 3 lights it even with a study running, 3 of 3 does not. Otherwise
    /// the research rule decides, and lights it only when not everything is at the top and no study
    /// time is left. So 2, 7, 5 is lit with false and 0, but not with false and 30. With nobody
    /// able to evolve, 0 of 0 leaves no seat to fill and research decides again.
    /// </summary>
    [Theory]
    // A free seat for a member who may evolve, while there are seats enough for all of them.
    [InlineData(2, 3, 5, true, 30, true)]
    [InlineData(3, 3, 5, true, 30, false)]
    // More members able to evolve than seats: the seat rule gives way to the research rule.
    [InlineData(2, 7, 5, true, 30, false)]
    [InlineData(2, 7, 5, false, 0, true)]
    [InlineData(2, 7, 5, false, 30, false)]
    [InlineData(0, 0, 5, false, 0, true)]
    [InlineData(0, 0, 5, true, 0, false)]
    public void The_power_mark_follows_the_free_seats_and_then_the_power_research(int filled, int canEvolve, int seats, bool allAtTop, int studyLeft, bool on) =>
        Assert.Equal(on, PanelMain.PowerDotOn(filled, canEvolve, seats, allAtTop, studyLeft));

    [Fact]
    public void The_power_mark_stays_out_until_the_evolution_room_is_researched()
    {
        using var s = new MainScreen(before: s =>
            // Research 16 opens the evolution room.
            s.Assets["conf/ceo_room_config"] = s.Assets.LoadText("conf/ceo_room_config")!.Replace("\"研究16\", \"\", \"\", \"100\", \"60\", \"\", \"\", \"116\"", "\"研究16\", \"\", \"\", \"100\", \"60\", \"\", \"\", \"16\"", StringComparison.Ordinal));
        // With no study running the research rule could light the mark, so what keeps it out here
        // is the closed room.
        PowerSysManager.getInstance().currData.studyLeftTime = 0;
        s.Panel.updateRedBallPerSecond(false);
        Assert.False(Lit(s, Indicator.Power));

        s.Store(SaveKeyDefine.BUILDING_UPGRADE, "[16]");
        // The list is read again from the store, so the research written just above counts without
        // a restart.
        PolicyManager.getInstance().LoadList();
        s.Panel.updateRedBallPerSecond(false);
        Assert.True(Lit(s, Indicator.Power));
    }

    [Fact]
    public void Eight_quiet_refreshes_raise_the_affair_chance_and_one_mark_shown_once_resets_it()
    {
        using var s = Quiet();
        var work = WorkManager.getInstance();
        // The screen's first refresh neither counts nor resets.
        s.Panel.updateRedBallPerSecond(true);
        Assert.Equal(0, s.Panel.QuietRefreshes);
        for (var i = 1; i <= 7; i++)
            s.Panel.updateRedBallPerSecond(false);
        // Seven is one short of the eight that raise the chance. The refresh with true that
        // follows leaves the count at 7, and the next ordinary one makes it 8.
        Assert.Equal((7, false), (s.Panel.QuietRefreshes, work.IsHightWorkProb));
        s.Panel.updateRedBallPerSecond(true);
        Assert.Equal(7, s.Panel.QuietRefreshes);
        s.Panel.updateRedBallPerSecond(false);
        Assert.Equal((8, true), (s.Panel.QuietRefreshes, work.IsHightWorkProb));

        // The marks the booster does not count leave it raised.
        States[Indicator.MainSkillHint](s, true);
        States[Indicator.Tower](s, true);
        s.Panel.updateRedBallPerSecond(false);
        // The count goes on from 8 to 9 although two marks are lit, so neither of them breaks the
        // quiet.
        Assert.Equal((9, true), (s.Panel.QuietRefreshes, work.IsHightWorkProb));

        States[Indicator.Infirmary](s, true);
        s.Panel.updateRedBallPerSecond(false);
        States[Indicator.Infirmary](s, false);
        // The mark is put out again after the refresh, but no further refresh has run, so the
        // count is still the 0 that the lit mark caused.
        Assert.Equal((0, false), (s.Panel.QuietRefreshes, work.IsHightWorkProb));
        for (var i = 1; i <= 7; i++)
            s.Panel.updateRedBallPerSecond(false);
        // Counting began again from 0, so seven more refreshes are not enough.
        Assert.False(work.IsHightWorkProb);
    }

    [Fact]
    public void The_marks_refresh_once_a_world_second_and_keep_their_state_while_world_time_is_paused()
    {
        using var s = Quiet();
        var clock = WorldClock.Current;
        ScienceManager.getInstance().showRedBall = false;
        MiWuGameManager.getInstance().gameState = MiWuState.start;
        // Slightly more than one second, so that a refresh falls within the run.
        s.Game.Host.RunSeconds(1.05);
        Assert.True(Lit(s, Indicator.MiWu));
        var shown = s.Panel.IsShown(Indicator.MiWu);

        clock.SetPause(GlobalManager.PauseFlag, true);
        // Changed during the pause: a refresh in the five seconds that follow would put the mark
        // out, so a mark still lit shows that none took place.
        MiWuGameManager.getInstance().gameState = MiWuState.gameOver;
        s.Game.Host.RunSeconds(5);
        Assert.Equal(shown, Lit(s, Indicator.MiWu));

        clock.SetPause(GlobalManager.PauseFlag, false);
        s.Game.Host.RunSeconds(1.05);
        Assert.False(Lit(s, Indicator.MiWu));
    }

    /// <summary>
    /// The fill is the part of the research already done. Rows in MainScreen's table need 60
    /// seconds, so 60 left gives 0, 30 left gives 0.5, 15 left gives 0.75 and 1 left gives 59/60.
    /// </summary>
    [Theory]
    [InlineData(1, 60, "ProgressCircleWeapon", 0f)]
    [InlineData(1, 1, "ProgressCircleWeapon", 59 / 60f)]
    [InlineData(2, 30, "ProgressCircleInfirmary", 0.5f)]
    [InlineData(3, 15, "ProgressCircleScience", 0.75f)]
    // A research of no room of these three, or none at all, shows no circle.
    [InlineData(4, 30, null, 0f)]
    [InlineData(1, 0, null, 0f)]
    [InlineData(-1, 30, null, 0f)]
    public void A_running_research_fills_the_circle_of_the_room_it_opens(int id, int secondsLeft, string? circle, float fill)
    {
        using var s = new MainScreen();
        string[] circles = ["ProgressCircleWeapon", "ProgressCircleInfirmary", "ProgressCircleScience"];
        var policy = PolicyManager.getInstance();
        (policy.studyingId, policy.studyingLeftTime) = (id, secondsLeft);
        s.Panel.updatePolicyTime();
        // When circle is null the expected list is empty, so all three circles must be hidden.
        Assert.Equal(circles.Where(c => c == circle), circles.Where(c => s.Part(c).ActiveSelf));
        // With no research running the hidden circles must also be empty. Research 4 is running
        // but belongs to none of these rooms, so neither branch applies and only the hiding is
        // checked.
        if (circle != null)
            Assert.Equal(fill, s.Part(circle + "/CircleOutside").GetComponent<Image>()!.FillAmount, 4);
        else if (id <= 0 || secondsLeft <= 0)
            Assert.All(circles, c => Assert.Equal(0f, s.Part(c + "/CircleOutside").GetComponent<Image>()!.FillAmount));
    }

    [Fact]
    public void An_attack_on_the_guard_post_shakes_the_door_and_shows_its_morale_until_the_battle_ends()
    {
        using var s = new MainScreen();
        var door = s.Part("btnProtect/effects_scr_door").GetComponent<FigureAnimator>()!;
        var bar = s.Part("protectHpBar");
        // Clip 1 is the door at rest and clip 2 the door under attack.
        Assert.Equal(("1", false), (door.CurrentClip, bar.ActiveSelf));

        var post = ProtectManager.getInstance().protectData;
        (post.hp, post.maxHp) = (750, 1000);
        s.Send(EventID.EVENT_PROTECT_BATTLE, "1");
        Assert.Equal(("2", true), (door.CurrentClip, bar.ActiveSelf));
        // 750 of 1000 is 75%, and the slider holds the same share as 0.75.
        Assert.Equal("75%", s.Part("protectHpBarTxt").GetComponent<Text>()!.text);
        Assert.Equal(0.75f, bar.GetComponent<Slider>()!.Value, 4);

        // The bar follows the morale each second (the post heals a little meanwhile).
        post.hp = 333;
        s.Game.Host.RunSeconds(1.05);
        // Healing moves the morale off 333 by an amount the test does not fix, so the expected
        // text is worked out from the value after the run. Staying below 750 shows that the old
        // morale has not come back.
        Assert.InRange(post.hp, 333, 749);
        Assert.Equal(post.hp * 100 / 1000 + "%", s.Part("protectHpBarTxt").GetComponent<Text>()!.text);

        s.Send(EventID.EVENT_PROTECT_BATTLE, "2");
        Assert.Equal(("1", false), (door.CurrentClip, bar.ActiveSelf));
        // The attack is started again so that the event without a payload has something to end; it
        // ends the attack just as "2" does.
        s.Send(EventID.EVENT_PROTECT_BATTLE, "1");
        s.Send(EventID.EVENT_PROTECT_BATTLE);
        Assert.Equal(("1", false), (door.CurrentClip, bar.ActiveSelf));
    }

    /// <summary>
    /// Own and shared cauldrons are added and then capped: 1 + 3 shows 4 icons, while 7 + 5 makes
    /// 12 and shows 9.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 0, 2)]
    [InlineData(1, 3, 4)]
    [InlineData(7, 5, 9)]
    public void The_cauldron_row_shows_one_icon_for_each_own_or_shared_cauldron_up_to_nine(int own, int shared, int icons)
    {
        using var s = new MainScreen();
        (OwnCauldron.godDingNum, OwnCauldron.shareGodDingNum) = (own, shared);
        s.Send(EventID.EVENT_GOD_DING_NUM_CHANGE);
        var row = Enumerable.Range(1, GodDingManager.maxGodDing).Select(i => s.Part("godding/ding_" + i).ActiveSelf);
        // Compares position by position, so the lit icons must be the first ones in the row,
        // without gaps.
        Assert.Equal(Enumerable.Range(1, GodDingManager.maxGodDing).Select(i => i <= icons), row);
    }

    [Fact]
    public void Researching_in_the_lit_CEO_room_puts_its_mark_out_and_fills_the_circle_of_the_room_the_research_opens()
    {
        using var c = new CeoRoom.NewCompany();
        // Vitality enough to guide a member would light the room as well.
        TreasManager.setResByType(TreasManager.VIT, 0);
        var dot = UIBase.GetPart(c.Main, "btnCeoRoom/redBall");
        var circle = UIBase.GetPart(c.Main, "ProgressCircleInfirmary");
        c.Live(1);
        // The mark is lit and no circle shows before anything is researched, so both changes
        // checked below come from the research.
        Assert.Equal((true, false), (dot.ActiveSelf, circle.ActiveSelf));

        var room = c.OpenRoom();
        // Research 2 opens the infirmary.
        c.Research(room, 2);
        c.Click(room, "closeBtn");
        c.Live(2);
        Assert.Equal((false, true), (dot.ActiveSelf, circle.ActiveSelf));
        // The research has only just begun, so the fill is above zero but not past half; the exact
        // value depends on the time that has run.
        Assert.InRange(UIBase.GetPart<Image>(c.Main, "ProgressCircleInfirmary/CircleOutside").FillAmount, 0.001f, 0.5f);
    }
}
