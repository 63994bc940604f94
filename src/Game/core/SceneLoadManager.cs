using Engine.Host;
using Game.Core.Guide;
using Game.Core.UI;

namespace Game.Core;

/// <summary>Scene changes with their parameters, handed over through a first-in, first-out queue.</summary>
public static class SceneLoadManager
{
    sealed class State
    {
        public readonly Queue<object[]> dataQueue = new();
        public object[] Arrived = [];
        public int Armed;
    }

    static State S => GameHost.Current.GetOrAdd(static host =>
    {
        var s = new State();
        host.SceneLoaded += name =>
        {
            if (s.Armed <= 0)
                return;
            s.Armed--;
            SceneLoadedFinish(name);
        };
        return s;
    });

    public static void LoadScene(string name, object[] parameters)
    {
        // A scene that cannot load would leave its parameters for the next arrival to take.
        if (!GameHost.Current.HasScene(name))
        {
            ShowLog.Warning($"no scene named '{name}': nothing loaded");
            return;
        }
        var s = S;
        s.dataQueue.Enqueue(parameters);
        UIManager.getInstance().CloseUIAll(true);
        s.Armed++;
        GameHost.Current.LoadScene(name);
    }

    /// <summary>The parameters of the last scene that arrived.</summary>
    public static object[] ArrivedParameters => S.Arrived;

    // A tutorial ended early (a missing or broken guide table) must not leave the company unnamed.
    static bool CompanyNeedsName() =>
        !GuideManager.getInstance().needToDoGuide() && BaseDataManager.getInstance().CompanyName == DefaultSaveData.DefaultCompanyName;

    public static void SceneLoadedFinish(string scene)
    {
        var s = S;
        s.Arrived = s.dataQueue.Count > 0 ? s.dataQueue.Dequeue() : [];
        ShowLog.LogColor("-----SceneLoadManager------Loaded scene name = " + scene, ShowLog.ColorPurple);
        var ui = UIManager.getInstance();
        PlayerNotices.Current.ScreenArriving();
        switch (scene)
        {
            case Scenes.SCENE_MAIN:
                ui.OpenUI(EnumUIType.PanelMain);
                if (GuideManager.getInstance().checkGuide(1, 2))
                {
                    ui.OpenUI(EnumUIType.PanelBigMap);
                    ui.OpenUI(EnumUIType.PanelGetName);
                }
                else if (CompanyNeedsName())
                {
                    ui.OpenUI(EnumUIType.PanelGetName);
                }
                break;
            case Scenes.SCENE_LOGIN:
                ui.OpenUI(EnumUIType.PanelLogin);
                break;
        }
        PlayerNotices.Current.ScreenArrived();
    }
}
