using Game.Battle;
using Game.Core;
using Game.Members;
using Game.World;

namespace Game.Tests.Battle;

public class SpecialBattleTests
{
    const int Home = GameDefine.SELF_COMPANY_ID;

    // ---- the giant fish ----

    [Theory]
    [InlineData(100, Home)] // the company is stronger: the fish is weakened until the company wins
    [InlineData(1_000_000, 4242)] // the fish is as strong or stronger: the first attempt stands, lost
    public void The_giant_fish_battle_follows_the_company_s_strength_against_the_fish_s_power(int kunPower, int winner)
    {
        using var w = new BattleWorld();
        var member = w.Fighter(Home, GameDefine.KUN_MAP_ID, hp: 100, attack: 10);
        var fish = w.Fighter(MemberManager.NPC_COMPANY_ID, GameDefine.KUN_MAP_ID, hp: 5000, attack: 200);
        fish.id = 4242;
        w.Script();

        var battle = FightManager.CreateKunBattle(fish, kunPower, "k1")!;
        Assert.Same(battle, FightManager.GetKunIsFighting());
        w.Live(60);

        Assert.Equal(winner, battle.winnerId);
        Assert.Null(FightManager.GetKunIsFighting());
        // The replay stops at the turn that leaves a side without life, before the closing turn.
        Assert.True(battle.f_curlife < 1 || battle.e_curlife < 1);
        Assert.Equal(battle.atkTimes, battle.currStep + 1);
    }

    // ---- the world boss ----

    [Fact]
    public void A_boss_fight_the_boss_leaves_is_won_by_the_company_still_standing()
    {
        using var w = new BattleWorld();
        var events = WorldEventsManager.getInstance();
        var boss = w.Fighter(MemberManager.NPC_COMPANY_ID, 201, hp: 100_000, attack: 1);
        events.bossNpc = boss;
        w.Fighter(Home, 201, hp: 100, attack: 10);
        w.Script();

        var battle = FightManager.CreateBossBattle(boss, Home)!;
        w.World.Host.RunSeconds(2.45);
        Assert.Equal(100_000 - 2 * 7, boss.hp);
        Assert.Equal(2 * 7, events.GetCompanyHp(Home));

        events.bossNpc = null;
        w.Live(5);
        Assert.Equal(Home, battle.winnerId);
        Assert.Empty(w.Logic.GetBattleList());
    }

    [Fact]
    public void A_rival_with_no_one_standing_at_the_boss_starts_nothing_and_waits_its_cool_down()
    {
        using var w = new BattleWorld();
        var boss = w.Fighter(MemberManager.NPC_COMPANY_ID, 201, hp: 1000, attack: 1);
        w.Fighter(102, 201, hp: 0, attack: 10);

        Assert.Null(FightManager.CreateBossBattle(boss, 102));
        Assert.Empty(w.Logic.GetBattleList());
        Assert.Equal(WorldEventsManager.initCdTime, WorldEventsManager.getInstance().GetCompanyCdTime(102));
    }

    // ---- team fights ----

    static TeamTable Team(BattleWorld w, params (string key, int hp, int attack)[] members)
    {
        var team = new TeamTable();
        foreach (var (key, hp, attack) in members)
            team.Add(key, w.Fighter(MemberManager.NPC_COMPANY_ID, 0, hp, attack));
        return team;
    }

    [Fact]
    public void Team_fights_order_positions_by_number_and_a_floor_member_that_falls_still_strikes_back()
    {
        using var w = new BattleWorld();
        var mine = Team(w, ("10", 100, 20), ("9", 100, 20));
        var floor = Team(w, ("1", 5, 5));
        w.Script();

        var battle = w.Logic.CreatePVPBattle(mine, floor, Home, 555, "p1")!;
        w.Logic.GetBattleMemberListByBattleData(battle, out TeamTable? dic1, out TeamTable? _);
        Assert.Equal(["9", "10"], dic1!.Keys);
        Assert.NotSame(mine["9"], dic1["9"]); // the player's team fights as copies

        var strikes = w.Logic.NpcHurtReal(battle, dic1, floor, 0, 200, 0, 5, out var table);
        // The first strike fells the floor's only member, so the second finds no one to strike.
        Assert.Equal(["1,9", "2,1"], table.Keys);
        Assert.Equal((0, 0, true, 0), (floor["1"].hp, strikes.e_curlife, table["1,9"].isDead, table["1,9"].ecurHp));
        Assert.True(strikes.f_curlife < 200); // the fallen floor member struck all the same
        Assert.Equal(100, mine["9"].hp);
    }

    [Fact]
    public void The_tower_stopping_a_fight_reports_the_floor_s_team_as_winner_once()
    {
        using var w = new BattleWorld();
        var results = w.World.Listen(EventID.EVENT_BATTLE_RESULT);
        var battle = w.Logic.CreatePVPBattle(Team(w, ("1", 50, 1)), Team(w, ("1", 20, 100)), Home, 555, "p1")!;
        w.Script();
        // The floor wins its own way in the first turn; the tower stops the fight while the result waits.
        w.World.Host.RunSeconds(1.55);
        Assert.Equal(0, battle.f_curlife);
        battle.forceOver = 1;
        w.Logic.ForceOverBattle(battle);
        w.Logic.ForceOverBattle(battle);
        w.Live(5);

        Assert.Equal(555, battle.winnerId);
        Assert.Single(results.Heard);
        Assert.Empty(w.Logic.GetBattleList());
    }

    [Fact]
    public void A_team_fight_without_a_first_team_is_refused()
    {
        using var w = new BattleWorld();
        w.World.Host.ExpectLog("has no one in the first team");

        Assert.Null(w.Logic.CreatePVPBattle(new TeamTable(), Team(w, ("1", 20, 100)), Home, 555, "p1"));
        Assert.Empty(w.Logic.GetBattleList());
    }
}
