/*
 * Lists the bag's weapon stacks and splits the ticked ones. Ticks collect goods ids in selectDict,
 * and SplitWeapons turns them into whole-stack amounts, hands them to the manager, redraws the
 * list and plays the effect before SplitFinish shows the reward. The detail screen opened from a
 * cell comes back through SplitOne into the same path. Each redraw clears the ticks, so the
 * amounts must be read before it.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Effects;
using Game.Core.UI;
using Game.Goods;

namespace Game.Skills;

/// <summary>
/// Splitting: every weapon stack in the bag, ticked stacks split whole into their material
/// (through <see cref="WeaponsManager.SplitWeapons"/>), then the effect and the reward.
/// </summary>
public sealed class PanelWeaponsSplit : UIBase
{
    GameObject itemsObj = null!;
    Text selectText = null!;
    GameObject effect = null!;
    // Ticked goods ids in the order they were ticked.
    readonly List<int> selectDict = new();
    /// <summary>
    /// What the last split yielded, held here until the delayed SplitFinish shows it.
    /// </summary>
    List<KeyValueInt> splitList = [];
    /// <summary>
    /// Pieces in the bag at the last redraw, not stacks; the second number of the selection text.
    /// </summary>
    int weaponTotal;

    static ItemManager Items => ItemManager.getInstance();

    public override EnumUIType GetUIType() => EnumUIType.PanelWeaponsSplit;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        itemsObj = GetPart("ScrollView/Content");
        selectText = GetPart<Text>("selectText");
        effect = GetPart("effects_weapone_make");
        effect.SetActive(false);
        GetPart<Button>("splitBtn").OnClick.AddListener(SplitWeapons);
        UpdateList();
    }

    /// <summary>
    /// Rebuilds the cells from the bag. The new cells start unticked, so selectDict is emptied with
    /// them to keep the two in step.
    /// </summary>
    public void UpdateList()
    {
        foreach (var child in itemsObj.Children.ToList())
            GameObject.Destroy(child);
        selectDict.Clear();
        var list = Items.getBagWeaponsList();
        list.Sort((a, b) => a.id.CompareTo(b.id));
        weaponTotal = list.Sum(b => b.num);
        foreach (var entry in list)
        {
            var id = entry.id;
            var cell = WeaponGrid.Make(itemsObj);
            cell.gameObject.Name = "weapon" + id.ToString(CultureInfo.InvariantCulture);
            cell.Select(false);
            cell.SetData(id.ToString(CultureInfo.InvariantCulture));
            cell.UpdateNameText("x" + entry.num.ToString(CultureInfo.InvariantCulture));
            cell.SetGouBgVisible(true);
            cell.SetGouVisible(false);
            cell.SetGouBtnClickCallback(GouCallback);
            cell.SetClickCallback((_, _) => UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelWeaponsDetail, new WeaponDetailArgs(id, ItemDetailType.Split) { Action = SplitOne }));
        }
        UpdateSelect();
    }

    /// <summary>
    /// Flips the tick and adds or removes the id to match. The first data item must read as a whole
    /// number, or the parse throws.
    /// </summary>
    void GouCallback(WeaponGrid cell, object[] data)
    {
        var ticked = !cell.GetGouVisible();
        cell.SetGouVisible(ticked);
        var id = int.Parse(StringUtils.Text(data[0]), CultureInfo.InvariantCulture);
        if (ticked)
            selectDict.Add(id);
        else
            selectDict.Remove(id);
        UpdateSelect();
    }

    void UpdateSelect()
    {
        // Counts pieces using the bag's current numbers: ticked stacks of 3 and 2 out of 10 pieces
        // show 5/10.
        var selected = selectDict.Sum(Items.getNumById);
        selectText.text = string.Format(CultureInfo.InvariantCulture, "已经选中{0}/{1}", selected, weaponTotal);
    }

    public void SplitWeapons()
    {
        if (selectDict.Count == 0)
        {
            TipsManager.AddTips("请先选择要拆解的装备");
            return;
        }
        // ToList fixes ids and amounts now; a lazy query would be at the mercy of UpdateList,
        // which clears selectDict.
        var list = selectDict.Select(id => new KeyValueInt(id, Items.getNumById(id))).ToList();
        splitList = WeaponsManager.getInstance().SplitWeapons(list);
        // Comes before the empty check, so the list and ticks are refreshed even when the split
        // yields nothing and no effect plays.
        UpdateList();
        if (splitList.Count == 0)
            return;
        effect.SetActive(true);
        effect.SetAsLastSibling();
        RectTransform.Of(effect).LocalScale = Vector3.One;
        EffectManager.getInstance().ScaleUp(effect, 0, 0.3f);
        SoundManager.getInstance().PlaySound("weapone_apart", false);
        Invoke(SplitFinish, 1.0f);
    }

    void SplitFinish()
    {
        effect.SetActive(false);
        UIManager.getInstance().OpenUI(EnumUIType.PanelGetReward, new RewardArgs(splitList));
    }

    /// <summary>
    /// Replaces the current ticks with this one id: if A and B are ticked and C is split from its
    /// detail, only C is split and the ticks on A and B are dropped.
    /// </summary>
    void SplitOne(int goodsId)
    {
        selectDict.Clear();
        selectDict.Add(goodsId);
        SplitWeapons();
    }
}
