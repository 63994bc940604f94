/*
 * Drives the forging screen through clicks and checks what it shows against what the managers hold
 * afterwards. Each test starts a NewCompany, adds goods through ItemManager, then opens the panel
 * with Open, which reads the same shared managers. Goods needed by a test are therefore added
 * before the screen opens.
 */
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Goods;
using Game.Skills;
using Game.Tests.CeoRoom;
using Game.Tests.Widgets;

namespace Game.Tests.Weapons;

public class ForgeScreenTests
{
    static ItemManager Items => ItemManager.getInstance();

    static PanelWeaponsCombinate Open(NewCompany c)
    {
        // The two frames after the open let the panel finish starting before its cells are read.
        NewCompany.UI.OpenUI(EnumUIType.PanelWeaponsCombinate);
        c.Game.Host.Step(2);
        return NewCompany.UI.GetUI<PanelWeaponsCombinate>(EnumUIType.PanelWeaponsCombinate)!;
    }

    static string Label(WeaponGrid cell) => cell.Label;

    [Fact]
    public void The_strip_shows_the_held_recipes_up_to_the_first_one_not_held()
    {
        using var c = new NewCompany();
        Items.addItemByString("9003=1", 106, false);

        var forge = Open(c);

        // The first recipe is everyone's; the second is not held, so the third is not shown.
        Assert.Equal(["入门锻谱", "???"], forge.RecipeCells.Select(Label));
        c.Click(forge.gameObject, "recipe9002");
        Assert.True(UIBase.GetPart(forge.gameObject, "descObj").ActiveSelf);
        Assert.Contains("精工锻造之法", UIBase.GetPart<Text>(forge.gameObject, "descText").PlainText);
    }

    [Fact]
    public void Forging_with_luck_goods_shows_the_chances_pays_once_and_ends_in_the_reward_and_a_record()
    {
        using var c = new NewCompany();
        TreasManager.setResByType(TreasManager.COIN, 1000);
        Items.addItemByString("3001=20,3061=10", 106, false);
        var forge = Open(c);
        // The figures fit weights of 60, 60, 60, 20, 20, 20 out of 240: 60/240 is 25% and 20/240
        // rounds to 8%.
        Assert.Equal(["25%", "25%", "25%", "8%", "8%", "8%"], forge.OutcomeCells.Values.Select(Label));

        c.Click(forge.gameObject, "addBtn");
        c.Click(forge.gameObject, "addBtn");
        // Two goods at 20 luck each.
        Assert.Equal("锻造幸运：40", UIBase.GetPart<Text>(forge.gameObject, "luckText").PlainText);
        // 40 luck wears 40 off the first outcome: 20 of 200 left.
        Assert.Equal(["10%", "30%", "30%", "10%", "10%", "10%"], forge.OutcomeCells.Values.Select(Label));
        // Counted after the two goods were put in, so the later drop is measured from the forging
        // alone.
        var luck = Items.getNumById(ForgePath.LuckItemId);
        var weapons = Items.getBagWeaponsList().Sum(b => b.num);

        c.Click(forge.gameObject, "makeBtn5");
        Assert.True(UIBase.GetPart(forge.gameObject, "effects_weapone_make").ActiveSelf);
        // Waits for the forging effect to end; the reward panel is expected only after it.
        c.Game.Host.RunSeconds(1.2);

        Assert.Equal(800, TreasManager.getResByType(TreasManager.COIN));
        // Two luck goods for each of five weapons make 10, whereas the 200 coins above are paid
        // once for the whole batch.
        Assert.Equal(luck - 10, Items.getNumById(ForgePath.LuckItemId));
        Assert.Equal(weapons + 5, Items.getBagWeaponsList().Sum(b => b.num));
        Assert.True(NewCompany.UI.hasOpen(EnumUIType.PanelGetReward));
        Assert.False(UIBase.GetPart(forge.gameObject, "effects_weapone_make").ActiveSelf);
        Assert.Equal(0, forge.currLuckNum);
        Assert.Contains("获得", RecordManager.GetRecordString(RecordManager.getInstance().GetRecordListByType(RecordType.Weapon)[^1]));
    }

    [Fact]
    public void A_fourth_luck_goods_is_refused_with_a_tip()
    {
        using var c = new NewCompany();
        var forge = Open(c);
        // No luck goods are added here, so the first three come from the new company's own stock.
        for (var n = 0; n < 4; n++)
            c.Click(forge.gameObject, "addBtn");

        Assert.Equal(3, forge.currLuckNum);
        Assert.Contains("每次最多放入3张幸运符", TipsOnScreen.Texts(TipsOnScreen.Centre));
    }
}
