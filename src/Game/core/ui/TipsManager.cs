using System.Collections;
using System.Numerics;
using Engine;
using Engine.Scene;
using Engine.Time;
using Engine.UI;
using Game.Core.UI;
using Game.Core.Widgets;

namespace Game.Core.UI;

/// <summary>
/// The game's floating messages: centre tips for refusals and results, shown at once, and
/// right-side tips for gains and losses, queued and released one every 0.3 seconds. Tips are
/// children of the screen root, so a scene change takes the ones on screen with it; the queue
/// lives on with the manager.
/// </summary>
public sealed class TipsManager : SingletonMono<TipsManager>
{
    const string TipsItemPath = PathDefines.UI_UIITEM_PREFAB + "TipsItem";
    const string TipsItemRightPath = PathDefines.UI_UIITEM_PREFAB + "TipsItemRight";
    const float RightTipsInterval = 0.3f;
    const float FadeStep = 0.009f;
    const float FadeEndAlpha = 0.3f;

    readonly List<(CanvasGroup group, GameObject tip)> alphaTextList = new();
    readonly Queue<string> rightQueue = new();
    Canvas? canvas;
    GameObject? UIRoot;
    float initRightY;
    float showingInterval;

    /// <summary>Shows a centre tip at once; a warning is written in red.</summary>
    public static void AddTips(string text, bool isWarning = false) => getInstance().ShowTips(text, isWarning);

    /// <summary>Queues a right-side tip; dropped when the scene has no screen root.</summary>
    public static void AddRightTips(string text)
    {
        var manager = getInstance();
        if (manager.SetUIRoot())
            manager.rightQueue.Enqueue(text);
    }

    /// <summary>A screen pixel in the local space of the screen root's canvas; (0, 0) when there is none.</summary>
    public static Vector2 ScreenPointToUI(Vector3 screenPoint)
    {
        var manager = getInstance();
        if (!manager.SetUIRoot())
            return Vector2.Zero;
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(manager.canvas!.RectTransform, new Vector2(screenPoint.X, screenPoint.Y), out var local)
            ? local
            : Vector2.Zero;
    }

    public static GameObject? GetUIRoot()
    {
        var manager = getInstance();
        return manager.SetUIRoot() ? manager.UIRoot : null;
    }

    /// <summary>Finds the screen root and its canvas when not yet known; false when the scene has none.</summary>
    public bool SetUIRoot()
    {
        if (canvas is { IsDestroyed: false })
            return true;
        if (UIRoot == null || UIRoot.IsDestroyed)
            UIRoot = GameObject.Find(UIBase.UIRootName);
        canvas = UIRoot == null ? null : RectTransform.Of(UIRoot).RootCanvas;
        if (canvas == null)
        {
            ShowLog.LogColor("------飘字-找不到--UIRoot-----", ShowLog.ColorGreen);
            return false;
        }
        initRightY = Screen.Height * 0.2f;
        // The tips that were fading went with the old root.
        alphaTextList.Clear();
        return true;
    }

    public override void Update()
    {
        showingInterval -= Host.DeltaTime;
        if (showingInterval <= 0)
        {
            ShowNextRightTips();
            showingInterval = RightTipsInterval;
        }
        FadeRightTips();
    }

    void ShowTips(string text, bool isWarning)
    {
        if (!SetUIRoot())
            return;
        var tip = ResManager.getInstance().LoadInstance(TipsItemPath);
        if (tip == null)
            return;
        UIBase.GetPart<Text>(tip, "Content").text = isWarning ? ColorCommon.AddHtmlColor(text, ColorCommon.Color_16) : text;
        tip.SetParent(UIRoot);
        var rect = RectTransform.Of(tip);
        rect.LocalScale = Vector3.One;

        var width = Screen.Width;
        var height = Screen.Height;
        rect.AnchoredPosition = ScreenPointToUI(new Vector3(width / 2, height / 2, 0));
        var middle = rect.Position;
        rect.AnchoredPosition = ScreenPointToUI(new Vector3(width / 2, height / 2 - height * 0.15f, 0));
        rect.DOMove(middle, 1.2f).SetEase(Ease.OutExpo);
        rect.DOMove(middle + new Vector3(0, 2.2f, 0), 0.5f).SetDelay(1.2f).SetEase(Ease.InCubic);
        Invoke(() => GameObject.Destroy(tip), 1.7f);
        tip.SetAsLastSibling();
    }

    void ShowNextRightTips()
    {
        if (rightQueue.Count == 0 || !SetUIRoot())
            return;
        var text = rightQueue.Dequeue();
        var tip = ResManager.getInstance().LoadInstance(TipsItemRightPath);
        if (tip == null)
            return;
        var content = UIBase.GetPart<Text>(tip, "Content");
        var bg = UIBase.GetPart(tip, "bg");
        content.text = text;
        tip.SetParent(UIRoot);
        var rect = RectTransform.Of(tip);
        rect.AnchoredPosition = new Vector2(Screen.Width, -Screen.Height);
        rect.LocalScale = Vector3.One;
        tip.SetAsLastSibling();
        StartCoroutine(EnterRightTips(tip, RectTransform.Of(bg)));
    }

    IEnumerator EnterRightTips(GameObject tip, RectTransform bg)
    {
        var screenWidth = Screen.Width;
        LayoutRebuilder.ForceRebuildLayoutImmediate(bg);
        yield return WaitForEndOfFrame.Instance;
        // The background takes the text's width once its layout has run.
        while (!tip.IsDestroyed && bg.Rect.Width == 0)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(bg);
            yield return WaitForEndOfFrame.Instance;
        }
        if (tip.IsDestroyed)
            yield break;

        tip.SetActive(true);
        var rect = RectTransform.Of(tip);
        rect.LocalScale = Vector3.One;
        var halfWidth = bg.Rect.Width / 2;
        var at = ScreenPointToUI(new Vector3(screenWidth, initRightY, 0));
        rect.AnchoredPosition = new Vector2(at.X - halfWidth, at.Y);
        var shown = rect.Position;
        rect.AnchoredPosition = new Vector2(at.X + halfWidth, at.Y);
        rect.DOMove(shown, 0.35f).SetEase(Ease.OutExpo);
        yield return new WaitForSeconds(0.3);

        if (tip.IsDestroyed)
            yield break;
        rect.DOMove(shown + new Vector3(0, 1.3f, 0), 2f).SetEase(Ease.OutExpo);
        alphaTextList.Add((tip.GetComponent<CanvasGroup>() ?? tip.AddComponent<CanvasGroup>(), tip));
    }

    // At most one tip ends per frame; the ones after it fade from the next frame on.
    void FadeRightTips()
    {
        for (var i = 0; i < alphaTextList.Count; i++)
        {
            var (group, tip) = alphaTextList[i];
            if (tip.IsDestroyed)
            {
                alphaTextList.RemoveAt(i);
                return;
            }
            // The tip's group fades its text, coloured parts and background alike.
            group.Alpha -= FadeStep;
            if (group.Alpha <= FadeEndAlpha)
            {
                alphaTextList.RemoveAt(i);
                GameObject.Destroy(tip);
                return;
            }
        }
    }
}
