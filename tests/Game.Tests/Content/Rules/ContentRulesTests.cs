/*
 * Exercises the content rules as a set: the full list against the sound world, the warnings
 * written at start-up, and a rule that throws. The start-up test reads the fixture's log, while
 * the others look at the returned problem list.
 */
using Engine.Assets;
using Engine.Host;
using Game.Core.Config;
using Game.Core.Config.Rules;
using Game.Tests.Config;
using static Game.Core.Config.ConfigList;
using static Game.Tests.Config.ConfigFixture;

namespace Game.Tests.Content.Rules;

public class ContentRulesTests
{
    [Fact]
    public void The_sound_world_keeps_every_rule() => Assert.Empty(SoundContent.Check(ContentRules.All));

    [Fact]
    public void Start_up_warns_of_every_load_problem_and_broken_rule()
    {
        // Row 5 has two cells under one column, task 1 points at npc 99, and no goods table is
        // supplied; these give the three warnings expected below.
        using var f = new ConfigFixture(
            (NPC_DATA, "{\"field\": [\"id\"], \"datas\": {\"5\": [5, 6]}}"),
            (TASK_CONFIG, Table(["id", "monsId"], ("1", [1, 99]))));
        f.Host.ExpectLog(NPC_DATA + ".json: ", required: true);
        f.Host.ExpectLog(TASK_CONFIG + ".json: ", required: true);
        // The result is dropped: the call is made for the warnings it leaves in the log, so the
        // expected logs are announced before it.
        ConfigManager.getInstance();
        foreach (var problem in new[]
        {
            "npc_config.json: row 5: has 2 cells for 1 columns",
            "goods_config.json: missing: no asset conf/goods_config",
            "task_config.json: row 1: monsId 99: no such row in npc_config",
        })
            Assert.Contains("[warning] " + problem, f.Logs);
    }

    sealed class BrokenRule : IContentRule
    {
        public string Name => "broken";

        public void Check(ContentContext context, List<string> problems) => throw new InvalidOperationException("no such column");
    }

    [Fact]
    public void A_rule_that_fails_is_a_problem_and_the_others_still_run()
    {
        using var host = new HeadlessHost(assets: new MemoryAssetSource());
        var context = new ContentContext(host.Assets, new Dictionary<string, ConfigField>());
        // The failing rule stands first, so problems[0] must be its message, and the language
        // problem shows that the loop went on to the next rule.
        var problems = ContentRules.Check(context, [new BrokenRule(), new LanguageRule()]);
        Assert.StartsWith("content rule 'broken' failed: System.InvalidOperationException: no such column", problems[0]);
        Assert.Contains("language_config.json: text LANG_1 is missing from language_config", problems);
    }
}
