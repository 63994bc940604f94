using Engine.Figure;
using Engine.Host;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Color = Engine.UI.Color;

namespace Game.Battle;

/// <summary>
/// The numbers and effects of the fight views, kept for the next blow instead of made and destroyed at
/// every blow: a copy given back waits, hidden and rewound, until a blow on the same figure asks for
/// its layout again. Each figure keeps its own copies, so the pool stops growing once every figure has
/// had its busiest turn, whatever the blows drawn on the other figures. The rows' figures and end
/// effects are shared: any row takes one given back by another, in this view or a later one.
/// </summary>
public sealed class FightPool
{
    GameObject? holder;
    // The copies waiting, by the figure they serve (or the pool) and then by layout, so that a figure that leaves lets go of its own at once.
    readonly Dictionary<GameObject, Dictionary<string, Stack<GameObject>>> idle = new();

    // The item layouts' paths by name, made once.
    readonly Dictionary<string, string> itemPaths = new();

    // How a row of each layout looks as built, taken from the first one built.
    readonly Dictionary<string, RowLook> looks = new();

    /// <summary>The layout a copy was made from and the figure it serves (or the pool, for a shared one).</summary>
    internal sealed class Pooled : Component
    {
        public string path = "";
        public GameObject owner = null!;

        /// <summary>A figure's pictures with their own colours, found when it is first made and kept with its parts.</summary>
        public (Graphic g, Color c)[]? colours;
    }

    FightPool()
    {
    }

    /// <summary>The host's pool, which every fight view uses, so that what a view gave back outlives it.</summary>
    public static FightPool Of(GameHost host) => host.GetOrAdd(static _ => new FightPool());

    // Where the copies wait, hidden; made again, with nothing waiting, after a scene change took it.
    GameObject Holder
    {
        get
        {
            if (holder is { IsDestroyed: false })
                return holder;
            idle.Clear();
            holder = new GameObject("fight pool");
            holder.SetActive(false);
            return holder;
        }
    }

    /// <summary>A copy of the layout under the parent: one it gave back before, or a new one; null without the layout.</summary>
    public GameObject? Take(string path, GameObject parent) => Take(path, parent, parent);

    GameObject? Take(string path, GameObject parent, GameObject owner)
    {
        GameObject? obj = null;
        if (idle.TryGetValue(owner, out var byPath) && byPath.TryGetValue(path, out var waiting))
        {
            while (waiting.Count > 0 && obj == null)
            {
                obj = waiting.Pop();
                if (obj.IsDestroyed)
                    obj = null;
            }
        }
        if (obj == null)
        {
            obj = ResManager.getInstance().LoadInstance(path);
            if (obj == null)
                return null;
            var pooled = obj.AddComponent<Pooled>();
            (pooled.path, pooled.owner) = (path, owner);
        }
        obj.SetParent(parent);
        return obj;
    }

    /// <summary>
    /// A copy of the item layout of that name under the parent; null without the layout. A shared one
    /// (a figure, an end effect) goes back to the pool for any row, not to the parent.
    /// </summary>
    public GameObject? TakeItem(string name, GameObject parent, bool shared = false)
    {
        if (!itemPaths.TryGetValue(name, out var path))
            itemPaths[name] = path = PathDefines.UI_UIITEM_PREFAB + name;
        return Take(path, parent, shared ? Holder : parent);
    }

    /// <summary>A row of the layout under the parent: one a view gave back, set back to its built look, or a new one; null without the layout.</summary>
    public GameObject? TakeRow(string template, GameObject parent)
    {
        var row = TakeItem(template, parent, shared: true);
        if (row != null && !looks.ContainsKey(template))
            looks[template] = new RowLook(row);
        return row;
    }

    /// <summary>Sets a row of the layout back to its built look (see <see cref="RowLook.Restore"/>); false when it cannot be.</summary>
    public bool Restore(GameObject row, string template) => looks.TryGetValue(template, out var look) && look.Restore(row, Forget);

    /// <summary>Takes a copy back, its clips rewound, to wait for its figure's next blow; one gone with its figure is let go, one already back stays.</summary>
    public void Give(GameObject obj)
    {
        if (obj.IsDestroyed || obj.Parent == holder)
            return;
        if (obj.GetComponent<Pooled>() is not { } pooled || pooled.owner.IsDestroyed)
        {
            GameObject.Destroy(obj);
            return;
        }
        obj.GetComponent<FigureAnimator>()?.Rewind();
        obj.SetParent(Holder);
        if (!idle.TryGetValue(pooled.owner, out var byPath))
            idle[pooled.owner] = byPath = new Dictionary<string, Stack<GameObject>>();
        if (!byPath.TryGetValue(pooled.path, out var waiting))
            byPath[pooled.path] = waiting = new Stack<GameObject>();
        waiting.Push(obj);
    }

    /// <summary>
    /// Keeps the parts of a figure that leaves for the next figure of its layout: rewound, they move to
    /// a new top like the figure's own, and the figure itself, left with the numbers and effects on it
    /// and without its animator, is for the caller to destroy. Only a figure taken shared is kept.
    /// </summary>
    public void GiveFigure(GameObject figure)
    {
        if (figure.IsDestroyed || figure.GetComponent<Pooled>() is not { } pooled || pooled.owner != Holder)
            return;
        foreach (var c in figure.Components)
        {
            if (c is not (RectTransform or FigureAnimator or Pooled))
                return;
        }
        if (figure.GetComponent<FigureAnimator>() is { } animator)
        {
            animator.Rewind();
            Component.Destroy(animator);
        }
        var top = new GameObject(figure.Name);
        var (from, to) = (RectTransform.Of(figure), top.AddComponent<RectTransform>());
        (to.AnchorMin, to.AnchorMax, to.Pivot) = (from.AnchorMin, from.AnchorMax, from.Pivot);
        (to.SizeDelta, to.AnchoredPosition, to.LocalScale) = (from.SizeDelta, from.AnchoredPosition, from.LocalScale);
        var kept = top.AddComponent<Pooled>();
        (kept.path, kept.owner, kept.colours) = (pooled.path, Holder, pooled.colours);
        foreach (var part in figure.Children.ToArray())
        {
            if (part.GetComponent<Pooled>() == null)
                part.SetParent(top);
        }
        Give(top);
    }

    /// <summary>Lets go of the copies a figure that leaves kept.</summary>
    public void Forget(GameObject owner)
    {
        if (!idle.Remove(owner, out var byPath))
            return;
        foreach (var waiting in byPath.Values)
        {
            foreach (var obj in waiting)
                GameObject.Destroy(obj);
        }
    }
}
