using Engine.Assets;
using Engine.Host;
using Engine.Prefs;
using Game.Core.Boot;
using Game.Core.Guide;
using Game.Core.Login;
using Game.Core.Save;
using Game.Members;
using Game.Skills;

namespace Desktop;

#pragma warning disable RS0030 // a rehearsal that fails says so on the console, as the window's milestones do

/// <summary>
/// The first entry into the main scene costs most of its time in code run for the first time: the
/// play managers reading a company's records and the main screen being built. While the login screen
/// stands, a company of its own, in memory, is taken through that entry on another thread, once as a
/// new company and once as a returning one, so that the player's tap on "继续游戏" finds that code
/// ready. Nothing of it is kept: it shares no store, host or object with the game.
/// </summary>
static class Rehearsal
{
    const int Members = 20;
    // Left to the login screen's own first frames, which show its picture sliding in.
    static readonly TimeSpan After = TimeSpan.FromSeconds(0.6);

    public static Task Begin() => Task.Run(async () =>
    {
        await Task.Delay(After);
        if (Run() is { } e)
            Console.WriteLine($"rehearsal of the main scene failed (the first entry will only be slower): {e.GetType().Name}: {e.Message}");
        // Its company is garbage now. A background collection would leave the heap it grew committed
        // (about 16 MB more at the login screen); one compacting collection that gives it back pauses
        // the window for about 10 ms, once.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    });

    /// <summary>The rehearsal itself, on the calling thread; what went wrong, or null.</summary>
    internal static Exception? Run()
    {
        try
        {
            var assets = new FolderAssetSource(FolderAssetSource.DefaultRoot());
            var store = new MemoryPreferences();
            using (var host = Enter(store, assets))
            {
                var members = MemberManager.getInstance();
                for (var i = 0; i < Members; i++)
                    SkillManager.getInstance().LearnSkill(members.AddMember(members.RandomMember(false), true).id, 1004, 11, true);
                host.Shutdown();
            }
            // Again from what it saved, as a returning player's records are read.
            using (var again = Enter(store, assets))
                again.Shutdown();
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    static HeadlessHost Enter(MemoryPreferences store, IAssetSource assets)
    {
        var host = new HeadlessHost(store, assets, randomSeed: 1);
        GameBoot.Start(host, new GameOptions());
        host.Step(2);
        store.SetInt(ComonSaveKey.FIRST_ENTER_GAME, 1);
        DataManager.setNowArchives(1, 1);
        ArchiveEntry.ReloadArchive();
        GuideManager.getInstance().SkipGuide();
        ArchiveEntry.EnterGame();
        host.Step(3);
        return host;
    }
}
