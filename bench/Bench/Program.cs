using System.Diagnostics;
using System.Globalization;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// Benchmarks: the fast-forward (the game's managers headless on the virtual clock: world seconds
/// simulated per wall second, bytes per world second) and the steady frame of a busy screen.
/// </summary>
public static class Program
{
    const double GameYear = 720; // world seconds: 12 months of 60

    public static int Main(string[] args)
    {
        var years = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 5;
        using var host = new HeadlessHost(new MemoryPreferences(), randomSeed: 106);
        GameBoot.Start(host, new GameOptions());
        host.Step(2);
        // The managers alone: no screen is open while the clock runs.
        UIManager.getInstance().CloseUIAll(true);
        BaseDataManager.getInstance();
        AllManager.initOtherManager();
        FillRosters();

        // Warm up, then measure whole years.
        host.RunSeconds(GameYear);
        var best = double.MaxValue;
        long allocated = 0;
        for (var i = 0; i < years; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            host.RunSeconds(GameYear);
            watch.Stop();
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            best = Math.Min(best, watch.Elapsed.TotalMilliseconds);
        }

        Console.WriteLine(FormattableString.Invariant($"fast-forward: one game year ({GameYear} world s, {GameYear * HeadlessHost.DefaultFrameRate} frames) in {best:F2} ms (best of {years})"));
        Console.WriteLine(FormattableString.Invariant($"fast-forward: {GameYear / (best / 1000):F0} world seconds per wall second"));
        Console.WriteLine(FormattableString.Invariant($"fast-forward: {allocated / GameYear:F0} bytes allocated per world second"));
        const double goalMs = 50;
        Console.WriteLine(best < goalMs ? $"fast-forward: within the goal of {goalMs} ms" : $"fast-forward: OVER the goal of {goalMs} ms");
        FrameBench.Run(frames: 3000);
        return 0;
    }

    const int OwnMembers = 100;
    const int RivalMembers = 30;

    // A late game: a full roster of the player's, each with its main skill, and five full rivals.
    static void FillRosters()
    {
        var members = MemberManager.getInstance();
        var skills = SkillManager.getInstance();
        BaseDataManager.getInstance().maxMemberCount = OwnMembers;
        for (var i = 0; i < OwnMembers; i++)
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
        var rivals = string.Join(", ", Enumerable.Range(GameDefine.MIN_COMPANY_ID, 5).Select(c => members.GetOtherCompanyMemberList(c)!.Count));
        Console.WriteLine($"fast-forward: a roster of {members.GetMemberCount()} members; rivals of {rivals}");
    }
}
