using System.Globalization;
using Game.Core;
using Game.Core.UI;
using Game.Goods;

namespace Game.Skills;

/// <summary>
/// A recipe's forging path: its outcomes lowest quality first, with their base weights, and the
/// material, material per weapon and coins per action of its last row.
/// </summary>
public sealed class ForgePath
{
    public const int LuckItemId = 3061;
    public const int LuckPerItem = 20;
    public const int LuckNumMax = 3;

    ForgePath(GoodsRow recipe, List<ForgeRow> rows, List<KeyValueInt> weights)
    {
        Recipe = recipe;
        Rows = rows;
        BaseWeights = weights;
        var last = rows[^1];
        NeedItemId = last.needID;
        NeedNum = last.needNum;
        Cost = last.cost;
    }

    public GoodsRow Recipe { get; }

    /// <summary>The path's rows in table order.</summary>
    public IReadOnlyList<ForgeRow> Rows { get; }

    /// <summary>{weapon id, base weight}, lowest quality first.</summary>
    public IReadOnlyList<KeyValueInt> BaseWeights { get; }

    public int NeedItemId { get; }
    public int NeedNum { get; }
    public int Cost { get; }

    /// <summary>
    /// The path of a recipe, or null with a warning naming the row when it has no rows, names a
    /// weapon the catalogue lacks, or can yield nothing.
    /// </summary>
    public static ForgePath? Of(GoodsRow recipe)
    {
        var rows = WeaponTables.Forging.FindRecs(nameof(ForgeRow.path), recipe.pathid).ToList();
        if (rows.Count == 0)
            return Refuse($"goods_config row {recipe.key}: path {recipe.pathid} has no weapons_config rows");
        var weights = new List<(KeyValueInt entry, int quality)>();
        foreach (var row in rows)
        {
            var weapon = GoodsTables.Goods.Get(Text(row.targetId));
            if (weapon == null)
                return Refuse($"weapons_config row {row.key}: targetId {row.targetId} is not in goods_config");
            int.TryParse(weapon.quality, NumberStyles.Integer, CultureInfo.InvariantCulture, out var quality);
            weights.Add((new KeyValueInt { id = row.targetId, value = row.weight }, quality));
        }
        if (GoodsTables.Goods.Get(Text(rows[^1].needID)) == null)
            return Refuse($"weapons_config row {rows[^1].key}: needID {rows[^1].needID} is not in goods_config");
        if (weights.All(w => w.entry.value <= 0))
            return Refuse($"goods_config row {recipe.key}: every weight of path {recipe.pathid} is 0");
        // A stable sort: outcomes of one quality stay in table order.
        var sorted = weights.OrderBy(w => w.quality).Select(w => w.entry).ToList();
        return new ForgePath(recipe, rows, sorted);
    }

    static ForgePath? Refuse(string warning)
    {
        ShowLog.Warning(warning + "; it cannot be forged");
        TipsManager.AddTips("这份锻造谱有误，暂时无法锻造");
        return null;
    }

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static int LuckValue(int roomLuck, int luckNum) => roomLuck + LuckPerItem * luckNum;

    public List<KeyValueInt> Weights(int luckValue) => ForgeDraw.EffectiveWeights(BaseWeights, luckValue);

    /// <summary>
    /// Forges n weapons: checks coins (once per action), material and luck goods (each × n) before
    /// anything is paid; then pays, draws and puts the weapons in the bag. Null, with the tip of
    /// what is lacking, when refused.
    /// </summary>
    public List<KeyValueInt>? Forge(int n, int luckNum, int roomLuck, Random random)
    {
        var items = ItemManager.getInstance();
        if (!TreasManager.checkCost(TreasManager.COIN, Cost, true))
            return null;
        if (!items.checkCostNumById(NeedItemId, NeedNum * n, true))
            return null;
        if (luckNum > 0 && !items.checkCostNumById(LuckItemId, luckNum * n, true))
            return null;
        var picks = ForgeDraw.Draw(Weights(LuckValue(roomLuck, luckNum)), n, random);
        TreasManager.changeResByType(TreasManager.COIN, -Cost, false);
        items.changeItemById(NeedItemId, -NeedNum * n, true, false, true);
        if (luckNum > 0)
            items.changeItemById(LuckItemId, -luckNum * n, true, false, true);
        var made = ForgeDraw.Combine(picks);
        foreach (var entry in made)
            items.changeItemById(entry.id, entry.value, true, false, true);
        return made;
    }
}
