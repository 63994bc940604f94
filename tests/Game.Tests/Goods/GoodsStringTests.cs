/*
 * Checks ItemManager.addItemByString, which reads a list of "id=count" entries and pays it to a
 * company. The player's company 106 gets currencies in the treasury and goods in the bag, while
 * rival 103 gains only fighting power. Two results must be kept apart: null for a refused string,
 * and a text, possibly empty, for an accepted one. Each test builds its own MemberWorld before
 * touching the singletons and compares holdings from before and after the call.
 */
using Game.Core;
using Game.Goods;
using Game.Members;
using Game.Tests.Members;
using Game.World;

namespace Game.Tests.Goods;

public class GoodsStringTests
{
    static ItemManager Items => ItemManager.getInstance();

    /// <summary>
    /// Numbers are gains over what the world starts with, not totals. The second and third rows
    /// show that enclosing braces and spaces around ids and counts are accepted.
    /// </summary>
    public static TheoryData<string, string, long, int, int, int> PlayerGrants => new()
    {
        // goods string, the text shown, coins gained, iron (3001) gained, honeysuckle (3011) gained, herbs the infirmary counts
        { "1=500,3001=2", "铜钱 x500， 玄铁 x2", 500, 2, 0, 0 },
        { "{3001=2}", "玄铁 x2", 0, 2, 0, 0 },
        { " 3001 = 2 ", "玄铁 x2", 0, 2, 0, 0 },
        { "3011=4,2=7", "金银花 x4， 玉石 x7", 0, 0, 4, 4 },
    };

    [Fact]
    public void Money_paid_through_the_platform_is_not_shown_as_granted_on_the_desktop()
    {
        using var world = new MemberWorld();
        // The expected log is registered before the call that writes it. Only the currency entry
        // is dropped; the iron in the same string is still granted and listed.
        world.Host.ExpectLog("currency 4 x30 is not kept by the treasury");
        Assert.Equal("玄铁 x1", Items.addItemByString("4=30,3001=1", 106, false, out var granted));
        Assert.Equal([3001], granted.Select(g => g.id));
    }

    [Theory]
    [MemberData(nameof(PlayerGrants))]
    public void The_players_grant_puts_currencies_in_the_treasury_goods_in_the_bag_and_herbs_in_the_infirmary_too(
        string goods, string text, long coins, int iron, int herbs, int counted)
    {
        using var world = new MemberWorld();
        var (coinsBefore, ironBefore, herbsBefore) = (TreasManager.getResByType(1), Items.getNumById(3001), Items.getNumById(3011));
        // Listening starts only after the starting goods have been announced; otherwise their
        // events would be counted as this grant's.
        world.Host.Step(20); // the default goods' announcements
        var heard = world.Listen(EventID.EVENT_ITEM_CHANGE);

        Assert.Equal(text, Items.addItemByString(goods, 106, false, out var granted));

        Assert.Equal(coins, TreasManager.getResByType(1) - coinsBefore);
        Assert.Equal((iron, herbs), (Items.getNumById(3001) - ironBefore, Items.getNumById(3011) - herbsBefore));
        Assert.Equal(counted, InfirmaryManager.getInstance().ycCount);
        // The granted list keeps the counts and order of the parsed string, currencies included.
        Assert.Equal(StringUtils.getGoodsDicByString(goods)!.Values, granted.Select(g => g.value));
        world.Host.Step(20);
        // One change event covers the whole grant, even with several entries.
        Assert.Equal(iron > 0 || herbs > 0 ? 1 : 0, heard.Heard.Count);
    }

    [Fact]
    public void A_rivals_grant_raises_its_power_once_per_goods_entry_and_gives_it_no_currency()
    {
        using var world = new MemberWorld();
        var bag = Items.getBagList(0).Select(b => (b.id, b.num)).ToList();
        var coins = TreasManager.getResByType(1);
        var rivalPower = SectManager.getInstance().getFightingCapacity(103);

        Assert.Equal("玄铁 x10， 金银花 x1", Items.addItemByString("3001=10,1=500,3011=1", 103, false, out var granted));

        // The count does not multiply the power: ten iron add 5, not 50, and with honeysuckle's 2
        // the rise is 7.
        Assert.Equal(rivalPower + 5 + 2, SectManager.getInstance().getFightingCapacity(103)); // iron's power 5, honeysuckle's 2
        Assert.Equal([3001, 3011], granted.Select(g => g.id));
        Assert.Equal(coins, TreasManager.getResByType(1));
        Assert.Equal(bag, Items.getBagList(0).Select(b => (b.id, b.num)).ToList());
        Assert.Equal(0, InfirmaryManager.getInstance().ycCount);
    }

    /// <summary>
    /// Covers negative and zero counts, unknown ids, an unclosed brace, a repeated id, a missing
    /// count and a trailing comma. Where a valid "1=100" comes first, the coins must still not be
    /// paid, so the whole string has to be checked before anything is granted.
    /// </summary>
    [Theory]
    [InlineData("3001=-5")]
    [InlineData("1=100,3001=0")]
    [InlineData("1=100,9999=1")]
    [InlineData("7=1")]
    [InlineData("{3001=2")]
    [InlineData("3001=1,3001=2")]
    [InlineData("3001")]
    [InlineData("1=100,")]
    [InlineData("")]
    public void A_bad_string_is_refused_whole_and_nothing_is_granted(string goods)
    {
        using var world = new MemberWorld();
        world.Host.ExpectLog("goods string refused");
        var bag = Items.getBagList(0).Select(b => (b.id, b.num)).ToList();
        var coins = TreasManager.getResByType(1);

        // The third argument is true here, unlike in the other tests, and the reward panel must
        // stay closed all the same.
        Assert.Null(Items.addItemByString(goods, 106, true, out var granted));

        Assert.Empty(granted);
        Assert.Equal(coins, TreasManager.getResByType(1));
        Assert.Equal(bag, Items.getBagList(0).Select(b => (b.id, b.num)).ToList());
        Assert.False(Game.Core.UI.UIManager.getInstance().hasOpen(Game.Core.UI.EnumUIType.PanelGetReward));
    }

    [Fact]
    public void No_company_is_granted_nothing()
    {
        using var world = new MemberWorld();
        var coins = TreasManager.getResByType(1);
        // The string is valid, so company 0 yields an empty text and not the null of a refusal.
        Assert.Equal("", Items.addItemByString("1=500", 0, false));
        Assert.Equal(coins, TreasManager.getResByType(1));
    }
}
