using Engine.Prefs;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Members;
using Game.Tests.Widgets;

namespace Game.Tests.Members;

/// <summary>The tutorial's recruiting and special-training guides, played through the shipped table.</summary>
public class MemberGuideTests
{
    static UIManager UI => UIManager.getInstance();

    static GuideManager Guide => GuideManager.getInstance();

    static (int, int) At() => (Guide.Position.idGuide, Guide.Position.stepGuide);

    static GameObject Open(EnumUIType type) => UI.GetUIObject(type)!;

    // Waits out the talk box's pop-in, then presses the overlay's next-button.
    static void Next(TestGame game)
    {
        game.Host.RunSeconds(1);
        UITest.Click(game.Host, Open(EnumUIType.PanelGuide), "btnNext");
        game.Host.Step(2);
    }

    static void PlayOpening(TestGame game)
    {
        UITest.Click(game.Host, Open(EnumUIType.PanelLogin), "btnClick");
        UITest.Click(game.Host, Open(EnumUIType.PanelStory), "Button");
        game.Host.Step(3);
        var naming = Open(EnumUIType.PanelGetName);
        UITest.Click(game.Host, naming, "txtInput");
        UITest.Type(game.Host, "青龙集团");
        UITest.Click(game.Host, naming, "btnOk");
        game.Host.Step(2);
        UITest.Click(game.Host, Open(EnumUIType.PanelKslp), "btnOk");
        game.Host.Step(2);
        for (var i = 0; i < 3; i++)
            Next(game);
    }

    [Fact]
    public void A_new_game_is_led_from_the_welcome_talk_through_recruiting_and_its_first_research_into_the_roster_where_teaching_waits_for_a_main_skill()
    {
        using var game = TestGame.AtLogin();
        game.ExpectLog("PanelBigMap is not built yet");
        PlayOpening(game);
        Assert.Equal((6, 1), At());

        Next(game);
        Next(game);
        Assert.Equal((6, 3), At());
        var main = Open(EnumUIType.PanelMain);
        Assert.Same(UIBase.GetPart(main, "btnCy"), Guide.getNowGuide().obj);

        UITest.Click(game.Host, main, "btnCy"); // through the overlay's hole
        game.Host.RunSeconds(1.5);
        Assert.Equal((6, 4), At());
        var roster = Open(EnumUIType.PanelMember);
        Assert.Same(UIBase.GetPart(roster, "BtnEmploy"), Guide.getNowGuide().obj);
        Assert.True(UI.hasOpen(EnumUIType.PanelGuide));

        UITest.Click(game.Host, roster, "BtnEmploy");
        game.Host.RunSeconds(1.5);
        Assert.Equal(3, MemberManager.getInstance().GetMemberCount());
        Assert.Equal((6, 5), At());

        Next(game);
        Assert.Equal((3, 1), At());
        WalkTheSkillGuides(game, main);
        Assert.Equal((5, 1), At());
        Next(game);
        Next(game);
        Assert.Equal((5, 3), At());
        game.Host.Step(2);
        Assert.False(UI.hasOpen(EnumUIType.PanelSkill)); // the skill room over the main screen closed for its button
        Assert.Same(UIBase.GetPart(main, "btnCeoRoom"), Guide.getNowGuide().obj);
        UITest.Click(game.Host, main, "btnCeoRoom");
        game.Host.RunSeconds(1);
        Assert.Equal((5, 4), At());
        var room = Open(EnumUIType.PanelCeoRoom);
        Assert.Same(UIBase.GetPart(room, "policyBtn"), Guide.getNowGuide().obj);

        UITest.Click(game.Host, room, "policyBtn");
        game.Host.RunSeconds(1);
        Assert.Equal((5, 5), At());
        var policies = Open(EnumUIType.PanelPolicy);
        Assert.Same(UIBase.GetPart(policies, "buildingBtn_2"), Guide.getNowGuide().obj);
        UITest.Click(game.Host, policies, "buildingBtn_2");
        Assert.Equal((5, 6), At());
        Assert.Same(UIBase.GetPart(policies, "sureBtn"), Guide.getNowGuide().obj);
        UITest.Click(game.Host, policies, "sureBtn");
        game.Host.RunSeconds(1);

        Assert.Equal((5, 7), At());
        Assert.Equal(2, Game.Company.PolicyManager.getInstance().studyingId);
        Assert.False(UI.hasOpen(EnumUIType.PanelPolicy));
        Next(game);
        Assert.Equal((7, 1), At());
        game.Host.RunSeconds(1);
        roster = Open(EnumUIType.PanelMember);
        var head = Guide.getNowGuide().obj!;
        Assert.True(head.IsChildOf(roster));

        // The main skill the skill guides researched can be taught at once.
        UITest.Click(game.Host, head);
        game.Host.RunSeconds(1);
        Assert.Equal((7, 2), At());
        var page = Open(EnumUIType.PanelEachMember);
        Assert.True(UI.hasOpen(EnumUIType.PanelGuide));
        Assert.Same(UIBase.GetPart(page, "BtnTeach"), Guide.getNowGuide().obj);
    }

    // Guide 3 picks the first skill on the choice it opens by itself; guide 4 leads from the main
    // screen through the skill room and slot 0's detail to its next research.
    static void WalkTheSkillGuides(TestGame game, GameObject main)
    {
        var skills = Game.Skills.SkillManager.getInstance();
        game.Host.Step(2);
        var choice = Open(EnumUIType.PanelSelectSkill);
        Assert.False(UIBase.GetPart(choice, "closeBtn").ActiveSelf);
        var cells = UIBase.GetPart(choice, "Content").Children.Where(cell => cell.ActiveSelf).ToList();
        UITest.Click(game.Host, cells.Single(), "selectBtn");
        game.Host.Step(2);
        Assert.Equal((3, 2), At());
        Assert.False(UI.hasOpen(EnumUIType.PanelSelectSkill));
        var slot = skills.GetBaseSkillData("0")!;
        Assert.Equal((1004, 3), (slot.skillId, slot.nowLv));
        Assert.True(skills.GetIsStudying());

        Next(game);
        Next(game);
        Assert.Equal((4, 1), At());
        game.Host.Step(2);
        Assert.False(UI.hasOpen(EnumUIType.PanelMember)); // the roster over the main screen closed for its button
        Tap(game, main, "btnSkill");
        game.Host.RunSeconds(1);
        Assert.Equal((4, 2), At());
        var room = Open(EnumUIType.PanelSkill);
        Tap(game, room, "skillBtn_0");
        game.Host.RunSeconds(1);
        Assert.Equal((4, 3), At());
        // The first research still runs: the step goes on rather than hold the player behind it.
        Tap(game, Open(EnumUIType.PanelSkillDetail), "action2Btn");
        game.Host.RunSeconds(1);
        Assert.Equal((4, 4), At());
        Assert.False(UI.hasOpen(EnumUIType.PanelSkillDetail));
        Assert.True(skills.GetIsStudying());
        Next(game);
        Assert.True(UI.hasOpen(EnumUIType.PanelSkill)); // the next guide's first button closes it
    }

    // Guide 5's closing talk leads into the roster; the member is taught, made a key member, given a
    // weapon and goods through the bag and the details; then the special-training guide, which needs
    // that taught main skill, runs from the main screen to its end.
    [Fact]
    public void Guide_7_teaches_equips_and_gives_then_special_training_follows_from_the_main_screen()
    {
        using var screen = new Game.Tests.World.MainScreen(before: m => m.Store(SaveKeyDefine.GUIDE_DATA, "{\"idGuide\":5,\"stepGuide\":7}"));
        var game = screen.Game;
        var member = screen.Recruit(1);
        Game.Skills.SkillManager.getInstance().SetBaseSkillLevelBySlot("3", "0", "1004", true);
        UI.OpenUI(EnumUIType.PanelCeoRoom);
        game.Host.RunSeconds(1);
        Assert.Equal((5, 7), At());

        Next(game);
        Assert.Equal((7, 1), At());
        game.Host.RunSeconds(1);
        var head = Guide.getNowGuide().obj!;
        Assert.True(head.IsChildOf(Open(EnumUIType.PanelMember)));
        UITest.Click(game.Host, head);
        game.Host.RunSeconds(1);
        var page = Open(EnumUIType.PanelEachMember);

        Assert.Equal((7, 2), At());
        Tap(game, page, "BtnTeach");
        Assert.True(MemberManager.IsMemberHasMainSkill(member));
        Assert.Equal((7, 3), At());
        Tap(game, page, "BtnKeyPoint");
        Assert.Equal((7, 4), At());
        Tap(game, page, "BtnWeapon");
        game.Host.RunSeconds(1);

        Assert.Equal((7, 5), At());
        var weapon = Guide.getNowGuide().obj!;
        Assert.True(weapon.IsChildOf(Open(EnumUIType.PanelBag)));
        UITest.Click(game.Host, weapon);
        game.Host.RunSeconds(1);
        Assert.Equal((7, 6), At());
        Assert.Same(UIBase.GetPart(Open(EnumUIType.PanelWeaponsDetail), "actionBtn"), Guide.getNowGuide().obj);
        UITest.Click(game.Host, Guide.getNowGuide().obj!);
        game.Host.RunSeconds(1);
        Assert.True(member.weaponId > 0);

        Assert.Equal((7, 7), At());
        Tap(game, page, "BtnGive");
        game.Host.RunSeconds(1);
        Assert.Equal((7, 8), At());
        var goods = Guide.getNowGuide().obj!;
        Assert.True(goods.IsChildOf(Open(EnumUIType.PanelBag)));
        UITest.Click(game.Host, goods);
        game.Host.RunSeconds(1);
        Assert.Equal((7, 9), At());
        Assert.True(Guide.getNowGuide().obj!.IsChildOf(Open(EnumUIType.PanelGoodsDesc)));
        UITest.Click(game.Host, Guide.getNowGuide().obj!);
        game.Host.RunSeconds(1);

        Assert.Equal((7, 10), At());
        Next(game);
        Assert.Equal((8, 1), At());
        Next(game);
        Next(game);
        Assert.Equal((8, 3), At());
        game.Host.Step(2);
        Assert.False(UI.hasOpen(EnumUIType.PanelMember));
        Assert.False(UI.hasOpen(EnumUIType.PanelCeoRoom));
        UITest.Click(game.Host, screen.Panel.gameObject, "btnSpecialTraining");
        game.Host.RunSeconds(1);
        Assert.Equal((8, 4), At());
        PlaySpecialTrainingFromItsSeat(game, member);
    }

    // Resumed at the roster's first member: a member who knows a main skill already has nothing to
    // be taught; with no main skill researched the tutorial steps aside, says where to go, and waits.
    [Theory]
    [InlineData(true, 3, true, true)]
    [InlineData(false, 3, false, true)]
    [InlineData(false, 0, false, false)]
    public void Teaching_in_guide_7_is_skipped_when_learnt_and_waits_when_nothing_is_researched(bool knowsMainSkill, int researched, bool skipped, bool overlay)
    {
        using var screen = new Game.Tests.World.MainScreen(before: m => m.Store(SaveKeyDefine.GUIDE_DATA, "{\"idGuide\":7,\"stepGuide\":1}"));
        var game = screen.Game;
        var member = screen.Recruit(0);
        var skills = Game.Skills.SkillManager.getInstance();
        if (researched > 0)
            skills.SetBaseSkillLevelBySlot(researched.ToString(System.Globalization.CultureInfo.InvariantCulture), "0", "1004", true);
        if (knowsMainSkill)
            skills.LearnSkill(member.id, 1004, 1, true);
        Guide.showGuide(0); // as the main screen does when it starts
        game.Host.RunSeconds(1);
        var head = Guide.getNowGuide().obj!;
        Assert.True(head.IsChildOf(Open(EnumUIType.PanelMember)));

        UITest.Click(game.Host, head);
        game.Host.RunSeconds(1);
        Assert.Equal(skipped ? (7, 3) : (7, 2), At());
        Assert.Equal(overlay, UI.hasOpen(EnumUIType.PanelGuide));
        Assert.Equal(!overlay, TipsOnScreen.Texts(TipsOnScreen.Centre).Contains("请先到功法室研究功法"));
    }

    // Presses a button of the current step through the overlay's hole.
    static void Tap(TestGame game, GameObject panel, string name)
    {
        Assert.Same(UIBase.GetPart(panel, name), Guide.getNowGuide().obj);
        UITest.Click(game.Host, panel, name);
        game.Host.RunSeconds(1);
    }

    [Fact]
    public void The_special_training_guide_leads_from_the_main_screen_through_choosing_a_member_to_a_finished_training()
    {
        using var screen = new Game.Tests.World.MainScreen(before: m => m.Store(SaveKeyDefine.GUIDE_DATA, "{\"idGuide\":8,\"stepGuide\":1}"));
        var game = screen.Game;
        var member = screen.Recruit(1);
        Game.Skills.SkillManager.getInstance().LearnSkill(member.id, 1004, 1, true); // special training takes only members with a main skill
        Next(game);
        Next(game);
        Assert.Equal((8, 3), At());

        UITest.Click(game.Host, screen.Panel.gameObject, "btnSpecialTraining");
        game.Host.RunSeconds(1);
        Assert.Equal((8, 4), At());
        PlaySpecialTrainingFromItsSeat(game, member);
    }

    static void PlaySpecialTrainingFromItsSeat(TestGame game, Member member)
    {
        var training = Open(EnumUIType.PanelSpecialTraining);
        Assert.Same(UIBase.GetPart(training, "positionBtn"), Guide.getNowGuide().obj);

        UITest.Click(game.Host, training, "positionBtn");
        game.Host.RunSeconds(1.5);
        Assert.Equal((8, 5), At());
        var attributes = Guide.getNowGuide().obj!;
        Assert.Equal("AttrList", attributes.Name);

        UITest.Click(game.Host, attributes);
        game.Host.RunSeconds(1);
        Assert.False(UI.hasOpen(EnumUIType.PanelMember));
        Assert.Same(member, SpecialTrainingManager.getInstance().CurrMember);
        Assert.Equal((8, 6), At());

        var hold = UITest.CentreOf(game.Host, UIBase.GetPart(training, "actionBtn"));
        EventSystem.Of(game.Host).PointerDown(hold);
        game.Host.RunSeconds(61 * 0.2f + 0.2f);
        EventSystem.Of(game.Host).PointerUp(hold);
        Assert.Equal((8, 7), At());

        Next(game);
        Assert.Equal((0, 0), At());
    }

    // Where a run stopped at each step resumes: at the step itself, unless its screen is opened by
    // the step before, then at the main screen's button that opens it.
    [Theory]
    [InlineData(6, 2, 2)] // a talk
    [InlineData(6, 3, 3)] // the main screen's pointer
    [InlineData(6, 4, 3)] // the roster's button: that screen is not open after a load
    [InlineData(6, 5, 5)] // recruited already: only the closing talk remains
    [InlineData(5, 4, 3)] // the CEO room's policy button: that screen is not open after a load
    [InlineData(5, 6, 3)]
    [InlineData(5, 7, 7)] // the research has begun: only the closing talk remains
    [InlineData(7, 5, 1)] // inside the roster's screens: the roster opens again at its first member
    [InlineData(7, 10, 10)] // taught and equipped already: only the closing talk remains
    [InlineData(3, 2, 2)] // the skill chosen: the talk that follows
    [InlineData(4, 1, 1)] // the main screen's pointer at the skill room
    [InlineData(4, 3, 1)] // the slot's research button: neither screen is open after a load
    [InlineData(8, 4, 3)] // special training's seat: that screen is not open after a load
    [InlineData(8, 6, 3)]
    [InlineData(8, 7, 7)] // trained already: only the closing talk remains
    public void A_run_stopped_inside_a_guide_resumes_where_a_new_start_can_show_it(int id, int stoppedAt, int resumesAt)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.GUIDE_DATA, $"{{\"idGuide\":{id},\"stepGuide\":1}}");
        using var game = TestGame.AtLogin(prefs);
        for (var step = 1; step < stoppedAt; step++)
            Guide.completeGuide(id, step);
        Assert.Equal((id, stoppedAt), At());

        DataManager.getInstance().DrainQueue();
        Guide.getSaveList();
        Assert.Equal((id, resumesAt), At());
    }
}
