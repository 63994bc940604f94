using Engine.Host;

namespace Game.Core.Boot;

public static class InitializeOnLoad
{
    /// <summary>Whatever scene the program starts in, play begins in the welcome scene.</summary>
    public static void Initialize()
    {
        var host = GameHost.Current;
        if (host.ActiveScene != Scenes.SCENE_WELCOME)
            host.LoadSceneNow(Scenes.SCENE_WELCOME);
    }
}
