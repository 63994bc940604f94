using System.Globalization;
using Engine.Host;
using Engine.Prefs;
using Game.Core.Popups;

namespace Game.Core.Save;

/// <summary>
/// The three save slots and the generation of each that holds its game. A slot's counter is
/// checked against the records found; one that disagrees is told and mended, never a reason to
/// delete anything: records go only when the player deletes them.
/// </summary>
public static class ArchiveSlots
{
    public const int Count = 3;

    /// <summary>The archive played last, as "slot_generation".</summary>
    public static readonly SavedRecord<string> CurrentArchive = SavedText.Matching(ComonSaveKey.NOW_ARCHIVE, "当前存档", name => Parse(name) != null, shared: true);

    static IPreferences Store => GameHost.Current.Preferences;

    static string CounterKey(int slot) => ComonSaveKey.NOW_ARCHIVE_SLOT + slot.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The slot's generation that holds its game, 0 when none does. A counter naming no stored
    /// generation is set to the newest one stored (told when there is one), or to 0 when none is.
    /// </summary>
    public static int Generation(int slot)
    {
        var store = Store;
        var stored = store.GetValue(CounterKey(slot));
        var counter = stored is { Kind: PrefKind.Int } v ? v.Integer : 0;
        if (counter > 0 && counter <= int.MaxValue && HasRecords(slot, (int)counter))
            return (int)counter;
        var newest = NewestStored(slot);
        if (stored == null)
        {
            // A slot never entered through the list (or a save from before its counter): nothing disagrees.
            if (newest > 0)
                store.SetInt(CounterKey(slot), newest);
            return newest;
        }
        var told = stored is { Kind: PrefKind.Int } ? counter.ToString(CultureInfo.InvariantCulture) : "无法读取";
        if (newest > 0)
            PlayerNotices.Tell($"存档{slot}的代数（{told}）与找到的存档不符，已改为第 {newest} 代，存档都在。", $"{CounterKey(slot)}: {told}, newest stored generation {newest}");
        else
            ShowLog.Warning($"{CounterKey(slot)}: {told} names no stored archive; set to 0");
        store.SetInt(CounterKey(slot), newest);
        return newest;
    }

    /// <summary>
    /// The archive to play from the name stored as the current one: kept when its records exist or
    /// its slot holds no other generation; otherwise its slot's stored generation (told).
    /// </summary>
    public static string Current(string stored)
    {
        if (Parse(stored) is var (slot, generation) && (HasRecords(slot, generation) || Generation(slot) == 0))
            return stored;
        var chosen = Parse(stored)?.slot ?? 1;
        var name = DataManager.getNowArchives(chosen, Math.Max(1, Generation(chosen)));
        if (stored.Length > 0)
            PlayerNotices.Tell($"当前存档的记录（{stored}）有误，已改为存档 {name}。", $"{ComonSaveKey.NOW_ARCHIVE}: {stored}");
        return name;
    }

    /// <summary>Every key of every archive (records, backups), and the slots' counters.</summary>
    public static IEnumerable<string> AllArchiveKeys()
    {
        var store = Store;
        foreach (var key in store.Keys.Where(k => k.Contains(DataManager.ArchiveSeparator, StringComparison.Ordinal)).ToList())
            yield return key;
        for (var slot = 1; slot <= Count; slot++)
            yield return CounterKey(slot);
    }

    static bool HasRecords(int slot, int generation)
    {
        var prefix = DataManager.getNowArchives(slot, generation) + DataManager.ArchiveSeparator;
        return Store.Keys.Any(k => k.StartsWith(prefix, StringComparison.Ordinal));
    }

    static int NewestStored(int slot)
    {
        var newest = 0;
        foreach (var key in Store.Keys)
        {
            var end = key.IndexOf(DataManager.ArchiveSeparator, StringComparison.Ordinal);
            if (end > 0 && Parse(key[..end]) is var (s, g) && s == slot)
                newest = Math.Max(newest, g);
        }
        return newest;
    }

    static (int slot, int generation)? Parse(string name)
    {
        var parts = name.Split('_');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var slot) && slot is >= 1 and <= Count
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var generation) && generation >= 1
            ? (slot, generation)
            : null;
    }
}
