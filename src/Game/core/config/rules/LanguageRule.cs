/*
 * Rebuilds the text ids from three sources and looks each one up in the language table: the run of
 * currency numbers, the type and quality of each goods row, and the currency ids found in data
 * cells. The last source reuses the entries of ReferenceRule marked Currency, so a column added
 * there is covered here too.
 */
using static Game.Core.Config.ConfigList;
using static Game.Core.Config.Rules.ContentRules;

namespace Game.Core.Config.Rules;

/// <summary>The text ids the game composes from data (currencies, goods types and qualities) are in language_config.</summary>
public sealed class LanguageRule : IContentRule
{
    public string Name => "language ids";

    public void Check(ContentContext content, List<string> problems)
    {
        // Without a row, the problem names only the table. An id missing for several rows is
        // reported for each of them.
        void Need(string table, ConfigData? row, string id)
        {
            if (content.Row(LANGUAGE, id) != null)
                return;
            var text = $"text {id} is missing from {LANGUAGE}";
            problems.Add(Problem(table, row?.key, text));
        }

        for (var currency = TreasManager.COIN; currency <= TreasManager.VIT; currency++)
            Need(LANGUAGE, null, "LANG_" + currency);
        foreach (var goods in content.Rows(GOODS_CONFIG))
        {
            if (!Unset(goods, "type"))
                Need(GOODS_CONFIG, goods, "LANG_GD_TYPE_" + Cell(goods, "type"));
            if (Cell(goods, "quality").Length > 0)
                Need(GOODS_CONFIG, goods, "LANG_GD_QUALITY_" + Cell(goods, "quality"));
        }
        foreach (var r in ReferenceRule.References.Where(r => r.Currency))
            foreach (var row in content.Rows(r.Table))
            {
                var text = Cell(row, r.Column);
                // A string that does not parse yields no ids here; ReferenceRule reports it.
                var ids = r.Form == ReferenceRule.Form.Id ? [text] : StringUtils.getGoodsDicByString(text)?.Keys.ToArray() ?? [];
                foreach (var id in ids.Where(IsCurrency))
                    Need(r.Table, row, "LANG_" + id);
            }
    }
}
