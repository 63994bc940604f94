/*
 * Shows one goods item in a cell and reports clicks on its icon and its tick box. Make builds the
 * cell from its layout, Awake finds the parts, and SetData picks the icon and label. The array
 * given to SetData is kept and handed to both callbacks, so a screen can tell which goods was
 * clicked. Selection, tick and grey state are separate from the data: SetData leaves them as they
 * are, so a screen that reuses a cell sets them itself.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Goods;

namespace Game.Skills;

/// <summary>The goods cell of the weapon screens: icon, label, selection mark and tick box.</summary>
public sealed class WeaponGrid : Component
{
    public const string Template = "WeaponGrid";

    Text nameText = null!;
    Image imageIcon = null!;
    GameObject selectObj = null!;
    GameObject imageGouBg = null!;
    GameObject imageGou = null!;
    Button btn = null!;
    Button gouBtn = null!;
    /// <summary>
    /// Both callbacks stay null until a screen sets them, and a click before then does nothing.
    /// </summary>
    Action<WeaponGrid, object[]>? callBack;
    Action<WeaponGrid, object[]>? gouBtnCallBack;
    object[] datas = [];

    public override void Awake()
    {
        nameText = UIBase.GetPart<Text>(gameObject, "nameText");
        imageIcon = UIBase.GetPart<Image>(gameObject, "ImageIcon");
        selectObj = UIBase.GetPart(gameObject, "ImageSelect");
        imageGouBg = UIBase.GetPart(gameObject, "ImageGouBg");
        imageGou = UIBase.GetPart(gameObject, "ImageGou");
        btn = imageIcon.gameObject.GetComponent<Button>()!;
        gouBtn = imageGouBg.GetComponent<Button>()!;
        // Added once; the field is read at click time, so SetGouBtnClickCallback can swap the
        // action without touching the listeners.
        gouBtn.OnClick.AddListener(() => gouBtnCallBack?.Invoke(this, datas));
    }

    /// <summary>A fresh cell under a parent, from its layout.</summary>
    public static WeaponGrid Make(GameObject parent)
    {
        var cell = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + Template)
            ?? throw new InvalidOperationException("the layout Prefabs/Common/WeaponGrid is missing");
        cell.SetParent(parent);
        RectTransform.Of(cell).LocalScale = Vector3.One;
        return cell.AddComponent<WeaponGrid>();
    }

    public object[] Datas => datas;

    /// <summary>The label as it reads, without its colour tags.</summary>
    public string Label => nameText.PlainText;

    public void SetClickCallback(Action<WeaponGrid, object[]> action)
    {
        // Cleared first so that a second call replaces the action; otherwise one click would run
        // DoCallback twice. Any other listener on the icon's button goes too.
        btn.OnClick.RemoveAllListeners();
        callBack = action;
        btn.OnClick.AddListener(DoCallback);
    }

    public void SetGouBtnClickCallback(Action<WeaponGrid, object[]> action) => gouBtnCallBack = action;

    public void DoCallback() => callBack?.Invoke(this, datas);

    /// <summary>Shows the goods the first element names: a forging row's weapon, a goods id, or a list's first row.</summary>
    public void SetData(params object[] data)
    {
        datas = data;
        // No data gives an empty id. A forging row gives its targetId, so a row with targetId 3001
        // looks up goods "3001"; a list uses its first row only.
        var id = data.Length == 0 ? "" : data[0] switch
        {
            ForgeRow row => row.targetId.ToString(CultureInfo.InvariantCulture),
            IReadOnlyList<ForgeRow> rows when rows.Count > 0 => rows[0].targetId.ToString(CultureInfo.InvariantCulture),
            var other => StringUtils.Text(other),
        };
        // The goods table is asked first, so ids "1" and "2" become coins and diamonds only when
        // it has no row for them.
        var conf = GoodsTables.Goods.Get(id);
        if (conf != null)
        {
            UpdateIcon(conf.icon, false);
            UpdateNameText(conf.name);
        }
        else if (id == "1")
        {
            UpdateIcon("Images/Common/money", true);
            UpdateNameText("金币");
        }
        else if (id == "2")
        {
            UpdateIcon("Images/Common/Diamonds", true);
            UpdateNameText("钻石");
        }
        else
        {
            // Clears what a reused cell showed before when the id is unknown.
            imageIcon.Sprite = null;
            UpdateNameText("");
        }
    }

    public void UpdateIcon(string path, bool fullPath) => imageIcon.Sprite = fullPath ? path : PathDefines.UI_IMAGE_ICON + path;

    public void UpdateNameText(string text) => nameText.text = text;

    /// <summary>
    /// Wraps the text now in the label, so call it after SetData or UpdateNameText, which replace
    /// the text and its colour tags.
    /// </summary>
    public void UpdateNameColor(float r, float g, float b, float a) =>
        nameText.text = ColorCommon.AddHtmlColor(nameText.text, Color.FromBytes(Byte(r), Byte(g), Byte(b), Byte(a)));

    /// <summary>
    /// Takes a channel from 0 to 1 and clamps the rest: 0.5 gives 127.5, rounded to 128, and 1.2
    /// gives 255.
    /// </summary>
    static byte Byte(float v) => (byte)Math.Round(Math.Clamp(v, 0, 1) * 255);

    /// <summary>
    /// Moves the label from where it stands, so calls add up: two calls with (0, 5) raise it by 10.
    /// </summary>
    public void ResetNamePos(float dx, float dy)
    {
        var rect = RectTransform.Of(nameText.gameObject);
        rect.AnchoredPosition += new Vector2(dx, dy);
    }

    public void Select(bool flag) => selectObj.SetActive(flag);

    public void SetGrey(bool flag)
    {
        TransformHelper.SetGrey(imageIcon.gameObject, flag);
        TransformHelper.SetGrey(nameText.gameObject, flag);
    }

    public void SetGouBgVisible(bool flag) => imageGouBg.SetActive(flag);

    public void SetGouVisible(bool flag) => imageGou.SetActive(flag);

    /// <summary>
    /// The tick mark's own active flag is the only record of the tick, so there is no field to keep
    /// in step.
    /// </summary>
    public bool GetGouVisible() => imageGou.ActiveSelf;
}
