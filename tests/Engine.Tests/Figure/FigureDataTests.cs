/*
 * Feeds FigureData.Parse JSON with known faults and checks both the messages it reports and the
 * data it still returns. A fault comes back as text in errors, not as an exception, and starts
 * with the figure's name. Sound clips, tracks and keys are kept beside the broken ones, sorted by
 * time and ready for Evaluate.
 */
using Engine.Figure;

namespace Engine.Tests.Figure;

public class FigureDataTests
{
    [Theory]
    [InlineData("not json", "not valid JSON")]
    [InlineData("[]", "expected an object with \"clips\"")]
    [InlineData("""{ "clips": { "a": 3 } }""", "clip 'a': expected an object")]
    [InlineData("""{ "clips": { "a": { "tracks": [ { "part": "p", "property": "colour", "keys": [] } ] } } }""", "clip 'a', track 0: \"property\" must be one of")]
    [InlineData("""{ "clips": { "a": { "tracks": [ { "part": "p", "property": "position", "keys": [ { "time": 0, "value": 1 } ] } ] } } }""", "track 0, key 0: \"value\" must be [x, y]")]
    [InlineData("""{ "clips": { "a": { "tracks": [ { "property": "alpha", "keys": [ { "time": -1, "value": 1 } ] } ] } } }""", "track 0, key 0: expected {\"time\"")]
    [InlineData("""{ "clips": { "a": { "tracks": [ { "property": "alpha", "keys": [ { "time": 0, "value": 1, "ease": "Wobbly" } ] } ] } } }""", "unknown ease 'Wobbly'")]
    [InlineData("""{ "clips": { "a": { "duration": 1, "events": [ { "time": 2, "name": "late" }, { "name": "x" } ] } } }""", "event 'late' at 2 s comes after the end")]
    public void Broken_parts_are_reported_with_where_they_are(string json, string message)
    {
        FigureData.Parse("F", json, out var errors);
        // One matching message is enough, since a case may hold more than one fault: the last one
        // also has an event without a time.
        Assert.Contains(errors, e => e.Contains(message, StringComparison.Ordinal) && e.StartsWith("figure 'F'", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_broken_part_is_reported_at_its_line()
    {
        FigureData.Parse("F", """
            { "clips": {
                "a": { "duration": 1,
                  "tracks": [ { "property": "alpha", "keys": [
                    { "time": 0, "value": 1 },
                    { "time": 0.5, "value": [1, 2] } ] } ],
                  "events": [ { "time": 0.5, "name": "ok" },
                    { "time": 3, "name": "late" } ] } } }
            """, out var errors);
        Assert.Equal(
            ["figure 'F' at line 5: clip 'a', track 0, key 1: \"value\" must be a number",
             "figure 'F' at line 7: clip 'a': event 'late' at 3 s comes after the end (1 s) and never fires"],
            errors);

        // The text ends on its third line with the outer object still open, which must give one
        // error and no others in its wake.
        FigureData.Parse("F", "{\n \"clips\": {\n } ", out errors);
        Assert.StartsWith("figure 'F' at line 3: not valid JSON", Assert.Single(errors));
    }

    [Fact]
    public void The_rest_of_a_figure_survives_its_broken_parts()
    {
        var data = FigureData.Parse("F", """
            {
              "clips": {
                "bad": 1,
                "good": {
                  "tracks": [
                    { "part": "p", "property": "nope", "keys": [] },
                    { "part": "p", "property": "Scale", "keys": [ { "time": 0.4, "value": [2, 3] }, { "time": 0.1, "value": 1, "ease": "outcubic" }, { "value": 5 } ] }
                  ],
                  "events": [ { "time": 0.3, "name": "b" }, { "time": 0.2, "name": "a" } ]
                }
              }
            }
            """, out var errors);
        Assert.NotNull(data);
        // The three are the clip "bad", the property "nope" and the key without a time.
        Assert.Equal(3, errors.Count);
        var good = data.FindClip("good")!;
        Assert.Null(data.FindClip("bad"));
        // No duration is given, so the last key, at 0.4 s, sets it.
        Assert.Equal(0.4f, good.Duration);
        Assert.Equal(["a", "b"], good.Events.Select(e => e.Name));
        var track = Assert.Single(good.Tracks);
        Assert.Equal([0.1f, 0.4f], track.Keys.Select(k => k.Time));
        Assert.Equal(Ease.OutCubic, track.Keys[0].Ease);
        // Outside the keys the nearest one holds, and the single number 1 stands for both axes.
        Assert.Equal((1f, 1f), track.Evaluate(0f));
        Assert.Equal((2f, 3f), track.Evaluate(9f));
        // 0.25 is halfway from 0.1 to 0.4, and the ease of the key that opens the span applies: 1
        // - 0.5 cubed is 0.875 of the way from 1 to 2.
        Assert.Equal(1f + 0.875f, track.Evaluate(0.25f).X, 4);
    }
}
