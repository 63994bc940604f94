/*
 * Checks that the generated JSON code for saved records writes and reads the same text as plain
 * reflection does. The reflection options serve as the yardstick: a filled sample or an odd piece
 * of text goes through both routes and the results are compared as strings. The samples come from
 * a recursive filler that moves fields away from their defaults, so a field dropped on either
 * route shows up as a difference. A small type outside the declared records covers the
 * missing-contract case and numbers that are not finite.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine.Host;
using Game.Core;
using Game.Core.Save;
using Game.Goods;
using Game.Members;

namespace Game.Tests.Core;

public partial class SaveRecordFormatTests
{
    // How records were written by reflection: every save on a player's disk has this form.
    static readonly JsonSerializerOptions Reflected = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowReadingFromString | JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>The type of every record the game stores as JSON.</summary>
    static List<Type> RecordTypes() =>
        DeclaredRecords.All.Where(r => r.IsJson).Select(r => r.Type).Distinct().OrderBy(t => t.ToString(), StringComparer.Ordinal).ToList();

    public static TheoryData<Type> Records() => new(RecordTypes());

    [Fact]
    public void Every_record_type_the_game_reads_is_listed_in_a_registered_generated_context()
    {
        var types = RecordTypes();
        // These two known types guard against an empty or shortened list, with which the check
        // below would pass without proving anything.
        Assert.Contains(typeof(DefaultSaveData), types);
        Assert.Contains(typeof(List<Member>), types);
        var unlisted = types.Where(t => GameModules.Registry.RecordContexts.All(c => c.GetTypeInfo(t) == null)).ToList();
        Assert.True(unlisted.Count == 0, "not listed in any module's record context: " + string.Join(", ", unlisted));
    }

    [Fact]
    public void A_type_missing_from_the_context_fails_loudly_instead_of_falling_back_to_reflection()
    {
        var e = Assert.Throws<NotSupportedException>(() => SaveJson.Write(new Stats()));
        Assert.Contains(nameof(Stats), e.Message);
        // The text is a valid empty object, so the exception can come only from the missing type
        // contract and not from a parse failure.
        Assert.Throws<NotSupportedException>(() => SaveJson.Read<Stats>("{}", out _));
    }

    [Theory]
    [MemberData(nameof(Records))]
    public void A_filled_record_is_written_as_reflection_wrote_it_and_an_old_one_reads_back_whole(Type type)
    {
        using var host = new HeadlessHost(); // members draw their weapon talent when made
        var sample = Filler.Make(type);

        var old = JsonSerializer.Serialize(sample, type, Reflected);
        Assert.Equal(old, SaveJson.Write(sample));

        // Both objects are compared by their reflected text, because records need not define
        // equality. A field lost in reading would go back to its default and change the text.
        var back = JsonSerializer.Deserialize(old, type, SaveJson.Options);
        Assert.Equal(old, JsonSerializer.Serialize(back, type, Reflected));

        // The flush writes by the generated writers: the same bytes.
        Assert.Equal(old, Flushed(sample));
        // The first sample may hold NaN or infinity, which the generated writer refuses. The
        // finite sample lets it do the writing itself, so both ways through the flush are
        // compared.
        var finite = Filler.Make(type, finite: true);
        Assert.Equal(JsonSerializer.Serialize(finite, type, Reflected), Flushed(finite));
    }

    /// <summary>
    /// Gives the text a flush would store for the record. The writer has to be flushed before
    /// Written is read, or the end of the text may still be held back.
    /// </summary>
    static string Flushed(object record, JsonSerializerOptions? options = null)
    {
        var buffer = new RecordChanges.Buffer(SaveJson.RecordWriter);
        SaveJson.WriteTo(buffer, record, options);
        buffer.Writer.Flush();
        return Encoding.UTF8.GetString(buffer.Written);
    }

    // Text that reflection read leniently, or refused: old saves and hand edits must read the same.
    [Theory]
    [InlineData(typeof(BagData), "{\"id\":\"3011\",\"num\":\" 4\"}")]
    [InlineData(typeof(BagData), "{\"id\":\"3011\",\"num\":\"4\"}")]
    [InlineData(typeof(BagData), "{\"ID\":5,\"num\":2,\"extra\":[1,{\"a\":null}]}")]
    [InlineData(typeof(DefaultSaveData), "{\"companyName\":\"青龙\\u0022集团\",\"buildingList\":null,\"year\":3}")]
    [InlineData(typeof(DefaultSaveData), "{\"companyName\":7}")]
    [InlineData(typeof(TaskData), "{\"taskList\":{\"1001\":{\"status\":2,\"battleId\":null}},\"mainTaskId\":\"1001\"}")]
    [InlineData(typeof(TaskData), "{\"taskList\":{\"1001\":{\"status\":\"2\"}}}")]
    [InlineData(typeof(List<Member>), "[{\"id\":\"12\",\"state\":9,\"buffList\":[3]}]")]
    [InlineData(typeof(List<int>), "[1,\"2\",3]")]
    [InlineData(typeof(List<int>), "[1,2.5]")]
    [InlineData(typeof(List<int>), "[1,2] tail")]
    public void Odd_old_text_reads_as_reflection_read_it(Type type, string text)
    {
        using var host = new HeadlessHost();
        var old = Outcome(() => JsonSerializer.Deserialize(text, type, Reflected));
        using var again = new HeadlessHost(); // the same draws for fields the text leaves out
        Assert.Equal(old, Outcome(() => JsonSerializer.Deserialize(text, type, SaveJson.Options)));

        // Turns a read into comparable text: the reflected form of the result, or "unreadable" for
        // a JsonException. For a list of int, [1,"2",3] becomes [1,2,3], while [1,2.5] becomes
        // "unreadable", and both readers must agree. Another kind of exception is not caught and
        // fails the test.
        string Outcome(Func<object?> read)
        {
            try
            {
                return JsonSerializer.Serialize(read(), type, Reflected);
            }
            catch (JsonException)
            {
                return "unreadable";
            }
        }
    }

    /// <summary>
    /// Deliberately not a declared record, so the game's contexts know nothing of it; StatsContext
    /// below supplies its contract. The defaults are the values that plain JSON numbers cannot
    /// express.
    /// </summary>
    sealed class Stats
    {
        public float power = float.NaN;
        public double speed = double.NegativeInfinity;
        public int n = 3;
    }

    [JsonSourceGenerationOptions(IncludeFields = true)]
    [JsonSerializable(typeof(Stats))]
    sealed partial class StatsContext : JsonSerializerContext;

    [Fact]
    public void A_number_that_is_not_finite_is_saved_and_reads_back()
    {
        // Copying the options keeps the game's number handling, which is what is tested here, and
        // swaps only the resolver so that Stats is known.
        var options = new JsonSerializerOptions(SaveJson.Options) { TypeInfoResolver = StatsContext.Default };
        var text = JsonSerializer.Serialize(new Stats(), options);
        Assert.Equal("{\"power\":\"NaN\",\"speed\":\"-Infinity\",\"n\":3}", text);

        var back = JsonSerializer.Deserialize<Stats>(text, options)!;
        // The tuple comparison uses Equals, for which NaN equals NaN; comparing with == would fail
        // here.
        Assert.Equal((float.NaN, double.NegativeInfinity, 3), (back.power, back.speed, back.n));

        // The flush's generated writer refuses them, and the record is written as above; finite ones it writes itself.
        Assert.Equal(text, Flushed(new Stats(), options));
        Assert.Equal("{\"power\":1.5,\"speed\":-2,\"n\":3}", Flushed(new Stats { power = 1.5f, speed = -2 }, options));
    }

    /// <summary>
    /// A record with every saved field set away from its default, every list and table holding two
    /// entries, and texts that need escaping.
    /// </summary>
    internal static class Filler
    {
        /// <param name="finite">Every float and double a plain number, none NaN or infinite.</param>
        public static object Make(Type type, bool finite = false)
        {
            // The counter starts at the same number on each call and passes by reference through
            // the whole object tree, so neighbouring values differ and a swapped pair of fields
            // would be noticed.
            var n = 1000;
            return Value(type, null, ref n, finite);
        }

        /// <summary>
        /// Builds one value by type, calling itself for list entries, table entries and members.
        /// The current value matters only to bools and enums, which have so few values that a
        /// sample could otherwise match the default. A type that contains itself would never
        /// finish.
        /// </summary>
        static object Value(Type type, object? current, ref int n, bool finite = false)
        {
            // Comes before the general increment and advances the counter itself, so a first value
            // of this kind is 1001.25. The fraction is exact in binary and prints the same for
            // float and double.
            if (finite && (type == typeof(float) || type == typeof(double)))
                return Convert.ChangeType(++n + 0.25, type, System.Globalization.CultureInfo.InvariantCulture);
            n++;
            if (type == typeof(int))
                return n;
            // The shift puts the value beyond 32 bits: 1001 becomes 8598524526592. Cutting it down
            // to an int would leave 0.
            if (type == typeof(long))
                return (long)n << 33;
            if (type == typeof(bool))
                return !(bool)(current ?? false);
            // The remainder by 3 mixes the kinds: 1001 gives 1001.25, 1002 gives NaN and 1003
            // gives positive infinity. Doubles below follow the same cycle with negative infinity
            // and NaN.
            if (type == typeof(float))
                return n % 3 == 0 ? float.NaN : n % 3 == 1 ? float.PositiveInfinity : n + 0.25f;
            if (type == typeof(double))
                return n % 3 == 0 ? double.NegativeInfinity : n % 3 == 1 ? double.NaN : n + 0.125;
            if (type == typeof(string))
                return $"王\"芳<&>'\\\n\t😀{n}";
            // Takes the first value that is neither the current one nor zero; an enum without such
            // a value makes First throw.
            if (type.IsEnum)
                return Enum.GetValues(type).Cast<object>().First(v => !v.Equals(current) && Convert.ToInt64(v) != 0);
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            {
                var list = (IList)Activator.CreateInstance(type)!;
                for (var i = 0; i < 2; i++)
                    list.Add(Value(type.GetGenericArguments()[0], null, ref n, finite));
                return list;
            }
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
            {
                var table = (IDictionary)Activator.CreateInstance(type)!;
                for (var i = 0; i < 2; i++)
                    table[$"键{n}_{i}"] = Value(type.GetGenericArguments()[1], null, ref n, finite);
                return table;
            }
            if (type.IsClass && type.GetConstructor(Type.EmptyTypes) != null)
            {
                var record = Activator.CreateInstance(type)!;
                // Static and constant fields are outside the binding flags, and ignored or
                // readonly ones are skipped. The default set by the constructor is passed on so
                // that bools and enums can move away from it.
                foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                {
                    if (field.IsDefined(typeof(JsonIgnoreAttribute)) || field.IsInitOnly)
                        continue;
                    field.SetValue(record, Value(field.FieldType, field.GetValue(record), ref n, finite));
                }
                foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
                {
                    // Properties without a public setter are skipped, since they cannot be filled
                    // from here.
                    if (property.IsDefined(typeof(JsonIgnoreAttribute)) || property.SetMethod?.IsPublic != true)
                        continue;
                    property.SetValue(record, Value(property.PropertyType, property.GetValue(record), ref n, finite));
                }
                return record;
            }
            // Arrays, plain structs and other kinds not handled above end here, so a new field
            // type stops the test instead of going unchecked.
            throw new NotSupportedException($"no sample value for {type}: teach the filler this kind");
        }
    }
}
