/*
 * Plays the screens that open when a member's skills are tapped, in a running NewCompany game, and
 * reads their labels back. The tests share one path: Learn gives the member skills in a chosen
 * state, Page opens the member page, and Tap clicks a slot there and hands back the screen it
 * opened. Skills are learnt before the page is opened. Expected figures come mostly from the skill
 * tables or the SkillManager singleton, so the tests follow the shipped data.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Skills;
using Game.Tests.CeoRoom;

namespace Game.Tests.Skills;

/// <summary>A member's skills, tapped on the member page: the description screens and the power skill's detail.</summary>
public class MemberSkillScreenTests
{
    static SkillManager Skills => SkillManager.getInstance();

    static bool Shown(GameObject root, string part) => UIBase.GetPart(root, part).ActiveSelf;

    static string Label(GameObject root, string part) => UIBase.GetPart<Text>(root, part).PlainText;

    /// <summary>
    /// Learns through the manager, then overwrites level, experience and need on the returned
    /// record. That sets up states such as experience -1 at the cap without playing up to them.
    /// </summary>
    static Skill Learn(Member member, int skillId, int level, int cap, int exp = 0, int maxExp = 200)
    {
        var skill = Skills.LearnSkill(member.id, skillId, cap, true);
        (skill.nowLv, skill.nowExp, skill.maxExp) = (level, exp, maxExp);
        return skill;
    }

    /// <summary>
    /// Half a second runs before CurrentPage is read. A missing panel or page fails here with a
    /// null reference, not later in a label check.
    /// </summary>
    static GameObject Page(NewCompany c, Member member)
    {
        NewCompany.UI.OpenUI(EnumUIType.PanelEachMember, MemberPagesArgs.One(member));
        c.Game.Host.RunSeconds(0.5);
        return NewCompany.UI.GetUI<PanelEachMember>(EnumUIType.PanelEachMember)!.CurrentPage!.gameObject;
    }

    /// <summary>
    /// The part's name goes into the failure message, and the screen is fetched only once it is
    /// known to be open.
    /// </summary>
    static GameObject Tap(NewCompany c, GameObject page, string part, EnumUIType opens)
    {
        c.Click(page, part);
        c.Game.Host.RunSeconds(0.5);
        Assert.True(NewCompany.UI.hasOpen(opens), part + " opened nothing");
        return c.Screen(opens);
    }

    /// <summary>
    /// The first test opens the same panel three times. Were it left open, the hasOpen check in the
    /// next Tap would hold even if that tap did nothing.
    /// </summary>
    static void Close(NewCompany c, EnumUIType type)
    {
        NewCompany.UI.CloseUI(type);
        c.Game.Host.Step(2);
    }

    [Fact]
    public void Each_skill_on_the_member_page_opens_its_description_with_level_experience_and_what_it_gives()
    {
        using var c = new NewCompany();
        var member = c.Recruit();
        // The three skills stand for three states: growing at 3 of 12, not yet learnt at 0 of 5,
        // and waiting at the cap with 5 of 5 and experience -1.
        var main = Learn(member, 1004, 3, 12, exp: 120, maxExp: 2000);
        var fresh = Learn(member, 1101, 0, 5);
        Learn(member, 1105, 5, 5, exp: -1, maxExp: 3600);
        var page = Page(c, member);

        var desc = Tap(c, page, "SkillPos1", EnumUIType.PanelSkillDesc2);
        Assert.Equal("基础心法", Label(desc, "LblName"));
        // Experience is read from the record rather than written as 120, so time run by Page and
        // Tap cannot upset the comparison.
        Assert.Equal(("3层/12层", $"{main.nowExp}/2000"), (Label(desc, "LblLv"), Label(desc, "LblExp")));
        Assert.Equal(Skills.GetSkillDesc(1004, 3), Label(desc, "txtDesc"));
        Assert.False(Shown(desc, "zeroTips"));
        // Experience gained while it is open shows at once.
        var before = main.nowExp;
        // The 30 points stay far below the need of 2000, so only the experience changes: from 120
        // the label would go to 150/2000.
        Skills.UpGradeSkillLv(main, 30, 0);
        c.Game.Host.Step(1);
        Assert.Equal($"{before + 30}/2000", Label(desc, "LblExp"));
        Close(c, EnumUIType.PanelSkillDesc2);

        // Not yet learnt: described at its first level, with the tip.
        desc = Tap(c, page, "SkillPos2", EnumUIType.PanelSkillDesc2);
        Assert.True(Shown(desc, "zeroTips"));
        Assert.Equal(Skills.GetSkillDesc(fresh.skillId, 1), Label(desc, "txtDesc"));
        Close(c, EnumUIType.PanelSkillDesc2);

        // At its cap: no level line, and the experience reads the last level's need twice.
        desc = Tap(c, page, "SkillPos3", EnumUIType.PanelSkillDesc2);
        Assert.False(Shown(desc, "LblLv"));
        // Level rows are keyed by skill id and level. The expected figure is the need in the row
        // of level 5, not the 3600 handed to Learn.
        var need = SkillTables.Levels.Get("1105,5")!.needExp.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(need + "/" + need, Label(desc, "LblExp"));
    }

    [Fact]
    public void A_main_skill_shows_what_the_other_two_main_skills_give_at_its_level()
    {
        using var c = new NewCompany();
        var member = c.Recruit();
        Learn(member, 1002, 3, 12);
        var desc = Tap(c, Page(c, member), "SkillPos1", EnumUIType.PanelSkillDesc3);

        Assert.Equal(SkillTables.Skills.Get(1002)!.skillName, Label(desc, "LblName"));
        // The tapped skill fills "atts" and the other two main skills fill "skill1" and "skill2",
        // each read from its own row at the tapped skill's level, as in "1001,3".
        foreach (var (part, id) in new[] { ("atts", 1002), ("skill1", 1001), ("skill2", 1003) })
        {
            var row = SkillTables.Levels.Get(id + ",3")!;
            var holder = UIBase.GetPart(desc, part);
            Assert.Equal([$"{row.hp}", $"{row.attack}", $"{row.defense}"], new[] { "hp", "atk", "def" }.Select(n => Label(holder, n)));
        }
        var third = UIBase.GetPart(desc, "skill2");
        Assert.Equal("Images/Icon/" + SkillTables.Skills.Get(1003)!.skillIcon, UIBase.GetPart<Image>(third, "Icon").Sprite);
        Assert.Equal(SkillTables.Skills.Get(1003)!.skillName, Label(third, "rowName"));
    }

    [Fact]
    public void A_slot_name_the_player_gave_names_the_same_skill_on_every_member()
    {
        using var c = new NewCompany();
        // The strings are level, slot and skill id in that order. Slot 1 gets skill 1101, the name
        // is then given to the slot, and the member's skill is matched to it through the same id.
        Skills.SetBaseSkillLevelBySlot("1", "1", "1101", true);
        c.Live(1);
        Skills.ChangeSkillName(1, "<i>掌</i>");
        var member = c.Recruit();
        Learn(member, 1101, 1, 5);

        var desc = Tap(c, Page(c, member), "SkillPos1", EnumUIType.PanelSkillDesc2);
        Assert.Equal("<i>掌</i>", Label(desc, "LblName"));
    }

    [Fact]
    public void The_power_skill_detail_follows_its_skill_each_second_and_offers_no_research()
    {
        using var c = new NewCompany();
        var member = c.Recruit();
        var power = Learn(member, 100101, 0, 12, exp: -1, maxExp: 500);
        var detail = Tap(c, Page(c, member), "ImgYiNeng", EnumUIType.PanelSkillDetail2);

        Assert.Null(UIBase.TryGetPart(detail, "action1Btn"));
        Assert.Null(UIBase.TryGetPart(detail, "action2Btn"));
        // Experience -1 is shown as a full bar, so a need of 500 reads 500/500.
        Assert.Equal(("等级：Lv.0", "最大等级：Lv.12", "经验：500/500"), (Label(detail, "levelText"), Label(detail, "maxLevelTips"), Label(detail, "textExp")));
        // No row for level 0: every figure and placeholder reads 0.
        Assert.Equal(["0", "0", "0"], new[] { "hp", "atk", "def" }.Select(n => Label(detail, n)));
        // Only the text before the first full-width comma is compared, which is the part with the
        // filled-in figures.
        Assert.Equal("生命+0 攻击+0 防御+0 暴击+0", Label(detail, "descText").Split('，')[0]);

        (power.nowLv, power.nowExp) = (2, 40);
        // The fields were written directly, with no call that could tell the screen, so only its
        // own refresh can pick them up. 1.1 seconds is enough for one.
        c.Game.Host.RunSeconds(1.1);
        Assert.Equal(("等级：Lv.2", "经验：40/500"), (Label(detail, "levelText"), Label(detail, "textExp")));
        var row = SkillTables.Levels.Get("100101,2")!;
        Assert.Equal(row.attack.ToString(System.Globalization.CultureInfo.InvariantCulture), Label(detail, "atk"));
    }
}
