/*
 * Checks how layouts written as JSON become objects, and what is logged when they cannot. A test
 * gives a headless host an asset source, either the repository's assets folder or a dictionary in
 * memory, and calls PrefabLoader, which turns a name into a parsed layout with Load and into
 * objects with Instantiate. A malformed layout gives null and one log line, a missing one gives
 * null in silence. Log lines are collected by a handler that has to be attached before the load.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Host;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

public class PrefabLoaderTests
{
    /// <summary>
    /// Keys are full paths such as "Prefabs/Bad". A path that is not there gives null, which is how
    /// the source tells that a file is missing.
    /// </summary>
    sealed class MemoryAssets(Dictionary<string, string> files) : IAssetSource
    {
        public string? LoadText(string path) => files.GetValueOrDefault(path);
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the nearest one that holds the solution file,
    /// so it does not depend on the working directory or the build's output path. It throws when it
    /// passes the drive's root without a match.
    /// </summary>
    static string AssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Company106.slnx")))
                return Path.Combine(dir.FullName, "assets");
        throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void The_sample_layout_builds_its_widgets_and_they_work_through_the_event_system()
    {
        using var host = new HeadlessHost(assets: new FolderAssetSource(AssetsFolder()));
        UISystems.Install(host);
        var root = new GameObject("UIRoot");
        root.AddComponent<Canvas>();
        root.AddComponent<CanvasScaler>();

        var panel = PrefabLoader.Instantiate(host, "Dev/UiSample", root);
        Assert.NotNull(panel);
        // The step runs layout, without which the rows would not yet be stacked nor the content
        // grown.
        host.Step();

        Assert.Equal(new Rect(0, 0, 1080, 1920), panel.GetComponent<RectTransform>()!.CanvasRect);
        var desc = panel.FindChild("desc")!.GetComponent<Text>()!;
        // A run's Start and Length count in PlainText, where the markup is gone, so the substring
        // must be taken from there and not from the raw text.
        Assert.Contains(desc.Runs, r => r.Color == Color.FromBytes(0xDD, 0, 0) && desc.PlainText.Substring(r.Start, r.Length) == "公司");
        Assert.True(panel.FindChild("musicToggle")!.GetComponent<Toggle>()!.IsOn);
        Assert.Equal(7, panel.FindChild("volumeSlider")!.GetComponent<Slider>()!.Value);

        var clicked = 0;
        panel.FindChild("okBtn")!.GetComponent<Button>()!.OnClick.AddListener(() => clicked++);
        UITest.Click(host, panel, "okBtn");
        Assert.Equal(1, clicked);

        // The rows are stacked in the list's content, which grew to hold them.
        var content = panel.FindChild("Content")!.GetComponent<RectTransform>()!;
        var row0 = panel.FindChild("row0")!.GetComponent<RectTransform>()!.CanvasRect;
        var row1 = panel.FindChild("row1")!.GetComponent<RectTransform>()!.CanvasRect;
        Assert.Equal(row0.YMin - 12, row1.YMax, 2);
        // Six rows of 120, five gaps of 12 and 20 more make 800.
        Assert.Equal(6 * 120 + 5 * 12 + 20, content.Rect.Height, 2);

        // The click gives the field the focus, and the typed text goes to whatever has it.
        UITest.Click(host, panel, "nameInput");
        UITest.Type(host, "小明");
        Assert.Equal("小明", panel.FindChild("nameInput")!.GetComponent<InputField>()!.Text);

        // The copy is made from a live object, and its name still has the colour markup, not just
        // the plain text.
        var copy = PrefabLoader.Clone(panel.FindChild("row2")!, content.gameObject);
        Assert.NotNull(copy);
        Assert.Equal("<color=#8B3BB9>九转还魂丹</color> ×2", copy.FindChild("name")!.GetComponent<Text>()!.text);
    }

    /// <summary>
    /// A layout and a part of the message it must cause. Names in a message are paths from the
    /// layout's root, so the child b of a is 'a/b'.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "{ \"name\": \"a\", ", "not valid JSON" },
        { "{ \"rect\": {} }", "has no \"name\"" },
        { "{ \"name\": \"a\", \"colour\": 1 }", "node 'a', \"colour\": unknown key" },
        { "{ \"name\": \"a\", \"children\": [{ \"name\": \"b\", \"components\": [{ \"type\": \"Sprite\" }] }] }", "node 'a/b': unknown component type \"Sprite\"" },
        { "{ \"name\": \"a\", \"components\": [{ \"type\": \"Text\", \"size\": 20 }] }", "Text.size: unknown property" },
        { "{ \"name\": \"a\", \"components\": [{ \"type\": \"Image\", \"color\": \"red\" }] }", "expected a colour" },
        { "{ \"name\": \"a\", \"components\": [{ \"type\": \"Text\", \"alignment\": \"Middle\" }] }", "expected one of UpperLeft" },
        { "{ \"name\": \"a\", \"rect\": { \"size\": [1] } }", "expected [x, y]" },
        { "{ \"name\": \"a\", \"components\": [{ \"type\": \"ScrollRect\", \"content\": \"Content\" }] }", "refers to 'Content'" },
        { "{ \"name\": \"a\", \"components\": [{ \"type\": \"Image\" }, { \"type\": \"Text\" }] }", "more than one graphic" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_layout_gives_a_clear_error_and_no_object(string json, string expected)
    {
        using var host = new HeadlessHost(assets: new MemoryAssets(new() { ["Prefabs/Bad"] = json }));
        host.ExpectLog("layout 'Prefabs/Bad' is malformed");
        var log = new List<string>();
        host.LogWritten += log.Add;

        Assert.Null(PrefabLoader.Instantiate(host, "Bad"));
        // A fault found deep in the tree must not leave a half-built object behind.
        Assert.Empty(host.Roots);
        var line = Assert.Single(log);
        Assert.Contains("layout 'Prefabs/Bad' is malformed", line);
        Assert.Contains(expected, line);
    }

    [Theory]
    // A fault found after parsing, on a value, a key and a name referred to; and a syntax fault.
    [InlineData("\"components\": [{ \"type\": \"Image\",\n \"color\": \"red\" }]", "at line 4: node 'a/b', Image.color: expected a colour")]
    [InlineData("\"rect\": {\n\n \"sise\": [1, 2] }", "at line 5: node 'a/b', \"rect\".sise: unknown key")]
    [InlineData("\"components\": [{ \"type\": \"ScrollRect\",\n \"content\": \"Content\" }]", "at line 4: node 'a/b' refers to 'Content'")]
    [InlineData("\"active\": tru", "at line 3: not valid JSON")]
    public void A_malformed_layout_names_the_line_of_its_fault(string badNode, string expected)
    {
        var json = "{ \"name\": \"a\",\n  \"children\": [\n    { \"name\": \"b\", " + badNode + " } ] }";
        using var host = new HeadlessHost(assets: new MemoryAssets(new() { ["Prefabs/Bad"] = json }));
        host.ExpectLog("layout 'Prefabs/Bad' is malformed");
        var log = new List<string>();
        host.LogWritten += log.Add;

        // Load alone reports these faults, even the reference to a node that does not exist, so no
        // object has to be built to find them.
        Assert.Null(PrefabLoader.Load(host, "Bad"));
        Assert.Contains("layout 'Prefabs/Bad' is malformed " + expected, Assert.Single(log));
    }

    /// <summary>
    /// Callers can tell a missing layout from a broken one by the log, as the result is null for
    /// both.
    /// </summary>
    [Fact]
    public void A_missing_layout_is_a_quiet_null()
    {
        using var host = new HeadlessHost(assets: new MemoryAssets(new()));
        var log = new List<string>();
        host.LogWritten += log.Add;
        Assert.Null(PrefabLoader.Load(host, "Prefabs/PanelNone"));
        Assert.Empty(log);
    }

    [Fact]
    public void Offsets_and_inactive_nodes_are_applied()
    {
        const string json = """
            { "name": "p", "rect": { "anchorMin": [0, 0], "anchorMax": [1, 1], "offsetMin": [10, 20], "offsetMax": [-30, -40] },
              "children": [{ "name": "hidden", "active": false, "rect": { "scale": 2 } }] }
            """;
        using var host = new HeadlessHost(assets: new MemoryAssets(new() { ["Prefabs/P"] = json }));
        var p = PrefabLoader.Instantiate(host, "P")!;
        var hidden = p.FindChild("hidden")!;
        Assert.False(hidden.ActiveSelf);
        // A single number scales x and y and leaves z at 1. The inactive node is found by name and
        // has its rectangle set like an active one.
        Assert.Equal(new Vector3(2, 2, 1), hidden.GetComponent<RectTransform>()!.LocalScale);
        Assert.Equal(new Vector2(10, 20), p.GetComponent<RectTransform>()!.OffsetMin);
    }

    [Fact]
    public void A_layout_parsed_before_the_host_is_given_by_load_without_reading_it_again()
    {
        // Parsing needs no host, so it can be done before there is one. Remember then hands the
        // result to the host under its full path.
        var parsed = PrefabLoader.Parse("Prefabs/Early", """{ "name": "Early" }""");
        // The host's copy of the file has changed since: the layout parsed ahead wins.
        using var host = new HeadlessHost(assets: new MemoryAssets(new() { ["Prefabs/Early"] = """{ "name": "Changed" }""" }));
        PrefabLoader.Remember(host, parsed);

        // The short name and the full path lead to the same layout: "Early" finds what was parsed
        // as "Prefabs/Early".
        Assert.Same(parsed, PrefabLoader.Load(host, "Early"));
        Assert.Equal("Early", PrefabLoader.Instantiate(host, "Prefabs/Early")!.Name);
    }
}
