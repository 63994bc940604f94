/*
 * Checks each tutorial row twice over: first the shape of its key, then its two jump columns. The
 * checks are independent, so a row with a bad key still has its jumps looked up.
 */
using System.Globalization;
using static Game.Core.Config.ConfigList;
using static Game.Core.Config.Rules.ContentRules;

namespace Game.Core.Config.Rules;

/// <summary>Every tutorial step is keyed "id,step", and each jump it makes lands on a step that exists.</summary>
public sealed class GuideRule : IContentRule
{
    public string Name => "guide";

    public void Check(ContentContext content, List<string> problems)
    {
        foreach (var step in content.Rows(GUIDE_CONFIG))
        {
            var parts = step.key.Split(',');
            // NumberStyles.None refuses signs and spaces: "3,1" passes, while "-3,1", "3, 1" and
            // "40000,1" (too big for a short) fail.
            if (parts.Length != 2 || !parts.All(p => short.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out _)))
                problems.Add(GUIDE_CONFIG, step, "key must be \"id,step\"");
            // Zero or less means no jump; 7 needs a row keyed "7,1".
            foreach (var column in new[] { "toId", "willSaveToId" })
                if (step.GetLong(column) > 0 && content.Row(GUIDE_CONFIG, Cell(step, column) + ",1") == null)
                    problems.Add(GUIDE_CONFIG, step, $"{column} {Cell(step, column)}: no step \"{Cell(step, column)},1\"");
        }
    }
}
