using System.Buffers;
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine.Prefs;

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
        readonly Utf8Text held = new();
        // For each element: where it starts and ends and its number of fields, then for each field
        // where its name and its value start and end.
        List<int> fields = new();
        // Room for the next whole's places while they are worked out from these.
        List<int> next = new();

        public ReadOnlySpan<byte> Bytes => held.Span;

        /// <summary>The whole's fingerprint, worked out the first time changes from it are written.</summary>
        public string Fingerprint => fingerprint ??= RecordChanges.Fingerprint(Bytes);

        string? fingerprint;

        /// <summary>The store's stamp of this whole as written (see <see cref="IPreferences.Utf8Stamp"/>).</summary>
        public long Stamp { get; set; }

        // The newer record that the last changes were written for, and the store's stamp of those changes:
        // a record flushed again as it was needs no new comparison while the store still holds them.
        readonly Utf8Text changedRecord = new();

        /// <summary>The store's stamp of the changes last written from this whole; 0 while there are none.</summary>
        public long ChangesStamp { get; private set; }

        /// <summary>Whether the last changes were written for exactly this newer record.</summary>
        public bool KeptChangesFor(ReadOnlySpan<byte> now) => ChangesStamp != 0 && now.SequenceEqual(changedRecord.Span);

        /// <summary>Notes the changes just written from this whole to a newer record, with their stamp in the store.</summary>
        public void KeepChanges(ReadOnlySpan<byte> now, long stamp)
        {
            changedRecord.Set(now);
            ChangesStamp = stamp;
        }

        /// <summary>
        /// What the list's element type keeps beside this whole (its elements' saved fields as in it, see
        /// <see cref="SavedFields"/>), with the <see cref="Reads"/> it was kept at: it belongs to that whole alone.
        /// </summary>
        internal object? ElementFields { get; set; }

        /// <summary>How many wholes this has read.</summary>
        internal int Reads { get; private set; }

        /// <summary>For each element: where it starts and ends and its number of fields, then for each field where its name and its value start and end.</summary>
        internal ReadOnlySpan<int> Places => CollectionsMarshal.AsSpan(fields);

        /// <summary>Takes a whole record just written; false (and holding nothing) when it is not a list of objects.</summary>
        public bool Read(ReadOnlySpan<byte> whole)
        {
            Reads++;
            fingerprint = null;
            Stamp = ChangesStamp = 0;
            // A whole of the shape of the one held (the usual next whole of a record) has its places worked out from
            // that one's, looking only at the values that differ.
            if (fields.Count == 0 || !IndexFrom(whole))
            {
                fields.Clear();
                if (!Index(whole))
                {
                    fields.Clear();
                    held.Set([]);
                    return false;
                }
            }
            held.Set(whole);
            return true;
        }

        // The loops over a record's bytes here run a few hundred times a session, too seldom for the runtime
        // to compile them optimised on its own: they are compiled so from their first call.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        bool Index(ReadOnlySpan<byte> whole)
        {
            var walk = new ListWalk(whole);
            while (walk.NextElement())
            {
                if (!IndexElement(ref walk, fields))
                    return false;
            }
            return !walk.Failed;
        }

        // The places of the element the walk entered, read field by field.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        static bool IndexElement(ref ListWalk walk, List<int> into)
        {
            into.Add(walk.ElementStart);
            var endAt = into.Count;
            into.Add(0);
            var countAt = into.Count;
            into.Add(0);
            while (walk.NextField(out var name, out var value))
            {
                if (walk.NameEscaped)
                    return false;
                Add(into, name.Start.Value, name.End.Value, value.Start.Value, value.End.Value);
                into[countAt]++;
            }
            if (walk.Failed)
                return false;
            into[endAt] = walk.Position;
            return true;
        }

        static void Add(List<int> into, int nameStart, int nameEnd, int valueStart, int valueEnd)
        {
            var at = into.Count;
            CollectionsMarshal.SetCount(into, at + 4);
            var place = CollectionsMarshal.AsSpan(into)[at..];
            place[0] = nameStart;
            place[1] = nameEnd;
            place[2] = valueStart;
            place[3] = valueEnd;
        }

        // The places of a new whole worked out from those of the one held; false when it is not the same list in
        // shape (fewer elements are; the elements past the held one's last are read field by field).
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        bool IndexFrom(ReadOnlySpan<byte> whole)
        {
            next.Clear();
            var walk = new ListWalk(whole);
            var at = 0;
            while (walk.NextElement())
            {
                if (at == fields.Count)
                {
                    if (!IndexElement(ref walk, next))
                        return false;
                    continue;
                }
                var element = at;
                at += 3 + 4 * fields[at + 2];
                if (!IndexElementFrom(whole, walk.ElementStart, element, out var end))
                    return false;
                walk.PassElement(end);
            }
            if (walk.Failed)
                return false;
            (fields, next) = (next, fields);
            return true;
        }

        // The places of the element of the new whole at nowAt, from those of the held one's element indexed at element:
        // the walk jumps from one differing byte to the next as the diff does, and the fields between lie where they
        // did, moved along by what the values before them grew or shrank.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        bool IndexElementFrom(ReadOnlySpan<byte> now, int nowAt, int element, out int end)
        {
            end = 0;
            var bytes = Bytes;
            var places = CollectionsMarshal.AsSpan(fields);
            var wholeAt = places[element];
            var wholeEnd = places[element + 1];
            var field = element + 3;
            var fieldsEnd = field + 4 * places[element + 2];
            var shift = nowAt - wholeAt;
            var start = next.Count;
            CollectionsMarshal.SetCount(next, start + fieldsEnd - element);
            var into = CollectionsMarshal.AsSpan(next)[start..];
            into[0] = nowAt;
            into[2] = places[element + 2];
            var to = 3;
            while (true)
            {
                var same = bytes[wholeAt..wholeEnd].CommonPrefixLength(now[nowAt..]);
                var differs = wholeAt + same;
                for (; field < fieldsEnd && places[field + 3] < differs; field += 4, to += 4)
                {
                    into[to] = places[field] + shift;
                    into[to + 1] = places[field + 1] + shift;
                    into[to + 2] = places[field + 2] + shift;
                    into[to + 3] = places[field + 3] + shift;
                }
                if (differs == wholeEnd)
                {
                    end = into[1] = nowAt + same;
                    return true;
                }
                // What differs must be in a field's value or just past it, as in the diff (a field more or less is
                // found at the next difference).
                if (field == fieldsEnd || differs < places[field + 2])
                    return false;
                var valueAt = places[field + 2] + shift;
                var valueEnd = ListWalk.ValueEnd(now, valueAt);
                if (valueEnd < 0)
                    return false;
                into[to++] = places[field] + shift;
                into[to++] = places[field + 1] + shift;
                into[to++] = valueAt;
                into[to++] = valueEnd;
                shift = valueEnd - places[field + 3];
                wholeAt = places[field + 3];
                nowAt = valueEnd;
                field += 4;
            }
        }

        /// <summary>
        /// Writes the changes from this record to the new one, as the JSON text the serialiser would write;
        /// false when the new one is not the same list in shape (fewer elements, other fields) or its changes
        /// grow past the limit in bytes, so that it is better written whole.
        /// </summary>
        public bool TryWriteChanges(ReadOnlySpan<byte> now, Text changes, long limit)
        {
            var fingerprintAt = StartChanges(changes);
            if (!WriteElements(now, changes, limit))
                return false;
            WriteFingerprint(changes, fingerprintAt);
            return true;
        }

        /// <summary>
        /// Writes the start of the changes from this whole, up to the first element's, with room for the fingerprint
        /// (filled by <see cref="WriteFingerprint"/> once the changes are known to be written: a whole whose changes
        /// are never small enough costs no fingerprint); gives where that room is.
        /// </summary>
        internal int StartChanges(Text changes)
        {
            changes.Write("{\"whole\":\""u8);
            var fingerprintAt = changes.Length;
            changes.Skip(FingerprintLength(Bytes.Length));
            changes.Write("\",\"changes\":{"u8);
            return fingerprintAt;
        }

        internal void WriteFingerprint(Text changes, int at) =>
            Encoding.UTF8.GetBytes(Fingerprint, changes.Part(at, FingerprintLength(Bytes.Length)));

        // The changes of each element, then the elements added, and the end of the changes.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        bool WriteElements(ReadOnlySpan<byte> now, Text changes, long limit)
        {
            var walk = new ListWalk(now);
            var at = 0;
            var any = false;
            for (var i = 0; walk.NextElement(); i++)
            {
                if (at == fields.Count)
                    return WriteAdded(ref walk, now, changes, limit);
                var element = at;
                at += 3 + 4 * fields[at + 2];
                if (!WriteChangedFields(now, walk.ElementStart, element, i, changes, ref any, out var end))
                    return false;
                walk.PassElement(end);
                if (changes.Length > limit)
                    return false;
            }
            if (walk.Failed || at != fields.Count)
                return false;
            changes.Write("}}"u8);
            return true;
        }

        // The changed fields of the element of the whole record indexed at element, which the newer one has at
        // nowAt, and where it ends there; false when they differ in anything but field values. The walk jumps from one
        // differing byte to the next: the bytes between are the same in both, and so are the fields they hold
        // (an element as it was in the whole record is passed in one comparison).
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        internal bool WriteChangedFields(ReadOnlySpan<byte> now, int nowAt, int element, int number, Text changes, ref bool any, out int end)
        {
            end = 0;
            var bytes = Bytes;
            var places = CollectionsMarshal.AsSpan(fields);
            var wholeAt = places[element];
            var wholeEnd = places[element + 1];
            var field = element + 3;
            var fieldsEnd = field + 4 * places[element + 2];
            var opened = false;
            while (true)
            {
                var same = bytes[wholeAt..wholeEnd].CommonPrefixLength(now[nowAt..]);
                if (wholeAt + same == wholeEnd)
                {
                    end = nowAt + same;
                    break;
                }
                // The first byte that differs must lie in the value of a field (or just past it) ...
                var differs = wholeAt + same;
                while (field < fieldsEnd && places[field + 3] < differs)
                    field += 4;
                if (field == fieldsEnd || differs < places[field + 2])
                    return false;
                // ... which the newer element has where the whole has it, the bytes before being the same.
                var valueAt = places[field + 2] + nowAt - wholeAt;
                var valueEnd = ListWalk.ValueEnd(now, valueAt);
                if (valueEnd < 0)
                    return false;
                var value = now[valueAt..valueEnd];
                // The same value: what differs comes after it (another field, or one more).
                if (value.SequenceEqual(bytes[places[field + 2]..places[field + 3]]))
                    return false;
                if (!opened)
                {
                    changes.Write(any ? ",\""u8 : "\""u8);
                    changes.Write(number);
                    changes.Write("\":{"u8);
                    any = opened = true;
                }
                else
                {
                    changes.Write(","u8);
                }
                // The name in its quotes and the colon, as the whole record has them (escaped already, and
                // without escapes, as Read checks).
                changes.Write(bytes[(places[field] - 1)..places[field + 2]]);
                changes.Write(value);
                wholeAt = places[field + 3];
                nowAt = valueEnd;
                field += 4;
            }
            if (opened)
                changes.Write("}"u8);
            return true;
        }

        // The elements past the end of the whole record, the walk standing in the first: written as they are, after the changes.
        static bool WriteAdded(ref ListWalk walk, ReadOnlySpan<byte> now, Text changes, long limit)
        {
            changes.Write("},\"added\":["u8);
            var first = true;
            do
            {
                if (walk.SkipElement() is not { } element)
                    return false;
                if (!first)
                    changes.Write(","u8);
                first = false;
                changes.Write(now[element]);
                if (changes.Length > limit)
                    return false;
            }
            while (walk.NextElement());
            if (walk.Failed)
                return false;
            changes.Write("]}"u8);
            return true;
        }
    }

    /// <summary>
    /// Walks a list of objects as the serialiser writes it, without spaces, element by element and
    /// field by field; any other text, or one cut short, stops the walk as failed.
    /// </summary>
    internal ref struct ListWalk(ReadOnlySpan<byte> json)
    {
        readonly ReadOnlySpan<byte> json = json;
        int pos;
        int elementStart = -1;
        bool firstField;

        public bool Failed { get; private set; }

        /// <summary>Whether the name of the field last taken holds an escape.</summary>
        public bool NameEscaped { get; private set; }

        /// <summary>Where the element entered starts, and where the walk stands.</summary>
        public readonly int ElementStart => elementStart;

        public readonly int Position => pos;

        /// <summary>Enters the next element; false at the end of the list, or when the walk failed.</summary>
        public bool NextElement()
        {
            if (Failed)
                return false;
            if (pos == 0 && !Take((byte)'['))
                return Fail();
            if (Peek((byte)']'))
            {
                pos++;
                return pos == json.Length ? false : Fail();
            }
            if (elementStart >= 0 && !Take((byte)','))
                return Fail();
            elementStart = pos;
            if (!Take((byte)'{'))
                return Fail();
            firstField = true;
            return true;
        }

        /// <summary>The next field of the element entered; false past its last, or when the walk failed.</summary>
        public bool NextField(out Range name, out Range value)
        {
            name = value = default;
            if (!StartField())
                return false;
            var nameEnd = TextEnd(json, pos, out var escaped);
            NameEscaped = escaped;
            if (nameEnd < 0 || nameEnd >= json.Length || json[nameEnd] != (byte)':')
                return Fail();
            name = (pos + 1)..(nameEnd - 1);
            return TakeValue(nameEnd + 1, out value);
        }

        // Up to the opening quote of the next field's name; false past the element's last field, or when the walk failed.
        bool StartField()
        {
            if (Failed)
                return false;
            if (Peek((byte)'}'))
            {
                pos++;
                return false;
            }
            if (!firstField && !Take((byte)','))
                return Fail();
            firstField = false;
            return Peek((byte)'"') || Fail();
        }

        // The field's value, from start; false (failed) when the text ends first.
        bool TakeValue(int start, out Range value)
        {
            value = default;
            var end = ValueEnd(json, start);
            if (end < 0)
                return Fail();
            value = start..end;
            pos = end;
            return true;
        }

        /// <summary>Goes past the rest of the element entered: where the whole element lies, or null when the walk failed.</summary>
        public Range? SkipElement()
        {
            while (NextField(out _, out _))
            {
            }
            return Failed ? null : elementStart..pos;
        }

        /// <summary>Goes past the element entered, which ends at end.</summary>
        public void PassElement(int end) => pos = end;

        readonly bool Peek(byte mark) => pos < json.Length && json[pos] == mark;

        bool Take(byte mark)
        {
            if (!Peek(mark))
                return false;
            pos++;
            return true;
        }

        bool Fail()
        {
            Failed = true;
            return false;
        }

        // Where the value starting at start ends: past a text's closing quote, past the bracket that
        // closes a list or an object, or at the mark after a number or a word; -1 when the text ends first.
        internal static int ValueEnd(ReadOnlySpan<byte> json, int start)
        {
            if (start >= json.Length)
                return -1;
            switch (json[start])
            {
                case (byte)'"':
                    return TextEnd(json, start);
                case (byte)'{' or (byte)'[':
                    var depth = 0;
                    for (var pos = start; pos < json.Length; pos++)
                    {
                        switch (json[pos])
                        {
                            case (byte)'"':
                                pos = TextEnd(json, pos) - 1;
                                if (pos < 0)
                                    return -1;
                                break;
                            case (byte)'{' or (byte)'[':
                                depth++;
                                break;
                            case (byte)'}' or (byte)']':
                                if (--depth == 0)
                                    return pos + 1;
                                break;
                        }
                    }
                    return -1;
                default:
                    // A number or a word: a few bytes, looked at one by one.
                    for (var pos = start + 1; pos < json.Length; pos++)
                    {
                        if (json[pos] is (byte)',' or (byte)'}' or (byte)']')
                            return pos;
                    }
                    return -1;
            }
        }

        // Past the closing quote of the text whose opening quote is at start; -1 when it is not closed.
        // Texts are short (names, ids): looked at byte by byte.
        static int TextEnd(ReadOnlySpan<byte> json, int start) => TextEnd(json, start, out _);

        static int TextEnd(ReadOnlySpan<byte> json, int start, out bool escaped)
        {
            escaped = false;
            for (var pos = start + 1; pos < json.Length; pos++)
            {
                if (json[pos] == (byte)'"')
                    return pos + 1;
                if (json[pos] == (byte)'\\')
                {
                    escaped = true;
                    pos++; // the escaped character
                }
            }
            return -1;
        }
    }

    /// <summary>Names a whole record by its length and a hash of its bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static string Fingerprint(ReadOnlySpan<byte> whole)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in whole)
            hash = (hash ^ b) * 1099511628211UL;
        return string.Create(CultureInfo.InvariantCulture, $"{whole.Length}:{hash:x16}");
    }

    // The length of the fingerprint of a whole record of this many bytes: its digits, a colon and 16 hex digits.
    static int FingerprintLength(int wholeLength)
    {
        var digits = 1;
        for (var n = wholeLength; n >= 10; n /= 10)
            digits++;
        return digits + 17;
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

    /// <summary>Bytes written one after another into a buffer kept for the next text.</summary>
    public sealed class Text
    {
        byte[] bytes = new byte[256];

        public int Length { get; private set; }

        public ReadOnlySpan<byte> Written => bytes.AsSpan(0, Length);

        public void Clear() => Length = 0;

        // Short writes, many to a record: made in place where they are called.
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Write(ReadOnlySpan<byte> text) => text.CopyTo(Skip(text.Length));

        /// <summary>Leaves room for bytes written into it now, or later into <see cref="Part"/>.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Span<byte> Skip(int length)
        {
            if (bytes.Length - Length < length)
                Grow(length);
            Length += length;
            return bytes.AsSpan(Length - length, length);
        }

        void Grow(int length) => Array.Resize(ref bytes, Math.Max(bytes.Length * 2, Length + length));

        /// <summary>A part of the bytes written, to write over.</summary>
        public Span<byte> Part(int at, int length) => bytes.AsSpan(at, length);

        // Formatted in place: a number takes at most 11 bytes.
        public void Write(int number)
        {
            if (bytes.Length - Length < 11)
                Grow(11);
            number.TryFormat(bytes.AsSpan(Length), out var length, provider: CultureInfo.InvariantCulture);
            Length += length;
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
