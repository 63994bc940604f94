using System.Globalization;
using System.Numerics;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Members;
using Game.Modes;
using Game.Platform;
using Game.World;

namespace Game.Goods;

/// <summary>
/// One goods: picture, name and description; opened with a member it uses the goods on them,
/// with a company it presents the goods, and in the plain bag it opens boxes. Opened with a <see cref="GoodsDescArgs"/>.
/// </summary>
public sealed class PanelGoodsDesc : UIBase
{
    /// <summary>The share of a goods' power that a present adds to friendship.</summary>
    public const float PRESENT_RATE = 0.06f;

    GoodsRow row = null!;
    int id;
    ItemType type;
    int dropId;
    int company;
    Member? member;
    Action<int, int>? callBack;

    public override EnumUIType GetUIType() => EnumUIType.PanelGoodsDesc;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        if (GetArgs<GoodsDescArgs>() is not { } args)
        {
            Close();
            return;
        }
        row = args.Row;
        id = row.id;
        type = ItemManager.getInstance().GetGoodsType(id);
        dropId = row.dropId;
        company = args.Company;
        member = args.Member;
        callBack = args.CallBack;

        GetPart<Image>("img").Sprite = PathDefines.UI_IMAGE_ICON + row.icon;
        GetPart<Text>("txtName").text = ItemManager.getInstance().getGoodsName(row, true);
        GetPart<Text>("txtDesc").text = ItemManager.getInstance().GetDescByGoodsId(id);
        GetPart<Text>("txtLvlT").text = ItemManager.getInstance().getGoodsTypeStr(row);
        GetPart<Text>("txtLevel").text = ItemManager.getInstance().getGoodsQualityStr(row);
        GetPart("btnClose").SetActive(false);
        GetPart("btnVideo").SetActive(id == ITEM.ID_6001);
        if (id == ITEM.ID_6001)
            ShowTowerPool();
        GetPart<Button>("btnVideo").OnClick.AddListener(RefillTowerPool);

        var use = GetPart("BtnUse");
        var useAll = GetPart("BtnUseAll");
        use.SetActive(type == ItemType.Box);
        useAll.SetActive(type == ItemType.Box);
        if (args.FromMiwu)
        {
            use.SetActive(false);
            useAll.SetActive(false);
            RectTransform.Of(GetPart("ctnContent")).AnchoredPosition = new Vector2(200, -400);
        }
        else if (company > 0)
        {
            use.SetActive(type != ItemType.Box);
            GetPart<Text>(use, "Text").text = "赠送";
        }
        else if (member != null)
        {
            use.SetActive(type != ItemType.Box);
            useAll.SetActive(type is ItemType.Drug_mainSkill or ItemType.Drug_normalSkill or ItemType.Drug_superSkill);
        }
        GetPart<Button>("BtnUse").OnClick.AddListener(OnUse);
        GetPart<Button>("BtnUseAll").OnClick.AddListener(OnUseAll);
    }

    void ShowTowerPool()
    {
        var pool = PaTaManager.getInstance().pataData;
        RectTransform.Of(GetPart("ctnContent")).AnchoredPosition = Vector2.Zero;
        GetPart<Text>("txtLvlT").text = "存量：";
        var percent = pool.maxHp > 0 ? pool.hp * 100L / pool.maxHp : 0;
        GetPart<Text>("txtLevel").text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }

    // After the video, the pool is full again.
    void RefillTowerPool() => GmInf.getInstance().showVideoAd(GameDefine.AD_MAIN, GameDefine.AD_POS_MAIN, () =>
    {
        PaTaManager.getInstance().setFullHp();
        Close();
    });

    protected override void OnCompleteEff(string text)
    {
        base.OnCompleteEff(text);
        var guide = GuideManager.getInstance();
        if (guide.checkGuide(7, 8))
        {
            guide.registerGuide(GetPart("BtnUse"), 7, 9);
            guide.completeGuide(7, 8);
        }
    }

    /// <summary>The friendship a present of this goods row is worth.</summary>
    public static int PresentValue(GoodsRow goods) => (int)(goods.power * PRESENT_RATE);

    void OnUse()
    {
        var items = ItemManager.getInstance();
        if (company > 0)
        {
            if (type == ItemType.Box)
            {
                TipsManager.AddTips("不能送宝箱");
                return;
            }
            var value = PresentValue(row);
            if (value <= 0)
            {
                TipsManager.AddTips("该物品价值太低啦，送出去太丢人了");
                return;
            }
            // The present is taken before anything is told, so a goods no longer held gives nothing.
            if (!items.changeItemById(id, -1, true, false, true))
            {
                TipsManager.AddTips(items.getGoodsName(row, false) + LanguageBase.GetString("LANG_NO_ENOUGH") + "1个");
                return;
            }
            TipsManager.AddTips("礼物赠送成功，好感度 +" + value.ToString(CultureInfo.InvariantCulture));
            SectManager.getInstance().setCompanyFriend(GameDefine.SELF_COMPANY_ID, company, value, false, true);
            TaskManager.getInstance().completeTask(TaskComFunc.GIFT, -1, null);
            Close();
            return;
        }
        if (member != null)
        {
            if (!items.UseItemToMember(member, id, true, out var refusal))
            {
                TipsManager.AddTips(refusal!);
                return;
            }
            if (callBack != null)
            {
                callBack(id, 1);
                Close();
            }
            return;
        }
        if (type == ItemType.Box)
            OpenBoxes(1);
    }

    void OnUseAll()
    {
        var items = ItemManager.getInstance();
        if (type == ItemType.Box)
        {
            OpenBoxes(items.getNumById(id));
            return;
        }
        if (member == null)
            return;
        var held = items.getNumById(id);
        var used = 0;
        string? refusal = null;
        while (used < held && items.UseItemToMember(member, id, false, out refusal))
            used++;
        if (used == 0)
        {
            TipsManager.AddTips(refusal ?? "无法使用");
            return;
        }
        items.save(true);
        MemberManager.getInstance().Save(true);
        TipsManager.AddTips("成功使用 " + used.ToString(CultureInfo.InvariantCulture) + " 个" + items.getGoodsName(row, false));
        Close();
        callBack?.Invoke(id, used);
        TipsManager.AddRightTips(string.Format(CultureInfo.InvariantCulture, "<color=#32d0dc>{0}</color>的忠诚度提升了", member.mName));
    }

    // Takes the boxes, then rolls one drop per box into one reward dialog; a box whose drop the
    // table lacks is not taken.
    void OpenBoxes(int count)
    {
        var items = ItemManager.getInstance();
        if (count <= 0)
            return;
        if (items.dropConfigData.Get(dropId) == null)
        {
            ShowLog.Warning($"box {id} names drop {dropId}, which {ConfigList.DROP_CONFIG} lacks: not opened");
            TipsManager.AddTips("无法使用");
            return;
        }
        if (!items.changeItemById(id, -count, true, false, true))
            return;
        SectManager.getInstance().addDropToCompany(GameDefine.SELF_COMPANY_ID, dropId, count, true);
        Close();
    }
}

/// <summary>What the goods detail opens with: the goods row, and whom the goods is for.</summary>
public sealed record GoodsDescArgs(GoodsRow Row)
{
    /// <summary>The company the goods is presented to (0: none).</summary>
    public int Company { get; init; }

    /// <summary>The member the goods is used on; <see cref="CallBack"/> then hears the goods id and the count used.</summary>
    public Member? Member { get; init; }

    public Action<int, int>? CallBack { get; init; }

    /// <summary>Opened from the fog trial, to read only.</summary>
    public bool FromMiwu { get; init; }
}
