/*
 * Covers the screens that split weapons, show one weapon's detail and name a member's talent, and
 * the taking off of a member's weapon. The tests open panels on a NewCompany, click their parts by
 * name and then read labels and ItemManager counts. The detail panel is shared: its opener decides
 * the button's label and action through the arguments, so it is checked from the split screen,
 * from the member page and alone.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Goods;
using Game.Members;
using Game.Skills;
using Game.Tests.CeoRoom;
using Game.Tests.Widgets;

namespace Game.Tests.Weapons;

public class SplitScreenTests
{
    static ItemManager Items => ItemManager.getInstance();

    static string Label(GameObject root, string part) => UIBase.GetPart<Text>(root, part).PlainText;

    /// <summary>
    /// Steps two frames after opening so that the panel has started, then returns its root object
    /// for lookups by part name.
    /// </summary>
    static GameObject Open(NewCompany c, EnumUIType type, params object[] args)
    {
        NewCompany.UI.OpenUI(type, args);
        c.Game.Host.Step(2);
        return c.Screen(type);
    }

    /// <summary>
    /// A toggle: a second call on the same stack takes the tick off again.
    /// </summary>
    static void Tick(NewCompany c, GameObject split, int id) => c.Click(UIBase.GetPart(split, "weapon" + id), "ImageGouBg");

    [Fact]
    public void Ticked_stacks_are_counted_and_split_whole_into_one_reward()
    {
        using var c = new NewCompany();
        Items.addItemByString("1012=2", 106, false);
        // The new bag's 1011, 1012, 1013 and 1021, with two more 1012.
        var split = Open(c, EnumUIType.PanelWeaponsSplit);
        // The total counts single weapons, not stacks: one 1011, three 1012, one 1013 and one 1021
        // make 6.
        Assert.Equal("已经选中0/6", Label(split, "selectText"));
        c.Click(split, "splitBtn");
        Assert.Contains("请先选择要拆解的装备", TipsOnScreen.Texts(TipsOnScreen.Centre));

        // Ticking a stack selects all of it, so this one click adds 3.
        Tick(c, split, 1012);
        Assert.Equal("已经选中3/6", Label(split, "selectText"));
        // Ticked and unticked, 1011 must drop out of the count and survive the split. What remains
        // is 3 + 1 = 4.
        Tick(c, split, 1011);
        Tick(c, split, 1011);
        Tick(c, split, 1021);
        Assert.Equal("已经选中4/6", Label(split, "selectText"));
        var iron = Items.getNumById(3001);

        c.Click(split, "splitBtn");
        c.Game.Host.RunSeconds(1.2);

        // Three 1012 give 2 each and one 1021 gives 3, so 9 in all.
        Assert.Equal(iron + 3 * 2 + 3, Items.getNumById(3001));
        Assert.Equal([1011, 1013], Items.getBagWeaponsList().Select(b => b.id).Order());
        Assert.Equal("已经选中0/2", Label(split, "selectText"));
        var reward = NewCompany.UI.GetUI<UIBase>(EnumUIType.PanelGetReward)!;
        // Both stacks yield the same material, and the reward shows it as one entry of 9, not one
        // per stack.
        Assert.Equal([(3001, 9)], ((RewardArgs)reward.GetUIParams()[0]).Goods.Select(e => (e!.id, e.value)));
    }

    [Fact]
    public void Splitting_from_a_stacks_detail_splits_that_stack_alone()
    {
        using var c = new NewCompany();
        var split = Open(c, EnumUIType.PanelWeaponsSplit);
        // Left ticked on purpose: the split from the detail panel must ignore the selection, so
        // 1012 is still in the bag at the end.
        Tick(c, split, 1012);

        // The icon opens the detail, whereas the tick box only selects.
        c.Click(UIBase.GetPart(split, "weapon1021"), "ImageIcon");
        var detail = c.Screen(EnumUIType.PanelWeaponsDetail);
        Assert.Equal("拆解", Label(UIBase.GetPart(detail, "actionBtn"), "Text"));
        Assert.Equal("寒铁剑", Label(detail, "nameText"));
        c.Click(detail, "actionBtn");

        Assert.False(NewCompany.UI.hasOpen(EnumUIType.PanelWeaponsDetail));
        Assert.Equal([1011, 1012, 1013], Items.getBagWeaponsList().Select(b => b.id).Order());
    }

    /// <summary>
    /// A null label skips the label check, which the material case uses because only the hidden
    /// button matters there.
    /// </summary>
    [Theory]
    [InlineData(1011, ItemDetailType.Equip, true, "装备")]
    [InlineData(1011, ItemDetailType.OnlyShow, false, "")]
    [InlineData(3001, ItemDetailType.None, false, null)]
    public void The_detail_offers_the_action_its_opener_gives_and_a_weapons_talent(int id, ItemDetailType type, bool button, string? label)
    {
        using var c = new NewCompany();
        var done = new List<int>();
        // The action adds the id it receives to the list, so Assert.Single later proves one call
        // with the shown item's id.
        var detail = Open(c, EnumUIType.PanelWeaponsDetail, new WeaponDetailArgs(id, type) { Action = done.Add });

        Assert.Equal(button, UIBase.GetPart(detail, "actionBtn").ActiveSelf);
        if (label != null)
            Assert.Equal(label, Label(UIBase.GetPart(detail, "actionBtn"), "Text"));
        // 1011 is a sword of weapon value 5; material has no talent.
        Assert.Equal(id == 1011, UIBase.GetPart(detail, "ItemWeaponTalent").ActiveSelf);
        if (id == 1011)
            Assert.Equal("+5", Label(UIBase.GetPart(detail, "ItemWeaponTalent"), "weaponVal"));
        if (button)
        {
            c.Click(detail, "actionBtn");
            Assert.Equal(id, Assert.Single(done));
        }
    }

    [Fact]
    public void The_talent_pop_ups_name_a_members_talent()
    {
        using var c = new NewCompany();
        var member = c.Recruit();
        // Set by hand so that the expected tip does not depend on the talent the recruit came
        // with.
        member.weaponTalent = WeaponTalent.Cane;

        var talent = Open(c, EnumUIType.PanelWeaponTalent, WeaponTalent.Sword, 120);
        Assert.Equal("剑", Label(talent, "weaponType"));
        Assert.Equal("+120", Label(talent, "weaponVal"));
        var tips = Open(c, EnumUIType.PanelWeaponTips, member);
        Assert.Equal("推荐使用杖武器", Label(tips, "txtTips"));
    }
}

/// <summary>
/// Follows a weapon from a member back to the bag by way of the member page and the shared detail
/// panel.
/// </summary>
public class MemberWeaponTests
{
    [Fact]
    public void A_members_weapon_is_taken_off_through_its_detail_from_the_member_page()
    {
        using var c = new NewCompany();
        var member = c.Recruit();
        MemberManager.getInstance().SetMemberWeapon(member, 1011, true);
        // Counted after the weapon was given to the member, so taking it off must raise the count
        // by exactly one.
        var held = ItemManager.getInstance().getNumById(1011);
        NewCompany.UI.OpenUI(EnumUIType.PanelEachMember, MemberPagesArgs.One(member));
        // Gives the member page time to build before CurrentPage is read.
        c.Game.Host.RunSeconds(0.5);
        var page = NewCompany.UI.GetUI<PanelEachMember>(EnumUIType.PanelEachMember)!.CurrentPage!;

        c.Click(page.gameObject, "BtnWeapon");
        var detail = c.Screen(EnumUIType.PanelWeaponsDetail);
        Assert.Equal("卸下", UIBase.GetPart<Text>(UIBase.GetPart(detail, "actionBtn"), "Text").PlainText);
        c.Click(detail, "actionBtn");

        // A weapon id of 0 means the member holds none.
        Assert.Equal(0, member.weaponId);
        Assert.Equal(held + 1, ItemManager.getInstance().getNumById(1011));
    }
}
