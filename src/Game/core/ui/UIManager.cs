namespace Game;

/// <summary>Opens and closes panels by identifier.</summary>
public sealed class UIManager : Singleton<UIManager>
{
    // The panel framework arrives with the screens; until then opening only leaves a log line.
    public void OpenUI(EnumUIType type, params object[] uiParams) =>
        ShowLog.Log("OpenUI", type.ToString());

    public void CloseUIAll(bool force) => ShowLog.Log("CloseUIAll", force ? "force" : "");
}
