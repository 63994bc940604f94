using System.Globalization;
using System.Numerics;
using Engine.Host;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Members;

namespace Game.Goods;

/// <summary>The special shop: a treasure dig for one prize of the dig table, and a random new member.</summary>
public sealed class PanelShopSp : UIBase
{
    public override EnumUIType GetUIType() => EnumUIType.PanelShopSp;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        ScaleEffectLayer();
        GetPart<Text>("LblCostNum1").text = Price(3).price.ToString(CultureInfo.InvariantCulture);
        GetPart<Text>("LblCostNum2").text = Price(4).price.ToString(CultureInfo.InvariantCulture);
        var help = GetPart("HelpLay");
        help.SetActive(false);
        GetPart<Button>("BtnHelp").OnClick.AddListener(() => help.SetActive(true));
        GetPart<Button>("BtnHideHelp").OnClick.AddListener(() => help.SetActive(false));
        GetPart<Button>("BtnTs").OnClick.AddListener(() => Dig());
        GetPart<Button>("BtnXy").OnClick.AddListener(() => Recruit());
    }

    // The layer is made to cover the backdrop whatever its own size.
    void ScaleEffectLayer()
    {
        var backdrop = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + "EffectShopBg");
        if (backdrop == null)
            return;
        var layer = GetPart("EffectLay");
        var size = RectTransform.Of(backdrop).SizeDelta;
        backdrop.SetParent(layer);
        if (size.X > 0 && size.Y > 0)
            RectTransform.Of(layer).LocalScale = new Vector3(1085 / size.X, 2160 / size.Y, 0);
    }

    /// <summary>The price of the dig (buy type 3) or the recruitment (4): the last such shop row, else 100 or 800 jade.</summary>
    public static (int resType, int price) Price(int buyType)
    {
        var price = (ITEM.ID_RES_JADE, buyType == 3 ? 100 : 800);
        foreach (var row in GoodsTables.Shop.Rows)
        {
            if (row.buyType == buyType)
                price = (row.resType, row.price);
        }
        return price;
    }

    /// <summary>
    /// Draws the dig's prize: each row in turn wins when a draw from 1 up to the remaining sum of
    /// rates (1 once that sum is 1 or less) is at most its rate; the draw is taken off the sum.
    /// </summary>
    public static TreasureRow? DrawTreasure()
    {
        var rows = GoodsTables.Treasures.Rows;
        var sum = rows.Sum(r => r.rate);
        foreach (var row in rows)
        {
            var draw = sum > 1 ? GameHost.Current.Random.Next(1, sum) : 1;
            sum -= draw;
            if (draw <= row.rate)
                return row;
        }
        return null;
    }

    /// <summary>The treasure dig: the prize is drawn before the price is taken, so a dig that wins nothing costs nothing.</summary>
    public static bool Dig()
    {
        var (resType, price) = Price(3);
        if (!TreasManager.checkCost(resType, price, true))
            return false;
        var prize = DrawTreasure();
        if (prize == null)
        {
            TipsManager.AddTips(LanguageBase.GetString("LANG_DIG_NOTHING"));
            return false;
        }
        var goods = string.Format(CultureInfo.InvariantCulture, "{0}={1}", prize.goodsId, prize.num);
        if (ItemManager.ReadGoodsString(goods, ItemManager.getInstance().IsKnownGoods, out var problem) == null)
        {
            ShowLog.Warning($"{ConfigList.TANBAO_CONFIG} row {prize.key} gives \"{goods}\", which cannot be granted ({problem}): nothing taken");
            TipsManager.AddTips(LanguageBase.GetString("LANG_DIG_NOTHING"));
            return false;
        }
        TreasManager.TryPay(resType, price, true);
        ItemManager.getInstance().addItemByString(goods, GameDefine.SELF_COMPANY_ID, true);
        return true;
    }

    /// <summary>A random new member for the recruitment price; a full roster is refused before anything is taken.</summary>
    public static Member? Recruit()
    {
        var members = MemberManager.getInstance();
        if (members.GetMemberCount() >= BaseDataManager.getInstance().maxMemberCount)
        {
            TipsManager.AddTips("请先拓展弟子上限");
            return null;
        }
        var (resType, price) = Price(4);
        if (!TreasManager.TryPay(resType, price, true))
            return null;
        var member = members.AddMember(members.RandomMember(true), false);
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelEachMember, MemberPagesArgs.One(member, needAnimate: true));
        return member;
    }
}
