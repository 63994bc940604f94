/*
 * Checks the content tables for the rows and values that members rely on, adding a line to the
 * caller's list for each problem. Check does not stop at the first problem, so one pass gathers
 * them all. Its local functions shorten the calls to the context and word each problem with its
 * table and row; a null row means the problem concerns the table as a whole.
 */
using Game.Core;
using Game.Core.Config;
using Game.Core.Config.Rules;
using Game.Skills;
using static Game.Core.Config.ConfigList;

namespace Game.Members;

/// <summary>What members need of their tables, beyond the references every table keeps.</summary>
public sealed class MemberTableRule : IContentRule
{
    static readonly string[] BaseColumns = ["age", "hp", "attack", "defense", "lifespan"];

    public string Name => "members";

    public void Check(ContentContext context, List<string> problems)
    {
        void Add(string table, string? row, string text) => problems.Add(ContentRules.Problem(table, row, text));
        IEnumerable<ConfigData> Rows(string table) => context.Rows(table);
        ConfigData? Row(string table, string key) => context.Row(table, key);

        foreach (var sex in new[] { 0, 1 })
        {
            // The fallback of -1 matches neither sex, so a row without the column does not pass
            // for sex 0.
            if (!Rows(MEMBER_NAME_DATA).Any(r => r.GetInt("sex", -1) == sex))
                Add(MEMBER_NAME_DATA, null, $"needs at least one name of sex {sex}");
            if (Rows(MEMBER_HEAD_DATA).Count(r => r.GetInt("sex", -1) == sex) < 2)
                Add(MEMBER_HEAD_DATA, null, $"needs at least two heads of sex {sex}: the first is never drawn");
        }

        if (Rows(MEMBER_TALENT_DATA).Sum(r => r.GetInt("weight")) <= 0)
            Add(MEMBER_TALENT_DATA, null, "needs a row with a weight above 0");
        foreach (var row in Rows(MEMBER_TALENT_DATA))
        {
            // The upper bound is excluded from the band, so 251 still allows a talent of 250, and
            // equal bounds would leave the band empty.
            if (row.GetInt("rangeMin") >= row.GetInt("rangeMax") || row.GetInt("rangeMax") > 251)
                Add(MEMBER_TALENT_DATA, row.key, "needs rangeMin below rangeMax, and rangeMax at most 251 (talent tops at 250)");
        }

        for (var type = 0; type < 3; type++)
        {
            if (!Rows(MEMBER_CHARACTER_DATA).Any(r => r.GetInt("type", -1) == type && r.GetInt("weight") > 0))
                Add(MEMBER_CHARACTER_DATA, null, $"needs a character of type {type} with a weight above 0");
        }

        // Walks the enum by number, so each job from JOB_YG to JOB_HWG needs a row of its own.
        for (var job = (int)MemberJob.JOB_YG; job <= (int)MemberJob.JOB_HWG; job++)
        {
            if (Row(MEMBER_JOB_DATA, StringUtils.Text(job)) == null)
                Add(MEMBER_JOB_DATA, null, $"has no row for job {job}");
        }

        foreach (var key in new[] { "2", "89", "90" })
        {
            if (Row(NPC_DATA, key) == null)
                Add(NPC_DATA, null, $"has no row {key}");
        }
        // A missing row 2 has been reported just above, so its columns are checked only when it
        // exists.
        if (Row(NPC_DATA, "2") is { } baseRow)
        {
            foreach (var column in BaseColumns)
            {
                // int.MinValue marks a column without a value, so a real 0 passes.
                if (baseRow.GetInt(column, int.MinValue) == int.MinValue)
                    Add(NPC_DATA, "2", $"the base of random members needs a whole number in \"{column}\"");
            }
        }

        for (var company = GameDefine.MIN_COMPANY_ID; company <= GameDefine.SELF_COMPANY_ID; company++)
        {
            // A missing row gives null, which also differs from "1", so one test covers both a
            // missing row and a wrong type.
            if (Row(WORLD_MAP_CONFIG, StringUtils.Text(company))?.GetString("type") != "1")
                Add(WORLD_MAP_CONFIG, null, $"needs row {company}, a company seat of type \"1\"");
        }
        if (Row(WORLD_MAP_CONFIG, StringUtils.Text(GameDefine.KUN_MAP_ID)) is not { } kun || kun.GetString("type") == "1")
            Add(WORLD_MAP_CONFIG, null, $"needs row {GameDefine.KUN_MAP_ID}, not of type \"1\"");
        if (!Rows(WORLD_MAP_CONFIG).Any(r => r.GetString("type") == "2"))
            Add(WORLD_MAP_CONFIG, null, "needs an event point of type \"2\"");

        foreach (var skill in Rows(SKILL_BASE_DATA).Where(r => r.GetInt("skillType") == (int)SkillType.MAIN))
        {
            // The key joins the skill's own key with the highest member level, so this looks for
            // the row of the top level.
            if (Row(SKILL_DATA, StringUtils.Link(skill.key, GameDefine.MEMBER_MAX_LV)) == null)
                Add(SKILL_DATA, null, $"main skill {skill.key} needs its levels up to {GameDefine.MEMBER_MAX_LV}");
        }
    }
}
