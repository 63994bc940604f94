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

    [Fact]
    public void Changes_past_the_limit_are_written_whole()
    {
        Assert.NotNull(Changes("""[{"a":1},{"a":2}]""", """[{"a":3},{"a":4}]""", limit: 200));
        Assert.Null(Changes("""[{"a":1},{"a":2}]""", """[{"a":3},{"a":4}]""", limit: 50));
        Assert.Null(Changes("""[{"a":1}]""", """[{"a":1},{"a":2,"b":"0123456789"}]""", limit: 50));
    }
}
