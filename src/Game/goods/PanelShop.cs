/*
 * Lists the rows of the shop table in two tabs and sells them. OnLoadData wires the tab buttons
 * and picks the opening tab; ShowTab then filters the table through Rows and hands the result to
 * the scroll view, which fills its cells through FillRow. A cell's buy button ends in the static
 * Buy, which uses no state of the panel and tells by its return value whether goods were granted
 * on the spot.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Platform;

namespace Game.Goods;

/// <summary>
/// The numbers are compared with the buyType column of the shop table in Rows and are accepted as
/// an opening parameter, so changing one here alone would leave its tab without its rows.
/// </summary>
public enum PanelShopOpenType
{
    Shop = 1,
    Rechange = 2,
}

/// <summary>The shop's rows in two tabs, the shop and the recharge tab. Parameters: [open type] (optional).</summary>
public sealed class PanelShop : UIBase
{
    UIScrollView scroll = null!;
    GameObject btnShop = null!;
    GameObject btnRecharge = null!;

    public override EnumUIType GetUIType() => EnumUIType.PanelShop;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        var scrollObject = GetPart("ScrollView");
        scroll = scrollObject.GetComponent<UIScrollView>() ?? scrollObject.AddComponent<UIScrollView>();
        scroll.itemPrefab = GetPart("item");
        btnShop = GetPart("BtnShop");
        btnRecharge = GetPart("BtnRecharge");
        btnShop.GetComponent<Button>()!.OnClick.AddListener(() => ShowTab(PanelShopOpenType.Shop));
        btnRecharge.GetComponent<Button>()!.OnClick.AddListener(() => ShowTab(PanelShopOpenType.Rechange));
        var parameters = GetUIParams();
        // The top bar asks for the recharge tab by its number.
        var type = parameters.Length > 0 && parameters[0] is PanelShopOpenType or int ? (PanelShopOpenType)Convert.ToInt32(parameters[0], CultureInfo.InvariantCulture) : PanelShopOpenType.Shop;
        // A number that names neither tab falls back to the shop: 2 opens the recharge tab, while
        // 7 or no parameter opens the shop tab.
        ShowTab(type == PanelShopOpenType.Rechange ? type : PanelShopOpenType.Shop);
    }

    /// <summary>The rows of a tab in table order; the advert-free row is left out once bought.</summary>
    public static List<ShopRow> Rows(PanelShopOpenType type)
    {
        var list = new List<ShopRow>();
        foreach (var row in GoodsTables.Shop.Rows)
        {
            // The same table also holds the prices of the dig and the recruitment, under buyType 3
            // and 4; they match neither tab and so stay out of both lists.
            if (row.buyType != (int)type)
                continue;
            if (row.goodsId == ITEM.ID_RES_AD && DataManager.getFreeAd())
                continue;
            list.Add(row);
        }
        return list;
    }

    /// <summary>
    /// The rows are read again on each call, so a change of the advert-free state shows the next
    /// time a tab is chosen.
    /// </summary>
    void ShowTab(PanelShopOpenType type)
    {
        PanelBag.MarkTab(btnShop, type == PanelShopOpenType.Shop);
        PanelBag.MarkTab(btnRecharge, type == PanelShopOpenType.Rechange);
        scroll.refresh(Rows(type), (cell, row, _) => FillRow(cell, row));
        scroll.scrollToPos(0, 0);
    }

    void FillRow(GameObject cell, ShopRow row)
    {
        var goodsId = row.goodsId;
        var slot = GetPart(cell, "BagSlot");
        var bagObject = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + "ItemBag");
        if (bagObject != null)
        {
            bagObject.Name = "BagItem";
            bagObject.SetParent(slot);
            var bag = bagObject.AddComponent<ItemBag>();
            bag.SetData(goodsId, null);
            bag.SetItemName("", false);
            // Ids below the currency limit take their icon from the shop row, or "baoshi1" if it
            // names none, and get no tap action. Other goods show the amount sold and open their
            // detail, without a company or member, provided their config row is found.
            if (goodsId < ITEM.CURRENCY_LIMIT)
            {
                bag.SetIcon(StringUtils.isNull(row.icon) ? "baoshi1" : row.icon);
                bag.SetItemNum(0);
            }
            else
            {
                bag.SetItemNum(row.num);
                var goods = bag.GetSelfConf();
                if (goods != null)
                    bag.SetBtnListener(() => UIManager.getInstance().OpenUI(EnumUIType.PanelGoodsDesc, new GoodsDescArgs(goods)));
            }
        }
        GetPart<Text>(cell, "LblName").text = row.name;
        var price = GetPart<Text>(cell, "LblPrice");
        var resType = GetPart(cell, "ImgResType");
        switch (row.resType)
        {
            case ITEM.ID_RES_RMB:
                resType.SetActive(false);
                // Money prices are stored in hundredths, so 600 reads "6 元"; jade prices are shown
                // as they stand.
                price.text = (row.price / 100).ToString(CultureInfo.InvariantCulture) + " 元";
                RectTransform.Of(price.gameObject).AnchoredPosition -= new Vector2(45, 0);
                break;
            case ITEM.ID_RES_JADE:
                resType.GetComponent<Image>()!.Sprite = PathDefines.UI_IMAGE_COMMON + "Diamonds";
                price.text = row.price.ToString(CultureInfo.InvariantCulture);
                break;
        }
        var buy = GetPart<Button>(cell, "BtnBuy").OnClick;
        // Old listeners go first, so that filling a cell again does not leave its button buying
        // the earlier row as well.
        buy.RemoveAllListeners();
        buy.AddListener(() => Buy(row));
    }

    /// <summary>
    /// Buys a row: money rows through the platform; others check the goods string first, then pay,
    /// then grant with the reward dialog, so a row that cannot be granted costs nothing.
    /// </summary>
    public static bool Buy(ShopRow row)
    {
        var resType = row.resType;
        if (resType == ITEM.ID_RES_RMB)
        {
            // False here does not mean that the payment failed: this method grants nothing for
            // money rows and only hands the row's key to the platform.
            GlobalManager.getInstance().pay(row.key);
            return false;
        }
        var items = ItemManager.getInstance();
        var goods = string.Format(CultureInfo.InvariantCulture, "{0}={1}", row.goodsId, row.num);
        if (ItemManager.ReadGoodsString(goods, items.IsKnownGoods, out var problem) == null)
        {
            ShowLog.Warning($"{ConfigList.SHOP_CONFIG} row {row.key} sells \"{goods}\", which cannot be granted ({problem}): nothing sold");
            TipsManager.AddTips(LanguageBase.GetString("LANG_SHOP_NOT_FOR_SALE"));
            return false;
        }
        // Payment is the last step that can refuse; once it succeeds, the goods string already
        // checked above is granted unchanged.
        if (!TreasManager.TryPay(resType, row.price, true))
            return false;
        items.addItemByString(goods, GameDefine.SELF_COMPANY_ID, true);
        return true;
    }

    protected override bool CheckCanAddBtnEff(GameObject button)
    {
        // The match is case-sensitive, which is why both "item" and "Item" are listed. A name
        // containing any of these parts gets no button effect, while "BtnBuy" does.
        foreach (var part in (string[])["item", "Item", "BtnRecharge", "BtnShop"])
            if (button.Name.Contains(part, StringComparison.Ordinal))
                return false;
        return true;
    }
}
