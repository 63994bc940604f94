using Game.Core.UI;

namespace Game.Core.Popups;

/// <summary>
/// The two kinds of confirm dialog the game shows, over <see cref="UIManager.ShowConfirm"/> and its one
/// queue: a notice, read and dismissed, and a question, which does what it asks only on OK.
/// </summary>
public static class Dialogs
{
    // The dialog's button modes.
    const int OkOnly = 0;
    const int OkAndCancel = -1;
    const int OkAndCancelGuarded = 3;

    /// <summary>A message with the one button "知道了"; <paramref name="closed"/> runs when it is dismissed.</summary>
    public static void Notice(string text, string title = "", string picture = "", Action? closed = null) =>
        UIManager.getInstance().ShowConfirm(text, title, closed == null ? null : _ => closed(), OkOnly, picture, "", "");

    /// <summary>
    /// A question with OK and cancel: <paramref name="ok"/> runs on OK only, <paramref name="cancelled"/> on cancel, so
    /// that cancel keeps everything a question would take away (a member, a post, an archive). A guarded one draws its OK
    /// red and shows both buttons after a moment with their places traded, so a hasty double tap cannot confirm it.
    /// </summary>
    public static void Ask(string question, Action ok, string title = "", bool guarded = false, Action? cancelled = null,
        string picture = "", string okText = "", string cancelText = "") =>
        UIManager.getInstance().ShowConfirm(question, title, answer =>
        {
            if (answer == 1)
                ok();
            else
                cancelled?.Invoke();
        }, guarded ? OkAndCancelGuarded : OkAndCancel, picture, okText, cancelText);
}
