using System.Globalization;
using CsCheck;
using Engine;
using Engine.Prefs;
using Game.Core.Guide;
using Game.Core.Login;
using Game.Core.Save;

namespace Game.Tests.Core;

/// <summary>
/// Random and damaged stored values for every record: loading never crashes, and every value is
/// either read (its mends saved and stable) or kept aside whole under its backup key.
/// </summary>
public class RecordLoaderPropertyTests
{
    // Numbers a damaged or edited record may hold where a small one belongs.
    static readonly Gen<string> OddNumber = Gen.OneOf(
        Gen.Long.Select(n => n.ToString(CultureInfo.InvariantCulture)),
        Gen.Int[-3, 3].Select(n => n.ToString(CultureInfo.InvariantCulture)),
        Gen.OneOf("2147483647", "-2147483648", "2147483648", "99999999999999999999", "1e400", "-0", "1.5", "null", "\"7\"", "\"x\"", "[]", "{}", "true"));

    // A record of the type as the game writes it (every field set), then damaged one way.
    static Gen<string> Mutated(string sample) =>
        Gen.Int[0, 4].SelectMany(kind => kind switch
        {
            0 => Gen.Int[0, sample.Length].Select(n => sample[..n]),
            1 => Gen.Int[0, Math.Max(0, sample.Length - 1)].Select(i => sample.Remove(i, Math.Min(1, sample.Length))),
            2 => Gen.Select(Gen.Int[0, sample.Length], Gen.Char).Select((i, c) => sample.Insert(i, c.ToString())),
            _ => Gen.Select(Gen.Int[0, 40], OddNumber).Select((nth, number) => ReplaceNumber(sample, nth, number)),
        });

    // Replaces the nth number literal of a JSON text (counting round), or the whole text when it has none.
    static string ReplaceNumber(string json, int nth, string replacement)
    {
        var numbers = System.Text.RegularExpressions.Regex.Matches(json, @"(?<=[:\[,])-?\d+(\.\d+)?");
        if (numbers.Count == 0)
            return replacement;
        var m = numbers[nth % numbers.Count];
        return json[..m.Index] + replacement + json[(m.Index + m.Length)..];
    }

    static Gen<PrefValue> StoredValue(ISavedRecord record)
    {
        var sample = record.IsJson
            ? SaveJson.Write(SaveRecordFormatTests.Filler.Make(record.Type))
            : string.Join("_", Enumerable.Repeat("1", 3));
        return Gen.Frequency(
            (5, Mutated(sample).Select(PrefValue.OfString)),
            (2, OddNumber.Select(PrefValue.OfString)),
            (1, Gen.String.Select(PrefValue.OfString)),
            (1, Gen.Int.Select(PrefValue.OfInt)),
            (1, Gen.Float.Select(PrefValue.OfFloat)),
            (1, Gen.String.Null().Select(PrefValue.OfUnreadable)));
    }

    static readonly Gen<((string key, ISavedRecord record) target, PrefValue stored)> AnyStoredRecord =
        Gen.Int[0, DeclaredRecords.Keys.Count - 1].SelectMany(i => StoredValue(DeclaredRecords.Keys[i].record).Select(v => (DeclaredRecords.Keys[i], v)));

    static string Printable(PrefValue v) => v.Kind switch
    {
        PrefKind.String => v.Text ?? "",
        PrefKind.Int => v.Integer.ToString(CultureInfo.InvariantCulture),
        PrefKind.Float => v.Real.ToString("R", CultureInfo.InvariantCulture),
        _ => v.Text ?? "",
    };

    [Fact]
    public void Any_stored_value_of_any_record_is_read_or_kept_aside_whole_and_every_owner_reloads_it_without_a_crash()
    {
        var prefs = new SpyPreferences();
        using var game = TestGame.AtLogin(prefs);
        // Damaged records make their owners warn of what they hold; an error would still fail the run.
        game.ExpectLog(Log.WarningPrefix);
        game.EnterMainScene();
        var queue = DataManager.getInstance();

        AnyStoredRecord.Sample(((string key, ISavedRecord record) target, PrefValue stored) =>
        {
            var full = DataManager.StoreKey(target.key, target.record.Shared);
            queue.DrainQueue();
            var before = Backups(prefs, full);
            prefs.Holding(full, stored);
            var record = target.key == target.record.Key ? target.record : For(target.record, target.key[target.record.Key.Length..]);

            var state = record.LoadState();

            var absent = stored.Kind == PrefKind.String && string.IsNullOrWhiteSpace(stored.Text);
            Assert.Equal(absent, state == RecordState.Absent);
            if (state == RecordState.KeptAside)
                Assert.Contains(Printable(stored), Backups(prefs, full).Select(k => prefs.GetString(k)));
            else
                Assert.Equal(before, Backups(prefs, full));
            if (state == RecordState.Read)
            {
                // What was mended is saved, and reads back with nothing more to mend.
                queue.DrainQueue();
                var mended = prefs.GetValue(full);
                Assert.Equal(RecordState.Read, record.LoadState());
                Assert.Empty(queue.QueuedKeys);
                Assert.Equal(mended, prefs.GetValue(full));
            }

            // The owners read it as the game does when an archive is chosen.
            var backups = Backups(prefs, full).ToDictionary(k => k, k => prefs.GetValue(k));
            queue.ArchiveChosen();
            queue.DrainQueue();
            Assert.All(backups, b => Assert.Equal(b.Value, prefs.GetValue(b.Key)));
        }, iter: 300, threads: 1);
    }

    static List<string> Backups(PreferencesBase prefs, string fullKey) =>
        prefs.Keys.Where(k => k.StartsWith(fullKey + ".unreadable.", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList();

    static ISavedRecord For(ISavedRecord family, string suffix) =>
        (ISavedRecord)family.GetType().GetMethod(nameof(SavedRecord<object>.For))!.Invoke(family, [suffix])!;
}
