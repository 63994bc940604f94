using System.Diagnostics;
using Engine.Host;
using Engine.Prefs;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Modes;
using Game.Platform;
using Game.Skills;
using Game.World;

namespace Bench;

/// <summary>
/// Steady frames of the main screen with every room staffed, every figure looping and every indicator lit,
/// headless: time per frame for update, layout and placement, and bytes per frame. The world clock is held
/// so that the frames measured are the frames between the once-a-second refreshes; the refresh of the
/// indicators is measured apart.
/// </summary>
static class MainScreenBench
{
    public static void Run(int frames)
    {
        var prefs = new MemoryPreferences();
        using var host = Staffing.MainScene(prefs);
        Staffing.StaffEveryRoom(prefs);
        var panel = UIManager.getInstance().GetUI<Game.World.PanelMain>(EnumUIType.PanelMain)!;
        panel.AddEffect();
        WorldClock.Current.SetPause(GlobalManager.PauseFlag, true);
        LightEveryIndicator(panel);

        void Frame()
        {
            host.Step();
            Painting.Draw(host);
        }
        for (var i = 0; i < 120; i++)
            Frame();
        var lit = Enum.GetValues<Indicator>().Count(panel.IsShown);
        var animators = new List<Engine.Figure.FigureAnimator>();
        UIBase.UIRoot!.GetComponentsInChildren(animators);
        var playing = animators.Count(a => a.gameObject.ActiveInHierarchy && a.CurrentClip != null);

        var (first, (perFrameMs, allocated)) = Program.MeasureFrames(frames, _ => Frame());
        Console.WriteLine(FormattableString.Invariant(
            $"main screen: {perFrameMs:F4} ms per frame steady, {first.ms:F4} ms in the warm-up, {playing} figures playing, {lit} of {Enum.GetValues<Indicator>().Length} indicators lit ({frames} frames each)"));
        Console.WriteLine(FormattableString.Invariant($"main screen: {allocated} bytes allocated in {frames} steady frames ({first.allocated} in the warm-up)"));
        Console.WriteLine(perFrameMs < 1 && allocated == 0
            ? "main screen: within the goal of 1 ms and no allocation per frame"
            : "main screen: OVER the goal of 1 ms and no allocation per frame");

        var refresh = Program.MeasureFrames(600, _ =>
        {
            panel.updateRedBallPerSecond(false);
            panel.updatePolicyTime();
            panel.updateProtectedHpBar();
        }).steady;
        Console.WriteLine(FormattableString.Invariant(
            $"main screen: its once-a-second refresh of the indicators {refresh.ms:F4} ms, {refresh.allocated / 600} bytes (the advert buttons' and the managers' own questions included)"));

        WorldClock.Current.SetPause(GlobalManager.PauseFlag, false);
        Painting.Report("main screen", host, seconds: 10);
    }

    // Every indicator's rule made true, the guard post under attack, a research running and nine cauldrons.
    static void LightEveryIndicator(PanelMain panel)
    {
        PanelMain.pataAction = 0;
        PowerSysManager.showGodSpace = true;
        // Research 16 opens the evolution room; the power slots are empty and no research runs.
        PolicyManager.getInstance().AddToOpenDict(16);
        BaseDataManager.getInstance().studyingLeftTime = 0;
        SkillManager.isAllSlotMaxLvl = false;
        var cauldron = GodDingManager.getInstance().GetGodDingData(GameDefine.SELF_COMPANY_ID)!;
        (cauldron.studyLeftTime, cauldron.cdTime, cauldron.godDingNum) = (0, 0, GodDingManager.maxGodDing);
        ScienceManager.getInstance().showRedBall = true;
        SpecialTrainingManager.getInstance().showRedBall = true;
        var policy = PolicyManager.getInstance();
        policy.showRedBallPolicy = true;
        (policy.studyingId, policy.studyingLeftTime) = (2, 10);
        WorkManager.getInstance().workList.Add(new WorkData { status = WorkDefine.STATUS_START });
        InfirmaryManager.getInstance().infirmaryData.ycCount = 3;
        TreasManager.setResByType(TreasManager.COIN, 100_000_000);
        WorldEventsManager.getInstance().currEventConf = WorldTables.Events.Rows[0];
        BaseDataManager.getInstance().lastEmployTime = -1000;
        MiWuGameManager.getInstance().gameState = MiWuState.start;
        MemberManager.getInstance().allMemberHasMainSkill = false;
        panel.UpdateGodding();
        panel.RefreshProtect(true);
        panel.updateRedBallPerSecond(false);
        panel.updatePolicyTime();
    }
}
