/*
 * Turns a parsed layout into live objects, as often as asked. The tree of nodes and recipes is
 * plain data plus setters, and building only reads it, so one tree serves many instances. Build
 * makes a fresh Binding, lets Create raise the tree from the top down, then runs the settings that
 * name other nodes, since those need the finished tree. PrefabLoader.Clone enters at Build with
 * the node an object was made from.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>A layout read from its file: a tree of named nodes with their rectangles and toolkit components, instantiated on demand.</summary>
public sealed class Prefab
{
    internal Prefab(string path, PrefabNode root)
    {
        Path = path;
        Root = root;
    }

    public string Path { get; }
    internal PrefabNode Root { get; }

    /// <summary>Builds a new instance under a parent (at the top level when null); null, with the fault logged, if it cannot be built.</summary>
    public GameObject? Instantiate(GameObject? parent = null) => Build(Root, parent, Path);

    /// <summary>
    /// The node may be an inner one, from PrefabLoader.Clone. References are then looked up within
    /// that part of the layout alone, and path is just the object's name for the log.
    /// </summary>
    internal static GameObject? Build(PrefabNode node, GameObject? parent, string path)
    {
        var binding = new Binding();
        GameObject? top = null;
        try
        {
            top = Create(node, parent, binding);
            binding.Run(top);
            // The top is switched off after the bindings ran; a child is switched off in Create,
            // before them.
            if (!node.Active)
                top.SetActive(false);
            return top;
        }
        catch (Exception e)
        {
            Log.Error($"layout '{path}' could not be built: {e.Message}");
            if (top != null)
                GameObject.DestroyImmediate(top);
            return null;
        }
    }

    static GameObject Create(PrefabNode node, GameObject? parent, Binding binding)
    {
        var obj = new GameObject(node.Name, parent);
        var rect = obj.Attach(new RectTransform());
        node.Rect.ApplyTo(rect);
        // Lets PrefabLoader.Clone rebuild this object from its description.
        obj.LayoutNode = node;
        foreach (var recipe in node.Components)
        {
            var component = obj.Attach(recipe.Make());
            // These run before the node's next component is attached and before its children
            // exist, so a setter that needs another node belongs in Deferred.
            foreach (var set in recipe.Immediate)
                set(component);
            if (!recipe.Enabled)
                component.Enabled = false;
            if (recipe.Deferred.Count > 0)
                binding.Add(component, recipe);
        }
        foreach (var child in node.Children)
        {
            var c = Create(child, obj, binding);
            if (!child.Active)
                c.SetActive(false);
        }
        return obj;
    }

    /// <summary>Settings that name other nodes, applied once the whole tree exists.</summary>
    internal sealed class Binding
    {
        readonly List<(Component component, ComponentRecipe recipe)> pending = new();
        GameObject top = null!;

        public void Add(Component component, ComponentRecipe recipe) => pending.Add((component, recipe));

        public void Run(GameObject instanceTop)
        {
            top = instanceTop;
            // A node's components come before those of its children, and settings of one component
            // run in the order of the file.
            foreach (var (component, recipe) in pending)
                foreach (var set in recipe.Deferred)
                    set(component, this);
        }

        /// <summary>The node of that name: the owner itself, else in the owner's subtree, else anywhere in the instance.</summary>
        public GameObject? Find(Component owner, string name)
        {
            var obj = owner.gameObject;
            if (obj.Name == name)
                return obj;
            // The nearest match wins: with two rows that each hold a "Label", a component on a row
            // gets the one in its own row.
            return obj.FindChild(name) ?? (top.Name == name ? top : top.FindChild(name));
        }

        public T? Find<T>(Component owner, string name) where T : class => Find(owner, name)?.GetComponent<T>();
    }
}

internal sealed class PrefabNode
{
    public string Name = "";
    public bool Active = true;
    public RectRecipe Rect = new();
    public List<ComponentRecipe> Components = new();
    public List<PrefabNode> Children = new();
}

internal sealed class RectRecipe
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 Position;
    public Vector2 Size = new(100, 100);
    public Vector2 Scale = Vector2.One;
    public Vector2? OffsetMin;
    public Vector2? OffsetMax;

    public void ApplyTo(RectTransform rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.SizeDelta = Size;
        rect.AnchoredPosition = Position;
        rect.LocalScale = new Vector3(Scale, 1);
        // Offsets go last, over the size and position just set, and only where the file gave them.
        if (OffsetMin is { } min)
            rect.OffsetMin = min;
        if (OffsetMax is { } max)
            rect.OffsetMax = max;
    }
}

internal sealed class ComponentRecipe(Type type, Func<Component> make)
{
    public Type Type { get; } = type;

    /// <summary>A new component of the type, made directly: instantiating a layout makes many.</summary>
    public Func<Component> Make { get; } = make;

    public static ComponentRecipe Of<T>(Func<T> make) where T : Component => new(typeof(T), make);

    public bool Enabled = true;
    /// <summary>
    /// Setters here and in Deferred cast the component, so they must suit the recipe's Type or a
    /// base of it.
    /// </summary>
    public readonly List<Action<Component>> Immediate = new();
    public readonly List<Action<Component, Prefab.Binding>> Deferred = new();
}
