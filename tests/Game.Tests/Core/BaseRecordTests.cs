using Engine;
using Engine.UI;

namespace Game.Tests.Core;

public class BaseRecordTests
{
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

    [Fact]
    public void Bought_jade_is_credited_once_to_each_archive()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString("qarn_company_totaljade", "300");
        prefs.SetString("1_1_nowArchivesStr_has_add_recharge_jade", "100");
        prefs.SetString(RecordKey, "{\"jade\":\"50\"}");
        using var game = TestGame.AtLogin(prefs);

        var baseData = BaseDataManager.getInstance();
        Assert.Equal(250, baseData.jade);
        game.Host.RunSeconds(0.5);
        Assert.Equal("300", prefs.GetString("1_1_nowArchivesStr_has_add_recharge_jade"));

        baseData.getNowData();
        Assert.Equal(250, baseData.jade);
    }

    [Fact]
    public void A_record_keeps_defaults_for_missing_fields_and_ignores_unknown_ones()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(RecordKey, "{\"companyName\":\"青云门\",\"worldTimeSec\":125,\"someday\":1}");
        using var game = TestGame.AtLogin(prefs);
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

        ArchiveEntry.reloadArchive();

        Assert.Equal("青云门", BaseDataManager.getInstance().CompanyName);
        Assert.Equal("刚刚发生", Assert.Single(RecordManager.getInstance().getAllRecordList()).content);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"coin\":\"lots\",\"companyName\":\"青云门\"}")]
    public void An_unreadable_record_is_kept_aside_and_the_player_is_told_until_dismissed(string broken)
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(RecordKey, broken);
        using var game = TestGame.AtLogin(prefs);

        BaseDataManager.getInstance();
        var backup = Assert.Single(prefs.Keys, k => k.Contains("default_save_data.unreadable."));
        Assert.Equal(broken, prefs.GetString(backup));
        Assert.True(BaseDataManager.getInstance().coin >= 0);

        var dialog = UIManager.getInstance().GetUIObject(EnumUIType.PanelConfirm)!;
        game.Host.RunSeconds(0.5);
        Assert.Contains(backup.Replace("1_1_nowArchivesStr_", ""), TransformHelper.FindChildByName(dialog, "infoText")!.GetComponent<Text>()!.text);
        UITest.Click(game.Host, dialog, "sureBtn");
        game.Host.RunSeconds(0.5);
        Assert.Empty(PlayerNotices.Current.Pending);

        game.Host.RunSeconds(2);
        Assert.Equal(broken, prefs.GetString(backup));
    }

    [Theory]
    [MemberData(nameof(SpyPreferences.NotText), MemberType = typeof(SpyPreferences))]
    public void A_record_not_stored_as_text_is_kept_aside_and_the_player_told(PrefValue stored, string kept)
    {
        var prefs = new SpyPreferences().Holding(RecordKey, stored);
        using var game = TestGame.AtLogin(prefs);

        BaseDataManager.getInstance();
        var backup = Assert.Single(prefs.Keys, k => k.Contains("default_save_data.unreadable."));
        Assert.Equal(kept, prefs.GetString(backup));
        Assert.Contains(PlayerNotices.Current.Pending, n => n.Contains("基础数据") && n.Contains(backup.Replace("1_1_nowArchivesStr_", "")));
    }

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
            using var game = TestGame.AtLogin(new SqlitePreferences(file));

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
        using var conn = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False");
        conn.Open();
        using var cmd = conn.CreateCommand();
        cmd.CommandText = "CREATE TABLE photos(name TEXT)";
        cmd.ExecuteNonQuery();
    }
}
