/*
 * Checks how the game copes when the stored slot counters or the current archive's name do not
 * match the archives that exist. Each test starts from one played archive, 1_1, spoils a counter
 * or the name in the preferences, and only then starts the game. The stored data must win: the
 * records are mended to fit it, the player gets a notice, and nothing is deleted unless asked for.
 */
using Engine.Prefs;
using Engine.UI;
using Game.Core;
using Game.Core.Popups;
using Game.Core.Save;
using Game.Core.UI;
using Game.Core.Widgets;

namespace Game.Tests.Entry;

public class ArchiveCounterTests
{
    static string Key(string archive, string key) => archive + DataManager.ArchiveSeparator + key;

    // Slot 1's first generation played, its counter as stored.
    static MemoryPreferences Played(int counter)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(ComonSaveKey.FIRST_ENTER_GAME, 1);
        prefs.SetString(ComonSaveKey.NOW_ARCHIVE, "1_1");
        prefs.SetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + 1, counter);
        prefs.SetString(Key("1_1", SaveKeyDefine.DEFAULT_SAVE_DATA), SaveJson.Write(new DefaultSaveData { companyName = "青龙集团", companyPos = 1, year = 2026, month = 3 }));
        prefs.SetString(Key("1_1", SaveKeyDefine.MEMBER_KEY), "[{\"id\":7,\"mName\":\"甲\"}]");
        prefs.SetString(Key("1_1", SaveKeyDefine.GUIDE_DATA), "{\"idGuide\":0,\"stepGuide\":0}");
        return prefs;
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void A_counter_that_names_no_stored_generation_is_told_and_mended_and_the_archive_list_deletes_nothing(int counter)
    {
        var prefs = Played(counter);
        var archive = prefs.Keys.Where(k => k.StartsWith("1_1_", StringComparison.Ordinal)).ToDictionary(k => k, k => prefs.GetString(k));
        using var game = TestGame.AtLogin(prefs);
        game.ExpectLog("与找到的存档不符");

        UIManager.getInstance().OpenUI(EnumUIType.PanelArchives);
        game.Host.Step(5);

        Assert.Equal(archive, prefs.Keys.Where(k => k.StartsWith("1_1_", StringComparison.Ordinal)).ToDictionary(k => k, k => prefs.GetString(k)));
        // Mended to the generation that was found, whichever way the counter was off.
        Assert.Equal(1, prefs.GetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + 1));
        Assert.Contains(PlayerNotices.Current.Pending, n => n.Contains("存档1的代数", StringComparison.Ordinal));
        var cell = UIManager.getInstance().GetUIObject(EnumUIType.PanelArchives)!.FindChild("item0")!;
        Assert.StartsWith("名称：青龙集团", TransformHelper.FindChildByName(cell, "txtIndex")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_current_archive_named_wrongly_is_told_and_the_stored_game_is_played()
    {
        var prefs = Played(1);
        // Slot 1 has no ninth generation, so the game must fall back to 1_1 and name the wrong
        // entry in its notice.
        prefs.SetString(ComonSaveKey.NOW_ARCHIVE, "1_9");
        using var game = TestGame.AtLogin(prefs);
        game.ExpectLog("当前存档的记录");

        Assert.Equal("1_1", DataManager.nowArchives);
        Assert.Equal("青龙集团", BaseDataManager.getInstance().CompanyName);
        Assert.Contains(PlayerNotices.Current.Pending, n => n.Contains("1_9", StringComparison.Ordinal));
    }

    [Fact]
    public void Deleting_every_archive_ends_whatever_the_counters_say()
    {
        var prefs = Played(int.MaxValue);
        // Slot 3 has a huge counter and no data at all. Deleting by counting through the
        // generations would hardly finish, so the work must depend on the keys that exist.
        prefs.SetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + 3, int.MaxValue);
        using var game = TestGame.AtLogin(prefs);
        game.ExpectLog("与找到的存档不符");
        game.ExpectLog("names no stored archive");

        Game.Core.Login.ArchiveEntry.DeleteAllArchives();

        // Keys under 1_1 may exist afterwards, but the old member list must be gone, which the
        // next check covers.
        Assert.DoesNotContain(prefs.Keys, k => k.Contains(DataManager.ArchiveSeparator, StringComparison.Ordinal) && !k.StartsWith("1_1_", StringComparison.Ordinal));
        Assert.False(prefs.HasKey(Key("1_1", SaveKeyDefine.MEMBER_KEY)));
        Assert.Equal(0, ArchiveSlots.Generation(3));
    }
}
