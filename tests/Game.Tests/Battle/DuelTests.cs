/*
 * Plays one-against-one battles on a BattleWorld and checks turns, blows, results and clean-up. A
 * test makes two fighters, swaps in the scripted random source, creates the battle and lets world
 * time run. Turns come every 1.2 s and the result follows 2.2 s after the last, so ten turns are
 * reported at about 14.2 s; the run lengths rest on these numbers. The member passed first to
 * CreateBattle is stored as the target, yet its win is recorded under the offense's id.
 */
using Game.Battle;
using Game.Core;
using Game.Members;

namespace Game.Tests.Battle;

public class DuelTests
{
    const int Home = GameDefine.SELF_COMPANY_ID;

    // The handler takes 10 a turn (100 life: 10 turns) and the opponent 5 (50 life: 10 turns).
    static (Member handler, Member opponent) EvenPair(BattleWorld w) =>
        (w.Fighter(Home, Home, hp: 100, attack: 8), w.Fighter(MemberManager.NPC_COMPANY_ID, Home, hp: 50, attack: 14, defense: 1));

    [Fact]
    public void An_even_duel_tilts_to_the_first_member_and_its_win_is_reported_as_the_offense_s()
    {
        using var w = new BattleWorld();
        var (handler, opponent) = EvenPair(w);
        // Put in after the fighters are made, so creating them does not draw from the script. With
        // its queues empty it gives the highest integer, and no blow is critical, which keeps the
        // damage exact.
        w.Script();
        var events = w.World.Listen(EventID.EVENT_BATTLE_RESULT);

        var battle = FightManager.CreateBattle(handler, opponent, "b1")!;
        Assert.Equal($"1_{opponent.id}_{handler.id}", GameLogic.GetBattleKey(battle));
        Assert.Equal((1, 1), (handler.isFight, opponent.isFight));
        w.Live(15); // ten turns of 1.2 s, then 2.2 s before the result

        // Lowered from 10 to 9 a turn: after ten turns the handler stands with 10 and the opponent falls
        // (the handler's next member second may heal it since).
        Assert.Equal((10, 0, 10), (battle.f_curlife, opponent.hp, battle.atkTimes));
        Assert.InRange(handler.hp, 10, 15);
        Assert.Equal(battle.offenseId, battle.winnerId);
        // The handler is the one left standing, yet winnerId holds the opponent's id. Do not read
        // it as the survivor: offenseId means the first member won, targetId that it lost.
        Assert.Equal(opponent.id, battle.winnerId);
        Assert.Equal([BuffState.Hurt], opponent.buffList);
        Assert.Empty(handler.buffList);
        Assert.Same(battle, Assert.Single(events.Heard).objList[0]);
        Assert.Empty(w.Logic.GetBattleList());
        Assert.Equal((0, 0), (handler.isFight, opponent.isFight));
    }

    [Theory]
    [InlineData(3.0)] // in the middle of the turns
    [InlineData(13.5)] // while the result waits
    public void A_duel_ended_from_outside_stops_fighting_and_is_reported_once(double endedAfter)
    {
        using var w = new BattleWorld();
        var (handler, opponent) = EvenPair(w);
        w.Script();
        var events = w.World.Listen(EventID.EVENT_BATTLE_RESULT);
        var battle = FightManager.CreateBattle(handler, opponent, "b1")!;
        // After 3 s two turns are done. After 13.5 s the tenth turn, at 12 s, has passed but the
        // result, due at 14.2 s, has not gone out.
        w.World.Host.RunSeconds(endedAfter);
        var turns = battle.atkTimes;

        w.Logic.ForceOverBattle(battle);
        // Longer than a whole duel, so a turn or a second report still pending would show up.
        w.Live(20);

        Assert.Equal(turns, battle.atkTimes);
        Assert.Same(battle, Assert.Single(events.Heard).objList[0]);
        // Ending from outside counts as a loss for the first member, even in the later case where
        // its blows had already felled the opponent.
        Assert.Equal(battle.targetId, battle.winnerId);
        Assert.Empty(w.Logic.GetBattleList());
    }

    [Fact]
    public void Critical_blows_strike_half_again_on_both_sides_in_the_same_turn()
    {
        using var w = new BattleWorld();
        var (handler, opponent) = EvenPair(w);
        var script = w.Script();
        var battle = FightManager.CreateBattle(handler, opponent, "b1")!;
        // Stops just short of the first turn at 1.2 s, so that nothing earlier uses up the draws
        // queued next; the following 0.1 s contains that turn alone.
        w.World.Host.RunSeconds(1.15);
        // The first turn's two critical draws, one for each side.
        script.Ints.Enqueue(20);
        script.Ints.Enqueue(20);
        w.World.Host.RunSeconds(0.1);

        // The usual blows are 9 and 5. Half again gives 13.5 and 7.5, and the fractions are
        // dropped.
        Assert.Equal((100 - 13, 50 - 7), (battle.f_curlife, battle.e_curlife));
        Assert.Equal((87, 43), (handler.hp, opponent.hp));
    }

    [Fact]
    public void A_duel_that_kills_both_in_one_turn_is_lost_by_the_first_member()
    {
        using var w = new BattleWorld();
        var handler = w.Fighter(Home, Home, hp: 10, attack: 100);
        var opponent = w.Fighter(MemberManager.NPC_COMPANY_ID, Home, hp: 10, attack: 100);
        w.Script();

        var battle = FightManager.CreateBattle(handler, opponent, "b1")!;
        // One turn kills both, so the result is due at 1.2 + 2.2 = 3.4 s.
        w.Live(4);

        Assert.Equal((0, 0), (battle.f_curlife, battle.e_curlife));
        // A draw goes against the first member, and both fighters still come away hurt.
        Assert.Equal(battle.targetId, battle.winnerId);
        Assert.Equal((1, 1), (MemberManager.GetBuffCount(handler, BuffState.Hurt), MemberManager.GetBuffCount(opponent, BuffState.Hurt)));
    }

    [Fact]
    public void A_second_duel_between_the_same_two_is_refused_while_the_first_runs()
    {
        using var w = new BattleWorld();
        var (handler, opponent) = EvenPair(w);
        w.Script();
        var first = FightManager.CreateBattle(handler, opponent, "b1");
        // The expected log has to be announced before the call that causes it. The second duel has
        // the same type and members, hence the same battle key as the first.
        w.World.Host.ExpectLog("is already being fought");

        Assert.Null(FightManager.CreateBattle(handler, opponent, "b2"));
        Assert.Same(first, Assert.Single(w.Logic.GetBattleList().Values));
        Assert.Same(first, FightManager.GetBattleDataByBattleId("b1"));
        // The refused battle leaves no trace under its own index.
        Assert.Null(FightManager.GetBattleDataByBattleId("b2"));
    }

    [Fact]
    public void While_world_time_is_paused_no_turn_is_fought_and_none_is_lost()
    {
        using var w = new BattleWorld();
        var (handler, opponent) = EvenPair(w);
        w.Script();
        var battle = FightManager.CreateBattle(handler, opponent, "b1")!;
        w.World.Host.RunSeconds(1.25);
        Assert.Equal(1, battle.atkTimes);

        WorldClock.Current.SetPause(Platform.GlobalManager.PauseFlag, true);
        w.World.Host.RunSeconds(6);
        // Six seconds would hold five turns. The count stays at 1 and the life at 100 - 9 = 91.
        Assert.Equal((1, 91), (battle.atkTimes, handler.hp));

        WorldClock.Current.SetPause(Platform.GlobalManager.PauseFlag, false);
        // Nine turns remain, 10.8 s. The total of 13.25 s passes the tenth turn but not the time
        // of the result, so winnerId is expected to be set before the result goes out.
        w.Live(12);
        Assert.Equal((10, 10), (battle.atkTimes, handler.hp));
        Assert.Equal(opponent.id, battle.winnerId);
    }

    [Fact]
    public void A_catch_up_of_the_world_clock_fights_a_duel_as_play_would()
    {
        using var w = new BattleWorld();
        var (handler, opponent) = EvenPair(w);
        w.Script();
        var battle = FightManager.CreateBattle(handler, opponent, "b1")!;

        // Advances world time in one call instead of running the host; 15 s covers the turns and
        // the wait for the result.
        Game.Core.Clock.WorldClock.Current.CatchUp(15);

        // Same end as in played time: 100 - 10 x 9 = 10 and 50 - 10 x 5 = 0.
        Assert.Equal((10, 0, 10), (handler.hp, opponent.hp, battle.atkTimes));
        Assert.Equal(opponent.id, battle.winnerId);
        Assert.Empty(w.Logic.GetBattleList());
    }
}
