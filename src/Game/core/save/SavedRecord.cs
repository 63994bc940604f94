using System.Globalization;
using System.Numerics;

namespace Game.Core.Save;

/// <summary>What reading a saved record found.</summary>
public enum RecordState
{
    /// <summary>Nothing is stored under the key, or only an empty text: the owner starts a new record.</summary>
    Absent = 0,

    /// <summary>The record was read; values out of range were mended, saved and told.</summary>
    Read = 1,

    /// <summary>
    /// The stored value, or a part of it, could not be read (broken text, a value of another kind):
    /// it is kept under its backup key and the player told. What could be read is in the value.
    /// </summary>
    KeptAside = 2,
}

/// <summary>A record as it was read: its state, and the value (null when there is none to use).</summary>
public readonly record struct RecordRead<T>(RecordState State, T? Value)
    where T : class;

/// <summary>A saved record whatever its type: for the checks that go through every record.</summary>
public interface ISavedRecord
{
    /// <summary>The archive's key (without the archive prefix); a family's keys start with it.</summary>
    string Key { get; }

    /// <summary>The record's name as the player reads it in a notice.</summary>
    string What { get; }

    /// <summary>The type the record reads into.</summary>
    Type Type { get; }

    /// <summary>Whether the record is stored as JSON (else as text of its own form).</summary>
    bool IsJson { get; }

    /// <summary>Whether all archives share the record (its key has no archive prefix).</summary>
    bool Shared { get; }

    /// <summary>Reads the record of the current archive as its owner would, and says what was found.</summary>
    RecordState LoadState();
}

/// <summary>
/// One record of the current archive, declared once by the manager that owns it, with the
/// player's name for it and the check that mends what it holds:
/// <code>
/// static readonly SavedRecord&lt;TaskData&gt; Record = new(SaveKeyDefine.TASK_DATA, "任务", Mend);
///
/// static void Mend(TaskData data, RecordMends mends)
/// {
///     data.taskList ??= new();                                   // a stored null reads as empty
///     data.count = mends.Range(data.count, 0, 99, "次数");       // out of range: mended and told
/// }
///
/// var read = Record.Load();    // Absent: start a new record; Read or KeptAside: use read.Value if any
/// Record.Save(taskData);       // queued; written at the next flush
/// </code>
/// <see cref="Load"/> tells an absent record from an unreadable one or one stored as another kind;
/// the unreadable is kept aside under its backup key (never written over) and the player told;
/// the values the check mends are saved at once and told once. A manager reads its records when it
/// is made, and again when another archive is chosen: its Init reads them through
/// <see cref="DataManager.ReadRecords"/>.
/// </summary>
public sealed class SavedRecord<T> : ISavedRecord
    where T : class
{
    /// <summary>Brings a record just read into the ranges play relies on, naming each change in mends.</summary>
    public delegate void Mender(T record, RecordMends mends);

    /// <summary>Reads a stored text into a record; null with the reason when it is not one.</summary>
    public delegate T? Parser(string text, out string? problem);

    const int ShownFixes = 5;

    readonly Parser parse;
    readonly Func<T, string>? format;
    readonly Mender? mend;

    /// <summary>A record stored as JSON.</summary>
    public SavedRecord(string key, string what, Mender? mend = null, string consequence = "")
        : this(key, what, SaveJson.Read<T>, null, mend, consequence)
    {
        IsJson = true;
    }

    /// <summary>A record stored as text of its own form: parse reads it, format writes it (a text record is written as it is).</summary>
    public SavedRecord(string key, string what, Parser parse, Func<T, string>? format = null, Mender? mend = null, string consequence = "")
    {
        Key = key;
        What = what;
        Consequence = consequence;
        this.parse = parse;
        this.format = format;
        this.mend = mend;
    }

    public string Key { get; }

    public string What { get; }

    public Type Type => typeof(T);

    public bool IsJson { get; private init; }

    public bool Shared { get; init; }

    /// <summary>What the player is told happens next when the record is kept aside.</summary>
    public string Consequence { get; }

    /// <summary>The same record under a key of one family (a rival's roster, a chunk of a list).</summary>
    public SavedRecord<T> For(string suffix) => new(Key + suffix, What, parse, format, mend, Consequence) { IsJson = IsJson, Shared = Shared };

    /// <summary>Reads the record of the current archive; never throws on what the store holds.</summary>
    public RecordRead<T> Load()
    {
        var text = DataManager.GetRecordText(Key, out var problem, Shared);
        if (problem == null && string.IsNullOrWhiteSpace(text))
            return new RecordRead<T>(RecordState.Absent, null);
        var value = problem == null ? parse(text, out problem) : null;
        if (value == null)
        {
            DataManager.KeepUnreadable(Key, text, What, problem ?? "empty record", Consequence, Shared);
            return new RecordRead<T>(RecordState.KeptAside, null);
        }
        var mends = new RecordMends();
        mend?.Invoke(value, mends);
        if (mends.Problem != null)
            DataManager.KeepUnreadable(Key, text, What, mends.Problem, Consequence, Shared);
        if (mends.Fixes.Count > 0)
        {
            Save(value);
            // A long list is cut for the dialog; the log keeps every change.
            var shown = mends.Fixes.Count <= ShownFixes ? string.Join("，", mends.Fixes) : string.Join("，", mends.Fixes.Take(ShownFixes)) + $"等共 {mends.Fixes.Count} 处";
            var message = $"存档 {DataManager.nowArchives} 的{What}中有超出范围的数值，已修正：{shown}。";
            var detail = mends.Fixes.Count <= ShownFixes ? "" : string.Join("，", mends.Fixes);
            // A record just kept aside has been told of already.
            if (mends.Problem == null)
                PlayerNotices.Tell(message, detail);
            else
                ShowLog.Warning(message + detail);
        }
        return new RecordRead<T>(mends.Problem == null ? RecordState.Read : RecordState.KeptAside, value);
    }

    public RecordState LoadState() => Load().State;

    /// <summary>Queues an archive's record, written at the next flush or when the game closes; a shared one is written at once.</summary>
    public void Save(T value)
    {
        object stored = format == null ? value : format(value);
        if (Shared)
            DataManager.SetShared(Key, stored as string ?? SaveJson.Write(stored));
        else
            DataManager.SetString(Key, stored);
    }
}

/// <summary>Records stored as plain text rather than JSON.</summary>
public static class SavedText
{
    /// <summary>A text record holding a whole number.</summary>
    public static SavedRecord<string> Number(string key, string what, bool shared = false) => new(key, what, AsNumber) { Shared = shared };

    /// <summary>A text record of the form the check accepts.</summary>
    public static SavedRecord<string> Matching(string key, string what, Func<string, bool> check, bool shared = false) =>
        new(key, what, (string text, out string? problem) =>
        {
            problem = check(text) ? null : $"\"{text}\" is not of the form this record holds";
            return problem == null ? text : null;
        })
        { Shared = shared };

    /// <summary>A text record holding count whole numbers joined by "_", as "3_412".</summary>
    public static SavedRecord<int[]> Numbers(string key, string what, int count, string consequence = "") =>
        new(key, what, (string text, out string? problem) => AsNumbers(text, count, out problem), Join, consequence: consequence);

    // Written every second by some rooms: the digits go straight into the one string.
    static string Join(int[] numbers)
    {
        Span<char> text = stackalloc char[numbers.Length * 12];
        var length = 0;
        for (var i = 0; i < numbers.Length; i++)
        {
            if (i > 0)
                text[length++] = '_';
            numbers[i].TryFormat(text[length..], out var digits, provider: CultureInfo.InvariantCulture);
            length += digits;
        }
        return new string(text[..length]);
    }

    static int[]? AsNumbers(string text, int count, out string? problem)
    {
        var parts = text.Trim().Split('_');
        var numbers = new int[parts.Length];
        var read = parts.Length == count;
        for (var i = 0; read && i < parts.Length; i++)
            read = int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out numbers[i]);
        problem = read ? null : $"not {count} whole numbers joined by '_'";
        return read ? numbers : null;
    }

    static string? AsNumber(string text, out string? problem)
    {
        var isNumber = long.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
        problem = isNumber ? null : $"\"{text}\" is not a whole number";
        return isNumber ? text : null;
    }
}

/// <summary>What a record's check changed, each value named, for the one notice of its load.</summary>
public sealed class RecordMends
{
    /// <summary>The most a stored count or time may hold: far enough below the integer limit that counting on never wraps.</summary>
    public const int MaxCount = 1_000_000_000;

    readonly List<string> fixes = new();

    /// <summary>Each change, as "name old → new".</summary>
    public IReadOnlyList<string> Fixes => fixes;

    /// <summary>Why a part of the record could not be read; null when all of it could.</summary>
    public string? Problem { get; private set; }

    /// <summary>The value, brought into [min, max].</summary>
    public TNumber Range<TNumber>(TNumber value, TNumber min, TNumber max, string name)
        where TNumber : INumber<TNumber>
    {
        var kept = TNumber.Clamp(value, min, max);
        if (kept != value)
            fixes.Add(string.Create(CultureInfo.InvariantCulture, $"{name} {value} → {kept}"));
        return kept;
    }

    /// <summary>A change other than a range, said in the player's words.</summary>
    public void Fixed(string change) => fixes.Add(change);

    /// <summary>
    /// A part of the record cannot be read: the whole stored text is kept aside and the player
    /// told, and play goes on with the rest, the part mended.
    /// </summary>
    public void Unreadable(string problem) => Problem ??= problem;
}
