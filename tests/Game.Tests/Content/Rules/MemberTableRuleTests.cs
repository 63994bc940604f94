/*
 * Runs MemberTableRule on the shipped tables, which must give no problems, and on a fixture with
 * several broken tables, where each fault must be named. Both tests create their host first and
 * then go through Check, which reads the tables from ConfigManager.
 */
using Engine.Assets;
using Engine.Host;
using Game.Core.Config;
using Game.Core.Config.Rules;
using Game.Members;
using Game.Tests.Config;

namespace Game.Tests.Content.Rules;

public class MemberTableRuleTests
{
    [Fact]
    public void The_shipped_tables_keep_the_member_rules()
    {
        using var host = new HeadlessHost(assets: new FolderAssetSource(FolderAssetSource.DefaultRoot()));
        var problems = Check(host);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Broken_member_tables_are_named_row_by_row()
    {
        // Sex 1 has one head where two are needed, the only talent row has weight 0 and runs from
        // 100 down to 90, npc 2 has a blank defense, and map row 301 has the type it must not
        // have. No name table is given, so sex 0 has no name.
        using var f = new ConfigFixture(
            (ConfigList.MEMBER_HEAD_DATA, ConfigFixture.Table(["sex", "icon"], ("1", [0, "a"]), ("2", [0, "b"]), ("3", [1, "c"]))),
            (ConfigList.MEMBER_TALENT_DATA, ConfigFixture.Table(["weight", "rangeMin", "rangeMax"], ("1", [0, 100, 90]))),
            (ConfigList.NPC_DATA, ConfigFixture.Table(["id", "age", "hp", "attack", "defense", "lifespan"], ("2", [2, 20, 100, 20, "", 300]))),
            (ConfigList.WORLD_MAP_CONFIG, ConfigFixture.Table(["id", "type"], ("101", [101, "1"]), ("301", [301, "1"]))));
        // The start-up check logs these tables as well, so the logs are announced before Check
        // reaches ConfigManager.
        foreach (var broken in new[] { ConfigList.MEMBER_HEAD_DATA, ConfigList.MEMBER_TALENT_DATA, ConfigList.NPC_DATA, ConfigList.WORLD_MAP_CONFIG })
            f.Host.ExpectLog(broken + ".json: ", required: true);
        var problems = Check(f.Host);

        Assert.Contains("head_config.json: needs at least two heads of sex 1: the first is never drawn", problems);
        Assert.Contains("name_config.json: needs at least one name of sex 0", problems);
        Assert.Contains("talent_config.json: needs a row with a weight above 0", problems);
        Assert.Contains("talent_config.json: row 1: needs rangeMin below rangeMax, and rangeMax at most 251 (talent tops at 250)", problems);
        Assert.Contains("npc_config.json: row 2: the base of random members needs a whole number in \"defense\"", problems);
        Assert.Contains("npc_config.json: has no row 89", problems);
        Assert.Contains("world_map_config.json: needs row 102, a company seat of type \"1\"", problems);
        Assert.Contains("world_map_config.json: needs row 301, not of type \"1\"", problems);
        // Two heads of sex 0 are enough, which shows that heads are counted for each sex apart.
        Assert.DoesNotContain("head_config.json: needs at least two heads of sex 0: the first is never drawn", problems);
    }

    /// <summary>
    /// ConfigManager.getInstance takes no host, so the caller's host must already exist when this
    /// runs.
    /// </summary>
    static List<string> Check(GameHost host)
    {
        var problems = new List<string>();
        new MemberTableRule().Check(new ContentContext(host.Assets, ConfigManager.getInstance().allConfig), problems);
        return problems;
    }
}
