using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Engine.Host;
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
