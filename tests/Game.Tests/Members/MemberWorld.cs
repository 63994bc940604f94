using Engine.Assets;
using Engine.Host;
using Engine.Prefs;
using Engine.Scene;
using Game.Core;
using Game.Members;
using Game.Skills;

namespace Game.Tests.Members;

/// <summary>
/// A headless host with the shipped tables and a seeded random source, where the member managers
/// are made on first use; <see cref="Restart"/> closes the game and starts it again on the same store.
/// </summary>
public sealed class MemberWorld : IDisposable
{
    public MemberWorld(int seed = 1, MemoryPreferences? prefs = null)
    {
        Seed = seed;
        Prefs = prefs ?? new MemoryPreferences();
        Host = Start();
    }

    HeadlessHost Start()
    {
        var host = new HeadlessHost(Prefs, new FolderAssetSource(FolderAssetSource.DefaultRoot()), Seed);
        host.LogWritten += Logs.Add;
        new GameObject(AllManager.HostObjectName).AddComponent<EventManager>();
        return host;
    }

    /// <summary>Listens on the bus to the events given.</summary>
    public Recorder Listen(params EventID[] ids)
    {
        var recorder = new Recorder();
        EventManager.Register(recorder, ids);
        return recorder;
    }

    public int Seed { get; }
    public MemoryPreferences Prefs { get; }
    public HeadlessHost Host { get; private set; }
    public List<string> Logs { get; } = new();

    public MemberManager Members => MemberManager.getInstance();

    public SkillManager Skills => SkillManager.getInstance();

    public BaseDataManager Base => BaseDataManager.getInstance();

    public IEnumerable<string> Warnings => Logs.Where(l => l.StartsWith("[warning]", StringComparison.Ordinal));

    /// <summary>The stored text of an archive key, with everything queued written first.</summary>
    public string Stored(string key)
    {
        DataManager.getInstance().DrainQueue();
        return Prefs.GetString(DataManager.getKey(key));
    }

    public void Store(string key, string text) => Prefs.SetString("1_1" + DataManager.ArchiveSeparator + key, text);

    /// <summary>Closes the game as the window does and opens it again on the same store.</summary>
    public void Restart()
    {
        Host.Shutdown();
        Host.Dispose();
        Host = Start();
    }

    /// <summary>A recruit of the player's company, on the roster.</summary>
    public Member Recruit() => Members.AddMember(Members.RandomMember(false), true);

    public void Dispose() => Host.Dispose();
}
