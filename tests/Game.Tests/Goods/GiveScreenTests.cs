/*
 * Drives the give panel as a player would and checks both what it shows and what the managers hold
 * afterwards. Apart from the plain table test of PanelGive.ModeOf, each test starts its own
 * TestGame, sets up the bag and the members through the singleton managers, and then opens the
 * panel. A click only takes effect once the host is stepped, so a Step stands between each action
 * and its assertions. Rows and cells are found by object names built from member and goods ids.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Goods;
using Game.Members;
using Game.Tests.Widgets;

namespace Game.Tests.Goods;

public class GiveScreenTests
{
    static ItemManager Items => ItemManager.getInstance();

    static UIManager UI => UIManager.getInstance();

    /// <summary>
    /// Without a mode the panel opens with no arguments and takes its mode from the goods it
    /// selects; with one, the mode travels in GiveArgs. The list fills over several frames, so a
    /// test that needs more than 40 cells would see it cut short.
    /// </summary>
    static (PanelGive panel, GameObject view) OpenGive(TestGame game, PanelMemberOpenType? mode = null)
    {
        UI.OpenUI(EnumUIType.PanelGive, mode is { } m ? [new GiveArgs(m)] : []);
        game.Host.Step(40); // one cell a frame
        return (UI.GetUI<PanelGive>(EnumUIType.PanelGive)!, UI.GetUIObject(EnumUIType.PanelGive)!);
    }

    // A member without a power of its own, as every member is until it evolves.
    static Member Recruit(int level, WeaponTalent talent)
    {
        // Level and weapon talent are overwritten after recruiting, so the weapon filter and level
        // checks depend on the caller's values and not on what RandomMember produced.
        var member = MemberManager.getInstance().AddMember(MemberManager.getInstance().RandomMember(false), true);
        member.level = level;
        member.weaponTalent = talent;
        Assert.Equal(PowerType.None, member.powerType);
        return member;
    }

    /// <summary>
    /// Destroyed or switched-off children are skipped. The names come in child order, which is what
    /// the sorting test reads as the order on screen.
    /// </summary>
    static List<string> Rows(GameObject view) =>
        UIBase.GetPart(view, "MemberScrollView/Content").Children.Where(c => !c.IsDestroyed && c.ActiveSelf).Select(c => c.Name).ToList();

    /// <summary>
    /// Cells are named "goodsId" plus the id, so "goodsId2041" gives 2041. An active child with
    /// another kind of name makes the parse throw.
    /// </summary>
    static List<int> BagCells(GameObject view) =>
        UIBase.GetPart(view, "BagScrollView/Content").Children.Where(c => !c.IsDestroyed && c.ActiveSelf).Select(c => int.Parse(c.Name["goodsId".Length..])).ToList();

    /// <summary>
    /// Single throws when the member has no live row or has two, so a lookup also proves that there
    /// is exactly one.
    /// </summary>
    static GameObject Row(GameObject view, Member m) =>
        UIBase.GetPart(view, "MemberScrollView/Content").Children.Single(c => !c.IsDestroyed && c.ActiveSelf && c.Name == "memberId_" + m.id);

    static string RowText(GameObject view, Member m) => UIBase.GetPart<Text>(Row(view, m), "BtnCtlText").text;

    [Fact]
    public void A_bag_of_talent_drugs_only_sets_the_talent_mode_and_its_columns_at_once()
    {
        using var game = TestGame.AtLogin();
        // ToList copies the entries first, because changeItemById alters the bag while the loop
        // runs. Weapons stay in, which lets the test show that they don't affect the mode.
        foreach (var entry in Items.getBagList(0).ToList())
            if (Items.GetGoodsType(entry.id) != ItemType.Weapon)
                Items.changeItemById(entry.id, -entry.num, false, false, true);
        // 106 is the player's own company, so the goods land in the bag.
        Items.addItemByString("2041=2", 106, false);

        var (panel, view) = OpenGive(game);

        Assert.Equal(PanelMemberOpenType.GIVE_TALENT, panel.OpenType);
        Assert.Equal([MemberTitle.LEVEL, MemberTitle.TALENT], panel.Titles);
        // The weapons left in the bag must not appear among the drugs.
        Assert.Equal([2041], BagCells(view));
        Assert.Equal(2041, panel.SelectedGoodsId);
    }

    [Fact]
    public void The_goods_types_decide_the_mode()
    {
        // A null mode means the goods type does not choose one. That holds for weapons, so tests
        // that want weapon mode pass it to OpenGive.
        var table = new (ItemType type, PanelMemberOpenType? mode)[]
        {
            (ItemType.Drug_mainSkill, PanelMemberOpenType.GIVE_SKILL_MAIN),
            (ItemType.Drug_normalSkill, PanelMemberOpenType.GIVE_SKILL_NORMAL),
            (ItemType.Drug_superSkill, PanelMemberOpenType.GIVE_SKILL_SUPER),
            (ItemType.Drug_character, PanelMemberOpenType.GIVE_CHARACTER),
            (ItemType.Drug_talent, PanelMemberOpenType.GIVE_TALENT),
            (ItemType.Drug_remainTime, PanelMemberOpenType.GIVE_REMAIN_TIME),
            (ItemType.Drug_hp, PanelMemberOpenType.GIVE_REGENERATION),
            (ItemType.Weapon, null),
            (ItemType.Box, null),
        };
        foreach (var (type, mode) in table)
            Assert.Equal(mode, PanelGive.ModeOf(type));
    }

    [Fact]
    public void In_weapon_mode_only_members_with_a_talent_for_the_weapons_kind_are_listed_and_equipping_takes_it_from_the_bag()
    {
        using var game = TestGame.AtLogin();
        var sword = Recruit(3, WeaponTalent.Sword);
        var gun = Recruit(3, WeaponTalent.Gun);
        var (panel, view) = OpenGive(game, PanelMemberOpenType.GIVE_WEAPON);

        // Cells run from the highest id down and the first one is selected, hence 1021 on the next
        // line.
        Assert.Equal([1021, 1013, 1012, 1011], BagCells(view));
        Assert.Equal(1021, panel.SelectedGoodsId); // weaponType 2
        Assert.Contains("memberId_" + sword.id, Rows(view));
        Assert.DoesNotContain("memberId_" + gun.id, Rows(view));
        Assert.Equal("装备", RowText(view, sword));

        // The count is noted first, so that both the equip and the take-off are checked against it
        // whatever the bag started with.
        var before = Items.getNumById(1021);
        UITest.Click(game.Host, Row(view, sword), "BtnCtl");
        game.Host.Step(5);
        Assert.Equal(1021, sword.weaponId);
        Assert.Equal(before - 1, Items.getNumById(1021));

        // The same row now takes it off again, back into the bag.
        game.Host.Step(70);
        // The caption changes from equip to take off because the member now holds the selected
        // weapon. The row is looked up again by name, so it doesn't matter whether the panel
        // rebuilt it.
        Assert.Equal("卸下", RowText(view, sword));
        UITest.Click(game.Host, Row(view, sword), "BtnCtl");
        game.Host.Step(5);
        Assert.Equal(0, sword.weaponId);
        Assert.Equal(before, Items.getNumById(1021));
    }

    /// <summary>
    /// One level 4 weapon meets two members of level 1 and three of level 6. Each low member gives
    /// a level tip, one high member takes the weapon, and the two left without share a single
    /// shortage tip.
    /// </summary>
    [Fact]
    public void Use_all_tells_the_level_tip_for_each_member_too_low_and_the_shortage_once()
    {
        using var game = TestGame.AtLogin();
        Items.addItemByString("1031=1", 106, false); // level 4, weaponType 2
        var low = Enumerable.Range(0, 2).Select(_ => Recruit(1, WeaponTalent.Sword)).ToList();
        var high = Enumerable.Range(0, 3).Select(_ => Recruit(6, WeaponTalent.Sword)).ToList();
        var (panel, view) = OpenGive(game, PanelMemberOpenType.GIVE_WEAPON);
        // 1031 has the highest id in the bag, so it is selected without a click, and BtnUseAll
        // works on the selected goods.
        Assert.Equal(1031, panel.SelectedGoodsId);

        UITest.Click(game.Host, view, "BtnUseAll");
        game.Host.Step(5);

        // Exactly one of the three gets the weapon; which one is left open.
        Assert.Single(high, m => m.weaponId == 1031);
        Assert.All(low, m => Assert.NotEqual(1031, m.weaponId));
        Assert.Equal(0, Items.getNumById(1031));
        var tips = TipsOnScreen.Texts(TipsOnScreen.Centre);
        // The level name is fetched from the manager for level 4, the weapon's own requirement, so
        // the expected tip follows the name table.
        var need = "需要" + MemberManager.getInstance().GetLevelName(4) + "才可以装备";
        Assert.Equal(2, tips.Count(t => t == need));
        Assert.Equal(1, tips.Count(t => t == "武器数量不足"));
    }

    [Fact]
    public void A_drug_given_from_a_row_reaches_the_member_and_leaves_the_bag()
    {
        using var game = TestGame.AtLogin();
        Items.addItemByString("2041=2", 106, false);
        var member = Recruit(3, WeaponTalent.Sword);
        var talent = member.talent;
        var (panel, view) = OpenGive(game);
        // The click is needed because an opened panel selects the highest id, which is 4000 in a
        // new game and not 2041. The frames after it let the panel change mode and refill its
        // rows.
        UITest.Click(game.Host, view, "goodsId2041");
        game.Host.Step(40);
        Assert.Equal(PanelMemberOpenType.GIVE_TALENT, panel.OpenType);
        Assert.StartsWith(Items.getGoodsName(2041, false) + "：", UIBase.GetPart<Text>(view, "ItemName").text);

        UITest.Click(game.Host, Row(view, member), "BtnCtl");
        game.Host.Step(5);

        // Two were added and a new game holds none, so one use leaves one.
        Assert.Equal(1, Items.getNumById(2041));
        Assert.True(member.talent > talent);
        Assert.Equal(1, TipsOnScreen.Texts(TipsOnScreen.Centre).Count(t => t == "使用成功"));
    }

    [Fact]
    public void Using_up_the_selected_drug_moves_the_selection_to_the_first_goods_left()
    {
        using var game = TestGame.AtLogin();
        var member = Recruit(3, WeaponTalent.Sword);
        var (panel, view) = OpenGive(game);
        // The new game's drugs, highest id first: one 洗髓丹 (4000), then 金疮药 (2071) and 心法残卷 (2011).
        Assert.Equal((4000, PanelMemberOpenType.GIVE_CHARACTER), (panel.SelectedGoodsId, panel.OpenType));

        // This uses the only 4000 in the bag, which empties the selected entry.
        UITest.Click(game.Host, Row(view, member), "BtnCtl");
        game.Host.Step(40);

        Assert.Equal(0, Items.getNumById(4000));
        Assert.Equal([2071, 2011], BagCells(view));
        // The mode follows the new selection, from GIVE_CHARACTER to GIVE_REGENERATION, and the
        // item caption below has to follow it too.
        Assert.Equal((2071, PanelMemberOpenType.GIVE_REGENERATION), (panel.SelectedGoodsId, panel.OpenType));
        Assert.StartsWith(Items.getGoodsName(2071, false) + "：", UIBase.GetPart<Text>(view, "ItemName").text);
    }

    [Fact]
    public void The_bags_give_buttons_open_the_screen_for_drugs_or_weapons()
    {
        // A fresh game is made in each pass and disposed at its end, so the second button is not
        // tried with the first panel still open.
        foreach (var (button, mode) in new[] { ("BtnGiveWeapon", PanelMemberOpenType.GIVE_WEAPON), ("BtnGiveDrug", PanelMemberOpenType.GIVE_SKILL_MAIN) })
        {
            using var game = TestGame.AtLogin();
            UI.OpenUI(EnumUIType.PanelBag);
            game.Host.Step(40);
            UITest.Click(game.Host, UI.GetUIObject(EnumUIType.PanelBag)!, button);
            game.Host.Step(40);
            var panel = UI.GetUI<PanelGive>(EnumUIType.PanelGive)!;
            var weapons = panel.TypeBagList().All(e => Items.GetGoodsType(e.id) == ItemType.Weapon);
            // For the drug button, the mode in the table only marks the case as not weapons. The
            // real mode comes from the first drug in the bag, so it is asserted for weapons alone.
            Assert.Equal(mode == PanelMemberOpenType.GIVE_WEAPON, weapons);
            if (mode == PanelMemberOpenType.GIVE_WEAPON)
                Assert.Equal(mode, panel.OpenType);
        }
    }

    [Fact]
    public void A_click_on_the_selected_caption_turns_the_order_round()
    {
        using var game = TestGame.AtLogin();
        // The levels are recruited out of order, so neither sorted result can come from the order
        // of joining.
        var members = new[] { 2, 5, 3 }.Select(lv => Recruit(lv, WeaponTalent.Sword)).ToList();
        var (_, view) = OpenGive(game, PanelMemberOpenType.GIVE_WEAPON);
        // Turns row names back into levels. Rows of members this test did not recruit become -1
        // and are dropped, so they can't disturb the comparison.
        List<int> Levels() => Rows(view).Select(r => members.Find(m => "memberId_" + m.id == r)?.level ?? -1).Where(l => l >= 0).ToList();
        Assert.Equal([5, 3, 2], Levels());

        // The first live child of BtnLay is the caption already selected, so the click reverses
        // the level order instead of choosing another column.
        UITest.Click(game.Host, UIBase.GetPart(view, "BtnLay").Children.First(c => !c.IsDestroyed));
        game.Host.Step(40);
        Assert.Equal([2, 3, 5], Levels());
    }

    [Fact]
    public void The_take_off_button_of_a_member_with_a_lesser_weapon_puts_the_selected_one_on()
    {
        using var game = TestGame.AtLogin();
        var member = Recruit(3, WeaponTalent.Sword);
        // The new game's single 1011 is taken out of the bag before it is put on the member, so
        // its count is zero until the swap returns it.
        Items.changeItemById(1011, -1, true, false, true);
        MemberManager.getInstance().SetMemberWeapon(member, 1011, true);
        var (panel, view) = OpenGive(game, PanelMemberOpenType.GIVE_WEAPON);
        Assert.Equal(1021, panel.SelectedGoodsId);
        // The button reads take off although the selected weapon is a different one. The click
        // must therefore compare the weapons and not just follow the caption.
        Assert.Equal("卸下", RowText(view, member));
        var held = Items.getNumById(1021);

        UITest.Click(game.Host, Row(view, member), "BtnCtl");
        game.Host.Step(5);

        Assert.Equal(1021, member.weaponId);
        // The swap moves both ways: 1011 goes from 0 back to 1, and 1021 drops by one.
        Assert.Equal((1, held - 1), (Items.getNumById(1011), Items.getNumById(1021)));
    }

    [Fact]
    public void A_member_who_leaves_drops_out_of_the_list()
    {
        using var game = TestGame.AtLogin();
        var member = Recruit(3, WeaponTalent.Sword);
        var (_, view) = OpenGive(game, PanelMemberOpenType.GIVE_WEAPON);
        Assert.Contains("memberId_" + member.id, Rows(view));

        // Removing from the list directly announces nothing, so the event is sent by hand to tell
        // the open panel.
        MemberManager.getInstance().getMemberList().Remove(member);
        EventData.CreateEvent(EventID.EVENT_REMOVE_MEMBER, member.id).Send();
        game.Host.Step(40);

        Assert.DoesNotContain("memberId_" + member.id, Rows(view));
    }

    [Fact]
    public void Moving_the_lower_slider_to_its_end_shows_only_the_top_level()
    {
        using var game = TestGame.AtLogin();
        var member = Recruit(3, WeaponTalent.Sword);
        var (panel, view) = OpenGive(game, PanelMemberOpenType.GIVE_WEAPON);
        Assert.Contains("memberId_" + member.id, Rows(view));

        var slider = UIBase.GetPart(view, "LvSlider1");
        var centre = UITest.CentreOf(game.Host, slider);
        // The drag goes well past the end of the slider, so the value stops at its maximum.
        UITest.Drag(game.Host, centre, centre + new Vector2(400, 0));
        game.Host.Step(5);

        // Levels holds the lower and upper bounds. With both at 12, the level 3 member falls
        // outside the range.
        Assert.Equal((12, 12), panel.Levels);
        Assert.DoesNotContain("memberId_" + member.id, Rows(view));
    }

    [Fact]
    public void The_member_pages_opened_from_a_row_show_that_member_above_the_give_screen()
    {
        using var game = TestGame.AtLogin();
        var first = Recruit(1, WeaponTalent.Sword);
        var second = Recruit(1, WeaponTalent.Sword);
        // The pages are already open underneath, as when the give screen was opened from them.
        UI.OpenUI(EnumUIType.PanelEachMember, MemberPagesArgs.One(first));
        game.Host.Step(5);
        var (_, view) = OpenGive(game);

        // Head opens the member pages, while BtnCtl on the same row would give the goods.
        UITest.Click(game.Host, Row(view, second), "Head");
        game.Host.Step(5);

        var pages = UI.GetUIObject(EnumUIType.PanelEachMember)!;
        // A higher sibling index is drawn later and so lies on top. Pages that were already open
        // must be raised, not merely left open.
        Assert.True(pages.SiblingIndex > view.SiblingIndex, "the member pages are under the give screen");
        var shown = new List<PageMember>();
        pages.GetComponentsInChildren(shown);
        // The pages were opened for the first member, so finding the second proves that they were
        // switched over.
        Assert.Contains(shown, page => page.Member == second);
    }
}
