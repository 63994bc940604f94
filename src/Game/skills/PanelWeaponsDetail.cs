/*
 * Shows one goods item and offers the action its opener asked for. OnLoadData takes the goods id,
 * the kind of action and the callback from WeaponDetailArgs, and UpdateContent fills the texts and
 * sets the button to match. A tap hands the goods id to the callback and then closes the screen,
 * so what the action does stays with the opener. Once the opening effect ends, the screen may also
 * move the guide on by one step.
 */
using Engine.Scene;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Goods;

namespace Game.Skills;

/// <summary>
/// One goods item in full, with its weapon talent, and at most one action (split, take off or
/// equip) that the opener gives. Opened with a <see cref="WeaponDetailArgs"/>.
/// </summary>
public sealed class PanelWeaponsDetail : UIBase
{
    /// <summary>
    /// None when opened without arguments, whereas arguments that name no type give OnlyShow; both
    /// hide the button.
    /// </summary>
    public ItemDetailType detailType;
    WeaponDetailArgs? args;
    GoodsRow? thisConf;
    GameObject actionObj = null!;

    public override EnumUIType GetUIType() => EnumUIType.PanelWeaponsDetail;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        args = GetArgs<WeaponDetailArgs>();
        detailType = args?.Type ?? ItemDetailType.None;
        actionObj = GetPart("actionBtn");
        actionObj.GetComponent<Button>()!.OnClick.AddListener(OnAction);
        GetPart<Button>("btnClose2").OnClick.AddListener(() => UIManager.getInstance().CloseUI(GetUIType()));
        UpdateContent();
    }

    /// <summary>
    /// Acts only when the "open" effect ends while checkGuide(7, 5) holds. The action button is
    /// registered for step 6 before step 5 is completed, so it is in place when the guide moves on.
    /// </summary>
    protected override void OnCompleteEff(string text)
    {
        base.OnCompleteEff(text);
        var guide = GuideManager.getInstance();
        if (text != "open" || !guide.checkGuide(7, 5))
            return;
        guide.registerGuide(actionObj, 7, 6);
        guide.completeGuide(7, 5);
    }

    void UpdateContent()
    {
        var items = ItemManager.getInstance();
        // Missing arguments become goods 0 and take the same path as an unknown id.
        var id = StringUtils.Text(args?.GoodsId ?? 0);
        thisConf = items.GetItemConf(id);
        // An unknown item does not close the screen: it logs, shows a tip, and leaves blank texts
        // and zero stats.
        if (thisConf == null)
        {
            ShowLog.Warning($"the weapon detail was opened for goods {id}, which goods_config does not have");
            TipsManager.AddTips(LanguageBase.GetString("LANG_GOODS_UNKNOWN"));
        }
        GetPart<Text>("nameText").text = thisConf == null ? "" : items.getGoodsName(thisConf, false);
        GetPart<Text>("typeText").text = items.getGoodsTypeStr(thisConf);
        GetPart<Text>("qualityText").text = thisConf == null ? "" : items.getGoodsQualityStr(thisConf);
        GetPart<Text>("hpText").text = StringUtils.Text(thisConf?.hp ?? 0);
        GetPart<Text>("atkText").text = StringUtils.Text(thisConf?.attack ?? 0);
        GetPart<Text>("defText").text = StringUtils.Text(thisConf?.defense ?? 0);
        GetPart<Text>("descText").text = thisConf == null ? "" : items.GetDescByGoodsId(thisConf.id);
        GetPart<Image>("ImageIcon").Sprite = thisConf == null ? null : PathDefines.UI_IMAGE_ICON + thisConf.icon;
        var talent = GetPart("ItemWeaponTalent");
        // The talent part appears only for a weapon type that has an icon, which also keeps
        // thisConf non-null in the SetData call below.
        var shown = thisConf != null && PowerSysManager.GetWeaponTalentIcon(thisConf.weaponType) != "";
        talent.SetActive(shown);
        if (shown)
            ItemWeaponTalent.On(talent).SetData(thisConf!.weaponType, thisConf.weaponVal);
        var label = GetPart<Text>(actionObj, "Text");
        var background = actionObj.GetComponent<Image>()!;
        // Split, Unload and Equip show the button with their own label and colour; the other types
        // hide it. OnAction lists the same three, so a new action type must be added in both
        // places.
        switch (detailType)
        {
            case ItemDetailType.Split:
                Show("拆解", "Images/Common/Button_red");
                break;
            case ItemDetailType.Unload:
                Show("卸下", "Images/Common/Button_red");
                break;
            case ItemDetailType.Equip:
                Show("装备", "Images/Common/Button_green");
                break;
            case ItemDetailType.EquipNeedLv or ItemDetailType.OnlyShow:
                actionObj.SetActive(false);
                label.text = "";
                break;
            default:
                actionObj.SetActive(false);
                break;
        }

        void Show(string text, string sprite)
        {
            actionObj.SetActive(true);
            label.text = text;
            background.Sprite = sprite;
        }
    }

    void OnAction()
    {
        // Without a callback a tap does nothing and the screen stays open.
        if (args?.Action is not { } action || detailType is not (ItemDetailType.Split or ItemDetailType.Unload or ItemDetailType.Equip))
            return;
        // Runs before the close. From the split screen, for example, this is SplitOne, which
        // splits the whole stack of that id.
        action(args.GoodsId);
        UIManager.getInstance().CloseUI(GetUIType());
    }
}

/// <summary>What the weapon detail shows: the goods, and the one action its button does (given the goods id).</summary>
public sealed record WeaponDetailArgs(int GoodsId, ItemDetailType Type = ItemDetailType.OnlyShow)
{
    /// <summary>
    /// Called with GoodsId, and only when Type is Split, Unload or Equip.
    /// </summary>
    public Action<int>? Action { get; init; }
}
