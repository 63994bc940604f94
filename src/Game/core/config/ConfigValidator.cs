/*
 * Checks the loaded configuration tables against each other and returns the broken rules as text,
 * without throwing or stopping at the first one. Validate puts the load problems in front of what
 * CheckRules finds; CheckRules runs a new Checker over the manager's tables. The Checker first
 * walks the declarative tables (KeyColumns, RunKeys, Ordered, Short, References), then runs
 * hand-written checks for rules that need several rows or tables at once. Its methods share one
 * problem list and only read the tables. A table that is not loaded counts as having no rows, but
 * a reference that points into it is reported.
 */
using System.Globalization;
using static Game.ConfigList;

namespace Game;

/// <summary>
/// The content check: the rules that tie the tables to each other, applied to the rows
/// present. Each problem reads "file: row: problem", so a broken table names its own fix.
/// New rules go into the tables below as rows arrive.
/// </summary>
public static class ConfigValidator
{
    /// <summary>
    /// Tells Checker.Ids how to split a cell into the ids that are then looked up in the target
    /// table.
    /// </summary>
    enum Form
    {
        Id,     // one id
        List,   // "a,b,c", optionally in braces
        Goods,  // a goods string "id=count,..."
        Prize,  // a commission prize: "1".."9" name a prize kind, anything else is a goods string
    }

    /// <summary>
    /// One rule: ids in Column of Table must exist in Target. A Column ending in "*" stands for all
    /// columns with that prefix, so "battleid*" covers each header that starts with "battleid".
    /// Being a record, it can be copied using "with" to add a condition to a whole group from Each.
    /// </summary>
    sealed record Ref(string Table, string Column, string Target, Form Form = Form.Id)
    {
        /// <summary>The value names a cell of this target column instead of a key.</summary>
        public string? TargetColumn { get; init; }

        /// <summary>Only source rows that pass are checked.</summary>
        public Func<ConfigData, bool>? When { get; init; }

        /// <summary>What the target row must also be, described by <see cref="MustText"/>.</summary>
        public Func<ConfigData, bool>? Must { get; init; }

        /// <summary>
        /// Completes the message "... row 7 must be ...", so set it whenever Must is set.
        /// </summary>
        public string MustText { get; init; } = "";

        /// <summary>An unset cell is a problem too.</summary>
        public bool Required { get; init; }

        /// <summary>Ids 1 to 5 are currencies and need no row.</summary>
        public bool Currency { get; init; }
    }

    /// <summary>
    /// This and IsWeapon must stay above References. Static fields are initialised in textual
    /// order, and References reads both while it is being built; placed below it, they would still
    /// be null and their Must conditions would silently vanish.
    /// </summary>
    static readonly Func<ConfigData, bool> IsBox = g => g.getInt("type") == 10 && !StringUtils.isNull(g.getField("dropId"));
    /// <summary>
    /// Both ends count: ids 1 and 2000 pass, 0 and 2001 do not.
    /// </summary>
    static readonly Func<ConfigData, bool> IsWeapon = g => g.getInt("type") == 1 && g.getLong("id") is > 0 and <= 2000;

    /// <summary>
    /// Order here affects only the order of the problems. An unset cell passes unless Required is
    /// set, and a row that fails When is skipped altogether, even for a Required column.
    /// </summary>
    static readonly Ref[] References =
    [
        new(TASK_CONFIG, "needGoods", GOODS_CONFIG, Form.Goods) { Currency = true },
        new(TASK_CONFIG, "prize", GOODS_CONFIG, Form.Goods) { Currency = true },
        new(WORK_CONFIG, "prizetype", GOODS_CONFIG, Form.Prize) { Currency = true },
        new(WORK_TALENT_CONFIG, "prizetype", GOODS_CONFIG, Form.Prize) { Currency = true },

        .. Each(DROP_CONFIG, GOODS_CONFIG, "ItemId1", "ItemId2", "ItemId3", "ItemId4", "ItemId5", "SureItemId1", "SureItemId2", "SureItemId3"),
        new(SHOP_CONFIG, "goodsId", GOODS_CONFIG) { Currency = true },
        new(TANBAO_CONFIG, "goodsId", GOODS_CONFIG) { Currency = true },
        new(INFIRMARY_CONFIG, "ProduceId", GOODS_CONFIG),
        new(INFIRMARY_PRO_CONFIG, "prodid", GOODS_CONFIG),
        .. Each(WORK_REQUIRE_CONFIG, GOODS_CONFIG, "goodsid3", "goodsid4", "goodsid6"),
        new(PATA_FLOOOR_CONFIG, "firstPrize", GOODS_CONFIG),
        new(WEAPONS_DATA, "needID", GOODS_CONFIG),

        .. Each(WORLD_TRIGGER_CONFIG, GOODS_CONFIG, "outsideDropId", "miWuDropId", "miWuEventDropId")
            .Select(r => r with { Must = IsBox, MustText = "a box (type 10) with a dropId" }),
        .. Each(WEAPONS_DATA, GOODS_CONFIG, "targetId").Concat(Each(NPC_DATA, GOODS_CONFIG, "fabao1"))
            .Select(r => r with { Must = IsWeapon, MustText = "a weapon (type 1, id 1 to 2000)" }),
        new(GOODS_CONFIG, "splitId", GOODS_CONFIG) { When = g => g.getInt("type") == 1, Required = true },
        new(GOODS_CONFIG, "pathid", WEAPONS_DATA) { TargetColumn = "path", When = g => g.getInt("type") == 9, Required = true },

        new(GOODS_CONFIG, "dropId", DROP_CONFIG),
        new(NPC_DATA, "dropPath", DROP_CONFIG),
        new(WORK_REQUIRE_CONFIG, "dropid", DROP_CONFIG),
        new(WORLD_TRIGGER_CONFIG, "dropId", DROP_CONFIG),
        new(DICE_GAME_BOX_CONFIG, "dropId", DROP_CONFIG),

        new(TASK_CONFIG, "monsId", NPC_DATA),
        new(PATA_FLOOOR_CONFIG, "bossid", NPC_DATA),
        .. Each(PATA_CZFA_CONFIG, NPC_DATA, "monsid1", "monsid2", "monsid3"),
        new(NPC_DATA, "iconId", MEMBER_HEAD_DATA),

        .. Each(NPC_DATA, SKILL_BASE_DATA, "Skill1", "Skill2", "Skill3", "Skill4"),
        new(SECT_CONFIG, "skill0", SKILL_BASE_DATA) { Must = s => s.getInt("skillType") == 1, MustText = "a main skill (skillType 1)" },
        .. Each(SECT_CONFIG, SKILL_BASE_DATA, "skill1", "skill2", "skill3"),
        new(SKILL_DATA, "studyMaxLevel", MEMBER_LEVEL_DATA),
        new(GOODS_CONFIG, "level", MEMBER_LEVEL_DATA),

        .. Each(NPC_DATA, MEMBER_CHARACTER_DATA, "Character1", "Character2", "Character3"),
        new(WORK_CONFIG, "litmit_talent", MEMBER_CHARACTER_DATA),
        new(WORK_TALENT_CONFIG, "talent_id", MEMBER_CHARACTER_DATA),

        new(WORK_CONFIG, "talentid", WORK_TALENT_CONFIG) { TargetColumn = "index" },
        new(TASK_CONFIG, "cfRequire", WORK_TALENT_CONFIG)
        {
            When = t => t.getInt("cfType") == 2,
            Must = w => w.getLong("id") <= 1000,
            MustText = "an egg event (id up to 1000)",
        },
        new(TASK_CONFIG, "nextid", TASK_CONFIG) { Must = t => t.getInt("type") == 1, MustText = "a main task (type 1)" },
        new(TASK_CONFIG, "comBuild", CEO_ROOM) { When = t => t.getInt("comFunc") == 1 },

        new(CEO_ROOM, "frontUnlock", CEO_ROOM, Form.List),
        .. Each(SECT_CONFIG, CEO_ROOM, "year70", "year85", "year110", "year195", "year210", "year235"),

        new(PATA_FLOOOR_CONFIG, "battleid*", PATA_CZFA_CONFIG),
        new(PATA_FLOOOR_CONFIG, "randidlist", PATA_CZFA_CONFIG, Form.List),
        new(PATA_CZFA_CONFIG, "zdzwid", PATA_ZW_CONFIG) { TargetColumn = "faid" },
    ];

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

    /// <summary>
    /// Makes one plain single-id rule per column. Callers that need more, such as a Must, add it to
    /// each result through Select and "with".
    /// </summary>
    static IEnumerable<Ref> Each(string table, string target, params string[] columns) =>
        columns.Select(c => new Ref(table, c, target));

    /// <summary>
    /// A null row means the problem concerns the table as a whole. For example, shop_config with
    /// row "12" gives "shop_config.json: row 12: ...", and with null gives "shop_config.json: ...".
    /// </summary>
    public static string Problem(string table, string? row, string text) =>
        row == null ? $"{table}.json: {text}" : $"{table}.json: row {row}: {text}";

    /// <summary>Every load problem and broken rule; empty when the content is sound.</summary>
    public static List<string> Validate(ConfigManager manager) => [.. manager.loadProblems, .. CheckRules(manager)];

    /// <summary>The broken rules among the loaded rows.</summary>
    public static List<string> CheckRules(ConfigManager manager) => new Checker(manager.allConfig).Run();

    /// <summary>
    /// Holds the state of a single pass. CheckRules creates a new one each time, so problems from
    /// an earlier check never mix with later ones.
    /// </summary>
    sealed class Checker(IReadOnlyDictionary<string, ConfigField> tables)
    {
        readonly List<string> problems = new();

        /// <summary>
        /// Meant to run once per instance: the list is not cleared, so a second call would add each
        /// problem again. The checks do not use each other's results, so a new one can go anywhere
        /// in the sequence.
        /// </summary>
        public List<string> Run()
        {
            foreach (var (table, column) in KeyColumns)
                CheckKeyColumn(table, column);
            foreach (var (table, first, last) in RunKeys)
                CheckRun(table, first, last);
            foreach (var (table, column, rising, first) in Ordered)
                CheckOrder(table, column, rising, first);
            foreach (var (table, columns) in Short)
                CheckShort(table, columns);
            foreach (var reference in References)
                CheckReference(reference);
            // From here on the rules compare several rows or tables at once, which a single entry
            // in the declarative tables cannot express.
            CheckSkillLevels();
            CheckGoods();
            CheckNpcLevels();
            CheckFormations();
            CheckDice();
            CheckGuide();
            CheckShop();
            CheckLanguage();
            return problems;
        }

        /// <summary>
        /// An absent table yields an empty sequence, so checks over its rows pass without a word.
        /// CheckOrder and CheckDice rely on datas giving the rows in file order.
        /// </summary>
        IEnumerable<ConfigData> Rows(string table) =>
            tables.TryGetValue(table, out var t) ? t.datas.Values : [];

        /// <summary>
        /// Null covers both an absent table and an absent key; callers report the two alike.
        /// </summary>
        ConfigData? Row(string table, string key) =>
            tables.TryGetValue(table, out var t) ? t.findByKey(key) : null;

        void Add(string table, ConfigData row, string text) => problems.Add(Problem(table, row.key, text));

        /// <summary>
        /// Tests the raw cell with StringUtils.isNull, whereas CheckShort tests the length of the
        /// trimmed text. Keep the two apart when changing either.
        /// </summary>
        static bool Unset(ConfigData row, string column) => StringUtils.isNull(row.getField(column));

        /// <summary>
        /// Trimmed, so blanks around a value do not count in comparisons. Row keys are not trimmed,
        /// so a key with stray blanks differs from its cell.
        /// </summary>
        static string Cell(ConfigData row, string column) => row.getString(column).Trim();

        /// <summary>
        /// Accepts digits with an optional leading sign: "-5" passes, while "", "1.0", "1,000" and
        /// numbers too large for a long fail. The invariant culture keeps the result the same on
        /// machines with other regional settings.
        /// </summary>
        static bool Whole(string text, out long value) =>
            long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

        /// <summary>
        /// Compares text, not numbers: a cell "07" does not match the key "7". Reference lookups go
        /// by key, so a mismatch would make the row answer to a different id than it shows.
        /// </summary>
        void CheckKeyColumn(string table, string column)
        {
            foreach (var row in Rows(table))
                if (Cell(row, column) != row.key)
                    Add(table, row, $"{column} is \"{Cell(row, column)}\" but the key is \"{row.key}\"");
        }

        void CheckRun(string table, int first, int last)
        {
            // Sorted, so the rows may stand in any order in the file; only the set of keys matters
            // here.
            var keys = new SortedSet<long>();
            foreach (var row in Rows(table))
            {
                // Turning the number back into text allows just one spelling per number, so "7"
                // and "07" cannot both be accepted as the same key.
                if (Whole(row.key, out var key) && StringUtils.Text(key) == row.key)
                    keys.Add(key);
                else
                    Add(table, row, "key is not a plain whole number");
            }
            // A table without rows is allowed; the minimum length applies once it has some. If all
            // keys were malformed, they have been reported above.
            if (keys.Count == 0)
                return;
            // The key due next. With first 0 and keys 0, 1, 3 it is 2 when 3 arrives, so 2 is
            // reported as missing.
            var expected = (long)first;
            foreach (var key in keys)
            {
                if (key != expected)
                {
                    problems.Add(Problem(table, null, $"keys must run {first}, {first + 1}, … with no gap; {expected} is missing"));
                    // Stops at the first gap, since each later key would be off as well.
                    return;
                }
                expected++;
            }
            // After the loop expected is one past the highest key. For a run of 1 to 240 that ends
            // at 239 it is 240, which is still within last, so the table is reported as too short.
            // Keys beyond last are fine.
            if (expected <= last)
                problems.Add(Problem(table, null, $"keys must run from {first} to at least {last}; they stop at {expected - 1}"));
        }

        /// <summary>
        /// Strict order: two equal neighbours are a problem too. Each row is compared with the last
        /// readable one before it.
        /// </summary>
        void CheckOrder(string table, string column, bool rising, long? first)
        {
            long? previous = null;
            foreach (var row in Rows(table))
            {
                if (!Whole(Cell(row, column), out var value))
                {
                    Add(table, row, $"{column} is not a whole number");
                    // Leaves previous alone, so the next row is compared with the last row that
                    // did hold a number.
                    continue;
                }
                // Null previous marks the first readable row, the only one held to the starting
                // value.
                if (previous == null && first != null && value != first)
                    Add(table, row, $"the first row's {column} must be {first}");
                if (previous != null && (rising ? value <= previous : value >= previous))
                    Add(table, row, $"{column} {value} must be {(rising ? "above" : "below")} the row before ({previous})");
                // Moves on even after a problem, so one misplaced row is not repeated against all
                // that follow: rising 10, 30, 20, 25 reports 20 but not 25.
                previous = value;
            }
        }

        /// <summary>
        /// An empty cell passes; "32768" and "1.5" are reported.
        /// </summary>
        void CheckShort(string table, string[] columns)
        {
            foreach (var row in Rows(table))
                foreach (var column in columns)
                {
                    var text = Cell(row, column);
                    if (text.Length > 0 && !short.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _))
                        Add(table, row, $"{column} \"{text}\" is not a whole number from -32768 to 32767");
                }
        }

        /// <summary>
        /// Applies one rule to each row of its source table. An absent source table ends it
        /// quietly, as there is nothing to check.
        /// </summary>
        void CheckReference(Ref r)
        {
            if (!tables.TryGetValue(r.Table, out var source))
                return;
            // The "*" form is expanded from the table's own header names, so a further column with
            // the same prefix is covered without a new rule. Distinct keeps a repeated header from
            // reporting twice.
            var columns = r.Column.EndsWith('*')
                ? source.field.Select(f => f.Trim()).Where(f => f.StartsWith(r.Column[..^1], StringComparison.Ordinal)).Distinct().ToList()
                : [r.Column];
            foreach (var row in source.datas.Values)
            {
                // Comes before the Required test on purpose: a goods row whose type is not 1 may
                // leave splitId empty.
                if (r.When != null && !r.When(row))
                    continue;
                foreach (var column in columns)
                {
                    if (Unset(row, column))
                    {
                        if (r.Required)
                            Add(r.Table, row, $"{column} must be set");
                        continue;
                    }
                    foreach (var id in Ids(r, row, column))
                        CheckTarget(r, row, column, id);
                }
            }
        }

        // The ids a cell names, or none after reporting a malformed cell.
        IEnumerable<string> Ids(Ref r, ConfigData row, string column)
        {
            var text = Cell(row, column);
            switch (r.Form)
            {
                case Form.List:
                    // "{3,4}" becomes "3" and "4". An empty entry, as in "3,,4", is reported, yet
                    // 3 and 4 are still returned so that their targets get checked.
                    var parts = Unbrace(text).Split(',').Select(p => p.Trim()).ToArray();
                    if (parts.Any(p => p.Length == 0))
                        Add(r.Table, row, $"{column} \"{text}\" has an empty entry");
                    return parts.Where(p => p.Length > 0);
                // Must stand before the goods case, which also accepts Form.Prize. A lone "3" is a
                // prize kind and names no goods; longer text goes on to be read as a goods string.
                case Form.Prize when text.Length == 1 && text[0] is >= '1' and <= '9':
                    return [];
                case Form.Goods or Form.Prize:
                    var goods = StringUtils.getGoodsDicByString(text);
                    if (goods == null)
                    {
                        Add(r.Table, row, $"{column} \"{text}\" is not a goods string (id=count,...; no id twice)");
                        return [];
                    }
                    // A zero or negative count is reported here, but its id is still returned and
                    // looked up, so one cell can give two problems.
                    foreach (var (id, count) in goods)
                        if (count <= 0)
                            Add(r.Table, row, $"{column}: goods {id} has count {count}; counts must be positive");
                    return goods.Keys;
                default:
                    return [text];
            }
        }

        void CheckTarget(Ref r, ConfigData row, string column, string id)
        {
            // Tested first, so a currency id passes even when the target table is not loaded.
            if (r.Currency && IsCurrency(id))
                return;
            if (!tables.TryGetValue(r.Target, out var target))
            {
                Add(r.Table, row, $"{column} {id}: {r.Target} is not loaded");
                return;
            }
            // Matches by cell value instead of by key, and any one matching row is enough. This
            // path returns before Must is looked at, so a Must beside a TargetColumn has no
            // effect.
            if (r.TargetColumn != null)
            {
                if (target.findRecs(r.TargetColumn, id).Count == 0)
                    Add(r.Table, row, $"{column} {id}: no row of {r.Target} has {r.TargetColumn} {id}");
                return;
            }
            var found = target.findByKey(id);
            if (found == null)
                Add(r.Table, row, $"{column} {id}: no such row in {r.Target}");
            else if (r.Must != null && !r.Must(found))
                Add(r.Table, row, $"{column} {id}: {r.Target} row {id} must be {r.MustText}");
        }

        /// <summary>
        /// Looks at the text, so "5" is a currency but "05" and "10" are not.
        /// </summary>
        static bool IsCurrency(string id) => id.Length == 1 && id[0] is >= '1' and <= '5';

        /// <summary>
        /// Removes the braces only as a pair; "{3,4" keeps its brace, and "{3" is then looked up as
        /// an id.
        /// </summary>
        static string Unbrace(string text) =>
            text.Length >= 2 && text[0] == '{' && text[^1] == '}' ? text[1..^1] : text;

        // skill_value rows are keyed "skillId,level" with levels 1, 2, … and no gap; every level a
        // character or a school reaches has its row.
        void CheckSkillLevels()
        {
            // Collects, per skill, the levels whose keys are well formed; malformed rows are
            // reported and left out of the gap test.
            var levels = new Dictionary<string, SortedSet<long>>();
            foreach (var row in Rows(SKILL_DATA))
            {
                var parts = row.key.Split(',');
                if (parts.Length != 2 || parts[0] != Cell(row, "skillId") || !Whole(parts[1], out var level) || level < 1)
                {
                    Add(SKILL_DATA, row, "key must be \"skillId,level\" with this row's skillId and a level from 1");
                    continue;
                }
                if (!levels.TryGetValue(parts[0], out var set))
                    levels[parts[0]] = set = new SortedSet<long>();
                set.Add(level);
            }
            // The levels are distinct and start from 1 at the lowest, so the highest equals the
            // count exactly when none is missing. Levels 1, 2, 4 have a maximum of 4 but a count
            // of 3: a gap.
            foreach (var (skill, set) in levels)
                if (set.Max != set.Count)
                    problems.Add(Problem(SKILL_DATA, null, $"skill {skill} has levels with a gap: {string.Join(",", set)}"));

            // Needs both the skill and its level to be set; a skill without a level is left to the
            // reference rules, which check that the skill exists.
            foreach (var npc in Rows(NPC_DATA))
                for (var i = 1; i <= 4; i++)
                    if (!Unset(npc, "Skill" + i) && !Unset(npc, "SkillLv" + i))
                        NeedSkillLevel(NPC_DATA, npc, Cell(npc, "Skill" + i), Cell(npc, "SkillLv" + i));

            // Sect skills take their levels from the shared steps in SECT_SKILL_CONFIG, so each
            // sect is paired with each step. With skill0 "12" and a step whose SkillLevel0 is "3",
            // the row "12,3" must exist.
            foreach (var sect in Rows(SECT_CONFIG))
                for (var j = 0; j <= 3; j++)
                    if (!Unset(sect, "skill" + j))
                        foreach (var step in Rows(SECT_SKILL_CONFIG))
                            if (!Unset(step, "SkillLevel" + j))
                                NeedSkillLevel(SECT_CONFIG, sect, Cell(sect, "skill" + j), Cell(step, "SkillLevel" + j));
        }

        void NeedSkillLevel(string table, ConfigData row, string skill, string level)
        {
            if (Row(SKILL_DATA, skill + "," + level) == null)
                Add(table, row, $"skill {skill} is used at level {level}, but {SKILL_DATA} has no row \"{skill},{level}\"");
        }

        /// <summary>
        /// Goes with the splitId rule in References: a type 1 row needs both what it splits into
        /// and a positive number of them.
        /// </summary>
        void CheckGoods()
        {
            foreach (var goods in Rows(GOODS_CONFIG))
                if (goods.getInt("type") == 1 && goods.getLong("splitNum") <= 0)
                    Add(GOODS_CONFIG, goods, "a weapon needs a splitNum above 0");
        }

        // Enough opponents at every level the world and the commissions ask for.
        void CheckNpcLevels()
        {
            // Counts the opponents once per type and level, so the loops below need no search
            // through the table. Levels are kept as text, which is why Count turns its number into
            // text; a missing group counts as 0.
            var byTypeLevel = Rows(NPC_DATA)
                .GroupBy(n => (type: n.getInt("type"), level: Cell(n, "level")))
                .ToDictionary(g => g.Key, g => g.Count());
            int Count(int type, long level) => byTypeLevel.GetValueOrDefault((type, StringUtils.Text(level)));

            foreach (var trigger in Rows(WORLD_TRIGGER_CONFIG).Where(t => !Unset(t, "bossLevel")))
            {
                var boss = trigger.getLong("bossLevel");
                // Also asks for the level below: bossLevel 5 needs two bosses at 5 and two at 4,
                // while bossLevel 1 needs them at 1 alone.
                foreach (var level in boss > 1 ? new[] { boss, boss - 1 } : [boss])
                    if (Count(5, level) < 2)
                        Add(WORLD_TRIGGER_CONFIG, trigger, $"needs at least 2 world bosses (npc type 5) at level {level}");
            }
            foreach (var band in Rows(WORK_REQUIRE_CONFIG))
                for (var level = band.getLong("monLevel1"); level < band.getLong("monLevel2"); level++)
                    if (Count(8, level) == 0)
                        Add(WORK_REQUIRE_CONFIG, band, $"no commission opponent (npc type 8) at level {level}");
            foreach (var work in Rows(WORK_CONFIG))
                if (!Unset(work, "litmit_level") && Count(8, work.getLong("litmit_level")) == 0)
                    Add(WORK_CONFIG, work, $"no commission opponent (npc type 8) at litmit_level {Cell(work, "litmit_level")}");
        }

        // Tower battles place their enemies on formations of the same size.
        void CheckFormations()
        {
            // Groups the formation rows by rs, the number of enemies they hold; the battles below
            // look up their total in the same groups.
            var bySize = Rows(PATA_ZW_CONFIG).GroupBy(z => z.getLong("rs")).ToDictionary(g => g.Key, g => g.ToList());
            foreach (var (size, rows) in bySize)
            {
                if (rows.Count % 3 != 0)
                    problems.Add(Problem(PATA_ZW_CONFIG, null, $"formations of size {size} have {rows.Count} rows; each formation is 3 rows"));
                foreach (var formation in rows.GroupBy(z => Cell(z, "faid")))
                {
                    // Counts the cells above 0 in row1 to row4 over the formation's rows. Three
                    // rows of four give at most 12 places, and the filled ones must add up to rs.
                    var cells = formation.Sum(z => Enumerable.Range(1, 4).Count(c => z.getLong("row" + c) > 0));
                    if (cells != size)
                        Add(PATA_ZW_CONFIG, formation.First(), $"formation {formation.Key} occupies {cells} cells, but its rs is {size}");
                }
            }
            foreach (var battle in Rows(PATA_CZFA_CONFIG))
            {
                // Counts 2, 1 and 1 need a formation whose rs is 4.
                var total = battle.getLong("monnum1") + battle.getLong("monnum2") + battle.getLong("monnum3");
                var formations = bySize.GetValueOrDefault(total);
                if (formations == null)
                    Add(PATA_CZFA_CONFIG, battle, $"no formation (pata_zw rs) for its {total} enemies");
                else if (battle.getLong("zdzwid") > 0 && !formations.Any(z => Cell(z, "faid") == Cell(battle, "zdzwid")))
                    Add(PATA_CZFA_CONFIG, battle, $"zdzwid {Cell(battle, "zdzwid")} is not a formation of size {total}");
            }
            // Pieces already given, so that no two floors give the same one. A piece that no floor
            // gives is not reported.
            var pieces = new HashSet<string>();
            foreach (var floor in Rows(PATA_FLOOOR_CONFIG))
            {
                if (Unset(floor, "sd_sp_id"))
                    continue;
                var piece = floor.getLong("sd_sp_id");
                if (piece is < 1 or > 9)
                    Add(PATA_FLOOOR_CONFIG, floor, $"sd_sp_id {Cell(floor, "sd_sp_id")} must be a piece from 1 to 9");
                else if (!pieces.Add(Cell(floor, "sd_sp_id")))
                    Add(PATA_FLOOOR_CONFIG, floor, $"sd_sp_id {piece} is given by another floor already");
            }
        }

        void CheckDice()
        {
            // Counts rows from 1 in table order, so moving a row without renumbering its id is
            // reported.
            var index = 0;
            foreach (var step in Rows(DICE_GAME_CONFIG))
            {
                index++;
                if (step.getLong("id") != index)
                    Add(DICE_GAME_CONFIG, step, $"id must be {index}, its place on the board");
                foreach (var column in new[] { "goodsId1", "goodsId2" })
                    if (!Unset(step, column) && step.getLong(column) is < 1 or > 9)
                        Add(DICE_GAME_CONFIG, step, $"{column} must be a currency (below 10)");
                foreach (var column in new[] { "box1", "box2" })
                {
                    if (Unset(step, column))
                        continue;
                    var box = Cell(step, column);
                    // A box needs a row for each of the days 1 to 7; each missing day is its own
                    // problem.
                    for (var day = 1; day <= 7; day++)
                        if (!Rows(DICE_GAME_BOX_CONFIG).Any(b => Cell(b, "boxId") == box && b.getLong("day") == day))
                            Add(DICE_GAME_CONFIG, step, $"{column} {box} has no {DICE_GAME_BOX_CONFIG} row for day {day}");
                }
            }
        }

        void CheckGuide()
        {
            foreach (var step in Rows(GUIDE_CONFIG))
            {
                var parts = step.key.Split(',');
                // NumberStyles.None allows digits alone, so "3,1" passes while "3,-1" and "3, 1"
                // fail; a part above 32767 fails too.
                if (parts.Length != 2 || !parts.All(p => short.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
                    Add(GUIDE_CONFIG, step, "key must be \"id,step\"");
                // A jump enters a guide at step 1, so a toId of 7 needs the row "7,1". Values of 0
                // or less are not followed.
                foreach (var column in new[] { "toId", "willSaveToId" })
                    if (step.getLong(column) > 0 && Row(GUIDE_CONFIG, Cell(step, column) + ",1") == null)
                        Add(GUIDE_CONFIG, step, $"{column} {Cell(step, column)}: no step \"{Cell(step, column)},1\"");
            }
        }

        void CheckShop()
        {
            // A blank goodsId in such a row is reported here, although the reference rule for that
            // column lets it pass.
            foreach (var item in Rows(SHOP_CONFIG))
                if (item.getInt("resType") == 4 && Cell(item, "goodsId") is not ("2" or "5"))
                    Add(SHOP_CONFIG, item, "a money row may sell only jade (2) or advert-free (5)");
        }

        // Ids the game composes from data: currencies, goods types and qualities.
        void CheckLanguage()
        {
            // Reports under the row that calls for the text, or under the language table when row
            // is null. A missing text shared by many rows is reported for each of them.
            void Need(string table, ConfigData? row, string id)
            {
                if (Row(LANGUAGE, id) != null)
                    return;
                var text = $"text {id} is missing from {LANGUAGE}";
                problems.Add(row == null ? Problem(LANGUAGE, null, text) : Problem(table, row.key, text));
            }

            for (var currency = TreasManager.COIN; currency <= TreasManager.VIT; currency++)
                Need(LANGUAGE, null, "LANG_" + currency);
            foreach (var goods in Rows(GOODS_CONFIG))
            {
                if (!Unset(goods, "type"))
                    Need(GOODS_CONFIG, goods, "LANG_GD_TYPE_" + Cell(goods, "type"));
                if (Cell(goods, "quality").Length > 0)
                    Need(GOODS_CONFIG, goods, "LANG_GD_QUALITY_" + Cell(goods, "quality"));
            }
            // Checks the names of currencies used in cells, since CheckTarget lets those ids
            // through without a lookup. It reads Column literally and ignores When, so a Currency
            // rule with a "*" column or a condition would need this loop extended.
            foreach (var r in References.Where(r => r.Currency))
                foreach (var row in Rows(r.Table))
                {
                    var text = Cell(row, r.Column);
                    // A malformed goods string gives no ids here, because Ids has already reported
                    // it.
                    var ids = r.Form == Form.Id ? [text] : StringUtils.getGoodsDicByString(text)?.Keys.ToArray() ?? [];
                    foreach (var id in ids.Where(IsCurrency))
                        Need(r.Table, row, "LANG_" + id);
                }
        }
    }
}
