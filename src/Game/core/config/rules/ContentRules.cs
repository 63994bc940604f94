using System.Globalization;
using Game.Members;

namespace Game.Core.Config.Rules;

/// <summary>The content check: every rule, run at start-up over the loaded tables and by the content tests over all that ships.</summary>
public static class ContentRules
{
    /// <summary>Every rule, in the order its problems are listed. A new concern is a new rule here.</summary>
    public static readonly IReadOnlyList<IContentRule> All =
    [
        new TableRule(), new ReferenceRule(), new CoverageRule(), new LanguageRule(), new LayoutRule(), new FigureClipRule(),
        new MemberTableRule(),
    ];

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
