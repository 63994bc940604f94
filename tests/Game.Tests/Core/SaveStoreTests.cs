using Game.Core;

namespace Game.Tests.Core;

public class SaveStoreTests
{
    sealed class Box
    {
        public int n;
    }

    sealed class Stats
    {
        public float power = float.NaN;
        public double speed = double.NegativeInfinity;
        public int n = 3;
    }

    static (TestGame game, SpyPreferences prefs) Start()
    {
        var prefs = new SpyPreferences();
        var game = TestGame.AtLogin(prefs);
        game.Host.RunSeconds(1); // let start-up writes settle
        prefs.Writes.Clear();
        return (game, prefs);
    }

    static void WriteOneStep(TestGame game) => game.Host.Step(3); // one key per 0.05 s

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

        Assert.Equal("", DataManager.GetString("A")); // still queued: readers see the store
        WriteOneStep(game);
        Assert.Equal([("1_1_nowArchivesStr_A", "a2")], prefs.Writes);
        game.Host.RunSeconds(1);
        Assert.Equal(
            [("1_1_nowArchivesStr_A", "a2"), ("1_1_nowArchivesStr_B", "b1"), ("1_1_nowArchivesStr_C", "c3")],
            prefs.Writes.Where(w => !w.key.EndsWith("default_save_data")).ToList());
    }

    [Fact]
    public void Records_are_serialised_when_written_and_text_values_stay_text()
    {
        var (game, prefs) = Start();
        using var _ = game;
        var box = new Box { n = 1 };
        DataManager.SetString("box", box, SaveDataType.OBJECT);
        DataManager.SetString("text", "{\"x\":1}", SaveDataType.OBJECT);
        box.n = 2;
        game.Host.RunSeconds(0.5);

        Assert.Equal("{\"n\":2}", prefs.GetString("1_1_nowArchivesStr_box"));
        Assert.Equal("{\"x\":1}", prefs.GetString("1_1_nowArchivesStr_text"));
    }

    [Fact]
    public void A_record_holding_a_number_that_is_not_finite_is_still_saved_and_reads_back()
    {
        var (game, prefs) = Start();
        using var _ = game;
        DataManager.SetString("stats", new Stats(), SaveDataType.OBJECT);
        game.Host.RunSeconds(0.5);

        var back = SaveJson.Read<Stats>(prefs.GetString("1_1_nowArchivesStr_stats"), out var problem);
        Assert.Null(problem);
        Assert.Equal((float.NaN, double.NegativeInfinity, 3), (back!.power, back.speed, back.n));
    }

    [Fact]
    public void A_value_queued_before_an_archive_switch_goes_to_the_old_archive()
    {
        var (game, prefs) = Start();
        using var _ = game;
        DataManager.SetString("member", "old");
        DataManager.setNowArchives(2, 1);
        Assert.Equal("2_1", prefs.GetString("qarn_company_nowArchive"));
        Assert.Equal(1, prefs.GetInt("qarn_company_nowArchive_2"));
        game.Host.RunSeconds(0.5);

        Assert.Equal("old", prefs.GetString("1_1_nowArchivesStr_member"));
        Assert.False(prefs.HasKey("2_1_nowArchivesStr_member"));
    }

    [Fact]
    public void Deleting_one_archive_leaves_every_other_archive_alone()
    {
        var (game, prefs) = Start();
        using var _ = game;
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
        game.Host.RunSeconds(0.5);

        Assert.DoesNotContain(prefs.Writes, w => w.key == "2_1_nowArchivesStr_task_data");
        Assert.Empty(KeysOf(prefs, "2_1_"));
        Assert.Equal(4, KeysOf(prefs, "2_2_").Count);
        Assert.Equal(4, KeysOf(prefs, "1_1_").Count(k => !k.EndsWith("default_save_data")));
    }

    static List<string> KeysOf(SpyPreferences prefs, string prefix) =>
        prefs.Keys.Where(k => k.StartsWith(prefix)).ToList();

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

        Assert.Equal("300", prefs.GetString("qarn_company_totaljade"));
        Assert.Equal("30", prefs.GetString("qarn_company_totalRechage"));
        Assert.Equal("o1,o2", prefs.GetString("total_orderId"));
        game.Host.RunSeconds(0.5);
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

        game.Host.Shutdown();

        Assert.Equal("v49", prefs.GetString("1_1_nowArchivesStr_k49"));
        Assert.Empty(DataManager.getInstance().QueuedKeys);
        Assert.Equal(saves + 1, prefs.SaveCount);
    }
}
