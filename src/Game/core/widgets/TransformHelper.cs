using Engine.Scene;
using Engine.UI;
using Game.Core.UI;

namespace Game.Core.Widgets;

/// <summary>Tree searches over layouts; panels and widgets find their parts through the lookup of <see cref="UIBase"/>.</summary>
public static class TransformHelper
{
    /// <summary>A direct child (or "a/b" path) of that name first, then each child's subtree in order; never the node itself.</summary>
    public static GameObject? FindChildByName(GameObject node, string name)
    {
        var direct = name.Contains('/') ? node.FindPath(name) : DirectChild(node, name);
        if (direct != null)
            return direct;
        // By index: panels look parts up every second, and an enumerator per node would be garbage.
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindChildByName(children[i], name);
            if (found != null)
                return found;
        }
        return null;
    }

    static GameObject? DirectChild(GameObject node, string name)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i].Name == name)
                return children[i];
        return null;
    }

    public static List<GameObject> FindChildListByName(GameObject node, string name, List<GameObject>? list = null)
    {
        list ??= new List<GameObject>();
        foreach (var child in node.Children)
        {
            if (child.Name.Contains(name, StringComparison.Ordinal))
                list.Add(child);
            FindChildListByName(child, name, list);
        }
        return list;
    }

    /// <summary>Detaches every child at once; the objects themselves go at the end of the frame.</summary>
    public static void ClearAllChild(GameObject node)
    {
        for (var i = node.Children.Count - 1; i >= 0; i--)
        {
            var child = node.Children[i];
            GameObject.Destroy(child);
            child.SetParent(null);
        }
    }

    public static void SetGrey(GameObject node, bool grey)
    {
        var graphic = node.GetComponent<Graphic>();
        if (graphic == null)
            return;
        graphic.Material = grey ? ResManager.getInstance().LoadMaterial("SpriteGrey")?.Path.Replace(PathDefines.GAME_MATERIALS, "") : null;
    }

    /// <summary>Appends, depth-first from the node itself, every object carrying a component of type T.</summary>
    public static void FindChildComponents<T>(GameObject node, List<GameObject> list) where T : class
    {
        if (node.GetComponent<T>() != null)
            list.Add(node);
        foreach (var child in node.Children)
            FindChildComponents<T>(child, list);
    }
}
