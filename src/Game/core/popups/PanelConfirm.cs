/*
 * Shows one question and reports its answer once. OnStart pauses the world clock, reads the
 * positional parameters (0 message, 1 title, 2 callback, 3 mode, 4 picture, 5 OK label, 6 cancel
 * label), fills the layout, then lets ApplyMode adjust the buttons. A tap ends in OnCancel or
 * confirmFunc, which share the answered flag, call the callback and close. OnDestroyOver releases
 * the clock unless another confirm is open, and asks ConfirmQueue for the next one.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.Time;
using Engine.UI;
using Game.Core.UI;
using Game.Platform;

namespace Game.Core.Popups;

/// <summary>
/// The confirm dialog: a message, a title, up to two buttons and an optional picture.
/// Built only by <see cref="UIManager.ShowConfirm"/>; the callback hears 1 for OK, 0 for cancel.
/// World time stands still while it is shown.
/// </summary>
public sealed class PanelConfirm : UIBase
{
    /// <summary>
    /// The clock is paused and released under this same name, so OnStart and OnDestroyOver must
    /// both use it.
    /// </summary>
    public const string PauseHolder = "confirm";

    const string KnowText = "知道了";
    const string ViewBagText = "查看仓库";
    const int MinInfoFontSize = 28;

    Text infoText = null!;
    Text titleText = null!;
    Image imgBg = null!;
    Action<int>? callBackAction;
    GameObject cancelBtn = null!;
    GameObject sureBtn = null!;
    GameObject effects_ad_icon = null!;
    /// <summary>
    /// Selects the case in ApplyMode, and 5 also changes what OnSure does. At -1, or another value
    /// without a case, both buttons stay as the layout has them.
    /// </summary>
    int hideBtnIndex = -1;
    /// <summary>
    /// Set by the first answer, before its callback runs, so a second tap or a late ad callback
    /// finds the dialog already settled.
    /// </summary>
    bool answered;

    public override EnumUIType GetUIType() => EnumUIType.PanelConfirm;

    /// <summary>
    /// An index past the end gives null, so a caller may leave out trailing parameters.
    /// </summary>
    object? Param(int index) => index < GetUIParams().Length ? GetUIParams()[index] : null;

    string TextParam(int index) => StringUtils.Text(Param(index));

    protected override void OnStart()
    {
        base.OnStart();
        WorldClock.Current.SetPause(PauseHolder, true);

        infoText = GetPart<Text>("infoText");
        titleText = GetPart<Text>("titleText");
        imgBg = GetPart<Image>("ImgBg");
        hideBtnIndex = Param(3) is int mode ? mode : -1;
        infoText.text = TextParam(0);
        SetTitle(TextParam(1));
        // A parameter that is missing or of another type leaves this null, and the dialog then
        // closes without telling anyone.
        callBackAction = Param(2) as Action<int>;

        var cancel = GetPart<Button>("cancelBtn");
        var sure = GetPart<Button>("sureBtn");
        cancel.OnClick.AddListener(OnCancel);
        sure.OnClick.AddListener(OnSure);
        cancelBtn = cancel.gameObject;
        sureBtn = sure.gameObject;
        effects_ad_icon = GetPart(sureBtn, "effects_ad_icon");
        effects_ad_icon.SetActive(false);

        // The picture must be shown or hidden before FitInfoText, which subtracts its height only
        // while it is active.
        SetImg(TextParam(4));
        FitInfoText();
        // The empty text brings in the caller's labels from parameters 5 and 6. This comes before
        // ApplyMode, whose fixed labels in modes 0 and 4 are meant to win.
        SetSureBtnText("");
        SetCancelBtnText("");
        ApplyMode();
    }

    void ApplyMode()
    {
        switch (hideBtnIndex)
        {
            case 0:
                ShowButtons(sure: true, cancel: false);
                SetSureBtnText(KnowText);
                break;
            case 1:
                ShowButtons(sure: false, cancel: true);
                break;
            case 2:
                ShowButtons(sure: false, cancel: false);
                break;
            case 3:
                ShowButtons(sure: false, cancel: false);
                GetPart<Image>("sureBtn").Sprite = PathDefines.BTN_DESTRUCTIVE;
                // Both buttons are hidden at this point; the coroutine brings them back.
                StartCoroutine(setButtonPos());
                break;
            case 4:
                SetCancelBtnText(KnowText);
                SetSureBtnText(ViewBagText);
                break;
            case 5:
                effects_ad_icon.SetActive(true);
                break;
        }
    }

    // A lone button stands in the middle rather than where the pair leaves it.
    void ShowButtons(bool sure, bool cancel)
    {
        sureBtn.SetActive(sure);
        cancelBtn.SetActive(cancel);
        // Stays null when both buttons or neither are shown, and then no position changes.
        var lone = sure && !cancel ? sureBtn : cancel && !sure ? cancelBtn : null;
        if (lone != null)
        {
            var rect = RectTransform.Of(lone);
            rect.AnchoredPosition = new Vector2(0, rect.AnchoredPosition.Y);
        }
    }

    /// <summary>Both buttons appear after a moment, then trade places, so a hasty double tap cannot confirm.</summary>
    IEnumerator setButtonPos()
    {
        yield return new WaitForSeconds(0.25f);
        sureBtn.SetActive(true);
        cancelBtn.SetActive(true);
        // The buttons are active for one frame in their old places before the swap.
        yield return null;
        var sure = RectTransform.Of(sureBtn);
        var cancel = RectTransform.Of(cancelBtn);
        (sure.AnchoredPosition, cancel.AnchoredPosition) = (cancel.AnchoredPosition, sure.AnchoredPosition);
        ShowLog.Log("x:" + Num(sure.AnchoredPosition.X) + ", y:" + Num(sure.AnchoredPosition.Y)
            + ", x1:" + Num(cancel.AnchoredPosition.X) + ", y1:" + Num(cancel.AnchoredPosition.Y));
    }

    /// <summary>The message takes the room the picture leaves, in smaller type when it is long, so it is never cut.</summary>
    void FitInfoText()
    {
        var content = infoText.RectTransform.Parent!;
        var room = content.Rect.Height;
        // A hidden picture takes no room. With a content height of 400, a picture of 150 and a
        // spacing of 10, the message gets 240.
        if (imgBg.gameObject.ActiveSelf)
            room -= imgBg.RectTransform.Rect.Height + (content.gameObject.GetComponent<VerticalLayoutGroup>()?.Spacing ?? 0);
        infoText.RectTransform.SetSizeWithCurrentAnchors(Axis.Vertical, room);
        // The size falls by 2 until the text fits or the minimum is reached: from 34 it tries 32,
        // 30 and 28, then stops.
        while (infoText.PreferredHeight > room && infoText.FontSize > MinInfoFontSize)
            infoText.FontSize -= 2;
        if (infoText.PreferredHeight > room)
            ShowLog.Warning("confirm text too long to show whole: " + infoText.text);
    }

    static string Num(float v) => v.ToString(CultureInfo.InvariantCulture);

    public void SetTitle(string text)
    {
        // A blank title keeps the one in the layout.
        if (text.Trim().Length > 0)
            titleText.text = text;
    }

    public void SetImg(string name)
    {
        // An empty name hides the picture object altogether, which gives its room to the message.
        imgBg.gameObject.SetActive(name.Length > 0);
        if (name.Length > 0)
            imgBg.Sprite = PathDefines.UI_IMAGE + "PanelConfirm/" + name;
    }

    /// <summary>An empty text means the OK text the dialog was given; an empty result keeps the layout's label.</summary>
    public void SetSureBtnText(string text) => SetLabel(sureBtn, text.Length > 0 ? text : TextParam(5));

    public void SetCancelBtnText(string text) => SetLabel(cancelBtn, text.Length > 0 ? text : TextParam(6));

    static void SetLabel(GameObject button, string text)
    {
        if (text.Length > 0)
            GetPart<Text>(button, "Text").text = text;
    }

    void OnCancel()
    {
        if (answered)
            return;
        // Set before the callback, so nothing the callback does can bring a second answer.
        answered = true;
        callBackAction?.Invoke(0);
        Close();
    }

    void OnSure()
    {
        if (answered)
            return;
        // In mode 5 confirmFunc is handed to the ad call and answered stays false until it runs,
        // so cancel still works meanwhile. If cancel came first, confirmFunc returns without
        // calling back.
        if (hideBtnIndex == 5)
            GmInf.getInstance().showVideoAd(GameDefine.AD_MAIN, GameDefine.AD_POS_MAIN, confirmFunc);
        else
            confirmFunc();
    }

    public void confirmFunc()
    {
        if (answered)
            return;
        answered = true;
        callBackAction?.Invoke(1);
        Close();
    }

    protected override void OnDestroyOver()
    {
        // A confirm opened straight from this one's callback already holds the clock.
        if (!UIManager.getInstance().hasOpen(EnumUIType.PanelConfirm))
            WorldClock.Current.SetPause(PauseHolder, false);
        ConfirmQueue.getInstance().ShowNextLater();
    }
}
