/*
 * Checks the forging rules without a screen: ForgeDraw turns base weights and luck into effective
 * weights, chances and picks, and ForgePath ties a recipe to its costs and outcomes. The ForgeDraw
 * tests need no game and use a small fixed table. The ForgePath tests need a NewCompany first,
 * because paths, goods and coins come from the loaded tables and shared managers. Random is passed
 * in with a seed, which keeps the results repeatable.
 */
using Game.Core;
using Game.Goods;
using Game.Skills;
using Game.Tests.CeoRoom;
using Game.Tests.Widgets;

namespace Game.Tests.Weapons;

public class ForgeTests
{
    /// <summary>
    /// Ordered from the lowest outcome to the best and adding up to 100, so the weights read as
    /// percentages when there is no luck.
    /// </summary>
    static readonly KeyValueInt[] ThreeOutcomes = [new(1, 50), new(2, 30), new(3, 20)];

    static ItemManager Items => ItemManager.getInstance();

    static long Coins => TreasManager.getResByType(TreasManager.COIN);

    /// <summary>
    /// Luck is taken off from the front and the rest carries over. With 31, 50 becomes 19 and the
    /// total 69, so the chances are 28, 43 and 29 after rounding. With 60, the first weight uses up
    /// 50 and the second loses the other 10, leaving 20 and 20.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 50, 30, 20 }, new[] { 50, 30, 20 })]
    [InlineData(31, new[] { 19, 30, 20 }, new[] { 28, 43, 29 })]
    [InlineData(60, new[] { 0, 20, 20 }, new[] { 0, 50, 50 })]
    // Luck that would wear every weight away leaves the best outcome one.
    [InlineData(100, new[] { 0, 0, 1 }, new[] { 0, 0, 100 })]
    [InlineData(500, new[] { 0, 0, 1 }, new[] { 0, 0, 100 })]
    public void Luck_wears_the_lowest_outcomes_away_first_and_the_chances_follow(int luck, int[] weights, int[] chances)
    {
        var effective = ForgeDraw.EffectiveWeights(ThreeOutcomes, luck);

        Assert.Equal(weights, effective.Select(e => e.value));
        var total = ForgeDraw.TotalWeight(effective);
        Assert.Equal(chances, effective.Select(e => ForgeDraw.Chance(e.value, total)));
    }

    [Fact]
    public void The_draw_yields_each_weapon_as_often_as_its_shown_chance()
    {
        var weights = ForgeDraw.EffectiveWeights(ThreeOutcomes, 31);
        // A thousand times the total weight of 69, so the expected counts are 19000, 30000 and
        // 20000; the tolerance of 0.01 allows 690 draws either way.
        const int draws = 69000;

        var picks = ForgeDraw.Draw(weights, draws, new Random(7));

        var counts = ForgeDraw.Combine(picks).ToDictionary(e => e.id, e => e.value);
        Assert.Equal(draws, counts.Values.Sum());
        foreach (var (id, chance) in new[] { (1, 19 / 69.0), (2, 30 / 69.0), (3, 20 / 69.0) })
            Assert.InRange(counts[id] / (double)draws, chance - 0.01, chance + 0.01);
        // At 60 luck outcome 1 has weight 0. Its id is mapped to 0 so that a single DoesNotContain
        // proves it is never picked.
        Assert.DoesNotContain(0, ForgeDraw.Draw(ForgeDraw.EffectiveWeights(ThreeOutcomes, 60), 2000, new Random(3)).Select(id => id == 1 ? 0 : id));
    }

    static ForgePath FirstPath() => ForgePath.Of(GoodsTables.Goods.Get(9001)!)!;

    [Fact]
    public void Forging_five_pays_the_coins_once_and_material_and_luck_goods_for_each_weapon()
    {
        using var c = new NewCompany();
        var path = FirstPath();
        // Enough material for five weapons; the test would get null from Forge without it.
        Items.addItemByString("3001=20", 106, false);
        var coins = Coins;
        var iron = Items.getNumById(3001);
        var luck = Items.getNumById(ForgePath.LuckItemId);

        // Five weapons with one luck goods each, so five luck goods are used.
        var made = path.Forge(5, 1, 11, new Random(1))!;

        Assert.Equal(coins - path.Cost, Coins);
        Assert.Equal(iron - 5 * path.NeedNum, Items.getNumById(3001));
        Assert.Equal(luck - 5, Items.getNumById(ForgePath.LuckItemId));
        Assert.Equal(5, made.Sum(e => e.value));
        // Equal weapons are merged into one entry with a count, so no id may appear twice.
        Assert.Equal(made.Count, made.Select(e => e.id).Distinct().Count());
        Assert.All(made, e => Assert.Contains(e.id, path.BaseWeights.Select(w => w.id)));
    }

    /// <summary>
    /// Each case leaves one thing short: one coin below the cost, no added material for five
    /// weapons, or 5 × 2 = 10 luck goods with the material in place.
    /// </summary>
    [Theory]
    [InlineData("coins", 1, 0)]
    [InlineData("material", 5, 0)]
    [InlineData("luck goods", 5, 2)]
    public void A_forging_that_cannot_be_paid_takes_nothing(string lacking, int n, int luckNum)
    {
        using var c = new NewCompany();
        var path = FirstPath();
        if (lacking == "coins")
            TreasManager.setResByType(TreasManager.COIN, path.Cost - 1);
        else if (lacking == "luck goods")
            Items.addItemByString("3001=20", 106, false);
        // Taken after the shortage is set up, so the comparison covers only what Forge itself
        // does. Coins, material, luck goods and weapons must all stay the same.
        var before = (Coins, Items.getNumById(3001), Items.getNumById(ForgePath.LuckItemId), Items.getBagWeaponsList().Sum(b => b.num));

        Assert.Null(path.Forge(n, luckNum, 0, new Random(1)));

        Assert.Equal(before, (Coins, Items.getNumById(3001), Items.getNumById(ForgePath.LuckItemId), Items.getBagWeaponsList().Sum(b => b.num)));
        Assert.NotEmpty(TipsOnScreen.Texts(TipsOnScreen.Centre));
    }

    [Fact]
    public void Every_shipped_recipe_has_a_path_ordered_from_the_lowest_quality()
    {
        using var c = new NewCompany();
        var recipes = GoodsTables.Goods.FindRecs(nameof(GoodsRow.type), (int)ItemType.Type_9);
        Assert.True(recipes.Count >= 3);
        foreach (var recipe in recipes)
        {
            var path = ForgePath.Of(recipe);
            Assert.NotNull(path);
            // Quality is stored as text, so it is parsed to compare as a number. Equal neighbours
            // are allowed, but a drop is not: luck wears weights from the front and relies on the
            // lowest coming first.
            var qualities = path.BaseWeights.Select(w => int.Parse(GoodsTables.Goods.Get(w.id)!.quality)).ToList();
            Assert.Equal(qualities.Order(), qualities);
        }
    }

    [Fact]
    public void A_recipe_whose_path_has_no_rows_is_refused_with_a_tip_and_a_warning()
    {
        using var c = new NewCompany();
        // The row is built here and not read from the table, with a path id that has no rows. The
        // warning is required, so the test also fails if the refusal is silent.
        c.Game.ExpectLog("path 99 has no weapons_config rows", required: true);

        Assert.Null(ForgePath.Of(new GoodsRow { id = 9999, name = "残谱", type = 9, pathid = 99 }));
        Assert.Contains("这份锻造谱有误，暂时无法锻造", TipsOnScreen.Texts(TipsOnScreen.Centre));
    }
}
