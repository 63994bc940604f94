using Engine.Assets;
using Engine.Host;
using Engine.Prefs;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Guide;
using Game.Core.Popups;
using Game.Core.UI;
using Game.Members;
using Game.Skills;

namespace Game.Tests.Members;

/// <summary>
/// A headless host with the shipped tables and a seeded random source, where the member managers
/// are made on first use; <see cref="Restart"/> closes the game and starts it again on the same store.
/// </summary>
public sealed class MemberWorld : IDisposable
{
    /// <param name="tables">Tables that replace the shipped ones: file name and JSON.</param>
    public MemberWorld(int seed = 1, MemoryPreferences? prefs = null, params (string name, string json)[] tables)
    {
        Seed = seed;
        Prefs = prefs ?? new MemoryPreferences();
        foreach (var (name, json) in tables)
            overTables["conf/" + name] = json;
        Host = Start();
    }

    readonly MemoryAssetSource overTables = new();

    HeadlessHost Start()
    {
        var host = new HeadlessHost(Prefs, new LayeredAssets(overTables, new FolderAssetSource(FolderAssetSource.DefaultRoot())), Seed);
        host.LogWritten += Logs.Add;
        new GameObject(AllManager.HostObjectName).AddComponent<EventManager>();
        // A screen root as the game's scenes have, for the dialogs and tips the members show.
        UISystems.Install(host);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        RectTransform.Of(new GameObject(UIBase.UIRootName, canvas));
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

    /// <summary>The stored record of an archive key as the game reads it, with everything queued written first.</summary>
    public string Stored(string key)
    {
        DataManager.getInstance().DrainQueue();
        return DataManager.GetRecordText(key, out _);
    }

    public void Store(string key, string text) => Prefs.SetString("1_1" + DataManager.ArchiveSeparator + key, text);

    /// <summary>Closes the game as the window does and opens it again on the same store.</summary>
    public void Restart()
    {
        Host.Shutdown();
        Host.Dispose();
        Host = Start();
    }

    /// <summary>The confirm dialogs read by <see cref="Live"/>, their texts in the order they showed.</summary>
    public List<string> Notices { get; } = new();

    /// <summary>
    /// Runs world seconds as a player who reads each confirm dialog the moment it shows and closes
    /// it (a dialog holds world time); the dialogs' texts go to <see cref="Notices"/>.
    /// </summary>
    public void Live(int seconds)
    {
        var clock = WorldClock.Current;
        var until = clock.WorldTime + seconds;
        // Something other than a dialog holding world time would keep this waiting for good.
        var lastFrame = Host.FrameCount + (seconds + 10) * 2 * (long)Host.FrameRate;
        while (clock.WorldTime < until - 1e-6)
        {
            if (Host.FrameCount > lastFrame)
                throw new InvalidOperationException($"world time stands still at {clock.WorldTime:F2} s");
            Host.Step();
            ReadNotices();
        }
    }

    /// <summary>Closes the confirm dialog shown and each one queued behind it, keeping their texts.</summary>
    public void ReadNotices()
    {
        var ui = UIManager.getInstance();
        while (ui.hasOpen(EnumUIType.PanelConfirm) || ConfirmQueue.getInstance().Count > 0)
        {
            Host.Step(); // a dialog fills in its text when it starts, a queued one shows a frame after the last
            if (ui.GetUI<PanelConfirm>(EnumUIType.PanelConfirm) is not { State: EnumObjectState.Ready } panel)
                continue;
            Notices.Add(panel.gameObject.FindChild("infoText")!.GetComponent<Text>()!.PlainText);
            ui.CloseUI(EnumUIType.PanelConfirm);
        }
    }

    /// <summary>The record log's texts, oldest first, without colour tags.</summary>
    public List<string> Records => RecordManager.getInstance().getAllRecordList().Select(r => Plain(r.content)).ToList();

    public static string Plain(string text) => System.Text.RegularExpressions.Regex.Replace(text, "<[^>]+>", "");

    /// <summary>
    /// Sets the calendar past month 300, after which the clock posts no trace points: their sender
    /// starts the login scene, which this bare world does not have. For runs of many months.
    /// </summary>
    public void PastTracePoints()
    {
        Base.worldTimeSec = 301 * 60;
        Base.worldTime = 301;
    }

    /// <summary>Ends the opening tutorial, which keeps members from dying and warnings from showing.</summary>
    public void EndTutorial() => GuideManager.getInstance().SkipGuide();

    /// <summary>A recruit of the player's company, on the roster.</summary>
    public Member Recruit() => Members.AddMember(Members.RandomMember(false), true);

    public void Dispose() => Host.Dispose();
}
