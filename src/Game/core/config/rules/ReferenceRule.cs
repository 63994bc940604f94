/*
 * Checks links between tables from one list: each entry of References says which column of which
 * table names rows of which other table. CheckReference picks the source rows and columns, Ids
 * splits a cell into ids according to the entry's Form, and CheckTarget looks up each id and tests
 * the row it finds. A new link therefore usually needs only a new entry. LanguageRule reads the
 * entries marked Currency, so editing those changes its check as well.
 */
using static Game.Core.Config.ConfigList;
using static Game.Core.Config.Rules.ContentRules;

namespace Game.Core.Config.Rules;

/// <summary>Every id a row names (goods, drops, NPCs, skills, levels, characters, tasks, policies, tower battles) has its row.</summary>
public sealed class ReferenceRule : IContentRule
{
    /// <summary>
    /// Selects the branch of Ids that reads the cell. A value with no case of its own there is
    /// treated as one id.
    /// </summary>
    internal enum Form
    {
        Id,     // one id
        List,   // "a,b,c", optionally in braces
        Goods,  // a goods string "id=count,..."
        Prize,  // a commission prize: "1".."9" name a prize kind, anything else is a goods string
    }

    /// <summary>
    /// One link from a source column to a target table. A Column ending in '*' covers each source
    /// field that begins with the text before the star. Must has no effect together with
    /// TargetColumn, because CheckTarget returns before it gets there.
    /// </summary>
    internal sealed record Ref(string Table, string Column, string Target, Form Form = Form.Id)
    {
        /// <summary>The value names a cell of this target column instead of a key.</summary>
        public string? TargetColumn { get; init; }

        /// <summary>Only source rows that pass are checked.</summary>
        public Func<ConfigData, bool>? When { get; init; }

        /// <summary>What the target row must also be, described by <see cref="MustText"/>.</summary>
        public Func<ConfigData, bool>? Must { get; init; }

        /// <summary>
        /// Ends the message "row 12 must be …", so word it as a noun phrase and set it wherever
        /// Must is set.
        /// </summary>
        public string MustText { get; init; } = "";

        /// <summary>An unset cell is a problem too.</summary>
        public bool Required { get; init; }

        /// <summary>Ids 1 to 5 are currencies and need no row.</summary>
        public bool Currency { get; init; }
    }

    static readonly Func<ConfigData, bool> IsBox = g => g.GetInt("type") == 10 && !StringUtils.isNull(g.getField("dropId"));
    /// <summary>
    /// The id range matters as well as the type: a type 1 row with id 2001 does not pass.
    /// </summary>
    static readonly Func<ConfigData, bool> IsWeapon = g => g.GetInt("type") == 1 && g.GetLong("id") is > 0 and <= 2000;

    /// <summary>
    /// Must stay below IsBox and IsWeapon: static fields are initialised in textual order, and
    /// entries built before those two were set would hold a null Must, which CheckTarget takes as
    /// no condition.
    /// </summary>
    internal static readonly Ref[] References =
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
        new(GOODS_CONFIG, "splitId", GOODS_CONFIG) { When = g => g.GetInt("type") == 1, Required = true },
        new(GOODS_CONFIG, "pathid", WEAPONS_DATA) { TargetColumn = "path", When = g => g.GetInt("type") == 9, Required = true },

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
        new(SECT_CONFIG, "skill0", SKILL_BASE_DATA) { Must = s => s.GetInt("skillType") == 1, MustText = "a main skill (skillType 1)" },
        .. Each(SECT_CONFIG, SKILL_BASE_DATA, "skill1", "skill2", "skill3"),
        new(SKILL_DATA, "studyMaxLevel", MEMBER_LEVEL_DATA),
        new(GOODS_CONFIG, "level", MEMBER_LEVEL_DATA),

        .. Each(NPC_DATA, MEMBER_CHARACTER_DATA, "Character1", "Character2", "Character3"),
        new(WORK_CONFIG, "litmit_talent", MEMBER_CHARACTER_DATA),
        new(WORK_TALENT_CONFIG, "talent_id", MEMBER_CHARACTER_DATA),

        new(WORK_CONFIG, "talentid", WORK_TALENT_CONFIG) { TargetColumn = "index" },
        new(TASK_CONFIG, "cfRequire", WORK_TALENT_CONFIG)
        {
            When = t => t.GetInt("cfType") == 2,
            Must = w => w.GetLong("id") <= 1000,
            MustText = "an egg event (id up to 1000)",
        },
        new(TASK_CONFIG, "nextid", TASK_CONFIG) { Must = t => t.GetInt("type") == 1, MustText = "a main task (type 1)" },
        new(TASK_CONFIG, "comBuild", CEO_ROOM) { When = t => t.GetInt("comFunc") == 1 },

        new(CEO_ROOM, "frontUnlock", CEO_ROOM, Form.List),
        .. Each(SECT_CONFIG, CEO_ROOM, "year70", "year85", "year110", "year195", "year210", "year235"),

        new(PATA_FLOOOR_CONFIG, "battleid*", PATA_CZFA_CONFIG),
        new(PATA_FLOOOR_CONFIG, "randidlist", PATA_CZFA_CONFIG, Form.List),
        new(PATA_CZFA_CONFIG, "zdzwid", PATA_ZW_CONFIG) { TargetColumn = "faid" },
    ];

    /// <summary>
    /// Makes one plain single-id entry per column. Conditions are added afterwards by copying the
    /// entries using "with", as the box and weapon entries do.
    /// </summary>
    static IEnumerable<Ref> Each(string table, string target, params string[] columns) =>
        columns.Select(c => new Ref(table, c, target));

    public string Name => "references";

    public void Check(ContentContext content, List<string> problems)
    {
        foreach (var reference in References)
            CheckReference(content, problems, reference);
    }

    static void CheckReference(ContentContext content, List<string> problems, Ref r)
    {
        // A source table that is not loaded has no rows to check and is passed over silently,
        // whereas a missing target table is reported in CheckTarget.
        if (!content.Tables.TryGetValue(r.Table, out var source))
            return;
        // Expands the star against the table's own header: "battleid*" takes in fields such as
        // "battleid1" and "battleid2". Distinct keeps a field name that appears twice from being
        // checked twice.
        var columns = r.Column.EndsWith('*')
            ? source.field.Select(f => f.Trim()).Where(f => f.StartsWith(r.Column[..^1], StringComparison.Ordinal)).Distinct().ToList()
            : [r.Column];
        foreach (var row in source.datas.Values)
        {
            // This comes before the Required test, so a column is demanded only of rows that pass
            // When: a goods row whose type is not 1 may leave splitId unset.
            if (r.When != null && !r.When(row))
                continue;
            foreach (var column in columns)
            {
                // Unset cells stop here, so Ids and CheckTarget work only on cells that hold a
                // value.
                if (Unset(row, column))
                {
                    if (r.Required)
                        problems.Add(r.Table, row, $"{column} must be set");
                    continue;
                }
                foreach (var id in Ids(problems, r, row, column))
                    CheckTarget(content, problems, r, row, column, id);
            }
        }
    }

    // The ids a cell names, or none after reporting a malformed cell.
    static IEnumerable<string> Ids(List<string> problems, Ref r, ConfigData row, string column)
    {
        var text = Cell(row, column);
        switch (r.Form)
        {
            case Form.List:
                // "{3, 4,,7}" gives "3", "4", "" and "7": one problem for the empty entry, and
                // three ids that are still looked up.
                var parts = Unbrace(text).Split(',').Select(p => p.Trim()).ToArray();
                if (parts.Any(p => p.Length == 0))
                    problems.Add(r.Table, row, $"{column} \"{text}\" has an empty entry");
                return parts.Where(p => p.Length > 0);
            // "5" names a prize kind and so has no ids to look up. "0", "10" and "1=5" fall
            // through to the goods string case below.
            case Form.Prize when text.Length == 1 && text[0] is >= '1' and <= '9':
                return [];
            case Form.Goods or Form.Prize:
                var goods = StringUtils.getGoodsDicByString(text);
                if (goods == null)
                {
                    problems.Add(r.Table, row, $"{column} \"{text}\" is not a goods string (id=count,...; no id twice)");
                    return [];
                }
                // A bad count does not drop its id: the id is returned with the others and its row
                // is looked up too.
                foreach (var (id, count) in goods)
                    if (count <= 0)
                        problems.Add(r.Table, row, $"{column}: goods {id} has count {count}; counts must be positive");
                return goods.Keys;
            default:
                return [text];
        }
    }

    /// <summary>
    /// Reports at most one problem per id, since each failed test ends the checks that follow it.
    /// </summary>
    static void CheckTarget(ContentContext content, List<string> problems, Ref r, ConfigData row, string column, string id)
    {
        // Tested before the target table is fetched, so a currency id passes even when that table
        // is not loaded.
        if (r.Currency && IsCurrency(id))
            return;
        if (!content.Tables.TryGetValue(r.Target, out var target))
        {
            problems.Add(r.Table, row, $"{column} {id}: {r.Target} is not loaded");
            return;
        }
        // Here the id is a cell value, not a key, and one or more matching rows will do: zdzwid 3
        // is satisfied by the several rows of a formation whose faid is 3.
        if (r.TargetColumn != null)
        {
            if (target.findRecs(r.TargetColumn, id).Count == 0)
                problems.Add(r.Table, row, $"{column} {id}: no row of {r.Target} has {r.TargetColumn} {id}");
            return;
        }
        var found = target.findByKey(id);
        if (found == null)
            problems.Add(r.Table, row, $"{column} {id}: no such row in {r.Target}");
        else if (r.Must != null && !r.Must(found))
            problems.Add(r.Table, row, $"{column} {id}: {r.Target} row {id} must be {r.MustText}");
    }

    /// <summary>
    /// Strips the braces only as a pair: "{1,2}" becomes "1,2", while "{1,2" is left alone and its
    /// first entry is looked up as "{1". The length test comes first so that empty text is not
    /// indexed.
    /// </summary>
    static string Unbrace(string text) =>
        text.Length >= 2 && text[0] == '{' && text[^1] == '}' ? text[1..^1] : text;
}
