/*
 * Runs MemberManager and NpcManager against a fresh MemberWorld and checks the people the player
 * meets but does not recruit from the street. Opponents are built from npc_config rows, purchased
 * members join from the same ids with a slot skill, and rival members learn their school's skills
 * and are entered in the company and map dictionaries. Two further cases look up a row id by type
 * and level, and bound the size of a school's member list. The expected figures depend on the
 * config tables that the world loads, so a changed table row changes them.
 */
using Game.Core;
using Game.Members;

namespace Game.Tests.Members;

public class OpponentTests
{
    /// <summary>
    /// The order is level, maximum life, life, attack, defence, critical. A literal such as (5,
    /// 570, 570, 147, 63, 2) must be read in that order, as the compiler cannot tell one int from
    /// another.
    /// </summary>
    static (int, int, int, int, int, int) Figures(Member m) => (m.level, m.maxHp, m.hp, m.attack, m.defense, m.critical);

    [Fact]
    public void An_opponent_without_skills_takes_its_row_figures_and_one_with_skills_ignores_them()
    {
        using var world = new MemberWorld();
        // Declared before the lookup of row 7777 further down, which is the call that logs it.
        world.Host.ExpectLog("npc_config has no row 7777");
        var plain = world.Members.CreateNpcById("801")!;
        Assert.Equal((801, 10, 10, "山贼", "head_mask_0"), (plain.id, plain.companyId, plain.mapId, plain.mName, plain.imgHead));
        Assert.Equal((0, 150, 150, 30, 12, 0), Figures(plain));
        Assert.Equal([3], plain.characterList);

        // 1003 at level 5 and 1102 at level 2, then the gun 1012 (its value counts: not the player's).
        // A rival's records stay as they were: the opponent's are not kept with them.
        world.Members.AddMemberToOtherCompany(103, Game.World.SectManager.getInstance().GetCompanySkillList(103));
        // ToList takes a copy before the opponent is made. Comparing the live list with itself
        // afterwards would pass even if the opponent's skills had been added to it.
        var rivals = world.Skills.GetNpcSkillList().ToList();
        var skilled = world.Members.CreateNpcById("805")!;
        Assert.Equal((5, 570, 570, 147, 63, 2), Figures(skilled));
        // The weapon 1012 adds 8 to the value the member was made with. The initial value is read
        // from the member itself, so the check holds whatever that value is.
        Assert.Equal((1012, skilled.weaponValInit + 8), (skilled.weaponId, skilled.weaponVal));
        Assert.Equal(2, skilled.skillList.Count);
        Assert.Equal(rivals, world.Skills.GetNpcSkillList());

        Assert.Equal("head_0_0", world.Members.CreateNpcById("2")!.imgHead);
        Assert.Null(world.Members.CreateNpcById("7777"));
        Assert.Contains(world.Warnings, w => w.Contains("no row 7777", StringComparison.Ordinal));
    }

    [Fact]
    public void A_purchased_member_joins_with_talent_250_and_the_main_slot_skill_at_its_row_level()
    {
        using var world = new MemberWorld();
        var plain = world.Members.AddRechargeMember("89")!;
        Assert.Equal((1, "天香", 250, 360, 60), (plain.id, plain.mName, plain.talent, plain.remainTime, plain.weaponVal));
        Assert.Equal([11, 7], plain.characterList);
        Assert.Null(world.Members.GetMemberMainSkill(plain));

        world.Restart();
        // The stored skill has to be in place before Members is used in the restarted world. Its
        // level 8 comes back below as maxLv, while the member's own nowLv is 6, so the two levels
        // come from different places.
        world.Store(SaveKeyDefine.BASE_SKILL_KEY, "[{\"skillId\":1004,\"nowLv\":8,\"positionId\":0}]");
        var skilled = world.Members.AddRechargeMember("89")!;
        var main = world.Members.GetMemberMainSkill(skilled)!;
        Assert.Equal((1004, 6, 8, -1, 6000), (main.skillId, main.nowLv, main.maxLv, main.nowExp, main.maxExp));
        // Joining leaves life and attack at 0. Adding zero experience is enough to have them
        // worked out, which gives 570 and 114 at level 6.
        Assert.Equal((0, 0), (skilled.maxHp, skilled.attack));
        world.Members.AddExp(skilled, 0, true);
        Assert.Equal((6, 570, 114), (skilled.level, skilled.maxHp, skilled.attack));
    }

    [Fact]
    public void A_rival_member_learns_its_school_skills_and_stands_at_its_seat()
    {
        using var world = new MemberWorld();
        world.Host.ExpectLog("school skills instead of four");
        List<SectSkillData> school =
        [
            new() { skillId = 1001, skillLvl = 4 }, new() { skillId = 1101, skillLvl = 2 },
            new() { skillId = 1102, skillLvl = 1 }, new() { skillId = 1105, skillLvl = 1 },
        ];
        world.Members.AddMemberToOtherCompany(103, school);
        var rival = Assert.Single(world.Members.otherMenberList["103"]);
        // Both dictionaries are keyed by the id as text and hold the same object, so a change made
        // through one is seen through the other.
        Assert.Same(rival, Assert.Single(world.Members.mapMenberDict["103"]));
        Assert.Equal((0, "???", 4, 4), (rival.id, rival.mName, rival.level, rival.skillList.Count));
        // The first skill resets the base figures: 1001 level 4 + 1101 level 2 + 1102 level 1 + 1105 level 1.
        Assert.Equal(430 + 40 + 20 + 40, rival.maxHp);
        Assert.Equal(rival.maxHp, rival.hp);
        Assert.Equal(4, world.Skills.GetNpcSkillList().Count);

        // This member is only made, not added to company 104, so the skills can be taught by a
        // direct call. Two skills in place of four are still learned, and the shortage is told as
        // a warning.
        var short_ = world.Members.RandomMember(104, false, 0);
        world.Members.OtherCompanyMemberLearnSkill(short_, school.Take(2).ToList());
        Assert.Equal(2, short_.skillList.Count);
        Assert.Contains(world.Warnings, w => w.Contains("2 school skills instead of four", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(8, 5, "805")]
    [InlineData(8, 40, "812")]
    [InlineData(9, 10, "89")]
    [InlineData(9, 1, "90")]
    [InlineData(99, 1, "")]
    public void Npc_rows_by_type_and_level(int type, int level, string id)
    {
        // The cases show that the level picks among rows of one type: type 8 gives 805 at level 5
        // and 812 at level 40. A type without rows gives an empty string and a log line, not null.
        using var world = new MemberWorld();
        world.Host.ExpectLog("npc_config has no row of type");
        Assert.Equal(id, NpcManager.getInstance().getNpcIdByTypeLevel(type, level));
    }

    [Fact]
    public void School_members_follow_the_roster_size()
    {
        using var world = new MemberWorld();
        // The count may differ from call to call, so thirty calls are held to the range. With no
        // recruits yet, school 102 shows one or two members.
        for (var i = 0; i < 30; i++)
            Assert.InRange(world.Members.GetSchoolNpcListByScene(0, 102).Count, 1, 2);
        for (var i = 0; i < 6; i++)
            world.Recruit();
        // Company 1 gets the player's own roster, the very list and not a copy, so a caller that
        // changes the result changes the roster.
        Assert.Same(world.Members.getMemberList(), world.Members.GetSchoolNpcListByScene(0, 1));
        Assert.All(world.Members.GetSchoolNpcListByScene(0, 105), m => Assert.Equal(105, m.companyId));
        for (var i = 0; i < 30; i++)
            Assert.InRange(world.Members.GetSchoolNpcListByScene(0, 105).Count, 3, 8);
    }
}
