using System.Diagnostics;
using System.Numerics;
using Engine.Host;
using Engine.Prefs;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Members;

namespace Bench;

/// <summary>
/// The roster screen with 100 members, scrolled by the wheel every frame, headless: time per frame
/// (update, layout, placement, hit test) and bytes per frame, apart from the frames in which timed
/// work runs (the world clock's steps: the once-a-second refresh of the rows and the header, the
/// managers' seconds; and routines resuming), which are reported on their own. Each step keeps the
/// phase it was registered at, so the frames are told apart by the work that ran in them.
/// </summary>
static class RosterBench
{
    public static void Run(int frames)
    {
        using var host = new HeadlessHost(new MemoryPreferences(), new Program.BenchAssets(), randomSeed: 106);
        GameBoot.Start(host, new GameOptions());
        host.Step(2);
        UIManager.getInstance().CloseUIAll(true);
        BaseDataManager.getInstance().maxMemberCount = 100;
        var members = MemberManager.getInstance();
        for (var i = 0; i < 100; i++)
            members.AddMember(members.RandomMember(false), false);
        UIManager.getInstance().OpenUI(EnumUIType.PanelMember);
        host.Step(400); // the queued recruit events arrive one a frame, then the rows are made one a frame
        var panel = UIManager.getInstance().GetUI<PanelMember>(EnumUIType.PanelMember)!;
        var rows = UIBase.GetPart(panel.gameObject, "Content").Children.Count;

        var events = EventSystem.Of(host);
        var centre = new Vector2(540, 960);
        void Frame(int i)
        {
            events.PointerMove(centre);
            events.Scroll(new Vector2(0, i / 120 % 2 == 0 ? -1 : 1));
            host.Step();
            _ = events.Raycast(centre);
            Painting.Draw(host);
        }

        var clock = WorldClock.Current;
        var watch = new Stopwatch();
        double steadyMs = 0, refreshMs = 0;
        long steadyBytes = 0, refreshBytes = 0;
        int steadyFrames = 0, refreshFrames = 0;
        for (var i = 0; i < frames; i++)
        {
            var resumes = host.Routines.WaitsEnded + clock.StepsRun;
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            Frame(i);
            watch.Stop();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (host.Routines.WaitsEnded + clock.StepsRun != resumes)
            {
                refreshFrames++;
                refreshMs += watch.Elapsed.TotalMilliseconds;
                refreshBytes += bytes;
            }
            else if (i >= frames / 2)
            {
                steadyFrames++;
                steadyMs += watch.Elapsed.TotalMilliseconds;
                steadyBytes += bytes;
            }
        }
        Console.WriteLine(FormattableString.Invariant(
            $"roster: {rows} rows, {steadyMs / steadyFrames:F4} ms and {steadyBytes / steadyFrames} bytes per steady frame; {refreshFrames} frames of timed work (the once-a-second refreshes) {refreshMs / Math.Max(1, refreshFrames):F4} ms and {refreshBytes / Math.Max(1, refreshFrames)} bytes each"));
        Console.WriteLine(steadyMs / steadyFrames < 1 && steadyBytes == 0
            ? "roster: within the goal of 1 ms and no allocation per steady frame"
            : "roster: OVER the goal of 1 ms and no allocation per steady frame");
    }
}
