namespace Engine.Assets;

/// <summary>Assets held in memory by path, for tests: <c>new MemoryAssetSource { ["conf/x"] = "..." }</c>.</summary>
public sealed class MemoryAssetSource : IAssetSource
{
    readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public string this[string path]
    {
        set => texts[path] = value;
    }

    public string? LoadText(string path) => texts.GetValueOrDefault(path);
}
