/*
 * Drives the skill room panel with simulated clicks in a headless game and compares what it shows
 * with what the skill manager and base data hold. Each test builds its own NewCompany and enters
 * through OpenRoom; some set posts or skills on the manager first, so the room has to pick that
 * state up on opening. Appoint fills a post the way a player does, by picker and confirmation.
 * Posts count from 0 and figures from 1, so post 2 is drawn as figure3. Time moves only when a
 * test runs the host or calls Live, so the order of clicks and waits matters.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Skills;
using Game.Tests.CeoRoom;
using Game.Tests.Widgets;

namespace Game.Tests.Skills;

public class SkillRoomScreenTests
{
    /// <summary>
    /// Looked up again on each use, not cached in a field, so a test talks to the instance that is
    /// current after its NewCompany was built.
    /// </summary>
    static SkillManager Skills => SkillManager.getInstance();

    static BaseDataManager Base => BaseDataManager.getInstance();

    /// <summary>
    /// Reads the part's own switch only; a part under a hidden parent can still count as shown. The
    /// figure check in the lecture test uses ActiveInHierarchy for that reason.
    /// </summary>
    static bool Shown(GameObject root, string part) => UIBase.GetPart(root, part).ActiveSelf;

    static string Label(GameObject root, string part) => UIBase.GetPart<Text>(root, part).PlainText;

    static GameObject OpenRoom(NewCompany c)
    {
        c.Click(c.Main, "btnSkill");
        // Half a second of host time passes between the click and the lookup, so the panel has
        // time to open.
        c.Game.Host.RunSeconds(0.5);
        return c.Screen(EnumUIType.PanelSkill);
    }

    /// <summary>Recruits a member and appoints them to a post through the room's member picker.</summary>
    static Member Appoint(NewCompany c, GameObject room, int post)
    {
        var member = c.Recruit();
        // A fixed starting loyalty lets the tests state exact results: an elder ends at 70 after
        // appointment, and a vice appointed and then dismissed ends at 50.
        member.loyal = 50;
        c.Click(room, "positionBtn_" + post);
        c.Choose(member, PanelMemberOpenType.JOB_SKILL);
        // Choosing a member is not enough: the choice raises a question, and the post is filled
        // once it is confirmed.
        c.Answer(ok: true);
        return member;
    }

    [Fact]
    public void An_empty_room_shows_no_staff_and_asks_for_an_elder_before_a_lecture()
    {
        using var c = new NewCompany();
        var room = OpenRoom(c);

        // The building has two pictures: this one while the elder's post is empty, and room_gongfa
        // once an elder is appointed.
        Assert.Equal("Images/Common/room_gongfa_open", UIBase.GetPart<Image>(room, "ImgBgBuilding").Sprite);
        for (var post = 0; post < 4; post++)
        {
            Assert.Equal("研究加快 0%", Label(UIBase.GetPart(room, "positionBtn_" + post), "Text"));
            Assert.False(Shown(room, "figure" + (post + 1)));
        }
        // figure5 stands for no post of its own: the posts end at figure4, and this one appears
        // together with the elder.
        Assert.False(Shown(room, "figure5"));
        Assert.False(Shown(room, "explainObj"));
        Assert.Equal(LanguageBase.GetString("LANG_1040"), Label(room, "explainText"));
        Assert.False(Shown(room, "timeSlider"));

        // With no member recruited the click gives a tip that there are no disciples, and the
        // picker stays closed.
        c.Click(room, "positionBtn_0");
        Assert.Equal("你还没有弟子哦", NewCompany.LastTip);
        Assert.False(NewCompany.UI.hasOpen(EnumUIType.PanelMember));
    }

    [Fact]
    public void Staffing_every_post_opens_the_lecture_which_runs_thirty_seconds_then_cools_down()
    {
        using var c = new NewCompany();
        var room = OpenRoom(c);
        var elder = Appoint(c, room, 0);

        // Appointment as elder raises loyalty by 20, from the 50 set in Appoint to 70.
        Assert.Equal((MemberJob.JOB_GF_JL, 70), (elder.job, elder.loyal));
        Assert.Contains(elder.mName + "升为功法室长老，研究速度得到了提升", c.Notices);
        Assert.Contains("为功法室长老", Label(room, "recordText"));
        Assert.Equal("研究加快 8%", Label(UIBase.GetPart(room, "positionBtn_0"), "Text"));
        Assert.True(Shown(room, "figure1"));
        Assert.True(Shown(room, "figure5"));
        Assert.Equal("Images/Common/room_gongfa", UIBase.GetPart<Image>(room, "ImgBgBuilding").Sprite);
        Assert.True(Shown(room, "explainObj"));

        // With posts still empty the lecture is refused with the text the screen shows.
        c.Click(room, "explainBtn");
        Assert.Equal(Label(room, "explainText"), NewCompany.LastTip);
        // A negative explainTime means no lecture is running, so the refused click left the clock
        // unstarted.
        Assert.True(Base.explainTime < 0);

        // ToList makes the three appointments happen here and once. Select alone is lazy and would
        // appoint during the assertion below, and again on any later pass.
        var vices = Enumerable.Range(1, 3).Select(post => Appoint(c, room, post)).ToList();
        Assert.All(vices, vice => Assert.Equal(MemberJob.JOB_GF_ZS, vice.job));
        // The vices' records name this room, not the policy room.
        Assert.Contains("为功法室副手", Label(room, "recordText"));
        Assert.DoesNotContain("政策室", Label(room, "recordText"));
        Assert.Equal(LanguageBase.GetString("LANG_1042"), Label(room, "explainText"));
        // The staff stand in full view above the lecture box.
        var boxTop = RectTransform.Of(UIBase.GetPart(room, "explainObj")).CanvasRect.YMax;
        for (var post = 1; post <= 4; post++)
        {
            var parts = new List<Image>();
            UIBase.GetPart(room, "figure" + post).GetComponentsInChildren(parts);
            // Y grows upwards, so an image is clear of the box when its lowest edge is at or above
            // the box's top edge. Hidden images are left out, since where they lie does not
            // matter.
            Assert.All(parts.Where(p => p.gameObject.ActiveInHierarchy), p => Assert.True(p.RectTransform.CanvasRect.YMin >= boxTop, $"figure{post}/{p.gameObject.Name}"));
        }

        c.Click(room, "explainBtn");
        Assert.Contains(elder.mName + "开始讲学", NewCompany.LastTip);
        // No second has been counted off yet, so the full lecture time is still there and the
        // label reads 00:30.
        Assert.Equal(SkillManager.ExplainSeconds, Base.explainTime);
        Assert.Equal(LanguageBase.GetString("LANG_1043"), Label(room, "explainText"));
        Assert.Equal("剩余：00:30", Label(room, "explainTimeText"));
        Assert.False(Shown(room, "explainBtn"));
        Assert.True(Shown(room, "effects_teach_start"));
        // The newest record is the last line of the text. Only its ending is compared, which
        // leaves room for whatever stands before the sentence.
        Assert.EndsWith("功法讲解开始了，您的弟子将会成为最耀眼的星星", Label(room, "recordText").Split('\n')[^1], StringComparison.Ordinal);

        // The lecture takes 30 seconds, so after 32 the room is in its 300-second cooldown with
        // just under five minutes left. Checking only the leading 0 of the minutes keeps the test
        // free of the exact second.
        c.Live(32);
        Assert.Equal(LanguageBase.GetString("LANG_1044"), Label(room, "explainText"));
        Assert.StartsWith("剩余：0", Label(room, "explainTimeText"), StringComparison.Ordinal);
        Assert.False(Shown(room, "explainBtn"));
        Assert.False(Shown(room, "effects_teach_start"));
    }

    [Fact]
    public void Dismissing_asks_first_and_costs_the_member_loyalty()
    {
        using var c = new NewCompany();
        var room = OpenRoom(c);
        var vice = Appoint(c, room, 2);
        var post = UIBase.GetPart(room, "positionBtn_2");

        c.Click(post, "fireBtn_2");
        // Answer returns the text of the question it confirms, so this line both checks the
        // warning and carries out the dismissal.
        Assert.Equal("卸任会导致弟子忠诚度降低，是否要卸任该弟子？", c.Answer(ok: true));

        Assert.Equal((MemberJob.JOB_YG, 50), (vice.job, vice.loyal));
        // -1 is the manager's answer for a post that nobody holds.
        Assert.Equal(-1, Skills.GetMemberByPositionId(2));
        Assert.Equal("研究加快 0%", Label(post, "Text"));
        Assert.False(Shown(room, "figure3"));
        Assert.Contains("卸任成功", TipsOnScreen.Texts(TipsOnScreen.Centre));
    }

    [Fact]
    public void A_post_whose_member_left_is_emptied_quietly_when_the_room_opens()
    {
        using var c = new NewCompany();
        var member = c.Recruit();
        Skills.SetPositionByMember(1, member);
        MemberManager.getInstance().RemoveMember(member.id);
        // Appointing the member again after the removal leaves the post naming someone who is
        // gone, which is the state the room must clear up.
        Skills.SetPositionByMember(1, member);

        var room = OpenRoom(c);

        Assert.Equal(-1, Skills.GetMemberByPositionId(1));
        Assert.Equal("研究加快 0%", Label(UIBase.GetPart(room, "positionBtn_1"), "Text"));
        // A dismissal by the player shows this tip; clearing up after a departed member must not.
        Assert.DoesNotContain("卸任成功", TipsOnScreen.Texts(TipsOnScreen.Centre));
    }

    [Fact]
    public void A_research_counts_down_on_its_bar_and_cancelling_asks_then_stops_it()
    {
        using var c = new NewCompany();
        var room = OpenRoom(c);
        var row = Skills.GetSelectSkillListBySlot(2)[0];
        Assert.True(Skills.CheckStartLearnSkill(row, 2, false));
        c.Live(1);

        Assert.True(Shown(room, "timeSlider"));
        Assert.Equal("学习 " + row.skillName + " 中", Label(room, "developmentText"));
        Assert.StartsWith("剩余时间：", Label(room, "timeText"), StringComparison.Ordinal);
        // Kept for comparison: the bar fills as the research goes on, so twenty seconds later its
        // value must be higher.
        var early = UIBase.GetPart<Slider>(room, "timeSlider").Value;
        c.Live(20);
        Assert.True(UIBase.GetPart<Slider>(room, "timeSlider").Value > early);

        c.Click(room, "cancelBtn");
        // Declining must leave the research running; only the confirmed second click stops it.
        Assert.Equal(LanguageBase.GetString("LANG_1049"), c.Answer(ok: false));
        Assert.True(Skills.GetIsStudying());

        c.Click(room, "cancelBtn");
        c.Answer(ok: true);
        Assert.False(Skills.GetIsStudying());
        Assert.False(Shown(room, "timeSlider"));
        Assert.Equal(LanguageBase.GetString("LANG_1050"), NewCompany.LastTip);
        // The bar is hidden as soon as the answer is given, but the hint for an idle room is
        // checked only after two more seconds.
        c.Live(2);
        Assert.True(Shown(room, "notSkillTipsText"));
    }

    [Fact]
    public void A_slot_with_a_skill_shows_its_name_and_level()
    {
        using var c = new NewCompany();
        var row = Skills.GetSelectSkillListBySlot(2)[0];
        Skills.CheckStartLearnSkill(row, 2, false);
        // Levels are keyed by skill id and level, as in "1102,1". Two seconds beyond the needed
        // time make sure the research has ended before the room opens.
        c.Live(SkillTables.Levels.Get(row.skillId + ",1")!.needTime + 2);

        var room = OpenRoom(c);

        var slot = UIBase.GetPart(room, "skillBtn_2");
        Assert.Equal(row.skillName, Label(slot, "Text"));
        Assert.Equal("1级", Label(slot, "levelText"));
        Assert.Equal("Images/Icon/" + row.skillIcon, UIBase.GetPart<Image>(slot, "skillIcon").Sprite);
        Assert.False(Shown(UIBase.GetPart(room, "skillBtn_3"), "skillIcon"));
    }

    /// <summary>
    /// Inactive children of the list are skipped, so only cells the player can see are counted and
    /// clicked.
    /// </summary>
    static List<GameObject> Cells(GameObject choice) =>
        UIBase.GetPart(choice, "Content").Children.Where(cell => cell.ActiveSelf).ToList();

    [Fact]
    public void An_empty_slot_offers_the_skills_no_slot_holds_and_the_choice_starts_its_research()
    {
        using var c = new NewCompany();
        var held = Skills.GetSelectSkillListBySlot(1)[0];
        Skills.SetBaseSkillLevelBySlot("1", "1", held.skillId.ToString(System.Globalization.CultureInfo.InvariantCulture), true);
        c.Live(1); // its notice is read and closed
        var room = OpenRoom(c);

        c.Click(room, "skillBtn_2");
        var choice = c.Screen(EnumUIType.PanelSelectSkill);
        // The expected offer is worked out from the slot's own list without the skill slot 1
        // holds. The comparison below covers order as well as content.
        var offered = Skills.GetSelectSkillListBySlot(2).Where(row => row.skillId != held.skillId).ToList();
        var cells = Cells(choice);
        Assert.Equal(offered.Select(row => row.skillName), cells.Select(cell => Label(cell, "nameText")));
        // A brace left in the description would mean that a placeholder was not filled in.
        Assert.DoesNotContain("{", Label(cells[0], "descText"), StringComparison.Ordinal);

        c.Click(cells[0], "selectBtn");
        Assert.False(NewCompany.UI.hasOpen(EnumUIType.PanelSelectSkill));
        Assert.Equal((2, offered[0].skillId), (Base.studyingSkillSlot, Base.studyingSkillId));
        Assert.Contains(offered[0].skillName, TipsOnScreen.Texts(TipsOnScreen.Centre));
        c.Live(1);
        Assert.Equal("学习 " + offered[0].skillName + " 中", Label(room, "developmentText"));

        // A second choice while the research runs is refused and the list stays.
        c.Click(room, "skillBtn_3");
        choice = c.Screen(EnumUIType.PanelSelectSkill);
        c.Click(Cells(choice)[0], "selectBtn");
        Assert.Equal(LanguageBase.GetString("LANG_1045"), NewCompany.LastTip);
        Assert.True(NewCompany.UI.hasOpen(EnumUIType.PanelSelectSkill));
        // Still 2, not 3: the refused choice did not move the running research to the other slot.
        Assert.Equal(2, Base.studyingSkillSlot);
    }

    [Fact]
    public void A_watched_advert_sends_a_spark_from_its_button_to_the_research_time()
    {
        using var c = new NewCompany();
        var room = OpenRoom(c);
        Skills.CheckStartLearnSkill(Skills.GetSelectSkillListBySlot(2)[0], 2, false);
        c.Live(1);
        var left = Base.studyingLeftTime;

        // Called directly, as if an advert had just been watched to its end, so none has to be
        // played.
        Skills.ShowAdCallback();
        c.Game.Host.Step(1);
        // Single also checks that exactly one spark was made. After one step it is still at the
        // button, where its flight begins.
        var spark = room.Children.Single(child => child.Name.StartsWith("EffectClick", StringComparison.Ordinal));
        var at = Engine.UI.RectTransform.Of(spark).Position;
        Assert.Equal(Engine.UI.RectTransform.Of(UIBase.GetPart(room, "BtnAd")).Position.X, at.X, 1);
        Assert.True(Base.studyingLeftTime < left);

        // By now the flight is over: the spark stands at the time text and plays its click clip,
        // and a second later it has removed itself.
        c.Game.Host.RunSeconds(1.1);
        var time = Engine.UI.RectTransform.Of(UIBase.GetPart(room, "timeText")).Position;
        Assert.Equal(time.X, Engine.UI.RectTransform.Of(spark).Position.X, 1);
        Assert.Equal("effects_click", spark.GetComponent<Engine.Figure.FigureAnimator>()!.CurrentClip);
        c.Game.Host.RunSeconds(1);
        Assert.True(spark.IsDestroyed);
    }
}
