using Engine;
using Engine.UI;
using Game.Core.UI;
using Game.Platform;

namespace Game.Core.Popups;

/// <summary>Shown while a purchase is pending; world time stands still meanwhile. Its gem pulses, so the wait never looks frozen.</summary>
public sealed class PanelLoading : UIBase
{
    const float PulseScale = 1.25f;
    const float PulseSeconds = 0.5f;

    public override EnumUIType GetUIType() => EnumUIType.PanelLoading;

    protected override void OnLoadData()
    {
        if (GetUIParams().Length > 0)
            GetPart<Text>("Text").text = StringUtils.Text(GetUIParams()[0]);
    }

    protected override void OnStart()
    {
        base.OnStart();
        GlobalManager.getInstance().hasShowLoading = true;
        RectTransform.Of(GetPart("spinner")).DOScale(PulseScale, PulseSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDestroyOver()
    {
        // A loading panel opened as this one closed holds the clock in its turn.
        if (!UIManager.getInstance().hasOpen(EnumUIType.PanelLoading))
            GlobalManager.getInstance().hasShowLoading = false;
    }
}
