/*
 * Follows saved values from the in-memory queue to the preference store. Setting a record only
 * queues it; a flush drains the queue into the store, and a separate save makes the store durable,
 * so the tests check the three stages apart. Each test starts a game at login over spy preferences
 * that log writes, count saves and can be told to fail. The queue and the current archive are
 * reached through static calls, so a test must start its game before touching them and dispose it
 * afterwards.
 */
using Engine.Prefs;
using Game.Core;
using Game.Goods;

namespace Game.Tests.Core;

public class SaveStoreTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. Only the log of writes is cleared;
    /// values stored during start-up stay in the preferences, so tests counting keys must allow for
    /// them.
    /// </summary>
    static (TestGame game, SpyPreferences prefs) Start()
    {
        var prefs = new SpyPreferences();
        var game = TestGame.AtLogin(prefs);
        game.Host.RunSeconds(1); // let start-up writes settle
        prefs.Writes.Clear();
        return (game, prefs);
    }

    // What the periodic flush does before it saves the store.
    static void Flush() => DataManager.getInstance().DrainQueue();

    static string Latest(string key) => DataManager.GetRecordText(key, out _);

    [Fact]
    public void A_key_set_again_while_queued_keeps_its_place_and_is_written_once_with_the_newest_value()
    {
        var (game, prefs) = Start();
        using var _ = game;
        DataManager.SetString("A", "a1");
        DataManager.SetString("B", "b1");
        DataManager.SetString("A", "a2");
        DataManager.SetString("C", "c1");
        DataManager.SetString("C", "c2");
        DataManager.SetString("C", "c3");
        DataManager.SetString("D", "d1");
        DataManager.DeleteKey("D");

        // Still queued: readers see the newest value, the store nothing yet.
        Assert.Equal(("a2", "c3", ""), (Latest("A"), Latest("C"), Latest("D")));
        // A second passes without a flush, showing that queued values do not reach the store
        // merely because frames run.
        game.Host.RunSeconds(1);
        Assert.Empty(prefs.Writes);
        Flush();
        Assert.Equal(
            [("1_1_nowArchivesStr_A", "a2"), ("1_1_nowArchivesStr_B", "b1"), ("1_1_nowArchivesStr_C", "c3")],
            prefs.Writes);
    }

    [Fact]
    public void A_record_changed_every_second_is_serialised_once_per_flush_from_its_newest_state()
    {
        var (game, prefs) = Start();
        using var _ = game;
        BaseDataManager.getInstance(); // its clock flushes every 30 s
        var bag = new BagData { id = 3011 };
        // Saves made during start-up are already in the count, so the checks below compare against
        // this number and not against zero.
        var flushes = prefs.SaveCount;
        for (var n = 1; n <= 25; n++)
        {
            bag.num = n;
            DataManager.SetString("bag", bag, SaveDataType.OBJECT);
            // Reading a queued record gives its state at this moment, although nothing has been
            // serialised to the store yet.
            Assert.Equal($"{{\"id\":3011,\"num\":{n}}}", DataManager.GetRecordText("bag", out var problem));
            Assert.Null(problem);
            game.Host.RunSeconds(1);
        }
        Assert.Equal(flushes, prefs.SaveCount);
        // 25 seconds were too short for a flush; 25 + 6 = 31 crosses the 30-second mark once and
        // stays well before the next one.
        game.Host.RunSeconds(6);

        Assert.Equal(flushes + 1, prefs.SaveCount);
        // The same flush may write other records of the running game, so only the bag's writes are
        // compared.
        Assert.Equal([("1_1_nowArchivesStr_bag", "{\"id\":3011,\"num\":25}")], prefs.Writes.Where(w => w.key.EndsWith("_bag")).ToList());
    }

    [Fact]
    public void Records_are_serialised_when_written_and_text_values_stay_text()
    {
        var (game, prefs) = Start();
        using var _ = game;
        var bag = BagData.Add(3011, 1);
        DataManager.SetString("bag", bag, SaveDataType.OBJECT);
        DataManager.SetString("text", "{\"x\":1}", SaveDataType.OBJECT);
        // Changed after it was queued: the queue holds the object and not its text, so the flush
        // writes 2. The string queued as OBJECT must not be quoted a second time.
        bag.num = 2;
        Flush();

        Assert.Equal("{\"id\":3011,\"num\":2}", prefs.GetString("1_1_nowArchivesStr_bag"));
        Assert.Equal("{\"x\":1}", prefs.GetString("1_1_nowArchivesStr_text"));
    }

    // A record queued again as it was is not written again; nor are a list record's changes that stayed as they were.
    [Fact]
    public void A_flush_writes_only_the_records_and_changes_that_differ_from_what_the_store_holds()
    {
        var (game, prefs) = Start();
        using var _ = game;
        var bag = BagData.Add(3011, 1);
        var list = Enumerable.Range(1, 30).Select(i => new KeyValueInt { id = i, value = i }).ToList();
        void Queue()
        {
            DataManager.SetString("bag", bag, SaveDataType.OBJECT);
            DataManager.SetString("list", list, SaveDataType.OBJECT);
            Flush();
        }
        // Cuts off the archive prefix up to and including "Str_", so
        // 1_1_nowArchivesStr_list.changes reads as list.changes.
        List<string> Written() => prefs.Writes.Select(w => w.key[(w.key.IndexOf("Str_") + 4)..]).ToList();

        Queue();
        Queue();
        Assert.Equal(["bag", "list"], Written());
        // Entry 3 goes from 3 to 30. One small change in thirty entries is stored under
        // list.changes without rewriting the list, and the second Queue finds nothing new.
        list[2].value = 30;
        Queue();
        Queue();
        bag.num = 2;
        Queue();

        Assert.Equal(["bag", "list", "list.changes", "bag"], Written());
        Assert.Equal("{\"id\":3011,\"num\":2}", prefs.GetString("1_1_nowArchivesStr_bag"));
        // The stored list still has its first text, so 30 can appear only if reading applies the
        // stored changes on top.
        Assert.Equal(30, SaveJson.Read<List<KeyValueInt>>(Latest("list"), out var problem)![2].value);
        Assert.Null(problem);
    }

    [Fact]
    public void A_value_queued_before_an_archive_switch_goes_to_the_old_archive()
    {
        var (game, prefs) = Start();
        using var _ = game;
        DataManager.SetString("member", "old");
        // The archive is settled when a value is queued, not when it is flushed. The switch itself
        // reaches the store at once, as the two checks before the flush show.
        DataManager.setNowArchives(2, 1);
        Assert.Equal("2_1", prefs.GetString("qarn_company_nowArchive"));
        Assert.Equal(1, prefs.GetInt("qarn_company_nowArchive_2"));
        Flush();

        Assert.Equal("old", prefs.GetString("1_1_nowArchivesStr_member"));
        Assert.False(prefs.HasKey("2_1_nowArchivesStr_member"));
    }

    [Fact]
    public void Deleting_one_archive_leaves_every_other_archive_alone()
    {
        var (game, prefs) = Start();
        using var _ = game;
        // 2_1 and 2_2 share their first number, so a deletion that matched on the slot alone would
        // take both.
        foreach (var archive in new[] { "2_1", "2_2", "1_1" })
        {
            prefs.SetString(archive + "_nowArchivesStr_member", archive);
            prefs.SetString(archive + "_nowArchivesStr_member_other_103", archive);
            prefs.SetString(archive + "_nowArchivesStr_skill_other_1", archive);
            prefs.SetString(archive + "_nowArchivesStr_skill_other_2", archive);
        }
        DataManager.setNowArchives(2, 1);
        DataManager.SetString("task_data", "queued"); // still waiting when the archive goes

        DataManager.delKeyByIndex(2, 1);
        Flush();

        // Deleting must also drop what is queued for the archive, or the next flush would bring
        // back one of its keys.
        Assert.DoesNotContain(prefs.Writes, w => w.key == "2_1_nowArchivesStr_task_data");
        Assert.Empty(KeysOf(prefs, "2_1_"));
        Assert.Equal(4, KeysOf(prefs, "2_2_").Count);
        // The running game keeps its own default_save_data in 1_1, so that key is left out of the
        // four planted here.
        Assert.Equal(4, KeysOf(prefs, "1_1_").Count(k => !k.EndsWith("default_save_data")));
    }

    static List<string> KeysOf(SpyPreferences prefs, string prefix) =>
        prefs.Keys.Where(k => k.StartsWith(prefix)).ToList();

    /// <summary>
    /// The stored ids form one comma-separated text. "ab" is part of "abc" but not an entry, so a
    /// plain substring search would wrongly report the order as known.
    /// </summary>
    [Theory]
    [InlineData("", "a", false)]
    [InlineData("abc,def", "ab", false)]
    [InlineData("abc,def", "def", true)]
    [InlineData("abc", "abc", true)]
    public void Order_ids_match_whole_entries_only(string stored, string id, bool expected)
    {
        var (game, prefs) = Start();
        using var _ = game;
        prefs.SetString("total_orderId", stored);
        Assert.Equal(expected, DataManager.hasOrderId(id));
    }

    [Fact]
    public void Totals_and_order_ids_are_global_and_stored_at_once()
    {
        var (game, prefs) = Start();
        using var _ = game;
        Assert.Equal(0, DataManager.getTotalJade());
        DataManager.addTotalJade(100);
        DataManager.addTotalJade(200); // the first is still waiting in the queue
        DataManager.addTotalRechage(30);
        DataManager.addOrderId("o1");
        DataManager.addOrderId("o2");

        // Checked before the flush: the totals and order ids bypass the queue and carry no archive
        // prefix. The second amount adds to the first, 100 + 200 = 300.
        Assert.Equal("300", prefs.GetString("qarn_company_totaljade"));
        Assert.Equal("30", prefs.GetString("qarn_company_totalRechage"));
        Assert.Equal("o1,o2", prefs.GetString("total_orderId"));
        Flush();
        Assert.Equal("300", prefs.GetString("1_1_nowArchivesStr_has_add_recharge_jade"));
    }

    [Fact]
    public void Closing_the_game_writes_the_whole_queue_and_flushes()
    {
        var (game, prefs) = Start();
        using var _ = game;
        for (var i = 0; i < 50; i++)
            DataManager.SetString("k" + i, "v" + i);
        var saves = prefs.SaveCount;

        // No flush was asked for, so closing alone has to drain all fifty values, and it does so
        // with a single save.
        game.Host.Shutdown();

        Assert.Equal("v49", prefs.GetString("1_1_nowArchivesStr_k49"));
        Assert.Empty(DataManager.getInstance().QueuedKeys);
        Assert.Equal(saves + 1, prefs.SaveCount);
    }

    [Fact]
    public void A_failing_save_is_told_once_keeps_the_changes_for_the_retry_and_is_still_reported_at_close()
    {
        var (game, prefs) = Start();
        using var _ = game;
        // The underscore is an ordinary local here, the game declared above, and not a discard.
        _.ExpectLog("存档写入失败");
        prefs.FailSaves = SaveFault.DiskFull;
        DataManager.SetString("member", "hired");
        Flush();

        // The flush has already moved the value into the preferences, so it is this save that
        // fails. The second failure must not add another notice.
        game.Prefs.Save();
        game.Prefs.Save();
        var notice = Assert.Single(PlayerNotices.Current.Pending);
        Assert.Equal("存档写入失败，进度暂未保存：磁盘已满。游戏会继续重试。", notice);
        Assert.Contains("1_1_nowArchivesStr_member", prefs.Unsaved);

        DataManager.SetString("task_data", "done");
        game.Host.Shutdown();
        // The queue empties even though saving fails: the values now wait among the unsaved keys
        // of the preferences.
        Assert.Empty(DataManager.getInstance().QueuedKeys);
        Assert.Contains("1_1_nowArchivesStr_task_data", prefs.Unsaved);
        Assert.Equal(SaveFault.DiskFull, prefs.LastSaveFailure?.Fault);

        prefs.FailSaves = null;
        // With the fault gone, an ordinary save writes all that was waiting and clears the
        // recorded failure.
        game.Prefs.Save();
        Assert.Empty(prefs.Unsaved);
        Assert.Null(prefs.LastSaveFailure);
    }

    [Fact]
    public void Saving_that_fails_again_after_it_had_recovered_is_told_again()
    {
        var (game, prefs) = Start();
        using var _ = game;
        _.ExpectLog("存档写入失败");
        // Each round fails once and then recovers. The successful save is what allows the next
        // failure to be told, and the fault's name as the value gives each round a real change to
        // save.
        foreach (var fault in new[] { SaveFault.ReadOnly, SaveFault.InputOutput })
        {
            prefs.FailSaves = fault;
            DataManager.SetString("member", fault.ToString());
            Flush();
            game.Prefs.Save();
            prefs.FailSaves = null;
            game.Prefs.Save();
        }

        Assert.Equal(
            ["存档写入失败，进度暂未保存：存档文件或文件夹是只读的。游戏会继续重试。", "存档写入失败，进度暂未保存：磁盘读写出错。游戏会继续重试。"],
            PlayerNotices.Current.Pending);
    }
}
