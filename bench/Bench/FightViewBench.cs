using System.Globalization;
using Engine.Host;
using Engine.Prefs;
using Game.Battle;
using Game.Core;
using Game.Core.Clock;
using Game.Core.UI;
using Game.Members;
using Game.Platform;

namespace Bench;

/// <summary>
/// Steady frames of the fight view with ten duels fought in it, headless: the blows, numbers,
/// effects and bars of a turn every 1.2 s on every row; time per frame and bytes per frame.
/// The duels start and show their first turns through the battles; then world time stands still
/// and the bench hands each row its turns at the battles' pace, so that what is measured is the
/// view's alone, not the company's monthly work or the battles' own saving.
/// </summary>
static class FightViewBench
{
    public const int Rows = 10;

    public static void Run(int frames)
    {
        var prefs = new MemoryPreferences();
        using var host = Staffing.MainScene(prefs);
        var members = MemberManager.getInstance();
        for (var i = 0; i < Rows; i++)
        {
            var a = Sturdy(members, "801", 1_000_000 + 2 * i);
            var b = Sturdy(members, "802", 1_000_001 + 2 * i);
            FightManager.CreateBattle(a, b, "view_" + i.ToString(CultureInfo.InvariantCulture));
        }
        for (var i = 0; i < 300; i++)
            Frame(host);
        var view = UIManager.getInstance().GetUI<PanelFight>(EnumUIType.PanelFight);
        if (view == null || view.Rows.Count != Rows)
            throw new InvalidOperationException($"the fight view shows {view?.Rows.Count ?? 0} rows, not {Rows}");

        WorldClock.Current.SetPause("bench", true);
        var duels = new Duels(host, view);
        void Turn()
        {
            duels.Turns();
            Frame(host);
        }
        // A minute of turns first, so that every figure has had its busiest turn and the pool is full.
        for (var i = 0; i < 3600; i++)
            Turn();
        var (first, (perFrameMs, allocated)) = Program.MeasureFrames(frames, _ => Turn());
        if (duels.Played < Rows * 2)
            throw new InvalidOperationException($"the rows were handed {duels.Played} turns");
        Console.WriteLine(FormattableString.Invariant(
            $"fight view: {Rows} rows, {perFrameMs:F4} ms per frame steady, {first.ms:F4} ms in the warm-up ({frames} frames each, a turn every {GameLogic.perFightTime} s a row)"));
        Console.WriteLine(FormattableString.Invariant(
            $"fight view: {allocated} bytes allocated in {frames} steady frames, {allocated / frames} a frame ({first.allocated} in the warm-up)"));
        Console.WriteLine(perFrameMs < 1 && allocated == 0
            ? "fight view: within the goal of 1 ms and no allocation per frame"
            : "fight view: OVER the goal of 1 ms and no allocation per frame");

        // The same still world with the view closed: what the frame costs without it.
        UIManager.getInstance().CloseUI(EnumUIType.PanelFight);
        for (var i = 0; i < 120; i++)
            Frame(host);
        var (_, (aloneMs, aloneAllocated)) = Program.MeasureFrames(frames, _ => Frame(host));
        Console.WriteLine(FormattableString.Invariant(
            $"fight view: the same frames with the view closed {aloneMs:F4} ms and {aloneAllocated / frames} bytes a frame; the view's own share {perFrameMs - aloneMs:F4} ms and {(allocated - aloneAllocated) / frames} bytes a frame"));
    }

    static void Frame(HeadlessHost host)
    {
        host.Step();
        Painting.Draw(host);
    }

    /// <summary>Hands each row a turn of its duel every 1.2 s of frame time, a critical blow every fifth turn.</summary>
    sealed class Duels
    {
        const int Damage = 1000;
        readonly HeadlessHost host;
        readonly PanelFight view;
        readonly List<(BattleData battle, List<Member> f, List<Member> e)> rows = new();
        readonly int[] damage = new int[4];
        double next;

        public Duels(HeadlessHost host, PanelFight view)
        {
            this.host = host;
            this.view = view;
            var logic = GameLogic.getInstance();
            foreach (var battle in logic.GetBattleList().Values)
            {
                logic.GetBattleMemberListByBattleData(battle, out List<Member>? f, out List<Member>? e);
                if (f is { Count: > 0 } && e is { Count: > 0 })
                    rows.Add((battle, f, e));
            }
            next = host.Time;
        }

        public int Played { get; private set; }

        public void Turns()
        {
            if (host.Time < next)
                return;
            next += GameLogic.perFightTime;
            foreach (var (battle, f, e) in rows)
            {
                var crit = battle.atkTimes % 5 == 0 ? 1 : 0;
                (damage[0], damage[1], damage[2], damage[3]) = (Damage, Damage, crit, crit);
                battle.atkTimes++;
                battle.f_curlife -= Damage;
                battle.e_curlife -= Damage;
                view.SetDamage(battle, battle.f_curlife, battle.e_curlife, battle.f_initlife, battle.e_initlife, damage, false, f, e, false, null);
                Played++;
            }
        }
    }

    static Member Sturdy(MemberManager members, string npc, int id)
    {
        var m = members.CreateNpcById(npc)!;
        m.id = id;
        m.hp = m.maxHp = 10_000_000;
        return m;
    }
}
