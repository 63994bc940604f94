/*
 * Builds and refreshes the roster screen: its header, buttons, sortable title columns and member
 * rows. After the mode is known, ReadTables picks the columns and BuildView lays out the buttons,
 * the titles and then the list. ShowList filters a source list and hands it to the scroller with
 * SetItemFunc, which fills a row and binds its buttons. Two once-a-second callbacks then update
 * the header and the listed rows, and the kept keys, counts and bindings let them skip unchanged
 * work. The sort direction is shared by the titles and the list, so it has to be set before either
 * is redrawn.
 */
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Company;
using Game.Core;
using Game.Core.Config;
using Game.Core.Guide;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Goods;

namespace Game.Members;

// The header, the title columns with their sorting, the rows, recruitment and expansion.
public sealed partial class PanelMember
{
    /// <summary>
    /// OnUpgradeMax checks and charges this amount in coins, and UpgradePriceText is made from it,
    /// so the label and the charge agree.
    /// </summary>
    public const int UPGRADE_MAX_PRICE = 200000;

    /// <summary>The title columns in their order: the table column that shows it (naming its button) and the sort key.</summary>
    public static readonly (string column, MemberTitle title)[] TitleColumns =
    [
        ("level", MemberTitle.LEVEL),
        ("talent", MemberTitle.TALENT),
        ("job", MemberTitle.JOB),
        ("pos", MemberTitle.POS),
        ("character", MemberTitle.CHARACTER),
        ("state", MemberTitle.STATE),
        ("workRate", MemberTitle.WORK_RATE),
    ];


    public const string ArrowDown = "Images/PanelMember/arrow_down";
    public const string ArrowUp = "Images/PanelMember/arrow_up";

    /// <summary>
    /// Null when the table has no row for this mode; BuildTitles then adds no column and the level
    /// limit falls back to 0.
    /// </summary>
    OpenTypeRow? openTypeRow;
    readonly List<MemberTitle> titles = new();
    /// <summary>
    /// Can lack a title that is in titles, when its button could not be made, so lookups use
    /// TryGetValue.
    /// </summary>
    readonly Dictionary<MemberTitle, GameObject> titleButtons = new();
    /// <summary>
    /// Starts as the title BuildTitles draws selected. A first click on LEVEL therefore counts as a
    /// repeat and turns the order to low to high.
    /// </summary>
    MemberTitle selectedTitle = MemberTitle.LEVEL;
    /// <summary>
    /// Leads from a member's row key to the row showing it and its list index, so RefreshOneItem
    /// need not search. ShowList empties it before each refill.
    /// </summary>
    readonly Dictionary<string, (GameObject row, int index)> itemDict = new();
    UIScrollerMember scrollView = null!;

    // What the rows and the header last showed, so that the once-a-second refreshes rewrite only what
    // changed and make no garbage otherwise.
    readonly Dictionary<int, string> rowKeys = new();
    readonly Dictionary<PowerType, string> powerIconPaths = new();
    /// <summary>
    /// The member and index each row's click listeners were made for. SetItemFunc calls BindRow
    /// only when this pair differs.
    /// </summary>
    readonly Dictionary<GameObject, (int memberId, int index)> rowBindings = new();
    (int count, int max) totalShown = (-1, -1);
    /// <summary>
    /// No count equals -1, so the first RefreshView writes the label even when the count is 0.
    /// </summary>
    int bmdShown = -1;
    int keyPointsShown = -1;
    static readonly string UpgradePriceText = UPGRADE_MAX_PRICE.ToString(CultureInfo.InvariantCulture);

    /// <summary>The title columns this mode shows.</summary>
    public IReadOnlyList<MemberTitle> Titles => titles;

    /// <summary>
    /// Needs openType to be set, and has to run before BuildTitles, which asks the row which
    /// columns to show.
    /// </summary>
    void ReadTables()
    {
        var key = StringUtils.Text((int)openType);
        openTypeRow = MemberTables.OpenTypes.Get(key);
        if (openTypeRow == null)
            ShowLog.Warning($"{ConfigList.MEMBER_OPENTYPE_DATA} has no row {key}; the roster shows no columns");
    }

    void BuildView()
    {
        var scroll = GetPart("ScrollView");
        scrollView = scroll.GetComponent<UIScrollerMember>() ?? scroll.AddComponent<UIScrollerMember>();
        scrollView.itemPrefab = GetPart("item");

        GetPart("EmployTips").SetActive(Members.CanEmploy());
        GetPart<Text>("LblNextTime").text = "下次招聘 : ";
        GetPart("LblNextTime").SetActive(false);
        GetPart<Text>("LblEmployTime").text = "";
        GetPart("LblEmployTime").SetActive(false);
        GetPart<Text>("LblHead").Color = ColorCommon.Color_1;
        GetPart<Text>("LblCost").text = UpgradePriceText;
        GetPart("LblNoMemberTips").SetActive(false);

        // The order matters. SetItemFunc fills only the cells listed in titles, so the titles come
        // before the first list; RefreshView may hide the expansion button, so it comes after
        // BuildButtons has shown it.
        BuildButtons();
        BuildTitles();
        RebuildList(isHighToLow);
        RefreshView();
        CheckEmployTime();
        CheckCanUpgradeMaxTime();
    }

    /// <summary>
    /// Hides all five mode buttons, then shows those of the current mode. Listeners go on hidden
    /// buttons too, so this must run once per panel: a second run would make each click act twice.
    /// </summary>
    void BuildButtons()
    {
        var upgrade = GetPart("BtnUpgradeMax");
        var employ = GetPart("BtnEmploy");
        var allMember = GetPart("BtnAllMember");
        var autoSend = GetPart("BtnAutoSend");
        var allCallBack = GetPart("BtnAllCallBack");
        foreach (var button in new[] { upgrade, employ, allMember, autoSend, allCallBack })
            button.SetActive(false);
        GetPart("SelMemberLay").SetActive(false);
        if (openType == PanelMemberOpenType.NORMAL)
        {
            upgrade.SetActive(true);
            employ.SetActive(true);
        }
        else if (openType == PanelMemberOpenType.BMD)
        {
            if (args.SeekBmd)
            {
                allCallBack.SetActive(true);
            }
            else
            {
                allMember.SetActive(true);
                autoSend.SetActive(true);
            }
        }
        else if (openType == PanelMemberOpenType.POWERSYS)
        {
            GetPart("SelMemberLay").SetActive(true);
            // Set only in POWERSYS and read by SelMember as the ceiling. With 3 the label starts
            // at "0/3" and a fourth choice is refused.
            maxSelNum = args.MaxSelNum;
            GetPart<Text>("SelNumText").text = "0/" + maxSelNum;
        }
        employ.GetComponent<Button>()!.OnClick.AddListener(OnEmploy);
        upgrade.GetComponent<Button>()!.OnClick.AddListener(OnUpgradeMax);
        allMember.GetComponent<Button>()!.OnClick.AddListener(OnAllMember);
        autoSend.GetComponent<Button>()!.OnClick.AddListener(OnAutoSend);
        allCallBack.GetComponent<Button>()!.OnClick.AddListener(OnAllCallBack);
        GetPart<Button>("BtnClose").OnClick.AddListener(OnClose);
        GetPart<Button>("BtnSelConfirm").OnClick.AddListener(OnSelConfirm);
    }

    // ---- the header ----

    /// <summary>Refreshes the header labels.</summary>
    public void RefreshView()
    {
        var normal = openType == PanelMemberOpenType.NORMAL;
        GetPart("LblAll").SetActive(normal);
        var total = GetPart<Text>("LblTotalMember");
        total.gameObject.SetActive(normal);
        // The pair is compared as a whole, so a change of either number rewrites the label: 12/20
        // to 12/21 does, although the member count is the same.
        var counts = (count: Members.GetMemberCount(), max: BaseDataManager.getInstance().maxMemberCount);
        if (counts != totalShown)
        {
            totalShown = counts;
            total.text = ColorCommon.AddHtmlColor(counts.count + "/" + counts.max, ColorCommon.Color_12);
        }

        var bmd = openType == PanelMemberOpenType.BMD;
        GetPart("LblBmdMember").SetActive(bmd);
        GetPart("LblBmdNum").SetActive(bmd);
        GetPart("LblSelPower").SetActive(bmd);
        GetPart("LblPower").SetActive(bmd);
        // Sending has the header's right half for the garrison's power.
        GetPart("LblKeyPointTitle").SetActive(!bmd);
        GetPart("LblKeyPoint").SetActive(!bmd);
        if (bmdMembers.Count != bmdShown)
        {
            bmdShown = bmdMembers.Count;
            GetPart<Text>("LblBmdNum").text = ColorCommon.AddHtmlColor(bmdShown.ToString(CultureInfo.InvariantCulture), ColorCommon.Color_12);
        }
        // This text has no remembered value to compare with, so it is worked out again on each
        // call that has a site, even while LblPower is hidden.
        if (args.MapId is { } site)
        {
            GetPart<Text>("LblPower").text = Members.GetDispatchMemberPower(GameDefine.SELF_COMPANY_ID, site) + "/" + MemberManager.GetMyCompanyPower();
        }
        if (Members.GetKeyPointCount() != keyPointsShown)
        {
            keyPointsShown = Members.GetKeyPointCount();
            GetPart<Text>("LblKeyPoint").text = keyPointsShown + "/3";
        }
        // Stays last so that it overrides what BuildButtons showed: once the maximum reaches the
        // ceiling there is nothing left to buy.
        if (BaseDataManager.getInstance().maxMemberCount >= MemberManager.MAX_EMPLOY_COUNT)
            GetPart("BtnUpgradeMax").SetActive(false);
    }

    /// <summary>The recruitment countdown.</summary>
    public void CheckEmployTime()
    {
        // At 0 seconds both labels are hidden, as they are in modes other than NORMAL.
        var s = MemberManager.CanEmployTime();
        var show = s > 0 && openType == PanelMemberOpenType.NORMAL;
        GetPart("LblNextTime").SetActive(show);
        GetPart("LblEmployTime").SetActive(show);
        if (show)
            GetPart<Text>("LblEmployTime").text = ColorCommon.AddHtmlColor(TimeUtils.convertSecondString(s, 2), ColorCommon.Color_12);
    }

    /// <summary>The expansion countdown, shown in place of its price, in the button's own light colour.</summary>
    public void CheckCanUpgradeMaxTime()
    {
        var s = MemberManager.CanUpgradeMaxTime();
        var counting = openType == PanelMemberOpenType.NORMAL && s > 0;
        GetPart("ImgMoney").SetActive(!counting);
        GetPart<Text>("LblCost").text = counting ? TimeUtils.convertSecondString(s, 2) : UpgradePriceText;
    }

    void OnEmploy()
    {
        // Room is checked before time, so a player with a full roster who must also wait sees only
        // the tip about expanding.
        if (Members.GetMemberCount() >= BaseDataManager.getInstance().maxMemberCount)
        {
            TipsManager.AddTips("请先拓展弟子上限");
            return;
        }
        if (!Members.CanEmploy())
        {
            TipsManager.AddTips("门主别着急，还未到招聘时间");
            return;
        }
        // A company with nobody gets three members at once and no page opens. Otherwise one member
        // joins and their page opens with its animation.
        if (!Members.HasMember())
        {
            for (var i = 0; i < 3; i++)
                Members.AddMember(Members.RandomMember(false), true);
        }
        else
        {
            var member = Members.AddMember(Members.RandomMember(false), true);
            UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelEachMember,
                MemberPagesArgs.One(member, needAnimate: true));
        }
        // Reached only after somebody was recruited, so a refused click leaves the recruitment
        // time as it was.
        MemberManager.SetLastEmployTime(false);
        GetPart("EmployTips").SetActive(false);
        SoundManager.getInstance().PlaySound("open_ui_book", false);
    }

    /// <summary>
    /// Both refusals return before the time is set and the coins are taken, so a refused click
    /// starts no countdown.
    /// </summary>
    void OnUpgradeMax()
    {
        if (MemberManager.CanUpgradeMaxTime() > 0)
        {
            TipsManager.AddTips("门主别着急，组织正在扩充中...");
            return;
        }
        if (!TreasManager.checkCost(TreasManager.COIN, UPGRADE_MAX_PRICE, true))
            return;
        MemberManager.SetLastUpgradeMaxTime(false);
        TreasManager.changeResByType(TreasManager.COIN, -UPGRADE_MAX_PRICE, true);
        RefreshView();
        CheckCanUpgradeMaxTime();
        TaskManager.getInstance().completeTask(TaskComFunc.TYPE_14, -1, null);
    }

    void HeaderEachSecond()
    {
        // In other modes the header is refreshed by member events, choices for a site and
        // arrivals, not by the clock.
        if (openType != PanelMemberOpenType.NORMAL)
            return;
        GetPart("EmployTips").SetActive(Members.canEmploy);
        CheckEmployTime();
        CheckCanUpgradeMaxTime();
        RefreshView();
    }

    /// <summary>
    /// Goes through the company's whole roster; members with no row are dropped by the lookup in
    /// RefreshOneItem.
    /// </summary>
    void RowsEachSecond()
    {
        var roster = Members.getMemberList();
        for (var i = 0; i < roster.Count; i++)
            RefreshOneItem(roster[i].id);
    }

    /// <summary>Fills a member's row again where it is listed.</summary>
    public void RefreshOneItem(int memberId)
    {
        // While this step holds, filling the first row would register its head again and schedule
        // another DelayGuide every second.
        if (GuideManager.getInstance().checkGuide(7, 1))
            return;
        var member = Members.GetMemberById(memberId);
        if (member == null || !itemDict.TryGetValue(RowKey(member.id), out var entry))
            return;
        // Passing the stored index keeps the row's binding equal, so a routine refresh leaves its
        // listeners alone.
        SetItemFunc(entry.row, member, entry.index);
    }

    // ---- the list ----

    List<Member> SourceList(bool highToLow) => Members.GetMemberArrayList(MemberTitle.NORMAL, highToLow);

    void RebuildList(bool highToLow) => ShowList(SourceList(highToLow));

    void ShowList(List<Member> source)
    {
        // ReSetList may return the shared filterList, which its next run clears, for instance from
        // OnAutoSend. The copy keeps the shown list intact.
        showList = new List<Member>(ReSetList(source));
        // Both maps are cleared before the refill. Old entries would survive the TryAdd in
        // SetItemFunc with outdated rows and indexes, and old bindings would keep listeners
        // holding earlier Member objects.
        itemDict.Clear();
        rowBindings.Clear();
        scrollView.refresh(showList, SetItemFunc);
    }

    void BuildTitles()
    {
        titles.Clear();
        var lay = GetPart("BtnLay");
        var template = ResManager.getInstance().Load(PathDefines.UI_UIITEM_PREFAB + "MemberTextBtn");
        foreach (var (column, title) in TitleColumns)
        {
            // Comparing with true also skips the column when openTypeRow is null.
            if (openTypeRow?.Shows(title) != true)
                continue;
            // Added before the button is made, so rows still fill this column if the button's
            // layout is missing; it just has no title to click.
            titles.Add(title);
            var button = ResManager.getInstance().Instantiate(template);
            if (button == null)
            {
                ShowLog.Warning("the title button layout Prefabs/Common/MemberTextBtn is missing");
                continue;
            }
            button.SetParent(lay);
            button.Name = "title_" + column;
            GetPart<Text>(button, "Text").text = ColorCommon.AddHtmlColor(MemberRowCell.Caption(title), ColorCommon.Color_1);
            if (title == MemberTitle.CHARACTER)
            {
                // Widens only this title: a width of 100 becomes 140, with the height unchanged.
                var rect = RectTransform.Of(button);
                rect.SizeDelta = new Vector2(rect.SizeDelta.X * 1.4f, rect.SizeDelta.Y);
            }
            titleButtons[title] = button;
            SetTitleSelected(button, title == MemberTitle.LEVEL);
            // Each pass of the loop has its own title variable, so each listener keeps the title
            // of its own button.
            button.GetComponent<Button>()!.OnClick.AddListener(() => OnTitle(title));
        }
    }

    /// <summary>
    /// Reads isHighToLow for the arrow, so callers set the direction first. ImgSel is the picture
    /// of the unselected state, ImgSelNew of the selected one.
    /// </summary>
    void SetTitleSelected(GameObject button, bool selected)
    {
        GetPart(button, "ImgSel").SetActive(!selected);
        GetPart(button, "ImgSelNew").SetActive(selected);
        var arrow = GetPart(button, "ImgJianTou");
        arrow.SetActive(selected);
        // The arrow points down for high to low, as if turned half a circle.
        if (selected)
            arrow.GetComponent<Image>()!.Sprite = isHighToLow ? ArrowDown : ArrowUp;
    }

    /// <summary>A click on a title: the same title flips the direction, another sorts high to low.</summary>
    public void OnTitle(MemberTitle title)
    {
        // With LEVEL selected and high to low, clicking LEVEL gives false, and clicking it again
        // gives true. Clicking JOB gives true whatever the direction was.
        isHighToLow = title != selectedTitle || !isHighToLow;
        ShowList(Members.GetMemberArrayList(title, isHighToLow));
        // Deselect first, then select. On a repeated click both calls hit the same button, and the
        // reverse order would leave it unselected.
        if (titleButtons.TryGetValue(selectedTitle, out var previous))
            SetTitleSelected(previous, false);
        selectedTitle = title;
        if (titleButtons.TryGetValue(title, out var current))
            SetTitleSelected(current, true);
    }

    public bool IsHighToLow => isHighToLow;

    /// <summary>Fills one row with a member.</summary>
    public void SetItemFunc(GameObject row, Member member, int index)
    {
        var key = RowKey(member.id);
        itemDict.TryAdd(key, (row, index));
        // The index counts as well as the member, because the listeners pass it to OpenPages:
        // member 5 moving from index 2 to 3 needs new ones.
        var bound = rowBindings.TryGetValue(row, out var was) && was == (member.id, index);

        var powerType = GetPart<Image>(row, "ImagePowerType");
        powerType.gameObject.SetActive(member.powerType != PowerType.None);
        if (member.powerType != PowerType.None)
            powerType.Sprite = PowerIconPath(member.powerType);
        GetPart<Image>(row, "ImgBg").Sprite = null;
        var cells = MemberRowCell.Of(row);
        cells.ShowMember(member);
        // The cast keeps the fraction, so 30 of 40 gives 0.75. A maximum of 0 or less shows an
        // empty bar instead of dividing by it.
        GetPart<Slider>(row, "HpBar").Value = member.maxHp > 0 ? member.hp / (float)member.maxHp : 0;
        GetPart(row, "IsNew").SetActive(member.isNewMember == 1);

        GetPart(row, "StateBadlyHurt").SetActive(MemberManager.MemberHasBuff(member, BuffState.BadlyHurt));
        GetPart(row, "StateHurt").SetActive(MemberManager.MemberHasBuff(member, BuffState.Hurt));
        GetPart(row, "StateKeyPoint").SetActive(MemberManager.MemberHasBuff(member, BuffState.KeyPoint));
        // The mark appears strictly below 6: 5 shows it, 6 does not.
        GetPart(row, "StateLeave").SetActive(member.remainTime < 6);

        GetPart(row, "BtnSel").SetActive(openType == PanelMemberOpenType.POWERSYS);
        // Set on every fill from selMembers, so a row that now shows another member does not keep
        // the former one's tick.
        GetPart(row, "ImgGou").SetActive(IsSelected(member.id));
        foreach (var title in titles)
        {
            // The work rate depends on the work the panel was opened for as well as on the member,
            // so it is written here; a missing cell is passed over.
            if (title != MemberTitle.WORK_RATE)
                cells.Fill(title, MemberRowCell.CellName(title), member, ColorCommon.Color_1);
            else if (cells.Cell(MemberRowCell.CellName(title), "TextItemMember")?.GetComponent<Text>() is { } rate)
                rate.text = ColorCommon.AddHtmlColor(WorkRate(member), ColorCommon.Color_1);
        }

        if (!bound)
            BindRow(row, key, member, index);
        // The guide points at the first row only.
        if (index == 0)
            RowGuideHooks(cells.HeadButton.gameObject, cells.AttrList);
    }

    // The row's buttons keep their member until the row shows another one. Apart from the filling,
    // so that a refresh of a bound row makes no closures.
    void BindRow(GameObject row, string key, Member member, int index)
    {
        rowBindings[row] = (member.id, index);
        var headButton = MemberRowCell.Of(row).HeadButton;
        // Old listeners go first; otherwise one click on a rebound row would answer for its former
        // member too.
        headButton.OnClick.RemoveAllListeners();
        headButton.OnClick.AddListener(() => OpenPages(index));
        var sel = GetPart<Button>(row, "BtnSel");
        var gou = GetPart(row, "ImgGou");
        sel.OnClick.RemoveAllListeners();
        // The tick follows SelMember's answer, so a choice refused at the limit leaves it hidden.
        sel.OnClick.AddListener(() => gou.SetActive(SelMember(member)));
        var attrButton = GetPart<Button>(row, "AttrList");
        attrButton.OnClick.RemoveAllListeners();
        attrButton.OnClick.AddListener(() => ClickOpenType(member, index));
        row.Name = key;
    }

    string PowerIconPath(PowerType type)
    {
        if (!powerIconPaths.TryGetValue(type, out var path))
            powerIconPaths[type] = path = PathDefines.UI_IMAGE_ICON + PowerSysManager.GetPowerIcon(type);
        return path;
    }

    /// <summary>
    /// Member 12 gives "memberId_12", built once and then reused by the refresh each second.
    /// </summary>
    string RowKey(int memberId)
    {
        if (!rowKeys.TryGetValue(memberId, out var key))
            rowKeys[memberId] = key = RowPrefix + memberId;
        return key;
    }

    /// <summary>
    /// Compares ids, as SelMember does, so another object for the same member still counts as
    /// chosen.
    /// </summary>
    bool IsSelected(int memberId)
    {
        foreach (var m in selMembers)
            if (m.id == memberId)
                return true;
        return false;
    }

    string WorkRate(Member member)
    {
        // A WorkId of 0 means the panel was opened for no work, and the cell stays blank.
        return args.WorkId == 0 ? "" : Company.WorkManager.getInstance().getSuccProb(member, args.WorkId);
    }

    protected override bool CheckCanAddBtnEff(GameObject button)
    {
        // Matches any part of the name, with case: "BtnSelConfirm" contains "BtnSel" and is
        // refused as well.
        foreach (var part in new[] { "goodsId", "Head", "AttrList", "BtnSel", "memberWeapon" })
            if (button.Name.Contains(part, StringComparison.Ordinal))
                return false;
        return true;
    }

    // ---- guide hooks ----

    void RowGuideHooks(GameObject head, GameObject attrList)
    {
        var guide = GuideManager.getInstance();
        if (guide.checkGuide(6, 4) || guide.checkGuide(7, 1))
        {
            // The target of the coming step is registered before DelayGuide completes (6, 4), so
            // the head is already known by then. Step (8, 4) below does the same with the
            // attributes for (8, 5).
            guide.registerGuide(head, 7, 1);
            Invoke(DelayGuide, 0.5f);
        }
        if (guide.checkGuide(8, 4))
        {
            guide.registerGuide(attrList, 8, 5);
            Invoke(DelayGuide, 0.5f);
        }
    }

    protected override void OnCompleteEff(string text)
    {
        base.OnCompleteEff(text);
        // Covers step (6, 3), which RowGuideHooks does not test for, and works with an empty list,
        // where no first row exists to call the hooks.
        Invoke(DelayGuide, 0.5f);
    }

    /// <summary>
    /// Handles one step per call: the else branches keep a call that completes (6, 3) from
    /// completing (6, 4) straight after.
    /// </summary>
    void DelayGuide()
    {
        var guide = GuideManager.getInstance();
        if (guide.checkGuide(6, 3))
        {
            guide.registerGuide(GetPart("BtnEmploy"), 6, 4);
            guide.completeGuide(6, 3);
        }
        else if (guide.checkGuide(6, 4))
        {
            guide.completeGuide(6, 4);
        }
        else if (guide.checkGuide(7, 1))
        {
            // Opens the guide panel and leaves step (7, 1) uncompleted here.
            UIManager.getInstance().OpenUI(EnumUIType.PanelGuide);
        }
        else if (guide.checkGuide(8, 4))
        {
            guide.completeGuide(8, 4);
        }
    }

    protected override void OnDestroyOver()
    {
        base.OnDestroyOver();
        // Runs whenever the panel is destroyed, in every mode and without a checkGuide first.
        GuideManager.getInstance().completeGuide(7, 10);
    }
}
