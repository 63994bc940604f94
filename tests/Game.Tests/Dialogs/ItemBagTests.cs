/*
 * Builds a real ItemBag cell from its prefab under the UI root and checks that SetGrey reaches the
 * cell's graphics and can be undone.
 */
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Goods;

namespace Game.Tests.Dialogs;

public class ItemBagTests
{
    static ItemBag Cell()
    {
        var cell = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + "ItemBag")!;
        cell.SetParent(UIBase.UIRoot!);
        return cell.AddComponent<ItemBag>();
    }

    [Fact]
    public void Greying_a_cell_greys_its_pictures_name_and_count_and_restoring_undoes_it()
    {
        using var game = TestGame.AtLogin();
        var bag = Cell();
        bag.SetData("3001", null);
        bag.SetItemNum(6);
        // LblNum is looked up twice, for the Graphic on the object itself and for the Text found
        // through its children, so a count whose digits sit on a child is covered too.
        var graphics = new[] { "ImgBg", "ImgItem", "ImgSel", "ImageTop", "LblNum", "LblName" }
            .Select(name => bag.gameObject.FindChild(name)!.GetComponent<Graphic>()!)
            .Append(bag.gameObject.FindChild("LblNum")!.GetComponentInChildren<Text>()!)
            .ToList();

        bag.SetGrey(true);
        Assert.All(graphics, g => Assert.True(g.IsGrey, g.gameObject.Name));
        bag.SetGrey(false);
        Assert.All(graphics, g => Assert.False(g.IsGrey, g.gameObject.Name));
    }
}
