/*
 * Drives the power room as a player does: it clicks named parts of the main screen, steps the
 * host, and reads texts and visibility back from the panel next to the manager's own data. The
 * helpers form a path: Candidate recruits someone eligible, Open unlocks and opens the panel, Pick
 * seats members, UntilEvolved plays on to the awakening dialog and Dismiss confirms it. Clicks
 * need a few host steps before their result is read, and countdown texts need whole seconds to
 * pass. The tests cover the seat queue, the red marks, research and its cancelling, and the tower
 * story that follows the second evolution.
 */
using Engine.Scene;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.Clock;
using Game.Core.UI;
using Game.Members;
using Game.Skills;
using Game.Tests.Widgets;
using Game.Tests.World;
using Game.World;

namespace Game.Tests.Facilities;

// The main screen's power room, opened by the research of policy 16 (effect type 16 in the test table).
public class PowerScreenTests
{
    static UIManager UI => UIManager.getInstance();

    static PowerSysManager Power => PowerSysManager.getInstance();

    /// <summary>
    /// Proves the lock before opening: the first click must fail with a tip, then policy 16 is
    /// added and the same click works. It therefore fails if policy 16 is already open, so call it
    /// once per screen.
    /// </summary>
    static GameObject Open(MainScreen s)
    {
        UITest.Click(s.Game.Host, s.Part("btnPower"));
        s.Game.Host.Step(3);
        Assert.False(UI.hasOpen(EnumUIType.PanelPower));
        Assert.Contains("请先研究政策进化室", TipsOnScreen.Texts(TipsOnScreen.Centre));

        PolicyManager.getInstance().AddToOpenDict(16);
        UITest.Click(s.Game.Host, s.Part("btnPower"));
        s.Game.Host.Step(3);
        Assert.True(UI.hasOpen(EnumUIType.PanelPower));
        return UI.GetUIObject(EnumUIType.PanelPower)!;
    }

    // A member of level 6 with the base main skill: one the picker offers.
    static Member Candidate(MainScreen s, int sex = 1)
    {
        var m = s.Recruit(sex);
        m.weaponTalent = WeaponTalent.Cane;
        var main = SkillManager.getInstance().LearnSkill(m.id, SkillIds.SID_1004, 12, true);
        // The level is set before SetSkillAttribute, which has to see the skill at level 6 when it
        // applies it to the member.
        main.nowLv = 6;
        MemberManager.getInstance().SetSkillAttribute(m, main, 0, true);
        return m;
    }

    // Taps a seat, ticks the members in the picker and confirms.
    static void Pick(MainScreen s, GameObject panel, int seat, params Member[] chosen)
    {
        // The seat says which button is tapped, not where the members end up: they go to the free
        // seats from the front. Tapping seat 3 of an empty room fills seat 0.
        UITest.Click(s.Game.Host, Seat(panel, seat));
        s.Game.Host.Step(3);
        var picker = UI.GetUI<PanelMember>(EnumUIType.PanelMember)!;
        foreach (var m in chosen)
            Assert.True(picker.SelMember(m));
        UITest.Click(s.Game.Host, picker.gameObject, "BtnSelConfirm");
        s.Game.Host.Step(3);
    }

    // Plays on, dismissing the other notices members raise, until the evolution's dialog shows.
    static void UntilEvolved(MainScreen s)
    {
        // 1600 steps of a quarter second make 400 seconds, which leaves 100 to spare over one
        // evolution's 300. Going in small steps lets other dialogs be cleared soon after they
        // appear.
        for (var t = 0; t < 400 * 4; t++)
        {
            s.Game.Host.RunSeconds(0.25);
            // A dialog whose text is still empty is left alone and looked at again on the next
            // step, since it cannot yet be told which notice it is.
            if (UI.GetUIObject(EnumUIType.PanelConfirm) is not { } confirm || UIBase.GetPart<Text>(confirm, "infoText").PlainText.Length == 0)
                continue;
            // Returns with the dialog still open, because the caller's Dismiss has to press its
            // button for the story to follow.
            if (UIBase.GetPart<Text>(confirm, "infoText").PlainText.Contains("觉醒", StringComparison.Ordinal))
                return;
            UI.CloseUI(EnumUIType.PanelConfirm);
        }
        Assert.Fail("no evolution within 400 s");
    }

    /// <summary>
    /// Presses the dialog's own button, unlike UntilEvolved, which closes unrelated notices through
    /// the UI manager.
    /// </summary>
    static void Dismiss(MainScreen s) => UITest.Click(s.Game.Host, UI.GetUIObject(EnumUIType.PanelConfirm)!, "sureBtn");

    static GameObject Seat(GameObject panel, int seat) => UIBase.GetPart(panel, $"positionBtn_{seat}");

    static string Shown(GameObject panel, string part) => UIBase.GetPart<Text>(panel, part).PlainText;

    static bool Visible(GameObject panel, string part) => UIBase.GetPart(panel, part).ActiveInHierarchy;

    /// <summary>
    /// Lists the member id of each seat from the front, with -1 for an empty one.
    /// </summary>
    static int[] Seats() => Enumerable.Range(0, PowerSysManager.positionCount).Select(Power.GetMemberByPositionId).ToArray();

    [Fact]
    public void Members_picked_fill_the_free_seats_in_order_the_first_starts_evolving_and_a_dismissal_closes_the_queue_up()
    {
        using var s = new MainScreen();
        var m = Enumerable.Range(0, 5).Select(i => Candidate(s, i % 2)).ToArray();
        var panel = Open(s);
        Assert.Equal(("请选择", false, false), (Shown(panel, "positionBtn_0/Text"), Visible(panel, "EvolvePro"), Visible(panel, "effects_scr_shenqige")));

        // Seat 3 is tapped in an empty room, yet the member lands in seat 0 and starts its 300
        // seconds at once.
        Pick(s, panel, 3, m[0]);
        Assert.Equal([m[0].id, -1, -1, -1, -1], Seats());
        Assert.Equal((m[0].id, 300), (Power.currData.evolveId, Power.currData.leftTime));
        Assert.True(Visible(panel, "positionBtn_0/effects_staff_serving"));
        // Slightly over two seconds, so that two whole seconds have surely been counted: 300 - 2 =
        // 298, shown as 04:58.
        s.Game.Host.RunSeconds(2.05);
        Assert.Equal(("进化中", "剩余时间：04:58"), (Shown(panel, "positionBtn_0/Text"), Shown(panel, "EvolvePro/timeText")));
        // The seat's sparkle has played and hidden itself; the seat stays.
        Assert.Equal((true, false), (Visible(panel, "positionBtn_0"), Visible(panel, "positionBtn_0/effects_staff_serving")));
        Assert.True(Visible(panel, "effects_scr_shenqige"));
        Assert.Equal(PanelMain.StaffClip(1, m[0].sex), UIBase.GetPart(panel, "effects_scr_shenqige").GetComponent<Engine.Figure.FigureAnimator>()!.CurrentClip);

        var picker = PanelPower.PickerArgs();
        // Five seats less the one taken leave four to pick, from level 6 up, and whoever is
        // already seated is excluded.
        Assert.Equal((4, 6), (picker.MaxSelNum, picker.Level));
        Assert.Equal([m[0].id], picker.Excluded);

        // Seating m[1] directly in seat 2 leaves a gap at seat 1, so the three picked next must
        // take seats 1, 3 and 4 and pass over the one between.
        Power.SetPositionByMember(2, m[1]);
        Pick(s, panel, 1, m[2], m[3], m[4]);
        Assert.Equal([m[0].id, m[2].id, m[1].id, m[3].id, m[4].id], Seats());
        Assert.Equal(298, Power.currData.leftTime); // seating behind an evolving member leaves its countdown be
        Assert.Equal("等待中", Shown(panel, "positionBtn_4/Text"));

        // Seat 3 holds m[3]. Once it is dismissed, m[4] moves from seat 4 to seat 3, and the
        // countdown goes from 298 back to 300 although seat 0 keeps its member.
        UITest.Click(s.Game.Host, panel, "fireBtn_3");
        s.Game.Host.Step(2);
        Assert.Equal([m[0].id, m[2].id, m[1].id, m[4].id, -1], Seats());
        Assert.Equal(300, Power.currData.leftTime);
        Assert.Equal(NpcState.NpcStudy, m[3].state);
        Assert.False(Visible(panel, "positionBtn_4/fireBtn_4"));
        // A second later the seat that was closed up must still be showing, now with m[4] in it.
        s.Game.Host.RunSeconds(1);
        Assert.True(Visible(panel, "positionBtn_3"));
    }

    [Fact]
    public void An_empty_seat_is_marked_while_fewer_seats_come_before_it_than_members_could_evolve()
    {
        using var s = new MainScreen();
        var m = Enumerable.Range(0, 3).Select(_ => Candidate(s)).ToArray();
        // The two are seated through the manager before the panel exists, so the panel has to
        // build its view from data that is already there.
        Power.SetPositionByMember(0, m[0]);
        Power.SetPositionByMember(1, m[1]);
        var panel = Open(s);
        s.Game.Host.RunSeconds(1.05);
        Assert.Equal(3, MemberManager.canEvolveCount);
        // Three members could evolve, the seated two included. Seat 2 has two seats before it, and
        // 2 < 3 marks it; seat 3 has three before it, so it stays unmarked, as do the filled
        // seats.
        Assert.Equal([false, false, true, false, false], Enumerable.Range(0, 5).Select(n => Visible(panel, $"positionBtn_{n}/redBall")).ToArray());
        Assert.Equal(["进化中", "等待中", "请选择", "请选择", "请选择"], Enumerable.Range(0, 5).Select(n => Shown(panel, $"positionBtn_{n}/Text")).ToArray());
    }

    [Fact]
    public void A_power_research_counts_down_on_screen_and_the_slot_level_rises_when_it_ends()
    {
        using var s = new MainScreen();
        var panel = Open(s);
        Assert.Equal(("1级", "元素之力", false, true), (Shown(panel, "skillBtn_4/levelText"), Shown(panel, "skillBtn_4/Text"), Visible(panel, "timeSlider"), Visible(panel, "notSkillTipsText")));
        // The slot number as a string is the key of the base skill, and the row for level 2 holds
        // the price and the time of the research from level 1.
        var baseSkill = SkillManager.getInstance().GetBaseSkillData("4")!;
        var next = SkillManager.getInstance().ValueRow(baseSkill.skillId, 2)!;
        var coin = BaseDataManager.getInstance().coin;
        UITest.Click(s.Game.Host, panel, "skillBtn_4");
        s.Game.Host.Step(3);
        UITest.Click(s.Game.Host, UI.GetUIObject(EnumUIType.PanelSkillDetail)!, "action2Btn");
        s.Game.Host.Step(3);
        Assert.False(UI.hasOpen(EnumUIType.PanelSkillDetail));
        Assert.True(Power.GetIsStudying());
        // The price is taken when the research starts, not when it ends.
        Assert.Equal(coin - next.needCoin, BaseDataManager.getInstance().coin);

        s.Game.Host.RunSeconds(1.05);
        Assert.True(Visible(panel, "timeSlider"));
        Assert.Equal(("剩余时间：" + TimeUtils.convertSecondString(next.needTime - 1, 2), "升级 元素之力 中"),
            (Shown(panel, "timeSlider/timeText"), Shown(panel, "timeSlider/developmentText")));
        s.Game.Host.RunSeconds(1);
        Assert.Equal("剩余时间：" + TimeUtils.convertSecondString(next.needTime - 2, 2), Shown(panel, "timeSlider/timeText"));

        // Skips the long wait by leaving one second on the count. The next second brings it to 0
        // with the level still at 1, and the second after that finishes the research, hence the
        // two separate runs below.
        Power.currData.studyLeftTime = 1;
        s.Game.Host.RunSeconds(1);
        Assert.Equal("1级", Shown(panel, "skillBtn_4/levelText"));
        s.Game.Host.RunSeconds(1);
        Assert.Equal(("2级", false, true), (Shown(panel, "skillBtn_4/levelText"), Visible(panel, "timeSlider"), Visible(panel, "notSkillTipsText")));
        Assert.Contains("您的功法元素之力已经升到2级", Shown(panel, "recordText"));
    }

    [Fact]
    public void A_power_slot_at_its_last_level_starts_no_research()
    {
        using var s = new MainScreen();
        Open(s);
        var baseSkill = SkillManager.getInstance().GetBaseSkillData("5")!;
        // 12 is the last level of a slot. The row passed in is a real one, so the refusal comes
        // from the level and not from a missing row.
        baseSkill.nowLv = 12;
        var coin = BaseDataManager.getInstance().coin;
        Assert.False(Power.CheckStartLearnSkill(SkillTables.Skills.Get(baseSkill.skillId)!, 5, SkillManager.getInstance().ValueRow(baseSkill.skillId, 12)));
        Assert.Equal((coin, false), (BaseDataManager.getInstance().coin, Power.GetIsStudying()));
        Assert.Contains("该功法已研究到最高等级", TipsOnScreen.Texts(TipsOnScreen.Centre));
    }

    [Fact]
    public void Stopping_a_research_asks_first_and_returns_no_coin()
    {
        using var s = new MainScreen();
        var panel = Open(s);
        var baseSkill = SkillManager.getInstance().GetBaseSkillData("6")!;
        Power.CheckStartLearnSkill(SkillTables.Skills.Get(baseSkill.skillId)!, 6, SkillManager.getInstance().ValueRow(baseSkill.skillId, 2));
        // Read after the price was paid, so an equal balance at the end proves that stopping gave
        // nothing back.
        var coin = BaseDataManager.getInstance().coin;
        Assert.False(Visible(panel, "cancelBtn"));
        // The research was started behind the open panel's back, so the cancel button shows up
        // only when the panel has refreshed with time.
        s.Game.Host.RunSeconds(1.05);
        Assert.True(Visible(panel, "cancelBtn"));

        UITest.Click(s.Game.Host, panel, "cancelBtn");
        s.Game.Host.Step(3);
        // The cancel button merely asks: the research goes on until the dialog is confirmed.
        Assert.True(Power.GetIsStudying());
        var confirm = UI.GetUIObject(EnumUIType.PanelConfirm)!;
        UITest.Click(s.Game.Host, confirm, "sureBtn");
        s.Game.Host.Step(3);
        Assert.False(Power.GetIsStudying());
        Assert.Equal(coin, BaseDataManager.getInstance().coin);
        Assert.False(Visible(panel, "timeSlider"));
        Assert.False(Visible(panel, "cancelBtn"));
    }

    [Fact]
    public void The_second_evolution_plays_the_tower_story_with_world_time_held_then_reveals_the_tower()
    {
        using var s = new MainScreen();
        var a = Candidate(s);
        var b = Candidate(s, 0);
        var panel = Open(s);
        Pick(s, panel, 0, a, b);
        UntilEvolved(s);
        // The cane talent set by Candidate awakens the spirit power.
        Assert.Equal(PowerType.Spirit, a.powerType);
        Dismiss(s);
        s.Game.Host.Step(3);
        Assert.False(UI.hasOpen(EnumUIType.PanelStory)); // the first evolution shows its dialog only
        Assert.False(s.Part("btnPata").ActiveSelf);

        // The second member has moved up to seat 0 by itself, so a further 300 seconds bring the
        // second evolution without another pick.
        UntilEvolved(s);
        Assert.Equal(2, Power.currData.evoCount);
        Dismiss(s);
        s.Game.Host.Step(3);
        Assert.True(UI.hasOpen(EnumUIType.PanelStory));
        // The story takes the place of the power panel, which must not be left open under it.
        Assert.False(UI.hasOpen(EnumUIType.PanelPower));
        var clock = WorldClock.Current;
        // World time is sampled with the story open; three seconds of play must not move it.
        var before = clock.WorldTime;
        s.Game.Host.RunSeconds(3);
        Assert.Equal(before, clock.WorldTime);

        // Seven seconds in all see the story out. The clock must run again and the tower button,
        // hidden until now, must appear.
        s.Game.Host.RunSeconds(4);
        Assert.False(UI.hasOpen(EnumUIType.PanelStory));
        Assert.True(clock.WorldTime > before);
        Assert.True(s.Part("btnPata").ActiveSelf);
        Assert.Equal(1, PanelMain.pataAction);
    }

    [Fact]
    public void The_tower_story_ends_its_pause_even_without_its_pictures()
    {
        // The story's layout is replaced with plain text before the screen is built, so loading it
        // fails and logs the line expected below.
        using var s = new MainScreen(before: m => m.Assets["Prefabs/Common/effects_donghua_god"] = "not a layout");
        s.Game.ExpectLog("effects_donghua_god");
        var a = Candidate(s);
        Power.SetPositionByMember(0, a);
        Power.StartNextEvolve(true);
        // With one evolution already counted, the next is the second, which triggers the story
        // after a single countdown.
        Power.currData.evoCount = 1;
        UntilEvolved(s);
        Dismiss(s);
        s.Game.Host.Step(5);
        Assert.False(UI.hasOpen(EnumUIType.PanelStory));
        // The pause is a named hold on the world clock. If a story that cannot be shown kept it,
        // world time would stand still from here on, so the failing path has to release it and
        // reveal the tower too.
        Assert.False(WorldClock.Current.IsHeldBy(PowerSysManager.StoryPause));
        Assert.True(s.Part("btnPata").ActiveSelf);
    }
}
