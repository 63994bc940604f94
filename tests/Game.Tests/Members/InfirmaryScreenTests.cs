/*
 * Drives the infirmary panel by clicks and compares what it shows with the state of
 * InfirmaryManager. Each test opens a world with the building available, sets coins, level or
 * posts, and only then opens the panel. Clicks go through UITest.Click, and frames or seconds are
 * run where the screen needs time to follow. The tests read the shipped tables, so expected values
 * are taken from the configuration where they depend on it.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Members;
using Game.Tests.Widgets;

namespace Game.Tests.Members;

public sealed class InfirmaryScreenTests
{
    static InfirmaryManager Infirmary => InfirmaryManager.getInstance();

    static UIManager UI => UIManager.getInstance();

    static long Coins
    {
        set => TreasManager.setResByType(TreasManager.COIN, value);
    }

    static MemberWorld OpenWorld()
    {
        var world = new MemberWorld();
        // This record and the ended tutorial prepare the infirmary building as open; without an
        // open building the bed neither grows nor charges.
        world.Store(SaveKeyDefine.BUILDING_UPGRADE, "[2]");
        world.EndTutorial();
        // The screen root covers the screen, as the main scene's does, so the screen's bars sit at its edges.
        var root = RectTransform.Of(UIBase.UIRoot!);
        (root.AnchorMin, root.AnchorMax, root.SizeDelta) = (System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero);
        return world;
    }

    static GameObject Open(MemberWorld world)
    {
        UI.OpenUI(EnumUIType.PanelInfirmary);
        // The panel is looked up after two frames, by which time the opening has been carried out.
        world.Host.Step(2);
        return UI.GetUIObject(EnumUIType.PanelInfirmary)!;
    }

    static GameObject Part(GameObject root, string name) => UIBase.GetPart(root, name);

    static string Label(GameObject root, string name) => MemberWorld.Plain(UIBase.GetPart<Text>(root, name).text);

    /// <summary>
    /// A part is drawn grey through a special material; a null material means the normal look.
    /// </summary>
    static bool Grey(GameObject part) => part.GetComponent<Graphic>()!.Material != null;

    [Theory]
    [InlineData(1, 0f)]
    [InlineData(4, 800f)]
    [InlineData(5, 1800f)]
    public void The_level_list_greys_the_levels_above_and_offers_the_next_upgrade_at_its_scroll_offset(int level, float scroll)
    {
        using var world = OpenWorld();
        Coins = 10_000_000;
        // Set before the panel opens, so the list is built for this level from the start.
        Infirmary.infirmaryData.level = level;
        var panel = Open(world);

        UITest.Click(world.Host, panel, "btnPyyc");

        Assert.True(Part(panel, "ctnList").ActiveSelf);
        Assert.Equal("返回", Label(panel, "txtBtnClose"));
        Assert.Equal(scroll, UIBase.GetPart<ScrollRect>(panel, "scrollView").Content!.AnchoredPosition.Y);
        // Walks all rows and compares each with the current level: rows up to it are ticked and in
        // colour, rows above are grey with the coin icon.
        for (var l = 1; l <= InfirmaryManager.totalLevel; l++)
        {
            var row = Part(panel, "Itemlist" + l);
            var locked = l > level;
            Assert.Equal(locked, Grey(Part(row, "txtTitle")));
            Assert.Equal(locked, Grey(Part(row, "imgYc")));
            Assert.Equal((!locked, locked), (Part(row, "imgGou").ActiveSelf, Part(row, "iconCoinSx").ActiveSelf));
            // The number of lit stars equals the level of the row, not that of the infirmary.
            Assert.Equal(l, Enumerable.Range(1, 5).Count(k => Part(row, "imgStar" + k).ActiveSelf));
            // Only the next level can be bought. At level 5 that would be row 6, which does not
            // exist, so no row shows the button.
            Assert.Equal(l == level + 1, Part(row, "btnUpgrade").ActiveSelf);
            Assert.Equal(l == level, Part(row, "effWatering").ActiveSelf);
            // One grid entry for each product row of that level, counted from the table so that a
            // change there does not break the test.
            Assert.Equal(InfirmaryManager.ProRows(l).Count, Part(row, "ctnGrid").Children.Count);
        }

        UITest.Click(world.Host, panel, "btnClose");
        Assert.False(Part(panel, "ctnList").ActiveSelf);
        Assert.Equal("关闭", Label(panel, "txtBtnClose"));
    }

    [Fact]
    public void An_upgrade_from_the_list_pays_hides_every_upgrade_button_and_fills_the_slider()
    {
        using var world = OpenWorld();
        // The price stands in the row of the level to be reached, so going from 1 to 2 reads row
        // 2. The 5 extra coins show that exactly the price is taken.
        var cost = ConfigManager.getConfig(ConfigList.INFIRMARY_CONFIG)!.findByKey(2)!.GetLong("UpgradeCost");
        Coins = cost + 5;
        var panel = Open(world);
        UITest.Click(world.Host, panel, "btnPyyc");

        UITest.Click(world.Host, Part(panel, "Itemlist2"), "btnUpgrade");

        Assert.Equal(5, TreasManager.getResByType(TreasManager.COIN));
        Assert.False(Part(panel, "ctnList").ActiveSelf);
        Assert.Contains("正在升级药皿", TipsOnScreen.Texts(TipsOnScreen.Centre));
        var slider = UIBase.GetPart<Slider>(panel, "barPyyc");
        world.Host.RunSeconds(3);
        Assert.True(slider.gameObject.ActiveSelf);
        // The lower bound shows that the slider has started to move, the upper one that three
        // seconds are not more than half of the upgrade.
        Assert.InRange(slider.Value, 0.0001f, 0.5f);

        // The purchase closed the list, so it is opened again to see that no row offers a second
        // upgrade while one is running.
        UITest.Click(world.Host, panel, "btnPyyc");
        Assert.DoesNotContain(Enumerable.Range(1, 5), l => Part(Part(panel, "Itemlist" + l), "btnUpgrade").ActiveSelf);
    }

    [Fact]
    public void An_unpaid_tick_tells_the_player_under_the_bed()
    {
        using var world = OpenWorld();
        Coins = 0;
        var panel = Open(world);

        // One tick falls within 1.5 seconds, and with no coins it cannot be paid.
        world.Host.RunSeconds(1.5);

        Assert.True(Part(panel, "txtProdTime").ActiveSelf);
        Assert.Equal("金钱不足，停止培育", Label(panel, "txtProdTime"));
    }

    [Fact]
    public void Refining_needs_an_elder_and_three_herbs_and_shows_what_it_made()
    {
        using var world = OpenWorld();
        var panel = Open(world);
        // Exactly one batch of herbs, so that the first refusal can only be about the missing
        // elder.
        Game.Goods.ItemManager.getInstance().addItemByString("3011=3", GameDefine.SELF_COMPANY_ID, false, out _);

        UITest.Click(world.Host, panel, "btnLzdy");
        Assert.Contains("抱歉，需要有长老才能开始炼制", TipsOnScreen.Texts(TipsOnScreen.Centre));

        // Index 0 is the elder's post; the deputies have the indexes after it.
        Infirmary.addMember(0, world.Recruit(), false);
        world.ReadNotices();
        world.Host.Step(2);
        UITest.Click(world.Host, panel, "btnLzdy");

        Assert.True(Part(panel, "ctnGet").ActiveSelf);
        // Three herbs make one batch, and one batch draws one product.
        Assert.Single(Part(panel, "gridGet").Children);
        Assert.Equal(0, Infirmary.ycCount);
        Assert.Equal("药材数量：0", Label(panel, "txtYcsl"));

        UITest.Click(world.Host, panel, "btnOk");
        Assert.False(Part(panel, "ctnGet").ActiveSelf);
        // The elder is still there but the herbs are used up, so this time the other condition
        // refuses.
        UITest.Click(world.Host, panel, "btnLzdy");
        Assert.Contains("抱歉，至少3个药材才能开始炼制", TipsOnScreen.Texts(TipsOnScreen.Centre));
    }

    [Fact]
    public void A_post_shows_its_member_and_is_freed_after_the_dismiss_confirm()
    {
        using var world = OpenWorld();
        var deputy = world.Recruit();
        // Fixed before the appointment because the character goes into the bonus: with 9 a deputy
        // gives 8 %.
        deputy.characterList = [9];
        Infirmary.addMember(1, deputy, false);
        world.ReadNotices();
        var panel = Open(world);
        var post = Part(panel, "btnZhushou1");

        Assert.True(Part(post, "imgIcon").ActiveSelf);
        Assert.Equal("成熟加快 8%", Label(post, "txtJiashu"));
        Assert.True(Part(panel, "aniPost1").ActiveSelf);
        // The room has one picture while someone is posted and another, checked at the end, when
        // the posts are empty.
        Assert.Equal("Images/Common/room_zhiyao", Part(panel, "ImgBgBuilding").GetComponent<Image>()!.Sprite);

        UITest.Click(world.Host, post, "btnXieren1");
        world.Host.Step(2);
        // The dismissal waits for the confirm panel, so the post is freed by this second click and
        // not by the first.
        UITest.Click(world.Host, UI.GetUIObject(EnumUIType.PanelConfirm)!, "sureBtn");
        world.Host.Step(2);

        // The dismissed member returns to the job JOB_YG, and −1 says that it holds no post.
        Assert.Equal((MemberJob.JOB_YG, -1), (deputy.job, Infirmary.getIndexByMemberId(deputy.id)));
        Assert.False(Part(post, "imgIcon").ActiveSelf);
        Assert.Equal("成熟加快 0%", Label(post, "txtJiashu"));
        Assert.False(Part(panel, "aniPost1").ActiveSelf);
        Assert.Equal("Images/Common/room_zhiyao_open", Part(panel, "ImgBgBuilding").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void An_empty_post_opens_the_roster_to_choose_its_member()
    {
        using var world = OpenWorld();
        var panel = Open(world);

        UITest.Click(world.Host, panel, "btnJingli");
        world.Host.Step(2);

        Assert.True(UIManager.getInstance().hasOpen(EnumUIType.PanelMember));
        // The roster must open in earnest and not be replaced by the tip used for screens that are
        // not there yet.
        Assert.DoesNotContain(UIManager.ComingSoonTip, TipsOnScreen.Texts(TipsOnScreen.Centre));
    }
}
