/*
 * Checks the secretary, who spends energy to send members to commissions by herself. Her level and
 * maximum energy come from policy rows, which are researched for coin one at a time and read back
 * from the save. Dispatch picks a free member and charges her energy; when that runs out, the
 * automatic dispatch goes off and she recovers with time. The tests step her directly with
 * TimeGoing or Dispatch, or let the whole world live when the timing of her rounds matters.
 */
using Game.Company;
using Game.Core;
using Game.Members;
using Game.Platform;

namespace Game.Tests.Facilities;

public class SecretaryTests
{
    static SecretaryManager Secretary => SecretaryManager.getInstance();

    static long Coin => TreasManager.getResByType(TreasManager.COIN);

    [Fact]
    public void She_starts_full_and_idle_and_two_level_rows_read_from_the_save_give_3000_energy()
    {
        // The first world is closed by this block before the second is built, as both work through
        // the same static managers.
        using (var f = new CommissionWorld())
        {
            Assert.Equal((1000, 1000, true, false), (Secretary.nowEnergy, Secretary.maxEnergy, Secretary.CheckCanUseEnergy(), Secretary.IsAutoSendWork()));
            Assert.Equal(0, Secretary.GetSecretaryLv());
            PolicyManager.getInstance().AddToOpenDict(24);
            Assert.Equal(1, Secretary.GetSecretaryLv());
        }

        var prefs = new Engine.Prefs.MemoryPreferences();
        prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.SECRETARY_UPGRADE, "[25,26]");
        using var g = new CommissionWorld(prefs);
        // Each of the two saved rows adds 1000 to the base of 1000, and she loads with her energy
        // full.
        Assert.Equal((3000, 3000, 3), (Secretary.nowEnergy, Secretary.maxEnergy, Secretary.GetSecretaryLv()));
    }

    [Fact]
    public void A_research_takes_its_units_then_raises_her_level_and_energy_and_a_stop_gives_the_cost_back()
    {
        using var f = new CommissionWorld();
        PolicyManager.getInstance().AddToOpenDict(24);
        var row = CompanyTables.Policies.Get(25)!;
        var coin = Coin;
        Assert.False(Secretary.CheckActivateBuilding(CompanyTables.Policies.Get(26), -1)); // needs 25 first
        Assert.True(Secretary.CheckActivateBuilding(row, -1));
        Assert.Equal(coin - row.cost, Coin);
        Assert.False(Secretary.CheckActivateBuilding(CompanyTables.Policies.Get(29), -1)); // one at a time

        // Runs needTime - 1 steps to leave one second. The step after it finishes the research at
        // once; a power slot's research needs one step more.
        for (var s = 1; s < row.needTime; s++)
            Secretary.TimeGoing();
        Assert.Equal(1, Secretary.studyingLeftTime);
        Secretary.TimeGoing();
        Assert.False(Secretary.GetIsStudying());
        // Finishing raises the maximum and also fills her up to it, so both read 2000.
        Assert.Equal((2, 2000, 2000), (Secretary.GetSecretaryLv(), Secretary.nowEnergy, Secretary.maxEnergy));
        Assert.Contains("完成 " + row.name + "研究", f.World.Records);

        // The same row was refused above while another research ran, so this success shows that
        // the running one was the obstacle.
        Assert.True(Secretary.CheckActivateBuilding(CompanyTables.Policies.Get(29), -1));
        // Read after the price was paid, so the stop has to return the whole cost.
        var paid = Coin;
        Secretary.StopStudy();
        Assert.Equal(paid + CompanyTables.Policies.Get(29)!.cost, Coin);
        Assert.False(Secretary.GetIsStudying());

        f.Restart();
        Assert.Equal((2000, 2000, 2, false), (Secretary.nowEnergy, Secretary.maxEnergy, Secretary.GetSecretaryLv(), Secretary.GetIsStudying()));
    }

    [Fact]
    public void She_sends_the_best_free_member_to_commissions_nobody_handled_and_charges_only_what_went()
    {
        using var f = new CommissionWorld();
        f.Work.totalWork = 0;
        var weak = f.Member(1);
        var best = f.Member(4);
        var busy = f.Member(9);
        // Two members of level 9 are put out of reach, one by being at work and one by holding a
        // post. The best of those left is level 4, not level 1.
        f.World.Members.ChangeMemberState(busy, NpcState.NpcWork, false);
        var posted = f.Member(9);
        f.Work.setMemberId(posted, 0, 0);
        var duel = f.Offer("1001", level: 3);
        var handled = f.Offer("2001");
        // A commission that already had a member and was lost is not hers to retry, even though
        // its status is open again to the player.
        handled.memberid = weak.id;
        handled.status = WorkDefine.STATUS_LOST;

        Assert.False(Secretary.Dispatch(handled));
        Assert.True(Secretary.Dispatch(duel));
        Assert.Equal(best.id, duel.memberid);
        Assert.Contains("小秘书分配" + best.mName + "处理事务", f.World.Records);
        // One dispatch costs 100: 1000 - 100 = 900, so the refused one was free.
        Assert.Equal(900, Secretary.nowEnergy);
        Assert.Equal(WorkDefine.STATUS_LOST, handled.status);
    }

    [Fact]
    public void Of_free_members_with_the_same_best_chance_the_first_on_the_roster_goes()
    {
        using var f = new CommissionWorld();
        f.Work.totalWork = 0;
        f.Member(1);
        var first = f.Member(5);
        f.Member(6);
        // Against a level 3 duel, levels 5 and 6 have the same best chance. The tie goes to roster
        // order, so level 5 is sent although level 6 is stronger.
        var duel = f.Offer("1001", level: 3);

        Assert.True(Secretary.Dispatch(duel));
        Assert.Equal(first.id, duel.memberid);
    }

    [Fact]
    public void Running_down_her_energy_switches_the_dispatch_off_and_she_is_full_again_100_seconds_later()
    {
        using var f = new CommissionWorld();
        f.Work.totalWork = 0;
        var states = f.World.Listen(EventID.EVENT_SECRETARY_STATE_CHANGE);
        for (var i = 0; i < 3; i++)
            f.Member(3);
        // Leaves 100, exactly the price of one dispatch, so the first commission drains her and
        // the second has to wait.
        Secretary.ChangeEnergy(-900);
        Secretary.SetAutoSendWork(1);
        f.Offer("1001");
        f.Offer("2001");

        f.Battle.Live(4); // 2 s before the first walk, the first commission at 2.5 s, then two seconds of recovery
        Assert.DoesNotContain(f.Work.workList, w => w.id == "1001");
        Assert.Equal((20, false, false), (Secretary.nowEnergy, Secretary.CheckCanUseEnergy(), Secretary.IsAutoSendWork()));
        // The switch-off is announced once, not again on every second of recovery.
        Assert.Single(states.Heard);
        var left = Assert.Single(f.Work.workList);
        Assert.Equal(0, left.memberid); // the dispatch stopped with her energy

        f.Battle.Live(97); // recovering since 2.5 s, 10 a second
        // At 101 seconds she has recovered for about 98, some 980 energy. That would pay for a
        // dispatch, yet she stays unusable until she is full.
        Assert.False(Secretary.CheckCanUseEnergy());
        f.Battle.Live(2);
        Assert.Equal((1000, true), (Secretary.nowEnergy, Secretary.CheckCanUseEnergy()));
        // Being full again does not turn the automatic dispatch back on; that takes another
        // SetAutoSendWork call.
        Assert.False(Secretary.IsAutoSendWork());
    }
}
