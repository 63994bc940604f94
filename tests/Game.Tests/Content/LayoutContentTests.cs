using System.Text.RegularExpressions;
using Engine;
using Engine.UI;

namespace Game.Tests.Content;

/// <summary>Every shipped layout parses, and every part a script looks up by name is in its layout.</summary>
public partial class LayoutContentTests
{
    static readonly string Layouts = Path.Combine(FolderAssetSource.DefaultRoot(), "Prefabs");

    static IEnumerable<string> LayoutNames() =>
        Directory.EnumerateFiles(Layouts, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Layouts, f).Replace('\\', '/')[..^".json".Length]);

    [Fact]
    public void Every_layout_parses()
    {
        using var host = new HeadlessHost();
        var logs = new List<string>();
        host.LogWritten += logs.Add;
        var broken = LayoutNames().Where(name => PrefabLoader.Load(host, name) == null).ToList();
        Assert.True(broken.Count == 0, "layouts that do not load:\n" + string.Join("\n", broken.Concat(logs)));
    }

    [Fact]
    public void Every_part_a_script_looks_up_is_in_its_layout()
    {
        using var host = new HeadlessHost();
        var layoutByScript = LayoutNames().ToDictionary(name => name.Split('/')[^1]);
        var missing = new List<string>();
        var checkedScripts = 0;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(TableContentTests.RepoRoot(), "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            if (!layoutByScript.TryGetValue(Path.GetFileNameWithoutExtension(file), out var layoutName))
                continue;
            var names = PartLookup().Matches(File.ReadAllText(file)).Select(m => m.Groups["name"].Value).Distinct().ToList();
            if (names.Count == 0)
                continue;
            checkedScripts++;
            var root = PrefabLoader.Instantiate(host, layoutName)!;
            foreach (var name in names)
                if (TransformHelper.FindChildByName(root, name) == null)
                    missing.Add($"{Path.GetFileName(file)}: '{name}' is not in Prefabs/{layoutName}");
        }
        Assert.True(checkedScripts > 5, "too few scripts found next to their layouts");
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    // The lookups on the script's own object: FindChildByName(gameObject, "x"), Require(gameObject, "x"),
    // and the scripts' one-argument helpers over them (Part, FindText, TextOf).
    [GeneratedRegex(@"(?:(?:FindChildByName|Require)\(gameObject,\s*|\b(?:Part|FindText|TextOf)\()""(?<name>[^""]+)""\)")]
    private static partial Regex PartLookup();
}
