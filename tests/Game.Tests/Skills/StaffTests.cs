/*
 * Checks the timing rules behind the skill room without its screen: research pace, lecture and
 * cooldown, and the advert allowance. Tests set up a ResearchTests world, change posts or timers
 * directly, then move time with Live, Host.Step or single calls to Going.
 * SkillManager.studyPerTime is the seconds one research unit takes, so a smaller value means
 * faster research. Recruits lose characteristic 7 wherever pace is measured, because it adds to
 * the speed.
 */
using Game.Company;
using Game.Core;
using Game.Members;
using Game.Modes;
using Game.Skills;
using Game.Tests.Members;
using Game.Tests.Widgets;

namespace Game.Tests.Skills;

public class StaffTests
{
    const int IronShirt = 1102;

    /// <summary>
    /// The last value is 1 / (1 + bonuses). The elder gives 0.08, and one cauldron adds 0.03 to
    /// make 1.11. Each of the other three posts adds 0.03, so a full staff gives 0.17, and the
    /// remaining 0.40 of 1.57 comes from the teacher and the policy together.
    /// </summary>
    public static TheoryData<string, int[], bool, bool, int, float> Speeds => new()
    {
        { "no staff", [], false, false, 0, 1f },
        { "the elder alone", [0], false, false, 0, 1 / 1.08f },
        { "all four, a teacher among them, the policy", [0, 1, 2, 3], true, true, 0, 1 / 1.57f },
        { "the elder and one cauldron", [0], false, false, 1, 1 / 1.11f },
    };

    [Theory]
    [MemberData(nameof(Speeds))]
    public void The_research_unit_is_shortened_by_the_staff_the_policy_and_the_cauldrons(
        string why, int[] posts, bool teacher, bool policy, int cauldrons, float seconds)
    {
        _ = why;
        using var world = ResearchTests.World();
        // Set outright in each case, because cauldrons change the pace and the expected value
        // counts on this exact number.
        GodDingManager.getInstance().GetGodDingData(GameDefine.SELF_COMPANY_ID)!.godDingNum = cauldrons;
        if (policy)
            PolicyManager.getInstance().AddToOpenDict(11); // the policy of effect 7
        foreach (var post in posts)
        {
            var member = world.Recruit();
            // A recruit may arrive with this characteristic, which would spoil the expected pace,
            // so it is taken from everyone and given back only to the teacher at post 2.
            member.characterList.Remove(7);
            if (teacher && post == 2)
                member.characterList.Add(7);
            world.Skills.SetPositionByMember(post, member);
        }
        Assert.Equal(seconds, SkillManager.studyPerTime, 3);
    }

    [Fact]
    public void The_research_steps_at_the_staffs_pace_and_slows_again_when_a_posted_member_leaves()
    {
        using var world = ResearchTests.World();
        var elder = world.Recruit();
        var assistant = world.Recruit();
        elder.characterList.Remove(7);
        assistant.characterList.Remove(7);
        world.Skills.SetPositionByMember(0, elder);
        world.Skills.SetPositionByMember(2, assistant);
        Assert.Equal(1 / 1.11f, SkillManager.studyPerTime, 4);
        world.Skills.CheckStartLearnSkill(SkillTables.Skills.Get(IronShirt)!, 2, false);
        world.Live(30);
        // 33.3 units are done in 30 seconds, which leaves 26.7 of the 60, so a whole count of 26
        // or 27 is accepted.
        Assert.InRange(world.Base.studyingLeftTime, 60 - 34, 60 - 33); // 30 × 1.11 units

        world.Members.RemoveMember(assistant);
        // The test never empties the post itself; within these steps the manager must notice that
        // its holder has gone, while the elder stays.
        world.Host.Step(2);
        Assert.Equal(-1, world.Skills.GetMemberByPositionId(2));
        Assert.Equal(elder.id, world.Skills.GetMemberByPositionId(0));
        Assert.Equal(1 / 1.08f, SkillManager.studyPerTime, 4);
        Assert.DoesNotContain("卸任成功", TipsOnScreen.Texts(TipsOnScreen.Centre));
        // The departed member must be gone from the save as well, or the restart below would bring
        // the post back.
        Assert.Equal($"[{{\"id\":0,\"value\":{elder.id}}}]", world.Stored(SaveKeyDefine.SKILL_POSITION));

        world.Restart();
        ResearchTests.NoCauldrons(world);
        Assert.Equal(elder.id, world.Skills.GetMemberByPositionId(0));
        Assert.Equal(1, world.Skills.GetPositionDictCount());
        Assert.Equal(1 / 1.08f, SkillManager.studyPerTime, 4);

        // The second call finds the post already empty and must stay silent, so exactly one
        // success tip is expected.
        world.Skills.FireEmploy(0, true);
        world.Skills.FireEmploy(0, true);
        world.Host.Step();
        Assert.Equal(["卸任成功"], TipsOnScreen.Texts(TipsOnScreen.Centre));
        Assert.Equal(1f, SkillManager.studyPerTime);
    }

    [Fact]
    public void A_lecture_teaches_for_30_seconds_then_cools_down_for_300()
    {
        using var world = ResearchTests.World();
        var members = new[] { world.Recruit(), world.Recruit() };
        // Starts the lecture by setting its clock, which skips the room's demand for a full staff.
        world.Base.explainTime = SkillManager.ExplainSeconds;
        var skills = world.Skills;
        // (steps taken, explainTime, explainCDTime, taught)
        (int step, int time, int cd, bool taught)[] timeline =
        [
            (1, 29, -2, true), (29, 1, -2, true), (30, 0, 300, false), (31, -1, 300, false),
            (32, -1, 299, false), (331, -1, 0, false), (332, -1, -1, false), (333, -1, -2, false), (400, -1, -2, false),
        ];
        // Steps are running totals, so each row continues from the last. The cooldown is set to
        // 300 at step 30 and first drops at step 32, so it reaches 0 at step 331. Afterwards the
        // two clocks rest at -1 and -2.
        var taken = 0;
        foreach (var (step, time, cd, taught) in timeline)
        {
            for (; taken < step; taken++)
                skills.Going();
            // The step stands on both sides only so that a failure message shows which row broke.
            Assert.Equal((step, time, cd), (step, world.Base.explainTime, world.Base.explainCDTime));
            Assert.All(members, m => Assert.Equal(taught ? OtherState.SkillTeach : OtherState.None, m.otherState));
        }
    }

    [Fact]
    public void A_member_who_joins_during_a_lecture_is_not_taught_by_it()
    {
        using var world = ResearchTests.World();
        var first = world.Recruit();
        world.Base.explainTime = SkillManager.ExplainSeconds;
        // The first step marks the members present at that moment; whoever joins later is not
        // marked by the second.
        world.Skills.Going();
        var late = world.Recruit();
        world.Skills.Going();
        Assert.Equal((OtherState.SkillTeach, OtherState.None), (first.otherState, late.otherState));
    }

    [Fact]
    public void Adverts_cut_a_1000_unit_research_until_it_ends_and_a_late_reply_changes_nothing()
    {
        using var world = ResearchTests.World();
        var skills = world.Skills;
        skills.CheckStartLearnSkill(SkillTables.Skills.Get(IronShirt)!, 2, false);
        (world.Base.studyingLeftTime, skills.advert.adTimes, skills.advert.reduceTime) = (1000, 3, 180);
        var callbacks = world.Listen(EventID.EVENT_AD_SKILL_CALLBACK);
        Assert.True(skills.advert.CheckCanShowAd());

        skills.ShowAdCallback();
        // The advert takes 180 off 1000, leaving 820. The wait of 640 equals 820 - 180, so at one
        // unit a second exactly one more advert's worth is left when it ends.
        Assert.Equal((820, 640, 2), (world.Base.studyingLeftTime, skills.advert.adCdTime, skills.advert.adTimes));
        Assert.False(skills.advert.CheckCanShowAd());
        world.Live(639);
        Assert.False(skills.advert.CheckCanShowAd());
        world.Live(1);
        Assert.Equal(180, world.Base.studyingLeftTime);
        Assert.True(skills.advert.CheckCanShowAd());

        skills.ShowAdCallback();
        // 180 less 180 ends the research time, and the allowance drops from 2 straight to 0, since
        // nothing is left to shorten.
        Assert.Equal((0, 0, 0), (world.Base.studyingLeftTime, skills.advert.adCdTime, skills.advert.adTimes));
        // The reduction of 180 is still stored here; it is cleared a second later, when the
        // research completes.
        Assert.Equal("0_0_180", world.Stored(SaveKeyDefine.AD_SKILL));
        world.Live(1);
        Assert.Equal(1, skills.GetBaseSkillData("2")?.nowLv);
        Assert.Equal("0_0_0", world.Stored(SaveKeyDefine.AD_SKILL));

        // A reply that arrives after the research ended, or with no advert left, changes nothing.
        skills.ShowAdCallback();
        skills.CheckStartLearnSkill(SkillTables.Skills.Get(IronShirt)!, 2, false);
        skills.advert.adTimes = 0;
        var left = world.Base.studyingLeftTime;
        skills.ShowAdCallback();
        Assert.Equal((left, 0), (world.Base.studyingLeftTime, skills.advert.adTimes));
        // Extra steps give a wrongly sent event time to arrive, so the count of two covers just
        // the accepted adverts.
        world.Host.Step(4);
        Assert.Equal(2, callbacks.Heard.Count);
    }

    [Fact]
    public void An_advert_watched_with_few_units_left_ends_the_allowance()
    {
        using var world = ResearchTests.World();
        var skills = world.Skills;
        skills.ReplaceSkillId(1103, 1);
        // Fewer units are left than the advert takes off, and the time must stop at 0, not go
        // below it.
        world.Base.studyingLeftTime = 15;
        skills.ShowAdCallback();
        Assert.Equal((0, 0, 0), (world.Base.studyingLeftTime, skills.advert.adCdTime, skills.advert.adTimes));
    }
}
