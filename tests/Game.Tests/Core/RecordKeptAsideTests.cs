using Engine.Prefs;
using Engine.UI;
using Game.Core;
using Game.Core.Audio;
using Game.Core.Chronicle;
using Game.Core.Guide;
using Game.Core.Login;
using Game.Core.Popups;
using Game.Core.Save;
using Game.Core.UI;
using Game.Members;

namespace Game.Tests.Core;

/// <summary>
/// Every record the game declares, stored unreadable or as another kind, is kept aside and told at
/// the next start, and nothing else is lost.
/// </summary>
public class RecordKeptAsideTests
{
    const string Archive = "1_1";

    // Records of text of their own form, as the game writes them; a JSON record gets its type's default.
    static readonly Dictionary<string, string> TextSamples = new()
    {
        [SaveKeyDefine.BUILDING_STUDY_TIME] = "-1_-1",
        [SaveKeyDefine.GUIDE_MEMBER] = "-1_-1",
        [SaveKeyDefine.AD_POLICY] = "0_0_0",
        [ComonSaveKey.TOTAL_RECHARGE] = "30",
        [ComonSaveKey.IS_FREE_AD] = "1",
        [SaveKeyDefine.AD_SKILL] = "0_0_0",
        [SaveKeyDefine.SECRETARY_STUDY_TIME] = "-1_-1",
        [SaveKeyDefine.SECRETARY_ENERGY] = "1000_1000_1",
        [SaveKeyDefine.SECRETARY_STATE] = "0_xx",
    };

    // Older records the game reads and moves on from, never writes: a played archive of today has none.
    static readonly string[] OlderKeys = [SaveKeyDefine.SKILL_KEY, SaveKeyDefine.MEMBER_KEY_OTHER];

    static readonly HashSet<string> SharedKeys = DeclaredRecords.All.Where(r => r.Shared).Select(r => r.Key).ToHashSet();

    static string Full(string key) => SharedKeys.Contains(key) ? key : DataManager.getKey(key, Archive);

    static List<string> Keys() => DeclaredRecords.Keys.Select(k => k.key).ToList();

    public static TheoryData<string> RecordKeys() => new(Keys());

    // A played archive (three members, goods, a task, a chronicle line, sounds off), every other
    // record of today given a value, and a second archive beside it.
    static readonly Lazy<Dictionary<string, PrefValue>> Played = new(() =>
    {
        var prefs = new MemoryPreferences();
        using (var game = TestGame.AtLogin(prefs))
        {
            game.EnterMainScene();
            var members = MemberManager.getInstance();
            for (var i = 0; i < 3; i++)
                members.AddMember(members.RandomMember(false), true);
            RecordManager.getInstance().InsertRecord("开业大吉", RecordType.All);
            InfirmaryManager.getInstance().save(true);
            SoundManager.getInstance().soundEnable = false;
            SoundManager.getInstance().musicEnable = false;
            DataManager.addTotalJade(60);
            game.Host.RunSeconds(2);
            game.Host.Shutdown();
        }
        foreach (var (key, record) in DeclaredRecords.Keys)
        {
            if (!prefs.HasKey(Full(key)) && !OlderKeys.Contains(key))
                prefs.SetString(Full(key), !record.IsJson ? TextSamples[key] : SaveJson.Write(Activator.CreateInstance(record.Type)!));
        }
        foreach (var key in prefs.Keys.Where(k => k.StartsWith(Archive + DataManager.ArchiveSeparator, StringComparison.Ordinal)).ToList())
            prefs.SetString("2" + key[1..], prefs.GetString(key));
        prefs.SetInt(ComonSaveKey.NOW_ARCHIVE_SLOT + 2, 1);
        prefs.SetInt(ComonSaveKey.FIRST_ENTER_GAME, 1);
        return prefs.Keys.ToDictionary(k => k, k => prefs.GetValue(k)!.Value);
    });

    /// <summary>Starts on the stored values, continues into the main scene as a returning player does, and closes.</summary>
    static (Dictionary<string, PrefValue> after, List<string> told) Play(Dictionary<string, PrefValue> stored)
    {
        var prefs = new SpyPreferences();
        foreach (var (key, value) in stored)
            prefs.Holding(key, value);
        using var game = TestGame.AtLogin(prefs);
        game.ExpectLog("无法读取");
        var told = new List<string>();
        ReadNotices(game, told);
        var login = UIManager.getInstance().GetUIObject(EnumUIType.PanelLogin)!;
        UITest.Click(game.Host, login, "btnClick");
        game.Host.RunSeconds(0.6);
        UITest.Click(game.Host, login, "btnLogin");
        game.Host.Step(3);
        Assert.Equal(Scenes.SCENE_MAIN, game.Host.ActiveScene);
        ReadNotices(game, told);
        game.Host.Shutdown();
        return (prefs.Keys.ToDictionary(k => k, k => prefs.GetValue(k)!.Value), told);
    }

    // The player reads each notice and closes it.
    static void ReadNotices(TestGame game, List<string> told)
    {
        var notices = PlayerNotices.Current;
        for (var frame = 0; frame < 600 && notices.Pending.Count > 0; frame++)
        {
            game.Host.Step();
            if (UIManager.getInstance().GetUI<PanelConfirm>(EnumUIType.PanelConfirm) is not { State: EnumObjectState.Ready } dialog)
                continue;
            told.Add(notices.Pending[0]);
            UITest.Click(game.Host, dialog.gameObject, "sureBtn");
        }
        Assert.Empty(notices.Pending);
    }

    static readonly Lazy<Dictionary<string, PrefValue>> Untouched = new(() => Play(Played.Value).after);

    static void AssertKeptAsideAndTold(string key, PrefValue stored, Dictionary<string, PrefValue> after, List<string> told)
    {
        var backup = Assert.Single(after.Keys, k => k.StartsWith(Full(key) + ".unreadable.", StringComparison.Ordinal));
        var kept = stored.Kind switch
        {
            PrefKind.Int => stored.Integer.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => stored.Text,
        };
        Assert.Equal(PrefValue.OfString(kept ?? ""), after[backup]);
        Assert.Contains(told, n => n.Contains(backup[(Full(key).Length - key.Length)..], StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(RecordKeys))]
    public void A_record_stored_as_broken_text_is_kept_aside_and_told_and_every_other_record_stays_as_it_was(string key)
    {
        var stored = new Dictionary<string, PrefValue>(Played.Value);
        var text = stored.TryGetValue(Full(key), out var value) ? value.Text! : "[]";
        var broken = PrefValue.OfString(text[..^1] + "#");
        stored[Full(key)] = broken;

        var (after, told) = Play(stored);

        AssertKeptAsideAndTold(key, broken, after, told);
        foreach (var (other, untouched) in Untouched.Value)
        {
            if (other != Full(key))
                Assert.True(after.TryGetValue(other, out var now) && Same(now, untouched), $"{other} changed: {now.Text} instead of {untouched.Text}");
        }
    }

    // The company's power in the base record is figured from its members, their skills and
    // weapons as they are now, so it follows a record set aside.
    static bool Same(PrefValue now, PrefValue untouched) =>
        now == untouched || (now.Text != null && untouched.Text != null && WithoutPower(now.Text) == WithoutPower(untouched.Text));

    static string WithoutPower(string text) => System.Text.RegularExpressions.Regex.Replace(text, "\"totalPower\":-?\\d+", "");

    [Theory]
    [InlineData(PrefKind.Int)]
    [InlineData(PrefKind.Unreadable)]
    public void Every_record_stored_as_another_kind_is_kept_aside_and_told_and_the_other_archive_and_the_slot_counters_stay(PrefKind kind)
    {
        var stored = new Dictionary<string, PrefValue>(Played.Value);
        var changed = new Dictionary<string, PrefValue>();
        foreach (var key in Keys())
        {
            var text = stored.TryGetValue(Full(key), out var value) ? value.Text! : "[]";
            // An integer stored where text belongs, or a row of a kind this store never writes, holding the text.
            changed[key] = stored[Full(key)] = kind == PrefKind.Int ? PrefValue.OfInt(text.Length) : PrefValue.OfUnreadable(text);
        }

        var (after, told) = Play(stored);

        foreach (var (key, value) in changed)
            AssertKeptAsideAndTold(key, value, after, told);
        foreach (var (key, value) in Played.Value.Where(p => !p.Key.StartsWith(Archive + DataManager.ArchiveSeparator, StringComparison.Ordinal) && !SharedKeys.Contains(p.Key)))
            Assert.True(after.TryGetValue(key, out var now) && now == value, $"{key} changed");
    }
}
