using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core.Effects;
using Game.Core.UI;

namespace Game.Platform;

/// <summary>
/// A research room's speed-up advert button ("BtnAd"): shown while adverts remain and the remote
/// switch shows adverts, its mark when ready, else its cool-down; it grows in when first shown.
/// The room's advert event says when a research starts (the button grows in a moment later) and
/// each of its units (the button is refreshed, unless it is about to grow in).
/// </summary>
public sealed class AdButton
{
    readonly UIBase panel;
    readonly GameObject button;
    readonly Text cdText;
    readonly GameObject readyMark;
    readonly Action<bool> setView;
    bool started;
    bool growing;

    /// <param name="setView">The room's view of the advert, given whether the button shows for the first time.</param>
    public AdButton(UIBase panel, Action showAd, Action<bool> setView, bool studying)
    {
        this.panel = panel;
        this.setView = setView;
        started = studying;
        button = panel.GetPart("BtnAd");
        cdText = panel.GetPart<Text>("BtnAd/LblAdTime");
        readyMark = panel.GetPart("BtnAd/ImgTips");
        button.GetComponent<Button>()!.OnClick.AddListener(showAd);
    }

    /// <summary>The room's research has ended: the next one to start grows the button in again.</summary>
    public void ResearchEnded() => started = false;

    /// <summary>The room's advert event: true at a research's start, false at each of its units.</summary>
    public void ResearchTold(bool starting, float growAfter)
    {
        if (starting && !started)
        {
            ShowLog.LogColor("刚开始", ShowLog.ColorBlue);
            panel.CancelInvokes();
            panel.Invoke(() =>
            {
                growing = false;
                setView(true);
            }, growAfter);
            started = growing = true;
        }
        else if (!growing)
        {
            setView(false);
        }
    }

    public void Refresh(int adTimes, int adCdTime, bool firstShowing)
    {
        button.SetActive(adTimes > 0);
        var ready = adCdTime <= 0;
        readyMark.SetActive(ready);
        cdText.gameObject.SetActive(!ready);
        if (!ready)
            cdText.text = TimeUtils.convertSecondString(adCdTime, 2);
        if (firstShowing && button.ActiveSelf)
        {
            RectTransform.Of(button).LocalScale = Vector3.One;
            EffectManager.getInstance().ScaleUp(button, 0, 0.5f);
        }
        if (GmInf.getInstance().getConf("SHOW_AD") != "1")
            button.SetActive(false);
    }
}
