/*
 * Lists the player's goods in four tabs and decides what a click on a cell leads to. ReadParams
 * copies the arguments into fields, and OnLoadData then wires the buttons, builds the scroll list
 * and selects the first tab, so SelectTab and RefreshList rely on all of that being ready.
 * OnCellClick branches on the fields: a task gets an event, a present or a member gets a detail
 * screen, and the plain bag just shows the goods. Detail screens opened for a member report back
 * through OnUsed or EquipWeapon, which move the guide on, tell the caller and close the bag. While
 * the bag is open, item-change events refill one cell or rebuild the list.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Members;
using Game.Skills;

namespace Game.Goods;

/// <summary>
/// The bag: the goods in four tabs, and the place to pick goods for a member, a present or a task.
/// Opened with a <see cref="BagArgs"/>, or with none for the plain bag.
/// </summary>
public sealed class PanelBag : UIBase
{
    public const string SOUND_SWITCH = "switch_bag";

    /// <summary>
    /// Indexed by tab position, so its rows must stay in the order of the buttons in OnLoadData:
    /// row 2 is what "BtnBox" lists. A type in none of the rows is not listed in the bag.
    /// </summary>
    static readonly ItemType[][] tabTypes =
    [
        [ItemType.Drug_mainSkill, ItemType.Drug_normalSkill, ItemType.Drug_superSkill, ItemType.Drug_character, ItemType.Drug_talent, ItemType.Drug_remainTime, ItemType.Drug_hp],
        [ItemType.Weapon],
        [ItemType.Box],
        [ItemType.DrugMat, ItemType.WeaponMat, ItemType.WeaponMat2],
    ];

    /// <summary>
    /// Used by CheckCanAddBtnEff to recognise the tab buttons by name; OnLoadData spells the same
    /// names out again, so a renamed button has to be changed in both places.
    /// </summary>
    static readonly string[] tabNames = ["BtnDrug", "BtnWeapon", "BtnBox", "BtnOther"];

    PanelBagOpenType openType = PanelBagOpenType.NORMAL;
    int firstTab = 1;
    Member? member;
    int company;
    Dictionary<string, int>? needGoods;
    Dictionary<string, int>? hasDropGoods;
    int targetIndex = -1;
    Action<int, int>? callBack;
    /// <summary>
    /// The row of tabTypes for the selected tab. TabList filters by it, and HandleEvent uses it to
    /// decide whether goods without a cell belong on screen.
    /// </summary>
    ItemType[] currentList = tabTypes[0];
    UIScrollView scroll = null!;
    GameObject[] tabButtons = [];

    public override EnumUIType GetUIType() => EnumUIType.PanelBag;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        ReadParams(GetUIParams());
        EventManager.Register(this, EventID.EVENT_ITEM_CHANGE);
        tabButtons = [GetPart("BtnDrug"), GetPart("BtnWeapon"), GetPart("BtnBox"), GetPart("BtnOther")];

        // Only the buttons are hidden in this mode; SelectTab still runs below, so the caller's
        // Tab decides which kind of goods the member is offered.
        if (openType == PanelBagOpenType.MEMBER_USE)
        {
            foreach (var button in tabButtons)
                button.SetActive(false);
        }
        if (openType is PanelBagOpenType.MEMBER_USE or PanelBagOpenType.PRESENT)
            GetPart("bg2").SetActive(false);

        GetPart<Button>("BtnGiveDrug").OnClick.AddListener(() => UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelGive));
        GetPart<Button>("BtnGiveWeapon").OnClick.AddListener(() => UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelGive, new GiveArgs(PanelMemberOpenType.GIVE_WEAPON)));

        var scrollObject = GetPart("ScrollView");
        scroll = scrollObject.GetComponent<UIScrollView>() ?? scrollObject.AddComponent<UIScrollView>();
        var template = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + "ItemBag");
        template?.SetParent(gameObject);
        template?.SetActive(false);
        scroll.itemPrefab = template;
        scroll.ColumnNum = GetPart<GridLayoutGroup>(scrollObject, "Content").ConstraintCount;

        for (var i = 0; i < tabButtons.Length; i++)
        {
            // Each listener needs its own copy: a for loop shares one i among its lambdas, and
            // after the loop that is 4, which would index past the end of tabTypes.
            var index = i;
            tabButtons[i].GetComponent<Button>()!.OnClick.AddListener(() =>
            {
                SelectTab(index);
                SoundManager.getInstance().PlaySound(SOUND_SWITCH, false);
            });
        }
        // Comes last because it fills the list through scroll and marks tabButtons. Tab counts
        // from 1 and the arrays from 0, so Tab 3 selects index 2, the boxes.
        SelectTab(firstTab - 1);
    }

    // The plain bag opens with no arguments.
    void ReadParams(object[] parameters)
    {
        var args = parameters.Length == 0 ? new BagArgs(PanelBagOpenType.NORMAL) : GetArgs<BagArgs>() ?? new BagArgs(PanelBagOpenType.NORMAL);
        openType = args.OpenType;
        // A tab outside 1 to 4 falls back to the first, so 0 or 5 opens the drugs and the index
        // taken from it stays within tabTypes.
        firstTab = args.Tab is >= 1 and <= 4 ? args.Tab : 1;
        member = args.Member;
        company = args.Company;
        needGoods = args.NeedGoods;
        hasDropGoods = args.HasDropGoods;
        targetIndex = args.TargetIndex;
        callBack = args.CallBack;
    }

    /// <summary>
    /// Event values arrive as plain objects: an int is taken as it is, anything else is read
    /// through its text, and text that is no whole number gives 0.
    /// </summary>
    static int ToInt(object? value) =>
        value is int i ? i : int.TryParse(StringUtils.Text(value), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;

    void SelectTab(int index)
    {
        for (var i = 0; i < tabButtons.Length; i++)
            MarkTab(tabButtons[i], i == index);
        // Must be set before RefreshList, which reads it through TabList.
        currentList = tabTypes[index];
        RefreshList();
    }

    /// <summary>Marks a tab button as the shop's and the bag's tabs are marked.</summary>
    public static void MarkTab(GameObject button, bool selected)
    {
        GetPart(button, "ImgSel").SetActive(selected);
        GetPart(button, "ImgNor").SetActive(!selected);
        GetPart<Text>(button, "BtnText").FontSize = selected ? 50 : 40;
    }

    /// <summary>The goods the current tab lists: types of the tab (never type 9), by goods id.</summary>
    public List<BagData> TabList()
    {
        var items = ItemManager.getInstance();
        var list = new List<BagData>();
        foreach (var entry in items.getBagList(0))
        {
            var type = items.GetGoodsType(entry.id);
            if (type != ItemType.Type_9 && Array.IndexOf(currentList, type) >= 0)
                list.Add(entry);
        }
        // Ascending by id, the reverse of the give screen's list.
        list.Sort((a, b) => a.id.CompareTo(b.id));
        return list;
    }

    void RefreshList()
    {
        var list = TabList();
        scroll.refresh(list, (cell, entry, _) => FillCell(cell, entry));
        // Each rebuild returns to the top, so HandleEvent refills a single cell where it can and
        // the player's place in the list is kept.
        scroll.scrollToPos(0, 0);
        GetPart("TextNone").SetActive(list.Count == 0);
    }

    void FillCell(GameObject cell, BagData entry)
    {
        var bag = cell.GetComponent<ItemBag>() ?? cell.AddComponent<ItemBag>();
        bag.SetData(entry.id, openType);
        // The row is read after SetData and captured for the click; it may be null, which
        // OnCellClick answers with a tip.
        var row = bag.GetSelfConf();
        bag.SetItemNum(entry.num);
        bag.SetItemSel(false);
        bag.SetNamePosition(new Vector2(0, -120));
        bag.SetBtnListener(() => OnCellClick(entry.id, row));
        // HandleEvent finds the cell again by this name, and CheckCanAddBtnEff matches its prefix,
        // so the three must agree.
        cell.Name = "goodsId" + entry.id.ToString(CultureInfo.InvariantCulture);
    }

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        if (data.eid != EventID.EVENT_ITEM_CHANGE || data.objList.Length < 2)
            return;
        var id = ToInt(data.objList[0]);
        // A second value of 0 or less rebuilds the whole list. Text that is no number becomes 0 in
        // ToInt and does the same.
        if (ToInt(data.objList[1]) <= 0)
        {
            RefreshList();
            return;
        }
        var entry = ItemManager.getInstance().GetBagDataByGoodsId(id);
        var cell = TryGetPart("goodsId" + id.ToString(CultureInfo.InvariantCulture));
        // Goods already on screen only have their cell refilled. Goods with no cell matter only if
        // their type belongs to the current tab; otherwise the next SelectTab picks them up.
        if (entry != null && cell != null)
            FillCell(cell, entry);
        else if (entry != null && Array.IndexOf(currentList, ItemManager.getInstance().GetGoodsType(id)) >= 0)
            RefreshList(); // a goods new to this tab shows at once
    }

    void OnCellClick(int goodsId, GoodsRow? row)
    {
        var ui = UIManager.getInstance();
        var idText = goodsId.ToString(CultureInfo.InvariantCulture);
        if (row == null)
        {
            TipsManager.AddTips(LanguageBase.GetString("LANG_GOODS_UNKNOWN"));
            return;
        }
        // The dictionaries are keyed by the goods id as text, and only their keys are read here.
        // The mode applies only when both are given; with either missing, the click goes on to the
        // checks below.
        if (openType == PanelBagOpenType.TASK && needGoods != null && hasDropGoods != null)
        {
            if (!needGoods.ContainsKey(idText))
                TipsManager.AddTips("请选择对应的物品");
            else if (hasDropGoods.ContainsKey(idText))
                TipsManager.AddTips("此物品已经放入过了");
            else
            {
                // The bag changes no goods here: it announces the id, a count of 1 and the task's
                // place, then closes.
                EventData.CreateEvent(EventID.EVENT_TASK_USE_ITEM, goodsId, 1, targetIndex).Send();
                Close();
            }
            return;
        }
        if (openType == PanelBagOpenType.PRESENT && company > 0)
        {
            ui.OpenUI(EnumUIType.PanelGoodsDesc, new GoodsDescArgs(row) { Company = company });
            return;
        }
        var isWeapon = ItemManager.getInstance().GetGoodsType(goodsId) == ItemType.Weapon;
        if (member != null)
        {
            if (!isWeapon)
            {
                ui.OpenUI(EnumUIType.PanelGoodsDesc, new GoodsDescArgs(row) { Member = member, CallBack = OnUsed });
                return;
            }
            // The member's level must reach the weapon's: with a weapon of level 5, a member of
            // level 4 gets the tip and one of level 5 goes on to the detail screen.
            var needLevel = row.level;
            if (needLevel > member.level)
            {
                TipsManager.AddTips("需要" + MemberManager.getInstance().GetLevelName(needLevel) + "才可以装备");
                return;
            }
            ui.OpenUIOnTap(EnumUIType.PanelWeaponsDetail, new WeaponDetailArgs(goodsId, ItemDetailType.Equip) { Action = EquipWeapon });
            return;
        }
        if (isWeapon)
            ui.OpenUIOnTap(EnumUIType.PanelWeaponsDetail, new WeaponDetailArgs(goodsId));
        else
            ui.OpenUI(EnumUIType.PanelGoodsDesc, new GoodsDescArgs(row));
    }

    /// <summary>Told by the goods detail after a use on the member.</summary>
    public void OnUsed(int goodsId, int count)
    {
        AdvanceGuide();
        callBack?.Invoke(goodsId, count);
        Close();
    }

    /// <summary>Told by the weapon detail: puts one of that weapon on the member, the old one back into the bag.</summary>
    public void EquipWeapon(int id)
    {
        if (member == null)
            return;
        // One weapon is taken from the bag first, and a false result ends the method, so the
        // member is not given a weapon the bag could not supply. The bag stays open in that case.
        if (!ItemManager.getInstance().changeItemById(id, -1, true, false, true))
        {
            TipsManager.AddTips("武器数量不足");
            return;
        }
        MemberManager.getInstance().SetMemberWeapon(member, id, true);
        AdvanceGuide();
        callBack?.Invoke(id, 1);
        Close();
    }

    static void AdvanceGuide()
    {
        var guide = GuideManager.getInstance();
        // At most one step is completed per call, since the second check runs only when the first
        // fails.
        if (guide.checkGuide(7, 6))
            guide.completeGuide(7, 6);
        else if (guide.checkGuide(7, 9))
            guide.completeGuide(7, 9);
    }

    protected override void OnCompleteEff(string text)
    {
        base.OnCompleteEff(text);
        // The guide needs a real cell to point at, so with an empty list neither step is
        // completed.
        var cells = scroll.GetItemList();
        if (cells.Count == 0)
            return;
        var guide = GuideManager.getInstance();
        if (guide.checkGuide(7, 4))
        {
            // The first cell is registered for the following step before the current one is
            // completed, so that step already has its target when its turn comes.
            guide.registerGuide(cells[0], 7, 5);
            guide.completeGuide(7, 4);
        }
        else if (guide.checkGuide(7, 7))
        {
            guide.registerGuide(cells[0], 7, 8);
            guide.completeGuide(7, 7);
        }
    }

    protected override bool CheckCanAddBtnEff(GameObject button)
    {
        // Names are matched by substring, so "goodsId1203" and the tab buttons answer false, while
        // "BtnGiveDrug" does not contain "BtnDrug" and answers true.
        foreach (var part in (string[])["goodsId", .. tabNames])
            if (button.Name.Contains(part, StringComparison.Ordinal))
                return false;
        return true;
    }
}

/// <summary>What the bag opens with: its mode, the tab it opens on (1 to 4), and whom the goods are picked for.</summary>
public sealed record BagArgs(PanelBagOpenType OpenType)
{
    /// <summary>
    /// Counts from 1; ReadParams replaces a value outside 1 to 4 with 1.
    /// </summary>
    public int Tab { get; init; } = 1;

    /// <summary>The member the goods are used on or given to; <see cref="CallBack"/> then hears the goods id and the count.</summary>
    public Member? Member { get; init; }

    public Action<int, int>? CallBack { get; init; }

    /// <summary>The company a present goes to (0: none).</summary>
    public int Company { get; init; }

    /// <summary>A task's goods still to give and those already given, and the task's place.</summary>
    public Dictionary<string, int>? NeedGoods { get; init; }

    /// <summary>
    /// Goods found here are refused with a tip even when NeedGoods lists them too.
    /// </summary>
    public Dictionary<string, int>? HasDropGoods { get; init; }

    /// <summary>
    /// Handed back unchanged in the task event, so the receiver can tell which place the goods are
    /// for.
    /// </summary>
    public int TargetIndex { get; init; } = -1;
}
