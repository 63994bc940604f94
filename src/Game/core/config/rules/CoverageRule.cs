/*
 * Reports rows in one table that call for rows another table lacks, such as a skill level, an
 * opponent, a formation or a day's box. Check runs four independent passes that share only the
 * loaded tables and the problem list, so their order decides just the order of the reports. A
 * table that isn't loaded reads as having no rows: as the asking side it yields no problem, as the
 * asked side it makes its askers report.
 */
using static Game.Core.Config.ConfigList;
using static Game.Core.Config.Rules.ContentRules;

namespace Game.Core.Config.Rules;

/// <summary>What one table asks of another is there: skill levels, opponents at each level, formations of each size, boxes for each day.</summary>
public sealed class CoverageRule : IContentRule
{
    public string Name => "coverage";

    public void Check(ContentContext content, List<string> problems)
    {
        CheckSkillLevels(content, problems);
        CheckNpcLevels(content, problems);
        CheckFormations(content, problems);
        CheckDiceBoxes(content, problems);
    }

    // Every level a character or a school reaches has its skill_value row.
    static void CheckSkillLevels(ContentContext content, List<string> problems)
    {
        // The key is the two trimmed cell texts joined by a comma, so skill 12 at level 3 must
        // exist as "12,3". The problem is filed under the row that asks, so one missing level can
        // be listed once per asker.
        void Need(string table, ConfigData row, string skill, string level)
        {
            if (content.Row(SKILL_DATA, skill + "," + level) == null)
                problems.Add(table, row, $"skill {skill} is used at level {level}, but {SKILL_DATA} has no row \"{skill},{level}\"");
        }

        foreach (var npc in content.Rows(NPC_DATA))
            for (var i = 1; i <= 4; i++)
                if (!Unset(npc, "Skill" + i) && !Unset(npc, "SkillLv" + i))
                    Need(NPC_DATA, npc, Cell(npc, "Skill" + i), Cell(npc, "SkillLv" + i));

        // Each school skill is paired with every step's level of the same number: skill2 = 40 with
        // SkillLevel2 of 1, 2 and 3 needs "40,1", "40,2" and "40,3". These columns count from 0,
        // the characters' from 1.
        foreach (var sect in content.Rows(SECT_CONFIG))
            for (var j = 0; j <= 3; j++)
                if (!Unset(sect, "skill" + j))
                    foreach (var step in content.Rows(SECT_SKILL_CONFIG))
                        if (!Unset(step, "SkillLevel" + j))
                            Need(SECT_CONFIG, sect, Cell(sect, "skill" + j), Cell(step, "SkillLevel" + j));
    }

    // Enough opponents at every level the world and the commissions ask for.
    static void CheckNpcLevels(ContentContext content, List<string> problems)
    {
        // Counted once up front so the loops below need not rescan the table. The level is kept as
        // text, so Count must turn its number into text to match; a pair without rows counts as 0.
        var byTypeLevel = content.Rows(NPC_DATA)
            .GroupBy(n => (type: n.GetInt("type"), level: Cell(n, "level")))
            .ToDictionary(g => g.Key, g => g.Count());
        int Count(int type, long level) => byTypeLevel.GetValueOrDefault((type, StringUtils.Text(level)));

        // A world boss grows from the level below its own, so a level above 0 needs that one too.
        foreach (var trigger in content.Rows(WORLD_TRIGGER_CONFIG).Where(t => !Unset(t, "bossLevel")))
        {
            var boss = trigger.GetLong("bossLevel");
            foreach (var level in new[] { boss, boss - 1 })
                if (Count(5, level) < 2)
                    problems.Add(WORLD_TRIGGER_CONFIG, trigger, $"needs at least 2 world bosses (npc type 5) at level {level}");
        }
        // The upper bound is excluded: monLevel1 = 10 and monLevel2 = 13 check 10, 11 and 12, and
        // equal bounds check nothing.
        foreach (var band in content.Rows(WORK_REQUIRE_CONFIG))
            for (var level = band.GetLong("monLevel1"); level < band.GetLong("monLevel2"); level++)
                if (Count(8, level) == 0)
                    problems.Add(WORK_REQUIRE_CONFIG, band, $"no commission opponent (npc type 8) at level {level}");
        foreach (var work in content.Rows(WORK_CONFIG))
            if (!Unset(work, "litmit_level") && Count(8, work.GetLong("litmit_level")) == 0)
                problems.Add(WORK_CONFIG, work, $"no commission opponent (npc type 8) at litmit_level {Cell(work, "litmit_level")}");
    }

    // Tower battles place their enemies on a formation of the same size.
    static void CheckFormations(ContentContext content, List<string> problems)
    {
        var bySize = content.Rows(PATA_ZW_CONFIG).GroupBy(z => z.GetLong("rs")).ToDictionary(g => g.Key, g => g.ToList());
        foreach (var battle in content.Rows(PATA_CZFA_CONFIG))
        {
            // Only the sum matters: 2 + 1 + 3 enemies need a formation whose rs is 6.
            var total = battle.GetLong("monnum1") + battle.GetLong("monnum2") + battle.GetLong("monnum3");
            var formations = bySize.GetValueOrDefault(total);
            // A zdzwid above 0 names one formation by its faid, which must be among those of this
            // size; otherwise any formation of the size will do.
            if (formations == null)
                problems.Add(PATA_CZFA_CONFIG, battle, $"no formation (pata_zw rs) for its {total} enemies");
            else if (battle.GetLong("zdzwid") > 0 && !formations.Any(z => Cell(z, "faid") == Cell(battle, "zdzwid")))
                problems.Add(PATA_CZFA_CONFIG, battle, $"zdzwid {Cell(battle, "zdzwid")} is not a formation of size {total}");
        }
    }

    // A board step's box has a row for every day of the week.
    static void CheckDiceBoxes(ContentContext content, List<string> problems)
    {
        foreach (var step in content.Rows(DICE_GAME_CONFIG))
            foreach (var column in new[] { "box1", "box2" })
            {
                if (Unset(step, column))
                    continue;
                var box = Cell(step, column);
                // Each missing day is its own problem, so a box without rows gives seven.
                for (var day = 1; day <= 7; day++)
                    if (!content.Rows(DICE_GAME_BOX_CONFIG).Any(b => Cell(b, "boxId") == box && b.GetLong("day") == day))
                        problems.Add(DICE_GAME_CONFIG, step, $"{column} {box} has no {DICE_GAME_BOX_CONFIG} row for day {day}");
            }
    }
}
