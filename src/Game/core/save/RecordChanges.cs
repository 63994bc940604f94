using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Game.Core.Save;

/// <summary>
/// A record kept as a whole and its changes since: a list of objects (a roster, a skill list)
/// whose elements keep their places and fields is written as
/// <c>{"whole":"fingerprint","changes":{"index":{"field":value}}}</c>, the fields that differ from
/// the whole record last written, instead of whole again. The fingerprint names that whole record,
/// so changes left beside another one (written by an older version of the game) are not put in.
/// </summary>
public static class RecordChanges
{
    /// <summary>The store key of a record's changes beside its whole record.</summary>
    public const string Suffix = ".changes";

    /// <summary>
    /// Writes the changes from the whole record to the new one; false when the new one is not the
    /// same list in shape (another length, other fields, not a list of objects) or its changes
    /// grow past the limit in bytes, so that it is better written whole.
    /// </summary>
    public static bool TryWrite(ReadOnlySpan<byte> whole, string fingerprint, ReadOnlySpan<byte> now, Utf8JsonWriter changes, long limit)
    {
        var a = new Utf8JsonReader(whole);
        var b = new Utf8JsonReader(now);
        if (!a.Read() || !b.Read() || a.TokenType != JsonTokenType.StartArray || b.TokenType != JsonTokenType.StartArray)
            return false;
        Span<byte> index = stackalloc byte[12];
        changes.WriteStartObject();
        changes.WriteString("whole"u8, fingerprint);
        changes.WritePropertyName("changes"u8);
        changes.WriteStartObject();
        for (var i = 0; ; i++)
        {
            if (!a.Read() || !b.Read() || a.TokenType != b.TokenType)
                return false;
            if (a.TokenType == JsonTokenType.EndArray)
                break;
            if (a.TokenType != JsonTokenType.StartObject)
                return false;
            var opened = false;
            while (true)
            {
                if (!a.Read() || !b.Read() || a.TokenType != b.TokenType)
                    return false;
                if (a.TokenType == JsonTokenType.EndObject)
                    break;
                if (b.ValueIsEscaped || !a.ValueSpan.SequenceEqual(b.ValueSpan))
                    return false;
                var name = b.ValueSpan;
                if (!a.Read() || !b.Read())
                    return false;
                var value = Value(ref b, now);
                if (Value(ref a, whole).SequenceEqual(value))
                    continue;
                if (!opened)
                {
                    i.TryFormat(index, out var digits, provider: CultureInfo.InvariantCulture);
                    changes.WritePropertyName(index[..digits]);
                    changes.WriteStartObject();
                    opened = true;
                }
                changes.WritePropertyName(name);
                changes.WriteRawValue(value, skipInputValidation: true);
            }
            if (opened)
                changes.WriteEndObject();
            if (changes.BytesPending + changes.BytesCommitted > limit)
                return false;
        }
        changes.WriteEndObject();
        changes.WriteEndObject();
        changes.Flush();
        return !a.Read() && !b.Read();
    }

    // The value the reader stands on, as written: a number, a text with its quotes, or a whole list or object.
    static ReadOnlySpan<byte> Value(ref Utf8JsonReader reader, ReadOnlySpan<byte> json)
    {
        var start = (int)reader.TokenStartIndex;
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
            reader.Skip();
        return json[start..(int)reader.BytesConsumed];
    }

    /// <summary>Names a whole record by its length and a hash of its bytes.</summary>
    public static string Fingerprint(ReadOnlySpan<byte> whole)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in whole)
            hash = (hash ^ b) * 1099511628211UL;
        return string.Create(CultureInfo.InvariantCulture, $"{whole.Length}:{hash:x16}");
    }

    /// <summary>What reading a whole record with its changes found.</summary>
    public enum Outcome
    {
        /// <summary>The changes were put in.</summary>
        Applied,

        /// <summary>The changes were made for another whole record: the whole is read as it is.</summary>
        Stale,

        /// <summary>The changes cannot be read, or name what the whole record does not hold.</summary>
        Unreadable,
    }

    /// <summary>The whole record with its changes put in (Applied), or the reason they were not.</summary>
    public static (Outcome outcome, string text) Apply(string whole, string changes, JsonSerializerOptions options)
    {
        try
        {
            if (JsonNode.Parse(changes) is not JsonObject record || record["changes"] is not JsonObject changed
                || record["whole"] is not JsonValue named || !named.TryGetValue<string>(out var fingerprint))
                return (Outcome.Unreadable, "not a record of changes");
            if (fingerprint != Fingerprint(Encoding.UTF8.GetBytes(whole)))
                return (Outcome.Stale, $"made for the whole record {fingerprint}");
            if (JsonNode.Parse(whole) is not JsonArray list)
                return (Outcome.Unreadable, "the whole record is not a list");
            foreach (var (key, fields) in changed)
            {
                if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var i) || i >= list.Count
                    || list[i] is not JsonObject element || fields is not JsonObject values)
                    return (Outcome.Unreadable, $"change \"{key}\" names no element of the list");
                foreach (var (field, value) in values)
                    element[field] = value?.DeepClone();
            }
            return (Outcome.Applied, list.ToJsonString(options));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            return (Outcome.Unreadable, e.Message);
        }
    }

    /// <summary>A writer over a buffer, both kept for the next record.</summary>
    internal sealed class Buffer
    {
        readonly ArrayBufferWriter<byte> bytes = new();

        public Buffer(JsonWriterOptions options) => Writer = new Utf8JsonWriter(bytes, options);

        public Utf8JsonWriter Writer { get; }

        public ReadOnlySpan<byte> Written => bytes.WrittenSpan;

        public void Clear()
        {
            bytes.ResetWrittenCount();
            Writer.Reset(bytes);
        }
    }
}
