using Engine.Assets;
using Engine.Host;
using Engine.Prefs;
using Game.Core;
using Game.Core.BaseData;
using Game.Core.Boot;
using Game.Core.Guide;
using Game.Core.Login;
using Game.Core.Save;
using Game.Core.UI;
using Game.Members;
using Game.Skills;

namespace WindowBench;

/// <summary>
/// A returning player's data folder, made headless: archive 1 past the opening (named, the tutorial
/// ended) with every room at work and a roster of 100 members, each with the basic main skill, the
/// rest given posts in turn; saved as the game saves when it closes.
/// </summary>
static class PreparedSave
{
    const int Members = 100;
    // The posts the members are given in turn: research, forging, medicine, the shop, the commissions and the guard post.
    static readonly MemberJob[] Posts =
    [
        MemberJob.JOB_YG, MemberJob.JOB_GF_ZS, MemberJob.JOB_GF_JL, MemberJob.JOB_WQ_ZS, MemberJob.JOB_WQ_JL,
        MemberJob.JOB_DY_ZS, MemberJob.JOB_DY_JL, MemberJob.JOB_ZC_ZS, MemberJob.JOB_WORK_TSBB, MemberJob.JOB_HWG,
    ];

    public static void Make(string dataDir, string assetsFolder)
    {
        Directory.CreateDirectory(dataDir);
        using var store = new SqlitePreferences(Path.Combine(dataDir, "prefs.db"));
        using var host = new HeadlessHost(store, new FolderAssetSource(assetsFolder), randomSeed: 106);
        GameBoot.Start(host, new GameOptions());
        host.Step(2);
        store.SetInt(ComonSaveKey.FIRST_ENTER_GAME, 1);
        DataManager.setNowArchives(1, 1);
        ArchiveEntry.ReloadArchive();
        // Past the tutorial, the archive goes straight to the main scene.
        GuideManager.getInstance().SkipGuide();
        ArchiveEntry.EnterGame();
        for (var i = 0; i < 600 && host.ActiveScene != Scenes.SCENE_MAIN; i++)
            host.Step();
        if (host.ActiveScene != Scenes.SCENE_MAIN)
            throw new InvalidOperationException($"the prepared save never reached the main scene (it stands in {host.ActiveScene})");
        BaseDataManager.getInstance().CompanyName = "唐门机械";
        UIManager.getInstance().CloseUIAll(true);

        var members = MemberManager.getInstance();
        var skills = SkillManager.getInstance();
        BaseDataManager.getInstance().maxMemberCount = Members;
        Bench.Staffing.StaffEveryRoom(store);
        foreach (var staff in members.getMemberList())
            skills.LearnSkill(staff.id, 1004, 11, false);
        for (var i = members.GetMemberCount(); i < Members; i++)
        {
            var member = members.AddMember(members.RandomMember(false), false);
            skills.LearnSkill(member.id, 1004, 11, false);
            members.SetMemberJob(member, (int)Posts[i % Posts.Length], false);
        }
        members.SaveMemberList();
        skills.SaveSkillList();
        host.Step(2);
        host.Shutdown();
    }
}
