using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Assets;
using Engine.Host;
using Engine.Prefs;
using Game.Company;
using Game.Core;
using Game.Core.UI;
using Game.Members;
using Game.Skills;
using Game.World;

namespace Bench;

/// <summary>
/// Benchmarks: the fast-forward (the game's managers headless on the virtual clock: world seconds
/// simulated per wall second, bytes per world second), the steady frames of busy screens, and the
/// longest frame of opening each screen.
/// Each is measured twice: first on code the JIT has only begun to compile, then again after the
/// same work has run for a while; the goals are the second, steady, figures.
/// </summary>
public static class Program
{
    const double GameYear = 720; // world seconds: 12 months of 60

    /// <summary>
    /// How long the same work runs between the first measurement and the steady one, while the JIT
    /// compiles the hot code again, optimised (here it takes 1 to 3 s of the fast-forward).
    /// </summary>
    public static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(4);

    public static int Main(string[] args)
    {
        // "alloc": where the fast-forward's bytes go.
        if (args is ["alloc"])
        {
            AllocTally.Run();
            return 0;
        }
        // "fight-view": only the fight view's frames.
        if (args is ["fight-view"])
        {
            FightViewBench.Run(frames: 3000);
            return 0;
        }
        // "decade": only the ten-year catch-up, run again and again (for a profiler).
        if (args is ["decade", var times])
        {
            var after = "";
            for (var i = 0; i < int.Parse(times, CultureInfo.InvariantCulture); i++)
            {
                (var ms, after) = Decade();
                Console.WriteLine(FormattableString.Invariant($"fast-forward: 10 game years in {ms:F0} ms"));
            }
            Console.WriteLine($"fast-forward: after 10 game years {after}");
            return 0;
        }
        var years = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        // First, while nothing is compiled yet: a returning player's catch-up.
        var (coldDecade, _) = Decade();
        var fresh = FreshDecade.Measure();
        var first = FastForward(years);
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < WarmUp)
            FastForward(years);
        var (best, allocated) = FastForward(years);

        Console.WriteLine(FormattableString.Invariant(
            $"fast-forward: one game year ({GameYear} world s, a frame after each) in {best:F2} ms steady, {first.bestMs:F2} ms in the warm-up (best of {years} each)"));
        Console.WriteLine(FormattableString.Invariant($"fast-forward: {GameYear / (best / 1000):F0} world seconds per wall second"));
        Console.WriteLine(FormattableString.Invariant(
            $"fast-forward: {allocated / GameYear:F0} bytes allocated per world second steady, {first.allocated / GameYear:F0} in the warm-up (the last year of each)"));
        const double goalMs = 200;
        const double goalBytes = 4 * 1024;
        Console.WriteLine(best < goalMs ? $"fast-forward: within the goal of {goalMs} ms a year" : $"fast-forward: OVER the goal of {goalMs} ms a year");
        Console.WriteLine(allocated / GameYear <= goalBytes
            ? $"fast-forward: within the goal of {goalBytes} bytes per world second"
            : $"fast-forward: OVER the goal of {goalBytes} bytes per world second");
        // The best of a few, as for the year: one run on a shared machine can be twice another. They
        // are spread over the later benches, as a slow spell of the machine can last seconds, long
        // enough to take every decade of a few run back to back.
        var (warmDecade, research) = Decade();
        var warmDecades = 1;
        void OneMoreDecade()
        {
            warmDecade = Math.Min(warmDecade, Decade().ms);
            warmDecades++;
        }
        FastForwardBySize(years);
        OneMoreDecade();
        FrameBench.Run(frames: 3000);
        MainScreenBench.Run(frames: 3000);
        OneMoreDecade();
        FightViewBench.Run(frames: 3000);
        MapBench.Run(frames: 3000);
        OneMoreDecade();
        RosterBench.Run(frames: 1200);
        BattleBench.Run();
        OneMoreDecade();
        OpenBench.Run();
        var freshDecade = fresh.Order().ElementAt(fresh.Count / 2);
        Console.WriteLine(FormattableString.Invariant(
            $"fast-forward: 10 game years in {warmDecade:F0} ms warm (best of {warmDecades}, spread over the benches above), {(warmDecade <= WarmDecadeGoalMs ? "within" : "OVER")} the goal of {WarmDecadeGoalMs} ms"));
        Console.WriteLine(FormattableString.Invariant(
            $"fast-forward: 10 game years in {freshDecade:F0} ms from a fresh process of the published build (the median of {fresh.Count} starts: {string.Join(", ", fresh)}), {(freshDecade <= ColdDecadeGoalMs ? "within" : "OVER")} the goal of {ColdDecadeGoalMs} ms; {coldDecade:F0} ms first in this process (not published, compiled as it runs)"));
        Console.WriteLine($"fast-forward: after 10 game years {research}");
        return 0;
    }

    /// <summary>
    /// The time per frame and the bytes allocated over some frames: once from cold, then again after
    /// the same frames have run for the warm-up.
    /// </summary>
    public static ((double ms, long allocated) first, (double ms, long allocated) steady) MeasureFrames(int frames, Action<int> frame)
    {
        (double ms, long allocated) Measure()
        {
            var watch = new Stopwatch();
            var before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            for (var i = 0; i < frames; i++)
                frame(i);
            watch.Stop();
            return (watch.Elapsed.TotalMilliseconds / frames, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        var first = Measure();
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUp)
            Measure();
        return (first, Measure());
    }

    const double SizeGoal = 3.3;
    const double WarmDecadeGoalMs = 300;
    const double ColdDecadeGoalMs = 1000;

    /// <summary>Ten game years of the full company run at once, as a catch-up: the milliseconds they take, and where the skill room stands.</summary>
    static (double ms, string research) Decade()
    {
        trainings = 0;
        using var host = World(OwnMembers, out var secretary);
        var battles = new BattleBench();
        var worldEvents = WorldEventTally.Listen();
        // Timed from a collected heap: what making the world left behind is not the decade's garbage.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var watch = Stopwatch.StartNew();
        for (var year = 0; year < 10; year++)
            RunYear(host, battles);
        var ms = watch.Elapsed.TotalMilliseconds;
        var skills = SkillManager.getInstance();
        var levels = string.Join(", ", Enumerable.Range(0, RoomSkills.Length)
            .Select(s => skills.GetBaseSkillData(s.ToString(CultureInfo.InvariantCulture))?.nowLv ?? 0));
        var rivals = Enumerable.Range(GameDefine.MIN_COMPANY_ID, 5).Sum(c => MemberManager.getInstance().GetOtherCompanyMemberList(c)!.Count);
        var sects = SectManager.getInstance();
        var power = string.Join(", ", Enumerable.Range(GameDefine.MIN_COMPANY_ID, 5).Select(sects.getFightingCapacity));
        var attacked = BaseDataManager.getInstance().companybeAttack == 1 ? "the rivals have attacked the player" : "no rival has attacked the player";
        var powerSlots = string.Join(", ", PowerSysManager.slotIndexs.Select(s => skills.GetBaseSkillData(s.ToString(CultureInfo.InvariantCulture))?.nowLv ?? 0));
        var evolved = MemberManager.getInstance().myMemberList.Count(m => m.powerType != PowerType.None);
        return (ms, FormattableString.Invariant(
            $"the skill room's slots stand at levels {levels} (a unit every {SkillManager.studyPerTime:F3} s); {trainings} trainings started in the spring; {PowerSysManager.getInstance().currData.evoCount} evolutions ({evolved} members with a power), power slots at levels {powerSlots}; {skills.GetNpcSkillList().Count} rival skill records for {rivals} rival members; rival power {power}; {attacked}; {secretary.Report()}; world events: {worldEvents.Report()}"));
    }

    /// <summary>The steady year with 10, 100 and 300 members of the player's (the rivals as always): the member pass stays flat.</summary>
    static void FastForwardBySize(int years)
    {
        var byMembers = new Dictionary<int, double>();
        foreach (var members in (int[])[10, 100, 300])
        {
            FastForward(1, members);
            byMembers[members] = FastForward(years, members).bestMs;
            Console.WriteLine(FormattableString.Invariant(
                $"fast-forward with {members} members: one game year in {byMembers[members]:F2} ms steady (best of {years})"));
        }
        var ratio = byMembers[300] / byMembers[100];
        Console.WriteLine(FormattableString.Invariant(
            $"fast-forward: 300 members take {ratio:F2} times the year of 100, {(ratio <= SizeGoal ? "within" : "OVER")} the goal of {SizeGoal} times"));
    }

    /// <summary>A new world of the player's company with some members, the secretary hired, and five full rivals, no screen open.</summary>
    internal static HeadlessHost World(int ownMembers, out SecretaryBench secretary)
    {
        var host = new HeadlessHost(new MemoryPreferences(), new BenchAssets(), randomSeed: 106);
        GameBoot.Start(host, new GameOptions());
        host.Step(2);
        // The managers alone: no screen is open while the clock runs.
        UIManager.getInstance().CloseUIAll(true);
        BaseDataManager.getInstance();
        AllManager.initOtherManager();
        FillRosters(ownMembers);
        StaffCeoRoom();
        StaffSkillRoom();
        secretary = new SecretaryBench();
        return host;
    }

    /// <summary>A new world run for some years after one to settle in: the best year's time, and the bytes allocated in the last.</summary>
    static (double bestMs, long allocated) FastForward(int years, int ownMembers = OwnMembers)
    {
        using var host = World(ownMembers, out _);
        var battles = new BattleBench();

        RunYear(host, battles);
        var best = double.MaxValue;
        long allocated = 0;
        for (var i = 0; i < years; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            RunYear(host, battles);
            watch.Stop();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
        }
        return (best, allocated);
    }

    // The world clock runs each second at once, and one frame after it lets notices and tips move
    // on as between two seconds of play. The player reads each notice (a death, a desertion, a
    // trip's return) the moment it shows, since a confirm dialog holds world time, and each
    // commission's event card.
    internal static void RunYear(HeadlessHost host, BattleBench battles)
    {
        var ui = UIManager.getInstance();
        var clock = WorldClock.Current;
        var end = clock.WorldTime + GameYear;
        while (clock.WorldTime < end)
        {
            battles.KeepFighting((int)clock.WorldTime);
            clock.CatchUp(1);
            host.Step();
            if (ui.hasOpen(EnumUIType.PanelConfirm))
                ui.CloseUI(EnumUIType.PanelConfirm);
            if (ui.hasOpen(EnumUIType.PanelWorkProb))
                ui.CloseUI(EnumUIType.PanelWorkProb);
            KeepResearching();
            SecretaryBench.Keep();
            KeepResearchingSkills();
            KeepTraining();
            KeepEvolving();
            KeepResearchingPowers();
        }
    }

    const int SpringPolicy = 3;

    // Whenever the spring is idle, two free members with a main skill train in it.
    static void KeepTraining()
    {
        var spring = ScienceManager.getInstance();
        if (spring.IsTraining || spring.IsResting || !PolicyManager.getInstance().IsActivate(SpringPolicy, null))
            return;
        var members = MemberManager.getInstance();
        var post = spring.GetPositionDictData().Count;
        foreach (var member in members.myMemberList)
        {
            if (post >= ScienceManager.PostCount)
                break;
            if (member.job != MemberJob.JOB_YG || !MemberManager.CheckMemberIsFree(member) || !MemberManager.IsMemberHasMainSkill(member))
                continue;
            spring.SetPositionByMember(post++, member);
            members.ChangeMemberState(member, NpcState.NpcLyq, true);
        }
        if (post >= ScienceManager.PostCount && spring.StartStudyScience())
            trainings++;
    }

    static int trainings;

    const int PowerRoom = 16;

    // Once the power room is open, every member who may evolve is queued as soon as a seat is free.
    static void KeepEvolving()
    {
        var power = PowerSysManager.getInstance();
        if (power.positionDict.Count >= PowerSysManager.positionCount || PolicyManager.getInstance().GetStudyLevelByEffectType(PowerRoom) <= 0)
            return;
        // The most experienced first: they have the longest lives ahead.
        var members = MemberManager.getInstance().myMemberList;
        for (var i = members.Count - 1; i >= 0; i--)
        {
            var member = members[i];
            if (member.powerType != PowerType.None || member.level <= 5 || power.positionDict.ContainsValue(member.id))
                continue;
            power.SetPositionByMember(power.positionDict.Count, member);
            if (power.positionDict.Count >= PowerSysManager.positionCount)
                break;
        }
        if (power.currData.evolveId <= 0)
            power.StartNextEvolve(true);
    }

    // The power slots researched in turn, the lowest first, whenever the coin allows.
    static void KeepResearchingPowers()
    {
        var power = PowerSysManager.getInstance();
        if (power.IsResearchPending || PolicyManager.getInstance().GetStudyLevelByEffectType(PowerRoom) <= 0)
            return;
        var skills = SkillManager.getInstance();
        Skill? lowest = null;
        foreach (var slot in PowerSysManager.slotIndexs)
        {
            if (skills.GetBaseSkillData(slot.ToString(CultureInfo.InvariantCulture)) is { } held && (lowest == null || held.nowLv < lowest.nowLv))
                lowest = held;
        }
        if (lowest == null || SkillTables.Levels.Get(StringUtils.Link(lowest.skillId, lowest.nowLv + 1)) is not { } next
            || TreasManager.getResByType(TreasManager.COIN) < next.needCoin)
            return;
        power.CheckStartLearnSkill(SkillTables.Skills.Get(lowest.skillId), lowest.positionId, next);
    }

    // The skill room's four posts are held all through the run, by members other than the CEO room's.
    static void StaffSkillRoom()
    {
        var members = MemberManager.getInstance().getMemberList();
        for (var post = 0; post < SkillManager.positionCount; post++)
            SkillManager.getInstance().SetPositionByMember(post, members[PolicyManager.positionCount + post]);
    }

    // The skill room's skill of each slot, researched in turn, slot by slot, up to its last level.
    static readonly int[] RoomSkills = [1004, 1101, 1102, 1105];

    // The player starts the next level as soon as one is done, and gives a lecture whenever one may be given.
    static void KeepResearchingSkills()
    {
        var skills = SkillManager.getInstance();
        var data = BaseDataManager.getInstance();
        if (data.explainTime < 0 && data.explainCDTime <= 0)
            data.explainTime = SkillManager.ExplainSeconds;
        if (skills.GetIsStudying())
            return;
        // The lowest slot that has a level to go (the first of the lowest).
        int? next = null;
        var lowest = int.MaxValue;
        for (var slot = 0; slot < RoomSkills.Length; slot++)
        {
            var level = skills.GetBaseSkillData(StringUtils.Text(slot))?.nowLv ?? 0;
            if (level < lowest && SkillTables.Levels.Get(StringUtils.Link(RoomSkills[slot], level + 1)) != null)
                (next, lowest) = (slot, level);
        }
        if (next is { } room)
            skills.CheckStartLearnSkill(SkillTables.Skills.Get(RoomSkills[room])!, room, false);
    }

    // Every policy but the one the full alert excludes, each after its prerequisites.
    static readonly int[] ResearchOrder = [2, 1, 3, 4, 5, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24];

    // The CEO room's two assistant posts are held all through the run.
    static void StaffCeoRoom()
    {
        var members = MemberManager.getInstance().getMemberList();
        for (var post = 0; post < PolicyManager.positionCount; post++)
            PolicyManager.getInstance().SetPositionByMember(post, members[post]);
    }

    // The player starts the next policy as soon as one is done, so a research is running all year.
    static void KeepResearching()
    {
        StartNext(ResearchOrder, PolicyManager.getInstance().GetIsStudying(), static id => PolicyManager.getInstance().IsActivate(id, null),
            static id => PolicyManager.getInstance().CheckActivateBuilding(null, id));
    }

    /// <summary>Starts the first row of the order not yet researched, with coin enough for it, unless a research runs.</summary>
    public static void StartNext(IEnumerable<int> order, bool studying, Func<int, bool> researched, Func<int, bool> start)
    {
        if (studying)
            return;
        foreach (var id in order)
        {
            if (researched(id))
                continue;
            TreasManager.setResByType(TreasManager.COIN, Math.Max(TreasManager.getResByType(TreasManager.COIN), 10_000_000));
            start(id);
            return;
        }
    }

    const int SuddenTasks = 20;

    /// <summary>
    /// The shipped assets, with sudden tasks that are offered from the first minute, run out after
    /// 100 world seconds and are offered again: tasks are offered, counted down and expire all year.
    /// </summary>
    internal sealed class BenchAssets : IAssetSource
    {
        readonly FolderAssetSource shipped = new(FolderAssetSource.DefaultRoot());
        string? tasks;

        public string? LoadText(string path) => path == "conf/task_config" ? tasks ??= Tasks() : shipped.LoadText(path);

        string Tasks()
        {
            var table = JsonNode.Parse(shipped.LoadText("conf/task_config")!)!;
            var columns = table["field"]!.AsArray().Select(c => c!.GetValue<string>()).ToList();
            for (var i = 0; i < SuddenTasks; i++)
            {
                var id = 9001 + i;
                var cells = columns.Select(c => c switch
                {
                    "id" => id,
                    "type" or "cfType" or "cfRequire" or "loop" or "comType" => 1,
                    "time" => 100,
                    "comFunc" => 10,
                    "comBuild" => 30_000,
                    "title" => "急事" + (i + 1),
                    _ => (object)"",
                }).ToArray();
                cells[columns.IndexOf("type")] = 2;
                table["datas"]![id.ToString(CultureInfo.InvariantCulture)] = new JsonArray([.. cells.Select(c => c is int n ? JsonValue.Create(n) : JsonValue.Create((string)c))]);
            }
            return table.ToJsonString();
        }
    }

    internal const int OwnMembers = 100;
    static bool toldRosters;
    const int RivalMembers = 30;

    // A late game: a full roster of the player's, each with its main skill, and five full rivals.
    static void FillRosters(int ownMembers)
    {
        var members = MemberManager.getInstance();
        var skills = SkillManager.getInstance();
        BaseDataManager.getInstance().maxMemberCount = ownMembers;
        for (var i = 0; i < ownMembers; i++)
        {
            var member = members.AddMember(members.RandomMember(false), false);
            skills.LearnSkill(member.id, 1004, 11, false);
            members.AddExp(member, i * 300, false);
        }
        for (var company = GameDefine.MIN_COMPANY_ID; company < GameDefine.SELF_COMPANY_ID; company++)
        {
            var school = SectManager.getInstance().GetCompanySkillList(company);
            for (var i = 0; i < RivalMembers; i++)
                members.AddMemberToOtherCompany(company, school);
        }
        members.SaveMemberList();
        members.SaveOtherList();
        skills.SaveSkillList();
        if (toldRosters || ownMembers != OwnMembers)
            return;
        toldRosters = true;
        var rivals = string.Join(", ", Enumerable.Range(GameDefine.MIN_COMPANY_ID, 5).Select(c => members.GetOtherCompanyMemberList(c)!.Count));
        Console.WriteLine($"fast-forward: a roster of {members.GetMemberCount()} members; rivals of {rivals}; {SuddenTasks} sudden tasks offered again as they run out");
    }
}
