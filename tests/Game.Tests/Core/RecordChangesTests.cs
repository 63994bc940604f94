using System.Text;
using System.Text.Json;

namespace Game.Tests.Core;

public class RecordChangesTests
{
    // The changes from a whole list record to a newer one (past the fingerprint), or null when the newer one is to be written whole.
    static string? Changes(string whole, string now, long limit = 10_000)
    {
        var kept = new RecordChanges.Whole();
        Assert.True(kept.Read(Encoding.UTF8.GetBytes(whole)));
        var buffer = new RecordChanges.Text();
        if (!kept.TryWriteChanges(Encoding.UTF8.GetBytes(now), buffer, limit))
            return null;
        var text = Encoding.UTF8.GetString(buffer.Written);
        var head = $"{{\"whole\":\"{kept.Fingerprint}\",";
        Assert.StartsWith(head, text);
        return "{" + text[head.Length..];
    }

    // Texts with quotes, backslashes and brackets in them, and fields that are lists or objects, end where they end.
    [Theory]
    [InlineData("""[{"a":1,"b":"x"}]""", """[{"a":1,"b":"x"}]""", """{"changes":{}}""")]
    [InlineData("""[{"a":1,"b":"x"},{"a":2,"b":"y"}]""", """[{"a":1,"b":"x"},{"a":3,"b":"y"}]""", """{"changes":{"1":{"a":3}}}""")]
    [InlineData("""[{"s":"a\"b","n":1}]""", """[{"s":"a\"b\\","n":2}]""", """{"changes":{"0":{"s":"a\"b\\","n":2}}}""")]
    [InlineData("""[{"s":"},]\\","n":1}]""", """[{"s":"},]\\","n":2}]""", """{"changes":{"0":{"n":2}}}""")]
    [InlineData("""[{"l":[1,[2,"]"]],"o":{"k":"}"},"n":true}]""", """[{"l":[1,[2,"]"]],"o":{"k":"},"},"n":false}]""", """{"changes":{"0":{"o":{"k":"},"},"n":false}}}""")]
    [InlineData("""[{"l":[],"n":null}]""", """[{"l":[1],"n":-1.5e3}]""", """{"changes":{"0":{"l":[1],"n":-1.5e3}}}""")]
    [InlineData("""[{"a":1}]""", """[{"a":1},{"a":2,"s":"[x]"},{}]""", """{"changes":{},"added":[{"a":2,"s":"[x]"},{}]}""")]
    [InlineData("""[{}]""", """[{}]""", """{"changes":{}}""")]
    // Values that grow or shrink past each other's ends, next to each other and apart.
    [InlineData("""[{"a":12,"b":3,"c":4}]""", """[{"a":123,"b":3,"c":45}]""", """{"changes":{"0":{"a":123,"c":45}}}""")]
    [InlineData("""[{"a":123,"b":34,"c":4}]""", """[{"a":12,"b":3,"c":4}]""", """{"changes":{"0":{"a":12,"b":3}}}""")]
    [InlineData("""[{"a":"x","b":[1]},{"a":"y","b":[2]}]""", """[{"a":"xy","b":[1,2]},{"a":"y","b":[]}]""", """{"changes":{"0":{"a":"xy","b":[1,2]},"1":{"b":[]}}}""")]
    public void A_newer_list_of_the_same_shape_is_written_as_its_changed_fields_and_added_elements(string whole, string now, string changes) =>
        Assert.Equal(changes, Changes(whole, now));

    [Theory]
    [InlineData("""[{"a":1},{"a":2}]""", """[{"a":1}]""")] // fewer elements
    [InlineData("""[{"a":1}]""", """[]""")]
    [InlineData("""[{"a":1,"b":2}]""", """[{"b":2,"a":1}]""")] // other order
    [InlineData("""[{"a":1,"b":2}]""", """[{"a":1}]""")] // a field less
    [InlineData("""[{"a":1}]""", """[{"a":1,"b":2}]""")] // a field more
    [InlineData("""[{"a":1}]""", """[{"ab":1}]""")]
    [InlineData("""[{"a":1}]""", """[{"a":2,"b":2}]""")] // a changed field, then one more
    [InlineData("""[{"a":1,"b":2}]""", """[{"a":3}]""")] // a changed field, then one less
    [InlineData("""[{"a":1,"b":2}]""", """[{"a":3,"c":2}]""")] // a changed field, then another name
    [InlineData("""[{}]""", """[{"a":1}]""")]
    [InlineData("""[{"a":1}]""", """[{"a":1}] """)] // spaces are not the serialiser's
    [InlineData("""[{"a":1}]""", """[ {"a":1}]""")]
    [InlineData("""[{"a":1}]""", """[{"a":"1}]""")] // cut short
    [InlineData("""[{"a":1}]""", """[{"a":1},{"a":[2}]""")]
    [InlineData("""[{"a":1}]""", """[{"a":1},2]""")]
    [InlineData("""[{"a":1},{"a":2}]""", """[{"a":1}{"a":2}]""")]
    [InlineData("""[{"a":1}]""", """{"a":1}""")]
    public void A_newer_record_of_another_shape_or_not_as_the_serialiser_writes_it_is_written_whole(string whole, string now) =>
        Assert.Null(Changes(whole, now));

    [Theory]
    [InlineData("""[]""", true)]
    [InlineData("""[{},{"a":[{"b":"]"}]}]""", true)]
    [InlineData("""{"a":1}""", false)]
    [InlineData("""[1]""", false)]
    [InlineData("""[{"a\"b":1}]""", false)] // a field name with an escape in it
    [InlineData("""[{"a":1},]""", false)]
    [InlineData("""[{"a":1}""", false)]
    public void Only_a_list_of_objects_with_plain_field_names_is_kept_as_a_whole(string record, bool kept) =>
        Assert.Equal(kept, new RecordChanges.Whole().Read(Encoding.UTF8.GetBytes(record)));

    // Random lists of the same shape, values changed here and there (longer, shorter, nested, escaped):
    // the changes put back into the whole give the newer list byte for byte.
    [Fact]
    public void Changes_put_into_their_whole_give_the_newer_record()
    {
        var random = new Random(7);
        string[] texts = ["", "a", "a\"b", "},]\\", "[x]", "李四"];
        string Text() => JsonSerializer.Serialize(texts[random.Next(texts.Length)], SaveJson.Options);
        string Value() => random.Next(6) switch
        {
            0 => Text(),
            1 => "[" + string.Join(",", Enumerable.Range(0, random.Next(3)).Select(_ => random.Next(-5, 200))) + "]",
            2 => $"{{\"k\":{Text()},\"n\":[{random.Next(10)}]}}",
            _ => (random.Next(-1000, 100_000) / (random.Next(3) + 1)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        static string List(IEnumerable<List<(string name, string value)>> elements) =>
            "[" + string.Join(",", elements.Select(e => "{" + string.Join(",", e.Select(f => $"\"{f.name}\":{f.value}")) + "}")) + "]";
        for (var round = 0; round < 300; round++)
        {
            var names = Enumerable.Range(0, random.Next(1, 8)).Select(f => "f" + f).ToList();
            var whole = Enumerable.Range(0, random.Next(1, 6)).Select(_ => names.Select(n => (n, Value())).ToList()).ToList();
            var now = whole.Select(e => e.Select(f => (f.Item1, random.Next(4) == 0 ? Value() : f.Item2)).ToList()).ToList();
            var (wholeText, nowText) = (List(whole), List(now));
            var changes = Changes(wholeText, nowText, limit: long.MaxValue);
            Assert.NotNull(changes);
            var fingerprint = RecordChanges.Fingerprint(Encoding.UTF8.GetBytes(wholeText));
            var stored = $"{{\"whole\":\"{fingerprint}\"," + changes[1..];
            Assert.Equal((RecordChanges.Outcome.Applied, nowText), RecordChanges.Apply(wholeText, stored, SaveJson.Options));
        }
    }

    // What a whole read after another writes for a newer record (its changes, or null when refused or not kept),
    // beside what the same whole read fresh writes.
    static (string? after, string? fresh) ChangesAfter(string before, string whole, string now)
    {
        string? Write(RecordChanges.Whole kept)
        {
            if (!kept.Read(Encoding.UTF8.GetBytes(whole)))
                return null;
            var buffer = new RecordChanges.Text();
            return kept.TryWriteChanges(Encoding.UTF8.GetBytes(now), buffer, long.MaxValue) ? Encoding.UTF8.GetString(buffer.Written) : null;
        }
        var after = new RecordChanges.Whole();
        after.Read(Encoding.UTF8.GetBytes(before));
        return (Write(after), Write(new RecordChanges.Whole()));
    }

    // A whole's places are worked out from the last whole's where the shape allows: values longer and shorter,
    // elements more and fewer, another shape, and a last whole that was not kept.
    [Theory]
    [InlineData("""[{"a":1,"b":"x"},{"a":2,"b":"y"}]""", """[{"a":123,"b":"x"},{"a":2,"b":"yz"}]""", """[{"a":4,"b":"x"},{"a":2,"b":"y"}]""")]
    [InlineData("""[{"a":1}]""", """[{"a":1},{"a":2,"s":"[x]"}]""", """[{"a":1},{"a":3,"s":"[x]"},{}]""")]
    [InlineData("""[{"a":1},{"a":2}]""", """[{"a":5}]""", """[{"a":6}]""")]
    [InlineData("""[{"a":1,"b":2}]""", """[{"b":2,"a":1}]""", """[{"b":3,"a":1}]""")]
    [InlineData("""[{"a":1}]""", """[{"a":1,"b":2}]""", """[{"a":1,"b":3}]""")]
    [InlineData("""[{"a":1,"b":2}]""", """[{"a":1}]""", """[{"a":3}]""")]
    [InlineData("""[{"a":1}]""", """[{"ab":1}]""", """[{"ab":2}]""")]
    [InlineData("""[{"l":[1],"o":{"k":"}"},"n":1}]""", """[{"l":[1,[2,"]"]],"o":{"k":"},"},"n":1}]""", """[{"l":[],"o":{"k":"},"},"n":2}]""")]
    [InlineData("""[{"s":"a\"b","n":1}]""", """[{"s":"a\"b\\","n":22}]""", """[{"s":"","n":22}]""")]
    [InlineData("""[{"a":1},{}]""", """[{"a":1},{}]""", """[{"a":2},{}]""")]
    [InlineData("""[{"a\"b":1}]""", """[{"a":1}]""", """[{"a":2}]""")]
    [InlineData("""[{"a":1}]""", """[{"a\"b":1}]""", """[{"a\"b":2}]""")]
    [InlineData("""[{"a":1}]""", """{"a":1}""", """[{"a":2}]""")]
    [InlineData("""[{"a":1}]""", """[{"a":1},2]""", """[{"a":2},2]""")]
    [InlineData("""[{"a":1}]""", """[{"a":2}""", """[{"a":2}]""")]
    [InlineData("""[{"a":1}]""", """[]""", """[{"a":2}]""")]
    public void A_whole_read_after_another_writes_the_changes_a_fresh_one_writes(string before, string whole, string now)
    {
        var (after, fresh) = ChangesAfter(before, whole, now);
        Assert.Equal(fresh, after);
    }

    // Random wholes one after another, of the same names mostly, with elements added and dropped.
    [Fact]
    public void Random_wholes_read_one_after_another_write_the_changes_fresh_ones_write()
    {
        var random = new Random(11);
        string[] values = ["1", "22", "-3", "\"\"", "\"a\\\"b\"", "\"},]\"", "[1,[2]]", "{\"k\":\"]\"}", "true", "null"];
        string List(int elements, string[] names) =>
            "[" + string.Join(",", Enumerable.Range(0, elements).Select(_ => "{" + string.Join(",", names.Select(n => $"\"{n}\":{values[random.Next(values.Length)]}")) + "}")) + "]";
        for (var round = 0; round < 300; round++)
        {
            string[] names = random.Next(10) == 0 ? ["a"] : ["a", "b", "c"];
            var (before, whole, now) = (List(random.Next(4), ["a", "b", "c"]), List(random.Next(4), names), List(random.Next(4), names));
            var (after, fresh) = ChangesAfter(before, whole, now);
            Assert.True(fresh == after, $"{before} then {whole}, changes to {now}: {after} instead of {fresh}");
        }
    }

    [Fact]
    public void Changes_past_the_limit_are_written_whole()
    {
        Assert.NotNull(Changes("""[{"a":1},{"a":2}]""", """[{"a":3},{"a":4}]""", limit: 200));
        Assert.Null(Changes("""[{"a":1},{"a":2}]""", """[{"a":3},{"a":4}]""", limit: 50));
        Assert.Null(Changes("""[{"a":1}]""", """[{"a":1},{"a":2,"b":"0123456789"}]""", limit: 50));
    }
}
