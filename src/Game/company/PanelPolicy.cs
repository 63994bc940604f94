/*
 * Lists the policies as buttons and starts or cancels the one selected. OnLoadData maps each id to
 * its layout button, and UpdateContent decides which are shown and ticked, again whenever a
 * research finishes. A click goes through OnClick to UpdateBttomInfo, which stores the row in
 * selectConf and sets isCancel; OnSure later acts on those two, so a selection has to come first.
 * PolicyManager decides whether a policy is offered, done or may start. Clicks also move the
 * player's guide forward.
 */
using System.Globalization;
using Engine.Figure;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.Config;
using Game.Core.Guide;
using Game.Core.UI;

namespace Game.Company;

/// <summary>
/// The policy list: a button per policy (1 to 24), ticked once researched; the chosen one's name,
/// description and cost with the button that starts its research, or that cancels the full alert
/// while it is in force.
/// </summary>
public sealed class PanelPolicy : UIBase
{
    /// <summary>
    /// Ids run from 1 to this number, and the layout names its buttons buildingBtn_1 and so on to
    /// match.
    /// </summary>
    public const int MaxPolicy = 24;
    /// <summary>
    /// The only policy that can be cancelled here, so its button stays usable after it is done.
    /// </summary>
    public const int AlertPolicy = 5;
    /// <summary>
    /// Effect type asked of the manager for the alert; a level above 0 means it is in force.
    /// </summary>
    const int AlertType = 4;
    const int GuideId = 5;
    const string Pictures = "Images/PanelCeoRoom/";
    const string LightFigure = "Blackboard";

    /// <summary>
    /// Holds only the ids whose button exists in the layout; UpdateBtn skips the others.
    /// </summary>
    readonly Dictionary<int, GameObject> buttons = new();
    /// <summary>
    /// The button now marked as selected, null until the first click; needed to take the mark off
    /// again.
    /// </summary>
    GameObject? currSelectBtn;
    /// <summary>
    /// Row of the last policy shown, and the one ActivateBuilding uses when it is given none.
    /// </summary>
    PolicyRow? selectConf;
    Text nameText = null!;
    Text infoText = null!;
    Text costText = null!;
    GameObject bottomContent = null!;
    GameObject sureBtn = null!;
    GameObject ctnBottom = null!;
    /// <summary>
    /// Chooses what OnSure does. Set it through SetCancel, which changes the button's picture and
    /// label with it.
    /// </summary>
    public bool isCancel;

    static PolicyManager Policy => PolicyManager.getInstance();

    static Table<PolicyRow> Table => CompanyTables.Policies;

    public override EnumUIType GetUIType() => EnumUIType.PanelPolicy;

    protected override void OnLoadData()
    {
        base.OnLoadData();
        nameText = GetPart<Text>("nameText");
        infoText = GetPart<Text>("infoText");
        costText = GetPart<Text>("costText");
        bottomContent = GetPart("bottomContent");
        sureBtn = GetPart("sureBtn");
        ctnBottom = GetPart("ctnBottom");
        // The details stay hidden until OnClick has a policy to show.
        ctnBottom.SetActive(false);
        bottomContent.SetActive(false);
        sureBtn.GetComponent<Button>()!.OnClick.AddListener(OnSure);
        var content = GetPart("Content");
        for (var id = 1; id <= MaxPolicy; id++)
        {
            // A button missing from the layout is logged and passed over, so the rest of the list
            // still loads. The variable belongs to a single pass of the loop, so each listener
            // keeps its own button.
            if (TryGetPart(content, "buildingBtn_" + id.ToString(CultureInfo.InvariantCulture)) is not { } button)
            {
                ShowLog.Warning($"PanelPolicy: the layout has no buildingBtn_{id}");
                continue;
            }
            buttons[id] = button;
            button.GetComponent<Button>()!.OnClick.AddListener(() =>
            {
                OnClick(button);
                completeGuide();
            });
        }
        UpdateContent();
        EventManager.Register(this, EventID.EVENT_STUDY_BUILDING_FINISH);
    }

    // The light over the blackboard flickers on, a click of its switch at each flicker, then glows on.
    protected override void OnStart()
    {
        base.OnStart();
        var light = GetPart("effects_light_to_blackboard").AddComponent<FigureAnimator>();
        light.Figure = LightFigure;
        // Both handlers are attached before clip "1" starts, so none of its events is missed. When
        // it completes, clip "2" takes over.
        light.EventFired += (_, _) => SoundManager.getInstance().PlaySound("turn_on_light", false);
        light.Completed += _ => light.Play("2", true);
        light.Play("1");
    }

    protected override void OnCompleteEff(string text)
    {
        base.OnCompleteEff(text);
        if (text != "open")
            return;
        var guide = GuideManager.getInstance();
        // Step 5 points at policy 2 and step 6 at the research button. Both are registered before
        // step 4, the click that led here, is completed.
        guide.registerGuide(GetPart("buildingBtn_2"), GuideId, 5);
        guide.registerGuide(sureBtn, GuideId, 6);
        guide.completeGuide(GuideId, 4);
    }

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        if (data.eid == EventID.EVENT_STUDY_BUILDING_FINISH)
            UpdateContent();
    }

    /// <summary>Every policy button from the table; a button whose row is missing or not offered is hidden.</summary>
    public void UpdateContent()
    {
        for (var id = 1; id <= MaxPolicy; id++)
            UpdateBtn(id);
    }

    public void UpdateBtn(int id)
    {
        if (!buttons.TryGetValue(id, out var button))
            return;
        var row = Table.Get(id);
        if (row == null)
            ShowLog.Warning($"PanelPolicy: {ConfigList.CEO_ROOM} has no policy {id}; its button is hidden");
        // A missing row counts as not offered, so the method returns below and row is never null
        // when its name and icon are read.
        var offered = row != null && Policy.IsOffered(row);
        button.SetActive(offered);
        if (!offered)
            return;
        GetPart<Text>(button, "Text").text = row!.name;
        GetPart(button, "imageDagou").SetActive(Policy.IsActivate(id, row));
        button.GetComponent<Image>()!.Sprite = Pictures + row.icon;
    }

    public void OnClick(GameObject button)
    {
        if (!button.Name.Contains("buildingBtn", StringComparison.Ordinal))
            return;
        // The old mark is removed before the new one is set. In the other order, clicking the
        // selected button again would leave it unmarked.
        if (currSelectBtn != null)
            GetPart(currSelectBtn, "imageSelect").SetActive(false);
        currSelectBtn = button;
        GetPart(button, "imageSelect").SetActive(true);
        bottomContent.SetActive(true);
        // The id is taken from the name: in "buildingBtn_12" the underscore is at index 11, so the
        // text from index 12 is "12". A name without a number after the underscore would throw
        // here.
        UpdateBttomInfo(int.Parse(button.Name[(button.Name.IndexOf('_') + 1)..], CultureInfo.InvariantCulture));
        ctnBottom.SetActive(true);
    }

    public void UpdateBttomInfo(int id)
    {
        var row = Table.Get(id);
        // An unknown id leaves the earlier details and selectConf as they were.
        if (row == null)
            return;
        selectConf = row;
        nameText.text = row.name;
        infoText.text = row.info;
        costText.text = "消耗：" + row.cost.ToString(CultureInfo.InvariantCulture);
        ShowLog.LogColor("--------id = " + id.ToString(CultureInfo.InvariantCulture), ShowLog.ColorPurple);
        var done = Policy.IsActivate(id, row);
        // A finished policy loses its button and shows "done" in place of its cost.
        sureBtn.SetActive(!done);
        if (done)
            costText.text = "已完成";
        // Clears what an earlier look at the alert may have left; otherwise the button would
        // cancel the alert while another policy is selected.
        SetCancel(false);
        if (id != AlertPolicy)
            return;
        // With the alert in force the button cancels it, otherwise it starts the research. It is
        // shown again in either case, undoing the hiding done above for a finished policy.
        if (Policy.GetStudyLevelByEffectType(AlertType) > 0)
            SetCancel(true);
        sureBtn.SetActive(true);
    }

    void SetCancel(bool cancel)
    {
        isCancel = cancel;
        sureBtn.GetComponent<Image>()!.Sprite = Pictures + (cancel ? "quxiao" : "paiban");
        GetPart<Text>(sureBtn, "sureText").text = cancel ? "取消" : "研究";
    }

    void OnSure()
    {
        if (isCancel)
        {
            TipsManager.AddTips("已经取消全员戒备");
            // Reset first, since both refreshes ask the manager: one redraws the tick, the other
            // works out isCancel again and so turns the button back. The panel stays open.
            Policy.ResetPolicy(AlertPolicy);
            UpdateBtn(AlertPolicy);
            UpdateBttomInfo(AlertPolicy);
            return;
        }
        ActivateBuilding(null);
        completeGuide();
    }

    public void ActivateBuilding(PolicyRow? row)
    {
        row ??= selectConf;
        if (row == null)
        {
            ShowLog.LogColor("----PanelPolicy:ActivateBuilding---激活失败，找不到配置-----", ShowLog.ColorPurple);
            return;
        }
        // The manager checks whether the research can start; on a refusal the panel stays open for
        // another choice.
        if (Policy.CheckActivateBuilding(row, -1))
            Close();
    }

    static void completeGuide()
    {
        // Shared by the policy buttons and the research button. The else lets one click finish one
        // step at most: if step 5 is current, choosing a policy completes it, and step 6 waits for
        // the next click.
        var guide = GuideManager.getInstance();
        if (guide.checkGuide(GuideId, 5))
            guide.completeGuide(GuideId, 5);
        else if (guide.checkGuide(GuideId, 6))
            guide.completeGuide(GuideId, 6);
    }
}
