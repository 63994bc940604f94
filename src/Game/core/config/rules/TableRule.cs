/*
 * Checks tables for faults that show without following links to other tables. Check first runs
 * four general checks, each driven by a list at the top of the class (key columns, runs of keys,
 * ordered columns, 16-bit cells), then the checks written for a single table. To put another table
 * under a general check, add it to that list. The methods share no state beyond the problem list
 * they append to, so their order affects only the order of the report.
 */
using System.Globalization;
using static Game.Core.Config.ConfigList;
using static Game.Core.Config.Rules.ContentRules;

namespace Game.Core.Config.Rules;

/// <summary>Each table on its own: keys, runs of keys, ordered columns, 16-bit cells and the rows' own shapes.</summary>
public sealed class TableRule : IContentRule
{
    /// <summary>Tables whose key is the text of one of their columns.</summary>
    static readonly (string table, string column)[] KeyColumns =
    [
        (GOODS_CONFIG, "id"), (NPC_DATA, "id"), (SKILL_BASE_DATA, "skillId"), (MEMBER_CHARACTER_DATA, "characterId"),
        (CEO_ROOM, "buildingId"), (WORK_CONFIG, "id"), (WORK_TALENT_CONFIG, "id"), (TASK_CONFIG, "id"),
        (WORLD_MAP_CONFIG, "id"), (WORLD_EVENT_PROB_CONFIG, "id"), (SECT_RELATION_CONFIG, "id"), (WORK_REQUIRE_CONFIG, "year"),
    ];

    /// <summary>Tables keyed first, first + 1, … with no gap; once they have rows, they reach at least <c>last</c>.</summary>
    static readonly (string table, int first, int last)[] RunKeys =
    [
        (PATA_FLOOOR_CONFIG, 1, 1), (SCHOOL_DATA, 1, 1), (DICE_GAME_DICE_CONFIG, 1, 1),
        (SECT_POWER_CONFIG, 1, 240), (PROTECT_CONFIG, 1, 20), (INFIRMARY_CONFIG, 1, 5), (MEMBER_LEVEL_DATA, 0, 12),
        (GOD_DING_DATA, 0, 9), (MEMBER_CHARACTER_DATA, 1, 13), (MEMBER_OPENTYPE_DATA, 1, 30), (CEO_ROOM, 1, 24),
    ];

    /// <summary>Ordered tables: the column rises (or falls) strictly down the file, from <c>first</c> when given.</summary>
    static readonly (string table, string column, bool rising, long? first)[] Ordered =
    [
        (WORLD_TRIGGER_CONFIG, "year", true, 0), (WORK_REQUIRE_CONFIG, "year", true, 0), (SECT_RELATION_CONFIG, "value", false, null),
    ];

    /// <summary>Cells the game reads as 16-bit whole numbers.</summary>
    static readonly (string table, string[] columns)[] Short =
    [
        (GUIDE_CONFIG, ["guideType", "isBoss", "easyDone", "toId", "willSave", "willSaveToId"]),
        (TASK_CONFIG, ["id", "type", "cfType", "cfRequire", "loop", "time", "comType", "comFunc", "comBuild", "nextid", "needMember", "monsId"]),
        (MEMBER_LEVEL_DATA, ["Power"]), (NPC_DATA, ["dropPath"]), (WORK_CONFIG, ["litmit_level"]),
    ];

    public string Name => "tables";

    public void Check(ContentContext content, List<string> problems)
    {
        foreach (var (table, column) in KeyColumns)
            CheckKeyColumn(content, problems, table, column);
        foreach (var (table, first, last) in RunKeys)
            CheckRun(content, problems, table, first, last);
        foreach (var (table, column, rising, first) in Ordered)
            CheckOrder(content, problems, table, column, rising, first);
        foreach (var (table, columns) in Short)
            CheckShort(content, problems, table, columns);
        CheckSkillLevels(content, problems);
        CheckGoods(content, problems);
        CheckFormations(content, problems);
        CheckTowerPieces(content, problems);
        CheckDice(content, problems);
        CheckShop(content, problems);
    }

    /// <summary>
    /// Compares text, not numbers: a cell "07" under the key "7" is reported.
    /// </summary>
    static void CheckKeyColumn(ContentContext content, List<string> problems, string table, string column)
    {
        foreach (var row in content.Rows(table))
            if (Cell(row, column) != row.key)
                problems.Add(table, row, $"{column} is \"{Cell(row, column)}\" but the key is \"{row.key}\"");
    }

    /// <summary>
    /// Collects the usable keys in ascending order, then walks them against a counter, so the order
    /// of rows in the file does not matter here.
    /// </summary>
    static void CheckRun(ContentContext content, List<string> problems, string table, int first, int last)
    {
        var keys = new SortedSet<long>();
        foreach (var row in content.Rows(table))
        {
            // The number is written back and compared with the key, so "05" is refused: its number
            // is written "5", and a lookup by that text would not match the key.
            if (Whole(row.key, out var key) && StringUtils.Text(key) == row.key)
                keys.Add(key);
            else
                problems.Add(table, row, "key is not a plain whole number");
        }
        // A table with no rows passes, whatever its last key should be.
        if (keys.Count == 0)
            return;
        var expected = (long)first;
        foreach (var key in keys)
        {
            // With first 1 and keys 1, 2, 4, the counter stands at 3 when key 4 comes up, so 3 is
            // reported missing. Only the first gap is reported, because the counter is out of step
            // from there on.
            if (key != expected)
            {
                problems.Add(Problem(table, null, $"keys must run {first}, {first + 1}, … with no gap; {expected} is missing"));
                return;
            }
            expected++;
        }
        // The counter now stands one past the highest key. For last 20, keys 1 to 19 leave it at
        // 20 and are reported as stopping at 19; keys 1 to 20 leave it at 21 and pass.
        if (expected <= last)
            problems.Add(Problem(table, null, $"keys must run from {first} to at least {last}; they stop at {expected - 1}"));
    }

    /// <summary>
    /// Compares each row with the one before it in the order Rows yields them, so the row order
    /// itself is what is being tested.
    /// </summary>
    static void CheckOrder(ContentContext content, List<string> problems, string table, string column, bool rising, long? first)
    {
        long? previous = null;
        foreach (var row in content.Rows(table))
        {
            // An unreadable row is left out of the comparison: the next row is measured against
            // the last readable one.
            if (!Whole(Cell(row, column), out var value))
            {
                problems.Add(table, row, $"{column} is not a whole number");
                continue;
            }
            // Applies to the first readable row, since previous stays null until one has been
            // read.
            if (previous == null && first != null && value != first)
                problems.Add(table, row, $"the first row's {column} must be {first}");
            // Equal neighbours fail in both directions: rising 0, 5, 5 reports the second 5.
            if (previous != null && (rising ? value <= previous : value >= previous))
                problems.Add(table, row, $"{column} {value} must be {(rising ? "above" : "below")} the row before ({previous})");
            // Moves on even after a fault, so one misplaced row is not blamed on those after it:
            // rising 0, 10, 4, 5 reports only the 4.
            previous = value;
        }
    }

    static void CheckShort(ContentContext content, List<string> problems, string table, string[] columns)
    {
        foreach (var row in content.Rows(table))
            foreach (var column in columns)
            {
                var text = Cell(row, column);
                // Empty cells pass. Only a leading sign is allowed, so "-5" and "32767" pass,
                // while "32768", "1.5" and " 5" fail.
                if (text.Length > 0 && !short.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                    problems.Add(table, row, $"{column} \"{text}\" is not a whole number from -32768 to 32767");
            }
    }

    // skill_value rows are keyed "skillId,level" with levels 1, 2, … and no gap.
    static void CheckSkillLevels(ContentContext content, List<string> problems)
    {
        var levels = new Dictionary<string, SortedSet<long>>();
        foreach (var row in content.Rows(SKILL_DATA))
        {
            var parts = row.key.Split(',');
            // The length test must come first, as the later tests index both parts. A row that
            // fails is kept out of the sets, so it may also show up as a gap below.
            if (parts.Length != 2 || parts[0] != Cell(row, "skillId") || !Whole(parts[1], out var level) || level < 1)
            {
                problems.Add(SKILL_DATA, row, "key must be \"skillId,level\" with this row's skillId and a level from 1");
                continue;
            }
            if (!levels.TryGetValue(parts[0], out var set))
                levels[parts[0]] = set = new SortedSet<long>();
            set.Add(level);
        }
        foreach (var (skill, set) in levels)
            if (set.Max != set.Count)
                problems.Add(Problem(SKILL_DATA, null, $"skill {skill} has levels with a gap: {string.Join(",", set)}"));
    }

    static void CheckGoods(ContentContext content, List<string> problems)
    {
        // Goes with the splitId entry in ReferenceRule, which demands that id of the same type 1
        // rows.
        foreach (var goods in content.Rows(GOODS_CONFIG))
            if (goods.GetInt("type") == 1 && goods.GetLong("splitNum") <= 0)
                problems.Add(GOODS_CONFIG, goods, "a weapon needs a splitNum above 0");
    }

    // A formation is 3 rows of one faid, occupying as many cells as its rs says.
    static void CheckFormations(ContentContext content, List<string> problems)
    {
        // Groups by rs before faid, so rows that share a faid but differ in rs are counted as
        // separate formations.
        foreach (var size in content.Rows(PATA_ZW_CONFIG).GroupBy(z => z.GetLong("rs")))
        {
            // Counts the rows of all formations of this size together: 6 rows pass, 7 do not.
            if (size.Count() % 3 != 0)
                problems.Add(Problem(PATA_ZW_CONFIG, null, $"formations of size {size.Key} have {size.Count()} rows; each formation is 3 rows"));
            foreach (var formation in size.GroupBy(z => Cell(z, "faid")))
            {
                // Adds up the positive cells among row1 to row4 over the formation's rows: rows
                // with 2, 1 and 2 such cells make 5, which must equal rs.
                var cells = formation.Sum(z => Enumerable.Range(1, 4).Count(c => z.GetLong("row" + c) > 0));
                if (cells != size.Key)
                    problems.Add(PATA_ZW_CONFIG, formation.First(), $"formation {formation.Key} occupies {cells} cells, but its rs is {size.Key}");
            }
        }
    }

    static void CheckTowerPieces(ContentContext content, List<string> problems)
    {
        // Shared by all floors, since a piece may be given only once in the whole table.
        var pieces = new HashSet<string>();
        foreach (var floor in content.Rows(PATA_FLOOOR_CONFIG))
        {
            if (Unset(floor, "sd_sp_id"))
                continue;
            var piece = floor.GetLong("sd_sp_id");
            // Out-of-range pieces are not added to the set, so a repeated 12 gets the range
            // message each time and not the duplicate one.
            if (piece is < 1 or > 9)
                problems.Add(PATA_FLOOOR_CONFIG, floor, $"sd_sp_id {Cell(floor, "sd_sp_id")} must be a piece from 1 to 9");
            else if (!pieces.Add(Cell(floor, "sd_sp_id")))
                problems.Add(PATA_FLOOOR_CONFIG, floor, $"sd_sp_id {piece} is given by another floor already");
        }
    }

    static void CheckDice(ContentContext content, List<string> problems)
    {
        var index = 0;
        foreach (var step in content.Rows(DICE_GAME_CONFIG))
        {
            // Counts each row, faulty or not, so one wrong id does not shift the rest: ids 1, 2,
            // 4, 4 report only the third row.
            index++;
            if (step.GetLong("id") != index)
                problems.Add(DICE_GAME_CONFIG, step, $"id must be {index}, its place on the board");
            foreach (var column in new[] { "goodsId1", "goodsId2" })
                if (!Unset(step, column) && step.GetLong(column) is < 1 or > 9)
                    problems.Add(DICE_GAME_CONFIG, step, $"{column} must be a currency (below 10)");
        }
    }

    static void CheckShop(ContentContext content, List<string> problems)
    {
        foreach (var item in content.Rows(SHOP_CONFIG))
            if (item.GetInt("resType") == 4 && Cell(item, "goodsId") is not ("2" or "5"))
                problems.Add(SHOP_CONFIG, item, "a money row may sell only jade (2) or advert-free (5)");
    }
}
