using Engine;
using Game;

namespace Game.Tests;

/// <summary>A headless run of the game on a virtual clock, booted as the desktop program boots it.</summary>
public sealed class TestGame : IDisposable
{
    public TestGame(IPreferences? preferences = null, bool boot = true)
    {
        Prefs = preferences ?? new MemoryPreferences();
        Host = new HeadlessHost(Prefs);
        Host.LogWritten += Logs.Add;
        if (boot)
            GameBoot.Start(Host, new GameOptions());
    }

    public HeadlessHost Host { get; }
    public IPreferences Prefs { get; }
    public List<string> Logs { get; } = new();

    /// <summary>Boots and steps until the login scene has arrived.</summary>
    public static TestGame AtLogin(IPreferences? preferences = null)
    {
        var game = new TestGame(preferences);
        game.Host.Step(2);
        Assert.Equal(Scenes.SCENE_LOGIN, game.Host.ActiveScene);
        return game;
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>An observer that writes down what it hears, in order.</summary>
public sealed class Recorder : EventObserver
{
    public List<EventData> Heard { get; } = new();

    public List<EventID> Ids => Heard.Select(e => e.eid).ToList();

    public void HandleEvent(EventData data) => Heard.Add(data);
}
