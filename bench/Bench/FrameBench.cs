/*
 * Builds one synthetic screen under a headless host and prints its frame cost against a goal. Run
 * installs the UI systems, has Build lay out the node tree, and keeps the three transforms it
 * returns: two to tween, one to relayout by force. Its local Frame then does the same work for the
 * settling frames and for those handed to Program.MeasureFrames, so both see the same load. Only
 * the steady figures decide the verdict; the warm-up ones are just printed.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Host;
using Engine.Prefs;
using Engine.Scene;
using Engine.UI;

namespace Bench;

/// <summary>
/// Steady frames of a screen of about 300 nodes (texts, images, a scroll list of 50 rows, two
/// running tweens), headless: time per frame for update, layout, placement and hit test, and bytes per frame.
/// </summary>
static class FrameBench
{
    public static void Run(int frames)
    {
        using var host = new HeadlessHost(new MemoryPreferences());
        UISystems.Install(host);
        var root = new GameObject("UIRoot");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();
        var (title, badge, content) = Build(root);

        // Two endless tweens keep running in the steady state.
        title.DOScale(new Vector3(1.1f), 0.8f).SetLoops(-1, LoopType.Yoyo);
        badge.DOAnchorPos(new Vector2(0, 40), 0.5f).SetLoops(-1, LoopType.Yoyo);

        var events = EventSystem.Of(host);
        void Frame(int i)
        {
            // The index moves the pointer a little each frame and wraps: x runs over 300 to 499
            // and y over 700 to 999, so frame 250 points at (350, 950).
            events.PointerMove(new Vector2(300 + i % 200, 700 + i % 300));
            host.Step();
            // The worst steady frame: a hit test under the pointer, a full relayout of the list and the walk the window draws from.
            _ = events.Raycast(new Vector2(870, 1500 - i % 400));
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
            Painting.Draw(host);
        }

        // These frames go untimed, so the first layout of the new tree stays out of both printed
        // figures.
        for (var i = 0; i < 120; i++)
            Frame(i);
        // Counted before measuring, so the recursive walk adds nothing to the measured frames.
        // Build makes 291 nodes, which with the root gives 292.
        var nodes = Count(root);

        var (first, (perFrameMs, allocated)) = Program.MeasureFrames(frames, Frame);

        Console.WriteLine(FormattableString.Invariant(
            $"frame: {nodes} nodes, {perFrameMs:F4} ms per frame steady, {first.ms:F4} ms in the warm-up (update, layout, placement, hit test; {frames} frames each)"));
        Console.WriteLine(FormattableString.Invariant($"frame: {allocated} bytes allocated in {frames} steady frames ({first.allocated} in the warm-up)"));
        // The byte test covers the whole steady run, not an average: a single allocation in any of
        // its frames prints OVER.
        Console.WriteLine(perFrameMs < 1 && allocated == 0
            ? "frame: within the goal of 1 ms and no allocation per frame"
            : "frame: OVER the goal of 1 ms and no allocation per frame");
    }

    static RectTransform Node(string name, GameObject parent, float x, float y, float w, float h)
    {
        var rt = RectTransform.Of(new GameObject(name, parent));
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    static (RectTransform title, RectTransform badge, RectTransform content) Build(GameObject root)
    {
        var panel = Node("panel", root, 0, 0, 1000, 1800);
        panel.gameObject.AddComponent<Image>();
        var title = Node("title", panel.gameObject, 0, 820, 600, 90);
        title.gameObject.AddComponent<Text>().text = "<color=#E3A84C>门派</color>仓库";
        var badge = Node("badge", panel.gameObject, 420, 820, 80, 80);
        badge.gameObject.AddComponent<Image>();
        for (var i = 0; i < 18; i++)
        {
            // Six tabs to a row, 160 apart, rows 90 apart: i = 17 is column 5 of row 2, at (400,
            // 520).
            var tab = Node("tab" + i, panel.gameObject, -400 + i % 6 * 160, 700 - i / 6 * 90, 150, 80);
            tab.gameObject.AddComponent<Image>();
            tab.gameObject.AddComponent<Button>();
            Node("Text", tab.gameObject, 0, 0, 140, 60).gameObject.AddComponent<Text>().text = "分类" + i;
        }

        var view = Node("list", panel.gameObject, 0, -100, 900, 1400);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask>();
        var content = RectTransform.Of(new GameObject("Content", view.gameObject));
        // Anchored across the view's top edge with the pivot there too, so the height the fitter
        // sets extends downward from the first row.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 8;
        layout.ChildControlWidth = true;
        layout.ChildForceExpandWidth = true;
        content.gameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        for (var i = 0; i < 50; i++)
        {
            // The position is left at zero because the layout group on the content places the
            // rows. At their set height, 50 rows of 110 with gaps of 8 need 5892, far more than
            // the view's 1400.
            var row = Node("row" + i, content.gameObject, 0, 0, 900, 110);
            row.gameObject.AddComponent<Image>();
            Node("icon", row.gameObject, -380, 0, 90, 90).gameObject.AddComponent<Image>();
            Node("name", row.gameObject, -100, 0, 400, 60).gameObject.AddComponent<Text>().text = "<color=#3EB838>金创药</color> ×" + i;
            var button = Node("useBtn", row.gameObject, 330, 0, 180, 80);
            button.gameObject.AddComponent<Image>();
            button.gameObject.AddComponent<Button>();
            Node("Text", button.gameObject, 0, 0, 160, 60).gameObject.AddComponent<Text>().text = "使用";
        }
        return (title, badge, content);
    }

    static int Count(GameObject obj)
    {
        // Starts at one for the object itself, so a leaf counts as 1.
        var n = 1;
        foreach (var child in obj.Children)
            n += Count(child);
        return n;
    }
}
