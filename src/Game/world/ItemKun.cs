/*
 * Fills one fish's cell from its row and starts the battle when its button is clicked. Awake finds
 * the parts once, and SetData can then be called again whenever progress changes. Progress itself
 * lives in BermudaManager: the current fish's id and the finished states decide what is shown and
 * whether a click counts. OnClick only starts the fight; a won result reaches BermudaManager as an
 * event, which finishes the fish and moves on to the next. Nothing here listens for that, so the
 * cell changes only at the next SetData.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Battle;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Goods;
using Game.Members;

namespace Game.World;

/// <summary>One giant fish's cell of the fish screen: its rewards, the power it takes, and finished, challenge or locked.</summary>
public sealed class ItemKun : Component
{
    public const string FightingTip = "你正在攻打";
    public const string NobodyTip = "请先派遣弟子再攻打";

    Text text_1 = null!;
    Text text_2 = null!;
    Text text_Coin = null!;
    Text text_Jade = null!;
    Text text_power_need = null!;
    Text text_power_num = null!;
    Text text_completed = null!;
    Text nameText = null!;
    /// <summary>
    /// Null until SetData runs; OnClick does nothing while it is.
    /// </summary>
    NpcRow? selfConf;
    GameObject itemsObj = null!;
    GameObject finishObj = null!;
    GameObject challengeObj = null!;
    GameObject lockObj = null!;
    GameObject kunHeadIcon = null!;
    GameObject ImgBg2 = null!;
    GameObject ImgBg = null!;
    GameObject moneyJade = null!;
    GameObject moneyIcon = null!;
    GameObject challengeBtn = null!;
    /// <summary>
    /// The reward cells made by the last FillGoods, kept so that the next one can destroy them.
    /// </summary>
    readonly List<GameObject> goodsCells = new();

    public override void Awake()
    {
        // Looked up before any goods cell joins the cell: those have an "ImgItem" and an "ImgBg" of their own.
        text_1 = UIBase.GetPart<Text>(gameObject, "Text_1");
        text_2 = UIBase.GetPart<Text>(gameObject, "Text_2");
        text_Coin = UIBase.GetPart<Text>(gameObject, "Text_Coin");
        text_Jade = UIBase.GetPart<Text>(gameObject, "Text_Jade");
        text_power_need = UIBase.GetPart<Text>(gameObject, "Text_power_need");
        text_power_num = UIBase.GetPart<Text>(gameObject, "Text_power_num");
        text_completed = UIBase.GetPart<Text>(gameObject, "Text_completed");
        nameText = UIBase.GetPart<Text>(gameObject, "nameText");
        itemsObj = UIBase.GetPart(gameObject, "Items");
        finishObj = UIBase.GetPart(gameObject, "finishObj");
        challengeObj = UIBase.GetPart(gameObject, "challengeObj");
        lockObj = UIBase.GetPart(gameObject, "lockObj");
        kunHeadIcon = UIBase.GetPart(gameObject, "ImgItem");
        ImgBg2 = UIBase.GetPart(gameObject, "ImgBg2");
        ImgBg = UIBase.GetPart(gameObject, "ImgBg");
        moneyJade = UIBase.GetPart(gameObject, "moneyJade");
        moneyIcon = UIBase.GetPart(gameObject, "moneyIcon");
        challengeBtn = UIBase.GetPart(gameObject, "challengeBtn");
        challengeBtn.GetComponent<Button>()!.OnClick.AddListener(OnClick);
    }

    public NpcRow? SelfConf => selfConf;

    public void SetData(NpcRow row)
    {
        selfConf = row;
        var fish = BermudaManager.getInstance();
        var current = fish.CurrChallengeNpcId;
        var id = row.id;
        var finished = fish.GetIsKunFinish(StringUtils.Text(id));
        // Fish are fought in rising id order, so a higher id than the current one is still locked.
        // With 72 current, 71 and 72 are open and 73 is locked. After the last win the current id
        // passes every fish, and none is locked.
        var locked = current < id;

        nameText.text = row.name;
        // Without a drop path or drop data the cell shows "0K" coins, 0 jade and no goods.
        var drop = row.dropPath > 0 ? ItemManager.getInstance().getDropDataById(row.dropPath) : null;
        text_Coin.text = CoinText(drop?.coinMax ?? 0);
        text_Jade.text = StringUtils.Text(drop?.jadeMax ?? 0);
        text_Coin.Color = text_Jade.Color = ColorCommon.Color_5;
        text_completed.text = LanguageBase.GetString("LANG_1104");
        text_completed.Color = ColorCommon.Color_2;
        text_1.text = LanguageBase.GetString("LANG_1101");
        text_2.text = LanguageBase.GetString("LANG_1102");
        text_power_need.text = LanguageBase.GetString("LANG_1103");
        // The same lifespan goes to CreateKunBattle in OnClick, so the number shown is the one the
        // battle is given.
        text_power_num.text = StringUtils.Text(row.lifespan);
        text_1.Color = text_2.Color = text_power_need.Color = text_power_num.Color = ColorCommon.Color_6;

        FillGoods(drop, locked);

        finishObj.SetActive(finished);
        // With 72 current and 71 won, 71 shows finished, 72 shows challenge and 73 shows locked. A
        // finished fish never shows challenge, even while its id is still the current one.
        challengeObj.SetActive(current >= id && !finished);
        lockObj.SetActive(locked);

        var head = MemberTables.Heads.Get(row.iconId);
        // A missing head row is logged and the rest of the cell is still filled.
        if (head == null)
            ShowLog.Warning($"{ConfigList.MEMBER_HEAD_DATA} has no row {row.iconId} for the fish {row.id}");
        kunHeadIcon.GetComponent<Image>()!.Sprite = PathDefines.UI_IMAGE_ICON + (head?.icon ?? "");
        // Set in both directions, so a cell greyed while locked gets its colours back once its
        // fish can be fought.
        foreach (var part in new[] { kunHeadIcon, ImgBg, text_Coin.gameObject, text_Jade.gameObject, challengeBtn, moneyIcon, moneyJade, ImgBg2 })
            TransformHelper.SetGrey(part, locked);
    }

    /// <summary>Coins in whole thousands: 2500 shows "2K".</summary>
    public static string CoinText(int coinMax) => (coinMax / 1000).ToString(CultureInfo.InvariantCulture) + "K";

    void FillGoods(DropData? drop, bool locked)
    {
        // SetData may run many times on one cell; without this the old rewards would stay beside
        // the new ones.
        foreach (var cell in goodsCells)
            GameObject.Destroy(cell);
        goodsCells.Clear();
        if (drop == null)
            return;
        foreach (var entry in ItemManager.getInstance().GetItemsByDropData(drop))
        {
            var cell = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + "ItemBag2");
            // If the layout cannot be loaded the remaining goods are left out, while the cells
            // already made stay listed for the next clearing.
            if (cell == null)
                return;
            cell.SetParent(itemsObj);
            RectTransform.Of(cell).LocalScale = Vector3.One;
            // Listed before it is filled, so the next FillGoods also removes a cell whose filling
            // was cut short.
            goodsCells.Add(cell);
            var bag = cell.AddComponent<ItemBag>();
            bag.SetData(entry.id.ToString(CultureInfo.InvariantCulture), null);
            bag.SetItemNum(entry.value);
            // Too small here to read: the goods' detail names them.
            bag.SetItemName("", false);
            if (locked)
            {
                // Searched from the goods cell, not from the fish's, because both have parts with
                // these names. The cell is new, so it only ever needs greying, not restoring.
                TransformHelper.SetGrey(UIBase.GetPart(cell, "ImgItem"), true);
                TransformHelper.SetGrey(UIBase.GetPart(cell, "ImgBg"), true);
            }
            // Only goods with a config row open a detail panel. Each pass has its own goods
            // variable, so each listener opens its own item.
            if (bag.GetSelfConf() is { } goods)
                bag.SetBtnListener(() => UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelGoodsDesc, new GoodsDescArgs(goods)));
        }
    }

    /// <summary>Challenges the fish: only the current one, with members standing at the sea, and never two at once.</summary>
    public void OnClick()
    {
        if (selfConf is not { } row)
            return;
        var fish = BermudaManager.getInstance();
        // Checked against the manager at click time, since progress may have moved on after the
        // cell was filled. A fish that is not current, or is already won, is ignored without a
        // tip.
        if (row.id != fish.CurrChallengeNpcId || fish.GetIsKunFinish(StringUtils.Text(row.id)))
            return;
        // Comes before the member check, so a player with a fish battle under way is told of that
        // battle and not asked to send members.
        if (FightManager.GetKunIsFighting() != null)
        {
            TipsManager.AddTips(FightingTip);
            return;
        }
        // Counts the player's own members dispatched to the sea map; one is enough.
        if (MemberManager.getInstance().GetDispatchMember(GameDefine.SELF_COMPANY_ID, GameDefine.KUN_MAP_ID).Count == 0)
        {
            TipsManager.AddTips(NobodyTip);
            return;
        }
        // No battle starts when no fighter can be made from the fish's id.
        if (MemberManager.getInstance().CreateNpcById(StringUtils.Text(row.id)) is { } kun)
            FightManager.CreateKunBattle(kun, row.lifespan, FightManager.getBattleId());
    }
}
