/*
 * Checks how UIScrollView builds its items and sizes its content. Start loads a small list prefab
 * from memory under the login screen's root and hands its hidden cell to the view as the template.
 * A test then sets the layout fields, calls refresh with data and a fill callback, and compares
 * the items, the content's size and its position. Items beyond the visible ones come one per
 * frame, so tests that need them all step the host first.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Scene;
using Engine.UI;
using Game.Core.UI;
using Game.Core.Widgets;

namespace Game.Tests.Widgets;

public class ScrollListTests
{
    // A 600 x 1000 list whose hidden 200 x 100 template sits beside "Content".
    const string ListLayout = """
        {"name":"list","rect":{"size":[600,1000]},
         "components":[{"type":"RectMask"},{"type":"ScrollRect","content":"Content","horizontal":false}],
         "children":[
           {"name":"Content","rect":{"anchor":[0.5,1],"pivot":[0.5,0],"size":[600,1000]},
            "components":[{"type":"GridLayoutGroup","cellSize":[200,100],"constraint":"FixedColumnCount","constraintCount":3}]},
           {"name":"cell","active":false,"rect":{"size":[200,100]},
            "children":[{"name":"label","components":[{"type":"Text"}]}]}
         ]}
        """;

    /// <summary>
    /// The layout is stored under "Prefabs/Test/List" but loaded as "Test/List", as the loader adds
    /// the prefix. The caller owns the returned game and must dispose of it.
    /// </summary>
    static (TestGame game, UIScrollView view) Start(string layout = ListLayout)
    {
        var game = TestGame.AtLogin(extraAssets: new MemoryAssetSource { ["Prefabs/Test/List"] = layout });
        var list = PrefabLoader.Instantiate(game.Host, "Test/List", UIBase.UIRoot)!;
        var view = list.AddComponent<UIScrollView>();
        view.itemPrefab = list.FindChild("cell");
        return (game, view);
    }

    static string Label(GameObject item) => item.FindChild("label")!.GetComponent<Text>()!.text;

    [Fact]
    public void The_items_in_view_are_made_filled_at_once_and_the_rest_one_per_frame()
    {
        var (game, view) = Start();
        using var _ = game;
        var texts = Enumerable.Range(0, 14).Select(n => "t" + n).ToList();
        var filled = new List<(string, int)>();
        view.refresh(texts, (item, text, index) =>
        {
            item.FindChild("label")!.GetComponent<Text>()!.text = text;
            filled.Add((text, index));
        });

        // 1000 high, rows of 100: ten rows and the one cut at the foot.
        Assert.Equal(texts.Take(11), view.GetItemList().Select(Label));
        // Eleven items exist already, so the counts run 12, 13, 14 and then stay at 14: the fourth
        // frame shows that creation stops with the data.
        for (var frames = 1; frames <= 4; frames++)
        {
            game.Host.Step();
            Assert.Equal(Math.Min(11 + frames, 14), view.GetItemList().Count);
            // Placed in the frame that made it, before it is drawn.
            var newest = RectTransform.Of(view.GetItemList()[^1]);
            var drawnAt = newest.AnchoredPosition;
            // Forcing the layout must not move the newest item. If it did, the item would have
            // been drawn for a frame in the wrong place.
            LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform.Of(view.content!));
            Assert.Equal(newest.AnchoredPosition, drawnAt);
        }
        Assert.Equal(texts.Select((t, i) => (t, i)), filled);
        Assert.Equal(texts.Select((_, i) => "item" + i), view.content!.Children.Select(c => c.Name));
        Assert.All(view.GetItemList(), item => Assert.True(item.ActiveSelf));
        Assert.Equal(texts, view.GetItemList().Select(Label));
    }

    [Fact]
    public void A_refresh_during_creation_starts_over_with_the_new_data_and_keeps_the_callback()
    {
        var (game, view) = Start();
        using var _ = game;
        // Of these 30 items 11 are made at once and 2 in the two frames that follow, so the next
        // refresh arrives with 17 still to come.
        view.refresh(Enumerable.Range(0, 30).ToList(), (item, n, _) => item.FindChild("label")!.GetComponent<Text>()!.text = "n" + n);
        game.Host.Step(2);
        Assert.Equal(13, view.GetItemList().Count);

        // No callback is passed, so the "n" labels below prove that the earlier one is kept.
        // Twenty more frames would bring out any item still pending from the old data.
        view.refresh(new List<int> { 7, 8 });
        Assert.Equal(["item0", "item1"], view.content!.Children.Select(c => c.Name));
        game.Host.Step(20);
        Assert.Equal(["n7", "n8"], view.content.Children.Select(Label));
        Assert.Equal([7, 8], view.dataList.Cast<int>());
    }

    /// <summary>
    /// Rows are count / columns, rounded down, plus 1: 10 / 3 + 1 = 4. The rows need rows * (100 *
    /// scale + 10) of height, so 4 need 440, which fits in 1000 and leaves the size alone, while 11
    /// need 1210 and stretch it. The position takes the needed height, not the final size, negative
    /// from top to bottom and positive from bottom to top.
    /// </summary>
    public static TheoryData<int, int, float, bool, int, Vector2, Vector2> VerticalCases => new()
    {
        // columns, elements, item scale, bottom to top -> rows, content size, content position
        { 1, 10, 1, false, 11, new Vector2(200, 1210), new Vector2(0, -1210) },
        { 3, 10, 1, false, 4, new Vector2(600, 1000), new Vector2(0, -440) },
        { 3, 9, 1, false, 4, new Vector2(600, 1000), new Vector2(0, -440) },
        { 3, 0, 1, true, 1, new Vector2(600, 1000), new Vector2(0, 110) },
        { 1, 5, 2, true, 6, new Vector2(400, 1260), new Vector2(0, 1260) },
    };

    [Theory]
    [MemberData(nameof(VerticalCases))]
    public void Vertical_lists_count_one_row_more_and_grow_the_content_only_past_the_container(
        int columns, int count, float scale, bool bottomToTop, int rows, Vector2 size, Vector2 position)
    {
        var (game, view) = Start();
        using var _ = game;
        view.ColumnNum = columns;
        view.spaceY = 10;
        view.isBottomToTop = bottomToTop;
        view.SetItemScale(scale);
        view.refresh(Enumerable.Range(0, count), (_, _, _) => { });

        var content = RectTransform.Of(view.content!);
        Assert.Equal(rows, view.rowNum);
        Assert.Equal(size, content.Rect.Size);
        Assert.Equal(position, content.AnchoredPosition);
        Assert.Equal(count, view.GetItemList().Count); // all of them in view
    }

    /// <summary>
    /// With two rows, 5 items need 3 columns of 200 + 10, so 630; rounding down would give 420 and
    /// cut off the fifth. The gap between columns comes from spaceY here too.
    /// </summary>
    [Theory]
    [InlineData(5, 630, false)] // the last column holds one item and must still be reachable
    [InlineData(4, 420, true)]
    [InlineData(1, 210, true)]
    public void Horizontal_lists_round_their_columns_up(int count, float width, bool fitsInside)
    {
        var (game, view) = Start();
        using var _ = game;
        view.isHorizontal = true;
        view.rowNum = 2;
        view.spaceY = 10;
        view.refresh(Enumerable.Range(0, count), (_, _, _) => { });
        // One frame per item is enough to make even those that were not in view at the start.
        game.Host.Step(count);

        var content = RectTransform.Of(view.content!);
        Assert.Equal(width, view.contentWidth);
        Assert.Equal(fitsInside ? new Vector2(600, 1000) : new Vector2(630, 200), content.Rect.Size);
        Assert.Equal(count, view.GetItemList().Count);
    }

    [Fact]
    public void Content_that_hangs_from_its_top_stays_at_the_top_however_long_the_list()
    {
        // Moves the content's pivot from its foot to its top. The 40 items then take 41 rows of
        // 100, and the position stays zero where a pivot at the foot would be shifted by the
        // height.
        var (game, view) = Start(ListLayout.Replace("\"pivot\":[0.5,0]", "\"pivot\":[0.5,1]", StringComparison.Ordinal));
        using var _ = game;
        view.refresh(Enumerable.Range(0, 40), (_, _, _) => { });

        var content = RectTransform.Of(view.content!);
        Assert.Equal(4100, content.Rect.Height);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
    }
}
