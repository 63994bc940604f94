/*
 * Guards against per-frame garbage in the UI: hit tests and layout on a large scrolling list must
 * not allocate once they have warmed up. Screen builds the list, the local function Frame plays
 * one frame of pointer movement, ray casts and layout, and the test runs it first to warm up and
 * then between two readings of the thread's allocation counter.
 */
using System.Numerics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class FrameCostTests
{
    // A list screen of about 300 nodes: 60 rows of a background, an icon, a label and a button with its label.
    static (RectTransform content, ScrollRect scroll) Screen(UiFixture ui)
    {
        var view = UiFixture.Node("list", ui.Root, 0, 0, 900, 1400);
        view.gameObject.AddComponent<Image>();
        view.gameObject.AddComponent<RectMask>();
        var content = new GameObject("Content", view.gameObject).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        var list = content.gameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 8;
        list.ChildControlWidth = true;
        list.ChildForceExpandWidth = true;
        // Makes the content as tall as the layout group asks for; the row heights are left alone,
        // so the total can be worked out exactly.
        content.gameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        for (var i = 0; i < 60; i++)
        {
            var row = UiFixture.Node("row" + i, content.gameObject, 0, 0, 900, 110);
            row.gameObject.AddComponent<Image>();
            UiFixture.Node("icon", row.gameObject, -380, 0, 90, 90).gameObject.AddComponent<Image>();
            UiFixture.Node("name", row.gameObject, -100, 0, 400, 60).gameObject.AddComponent<Text>().text = "<color=#3EB838>金创药</color> ×" + i;
            var button = UiFixture.Node("useBtn", row.gameObject, 330, 0, 180, 80);
            button.gameObject.AddComponent<Image>();
            button.gameObject.AddComponent<Button>();
            UiFixture.Node("Text", button.gameObject, 0, 0, 160, 60).gameObject.AddComponent<Text>().text = "使用";
        }
        return (content, scroll);
    }

    [Fact]
    public void Steady_frames_of_a_300_node_screen_allocate_nothing_in_hit_tests_and_layout()
    {
        using var ui = new UiFixture();
        var (content, _) = Screen(ui);
        var events = EventSystem.Of(ui.Host);
        var layout = ui.Host.GetSystem<LayoutSystem>()!;

        void Frame(int i)
        {
            // The remainders move the pointer over a small patch near the centre, so the hit test
            // does not repeat one point.
            events.PointerMove(new Vector2(540 + i % 7, 960 + i % 11));
            events.Update(1 / 60f);
            // x = 870 is the middle of the button column (540 + 330), and y slides down across
            // buttons and the gaps between them.
            _ = events.Raycast(new Vector2(870, 1500 - i % 400));
            layout.Run();
            // Puts a layout of the whole list into the frame although nothing in it has changed.
            LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        }

        // Warm-up: buffers that grow on first use and one-time set-up must not count against the
        // steady frames.
        for (var i = 0; i < 20; i++)
            Frame(i);
        // 60 rows of 110 and 59 gaps of 8 make 7072. This proves that the layout really ran, since
        // a layout that did nothing would also allocate nothing.
        Assert.Equal(60 * 110 + 59 * 8, content.Rect.Height);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
            Frame(i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Time per frame is the benchmark's to measure (bench/Bench); allocation is exact.
        Assert.Equal(0, allocated);
    }
}
