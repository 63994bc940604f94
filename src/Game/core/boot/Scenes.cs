/*
 * Names that GameBoot registers scene builders under and SceneLoadManager matches to open panels.
 */
namespace Game.Core.Boot;

public static class Scenes
{
    public const string SCENE_WELCOME = "SceneWelcome";
    public const string SCENE_LOGIN = "SceneLogin";
    public const string SCENE_MAIN = "SceneMain";
    public const string SCENE_GAME = "SceneGame";
}
