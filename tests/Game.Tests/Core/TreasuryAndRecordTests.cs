/*
 * Checks the currency store and the chronicle of records through a game brought to the login
 * scene. The treasury tests set an amount, change or pay it, run some frames, and then compare the
 * amount left, the tips on screen and the change events a Recorder heard. The record tests share a
 * preferences object between games, fill it beforehand or switch archives, to see which lines
 * outlive a reload. Where events are counted, the moment the recorder is registered decides
 * whether the opening set is among them.
 */
using Game.Core;
using Game.Core.BaseData;
using Game.Core.Login;
using Game.Tests.Widgets;

namespace Game.Tests.Core;

public class TreasuryAndRecordTests
{
    static string Lang(string id) => LanguageBase.GetString(id);

    [Fact]
    public void Paying_more_than_there_is_leaves_zero_and_tells_the_change_asked_for()
    {
        using var game = TestGame.AtLogin();
        var rec = new Recorder();
        // Registered before the first set, so the opening 100 is heard as well: three events, with
        // the amounts 100, 0 and 500.
        EventManager.Register(rec, EventID.TREAS_CHANGED);
        TreasManager.setResByType(TreasManager.COIN, 100);
        TreasManager.changeResByType(TreasManager.COIN, -150, true);
        TreasManager.changeResByType(TreasManager.JADE, 500, true);
        game.Host.RunSeconds(0.5);

        Assert.Equal(0, TreasManager.getResByType(TreasManager.COIN));
        // The tip names the 150 asked for although 100 was there to take. The event list below
        // carries the amount left instead.
        Assert.Equal(
            [$"消耗 150个{Lang("LANG_1")}", $"{Lang("LANG_GET")} 500个{Lang("LANG_2")}"],
            TipsOnScreen.Texts(TipsOnScreen.Right));
        Assert.Equal([(1, 100L), (1, 0L), (2, 500L)], rec.Heard.Select(e => ((int)e.objList[0], (long)e.objList[1])));
    }

    /// <summary>
    /// Both ends of the range. Max - 5 plus 10 stops at Max; a start of long.MaxValue - 5 already
    /// lies above Max, and adding 10 to it would overflow a long. The negation of long.MinValue
    /// does not fit in a long, so the count is passed as text and the tip must still print all its
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 7, "LANG_GET", "0")]
    [InlineData(Amounts.Max - 5, 10, Amounts.Max, "LANG_GET", "10")]
    [InlineData(long.MaxValue - 5, 10, Amounts.Max, "LANG_GET", "10")]
    [InlineData(5, long.MinValue, 0, "消耗", "9223372036854775808")]
    public void Extreme_changes_stop_at_the_bounds_and_tell_the_change_asked_for(long have, long change, long expected, string verb, string count)
    {
        using var game = TestGame.AtLogin();
        TreasManager.setResByType(TreasManager.COIN, have);
        TreasManager.changeResByType(TreasManager.COIN, change, true);
        game.Host.RunSeconds(0.5);

        Assert.Equal(expected, TreasManager.getResByType(TreasManager.COIN));
        // The verb column holds either a language key, looked up here, or the literal text of the
        // tip.
        var said = verb.StartsWith("LANG_") ? Lang(verb) : verb;
        Assert.Equal([$"{said} {count}个{Lang("LANG_1")}"], TipsOnScreen.Texts(TipsOnScreen.Right));
    }

    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(5, 5, true)]
    [InlineData(6, 5, true)]
    public void checkCost_compares_without_paying_and_explains_a_refusal(int have, int cost, bool expected)
    {
        using var game = TestGame.AtLogin();
        TreasManager.setResByType(TreasManager.VIT, have);
        Assert.Equal(expected, TreasManager.checkCost(TreasManager.VIT, cost, true));
        // The amount must be unchanged even where the cost is covered: the check takes nothing,
        // and paying is a separate call.
        Assert.Equal(have, TreasManager.getResByType(TreasManager.VIT));
        var tips = TipsOnScreen.Texts(TipsOnScreen.Centre);
        Assert.Equal(expected ? [] : [Lang("LANG_3") + Lang("LANG_NO_ENOUGH")], tips);
    }

    [Theory]
    [InlineData(100, 40, true, 60)]
    [InlineData(40, 40, true, 0)]
    [InlineData(39, 40, false, 39)]
    [InlineData(0, 0, true, 0)]
    public void TryPay_pays_only_what_is_covered_and_explains_a_refusal(long have, long cost, bool paid, long left)
    {
        using var game = TestGame.AtLogin();
        TreasManager.setResByType(TreasManager.JADE, have);
        // Lets a frame pass after the opening set and before the recorder listens, so that the
        // count at the end is of the payment's events alone.
        game.Host.Step();
        var rec = new Recorder();
        EventManager.Register(rec, EventID.TREAS_CHANGED);

        Assert.Equal(paid, TreasManager.TryPay(TreasManager.JADE, cost, true));
        game.Host.RunSeconds(0.5);

        Assert.Equal(left, TreasManager.getResByType(TreasManager.JADE));
        Assert.Equal(paid ? [] : [Lang("LANG_2") + Lang("LANG_NO_ENOUGH")], TipsOnScreen.Texts(TipsOnScreen.Centre));
        // A cost of zero counts as paid but moves nothing, so it must give neither a tip nor an
        // event: with 0 held and 0 asked, TryPay returns true and the recorder stays empty.
        var spent = paid && cost > 0;
        Assert.Equal(spent ? [$"消耗 {cost}个{Lang("LANG_2")}"] : [], TipsOnScreen.Texts(TipsOnScreen.Right));
        Assert.Equal(spent ? 1 : 0, rec.Heard.Count);
    }

    [Fact]
    public void TryPay_refuses_a_negative_cost_rather_than_grant_it()
    {
        using var game = TestGame.AtLogin();
        TreasManager.setResByType(TreasManager.COIN, 10);
        // Taking away -5 would add 5, so the call must throw before the balance is touched; the
        // next line checks that 10 is still there.
        Assert.Throws<ArgumentOutOfRangeException>(() => TreasManager.TryPay(TreasManager.COIN, -5, true));
        Assert.Equal(10, TreasManager.getResByType(TreasManager.COIN));
    }

    [Fact]
    public void An_unknown_currency_changes_nothing_but_is_still_announced()
    {
        using var game = TestGame.AtLogin();
        var rec = new Recorder();
        EventManager.Register(rec, EventID.TREAS_CHANGED);
        // 9 is no known currency: the set is dropped and reads back as 0, yet listeners still get
        // one event.
        TreasManager.setResByType(9, 5);
        game.Host.Step();
        Assert.Equal(0, TreasManager.getResByType(9));
        Assert.Single(rec.Heard);
    }

    [Fact]
    public void The_record_log_keeps_the_newest_twenty_lines_stamped_with_the_game_date()
    {
        var prefs = new SpyPreferences();
        using (var game = TestGame.AtLogin(prefs))
        {
            // The two clocks are set together because a month is sixty world seconds: 37 * 60
            // seconds is month 37, the number the record's stamp must show.
            BaseDataManager.getInstance().worldTimeSec = 37 * 60;
            BaseDataManager.getInstance().worldTime = 37;
            var records = RecordManager.getInstance();
            for (var i = 1; i <= 21; i++)
                records.InsertRecord("line " + i, i % 2 == 0 ? RecordType.Work : RecordType.Infirmary);

            var all = records.getAllRecordList();
            Assert.Equal(20, all.Count);
            Assert.Equal("line 2", all[0].content);
            Assert.Equal("【第37月】line 21", RecordManager.GetRecordString(all[^1]));
            Assert.Equal(all, records.GetRecordListByType(RecordType.Work, RecordType.Infirmary));
            Assert.Equal(all, records.GetRecordListByType(RecordType.All));
            Assert.All(records.GetRecordListByType(RecordType.Work), r => Assert.Equal(RecordType.Work, r.type));
            // The first game is shut down before the second starts on the same preferences, so the
            // second can read only what was saved by then.
            game.Host.Shutdown();
        }
        using var again = TestGame.AtLogin(prefs);
        Assert.Equal("line 21", RecordManager.getInstance().getAllRecordList()[^1].content);
    }

    [Fact]
    public void A_stored_log_longer_than_twenty_lines_is_cut_to_its_newest_twenty_on_load()
    {
        var prefs = new Engine.Prefs.MemoryPreferences();
        var stored = Enumerable.Range(1, 25).Select(i => new RecordData { content = "line " + i }).ToList();
        // Stored under the key of archive 1_1 before the game starts, so that the list is met on
        // load and not through InsertRecord. Of 25 lines the first five must go, leaving 6 to 25.
        prefs.SetString(DataManager.getKey(SaveKeyDefine.RECORD_LIST, "1_1"), SaveJson.Write(stored));
        using var game = TestGame.AtLogin(prefs);

        var all = RecordManager.getInstance().getAllRecordList();
        Assert.Equal(20, all.Count);
        Assert.Equal(("line 6", "line 25"), (all[0].content, all[^1].content));
        RecordManager.getInstance().InsertRecord("line 26", RecordType.Work);
        // The same list object is counted again: the new line must push out an old one, so the
        // limit holds for a loaded log too.
        Assert.Equal(20, all.Count);
    }

    [Fact]
    public void Choosing_another_archive_shows_that_archive_s_chronicle()
    {
        using var game = TestGame.AtLogin();
        RecordManager.getInstance().InsertRecord("in slot one", RecordType.Work);
        game.Host.RunSeconds(0.5);

        DataManager.setNowArchives(2, 1);
        // Choosing an archive sets which keys are used; the reload makes the managers read them.
        // Slot 2_1 has no records, and going back to 1_1 must bring the first line back from the
        // store.
        ArchiveEntry.ReloadArchive();
        Assert.Empty(RecordManager.getInstance().getAllRecordList());

        DataManager.setNowArchives(1, 1);
        ArchiveEntry.ReloadArchive();
        Assert.Equal("in slot one", Assert.Single(RecordManager.getInstance().getAllRecordList()).content);
    }
}
