/*
 * Gives LayoutRule a sound layout, a malformed one and a missing one, and expects the last two to
 * be named in the order listed.
 */
using Engine.Assets;
using Engine.Host;
using Game.Core.Config;
using Game.Core.Config.Rules;

namespace Game.Tests.Content.Rules;

public class LayoutRuleTests
{
    [Fact]
    public void Every_listed_layout_must_parse_and_build()
    {
        var assets = new MemoryAssetSource
        {
            ["Prefabs/Good"] = """{ "name": "a", "components": [{ "type": "Text", "fontSize": 30 }] }""",
            ["Prefabs/Common/Bad"] = "{ \"name\": \"a\",\n  \"components\": [{ \"type\": \"Text\", \"fontSize\": 30.5 }] }",
        };
        using var host = new HeadlessHost(assets: assets);
        var problems = new List<string>();
        new LayoutRule().Check(new ContentContext(host.Assets, new Dictionary<string, ConfigField>(), layouts: ["Good", "Common/Bad", "Gone"]), problems);
        Assert.Equal(
            ["layout 'Prefabs/Common/Bad' is malformed at line 2: node 'a', Text.fontSize: expected a whole number", "layout 'Prefabs/Gone' not found"],
            problems);
        // Checking a layout must leave no objects behind in the host.
        Assert.Empty(host.Roots);
    }
}
