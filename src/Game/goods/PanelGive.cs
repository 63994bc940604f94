/*
 * Gives one selected drug or weapon to members, either row by row or to the whole filtered list.
 * The selected goods drive the screen: SelectGoods derives the mode from their type, the mode
 * picks the columns and the member filter, and ResetList applies that filter together with the
 * level range. OnLoadData therefore builds the columns, then the members, then the bag, whose
 * first cell selects itself and may rebuild the first two. UseOne and UseAll both go through Use
 * and save afterwards. Item and member events, and a clock callback, keep the rows and cells
 * current.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Members;
using Game.Skills;

namespace Game.Goods;

/// <summary>
/// The give screen: the bag's drugs (or weapons) on one side, the roster on the other, narrowed by two
/// level sliders; each row uses the selected goods on its member, "BtnUseAll" on every listed member.
/// Parameter: [optional mode]; the first bag cell's type then sets the mode.
/// </summary>
public sealed class PanelGive : UIBase
{
    public const float BAG_ITEM_SCALE = 0.7f;
    public const float WEAPON_ITEM_SCALE = 0.65f;
    /// <summary>
    /// Top of the level range and the scale of both sliders, so a slider covers the levels 0 to 12.
    /// </summary>
    const int MAX_LEVEL = 12;

    /// <summary>The columns in display order.</summary>
    static readonly MemberTitle[] Columns =
    [
        MemberTitle.LEVEL, MemberTitle.TALENT, MemberTitle.MAIN_SKILL, MemberTitle.NOMAL_SKILL, MemberTitle.SUPER_SKILL,
        MemberTitle.WEAPON, MemberTitle.CHARACTER, MemberTitle.STATE, MemberTitle.POS, MemberTitle.REMAIN_TIME,
    ];

    /// <summary>
    /// Offered in every mode but GIVE_WEAPON. The types stay listed together, because choosing one
    /// of them is what switches the mode.
    /// </summary>
    static readonly ItemType[] DrugTypes =
    [
        ItemType.Drug_mainSkill, ItemType.Drug_normalSkill, ItemType.Drug_superSkill, ItemType.Drug_character,
        ItemType.Drug_talent, ItemType.Drug_remainTime, ItemType.Drug_hp,
    ];

    PanelMemberOpenType openType = PanelMemberOpenType.GIVE_SKILL_MAIN;
    /// <summary>
    /// Set when a slider move changes a level and cleared on release, so OnSliderReleased rebuilds
    /// the list once per drag and not at all when the level stayed the same.
    /// </summary>
    bool startSlider;
    int currentSelLv1;
    int currentSelLv2 = MAX_LEVEL;
    /// <summary>
    /// The goods types the bag list offers; SetOpenTypeView derives it from openType.
    /// </summary>
    ItemType[] typeList = DrugTypes;
    /// <summary>
    /// 0 means nothing is selected. That value lets the first cell of a rebuilt list select itself
    /// and makes CheckSelItem refuse a use.
    /// </summary>
    int currentSelGoodsId;
    /// <summary>
    /// The type the view was last built for. It starts in step with openType's default, so when the
    /// first goods are main-skill drugs, SelectGoods does not build the same columns twice.
    /// </summary>
    ItemType currentItemType = ItemType.Drug_mainSkill;
    readonly List<MemberTitle> titleList = new();
    readonly Dictionary<MemberTitle, GameObject> captions = new();
    MemberTitle currentSelBtn = MemberTitle.LEVEL;
    bool isHightToLow = true;
    /// <summary>
    /// True once a tip has been shown in the current "use all" run; Tip reads it only while useAll
    /// is set.
    /// </summary>
    bool onlyOneTips;
    bool useAll;
    Slider slider1 = null!, slider2 = null!;
    UIScrollView memberScroll = null!, bagScroll = null!;

    static MemberManager Members => MemberManager.getInstance();

    static ItemManager Items => ItemManager.getInstance();

    public override EnumUIType GetUIType() => EnumUIType.PanelGive;

    /// <summary>The current mode.</summary>
    public PanelMemberOpenType OpenType => openType;

    /// <summary>The columns shown, in order.</summary>
    public IReadOnlyList<MemberTitle> Titles => titleList;

    /// <summary>The lower and upper level shown.</summary>
    public (int lower, int upper) Levels => (currentSelLv1, currentSelLv2);

    /// <summary>The selected goods id, 0 for none.</summary>
    public int SelectedGoodsId => currentSelGoodsId;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        // With no argument it gives drugs, as the bag's drug button opens it.
        if (GetUIParams().Length > 0 && GetArgs<GiveArgs>() is { } args)
            openType = args.OpenType;

        GetPart<Text>("ItemName").text = "";
        GetPart("TextNone").SetActive(false);
        slider1 = GetPart<Slider>("LvSlider1");
        slider2 = GetPart<Slider>("LvSlider2");
        // The sliders are placed without notifying and before their listeners are added, so the
        // two labels below are written by hand. The positions match the initial fields, 0 and
        // MAX_LEVEL.
        slider1.SetValueWithoutNotify(0);
        slider2.SetValueWithoutNotify(slider2.MaxValue);
        GetPart<Text>("LblSelLv1").text = Members.GetLevelName(0);
        GetPart<Text>("LblSelLv2").text = Members.GetLevelName(MAX_LEVEL);
        slider1.OnValueChanged.AddListener(_ => SetLblSelLv());
        slider2.OnValueChanged.AddListener(_ => SetLblSelLv());
        (slider1.gameObject.GetComponent<SliderRelease>() ?? slider1.gameObject.AddComponent<SliderRelease>()).Released = OnSliderReleased;
        (slider2.gameObject.GetComponent<SliderRelease>() ?? slider2.gameObject.AddComponent<SliderRelease>()).Released = OnSliderReleased;

        var members = GetPart("MemberScrollView");
        memberScroll = members.GetComponent<UIScrollView>() ?? members.AddComponent<UIScrollView>();
        memberScroll.itemPrefab = GetPart("memberItem");
        var bags = GetPart("BagScrollView");
        bagScroll = bags.GetComponent<UIScrollView>() ?? bags.AddComponent<UIScrollView>();
        var template = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + "ItemBag");
        template?.SetParent(gameObject);
        template?.SetActive(false);
        bagScroll.itemPrefab = template;

        // The order matters: rows are filled from titleList, so the columns come before the
        // members. The bag comes last because its first cell calls SelectGoods, which may change
        // the mode and rebuild both.
        SetOpenTypeView();
        ShowMembers(Members.GetMemberArrayList(MemberTitle.LEVEL, true));
        GetTypeBagList();

        GetPart<Button>("BtnClose").OnClick.AddListener(Close);
        GetPart<Button>("BtnUseAll").OnClick.AddListener(UseAll);
        EventManager.Register(this, EventID.EVENT_ITEM_CHANGE, EventID.EVENT_REMOVE_MEMBER);
        // Redraws the rows through RowsEachSecond, also while the clock is paused, so values that
        // change with time stay current.
        WorldClock.Current.Register(this, "give rows", RowsEachSecond, ClockPhase.Screens, runsWhilePaused: true);
    }

    // ---- columns and captions ----

    void SetOpenTypeView()
    {
        var key = ((int)openType).ToString(CultureInfo.InvariantCulture);
        var row = MemberTables.OpenTypes.Get(key);
        // Without a table row the loop below adds no column, and the screen still opens with the
        // member rows and their buttons.
        if (row == null)
            ShowLog.Warning($"{ConfigList.MEMBER_OPENTYPE_DATA} has no row {key}; the give screen shows no columns");
        titleList.Clear();
        // Old captions are destroyed before new ones are made; otherwise those of the previous
        // mode would stay beside them in "BtnLay".
        foreach (var button in captions.Values)
            GameObject.Destroy(button);
        captions.Clear();
        // Reset together with the captions, because AddTextBtn marks the LEVEL caption as the
        // selected one.
        currentSelBtn = MemberTitle.LEVEL;
        foreach (var title in Columns)
        {
            if (row?.Shows(title) != true)
                continue;
            // Added before the caption is made, so a missing caption layout costs only the button
            // and the rows still fill this column.
            titleList.Add(title);
            AddTextBtn(title, MemberRowCell.Caption(title));
        }
        typeList = openType == PanelMemberOpenType.GIVE_WEAPON ? [ItemType.Weapon] : DrugTypes;
    }

    void AddTextBtn(MemberTitle title, string label)
    {
        var button = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + "MemberTextBtn");
        if (button == null)
        {
            ShowLog.Warning($"the caption layout {PathDefines.UI_UIITEM_PREFAB}MemberTextBtn is missing");
            return;
        }
        button.SetParent(GetPart("BtnLay"));
        button.Name = "title" + (int)title;
        GetPart<Text>(button, "Text").text = label;
        var rect = RectTransform.Of(button);
        // Captions of up to three characters keep the layout's frame; longer ones get 35 units a
        // character, so four characters make it 140 wide.
        if (label.Length > 3)
        {
            var frame = RectTransform.Of(GetPart(button, "ImgSel"));
            frame.SizeDelta = new Vector2(35 * label.Length, frame.SizeDelta.Y);
        }
        if (title is MemberTitle.CHARACTER or MemberTitle.MAIN_SKILL or MemberTitle.NOMAL_SKILL or MemberTitle.SUPER_SKILL)
            rect.SizeDelta = new Vector2(rect.SizeDelta.X * 1.4f, rect.SizeDelta.Y);
        // Stored before MarkCaption, which looks the button up here and does nothing when it is
        // absent.
        captions[title] = button;
        MarkCaption(title, title == MemberTitle.LEVEL);
        button.GetComponent<Button>()!.OnClick.AddListener(() => OnCaption(title));
    }

    void MarkCaption(MemberTitle title, bool selected)
    {
        if (!captions.TryGetValue(title, out var button))
            return;
        GetPart(button, "ImgSel").SetActive(selected);
        GetPart(button, "ImgSelNew").SetActive(!selected);
    }

    void OnCaption(MemberTitle title)
    {
        // Compared before currentSelBtn changes. Another caption starts from high to low, and the
        // same one flips: with LEVEL selected and true, a click on LEVEL gives false, and a click
        // on WEAPON after that gives true again.
        isHightToLow = title != currentSelBtn || !isHightToLow;
        MarkCaption(currentSelBtn, false);
        currentSelBtn = title;
        MarkCaption(title, true);
        ShowMembers(Members.GetMemberArrayList(title, isHightToLow));
    }

    // ---- the member list ----

    /// <summary>The members of <paramref name="list"/> this mode and the level range show, in order.</summary>
    public List<Member> ResetList(List<Member> list)
    {
        var skills = SkillManager.getInstance();
        var weaponType = 0;
        // Only ids 1 to 2000 are looked up for a weapon kind. With nothing selected, or no table
        // row, weaponType stays 0 and the filter below lets each talent through.
        if (openType == PanelMemberOpenType.GIVE_WEAPON && currentSelGoodsId is >= 1 and <= 2000)
            weaponType = GoodsTables.Goods.Get(currentSelGoodsId)?.weaponType ?? 0;
        // A weapon is offered to the members with a talent for its kind, who get its bonus.
        var shown = new List<Member>();
        foreach (var m in list)
        {
            // Both ends are included: a range of 3 to 7 keeps levels 3 and 7 and drops 2 and 8.
            if (m.level < currentSelLv1 || m.level > currentSelLv2)
                continue;
            // Members whose skill is already full are left out of the three skill modes. The other
            // modes have no such limit, so no one is dropped there.
            var full = openType switch
            {
                PanelMemberOpenType.GIVE_SKILL_MAIN => skills.CheckMainSkillIsFull(m),
                PanelMemberOpenType.GIVE_SKILL_NORMAL => skills.CheckNormalSkillIsFull(m),
                PanelMemberOpenType.GIVE_SKILL_SUPER => skills.CheckSuperSkillIsFull(m),
                _ => false,
            };
            if (full)
                continue;
            if (weaponType != 0 && (int)m.weaponTalent != weaponType)
                continue;
            shown.Add(m);
        }
        return shown;
    }

    /// <summary>
    /// Every list goes through ResetList here, so callers hand over unfiltered members.
    /// </summary>
    void ShowMembers(List<Member> list) => memberScroll.refresh(ResetList(list), SetMemberItemFunc);

    /// <summary>
    /// Fetches the members under MemberTitle.NORMAL whatever caption is selected, keeping only the
    /// direction of the last caption click.
    /// </summary>
    void RebuildMembers() => ShowMembers(Members.GetMemberArrayList(MemberTitle.NORMAL, isHightToLow));

    void SetMemberItemFunc(GameObject row, Member member, int index)
    {
        row.SetActive(true);
        var cells = MemberRowCell.Of(row);
        cells.ShowMember(member);
        // Rows are filled again on every refresh. Without clearing, listeners would pile up and
        // one click would run several of them; for "BtnCtl" below that would mean several uses.
        cells.HeadButton.OnClick.RemoveAllListeners();
        cells.HeadButton.OnClick.AddListener(() => OpenMember(index));
        foreach (var title in titleList)
        {
            var cellName = MemberRowCell.CellName(title);
            if (title == MemberTitle.WEAPON)
                FillWeapon(cells, cellName, member);
            else
                cells.Fill(title, cellName, member);
        }

        var ctl = GetPart<Button>(row, "BtnCtl");
        ctl.OnClick.RemoveAllListeners();
        var hasWeapon = member.weaponId > 0;
        // The button takes a weapon off when the member holds one. The value is captured by the
        // listener, so it has to be worked out again on each refill.
        var red = openType == PanelMemberOpenType.GIVE_WEAPON && hasWeapon;
        GetPart<Image>(row, "BtnCtl").Sprite = red ? "Images/Common/Button_red" : "Images/Common/Button_green";
        GetPart<Text>(row, "BtnCtlText").text = openType != PanelMemberOpenType.GIVE_WEAPON ? "使用" : hasWeapon ? "卸下" : "装备";
        ctl.OnClick.AddListener(() =>
        {
            // Taking a weapon off needs no selection, so the check is skipped for a red button;
            // any other use is refused with a tip while nothing is selected.
            if (red || CheckSelItem())
                UseOne(member);
        });
        // RefreshRow looks the row up by this name.
        row.Name = "memberId_" + member.id.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The index is the member's position in the filtered list, and the pages are built from the
    /// rows in that same order.
    /// </summary>
    void OpenMember(int index)
    {
        // Pages already open underneath (the give screen was opened from them) make way for this member's.
        UIManager.getInstance().CloseUI(EnumUIType.PanelEachMember);
        // The member pages page through rows named after their members, as the roster's are.
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelEachMember,
            MemberPagesArgs.Paged(memberScroll.GetItemList().ToList(), index));
    }

    static void FillWeapon(MemberRowCell cells, string cellName, Member member)
    {
        var cell = cells.Cell(cellName, "ItemBag2", made =>
        {
            var rect = RectTransform.Of(made);
            rect.LocalScale = new Vector3(WEAPON_ITEM_SCALE, WEAPON_ITEM_SCALE, 1);
            rect.SizeDelta *= WEAPON_ITEM_SCALE;
        });
        if (cell == null)
            return;
        // An unarmed member's cell is hidden part by part instead of removed, so the next refill
        // can show it again when a weapon is put on.
        foreach (var part in cell.Children)
            part.SetActive(member.weaponId > 0);
        if (member.weaponId <= 0)
            return;
        var bag = cell.GetComponent<ItemBag>() ?? cell.AddComponent<ItemBag>();
        // Refilled from the member's current weapon each time; the selection mark is cleared,
        // since a click on this cell is not how goods are chosen here.
        bag.SetData(member.weaponId, null);
        bag.SetIcon(Items.GetIconByGoodsId(member.weaponId) ?? "");
        bag.SetItemName(Items.getGoodsName(member.weaponId, false), true);
        bag.SetItemSel(false);
        bag.SetItemNum(0);
    }

    // ---- the bag list ----

    /// <summary>The bag entries of the offered types, by goods id from high to low.</summary>
    public List<BagData> TypeBagList()
    {
        var list = Items.getBagList(0).Where(e => typeList.Length == 0 || Array.IndexOf(typeList, Items.GetGoodsType(e.id)) >= 0).ToList();
        // Comparing b with a sorts downwards: ids 12, 30 and 25 come out as 30, 25, 12, so the
        // highest id is the one selected first.
        list.Sort((a, b) => b.id.CompareTo(a.id));
        return list;
    }

    void GetTypeBagList()
    {
        var list = TypeBagList();
        bagScroll.refresh(list, SetBagItemFunc);
        GetPart("TextNone").SetActive(list.Count == 0);
        // With no cells, nothing calls SelectGoods to replace the text, so the last goods' name is
        // cleared here.
        if (list.Count == 0)
            GetPart<Text>("ItemName").text = "";
    }

    void SetBagItemFunc(GameObject cell, BagData entry, int index)
    {
        var bag = cell.GetComponent<ItemBag>() ?? cell.AddComponent<ItemBag>();
        bag.SetData(entry.id, null);
        bag.SetItemNum(entry.num);
        // Refilled cells may have shown other goods before, so the mark is set from the selection
        // each time, on or off.
        bag.SetItemSel(entry.id == currentSelGoodsId);
        RectTransform.Of(cell).LocalScale = new Vector3(BAG_ITEM_SCALE, BAG_ITEM_SCALE, 1);
        bag.SetBtnListener(() => SelectGoods(entry.id));
        cell.Name = "goodsId" + entry.id.ToString(CultureInfo.InvariantCulture);
        // Only the first cell of a full rebuild selects itself, and only while nothing is
        // selected. HandleEvent passes -1 as the index when it refills one cell, which keeps that
        // refill from changing the selection.
        if (index == 0 && currentSelGoodsId == 0)
            SelectGoods(entry.id);
    }

    void SelectGoods(int goodsId)
    {
        // The old cell is found through the old id, so this has to run before currentSelGoodsId is
        // overwritten. It may be missing when the list was rebuilt without those goods.
        if (currentSelGoodsId != 0 && TryGetPart("goodsId" + currentSelGoodsId.ToString(CultureInfo.InvariantCulture)) is { } old)
            old.GetComponent<ItemBag>()?.SetItemSel(false);
        var type = Items.GetGoodsType(goodsId);
        // Set before the mode is rebuilt, because ResetList reads it to find the weapon's kind.
        currentSelGoodsId = goodsId;
        if (type != currentItemType)
        {
            currentItemType = type;
            ReSetOpenType(type);
        }
        if (TryGetPart("goodsId" + goodsId.ToString(CultureInfo.InvariantCulture)) is { } cell)
            cell.GetComponent<ItemBag>()?.SetItemSel(true);
        GetPart<Text>("ItemName").text = Items.getGoodsName(goodsId, false) + "：" + Items.GetDescByGoodsId(goodsId);
        // Two weapons share a type but may differ in kind, so the type check above does not notice
        // the change and the members must be filtered again.
        if (type == ItemType.Weapon)
            RebuildMembers();
    }

    /// <summary>The mode a goods type gives; null leaves the mode unchanged.</summary>
    public static PanelMemberOpenType? ModeOf(ItemType type) => type switch
    {
        ItemType.Drug_mainSkill => PanelMemberOpenType.GIVE_SKILL_MAIN,
        ItemType.Drug_normalSkill => PanelMemberOpenType.GIVE_SKILL_NORMAL,
        ItemType.Drug_superSkill => PanelMemberOpenType.GIVE_SKILL_SUPER,
        ItemType.Drug_character => PanelMemberOpenType.GIVE_CHARACTER,
        ItemType.Drug_talent => PanelMemberOpenType.GIVE_TALENT,
        ItemType.Drug_remainTime => PanelMemberOpenType.GIVE_REMAIN_TIME,
        ItemType.Drug_hp => PanelMemberOpenType.GIVE_REGENERATION,
        _ => null,
    };

    void ReSetOpenType(ItemType type)
    {
        // A weapon gives null in ModeOf and so keeps the mode the screen was opened with.
        openType = ModeOf(type) ?? openType;
        SetOpenTypeView();
        RebuildMembers();
    }

    // ---- sliders ----

    void SetLblSelLv()
    {
        // The position is scaled to 0 to 12 and rounded down: halfway gives 6, 0.99 of the way
        // gives 11, and only the very end gives 12.
        var lower = (int)Math.Floor(slider1.Value / slider1.MaxValue * MAX_LEVEL);
        var upper = (int)Math.Floor(slider2.Value / slider2.MaxValue * MAX_LEVEL);
        if (lower != currentSelLv1)
        {
            currentSelLv1 = lower;
            GetPart<Text>("LblSelLv1").text = Members.GetLevelName(lower);
            startSlider = true;
            if (lower > currentSelLv2)
                slider2.Value = slider1.Value;
        }
        if (upper != currentSelLv2)
        {
            currentSelLv2 = upper;
            GetPart<Text>("LblSelLv2").text = Members.GetLevelName(upper);
            startSlider = true;
            if (upper < currentSelLv1)
                slider1.Value = upper == 0 ? 0 : slider2.Value;
        }
        if (slider1.Value >= slider1.MaxValue)
        {
            currentSelLv2 = MAX_LEVEL;
            GetPart<Text>("LblSelLv2").text = Members.GetLevelName(MAX_LEVEL);
        }
    }

    void OnSliderReleased()
    {
        // A release after a move within one level, or a plain tap, leaves startSlider false and
        // costs no rebuild.
        if (!startSlider)
            return;
        startSlider = false;
        RebuildMembers();
    }

    /// <summary>Tells the screen when the pointer leaves a level slider.</summary>
    sealed class SliderRelease : Component, IPointerUpHandler
    {
        public Action? Released;

        public void OnPointerUp(PointerEventData e) => Released?.Invoke();
    }

    // ---- use ----

    bool CheckSelItem()
    {
        if (currentSelGoodsId != 0)
            return true;
        TipsManager.AddTips(openType == PanelMemberOpenType.GIVE_WEAPON ? "请选择武器" : "请选择道具");
        return false;
    }

    void Tip(string text)
    {
        // During "use all" only the first text passed here is shown, since onlyOneTips is set by
        // it and stops the rest. In a single use useAll is false, so each tip appears.
        if (useAll && onlyOneTips)
            return;
        onlyOneTips = useAll;
        TipsManager.AddTips(text);
    }

    void Use(Member member)
    {
        if (openType == PanelMemberOpenType.GIVE_WEAPON)
        {
            // Weapon ids are compared as ranks. With 110 selected, a member without a weapon or
            // with 105 gets 110, and one holding 110 or higher goes to the other branch. With
            // nothing selected the id is 0, so an armed member goes there too.
            if (member.weaponId <= 0 || member.weaponId < currentSelGoodsId)
            {
                var need = GoodsTables.Goods.Get(currentSelGoodsId)?.level ?? 0;
                if (member.level < need)
                {
                    TipsManager.AddTips("需要" + Members.GetLevelName(need) + "才可以装备");
                    return;
                }
                // The weapon leaves the bag before the member gets it, and a false result stops
                // here, leaving the member's weapon as it was.
                if (!Items.changeItemById(currentSelGoodsId, -1, false, false, true))
                {
                    Tip("武器数量不足");
                    return;
                }
                Members.SetMemberWeapon(member, currentSelGoodsId, false);
            }
            else if (!useAll)
            {
                // Weapon id 0 stands for none, so this takes the weapon off. "Use all" skips it,
                // and members who hold the same or a higher id keep theirs.
                Members.SetMemberWeapon(member, 0, false);
            }
            return;
        }
        // A single use lets the use itself tell its outcome, "使用成功" included.
        if (Items.UseItemToMember(member, currentSelGoodsId, false, !useAll) && useAll)
            Tip("使用成功");
    }

    /// <summary>
    /// Saves after the use whether or not it succeeded, then redraws the row at once without
    /// waiting for the clock. The member filter is not run again by that redraw.
    /// </summary>
    void UseOne(Member member)
    {
        Use(member);
        Items.save(true);
        Members.Save(true);
        RefreshRow(member.id);
    }

    void UseAll()
    {
        if (!CheckSelItem())
            return;
        // Set for the length of the loop: it limits the tips and keeps Use from taking weapons
        // off.
        useAll = true;
        // Goes through the same filter as the visible list, so members outside the level range or
        // already full are not given anything.
        foreach (var member in ResetList(Members.GetMemberArrayList(MemberTitle.NORMAL, true)))
            Use(member);
        // Both flags are cleared, so the next run can show its own first tip and single uses take
        // weapons off again.
        useAll = false;
        onlyOneTips = false;
        // Saved once after the loop instead of per member. The rows themselves are redrawn by
        // RowsEachSecond.
        Items.save(true);
        Members.Save(true);
    }

    // ---- events and refresh ----

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        if (data.eid == EventID.EVENT_REMOVE_MEMBER)
        {
            RebuildMembers();
            return;
        }
        if (data.eid != EventID.EVENT_ITEM_CHANGE || data.objList.Length < 1)
            return;
        var id = Convert.ToInt32(data.objList[0], CultureInfo.InvariantCulture);
        var cell = TryGetPart("goodsId" + id.ToString(CultureInfo.InvariantCulture));
        var entry = Items.GetBagDataByGoodsId(id);
        if (cell != null && entry != null)
        {
            // Goods still in the bag with a cell on screen need only that cell refilled; the list
            // is not rebuilt.
            SetBagItemFunc(cell, entry, -1);
            return;
        }
        cell?.GetComponent<ItemBag>()?.SetItemNum(0);
        // A drug used up is no longer selected: the rebuilt list selects its first goods. A weapon
        // stays selected, so that the member who took the last one can take it off again.
        if (entry == null && id == currentSelGoodsId && currentItemType != ItemType.Weapon)
            currentSelGoodsId = 0;
        // Runs after the selection may have been set to 0, because the first cell selects itself
        // only then. It also brings in goods that had no cell yet.
        GetTypeBagList();
    }

    void RefreshRow(int memberId)
    {
        var name = "memberId_" + memberId.ToString(CultureInfo.InvariantCulture);
        // A member the filter left out is not in this list, so calling with that id does nothing.
        // The position i is passed on because the row's head button opens the member pages by it.
        var list = memberScroll.dataList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is Member m && m.id == memberId && TryGetPart(name) is { } row)
                SetMemberItemFunc(row, m, i);
    }

    void RowsEachSecond()
    {
        // Walks the whole roster and leaves it to RefreshRow to skip members without a row on
        // screen.
        foreach (var m in Members.getMemberList())
            RefreshRow(m.id);
    }

    protected override bool CheckCanAddBtnEff(GameObject button)
    {
        // Matched by substring, so "goodsId" covers each bag cell whatever its id; a button whose
        // name holds one of these parts answers false.
        foreach (var part in new[] { "goodsId", "Head", "AttrList", "memberWeapon" })
            if (button.Name.Contains(part, StringComparison.Ordinal))
                return false;
        return true;
    }
}

/// <summary>What the give screen gives: drugs (its default) or weapons, named by the picker mode.</summary>
public sealed record GiveArgs(PanelMemberOpenType OpenType);
