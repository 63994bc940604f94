/*
 * Scales a button up on pointer down and back on pointer up, with a click sound and an optional
 * effect on top. Start hooks Press and Release to the object's PointerClickListener. The flags
 * form a small state machine: Press clears them, then GrowEnded and Release each check whether the
 * other has happened, so that the later one starts Shrink. The next press is accepted only once
 * the shrink's timer has set scaleDownOver again.
 */
using System.Numerics;
using Engine;
using Engine.Figure;
using Engine.Scene;
using Engine.UI;

namespace Game.Core.Widgets;

/// <summary>The press effect every panel button gets: it grows by 0.2 while held and clicks.</summary>
public sealed class ButtonEffect : Component
{
    public static float scaleTime = 0.06f;

    bool effectEnabled;
    bool isUp = true;
    bool scaleUpOver = true;
    bool scaleDownOver = true;
    bool scaleDowning;
    Vector3 initScale;
    bool isInit;
    string clickSound = "click";
    bool showAnimEffect;

    public override void Start()
    {
        var listener = PointerClickListener.GetListener(gameObject);
        listener.onDown += _ => Press();
        listener.onUp += _ => Release();
    }

    public void SetEnabled(bool value) => effectEnabled = value;

    public static void SetBtnEnabled(Button button, bool value) => button.gameObject.GetComponent<ButtonEffect>()?.SetEnabled(value);

    /// <summary>
    /// While this is true, Press returns before growing or playing the sound.
    /// </summary>
    public bool IsEnabled() => effectEnabled && Enabled;

    public void SetClickSound(string sound) => clickSound = sound;

    public void SetAnimEffectShow(bool show) => showAnimEffect = show;

    RectTransform Rect => RectTransform.Of(gameObject);

    void Press()
    {
        if (!isInit)
        {
            // Taken at the first accepted or refused press and then kept, so repeated presses grow
            // from the same scale and cannot add up.
            initScale = Rect.LocalScale;
            isInit = true;
        }
        if (!isUp || !scaleUpOver || !scaleDownOver || IsEnabled())
            return;
        isUp = scaleUpOver = scaleDownOver = scaleDowning = false;
        Rect.DOScale(initScale + new Vector3(0.2f), scaleTime).SetEase(Ease.OutCubic);
        // One frame longer than the tween: at 60 frames a second, 0.06 + 0.017 = 0.077 s. After a
        // quicker tap, GrowEnded starts the shrink.
        Invoke(GrowEnded, scaleTime + Host.DeltaTime);
        SoundManager.getInstance().PlaySound(clickSound, false);
        if (showAnimEffect)
            ShowClickEffect();
    }

    void GrowEnded()
    {
        scaleUpOver = true;
        if (isUp && !scaleDowning)
            Shrink();
    }

    void Release()
    {
        isUp = true;
        if (scaleUpOver && !scaleDowning && !IsEnabled())
            Shrink();
    }

    void Shrink()
    {
        // Stays true until the next accepted press, so GrowEnded and Release cannot both start a
        // shrink.
        scaleDowning = true;
        Rect.DOScale(initScale, scaleTime).SetEase(Ease.OutCubic);
        Invoke(() => scaleDownOver = true, scaleTime + Host.DeltaTime);
    }

    public void ShowClickEffect()
    {
        var effect = ResManager.getInstance().LoadInstance(PathDefines.UI_UIITEM_PREFAB + "EffectClick");
        if (effect == null)
            return;
        effect.SetParent(gameObject);
        RectTransform.Of(effect).AnchoredPosition = Vector2.Zero;
        // Layouts carry no game scripts: the figure's animator is attached here.
        var animator = effect.GetComponent<FigureAnimator>() ?? effect.AddComponent<FigureAnimator>();
        animator.Figure ??= "EffectClick";
        animator.Play("effects_click", loop: false);
        Invoke(() => GameObject.Destroy(effect), 1f);
    }
}
