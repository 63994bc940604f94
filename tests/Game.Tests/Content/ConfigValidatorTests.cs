/*
 * Checks the rules that tie the game's tables together, such as ids that must exist in another
 * table. SoundTables builds a small world that passes, Check loads such a world into a fixture and
 * returns what ConfigValidator.CheckRules reports, and Faults lists single tables that break a
 * rule when swapped in. The sound world is the baseline: a fault case means something only while
 * that world reports nothing. The last test covers Validate, which reports load problems too.
 */
using Game.Tests.Config;
using static Game.ConfigList;
using static Game.Tests.Config.ConfigFixture;

namespace Game.Tests.Content;

public class ConfigValidatorTests
{
    /// <summary>
    /// Shared by the sound world and the goods faults, so a change in the order or number of
    /// columns has to be carried into their rows, which give nine cells each.
    /// </summary>
    static readonly string[] GoodsColumns = ["id", "name", "type", "quality", "level", "dropId", "pathid", "splitId", "splitNum"];

    // A small world that keeps every rule: a sword that splits into iron, a box with its drop,
    // a boss with a skill level, a task that pays goods and coins.
    static Dictionary<string, string> SoundTables() => new()
    {
        [LANGUAGE] = Language(("LANG_1", "铜钱"), ("LANG_2", "玉石"), ("LANG_3", "体力"),
            ("LANG_GD_TYPE_1", "武器"), ("LANG_GD_TYPE_10", "宝箱"), ("LANG_GD_QUALITY_0", "普通"), ("LANG_GD_QUALITY_2", "稀有")).Item2,
        [GOODS_CONFIG] = Table(GoodsColumns,
            ("1001", [1001, "铁剑", 1, "2", 1, "", "", 3001, 2]),
            ("3001", [3001, "铁块", "", "0", "", "", "", "", ""]),
            ("4001", [4001, "木箱", 10, "0", "", 7, "", "", ""])),
        [DROP_CONFIG] = Table(["Power", "ItemId1", "SureItemId1"], ("7", [1, 3001, 1001])),
        [MEMBER_LEVEL_DATA] = Table(["name", "Power"], Enumerable.Range(0, 13).Select(l => (l.ToString(), new object?[] { "境界" + l, l * 10 })).ToArray()),
        [SKILL_BASE_DATA] = Table(["skillId", "skillType"], ("1001", [1001, 1])),
        [SKILL_DATA] = Table(["skillId", "studyMaxLevel"], ("1001,1", [1001, 1]), ("1001,2", [1001, 1])),
        [NPC_DATA] = Table(["id", "type", "level", "Skill1", "SkillLv1", "fabao1", "dropPath"],
            ("5", [5, 8, 1, 1001, 2, 1001, 7])),
        [TASK_CONFIG] = Table(["id", "type", "monsId", "prize", "nextid"],
            ("1", [1, 1, 5, "{1001=1,1=500}", 2]),
            ("2", [2, 1, 5, "3001=3", ""])),
        [WORLD_TRIGGER_CONFIG] = Table(["year", "dropId", "outsideDropId"], ("a", [0, 7, 4001]), ("b", [60, 7, 4001])),
    };

    /// <summary>
    /// Runs the rules alone. Absent tables are not reported by this route, which is what lets a
    /// world of a few tables come out with no problems.
    /// </summary>
    static List<string> Check(Dictionary<string, string> tables)
    {
        // The fixture must be built before getInstance is asked, because the manager answers for
        // the running host. The returned list holds plain strings and can be used after the host
        // is disposed.
        using var f = new ConfigFixture(tables.Select(t => (t.Key, t.Value)).ToArray());
        return ConfigValidator.CheckRules(ConfigManager.getInstance());
    }

    [Fact]
    public void A_sound_world_has_no_problems()
    {
        // The expected result is wholly empty, so a new rule that this world does not satisfy
        // fails here first. The rules must also accept tables and columns that the small world
        // leaves out.
        Assert.Empty(Check(SoundTables()));
    }

    /// <summary>
    /// Holds the table to replace, its new text and the line that must appear. Some cases sit right
    /// at a limit. Skill 1001 has levels 1 and 2 in the sound world, so asking for level 3 fails.
    /// The id 40000 is beyond 32767. A year of 60 after 60 fails because years must rise, not just
    /// hold. In "{2,9}" row 2 exists, so only 9 is named.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        // one table replaced, and the problem that must be named
        { TASK_CONFIG, Table(["id", "monsId", "prize"], ("1", [1, 99, "1001=1"])), "task_config.json: row 1: monsId 99: no such row in npc_config" },
        { TASK_CONFIG, Table(["id", "prize"], ("1", [1, "1001=1,8888=2"])), "task_config.json: row 1: prize 8888: no such row in goods_config" },
        { TASK_CONFIG, Table(["id", "prize"], ("1", [1, "1001=1,1001=2"])), "task_config.json: row 1: prize \"1001=1,1001=2\" is not a goods string (id=count,...; no id twice)" },
        { TASK_CONFIG, Table(["id", "prize"], ("1", [1, "3001=0"])), "task_config.json: row 1: prize: goods 3001 has count 0; counts must be positive" },
        { TASK_CONFIG, Table(["id", "type", "nextid"], ("1", [1, 1, 2]), ("2", [2, 2, ""])), "task_config.json: row 1: nextid 2: task_config row 2 must be a main task (type 1)" },
        { TASK_CONFIG, Table(["id"], ("1", [2])), "task_config.json: row 1: id is \"2\" but the key is \"1\"" },
        { TASK_CONFIG, Table(["id", "comBuild"], ("40000", [40000, 1])), "task_config.json: row 40000: id \"40000\" is not a whole number from -32768 to 32767" },
        { NPC_DATA, Table(["id", "dropPath"], ("5", [5, 8])), "npc_config.json: row 5: dropPath 8: no such row in drop_config" },
        { NPC_DATA, Table(["id", "Skill1", "SkillLv1"], ("5", [5, 1001, 3])), "npc_config.json: row 5: skill 1001 is used at level 3, but skill_value_config has no row \"1001,3\"" },
        { NPC_DATA, Table(["id", "fabao1"], ("5", [5, 3001])), "npc_config.json: row 5: fabao1 3001: goods_config row 3001 must be a weapon (type 1, id 1 to 2000)" },
        { GOODS_CONFIG, Table(GoodsColumns, ("1001", [1001, "铁剑", 1, "2", 1, "", "", "", 2]), ("3001", [3001, "铁块", "", "0", "", "", "", "", ""]), ("4001", [4001, "木箱", 10, "0", "", 7, "", "", ""])), "goods_config.json: row 1001: splitId must be set" },
        { GOODS_CONFIG, Table(GoodsColumns, ("1001", [1001, "铁剑", 1, "3", 1, "", "", 3001, 2]), ("3001", [3001, "铁块", "", "0", "", "", "", "", ""]), ("4001", [4001, "木箱", 10, "0", "", 7, "", "", ""])), "goods_config.json: row 1001: text LANG_GD_QUALITY_3 is missing from language_config" },
        { LANGUAGE, Language(("LANG_1", "铜钱"), ("LANG_3", "体力")).Item2, "language_config.json: text LANG_2 is missing from language_config" },
        { WORLD_TRIGGER_CONFIG, Table(["year", "outsideDropId"], ("a", [0, 3001])), "world_trigger_config.json: row a: outsideDropId 3001: goods_config row 3001 must be a box (type 10) with a dropId" },
        { WORLD_TRIGGER_CONFIG, Table(["year"], ("a", [0]), ("b", [60]), ("c", [60])), "world_trigger_config.json: row c: year 60 must be above the row before (60)" },
        { WORLD_TRIGGER_CONFIG, Table(["year"], ("a", [12])), "world_trigger_config.json: row a: the first row's year must be 0" },
        { SKILL_DATA, Table(["skillId"], ("1001,1", [1001]), ("1001,3", [1001]), ("1001,2", [1001]), ("1001,5", [1001])), "skill_value_config.json: skill 1001 has levels with a gap: 1,2,3,5" },
        { MEMBER_LEVEL_DATA, Table(["name"], ("0", ["凡人"]), ("1", ["入门"]), ("3", ["大成"])), "level_config.json: keys must run 0, 1, … with no gap; 2 is missing" },
        { CEO_ROOM, Table(["buildingId", "frontUnlock"], ("1", [1, "{2,9}"]), ("2", [2, ""])), "ceo_room_config.json: row 1: frontUnlock 9: no such row in ceo_room_config" },
        { GUIDE_CONFIG, Table(["guideType", "toId"], ("1,1", [1, 2])), "guide_config.json: row 1,1: toId 2: no step \"2,1\"" },
    };

    /// <summary>
    /// Some messages are worked out, not copied from a cell. Skill levels are written 1, 3, 2, 5
    /// but reported in order as 1,2,3,5, with 4 as the gap. Level keys 0, 1 and 3 bring a complaint
    /// about 2. A guide step with toId 2 is looked for under the key "2,1".
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_broken_rule_is_named_with_its_file_and_row(string table, string json, string problem)
    {
        // SoundTables builds a new dictionary per call, so replacing a table here cannot leak into
        // another case.
        var tables = SoundTables();
        tables[table] = json;
        // Looks for the one line and tolerates others, because a single swap can break several
        // rules. The short language table, for example, loses LANG_2 but also the LANG_GD_ texts
        // that the goods rows need.
        Assert.Contains(problem, Check(tables));
    }

    [Fact]
    public void Load_problems_are_part_of_the_check()
    {
        // Row 5 has two cells for one column, and the other tables are absent, so both kinds of
        // load problem are present.
        using var f = new ConfigFixture((NPC_DATA, "{\"field\": [\"id\"], \"datas\": {\"5\": [5, 6]}}"));
        // Calls Validate and not CheckRules, since these lines arise while reading the files,
        // before any rule compares tables.
        var problems = ConfigValidator.Validate(ConfigManager.getInstance());
        // The wording is that of the load warning without its "[warning] " prefix, so a change to
        // the reader's messages has to be carried over to this test.
        Assert.Contains("npc_config.json: row 5: has 2 cells for 1 columns", problems);
        Assert.Contains("goods_config.json: missing: no asset conf/goods_config", problems);
    }
}
