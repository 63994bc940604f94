/*
 * Tests the power manager without its screen: the queue of five seats, the research of the three
 * power slots, the advert that shortens it, and the records both are saved in. Seat 0 alone
 * evolves, for 300 seconds, while the others wait and move up. A test builds a world first, then
 * moves time either with Live, which runs the whole world, or with TimeGoing, which steps the
 * manager by one second and suits long research. The manager is reached through its singleton, so
 * expected values are read from Power and Skills after each step.
 */
using Game.Company;
using Game.Core;
using Game.Core.Save;
using Game.Members;
using Game.Skills;
using Game.Tests.Battle;
using Game.Tests.Widgets;

namespace Game.Tests.Facilities;

public class PowerSystemTests
{
    static PowerSysManager Power => PowerSysManager.getInstance();

    static SkillManager Skills => SkillManager.getInstance();

    static BattleWorld World()
    {
        var w = new BattleWorld();
        // The value is thrown away; reading it calls getInstance, so the manager is fetched before
        // members are recruited or time runs.
        _ = Power;
        return w;
    }

    // A member of level 6 with the base main skill, as the power screen's picker offers them.
    static Member Candidate(BattleWorld w, WeaponTalent talent = WeaponTalent.Sword)
    {
        var m = w.World.Recruit();
        // The talent settles which power awakens: in these tests the sword gives Matter and the
        // gun gives Element.
        m.weaponTalent = talent;
        var main = Skills.LearnSkill(m.id, SkillIds.SID_1004, 12, true);
        main.nowLv = 6;
        w.Members.SetSkillAttribute(m, main, 0, true);
        return m;
    }

    static int[] Seats() => Enumerable.Range(0, PowerSysManager.positionCount).Select(Power.GetMemberByPositionId).ToArray();

    /// <summary>
    /// Fills the seats from 0 in the order given and starts the evolution once they are filled, so
    /// the first member named is the one that evolves.
    /// </summary>
    static void Seat(params Member[] members)
    {
        for (var seat = 0; seat < members.Length; seat++)
            Power.SetPositionByMember(seat, members[seat]);
        Power.StartNextEvolve(true);
    }

    [Theory]
    [InlineData(1, new[] { 0, 2 })] // a waiting member leaves: the first keeps its seat but starts again
    [InlineData(0, new[] { 1, 2 })] // the evolving member leaves without a power
    public void Dismissing_a_seat_closes_the_queue_up_and_restarts_the_evolution_seat_at_300(int fired, int[] left)
    {
        using var w = World();
        var members = new[] { Candidate(w), Candidate(w), Candidate(w) };
        Seat(members);
        w.Live(40);
        // 40 of the 300 seconds are spent, so a restart at 300 can be told from a countdown that
        // merely went on.
        Assert.Equal(260, Power.currData.leftTime);

        Power.FireEmploy(fired, true);
        // Members behind the gap move up by one. Firing seat 1 brings the third member from seat 2
        // to 1; firing seat 0 shifts both of the others.
        Assert.Equal([members[left[0]].id, members[left[1]].id, -1, -1, -1], Seats());
        Assert.Equal((members[left[0]].id, 300), (Power.currData.evolveId, Power.currData.leftTime));
        Assert.All(members, m => Assert.Equal(PowerType.None, m.powerType));
        // The saved queue is a list of seat_memberId pairs joined by commas, with empty seats left
        // out. The dismissal itself must have stored it, as the test asks for no save.
        Assert.Contains($"\"positionStr\":\"0_{members[left[0]].id},1_{members[left[1]].id}\"", w.World.Stored(SaveKeyDefine.POWER_SYS_DATA));
    }

    [Fact]
    public void After_300_seconds_the_member_in_seat_0_awakens_the_power_of_its_talent_and_the_next_moves_up()
    {
        using var w = World();
        var sword = Candidate(w);
        var gun = Candidate(w, WeaponTalent.Gun);
        Seat(sword, gun);
        w.World.PastTracePoints();
        // A world event announced meanwhile is confirmed, which goes to the world map.
        w.World.Host.ExpectLog("PanelBigMap is not built yet");

        // One second short of the end nothing may have changed; the 300th second awakens the
        // power.
        w.Live(299);
        Assert.Equal((PowerType.None, 1), (sword.powerType, Power.currData.leftTime));
        w.Live(1);
        Assert.Equal(PowerType.Matter, sword.powerType);
        // The main skill is swapped as well: SID_1004, learned in Candidate, gives way to the one
        // that belongs to the power.
        Assert.Equal(SkillIds.SID_1002, w.Members.GetMemberMainSkill(sword)!.skillId);
        var powerSkill = sword.skillList.Select(Skills.GetSkillByIndexId).Single(s => s!.skillId == 100201)!;
        // The new power skill comes unlearned, at level 0, with a cap of 1, which is the level
        // slot 5 of the same skill has at the start.
        Assert.Equal((0, 1), (powerSkill.nowLv, powerSkill.maxLv));
        var text = $"{sword.mName}在进化室中觉醒了物质系异能！主修心法随之蜕变，并领悟了新的异能功法。";
        // Told once; the members' own random notices of those 300 seconds may come too.
        Assert.Equal([text], w.Notices.Where(n => n.Contains("进化室", StringComparison.Ordinal)));
        Assert.Contains(text, w.World.Records);
        Assert.Equal(1, Power.currData.evoCount);
        Assert.Equal([gun.id, -1, -1, -1, -1], Seats());
        // The gun member takes seat 0 with a full 300 seconds of its own, without a call from the
        // test.
        Assert.Equal((gun.id, 300), (Power.currData.evolveId, Power.currData.leftTime));

        w.Live(300);
        Assert.Equal((PowerType.Element, SkillIds.SID_1001), (gun.powerType, w.Members.GetMemberMainSkill(gun)!.skillId));
        // With nobody left to evolve, both the id and the countdown are -1, not 0.
        Assert.Equal((-1, -1, 2), (Power.currData.evolveId, Power.currData.leftTime, Power.currData.evoCount));
        Assert.True(PowerSysManager.showGodSpace);
    }

    [Fact]
    public void A_seated_member_who_left_only_frees_the_seat_at_its_turn()
    {
        using var w = World();
        var gone = Candidate(w);
        var next = Candidate(w);
        Seat(gone, next);
        // Leaving the company does not touch the queue; whether the member is still there is
        // checked when its 300 seconds are up.
        w.Members.RemoveMember(gone);
        w.Live(5);
        Assert.Equal(gone.id, Power.GetMemberByPositionId(0)); // still counted until its turn

        w.Live(295);
        Assert.DoesNotContain(w.Notices, n => n.Contains("进化室", StringComparison.Ordinal));
        Assert.Equal(0, Power.currData.evoCount);
        // 5 + 295 seconds end the absent member's turn: no power, no notice and no evolution
        // counted, and the next in line starts from 300.
        Assert.Equal((next.id, 300), (Power.currData.evolveId, Power.currData.leftTime));
    }

    /// <summary>
    /// Gives what a research of the slot needs: the skill's row and the value row one level above
    /// the present one, which carries the price and the time.
    /// </summary>
    static (SkillRow conf, SkillLevelRow next) NextLevel(int slot)
    {
        var baseSkill = Skills.GetBaseSkillData(slot.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        return (SkillTables.Skills.Get(baseSkill.skillId)!, Skills.ValueRow(baseSkill.skillId, baseSkill.nowLv + 1)!);
    }

    [Fact]
    public void A_research_of_n_seconds_runs_n_steps_finishes_on_the_next_and_raises_the_members_power_skill_cap()
    {
        using var w = World();
        var sword = Candidate(w);
        // This skill is the one slot 5 researches. It is learned with a cap of 1, so that the rise
        // of the cap can be seen at the end.
        var skill = Skills.LearnSkill(sword.id, 100201, 1, true);
        var (conf, next) = NextLevel(5);
        Assert.Equal(2, Skills.GetBaseSkillData("5")!.nowLv + 1);
        var coin = w.World.Base.coin;

        Assert.True(Power.CheckStartLearnSkill(conf, 5, next));
        Assert.Equal(coin - next.needCoin, w.World.Base.coin);
        Assert.Contains(LanguageBase.GetString("LANG_1047") + conf.skillName, TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.False(Power.CheckStartLearnSkill(conf, 6, NextLevel(6).next)); // one power research at a time
        Assert.Equal(coin - next.needCoin, w.World.Base.coin);

        // Runs needTime - 1 steps, for example 59 of 60, which leaves one second on the count.
        for (var step = 1; step < next.needTime; step++)
            Power.TimeGoing();
        Assert.True(Power.GetIsStudying());
        Power.TimeGoing();
        Assert.False(Power.GetIsStudying());
        // The count is now 0 and GetIsStudying says no, yet the level has not risen: the result is
        // handed out on the following step.
        Assert.Equal(1, Skills.GetBaseSkillData("5")!.nowLv);
        // At 0 it shows as done but finishes only on the next step: a research started now would lose it.
        Assert.False(Power.CheckStartLearnSkill(conf, 6, NextLevel(6).next));
        Assert.Equal(coin - next.needCoin, w.World.Base.coin);
        Assert.Contains(LanguageBase.GetString("LANG_1045"), TipsOnScreen.Texts(TipsOnScreen.Centre));
        Power.TimeGoing();
        // The finishing step does three things together: it raises the slot to 2, lifts the
        // member's skill cap to 2 and clears the study id to -1, which keeps later steps from
        // finishing it again.
        Assert.Equal((2, 2, -1), (Skills.GetBaseSkillData("5")!.nowLv, skill.maxLv, Power.currData.studyId));
        Assert.Contains($"您的功法{conf.skillName}已经升到2级", w.World.Records);
        Power.TimeGoing();
        Assert.Equal(2, Skills.GetBaseSkillData("5")!.nowLv); // an idle count never finishes again
    }

    [Fact]
    public void A_research_that_cannot_start_announces_records_and_charges_nothing()
    {
        using var w = World();
        var (conf, next) = NextLevel(4);
        var records = w.World.Records.Count;
        // A row without a skill id has a price and a time but must still be refused; a null row
        // stands for a level that does not exist.
        var broken = new SkillLevelRow { skillId = 0, needCoin = 10, needTime = 60 };
        Assert.False(Power.CheckStartLearnSkill(conf, 4, broken));
        Assert.False(Power.CheckStartLearnSkill(conf, 4, null));
        // One coin below the price, to pin the boundary with a valid row.
        w.World.Base.coin = next.needCoin - 1;
        Assert.False(Power.CheckStartLearnSkill(conf, 4, next));

        // The refusals must leave no trace: the coin, the number of records, the slot and the id
        // are all as before.
        Assert.Equal((next.needCoin - 1, records, -1, -1), (w.World.Base.coin, w.World.Records.Count, Power.currData.studySlot, Power.currData.studyId));
        Assert.DoesNotContain(TipsOnScreen.Texts(TipsOnScreen.Centre), t => t.StartsWith(LanguageBase.GetString("LANG_1047"), StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(400, 180, 220, 40, 1)]
    [InlineData(185, 180, 5, 0, 0)] // too little left for another
    public void An_advert_cuts_the_research_and_sets_when_the_next_may_be_watched(int left, int reduce, int after, int cd, int timesLeft)
    {
        using var w = World();
        var (conf, next) = NextLevel(6);
        Power.CheckStartLearnSkill(conf, 6, next);
        (Power.currData.studyLeftTime, Power.advert.reduceTime, Power.advert.adTimes) = (left, reduce, 2);

        Power.ShowAd();
        // In the first row 400 - 180 leaves 220, one of two watches is spent and a wait of 40 is
        // set. In the second 185 - 180 leaves 5, and the remaining watch is dropped too.
        Assert.Equal((after, cd, timesLeft), (Power.currData.studyLeftTime, Power.advert.adCdTime, Power.advert.adTimes));
        // The advert is saved as watches left, wait and cut, joined by underscores: 1_40_180 for
        // the first row.
        Assert.Equal($"{timesLeft}_{cd}_{reduce}", w.World.Stored(SaveKeyDefine.AD_POWER));
    }

    [Fact]
    public void An_advert_reward_with_no_research_running_gives_nothing()
    {
        using var w = World();
        var (conf, next) = NextLevel(4);
        Power.CheckStartLearnSkill(conf, 4, next);
        // Ends the research without a result, as when it is stopped while the advert is still
        // playing.
        Power.ResetStudyBuilding();
        (Power.advert.adTimes, Power.advert.reduceTime) = (2, 500);

        Power.ShowAdCallback();
        // The steps would hand out a level if the reward had left a count that looked finished.
        // Slot 4 staying at 1 rules that out, and the watches staying at 2 shows that none was
        // spent.
        for (var step = 0; step < 3; step++)
            Power.TimeGoing();
        Assert.Equal(1, Skills.GetBaseSkillData("4")!.nowLv);
        Assert.Equal(2, Power.advert.adTimes);
    }

    [Fact]
    public void The_queue_research_and_evolutions_survive_a_restart_and_two_evolutions_keep_the_tower_open()
    {
        using var w = World();
        var a = Candidate(w);
        var b = Candidate(w);
        Seat(a, b);
        var (conf, next) = NextLevel(5);
        Power.CheckStartLearnSkill(conf, 5, next);
        // The count is set directly, which spares two full evolutions; after the restart it alone
        // has to open the tower.
        Power.currData.evoCount = 2;
        w.Live(10);

        w.World.Restart();
        Assert.Equal([a.id, b.id, -1, -1, -1], Seats());
        // Ten seconds passed for both countdowns before the restart, so the evolution resumes at
        // 290 and the research at its full time less 10, with nothing added or lost by loading.
        Assert.Equal((a.id, 290, 100201, 5, next.needTime - 10), (Power.currData.evolveId, Power.currData.leftTime, Power.currData.studyId,
            Power.currData.studySlot, Power.currData.studyLeftTime));
        Assert.True(PowerSysManager.showGodSpace);
        Assert.Equal(0, Power.pataAction);
        Assert.StartsWith("{\"studyId\":100201,\"studyMaxTime\":", w.World.Stored(SaveKeyDefine.POWER_SYS_DATA));
    }

    [Theory]
    [InlineData(SaveKeyDefine.POWER_SYS_DATA, "{\"studyId\": 100201,", "无法读取")]
    [InlineData(SaveKeyDefine.AD_POWER, "1_x_180", "无法读取")]
    [InlineData(SaveKeyDefine.POWER_SYS_DATA, "{\"studyId\": 1101, \"studySlot\": 4, \"studyLeftTime\": 30, \"studyMaxTime\": 60}", "研究已停止")]
    public void A_broken_record_is_kept_aside_or_mended_and_told(string key, string stored, string told)
    {
        var prefs = new Engine.Prefs.MemoryPreferences();
        // The record is put under the archive's own key before the world is built, because the
        // managers read it while loading.
        prefs.SetString("1_1" + DataManager.ArchiveSeparator + key, stored);
        // The world is told which message to expect. The first two rows cannot be parsed: one is
        // cut short, the other has a letter where a number belongs. The third parses, but its
        // research is not kept.
        using var w = new BattleWorld(prefs, expect: told);
        Assert.False(Power.GetIsStudying());
        // Whatever was wrong, the manager has to start from an empty queue and zero counts and not
        // from half a record.
        Assert.Empty(Power.positionDict);
        Assert.Equal((0, 0), (Power.currData.evoCount, Power.advert.adTimes));
    }

    [Fact]
    public void Power_slots_count_as_all_at_cap_only_when_each_of_the_three_is()
    {
        using var w = World();
        Assert.False(PowerSysManager.isAllSlotMaxLvl);
        Skills.GetBaseSkillData("4")!.nowLv = 12;
        Skills.GetBaseSkillData("5")!.nowLv = 12;
        // Two slots at the last level, 12, are not enough; the third tips it.
        Assert.False(PowerSysManager.isAllSlotMaxLvl);
        Skills.GetBaseSkillData("6")!.nowLv = 12;
        Assert.True(PowerSysManager.isAllSlotMaxLvl);
    }

    /// <summary>
    /// The weapon kind arrives as text, so empty, non-numeric, zero and negative values must yield
    /// an empty name and no exception. The number in the icon name is not the weapon kind: kind 1
    /// gives icon 3 and kind 3 gives icon 1.
    /// </summary>
    [Theory]
    [InlineData("0", "")]
    [InlineData("", "")]
    [InlineData("剑", "")]
    [InlineData("-2", "")]
    [InlineData("1", "icon_power_type_3")]
    [InlineData("3", "icon_power_type_1")]
    [InlineData("7", "icon_power_type_0")]
    public void A_weapon_kind_gives_its_talent_icon_or_none(string weaponType, string icon) =>
        Assert.Equal(icon, PowerSysManager.GetWeaponTalentIcon(weaponType));
}
