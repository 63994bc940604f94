/*
 * Checks the bag's contents, its saved record and the goods catalogue through ItemManager, mostly
 * in a small world without screens. The bag is loaded at its first use, so a test that wants a
 * particular stored bag writes the record before it calls ItemManager. Changes go through
 * changeItemById or TakeAll, which report refusal by returning false, and the tests then compare
 * the counts, the stored text and the events sent.
 */
using Game.Core;
using Game.Goods;
using Game.Tests.Members;
using Game.Tests.Widgets;

namespace Game.Tests.Goods;

public class BagTests
{
    static ItemManager Items => ItemManager.getInstance();

    [Fact]
    public void A_new_archive_holds_exactly_the_default_goods_and_saves_them()
    {
        using var world = new MemberWorld();
        var expected = new[] { (1011, 1), (1012, 1), (1013, 1), (1021, 1), (2011, 6), (3001, 6), (3061, 6), (4000, 1), (2071, 3) };

        // Both sides are sorted, so the order in which the goods were added does not matter. Type
        // 0 lists the whole bag.
        Assert.Equal(expected.Order(), Items.getBagList(0).Select(b => (b.id, b.num)).Order());
        var stored = SaveJson.Read<Dictionary<string, BagData>>(world.Stored(SaveKeyDefine.BAG_DATA), out _)!;
        Assert.Equal(expected.Order(), stored.Select(e => (int.Parse(e.Key), e.Value.num)).Order());
        Assert.Equal([1011, 1012, 1013, 1021], Items.getBagWeaponsList().Select(b => b.id).Order());
    }

    [Fact]
    public void Changes_take_no_more_than_is_held_and_an_emptied_entry_leaves_the_bag_and_the_record()
    {
        using var world = new MemberWorld();
        // This first call loads the bag and creates the default goods. Their events are let
        // through before the listener is added, so it hears the changes below and nothing else.
        Items.getNumById(0);
        world.Host.Step(20); // the default goods' announcements
        var heard = world.Listen(EventID.EVENT_ITEM_CHANGE);

        Assert.False(Items.changeItemById(3001, -7, true, false, true));
        Assert.False(Items.changeItemById(3002, -1, true, false, true));
        // A change of 0 fails for goods that are not held but succeeds for goods that are, and the
        // success is announced with the unchanged count.
        Assert.False(Items.changeItemById(3002, 0, true, false, true));
        Assert.Equal(6, Items.getNumById(3001));

        Assert.True(Items.changeItemById(3001, 0, true, false, true));
        Assert.True(Items.changeItemById(3001, -6, true, false, true));
        Assert.Null(Items.GetBagDataByGoodsId(3001));
        Assert.DoesNotContain("\"3001\"", world.Stored(SaveKeyDefine.BAG_DATA));
        world.Host.Step(20);
        // Five changes were tried and two succeeded: the zero change reports 6 and the last one 0.
        // The refused ones sent no event.
        Assert.Equal([[3001, 6], [3001, 0]], heard.Heard.Select(e => e.objList));
    }

    [Fact]
    public void Taking_a_list_checks_every_count_before_anything_is_taken()
    {
        using var world = new MemberWorld();

        // The first entry could be paid, but the second asks for 7 of 6. That 2071 still stands at
        // 3 shows that no part was taken on the way.
        Assert.False(Items.TakeAll([new KeyValueInt { id = 2071, value = 1 }, new KeyValueInt { id = 3001, value = 7 }]));
        Assert.Equal((3, 6), (Items.getNumById(2071), Items.getNumById(3001)));

        Assert.True(Items.TakeAll([new KeyValueInt { id = 2071, value = 1 }, new KeyValueInt { id = 3001, value = 6 }]));
        Assert.Equal((2, 0), (Items.getNumById(2071), Items.getNumById(3001)));
    }

    [Fact]
    public void A_stored_bag_keeps_goods_the_table_no_longer_knows_and_leaves_out_counts_below_one()
    {
        using var world = new MemberWorld();
        world.Host.ExpectLog("goods 8888 (4) has no row in goods_config; kept in the bag");
        world.Host.ExpectLog("entry 3001 has no count above 0");
        world.Host.ExpectLog("goods 8888 has no row in goods_config");
        // Written before the first call to Items, which is when it is read. Of the three entries,
        // 8888 is kept without a row, 3001 is left out for its count of -2, and 2071 keeps its
        // stored 5.
        world.Store(SaveKeyDefine.BAG_DATA, """{"8888":{"id":8888,"num":4},"3001":{"id":3001,"num":-2},"2071":{"id":2071,"num":5}}""");

        // The remaining entries keep the order of the record, so this list is compared unsorted.
        Assert.Equal([(8888, 4), (2071, 5)], Items.getBagList(0).Select(b => (b.id, b.num)));
        Assert.Equal("未知物品", Items.getGoodsName("8888", false));
    }

    [Fact]
    public void An_unreadable_bag_is_kept_aside_the_player_told_and_no_default_goods_replace_it()
    {
        using var world = new MemberWorld();
        world.Host.ExpectLog("背包无法读取");
        world.Store(SaveKeyDefine.BAG_DATA, "{\"3001\":");

        Assert.Empty(Items.getBagList(0));
        // Changes the bag after the failed load, so the backup is checked once new contents exist:
        // it must still hold the broken text exactly as stored.
        Items.changeItemById(2071, 1, true, false, false);

        Assert.Contains(PlayerNotices.Current.Pending, n => n.Contains("背包无法读取", StringComparison.Ordinal));
        // The backup lies under the bag's key with a suffix and the day's date.
        var backup = world.Prefs.GetString(DataManager.getKey(SaveKeyDefine.BAG_DATA + ".unreadable." + TimeUtils.getNowDateString()));
        Assert.Equal("{\"3001\":", backup);
    }

    [Fact]
    public void Catalogue_lookups_read_the_row_and_fill_a_weapons_description()
    {
        using var world = new MemberWorld();

        Assert.Equal(ItemType.Weapon, Items.GetGoodsType(1011));
        Assert.Equal(ItemType.None, Items.GetGoodsType(6001)); // a row without a type
        Assert.Equal("需要初窥\n生命+150  攻击+60  防御+30", Items.GetDescByGoodsId(1022));
        Assert.Equal("<color=#32CFDCFF>秋水刀</color>", Items.getGoodsName(1022, true));
        Assert.Equal("史诗", Items.getGoodsQualityStr("1031"));
        Assert.Equal("宝箱", Items.getGoodsTypeStr(5001));
        // An id without a row gives null and a log entry instead of an exception.
        Assert.Null(Items.GetIconByGoodsId(6001 + 1));
        world.Host.ExpectLog("goods 6002 has no row");
    }

    /// <summary>
    /// Six pieces are held, so a cost of exactly 6 is met. Both calls for 7 fail, but the third
    /// argument decides whether the player is told, which leaves a single tip. The tip needs a
    /// screen, hence the full game here.
    /// </summary>
    [Fact]
    public void A_shortage_tip_names_the_goods_and_the_count_asked_for()
    {
        using var game = TestGame.AtLogin();
        Assert.True(Items.checkCostNumById(3001, 6, true));
        Assert.False(Items.checkCostNumById(3001, 7, false));
        Assert.False(Items.checkCostNumById(3001, 7, true));
        Assert.Equal(["玄铁不足7个"], TipsOnScreen.Texts(TipsOnScreen.Centre));
    }
}
