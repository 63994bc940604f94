using Engine.Host;
using Engine.Prefs;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Platform;
using Game.World;

namespace Bench;

/// <summary>
/// Steady frames of the world map with its eight clouds drifting and twenty members on the road,
/// headless: time per frame for update, layout and placement, and bytes per frame. The world clock
/// is held, as for the main screen, so that the frames measured are those between the once-a-second
/// refreshes; the journeys are made long enough that none ends while they are measured.
/// </summary>
static class MapBench
{
    const int Travellers = 20;

    public static void Run(int frames)
    {
        var prefs = new MemoryPreferences();
        using var host = Staffing.MainScene(prefs);
        var members = MemberManager.getInstance();
        BaseDataManager.getInstance().maxMemberCount = 100;
        int[] places = [101, 102, 103, 104, 105, 201, 202, 203, 204, GameDefine.KUN_MAP_ID];
        var ui = UIManager.getInstance();
        ui.OpenUI(EnumUIType.PanelBigMap);
        host.Step(3);
        for (var i = 0; i < Travellers; i++)
        {
            var m = members.AddMember(members.RandomMember(false), false);
            members.AddDispatchMember(m, places[i % places.Length], false);
            m.movingLeftTime = int.MaxValue / 2;
        }
        var map = ui.GetUI<PanelBigMap>(EnumUIType.PanelBigMap)!;
        WorldClock.Current.SetPause(GlobalManager.PauseFlag, true);

        void Frame()
        {
            host.Step();
            Painting.Draw(host);
        }
        for (var i = 0; i < 120; i++)
            Frame();

        var (first, (perFrameMs, allocated)) = Program.MeasureFrames(frames, _ => Frame());
        Console.WriteLine(FormattableString.Invariant(
            $"world map: {perFrameMs:F4} ms per frame steady, {first.ms:F4} ms in the warm-up, {PanelBigMap.CloudCount} clouds and {map.Markers.Count} travel markers ({frames} frames each)"));
        Console.WriteLine(FormattableString.Invariant($"world map: {allocated} bytes allocated in {frames} steady frames ({first.allocated} in the warm-up)"));
        Console.WriteLine(perFrameMs < 1 && allocated == 0 && map.Markers.Count == Travellers
            ? "world map: within the goal of 1 ms and no allocation per frame"
            : "world map: OVER the goal of 1 ms and no allocation per frame");
        WorldClock.Current.SetPause(GlobalManager.PauseFlag, false);
        Painting.Report("world map", host, seconds: 10);
    }
}
