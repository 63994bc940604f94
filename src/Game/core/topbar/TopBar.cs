using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The strip at the top of the main screen: the company's name, coin and jade, its power, the
/// game month with a bar that fills once a month. Carried by other layouts, never opened alone.
/// </summary>
public sealed class TopBar : UIBase
{
    // The shop's recharge page.
    const int ShopRechargePage = 2;

    Text? txtCoin;
    Text? txtJade;
    Text? txtZsl;
    Text? txtTime;
    Text? txtName;
    Slider? timeBar;

    public override EnumUIType GetUIType() => EnumUIType.TopBar;

    /// <summary>Puts a top bar into a layout: a copy of the bar's layout under the parent, with this script.</summary>
    public static TopBar? Create(GameObject parent)
    {
        var bar = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + "TopBar");
        if (bar == null)
            return null;
        bar.SetParent(parent);
        return bar.AddComponent<TopBar>();
    }

    Text? FindText(string name) => TransformHelper.FindChildByName(gameObject, name)?.GetComponent<Text>();

    protected override void OnStart()
    {
        base.OnStart();
        txtCoin = FindText("txtCoin");
        txtJade = FindText("txtJade");
        txtZsl = FindText("txtZsl");
        txtTime = FindText("txtTime");
        txtName = FindText("txtName");
        timeBar = TransformHelper.FindChildByName(gameObject, "timeBar")?.GetComponent<Slider>();

        OnClick("Button", () =>
        {
            if (!GuideManager.getInstance().needToDoGuide())
                onToEditName();
        });
        OnClick("btnAdd", () =>
        {
            if (!GuideManager.getInstance().needToDoGuide())
                UIManager.getInstance().OpenUI(EnumUIType.PanelShop, ShopRechargePage);
        });
        OnClick("txtZsl", () =>
        {
            if (NATIVE_CONFIG.isShowLog == 1 || RunSettings.Current.devMode)
                UIManager.getInstance().OpenUI(EnumUIType.PanelGMView);
        });

        setName();
        updateRes(0, 0);
        updateTimeBar();
        updatePower();
        EventManager.Register(this, EventID.TREAS_CHANGED, EventID.EVENT_EDIT_NAME);
        StartCoroutine(CheckSec());
    }

    void OnClick(string name, Action action) =>
        TransformHelper.FindChildByName(gameObject, name)?.GetComponent<Button>()?.onClick.AddListener(action);

    IEnumerator CheckSec()
    {
        yield return new WaitForSeconds(BaseDataManager.GetManagerDelay());
        var second = new WaitForSeconds(1);
        while (true)
        {
            if (!GlobalManager.getInstance().WorldTimeIsPause)
            {
                updateTimeBar();
                updatePower();
            }
            yield return second;
        }
    }

    public void setName()
    {
        if (txtName != null)
            txtName.text = NameText.Plain(BaseDataManager.getInstance().CompanyName);
    }

    public void updateRes(int type, long value)
    {
        switch (type)
        {
            case TreasManager.COIN:
                Show(txtCoin, value);
                break;
            case TreasManager.JADE:
                Show(txtJade, value);
                break;
            default:
                Show(txtCoin, TreasManager.getResByType(TreasManager.COIN));
                Show(txtJade, TreasManager.getResByType(TreasManager.JADE));
                break;
        }
    }

    static void Show(Text? label, long value)
    {
        if (label != null)
            label.text = value.ToString(CultureInfo.InvariantCulture);
    }

    public void updateTimeBar()
    {
        if (timeBar != null)
            timeBar.value = BaseDataManager.getInstance().worldTimeSec % 60 / 60f;
        if (txtTime != null)
            txtTime.text = TimeUtils.getNowYearMonth();
    }

    // The company's power comes from the rival simulation once it runs; until then the figure
    // last recorded in the base record stands.
    public void updatePower()
    {
        var record = BaseDataManager.getInstance().getBaseData();
        Show(txtZsl, record.totalPower);
    }

    public void onToEditName() => UIManager.getInstance().OpenUI(EnumUIType.PanelGetName);

    public override void HandleEvent(EventData data)
    {
        base.HandleEvent(data);
        if (data.eid == EventID.EVENT_EDIT_NAME)
        {
            setName();
        }
        else if (data.eid == EventID.TREAS_CHANGED)
        {
            // A payload that is not (type, amount) reads both amounts afresh.
            if (data.objList is [int type, long amount, ..])
                updateRes(type, amount);
            else
                updateRes(0, 0);
        }
    }
}
