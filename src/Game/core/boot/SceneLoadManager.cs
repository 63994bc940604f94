using Engine.Host;
using Game.Core.Guide;
using Game.Core.UI;

namespace Game.Core.Boot;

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

    // The naming and the welcome of the opening, where the tutorial stands at them; a name already
    // given (an archive saved between the naming and the welcome) is not asked again.
    static void OpenOpening(UIManager ui)
    {
        var guide = GuideManager.getInstance();
        var named = BaseDataManager.getInstance().CompanyName != DefaultSaveData.DefaultCompanyName;
        if (guide.checkGuide(1, 2) && named)
            guide.completeGuide(1, 2);
        if (guide.checkGuide(1, 2) || guide.checkGuide(1, 3))
            ui.OpenUI(EnumUIType.PanelBigMap);
        if (guide.checkGuide(1, 2) || (!guide.needToDoGuide() && !named))
            ui.OpenUI(EnumUIType.PanelGetName);
        else if (guide.checkGuide(1, 3))
            ui.OpenUI(EnumUIType.PanelKslp);
    }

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
                OpenOpening(ui);
                break;
            case Scenes.SCENE_LOGIN:
                ui.OpenUI(EnumUIType.PanelLogin);
                break;
        }
        PlayerNotices.Current.ScreenArrived();
    }
}
