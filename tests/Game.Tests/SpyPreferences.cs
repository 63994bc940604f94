using Engine.Prefs;

namespace Game.Tests;

/// <summary>
/// An in-memory store that writes down every change, to see what reached it and when; its saves
/// fail while <see cref="FailSaves"/> is set, keeping the changes as the file store does.
/// </summary>
public sealed class SpyPreferences : PreferencesBase
{
    public List<(string key, string? value)> Writes { get; } = new();
    public int SaveCount { get; private set; }

    public List<string> WrittenKeys(string suffix) =>
        Writes.Where(w => w.key.EndsWith(suffix, StringComparison.Ordinal)).Select(w => w.key).ToList();

    public SaveFault? FailSaves { get; set; }

    /// <summary>Keys changed since the last save that succeeded.</summary>
    public HashSet<string> Unsaved { get; } = new();

    public override void Save()
    {
        SaveCount++;
        if (Unsaved.Count == 0)
            return;
        if (FailSaves is { } fault)
        {
            SaveEnded(new SaveFailure(fault, "a fault made by the test"));
            return;
        }
        Unsaved.Clear();
        SaveEnded(null);
    }

    /// <summary>Puts a value in place as a store file may hold it, any kind, without it counting as a change.</summary>
    public SpyPreferences Holding(string key, PrefValue value)
    {
        Values[key] = value;
        return this;
    }

    /// <summary>Values the game did not write as text: another kind, an unknown kind, none at all.</summary>
    public static TheoryData<PrefValue, string> NotText => new()
    {
        { PrefValue.OfInt(7), "7" },
        { PrefValue.OfFloat(2.5f), "2.5" },
        { PrefValue.OfUnreadable("{\"coin\":\"5\"}"), "{\"coin\":\"5\"}" },
        { PrefValue.OfUnreadable(null), "" },
    };

    protected override void Changed(string key, PrefValue? value)
    {
        Writes.Add((key, value is { Kind: PrefKind.String } ? GetString(key) : value?.Integer.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        Unsaved.Add(key);
    }
}
