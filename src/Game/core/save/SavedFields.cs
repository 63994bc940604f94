using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Game.Core.Save;

/// <summary>
/// The saved fields of a list element type, compared and copied by hand, so that a flush writes an element
/// whose fields are all as when it was last written by copying the bytes it was written as then. Most
/// elements of a large list record (a rival's roster, a skill list) come back unchanged from one flush to the next.
/// </summary>
public abstract class SavedFields
{
    /// <summary>The list record type written element by element.</summary>
    internal abstract Type ListType { get; }

    /// <summary>How a list of these is written with the elements' kept bytes; null when the element has no generated writer.</summary>
    internal abstract Action<RecordChanges.Buffer, object>? ListWriter(JsonSerializerOptions options);

    /// <summary>Whether two lists hold the same values in the same order (both null counts as the same).</summary>
    protected static bool SameList<TValue>(List<TValue>? a, List<TValue>? b)
        where TValue : struct
    {
        if (a == null || b == null)
            return a == b;
        var left = CollectionsMarshal.AsSpan(a);
        var right = CollectionsMarshal.AsSpan(b);
        if (left.Length != right.Length)
            return false;
        for (var i = 0; i < left.Length; i++)
        {
            if (!EqualityComparer<TValue>.Default.Equals(left[i], right[i]))
                return false;
        }
        return true;
    }

    /// <summary>A copy of the list's values in a list of the copy's own (into, when it has one).</summary>
    [return: NotNullIfNotNull(nameof(from))]
    protected static List<TValue>? CopyList<TValue>(List<TValue>? from, List<TValue>? into)
    {
        if (from == null)
            return null;
        if (into == null || ReferenceEquals(into, from))
            return new List<TValue>(from);
        into.Clear();
        into.AddRange(from);
        return into;
    }
}

/// <inheritdoc cref="SavedFields"/>
public abstract class SavedFields<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors)] T> : SavedFields
    where T : class
{
    /// <summary>What <see cref="Compare"/> gives when a field that is not a whole number differs.</summary>
    public const int Other = -1;

    internal override Type ListType => typeof(List<T>);

    /// <summary>
    /// Compares every saved field of now with kept (lists by their values): <see cref="Other"/> when a field that is not a
    /// whole number differs, else how many whole numbers differ, each put in changed in saved order (room for every field).
    /// </summary>
    public abstract int Compare(T now, T kept, Span<NumberChange> changed);

    /// <summary>Copies every saved field of from into into; lists by their values, never by reference.</summary>
    public abstract void Copy(T from, T into);

    /// <summary>Where an element keeps the bytes it was last written as (a field of its own that is not saved).</summary>
    protected abstract ref SavedBytes<T>? KeptOf(T element);

    /// <summary>Notes a whole-number field (its place in saved order) that differs.</summary>
    protected static void Number(Span<NumberChange> changed, ref int count, int field, int now, int kept)
    {
        if (now != kept)
            changed[count++] = new NumberChange(field, now);
    }

    internal override Action<RecordChanges.Buffer, object>? ListWriter(JsonSerializerOptions options)
    {
        var info = options.GetTypeInfo(typeof(T));
        return ((JsonTypeInfo<T>)info).SerializeHandler is { } write ? (buffer, value) => WriteList(buffer, (List<T>)value, info, write) : null;
    }

    // As the generated writer of the list writes it: each element by the element's writer, or as its kept bytes,
    // with the whole numbers that changed since written in.
    void WriteList(RecordChanges.Buffer buffer, List<T> list, JsonTypeInfo info, Action<Utf8JsonWriter, T> write)
    {
        var writer = buffer.Writer;
        var encoder = writer.Options.Encoder;
        var fields = info.Properties.Count;
        Span<NumberChange> changed = fields <= 64 ? stackalloc NumberChange[fields] : new NumberChange[fields];
        writer.WriteStartArray();
        foreach (var element in list)
        {
            if (element == null)
            {
                writer.WriteNullValue();
                continue;
            }
            ref var kept = ref KeptOf(element);
            if (kept != null && kept.Info == info && kept.Encoder == encoder)
            {
                var count = Compare(element, kept.Fields, changed);
                if (count == 0 || (count > 0 && kept.WriteNumbers(changed[..count])))
                {
                    if (count > 0)
                        Copy(element, kept.Fields);
                    writer.WriteRawValue(kept.Bytes, skipInputValidation: true);
                    continue;
                }
            }
            writer.Flush();
            var start = buffer.Written.Length;
            write(writer, element);
            writer.Flush();
            var bytes = buffer.Written[start..];
            // The separator before the element belongs to the list.
            if (bytes[0] == (byte)',')
                bytes = bytes[1..];
            kept ??= new SavedBytes<T>((T)RuntimeHelpers.GetUninitializedObject(typeof(T)));
            Copy(element, kept.Fields);
            kept.Keep(bytes, info, encoder, fields);
        }
        writer.WriteEndArray();
    }
}

/// <summary>A whole-number field that differs from the kept copy: its place in saved order and its value now.</summary>
public readonly record struct NumberChange(int Field, int Value);

/// <summary>
/// The bytes an element was last written as, with a copy of the saved fields they were written from, how they
/// were written, and where each field's value lies in them. The copy is made without running the element's constructor.
/// </summary>
public sealed class SavedBytes<T>(T fields)
    where T : class
{
    byte[] bytes = [];
    byte[] spare = [];
    int length;
    // Where each field's value starts and ends, while indexed (the bytes are one object of the expected fields).
    int[] values = [];
    bool indexed;

    internal T Fields { get; } = fields;

    internal JsonTypeInfo? Info { get; private set; }

    internal JavaScriptEncoder? Encoder { get; private set; }

    internal ReadOnlySpan<byte> Bytes => bytes.AsSpan(0, length);

    internal void Keep(ReadOnlySpan<byte> written, JsonTypeInfo info, JavaScriptEncoder? encoder, int fields)
    {
        Room(ref bytes, written.Length);
        written.CopyTo(bytes);
        length = written.Length;
        Info = info;
        Encoder = encoder;
        if (values.Length != 2 * fields)
            values = new int[2 * fields];
        indexed = Index(Bytes, values);
    }

    static void Room(ref byte[] buffer, int length)
    {
        if (buffer.Length < length)
            buffer = new byte[length * 5 / 4];
    }

    // Where each field's value lies in an object of exactly that many fields, as the serialiser writes it (names without escapes).
    static bool Index(ReadOnlySpan<byte> json, Span<int> values)
    {
        if (json.Length < 2 || json[0] != (byte)'{' || json[^1] != (byte)'}')
            return false;
        var pos = 1;
        for (var field = 0; field < values.Length; field += 2)
        {
            if (field > 0 && json[pos++] != (byte)',')
                return false;
            if (json[pos] != (byte)'"')
                return false;
            var close = json[(pos + 1)..].IndexOfAny((byte)'"', (byte)'\\');
            if (close < 0 || json[pos + 1 + close] != (byte)'"')
                return false;
            pos += close + 2;
            if (pos >= json.Length - 1 || json[pos] != (byte)':')
                return false;
            var end = RecordChanges.ListWalk.ValueEnd(json, ++pos);
            if (end < 0 || end >= json.Length)
                return false;
            values[field] = pos;
            values[field + 1] = pos = end;
        }
        return pos == json.Length - 1;
    }

    /// <summary>Writes the changed whole numbers over their values; false (nothing written) when the fields' places are not known.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal bool WriteNumbers(ReadOnlySpan<NumberChange> changed)
    {
        if (!indexed)
            return false;
        Room(ref spare, length + 11 * changed.Length);
        var from = 0;
        var to = 0;
        var shift = 0;
        var next = 0;
        foreach (var change in changed)
        {
            var at = 2 * change.Field;
            // The fields before this one move by what the numbers before them grew or shrank.
            for (; next < at; next++)
                values[next] += shift;
            var start = values[at];
            bytes.AsSpan(from, start - from).CopyTo(spare.AsSpan(to));
            to += start - from;
            change.Value.TryFormat(spare.AsSpan(to), out var digits, provider: CultureInfo.InvariantCulture);
            to += digits;
            from = values[at + 1];
            shift = to - from;
            values[at] = to - digits;
            values[at + 1] = to;
            next = at + 2;
        }
        for (; next < values.Length; next++)
            values[next] += shift;
        bytes.AsSpan(from, length - from).CopyTo(spare.AsSpan(to));
        length = to + length - from;
        (bytes, spare) = (spare, bytes);
        return true;
    }
}
