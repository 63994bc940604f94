namespace Engine.Prefs;

/// <summary>
/// The key-value preferences store: text, integer and float values. Changes are visible to
/// readers at once and reach the disk only on <see cref="Save"/>, which writes them all or none.
/// </summary>
public interface IPreferences : IDisposable
{
    bool HasKey(string key);

    /// <summary>Every key that holds a value.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>The value under a key as it is stored, whatever its kind; null when there is none.</summary>
    PrefValue? GetValue(string key);

    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    void SetString(string key, string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);

    /// <summary>
    /// Sets a text given as UTF-8, kept as such until it is read (a record written at every flush
    /// costs no new string); setting the text the key already holds this way changes nothing.
    /// </summary>
    void SetUtf8(string key, ReadOnlySpan<byte> text);

    /// <summary>Whether the key holds exactly this text, as set by <see cref="SetUtf8"/>.</summary>
    bool HoldsUtf8(string key, ReadOnlySpan<byte> text);

    /// <summary>
    /// A number for the text that <see cref="SetUtf8"/> last set for the key, while the key still holds it, and 0
    /// for any other value or none: it changes whenever the key's value does, so that a caller that kept it tells
    /// in one comparison that the text it set is still there.
    /// </summary>
    long Utf8Stamp(string key);

    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Flushes every change since the last save to disk, as one transaction. When that fails the
    /// changes stay for the next save, and <see cref="SaveFinished"/> says why.
    /// </summary>
    void Save();

    /// <summary>Why the last save did not reach the disk; null when it did (nothing is then left unsaved).</summary>
    SaveFailure? LastSaveFailure { get; }

    /// <summary>Raised by each save that had changes to write: null when they reached the disk, else why not.</summary>
    event Action<SaveFailure?>? SaveFinished;
}

/// <summary>A save that did not reach the disk: the kind of fault, and the store's own words with the file.</summary>
public sealed record SaveFailure(SaveFault Fault, string Detail);

public enum SaveFault
{
    Other = 0,
    ReadOnly = 1,
    DiskFull = 2,
    InputOutput = 3,
}

/// <summary>
/// A stored value and its kind; a value read as another kind gives the default. An unreadable
/// value (a stored row of no known kind, or without a value) keeps its stored text, null for none.
/// </summary>
public readonly record struct PrefValue(PrefKind Kind, string? Text, long Integer, double Real)
{
    public static PrefValue OfString(string s) => new(PrefKind.String, s, 0, 0);
    public static PrefValue OfInt(int i) => new(PrefKind.Int, null, i, 0);
    public static PrefValue OfFloat(float f) => new(PrefKind.Float, null, 0, f);
    public static PrefValue OfUnreadable(string? stored) => new(PrefKind.Unreadable, stored, 0, 0);
}

public enum PrefKind
{
    String = 0,
    Int = 1,
    Float = 2,
    Unreadable = -1,
}

/// <summary>Shared reading rules over a map of values; the stores differ only in how they persist it.</summary>
public abstract class PreferencesBase : IPreferences
{
    protected readonly Dictionary<string, PrefValue> Values = new(StringComparer.Ordinal);

    // The texts set as UTF-8, each in a buffer of its key's that its next text reuses, with its stamp;
    // Values holds HeldAsUtf8 for them.
    readonly Dictionary<string, Held> utf8 = new(StringComparer.Ordinal);
    // Stamps are unique across stores, so one kept from another store never matches.
    static long lastStamp;

    sealed class Held
    {
        public readonly Utf8Text Text = new();
        public long Stamp;
    }

    /// <summary>The value of a key whose text is held as UTF-8 (see <see cref="Utf8Of"/>).</summary>
    protected static readonly PrefValue HeldAsUtf8 = new(PrefKind.String, null, 0, 0);

    public bool HasKey(string key) => Values.ContainsKey(key);

    public PrefValue? GetValue(string key) =>
        Values.TryGetValue(key, out var v) ? (Utf8Of(key, v) is { } held ? PrefValue.OfString(held.ToString()) : v) : null;

    public IReadOnlyCollection<string> Keys => Values.Keys;

    public string GetString(string key, string defaultValue = "") =>
        GetValue(key) is { Kind: PrefKind.String } v ? v.Text ?? "" : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Int ? (int)v.Integer : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefKind.Float ? (float)v.Real : defaultValue;

    public void SetString(string key, string value) => Put(key, PrefValue.OfString(value ?? ""));

    public void SetInt(string key, int value) => Put(key, PrefValue.OfInt(value));

    public void SetFloat(string key, float value) => Put(key, PrefValue.OfFloat(value));

    public void SetUtf8(string key, ReadOnlySpan<byte> text)
    {
        if (HoldsUtf8(key, text))
            return;
        if (!utf8.TryGetValue(key, out var held))
            utf8[key] = held = new Held();
        held.Text.Set(text);
        held.Stamp = Interlocked.Increment(ref lastStamp);
        Values[key] = HeldAsUtf8;
        Changed(key, HeldAsUtf8);
    }

    public bool HoldsUtf8(string key, ReadOnlySpan<byte> text) =>
        Values.TryGetValue(key, out var v) && Utf8Of(key, v) is { } held && held.Span.SequenceEqual(text);

    public long Utf8Stamp(string key) =>
        Values.TryGetValue(key, out var v) && HeldOf(key, v) is { } held ? held.Stamp : 0;

    /// <summary>The UTF-8 text of a key whose value is <see cref="HeldAsUtf8"/>; null for any other value.</summary>
    protected Utf8Text? Utf8Of(string key, PrefValue value) => HeldOf(key, value)?.Text;

    Held? HeldOf(string key, PrefValue value) =>
        value is { Kind: PrefKind.String, Text: null } && utf8.TryGetValue(key, out var held) ? held : null;

    public void DeleteKey(string key)
    {
        // A UTF-8 buffer stays for the key's next text: a list's changes come and go with each whole write.
        if (Values.Remove(key))
            Changed(key, null);
    }

    public void DeleteAll()
    {
        foreach (var key in Values.Keys.ToArray())
            DeleteKey(key);
    }

    public abstract void Save();

    public SaveFailure? LastSaveFailure { get; private set; }

    public event Action<SaveFailure?>? SaveFinished;

    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>Notes how a save went: null when everything reached the disk.</summary>
    protected void SaveEnded(SaveFailure? failure)
    {
        LastSaveFailure = failure;
        SaveFinished?.Invoke(failure);
    }

    void Put(string key, PrefValue value)
    {
        utf8.Remove(key);
        Values[key] = value;
        Changed(key, value);
    }

    /// <summary>A key was set (value) or deleted (null) since the last save.</summary>
    protected abstract void Changed(string key, PrefValue? value);
}

/// <summary>A text held as UTF-8 in a buffer that grows as needed and is written over by the next text.</summary>
public sealed class Utf8Text
{
    byte[] bytes = [];
    int length;

    public ReadOnlySpan<byte> Span => bytes.AsSpan(0, length);

    public void Set(ReadOnlySpan<byte> text)
    {
        if (bytes.Length < text.Length)
            bytes = new byte[Math.Max(text.Length, bytes.Length * 2)];
        text.CopyTo(bytes);
        length = text.Length;
    }

    public override string ToString() => System.Text.Encoding.UTF8.GetString(Span);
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
