/*
 * Builds the JSON layouts of the Prefabs asset folder in a headless host and checks them against
 * the game's C# sources and against a few visual rules. The tests get their layout names from
 * LayoutNames and hand them to PrefabLoader. One test reads the scripts as plain text, pulls their
 * part lookups out with two regular expressions and tries those lookups on the built layouts. The
 * others load the layouts or search the built trees for buttons and images. Faults are gathered in
 * a list and asserted at the end, so that one run names them together.
 */
using System.Text.RegularExpressions;
using Engine.Assets;
using Engine.Host;
using Engine.Scene;
using Engine.UI;
using Game.Core;
using Game.Core.UI;

namespace Game.Tests.Content;

/// <summary>Every shipped layout parses, and every part a script looks up through <see cref="UIBase.GetPart(GameObject, string)"/> is in its layout.</summary>
public partial class LayoutContentTests
{
    static readonly string Layouts = Path.Combine(FolderAssetSource.DefaultRoot(), "Prefabs");

    // Scripts whose layouts are not named like them, as their modules register them; any other script looks in the layout of its own name.
    static IReadOnlyDictionary<string, string[]> LayoutsOfScript => GameModules.Registry.ScriptLayouts;

    /// <summary>
    /// Cuts the folder and the extension off each path and uses forward slashes, so
    /// Prefabs/Common/TipsItem.json becomes "Common/TipsItem" on any platform. The sequence is
    /// lazy: enumerating it again reads the folder again.
    /// </summary>
    static IEnumerable<string> LayoutNames() =>
        Directory.EnumerateFiles(Layouts, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(Layouts, f).Replace('\\', '/')[..^".json".Length]);

    [Fact]
    public void Every_layout_parses()
    {
        using var host = new HeadlessHost();
        var logs = new List<string>();
        // The test takes a null from Load as failure; log lines written meanwhile are joined to
        // the message to help show why.
        host.LogWritten += logs.Add;
        // ToList runs the loads here, before the logs are joined; left lazy, the query would load
        // the layouts again at each enumeration.
        var broken = LayoutNames().Where(name => PrefabLoader.Load(host, name) == null).ToList();
        Assert.True(broken.Count == 0, "layouts that do not load:\n" + string.Join("\n", broken.Concat(logs)));
    }

    [Fact]
    public void Every_part_a_script_looks_up_is_in_its_layout_with_the_component_asked_for()
    {
        using var host = new HeadlessHost();
        // Keyed by the last path segment, so "Common/TipsItem" is found as "TipsItem".
        // ToDictionary throws on a repeated key, so file names must be unique across the layout
        // folders.
        var layoutsByName = LayoutNames().ToDictionary(name => name.Split('/')[^1]);
        var faults = new List<string>();
        var checkedLookups = 0;
        foreach (var file in Directory.EnumerateFiles(Path.Combine(TableContentTests.RepoRoot(), "src", "Game"), "*.cs", SearchOption.AllDirectories))
        {
            // The file name stands for the script: it is the key into the registered layouts and
            // the default layout name.
            var script = Path.GetFileNameWithoutExtension(file);
            var code = File.ReadAllText(file);
            // TryGetPart is not counted, because there is no word boundary before its "GetPart". A
            // script with optional lookups only therefore has zero calls and is skipped.
            var calls = AnyLookup().Count(code);
            // The lookup's own file: the parts it asks for itself ("closeBtn", "blockMask") a panel may leave out.
            if (calls == 0 || script == nameof(UIBase))
                continue;
            var lookups = Lookup().Matches(code);
            // Lookup also matches TryGetPart, which AnyLookup does not count, so those matches are
            // left out before subtracting. With 5 GetPart calls, 4 of them with a literal name,
            // and 2 literal TryGetPart calls, this gives 5 - (6 - 2) = 1.
            var unread = calls - lookups.Count(m => !m.Groups["try"].Success);
            if (unread > 0)
                faults.Add($"{script}: {unread} lookup(s) whose part name is not written out where it is looked up");
            // A registered entry wins over the layout of the script's own name. An entry with no
            // layouts leaves the lookups below unchecked.
            if (!LayoutsOfScript.TryGetValue(script, out var layoutNames))
            {
                if (!layoutsByName.TryGetValue(script, out var own))
                {
                    faults.Add($"{script}: looks up parts but no layout is known for it");
                    continue;
                }
                layoutNames = [own];
            }
            var layouts = layoutNames.Select(name => PrefabLoader.Instantiate(host, name)!).ToList();
            foreach (Match lookup in lookups)
            {
                // Optional lookups are left out of the count as well as the check, so
                // checkedLookups holds required ones only.
                if (layouts.Count == 0 || lookup.Groups["try"].Success)
                    continue;
                checkedLookups++;
                var name = lookup.Groups["name"].Value;
                // A script with several layouts passes when at least one of them has the part, and
                // when at least one of the parts found has the component asked for.
                var parts = layouts.Select(l => UIBase.TryGetPart(l, name)).OfType<GameObject>().ToList();
                if (parts.Count == 0)
                    faults.Add($"{script}: '{name}' is not in {string.Join(" or ", layoutNames.Select(n => "Prefabs/" + n))}");
                else if (lookup.Groups["type"].Success && !parts.Any(p => HasComponent(p, lookup.Groups["type"].Value)))
                    faults.Add($"{script}: '{name}' has no {lookup.Groups["type"].Value}");
            }
        }
        // Keeps the test from passing on nothing: if the patterns or the file search found no
        // lookups, faults would be empty too.
        Assert.True(checkedLookups > 50, $"only {checkedLookups} lookups found");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // A button takes taps only through a graphic of its own or of its children that is a raycast target.
    [Fact]
    public void Every_button_of_every_layout_can_be_tapped()
    {
        using var host = new HeadlessHost();
        var untappable = new List<string>();
        foreach (var name in LayoutNames())
        {
            var buttons = new List<Button>();
            PrefabLoader.Instantiate(host, name)!.GetComponentsInChildren(buttons);
            foreach (var button in buttons)
            {
                // A button without any graphic is reported as well, since Any is false on an empty
                // list.
                var graphics = new List<Graphic>();
                button.gameObject.GetComponentsInChildren(graphics);
                if (!graphics.Any(g => g.RaycastTarget))
                    untappable.Add($"{name}: {button.gameObject.Name}");
            }
        }
        Assert.True(untappable.Count == 0, "buttons no tap reaches:\n" + string.Join("\n", untappable));
    }

    [Fact]
    public void Every_image_a_layout_shows_has_a_picture_or_a_colour_of_its_own()
    {
        using var host = new HeadlessHost();
        var white = new List<string>();
        foreach (var name in LayoutNames())
        {
            // Walks the tree with a stack of its own. The children of a hidden node are never
            // pushed, so hiding a parent exempts its whole subtree.
            var stack = new Stack<GameObject>([PrefabLoader.Instantiate(host, name)!]);
            while (stack.TryPop(out var node))
            {
                // Hidden parts get their pictures from the scripts that show them.
                if (!node.ActiveSelf)
                    continue;
                // Both conditions must hold: an image without a sprite passes if it is tinted, and
                // a white one passes if it has a sprite.
                if (node.GetComponent<Image>() is { Sprite: null } image && image.Color == Color.White)
                    white.Add($"Prefabs/{name}: {node.Name}");
                foreach (var child in node.Children)
                    stack.Push(child);
            }
        }
        Assert.True(white.Count == 0, "plain white squares:\n" + string.Join("\n", white));
    }

    [Fact]
    public void Every_head_a_layout_shows_is_drawn_round()
    {
        using var host = new HeadlessHost();
        var stretched = new List<string>();
        var heads = 0;
        foreach (var name in LayoutNames())
        {
            // Unlike the search for white squares, this walk also enters hidden nodes, so heads
            // shown later by a script are checked too.
            var stack = new Stack<GameObject>([PrefabLoader.Instantiate(host, name)!]);
            while (stack.TryPop(out var node))
            {
                if (node.GetComponent<Image>() is { Sprite: { } sprite } image && sprite.StartsWith(PathDefines.UI_IMAGE_HEAD_ICON + "head_", StringComparison.Ordinal))
                {
                    heads++;
                    // PreserveAspect excuses any size. Otherwise the sides may differ by at most
                    // 0.5: 80 x 80.4 passes, 80 x 81 is reported.
                    var size = RectTransform.Of(node).SizeDelta;
                    if (!image.PreserveAspect && MathF.Abs(size.X - size.Y) > 0.5f)
                        stretched.Add($"Prefabs/{name}: {node.Name} is {size.X} x {size.Y}");
                }
                foreach (var child in node.Children)
                    stack.Push(child);
            }
        }
        // A lower bound, so that a changed sprite path or prefix cannot empty the check unnoticed.
        Assert.True(heads >= 5, $"only {heads} heads found");
        Assert.True(stretched.Count == 0, "heads drawn as ovals:\n" + string.Join("\n", stretched));
    }

    [Fact]
    public void Ok_and_cancel_buttons_keep_one_colour_each_in_every_layout()
    {
        using var host = new HeadlessHost();
        var faults = new List<string>();
        var seen = 0;
        foreach (var name in LayoutNames().Where(n => !n.StartsWith("Dev/", StringComparison.Ordinal))) // the toolkit's sample is no game screen
        {
            var layout = PrefabLoader.Instantiate(host, name)!;
            // Two part names are tried for each role, and a layout need not have any of them.
            foreach (var (part, sprite) in new[] { ("sureBtn", PathDefines.BTN_OK), ("btnOk", PathDefines.BTN_OK), ("cancelBtn", PathDefines.BTN_CANCEL), ("btnCancel", PathDefines.BTN_CANCEL) })
            {
                // Passes over a missing part and a part without an Image alike; neither counts
                // towards seen.
                if (UIBase.TryGetPart(layout, part)?.GetComponent<Image>() is not { } image)
                    continue;
                seen++;
                if (image.Sprite != sprite)
                    faults.Add($"{name}: {part} is drawn with {image.Sprite}, not {sprite}");
            }
        }
        Assert.True(seen >= 6, $"only {seen} OK or cancel buttons found");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// Compares the last segment of the written type with the name of the component's runtime type,
    /// so "Engine.UI.Text" is looked for as "Text". A lookup that asks for a base type does not
    /// match a component of a derived type.
    /// </summary>
    static bool HasComponent(GameObject part, string typeName)
    {
        var name = typeName.Split('.')[^1];
        return part.Components.Any(c => c.GetType().Name == name);
    }

    // A lookup with its part name written out: GetPart("x"), GetPart<Text>(cell, "x"), TryGetPart("x").
    [GeneratedRegex(@"\b(?<try>Try)?GetPart(?:<(?<type>[\w.]+)>)?\((?:[\w.]+,\s*)?""(?<name>[^""]+)""\)")]
    private static partial Regex Lookup();

    // A required lookup; an optional one (TryGetPart) may name its part at run time.
    [GeneratedRegex(@"\bGetPart(?:<[\w.]+>)?\(")]
    private static partial Regex AnyLookup();
}
