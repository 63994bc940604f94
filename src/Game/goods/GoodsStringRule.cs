using System.Text.RegularExpressions;
using Game.Core.Config;
using Game.Core.Config.Rules;

namespace Game.Goods;

/// <summary>
/// Every goods string in every table ("id=count,...", optionally in braces) names only currencies
/// and goods the catalogue has, each with a count above 0. The columns the reference rule reads as
/// goods strings are left to it. A drop row's goods are granted as goods strings too, so each
/// goods it names needs a count above 0.
/// </summary>
public sealed partial class GoodsStringRule : IContentRule
{
    public string Name => "goods strings";

    public void Check(ContentContext context, List<string> problems)
    {
        context.Tables.TryGetValue(ConfigList.GOODS_CONFIG, out var goods);
        bool IsKnown(int id) => id is >= ITEM.ID_RES_COIN and <= ITEM.ID_RES_AD
            || (id >= ITEM.CURRENCY_LIMIT && goods?.findByKey(id) != null);

        foreach (var (name, table) in context.Tables)
        {
            for (var column = 0; column < table.field.Count; column++)
            {
                var columnName = table.field[column].Trim();
                if (CheckedElsewhere(name, columnName))
                    continue;
                foreach (var row in table.datas.Values)
                {
                    if (column >= row.Count || row[column] is not string text || !GoodsShape().IsMatch(text))
                        continue;
                    if (ItemManager.ReadGoodsString(text, IsKnown, out var problem) == null)
                        problems.Add(ContentRules.Problem(name, row.key, $"{columnName}: {problem}"));
                }
            }
        }
        foreach (var row in context.Rows(ConfigList.DROP_CONFIG))
        {
            CheckDropCounts(problems, row, "ItemId", "Count", 5);
            CheckDropCounts(problems, row, "SureItemId", "SureCount", 3);
        }
    }

    static void CheckDropCounts(List<string> problems, ConfigData row, string idColumn, string countColumn, int slots)
    {
        for (var i = 1; i <= slots; i++)
        {
            var slot = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (row.GetInt(idColumn + slot) > 0 && row.GetInt(countColumn + slot) <= 0)
                problems.Add(ContentRules.Problem(ConfigList.DROP_CONFIG, row.key, $"{idColumn}{slot} {row.GetString(idColumn + slot)} has count {row.GetString(countColumn + slot)}; counts must be positive"));
        }
    }

    static bool CheckedElsewhere(string table, string column)
    {
        foreach (var r in ReferenceRule.References)
        {
            if (r.Table == table && r.Column == column && r.Form is ReferenceRule.Form.Goods or ReferenceRule.Form.Prize)
                return true;
        }
        return false;
    }

    // A text that opens as a goods entry: an optional brace, a whole number and "=".
    [GeneratedRegex(@"^\s*\{?\s*[+-]?\d+\s*=")]
    private static partial Regex GoodsShape();
}
