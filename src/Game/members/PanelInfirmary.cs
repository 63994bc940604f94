/*
 * Draws the infirmary's state, which lives in InfirmaryManager, and passes the player's taps back
 * to it; the class itself holds little more than widgets. OnLoadData finds the parts, wires the
 * buttons and draws posts and level once. After that EVENT_REFRESH_INFIRMARY drives the screen:
 * HandleEvent reads two flags and Refresh picks the upgrade bar or the ripening text, then redraws
 * the posts. Taps that change something call the manager first and redraw straight afterwards. The
 * level list is an overlay filled anew each time the bed is pressed.
 */
using System.Globalization;
using System.Numerics;
using Engine.Figure;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.UI;
using Game.Core.Widgets;
using Game.Goods;

namespace Game.Members;

/// <summary>
/// The infirmary screen: the herb bed with its level and timer, the four posts, the level list
/// from which the bed is upgraded, and refining with its result grid.
/// </summary>
public sealed class PanelInfirmary : UIBase
{
    const string Figure = "Infirmary";

    /// <summary>
    /// Keyed by post number as text, the same keys as infirmaryData.dicMember. updateImgHead
    /// indexes it without a check, so each post below POST_COUNT needs an entry before the first
    /// redraw.
    /// </summary>
    readonly Dictionary<string, (Image head, GameObject xieren, Text jiashu)> dicMemberBtn = new();
    /// <summary>
    /// Goods cells of the level list, kept so OpenList can destroy them before refilling. The
    /// refining result's cells are not in here; ClearCells removes those.
    /// </summary>
    readonly List<GameObject> allGrid = new();
    /// <summary>
    /// Figures of posts 1 to 3, stored at post - 1; the elder's post has no figure of its own.
    /// </summary>
    readonly List<GameObject> postFigures = new();
    /// <summary>
    /// Row i shows level i + 1.
    /// </summary>
    GameObject[] levelRows = [];
    GameObject barPyyc = null!;
    Slider slider = null!;
    Text txtTime = null!;
    Text txtProdTime = null!;
    Text txtYmLevel = null!;
    Text txtYcsl = null!;
    Text txtBtnClose = null!;
    Image building = null!;
    GameObject roomFigure = null!;
    GameObject upgradeTips = null!;
    GameObject lzTips = null!;
    GameObject ctnList = null!;
    GameObject ctnGet = null!;
    GameObject getGrid = null!;
    FigureAnimator animator = null!;

    static InfirmaryManager Manager => InfirmaryManager.getInstance();

    public override EnumUIType GetUIType() => EnumUIType.PanelInfirmary;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        EventManager.Register(this, EventID.EVENT_REFRESH_INFIRMARY);
        barPyyc = GetPart("barPyyc");
        slider = GetPart<Slider>("barPyyc");
        txtTime = GetPart<Text>("txtTime");
        txtProdTime = GetPart<Text>("txtProdTime");
        txtYmLevel = GetPart<Text>("txtYmLevel");
        txtYcsl = GetPart<Text>("txtYcsl");
        txtBtnClose = GetPart<Text>("txtBtnClose");
        building = GetPart<Image>("ImgBgBuilding");
        roomFigure = GetPart("aniRoom");
        postFigures.AddRange([GetPart("aniPost1"), GetPart("aniPost2"), GetPart("aniPost3")]);
        upgradeTips = GetPart("imageUpgradeTips");
        lzTips = GetPart("imageLjlzTips");
        ctnList = GetPart("ctnList");
        ctnGet = GetPart("ctnGet");
        getGrid = GetPart("gridGet");
        levelRows = [GetPart("Itemlist1"), GetPart("Itemlist2"), GetPart("Itemlist3"), GetPart("Itemlist4"), GetPart("Itemlist5")];
        animator = gameObject.AddComponent<FigureAnimator>();
        animator.Figure = Figure;

        // Both timers start hidden; only Refresh shows them, after an event or a started upgrade.
        barPyyc.SetActive(false);
        txtProdTime.Color = ColorCommon.Color_2;
        txtProdTime.gameObject.SetActive(false);
        ctnGet.SetActive(false);
        ctnList.SetActive(false);

        // A button's position here is its post number, used for the dictionary key, the bonus and
        // the manager calls, so reordering the array would move members to other posts.
        GameObject[] posts = [GetPart("btnJingli"), GetPart("btnZhushou1"), GetPart("btnZhushou2"), GetPart("btnZhushou3")];
        for (var i = 0; i < posts.Length; i++)
        {
            // The loop variable is shared by the lambdas: without this copy, all of them would see
            // 4 once the loop has ended.
            var idx = i;
            var post = posts[i];
            // The elder's dismiss button has a name of its own on the screen; the other posts
            // share one name, so theirs is searched for inside the post.
            var xieren = i == InfirmaryManager.ELDER_POST ? GetPart("btnXierenJingli") : GetPart(post, "btnXieren1");
            var head = GetPart<Image>(post, "imgIcon");
            head.gameObject.SetActive(false);
            xieren.SetActive(false);
            dicMemberBtn[Key(i)] = (head, xieren, GetPart<Text>(post, "txtJiashu"));
            post.GetComponent<Button>()!.OnClick.AddListener(() => OnPost(idx));
            xieren.GetComponent<Button>()!.OnClick.AddListener(() => OnDismiss(idx));
        }
        GetPart<Button>("btnPyyc").OnClick.AddListener(OnBed);
        GetPart<Button>("btnClose").OnClick.AddListener(OnClose);
        GetPart<Button>("btnLzdy").OnClick.AddListener(OnRefine);
        GetPart<Button>("btnOk").OnClick.AddListener(() => ctnGet.SetActive(false));
        txtBtnClose.text = "关闭";

        // Has to follow the loop above, which fills dicMemberBtn.
        updateImgHead();
        updateYmLevel();
    }

    static string Key(int idx) => idx.ToString(CultureInfo.InvariantCulture);

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        if (data.eid != EventID.EVENT_REFRESH_INFIRMARY)
            return;
        // Missing flags count as false, and the second is inverted: [true, false] gives paid and
        // stalled, while an empty list gives neither.
        var paid = data.objList.Length > 0 && data.objList[0] is true;
        var stalled = data.objList.Length > 1 && data.objList[1] is false;
        Refresh(paid, stalled);
    }

    /// <summary>
    /// A running upgrade hides the ripening text, so the two timers are not shown together. With
    /// both times below 1 only the posts are redrawn.
    /// </summary>
    void Refresh(bool paid, bool stalled)
    {
        var d = Manager.infirmaryData;
        if (d.upgradeTime >= 1)
        {
            // Hidden already at 1, because below 1 this branch no longer runs to hide it.
            barPyyc.SetActive(d.upgradeTime > 1);
            txtTime.text = TimeUtils.convertSecondString(d.upgradeTime, 1);
            // The share already done: 25 left of 100 gives 0.75. A total of 0 leaves the bar empty
            // instead of dividing by it.
            slider.Value = d.totalTime > 0 ? 1f - (float)d.upgradeTime / d.totalTime : 0f;
            txtProdTime.gameObject.SetActive(false);
        }
        else if (d.prodTime >= 1)
        {
            barPyyc.SetActive(false);
            txtProdTime.text = TimeUtils.convertSecondString(d.prodTime, 2) + "后成熟";
            // Sets the normal colour again, since an earlier stalled refresh may have left the
            // warning colour.
            txtProdTime.Color = ColorCommon.Color_2;
            txtProdTime.gameObject.SetActive(paid && d.prodTime > 1);
            // Comes after the normal text so that it overrides it, and shows even when paid is
            // false.
            if (stalled)
            {
                txtProdTime.text = "金钱不足，停止培育";
                txtProdTime.Color = ColorCommon.Color_16;
                txtProdTime.gameObject.SetActive(true);
            }
            updateYmLevel();
        }
        updateImgHead();
    }

    /// <summary>
    /// Reads everything from the manager, so it has to run after a change to level or herb count;
    /// OnRefine and OnUpgrade call it for that reason.
    /// </summary>
    public void updateYmLevel()
    {
        txtYmLevel.text = ColorCommon.AddHtmlColor("药皿等级：", ColorCommon.Color_5) + Manager.getLevel();
        txtYcsl.text = ColorCommon.AddHtmlColor("药材数量：", ColorCommon.Color_5) + Manager.infirmaryData.ycCount;
        upgradeTips.SetActive(Manager.canUpgrade());
        lzTips.SetActive(Manager.canLz());
    }

    public void updateImgHead()
    {
        for (var i = 0; i < InfirmaryManager.POST_COUNT; i++)
        {
            var (head, xieren, jiashu) = dicMemberBtn[Key(i)];
            // Tells an empty post from one still recorded whose member can't be found; only the
            // latter has to be cleared below.
            var held = Manager.infirmaryData.dicMember.ContainsKey(Key(i));
            var member = Manager.GetPostMember(i);
            head.gameObject.SetActive(member != null);
            xieren.SetActive(member != null);
            jiashu.text = string.Format(CultureInfo.InvariantCulture, "成熟加快 {0}%", member == null ? 0 : InfirmaryManager.PostBonus(i, member));
            if (member != null)
                head.Sprite = PathDefines.UI_IMAGE_HEAD_ICON + member.imgHead;
            else if (held)
                Manager.addMember(i, null, true); // its member has left the company
        }
        SetAnimations();
        // Sent on every redraw, not only when a post changed. A listener that answered with
        // EVENT_REFRESH_INFIRMARY would lead back here without end.
        new EventData(EventID.EVENT_JOB_CHANGE_INFIRMARY).Send();
    }

    void SetAnimations()
    {
        // The elder counts towards a staffed room although only posts 1 to 3 have figures to
        // switch.
        var anyHeld = Manager.GetPostMember(InfirmaryManager.ELDER_POST) != null;
        for (var post = 1; post < InfirmaryManager.POST_COUNT; post++)
        {
            var member = Manager.GetPostMember(post);
            var figure = postFigures[post - 1];
            figure.SetActive(member != null);
            if (member == null)
                continue;
            anyHeld = true;
            // Post 2 gives "position_2_girl" for sex 0 and "position_2_boy" for any other value.
            Loop(figure, "position_" + post + (member.sex != 0 ? "_boy" : "_girl"));
        }
        roomFigure.SetActive(anyHeld);
        if (anyHeld)
            Loop(roomFigure, "scr_1");
        building.Sprite = PathDefines.UI_IMAGE_COMMON + (anyHeld ? "room_zhiyao" : "room_zhiyao_open");
    }

    // Starts a looping clip unless it already plays, so each refresh does not restart it.
    static void Loop(GameObject figure, string clip)
    {
        var figureAnimator = FigureOf(figure);
        if (figureAnimator.CurrentClip != clip)
            figureAnimator.Play(clip, true);
    }

    /// <summary>
    /// Reuses the animator already on the object; Loop depends on that, as a fresh one would not
    /// know which clip is playing.
    /// </summary>
    static FigureAnimator FigureOf(GameObject obj)
    {
        var figureAnimator = obj.GetComponent<FigureAnimator>();
        if (figureAnimator != null)
            return figureAnimator;
        figureAnimator = obj.AddComponent<FigureAnimator>();
        figureAnimator.Figure = Figure;
        return figureAnimator;
    }

    // The screen's own animation: 1 the bed pressed, 2 refining, 11 at rest.
    void PlayAction(int actionIndex, float restAfter)
    {
        // The delayed call, not the end of the clip, brings back the rest pose, so restAfter
        // decides how long the action shows.
        animator.Play("action_" + actionIndex);
        Invoke(() => animator.Play("action_11"), restAfter);
    }

    // ---- buttons ----

    void OnBed()
    {
        PlayAction(1, 0.25f);
        OpenList();
    }

    /// <summary>
    /// With the level list open the button only goes back to the bed. Its label must follow
    /// ctnList, so code that shows or hides the list also sets the text.
    /// </summary>
    void OnClose()
    {
        if (ctnList.ActiveSelf)
        {
            ctnList.SetActive(false);
            txtBtnClose.text = "关闭";
            return;
        }
        Close();
    }

    /// <summary>
    /// A filled post opens its member's page. An empty one opens the roster, whose Chosen callback
    /// appoints the member and redraws without waiting for an event.
    /// </summary>
    void OnPost(int idx)
    {
        var member = Manager.GetPostMember(idx);
        if (member != null)
        {
            UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelEachMember, MemberPagesArgs.One(member));
            return;
        }
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelMember, new RosterArgs(PanelMemberOpenType.DYS)
        {
            Chosen = m =>
            {
                Manager.addMember(idx, m, false);
                updateImgHead();
            },
            Job = MemberJob.JOB_DY_ZS,
        });
    }

    void OnDismiss(int idx)
    {
        Dialogs.Ask("卸任会导致弟子忠诚度降低，是否要卸任该弟子？", () =>
        {
            // The member is looked up on confirmation, not when the question opens, so it is
            // whoever holds the post by then. The last argument is true to remove and false to
            // appoint.
            Manager.addMember(idx, Manager.GetPostMember(idx), true);
            updateImgHead();
        }, "职位变更提示");
    }

    void OnRefine()
    {
        // Checked before the herbs, so with both lacking only the elder's message appears.
        if (Manager.GetPostMember(InfirmaryManager.ELDER_POST) == null)
        {
            TipsManager.AddTips("抱歉，需要有长老才能开始炼制");
            return;
        }
        if (!Manager.canLz())
        {
            TipsManager.AddTips("抱歉，至少3个药材才能开始炼制");
            return;
        }
        PlayAction(2, 0.33f);
        var made = Manager.getLianZhiYc();
        // Removes the previous result's cells; otherwise the new goods would be added behind them.
        ClearCells(getGrid);
        foreach (var (id, num) in made)
            setItemGrid(getGrid, id, num, false, 1f);
        ctnGet.SetActive(true);
        updateYmLevel();
        TaskManager.getInstance().completeTask(TaskComFunc.TYPE_16, -1, null);
    }

    // ---- the level list ----

    void OpenList()
    {
        ctnList.SetActive(true);
        txtBtnClose.text = "返回";
        // Must run before the rows are filled, because FillRow adds its new cells to the same
        // list.
        foreach (var cell in allGrid)
            GameObject.Destroy(cell);
        allGrid.Clear();
        for (var i = 0; i < levelRows.Length; i++)
            FillRow(levelRows[i], i + 1);
        // Scrolls towards the current level's row; levels below 4 start at the top. The offsets
        // are fixed, so they depend on the row heights in the layout.
        var y = Manager.getLevel() switch
        {
            4 => 800f,
            5 => 1800f,
            _ => 0f,
        };
        var content = GetPart<ScrollRect>("scrollView").Content;
        if (content != null)
            content.AnchoredPosition = new Vector2(0, y);
    }

    void FillRow(GameObject item, int level)
    {
        var conf = MemberTables.InfirmaryLevels.Get(level);
        if (conf == null)
        {
            ShowLog.Warning($"{ConfigList.INFIRMARY_CONFIG} has no row for level {level}; its row is hidden");
            item.SetActive(false);
            return;
        }
        var current = Manager.getLevel();
        // With the bed at level 3, rows 1 to 3 are ticked, rows 4 and 5 are grey with a coin icon,
        // and only row 4 can offer the upgrade.
        var locked = current < level;
        var title = GetPart<Text>(item, "txtTitle");
        title.text = string.Format(CultureInfo.InvariantCulture, "{0}级药材", level);
        GetPart<Text>(item, "txtSj").text = "需要：" + conf.UpgradeCost;
        GetPart<Text>(item, "txtXh").text = "消耗：" + conf.MaintainCost;
        GetPart(item, "imgGou").SetActive(!locked);
        GetPart(item, "iconCoinSx").SetActive(locked);
        TransformHelper.SetGrey(title.gameObject, locked);
        var herb = GetPart<Image>(item, "imgYc");
        herb.Sprite = PathDefines.UI_IMAGE_ICON + (ItemManager.getInstance().GetIconByGoodsId(conf.ProduceId) ?? "unknown");
        TransformHelper.SetGrey(herb.gameObject, locked);

        GameObject[] stars = [GetPart(item, "imgStar1"), GetPart(item, "imgStar2"), GetPart(item, "imgStar3"), GetPart(item, "imgStar4"), GetPart(item, "imgStar5")];
        for (var k = 1; k <= stars.Length; k++)
        {
            // Row 3 shows its first three stars; k counts from 1, hence the k - 1 index.
            stars[k - 1].SetActive(k <= level);
            TransformHelper.SetGrey(stars[k - 1], locked);
        }

        var watering = GetPart(item, "effWatering");
        // Plays once on the current level's row at each opening, then hides itself.
        watering.SetActive(level == current);
        if (level == current)
            FigureOf(watering).Play("effects_watering").OnComplete(() => watering.SetActive(false));

        var upgrade = GetPart(item, "btnUpgrade");
        upgrade.SetActive(level == current + 1 && Manager.infirmaryData.upgradeTime < 1);
        // Lack of coins hides only this inner image; the button stays, and StartUpgrade decides
        // whether the tap succeeds.
        GetPart(upgrade, "Image").SetActive(TreasManager.checkCost(TreasManager.COIN, conf.UpgradeCost, false));
        var button = upgrade.GetComponent<Button>()!;
        // The row outlives the list's closing, so without this each opening would add a listener
        // and one tap would call OnUpgrade several times.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(OnUpgrade);

        var grid = GetPart(item, "ctnGrid");
        foreach (var pro in InfirmaryManager.ProRows(level))
        {
            if (setItemGrid(grid, StringUtils.Text(pro.prodid), 0, locked, 0.8f) is { } cell)
                allGrid.Add(cell);
        }
    }

    void OnUpgrade()
    {
        // On refusal the list stays open and unchanged.
        if (!Manager.StartUpgrade())
            return;
        ctnList.SetActive(false);
        txtBtnClose.text = "关闭";
        updateYmLevel();
        // Shows the upgrade bar at once instead of at the next refresh event.
        Refresh(true, false);
    }

    static void ClearCells(GameObject parent)
    {
        // Walks a copy, as destroying a child may change the list being walked.
        foreach (var child in parent.Children.ToList())
            GameObject.Destroy(child);
    }

    /// <summary>A goods cell under the parent; a count of 0 shows none. Null when the cell's layout is missing (it says so itself).</summary>
    static GameObject? setItemGrid(GameObject parent, string goodsId, int num, bool grey, float scale)
    {
        var cell = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + "ItemBag");
        if (cell == null)
            return null;
        cell.SetParent(parent);
        RectTransform.Of(cell).LocalScale = new Vector3(scale, scale, 1);
        var bag = cell.AddComponent<ItemBag>();
        bag.SetData(goodsId, null);
        bag.SetItemNum(num);
        bag.SetGrey(grey);
        bag.SetBtnListener(() =>
        {
            // The goods row is read at the tap, not when the cell is made; without one the tap
            // does nothing.
            if (bag.GetSelfConf() is { } row)
                UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelGoodsDesc, new GoodsDescArgs(row));
        });
        return cell;
    }
}
