using System.Globalization;

namespace Game.Core.Config.Rules;

/// <summary>
/// The content check: the content tests and a developer start (--dev) run every rule; a normal start
/// runs only the rules whose faults would break play.
/// </summary>
public static class ContentRules
{
    /// <summary>Every rule the modules registered, in the order its problems are listed.</summary>
    public static IReadOnlyList<IContentRule> All => GameModules.Registry.Rules;

    /// <summary>
    /// What a normal start checks: the rules whose faults would break play, such as every id and goods
    /// string a row names having its row (the game grants, fights and draws by them), every tutorial step
    /// leading to one that exists, and the member tables holding what a new member is drawn from.
    /// The shapes, orders and coverage of the tables are left to the full check.
    /// </summary>
    public static IReadOnlyList<IContentRule> NeededToRun => GameModules.Registry.RulesNeededToRun;

    /// <summary>The problems every rule finds; empty when the content is sound.</summary>
    public static List<string> Check(ContentContext context) => Check(context, All);

    public static List<string> Check(ContentContext context, IEnumerable<IContentRule> rules)
    {
        var problems = new List<string>();
        foreach (var rule in rules)
        {
            try
            {
                rule.Check(context, problems);
            }
            catch (Exception e)
            {
                // A fault in a rule must not stop the game from starting; it is reported with the content's.
                problems.Add($"content rule '{rule.Name}' failed: {e}");
            }
        }
        return problems;
    }

    public static string Problem(string table, string? row, string text) =>
        row == null ? $"{table}.json: {text}" : $"{table}.json: row {row}: {text}";

    internal static void Add(this List<string> problems, string table, ConfigData row, string text) =>
        problems.Add(Problem(table, row.key, text));

    internal static bool Unset(ConfigData row, string column) => StringUtils.isNull(row.getField(column));

    internal static string Cell(ConfigData row, string column) => row.GetString(column).Trim();

    internal static bool Whole(string text, out long value) =>
        long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>Ids 1 to 5 are currencies and need no goods row.</summary>
    internal static bool IsCurrency(string id) => id.Length == 1 && id[0] is >= '1' and <= '5';
}
