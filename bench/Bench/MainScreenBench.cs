using System.Diagnostics;
using Engine.Host;
using Engine.Prefs;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Platform;
using Game.Skills;

namespace Bench;

/// <summary>
/// Steady frames of the main screen with every room staffed and every figure looping, headless:
/// time per frame for update, layout and placement, and bytes per frame. The world clock is held
/// so that the frames measured are the frames between the once-a-second refreshes.
/// </summary>
static class MainScreenBench
{
    public static void Run(int frames)
    {
        var prefs = new MemoryPreferences();
        Staffing.Store(prefs, SaveKeyDefine.GUIDE_DATA, "{\"idGuide\":0,\"stepGuide\":0}");
        Staffing.Store(prefs, SaveKeyDefine.DEFAULT_SAVE_DATA, SaveJson.Write(new DefaultSaveData { companyName = "青龙集团", year = 1, month = 1 }));
        using var host = new HeadlessHost(prefs, randomSeed: 106);
        GameBoot.Start(host, new GameOptions());
        host.Step(2);
        GlobalManager.onToMainScene();
        host.Step(3);
        Staffing.StaffEveryRoom(prefs);
        UIManager.getInstance().GetUI<Game.World.PanelMain>(EnumUIType.PanelMain)!.AddEffect();
        WorldClock.Current.SetPause(GlobalManager.PauseFlag, true);

        void Frame()
        {
            host.Step();
            Painting.Draw(host);
        }
        for (var i = 0; i < 120; i++)
            Frame();
        var animators = new List<Engine.Figure.FigureAnimator>();
        UIBase.UIRoot!.GetComponentsInChildren(animators);
        var playing = animators.Count(a => a.gameObject.ActiveInHierarchy && a.CurrentClip != null);

        var (first, (perFrameMs, allocated)) = Program.MeasureFrames(frames, _ => Frame());
        Console.WriteLine(FormattableString.Invariant(
            $"main screen: {perFrameMs:F4} ms per frame steady, {first.ms:F4} ms in the warm-up, {playing} figures playing ({frames} frames each)"));
        Console.WriteLine(FormattableString.Invariant($"main screen: {allocated} bytes allocated in {frames} steady frames ({first.allocated} in the warm-up)"));
        Console.WriteLine(perFrameMs < 1 && allocated == 0
            ? "main screen: within the goal of 1 ms and no allocation per frame"
            : "main screen: OVER the goal of 1 ms and no allocation per frame");

        WorldClock.Current.SetPause(GlobalManager.PauseFlag, false);
        Painting.Report("main screen", host, seconds: 10);
    }
}
