using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine.Host;
using Game.Core;
using Game.Core.Save;
using Game.Members;
using Game.Skills;

namespace Game.Tests.Core;

/// <summary>
/// A flush writes a list element that did not change as the bytes it was last written as: the field
/// comparison must see every saved field, and the list must come out as the generated writer writes it.
/// </summary>
public class SavedFieldsTests
{
    public static TheoryData<Type> Elements() => new(GameModules.Registry.SavedLists.Select(f => f.ListType.GetGenericArguments()[0]));

    [Fact]
    public void The_large_list_records_are_written_with_kept_bytes()
    {
        var lists = GameModules.Registry.SavedLists.Select(f => f.ListType).ToList();
        Assert.Contains(typeof(List<Member>), lists);
        Assert.Contains(typeof(List<Skill>), lists);
    }

    [Theory]
    [MemberData(nameof(Elements))]
    public void Every_saved_field_is_compared_and_copied_by_value(Type element) => Of(element, nameof(CompareEachField));

    static void CompareEachField<T>()
        where T : class
    {
        using var host = new HeadlessHost(); // members draw their weapon talent when made
        var fields = FieldsOf<T>();
        var random = new Random(7);
        var properties = SaveJson.Options.GetTypeInfo(typeof(T)).Properties;
        Assert.NotEmpty(properties);
        var changed = new FieldChange[properties.Count];
        bool Same(T now, T kept) => fields.Compare(now, kept, changed) == 0;
        for (var place = 0; place < properties.Count; place++)
        {
            var property = properties[place];
            var now = Sample<T>(random);
            var kept = Blank<T>();
            fields.Copy(now, kept);
            Assert.True(Same(now, kept), $"{property.Name}: a copy is not the same");

            property.Set!(kept, Varied(property.PropertyType, property.Get!(kept), random));
            Assert.False(Same(now, kept), $"{property.Name} differs, yet the element is seen as unchanged");
            // Told with its place (and a whole number with its value, to be written over the kept bytes).
            FieldChange told = property.PropertyType == typeof(int) || property.PropertyType.IsEnum
                ? new(place, Convert.ToInt32(property.Get!(now)), IsNumber: true)
                : new(place, 0, IsNumber: false);
            Assert.Equal([told], changed[..fields.Compare(now, kept, changed)]);

            fields.Copy(now, kept);
            Assert.True(Same(now, kept), $"{property.Name}: copied again, not the same");
            if (property.Get!(now) is IList list)
            {
                // Changed in place after the copy: the copy must not share the list.
                list.Add(Activator.CreateInstance(property.PropertyType.GetGenericArguments()[0]));
                Assert.False(Same(now, kept), $"{property.Name} grew in place, yet the element is seen as unchanged");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Elements))]
    public void Lists_changed_at_random_flush_after_flush_are_written_as_the_generated_writer_writes_them(Type element) =>
        Of(element, nameof(WriteChangedLists));

    // Runs the check made for the element type.
    static void Of(Type element, string check) =>
        typeof(SavedFieldsTests).GetMethod(check, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(element).Invoke(null, null);

    static void WriteChangedLists<T>()
        where T : class
    {
        using var host = new HeadlessHost();
        var random = new Random(11);
        var properties = SaveJson.Options.GetTypeInfo(typeof(T)).Properties;
        var pool = Enumerable.Range(0, 12).Select(_ => (T?)Sample<T>(random)).ToList();
        var buffer = new RecordChanges.Buffer(SaveJson.RecordWriter);
        for (var flush = 0; flush < 300; flush++)
        {
            // A few fields changed (some back to what they were), elements added, dropped, moved, held twice or null.
            for (var change = random.Next(4); change > 0; change--)
            {
                var property = properties[random.Next(properties.Count)];
                var each = pool[random.Next(pool.Count)]!;
                var value = property.Get!(each);
                if (value is IList list && random.Next(2) == 0)
                    list.Add(Activator.CreateInstance(property.PropertyType.GetGenericArguments()[0]));
                else
                    property.Set!(each, random.Next(3) == 0 ? Copied(value) : Varied(property.PropertyType, value, random));
            }
            if (random.Next(10) == 0)
                pool[random.Next(pool.Count)] = Sample<T>(random);
            var written = Enumerable.Range(0, random.Next(pool.Count)).Select(_ => random.Next(20) == 0 ? null : pool[random.Next(pool.Count)]).ToList();

            Assert.Equal(Generated(written, SaveJson.RecordWriter), Written(buffer, written));
        }

        // Written again under another encoder (the same elements, unchanged): their bytes are not the kept ones.
        var escaping = new JsonWriterOptions { Encoder = JavaScriptEncoder.Default, SkipValidation = true };
        Assert.Equal(Generated(pool, escaping), Written(new RecordChanges.Buffer(escaping), pool));
        Assert.Equal(Generated(pool, SaveJson.RecordWriter), Written(buffer, pool));
    }

    [Theory]
    [MemberData(nameof(Elements))]
    public void Changes_found_field_by_field_are_those_found_from_the_lists_bytes(Type element) => Of(element, nameof(ChangesBothWays));

    // A list changed at random from its whole, read again now and then (and whenever it is to be written whole), its changes
    // under limits of a share of one to four: the same outcome and bytes, and its length as written told exactly.
    static void ChangesBothWays<T>()
        where T : class
    {
        using var host = new HeadlessHost();
        var fields = FieldsOf<T>();
        var properties = SaveJson.Options.GetTypeInfo(typeof(T)).Properties;
        var random = new Random(31);
        var list = Enumerable.Range(0, 30).Select(_ => (T?)Sample<T>(random)).ToList();
        var before = new List<List<T?>>();
        var (buffer, scratch) = (new RecordChanges.Buffer(SaveJson.RecordWriter), new RecordChanges.Buffer(SaveJson.RecordWriter));
        var (byFields, byBytes) = (new RecordChanges.Text(), new RecordChanges.Text());
        var whole = new RecordChanges.Whole();
        var outcomes = new Dictionary<ListChanges, int>();
        var expected = ListChanges.Whole;
        for (var round = 0; round < 1000; round++)
        {
            if (expected == ListChanges.Whole || random.Next(10) == 0)
            {
                if (whole.Read(Bytes(buffer, list)))
                    fields.KeepWhole(list, whole, SaveJson.Options);
            }
            Change(list, before, fields, properties, random);
            before.Add(list.Select(e => e == null ? null : Kept(e, fields)).ToList());
            var share = random.Next(1, 5);
            byFields.Clear();
            var found = fields.WriteChanges(list, whole, byFields, scratch, share, out var length);
            var now = Bytes(buffer, list);
            byBytes.Clear();
            expected = now.SequenceEqual(whole.Bytes) ? ListChanges.Same
                : whole.TryWriteChanges(now, byBytes, now.Length / share) ? ListChanges.Written : ListChanges.Whole;
            outcomes[found] = outcomes.GetValueOrDefault(found) + 1;
            if (found == ListChanges.NotKnown)
            {
                // Only a list with a null in it, or one whose whole is not kept (as one with a null is not), is not known by its fields.
                Assert.True(list.Contains(null) || whole.Bytes.IsEmpty, $"round {round}: not known by its fields");
                expected = ListChanges.Whole;
                continue;
            }
            Assert.Equal(expected, found);
            if (found == ListChanges.Written)
                Assert.Equal(Encoding.UTF8.GetString(byBytes.Written), Encoding.UTF8.GetString(byFields.Written));
            if (found != ListChanges.Whole)
                Assert.Equal(now.Length, length);
        }
        foreach (var outcome in Enum.GetValues<ListChanges>())
            Assert.True(outcomes.GetValueOrDefault(outcome) >= 10, $"{outcome}: {outcomes.GetValueOrDefault(outcome)} times");
    }

    [Theory]
    [MemberData(nameof(Elements))]
    public void An_element_whose_whole_holds_other_fields_is_compared_by_its_bytes(Type element) => Of(element, nameof(OtherFieldsInWhole));

    // A whole in which an element's last field is under another name (as an older version might have written it): no changes
    // are found from it by either way, even for an element unchanged, nor for another element changed in a number.
    static void OtherFieldsInWhole<T>()
        where T : class
    {
        using var host = new HeadlessHost();
        var fields = FieldsOf<T>();
        var random = new Random(3);
        var list = Enumerable.Range(0, 3).Select(_ => (T?)Sample<T>(random)).ToList();
        var buffer = new RecordChanges.Buffer(SaveJson.RecordWriter);
        var text = Encoding.UTF8.GetString(Bytes(buffer, list));
        var last = "\"" + SaveJson.Options.GetTypeInfo(typeof(T)).Properties[^1].Name + "\":";
        var renamed = text.LastIndexOf(last, text.IndexOf("},{", StringComparison.Ordinal), StringComparison.Ordinal);
        var whole = new RecordChanges.Whole();
        Assert.True(whole.Read(Encoding.UTF8.GetBytes(text[..renamed] + last.Insert(1, "x") + text[(renamed + last.Length)..])));
        fields.KeepWhole(list, whole, SaveJson.Options);
        var number = SaveJson.Options.GetTypeInfo(typeof(T)).Properties.First(p => p.PropertyType == typeof(int));
        number.Set!(list[1]!, (int)number.Get!(list[1]!)! + 1);

        var changes = new RecordChanges.Text();
        Assert.Equal(ListChanges.Whole, fields.WriteChanges(list, whole, changes, buffer, 1, out _));
        Assert.False(whole.TryWriteChanges(Bytes(buffer, list), changes, long.MaxValue));
    }

    static byte[] Bytes<T>(RecordChanges.Buffer buffer, List<T?> list)
        where T : class
    {
        buffer.Clear();
        SaveJson.WriteTo(buffer, list);
        buffer.Writer.Flush();
        return buffer.Written.ToArray();
    }

    [Theory]
    [MemberData(nameof(Elements))]
    public void A_flush_writes_the_same_bytes_with_changes_found_field_by_field_as_from_the_lists_bytes(Type element) =>
        Of(element, nameof(FlushBothWays));

    static void FlushBothWays<T>()
        where T : class
    {
        var (byBytes, _) = Flushes<T>(byFields: false);
        var (byFields, readBack) = Flushes<T>(byFields: true);
        Assert.Equal(byBytes.Count, byFields.Count);
        for (var i = 0; i < byBytes.Count; i++)
            Assert.True(byBytes[i] == byFields[i], $"store write {i}: {byFields[i]} instead of {byBytes[i]}");
        // Every way a flush ends was taken: the list whole, its changes, the changes dropped (back as the whole), nothing written.
        Assert.Contains(byBytes, w => w.key.EndsWith("_list", StringComparison.Ordinal));
        Assert.Contains(byBytes, w => w.key.EndsWith(".changes", StringComparison.Ordinal) && w.value != null);
        Assert.Contains(byBytes, w => w.key.EndsWith(".changes", StringComparison.Ordinal) && w.value == null);
        Assert.True(readBack.unchanged > 10, $"{readBack.unchanged} flushes wrote nothing");
        Assert.Equal(0, readBack.wrong);
    }

    // Flushes of one list changed at random in between (the same changes each run): every store write, and how many
    // flushes wrote nothing and how many read back as other than the list.
    static (List<(string key, string? value)> writes, (int unchanged, int wrong) readBack) Flushes<T>(bool byFields)
        where T : class
    {
        var prefs = new SpyPreferences();
        using var game = TestGame.AtLogin(prefs);
        var data = DataManager.getInstance();
        data.ChangesByFields = byFields;
        prefs.Writes.Clear();
        var fields = FieldsOf<T>();
        var properties = SaveJson.Options.GetTypeInfo(typeof(T)).Properties;
        var random = new Random(23);
        var list = Enumerable.Range(0, 30).Select(_ => (T?)Sample<T>(random)).ToList();
        var before = new List<List<T?>>();
        var (unchanged, wrong) = (0, 0);
        for (var flush = 0; flush < 400; flush++)
        {
            Change(list, before, fields, properties, random);
            var writes = prefs.Writes.Count;
            DataManager.SetString("list", list, SaveDataType.OBJECT);
            data.DrainQueue();
            if (prefs.Writes.Count == writes)
                unchanged++;
            if (DataManager.GetRecordText("list", out _) != SaveJson.Write(list))
                wrong++;
            // The list as it was, kept to go back to.
            before.Add(list.Select(e => e == null ? null : Kept(e, fields)).ToList());
        }
        return (prefs.Writes, (unchanged, wrong));
    }

    static T Kept<T>(T element, SavedFields<T> fields)
        where T : class
    {
        var copy = Blank<T>();
        fields.Copy(element, copy);
        return copy;
    }

    // A few numbers changed here and there; now and then a text or a list, elements added, dropped, moved, held twice or
    // null, many changed at once (past the limit), nothing, or all back as they were a few flushes before.
    static void Change<T>(List<T?> list, List<List<T?>> before, SavedFields<T> fields, IList<JsonPropertyInfo> properties, Random random)
        where T : class
    {
        T Any()
        {
            var held = list.OfType<T>().ToList();
            if (held.Count > 0)
                return held[random.Next(held.Count)];
            list.Add(Sample<T>(random));
            return list[^1]!;
        }
        var numbers = properties.Where(p => p.PropertyType == typeof(int) || p.PropertyType.IsEnum).ToList();
        void ChangeNumbers(int count)
        {
            for (var n = 0; n < count; n++)
            {
                var (number, element) = (numbers[random.Next(numbers.Count)], Any());
                number.Set!(element, Varied(number.PropertyType, number.Get!(element), random));
            }
        }
        switch (random.Next(20))
        {
            case 0:
                list.Add(Sample<T>(random));
                break;
            case 1 when list.Count > 1:
                list.RemoveAt(random.Next(list.Count));
                break;
            case 2:
                list.Insert(0, random.Next(3) == 0 ? null : Any());
                break;
            case 3 when before.Count > 3:
                var back = before[^random.Next(1, 4)];
                for (var i = 0; i < Math.Min(back.Count, list.Count); i++)
                {
                    if (back[i] is { } was && list[i] is { } now)
                        fields.Copy(was, now);
                }
                break;
            case 4:
                ChangeNumbers(3 * list.Count);
                break;
            case 5:
                var property = properties[random.Next(properties.Count)];
                var element = Any();
                if (property.Get!(element) is IList held && random.Next(2) == 0)
                    held.Add(Activator.CreateInstance(property.PropertyType.GetGenericArguments()[0]));
                else
                    property.Set!(element, random.Next(3) == 0 ? Copied(property.Get!(element)) : Varied(property.PropertyType, property.Get!(element), random));
                break;
            case 6:
                list.RemoveAll(e => e == null);
                break;
            case 7:
                break;
            default:
                ChangeNumbers(random.Next(1, 4));
                break;
        }
    }

    static string Written<T>(RecordChanges.Buffer buffer, List<T?> list)
        where T : class
    {
        buffer.Clear();
        SaveJson.WriteTo(buffer, list);
        buffer.Writer.Flush();
        return Encoding.UTF8.GetString(buffer.Written);
    }

    // The list's own generated writer, which writes every element.
    static string Generated<T>(List<T?> list, JsonWriterOptions options)
        where T : class
    {
        var bytes = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(bytes, options))
            ((JsonTypeInfo<List<T?>>)SaveJson.Options.GetTypeInfo(typeof(List<T?>))).SerializeHandler!(writer, list);
        return Encoding.UTF8.GetString(bytes.WrittenSpan);
    }

    static SavedFields<T> FieldsOf<T>()
        where T : class => GameModules.Registry.SavedLists.OfType<SavedFields<T>>().Single();

    static T Blank<T>()
        where T : class => (T)RuntimeHelpers.GetUninitializedObject(typeof(T));

    static T Sample<T>(Random random)
        where T : class
    {
        var sample = Activator.CreateInstance<T>();
        foreach (var property in SaveJson.Options.GetTypeInfo(typeof(T)).Properties)
            property.Set!(sample, Varied(property.PropertyType, property.Get!(sample), random));
        return sample;
    }

    // Another value of a saved field's type; a type not handled here fails, to be taught (and compared by its fields' owner).
    static object? Varied(Type type, object? value, Random random)
    {
        if (type == typeof(int))
        {
            var number = (int)value!;
            return random.Next(3) switch
            {
                0 => -number - 1, // a sign more or less
                1 => number + 1 + random.Next(1000),
                _ => number == 0 ? 7 : number / 10, // a digit less
            };
        }
        if (type == typeof(bool))
            return !(bool)value!;
        if (type == typeof(string))
            return (string?)value + "王\"芳<&>"[random.Next(6)];
        if (type.IsEnum)
            return Enum.ToObject(type, Convert.ToInt64(value) + 1 + random.Next(3));
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            var of = type.GetGenericArguments()[0];
            foreach (var each in (IList?)value ?? Array.Empty<object>())
                list.Add(each);
            list.Add(Varied(of, Activator.CreateInstance(of), random));
            return list;
        }
        throw new NotSupportedException($"no other value for a saved field of type {type}: teach this test, and compare the field in its SavedFields");
    }

    // An equal value that is another object: a new string, a new list of the same values.
    static object? Copied(object? value) => value switch
    {
        string text => new string(text.AsSpan()),
        IList list => Activator.CreateInstance(list.GetType(), list),
        _ => value,
    };
}
