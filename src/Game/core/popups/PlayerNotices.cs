using Engine.Host;
using Game.Core.UI;

namespace Game.Core.Popups;

/// <summary>
/// Problems the player must hear of (an unreadable save, a damaged store). Each is logged at
/// once and shown in a dialog, one at a time, until the player has dismissed it; a notice whose
/// dialog a scene change closed is shown again on the next screen.
/// </summary>
public sealed class PlayerNotices
{
    public const string Title = "提示";

    readonly List<string> pending = new();
    bool showing;
    bool arriving;

    public static PlayerNotices Current => GameHost.Current.GetOrAdd(static _ => new PlayerNotices());

    /// <summary>Notices not yet dismissed by the player, oldest first.</summary>
    public IReadOnlyList<string> Pending => pending;

    /// <summary>Tells the player (the detail goes to the log only); a notice still waiting to be dismissed is not added twice.</summary>
    public static void Tell(string message, string detail = "")
    {
        ShowLog.Warning(detail.Length == 0 ? message : $"{message} ({detail})");
        var notices = Current;
        if (notices.pending.Contains(message))
            return;
        notices.pending.Add(message);
        notices.ShowNext();
    }

    /// <summary>A screen scene is opening its panels: a notice told meanwhile waits to show in front of them.</summary>
    public void ScreenArriving() => arriving = true;

    /// <summary>A screen scene has arrived and opened its panels.</summary>
    public void ScreenArrived()
    {
        arriving = false;
        showing = false;
        ShowNext();
    }

    void ShowNext()
    {
        if (arriving || showing || pending.Count == 0 || UIBase.UIRoot == null)
            return;
        var ui = UIManager.getInstance();
        if (ui.hasOpen(EnumUIType.PanelGuide))
            return; // the tutorial overlay refuses dialogs: the next screen shows it
        showing = true;
        var message = pending[0];
        Dialogs.Notice(message, Title, closed: () => Dismissed(message));
    }

    void Dismissed(string message)
    {
        pending.Remove(message);
        showing = false;
        ShowNext();
    }
}
