/*
 * Checks the shipped assets as a whole: tables, layouts and figures go through every content rule,
 * and the text ids and the infirmary's name are compared with what the game's sources say. The
 * sources are read as text from src/Game, found through RepoRoot, which LayoutContentTests uses
 * too. Tests that need tables create a host over the asset folder before they ask ConfigManager
 * for them.
 */
using System.Text.RegularExpressions;
using Engine.Assets;
using Engine.Host;
using Game.Core.Config;
using Game.Core.Config.Rules;

namespace Game.Tests.Content;

/// <summary>The content shipped in assets/ (tables, layouts, figures) loads cleanly and holds together.</summary>
public partial class TableContentTests
{
    [Fact]
    public void Everything_shipped_loads_and_keeps_every_content_rule()
    {
        var root = FolderAssetSource.DefaultRoot();
        using var host = new HeadlessHost(assets: new FolderAssetSource(root));
        var manager = ConfigManager.getInstance();
        var content = new ContentContext(host.Assets, manager.allConfig, layouts: JsonFiles(root, "Prefabs"), figures: JsonFiles(root, "Animations"));
        // Without layouts or figures their rules would have nothing to check and would pass, so
        // empty lists fail here.
        Assert.NotEmpty(content.Layouts);
        Assert.NotEmpty(content.Figures);
        // Problems met while loading are kept by the manager, apart from what the rules return;
        // both must be empty.
        var problems = manager.LoadProblems.Concat(ContentRules.Check(content)).ToList();
        Assert.True(problems.Count == 0, "content problems:\n" + string.Join("\n", problems));
    }

    // Asset names, such as "Common/TipsItem", of the JSON files under a folder of the assets.
    static List<string> JsonFiles(string root, string folder)
    {
        var top = Path.Combine(root, folder);
        return Directory.EnumerateFiles(top, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(top, f).Replace('\\', '/')[..^".json".Length])
            .ToList();
    }

    // The infirmary had three names in as many places; the game calls it 丹药室 everywhere.
    [Fact]
    public void The_infirmary_goes_by_one_name_in_every_table_layout_and_game_text()
    {
        string[] others = ["医馆", "药房", "医务室"];
        var root = FolderAssetSource.DefaultRoot();
        var files = Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .Concat(Directory.EnumerateFiles(Path.Combine(RepoRoot(), "src", "Game"), "*.cs", SearchOption.AllDirectories)
                .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal)));
        // Each file is tried against each name, so a file that holds two of them is listed twice.
        var found = files.SelectMany(file => others.Where(name => File.ReadAllText(file).Contains(name, StringComparison.Ordinal))
            .Select(name => $"{Path.GetFileName(file)}: {name}")).ToList();
        Assert.True(found.Count == 0, "the infirmary named otherwise than 丹药室:\n" + string.Join("\n", found));
    }

    [Fact]
    public void Every_text_id_the_game_code_names_is_in_the_language_table()
    {
        using var host = new HeadlessHost(assets: new FolderAssetSource(FolderAssetSource.DefaultRoot()));
        var language = ConfigManager.getConfig(ConfigList.LANGUAGE)!;
        var used = TextIdsInCode();
        // An empty list would mean that the search found nothing, and the check below would then
        // pass without testing anything.
        Assert.NotEmpty(used);
        var missing = used.Where(u => language.findByKey(u.id) == null).Select(u => $"{u.id} ({u.place})").ToList();
        Assert.True(missing.Count == 0, "not in language_config:\n" + string.Join("\n", missing));
    }

    // Whole literals only: "LANG_" + type is composed, and the content check covers those.
    static List<(string id, string place)> TextIdsInCode()
    {
        var source = Path.Combine(RepoRoot(), "src", "Game");
        var found = new List<(string, string)>();
        foreach (var file in Directory.EnumerateFiles(source, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(source, file);
            // Only the first folder below src/Game is compared, which leaves out build output but
            // keeps a deeper folder of the same name.
            if (relative.Split(Path.DirectorySeparatorChar)[0] is "bin" or "obj")
                continue;
            var lines = File.ReadAllLines(file);
            // Matching line by line gives the place for the message; i counts from 0, so 1 is
            // added.
            for (var i = 0; i < lines.Length; i++)
                foreach (Match m in TextIdLiteral().Matches(lines[i]))
                    found.Add((m.Groups[1].Value, $"{relative}:{i + 1}"));
        }
        return found;
    }

    /// <summary>
    /// Climbs from the folder of the running tests until a folder holds the solution file, so it
    /// works at any depth of build output. It throws when it passes the drive's root without
    /// finding the file.
    /// </summary>
    internal static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Company106.slnx")))
                return dir.FullName;
        throw new InvalidOperationException("Company106.slnx not found above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// The last character may not be an underscore, so a prefix such as "LANG_GD_TYPE_" is left out
    /// while "LANG_1" matches. The quotes are part of the match, but group 1 holds the id alone.
    /// </summary>
    [GeneratedRegex("\"(LANG_[A-Za-z0-9_]*[A-Za-z0-9])\"")]
    private static partial Regex TextIdLiteral();
}
