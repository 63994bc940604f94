using Engine.Assets;
using Engine.Host;
using Engine.Prefs;
using Game.Core;

namespace Game.Tests;

/// <summary>A headless run of the game on a virtual clock, booted as the desktop program boots it.</summary>
public sealed class TestGame : IDisposable
{
    public TestGame(IPreferences? preferences = null, bool boot = true, IAssetSource? extraAssets = null)
    {
        Prefs = preferences ?? new MemoryPreferences();
        var shipped = new FolderAssetSource(FolderAssetSource.DefaultRoot());
        Host = new HeadlessHost(Prefs, extraAssets == null ? shipped : new LayeredAssets(extraAssets, shipped));
        Host.LogWritten += Logs.Add;
        if (boot)
            GameBoot.Start(Host, new GameOptions());
    }

    public HeadlessHost Host { get; }
    public IPreferences Prefs { get; }
    public List<string> Logs { get; } = new();

    /// <summary>Boots and steps until the login scene has arrived.</summary>
    public static TestGame AtLogin(IPreferences? preferences = null, IAssetSource? extraAssets = null)
    {
        var game = new TestGame(preferences, extraAssets: extraAssets);
        game.Host.Step(2);
        Assert.Equal(Scenes.SCENE_LOGIN, game.Host.ActiveScene);
        return game;
    }

    /// <summary>Enters archive 1_1 past its tutorial, as a returning player does, and steps until the main scene has opened.</summary>
    public void EnterMainScene()
    {
        DataManager.setNowArchives(1, 1);
        Game.Core.Login.ArchiveEntry.ReloadArchive();
        Game.Core.Guide.GuideManager.getInstance().SkipGuide();
        Game.Core.Login.ArchiveEntry.EnterGame();
        Host.Step(3);
    }

    /// <summary>Declares the error or warning lines containing this text that the test provokes on purpose.</summary>
    public void ExpectLog(string fragment, bool required = false) => Host.ExpectLog(fragment, required);

    public void Dispose() => Host.Dispose();
}

/// <summary>An observer that writes down what it hears, in order.</summary>
public sealed class Recorder : EventObserver
{
    public List<EventData> Heard { get; } = new();

    public List<EventID> Ids => Heard.Select(e => e.eid).ToList();

    public void HandleEvent(EventData data) => Heard.Add(data);
}

/// <summary>A test's own assets over the shipped ones.</summary>
public sealed class LayeredAssets(IAssetSource over, IAssetSource under) : IAssetSource
{
    public string? LoadText(string path) => over.LoadText(path) ?? under.LoadText(path);
}
