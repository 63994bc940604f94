/*
 * Shows the commissions WorkManager holds on two pages of one screen and sends members to them.
 * The pages are swapped by ShowFront and onTurnLeft through transparency, click blocking and
 * sibling order; the scroll view is made on the first visit to the list, and until then work
 * refreshes have nothing to draw. HandleEvent spreads the events: the one-second event updates the
 * hints and the count, a work refresh goes to OnRefreshWork, and the secretary's events redraw her
 * row or her energy. SetCell fills a cell and ties its button to OnHandle, whose picker sends the
 * member and then rebuilds the list.
 */
using System.Globalization;
using Engine;
using Engine.Scene;
using Engine.UI;
using Game.Core.Effects;
using Game.Core.Widgets;
using Game.Members;

namespace Game.Company;

/// <summary>
/// The commission screen. Its front page leads to the company's commissions and to the outside
/// posts and counts what waits; the list page shows each pending commission with its place,
/// prize and time, lets the player send a member through the picker, and, once the secretary
/// can dispatch, her energy and the switch of her automatic dispatch.
/// </summary>
public sealed class PanelWork : UIBase
{
    public const string NoMemberTip = "没有弟子";

    GameObject ctnLeft = null!;
    GameObject ctnCenter = null!;
    CanvasGroup leftGroup = null!;
    Text zTxtDjj1 = null!;
    Text zTxtDjj2 = null!;
    GameObject imageTips1 = null!;
    GameObject imageTips2 = null!;
    GameObject autoWorkLay = null!;
    GameObject btnAuto = null!;
    GameObject autoText = null!;
    Slider energySlider = null!;
    Text energyText = null!;
    /// <summary>
    /// Null until the list page is first opened; RebuildList and OnRefreshWork return early on
    /// that.
    /// </summary>
    UIScrollView? scrollView;

    static WorkManager Work => WorkManager.getInstance();

    static SecretaryManager Secretary => SecretaryManager.getInstance();

    public override EnumUIType GetUIType() => EnumUIType.PanelWork;

    /// <summary>The list page is in front.</summary>
    public bool ShowsList => leftGroup.Alpha > 0;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        ctnLeft = GetPart("ctnLeft");
        ctnCenter = GetPart("ctnCenter");
        // ShowFront and ShowsList need the group, so one is added if the scene has none.
        leftGroup = ctnLeft.GetComponent<CanvasGroup>() ?? ctnLeft.AddComponent<CanvasGroup>();
        zTxtDjj1 = GetPart<Text>("zTxtDjj1");
        zTxtDjj2 = GetPart<Text>("zTxtDjj2");
        imageTips1 = GetPart("imageTips1");
        imageTips2 = GetPart("imageTips2");
        // Needs leftGroup, both containers and the two count texts, so it must follow their
        // binding above.
        ShowFront();
        // Both hints stay off until the first one-second event works out whether they are due.
        imageTips1.SetActive(false);
        imageTips2.SetActive(false);
        GetPart<Text>("txtWpIntro").Color = ColorCommon.Color_1;
        GetPart<Text>("txtGsIntro").Color = ColorCommon.Color_1;
        EventManager.Register(this, EventID.EVENT_ONE_SEC_PAST, EventID.EVENT_REFRESH_WORK,
            EventID.EVENT_SECRETARY_ENERGY_CHANGE, EventID.EVENT_SECRETARY_STATE_CHANGE, EventID.EVENT_SECRETARY_FINISH);

        autoWorkLay = GetPart("autoWorkLay");
        energySlider = GetPart<Slider>("energySlider");
        energyText = GetPart<Text>(energySlider.gameObject, "energyText");
        autoText = GetPart("autoText");
        btnAuto = GetPart("btnAuto");
        GetPart<Button>("btnAuto").OnClick.AddListener(() =>
        {
            // This screen only turns the automatic dispatch on. The switch gives way to the notice
            // at once, without waiting for an event.
            Secretary.SetAutoSendWork(1);
            btnAuto.SetActive(false);
            autoText.SetActive(true);
        });
        GetPart<Button>("btnGssw").OnClick.AddListener(onTurnLeft);
        GetPart<Button>("btnWprw").OnClick.AddListener(onTurnRight);
        GetPart<Button>("btnBack").OnClick.AddListener(onBack);
        RefreshSecretary();
        RefreshEnergy();
        OpenEffect();
    }

    // The front page: the list page behind it and see-through.
    void ShowFront()
    {
        leftGroup.Alpha = 0;
        // Transparency alone would leave the unseen list catching the clicks meant for the front
        // page.
        leftGroup.BlocksRaycasts = false;
        ctnLeft.SetSiblingIndex(0);
        ctnCenter.SetActive(true);
        zTxtDjj1.text = "待解决：" + Work.getWorkList().Count.ToString(CultureInfo.InvariantCulture);
        zTxtDjj2.text = "";
    }

    /// <summary>The list page.</summary>
    public void onTurnLeft()
    {
        leftGroup.Alpha = 1;
        leftGroup.BlocksRaycasts = true;
        // A later sibling is drawn over the earlier ones. ctnCenter stays active, so the list
        // covers it instead of replacing it.
        ctnLeft.SetSiblingIndex(3);
        ctnCenter.SetActive(true);
        // Built once and kept; later visits only refill it.
        if (scrollView == null)
        {
            var scroll = GetPart("ScrollView");
            scrollView = scroll.GetComponent<UIScrollView>() ?? scroll.AddComponent<UIScrollView>();
            scrollView.itemPrefab = GetPart("item");
        }
        // Runs on each visit, so commissions that came while the front page was showing get their
        // cells now.
        RebuildList();
    }

    /// <summary>The outside posts.</summary>
    public void onTurnRight() => UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelWorkWp);

    /// <summary>Back to the front page.</summary>
    public void onBack() => ShowFront();

    void RebuildList()
    {
        if (scrollView == null)
            return;
        scrollView.refresh(Work.getWorkList(), SetCell);
        // A rebuild returns to the top of the list, unlike the redraw in OnRefreshWork, which
        // leaves the player's place alone.
        scrollView.scrollToPos(0, 0);
        ShowEmpty();
    }

    // The board grows in as its rollers close on it, then the two doors, their texts, and last the title and the close button.
    void OpenEffect()
    {
        var effects = EffectManager.getInstance();
        // Set before the calls below, so that they find this easing on the shared manager.
        effects.effType = Ease.OutCirc;
        effects.ScaleUp(GetPart("ImgBg"), 0, EffectManager.EFFECT_STEP2);
        var top = GetPart("topImg");
        var bottom = GetPart("bottomImg");
        // The rollers are put at their offsets before the moves are ordered, so that each has a
        // way to travel.
        effects.SetStartPos(top, EffectManager.vecUp);
        effects.SetStartPos(bottom, EffectManager.vecDown);
        effects.MoveDown(top, 0, EffectManager.EFFECT_STEP2);
        effects.MoveUp(bottom, 0, EffectManager.EFFECT_STEP2);
        effects.ScaleUp(GetPart("btnWprw"), EffectManager.EFFECT_STEP2, EffectManager.EFFECT_STEP2);
        effects.ScaleUp(GetPart("btnGssw"), EffectManager.EFFECT_STEP2, EffectManager.EFFECT_STEP2);
        effects.ScaleUp(GetPart("ctnWpIntro"), EffectManager.EFFECT_STEP4, EffectManager.EFFECT_STEP2);
        effects.ScaleUp(GetPart("ctnGsIntro"), EffectManager.EFFECT_STEP5, EffectManager.EFFECT_STEP2);
        effects.FadeIn(GetPart("closeBtn"), EffectManager.EFFECT_STEP6, EffectManager.EFFECT_STEP2);
        effects.FadeIn(GetPart("TitleText"), EffectManager.EFFECT_STEP6, EffectManager.EFFECT_STEP2);
    }

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        switch (data.eid)
        {
            case EventID.EVENT_ONE_SEC_PAST:
                imageTips1.SetActive(Work.hasWorkToDo());
                imageTips2.SetActive(Work.hasToShowWp());
                // Counted again each second, so the front page follows the list without a work
                // refresh.
                zTxtDjj1.text = "待解决：" + Work.getWorkList().Count.ToString(CultureInfo.InvariantCulture);
                break;
            case EventID.EVENT_SECRETARY_ENERGY_CHANGE:
                RefreshEnergy();
                break;
            // A research of hers that ends while the hall is open may be the one that opens her dispatch.
            case EventID.EVENT_SECRETARY_STATE_CHANGE or EventID.EVENT_SECRETARY_FINISH:
                RefreshSecretary();
                break;
            case EventID.EVENT_REFRESH_WORK:
                // Only a first value of true asks for a rebuild; an event without values redraws
                // the existing cells.
                OnRefreshWork(data.objList.Length > 0 && data.objList[0] is true);
                break;
        }
    }

    /// <summary>
    /// A rebuild makes the cells fit the list again; otherwise the cells at hand are redrawn in
    /// place, which is enough for times and states.
    /// </summary>
    void OnRefreshWork(bool changed)
    {
        if (scrollView == null)
            return;
        if (changed)
        {
            RebuildList();
            return;
        }
        // A commission offered since the last rebuild gets its cell at the next one.
        var works = Work.getWorkList();
        var cells = scrollView.GetItemList();
        for (var i = 0; i < cells.Count; i++)
        {
            // Cells and commissions are paired by position. With 5 cells and 3 commissions, the
            // first three are redrawn and the last two hidden.
            cells[i].SetActive(i < works.Count);
            if (i < works.Count)
                SetCell(cells[i], works[i], i);
        }
        // Needed here too, since the last commission can vanish without a rebuild.
        ShowEmpty();
    }

    void ShowEmpty() => GetPart("txtEmpty").SetActive(Work.getWorkList().Count == 0);

    /// <summary>The secretary's row, once her dispatch is researched: the switch while it is off, the notice while it is on.</summary>
    public void RefreshSecretary()
    {
        // The row shows from a researched level of 1 up; the configuration returned beside the
        // level isn't needed here.
        autoWorkLay.SetActive(Secretary.GetStudyLevelAndConfByEffectType(SecretaryManager.SECRETARY_TYPE_WORK, out _) > 0);
        // A value other than 1 counts as off, so exactly one of switch and notice is on.
        btnAuto.SetActive(Secretary.autoSendWork != 1);
        autoText.SetActive(Secretary.autoSendWork == 1);
    }

    public void RefreshEnergy()
    {
        // Cast to float so that the division isn't cut to a whole number: 30 of 40 fills the bar
        // to 0.75. A maximum of 0 shows an empty bar instead of dividing by it.
        energySlider.Value = Secretary.maxEnergy > 0 ? Secretary.nowEnergy / (float)Secretary.maxEnergy : 0;
        energyText.text = "精力:" + Secretary.nowEnergy.ToString(CultureInfo.InvariantCulture) + "/" + Secretary.maxEnergy.ToString(CultureInfo.InvariantCulture);
    }

    // ---- a commission's cell ----

    void SetCell(GameObject cell, WorkData work, int index)
    {
        // May be null for an id that isn't in the table; picture, description, title and prize
        // each have an answer for that.
        var row = CompanyTables.Works.Get(work.id);
        // Two backgrounds alternate down the list: even places take the name ending in 00, odd
        // ones the name ending in 01.
        GetPart<Image>(cell, "ImageBg").Sprite = "Images/PanelWork/ditu_shiwu0" + (index % 2).ToString(CultureInfo.InvariantCulture);
        GetPart<Image>(cell, "imgRes").Sprite = "Images/Icon/" + Picture(work, row);
        var desc = GetPart<Text>(cell, "lblDesc");
        desc.Color = ColorCommon.Color_6;
        desc.text = Description(work, row);
        var prize = GetPart<Text>(cell, "lblPrize");
        prize.Color = ColorCommon.Color_10;
        // The extra for kind "2" is cut to a whole coin: 25 shows as 37. Only the shown number
        // changes, not the commission's own coin.
        prize.text = Prize(work, row).ToString(CultureInfo.InvariantCulture);
        GetPart<Text>(cell, "lblPrizeXs").Color = ColorCommon.Color_10;
        var time = GetPart<Text>(cell, "lblTime");
        time.Color = ColorCommon.Color_13;
        var handler = GetPart<Text>(cell, "lblHandler");
        handler.Color = ColorCommon.Color_10;
        // Cells are filled again for other commissions. The handler's line and the button are put
        // back to their usual state before the switch, or a cell that last showed a commission in
        // progress would keep its button hidden.
        handler.gameObject.SetActive(false);
        GetPart<Text>(cell, "txtTitle").text = row?.title ?? "";
        var handle = GetPart<Button>(cell, "btnCl");
        handle.gameObject.SetActive(true);
        var left = TimeUtils.convertSecondString(work.time, 2);
        switch (work.status)
        {
            case WorkDefine.STATUS_START:
                time.text = string.Format(CultureInfo.InvariantCulture, "等待处理 {0}后失效", left);
                break;
            // Someone is already at work, so the name is shown and the button taken away; the
            // other two states leave the button for sending a member.
            case WorkDefine.STATUS_HANDLE:
                time.text = string.Format(CultureInfo.InvariantCulture, "剩余 {0}", left);
                handler.text = work.memberName + "正在处理中";
                handler.gameObject.SetActive(true);
                handle.gameObject.SetActive(false);
                break;
            case WorkDefine.STATUS_LOST:
                time.text = string.Format(CultureInfo.InvariantCulture, "处理失败，请在{0}内重新处理", left);
                break;
        }
        // Each redraw ties the button anew. With the old handler left on, a click would also open
        // the picker for the commission the cell showed before.
        handle.OnClick.RemoveAllListeners();
        handle.OnClick.AddListener(() => OnHandle(work, row));
    }

    // A duel shows its opponent's face; other commissions their own picture.
    static string Picture(WorkData work, WorkRow? row)
    {
        // Both patterns demand a text that isn't empty, so a duel without a known opponent or face
        // falls through to the row's icon, and without a row to an empty name.
        if (work.type == WorkDefine.TYPE_FIGHT && WorkManager.OpponentOf(work) is { Length: > 0 } npc
            && MemberManager.getInstance().GetNpcHead(npc) is { Length: > 0 } head)
            return head;
        return row?.icon ?? "";
    }

    /// <summary>The row's description with the place, the opponent's level and the least level filled in, in green.</summary>
    public static string Description(WorkData work, WorkRow? row)
    {
        if (row == null)
            return "";
        var members = MemberManager.getInstance();
        string Green(string text) => ColorCommon.AddHtmlColor(text, ColorCommon.Color_2);
        // The keys are the placeholder numbers in the row's text. The row only decides whether a
        // least level is named at all; the level itself comes from the commission.
        return StringUtils.Replace(row.desc, new Dictionary<string, string>
        {
            ["0"] = Green(work.sceneName ?? ""),
            ["1"] = Green(members.GetLevelName(work.workRequireData.npcLevel)),
            ["2"] = row.litmit_level != null ? Green(members.GetLevelName(work.litmit_level)) : "",
        });
    }

    /// <summary>The coin shown as the prize: half as much again for prize kind "2".</summary>
    public static int Prize(WorkData work, WorkRow? row) => row?.prizetype == "2" ? (int)(work.dropData.coin * 1.5) : work.dropData.coin;

    void OnHandle(WorkData work, WorkRow? row)
    {
        // Checked first, so that the picker isn't opened with nobody to show.
        if (MemberManager.getInstance().getMemberList().Count == 0)
        {
            TipsManager.AddTips(NoMemberTip);
            return;
        }
        // The picker calls Chosen later, and the handler still holds this commission even if the
        // cell has since been given to another. Without a table row the picker gets WorkId 0.
        UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelMember, new RosterArgs(PanelMemberOpenType.WORK)
        {
            Chosen = member =>
            {
                // The list is rebuilt only when the manager accepts the member; a refusal leaves
                // the page and its scroll position untouched.
                if (Work.SendWorkToMember(work, member, false))
                    RebuildList();
            },
            WorkId = row?.id ?? 0,
            NeedNoJob = true,
            NeedToFree = true,
        });
    }
}
