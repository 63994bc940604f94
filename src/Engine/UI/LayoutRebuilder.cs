using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Lays out subtrees that carry layout groups or size fitters: at once on request, or at the
/// end of the frame for the ones marked dirty (see <see cref="LayoutSystem"/>).
/// </summary>
public static class LayoutRebuilder
{
    // Placing children changes their sizes; that must not mark them dirty again.
    [ThreadStatic]
    static bool rebuilding;

    /// <summary>Lays out the subtree of a node now: preferred sizes bottom-up, then placement top-down.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        var outer = rebuilding;
        rebuilding = true;
        try
        {
            CalculateSizes(rect);
            Arrange(rect);
        }
        finally
        {
            rebuilding = outer;
        }
    }

    /// <summary>Asks for the layout around a node to be redone at the end of the frame.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect)
    {
        if (rebuilding || rect.IsDestroyed)
            return;
        var root = HasLayout(rect) ? rect : null;
        for (var p = rect.Parent; p != null && HasLayout(p); p = p.Parent)
            root = p;
        if (root == null || root.LayoutDirty)
            return;
        root.LayoutDirty = true;
        UIContext.Of(rect.Host).DirtyLayouts.Add(root);
    }

    /// <summary>The size a node asks for: its group's, its text's, or else its current size.</summary>
    public static Vector2 GetPreferredSize(RectTransform rect)
    {
        if (rect.LayoutGroup is { Enabled: true } group)
            return group.PreferredSize;
        if (rect.Graphic is Text { Enabled: true } text)
            return new Vector2(text.PreferredWidth, text.PreferredHeight);
        return rect.Rect.Size;
    }

    static bool HasLayout(RectTransform rect) => rect.LayoutGroup != null || rect.Fitter != null;

    // A child subtree without layout groups or fitters has nothing to size or place: a pass leaves it alone.
    static RectTransform? Laid(GameObject child) => child.LayoutsBelow > 0 ? RectTransform.InLayout(child) : null;

    static void CalculateSizes(RectTransform rect)
    {
        var children = rect.gameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Laid(children[i]) is { } rt)
                CalculateSizes(rt);
        }
        if (rect.LayoutGroup is { Enabled: true } group)
            group.CalculatePreferred();
        if (rect.Fitter is { Enabled: true } fitter)
            fitter.Fit();
    }

    static void Arrange(RectTransform rect)
    {
        rect.LayoutDirty = false;
        if (rect.LayoutGroup is { Enabled: true } group)
            group.Arrange();
        var children = rect.gameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (Laid(children[i]) is { } rt)
                Arrange(rt);
        }
    }
}
