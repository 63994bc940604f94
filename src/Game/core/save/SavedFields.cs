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

    /// <summary>
    /// Keeps beside a whole just read, which the list was written as under the options, a copy of each element's saved fields,
    /// so that the changes from that whole are found field by field (<see cref="WriteChanges"/>).
    /// </summary>
    internal abstract void KeepWhole(object list, RecordChanges.Whole whole, JsonSerializerOptions options);

    /// <summary>
    /// Writes the changes from the whole to the list as <see cref="RecordChanges.Whole.TryWriteChanges"/> writes them from the
    /// list's bytes (the limit being the list's length written, shared), without writing the list: the fields of each
    /// element are compared with those kept beside the whole, and only an element that differs in more than whole numbers,
    /// or is added, is written (as its kept bytes where it can be), into scratch. An element unchanged since the last changes
    /// written from the whole has its part of those copied.
    /// </summary>
    /// <param name="length">The list's length as it would be written, which the limit is a share of (once the elements are all compared).</param>
    internal abstract ListChanges WriteChanges(object list, RecordChanges.Whole whole, RecordChanges.Text changes, RecordChanges.Buffer scratch, int share, out long length);

    /// <summary>Whether two lists hold the same values in the same order (both null counts as the same).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static bool SameList<TValue>(List<TValue>? a, List<TValue>? b)
        where TValue : struct
    {
        if (a == null || b == null)
            return a == b;
        // Numbers and names of states: compared as their bytes.
        return ((ReadOnlySpan<TValue>)CollectionsMarshal.AsSpan(a)).SequenceEqual(CollectionsMarshal.AsSpan(b));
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

    // A type's Compare calls these for each of its fields, a few hundred thousand times a session: each is made in place.

    /// <summary>Notes a whole-number field (its place in saved order) that differs.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static void Number(Span<FieldChange> changed, ref int count, int field, int now, int kept)
    {
        if (now != kept)
            changed[count++] = new FieldChange(field, now, IsNumber: true);
    }

    /// <summary>Notes a text field that differs (by ordinal value).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static void Value(Span<FieldChange> changed, ref int count, int field, string? now, string? kept) =>
        Differs(changed, ref count, field, string.Equals(now, kept, StringComparison.Ordinal));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static void Value(Span<FieldChange> changed, ref int count, int field, bool now, bool kept) =>
        Differs(changed, ref count, field, now == kept);

    /// <summary>Notes a list field that differs in its values.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    protected static void Value<TValue>(Span<FieldChange> changed, ref int count, int field, List<TValue>? now, List<TValue>? kept)
        where TValue : struct => Differs(changed, ref count, field, SameList(now, kept));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Differs(Span<FieldChange> changed, ref int count, int field, bool same)
    {
        if (!same)
            changed[count++] = new FieldChange(field, 0, IsNumber: false);
    }

    private protected static bool NumbersOnly(ReadOnlySpan<FieldChange> changed)
    {
        foreach (var change in changed)
        {
            if (!change.IsNumber)
                return false;
        }
        return true;
    }
}

/// <inheritdoc cref="SavedFields"/>
public abstract class SavedFields<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicConstructors | DynamicallyAccessedMemberTypes.NonPublicConstructors)] T> : SavedFields
    where T : class
{
    internal override Type ListType => typeof(List<T>);

    /// <summary>
    /// Compares every saved field of now with kept (lists by their values), and puts each that differs in changed, in
    /// saved order (room for every field): a whole number with its value now, any other as a field that differs. Gives how many.
    /// </summary>
    public abstract int Compare(T now, T kept, Span<FieldChange> changed);

    /// <summary>Copies every saved field of from into into; lists by their values, never by reference.</summary>
    public abstract void Copy(T from, T into);

    /// <summary>Where an element keeps the bytes it was last written as (a field of its own that is not saved).</summary>
    protected abstract ref SavedBytes<T>? KeptOf(T element);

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
        Span<FieldChange> changed = fields <= 64 ? stackalloc FieldChange[fields] : new FieldChange[fields];
        writer.WriteStartArray();
        foreach (var element in list)
        {
            if (element == null)
            {
                writer.WriteNullValue();
                continue;
            }
            ref var kept = ref KeptOf(element);
            if (Refresh(element, kept, info, encoder, changed))
            {
                writer.WriteRawValue(kept!.Bytes, skipInputValidation: true);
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
            Keep(element, ref kept, bytes, info, encoder);
        }
        writer.WriteEndArray();
    }

    // Whether the element's kept bytes are its bytes now: kept for these options and unchanged since, or changed in whole
    // numbers only, which are then written in.
    bool Refresh(T element, SavedBytes<T>? kept, JsonTypeInfo info, JavaScriptEncoder? encoder, Span<FieldChange> changed)
    {
        if (kept == null || kept.Info != info || kept.Encoder != encoder)
            return false;
        var count = Compare(element, kept.Fields, changed);
        if (count == 0)
            return true;
        if (!NumbersOnly(changed[..count]) || !kept.WriteNumbers(changed[..count]))
            return false;
        Copy(element, kept.Fields);
        return true;
    }

    void Keep(T element, ref SavedBytes<T>? kept, ReadOnlySpan<byte> bytes, JsonTypeInfo info, JavaScriptEncoder? encoder)
    {
        kept ??= new SavedBytes<T>(Blank());
        Copy(element, kept.Fields);
        kept.Keep(bytes, info, encoder, info.Properties.Count);
    }

    // A copy to be filled by Copy, made without running the type's constructor.
    static T Blank() => (T)RuntimeHelpers.GetUninitializedObject(typeof(T));

    // The element's bytes now, as its generated writer writes it: its kept bytes where they can be brought up to date,
    // else written into scratch and kept.
    SavedBytes<T> BytesOf(T element, RecordChanges.Buffer scratch, WholeFields held, Span<FieldChange> changed)
    {
        var encoder = scratch.Writer.Options.Encoder;
        ref var kept = ref KeptOf(element);
        if (!Refresh(element, kept, held.Info, encoder, changed))
        {
            scratch.Clear();
            held.Write(scratch.Writer, element);
            scratch.Writer.Flush();
            Keep(element, ref kept, scratch.Written, held.Info, encoder);
        }
        return kept!;
    }

    // A whole record's elements' saved fields as written in it, with where their places lie in the whole's index.
    sealed class WholeFields(JsonTypeInfo info, Action<Utf8JsonWriter, T> write)
    {
        public JsonTypeInfo Info { get; } = info;

        public Action<Utf8JsonWriter, T> Write { get; } = write;

        // The field names in saved order, as the whole holds them (Read takes no names with escapes).
        public byte[][] Names { get; } = [.. info.Properties.Select(p => System.Text.Encoding.UTF8.GetBytes(p.Name))];

        // The whole read these were kept for (see Whole.Reads).
        public int Reads { get; set; }

        public int Count { get; set; }

        public List<T> Copies { get; } = new();

        // Where each element's places start in the whole's index, and whether it holds every saved field in saved
        // order, so that a field's place there is its place in saved order.
        public int[] At { get; set; } = [];

        public bool[] InOrder { get; set; } = [];

        // The changes last written from the whole, for the whole read that many (0: none), with each element's part in
        // them (after the separator), what the element then added to the list's length, and what it differed in: an
        // element as it was then has the same part again. An element that differed from the whole in whole numbers only
        // is known by those numbers (Numbers has room for every field of each element in turn), any other by a copy of
        // its fields (Flushed): comparing numbers costs less than comparing every field again.
        public RecordChanges.Text Last { get; } = new();

        public int LastReads { get; set; }

        public List<T> Flushed { get; } = new();

        public FieldChange[] Numbers { get; set; } = [];

        // How many of an element's fields Numbers holds; -1 when Flushed holds the element instead.
        public int[] NumbersCount { get; set; } = [];

        public int[] PartStart { get; set; } = [];

        public int[] PartEnd { get; set; } = [];

        public int[] Grown { get; set; } = [];
    }

    internal override void KeepWhole(object value, RecordChanges.Whole whole, JsonSerializerOptions options)
    {
        var list = (List<T>)value;
        var info = options.GetTypeInfo(typeof(T));
        if (whole.ElementFields is not WholeFields held || held.Info != info)
        {
            whole.ElementFields = null;
            if (((JsonTypeInfo<T>)info).SerializeHandler is not { } write)
                return;
            held = new WholeFields(info, write);
        }
        var places = whole.Places;
        if (held.At.Length < list.Count)
        {
            held.At = new int[list.Count];
            held.InOrder = new bool[list.Count];
        }
        held.LastReads = 0;
        var at = 0;
        for (var i = 0; i < list.Count; i++)
        {
            // Read takes only a list of objects, so a list with a null, or whose whole is not what it was written as, keeps nothing.
            if (list[i] is not { } element || at == places.Length)
                return;
            if (i == held.Copies.Count)
                held.Copies.Add(Blank());
            Copy(element, held.Copies[i]);
            held.At[i] = at;
            held.InOrder[i] = InOrder(whole.Bytes, places, at, held.Names);
            at += 3 + 4 * places[at + 2];
        }
        if (at != places.Length)
            return;
        held.Count = list.Count;
        held.Reads = whole.Reads;
        whole.ElementFields = held;
    }

    // Whether the element whose places start at at holds exactly the named fields, in their order.
    static bool InOrder(ReadOnlySpan<byte> whole, ReadOnlySpan<int> places, int at, byte[][] names)
    {
        if (places[at + 2] != names.Length)
            return false;
        for (var field = 0; field < names.Length; field++)
        {
            var place = at + 3 + 4 * field;
            if (!whole[places[place]..places[place + 1]].SequenceEqual(names[field]))
                return false;
        }
        return true;
    }

    internal override ListChanges WriteChanges(object value, RecordChanges.Whole whole, RecordChanges.Text changes, RecordChanges.Buffer scratch, int share, out long length)
    {
        // The whole's length, and what each element written otherwise adds or takes.
        length = whole.Bytes.Length;
        if (whole.ElementFields is not WholeFields held || held.Reads != whole.Reads)
            return ListChanges.NotKnown;
        var list = (List<T>)value;
        if (list.Count < held.Count)
            return ListChanges.Whole;
        var fields = held.Names.Length;
        Span<FieldChange> changed = fields <= 64 ? stackalloc FieldChange[fields] : new FieldChange[fields];
        Span<FieldChange> spare = fields <= 64 ? stackalloc FieldChange[fields] : new FieldChange[fields];
        var fingerprintAt = whole.StartChanges(changes);
        var any = false;
        var reuse = held.LastReads == whole.Reads;
        var last = held.Last.Written;
        held.LastReads = 0;
        Parts(held);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } element)
                return ListChanges.NotKnown;
            if (i >= held.Count)
            {
                var added = BytesOf(element, scratch, held, spare).Bytes;
                changes.Write(i == held.Count ? "},\"added\":["u8 : ","u8);
                changes.Write(added);
                length += added.Length + (i > 0 ? 1 : 0);
                continue;
            }
            var count = held.InOrder[i] ? Compare(element, held.Copies[i], changed) : -1;
            var numbers = count >= 0 && NumbersOnly(changed[..count]);
            var numbersAt = i * fields;
            if (reuse && (numbers
                ? held.NumbersCount[i] == count && changed[..count].SequenceEqual(held.Numbers.AsSpan(numbersAt, count))
                : held.NumbersCount[i] < 0 && Compare(element, held.Flushed[i], spare) == 0))
            {
                // As when the last changes were written: its part of them again.
                var part = last[held.PartStart[i]..held.PartEnd[i]];
                if (!part.IsEmpty && any)
                    changes.Write(","u8);
                held.PartStart[i] = changes.Length;
                changes.Write(part);
                held.PartEnd[i] = changes.Length;
                any |= !part.IsEmpty;
                length += held.Grown[i];
                continue;
            }
            var before = changes.Length;
            var separated = any;
            if (WriteElement(element, i, count, held, whole, changes, scratch, changed, spare, ref any) is not { } grown)
                return ListChanges.Whole;
            held.PartStart[i] = changes.Length > before && separated ? before + 1 : before;
            held.PartEnd[i] = changes.Length;
            held.Grown[i] = grown;
            length += grown;
            if (numbers)
                changed[..count].CopyTo(held.Numbers.AsSpan(numbersAt));
            else
                Copy(element, held.Flushed[i]);
            held.NumbersCount[i] = numbers ? count : -1;
        }
        if (!any && list.Count == held.Count)
            return KeepLast(held, whole, changes, ListChanges.Same);
        var checkedLength = changes.Length;
        changes.Write(list.Count > held.Count ? "]}"u8 : "}}"u8);
        if (checkedLength > length / share)
            return ListChanges.Whole;
        whole.WriteFingerprint(changes, fingerprintAt);
        return KeepLast(held, whole, changes, ListChanges.Written);
    }

    // Room for each element's part of the changes, and for what it differs in from the whole.
    static void Parts(WholeFields held)
    {
        if (held.PartStart.Length < held.Count)
        {
            held.PartStart = new int[held.Count];
            held.PartEnd = new int[held.Count];
            held.Grown = new int[held.Count];
            held.NumbersCount = new int[held.Count];
            held.Numbers = new FieldChange[held.Count * held.Names.Length];
        }
        while (held.Flushed.Count < held.Count)
            held.Flushed.Add(Blank());
    }

    // Keeps the changes just written, for the next flush to take the parts of elements unchanged since.
    static ListChanges KeepLast(WholeFields held, RecordChanges.Whole whole, RecordChanges.Text changes, ListChanges found)
    {
        held.Last.Clear();
        held.Last.Write(changes.Written);
        held.LastReads = whole.Reads;
        return found;
    }

    // Writes the changes of the element numbered i from the whole, as the byte comparison writes them, from the count of
    // fields it differs in from the whole's copy (put in changed; -1 when the element's fields there are not in saved
    // order): gives what the element adds to the list's length, or null when it differs from the whole in more than field values.
    int? WriteElement(T element, int i, int count, WholeFields held, RecordChanges.Whole whole, RecordChanges.Text changes, RecordChanges.Buffer scratch, Span<FieldChange> changed, Span<FieldChange> spare, ref bool any)
    {
        var bytes = whole.Bytes;
        var places = whole.Places;
        var at = held.At[i];
        if (count == 0)
            return 0;
        if (count > 0 && NumbersOnly(changed[..count]))
            return WriteNumbers(bytes, places, at, i, changed[..count], changes, ref any);
        var kept = KeptOf(element);
        if (count < 0 || !HoldsValues(element, kept, held.Info, scratch.Writer.Options.Encoder, spare))
            kept = BytesOf(element, scratch, held, spare);
        if (count > 0 && kept.Places is { IsEmpty: false } values)
            return WriteValues(bytes, places, at, i, changed[..count], kept.Bytes, values, changes, ref any);
        var now = kept.Bytes;
        if (!whole.WriteChangedFields(now, 0, at, i, changes, ref any, out var end) || end != now.Length)
            return null;
        return now.Length - (places[at + 1] - places[at]);
    }

    // Whether the element's kept bytes are indexed and hold its values now in every field but whole numbers, which
    // WriteValues takes from the fields.
    bool HoldsValues(T element, [NotNullWhen(true)] SavedBytes<T>? kept, JsonTypeInfo info, JavaScriptEncoder? encoder, Span<FieldChange> spare) =>
        kept != null && kept.Info == info && kept.Encoder == encoder && !kept.Places.IsEmpty
        && NumbersOnly(spare[..Compare(element, kept.Fields, spare)]);

    // Opens the changes of the element numbered number.
    static void Open(RecordChanges.Text changes, int number, ref bool any)
    {
        changes.Write(any ? ",\""u8 : "\""u8);
        changes.Write(number);
        changes.Write("\":{"u8);
        any = true;
    }

    // Writes the element's changed whole numbers as the byte comparison writes them: each under its name as in the whole.
    // Gives how much longer (or shorter) the element is written now.
    static int WriteNumbers(ReadOnlySpan<byte> whole, ReadOnlySpan<int> places, int at, int number, ReadOnlySpan<FieldChange> changed, RecordChanges.Text changes, ref bool any)
    {
        Open(changes, number, ref any);
        var grown = 0;
        for (var n = 0; n < changed.Length; n++)
        {
            if (n > 0)
                changes.Write(","u8);
            var place = at + 3 + 4 * changed[n].Field;
            // The name in its quotes and the colon.
            changes.Write(whole[(places[place] - 1)..places[place + 2]]);
            var digits = changes.Length;
            changes.Write(changed[n].Value);
            grown += changes.Length - digits - (places[place + 3] - places[place + 2]);
        }
        changes.Write("}"u8);
        return grown;
    }

    // Writes the element's changed fields as the byte comparison writes them: each whose value's bytes now differ from
    // the whole's, under its name as in the whole; a whole number as its value, any other as the kept bytes (where values
    // has them) hold it. Gives how much longer (or shorter) the element is written now.
    static int WriteValues(ReadOnlySpan<byte> whole, ReadOnlySpan<int> places, int at, int number, ReadOnlySpan<FieldChange> changed, ReadOnlySpan<byte> kept, ReadOnlySpan<int> values, RecordChanges.Text changes, ref bool any)
    {
        Span<byte> digits = stackalloc byte[11];
        var opened = false;
        var grown = 0;
        foreach (var change in changed)
        {
            var place = at + 3 + 4 * change.Field;
            var was = whole[places[place + 2]..places[place + 3]];
            scoped ReadOnlySpan<byte> value = kept[values[2 * change.Field]..values[(2 * change.Field) + 1]];
            if (change.IsNumber)
            {
                change.Value.TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture);
                value = digits[..length];
            }
            if (value.SequenceEqual(was))
                continue;
            if (opened)
                changes.Write(","u8);
            else
                Open(changes, number, ref any);
            opened = true;
            changes.Write(whole[(places[place] - 1)..places[place + 2]]);
            changes.Write(value);
            grown += value.Length - was.Length;
        }
        if (opened)
            changes.Write("}"u8);
        return grown;
    }
}

/// <summary>What writing a list's changes from its whole by the elements' fields found.</summary>
internal enum ListChanges
{
    /// <summary>The fields do not tell (none kept for this whole, or a null element): the list's bytes are to be compared.</summary>
    NotKnown,

    /// <summary>The list is as the whole.</summary>
    Same,

    /// <summary>The changes are written, within the limit.</summary>
    Written,

    /// <summary>The list is to be written whole: fewer elements, another shape, or changes past the limit.</summary>
    Whole,
}

/// <summary>A saved field that differs from the kept copy: its place in saved order, and for a whole number its value now.</summary>
public readonly record struct FieldChange(int Field, int Value, bool IsNumber);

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

    /// <summary>Where each field's value starts and ends in the bytes, in saved order; empty when not known.</summary>
    internal ReadOnlySpan<int> Places => indexed ? values : default;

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
    internal bool WriteNumbers(ReadOnlySpan<FieldChange> changed)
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
