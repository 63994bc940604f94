/*
 * Checks the skill records behind the screens: when a member's skills count as full, how a rival's
 * relearned skills replace earlier ones, how descriptions are filled in, and how damaged or
 * unknown saved data is loaded. The tests work on a MemberWorld and the lists of its skill
 * manager, without opening a panel. Those about saved data write to the store before they first
 * read world.Skills, and that order has to be kept because the lists are loaded from the store.
 */
using Game.Core;
using Game.Skills;
using Game.Tests.Members;

namespace Game.Tests.Skills;

public class SkillRecordTests
{
    /// <summary>
    /// Experience 500 of 1000 can still grow, and 1000 of 1000 cannot. The fresh case has
    /// experience 0 and need 0, so a bare test of experience against need would wrongly call it
    /// full. The last case is full through its level of 5 at a cap of 5, although its experience is
    /// not -1.
    /// </summary>
    public static TheoryData<string, int, int, int, int, bool> FullCases => new()
    {
        // why, level, cap, exp, need → full
        { "fresh", 0, 11, 0, 0, false },
        { "just levelled", 2, 11, 0, 1000, false },
        { "half way", 2, 11, 500, 1000, false },
        { "bar full", 2, 11, 1000, 1000, true },
        { "waiting at its cap", 5, 5, -1, 6000, true },
        { "at its cap with no level above", 5, 5, 0, 1800, true },
    };

    [Theory]
    [MemberData(nameof(FullCases))]
    public void A_skill_is_full_only_when_experience_can_do_nothing_for_it(string why, int level, int cap, int exp, int need, bool full)
    {
        // The text only names the case in the test results; the discard marks it as used.
        _ = why;
        using var world = new MemberWorld();
        var member = world.Recruit();
        (member.level, member.normalSkillCount, member.superSkillCount) = (Math.Min(level, 11), 1, 1);
        // One main, one normal and one super skill get the same state, so each case tests all
        // three checks at once. The counts of 1 set on the member match the single normal and
        // super skill learnt here.
        foreach (var id in new[] { 1001, 1101, 1105 })
        {
            var skill = world.Skills.LearnSkill(member.id, id, cap, false);
            (skill.nowLv, skill.nowExp, skill.maxExp) = (level, exp, need);
        }
        Assert.Equal((full, full, full),
            (world.Skills.CheckMainSkillIsFull(member), world.Skills.CheckNormalSkillIsFull(member), world.Skills.CheckSuperSkillIsFull(member)));
    }

    [Fact]
    public void A_member_without_the_skill_or_above_level_11_is_full_and_one_growing_normal_skill_is_enough()
    {
        using var world = new MemberWorld();
        var member = world.Recruit();
        // With nothing learnt there is nothing that experience could raise, so all three kinds
        // count as full.
        Assert.True(world.Skills.CheckMainSkillIsFull(member));
        Assert.True(world.Skills.CheckNormalSkillIsFull(member));
        Assert.True(world.Skills.CheckSuperSkillIsFull(member));

        world.Skills.LearnSkill(member.id, 1001, 12, false);
        // The skill has just been learnt with a cap of 12 and could still grow, so it is the
        // member's level above 11 that makes it full.
        member.level = 12;
        Assert.True(world.Skills.CheckMainSkillIsFull(member));

        var capped = world.Skills.LearnSkill(member.id, 1101, 3, false);
        (capped.nowLv, capped.nowExp, member.normalSkillCount) = (3, -1, 1);
        Assert.True(world.Skills.CheckNormalSkillIsFull(member));
        world.Skills.LearnSkill(member.id, 1102, 3, false);
        // The count is kept in step with the two skills by hand. The first waits at its cap of 3,
        // but the second can still grow, and that alone makes the answer false.
        member.normalSkillCount = 2;
        Assert.False(world.Skills.CheckNormalSkillIsFull(member));
    }

    [Fact]
    public void A_rival_members_relearned_skills_replace_the_old_records()
    {
        using var world = new MemberWorld();
        var skills = world.Skills;
        var rival = world.Members.RandomMember(103, false, 0);
        // The main skill goes first, with true, because that call drops the member's earlier
        // records; made later, it would also drop the skills learnt just before. Normal and super
        // skills are held to level 5, so LearnSchool(6) gives levels 6, 5 and 5.
        void LearnSchool(int level)
        {
            skills.NpcLearnSkill(rival, 1001, level, true);
            skills.NpcLearnSkill(rival, 1101, Math.Min(level, 5), false);
            skills.NpcLearnSkill(rival, 1105, Math.Min(level, 5), false);
        }
        LearnSchool(3);
        var first = (rival.maxHp, rival.attack, rival.defense);
        LearnSchool(3);
        // Equal attributes after a second round show that the gains of the dropped records were
        // taken back and not added on top.
        Assert.Equal(first, (rival.maxHp, rival.attack, rival.defense));
        Assert.Equal(3, rival.skillList.Count);
        Assert.Equal(3, skills.GetNpcSkillList().Count);

        LearnSchool(6);
        Assert.Equal([(1001, 6), (1101, 5), (1105, 5)], skills.GetNpcSkillList().Select(s => (s.skillId, s.nowLv)));
        // The member holds only index ids, which must match the records in the shared list, in the
        // same order.
        Assert.Equal(skills.GetNpcSkillList().Select(s => s.skillIndexId), rival.skillList);
        Assert.Equal(6, rival.level);
    }

    [Fact]
    public void Relearning_drops_only_the_members_own_records_and_keeps_the_others_in_order()
    {
        using var world = new MemberWorld();
        var skills = world.Skills;
        // Two rivals (both id 0) learn in turns, so the other's record lies between a member's own.
        var a = world.Members.RandomMember(103, false, 0);
        var b = world.Members.RandomMember(103, false, 0);
        skills.NpcLearnSkill(a, 1001, 3, true);
        skills.NpcLearnSkill(b, 1001, 3, true);
        skills.NpcLearnSkill(a, 1101, 2, false);
        skills.NpcLearnSkill(b, 1101, 2, false);
        // Both rivals have id 0, so the records are told apart by the index ids that b holds.
        // ToList takes the snapshot now; a lazy query would run again after the list has changed.
        var bOwn = skills.GetNpcSkillList().Where(s => b.skillList.Contains(s.skillIndexId)).ToList();

        skills.NpcLearnSkill(a, 1001, 4, true);
        // The records were learnt in the order a, b, a, b. Both of a's go, b's two stay in their
        // order, and a's new one is added at the end, which leaves three.
        Assert.Equal([.. bOwn, .. skills.GetNpcSkillList().TakeLast(1)], skills.GetNpcSkillList());
        Assert.Equal([skills.GetNpcSkillList()[^1].skillIndexId], a.skillList);
    }

    [Fact]
    public void Descriptions_fill_the_attributes_of_the_level_and_the_level_itself()
    {
        // A description naming the level as well as the attributes.
        var described = File.ReadAllText(Path.Combine(Engine.Assets.FolderAssetSource.DefaultRoot(), "conf", "skill_config.json"))
            .Replace("\"生命+{0} 攻击+{1} 防御+{2} 暴击+{3}\"", "\"生命+{0} 攻击+{1} 防御+{2} 暴击+{3}，第{4}层\"", StringComparison.Ordinal);
        using var world = new MemberWorld(tables: ("skill_config", described));
        var skills = world.Skills;
        Assert.Equal("生命+360 攻击+72 防御+36 暴击+1，第3层", skills.GetSkillDesc(1004, 3));
        // There is no level 0 row to read, so the attributes are filled with 0 while the level
        // itself is still put in.
        Assert.Equal("生命+0 攻击+0 防御+0 暴击+0，第0层", skills.GetSkillDesc(1004, 0));
        Assert.Equal("", skills.GetSkillDesc(9999, 3));

        var row = SkillTables.Levels.Get("1101,3")!;
        // Indexes 0 to 3 give hp, attack, defense and crit, 4 gives a level name, and 5, past the
        // last field, gives an empty string.
        Assert.Equal(["60", "18", "12", "1", world.Members.GetLevelName(6), ""],
            new[] { "0", "1", "2", "3", "4", "5" }.Select(i => SkillManager.GetFieldValueByIndex(row, i)));
        Assert.Equal("暴击", SkillManager.GetSkillAttrString("crit"));
    }

    [Fact]
    public void A_broken_rival_chunk_is_kept_aside_and_the_other_lists_and_chunks_load()
    {
        using var world = new MemberWorld();
        world.Host.ExpectLog("无法读取");
        // Builds a chunk of count records whose index ids run from the first number upwards, so
        // Chunk(101, 20) ends at 120.
        static string Chunk(int from, int count) =>
            SaveJson.Write(Enumerable.Range(from, count).Select(i => new Skill { skillIndexId = i, isNpcSkill = true, skillId = 1101 }).ToList());
        world.Store("skill_other_1", Chunk(1, 50));
        // The text breaks off in the middle of a record, so it cannot be parsed as JSON.
        world.Store("skill_other_2", "[{\"skillIndexId\":");
        world.Store("skill_other_3", Chunk(101, 20));
        world.Store(SaveKeyDefine.SKILL_KEY_MY, SaveJson.Write(new List<Skill> { new() { skillIndexId = 200, memberId = 1 } }));

        // 50 records from the first chunk and 20 from the third; the broken one between them adds
        // none and does not stop the loading.
        Assert.Equal(70, world.Skills.GetNpcSkillList().Count);
        Assert.Equal([200], world.Skills.GetSkillList().Select(s => s.skillIndexId));
        // The last id is the highest over both lists: the rivals' records end at 120 and the
        // member's own record has 200.
        Assert.Equal(200, world.Skills.LAST_ID);
        Assert.Contains(world.Prefs.Keys, k => k.Contains("skill_other_2.unreadable.", StringComparison.Ordinal));
    }

    [Fact]
    public void A_saved_skill_that_no_row_holds_is_told_once_kept_and_adds_nothing()
    {
        using var world = new MemberWorld();
        world.Host.ExpectLog("skill 7777 has no row", required: true);
        // Two records share the unknown id, so the single warning checked at the end shows that it
        // is given once per skill id and not once per record.
        world.Store(SaveKeyDefine.SKILL_KEY_MY, SaveJson.Write(new List<Skill>
        {
            new() { skillIndexId = 1, skillId = 7777, nowLv = 3, maxLv = 5 }, new() { skillIndexId = 2, skillId = 7777, nowLv = 2 },
        }));
        var skills = world.Skills;
        var member = world.Recruit();
        var unknown = skills.GetSkillByIndexId(1)!;
        var before = (member.maxHp, member.attack);
        skills.AddSkillAttrToMember(unknown, member);
        // 5000 points are offered, yet the call returns 0 and the level stays at 3, as there is no
        // row to grow by.
        Assert.Equal(0, skills.UpGradeSkillLv(unknown, 5000, 0));
        Assert.Equal(before, (member.maxHp, member.attack));
        Assert.Equal(3, unknown.nowLv);
        Assert.Single(world.Warnings, w => w.Contains("7777", StringComparison.Ordinal));
        // The record stays in the store even though nothing can be done with it, so the player's
        // data is not lost.
        Assert.Contains("7777", world.Stored(SaveKeyDefine.SKILL_KEY_MY));
    }
}
