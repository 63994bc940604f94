/*
 * Replaces one table of the sound world and expects a problem about that table's own shape: keys,
 * number ranges, row order, gaps and steps that lead nowhere.
 */
using Game.Core.Config.Rules;
using static Game.Core.Config.ConfigList;
using static Game.Tests.Config.ConfigFixture;

namespace Game.Tests.Content.Rules;

public class TableRuleTests
{
    /// <summary>
    /// The skill levels come as 1, 3, 2, 5 and are reported sorted; the gap is the missing 4. In
    /// the last case three rows share faid 1, and their row1 and row2 cells hold two ones in all,
    /// against an rs of 3. The value 40000 lies above 32767, the top of a 16-bit signed integer.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // one table replaced, and the problem that must be named
        { TASK_CONFIG, Table(["id"], ("1", [2])), "task_config.json: row 1: id is \"2\" but the key is \"1\"" },
        { TASK_CONFIG, Table(["id", "comBuild"], ("40000", [40000, 1])), "task_config.json: row 40000: id \"40000\" is not a whole number from -32768 to 32767" },
        { WORLD_TRIGGER_CONFIG, Table(["year"], ("a", [0]), ("b", [60]), ("c", [60])), "world_trigger_config.json: row c: year 60 must be above the row before (60)" },
        { WORLD_TRIGGER_CONFIG, Table(["year"], ("a", [12])), "world_trigger_config.json: row a: the first row's year must be 0" },
        { SKILL_DATA, Table(["skillId"], ("1001,1", [1001]), ("1001,3", [1001]), ("1001,2", [1001]), ("1001,5", [1001])), "skill_value_config.json: skill 1001 has levels with a gap: 1,2,3,5" },
        { MEMBER_LEVEL_DATA, Table(["name"], ("0", ["凡人"]), ("1", ["入门"]), ("3", ["大成"])), "level_config.json: keys must run 0, 1, … with no gap; 2 is missing" },
        { GUIDE_CONFIG, Table(["guideType", "toId"], ("1,1", [1, 2])), "guide_config.json: row 1,1: toId 2: no step \"2,1\"" },
        { PATA_ZW_CONFIG, Table(["faid", "rs", "row1", "row2"], ("1", [1, 3, 1, 0]), ("2", [1, 3, 1, 0]), ("3", [1, 3, 0, 0])), "pata_zw_config.json: row 1: formation 1 occupies 2 cells, but its rs is 3" },
    };

    /// <summary>
    /// Both rules run on each case, so a passing case does not tell which of them gave the message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_table_that_breaks_its_own_shape_is_named_with_its_row(string table, string json, string problem) =>
        Assert.Contains(problem, SoundContent.Check([new TableRule(), new GuideRule()], table, json));
}
