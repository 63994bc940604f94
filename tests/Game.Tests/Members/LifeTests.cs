using Game.Core;
using Game.Goods;
using Game.Members;
using Game.Platform;

namespace Game.Tests.Members;

public class LifeTests
{
    // A recruit whose main skill stands at level 4 with 3600 to go, far more than a minute earns.
    static Member Learner(MemberWorld world)
    {
        var m = world.Recruit();
        world.Skills.LearnSkill(m.id, 1004, 11, true);
        world.Members.AddExp(m, 3700, true);
        Assert.Equal((4, 0), (m.level, m.nowExp));
        return m;
    }

    // The best of a few timings of the member pass, per member: the cost of one member's second.
    static double PassCostPerMember(int members)
    {
        using var world = new MemberWorld();
        world.EndTutorial();
        world.Base.maxMemberCount = members;
        for (var i = 0; i < members; i++)
            Learner(world);
        var best = double.MaxValue;
        for (var round = 0; round < 9; round++)
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            for (var pass = 0; pass < 3000 / members + 1; pass++)
                world.Members.CheckMemberAndSkill();
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds / ((3000 / members + 1) * members));
        }
        return best;
    }

    [Fact]
    public void The_member_pass_costs_the_same_per_member_in_a_small_company_and_a_large_one()
    {
        // Look-ups that walked every skill of the company made the large one's about 1.8 times the small
        // one's, every time. A busy machine can slow one measure, so a pass in any of three tries counts.
        PassCostPerMember(10);
        var tries = new List<string>();
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var small = PassCostPerMember(10);
            var large = PassCostPerMember(300);
            if (large < 1.4 * small)
                return;
            tries.Add($"{large * 1000:F2} µs a member among 300, {small * 1000:F2} µs among 10");
        }
        Assert.Fail(string.Join("; ", tries));
    }

    [Fact]
    public void Each_world_second_a_member_earns_its_rate_and_every_company_heals()
    {
        using var world = new MemberWorld();
        world.Host.ExpectLog("school skills instead of four");
        var members = world.Members;
        var learner = Learner(world);
        var hurt = world.Recruit();
        (hurt.hp, hurt.hpPercent) = (50, 50);
        members.AddMemberBuff(hurt, BuffState.Hurt);
        members.AddMemberToOtherCompany(103, []);
        var rival = members.otherMenberList["103"][0];
        MemberManager.SetMemberHp(rival, -rival.maxHp / 2);
        var rate = members.GetMemberExpPerSec(learner);
        Assert.True(rate > 0);

        world.Live(3);
        var exp = learner.nowExp;
        world.Live(10);
        Assert.Equal(exp + 10 * rate, learner.nowExp);
        Assert.Equal((100, 100), (hurt.hp, hurt.hpPercent));
        Assert.Empty(hurt.buffList);
        Assert.Equal(rival.maxHp, rival.hp);
        Assert.False(members.allMemberHasMainSkill); // the hurt recruit has none
        Assert.Empty(world.Notices);

        // Nothing goes on while world time stands still.
        GlobalManager.getInstance().WorldTimeIsPause = true;
        exp = learner.nowExp;
        MemberManager.SetMemberHp(hurt, -50);
        world.Host.RunSeconds(5);
        Assert.Equal((exp, 50), (learner.nowExp, hurt.hp));
        GlobalManager.getInstance().WorldTimeIsPause = false;

        // What the pass earns is written with the store's flush, and on quitting.
        world.Live(2);
        exp = learner.nowExp;
        world.Restart();
        Assert.Equal(exp, world.Members.GetMemberById(learner.id)!.nowExp);
    }

    public static TheoryData<int, int, bool, int> LoyaltyChanges => new()
    {
        { 95, 20, false, 100 },
        { 10, -20, false, -10 },
        { 10, -20, true, 10 },
    };

    [Theory]
    [MemberData(nameof(LoyaltyChanges))]
    public void Loyalty_never_passes_100_has_no_floor_and_character_11_keeps_it(int before, int change, bool character11, int after)
    {
        using var world = new MemberWorld();
        var m = world.Recruit();
        m.loyal = before;
        if (character11)
            m.characterList.Add((int)MemberCharacter.CHARACTER_11);
        world.Members.AddLoyal(m, change, true, false);
        Assert.Equal(after, m.loyal);
        world.Members.AddLoyal(null, 5, false, false); // logged, no fault
    }

    // Calls the desertion check until the member leaves, at most `tries` times: how many it took, or 0.
    static int CallsUntilLeaving(MemberWorld world, Member m, bool isOutside, int tries)
    {
        for (var i = 1; i <= tries; i++)
        {
            if (world.Members.MemberIsLeave(m, isOutside))
                return i;
        }
        return 0;
    }

    [Theory]
    [InlineData(50, false, false)]
    [InlineData(49, false, true)]
    [InlineData(80, true, false)]
    [InlineData(79, true, true)]
    public void Disloyal_members_desert_loyal_ones_never(int loyalty, bool isOutside, bool leaves)
    {
        using var world = new MemberWorld();
        var m = world.Recruit();
        var stays = world.Recruit();
        m.loyal = loyalty;
        // 2 in 1000 a second at home, 100 in 1000 on a trip's return.
        var calls = CallsUntilLeaving(world, m, isOutside, isOutside ? 200 : 5000);
        Assert.Equal(leaves, calls > 0);
        Assert.Equal(leaves, world.Members.GetMemberById(m.id) == null);
        world.ReadNotices();
        Assert.Equal(leaves ? [m.mName + (isOutside ? "在外出时" : "") + "叛逃组织"] : [], world.Notices);
        Assert.Same(stays, world.Members.GetMemberById(stays.id));
    }

    [Theory]
    [InlineData("dismissed", new string[0])]
    [InlineData("deserts", new string[0])]
    [InlineData("dies", new[] { "已逝去" })]
    public void A_member_leaving_with_a_weapon_hands_it_back_and_no_loyalty_tip_follows_the_leaving(string how, string[] tips)
    {
        using var world = new MemberWorld();
        world.EndTutorial();
        var m = world.Recruit();
        world.Members.SetMemberWeapon(m, 1011, true);
        world.Host.RunSeconds(3); // the tip of taking the weapon up is gone
        var swords = ItemManager.getInstance().getNumById(1011);

        switch (how)
        {
            case "dismissed":
                world.Members.RemoveMember(m.id);
                break;
            case "deserts":
                m.loyal = 10;
                CallsUntilLeaving(world, m, true, 500);
                break;
            default:
                m.remainTime = 1;
                world.Members.SetMemberEachYear();
                break;
        }
        world.Host.RunSeconds(1);

        Assert.Null(world.Members.GetMemberById(m.id));
        Assert.Equal(swords + 1, ItemManager.getInstance().getNumById(1011));
        Assert.Equal(tips.Select(t => m.mName + t), Widgets.TipsOnScreen.Texts(Widgets.TipsOnScreen.Right));
    }

    [Fact]
    public void A_disloyal_member_deserts_in_the_course_of_time_and_the_others_stay()
    {
        using var world = new MemberWorld();
        world.PastTracePoints();
        var members = world.Members;
        var disloyal = world.Recruit();
        disloyal.loyal = 10;
        var loyal = world.Recruit();
        loyal.loyal = 50;
        for (var minute = 0; minute < 60 && members.GetMemberById(disloyal.id) != null; minute++)
            world.Live(60);
        Assert.Null(members.GetMemberById(disloyal.id));
        Assert.Same(loyal, members.GetMemberById(loyal.id));
        Assert.Contains(disloyal.mName + "叛逃组织", world.Notices);
    }

    [Fact]
    public void Random_events_come_at_their_odds_and_pay_a_share_of_the_next_level()
    {
        using var world = new MemberWorld();
        var members = world.Members;
        var learner = Learner(world); // level 4: mentor, pupil and breakthrough alike
        var jade = BaseDataManager.getInstance().jade;
        const int Seconds = 50000;
        for (var i = 0; i < Seconds; i++)
            members.CheckEvent();
        world.ReadNotices();

        // Guided practice 20 and a breakthrough 4 in 10000; each pays a tenth of what the next level
        // needs (3600 at first), the breakthrough times (its bonus + 10) / 100.
        var practice = world.Notices.Count(n => n.StartsWith(learner.mName + "协助" + learner.mName + "修炼,使其获得了", StringComparison.Ordinal));
        var breakthrough = world.Notices.Count(n => n.StartsWith(learner.mName + " 独自突破，获得", StringComparison.Ordinal));
        Assert.Equal(world.Notices.Count, practice + breakthrough);
        Assert.InRange(practice, 60, 140);
        Assert.InRange(breakthrough, 8, 32);
        Assert.EndsWith("获得了360的修为", world.Notices.Find(n => n.Contains("协助", StringComparison.Ordinal)));
        // Jade 139 in 100000, 6 to 9 each time.
        var found = BaseDataManager.getInstance().jade - jade;
        Assert.InRange(found, 6 * 40, 9 * 100);
        Assert.Contains(world.Records, r => r.StartsWith(learner.mName + "协助", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pupil_without_a_main_skill_gains_nothing_and_no_dialog_shows()
    {
        using var world = new MemberWorld();
        world.Recruit().level = 5;
        for (var i = 0; i < 20000; i++)
            world.Members.CheckEvent();
        world.ReadNotices();
        Assert.Empty(world.Notices);
    }

    // The same seeded company, with members too young for events and trips too short to come
    // back, so no dialog holds either world for the player to read; the month at 60 s ages them.
    static MemberWorld Company()
    {
        var world = new MemberWorld(seed: 7);
        world.EndTutorial();
        for (var i = 0; i < 6; i++)
            world.Recruit();
        world.Host.Step(2);
        return world;
    }

    static readonly string[] LifeKeys = [SaveKeyDefine.DEFAULT_SAVE_DATA, SaveKeyDefine.MEMBER_KEY, SaveKeyDefine.SKILL_KEY_MY];

    [Fact]
    public void Catching_up_seconds_at_once_leaves_the_world_as_living_them_frame_by_frame()
    {
        List<string> Outcome(MemberWorld world)
        {
            world.Host.MakeCurrent();
            Assert.Empty(world.Notices);
            Assert.Equal(80, world.Base.worldTimeSec);
            return [.. LifeKeys.Select(world.Stored), world.Host.Random.Next().ToString(System.Globalization.CultureInfo.InvariantCulture)];
        }

        using var lived = Company();
        lived.Host.RunSeconds(80);
        var livedOutcome = Outcome(lived);

        using var caught = Company();
        WorldClock.Current.CatchUp(80);

        Assert.Equal(livedOutcome, Outcome(caught));
    }
}
