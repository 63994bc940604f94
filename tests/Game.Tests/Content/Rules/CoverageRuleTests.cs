/*
 * Replaces one table of the sound world at a time and expects CoverageRule to name the row whose
 * needs another table does not meet. Assert.Contains lets other problems stand beside the expected
 * one.
 */
using Game.Core.Config.Rules;
using static Game.Core.Config.ConfigList;
using static Game.Tests.Config.ConfigFixture;

namespace Game.Tests.Content.Rules;

public class CoverageRuleTests
{
    /// <summary>
    /// The sound world has skill 1001 at levels 1 to 12, so level 13 is one past the end. Its
    /// tables include no formations or dice boxes, so the last two cases fail on their first need.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // one table replaced, and the problem that must be named
        { NPC_DATA, Table(["id", "Skill1", "SkillLv1"], ("5", [5, 1001, 13])), "npc_config.json: row 5: skill 1001 is used at level 13, but skill_value_config has no row \"1001,13\"" },
        { WORLD_TRIGGER_CONFIG, Table(["year", "bossLevel"], ("a", [0, 1])), "world_trigger_config.json: row a: needs at least 2 world bosses (npc type 5) at level 1" },
        { PATA_CZFA_CONFIG, Table(["monnum1", "monnum2", "monnum3"], ("1", [2, 0, 1])), "pata_czfa_config.json: row 1: no formation (pata_zw rs) for its 3 enemies" },
        { DICE_GAME_CONFIG, Table(["id", "box1"], ("1", [1, 4])), "dice_game_config.json: row 1: box1 4 has no dice_game_box_config row for day 1" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void What_one_table_asks_of_another_must_be_there(string table, string json, string problem) =>
        Assert.Contains(problem, SoundContent.Check([new CoverageRule()], table, json));
}
