namespace Engine.Assets;

/// <summary>Data supplied with the game, read by path ("conf/task_config", "Prefabs/PanelLogin").</summary>
public interface IAssetSource
{
    /// <summary>The text of the asset at a path without extension, or null when there is none.</summary>
    string? LoadText(string path);
}

/// <summary>Assets in a folder: a path names a file under it, ".json" or ".txt" added when the path has none.</summary>
public sealed class FolderAssetSource(string root) : IAssetSource
{
    static readonly string[] Extensions = [".json", ".txt", ""];

    public string Root { get; } = root;

    /// <summary>The assets folder copied next to the running program.</summary>
    public static string DefaultRoot() => Path.Combine(AppContext.BaseDirectory, "assets");

    public string? LoadText(string path)
    {
        if (!IsSafe(path))
            return null;
        foreach (var ext in Extensions)
        {
            var file = Path.Combine(Root, path + ext);
            if (File.Exists(file))
                return File.ReadAllText(file);
        }
        return null;
    }

    // Paths come from tables and layouts; keep them inside the assets folder.
    static bool IsSafe(string path)
    {
        if (path.Length == 0 || Path.IsPathRooted(path))
            return false;
        foreach (var part in path.AsSpan().SplitAny('/', '\\'))
            if (path.AsSpan(part) is "..")
                return false;
        return true;
    }
}
