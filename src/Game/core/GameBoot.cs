using Engine;

namespace Game;

/// <summary>Options of one run, from the command line of the desktop program or a test.</summary>
public sealed class GameOptions
{
    public bool DevMode { get; init; }
    public string ServerAddress { get; init; } = "";

    /// <summary>The scene the program starts in; play always moves on to the welcome scene.</summary>
    public string StartScene { get; init; } = "SceneWelcome";
}

/// <summary>Puts the game into a host: registers its scenes and enters the first one.</summary>
public static class GameBoot
{
    public static void Start(GameHost host, GameOptions options)
    {
        host.MakeCurrent();
        var settings = RunSettings.Current;
        settings.devMode = options.DevMode;
        settings.serverAddress = options.ServerAddress;
        // Filled in by the start-up code.
        host.LoadSceneNow(options.StartScene);
    }
}
