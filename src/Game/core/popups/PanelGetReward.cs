using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core.Effects;
using Game.Core.UI;
using Game.Goods;
using Game.Platform;

namespace Game.Core.Popups;

/// <summary>
/// The reward dialog: a grid of the goods just received (or, for a chest, of what it can give).
/// World time stands still while it is shown.
/// </summary>
public sealed class PanelGetReward : UIBase
{
    const string ChestTitle = "宝箱可获得";

    GameObject itemsObj = null!;
    RectTransform itemsView = null!;
    RectTransform frame = null!;
    Text titleText = null!;

    public override EnumUIType GetUIType() => EnumUIType.PanelGetReward;

    protected override void OnAwake()
    {
        base.OnAwake();
        itemsObj = GetPart("itemsObj");
        itemsView = RectTransform.Of(GetPart("itemsView"));
        frame = RectTransform.Of(GetPart("frame"));
        // Taps beside the dialog are swallowed; only the button closes it.
        GetPart<Button>("blockMask").OnClick.AddListener(() => { });
        var sureBtn = GetPart<Button>("sureBtn");
        sureBtn.OnClick.AddListener(Close);
        // The button comes in late, so a tap meant for the screen below cannot close the dialog unseen.
        EffectManager.getInstance().FadeIn(sureBtn.gameObject, 1f, 0.25f);
        titleText = GetPart<Text>("titleText");
    }

    protected override void OnStart()
    {
        base.OnStart();
        GlobalManager.getInstance().hasShowGetReward = true;
    }

    protected override void OnDestroyOver()
    {
        // A reward dialog opened as this one closed holds the clock in its turn.
        if (!UIManager.getInstance().hasOpen(EnumUIType.PanelGetReward))
            GlobalManager.getInstance().hasShowGetReward = false;
    }

    protected override void OnLoadData()
    {
        if (GetArgs<RewardArgs>() is not { } args)
            return;
        foreach (var entry in args.Goods)
        {
            if (entry == null)
                ShowLog.Warning("PanelGetReward: an empty entry in the goods list is skipped");
            else
                AddCell(entry);
        }
        FitRows();
        if (args.FromChest)
        {
            titleText.text = ChestTitle;
        }
        else
        {
            SoundManager.getInstance().PlaySound("get_reward", false);
        }
    }

    // The layout gives the dialog its tallest size; fewer rows shrink it, more rows scroll.
    void FitRows()
    {
        var content = RectTransform.Of(itemsObj);
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        var spare = itemsView.Rect.Height - content.Rect.Height;
        if (spare > 0)
            frame.SizeDelta -= new Vector2(0, spare);
    }

    void AddCell(KeyValueInt entry)
    {
        var cell = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + "ItemBag2");
        if (cell == null)
            return;
        cell.SetParent(itemsObj);
        RectTransform.Of(cell).LocalScale = Vector3.One;
        var bag = cell.AddComponent<ItemBag>();
        bag.SetData(entry.id.ToString(CultureInfo.InvariantCulture), null);
        bag.SetItemNum(entry.value);
    }

    // Goods cells and the mask get no press effect.
    protected override bool CheckCanAddBtnEff(GameObject button) =>
        !button.Name.Contains("ItemBag", StringComparison.Ordinal) && button.Name != "blockMask";
}

/// <summary>What the reward dialog shows: the goods and their counts, and whether they came out of a chest (its own title, no sound).</summary>
public sealed record RewardArgs(IReadOnlyList<KeyValueInt?> Goods)
{
    public bool FromChest { get; init; }
}
