/*
 * Drives the way into the game through its real panels: login, story, archive list and deletion of
 * all data. Most tests fill a MemoryPreferences with the keys an earlier session would have left,
 * start a TestGame on it, click named buttons and step frames, then check the open panels, the
 * active scene and the stored keys. An archive is named slot_generation, such as 2_3, and a
 * counter per slot holds its current generation; the expected keys all rest on this scheme. Panels
 * and scenes change over frames, so each click that leads to one needs steps or seconds before the
 * result is read.
 */
using Engine.Assets;
using Engine.Prefs;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Platform;

namespace Game.Tests.Entry;

/// <summary>
/// The tests share the game's singletons and DataManager's static current archive, so each starts
/// its own TestGame before touching them.
/// </summary>
public class EntryFlowTests
{
    static UIManager UI => UIManager.getInstance();

    /// <summary>
    /// Builds the full preference key of a value inside one archive, for example "1_1", the
    /// separator, then the save key. Counters and purchases are stored without such a prefix.
    /// </summary>
    static string Key(string archive, string key) => archive + DataManager.ArchiveSeparator + key;

    /// <summary>
    /// Written with the game's own serializer, so the fields not given here keep their defaults and
    /// the text has the form the game reads back.
    /// </summary>
    static string Record(string name, int power, int month) =>
        SaveJson.Write(new DefaultSaveData { companyName = name, totalPower = power, worldTime = month });

    /// <summary>
    /// Finds a part by name below the root. A part that does not exist gives null in spite of the
    /// "!", and the caller then fails on its first use.
    /// </summary>
    static GameObject Part(GameObject root, string name) => TransformHelper.FindChildByName(root, name)!;

    /// <summary>
    /// Accepts whichever confirm panel is open, so the caller must know which question or notice
    /// that is.
    /// </summary>
    static void ConfirmOk(TestGame game)
    {
        game.Host.RunSeconds(0.5); // mode 3 shows its buttons after a moment
        UITest.Click(game.Host, UI.GetUIObject(EnumUIType.PanelConfirm)!, "sureBtn");
    }

    [Fact]
    public void A_first_tap_logs_in_once_and_goes_straight_to_the_story_which_leads_to_the_main_scene_and_the_naming()
    {
        using var game = TestGame.AtLogin();
        game.ExpectLog("PanelBigMap is not built yet");
        var login = UI.GetUIObject(EnumUIType.PanelLogin)!;
        // On a first entry there is nothing to choose from, so the selection stays hidden.
        Assert.False(Part(login, "ctnSelect").ActiveSelf);
        Assert.False(Part(login, "btnDelAll").ActiveSelf); // developer tools stay hidden

        UITest.Click(game.Host, login, "btnClick");
        Assert.Equal(1, game.Prefs.GetInt(ComonSaveKey.FIRST_ENTER_GAME));
        Assert.Equal("1_1", DataManager.nowArchives);
        // The slot number is appended to the key as text, so each slot has a counter of its own;
        // this one says slot 1 is at generation 1.
        Assert.Equal(1, game.Prefs.GetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + 1));
        Assert.True(UI.hasOpen(EnumUIType.PanelStory));
        Assert.False(UI.hasOpen(EnumUIType.PanelLogin));

        var story = UI.GetUI<PanelStory>(EnumUIType.PanelStory)!;
        var arrivals = new List<string>();
        // Subscribed after the login scene has loaded, so the list holds only what the story leads
        // to.
        game.Host.SceneLoaded += arrivals.Add;
        UITest.Click(game.Host, story.gameObject, "Button");
        story.next(); // the animation ending after a skip changes nothing
        game.Host.Step(3);
        // Exactly one arrival: the skip and the late end of the animation together must load the
        // main scene once.
        Assert.Equal([Scenes.SCENE_MAIN], arrivals);
        // Step 1,1 is completed by the story's end, and the tutorial now waits at 1,2, where the
        // company is named.
        Assert.True(GuideManager.getInstance().checkGuide(1, 2));
        Assert.True(UI.hasOpen(EnumUIType.PanelGetName));
    }

    [Fact]
    public void The_story_that_plays_to_its_end_leads_to_the_same_place_as_a_skip()
    {
        using var game = TestGame.AtLogin();
        game.ExpectLog("PanelBigMap is not built yet");
        UI.OpenUI(EnumUIType.PanelStory);
        // Long enough for the whole story to run out and the scene to change without a click.
        game.Host.RunSeconds(20);

        Assert.Equal(Scenes.SCENE_MAIN, game.Host.ActiveScene);
        Assert.True(GuideManager.getInstance().checkGuide(1, 2));
    }

    [Fact]
    public void An_effect_plays_its_clip_then_calls_back_once_and_closes()
    {
        // A made-up effect: one part, ring, whose scale goes from 0 to 1 in a clip of 0.5 seconds.
        // The prefab and its animation share the name fx_test, which is also what the panel is
        // opened with.
        var assets = new MemoryAssetSource
        {
            ["Prefabs/Common/fx_test"] = """{"name":"fx_test","children":[{"name":"ring","components":[{"type":"Image"}]}]}""",
            ["Animations/fx_test"] = """{"clips":{"fx_test":{"duration":0.5,"tracks":[{"part":"ring","property":"scale","keys":[{"time":0,"value":0},{"time":0.5,"value":1}]}]}}}""",
        };
        using var game = TestGame.AtLogin(extraAssets: assets);
        var calls = 0;
        // Given an effect name and a callback, the panel plays that effect in place of the opening
        // story.
        UI.OpenUI(EnumUIType.PanelStory, "fx_test", (Action)(() => calls++));
        var story = UI.GetUIObject(EnumUIType.PanelStory)!;
        Assert.False(Part(story, "effStart").ActiveSelf);

        // At 0.3 seconds the clip of 0.5 is still running, so the callback must not have come yet.
        // The further second takes it well past the end and leaves time for a second, wrong call
        // to show up.
        game.Host.RunSeconds(0.3);
        Assert.Equal(0, calls);
        game.Host.RunSeconds(1);
        Assert.Equal(1, calls);
        Assert.False(UI.hasOpen(EnumUIType.PanelStory));
        Assert.Equal(Scenes.SCENE_LOGIN, game.Host.ActiveScene);
        Assert.True(GuideManager.getInstance().checkGuide(1, 1)); // the tutorial is not touched
    }

    [Fact]
    public void A_returning_player_sees_the_selection_and_continuing_goes_on_with_the_tutorial_where_it_was()
    {
        var prefs = new MemoryPreferences();
        // This flag makes the tap show the selection and not start a new game. The other keys
        // describe slot 1, generation 1, saved with the tutorial at step 2,1.
        prefs.SetInt(ComonSaveKey.FIRST_ENTER_GAME, 1);
        prefs.SetString(ComonSaveKey.NOW_ARCHIVE, "1_1");
        prefs.SetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + 1, 1);
        prefs.SetString(Key("1_1", SaveKeyDefine.GUIDE_DATA), "{\"idGuide\":2,\"stepGuide\":1}");
        prefs.SetString(Key("1_1", SaveKeyDefine.DEFAULT_SAVE_DATA), Record("青龙集团", 10, 3));
        using var game = TestGame.AtLogin(prefs);
        // The hand-made record sets only three fields, and loading it reports values out of range.
        game.ExpectLog("基础数据中有超出范围的数值");
        var login = UI.GetUIObject(EnumUIType.PanelLogin)!;

        UITest.Click(game.Host, login, "btnClick");
        // Waits for the selection to replace the tap prompt.
        game.Host.RunSeconds(0.6);
        Assert.True(Part(login, "ctnSelect").ActiveSelf);
        Assert.False(Part(login, "btnClick").ActiveSelf);
        Assert.False(Part(login, "txtTips").ActiveSelf);
        Assert.False(Part(login, "tipsBar").ActiveSelf);

        UITest.Click(game.Host, login, "btnLogin");
        game.Host.Step(3);
        Assert.Equal(Scenes.SCENE_MAIN, game.Host.ActiveScene);
        Assert.True(GuideManager.getInstance().checkGuide(2, 1));
        Assert.Equal("青龙集团", BaseDataManager.getInstance().CompanyName);
        // The saved position lies beyond the naming step, so the player is not asked for a name
        // again.
        Assert.False(UI.hasOpen(EnumUIType.PanelGetName));
    }

    [Fact]
    public void The_archive_list_summarises_each_slot_keeps_older_generations_and_restarting_slot_2_enters_its_next_generation()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + 1, 1);
        prefs.SetString(Key("1_1", SaveKeyDefine.DEFAULT_SAVE_DATA), Record("青龙集团", 1234, 7));
        prefs.SetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + 2, 1);
        prefs.SetString(Key("2_1", SaveKeyDefine.DEFAULT_SAVE_DATA), Record("白虎商行", 56, 2));
        prefs.SetString(Key("2_1", SaveKeyDefine.GUIDE_DATA), "{\"idGuide\":0,\"stepGuide\":0}");
        // The counter claims generation 3, but only 3_1 and 3_2 are stored. The start must fall
        // back to 2, the newest one found.
        prefs.SetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + 3, 3);
        prefs.SetString(Key("3_1", SaveKeyDefine.DEFAULT_SAVE_DATA), Record("旧的", 1, 1));
        prefs.SetString(Key("3_2", SaveKeyDefine.DEFAULT_SAVE_DATA), Record("旧的", 2, 2));
        prefs.SetString(Key("3_2", SaveKeyDefine.BAG_DATA), "[]");
        using var game = TestGame.AtLogin(prefs);
        // The counter is mended during the start, before the archive list is opened.
        game.ExpectLog("存档3的代数（3）与找到的存档不符，已改为第 2 代");

        UI.OpenUI(EnumUIType.PanelArchives);
        game.Host.Step(5); // one cell per frame
        var list = UI.GetUIObject(EnumUIType.PanelArchives)!;
        // Cells are numbered from 0 and slots from 1, so item1 shows slot 2.
        var cells = Enumerable.Range(0, 3).Select(i => Part(Part(list, "Content"), "item" + i)).ToArray();

        // A hidden summary counts as empty text, so an unfilled cell fails the comparison clearly.
        string Summary(GameObject cell) => Part(cell, "txtIndex").ActiveSelf ? Part(cell, "txtIndex").GetComponent<Text>()!.text : "";
        Assert.Equal("名称：青龙集团 \n实力：1234 \n月份：7\n", Summary(cells[0]));
        Assert.Equal("名称：白虎商行 \n实力：56 \n月份：2\n", Summary(cells[1]));
        // Generation 3 was never saved: the newest stored one is shown, and nothing is deleted.
        Assert.Equal("名称：旧的 \n实力：2 \n月份：2\n", Summary(cells[2]));
        string StartLabel(GameObject cell) => Part(Part(cell, "btnStart"), "Text").GetComponent<Text>()!.text;
        Assert.Equal(["继续经营", "继续经营", "继续经营"], cells.Select(StartLabel));
        Assert.True(Part(cells[1], "btnReStart").ActiveSelf);
        Assert.True(prefs.HasKey(Key("3_1", SaveKeyDefine.DEFAULT_SAVE_DATA)));
        Assert.True(prefs.HasKey(Key("3_2", SaveKeyDefine.BAG_DATA)));
        Assert.Equal(2, prefs.GetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + 3));
        // It shares the confirm panel with the question about restarting, so it has to go first,
        // or the next click would answer the wrong one.
        ConfirmOk(game); // the player reads the notice of the mended counter

        UITest.Click(game.Host, cells[1], "btnReStart");
        ConfirmOk(game);
        // Restarting moves slot 2 from generation 1 to 2 and removes the keys of 2_1, while slot 1
        // is left alone.
        Assert.Equal("2_2", DataManager.nowArchives);
        Assert.Equal(2, prefs.GetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + 2));
        Assert.False(prefs.HasKey(Key("2_1", SaveKeyDefine.DEFAULT_SAVE_DATA)));
        Assert.False(prefs.HasKey(Key("2_1", SaveKeyDefine.GUIDE_DATA)));
        Assert.True(prefs.HasKey(Key("1_1", SaveKeyDefine.DEFAULT_SAVE_DATA)));
        // The old generation had finished the tutorial (0,0). Being at 1,1 shows that the new one
        // did not inherit that.
        Assert.True(GuideManager.getInstance().checkGuide(1, 1)); // a new game: the opening again
        Assert.True(UI.hasOpen(EnumUIType.PanelStory));
        Assert.False(UI.hasOpen(EnumUIType.PanelArchives));
    }

    [Fact]
    public void An_unused_slot_has_no_restart_and_entering_it_starts_generation_1()
    {
        using var game = TestGame.AtLogin();
        UI.OpenUI(EnumUIType.PanelArchives);
        game.Host.Step(5);
        // The third cell, item2, stands for slot 3, so entering it must give archive 3_1.
        var cell = Part(Part(UI.GetUIObject(EnumUIType.PanelArchives)!, "Content"), "item2");

        Assert.False(Part(cell, "btnReStart").ActiveSelf);
        Assert.True(Part(cell, "txtEmpty").ActiveSelf);
        Assert.Equal("创建公司", Part(Part(cell, "btnStart"), "Text").GetComponent<Text>()!.text);
        UITest.Click(game.Host, cell, "btnStart");
        Assert.Equal("3_1", DataManager.nowArchives);
        Assert.Equal(1, game.Prefs.GetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + 3));
    }

    [Fact]
    public void Deleting_all_data_wipes_the_archives_counters_and_first_entry_but_keeps_the_user_and_purchases()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(ComonSaveKey.USER_ID, "202603151600001234567");
        prefs.SetString(ComonSaveKey.TOTAL_RECHARGE, "30");
        prefs.SetString(ComonSaveKey.TOTAL_RECHARGE_JADE, "300");
        prefs.SetString(ComonSaveKey.TOTAL_ORDER_ID, "o1,o2");
        prefs.SetString(ComonSaveKey.IS_FREE_AD, "1");
        prefs.SetInt(ComonSaveKey.FIRST_ENTER_GAME, 1);
        prefs.SetString(ComonSaveKey.NOW_ARCHIVE, "2_3");
        prefs.SetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + 2, 3);
        prefs.SetString(Key("2_3", SaveKeyDefine.DEFAULT_SAVE_DATA), Record("白虎商行", 1, 1));
        // A leftover of an older generation under a name that is no regular save key. The wipe has
        // to go by the archive prefix to catch it.
        prefs.SetString(Key("2_1", "default_save_data.unreadable.x"), "{");
        prefs.SetString(Key("2_3", SaveKeyDefine.SET_MUSIC_STATUS), "1");
        // Built without going to the login at once, because DevMode must be set before the login
        // panel opens and decides whether to show its developer button.
        using var game = new TestGame(prefs);
        RunSettings.Current.DevMode = true;
        game.Host.Step(2);
        var login = UI.GetUIObject(EnumUIType.PanelLogin)!;
        Assert.True(Part(login, "btnDelAll").ActiveSelf);
        Assert.False(SoundManager.getInstance().musicEnable);
        // Written to archive 2_3 but not yet stored. If the wipe left the queue alone, a later
        // flush would bring a key of the deleted archive back.
        DataManager.SetString(SaveKeyDefine.TASK_DATA, "queued"); // still waiting in the save queue

        UITest.Click(game.Host, login, "btnDelAll");
        game.Host.Step();
        UITest.Click(game.Host, UI.GetUIObject(EnumUIType.PanelConfirm)!, "sureBtn");
        // Leaves time for the save queue to run, so a write that outlived the wipe would show in
        // the checks below.
        game.Host.RunSeconds(1);

        Assert.Equal("1_1", DataManager.nowArchives);
        Assert.False(prefs.HasKey(ComonSaveKey.FIRST_ENTER_GAME));
        Assert.False(prefs.HasKey(ComonSaveKey.NOW_ARCHIVE_SLOT + 2));
        // Covers all generations of slot 2, the current 2_3 as well as the leftover in 2_1.
        Assert.DoesNotContain(prefs.Keys, k => k.StartsWith("2_", StringComparison.Ordinal));
        Assert.True(SoundManager.getInstance().musicEnable); // read again from the new archive
        Assert.Equal("202603151600001234567", prefs.GetString(ComonSaveKey.USER_ID));
        Assert.Equal("30", prefs.GetString(ComonSaveKey.TOTAL_RECHARGE));
        Assert.Equal("300", prefs.GetString(ComonSaveKey.TOTAL_RECHARGE_JADE));
        Assert.Equal("o1,o2", prefs.GetString(ComonSaveKey.TOTAL_ORDER_ID));
        Assert.Equal("1", prefs.GetString(ComonSaveKey.IS_FREE_AD));
    }
}
