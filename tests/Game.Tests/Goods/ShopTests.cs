/*
 * Checks what the shop, the treasure dig, recruiting and code redemption charge, grant and refuse.
 * The tests call static entry points such as Buy, Dig, Recruit, Send and onExchangeReply, then
 * compare jade, bag counts and the newest centre tip with what was there before. The managers are
 * reached through singletons, so a test first builds a TestGame or a MemberWorld, then sets the
 * jade it needs, and only then acts. Tests that depend on particular goods or odds hand their own
 * config rows to MemberWorld.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Goods;
using Game.Members;
using Game.Platform;
using Game.Tests.Members;
using Game.Tests.Widgets;
using static Game.Tests.Goods.ShippedTables;

namespace Game.Tests.Goods;

public class ShopTests
{
    static ItemManager Items => ItemManager.getInstance();

    static UIManager UI => UIManager.getInstance();

    static long Jade => TreasManager.getResByType(TreasManager.JADE);

    /// <summary>
    /// Texts come in the order they were shown, so tests read the newest with Last(); comparing the
    /// whole list also proves that no other tip appeared.
    /// </summary>
    static List<string> Tips() => TipsOnScreen.Texts(TipsOnScreen.Centre);

    static ShopRow ShopRow(string id) => GoodsTables.Shop.Get(id)!;

    /// <summary>
    /// Starting from 30 jade, one purchase at 20 leaves 10, which cannot pay for a second. The same
    /// pair of jade and drug count is asserted after both calls, so a refusal that took part of the
    /// price or granted some of the goods would show.
    /// </summary>
    [Fact]
    public void A_shop_row_is_paid_and_granted_exactly_once_and_refused_whole_without_the_jade()
    {
        using var game = TestGame.AtLogin();
        TreasManager.setResByType(TreasManager.JADE, 30);
        var drugs = Items.getNumById(2071);

        Assert.True(PanelShop.Buy(ShopRow("1"))); // 5 drugs for 20 jade
        Assert.Equal((10, drugs + 5), (Jade, Items.getNumById(2071)));
        Assert.True(UI.hasOpen(EnumUIType.PanelGetReward));

        Assert.False(PanelShop.Buy(ShopRow("1")));
        Assert.Equal((10, drugs + 5), (Jade, Items.getNumById(2071)));
        Assert.Equal("玉石" + LanguageBase.GetString("LANG_NO_ENOUGH"), Tips().Last());
    }

    /// <summary>
    /// The only shop row sells goods 1111111, which have no row of their own. With 100 jade against
    /// a price of 10 the player can afford it, so the refusal can only come from the goods.
    /// </summary>
    [Fact]
    public void A_row_whose_goods_cannot_be_granted_costs_nothing_and_says_so()
    {
        using var world = new MemberWorld(1, null, Only(ConfigList.SHOP_CONFIG, ("9", [9, "1", 1111111, 1, 2, 10, "神秘礼包", ""])));
        world.Host.ExpectLog("goodsId 1111111: no such row"); // the table check at start
        world.Host.ExpectLog("游戏数据表有误");
        world.Host.ExpectLog("sells \"1111111=1\", which cannot be granted");
        TreasManager.setResByType(TreasManager.JADE, 100);

        Assert.False(PanelShop.Buy(ShopRow("9")));
        Assert.Equal(100, Jade);
        Assert.Equal(LanguageBase.GetString("LANG_SHOP_NOT_FOR_SALE"), Tips().Last());
    }

    /// <summary>
    /// Prices are read from the open panel and not from the table, so both the filtering of rows
    /// and the formatting of the price label are covered.
    /// </summary>
    [Fact]
    public void The_recharge_tab_shows_whole_units_and_leaves_out_the_advert_free_row_once_bought()
    {
        using var game = TestGame.AtLogin();
        // Opens the recharge tab afresh on each call, because the rows are wanted as built after
        // the purchase flag changed. The steps after opening and closing let the panel finish
        // before it is read or opened again.
        string[] Prices()
        {
            UI.OpenUI(EnumUIType.PanelShop, PanelShopOpenType.Rechange);
            game.Host.Step(10);
            var panel = UI.GetUIObject(EnumUIType.PanelShop)!;
            var prices = UIBase.GetPart(panel, "Content").Children.Select(c => UIBase.GetPart<Text>(c, "LblPrice").text).ToArray();
            UI.CloseUI(EnumUIType.PanelShop);
            game.Host.Step(30);
            return prices;
        }

        Assert.Equal(["6 元", "30 元", "18 元"], Prices());
        DataManager.setFreeAd();
        Assert.Equal(["6 元", "30 元"], Prices());

        game.ExpectLog("no payment platform on the desktop");
        // Jade is read again here so that the refused recharge is measured on its own.
        var jade = Jade;
        Assert.False(PanelShop.Buy(ShopRow("101")));
        Assert.Equal(jade, Jade);
        Assert.Equal("电脑版暂不支持充值", Tips().Last());
    }

    /// <summary>
    /// One dig costs 100 jade: 150 becomes 50, and 50 cannot pay for another.
    /// </summary>
    [Fact]
    public void A_treasure_dig_pays_for_its_one_prize_and_a_dig_that_wins_nothing_costs_nothing()
    {
        using (var world = new MemberWorld(3))
        {
            TreasManager.setResByType(TreasManager.JADE, 150);
            // The prize may be bag goods or coins, so the two are added together and only the sum
            // is expected to rise.
            var before = Items.getBagList(0).Sum(b => b.num) + TreasManager.getResByType(TreasManager.COIN);
            Assert.True(PanelShopSp.Dig());
            Assert.Equal(50, Jade);
            Assert.True(Items.getBagList(0).Sum(b => b.num) + TreasManager.getResByType(TreasManager.COIN) > before);
            Assert.False(PanelShopSp.Dig()); // 50 jade is not enough
            Assert.Equal(50, Jade);
        }

        // Both rates are 0 while a draw is at least 1, so neither row can win and the dig must
        // leave the 150 jade alone.
        using var empty = new MemberWorld(3, null, Only(ConfigList.TANBAO_CONFIG, ("1", [2071, 1, 0]), ("2", [2012, 1, 0])));
        TreasManager.setResByType(TreasManager.JADE, 150);
        Assert.False(PanelShopSp.Dig());
        Assert.Equal(150, Jade);
        Assert.Equal(LanguageBase.GetString("LANG_DIG_NOTHING"), Tips().Last());
    }

    [Fact]
    public void The_dig_walks_the_rows_drawing_from_the_sum_that_remains()
    {
        // Rates 50, 30, 20: the first draw lies in 1..99; each losing draw is taken off the sum.
        using var world = new MemberWorld(5, null, Only(ConfigList.TANBAO_CONFIG, ("1", [2071, 1, 50]), ("2", [2012, 1, 30]), ("3", [2041, 1, 20])));
        // Same seed as the world above. The replay matches only while it asks for random numbers
        // in the same order and number as the code under test, so one generator serves all 20
        // rounds.
        var replay = new Random(5);
        for (var i = 0; i < 20; i++)
        {
            var sum = 100;
            string? expected = null;
            foreach (var (key, rate) in new[] { ("1", 50), ("2", 30), ("3", 20) })
            {
                // The upper bound of Next is exclusive. A first draw of 60 loses to rate 50 and
                // leaves 40; the second is then 1..39, and 35 loses to 30 and leaves 5; the third
                // is 1..4 and wins against 20. At a sum of 1 or less no number is drawn, since
                // Next(1, 0) would throw.
                var draw = sum > 1 ? replay.Next(1, sum) : 1;
                sum -= draw;
                if (draw <= rate)
                {
                    expected = key;
                    break;
                }
            }
            Assert.Equal(expected, PanelShopSp.DrawTreasure()?.key);
        }
    }

    /// <summary>
    /// The limit is set to the present head count, so the roster is full although 2000 jade would
    /// pay for the recruit.
    /// </summary>
    [Fact]
    public void Recruiting_with_a_full_roster_is_refused_before_any_jade_is_taken()
    {
        using var world = new MemberWorld();
        TreasManager.setResByType(TreasManager.JADE, 2000);
        world.Base.maxMemberCount = world.Members.GetMemberCount();

        Assert.Null(PanelShopSp.Recruit());
        Assert.Equal(("请先拓展弟子上限", 2000L), (Tips().Last(), Jade));

        // One free place is the only thing that changes, and the same call now succeeds for 800
        // jade: 2000 becomes 1200.
        world.Base.maxMemberCount++;
        var member = PanelShopSp.Recruit();
        Assert.NotNull(member);
        Assert.Equal(1200, Jade);
        Assert.Same(member, world.Members.GetMemberById(member.id));
    }

    /// <summary>
    /// Send returns false for a code of blanks and true once a code has gone out, even though that
    /// one fails afterwards. The true result therefore says nothing about success; the second tip
    /// does.
    /// </summary>
    [Fact]
    public void A_blank_code_is_refused_here_and_a_sent_code_fails_offline()
    {
        using var game = TestGame.AtLogin();
        Assert.False(PanelExchange.Send("   "));
        Assert.True(PanelExchange.Send(" ABC123 "));
        Assert.Equal(["请输入正确的兑换码", "兑换不成功"], Tips());
    }

    // Reply, tip, count of goods 2071 granted, and the warning it gives.
    public static TheoryData<string?, string, int, string> Replies => new()
    {
        { """{"success":1,"goods":"2071=2"}""", "", 2, "" },
        { """{"success":4}""", "您已经使用过兑换码", 0, "" },
        { """{"success":2}""", "无效的兑换码", 0, "" },
        { """{"success":0,"goods":"2071=2"}""", "兑换不成功", 0, "" },
        { """{"success":1,"goods":"2071=-5"}""", "兑换不成功", 0, "redeem reply refused" },
        { """{"success":1,"goods":"8888=1"}""", "兑换不成功", 0, "redeem reply refused" },
        { """{"success":1,"goods":"2071=100001"}""", "兑换不成功", 0, "redeem reply refused" },
        { """{"success":1}""", "兑换不成功", 0, "redeem reply refused" },
        { "<html>", "兑换不成功", 0, "redeem reply is not readable" },
        { null, "兑换不成功", 0, "redeem reply is not readable" },
    };

    /// <summary>
    /// Feeds each reply straight to the handler, so no connection is needed. An empty warning or
    /// tip in the data means that none is checked for, and granted is 0 wherever the reply must
    /// leave the bag untouched.
    /// </summary>
    [Theory]
    [MemberData(nameof(Replies))]
    public void A_redeem_reply_grants_only_checked_goods_on_a_success_answer(string? reply, string tip, int granted, string warning)
    {
        using var game = TestGame.AtLogin();
        if (warning != "")
            game.ExpectLog(warning);
        var before = Items.getNumById(2071);

        GmInf.onExchangeReply(reply);
        Assert.Equal(before + granted, Items.getNumById(2071));
        if (tip != "")
            Assert.Equal(tip, Tips().Last());
    }
}
