/*
 * Checks that assets are read by a path without extension, and only from inside the root folder.
 * The constructor lays out a fresh folder for each test, with one file beside the root as bait.
 */
using Engine.Assets;

namespace Engine.Tests.Assets;

public sealed class FolderAssetSourceTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("assets").FullName;
    readonly FolderAssetSource source;

    public FolderAssetSourceTests()
    {
        // A file next to the assets folder, which no path may reach.
        File.WriteAllText(Path.Combine(dir, "outside.json"), "outside");
        var root = Path.Combine(dir, "assets");
        Directory.CreateDirectory(Path.Combine(root, "a"));
        File.WriteAllText(Path.Combine(root, "a", "b.json"), "b");
        // Names that hold two dots without being a step to the parent folder; a plain search for
        // dots would wrongly refuse them.
        File.WriteAllText(Path.Combine(root, "..x.json"), "dots");
        File.WriteAllText(Path.Combine(root, "a..b.txt"), "inner dots");
        source = new FolderAssetSource(root);
    }

    public void Dispose() => Directory.Delete(dir, recursive: true);

    /// <summary>
    /// A parent step is refused even where the path would end inside the root, as in a/../a/b.
    /// Backslashes count as separators too.
    /// </summary>
    [Theory]
    [InlineData("a/b", "b")]
    [InlineData("a/../a/b", null)]
    [InlineData("../outside", null)]
    [InlineData("a\\..\\..\\outside", null)]
    [InlineData("..", null)]
    [InlineData("", null)]
    [InlineData("..x", "dots")]
    [InlineData("a..b", "inner dots")]
    [InlineData("a/missing", null)]
    public void A_path_reads_a_file_inside_the_folder_only(string path, string? expected) =>
        Assert.Equal(expected, source.LoadText(path));

    /// <summary>
    /// The file exists with its extension, so null here means refused, not missing.
    /// </summary>
    [Fact]
    public void A_rooted_path_is_refused() =>
        Assert.Null(source.LoadText(Path.Combine(dir, "outside")));
}
