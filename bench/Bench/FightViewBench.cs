using System.Globalization;
using Engine.Host;
using Engine.Prefs;
using Game.Battle;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Platform;

namespace Bench;

/// <summary>
/// Steady frames of the fight view with ten duels fought in it, headless: the blows, numbers,
/// effects and bars of a turn every 1.2 s on every row; time per frame and bytes per frame.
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
        void Frame()
        {
            host.Step();
            Painting.Draw(host);
        }
        for (var i = 0; i < 300; i++)
            Frame();
        var view = UIManager.getInstance().GetUI<PanelFight>(EnumUIType.PanelFight);
        if (view == null || view.Rows.Count != Rows)
            throw new InvalidOperationException($"the fight view shows {view?.Rows.Count ?? 0} rows, not {Rows}");

        var (first, (perFrameMs, allocated)) = Program.MeasureFrames(frames, _ => Frame());
        Console.WriteLine(FormattableString.Invariant(
            $"fight view: {Rows} rows, {perFrameMs:F4} ms per frame steady, {first.ms:F4} ms in the warm-up ({frames} frames each, a turn every {GameLogic.perFightTime} s a row)"));
        Console.WriteLine(FormattableString.Invariant(
            $"fight view: {allocated} bytes allocated in {frames} steady frames, {allocated / frames} a frame ({first.allocated} in the warm-up)"));
        Console.WriteLine(perFrameMs < 1 && allocated == 0
            ? "fight view: within the goal of 1 ms and no allocation per frame"
            : "fight view: OVER the goal of 1 ms and no allocation per frame");

        // The same duels fought with the view closed: what the battles themselves cost.
        UIManager.getInstance().CloseUI(EnumUIType.PanelFight);
        for (var i = 0; i < 120; i++)
            Frame();
        GameLogic.SetShowFightPanel(false);
        var (_, (aloneMs, aloneAllocated)) = Program.MeasureFrames(frames, _ => Frame());
        Console.WriteLine(FormattableString.Invariant(
            $"fight view: the same duels with the view closed {aloneMs:F4} ms and {aloneAllocated / frames} bytes a frame; the view's own share {perFrameMs - aloneMs:F4} ms and {(allocated - aloneAllocated) / frames} bytes a frame"));
    }

    static Member Sturdy(MemberManager members, string npc, int id)
    {
        var m = members.CreateNpcById(npc)!;
        m.id = id;
        m.hp = m.maxHp = 10_000_000;
        return m;
    }
}
