/*
 * Checks the settings panel and the record panel, opened directly from the login screen. The
 * settings tests compare three views of a switch: its mark on the panel, the SoundManager property
 * and the string stored for an archive. They also check that the restart button changes nothing
 * and shows a message. The record test inserts four entries and reopens the panel with different
 * type arguments, which decide both the lines shown and their order.
 */
using Engine.Prefs;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Login;
using Game.Core.UI;
using Game.Core.Widgets;

namespace Game.Tests.Entry;

public class SettingsAndRecordTests
{
    static UIManager UI => UIManager.getInstance();

    static GameObject Part(GameObject root, string name) => TransformHelper.FindChildByName(root, name)!;

    /// <summary>
    /// Draining the queue first brings pending writes into the preferences; without it the value
    /// read could be older than the last change.
    /// </summary>
    static string Stored(TestGame game, string archive, string key)
    {
        DataManager.getInstance().DrainQueue();
        return game.Prefs.GetString(archive + DataManager.ArchiveSeparator + key);
    }

    [Fact]
    public void The_music_switch_sends_the_audio_event_and_is_kept_per_archive()
    {
        var prefs = new MemoryPreferences();
        // The stored value is the reverse of the switch: "1" means off and "0" means on. Sound has
        // no stored value here and comes up on.
        prefs.SetString("1_1" + DataManager.ArchiveSeparator + SaveKeyDefine.SET_MUSIC_STATUS, "1");
        using var game = TestGame.AtLogin(prefs);
        var heard = new Recorder();
        // Registered before the panel opens, so the single event expected later also shows that
        // opening the panel sends none.
        EventManager.Register(heard, EventID.EVENT_AUDIO_SOURCE_SET);

        UI.OpenUI(EnumUIType.PanelSet);
        var panel = UI.GetUIObject(EnumUIType.PanelSet)!;
        var musicMark = Part(Part(panel, "btnYy"), "Image");
        Assert.False(musicMark.ActiveSelf);
        Assert.True(Part(Part(panel, "btnYx"), "Image").ActiveSelf);
        Assert.False(Part(panel, "TextUid").ActiveSelf); // "is_show_id" not sent

        UITest.Click(game.Host, panel, "btnYy");
        game.Host.Step(2);
        Assert.True(musicMark.ActiveSelf);
        Assert.True(SoundManager.getInstance().musicEnable);
        Assert.Single(heard.Heard);
        Assert.Equal("0", Stored(game, "1_1", SaveKeyDefine.SET_MUSIC_STATUS));

        UITest.Click(game.Host, panel, "btnYx");
        game.Host.Step(2);
        Assert.False(SoundManager.getInstance().soundEnable);
        Assert.Single(heard.Heard); // the sound switch sends nothing

        // Another archive has its own switches, and turning music off there leaves 1_1 alone.
        DataManager.setNowArchives(2, 1);
        // Switching archives is followed by a reload, which makes SoundManager take up the
        // switches of 2_1. Sound reads as on again although it was turned off in 1_1.
        ArchiveEntry.ReloadArchive();
        Assert.True(SoundManager.getInstance().soundEnable);
        SoundManager.getInstance().musicEnable = false;
        Assert.Equal("1", Stored(game, "2_1", SaveKeyDefine.SET_MUSIC_STATUS));
        Assert.Equal("0", Stored(game, "1_1", SaveKeyDefine.SET_MUSIC_STATUS));
        Assert.Equal("1", Stored(game, "1_1", SaveKeyDefine.SET_SOUND_STATUS));
    }

    [Fact]
    public void The_restart_entry_only_tells_the_player_it_is_coming()
    {
        using var game = TestGame.AtLogin();
        UI.OpenUI(EnumUIType.PanelSet);
        var archive = DataManager.nowArchives;

        UITest.Click(game.Host, UI.GetUIObject(EnumUIType.PanelSet)!, "btnRestart");
        Assert.Equal(archive, DataManager.nowArchives);
        Assert.True(UI.hasOpen(EnumUIType.PanelSet));
        var texts = new List<Text>();
        // The message may hang anywhere below the UI root, so the whole tree is searched instead
        // of one panel.
        UIBase.UIRoot!.GetComponentsInChildren(texts);
        Assert.Contains(texts, t => t.text.Contains("敬请期待！"));
    }

    [Fact]
    public void The_record_screen_lists_each_requested_type_in_turn_without_repeats()
    {
        using var game = TestGame.AtLogin();
        var records = RecordManager.getInstance();
        records.InsertRecord("政策一", RecordType.Policy);
        records.InsertRecord("秘书一", RecordType.CeoAssistant);
        records.InsertRecord("外务一", RecordType.Work);
        records.InsertRecord("政策二", RecordType.Policy);

        // Closes the panel after reading it, so that the next call opens it afresh with its own
        // types. The 25 frames are ample for the four records at one line a frame.
        string[] Shown(params object[] types)
        {
            UI.OpenUI(EnumUIType.PanelRecord, types);
            game.Host.Step(25); // one line per frame
            var panel = UI.GetUIObject(EnumUIType.PanelRecord)!;
            // Cuts off the leading text up to and including the closing bracket. Without a bracket
            // IndexOf gives -1, the cut starts at 0 and the whole text stays.
            var lines = Part(panel, "Content").Children
                .Select(c => Part(c, "contentText").GetComponent<Text>()!.text)
                .Select(t => t[(t.IndexOf('】') + 1)..])
                .ToArray();
            UI.CloseUI(EnumUIType.PanelRecord);
            game.Host.Step();
            return lines;
        }

        // The assistant's record comes first because its type was asked for first, followed by the
        // two policies in the order of insertion. The string is passed over, and the repeated type
        // adds no lines.
        Assert.Equal(["秘书一", "政策一", "政策二"], Shown(RecordType.CeoAssistant, RecordType.Policy, "not a type", RecordType.Policy));
        // All lists everything in the order of insertion, so asking for Work after it finds
        // nothing left to add.
        Assert.Equal(["政策一", "秘书一", "外务一", "政策二"], Shown(RecordType.All, RecordType.Work));
        Assert.Empty(Shown());
        Assert.StartsWith("【第", RecordManager.GetRecordString(records.getAllRecordList()[0]));
    }
}
