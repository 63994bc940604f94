using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.UI;
using Game.Core.UI;

namespace Game.Core.Effects;

/// <summary>
/// The small animations every screen shares: moves and scales handed to the tweens with fixed
/// settings, endless bobbing, canvas-group fades stepped here every 0.05 seconds, delayed
/// messages, the coins that fly to the top bar and the cloud transition.
/// </summary>
public sealed class EffectManager : SingletonMono<EffectManager>
{
    /// <summary>A short delay screens share between their own effects.</summary>
    public const float deltaTime = 0.1f;

    /// <summary>The distance of <see cref="MoveUp"/> and <see cref="MoveDown"/>, in world units.</summary>
    public const float moveDis = 8;

    public const float EFFECT_STEP1 = 0.0f;
    public const float EFFECT_STEP2 = 0.1f;
    public const float EFFECT_STEP3 = 0.2f;
    public const float EFFECT_STEP4 = 0.3f;
    public const float EFFECT_STEP5 = 0.4f;
    public const float EFFECT_STEP6 = 0.5f;
    public const float EFFECT_STEP7 = 0.6f;

    /// <summary>The fade step's period in seconds.</summary>
    public const float fadeCheckTime = 0.05f;

    const string ItemResPath = PathDefines.UI_UIITEM_PREFAB + "ItemRes";
    const string CloudPath = PathDefines.UI_UIITEM_PREFAB + "yun";

    public static readonly Vector3 vecUp = new(0, moveDis, 0);
    public static readonly Vector3 vecDown = new(0, -moveDis, 0);

    readonly Dictionary<GameObject, FadeData> fadeDic = new();
    double nextFadeAt;

    /// <summary>
    /// The easing of MoveUp, MoveDown and the scales; a screen sets it before its call and
    /// it stays set for every later call.
    /// </summary>
    public Ease effType = Ease.OutCirc;

    public bool isFadeCheckStart { get; private set; }

    protected override void Init() => ShowLog.Log("-----初始化EffectManager------");

    /// <summary>Shifts the object by a world offset at once, before it moves back in.</summary>
    public void SetStartPos(GameObject obj, Vector3 offset) => RectTransform.Of(obj).Position += offset;

    public void MoveUp(GameObject obj, float delay, float time) => MoveBy(obj, vecUp, delay, time);

    public void MoveDown(GameObject obj, float delay, float time) => MoveBy(obj, vecDown, delay, time);

    void MoveBy(GameObject obj, Vector3 offset, float delay, float time)
    {
        var rect = RectTransform.Of(obj);
        rect.DOMove(rect.Position + offset, time).SetDelay(delay).SetEase(effType);
    }

    public void MoveTo(GameObject obj, Vector3 position, Ease ease, float delay, float time) =>
        RectTransform.Of(obj).DOMove(position, time).SetDelay(delay).SetEase(ease);

    public void DiceGameMoveTo(GameObject obj, Vector3 position, float delay, float time, bool needToShow)
    {
        if (needToShow)
            obj.SetActive(true);
        MoveTo(obj, position, Ease.OutCirc, delay, time);
    }

    /// <summary>A post's sparkle when a member takes it ("1") or leaves it ("2"): it grows in, shows for one play, then hides.</summary>
    public void PlayServing(GameObject serving, string clip)
    {
        serving.SetActive(true);
        RectTransform.Of(serving).LocalScale = Vector3.One;
        ScaleUp(serving, 0, 0.3f);
        Invoke(() =>
        {
            if (!serving.IsDestroyed)
                serving.SetActive(false);
        }, clip == "1" ? 0.8f : 0.6f);
    }

    /// <summary>Grows the object from nothing to its scale, then calls its scripts' onScaleUpComplete.</summary>
    public void ScaleUp(GameObject obj, float delay, float time)
    {
        var rect = RectTransform.Of(obj);
        var former = rect.LocalScale;
        rect.LocalScale = Vector3.Zero;
        rect.DOScale(former, time).SetDelay(delay).SetEase(effType)
            .OnComplete(() => ScriptMessage.Send(obj, "onScaleUpComplete"));
    }

    public void ScaleDown(GameObject obj, float delay, float time) => ScaleTo(obj, Vector3.Zero, delay, time);

    public void ScaleTo(GameObject obj, Vector3 scale, float delay, float time) =>
        RectTransform.Of(obj).DOScale(scale, time).SetDelay(delay).SetEase(effType);

    /// <summary>Scales by the amount and back, for ever.</summary>
    public void ScaleRepeak(GameObject obj, Vector3 amount, float time) =>
        RectTransform.Of(obj).DOScaleBy(amount, time).SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo);

    /// <summary>Moves by (x, y) world units and back, for ever, a second each way.</summary>
    public void scaleTargetRepeak(GameObject obj, float x, float y) =>
        RectTransform.Of(obj).DOMoveBy(new Vector3(x, y, 0), 1f).SetDelay(0.01f).SetEase(Ease.InSine).SetLoops(-1, LoopType.Yoyo);

    /// <summary>Fades an object with a canvas group in from nothing; objects without one are left alone.</summary>
    public void FadeIn(GameObject obj, float delay, float time)
    {
        var group = obj.GetComponent<CanvasGroup>();
        if (group == null)
            return;
        group.Alpha = 0;
        StartFade(obj, new FadeData { fadeType = FadeType.In, delay = delay, time = time });
    }

    public void FadeOut(GameObject obj, float delay, float time)
    {
        GroupOf(obj).Alpha = 1;
        StartFade(obj, new FadeData { fadeType = FadeType.Out, delay = delay, time = time });
    }

    /// <summary>Fades out and in for as long as the object lives, each half taking <paramref name="time"/>.</summary>
    public void FadeLoop(GameObject obj, float time)
    {
        GroupOf(obj).Alpha = 1;
        StartFade(obj, new FadeData { fadeType = FadeType.Loop, time = time, loopTime = time, loopType = FadeType.Out });
    }

    /// <summary>After the delay, calls OnComplete(text) on the object's scripts that have it.</summary>
    public void CallFunc(GameObject obj, float delay, string text) =>
        Tweens.DelayedCall(obj, delay, () => ScriptMessage.Send(obj, "OnComplete", text));

    /// <summary>Flies ten coins (resource 1) or four pieces of jade from one object to another.</summary>
    public void flyCoin(GameObject parent, GameObject from, GameObject to, int resId)
    {
        var start = RectTransform.Of(from).Position;
        var end = RectTransform.Of(to).Position;
        var count = resId == TreasManager.COIN ? 10 : 4;
        var picture = resId == TreasManager.JADE ? "Images/Common/Diamonds" : "Images/Common/money";
        var random = Host.Random;
        for (var n = 0; n < count; n++)
        {
            var coin = ResManager.getInstance().LoadInstance(ItemResPath);
            if (coin == null)
                return;
            UIBase.GetPart<Image>(coin, "Image").Sprite = picture;
            coin.SetParent(parent);
            var rect = RectTransform.Of(coin);
            rect.LocalScale = Vector3.One;
            rect.Position = start;
            var i = random.Next(-5, 12);
            var j = random.Next(-5, 5);
            var scatter = start + new Vector3(i / 10f + 0.5f, j / 10f + 2.0f, 0);
            rect.DOMove(scatter, 0.15f).SetDelay(0.05f).SetEase(Ease.InSine);
            // The flight to the target is asked for 0.18 seconds in and starts 0.05 seconds after that.
            rect.DOMove(end, 0.7f).SetDelay(0.18f + 0.05f).SetEase(Ease.OutSine);
            Tweens.DelayedCall(coin, 0.18f + 1f, () => GameObject.Destroy(coin));
        }
    }

    /// <summary>Draws clouds over the screen and calls back after 2 seconds, while they cover it.</summary>
    public void PlayCooudEffect(Action? callback)
    {
        var root = TipsManager.GetUIRoot();
        if (root == null)
            return;
        var clouds = ResManager.getInstance().LoadInstance(CloudPath);
        if (clouds != null)
        {
            clouds.SetParent(UIBase.TryGetPart(root, "center") ?? root);
            var rect = RectTransform.Of(clouds);
            rect.AnchoredPosition = Vector2.Zero;
            rect.LocalScale = new Vector3(1.2f);
            clouds.SetAsLastSibling();
            // The two banks of mist, then their edges of puffs, which draw above both banks.
            DriftClouds(UIBase.GetPart(clouds, "yunLeft"), -1);
            DriftClouds(UIBase.GetPart(clouds, "yunRight"), 1);
            DriftClouds(UIBase.GetPart(clouds, "yunLeftEdge"), -1);
            DriftClouds(UIBase.GetPart(clouds, "yunRightEdge"), 1);
            Tweens.DelayedCall(clouds, 3.1f, () => GameObject.Destroy(clouds));
        }
        // The callback moves the game on, so it comes even when the cloud layout is missing. A screen
        // it opens goes under the clouds, which then part over it.
        if (callback != null)
            Invoke(() =>
            {
                callback();
                if (clouds is { IsDestroyed: false })
                    clouds.SetAsLastSibling();
            }, 2f);
    }

    // Each bank of clouds closes in from its side, covers the screen, then parts.
    static void DriftClouds(GameObject bank, int side)
    {
        var rect = RectTransform.Of(bank);
        rect.AnchoredPosition = new Vector2(side * 1300, 0);
        rect.DOAnchorPos(new Vector2(side * 270, 0), 0.8f).SetEase(Ease.OutCubic);
        rect.DOAnchorPos(new Vector2(side * 1400, 0), 1f).SetDelay(2f).SetEase(Ease.InCubic);
    }

    static CanvasGroup GroupOf(GameObject obj) => obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();

    void StartFade(GameObject obj, FadeData fade)
    {
        fadeDic[obj] = fade;
        if (isFadeCheckStart)
            return;
        isFadeCheckStart = true;
        nextFadeAt = Host.Time;
        ScheduleFadeCheck();
    }

    // Each step is due a period after the one before, not after the frame it ran in, so frame
    // times that do not divide the period do not slow the fades down.
    void ScheduleFadeCheck()
    {
        nextFadeAt += fadeCheckTime;
        Invoke(FadeCheck, (float)(nextFadeAt - Host.Time));
    }

    void FadeCheck()
    {
        foreach (var (obj, fade) in fadeDic)
        {
            if (fade.delay > 0 || obj.IsDestroyed)
            {
                fade.delay -= fadeCheckTime;
                continue;
            }
            if (obj.GetComponent<CanvasGroup>() is { } group)
                Step(group, fade);
        }
        RemoveOneFinished();
        if (fadeDic.Count == 0)
        {
            isFadeCheckStart = false;
            return;
        }
        ScheduleFadeCheck();
    }

    // Each step closes the remaining distance divided by the steps left: a linear fade over the time.
    static void Step(CanvasGroup group, FadeData fade)
    {
        switch (fade.fadeType)
        {
            case FadeType.In:
                if (fade.time <= 0 || group.Alpha >= 1)
                {
                    group.Alpha = 1;
                    break;
                }
                group.Alpha += (1 - group.Alpha) / fade.time * fadeCheckTime;
                fade.time -= fadeCheckTime;
                break;
            case FadeType.Out:
                if (fade.time <= 0 || group.Alpha <= 0)
                {
                    group.Alpha = 0;
                    break;
                }
                group.Alpha -= group.Alpha / fade.time * fadeCheckTime;
                fade.time -= fadeCheckTime;
                break;
            case FadeType.Loop:
                if (fade.loopType == FadeType.Out)
                {
                    if (fade.time <= 0 || group.Alpha <= 0)
                    {
                        fade.time = fade.loopTime;
                        group.Alpha = 0;
                        fade.loopType = FadeType.In;
                    }
                    if (fade.time > 0)
                        group.Alpha -= group.Alpha / fade.time * fadeCheckTime;
                }
                else
                {
                    if (fade.time <= 0 || group.Alpha >= 1)
                    {
                        fade.time = fade.loopTime;
                        group.Alpha = 1;
                        fade.loopType = FadeType.Out;
                    }
                    if (fade.time > 0)
                        group.Alpha += (1 - group.Alpha) / fade.time * fadeCheckTime;
                }
                fade.time -= fadeCheckTime;
                break;
        }
    }

    // Loops end only with their object.
    void RemoveOneFinished()
    {
        foreach (var (obj, fade) in fadeDic)
        {
            // A fade whose canvas group was taken away has nothing left to do.
            var group = obj.IsDestroyed ? null : obj.GetComponent<CanvasGroup>();
            var finished = group == null || (fade.delay <= 0 && fade.fadeType switch
            {
                FadeType.In => fade.time <= 0 || group.Alpha >= 1,
                FadeType.Out => fade.time <= 0 || group.Alpha <= 0,
                _ => false,
            });
            if (finished)
            {
                fadeDic.Remove(obj);
                return;
            }
        }
    }
}
