/*
 * Checks the three outside posts of the work manager: posts 0 and 1 pay coin on a timer, while
 * post 2 sends a miner on a staked stone run. A test builds its own CommissionWorld, posts a
 * member with setMemberId, moves time on with Seconds and then compares the coin total, the holder
 * of the post and the member's job and state. Amounts are exact, so a change to a stake, a yield
 * or an interval shows up here as a wrong balance.
 */
using Game.Company;
using Game.Core;
using Game.Members;
using Game.Platform;
using Game.Tests.Widgets;

namespace Game.Tests.Facilities;

public class OutsidePostTests
{
    static long Coin => TreasManager.getResByType(TreasManager.COIN);

    [Theory]
    [InlineData(0, 50_000, MemberJob.JOB_WORK_BADZ, NpcState.NpcWorkWp)]
    [InlineData(1, 100_000, MemberJob.JOB_WORK_TSBB, NpcState.NpcWorkWp)]
    public void A_posted_captain_or_bodyguard_is_paid_every_301_seconds_from_the_posting(int post, int pay, MemberJob job, NpcState state)
    {
        using var f = new CommissionWorld();
        f.Work.totalWork = 0;
        var m = f.Member(7);
        f.Work.setMemberId(m, post, 0);
        Assert.Equal((job, state), (m.job, m.state));
        Assert.Same(m, f.Work.getWorkMemberByIndex(post));

        // The baseline is read after posting, so the sums below hold nothing but the pay.
        var coin = Coin;
        f.Seconds(300);
        Assert.Equal(coin, Coin);
        f.Seconds(1);
        Assert.Equal(coin + pay, Coin);
        // The count starts afresh after a payment: coin arrives at seconds 301 and 602, and second
        // 601 still shows one payment.
        f.Seconds(300);
        Assert.Equal(coin + pay, Coin);
        f.Seconds(1);
        Assert.Equal(coin + 2 * pay, Coin);
        Assert.Equal(2, f.Count("富豪老板为"));
    }

    // The main screen's commission mark: a commission nobody handles, or a post a free member could fill.
    [Theory]
    [InlineData(null, new int[0], false)]
    [InlineData(WorkDefine.STATUS_START, new int[0], true)]
    [InlineData(WorkDefine.STATUS_LOST, new int[0], true)]
    [InlineData(WorkDefine.STATUS_HANDLE, new int[0], false)]
    [InlineData(null, new[] { 4 }, false)] // the stone miner's post takes level 1: filled, the others want 5 and 7
    [InlineData(null, new[] { 5 }, true)] // a free member of level 5 could be the captain
    public void The_commission_mark_shows_while_something_waits_for_the_player(int? status, int[] freeLevels, bool shown)
    {
        using var f = new CommissionWorld();
        f.Work.totalWork = 0;
        // Post 2 is filled in all the cases, so free members are weighed against posts 0 and 1
        // alone: level 4 reaches neither, level 5 reaches the captain's.
        f.Work.setMemberId(f.Member(1), 2, 0);
        foreach (var level in freeLevels)
            f.Member(level);
        // A null status means that no commission is offered, which leaves the posts as the sole
        // possible cause of the mark.
        if (status is { } s)
            f.Offer("2001").status = s;
        Assert.Equal(shown, f.Work.needToShowTips());
    }

    /// <summary>
    /// Gives a world whose level 1 miner has just started a run, with the stake already paid:
    /// 1,000,000 - 240,000 = 760,000. The caller owns the world and must dispose of it.
    /// </summary>
    static CommissionWorld Miner(out Member miner, params MemberCharacter[] characters)
    {
        var f = new CommissionWorld();
        f.Work.totalWork = 0;
        miner = f.Member(1, characters);
        f.Work.setMemberId(miner, 2, 0);
        TreasManager.setResByType(TreasManager.COIN, 1_000_000);
        Assert.True(f.Work.StartStoneRun());
        Assert.Equal(760_000, Coin);
        return f;
    }

    // A report is due 181 seconds after the run starts; r decides success (below 85), s the high yield.
    [Theory]
    [InlineData(0, new[] { 99, 99 }, 0, 360_000, true)] // the archive's first report is always high
    [InlineData(1, new[] { 84, 9 }, 0, 360_000, true)]
    [InlineData(1, new[] { 84, 10 }, 0, 96_000, true)]
    [InlineData(1, new[] { 84, 19 }, 12, 360_000, true)] // character 12 raises the high chance to 20
    [InlineData(1, new[] { 85 }, 0, 168_000, false)] // a failed report returns part of the stake and sends the miner home
    public void A_stone_run_reports_its_yield_every_181_seconds_until_a_report_fails(int reports, int[] draws, int character, int gain, bool stays)
    {
        using var f = Miner(out var miner, character == 12 ? [MemberCharacter.CHARACTER_12] : []);
        // The report count is overwritten while the run is under way but before the report falls
        // due; 0 makes it the first report, 1 an ordinary one.
        DataManager.SetInt(SaveKeyDefine.WORK_WP_KC_COUNT, reports);
        f.Seconds(180);
        // The draws are queued one second before the report, so that random use in the first 180
        // seconds cannot eat them.
        var script = f.Battle.Script();
        foreach (var d in draws)
            script.Ints.Enqueue(d);
        f.Seconds(1);

        // The base high chance is 10, so a draw of 9 gives 360,000 and 10 gives 96,000. A success
        // takes no new stake, or the balance would fall short of 760,000 + gain. The failed case
        // needs one draw, as no yield is rolled.
        Assert.Equal(760_000 + gain, Coin);
        Assert.Equal(reports + 1, DataManager.GetInt(SaveKeyDefine.WORK_WP_KC_COUNT));
        Assert.Equal(stays, f.Work.IsMining);
        Assert.Equal(stays ? miner : null, f.Work.getWorkMemberByIndex(2));
        Assert.Equal(stays ? MemberJob.JOB_WORK_YSKCS : MemberJob.JOB_YG, miner.job);
        Assert.Equal(stays ? NpcState.NpcStone : NpcState.NpcStudy, miner.state);
        if (!stays)
            Assert.Contains(WorkManager.StoneLossText, f.World.Records);
    }

    [Fact]
    public void Dismissing_the_miner_mid_run_returns_168000_while_dismissing_an_idle_post_returns_nothing()
    {
        using var f = Miner(out var miner);
        f.Work.xieRenMember("2", 1);
        // The 168,000 is 70% of the 240,000 stake, the same sum a failed report gives back.
        Assert.Equal(760_000 + 168_000, Coin);
        Assert.Contains("卸任成功， 168000的金钱返还了", f.World.Records);
        Assert.Equal((MemberJob.JOB_YG, NpcState.NpcStudy, false), (miner.job, miner.state, f.Work.IsMining));

        var captain = f.Member(5);
        f.Work.setMemberId(captain, 0, 0);
        f.Work.xieRenMember("0", 1);
        // 928,000 is 760,000 + 168,000 from the first dismissal: emptying a post without a run
        // adds nothing to it.
        Assert.Equal(928_000, Coin);
        Assert.Contains(WorkManager.DismissTip, TipsOnScreen.Texts(TipsOnScreen.Centre));
        // Both the holder and the timer must go; a timer left behind would outlive its member.
        Assert.Empty(f.Work.workWpData.dicMember);
        Assert.Empty(f.Work.workWpData.dicTime);
    }

    [Fact]
    public void A_run_without_the_stake_is_refused_and_a_member_leaving_the_company_leaves_the_post()
    {
        using var f = new CommissionWorld();
        var miner = f.Member(1);
        f.Work.setMemberId(miner, 2, 0);
        // One coin below the 240,000 stake, to pin the boundary; the refusal must leave the
        // balance as it was.
        TreasManager.setResByType(TreasManager.COIN, 239_999);
        Assert.False(f.Work.StartStoneRun());
        Assert.Equal(239_999, Coin);
        Assert.False(f.Work.IsMining);

        // A member without a post leaves first, to show that the post is freed by who left and not
        // by any departure.
        var bystander = f.Member(1);
        f.World.Members.RemoveMember(bystander);
        f.World.Host.Step(3);
        Assert.Same(miner, f.Work.getWorkMemberByIndex(2));

        f.World.Members.RemoveMember(miner);
        f.World.Host.Step(3);
        Assert.Empty(f.Work.workWpData.dicMember);
        Assert.Equal(WorkManager.NoPost, f.Work.getIndexByMemberId(miner.id));
    }
}
