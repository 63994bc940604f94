using System.Collections;
using Game.Core.UI;

namespace Game.Core.Popups;

/// <summary>
/// Confirm requests made while a confirm dialog is shown wait here, in order, and each is
/// shown when the one before it has gone. A scene change drops them with the screens that asked.
/// </summary>
public sealed class ConfirmQueue : SingletonMono<ConfirmQueue>
{
    sealed record Request(string desc, string title, Action<int>? callBack, int hideBtnIndex, string tipsImg, string sureBtnText, string cancelBtnText);

    readonly Queue<Request> waiting = new();

    public int Count => waiting.Count;

    protected override void Init() => Host.SceneLoaded += DropWaiting;

    public override void OnDestroy() => Host.SceneLoaded -= DropWaiting;

    public void Add(string desc, string title, Action<int>? callBack, int hideBtnIndex, string tipsImg, string sureBtnText, string cancelBtnText) =>
        waiting.Enqueue(new Request(desc, title, callBack, hideBtnIndex, tipsImg, sureBtnText, cancelBtnText));

    /// <summary>Shows the next request a frame from now, once the closed dialog is gone (or the scene changed).</summary>
    public void ShowNextLater()
    {
        if (waiting.Count > 0)
            StartCoroutine(ShowNext());
    }

    IEnumerator ShowNext()
    {
        yield return null;
        var ui = UIManager.getInstance();
        // A request the guide overlay suppresses is dropped; the next one gets its turn.
        while (waiting.Count > 0 && !ui.hasOpen(EnumUIType.PanelConfirm))
        {
            var r = waiting.Dequeue();
            ui.ShowConfirm(r.desc, r.title, r.callBack, r.hideBtnIndex, r.tipsImg, r.sureBtnText, r.cancelBtnText);
        }
    }

    void DropWaiting(string scene)
    {
        if (waiting.Count == 0)
            return;
        ShowLog.Log("---ConfirmQueue--- dropped " + waiting.Count + " confirm requests on entering " + scene);
        waiting.Clear();
    }
}
