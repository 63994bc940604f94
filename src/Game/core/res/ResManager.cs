/*
 * Loads assets by path and copies layout templates into the scene. Load(path) goes through a
 * dictionary of AssetInfo entries, each of which loads its asset on first access and keeps it.
 * Load(path, type) asks the engine directly and leaves that dictionary alone. LoadInstance joins a
 * cached load with Instantiate, and failures are logged and come back as null.
 */
using Engine.Assets;
using Engine.Host;
using Engine.Scene;
using Engine.UI;

namespace Game.Core.Res;

/// <summary>One cached asset.</summary>
public sealed class AssetInfo(string path)
{
    public object? obj;
    public Type? AssetType;
    public string Path { get; } = path;
    /// <summary>
    /// Counts the requests made through GetAssetInfo, including those whose load then fails.
    /// </summary>
    public int RefCount;

    public bool IsLoaded => obj != null;

    /// <summary>The asset, loaded on first access; a path that failed is tried again next time.</summary>
    public object? AssetObject
    {
        get
        {
            if (obj != null)
                return obj;
            try
            {
                obj = Resources.Of(GameHost.Current).Load(Path);
                if (obj == null)
                    ShowLog.Warning("no resource at " + Path);
            }
            catch (Exception e)
            {
                // The exception ends here and obj stays null, so callers see a failed load as a
                // missing asset.
                ShowLog.Warning($"the resource at {Path} could not be loaded: {e.Message}");
            }
            return obj;
        }
    }
}

/// <summary>Loads assets by path, caching the templates that are copied often (cells, effects).</summary>
public sealed class ResManager : SingletonMono<ResManager>
{
    Dictionary<string, AssetInfo> cacheAssetInfoDic = new();

    protected override void Init() => cacheAssetInfoDic = new Dictionary<string, AssetInfo>();

    /// <summary>Uncached load through the engine.</summary>
    public object? Load(string path, Type assetType)
    {
        var asset = Resources.Of(Host).Load(path);
        // An asset of another type gives null, the same as a missing one.
        return asset != null && assetType.IsInstanceOfType(asset) ? asset : null;
    }

    public object? Load(string path) => GetAssetInfo(path)?.AssetObject;

    public GameObject? LoadInstance(string path) => Instantiate(Load(path));

    public Material? LoadMaterial(string name) => Load(PathDefines.GAME_MATERIALS + name, typeof(Material)) as Material;

    /// <summary>Makes a copy of a layout template; with a callback the copy goes to it instead.</summary>
    public GameObject? Instantiate(object? template, Action<GameObject>? callback = null)
    {
        var copy = template switch
        {
            Prefab prefab => prefab.Instantiate(),
            GameObject obj => PrefabLoader.Clone(obj),
            _ => null,
        };
        // A null template and one of an unknown type both leave copy null; this test gives each
        // its own log message.
        if (template == null)
        {
            ShowLog.LogColor("Instantiate Error: null Resources Load return obj.", ShowLog.ColorPurple);
            return null;
        }
        if (copy == null)
        {
            ShowLog.Warning($"Instantiate: {template} is not a layout and was not copied");
            return null;
        }
        if (callback == null)
            return copy;
        callback(copy);
        // With a callback the result is null even on success, so null alone does not mean failure.
        return null;
    }

    AssetInfo? GetAssetInfo(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            ShowLog.Warning("a resource was asked for without a path");
            return null;
        }
        if (!cacheAssetInfoDic.TryGetValue(path, out var info))
        {
            // The entry is cached before anything is loaded, so a path that fails keeps its entry.
            info = new AssetInfo(path);
            cacheAssetInfoDic[path] = info;
        }
        info.RefCount++;
        return info;
    }

    /// <summary>
    /// Looks only: it neither creates an entry nor raises RefCount.
    /// </summary>
    internal AssetInfo? CachedInfo(string path) => cacheAssetInfoDic.GetValueOrDefault(path);
}
