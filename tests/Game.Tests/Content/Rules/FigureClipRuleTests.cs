/*
 * Gives FigureClipRule one sound figure, one with an unknown property and one with no asset, and
 * expects problems for the last two only, in the order listed.
 */
using Engine.Assets;
using Engine.Host;
using Game.Core.Config;
using Game.Core.Config.Rules;

namespace Game.Tests.Content.Rules;

public class FigureClipRuleTests
{
    [Fact]
    public void Every_listed_figure_must_parse_with_all_its_clips()
    {
        var assets = new MemoryAssetSource
        {
            ["Animations/Good"] = """{ "clips": { "a": { "tracks": [{ "part": "p", "property": "alpha", "keys": [{ "time": 0, "value": 1 }] }] } } }""",
            ["Animations/Bad"] = "{ \"clips\": {\n  \"a\": { \"tracks\": [{ \"part\": \"p\", \"property\": \"colour\", \"keys\": [] }] } } }",
        };
        using var host = new HeadlessHost(assets: assets);
        var problems = new List<string>();
        new FigureClipRule().Check(new ContentContext(host.Assets, new Dictionary<string, ConfigField>(), figures: ["Good", "Bad", "Gone"]), problems);
        Assert.Equal(
            ["figure 'Bad' at line 2: clip 'a', track 0: \"property\" must be one of position, scale, rotation, alpha", "figure 'Animations/Gone' not found"],
            problems);
    }
}
