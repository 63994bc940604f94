using System.Diagnostics.CodeAnalysis;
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
    internal override Type ListType => typeof(List<T>);

    /// <summary>Whether every saved field of now holds what kept holds (lists by their values).</summary>
    public abstract bool Same(T now, T kept);

    /// <summary>Copies every saved field of from into into; lists by their values, never by reference.</summary>
    public abstract void Copy(T from, T into);

    /// <summary>Where an element keeps the bytes it was last written as (a field of its own that is not saved).</summary>
    protected abstract ref SavedBytes<T>? KeptOf(T element);

    internal override Action<RecordChanges.Buffer, object>? ListWriter(JsonSerializerOptions options)
    {
        var info = options.GetTypeInfo(typeof(T));
        return ((JsonTypeInfo<T>)info).SerializeHandler is { } write ? (buffer, value) => WriteList(buffer, (List<T>)value, info, write) : null;
    }

    // As the generated writer of the list writes it: each element by the element's writer, or as its kept bytes.
    void WriteList(RecordChanges.Buffer buffer, List<T> list, JsonTypeInfo info, Action<Utf8JsonWriter, T> write)
    {
        var writer = buffer.Writer;
        var encoder = writer.Options.Encoder;
        writer.WriteStartArray();
        foreach (var element in list)
        {
            if (element == null)
            {
                writer.WriteNullValue();
                continue;
            }
            ref var kept = ref KeptOf(element);
            if (kept != null && kept.Info == info && kept.Encoder == encoder && Same(element, kept.Fields))
            {
                writer.WriteRawValue(kept.Bytes, skipInputValidation: true);
                continue;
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
            kept.Keep(bytes, info, encoder);
        }
        writer.WriteEndArray();
    }
}

/// <summary>
/// The bytes an element was last written as, with a copy of the saved fields they were written from and
/// how they were written. The copy is made without running the element's constructor.
/// </summary>
public sealed class SavedBytes<T>(T fields)
    where T : class
{
    byte[] bytes = [];
    int length;

    internal T Fields { get; } = fields;

    internal JsonTypeInfo? Info { get; private set; }

    internal JavaScriptEncoder? Encoder { get; private set; }

    internal ReadOnlySpan<byte> Bytes => bytes.AsSpan(0, length);

    internal void Keep(ReadOnlySpan<byte> written, JsonTypeInfo info, JavaScriptEncoder? encoder)
    {
        if (bytes.Length < written.Length)
            bytes = new byte[written.Length * 5 / 4];
        written.CopyTo(bytes);
        length = written.Length;
        Info = info;
        Encoder = encoder;
    }
}
