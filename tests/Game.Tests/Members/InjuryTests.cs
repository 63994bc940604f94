/*
 * Checks how wounds, medicine, hit points and two countdown clocks change a member. Each test
 * builds its own MemberWorld, recruits a member who starts at 100 of 100 hit points, and often
 * writes fields or markers straight into it to reach the case it needs. One call of
 * MemberRegeneration is one step, so the tests count calls instead of letting time run. Wounds and
 * medicine are markers in buffList, where the same marker may stand more than once, while
 * badlyHurtCD and drugCD hold the steps left.
 */
using Game.Members;

namespace Game.Tests.Members;

public class InjuryTests
{
    /// <summary>
    /// Sorted into a new list, so a comparison doesn't depend on the order in which markers were
    /// added; expected arrays must be in enum order.
    /// </summary>
    static List<BuffState> Buffs(Member m) => m.buffList.OrderBy(b => b).ToList();

    [Fact]
    public void A_third_light_wound_is_a_heavy_one_and_a_heavy_wound_is_never_doubled()
    {
        using var world = new MemberWorld();
        var members = world.Members;
        var m = world.Recruit();
        members.AddMemberBuff(m, BuffState.Hurt);
        members.AddMemberBuff(m, BuffState.Hurt);
        // GetMemberBuffData counts equal markers; two light wounds touch neither state nor
        // loyalty.
        Assert.Equal(2, MemberManager.GetMemberBuffData(m, BuffState.Hurt));
        Assert.Equal((NpcState.NpcStudy, 100), (m.state, m.loyal));

        // The third wound swaps all the light markers for a single heavy one, costs 20 loyalty and
        // puts the member in the injured state.
        members.AddMemberBuff(m, BuffState.Hurt);
        Assert.Equal([BuffState.BadlyHurt], Buffs(m));
        Assert.Equal((NpcState.NpcInjury, 80), (m.state, m.loyal));

        // A second heavy wound is dropped whole: no marker is added and the 20 loyalty isn't
        // charged again.
        members.AddMemberBuff(m, BuffState.BadlyHurt);
        Assert.Equal([BuffState.BadlyHurt], Buffs(m));
        Assert.Equal(80, m.loyal);

        // Written at once: a restart finds the wound.
        world.Restart();
        Assert.Equal([BuffState.BadlyHurt], world.Members.GetMemberById(m.id)!.buffList);
    }

    [Fact]
    public void Removing_takes_the_first_or_every_marker_and_an_absent_one_is_no_fault()
    {
        using var world = new MemberWorld();
        var m = world.Recruit();
        // Light wounds stand on both sides of KeyPoint, so the order left over, checked on the
        // unsorted list, proves that the first one went.
        m.buffList.AddRange([BuffState.Hurt, BuffState.KeyPoint, BuffState.Hurt]);
        MemberManager.RemoveMemberBuff(m, BuffState.Hurt, false);
        Assert.Equal([BuffState.KeyPoint, BuffState.Hurt], m.buffList);
        MemberManager.RemoveMemberBuff(m, BuffState.DrugCD, true);
        MemberManager.RemoveMemberBuff(m, BuffState.Hurt, true);
        Assert.Equal([BuffState.KeyPoint], m.buffList);
    }

    /// <summary>
    /// With a maximum of 100, a step adds 100 / 20 = 5, so 50 becomes 55; medicine adds 30 more,
    /// giving 85. Medicine also clears the wound, and its marker gives way to DrugCD with 59 steps
    /// left. A fighter gains nothing.
    /// </summary>
    public static TheoryData<int, BuffState[], int, int, BuffState[]> HealingSteps => new()
    {
        // isFight, markers before, hp after the step, drugCD after, markers after
        { 0, [BuffState.Hurt], 55, 0, [BuffState.Hurt] },
        { 0, [BuffState.Hurt, BuffState.Regeneration], 85, 59, [BuffState.DrugCD] },
        { 1, [BuffState.Hurt], 50, 0, [BuffState.Hurt] },
    };

    [Theory]
    [MemberData(nameof(HealingSteps))]
    public void A_healing_step_heals_a_twentieth_and_medicine_a_further_three_tenths(int isFight, BuffState[] before, int hp, int drugCD, BuffState[] after)
    {
        using var world = new MemberWorld();
        var m = world.Recruit();
        (m.hp, m.hpPercent, m.isFight) = (50, 50, isFight);
        m.buffList.AddRange(before);
        world.Members.MemberRegeneration(m, false);
        Assert.Equal((hp, hp, drugCD), (m.hp, m.hpPercent, m.drugCD));
        Assert.Equal(after, Buffs(m));
    }

    /// <summary>
    /// Hit points stay at the recruit's full 100 here, so a share of 30 is merely out of date and
    /// the step works it out afresh. The clock runs down even without a wound marker and stops at
    /// 0.
    /// </summary>
    public static TheoryData<int, int, NpcState, int, NpcState, int> WholeMembersSteps => new()
    {
        // share before, heavy-wound clock, state before; share, state and clock after the step
        { 30, 0, NpcState.NpcStudy, 100, NpcState.NpcStudy, 0 },
        { 100, 0, NpcState.NpcInjury, 100, NpcState.NpcStudy, 0 },
        { 100, 5, NpcState.NpcStudy, 100, NpcState.NpcStudy, 4 },
        { 100, 1, NpcState.NpcInjury, 100, NpcState.NpcStudy, 0 },
    };

    [Theory]
    [MemberData(nameof(WholeMembersSteps))]
    public void A_whole_member_s_step_sets_its_share_again_ends_its_injury_and_runs_its_clock(
        int percent, int clock, NpcState state, int percentAfter, NpcState stateAfter, int clockAfter)
    {
        using var world = new MemberWorld();
        var m = world.Recruit();
        (m.hpPercent, m.badlyHurtCD, m.state) = (percent, clock, state);
        world.Members.MemberRegeneration(m, false);
        Assert.Equal((100, percentAfter, stateAfter, clockAfter), (m.hp, m.hpPercent, m.state, m.badlyHurtCD));
    }

    [Fact]
    public void Medicine_cures_a_heavy_wound_at_once_and_its_cool_down_runs_out_after_a_minute()
    {
        using var world = new MemberWorld();
        var members = world.Members;
        var m = world.Recruit();
        for (var i = 0; i < 3; i++)
            members.AddMemberBuff(m, BuffState.Hurt);
        m.buffList.Add(BuffState.Regeneration);
        members.MemberRegeneration(m, false);
        Assert.Equal([BuffState.DrugCD], Buffs(m));
        Assert.Equal(NpcState.NpcStudy, m.state);
        // The medicine's own step left 59, so 58 more leave 1, and the 60th step in all removes
        // the marker.
        for (var i = 0; i < 58; i++)
            members.MemberRegeneration(m, false);
        Assert.Equal(1, m.drugCD);
        Assert.Equal([BuffState.DrugCD], Buffs(m));
        members.MemberRegeneration(m, false);
        Assert.Empty(m.buffList);
    }

    [Fact]
    public void A_fighter_does_not_heal_but_at_full_strength_its_light_wounds_go()
    {
        using var world = new MemberWorld();
        var m = world.Recruit();
        m.isFight = 1;
        m.buffList.Add(BuffState.Hurt);
        world.Members.MemberRegeneration(m, false);
        Assert.Equal((100, 100), (m.hp, m.hpPercent));
        Assert.Empty(m.buffList);
    }

    [Fact]
    public void A_heavy_wound_lasts_181_steps_or_ends_with_a_clock_already_running()
    {
        using var world = new MemberWorld();
        var members = world.Members;
        var m = world.Recruit();
        members.AddMemberBuff(m, BuffState.BadlyHurt);
        m.state = NpcState.NpcInjury;
        // The first step starts the clock at 180 and the next 179 bring it to 1; wound and injured
        // state end together on the 181st.
        for (var i = 0; i < 180; i++)
            members.MemberRegeneration(m, false);
        Assert.Equal((1, true, NpcState.NpcInjury), (m.badlyHurtCD, MemberManager.MemberHasBuff(m, BuffState.BadlyHurt), m.state));
        members.MemberRegeneration(m, false);
        Assert.Equal((0, false, NpcState.NpcStudy), (m.badlyHurtCD, MemberManager.MemberHasBuff(m, BuffState.BadlyHurt), m.state));

        // Medicine ends a wound but not its clock; a wound gained meanwhile ends with that clock.
        members.AddMemberBuff(m, BuffState.BadlyHurt);
        // These steps leave 80 on the clock and the medicine's step 79, so the new wound lasts
        // only 79 steps.
        for (var i = 0; i < 101; i++)
            members.MemberRegeneration(m, false);
        m.buffList.Add(BuffState.Regeneration);
        members.MemberRegeneration(m, false);
        Assert.Equal((79, false), (m.badlyHurtCD, MemberManager.MemberHasBuff(m, BuffState.BadlyHurt)));
        members.AddMemberBuff(m, BuffState.BadlyHurt);
        for (var i = 0; i < 78; i++)
            members.MemberRegeneration(m, false);
        Assert.True(MemberManager.MemberHasBuff(m, BuffState.BadlyHurt));
        members.MemberRegeneration(m, false);
        Assert.False(MemberManager.MemberHasBuff(m, BuffState.BadlyHurt));
    }

    // A whole member's hit points are its maximum only while a float holds that maximum exactly.
    [Theory]
    [InlineData(100, 500, 500)]
    [InlineData(99, 333, 329)]
    [InlineData(0, 500, 0)]
    [InlineData(100, 16_777_216, 16_777_216)]
    [InlineData(100, 16_777_217, 16_777_216)]
    [InlineData(100, 33_554_435, 33_554_436)]
    public void Hit_points_follow_the_share_of_the_maximum_as_a_float_works_them_out(int percent, int maxHp, int hp)
    {
        using var world = new MemberWorld();
        var m = world.Recruit();
        (m.hpPercent, m.maxHp) = (percent, maxHp);
        // Adding 0 leaves the maximum alone but recomputes hit points from the share, cutting off
        // fractions: 99% of 333 is 329.67, hence 329. Above 16,777,216 a float skips whole
        // numbers, so 33,554,435 rounds up past the maximum.
        MemberManager.AddMemberMaxHp(m, 0);
        Assert.Equal(hp, m.hp);
    }

    [Fact]
    public void Hit_points_stay_between_0_and_the_maximum_and_a_member_without_one_is_no_crash()
    {
        using var world = new MemberWorld();
        var m = world.Recruit();
        // The second argument is a change, not a new value: 100 - 30 = 70.
        MemberManager.SetMemberHp(m, -30);
        Assert.Equal((70, 70), (m.hp, m.hpPercent));
        MemberManager.SetMemberHp(m, -500);
        Assert.Equal((0, 0), (m.hp, m.hpPercent));
        MemberManager.SetMemberHp(m, 500);
        Assert.Equal((100, 100), (m.hp, m.hpPercent));

        (m.maxHp, m.hp, m.hpPercent) = (0, 0, 40);
        // No share can be worked out of a maximum of 0, so the old 40 must survive both calls, and
        // the 10 gained is capped to 0.
        MemberManager.SetMemberHp(m, 10);
        world.Members.MemberRegeneration(m, false);
        Assert.Equal((0, 40), (m.hp, m.hpPercent));
    }
}
