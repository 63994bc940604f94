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
        Store(prefs, SaveKeyDefine.GUIDE_DATA, "{\"idGuide\":0,\"stepGuide\":0}");
        Store(prefs, SaveKeyDefine.DEFAULT_SAVE_DATA, SaveJson.Write(new DefaultSaveData { companyName = "青龙集团", year = 1, month = 1 }));
        using var host = new HeadlessHost(prefs, randomSeed: 106);
        GameBoot.Start(host, new GameOptions());
        host.Step(2);
        GlobalManager.onToMainScene();
        host.Step(3);
        StaffEveryRoom(prefs);
        UIManager.getInstance().GetUI<Game.World.PanelMain>(EnumUIType.PanelMain)!.AddEffect();
        WorldClock.Current.SetPause(GlobalManager.PauseFlag, true);

        var frame = UIContext.Of(host).Frame;
        void Frame()
        {
            host.Step();
            frame.Walk(host);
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
    }

    static void Store(MemoryPreferences prefs, string key, string text) => prefs.SetString("1_1" + DataManager.ArchiveSeparator + key, text);

    static void StaffEveryRoom(MemoryPreferences prefs)
    {
        var members = MemberManager.getInstance();
        int Recruit(int n)
        {
            var member = members.RandomMember(false);
            member.sex = n % 2;
            return members.AddMember(member, false).id;
        }
        string Posts(int count) => "[" + string.Join(",", Enumerable.Range(0, count).Select(p => $"{{\"id\":{p},\"value\":{Recruit(p)}}}")) + "]";
        Store(prefs, SaveKeyDefine.WEAPONS_POSITION, Posts(4));
        Store(prefs, SaveKeyDefine.SKILL_POSITION, Posts(4));
        Store(prefs, SaveKeyDefine.CEO_ROOM_POSITION, Posts(2));
        WeaponsManager.getInstance().LoadList();
        SkillManager.getInstance().Load();
        PolicyManager.getInstance().LoadList();
        var infirmary = InfirmaryManager.getInstance().infirmaryData.dicMember;
        for (var post = 0; post < 4; post++)
            infirmary[post.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Recruit(post);
        Store(prefs, SaveKeyDefine.SCIENCE_DATA, $"{{\"positionString\":\"0_{Recruit(0)},1_{Recruit(1)},\"}}");
        ScienceManager.getInstance().LoadData();
        Game.Modes.GodDingManager.getInstance().CurrMember = members.GetMemberById(Recruit(1));
        SpecialTrainingManager.getInstance().CurrMember = members.GetMemberById(Recruit(0));
    }
}
