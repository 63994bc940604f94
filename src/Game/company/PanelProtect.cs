/*
 * Draws the guard post from the data ProtectManager holds and passes the player's orders back to
 * that manager. OnLoadData binds the parts, registers for the refresh event and paints once;
 * afterwards HandleEvent repaints the figures, and the slots too when the event asks for it.
 * updateUI decides what the action button offers and leaves the price in nextCoin, which OnAction
 * reads at the click. A click on a slot leads to OnGuard or OnEmptySlot; OnGuard sets nowCkMember,
 * and the two buttons of the box act on that member.
 */
using Engine.Scene;
using Engine.UI;
using Game.Core.Widgets;
using Game.Members;

namespace Game.Company;

/// <summary>
/// The guard post screen: the post's condition, level, hit points, attack and upkeep; the one button
/// that buys its upgrade or repair, or the countdown in its place; the guard slots; and the three
/// benefit lines of the guard strength.
/// </summary>
public sealed class PanelProtect : UIBase
{
    public const string NoGuardTip = "该弟子已经不存在，请重新设置";

    ProtectData protectData = new();
    int nextCoin;
    /// <summary>
    /// Set by each click on a filled slot, to null if the guard can't be found. Closing the box
    /// does not clear it, so the buttons test it for null themselves.
    /// </summary>
    Member? nowCkMember;
    /// <summary>
    /// The place in this list is the slot number, and that number as text is the key into
    /// dicMember, so the children's order in the scene matters.
    /// </summary>
    readonly List<GameObject> listBtn = new();
    GameObject[] infoLines = [];
    GameObject canvasInfo = null!;
    GameObject btnJlsq = null!;
    Text txtCd = null!;

    static ProtectManager Protect => ProtectManager.getInstance();

    public override EnumUIType GetUIType() => EnumUIType.PanelProtect;

    /// <summary>The coin the action button asks for; 0 while it is hidden.</summary>
    public int NextCoin => nextCoin;

    /// <summary>The guard whose box is open.</summary>
    public Member? NowCkMember => nowCkMember;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        // Fetched only here. Later repaints read this same object, so they show what the manager
        // changes inside it.
        protectData = Protect.protectData;
        canvasInfo = GetPart("CanvasInfo");
        canvasInfo.SetActive(false);
        btnJlsq = GetPart("btnJlsq");
        txtCd = GetPart<Text>("txtCd");
        Text[] labels = [GetPart<Text>("txtIntro"), GetPart<Text>("txtDqsq"), GetPart<Text>("txtJlsq_t"), GetPart<Text>("txtKdysh_t"),
            GetPart<Text>("txtWgwl_t"), GetPart<Text>("txtWhfy_t")];
        foreach (var label in labels)
            label.Color = ColorCommon.Color_6;
        GetPart<Text>("txtSqjd").Color = ColorCommon.Color_2;
        Text[] values = [GetPart<Text>("txtJlsq"), GetPart<Text>("txtKdysh"), GetPart<Text>("txtWgwl"), GetPart<Text>("txtCoin"), GetPart<Text>("txtWhfy")];
        foreach (var value in values)
            value.Color = ColorCommon.Color_5;
        infoLines = [GetPart("Info1"), GetPart("Info2"), GetPart("Info3")];
        GetPart<Text>("txtIntro").text = LanguageBase.GetString("LANG_HWG_INTRO");

        GetPart<Button>("btnJlsq").OnClick.AddListener(OnAction);
        GetPart<Button>("btnCk").OnClick.AddListener(OnView);
        GetPart<Button>("btnZh").OnClick.AddListener(OnCallUp);
        listBtn.AddRange(GetPart("listBtn").Children);
        EventManager.Register(this, EventID.EVENT_REFRESH_PROTECT);
        updateUI();
        updateBtnList();
    }

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        if (data.eid != EventID.EVENT_REFRESH_PROTECT)
            return;
        // The pattern matches only an int 1; an event with no values, or with another first value,
        // repaints the figures and leaves the slots alone.
        if (data.objList.Length > 0 && data.objList[0] is 1)
            updateBtnList();
        updateUI();
    }

    /// <summary>The post's figures, and the action button or the status text in its place.</summary>
    public void updateUI()
    {
        var level = Protect.getLevel();
        var row = ProtectManager.LevelRow(level);
        // The test on maxHp keeps a zero maximum from giving NaN or infinity. The percent below is
        // cut, not rounded: 40 of 60 fills the bar to 0.667 and reads 66%.
        var condition = protectData.maxHp > 0 ? (float)protectData.hp / protectData.maxHp : 0f;
        GetPart<Text>("txtSqjd").text = StringUtils.Text((int)(condition * 100)) + "%";
        GetPart<Slider>("barJd").Value = condition;
        GetPart<Text>("txtJlsq").text = StringUtils.Text(row?.id ?? level);
        GetPart<Text>("txtKdysh").text = StringUtils.Text(protectData.hp);
        GetPart<Text>("txtWgwl").text = StringUtils.Text(row?.Attack ?? protectData.attack);
        GetPart<Text>("txtWhfy").text = StringUtils.Text(row?.MaintainCost ?? 0) + LanguageBase.GetString("LANG_1") + "/秒";

        // Cleared first, so that the branches which only set a status leave no old price behind
        // for OnAction.
        nextCoin = 0;
        string? status = null;
        // The order of the tests decides. Recovery hides all offers; an upgrade countdown shows
        // only while the post has hit points, so hp 0 with cd 30 offers the repair instead of the
        // countdown.
        if (protectData.reCd > 0)
            status = "恢复中";
        else if (protectData.cd > 0 && protectData.hp > 0)
            status = "升级中" + TimeUtils.convertSecondString(protectData.cd, 1);
        else if (protectData.hp <= 0)
            Offer("修复士气", row?.RepairCost ?? 0); // at the last level too: a broken post can always be mended
        else if (CompanyTables.GuardPosts.Get(level + 1) is { } next)
            Offer("升级护卫", next.Cost);
        else
            status = "已满级";
        // Each branch above either sets a status or calls Offer, so a null status means there is
        // something to buy and exactly one of button and text is shown.
        btnJlsq.SetActive(status == null);
        txtCd.gameObject.SetActive(status != null);
        txtCd.text = status ?? "";
    }

    /// <summary>
    /// Sets the price together with its label, so the sum shown is the sum OnAction sends.
    /// </summary>
    void Offer(string action, int cost)
    {
        nextCoin = cost;
        GetPart<Text>("txtSjhw").text = action;
        GetPart<Text>("txtCoin").text = StringUtils.Text(cost);
    }

    void OnAction()
    {
        // The kind is told by the same hp test that updateUI uses, 1 for the repair and 0 for the
        // upgrade. A price of 0 sends nothing.
        if (nextCoin > 0)
            Protect.upgradeProtect(nextCoin, protectData.hp <= 0 ? 1 : 0);
    }

    /// <summary>Each slot shows its guard's head and opens the guard's box, or lets the player post a free member.</summary>
    public void updateBtnList()
    {
        var members = MemberManager.getInstance();
        for (var i = 0; i < listBtn.Count; i++)
        {
            // A copy for the handlers below: they run after the loop, when the shared variable i
            // would already stand past the last slot.
            var slot = i;
            var seat = listBtn[i];
            var head = GetPart(seat, "img");
            head.SetActive(false);
            var filled = protectData.dicMember.TryGetValue(StringUtils.Text(i), out var id);
            if (filled && members.GetMemberById(id) is { } guard)
            {
                head.SetActive(true);
                head.GetComponent<Image>()!.Sprite = "Images/Icon/" + guard.imgHead;
            }
            else if (filled)
            {
                // The slot names a member who can't be found any more. The call passes no member
                // and kind 1, as OnGuard does; posting someone from OnEmptySlot passes 0.
                Protect.addMember(i, null, 1);
            }
            var button = seat.GetComponent<Button>()!;
            // This method runs again on refreshes. Without the removal one click would run the
            // handlers of earlier passes too, perhaps for a guard since replaced.
            button.OnClick.RemoveAllListeners();
            if (filled)
                button.OnClick.AddListener(() => OnGuard(slot, id));
            else
                button.OnClick.AddListener(() => OnEmptySlot(slot));
        }
        SetInfoTips();
    }

    void OnGuard(int slot, int id)
    {
        // Looked up again at the click, because the guard may have gone since the slots were
        // drawn.
        nowCkMember = MemberManager.getInstance().GetMemberById(id);
        if (nowCkMember != null)
        {
            GetPart<Text>("txtInfoTitle").text = "护卫弟子：" + nowCkMember.mName;
            canvasInfo.SetActive(true);
            return;
        }
        Protect.addMember(slot, null, 1);
        TipsManager.AddTips(NoGuardTip);
    }

    void OnEmptySlot(int slot)
    {
        // The picker answers later through Chosen, which keeps the slot number. Nothing is redrawn
        // here; the slot changes on screen when a refresh event carrying 1 arrives.
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelMember, new RosterArgs(PanelMemberOpenType.PROTECT)
        {
            Chosen = member => Protect.addMember(slot, member, 0),
            NeedToFree = true,
            Job = MemberJob.JOB_HWG,
        });
    }

    void OnView()
    {
        canvasInfo.SetActive(false);
        if (nowCkMember != null)
            UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelEachMember, MemberPagesArgs.One(nowCkMember));
    }

    void OnCallUp()
    {
        canvasInfo.SetActive(false);
        // The box remembers the member, not the slot, so the slot is found again from the member's
        // id.
        if (nowCkMember != null)
            Protect.addMember(Protect.getIndexByMemberId(nowCkMember.id), nowCkMember, 1);
    }

    /// <summary>Ticks the benefit lines the guard strength reaches.</summary>
    public void SetInfoTips()
    {
        var strength = Protect.getProtectMemberCount();
        for (var i = 1; i <= infoLines.Length; i++)
        {
            var line = infoLines[i - 1];
            // Lines count from 1 and their language keys from 0. A strength of 2 ticks the first
            // two lines and leaves the third in the unreached colour.
            var reached = strength >= i;
            var text = GetPart<Text>(line, "InfoText");
            text.text = LanguageBase.GetString("LANG_HWG_INTRO_" + (i - 1));
            text.Color = reached ? ColorCommon.Color_3 : ColorCommon.Color_13;
            GetPart(line, "gou").SetActive(reached);
        }
    }
}
