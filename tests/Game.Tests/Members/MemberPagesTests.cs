/*
 * Drives the member page panel on a headless host and checks what a player would see and what
 * becomes of the member's data. Tests build their own MemberWorld, fill the roster through Roster,
 * and usually open the panel with OpenAt for a paged list or OpenOne for a single member. They
 * then click, drag or call the page, and step the host so that dialogs, slides and effects can
 * advance before the asserts. The managers are reached through static accessors, so the world has
 * to be created first.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Skills;
using Game.Tests.Widgets;

namespace Game.Tests.Members;

public class MemberPagesTests
{
    /// <summary>
    /// Looked up on each use and not kept in a field, so no test holds on to a manager fetched
    /// before its own world was made.
    /// </summary>
    static UIManager UI => UIManager.getInstance();

    static List<Member> Roster(MemberWorld world, int count)
    {
        // The tutorial keeps warnings from showing, and several tests read the tips on screen.
        world.EndTutorial();
        var root = RectTransform.Of(UIBase.UIRoot!);
        // Anchors at the two corners with zero offsets stretch the root over its whole parent,
        // which gives drags, clicks and page positions a real area to work in.
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = Vector2.One;
        root.OffsetMin = root.OffsetMax = Vector2.Zero;
        // ToList recruits at once and only once; a lazy sequence would recruit new members each
        // time it was enumerated.
        return Enumerable.Range(0, count).Select(_ => world.Recruit()).ToList();
    }

    // The roster's rows as the roster names them.
    static List<GameObject> Rows(IEnumerable<Member> members) =>
        members.Select(m => new GameObject(PanelMember.RowPrefix + m.id)).ToList();

    /// <summary>
    /// Opens the panel on a list, where index is the position in members of the one to show first.
    /// The row objects carry nothing but their names, so the panel can find the members only
    /// through the ids in those names. The result is read after two frames, once the panel has had
    /// time to start.
    /// </summary>
    static PanelEachMember OpenAt(MemberWorld world, List<Member> members, int index)
    {
        UI.OpenUI(EnumUIType.PanelEachMember, MemberPagesArgs.Paged(Rows(members), index));
        world.Host.Step(2);
        return UI.GetUI<PanelEachMember>(EnumUIType.PanelEachMember)!;
    }

    /// <summary>
    /// Opens the panel on a member directly, with no rows and so no neighbours to page to.
    /// </summary>
    static PanelEachMember OpenOne(MemberWorld world, Member member)
    {
        UI.OpenUI(EnumUIType.PanelEachMember, MemberPagesArgs.One(member));
        world.Host.Step(2);
        return UI.GetUI<PanelEachMember>(EnumUIType.PanelEachMember)!;
    }

    /// <summary>
    /// With five members and index 0 shown, next is 1 and previous wraps to 4. Going back shows 4,
    /// with 3 before it and 0 after it, so both ends of the list are crossed.
    /// </summary>
    [Fact]
    public void Paging_wraps_at_both_ends_and_prepares_the_page_beyond()
    {
        using var world = new MemberWorld();
        var members = Roster(world, 5);
        var panel = OpenAt(world, members, 0);
        Assert.Same(members[0], panel.Current);
        Assert.Same(members[1], panel.NextPage!.Member);
        Assert.Same(members[4], panel.PrePage!.Member);

        panel.Pre();
        // Gives the slide time to finish, so that the position checked below is a resting place
        // and not a point on the way.
        world.Host.RunSeconds(0.6f);
        Assert.Same(members[4], panel.Current);
        Assert.Same(members[3], panel.PrePage!.Member);
        Assert.Same(members[0], panel.NextPage!.Member);
        Assert.Equal(0, RectTransform.Of(panel.NextPage.gameObject).Position.X - PanelEachMember.NextPlace.X, 2);

        // Two calls with no frame between them must both count: from 4 to 0, then from 0 to 1.
        panel.Next();
        panel.Next();
        world.Host.RunSeconds(0.6f);
        Assert.Same(members[1], panel.Current);
        // Only the current page and its two neighbours may remain; pages already destroyed can
        // still be listed as children, so they are left out of the count.
        Assert.Equal(3, UIBase.GetPart(panel.gameObject, "PageLay").Children.Count(c => !c.IsDestroyed));
    }

    /// <summary>
    /// A step either way from index 0 in a list of one wraps to 0 again, so both side pages exist
    /// and repeat the current member.
    /// </summary>
    [Fact]
    public void One_member_in_the_list_shows_it_on_both_sides()
    {
        using var world = new MemberWorld();
        var members = Roster(world, 1);
        var panel = OpenAt(world, members, 0);
        Assert.Same(members[0], panel.NextPage!.Member);
        Assert.Same(members[0], panel.PrePage!.Member);
    }

    /// <summary>
    /// moved is the horizontal travel in pixels and shown the index expected afterwards, starting
    /// from 0. The limit is inclusive: 50 pages and 49 does not. A swipe to the right from the
    /// first member wraps to the last, index 4.
    /// </summary>
    [Theory]
    [InlineData(-120, 1)] // to the left: forward
    [InlineData(120, 4)] // to the right: back
    [InlineData(-49, 0)] // too short
    [InlineData(-50, 1)]
    public void A_swipe_of_50_pixels_or_more_pages(float moved, int shown)
    {
        using var world = new MemberWorld();
        var members = Roster(world, 5);
        var panel = OpenAt(world, members, 0);
        var from = new Vector2(540, 1700);
        UITest.Drag(world.Host, from, from + new Vector2(moved, 0));
        Assert.Same(members[shown], panel.Current);
    }

    [Fact]
    public void Opened_without_its_arguments_or_with_no_row_of_a_member_it_says_so_and_closes()
    {
        using var world = new MemberWorld();
        var members = Roster(world, 2);
        // Both messages are announced before the first opening, because they are logged while the
        // panel opens.
        world.Host.ExpectLog("PanelEachMember was opened without its MemberPagesArgs", required: true);
        world.Host.ExpectLog("PanelEachMember opened without a member of the roster to show", required: true);
        // Passes the bare member where a MemberPagesArgs is expected.
        UI.OpenUI(EnumUIType.PanelEachMember, members[0]);
        world.Host.Step(2);
        Assert.False(UI.hasOpen(EnumUIType.PanelEachMember));

        // Rows of another list, not named after members.
        UI.OpenUI(EnumUIType.PanelEachMember, MemberPagesArgs.Paged([new GameObject("row")], 0));
        world.Host.Step(2);
        Assert.False(UI.hasOpen(EnumUIType.PanelEachMember));
    }

    /// <summary>
    /// The member in the middle of three is chosen, so it would have neighbours on both sides;
    /// paging is missing because of how the panel was opened, not because the roster is short. The
    /// 200 pixel drag is well over the 50 that page a list.
    /// </summary>
    [Fact]
    public void Opened_for_one_member_there_is_no_paging()
    {
        using var world = new MemberWorld();
        var members = Roster(world, 3);
        var panel = OpenOne(world, members[1]);
        Assert.False(panel.GetPart("BtnNext").ActiveSelf);
        Assert.False(panel.GetPart("BtnPre").ActiveSelf);
        var from = new Vector2(540, 1700);
        UITest.Drag(world.Host, from, from + new Vector2(-200, 0));
        Assert.Same(members[1], panel.Current);
    }

    [Fact]
    public void Key_point_training_takes_at_most_three_and_moves_loyalty_by_five()
    {
        using var world = new MemberWorld();
        var members = Roster(world, 4);
        // Fills the three places through the manager, leaving the fourth member as the one too
        // many.
        for (var i = 0; i < 3; i++)
            world.Members.AddMemberBuff(members[i], BuffState.KeyPoint);
        members[3].loyal = 50;
        var panel = OpenOne(world, members[3]);

        // A refused click shows the tip and must leave loyalty untouched.
        UITest.Click(world.Host, panel.gameObject, "BtnKeyPoint");
        Assert.Contains("重点培养对象已经满了", TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.Equal(50, members[3].loyal);

        // Frees one place, so the same click now succeeds and loyalty goes from 50 to 55.
        MemberManager.RemoveMemberBuff(members[0], BuffState.KeyPoint, true);
        UITest.Click(world.Host, panel.gameObject, "BtnKeyPoint");
        Assert.True(MemberManager.MemberHasBuff(members[3], BuffState.KeyPoint));
        Assert.Equal(55, members[3].loyal);
        Assert.Equal("取消重点培养", UIBase.GetPart<Text>(panel.GetPart("BtnKeyPoint"), "Text").text);

        // The button works as a toggle: a second click drops the buff and takes the five points
        // back, from 55 to 50.
        UITest.Click(world.Host, panel.gameObject, "BtnKeyPoint");
        Assert.False(MemberManager.MemberHasBuff(members[3], BuffState.KeyPoint));
        Assert.Equal(50, members[3].loyal);
    }

    [Fact]
    public void Dismissal_asks_first_then_removes_and_closes_and_a_fighter_is_kept()
    {
        using var world = new MemberWorld();
        var members = Roster(world, 2);
        // This state together with this job is what the dismissal counts as fighting.
        members[0].state = NpcState.NpcWork;
        members[0].job = MemberJob.JOB_GF_ZS;
        var panel = OpenOne(world, members[0]);

        UITest.Click(world.Host, panel.gameObject, "BtnUnEmploy");
        // The confirm dialog needs frames to start before its button can be clicked.
        world.Host.Step(2);
        UITest.Click(world.Host, UI.GetUIObject(EnumUIType.PanelConfirm)!, "sureBtn");
        // The refusal comes only after the player confirms, not when the dismiss button is
        // pressed.
        Assert.Contains("当前弟子正在战斗, 不可遣散哦", TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.Equal(2, world.Members.GetMemberCount());

        // Only the state changes and the job stays, so the state alone lifts the refusal. The page
        // is still open from the first attempt and is used again.
        members[0].state = NpcState.NpcStudy;
        world.Host.Step(5);
        UITest.Click(world.Host, panel.gameObject, "BtnUnEmploy");
        world.Host.Step(2);
        UITest.Click(world.Host, UI.GetUIObject(EnumUIType.PanelConfirm)!, "sureBtn");
        world.Host.Step(5);
        Assert.Null(world.Members.GetMemberById(members[0].id));
        Assert.False(UI.hasOpen(EnumUIType.PanelEachMember));
    }

    [Fact]
    public void Dismissal_can_be_cancelled_and_cancel_keeps_the_member()
    {
        using var world = new MemberWorld();
        var members = Roster(world, 2);
        var panel = OpenOne(world, members[0]);

        UITest.Click(world.Host, panel.gameObject, "BtnUnEmploy");
        world.Host.Step(2);
        var dialog = UI.GetUIObject(EnumUIType.PanelConfirm)!;
        // The confirming button has to be on offer too, otherwise cancelling would prove nothing
        // about a choice.
        Assert.True(dialog.FindChild("sureBtn")!.ActiveInHierarchy);
        UITest.Click(world.Host, dialog, "cancelBtn");
        world.Host.Step(5);

        Assert.False(UI.hasOpen(EnumUIType.PanelConfirm));
        Assert.Same(members[0], world.Members.GetMemberById(members[0].id));
        Assert.True(UI.hasOpen(EnumUIType.PanelEachMember));
    }

    [Fact]
    public void Teaching_needs_a_researched_main_skill()
    {
        using var world = new MemberWorld();
        var members = Roster(world, 1);
        // Starts with no skills, so the empty list at the end shows that the click taught nothing.
        members[0].skillList.Clear();
        var panel = OpenOne(world, members[0]);
        UITest.Click(world.Host, panel.gameObject, "BtnTeach");
        // The expected tip follows the world's own data: with no base skill at position 0 the
        // player is sent to research one, otherwise told it is unfinished.
        Assert.Contains(SkillManager.getInstance().GetBaseSkillData("0") == null ? "请先到功法室研究功法" : "还未研究完成",
            TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.Empty(members[0].skillList);
    }

    [Fact]
    public void A_member_on_a_trip_can_be_called_back_from_its_page()
    {
        using var world = new MemberWorld();
        var members = Roster(world, 1);
        members[0].state = NpcState.NpcOutSide;
        members[0].outSideTime = members[0].maxOutSideTime = 100;
        var panel = OpenOne(world, members[0]);
        Assert.True(panel.GetPart("BtnOutsizeBack").ActiveSelf);
        UITest.Click(world.Host, panel.gameObject, "BtnOutsizeBack");
        // Closes any confirm dialog the recall brings up. The state that follows is left open; the
        // member just must not be outside any more.
        world.ReadNotices();
        Assert.NotEqual(NpcState.NpcOutSide, members[0].state);
    }

    /// <summary>
    /// A max of 12 is a marker for the top level: that row sets level 12 with 100 of 100 experience
    /// and ignores its own level of 5. The others pass straight through: 0 of 0 reads 0% without
    /// dividing by zero, -1 asks for research, and 25 of 100 reads 25.00%.
    /// </summary>
    [Theory]
    [InlineData(5, 100, 12, "修炼已到顶峰")]
    [InlineData(3, 0, 0, "0%")]
    [InlineData(3, -1, 100, "去功法室研究解锁主功法等级")]
    [InlineData(3, 25, 100, "25.00%")]
    public void The_experience_line_reads_the_member(int level, int exp, int max, string shown)
    {
        using var world = new MemberWorld();
        var members = Roster(world, 1);
        var m = members[0];
        (m.level, m.nowExp, m.maxExp) = (max == 12 ? 12 : level, exp, max == 12 ? 100 : max);
        var panel = OpenOne(world, m);
        Assert.Equal(shown, UIBase.GetPart<Text>(panel.gameObject, "LblExp").text);
    }

    // A power skill shows its type's name; without a power type (a skill left from older data) the page shows none.
    [Theory]
    [InlineData(PowerType.Element, true, "元素系异能", true)]
    [InlineData(PowerType.None, true, "异能类型未知", false)]
    [InlineData(PowerType.None, false, "异能类型未知", false)]
    public void The_power_label_names_the_power_type_or_says_it_is_unknown(PowerType type, bool hasSkill, string shown, bool levelShown)
    {
        using var world = new MemberWorld();
        var m = Roster(world, 1)[0];
        m.powerType = type;
        // The skill is the Element one even when the member's type is None, which makes the case
        // of a skill left without its type.
        if (hasSkill)
            world.Skills.LearnSkill(m.id, Game.Company.PowerSysManager.GetPowerSkillIdByPowerType(PowerType.Element), 1, false).nowLv = 1;
        var page = OpenOne(world, m).gameObject;
        Assert.Equal(shown, UIBase.GetPart<Text>(page, "YiNengTypeText").text);
        // The level display and its substitute text exclude each other, so exactly one is active.
        Assert.Equal(levelShown, UIBase.GetPart(page, "YiNengLevel").ActiveSelf);
        Assert.Equal(!levelShown, UIBase.GetPart(page, "YiNengLvText").ActiveSelf);
    }

    /// <summary>
    /// Reads the clips of the audio sources on the managers' host object, afresh each time the
    /// result is enumerated. Each source there must have a clip.
    /// </summary>
    static IEnumerable<string> Playing() =>
        GameObject.Find(AllManager.HostObjectName)!.Components.OfType<Engine.Audio.AudioSource>().Select(a => a.Clip!.Name);

    [Fact]
    public void A_new_recruit_s_page_bursts_behind_its_content_and_rings_as_the_burst_pops()
    {
        using var world = new MemberWorld();
        var members = Roster(world, 1);
        // Sound has to be installed and its clip registered before the page opens, since the
        // opening starts the burst that rings.
        Engine.Audio.AudioSystem.Install(world.Host);
        Engine.Assets.Resources.Of(world.Host).Register(Engine.Audio.AudioSystem.SoundFolder,
            path => path == "Sound/employ_2" ? new Engine.Audio.AudioClip(path, 0.5f) : null);
        UI.OpenUI(EnumUIType.PanelEachMember, MemberPagesArgs.One(members[0], needAnimate: true));
        world.Host.Step(2);
        var page = UI.GetUI<PanelEachMember>(EnumUIType.PanelEachMember)!.CurrentPage!.gameObject;

        // The first two children lie behind the rest of the page. One is active from the start and
        // plays the opening burst; the other waits inactive to take over with the looping clip.
        var bursts = page.Children.Take(2).ToList();
        Assert.All(bursts, b => Assert.Equal("EffectEmploy", b.Name));
        var once = bursts.Single(b => b.ActiveSelf);
        var looping = bursts.Single(b => !b.ActiveSelf);
        Assert.Equal("tangchu", once.GetComponent<Engine.Figure.FigureAnimator>()!.CurrentClip);
        Assert.DoesNotContain("Sound/employ_2", Playing());

        // The sound is absent after two frames and present after about 0.3 seconds, so it follows
        // the burst and not the opening.
        world.Host.RunSeconds(0.3f);
        Assert.Contains("Sound/employ_2", Playing());
        // By about 0.6 seconds the looping effect has taken over and the content is fully opaque.
        world.Host.RunSeconds(0.3f);
        Assert.True(looping.ActiveSelf);
        Assert.Equal("texiao", looping.GetComponent<Engine.Figure.FigureAnimator>()!.CurrentClip);
        Assert.Equal(1, UIBase.GetPart(page, "root").GetComponent<CanvasGroup>()!.Alpha, 2);
    }

    [Fact]
    public void Goods_used_on_a_member_glow_on_the_portrait_and_their_words_rise_and_go()
    {
        using var world = new MemberWorld();
        var members = Roster(world, 1);
        // Sex 0 decides which glow clip is expected below.
        members[0].sex = 0;
        var panel = OpenOne(world, members[0]);
        var page = panel.CurrentPage!;
        var drug = Game.Core.Config.ConfigManager.getConfig("goods_config")!.datas.Values.First(r => r.GetString("type") == "2");

        // Uses two of the item at once, so the words must show twice its value: 50 each would read
        // 100.
        page.OnGoodsUsed(drug.GetInt("id"), 2);
        var glow = UIBase.GetPart(page.gameObject, "EffectDrug");
        Assert.True(glow.ActiveSelf);
        Assert.Equal("effects_use_drug_girl", glow.GetComponent<Engine.Figure.FigureAnimator>()!.CurrentClip);
        var words = page.gameObject.FindChild("TextDrug")!;
        Assert.Equal("获得主功法经验" + 2 * drug.GetInt("value"), UIBase.GetPart<Text>(words, "Text").PlainText);
        var start = RectTransform.Of(words).Position.Y;

        world.Host.RunSeconds(1.1f);
        Assert.Equal(start, RectTransform.Of(words).Position.Y, 2); // held low, then
        // About 1.6 seconds in, the words have risen by more than one unit and the glow is off;
        // 0.2 seconds later the words are gone.
        world.Host.RunSeconds(0.5f);
        Assert.True(RectTransform.Of(words).Position.Y > start + 1, "the words rise");
        Assert.False(glow.ActiveSelf);
        world.Host.RunSeconds(0.2f);
        Assert.Null(page.gameObject.FindChild("TextDrug"));
    }

    [Fact]
    public void Teaching_flashes_where_the_hidden_button_was_and_the_flash_goes_after_a_second()
    {
        using var world = new MemberWorld();
        var members = Roster(world, 1);
        members[0].skillList.Clear();
        // The test edits the list it is handed and relies on the manager seeing the change. Old
        // entries at position 0 go first, so the skill added at level 3 of 12 is the only main
        // skill found.
        var researched = SkillManager.getInstance().GetBaseSkillList();
        researched.RemoveAll(s => s.positionId == 0);
        researched.Add(new Skill { skillId = 1004, positionId = 0, nowLv = 3, maxLv = 12 });
        var panel = OpenOne(world, members[0]);
        var page = panel.CurrentPage!.gameObject;
        var button = UIBase.GetPart(page, "BtnTeach");
        // Read before the click, as the place the flash must match once the button is hidden.
        var at = RectTransform.Of(button).Position;

        UITest.Click(world.Host, page, "BtnTeach");
        Assert.False(button.ActiveSelf);
        var flash = page.Children.Single(c => c.Name == "EffectClick");
        Assert.Equal(at.X, RectTransform.Of(flash).Position.X, 2);
        Assert.Equal(at.Y, RectTransform.Of(flash).Position.Y, 2);
        Assert.Equal("effects_click", flash.GetComponent<Engine.Figure.FigureAnimator>()!.CurrentClip);

        world.Host.RunSeconds(1.1f);
        Assert.True(flash.IsDestroyed);
    }
}
