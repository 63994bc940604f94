/*
 * Checks how an archive's base record is created, loaded, mended and saved, by running a game from
 * TestGame.AtLogin over a preference store. Tests that need stored data write it before AtLogin,
 * then read the outcome through BaseDataManager and the messages through PlayerNotices. The
 * managers are reached through getInstance, so a restart is played by ending one game and starting
 * another over the same preferences. Where a logged message is expected, ExpectLog comes before
 * the first getInstance call on BaseDataManager. The last test goes below the record, to a store
 * file that cannot be used at all.
 */
using Engine.Prefs;
using Engine.UI;
using Game.Core;
using Game.Core.Login;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Platform;

namespace Game.Tests.Core;

public class BaseRecordTests
{
    /// <summary>
    /// The mark of jade already credited shares this key's 1_1_nowArchivesStr_ prefix, so it
    /// belongs to one archive; the bought total has no such prefix.
    /// </summary>
    const string RecordKey = "1_1_nowArchivesStr_default_save_data";

    [Fact]
    public void A_new_archive_starts_on_the_device_date_with_its_starting_purse()
    {
        using var game = TestGame.AtLogin();
        var baseData = BaseDataManager.getInstance();
        var now = game.Host.Clock.Now;
        Assert.Equal((now.Year, now.Month), (baseData.getBaseData().year, baseData.getBaseData().month));
        Assert.Equal((1000000L, 0L, 200, 200), (baseData.coin, baseData.jade, baseData.vit, baseData.vitMax));
        Assert.Equal("默认公司名", baseData.CompanyName);
        Assert.False(baseData.hasCreateCompany());
    }

    /// <summary>
    /// Of the 300 jade bought in total, 100 is marked as already credited here, so 200 is due: 50 +
    /// 200 = 250.
    /// </summary>
    [Fact]
    public void Bought_jade_is_credited_once_to_each_archive()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("qarn_company_totaljade", "300");
        prefs.SetString("1_1_nowArchivesStr_has_add_recharge_jade", "100");
        prefs.SetString(RecordKey, "{\"jade\":\"50\"}");
        using var game = TestGame.AtLogin(prefs);
        game.ExpectLog("基础数据中有超出范围的数值");

        var baseData = BaseDataManager.getInstance();
        Assert.Equal(250, baseData.jade);

        // Until the queue is drained the store may still say 100; crediting the 200 a second time
        // would give 450.
        baseData.getNowData(); // read again while the credit still waits in the save queue
        Assert.Equal(250, baseData.jade);
        DataManager.getInstance().DrainQueue();
        Assert.Equal("300", prefs.GetString("1_1_nowArchivesStr_has_add_recharge_jade"));
    }

    /// <summary>
    /// The sum 100 + (long.MaxValue - 10) passes the range of long by 90, so plain addition would
    /// wrap to a negative purse. The block around the first game ends it before the second starts
    /// on the same preferences.
    /// </summary>
    [Fact]
    public void A_bought_jade_total_near_the_largest_number_fills_the_purse_to_its_limit_and_survives_a_restart()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("qarn_company_totaljade", (long.MaxValue - 10).ToString(System.Globalization.CultureInfo.InvariantCulture));
        prefs.SetString(RecordKey, "{\"jade\":\"100\",\"year\":2026,\"month\":3}");
        using (var game = TestGame.AtLogin(prefs))
        {
            game.ExpectLog("元宝已达上限");
            Assert.Equal(Game.Core.BaseData.Amounts.Max, BaseDataManager.getInstance().jade);
            // The player must be told that part of the bought jade could not be credited.
            Assert.Contains(Game.Core.Popups.PlayerNotices.Current.Pending, n => n.Contains("未能到账", StringComparison.Ordinal));

            // Bought again: the totals stop at their limit too.
            DataManager.addTotalJade(100);
            Assert.Equal(long.MaxValue, DataManager.getTotalJade());
            game.Host.Shutdown();
        }
        using var again = TestGame.AtLogin(prefs);
        Assert.Equal(Game.Core.BaseData.Amounts.Max, BaseDataManager.getInstance().jade);
    }

    [Fact]
    public void A_record_keeps_defaults_for_missing_fields_and_ignores_unknown_ones()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(RecordKey, "{\"companyName\":\"青云门\",\"worldTimeSec\":125,\"someday\":1}");
        using var game = TestGame.AtLogin(prefs);
        // The stored record has no year or month, and the range message is expected even though
        // the fields it does hold are ordinary.
        game.ExpectLog("基础数据中有超出范围的数值");
        var baseData = BaseDataManager.getInstance();
        Assert.Equal(("青云门", 125, 200, "GameLay1"), (baseData.CompanyName, baseData.worldTimeSec, baseData.vitMax, baseData.miWuGameMapName));
    }

    [Fact]
    public void Entering_the_archive_in_play_again_keeps_what_was_still_waiting_to_be_saved()
    {
        using var game = TestGame.AtLogin();
        var baseData = BaseDataManager.getInstance();
        game.Host.RunSeconds(1);
        baseData.CompanyName = "青云门";
        RecordManager.getInstance().InsertRecord("刚刚发生", RecordType.Work);

        // No time is run between the two changes and the reload, so a reload that only read the
        // store back would lose both.
        ArchiveEntry.ReloadArchive();

        Assert.Equal("青云门", BaseDataManager.getInstance().CompanyName);
        Assert.Equal("刚刚发生", Assert.Single(RecordManager.getInstance().getAllRecordList()).content);
    }

    /// <summary>
    /// Each row gives the stored fields, then the expected worldTimeSec, vit, coin, jade, year and
    /// month. Each value is clamped by itself: month 13 becomes 12 and does not carry into the
    /// year, and year -3 becomes 1.
    /// </summary>
    [Theory]
    [InlineData("\"worldTimeSec\":-5", 0, 200, 1000000, 0, 2026, 3)]
    [InlineData("\"worldTimeSec\":2147483647", 1_000_000_000, 200, 1000000, 0, 2026, 3)]
    [InlineData("\"vit\":-1", 0, 0, 1000000, 0, 2026, 3)]
    [InlineData("\"vit\":2147483647", 0, 1_000_000_000, 1000000, 0, 2026, 3)]
    [InlineData("\"coin\":\"-100\",\"jade\":\"9223372036854775807\"", 0, 200, 0, 1_000_000_000_000_000, 2026, 3)]
    [InlineData("\"year\":-3,\"month\":13", 0, 200, 1000000, 0, 1, 12)]
    [InlineData("\"month\":0", 0, 200, 1000000, 0, 2026, 1)]
    public void Stored_values_out_of_range_are_clamped_on_load_and_the_player_told_once(
        string fields, int worldTimeSec, int vit, long coin, long jade, int year, int month)
    {
        var prefs = new MemoryPreferences();
        // The row's fields come last, so a year or month among them repeats a name already written
        // and the later value counts.
        prefs.SetString(RecordKey, "{\"year\":2026,\"month\":3," + fields + "}");
        using var game = TestGame.AtLogin(prefs);
        game.ExpectLog("基础数据中有超出范围的数值");

        var baseData = BaseDataManager.getInstance();
        Assert.Equal((worldTimeSec, vit, coin, jade), (baseData.worldTimeSec, baseData.vit, baseData.coin, baseData.jade));
        Assert.Equal((year, month), (baseData.getBaseData().year, baseData.getBaseData().month));
        // Assert.Single matters for the row with both coin and jade out of range: two mended
        // values still make one notice.
        Assert.Contains("超出范围的数值，已修正", Assert.Single(PlayerNotices.Current.Pending));

        game.Host.RunSeconds(0.5);
        UITest.Click(game.Host, UIManager.getInstance().GetUIObject(EnumUIType.PanelConfirm)!, "sureBtn");
        // With the world clock paused, worldTimeSec cannot move before it is compared with the
        // clamped value below.
        WorldClock.Current.SetPause("test", true);
        ArchiveEntry.ReloadArchive(); // the mended record was saved: nothing more to tell
        Assert.Empty(PlayerNotices.Current.Pending);
        Assert.Equal(worldTimeSec, baseData.worldTimeSec);

        WorldClock.Current.SetPause("test", false);
        // Adding to int.MaxValue would wrap below zero; from the clamped 1,000,000,000 there is
        // room to grow. The rows clamped to 0 also show here that time advances again.
        baseData.checkAddWorldTime();
        Assert.True(baseData.worldTimeSec > 0 && baseData.vit >= 0);
    }

    /// <summary>
    /// Limits count as in range: year 1, month 12, zero amounts and the largest jade must raise no
    /// notice.
    /// </summary>
    [Fact]
    public void A_record_in_range_tells_nothing()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(RecordKey, "{\"year\":1,\"month\":12,\"worldTimeSec\":0,\"vit\":0,\"coin\":\"0\",\"jade\":\"1000000000000000\"}");
        using var game = TestGame.AtLogin(prefs);
        BaseDataManager.getInstance();
        Assert.Empty(PlayerNotices.Current.Pending);
    }

    /// <summary>
    /// The second case is valid JSON, but its coin is not a number. The whole text is set aside
    /// then too, including the company name that could be read.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"coin\":\"lots\",\"companyName\":\"青云门\"}")]
    public void An_unreadable_record_is_kept_aside_and_the_player_is_told_until_dismissed(string broken)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(RecordKey, broken);
        using var game = TestGame.AtLogin(prefs);
        game.ExpectLog("基础数据中有超出范围的数值");
        game.ExpectLog("的基础数据无法读取");

        BaseDataManager.getInstance();
        var backup = Assert.Single(prefs.Keys, k => k.Contains("default_save_data.unreadable."));
        Assert.Equal(broken, prefs.GetString(backup));
        Assert.True(BaseDataManager.getInstance().coin >= 0);

        var dialog = UIManager.getInstance().GetUIObject(EnumUIType.PanelConfirm)!;
        game.Host.RunSeconds(0.5);
        // The dialog names the backup key without its archive prefix, so the prefix is cut off
        // before comparing.
        Assert.Contains(backup.Replace("1_1_nowArchivesStr_", ""), TransformHelper.FindChildByName(dialog, "infoText")!.GetComponent<Text>()!.text);
        UITest.Click(game.Host, dialog, "sureBtn");
        game.Host.RunSeconds(0.5);
        Assert.Empty(PlayerNotices.Current.Pending);

        // Running on after the dismissal shows that later saving leaves the backup as it was.
        game.Host.RunSeconds(2);
        Assert.Equal(broken, prefs.GetString(backup));
    }

    /// <summary>
    /// NotText supplies each stored value together with the text its backup must hold.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpyPreferences.NotText), MemberType = typeof(SpyPreferences))]
    public void A_record_not_stored_as_text_is_kept_aside_and_the_player_told(PrefValue stored, string kept)
    {
        var prefs = new SpyPreferences().Holding(RecordKey, stored);
        using var game = TestGame.AtLogin(prefs);
        game.ExpectLog("的基础数据无法读取");

        BaseDataManager.getInstance();
        var backup = Assert.Single(prefs.Keys, k => k.Contains("default_save_data.unreadable."));
        Assert.Equal(kept, prefs.GetString(backup));
        Assert.Contains(PlayerNotices.Current.Pending, n => n.Contains("基础数据") && n.Contains(backup.Replace("1_1_nowArchivesStr_", "")));
    }

    /// <summary>
    /// One case is plain text that SQLite cannot open as a database, the other a real database
    /// holding someone else's table. Each has its own message for the player.
    /// </summary>
    [Theory]
    [InlineData(false, "存档文件已损坏")]
    [InlineData(true, "存档文件不是本游戏的存档")]
    public void A_damaged_or_foreign_store_file_is_set_aside_and_the_player_hears_of_it_on_the_first_screen(bool foreign, string told)
    {
        var dir = Directory.CreateTempSubdirectory("store-");
        try
        {
            var file = Path.Combine(dir.FullName, "prefs.db");
            if (foreign)
                WriteForeignDatabase(file);
            else
                File.WriteAllText(file, "this is not a database");
            // Declared inside the try, the game is disposed before the finally block deletes the
            // directory holding its file.
            using var game = TestGame.AtLogin(new SqlitePreferences(file));
            game.ExpectLog("存档文件不是本游戏的存档");
            game.ExpectLog("存档文件已损坏");

            Assert.True(UIManager.getInstance().hasOpen(EnumUIType.PanelConfirm));
            Assert.Contains(PlayerNotices.Current.Pending, n => n.Contains(told));
            Assert.Contains(dir.GetFiles(), f => f.Name.StartsWith("prefs.db.damaged"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    static void WriteForeignDatabase(string file)
    {
        // Without pooling, disposing the connection really closes the file, so it can then be
        // renamed or deleted.
        using var conn = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False");
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "CREATE TABLE photos(name TEXT)";
        cmd.ExecuteNonQuery();
    }
}
