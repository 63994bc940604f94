/*
 * Tests how experience turns into skill levels and how a member's level, attributes and power
 * follow from its skills and weapon. AddExp hands the amount to each skill in the member's
 * skillList, UpGradeSkillLv raises the skill and sends EVENT_SKILL_EXP_UP, and the attributes are
 * then rebuilt from base values, skill levels and weapon. Several tests call AddExp with 0, which
 * gives no experience but still runs the rebuild. The last two tests cover the rate of experience
 * per second and each input it depends on.
 */
using Game.Core;
using Game.Goods;
using Game.Members;
using Game.Modes;
using Game.Skills;

namespace Game.Tests.Members;

public class GrowthTests
{
    // A recruit of Sword talent with the base attributes 100/20/10 and the main skill 1004 (cap 11).
    static (Member member, Skill main) Learner(MemberWorld world)
    {
        var member = world.Recruit();
        member.weaponTalent = WeaponTalent.Sword;
        var main = world.Skills.LearnSkill(member.id, 1004, 11, true);
        return (member, main);
    }

    /// <summary>
    /// The order is level, maximum hp, current hp, attack, defense; the expected tuples in this
    /// class rely on it.
    /// </summary>
    static (int, int, int, int, int) Attributes(Member m) => (m.level, m.maxHp, m.hp, m.attack, m.defense);

    [Fact]
    public void Experience_levels_the_main_skill_and_the_attributes_follow_the_levels()
    {
        using var world = new MemberWorld();
        var (member, main) = Learner(world);
        var heard = world.Listen(EventID.EVENT_SKILL_EXP_UP);

        // An amount of 0 is accepted, returns true and still sends one event, which is the 1 in
        // the count further down.
        Assert.True(world.Members.AddExp(member, 0, false));
        Assert.Equal((0, 100, 100, 20, 10), Attributes(member));

        var remainBefore = member.remainTime;
        Assert.True(world.Members.AddExp(member, 700, true));
        // 700 is exactly what the first two levels cost together: nothing is left over, and 1000
        // is the need of the level after.
        Assert.Equal((2, 0, 1000), (main.nowLv, main.nowExp, main.maxExp));
        Assert.Equal((2, 290, 290, 58, 29), Attributes(member));
        // The member's own nowExp and maxExp repeat those of its main skill.
        Assert.Equal((0, 1000), (member.nowExp, member.maxExp));
        Assert.Equal(remainBefore + 10, member.remainTime);
        world.Host.Step(6);
        // The first call sent one event. The second sent three: one for each of the two levels
        // gained and one for the progress afterwards.
        Assert.Equal(1 + 3, heard.Heard.Count);

        // A sword on a sword talent: its figures and its weapon value; no loyalty change from "none" (−1).
        var swords = ItemManager.getInstance().getNumById(1011);
        Assert.Equal(-1, world.Members.SetMemberWeapon(member, 1011, true));
        // The sword adds 50 hp, 20 attack and 10 defense to 290, 58 and 29.
        Assert.Equal((2, 340, 340, 78, 39), Attributes(member));
        Assert.Equal((member.weaponValInit + 5, 100), (member.weaponVal, member.loyal));
        // A second rebuild must start from the base values again; if it added to the present ones,
        // the sword would count twice.
        world.Members.AddExp(member, 0, false);
        Assert.Equal((2, 340, 340, 78, 39), Attributes(member));

        member.hpPercent = 50;
        world.Members.AddExp(member, 0, false);
        // Current hp is the percentage of the maximum: 50 % of 340 is 170.
        Assert.Equal(170, member.hp);

        // Weapon 0 takes the sword off. The call returns the id of the weapon held before, puts it
        // in the bag and costs 5 loyalty, from 100 to 95.
        Assert.Equal(1011, world.Members.SetMemberWeapon(member, 0, true));
        Assert.Equal((290, 58, 95), (member.maxHp, member.attack, member.loyal));
        Assert.Equal(swords + 1, ItemManager.getInstance().getNumById(1011));
    }

    /// <summary>
    /// Guards against drift: rebuilding a thousand times after small steps must end at the same
    /// figures as a single rebuild, with no rounding or weapon bonus piling up.
    /// </summary>
    [Fact]
    public void Experience_a_little_each_second_gives_the_attributes_of_the_same_experience_at_once()
    {
        using var world = new MemberWorld();
        Member WithNormalSkill()
        {
            var (member, _) = Learner(world);
            world.Skills.LearnSkill(member.id, 1101, 5, false);
            // Tells the rebuild that one normal skill follows the main skill in skillList.
            member.normalSkillCount = 1;
            return member;
        }
        var stepped = WithNormalSkill();
        var atOnce = WithNormalSkill();
        world.Members.SetMemberWeapon(stepped, 1011, false);
        world.Members.SetMemberWeapon(atOnce, 1011, false);

        // 1000 steps of 7 make the same 7000 that the other member gets in one call. No frame is
        // run, so nothing else adds experience in between.
        for (var second = 0; second < 1000; second++)
            world.Members.AddExp(stepped, 7, false);
        world.Members.AddExp(atOnce, 7000, false);

        // Without this check the comparison could pass on two members that never gained a level.
        Assert.True(stepped.level >= 3, $"level {stepped.level}: the steps cross levels");
        Assert.Equal((Attributes(atOnce), atOnce.critical, atOnce.nowExp), (Attributes(stepped), stepped.critical, stepped.nowExp));
    }

    [Fact]
    public void A_weapon_of_another_kind_gives_its_figures_but_not_its_value_except_to_rivals()
    {
        using var world = new MemberWorld();
        var (member, _) = Learner(world);
        world.Members.SetMemberWeapon(member, 1012, false); // a gun
        // The gun's 35 attack is added to the base 20, but weaponVal stays at its initial value
        // because the member's talent is the sword.
        Assert.Equal((member.weaponValInit, 55), (member.weaponVal, member.attack));

        var rival = world.Members.RandomMember(102, false, 0);
        rival.weaponTalent = WeaponTalent.Sword;
        world.Members.SetMemberWeapon(rival, 1012, false);
        // The rival also has the sword talent, yet it gets the gun's weapon value of 8.
        Assert.Equal(rival.weaponValInit + 8, rival.weaponVal);
    }

    [Fact]
    public void Other_skills_follow_the_main_skill_in_the_rebuild()
    {
        using var world = new MemberWorld();
        var (member, _) = Learner(world);
        world.Members.AddExp(member, 700, false);
        var super = world.Skills.LearnSkill(member.id, 1105, 5, false);
        var normal = world.Skills.LearnSkill(member.id, 1101, 5, false);
        member.normalSkillCount = member.superSkillCount = 1;
        // The normal skill was learned last but stands before the super skill: the list is ordered
        // main, normal, super, and the two counts tell the rebuild where each group ends.
        Assert.Equal(normal.skillIndexId, member.skillList[1]);
        Assert.Equal(super.skillIndexId, member.skillList[2]);

        world.Members.AddExp(member, 200, false);
        // Each skill receives the full 200. That lifts both new skills from 0 to 1, while the main
        // skill stays at level 2, where the next level needs 1000.
        Assert.Equal((2, 1, 1), (member.level, normal.nowLv, super.nowLv));
        // The first term of each sum is the main skill at level 2 on top of the base values; the
        // other two are the shares of the two new skills, giving 350, 76 and 41.
        Assert.Equal((290 + 20 + 40, 58 + 6 + 12, 29 + 4 + 8), (member.maxHp, member.attack, member.defense));
    }

    /// <summary>
    /// Walks one member through the ways its skills can change under it: another skill id,
    /// forgetting, reloading, an index without a skill and an index pointed elsewhere. After each
    /// change AddExp must reach the skills that skillList leads to now, so holding on to skill
    /// objects from an earlier call would fail here.
    /// </summary>
    [Fact]
    public void Experience_and_attributes_follow_the_skills_the_member_holds_now()
    {
        using var world = new MemberWorld();
        world.Host.ExpectLog("not on the roster");
        var skills = world.Skills;
        var (member, main) = Learner(world);
        world.Members.AddExp(member, 700, false);
        Assert.Equal((2, 58), (member.level, member.attack));

        // A skill turned into another takes that one's level rows.
        main.skillId = 1001;
        world.Members.RebuildAttributes(member, false);
        // The level is still 2; only the rows it is looked up in have changed, which moves attack
        // from 58 to 64.
        Assert.Equal(64, member.attack);

        // A skill forgotten gains no more; the one learned in its place does.
        var forgotten = skills.LearnSkill(member.id, 1101, 5, false);
        world.Members.AddExp(member, 30, false);
        Assert.Equal(30, forgotten.nowExp);
        // Forgetting takes two steps, the index out of the member's list and the skill out of the
        // manager.
        member.skillList.Remove(forgotten.skillIndexId);
        skills.RemoveSkill(forgotten.skillIndexId);
        var learned = skills.LearnSkill(member.id, 1102, 5, false);
        world.Members.AddExp(member, 30, false);
        Assert.Equal((30, 30), (forgotten.nowExp, learned.nowExp));

        // Read again from the store, the skills are other objects: they gain, the old ones do not.
        skills.SaveSkillList();
        // Saving goes through a queue, so it is emptied before Load; otherwise the store might not
        // yet hold the 30 experience.
        DataManager.getInstance().DrainQueue();
        skills.Load();
        world.Members.AddExp(member, 30, false);
        Assert.Equal(30, learned.nowExp);
        Assert.Equal(60, skills.GetSkillByIndexId(learned.skillIndexId)!.nowExp);

        // An index in the list without a skill yet gains once a skill comes to it.
        member.skillList.Add(skills.LAST_ID + 1);
        world.Members.AddExp(member, 30, false);
        // Learned for 999, who is not on the roster, so that LearnSkill does not touch this
        // member's list. The skill gains only because the list already holds its index.
        var late = skills.LearnSkill(999, 1103, 5, false);
        world.Members.AddExp(member, 30, false);
        // 30 and not 60: the amount given before the skill existed is not made up for later.
        Assert.Equal(30, late.nowExp);

        // A place of the list pointed at another skill: that one gains.
        var other = skills.LearnSkill(999, 1104, 5, false);
        member.skillList[^1] = other.skillIndexId;
        world.Members.AddExp(member, 30, false);
        Assert.Equal((30, 30), (late.nowExp, other.nowExp));
    }

    [Fact]
    public void A_badly_hurt_member_or_one_without_a_main_skill_gains_nothing()
    {
        using var world = new MemberWorld();
        var (hurt, main) = Learner(world);
        hurt.buffList.Add(BuffState.BadlyHurt);
        // False means that nothing was given; the main skill stays at level 0 although 5000 would
        // cover several levels.
        Assert.False(world.Members.AddExp(hurt, 5000, true));
        Assert.Equal(0, main.nowLv);

        var plain = world.Recruit();
        Assert.False(world.Members.AddExp(plain, 5000, true));
        Assert.Equal((0, 100, 20, 10), (plain.level, plain.maxHp, plain.attack, plain.defense));
        // An id that is not on the roster is answered with false and no exception.
        Assert.False(world.Members.AddExp(999, 10, true));
    }

    [Fact]
    public void A_weapon_missing_from_the_goods_table_adds_nothing_and_is_reported_once()
    {
        using var world = new MemberWorld();
        world.Host.ExpectLog("has no row in goods_config");
        var (member, _) = Learner(world);
        world.Members.AddExp(member, 700, false);
        // Set on the field directly, so the unknown id gets past SetMemberWeapon and first meets
        // the goods table in the rebuild.
        member.weaponId = 5555;
        for (var i = 0; i < 3; i++)
            Assert.True(world.Members.AddExp(member, 0, false));
        Assert.Equal((2, 290, 58), (member.level, member.maxHp, member.attack));
        // With no row for the weapon, the power is that of the level alone.
        Assert.Equal(world.Members.GetLevelPower(2), world.Members.GetMemberPower(member));
        Assert.Single(world.Warnings, w => w.Contains("weapon 5555 has no row", StringComparison.Ordinal));
    }

    /// <summary>
    /// 10 experience gains no level, so each call sends one event. The first skill comes up again
    /// at the end to show that every event keeps its own index, and does not share one that later
    /// calls overwrite.
    /// </summary>
    [Fact]
    public void Each_experience_event_names_the_skill_that_gained()
    {
        using var world = new MemberWorld();
        var (_, first) = Learner(world);
        var (_, second) = Learner(world);
        var heard = world.Listen(EventID.EVENT_SKILL_EXP_UP);
        foreach (var skill in new[] { first, second, first })
        {
            world.Skills.UpGradeSkillLv(skill, 10, 0);
            world.Host.Step(2); // the bus hands on one event a frame
        }

        Assert.NotEqual(first.skillIndexId, second.skillIndexId);
        Assert.Equal([first.skillIndexId, second.skillIndexId, first.skillIndexId], heard.Heard.Select(e => (int)e.objList.Single()));
    }

    [Theory]
    // skill, level, cap, exp now, exp given → level, exp, need, levels gained, events
    [InlineData(1004, 3, 5, 20, 5650, 5, -1, 6000, 2, 2)]
    [InlineData(1101, 3, 5, 20, 2850, 5, 0, 1800, 2, 2)] // the levels run out at 5: both gained still count
    [InlineData(1004, 5, 6, -1, 6000, 5, 6000, 6000, 0, 1)]
    [InlineData(1004, 5, 6, 6000, 0, 6, -1, 9500, 1, 1)]
    [InlineData(1004, 12, 12, 0, 99999, 12, 0, 0, 0, 0)]
    [InlineData(1004, 7, 5, 0, 100, 7, 0, 0, -1, 0)]
    public void Skill_levels_by_experience(int skillId, int level, int cap, int exp, int given,
        int endLevel, int endExp, int endNeed, int gained, int events)
    {
        using var world = new MemberWorld();
        var heard = world.Listen(EventID.EVENT_SKILL_EXP_UP);
        var skill = new Skill { skillId = skillId, nowLv = level, maxLv = cap, nowExp = exp };
        // The result is the number of levels gained, or −1 when the level is already above the
        // cap, as in the last row, which also sends no event.
        Assert.Equal(gained, world.Skills.UpGradeSkillLv(skill, given, 0));
        Assert.Equal((endLevel, endExp, endNeed), (skill.nowLv, skill.nowExp, skill.maxExp));
        world.Host.Step(4);
        // One event goes out per level gained, plus one for progress when the skill ends below its
        // cap. A skill that could not gain at all sends none.
        Assert.Equal(events, heard.Heard.Count);
    }

    [Fact]
    public void A_skill_at_its_cap_shows_the_need_of_its_next_level_as_its_id_and_level_change()
    {
        using var world = new MemberWorld();
        var skill = new Skill { skillId = 1004, nowLv = 4, maxLv = 4 };
        int NeedShown()
        {
            // Giving 0 experience gains nothing at the cap but refreshes maxExp, which is what the
            // helper reads.
            world.Skills.UpGradeSkillLv(skill, 0, 0);
            return skill.maxExp;
        }

        Assert.Equal(3600, NeedShown());
        // Research replaces the skill: the next level is the new skill's.
        skill.skillId = 1101;
        Assert.Equal(1800, NeedShown());
        (skill.nowLv, skill.maxLv) = (3, 3);
        Assert.Equal(1000, NeedShown());
    }

    /// <summary>
    /// The effects are added one after another to the same member, and the fraction is dropped at
    /// the end: 18 with 5 % more is 18.9, shown as 18.
    /// </summary>
    [Fact]
    public void Experience_per_second_counts_talent_job_focus_and_lecture()
    {
        using var world = new MemberWorld();
        var member = world.Recruit();
        member.talent = 150;
        // 150 × 1.2 × 10 / 100 = 18, and the one cauldron of a new game adds 5 %.
        Assert.Equal(18, world.Members.GetMemberExpPerSec(member));
        member.buffList.Add(BuffState.KeyPoint);
        Assert.Equal(22, world.Members.GetMemberExpPerSec(member));
        member.otherState = OtherState.SkillTeach;
        Assert.Equal(25, world.Members.GetMemberExpPerSec(member));
        member.job = MemberJob.JOB_GF_ZS;
        Assert.Equal(20, world.Members.GetMemberExpPerSec(member));
    }

    /// <summary>
    /// Changes one input at a time between two questions, so a remembered result that overlooks one
    /// of them would return the earlier number.
    /// </summary>
    [Fact]
    public void Experience_per_second_asked_again_follows_whichever_of_its_inputs_changed()
    {
        using var world = new MemberWorld();
        var members = world.Members;
        var member = world.Recruit();
        member.talent = 150;
        Assert.Equal(18, members.GetMemberExpPerSec(member));
        member.talent = 200;
        // 200 × 1.2 × 10 / 100 = 24, and 5 % more is 25.2, shown as 25.
        Assert.Equal(25, members.GetMemberExpPerSec(member));
        member.job = MemberJob.JOB_GF_ZS;
        Assert.Equal(20, members.GetMemberExpPerSec(member));
        member.buffList.Add(BuffState.KeyPoint);
        Assert.Equal(24, members.GetMemberExpPerSec(member));
        // A second cauldron: 10 % instead of 5.
        GodDingManager.getInstance().ChangeGodDingNum(GameDefine.SELF_COMPANY_ID, 1, false);
        Assert.Equal(25, members.GetMemberExpPerSec(member));
        member.buffList.Clear();
        // Emptying the list must count as a change just as adding to it does.
        Assert.Equal(21, members.GetMemberExpPerSec(member));
        // A lecture and back.
        member.otherState = OtherState.SkillTeach;
        Assert.Equal(23, members.GetMemberExpPerSec(member));
        member.otherState = OtherState.None;
        Assert.Equal(21, members.GetMemberExpPerSec(member));
    }
}
