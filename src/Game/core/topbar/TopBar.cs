using System.Globalization;
using Engine.Scene;
using Engine.UI;
using Game.Core.Guide;
using Game.Core.Popups;
using Game.Core.UI;
using Game.Platform;
using Game.World;

namespace Game.Core;

/// <summary>
/// The strip at the top of the main screen: the company's name, coin and jade, its power, the
/// game month with a bar that fills once a month. Carried by other layouts, never opened alone.
/// </summary>
public sealed class TopBar : UIBase
{
    // The shop's recharge page.
    const int ShopRechargePage = 2;

    Text txtCoin = null!;
    Text txtJade = null!;
    Text txtZsl = null!;
    Text txtTime = null!;
    Text txtName = null!;
    Slider timeBar = null!;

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

    protected override void OnStart()
    {
        base.OnStart();
        txtCoin = GetPart<Text>("txtCoin");
        txtJade = GetPart<Text>("txtJade");
        txtZsl = GetPart<Text>("txtZsl");
        txtTime = GetPart<Text>("txtTime");
        txtName = GetPart<Text>("txtName");
        timeBar = GetPart<Slider>("timeBar");

        GetPart<Button>("Button").OnClick.AddListener(() =>
        {
            if (!GuideManager.getInstance().needToDoGuide())
                onToEditName();
        });
        GetPart<Button>("btnAdd").OnClick.AddListener(() =>
        {
            if (!GuideManager.getInstance().needToDoGuide())
                UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelShop, ShopRechargePage);
        });
        GetPart<Button>("txtZsl").OnClick.AddListener(() =>
        {
            if (NATIVE_CONFIG.isShowLog == 1 || RunSettings.Current.DevMode)
                UIManager.getInstance().OpenUIOnTap(EnumUIType.PanelGMView);
        });

        setName();
        updateRes(0, 0);
        updateTimeBar();
        updatePower();
        EventManager.Register(this, EventID.TREAS_CHANGED, EventID.EVENT_EDIT_NAME);
        WorldClock.Current.Register(this, "top bar", CheckSec, ClockPhase.Screens);
    }

    void CheckSec()
    {
        updateTimeBar();
        updatePower();
    }

    public void setName()
    {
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

    static void Show(Text label, long value) => label.text = value.ToString(CultureInfo.InvariantCulture);

    public void updateTimeBar()
    {
        timeBar.Value = BaseDataManager.getInstance().worldTimeSec % 60 / 60f;
        txtTime.text = TimeUtils.getNowYearMonth();
    }

    /// <summary>Shows the company's fighting power and records it in the base record, where the archive list reads it.</summary>
    public void updatePower()
    {
        var power = SectManager.getInstance().getFightingCapacity(GameDefine.SELF_COMPANY_ID);
        Show(txtZsl, power);
        var company = BaseDataManager.getInstance();
        if (company.getBaseData().totalPower == power)
            return;
        company.getBaseData().totalPower = power;
        company.save();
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
