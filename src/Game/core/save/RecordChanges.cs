using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Game.Core.Save;

/// <summary>
/// A record kept as a whole and its changes since: a list of objects (a roster, a skill list)
/// whose elements keep their places and fields is written as
/// <c>{"whole":"fingerprint","changes":{"index":{"field":value}},"added":[element]}</c>, the fields
/// that differ from the whole record last written and the elements added after its last, instead of
/// whole again. The fingerprint names that whole record, so changes left beside another one (written
/// by an older version of the game) are not put in.
/// </summary>
public static class RecordChanges
{
    /// <summary>The store key of a record's changes beside its whole record.</summary>
    public const string Suffix = ".changes";

    /// <summary>
    /// A list record as last written whole, with where each field's name and value lie in it, so that a
    /// newer one is compared with it in one pass over the newer alone. Its room is kept for the record's next whole.
    /// </summary>
    public sealed class Whole
    {
        byte[] bytes = [];
        int length;
        // For each element: its number of fields, then for each field where its name and its value start and end.
        readonly List<int> fields = new();

        public ReadOnlySpan<byte> Bytes => bytes.AsSpan(0, length);

        public string Fingerprint { get; private set; } = "";

        /// <summary>Takes a whole record just written; false (and holding nothing) when it is not a list of objects.</summary>
        public bool Read(ReadOnlySpan<byte> whole)
        {
            length = 0;
            fields.Clear();
            if (!Index(whole))
            {
                fields.Clear();
                return false;
            }
            if (bytes.Length < whole.Length)
                bytes = new byte[Math.Max(whole.Length, bytes.Length * 2)];
            whole.CopyTo(bytes);
            length = whole.Length;
            Fingerprint = RecordChanges.Fingerprint(whole);
            return true;
        }

        bool Index(ReadOnlySpan<byte> whole)
        {
            var reader = new Utf8JsonReader(whole);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
                return false;
            while (reader.Read() && reader.TokenType == JsonTokenType.StartObject)
            {
                var countAt = fields.Count;
                fields.Add(0);
                while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
                {
                    if (reader.ValueIsEscaped)
                        return false;
                    var nameStart = (int)reader.TokenStartIndex + 1;
                    fields.Add(nameStart);
                    fields.Add(nameStart + reader.ValueSpan.Length);
                    if (!reader.Read())
                        return false;
                    var (start, end) = Value(ref reader);
                    fields.Add(start);
                    fields.Add(end);
                    fields[countAt]++;
                }
                if (reader.TokenType != JsonTokenType.EndObject)
                    return false;
            }
            return reader.TokenType == JsonTokenType.EndArray && !reader.Read();
        }

        /// <summary>
        /// Writes the changes from this record to the new one; false when the new one is not the same
        /// list in shape (fewer elements, other fields) or its changes grow past the limit in bytes,
        /// so that it is better written whole.
        /// </summary>
        public bool TryWriteChanges(ReadOnlySpan<byte> now, Utf8JsonWriter changes, long limit)
        {
            var reader = new Utf8JsonReader(now);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartArray)
                return false;
            Span<byte> index = stackalloc byte[12];
            changes.WriteStartObject();
            var bytes = Bytes;
            changes.WriteString("whole"u8, Fingerprint);
            changes.WritePropertyName("changes"u8);
            changes.WriteStartObject();
            var at = 0;
            for (var i = 0; ; i++)
            {
                if (!reader.Read())
                    return false;
                if (reader.TokenType == JsonTokenType.EndArray)
                    break;
                if (reader.TokenType != JsonTokenType.StartObject)
                    return false;
                if (at == fields.Count)
                    return WriteAdded(ref reader, now, changes, limit);
                var count = fields[at++];
                var opened = false;
                for (var f = 0; f < count; f++, at += 4)
                {
                    var name = bytes[fields[at]..fields[at + 1]];
                    if (!reader.Read() || reader.TokenType != JsonTokenType.PropertyName || reader.ValueIsEscaped
                        || !reader.ValueSpan.SequenceEqual(name) || !reader.Read())
                        return false;
                    var (start, end) = Value(ref reader);
                    var value = now[start..end];
                    if (value.SequenceEqual(bytes[fields[at + 2]..fields[at + 3]]))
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
                if (!reader.Read() || reader.TokenType != JsonTokenType.EndObject)
                    return false;
                if (opened)
                    changes.WriteEndObject();
                if (changes.BytesPending + changes.BytesCommitted > limit)
                    return false;
            }
            changes.WriteEndObject();
            changes.WriteEndObject();
            changes.Flush();
            return at == fields.Count;
        }

        // The elements past the end of the whole record, the reader standing on the first: written as they are, after the changes.
        static bool WriteAdded(ref Utf8JsonReader reader, ReadOnlySpan<byte> now, Utf8JsonWriter changes, long limit)
        {
            changes.WriteEndObject();
            changes.WritePropertyName("added"u8);
            changes.WriteStartArray();
            do
            {
                if (reader.TokenType != JsonTokenType.StartObject)
                    return false;
                var (start, end) = Value(ref reader);
                changes.WriteRawValue(now[start..end], skipInputValidation: true);
                if (changes.BytesPending + changes.BytesCommitted > limit)
                    return false;
            }
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray);
            if (reader.TokenType != JsonTokenType.EndArray || reader.Read())
                return false;
            changes.WriteEndArray();
            changes.WriteEndObject();
            changes.Flush();
            return true;
        }

        // Where the value the reader stands on lies, as written: a number, a text with its quotes, or a whole list or object.
        static (int start, int end) Value(ref Utf8JsonReader reader)
        {
            var start = (int)reader.TokenStartIndex;
            if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                reader.Skip();
            return (start, (int)reader.BytesConsumed);
        }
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
            if (record["added"] is JsonArray added)
            {
                foreach (var element in added)
                    list.Add(element?.DeepClone());
            }
            else if (record["added"] != null)
            {
                return (Outcome.Unreadable, "the added elements are not a list");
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
