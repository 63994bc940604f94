using System.Diagnostics.CodeAnalysis;
using Engine.Host;

namespace Engine.Scene;

/// <summary>A named node of the scene tree that carries components.</summary>
public class GameObject
{
    readonly List<GameObject> children = new();
    readonly List<Component> components = new();
    bool activeSelf = true;

    public GameObject(string name = "GameObject", GameObject? parent = null)
    {
        Name = name;
        Host = GameHost.Current;
        if (parent != null)
            SetParent(parent);
        else
            Host.AddRoot(this);
    }

    public string Name { get; set; }
    public GameHost Host { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => children;
    public IReadOnlyList<Component> Components => components;
    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued { get; set; }

    // The object's rectangle, kept here because layout and placement ask for it many times a frame.
    UI.RectTransform? rect;

    /// <summary>The object's live rectangle, if it has one (what <c>GetComponent&lt;RectTransform&gt;()</c> finds).</summary>
    internal UI.RectTransform? Rect
    {
        get => rect is { IsDestroyed: false } ? rect : null;
        set => rect = value;
    }

    /// <summary>The layout node this object was built from, so that a template in a layout can be copied.</summary>
    internal UI.PrefabNode? LayoutNode { get; set; }

    /// <summary>Survives scene loads (only meaningful on a root object).</summary>
    public bool Persistent { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Counts changes of the children list and of the children's active flags (layouts watch it).</summary>
    internal int ChildrenVersion { get; private set; }

    /// <summary>The layout groups and size fitters on this object and under it: a layout pass skips a subtree without any.</summary>
    internal int LayoutsBelow { get; private set; }

    /// <summary>A layout group or size fitter came (+1) or went (-1) on this object.</summary>
    internal void CountLayouts(int delta)
    {
        for (var o = this; o != null; o = o.Parent)
            o.LayoutsBelow += delta;
    }

    // Whether the object was active in the hierarchy at the host's hierarchy version activeAt.
    bool activeInHierarchy;
    long activeAt = -1;

    /// <summary>Shown, with every parent, and not destroyed; asked for many times a frame, so kept until the hierarchy changes.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            var version = Host.HierarchyVersion;
            if (activeAt != version)
            {
                activeInHierarchy = ActiveNow();
                activeAt = version;
            }
            return activeInHierarchy;
        }
    }

    bool ActiveNow() => activeSelf && !IsDestroyed && (Parent == null || Parent.ActiveInHierarchy);

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        var was = ActiveInHierarchy;
        activeSelf = value;
        Moved(was);
        Parent?.OnHierarchyChanged();
    }

    // After this object was shown, hidden, moved or destroyed: the kept answers of the objects below go
    // only when its own answer changed, and components waiting to be shown are looked at only when it came alive.
    void Moved(bool wasActive)
    {
        var active = ActiveNow();
        if (active == wasActive)
            return;
        Host.HierarchyVersion++;
        if (active)
            Host.ActivationChanged();
    }

    public GameObject Root
    {
        get
        {
            var o = this;
            while (o.Parent != null)
                o = o.Parent;
            return o;
        }
    }

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Host.RootIndex(this);

    /// <summary>Moves this object under a new parent (null: to the scene root), at the end or at a given index.</summary>
    public void SetParent(GameObject? parent, int index = -1)
    {
        if (parent == this || (parent != null && parent.IsChildOf(this)))
            throw new InvalidOperationException($"'{Name}' cannot become a child of itself or of its descendant");
        var was = ActiveInHierarchy;
        Detach();
        Parent = parent;
        Moved(was);
        var list = parent?.children;
        if (list == null)
        {
            Host.AddRoot(this);
            return;
        }
        if (index < 0 || index > list.Count)
            list.Add(this);
        else
            list.Insert(index, this);
        if (LayoutsBelow != 0)
            parent!.CountLayouts(LayoutsBelow);
        parent!.OnHierarchyChanged();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
            return;
        Parent.children.Remove(this);
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        Parent.OnHierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(GameObject other)
    {
        for (var o = Parent; o != null; o = o.Parent)
            if (o == other)
                return true;
        return false;
    }

    void Detach()
    {
        if (Parent != null)
        {
            if (LayoutsBelow != 0)
                Parent.CountLayouts(-LayoutsBelow);
            Parent.children.Remove(this);
            Parent.OnHierarchyChanged();
            Parent = null;
        }
        else
        {
            Host.RemoveRoot(this);
        }
    }

    /// <summary>Called when the children list or a child's active flag changes; the UI layer uses it to mark layouts dirty.</summary>
    protected virtual void OnHierarchyChanged() => ChildrenVersion++;

    public T AddComponent<T>() where T : Component, new() => Attach(new T());

    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "Every Component keeps its parameterless constructor (see Component); anything else is refused by the cast.")]
    public Component AddComponent(Type type) => Attach((Component)(Activator.CreateInstance(type)
        ?? throw new InvalidOperationException($"cannot create {type.Name}")));

    /// <summary>Adds a component made by the caller (a layout makes its own, without reflection).</summary>
    internal T Attach<T>(T c) where T : Component
    {
        if (IsDestroyed)
            throw new InvalidOperationException($"'{Name}' is destroyed");
        c.gameObject = this;
        components.Add(c);
        Host.Register(c);
        c.Awake();
        return c;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                return t;
        return null;
    }

    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own != null)
            return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed)
                into.Add(t);
        foreach (var child in children)
            child.GetComponentsInChildren(into);
    }

    /// <summary>
    /// Depth-first search of the subtree (this object excluded) for a name, for the engine's own lookups
    /// (layout references, figure parts) and the tests; game code finds its parts through UIBase.GetPart.
    /// </summary>
    internal GameObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
                return child;
            var found = child.FindChild(name);
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Finds by a path of direct child names, "a/b/c".</summary>
    public GameObject? FindPath(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            GameObject? next = null;
            foreach (var child in current.children)
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            if (next == null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>Finds an active object by name among all root trees of the running host.</summary>
    public static GameObject? Find(string name) => GameHost.Current.FindObject(name);

    /// <summary>Destroys the object and its subtree at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.DestroyQueued)
            return;
        obj.DestroyQueued = true;
        obj.Host.QueueDestroy(obj);
    }

    /// <summary>Destroys the object and its subtree now.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed)
            return;
        obj.DestroyTree();
        obj.Detach();
    }

    internal void DestroyTree()
    {
        if (IsDestroyed)
            return;
        var was = ActiveInHierarchy;
        IsDestroyed = true;
        Moved(was);
        for (var i = children.Count - 1; i >= 0; i--)
            children[i].DestroyTree();
        // A destroy callback may take another component off this object.
        foreach (var c in components.ToArray())
            c.DestroyComponent();
    }

    internal void DetachAfterDestroy() => Detach();

    public static void DontDestroyOnLoad(GameObject obj)
    {
        var root = obj.Root;
        root.Persistent = true;
    }

    public override string ToString() => Name;
}
