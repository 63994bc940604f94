using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Core.Clock;

namespace Game.Company;

/// <summary>
/// The secretary's screen: her level and energy, her five research rows (the next level row, then
/// the dispatch and the later rows) with a tick on each one done, the chosen row with its start
/// button, and the running research with its time and its stop.
/// </summary>
public sealed class PanelSecretary : UIBase
{
    public const string StopQuestion = "您确定要停止政策的研究？";
    public const string StopTitle = "政策研究提示";
    public const string StoppedTip = "停止成功，可以开始新的政策研究了";
    const int LevelRowBase = 24;
    const int TopLevel = 4;

    static readonly int[] RowIds = [0, 29, 30, 31, 32];

    PolicyRow? selectConf;
    Button[] rowButtons = [];
    GameObject sliderLay = null!;
    Slider timeSlider = null!;
    Text timeText = null!;
    Text developmentText = null!;
    Slider energySlider = null!;
    Text energyText = null!;
    GameObject sureBtn = null!;
    Text costText = null!;

    static SecretaryManager Secretary => SecretaryManager.getInstance();

    static Core.Config.Table<PolicyRow> Table => CompanyTables.Policies;

    public override EnumUIType GetUIType() => EnumUIType.PanelSecretary;

    /// <summary>The row shown at the bottom, the one the start button starts.</summary>
    public PolicyRow? SelectConf => selectConf;

    /// <summary>The five rows shown, in button order: her next level row (24 + her level, at most 28), then 29 to 32.</summary>
    public static int[] ShownIds()
    {
        var ids = (int[])RowIds.Clone();
        ids[0] = LevelRowBase + Math.Min(Secretary.GetSecretaryLv(), TopLevel);
        return ids;
    }

    protected override void OnLoadData()
    {
        base.OnLoadData();
        EventManager.Register(this, EventID.EVENT_SECRETARY_FINISH, EventID.EVENT_SECRETARY_ENERGY_CHANGE);
        sliderLay = GetPart("sliderLay");
        sliderLay.SetActive(false);
        timeSlider = GetPart<Slider>("timeSlider");
        timeText = GetPart<Text>("timeText");
        developmentText = GetPart<Text>("developmentText");
        energySlider = GetPart<Slider>("energySlider");
        energyText = GetPart<Text>(energySlider.gameObject, "energyText");
        costText = GetPart<Text>("costText");
        sureBtn = GetPart("sureBtn");
        sureBtn.GetComponent<Button>()!.OnClick.AddListener(OnSure);
        GetPart<Button>("cancelBtn").OnClick.AddListener(OnStop);
        rowButtons = [GetPart<Button>("btn_1"), GetPart<Button>("btn_2"), GetPart<Button>("btn_3"), GetPart<Button>("btn_4"), GetPart<Button>("btn_5")];
        ShowRows(0);
        ShowEnergy();
        ShowResearch();
        WorldClock.Current.Register(this, "secretary screen", ShowResearch, ClockPhase.Screens, runsWhilePaused: true,
            period: SecretaryManager.studyPerTime);
    }

    // Her events only; the panel base has nothing to do with them.
    public override void HandleEvent(EventData data)
    {
        if (data.eid == EventID.EVENT_SECRETARY_ENERGY_CHANGE)
        {
            ShowEnergy();
        }
        else if (data.eid == EventID.EVENT_SECRETARY_FINISH)
        {
            ShowResearch();
            if (data.objList is [int id, ..])
                ShowRows(id);
        }
    }

    /// <summary>The rows with their ticks, and the row of that id at the bottom (the next level row for 0 or the level row just done).</summary>
    public void ShowRows(int selected)
    {
        var level = Math.Min(Secretary.GetSecretaryLv(), TopLevel);
        var ids = ShownIds();
        for (var n = 0; n < ids.Length; n++)
        {
            var row = Table.Get(ids[n]);
            var button = rowButtons[n];
            button.OnClick.RemoveAllListeners();
            if (row == null)
                continue;
            var id = ids[n];
            button.OnClick.AddListener(() => ShowSelected(id, row));
            GetPart<Text>(button.gameObject, "txtName").text = row.name;
            GetPart(button.gameObject, "imageDagou").SetActive(Secretary.IsActivate(id, row));
        }
        var shown = selected == 0 || selected == LevelRowBase - 1 + level ? LevelRowBase + level : selected;
        ShowSelected(shown, Table.Get(shown));
        GetPart<Text>("SecretaryTextLv").text = "LV" + Secretary.GetSecretaryLv().ToString(CultureInfo.InvariantCulture);
    }

    void ShowSelected(int id, PolicyRow? row)
    {
        if (row == null)
            return;
        selectConf = row;
        GetPart<Text>("nameText").text = row.name;
        GetPart<Text>("infoText").text = row.info;
        ShowLog.LogColor("--------id = " + id.ToString(CultureInfo.InvariantCulture), ShowLog.ColorPurple);
        var done = Secretary.IsActivate(id, row);
        sureBtn.SetActive(!done);
        costText.text = done ? "已完成" : "消耗：" + row.cost.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Her energy bar.</summary>
    public void ShowEnergy()
    {
        energySlider.Value = Secretary.maxEnergy > 0 ? Secretary.nowEnergy / (float)Secretary.maxEnergy : 0;
        energyText.text = "精力:" + Secretary.nowEnergy.ToString(CultureInfo.InvariantCulture) + "/" + Secretary.maxEnergy.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The running research's name, time left and bar; hidden while none runs.</summary>
    public void ShowResearch()
    {
        var running = Secretary.GetIsStudying() ? Table.Get(Secretary.studyingId) : null;
        sliderLay.SetActive(running != null);
        if (running == null)
            return;
        var left = Secretary.studyingLeftTime;
        timeText.text = "剩余时间：" + TimeUtils.convertSecondString(left, 1);
        developmentText.text = string.Format(CultureInfo.InvariantCulture, "研究 {0} 中", running.name);
        timeSlider.Value = 1 - left / (float)running.needTime;
    }

    void OnSure()
    {
        if (selectConf == null)
        {
            ShowLog.LogColor("----PanelPolicy:ActivateBuilding---激活失败，找不到配置-----", ShowLog.ColorPurple);
            return;
        }
        if (Secretary.CheckActivateBuilding(selectConf, -1))
            ShowResearch();
    }

    void OnStop() => Dialogs.Ask(StopQuestion, () =>
    {
        Secretary.StopStudy();
        ShowResearch();
        TipsManager.AddTips(StoppedTip);
        EventData.CreateEvent(EventID.EVENT_POLICY_CANCEL).Send();
    }, StopTitle);
}
