/*
 * Checks how NpcHurtByBattle spreads one amount of damage over the members of a side in small
 * chunks. ThreeMembers supplies equal members and a bare battle record, and the tests call the
 * method directly without running a fight. The record's fHpIndex carries the turn order from one
 * call to the next.
 */
using Game.Battle;
using Game.Core;
using Game.Members;

namespace Game.Tests.Battle;

public class SpreadingTests
{
    static (BattleWorld w, BattleData battle, List<Member> side) ThreeMembers(int hp)
    {
        var w = new BattleWorld();
        List<Member> side = [.. Enumerable.Range(0, 3).Select(_ => w.Fighter(101, 101, hp, 10))];
        // The script is left empty, which yields the fraction of 0 that the chunk sizes below
        // count on.
        w.Script();
        return (w, new BattleData { type = BattleType.School }, side);
    }

    [Fact]
    public void A_blow_larger_than_a_side_takes_everyone_to_nothing_and_the_rest_is_dropped()
    {
        var (w, battle, side) = ThreeMembers(hp: 30);
        using var _ = w;

        // Three members of 30 hp can absorb 90 of the 100, so 10 are left over.
        w.Logic.NpcHurtByBattle(battle, side, [], [100, 0, 0, 0]);

        Assert.All(side, m => Assert.Equal(0, m.hp));
        Assert.All(side, m => Assert.Equal([BuffState.Hurt], m.buffList));
    }

    [Fact]
    public void Each_turn_starts_after_the_member_last_hit_and_wraps_to_the_first()
    {
        var (w, battle, side) = ThreeMembers(hp: 100);
        using var _ = w;
        battle.fHpIndex = 2;

        // A fraction of 0 gives chunks of 5 % of the amount, at least 1.
        w.Logic.NpcHurtByBattle(battle, side, [], [20, 0, 0, 0]);
        // Twenty chunks of 1 begin with the third member and go round, giving losses of 7, 6 and
        // 7. The last one falls on the first member, so fHpIndex becomes 1 and the next call
        // starts with the second.
        Assert.Equal([93, 94, 93], side.Select(m => m.hp));
        Assert.Equal(1, battle.fHpIndex);

        w.Logic.NpcHurtByBattle(battle, side, [], [1, 0, 0, 0]);
        Assert.Equal([93, 93, 93], side.Select(m => m.hp));
        Assert.Equal(2, battle.fHpIndex);
    }

    [Fact]
    public void Fallen_members_are_passed_over_and_a_side_of_the_fallen_takes_nothing()
    {
        var (w, battle, side) = ThreeMembers(hp: 100);
        using var _ = w;
        side[0].hp = side[1].hp = 0;
        battle.fHpIndex = 1;

        // The turn would be the second member's, but it has fallen, so the third takes all 40.
        w.Logic.NpcHurtByBattle(battle, side, [], [40, 0, 0, 0]);
        Assert.Equal([0, 0, 60], side.Select(m => m.hp));

        side[2].hp = 0;
        w.Logic.NpcHurtByBattle(battle, side, [], [40, 0, 0, 0]);
        Assert.Equal([0, 0, 0], side.Select(m => m.hp));
    }
}
