using Engine.Host;

namespace Engine.Assets;

/// <summary>A picture named by its path; the window's art module decides how it looks.</summary>
public sealed record Sprite(string Path);

/// <summary>A material named by its path ("Materials/SpriteGrey").</summary>
public sealed record Material(string Path);

/// <summary>A text asset.</summary>
public sealed record TextAsset(string Path, string Text);

/// <summary>
/// Loading by path for every kind of asset. Each path prefix ("Prefabs/", "Sound/"...) has a
/// loader registered by the layer that owns that kind; anything else loads as a text asset.
/// </summary>
public sealed class Resources
{
    readonly List<(string prefix, Func<string, object?> load)> loaders = new();
    readonly GameHost host;

    Resources(GameHost host) => this.host = host;

    public static Resources Of(GameHost host) => host.GetOrAdd(static host =>
    {
        var r = new Resources(host);
        r.Register("Images/", static path => new Sprite(path));
        r.Register("Materials/", static path => new Material(path));
        return r;
    });

    /// <summary>Adds (or replaces) the loader of one path prefix.</summary>
    public void Register(string prefix, Func<string, object?> load)
    {
        loaders.RemoveAll(l => l.prefix == prefix);
        loaders.Add((prefix, load));
    }

    /// <summary>The asset at a path, or null when there is none.</summary>
    public object? Load(string path)
    {
        // The most specific prefix wins.
        Func<string, object?>? best = null;
        var bestLength = -1;
        foreach (var (prefix, load) in loaders)
            if (prefix.Length > bestLength && path.StartsWith(prefix, StringComparison.Ordinal))
                (best, bestLength) = (load, prefix.Length);
        if (best != null)
            return best(path);
        var text = host.Assets.LoadText(path);
        return text == null ? null : new TextAsset(path, text);
    }
}
