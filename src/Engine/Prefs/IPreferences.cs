namespace Engine.Prefs;

/// <summary>
/// The key-value preferences store: text, integer and float values. Changes are visible to
/// readers at once and reach the disk only on <see cref="Save"/>, which writes them all or none.
/// </summary>
public interface IPreferences : IDisposable
{
    bool HasKey(string key);
    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>Flushes every change since the last save to disk, as one transaction.</summary>
    void Save();
}

/// <summary>A stored value and its kind; a value read as another kind gives the default.</summary>
public readonly record struct PrefValue(PrefKind Kind, string? Text, long Integer, double Real)
{
    public static PrefValue OfString(string s) => new(PrefKind.String, s, 0, 0);
    public static PrefValue OfInt(int i) => new(PrefKind.Int, null, i, 0);
    public static PrefValue OfFloat(float f) => new(PrefKind.Float, null, 0, f);
}

public enum PrefKind
{
    String = 0,
    Int = 1,
    Float = 2,
}

/// <summary>Shared reading rules over a map of values; the stores differ only in how they persist it.</summary>
public abstract class PreferencesBase : IPreferences
{
    protected readonly Dictionary<string, PrefValue> Values = new(StringComparer.Ordinal);

    public bool HasKey(string key) => Values.ContainsKey(key);

    public IReadOnlyCollection<string> Keys => Values.Keys;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.String ? v.Text ?? "" : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? (int)v.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? (float)v.Real : defaultValue;

    public void SetString(string key, string value) => Put(key, PrefValue.OfString(value ?? ""));

    public void SetInt(string key, int value) => Put(key, PrefValue.OfInt(value));

    public void SetFloat(string key, float value) => Put(key, PrefValue.OfFloat(value));

    public void DeleteKey(string key)
    {
        if (Values.Remove(key))
            Changed(key, null);
    }

    public void DeleteAll()
    {
        foreach (var key in Values.Keys.ToArray())
            DeleteKey(key);
    }

    public abstract void Save();

    public virtual void Dispose() => GC.SuppressFinalize(this);

    void Put(string key, PrefValue value)
    {
        Values[key] = value;
        Changed(key, value);
    }

    /// <summary>A key was set (value) or deleted (null) since the last save.</summary>
    protected abstract void Changed(string key, PrefValue? value);
}

/// <summary>An in-memory store for tests; <see cref="SaveCount"/> tells how often it was flushed.</summary>
public sealed class MemoryPreferences : PreferencesBase
{
    public int SaveCount { get; private set; }

    public override void Save() => SaveCount++;

    protected override void Changed(string key, PrefValue? value)
    {
    }
}
