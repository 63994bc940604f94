using Game.Core.Guide;
using Game.Core.UI;
using Game.Platform;

namespace Game.Core.Login;

/// <summary>What the login screen and the archive list do once an archive is chosen.</summary>
public static class ArchiveEntry
{
    /// <summary>
    /// Managers already holding values of an archive read the chosen one again, so nothing set
    /// in one archive (a sound switch, the tutorial) carries over into another.
    /// </summary>
    public static void ReloadArchive() => DataManager.getInstance().ArchiveChosen();

    /// <summary>
    /// A new company sees the story; any other goes to the main scene, where its tutorial goes on
    /// at the step it was at.
    /// </summary>
    public static void EnterGame()
    {
        var ui = UIManager.getInstance();
        if (GuideManager.getInstance().checkGuide(1, 1))
        {
            ui.OpenUI(EnumUIType.PanelStory);
            ui.CloseUI(EnumUIType.PanelArchives);
            ui.CloseUI(EnumUIType.PanelLogin);
            return;
        }
        GlobalManager.onToMainScene();
    }

    /// <summary>
    /// The developer's delete-all: every archive, the slot counters and the first-entry flag go;
    /// the user id, the purchase totals, the advert-free purchase and the handled order ids stay.
    /// Archive 1_1 becomes the current one.
    /// </summary>
    public static void DeleteAllArchives()
    {
        var store = Engine.Host.GameHost.Current.Preferences;
        // Every key of every archive goes, the records set aside as unreadable too.
        DataManager.getInstance().DropQueued();
        foreach (var key in ArchiveSlots.AllArchiveKeys().ToList())
            store.DeleteKey(key);
        store.DeleteKey(ComonSaveKey.FIRST_ENTER_GAME);
        DataManager.setNowArchives(1, 1);
        ReloadArchive();
    }

}
