using System.Diagnostics;
using System.Globalization;
using Engine.Host;
using Engine.Prefs;
using Game.Battle;
using Game.Core.Clock;
using Game.Members;

namespace Bench;

/// <summary>
/// Battles in the benchmarks: the fast-forward's own company fights a commission duel whenever it
/// has none and attacks a rival every few minutes; and the cost of a hundred duels fought at once.
/// </summary>
public sealed class BattleBench
{
    const int DuelEvery = 30;
    const int SchoolEvery = 240;
    const int Attackers = 5;
    static readonly string[] Opponents = ["801", "802", "803", "804", "805", "806"];

    string duelId = "";
    int duels;

    /// <summary>Starts the fights due this world second of the fast-forward.</summary>
    public void KeepFighting(int second)
    {
        var members = MemberManager.getInstance();
        if (second % DuelEvery == 0 && FightManager.GetBattleDataByBattleId(duelId) == null)
        {
            var handler = members.getMemberList().Find(MemberManager.CheckMemberIsFree);
            var opponent = members.CreateNpcById(Opponents[duels++ % Opponents.Length]);
            if (handler != null && opponent != null)
            {
                duelId = FightManager.getBattleId();
                FightManager.CreateBattle(handler, opponent, duelId);
            }
        }
        if (second % SchoolEvery == SchoolEvery / 2 && !FightManager.IsHadSchoolBattle())
        {
            var target = GameDefine.MIN_COMPANY_ID + second / SchoolEvery % 5;
            foreach (var m in members.getMemberList().Where(MemberManager.CheckMemberIsFree).Take(Attackers).ToList())
                members.SetMemberToDispatchMapId(m, target, false);
            FightManager.CreateSchoolBattle(GameDefine.SELF_COMPANY_ID, target, FightManager.getBattleId());
        }
    }

    const int AtOnce = 100;
    const int Seconds = 120;

    /// <summary>The time a world second takes with a hundred duels running, less the same world without them.</summary>
    public static void Run()
    {
        var (quietFirst, quiet) = Measure(fighting: false);
        var (busyFirst, busy) = Measure(fighting: true);
        var cost = busy - quiet;
        Console.WriteLine(FormattableString.Invariant(
            $"battles: {AtOnce} duels at once cost {cost:F3} ms a world second steady ({busy:F3} against {quiet:F3} without them; warm-up {busyFirst - quietFirst:F3})"));
        const double goal = 1.0;
        Console.WriteLine(cost < goal ? $"battles: within the goal of {goal} ms a world second" : $"battles: OVER the goal of {goal} ms a world second");
    }

    // The best of a few rounds, first from cold and then after the warm-up.
    static (double first, double steady) Measure(bool fighting)
    {
        var first = Round(fighting);
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < Program.WarmUp / 2)
            Round(fighting);
        var best = double.MaxValue;
        for (var i = 0; i < 3; i++)
            best = Math.Min(best, Round(fighting));
        return (first, best);
    }

    // A bare world of the member and battle managers, with a hundred pairs of opponents that outlast the measurement.
    static double Round(bool fighting)
    {
        using var host = new HeadlessHost(new MemoryPreferences(), new Program.BenchAssets(), randomSeed: 106);
        new Engine.Scene.GameObject(Game.Core.Boot.AllManager.HostObjectName).AddComponent<EventManager>();
        var members = MemberManager.getInstance();
        var logic = GameLogic.getInstance();
        for (var i = 0; i < AtOnce; i++)
        {
            var a = Sturdy(members, "801", 1_000_000 + 2 * i);
            var b = Sturdy(members, "802", 1_000_001 + 2 * i);
            if (fighting)
                FightManager.CreateBattle(a, b, "bench_" + i.ToString(CultureInfo.InvariantCulture));
        }
        var clock = WorldClock.Current;
        clock.CatchUp(5);
        var watch = Stopwatch.StartNew();
        clock.CatchUp(Seconds);
        watch.Stop();
        if (fighting && logic.GetBattleList().Count != AtOnce)
            throw new InvalidOperationException($"the duels ended early: {logic.GetBattleList().Count} of {AtOnce} still run");
        return watch.Elapsed.TotalMilliseconds / Seconds;
    }

    // Each with an id of its own, so that every pair is a battle of its own.
    static Member Sturdy(MemberManager members, string npc, int id)
    {
        var m = members.CreateNpcById(npc)!;
        m.id = id;
        m.hp = m.maxHp = 10_000_000;
        return m;
    }
}
