using Engine;

namespace Game;

/// <summary>Options of one run, from the command line of the desktop program or a test.</summary>
public sealed class GameOptions
{
    public bool DevMode { get; init; }
    public string ServerAddress { get; init; } = "";

    /// <summary>The scene the program starts in; play always moves on to the welcome scene.</summary>
    public string StartScene { get; init; } = Scenes.SCENE_WELCOME;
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

        host.RegisterScene(Scenes.SCENE_WELCOME, BuildWelcome);
        host.RegisterScene(Scenes.SCENE_LOGIN, BuildScreenScene);
        host.RegisterScene(Scenes.SCENE_MAIN, BuildScreenScene);
        host.RegisterScene(Scenes.SCENE_GAME, BuildScreenScene);

        host.LoadSceneNow(options.StartScene);
        InitializeOnLoad.Initialize();
    }

    static void BuildWelcome()
    {
        var gm = new GameObject(AllManager.HostObjectName);
        gm.AddComponent<AllManager>();
    }

    // The screen root that panels open under arrives with the panel framework.
    static void BuildScreenScene()
    {
    }
}
