using Engine.Prefs;

namespace Game.Tests;

/// <summary>An in-memory store that writes down every change, to see what reached it and when.</summary>
public sealed class SpyPreferences : PreferencesBase
{
    public List<(string key, string? value)> Writes { get; } = new();
    public int SaveCount { get; private set; }

    public List<string> WrittenKeys(string suffix) =>
        Writes.Where(w => w.key.EndsWith(suffix, StringComparison.Ordinal)).Select(w => w.key).ToList();

    public override void Save() => SaveCount++;

    protected override void Changed(string key, PrefValue? value) =>
        Writes.Add((key, value?.Text ?? value?.Integer.ToString(System.Globalization.CultureInfo.InvariantCulture)));
}
