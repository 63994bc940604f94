using System.Buffers;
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
        var buffer = new ArrayBufferWriter<byte>();
        using var writer = new Utf8JsonWriter(buffer);
        if (!kept.TryWriteChanges(Encoding.UTF8.GetBytes(now), writer, limit))
            return null;
        var text = Encoding.UTF8.GetString(buffer.WrittenSpan);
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
    public void A_newer_list_of_the_same_shape_is_written_as_its_changed_fields_and_added_elements(string whole, string now, string changes) =>
        Assert.Equal(changes, Changes(whole, now));

    [Theory]
    [InlineData("""[{"a":1},{"a":2}]""", """[{"a":1}]""")] // fewer elements
    [InlineData("""[{"a":1}]""", """[]""")]
    [InlineData("""[{"a":1,"b":2}]""", """[{"b":2,"a":1}]""")] // other order
    [InlineData("""[{"a":1,"b":2}]""", """[{"a":1}]""")] // a field less
    [InlineData("""[{"a":1}]""", """[{"a":1,"b":2}]""")] // a field more
    [InlineData("""[{"a":1}]""", """[{"ab":1}]""")]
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

    [Fact]
    public void Changes_past_the_limit_are_written_whole()
    {
        Assert.NotNull(Changes("""[{"a":1},{"a":2}]""", """[{"a":3},{"a":4}]""", limit: 200));
        Assert.Null(Changes("""[{"a":1},{"a":2}]""", """[{"a":3},{"a":4}]""", limit: 50));
        Assert.Null(Changes("""[{"a":1}]""", """[{"a":1},{"a":2,"b":"0123456789"}]""", limit: 50));
    }
}
