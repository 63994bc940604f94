/*
 * Fills a headless company, then times a table of screens, each row pairing a name and panel type
 * with the action that opens it. The local function Opening runs one row: it opens the panel,
 * takes the longest of the frames that follow, closes the panel and lets the game settle. The
 * table is walked once for the first-time figures, then in rounds whose results are dropped, then
 * in rounds whose results are kept. All of it shares one host and one stopwatch, so each opening
 * must leave its screen closed before the next begins.
 */
using System.Diagnostics;
using Engine.Host;
using Engine.Prefs;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.UI;
using Game.Goods;
using Game.Members;
using Game.Platform;

namespace Bench;

/// <summary>
/// Opening each screen over the main screen of a company of 100 members, headless: the longest
/// frame from the one that opens it to half a second later (update, layout and placement; rows
/// made one a frame count frame by frame). Measured on the first opening in the run, the JIT
/// compiling as it goes, and steady, as the median of later openings; the goal reads the steady one.
/// </summary>
static class OpenBench
{
    const double GoalMs = 33;
    const int FramesAfter = 30;
    /// <summary>
    /// With the first pass, each screen has opened ten times before its first steady sample.
    /// </summary>
    const int WarmUpOpenings = 9;
    /// <summary>
    /// An odd count gives the median a true middle sample; an even one would take the upper of the
    /// two.
    /// </summary>
    const int SteadyOpenings = 9;

    public static void Run()
    {
        using var host = new HeadlessHost(new MemoryPreferences(), new Program.BenchAssets(), randomSeed: 106);
        GameBoot.Start(host, new GameOptions());
        host.Step(2);
        BaseDataManager.getInstance().maxMemberCount = 100;
        var members = MemberManager.getInstance();
        for (var i = 0; i < 100; i++)
            members.AddMember(members.RandomMember(false), false);
        // Goods 1011 is also the one whose configuration the goods detail row opens with.
        ItemManager.getInstance().addItemByString("1011=5,3001=5", GameDefine.SELF_COMPANY_ID, false);
        GlobalManager.onToMainScene();
        host.Step(400); // the queued recruit events arrive one a frame
        var ui = UIManager.getInstance();
        var member = members.getMemberList()[0];
        var goods = ItemManager.getInstance().GetItemConf("1011")!;
        // Commissions that wait through the whole run, for the list to show.
        foreach (var id in new[] { "1001", "1002", "1003", "2001", "2002", "2003" })
            for (var copy = 0; copy < 2; copy++)
                WorkManager.getInstance().workList.Add(new WorkData { id = id, type = id[0] - '0', status = WorkDefine.STATUS_START, time = 1_000_000 });

        (string name, EnumUIType type, Action open)[] screens =
        [
            ("roster (100 members)", EnumUIType.PanelMember, () => ui.OpenUI(EnumUIType.PanelMember)),
            ("member pages", EnumUIType.PanelEachMember, () => ui.OpenUI(EnumUIType.PanelEachMember, MemberPagesArgs.One(member))),
            ("special training", EnumUIType.PanelSpecialTraining, () => ui.OpenUI(EnumUIType.PanelSpecialTraining)),
            ("infirmary", EnumUIType.PanelInfirmary, () => ui.OpenUI(EnumUIType.PanelInfirmary)),
            ("bag", EnumUIType.PanelBag, () => ui.OpenUI(EnumUIType.PanelBag)),
            ("goods detail", EnumUIType.PanelGoodsDesc, () => ui.OpenUI(EnumUIType.PanelGoodsDesc, new GoodsDescArgs(goods))),
            ("tasks", EnumUIType.PanelTask, () => ui.OpenUI(EnumUIType.PanelTask)),
            ("shop", EnumUIType.PanelShop, () => ui.OpenUI(EnumUIType.PanelShop)),
            ("treasure dig", EnumUIType.PanelKslp, () => ui.OpenUI(EnumUIType.PanelKslp)),
            ("exchange", EnumUIType.PanelExchange, () => ui.OpenUI(EnumUIType.PanelExchange)),
            ("give", EnumUIType.PanelGive, () => ui.OpenUI(EnumUIType.PanelGive)),
            ("settings", EnumUIType.PanelSet, () => ui.OpenUI(EnumUIType.PanelSet)),
            ("record", EnumUIType.PanelRecord, () => ui.OpenUI(EnumUIType.PanelRecord, RecordType.All)),
            ("CEO room", EnumUIType.PanelCeoRoom, () => ui.OpenUI(EnumUIType.PanelCeoRoom)),
            ("policy list", EnumUIType.PanelPolicy, () => ui.OpenUI(EnumUIType.PanelPolicy)),
            ("power room", EnumUIType.PanelPower, () => ui.OpenUI(EnumUIType.PanelPower)),
            ("world map", EnumUIType.PanelBigMap, () => ui.OpenUI(EnumUIType.PanelBigMap)),
            ("sea of the giant fish", EnumUIType.PanelBermuda, () => ui.OpenUI(EnumUIType.PanelBermuda)),
            ("commission list (12 commissions)", EnumUIType.PanelWork, () =>
            {
                ui.OpenUI(EnumUIType.PanelWork);
                // Runs inside the timed action, so the turn counts towards the opening frame. It
                // needs the panel that the line above has just opened.
                ui.GetUI<PanelWork>(EnumUIType.PanelWork)!.onTurnLeft();
            }),
            ("outside posts", EnumUIType.PanelWorkWp, () => ui.OpenUI(EnumUIType.PanelWorkWp)),
            ("event card", EnumUIType.PanelWorkProb, () => PanelWorkProb.Show(new EventCardArgs("1"))),
            ("secretary", EnumUIType.PanelSecretary, () => ui.OpenUI(EnumUIType.PanelSecretary)),
            ("school ranking", EnumUIType.PanelSchoolRank, () => ui.OpenUI(EnumUIType.PanelSchoolRank)),
            ("fight view", EnumUIType.PanelFight, () => ui.OpenUI(EnumUIType.PanelFight)),
            ("team fight view", EnumUIType.PanelFight2, () => ui.OpenUI(EnumUIType.PanelFight2)),
        ];

        var watch = new Stopwatch();
        double Opening(EnumUIType type, Action open)
        {
            // The opening sample covers the open action and the painting after it, without a host
            // step. The painter draws nothing, so the cost of putting pixels on a screen is not in
            // the figure.
            watch.Restart();
            open();
            Painting.Draw(host);
            var longest = watch.Elapsed.TotalMilliseconds;
            for (var i = 0; i < FramesAfter; i++)
            {
                // Restarting for each frame keeps the samples apart: frames of 12, 5 and 20 ms
                // give 20, not 37.
                watch.Restart();
                host.Step();
                Painting.Draw(host);
                longest = Math.Max(longest, watch.Elapsed.TotalMilliseconds);
            }
            // A screen that never opened, or closed itself during the timed frames, would give a
            // flattering time, so the run stops here instead.
            if (!ui.hasOpen(type))
                throw new InvalidOperationException($"{type} did not open");
            ui.CloseUI(type);
            // These frames are neither timed nor painted; they let the closing play out before the
            // next screen opens.
            host.Step(60);
            return longest;
        }

        // ToList runs the openings here; left lazy, they would run only when read, after the
        // warm-up.
        var first = screens.Select(s => Opening(s.type, s.open)).ToList();
        for (var round = 0; round < WarmUpOpenings; round++)
            foreach (var s in screens)
                Opening(s.type, s.open);
        // One list per screen, at the same index as its row in the table.
        var steady = screens.Select(_ => new List<double>()).ToList();
        // Rounds go outside and screens inside, so a slow spell of the machine touches one sample
        // of several screens rather than all the samples of one.
        for (var round = 0; round < SteadyOpenings; round++)
            for (var i = 0; i < screens.Length; i++)
                steady[i].Add(Opening(screens[i].type, screens[i].open));

        var worst = 0.0;
        for (var i = 0; i < screens.Length; i++)
        {
            // With nine samples the index is 9 / 2 = 4, the fifth smallest, so up to four slow
            // outliers cannot raise the median above the other samples.
            var median = steady[i].Order().ElementAt(steady[i].Count / 2);
            worst = Math.Max(worst, median);
            Console.WriteLine(FormattableString.Invariant(
                $"opening {screens[i].name}: longest frame {median:F2} ms steady (median of {SteadyOpenings}), {first[i]:F2} ms the first time"));
        }
        // The slowest screen's median decides for them all, and a median of exactly 33 ms counts
        // as over. The verdict is only printed; it does not fail the run.
        Console.WriteLine(worst < GoalMs
            ? $"opening screens: within the goal of {GoalMs} ms for the longest frame"
            : $"opening screens: OVER the goal of {GoalMs} ms for the longest frame");
    }
}
