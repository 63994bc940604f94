/*
 * Plays the bag panel and the goods detail panel as a player would, over a new game's default
 * goods. OpenBag and OpenDesc open a panel with its arguments and step frames until it can be
 * read; Cells and CellNumber then read the goods and counts back from the scene. The arguments
 * decide the mode: plain browsing, a pick for a member, a task grid, a present to another sect or
 * the fog trial. Tests compare the panel with the counts in ItemManager, since a refused action
 * must leave those unchanged.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Goods;
using Game.Members;
using Game.Modes;
using Game.Tests.Widgets;
using Game.World;

namespace Game.Tests.Goods;

public class BagScreenTests
{
    static ItemManager Items => ItemManager.getInstance();

    static UIManager UI => UIManager.getInstance();

    static List<string> Tips() => TipsOnScreen.Texts(TipsOnScreen.Centre);

    /// <summary>
    /// The parameters reach the panel unchanged, and with none it opens on the drug tab. Forty
    /// frames are enough for the lists used here, and reading sooner would miss cells.
    /// </summary>
    static GameObject OpenBag(TestGame game, params object[] parameters)
    {
        UI.OpenUI(EnumUIType.PanelBag, parameters);
        game.Host.Step(40); // one cell a frame
        return UI.GetUIObject(EnumUIType.PanelBag)!;
    }

    // The goods ids of the bag's cells, in their order on screen.
    static List<int> Cells(GameObject bag) =>
        UIBase.GetPart(bag, "Content").Children.Where(c => !c.IsDestroyed).Select(c => int.Parse(c.Name["goodsId".Length..])).ToList();

    /// <summary>
    /// A switched-off label yields an empty string, which keeps a hidden number apart from a shown
    /// one.
    /// </summary>
    static string CellNumber(GameObject bag, int id)
    {
        var label = UIBase.GetPart(bag, "goodsId" + id + "/LblNum");
        return label.ActiveSelf ? label.GetComponentInChildren<Text>()!.text : "";
    }

    static Member Recruit(int level)
    {
        var member = MemberManager.getInstance().AddMember(MemberManager.getInstance().RandomMember(false), true);
        member.level = level;
        return member;
    }

    [Fact]
    public void Each_tab_lists_its_goods_types_by_id_and_marks_its_button()
    {
        using var game = TestGame.AtLogin();
        // Adds one goods type to each of three tabs, so a type sorted into the wrong tab shows up
        // in the lists below. The string holds id=count pairs separated by commas.
        Items.addItemByString("5001=2,2041=1,3011=4", 106, false);
        var bag = OpenBag(game);

        // The new game's goods: weapons 1011 to 1021, drugs 2011, 2071, 4000, materials 3001, 3061.
        Assert.Equal([2011, 2041, 2071, 4000], Cells(bag));
        Assert.Equal(50, UIBase.GetPart<Text>(bag, "BtnDrug/BtnText").FontSize);
        Assert.Equal(("", "3"), (CellNumber(bag, 2041), CellNumber(bag, 2071))); // a count of one shows no number
        var expected = new Dictionary<string, int[]>
        {
            ["BtnWeapon"] = [1011, 1012, 1013, 1021],
            ["BtnBox"] = [5001],
            ["BtnOther"] = [3001, 3011, 3061],
        };
        // The drug tab was selected at opening, so its mark has to disappear once another button
        // is pressed.
        foreach (var (button, ids) in expected)
        {
            UITest.Click(game.Host, bag, button);
            game.Host.Step(20);
            Assert.Equal(ids, Cells(bag));
            Assert.True(UIBase.GetPart(bag, button + "/ImgSel").ActiveSelf);
            Assert.False(UIBase.GetPart(bag, "BtnDrug/ImgSel").ActiveSelf);
        }
    }

    [Fact]
    public void A_full_tab_lays_its_cells_in_four_columns_inside_the_list()
    {
        using var game = TestGame.AtLogin();
        // Seven new drugs join the three a new game holds, which makes ten cells: two full rows of
        // four and one of two.
        Items.addItemByString("2012=1,2021=1,2022=1,2031=1,2041=1,2051=1,2072=1", 106, false);
        var bag = OpenBag(game);

        var list = RectTransform.Of(UIBase.GetPart(bag, "ScrollView")).CanvasRect;
        var cells = UIBase.GetPart(bag, "Content").Children.Select(c => RectTransform.Of(c).CanvasRect).ToList();
        Assert.Equal(10, cells.Count);
        Assert.All(cells, cell => Assert.True(cell.XMin >= list.XMin && cell.XMax <= list.XMax, $"cell {cell} is outside the list {list}"));
        // Cells in the same column share their left edge, so the number of distinct left edges is
        // the number of columns.
        Assert.Equal(4, cells.Select(cell => cell.XMin).Distinct().Count());
    }

    [Fact]
    public void Using_one_of_several_redraws_its_number_and_using_the_last_removes_the_cell()
    {
        using var game = TestGame.AtLogin();
        // Tab 4 lists the materials, where 3001 starts with six pieces and 3061 is the neighbour
        // that must remain.
        var bag = OpenBag(game, new BagArgs(PanelBagOpenType.NORMAL) { Tab = 4 });
        Assert.Equal("6", CellNumber(bag, 3001));

        Items.changeItemById(3001, -1, true, false, true);
        game.Host.Step(5);
        Assert.Equal("5", CellNumber(bag, 3001));

        // Five were left after the first change, so this brings the count to 0 and the cell has to
        // go, not show a zero.
        Items.changeItemById(3001, -5, true, false, true);
        game.Host.Step(20);
        Assert.Equal([3061], Cells(bag));
    }

    /// <summary>
    /// Weapon 1022 needs level 2 and the member has 0. It is still listed; the refusal comes at the
    /// click, with a tip naming the needed level, and before the goods detail opens.
    /// </summary>
    [Fact]
    public void In_member_mode_the_tabs_are_hidden_and_a_weapon_above_the_members_level_is_refused()
    {
        using var game = TestGame.AtLogin();
        var member = Recruit(0);
        Items.addItemByString("1022=1", 106, false);
        var bag = OpenBag(game, new BagArgs(PanelBagOpenType.MEMBER_USE) { Tab = 2, Member = member });

        Assert.False(UIBase.GetPart(bag, "BtnDrug").ActiveSelf);
        Assert.False(UIBase.GetPart(bag, "bg2").ActiveSelf);
        Assert.Equal([1011, 1012, 1013, 1021, 1022], Cells(bag));

        UITest.Click(game.Host, bag, "goodsId1022");
        Assert.Equal("需要" + MemberManager.getInstance().GetLevelName(2) + "才可以装备", Tips().Last());
        Assert.False(UI.hasOpen(EnumUIType.PanelGoodsDesc));
    }

    [Fact]
    public void Equipping_takes_one_weapon_returns_the_old_one_and_tells_the_caller_once()
    {
        using var game = TestGame.AtLogin();
        var member = Recruit(3);
        var told = new List<(int, int)>();
        OpenBag(game, new BagArgs(PanelBagOpenType.MEMBER_USE) { Tab = 2, Member = member, CallBack = (id, n) => told.Add((id, n)) });
        // Takes the old weapon out of the bag before it is worn, so it is not counted twice. After
        // the swap 1011 has gone from 1 to 0 and 1012 is back from 0 to 1.
        Items.changeItemById(1012, -1, true, false, true);
        MemberManager.getInstance().SetMemberWeapon(member, 1012, true);
        var panel = UI.GetUI<PanelBag>(EnumUIType.PanelBag)!;

        panel.EquipWeapon(1011);
        game.Host.Step(5);
        Assert.Equal(1011, member.weaponId);
        Assert.Equal((0, 1), (Items.getNumById(1011), Items.getNumById(1012)));
        // The list holds each call of the callback, so a second call would fail here as well as a
        // wrong id.
        Assert.Equal([(1011, 1)], told);
        Assert.False(UI.hasOpen(EnumUIType.PanelBag));
    }

    [Fact]
    public void A_drug_picked_for_a_member_is_used_through_the_goods_detail_which_closes_the_bag()
    {
        using var game = TestGame.AtLogin();
        // This member is given half its health next, because the drug is refused for one at full
        // health.
        var member = Recruit(3);
        (member.hpPercent, member.hp) = (50, member.maxHp / 2);
        var told = new List<(int, int)>();
        var bag = OpenBag(game, new BagArgs(PanelBagOpenType.MEMBER_USE) { Member = member, CallBack = (id, n) => told.Add((id, n)) });

        UITest.Click(game.Host, bag, "goodsId2071");
        game.Host.Step(3);
        var desc = UI.GetUIObject(EnumUIType.PanelGoodsDesc)!;
        Assert.True(UIBase.GetPart(desc, "BtnUse").ActiveSelf);
        Assert.False(UIBase.GetPart(desc, "BtnUseAll").ActiveSelf); // only skill drugs are used all at once
        UITest.Click(game.Host, desc, "BtnUse");
        // Leaves time for both panels to close. The use runs through the detail panel, yet it is
        // the bag's own callback that is told and the bag that closes with it.
        game.Host.Step(30);

        Assert.Equal(2, Items.getNumById(2071));
        Assert.Equal([(2071, 1)], told);
        Assert.False(UI.hasOpen(EnumUIType.PanelBag));
        Assert.False(UI.hasOpen(EnumUIType.PanelGoodsDesc));
    }

    /// <summary>
    /// Each row meets a different refusal with the same member: full health, talent at its limit,
    /// and a skill drug for a skill not learned.
    /// </summary>
    [Theory]
    [InlineData(2071, "BtnUse", "员工为满血状态")] // the member is not hurt
    [InlineData(2041, "BtnUse", "无法使用：资质已到上限")]
    [InlineData(2011, "BtnUseAll", "无法使用：该弟子还没有这门武学")]
    public void A_use_refused_in_the_goods_detail_says_why_and_takes_nothing(int goods, string button, string tip)
    {
        using var game = TestGame.AtLogin();
        Items.addItemByString("2041=1", 106, false);
        var member = Recruit(3);
        // 250 is the talent limit, which the row for 2041 depends on; the other two rows are
        // refused for reasons of their own.
        member.talent = 250;
        var held = Items.getNumById(goods);

        var desc = OpenDesc(game, goods, a => a with { Member = member });
        UITest.Click(game.Host, desc, button);

        Assert.Equal(tip, Tips().Last());
        Assert.Equal(held, Items.getNumById(goods));
        Assert.True(UI.hasOpen(EnumUIType.PanelGoodsDesc));
    }

    /// <summary>
    /// Goods 2011 is not asked for at all. Goods 2071 is asked for twice and placed once, and is
    /// still refused: having been placed at all is what counts, not whether the need is filled.
    /// </summary>
    [Fact]
    public void In_task_mode_only_a_needed_goods_not_yet_placed_is_sent_to_its_grid()
    {
        using var game = TestGame.AtLogin();
        var placed = new Dictionary<string, int> { ["2071"] = 1 };
        var heard = new Recorder();
        EventManager.Register(heard, EventID.EVENT_TASK_USE_ITEM);
        var bag = OpenBag(game, new BagArgs(PanelBagOpenType.TASK)
        {
            NeedGoods = new Dictionary<string, int> { ["2071"] = 2, ["3001"] = 5 },
            HasDropGoods = placed,
            TargetIndex = 2,
        });

        UITest.Click(game.Host, bag, "goodsId2011");
        UITest.Click(game.Host, bag, "goodsId2071");
        Assert.Equal(["请选择对应的物品", "此物品已经放入过了"], Tips());
        Assert.Empty(heard.Heard);

        UITest.Click(game.Host, bag, "BtnOther");
        game.Host.Step(10);
        UITest.Click(game.Host, bag, "goodsId3001");
        game.Host.Step(5);
        // The event carries the goods id, a count of 1 although five are needed, and the
        // TargetIndex the bag was opened with.
        Assert.Equal([[3001, 1, 2]], heard.Heard.Select(e => e.objList));
        Assert.False(UI.hasOpen(EnumUIType.PanelBag));
        Assert.Equal(6, Items.getNumById(3001)); // placing takes nothing yet
    }

    /// <summary>
    /// The optional function receives the default arguments and returns a changed copy, so a test
    /// states just the setting it cares about.
    /// </summary>
    static GameObject OpenDesc(TestGame game, int id, Func<GoodsDescArgs, GoodsDescArgs>? with = null)
    {
        var args = new GoodsDescArgs(Items.GetItemConf(id.ToString(System.Globalization.CultureInfo.InvariantCulture))!);
        UI.OpenUI(EnumUIType.PanelGoodsDesc, with == null ? args : with(args));
        game.Host.Step(2);
        return UI.GetUIObject(EnumUIType.PanelGoodsDesc)!;
    }

    [Fact]
    public void The_tower_pool_shows_its_fill_and_its_video_refills_it_to_the_highest_floor_s_capacity()
    {
        using var game = TestGame.AtLogin();
        // A fill of 3 out of 8 is 37.5 percent, and the panel shows 37: the fraction is cut, not
        // rounded.
        var pool = PaTaManager.getInstance().pataData;
        (pool.hp, pool.maxHp) = (3, 8);

        var desc = OpenDesc(game, ITEM.ID_6001);
        Assert.Equal("存量：", UIBase.GetPart<Text>(desc, "txtLvlT").text);
        Assert.Equal("37%", UIBase.GetPart<Text>(desc, "txtLevel").text);
        UITest.Click(game.Host, desc, "btnVideo");
        game.Host.Step(30);

        // The refill also replaces the maximum: both values become the hp of floor row 1, so the 8
        // set above does not survive.
        var capacity = Game.Core.Config.ConfigManager.getConfig("pata_floor_config")!.findByKey("1")!.GetInt("hp");
        Assert.Equal((capacity, capacity), (pool.hp, pool.maxHp));
        Assert.False(UI.hasOpen(EnumUIType.PanelGoodsDesc));
        Assert.DoesNotContain(UIManager.ComingSoonTip, Tips());
        // An ordinary goods has the video button in its panel too, but switched off.
        Assert.False(OpenDesc(game, 2071).FindChild("btnVideo")!.ActiveSelf);
    }

    /// <summary>
    /// The worth is cut to a whole number before it is judged. Power 10 gives 0.6, so 0, and is
    /// refused; power 80 gives 4.8, so the friendship rises by 4.
    /// </summary>
    [Fact]
    public void A_present_is_worth_six_hundredths_of_its_power_and_a_worthless_one_is_refused_untaken()
    {
        using var game = TestGame.AtLogin();
        var sect = SectManager.getInstance();
        var before = sect.getCompanyFriend(106, 101);
        // Setting a company turns the detail into a present to that sect, and the use button then
        // reads 赠送.
        Func<GoodsDescArgs, GoodsDescArgs> present = a => a with { Company = 101 };

        var desc = OpenDesc(game, 2071, present); // power 10: 0.6
        Assert.Equal("赠送", UIBase.GetPart<Text>(desc, "BtnUse/Text").text);
        UITest.Click(game.Host, desc, "BtnUse");
        Assert.Equal("该物品价值太低啦，送出去太丢人了", Tips().Last());
        Assert.Equal(3, Items.getNumById(2071));
        Assert.True(UI.hasOpen(EnumUIType.PanelGoodsDesc));
        UI.CloseUI(EnumUIType.PanelGoodsDesc);
        // The first detail must be gone before the next one is opened under the same panel type.
        game.Host.Step(30);

        desc = OpenDesc(game, 1021, present); // power 80: 4.8
        UITest.Click(game.Host, desc, "BtnUse");
        game.Host.Step(30);
        Assert.Equal("礼物赠送成功，好感度 +4", Tips().Last());
        Assert.Equal(before + 4, sect.getCompanyFriend(106, 101));
        Assert.Equal(0, Items.getNumById(1021));
        Assert.False(UI.hasOpen(EnumUIType.PanelGoodsDesc));
    }

    /// <summary>
    /// A new game holds no 5001, so the three added here are all there are, and one press must
    /// bring the count to 0.
    /// </summary>
    [Fact]
    public void Opening_every_box_at_once_rolls_one_drop_per_box_into_one_reward_dialog()
    {
        using var game = TestGame.AtLogin();
        Items.addItemByString("5001=3", 106, false);
        var coins = TreasManager.getResByType(TreasManager.COIN);

        var desc = OpenDesc(game, 5001);
        Assert.True(UIBase.GetPart(desc, "BtnUseAll").ActiveSelf);
        UITest.Click(game.Host, desc, "BtnUseAll");
        game.Host.Step(5);

        Assert.Equal(0, Items.getNumById(5001));
        var reward = UI.GetUIObject(EnumUIType.PanelGetReward)!;
        Assert.NotNull(reward);
        // Three rolls give at least 3 × 20 = 60 coins. The amounts are random, so a lower bound is
        // what can be checked.
        Assert.True(TreasManager.getResByType(TreasManager.COIN) >= coins + 3 * 20); // drop 101 gives 20 to 100 coins a roll
        Assert.False(UI.hasOpen(EnumUIType.PanelGoodsDesc));
    }

    /// <summary>
    /// The same box shows its use-all button when opened normally; here FromMiwu overrides that and
    /// hides both buttons.
    /// </summary>
    [Fact]
    public void Opened_from_the_fog_trial_no_use_button_shows_even_for_a_box()
    {
        using var game = TestGame.AtLogin();
        var desc = OpenDesc(game, 5001, a => a with { FromMiwu = true });
        Assert.False(UIBase.GetPart(desc, "BtnUse").ActiveSelf);
        Assert.False(UIBase.GetPart(desc, "BtnUseAll").ActiveSelf);
    }
}
