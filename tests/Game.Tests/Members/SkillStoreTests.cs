/*
 * Checks how skills are stored, looked up and learned. SkillManager keeps three separate lists:
 * members' skills, rivals' skills and the base skills on research slots, which are found by
 * position. Rival skills are split over numbered records that are read in order, and an older
 * single record is divided between members and rivals on load. Tests that need saved data plant it
 * before world.Skills is first read. The last tests follow skills from the research slots into a
 * member's own lists.
 */
using Game.Core;
using Game.Skills;

namespace Game.Tests.Members;

public class SkillStoreTests
{
    /// <summary>
    /// Gives each skill the same number as index id and member id, counting up from the first, so
    /// the highest id in a chunk is easy to tell.
    /// </summary>
    static string Skills(int from, int count, bool npc) =>
        SaveJson.Write(Enumerable.Range(from, count).Select(i => new Skill { skillIndexId = i, isNpcSkill = npc, memberId = i }).ToList());

    [Fact]
    public void A_new_game_has_only_the_power_slots_base_skills_and_counts_no_index_id()
    {
        using var world = new MemberWorld();
        var skills = world.Skills;
        Assert.Empty(skills.GetSkillList());
        Assert.Empty(skills.GetNpcSkillList());
        Assert.Equal([(100101, 4, 1, 12), (100201, 5, 1, 12), (100301, 6, 1, 12)],
            skills.GetBaseSkillList().Select(s => (s.skillId, s.positionId, s.nowLv, s.maxLv)));
        Assert.Equal([1, 2, 3], skills.GetBaseSkillList().Select(s => s.skillIndexId));
        // The base skills have index ids 1 to 3, yet the counter for learned skills stays at 0.
        Assert.Equal(0, skills.LAST_ID);
        // 2 is a base skill's index id, not a position, so this lookup finds nothing. The next one
        // does not search the base skills at all.
        Assert.Null(skills.GetBaseSkillData("2"));
        Assert.Null(skills.GetSkillByIndexId(1));
    }

    [Fact]
    public void A_research_slot_is_found_by_its_number_as_written_and_the_first_skill_on_it_counts()
    {
        using var world = new MemberWorld();
        var skills = world.Skills;
        var bases = skills.GetBaseSkillList();
        // Puts a second skill on position 5, after the one already there, to show which of the two
        // a lookup returns.
        bases.Add(new Skill { skillId = 100102, positionId = 5 });

        Assert.Same(bases[1], skills.GetBaseSkillData("5"));
        // The slot is matched as text. "05" and "+5" would both parse to 5 as numbers, but neither
        // is the key "5".
        Assert.Equal([null, null, null, null], new[] { "05", " 5", "+5", "五" }.Select(skills.GetBaseSkillData));
        Assert.Equal(skills.GetBaseSkillDict().Keys.Order(), new[] { "4", "5", "6" });
    }

    [Fact]
    public void Rival_skills_are_saved_in_chunks_of_50_and_a_shorter_list_retires_the_rest()
    {
        using var world = new MemberWorld();
        world.Store("skill_other_1", Skills(1, 50, true));
        world.Store("skill_other_2", Skills(51, 50, true));
        world.Store("skill_other_3", Skills(101, 20, true));
        // Number 4 is missing, so reading stops after the third chunk. The count is 50 + 50 + 20 =
        // 120, and the last id is 120 rather than 500.
        world.Store("skill_other_5", Skills(500, 1, true));
        Assert.Equal(120, world.Skills.GetNpcSkillList().Count);
        Assert.Equal(120, world.Skills.LAST_ID);

        // Leaves 120 - 70 = 50 skills, exactly one full chunk, so the second and third must not be
        // read again after the restart.
        world.Skills.GetNpcSkillList().RemoveRange(50, 70);
        world.Skills.SaveOtherSkillList();
        world.Restart();
        Assert.Equal(50, world.Skills.GetNpcSkillList().Count);
        Assert.Equal("", world.Stored("skill_other_2"));
    }

    [Fact]
    public void The_older_single_list_is_split_into_member_and_rival_skills_and_removed()
    {
        using var world = new MemberWorld();
        var old = SaveJson.Write(new List<Skill>
        {
            new() { skillIndexId = 1 }, new() { skillIndexId = 2, isNpcSkill = true }, new() { skillIndexId = 3 },
        });
        world.Store(SaveKeyDefine.SKILL_KEY, old);
        Assert.Equal([1, 3], world.Skills.GetSkillList().Select(s => s.skillIndexId));
        Assert.Equal([2], world.Skills.GetNpcSkillList().Select(s => s.skillIndexId));
        Assert.False(world.Prefs.HasKey(DataManager.getKey(SaveKeyDefine.SKILL_KEY)));
        Assert.Contains("\"skillIndexId\":3", world.Stored(SaveKeyDefine.SKILL_KEY_MY));
        Assert.Contains("\"skillIndexId\":2", world.Stored("skill_other_1"));
    }

    [Fact]
    public void A_member_s_skills_of_a_kind_follow_learning_forgetting_and_a_fresh_read()
    {
        using var world = new MemberWorld();
        var skills = world.Skills;
        var member = world.Recruit();
        // A main skill, which must not appear among the normal ones. The skill 1103 below belongs
        // to another member and must stay out too.
        skills.LearnSkill(member.id, 1004, 11, false);
        var forgotten = skills.LearnSkill(member.id, 1101, 5, false);
        var kept = skills.LearnSkill(member.id, 1102, 5, false);
        skills.LearnSkill(world.Recruit().id, 1103, 5, false);
        member.normalSkillCount = 2;
        // Asks again on each call, so a remembered answer that learning or forgetting had not
        // refreshed would show.
        List<int> Normal() => world.Members.GetMemberNormalSkill(member).Select(s => s.skillId).ToList();
        Assert.Equal([1101, 1102], Normal());

        skills.RemoveSkill(forgotten.skillIndexId);
        Assert.Equal([1102], Normal());

        skills.SaveSkillList();
        // The save is only queued. Loading before the queue is drained could read the records as
        // they were earlier.
        DataManager.getInstance().DrainQueue();
        skills.Load();
        Assert.Equal([1102], Normal());
        // Load builds new objects, so handing out the old one would mean that the member's list
        // still pointed at skills no longer in the store.
        Assert.NotSame(kept, world.Members.GetMemberNormalSkill(member)[0]);
    }

    [Fact]
    public void Chance_learning_takes_the_research_slots_skills_once_each()
    {
        using var world = new MemberWorld(seed: 4);
        world.Store(SaveKeyDefine.BASE_SKILL_KEY,
            "[{\"skillId\":1101,\"nowLv\":3,\"positionId\":1},{\"skillId\":1102,\"nowLv\":2,\"positionId\":2},{\"skillId\":1105,\"nowLv\":1,\"positionId\":3}]");
        var member = world.Recruit();
        (member.talent, member.level) = (249, 10);
        world.Skills.LearnSkill(member.id, 1004, 11, false);
        // Learning is by chance, so many tries are made. They also show that a skill already
        // learned is not taken again.
        for (var i = 0; i < 3000; i++)
            world.Members.MemberLearnSkill(member);

        var learned = world.Skills.GetSkillList().Where(s => s.memberId == member.id).Select(s => (s.skillId, s.maxLv)).ToList();
        // The highest level of a learned skill is the level its slot has reached: 1101 stops at 3
        // because its slot stands at 3. The main skill keeps the 11 it was given.
        Assert.Equal([(1004, 11), (1101, 3), (1102, 2), (1105, 1)], learned.OrderBy(s => s.skillId));
        // 1101 and 1102 are normal skills and 1105 is a super skill. With the main skill that
        // makes 2 + 1 + 1 = 4 in the list.
        Assert.Equal((2, 1, 4), (member.normalSkillCount, member.superSkillCount, member.skillList.Count));

        var dull = world.Recruit();
        (dull.talent, dull.level) = (90, 3);
        world.Skills.LearnSkill(dull.id, 1004, 11, false);
        for (var i = 0; i < 3000; i++)
            world.Members.MemberLearnSkill(dull);
        // With talent 90 at level 3, as many tries add nothing to the main skill.
        Assert.Single(dull.skillList);
    }
}
