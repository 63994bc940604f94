using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core.Effects;
using Game.Core.UI;

namespace Game.Platform;

/// <summary>
/// A research room's speed-up advert button ("BtnAd"): shown while adverts remain and the remote
/// switch shows adverts, its mark when ready, else its cool-down; it grows in when first shown.
/// </summary>
public sealed class AdButton
{
    readonly GameObject button;
    readonly Text cdText;
    readonly GameObject readyMark;

    public AdButton(UIBase panel, Action showAd)
    {
        button = panel.GetPart("BtnAd");
        cdText = panel.GetPart<Text>("BtnAd/LblAdTime");
        readyMark = panel.GetPart("BtnAd/ImgTips");
        button.GetComponent<Button>()!.OnClick.AddListener(showAd);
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
