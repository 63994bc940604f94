using Game.Core.Config;
using Game.Core.Config.Rules;
using Game.Tests.Config;
using static Game.Core.Config.ConfigList;
using static Game.Tests.Config.ConfigFixture;

namespace Game.Tests.Content.Rules;

/// <summary>A small world of tables that keeps every rule, for breaking one table at a time.</summary>
static class SoundContent
{
    public static readonly string[] GoodsColumns = ["id", "name", "type", "quality", "level", "dropId", "pathid", "splitId", "splitNum"];

    // A sword that splits into iron, a box with its drop, a boss with a skill level, a task that pays goods and coins.
    public static Dictionary<string, string> Tables() => new()
    {
        [LANGUAGE] = Language(("LANG_1", "铜钱"), ("LANG_2", "玉石"), ("LANG_3", "体力"),
            ("LANG_GD_TYPE_1", "武器"), ("LANG_GD_TYPE_10", "宝箱"), ("LANG_GD_QUALITY_0", "普通"), ("LANG_GD_QUALITY_2", "稀有")).Item2,
        [GOODS_CONFIG] = Table(GoodsColumns,
            ("1001", [1001, "铁剑", 1, "2", 1, "", "", 3001, 2]),
            ("3001", [3001, "铁块", "", "0", "", "", "", "", ""]),
            ("4001", [4001, "木箱", 10, "0", "", 7, "", "", ""])),
        [DROP_CONFIG] = Table(["Power", "ItemId1", "Count1", "SureItemId1", "SureCount1"], ("7", [1, 3001, 2, 1001, 1])),
        [MEMBER_LEVEL_DATA] = Table(["name", "Power"], Enumerable.Range(0, 13).Select(l => (l.ToString(), new object?[] { "境界" + l, l * 10 })).ToArray()),
        [SKILL_BASE_DATA] = Table(["skillId", "skillType"], ("1001", [1001, 1])),
        [SKILL_DATA] = Table(["skillId", "studyMaxLevel"], Enumerable.Range(1, 12).Select(l => ($"1001,{l}", new object?[] { 1001, 1 })).ToArray()),
        [NPC_DATA] = Table(["id", "type", "level", "Skill1", "SkillLv1", "fabao1", "dropPath", "age", "hp", "attack", "defense", "lifespan"],
            ("2", [2, "", "", "", "", "", "", 18, 100, 10, 10, 300]),
            ("5", [5, 8, 1, 1001, 2, 1001, 7, "", "", "", "", ""]),
            ("89", [89, "", "", "", "", "", "", "", "", "", "", ""]),
            ("90", [90, "", "", "", "", "", "", "", "", "", "", ""])),
        // Members: a name and two heads of each sex, a talent band, a character of each type, every job, the company seats.
        [MEMBER_NAME_DATA] = Table(["sex", "name"], ("1", [0, "张三"]), ("2", [1, "李四"])),
        [MEMBER_HEAD_DATA] = Table(["sex", "icon"], ("1", [0, "a"]), ("2", [0, "b"]), ("3", [1, "c"]), ("4", [1, "d"])),
        [MEMBER_TALENT_DATA] = Table(["weight", "rangeMin", "rangeMax"], ("1", [1, 10, 90])),
        [MEMBER_CHARACTER_DATA] = Table(["characterId", "type", "weight"], Enumerable.Range(1, 13).Select(c => (c.ToString(), new object?[] { c, c % 3, 1 })).ToArray()),
        [MEMBER_JOB_DATA] = Table(["name"], Enumerable.Range(1, 12).Select(j => (j.ToString(), new object?[] { "职" + j })).ToArray()),
        [WORLD_MAP_CONFIG] = Table(["id", "type"], Enumerable.Range(101, 6).Select(c => (c.ToString(), new object?[] { c, "1" }))
            .Append(("301", [301, "3"])).Append(("401", [401, "2"])).ToArray()),
        [TASK_CONFIG] = Table(["id", "type", "monsId", "prize", "nextid"],
            ("1", [1, 1, 5, "{1001=1,1=500}", 2]),
            ("2", [2, 1, 5, "3001=3", ""])),
        [WORLD_TRIGGER_CONFIG] = Table(["year", "dropId", "outsideDropId"], ("a", [0, 7, 4001]), ("b", [60, 7, 4001])),
    };

    /// <summary>What the rules find in the sound world with one table replaced (none when <paramref name="table"/> is null).</summary>
    public static List<string> Check(IReadOnlyList<IContentRule> rules, string? table = null, string json = "")
    {
        var tables = Tables();
        if (table != null)
            tables[table] = json;
        using var f = new ConfigFixture(tables.Select(t => (t.Key, t.Value)).ToArray());
        if (table != null)
        {
            // the start-up check finds the broken table too, and what the other tables ask of it
            f.Host.ExpectLog(table + ".json: ");
            f.Host.ExpectLog(" " + table);
        }
        return ContentRules.Check(new ContentContext(f.Host.Assets, ConfigManager.getInstance().allConfig), rules);
    }
}
