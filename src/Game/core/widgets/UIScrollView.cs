using System.Collections;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Game.Core.UI;

namespace Game.Core.Widgets;

/// <summary>
/// A list of like items under a scroll container: one item per element, copied from a template and
/// filled by a callback. The items the container shows at first are made and filled at once, so a list
/// opens filled; the rest follow one per frame. Items are never reused: each refresh destroys them all
/// and starts again. The layout group of the child "Content" places the
/// items; the widget only sizes "Content" and sets its starting position.
/// Layout: "Content" anchored at the list's top (left for horizontal lists, with its pivot on the
/// right edge), the size of the container; the template lives outside "Content".
/// </summary>
public class UIScrollView : Component
{
    GameObject? itemPrefabValue;
    Action<GameObject, object?, int>? setItem;
    float scale = 1;
    List<GameObject>? itemList = new();
    // The element the next item is made for; −1 once every element has its item.
    int nextItem = -1;

    /// <summary>The child "Content"; items become its children.</summary>
    public GameObject? content;

    public bool isHorizontal;

    /// <summary>Horizontal lists: the number of rows. Vertical lists: the row count of the last refresh.</summary>
    public int rowNum = 1;

    /// <summary>Vertical lists: the number of columns.</summary>
    public int ColumnNum = 1;

    /// <summary>Spacing added per row (vertical) or per column (horizontal).</summary>
    public float spaceY;

    public bool isBottomToTop;

    public readonly List<object?> dataList = new();

    public float scrollWidth;
    public float scrollHeight;
    public float contentWidth;
    public float contentHeight;
    public float itemWidth;
    public float itemHeight;

    RectTransform scrollRectTransform = null!;
    RectTransform? contentRectTransform;

    /// <summary>The item template; its size is measured when it is set.</summary>
    public GameObject? itemPrefab
    {
        get => itemPrefabValue;
        set
        {
            itemPrefabValue = value;
            if (value == null)
                return;
            var size = RectTransform.Of(value).Rect.Size;
            itemWidth = size.X;
            itemHeight = size.Y;
            ShowLog.LogColor("itemHeight:" + itemHeight, ShowLog.ColorBlue);
        }
    }

    public override void Awake()
    {
        scrollRectTransform = RectTransform.Of(gameObject);
        var size = scrollRectTransform.Rect.Size;
        scrollWidth = size.X;
        scrollHeight = size.Y;
        content = UIBase.GetPart(gameObject, "Content");
        contentRectTransform = RectTransform.Of(content);
        var contentSize = contentRectTransform.Rect.Size;
        contentWidth = contentSize.X;
        contentHeight = contentSize.Y;
    }

    public override void OnDestroy()
    {
        itemList?.Clear();
        itemList = null;
    }

    /// <summary>Replaces the list; each item is filled by <paramref name="fill"/> (kept for later refreshes).</summary>
    public void refresh<T>(IEnumerable<T> data, Action<GameObject, T, int> fill) =>
        NewRefreshFunc(data, (item, element, index) => fill(item, (T)element!, index));

    /// <summary>Replaces the list, filling the items with the callback of the previous refresh.</summary>
    public void refresh<T>(IEnumerable<T> data) => NewRefreshFunc(data, setItem);

    public void NewRefreshFunc(IEnumerable data, Action<GameObject, object?, int>? fill)
    {
        dataList.Clear();
        foreach (var element in data)
            dataList.Add(element);
        setItem = fill;
        itemList ??= new List<GameObject>();
        itemList.Clear();
        nextItem = -1;
        if (content == null)
            return;
        TransformHelper.ClearAllChild(content);
        nextItem = 0;
        var atOnce = ItemsInView();
        for (var made = 0; made < atOnce && nextItem >= 0; made++)
            MakeItem();
        ResizeContent();
    }

    // The rest are made in the update, before the frame's layout places them: an item made later
    // would be drawn once where it was made, over the first row.
    public override void Update()
    {
        if (nextItem >= 0)
            MakeItem();
    }

    void MakeItem()
    {
        var index = nextItem;
        if (index >= dataList.Count || itemPrefabValue == null || itemList == null || content == null
            || ResManager.getInstance().Instantiate(itemPrefabValue) is not { } item)
        {
            nextItem = -1;
            return;
        }
        nextItem++;
        item.SetParent(content);
        // A template kept hidden in its layout gives hidden copies.
        item.SetActive(true);
        item.Name = "item" + index;
        itemList.Add(item);
        setItem?.Invoke(item, dataList[index], index);
    }

    public void scrollToPos(float x, float y)
    {
        if (contentRectTransform != null)
            contentRectTransform.AnchoredPosition = new Vector2(x, y);
    }

    /// <summary>The item scale the next refresh sizes the content for (the items themselves keep theirs).</summary>
    public void SetItemScale(float value) => scale = value;

    /// <summary>The items created so far, in data order.</summary>
    public IReadOnlyList<GameObject> GetItemList() => (IReadOnlyList<GameObject>?)itemList ?? [];

    // How many items the container shows before it is scrolled (at least one): a row more than fits, for the one cut at the edge.
    int ItemsInView()
    {
        var step = isHorizontal ? itemWidth * scale + spaceY : itemHeight * scale + spaceY;
        var room = isHorizontal ? scrollWidth : scrollHeight;
        if (step <= 0 || room <= 0)
            return 1;
        var lines = (int)Math.Ceiling(room / step) + 1;
        return Math.Max(1, lines * Math.Max(1, isHorizontal ? rowNum : ColumnNum));
    }

    void ResizeContent()
    {
        if (contentRectTransform == null)
            return;
        var n = dataList.Count;
        if (!isHorizontal)
        {
            // One row more than a full last row needs, as the lists were always laid out.
            var rows = n / Math.Max(1, ColumnNum) + 1;
            rowNum = rows;
            contentHeight = itemHeight * scale * rows + spaceY * rows;
            contentWidth = itemWidth * scale * ColumnNum;
            if (contentHeight > scrollHeight)
                SetContentSize();
            // The content's top at the list's top, wherever its pivot sits.
            contentRectTransform.AnchoredPosition = new Vector2(0, isBottomToTop ? contentHeight : -contentHeight * (1 - contentRectTransform.Pivot.Y));
        }
        else
        {
            // Rounded up, so that a last column that is only partly filled can be scrolled to.
            var rows = Math.Max(1, rowNum);
            var columns = (n + rows - 1) / rows;
            contentHeight = itemHeight * scale * rowNum;
            contentWidth = itemWidth * scale * columns + spaceY * columns;
            if (contentWidth > scrollWidth)
                SetContentSize();
            contentRectTransform.AnchoredPosition = new Vector2(isBottomToTop ? -contentWidth : contentWidth, 0);
        }
    }

    void SetContentSize()
    {
        contentRectTransform!.SetSizeWithCurrentAnchors(Axis.Horizontal, contentWidth);
        contentRectTransform.SetSizeWithCurrentAnchors(Axis.Vertical, contentHeight);
    }
}

/// <summary>The roster's list; it behaves as any scroll list.</summary>
public class UIScrollerMember : UIScrollView
{
}
