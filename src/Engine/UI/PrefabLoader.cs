using Engine.Host;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Loads layouts from "Prefabs/…" through the host's assets (each file read once per host) and
/// instantiates them. A missing layout is a null answer; a malformed one is a null answer and a
/// logged message naming the file, the node and the fault.
/// </summary>
public static class PrefabLoader
{
    public const string Folder = "Prefabs/";

    sealed class Cache
    {
        public readonly Dictionary<string, Prefab?> Loaded = new();
    }

    /// <summary>The layout at "Prefabs/" + name (the prefix may be given already), or null.</summary>
    public static Prefab? Load(GameHost host, string name)
    {
        var path = name.StartsWith(Folder, StringComparison.Ordinal) ? name : Folder + name;
        var cache = host.GetOrAdd(static _ => new Cache());
        if (cache.Loaded.TryGetValue(path, out var known))
            return known;
        var text = host.Assets.LoadText(path);
        if (text == null)
            return null; // not remembered: the file may exist on a later call
        Prefab? prefab = null;
        try
        {
            prefab = Parse(path, text);
        }
        catch (PrefabFormatException e)
        {
            Log.Error(e.Describe(path));
        }
        cache.Loaded[path] = prefab;
        return prefab;
    }

    /// <summary>A layout parsed before the host was made (on another thread), for <see cref="Load"/> to give as if it had read it.</summary>
    public static void Remember(GameHost host, Prefab prefab) => host.GetOrAdd(static _ => new Cache()).Loaded.TryAdd(prefab.Path, prefab);

    /// <summary>Reads a layout's text, uncached and unlogged; a malformed one throws a <see cref="PrefabFormatException"/>.</summary>
    public static Prefab Parse(string path, string text) => new(path, PrefabParser.Parse(text));

    /// <summary>Loads and instantiates a layout under a parent; null when it is missing or malformed.</summary>
    public static GameObject? Instantiate(GameHost host, string name, GameObject? parent = null) =>
        Load(host, name)?.Instantiate(parent);

    /// <summary>
    /// A new copy of an object that a layout built, as the layout describes it (changes made to
    /// the object since, and game components on it, are not copied); null for other objects.
    /// </summary>
    public static GameObject? Clone(GameObject template, GameObject? parent = null)
    {
        if (template.LayoutNode is not { } node)
            return null;
        return Prefab.Build(node, parent, template.Name);
    }
}
