using Engine.Scene;
using Game.Core;

namespace Game.Battle;

/// <summary>
/// The numbers and effects of a fight view, kept for the next blow instead of made and destroyed at
/// every blow: a copy given back waits, hidden, under the view until a blow asks for its layout again.
/// </summary>
public sealed class FightPool
{
    readonly GameObject holder;
    readonly Dictionary<string, Stack<GameObject>> idle = new();

    // The item layouts' paths by name, made once.
    readonly Dictionary<string, string> itemPaths = new();

    // The layout a copy was made from.
    sealed class Pooled : Component
    {
        public string path = "";
    }

    public FightPool(GameObject view)
    {
        holder = new GameObject("pool", view);
        holder.SetActive(false);
    }

    /// <summary>A copy of the layout under the parent: one given back before, or a new one; null without the layout.</summary>
    public GameObject? Take(string path, GameObject parent)
    {
        GameObject? obj = null;
        if (idle.TryGetValue(path, out var waiting))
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
            obj.AddComponent<Pooled>().path = path;
        }
        obj.SetParent(parent);
        return obj;
    }

    /// <summary>A copy of the item layout of that name (an effect) under the parent; null without the layout.</summary>
    public GameObject? TakeItem(string name, GameObject parent)
    {
        if (!itemPaths.TryGetValue(name, out var path))
            itemPaths[name] = path = PathDefines.UI_UIITEM_PREFAB + name;
        return Take(path, parent);
    }

    /// <summary>Takes a copy back to wait for the next blow; one gone with its figure is let go.</summary>
    public void Give(GameObject obj)
    {
        if (obj.IsDestroyed)
            return;
        if (obj.GetComponent<Pooled>() is not { } pooled)
        {
            GameObject.Destroy(obj);
            return;
        }
        obj.SetParent(holder);
        if (!idle.TryGetValue(pooled.path, out var waiting))
            idle[pooled.path] = waiting = new Stack<GameObject>();
        waiting.Push(obj);
    }
}
