using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Core.Widgets;

namespace Game.Goods;

/// <summary>
/// The goods cell of the bag, the shops and the reward dialog: a picture, a name and a
/// count over a background; the whole cell is a button.
/// </summary>
public sealed class ItemBag : Component
{
    GameObject imgBg = null!;
    GameObject imgItem = null!;
    GameObject imageTop = null!;
    GameObject lblNum = null!;
    GameObject lblName = null!;
    GameObject imgSel = null!;
    GoodsRow? selfConf;

    public override void Awake()
    {
        imgBg = UIBase.GetPart(gameObject, "ImgBg");
        imgItem = UIBase.GetPart(gameObject, "ImgItem");
        imageTop = UIBase.GetPart(gameObject, "ImageTop");
        lblNum = UIBase.GetPart(gameObject, "LblNum");
        lblName = UIBase.GetPart(gameObject, "LblName");
        imgSel = UIBase.GetPart(gameObject, "ImgSel");
        SetItemSel(false);
    }

    /// <summary>The goods row the cell shows; null for a currency or an unknown id.</summary>
    public GoodsRow? GetSelfConf() => selfConf;

    public void SetItemSel(bool sel) => imgSel.SetActive(sel);

    public void SetItemBg(string path) => SetSprite(imgBg, path);

    public void SetItemImg(string path) => SetSprite(imgItem, path);

    public void SetIcon(string name) => SetItemImg(PathDefines.UI_IMAGE_ICON + name);

    static void SetSprite(GameObject part, string path)
    {
        if (part.GetComponent<Image>() is { } image)
            image.Sprite = path;
    }

    public void SetItemName(string text, bool show)
    {
        lblName.SetActive(show);
        if (lblName.GetComponent<Text>() is { } label)
            label.text = text;
    }

    /// <summary>Places the name label in the cell (the bag puts it under the picture).</summary>
    public void SetNamePosition(System.Numerics.Vector2 position) => RectTransform.Of(lblName).AnchoredPosition = position;

    public void SetItemNum(long num)
    {
        lblNum.SetActive(num > 1);
        if (num > 1 && lblNum.GetComponentInChildren<Text>() is { } label)
            label.text = num.ToString(CultureInfo.InvariantCulture);
    }

    public void SetBtnListener(Action action)
    {
        var button = gameObject.GetComponent<Button>();
        if (button == null)
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    public void HideAll(bool hide)
    {
        foreach (var part in new[] { imgBg, imgItem, lblNum, lblName, imgSel, imageTop })
            part.SetActive(!hide);
    }

    /// <summary>
    /// Shows a goods row, or the row of a goods id; currencies show their own name and picture.
    /// The second value is the caller's (the bag screen passes its mode); the cell reads nothing of it.
    /// </summary>
    public void SetData(object data, object? otherParam)
    {
        if (data is GoodsRow row)
        {
            ShowRow(row);
            return;
        }
        var idText = StringUtils.Text(data).Trim();
        var found = ItemManager.getInstance().GetItemConf(idText);
        if (found != null)
        {
            ShowRow(found);
            return;
        }
        selfConf = null;
        if (int.TryParse(idText, NumberStyles.None, CultureInfo.InvariantCulture, out var id) && id is > 0 and < ITEM.CURRENCY_LIMIT)
        {
            SetItemName(LanguageBase.GetString("LANG_" + idText), true);
            SetItemImg(CurrencyPicture(id));
            return;
        }
        ShowLog.Warning("goods " + idText + " has no row in " + ConfigList.GOODS_CONFIG);
        SetItemName(LanguageBase.GetString("LANG_GOODS_UNKNOWN"), true);
        SetItemImg(PathDefines.UI_IMAGE_ICON + "unknown");
    }

    void ShowRow(GoodsRow row)
    {
        selfConf = row;
        SetItemName(row.name, true);
        SetIcon(row.icon);
    }

    static string CurrencyPicture(int id) => id switch
    {
        ITEM.ID_RES_COIN => PathDefines.UI_IMAGE_COMMON + "money",
        ITEM.ID_RES_JADE => PathDefines.UI_IMAGE_COMMON + "Diamonds",
        ITEM.ID_RES_VIT => PathDefines.UI_IMAGE_COMMON + "vit",
        _ => PathDefines.UI_IMAGE_COMMON + "res_" + id.ToString(CultureInfo.InvariantCulture),
    };

    public void SetGrey(bool isGrey)
    {
        // The count is a text on a small plate: both go grey.
        var numText = lblNum.GetComponentInChildren<Text>()?.gameObject;
        foreach (var part in new[] { imgBg, imgItem, imgSel, gameObject, lblNum, numText, lblName, imageTop })
            if (part != null)
                TransformHelper.SetGrey(part, isGrey);
    }
}
