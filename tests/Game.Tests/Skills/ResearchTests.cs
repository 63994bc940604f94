/*
 * Follows a research in the skill room from its start through the countdown to its effect on the
 * slot, the members' caps, tasks, records and notices. Tests build a MemberWorld through World,
 * start a research with CheckStartLearnSkill or ReplaceSkillId, and let time pass with Live. The
 * running research is read from the studying fields of the base data, its result from
 * GetBaseSkillData. Tests that set studyingLeftTime to 1 skip the wait and finish within the next
 * second. After a restart the cauldrons must be cleared again for the one-unit-a-second rate to
 * hold.
 */
using Engine.Assets;
using Engine.Prefs;
using Game.Core;
using Game.Goods;
using Game.Modes;
using Game.Platform;
using Game.Skills;
using Game.Tests.Members;

namespace Game.Tests.Skills;

public class ResearchTests
{
    const int IronShirt = 1102; // a normal skill: level 1 takes 60 units, level 2 takes 120
    const int Lightfoot = 1103;

    /// <summary>A company without god cauldrons, whose research takes a second a unit.</summary>
    internal static MemberWorld World(MemoryPreferences? prefs = null)
    {
        var world = new MemberWorld(prefs: prefs, tables: ("task_config", ResearchTasks()));
        world.EndTutorial();
        world.PastTracePoints();
        NoCauldrons(world);
        return world;
    }

    /// <summary>
    /// The research rate is worked out again after the count is changed, so that the two agree.
    /// With no cauldrons Live(59) takes 59 units, which the exact countdowns in these tests rest
    /// on.
    /// </summary>
    internal static void NoCauldrons(MemberWorld world)
    {
        GodDingManager.getInstance().GetGodDingData(GameDefine.SELF_COMPANY_ID)!.godDingNum = 0;
        world.Skills.ReCalculateStudyPerTime();
    }

    // The shipped research task, and one for slot 0 reaching level 8 made from it.
    static string ResearchTasks()
    {
        var table = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(FolderAssetSource.DefaultRoot(), "conf", "task_config.json")))!;
        var datas = table["datas"]!.AsObject();
        // A JsonNode can have only one parent, so the row is cloned to stand free of the table
        // before it is put back under its key.
        var research = datas["1005"]!.DeepClone().AsArray();
        // A second clone keeps the edits for 9018 from changing the row of 1005.
        var level8 = research.DeepClone().AsArray();
        (level8[0], level8[7]) = (9018, 18);
        // Dropping every other task leaves just these two in the table the world loads.
        datas.Clear();
        (datas["1005"], datas["9018"]) = (research, level8);
        return table.ToJsonString();
    }

    /// <summary>
    /// Adds the task if it is not on the list yet, so the first call in a test also plants it. That
    /// is why tests call it before the research: the task has to be there when the research ends.
    /// </summary>
    static bool TaskDone(string id)
    {
        var tasks = TaskManager.getInstance();
        if (!tasks.checkHasTaskId(id))
            tasks.addTask(TaskType.LEAVE, id);
        return tasks.taskData.taskList[id].status == Game.Goods.TaskStatus.COMPLETE;
    }

    static SkillRow Row(int id) => SkillTables.Skills.Get(id)!;

    static int Left(MemberWorld world) => world.Base.studyingLeftTime;

    [Fact]
    public void A_research_in_slot_2_finishes_after_its_units_and_raises_every_members_cap()
    {
        using var world = World();
        var member = world.Recruit();
        // Learnt with a cap of 0, so the cap of 1 further down can only come from the finished
        // research.
        var skill = world.Skills.LearnSkill(member.id, IronShirt, 0, false);
        // Listening starts before the research does, so an event sent too early would show up in
        // the empty check at 59 seconds.
        var finished = world.Listen(EventID.EVENT_SKILL_STUDY);
        Assert.False(TaskDone("1005"));
        Assert.False(TaskDone("9018"));

        Assert.True(world.Skills.CheckStartLearnSkill(Row(IronShirt), 2, false));
        Assert.Equal((2, IronShirt, 60), (world.Base.studyingSkillSlot, world.Base.studyingSkillId, Left(world)));
        // 60 units less 59 leaves 1. Until that last unit is done the slot has no record at all,
        // so GetBaseSkillData gives null.
        world.Live(59);
        Assert.Equal(1, Left(world));
        Assert.Null(world.Skills.GetBaseSkillData("2"));
        Assert.Empty(finished.Heard);

        world.Live(1);
        world.Host.Step(2);
        var slot = world.Skills.GetBaseSkillData("2")!;
        Assert.Equal((IronShirt, 1, 5), (slot.skillId, slot.nowLv, slot.maxLv));
        // The slot's level becomes the member's cap: the slot stands at level 1 of its own 5, and
        // the member's skill may now grow to 1.
        Assert.Equal(1, skill.maxLv);
        Assert.False(world.Skills.GetIsStudying());
        // With nothing being researched, both values read -1.
        Assert.Equal([-1, -1], world.Skills.GetStudyingData());
        Assert.Single(finished.Heard);
        Assert.True(TaskDone("1005"));
        Assert.False(TaskDone("9018"));
        Assert.Equal(["开始研究功法：铁布衫", "功法铁布衫已研究完成，你的弟子又开始疯狂的修炼了"], world.Records);
        Assert.Equal(["完成了铁布衫的研究，您的弟子将会变得更强大！"], world.Notices);
        Assert.Contains("\"positionId\":2", world.Stored(SaveKeyDefine.BASE_SKILL_KEY));

        // The next level is researched from the next row.
        Assert.True(world.Skills.CheckStartLearnSkill(Row(IronShirt), 2, false));
        Assert.Equal(120, Left(world));
        Assert.Equal("开始提升功法：铁布衫", world.Records[^1]);
        world.Live(120);
        // The slot is the record fetched after the first research, so this also shows that a
        // further level is written into that same record and not into a new one.
        Assert.Equal((2, 2), (slot.nowLv, skill.maxLv));
        Assert.Equal("您的功法铁布衫已经升到2级", world.Records[^1]);
    }

    [Fact]
    public void A_members_skill_left_at_its_cap_by_the_member_pass_grows_again_once_research_raises_the_cap()
    {
        using var world = World();
        var member = world.Recruit();
        world.Skills.LearnSkill(member.id, 1004, 11, false);
        var skill = world.Skills.LearnSkill(member.id, IronShirt, 0, false);
        Assert.True(world.Skills.CheckStartLearnSkill(Row(IronShirt), 2, false));
        world.Live(59);
        // The cap and the level are both 0, so the skill cannot grow, and its experience stands at
        // -1, the mark of a skill waiting at its cap.
        Assert.Equal((0, 0, -1), (skill.maxLv, skill.nowLv, skill.nowExp));

        world.Live(1);
        Assert.Equal(1, skill.maxLv);
        var grown = skill.nowExp;
        Assert.True(grown > 0);
        // One more second has to add exactly one second of the member's experience while the level
        // stays 0, which shows that the skill grows normally after the -1 mark.
        world.Live(1);
        Assert.Equal((0, grown + world.Members.GetMemberExpPerSec(member)), (skill.nowLv, skill.nowExp));
    }

    [Fact]
    public void A_research_survives_a_restart_mid_way_finishes_on_time_and_stands_still_while_time_is_paused()
    {
        var prefs = new MemoryPreferences();
        using (var world = World(prefs))
        {
            world.Skills.CheckStartLearnSkill(Row(IronShirt), 2, false);
            world.Live(30);
            Assert.Equal(30, Left(world));
            world.Restart();
            NoCauldrons(world);

            // RunSeconds keeps the game running for ten seconds during the pause, so an unchanged
            // countdown shows that the research heeds the pause.
            GlobalManager.getInstance().WorldTimeIsPause = true;
            world.Host.RunSeconds(10);
            Assert.Equal(30, Left(world));
            GlobalManager.getInstance().WorldTimeIsPause = false;

            // 30 units before the restart, then 29 and 1 after it, make up the 60 of level 1.
            // Neither the restart nor the pause adds or loses a unit.
            world.Live(29);
            Assert.Equal(1, Left(world));
            world.Live(1);
            Assert.Equal(1, world.Skills.GetBaseSkillData("2")?.nowLv);
            Assert.False(world.Skills.GetIsStudying());
        }
    }

    [Fact]
    public void A_replacement_keeps_the_slots_level_and_turns_every_members_skill_into_the_new_kind()
    {
        using var world = World();
        // The slot's level of 3 differs from the member's cap of 2, so the checks below can tell
        // which one the new skill takes.
        world.Skills.GetBaseSkillList().Add(new Skill { skillId = IronShirt, skillType = SkillType.NORMAL, nowLv = 3, maxLv = 5, positionId = 1 });
        var member = world.Recruit();
        var held = world.Skills.LearnSkill(member.id, IronShirt, 2, false);
        var other = world.Skills.LearnSkill(world.Recruit().id, 1101, 2, false);

        world.Skills.ReplaceSkillId(Lightfoot, 1);
        Assert.Equal(SkillManager.replaceTime, Left(world));
        Assert.Equal((2, 180), (world.Skills.advert.adTimes, world.Skills.advert.reduceTime));
        // One second short of the full time the slot must still hold the old skill; the change
        // comes in one go at the end.
        world.Live(599);
        Assert.Equal(IronShirt, world.Skills.GetBaseSkillData("1")!.skillId);

        world.Live(1);
        var slot = world.Skills.GetBaseSkillData("1")!;
        Assert.Equal((Lightfoot, 3), (slot.skillId, slot.nowLv));
        // The member's record is changed in place to the new skill, and its cap rises from 2 to
        // the slot's level of 3. The other member's 1101 is not the replaced kind and keeps its
        // cap of 2.
        Assert.Equal((Lightfoot, 3), (held.skillId, held.maxLv));
        Assert.Equal((1101, 2), (other.skillId, other.maxLv));
        // A replacement ends without a dialog (a world event may have been announced meanwhile).
        Assert.DoesNotContain(world.Notices, n => !n.StartsWith("世界地图", StringComparison.Ordinal));
    }

    [Fact]
    public void Research_of_skill_1004_caps_every_main_skill_and_reports_level_8()
    {
        using var world = World();
        var member = world.Recruit();
        var main = world.Skills.LearnSkill(member.id, 1001, 7, false);
        world.Skills.GetBaseSkillList().Add(new Skill { skillId = 1004, nowLv = 5, maxLv = 12, positionId = 0 });
        // This also plants the task, so that reaching level 8 later has something to complete.
        Assert.False(TaskDone("9018"));

        world.Skills.CheckStartLearnSkill(Row(1004), 0, false);
        // Cuts the countdown to a single unit, so the next second finishes level 6. The main
        // skill's cap of 7 is already above that and stays.
        world.Base.studyingLeftTime = 1;
        world.Live(1);
        Assert.Equal(7, main.maxLv); // a cap is never lowered
        Assert.Equal(["基础心法已研究到第6层，弟子们的主修心法可以突破到更高的层数了！"], world.Notices);

        // Moves the slot from 6 to 7, so the next research ends at 8. That is above the cap of 7,
        // which now rises to 8.
        world.Skills.GetBaseSkillData("0")!.nowLv = 7;
        world.Skills.CheckStartLearnSkill(Row(1004), 0, false);
        world.Base.studyingLeftTime = 1;
        world.Live(1);
        Assert.Equal(8, main.maxLv);
        Assert.True(TaskDone("9018"));
    }

    [Fact]
    public void The_flag_of_all_slots_at_cap_rises_only_when_each_room_slot_holds_its_skill_at_its_cap()
    {
        using var world = World();
        var bases = world.Skills.GetBaseSkillList();
        bases.Add(new Skill { skillId = 1004, nowLv = 12, maxLv = 12, positionId = 0 });
        bases.Add(new Skill { skillId = 1101, nowLv = 5, maxLv = 5, positionId = 1 });
        bases.Add(new Skill { skillId = 1105, nowLv = 4, maxLv = 5, positionId = 3 });
        // The expectation is registered before the refused call, and as it is required, the test
        // also fails if the refusal is not logged.
        world.Host.ExpectLog("is at its last level", required: true);
        Assert.False(world.Skills.CheckStartLearnSkill(Row(1101), 1, false));

        world.Skills.CheckStartLearnSkill(Row(1105), 3, false);
        world.Base.studyingLeftTime = 1;
        world.Live(1);
        Assert.False(SkillManager.isAllSlotMaxLvl); // slot 2 is empty

        // Slot 2 is filled one level short of its cap, so it is the finishing research that brings
        // the last room slot to 5 of 5.
        bases.Add(new Skill { skillId = IronShirt, nowLv = 4, maxLv = 5, positionId = 2 });
        world.Skills.CheckStartLearnSkill(Row(IronShirt), 2, false);
        world.Base.studyingLeftTime = 1;
        world.Live(1);
        Assert.True(SkillManager.isAllSlotMaxLvl);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_room_research_or_replacement_on_a_slot_outside_0_to_3_is_refused(int slot)
    {
        using var world = World();
        world.Host.ExpectLog("which is not a room slot");
        // The count is kept, not the list, because GetBaseSkillList hands out the live list that
        // other tests here add to; comparing it with itself would prove nothing.
        var bases = world.Skills.GetBaseSkillList().Count;

        Assert.False(world.Skills.CheckStartLearnSkill(Row(IronShirt), slot, false));
        world.Skills.ReplaceSkillId(Lightfoot, slot);
        world.Live(2);
        Assert.False(world.Skills.GetIsStudying());
        Assert.Equal(bases, world.Skills.GetBaseSkillList().Count);
    }

    [Fact]
    public void The_skills_offered_for_a_slot_are_of_its_type()
    {
        using var world = World();
        var skills = world.Skills;
        Assert.Equal([1004], skills.GetSelectSkillListBySlot(0).Select(r => r.skillId));
        Assert.Equal([1101, 1102, 1103, 1104], skills.GetSelectSkillListBySlot(1).Select(r => r.skillId));
        Assert.Equal(skills.GetSelectSkillListBySlot(1), skills.GetSelectSkillListBySlot(2));
        Assert.Equal([1105, 1106], skills.GetSelectSkillListBySlot(3).Select(r => r.skillId));
        Assert.Empty(skills.GetSelectSkillListBySlot(4));
    }

    [Fact]
    public void A_research_saved_for_a_skill_no_row_holds_is_stopped_and_told()
    {
        var prefs = new MemoryPreferences();
        using var world = World(prefs);
        // The fields are written directly because CheckStartLearnSkill takes a table row, and no
        // row exists for 9999.
        world.Base.studyingSkillSlot = 2;
        world.Base.studyingSkillId = 9999;
        world.Base.studyingLeftTime = 40;
        world.Restart();
        world.Host.ExpectLog("研究已停止", required: true);
        // Skills is asked for only after the log expectation is in place, so a message written at
        // that moment is not missed.
        _ = world.Skills;
        world.Live(2);
        Assert.False(world.Skills.GetIsStudying());
        Assert.Null(world.Skills.GetBaseSkillData("2"));
    }
}
