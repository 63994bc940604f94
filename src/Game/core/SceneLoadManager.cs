using Engine;

namespace Game;

/// <summary>Scene changes with their parameters, handed over through a first-in, first-out queue.</summary>
public static class SceneLoadManager
{
    sealed class State
    {
        public readonly Queue<object[]> dataQueue = new();
        public object[] arrived = [];
        public int armed;
    }

    static State S => GameHost.Current.GetOrAdd(static host =>
    {
        var s = new State();
        host.SceneLoaded += name =>
        {
            if (s.armed <= 0)
                return;
            s.armed--;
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
        s.armed++;
        GameHost.Current.LoadScene(name);
    }

    /// <summary>The parameters of the last scene that arrived.</summary>
    public static object[] ArrivedParameters => S.arrived;

    // A tutorial ended early (a missing or broken guide table) must not leave the company unnamed.
    static bool companyNeedsName() =>
        !GuideManager.getInstance().needToDoGuide() && BaseDataManager.getInstance().CompanyName == DefaultSaveData.DefaultCompanyName;

    public static void SceneLoadedFinish(string scene)
    {
        var s = S;
        s.arrived = s.dataQueue.Count > 0 ? s.dataQueue.Dequeue() : [];
        ShowLog.LogColor("-----SceneLoadManager------Loaded scene name = " + scene, ShowLog.ColorPurple);
        var ui = UIManager.getInstance();
        switch (scene)
        {
            case Scenes.SCENE_MAIN:
                ui.OpenUI(EnumUIType.PanelMain);
                if (GuideManager.getInstance().checkGuide(1, 2))
                {
                    ui.OpenUI(EnumUIType.PanelBigMap);
                    ui.OpenUI(EnumUIType.PanelGetName);
                }
                else if (companyNeedsName())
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
