/*
 * Loads the layouts from disk into a headless host and measures the texts in them for size and
 * contrast. One test paints a frame and works out the colour beneath each text from the graphics
 * painted before it; the other walks the object tree, so it also reaches labels that are not shown
 * yet, and compares them with the plate they lie on. Both take picture colours from Looks, gather
 * faults and report them together at the end.
 */
using System.Numerics;
using Desktop.Art;
using Engine.Assets;
using Engine.Host;
using Engine.Scene;
using Engine.UI;

namespace Desktop.Tests.Art;

/// <summary>
/// Every text the layouts show reads in the smallest window (540 x 960, half the canvas): big
/// enough, and set off from the pictures painted under it.
/// </summary>
public class ReadabilityTests
{
    // Canvas pixels: 12 screen pixels at 540 x 960.
    const float SmallestFont = 24;
    // Light against dark as the eye sees it (the ratio of relative luminances), the least for large text.
    const double LeastContrast = 3;

    /// <summary>
    /// Keeps the graphics in the order they are painted. Under relies on that order: what has a
    /// lower index lies beneath.
    /// </summary>
    sealed class Collector : ICanvasPainter
    {
        public List<PlacedGraphic> Placed { get; } = new();

        public void Paint(in PlacedGraphic placed) => Placed.Add(placed);
    }

    /// <summary>
    /// Canvases by look key, filled by both PlateCentre and Sample, so that a look shared by many
    /// sprites is painted once in a test.
    /// </summary>
    readonly Dictionary<string, ArtCanvas> painted = new(StringComparer.Ordinal);

    /// <summary>
    /// Names are paths below the Prefabs folder with forward slashes and no extension, so A\B.json
    /// becomes A/B; those under Dev/ are left out.
    /// </summary>
    static IEnumerable<string> LayoutNames()
    {
        var folder = Path.Combine(FolderAssetSource.DefaultRoot(), "Prefabs");
        return Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(folder, f).Replace('\\', '/')[..^".json".Length])
            .Where(name => !name.StartsWith("Dev/", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_text_shown_is_big_enough_and_stands_out_from_what_lies_under_it()
    {
        using var host = new HeadlessHost();
        UISystems.Install(host);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var faults = new List<string>();
        var texts = 0;
        foreach (var name in LayoutNames())
        {
            var built = PrefabLoader.Load(host, name)?.Instantiate(canvas);
            Assert.NotNull(built);
            host.Step();
            var frame = UIContext.Of(host).Frame;
            frame.NeedsDraw(host);
            frame.DamageAll();
            var collector = new Collector();
            frame.Paint(collector);
            for (var i = 0; i < collector.Placed.Count; i++)
            {
                if (collector.Placed[i].Graphic is not Text text)
                    continue;
                texts++;
                var placed = collector.Placed[i];
                // The size as drawn: a font of 32 at scale 0.7 is 22.4 high and fails. A mirrored
                // text has a negative scale, hence the absolute value.
                var size = text.FontSize * MathF.Abs(placed.Scale.Y);
                var where = $"{name}: {NodePath(text.gameObject, built!)}";
                if (size < SmallestFont)
                    faults.Add($"{where}: {size:0} canvas pixels high");
                var under = Under(collector.Placed, i);
                var contrast = Contrast(text.Color, under);
                if (contrast < LeastContrast)
                    faults.Add($"{where}: contrast {contrast:0.0} ({text.Color.ToHex8()} on {under.ToHex8()})");
            }
            // The canvas is shared by all the layouts, so this one has to go before the next is
            // loaded, or its pictures would be painted along with it.
            GameObject.DestroyImmediate(built!);
        }
        // Guards against passing because hardly anything was found to measure.
        Assert.True(texts > 100, $"only {texts} texts were looked at");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Labels that the screens show later (a row's marks, a button's word): each against its own plate.
    [Fact]
    public void Every_label_laid_over_its_plate_is_big_enough_and_stands_out_from_it_shown_or_not()
    {
        using var host = new HeadlessHost();
        var faults = new List<string>();
        var labels = 0;
        foreach (var name in LayoutNames())
        {
            var built = PrefabLoader.Load(host, name)?.Instantiate();
            Assert.NotNull(built);
            // Each entry carries the scale of its ancestors, and the node's own is multiplied in
            // when it is popped: 0.8 above and 0.5 here make 0.4.
            var stack = new Stack<(GameObject node, float scale)>([(built!, 1f)]);
            while (stack.TryPop(out var entry))
            {
                var (node, scale) = entry;
                scale *= MathF.Abs(RectTransform.Of(node).LocalScale.Y);
                // Children are pushed before the checks below, so skipping a node does not skip
                // what is under it.
                foreach (var child in node.Children)
                    stack.Push((child, scale));
                if (node.GetComponent<Text>() is not { } text || node.Parent?.GetComponent<Image>() is not { } plate)
                    continue;
                var rect = RectTransform.Of(node);
                // Only a label anchored to all four sides of its plate is measured, since the
                // plate's centre then stands for what is under the text.
                if (rect.AnchorMin != Vector2.Zero || rect.AnchorMax != Vector2.One)
                    continue;
                labels++;
                var where = $"{name}: {NodePath(node, built!)}";
                if (text.FontSize * scale < SmallestFont)
                    faults.Add($"{where}: {text.FontSize * scale:0} canvas pixels high");
                var colour = PlateCentre(plate);
                // A plate that lets its background through does not settle the colour under the
                // text by itself, so only the size is checked for it.
                if (colour.W < 0.9f)
                    continue;
                var under = new Color(colour.X, colour.Y, colour.Z);
                var contrast = Contrast(text.Color, under);
                if (contrast < LeastContrast)
                    faults.Add($"{where}: contrast {contrast:0.0} ({text.Color.ToHex8()} on {under.ToHex8()})");
            }
            GameObject.DestroyImmediate(built!);
        }
        Assert.True(labels > 100, $"only {labels} labels were looked at");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    Vector4 PlateCentre(Image plate)
    {
        if (string.IsNullOrEmpty(plate.Sprite))
            return Tint(plate.Color);
        var look = Looks.For(plate.Sprite, IconCatalogue.None);
        if (!painted.TryGetValue(look.Key, out var art))
            painted[look.Key] = art = look.Paint();
        return art[art.Width / 2, art.Height / 2] * Tint(plate.Color);
    }

    // The colour under the middle of the text: the pictures drawn before it there, blended upwards.
    Color Under(List<PlacedGraphic> placed, int textIndex)
    {
        var centre = placed[textIndex].Area.Center;
        // Mid grey stands in where no picture lies under the text. Its luminance is about 0.214,
        // so white text on it has a contrast of 1.05 / 0.264, about 4, and passes.
        var colour = new Vector4(0.5f, 0.5f, 0.5f, 1);
        for (var i = 0; i < textIndex; i++)
        {
            var below = placed[i];
            // The clip is tested only when the graphic has one. Texts painted earlier are skipped,
            // as only images count as ground.
            if (below.Graphic is not Image image || !Contains(below.Area, centre) || below.Clip is { } clip && !Contains(clip, centre))
                continue;
            var sample = Sample(image, below.Area, centre) * Tint(image.Color);
            var alpha = sample.W * below.Alpha;
            colour = Vector4.Lerp(colour, sample with { W = 1 }, alpha);
        }
        return new Color(colour.X, colour.Y, colour.Z);
    }

    Vector4 Sample(Image image, Rect area, Vector2 at)
    {
        // An image without a sprite is a plain rectangle; white leaves its tint unchanged when the
        // caller multiplies.
        if (string.IsNullOrEmpty(image.Sprite))
            return Vector4.One;
        var look = Looks.For(image.Sprite, IconCatalogue.None);
        if (!painted.TryGetValue(look.Key, out var art))
            painted[look.Key] = art = look.Paint();
        // As the renderer draws it: its border unstretched (in canvas pixels), the middle stretched;
        // picture rows run downwards, the canvas upwards.
        var edge = Math.Min(look.Border, Math.Min(area.Width, area.Height) / 2);
        var x = Slice(at.X - area.XMin, area.Width, edge, look.Border, art.Width);
        var y = Slice(area.YMax - at.Y, area.Height, edge, look.Border, art.Height);
        // A point on the far edge maps to the picture's full width or height, one past the last
        // pixel, so the index is clamped.
        return art[Math.Clamp((int)x, 0, art.Width - 1), Math.Clamp((int)y, 0, art.Height - 1)];
    }

    /// <summary>
    /// Maps a distance along the drawn area to one along the picture. With size 200, edge and
    /// border 20 and a picture of 100, 10 gives 10, 100 gives 20 + 80 / 160 * 60 = 50, and 190
    /// gives 90. In an area too small for both borders the edge shrinks to half its size, and the
    /// whole border is squeezed into that.
    /// </summary>
    static float Slice(float d, float size, float edge, int border, int pictureSize)
    {
        if (edge <= 0)
            return d / size * pictureSize;
        if (d < edge)
            return d / edge * border;
        if (d > size - edge)
            return pictureSize - (size - d) / edge * border;
        return border + (d - edge) / (size - 2 * edge) * (pictureSize - 2 * border);
    }

    static Vector4 Tint(Color c) => new(c.R, c.G, c.B, c.A);

    static bool Contains(Rect r, Vector2 p) => p.X >= r.XMin && p.X <= r.XMax && p.Y >= r.YMin && p.Y <= r.YMax;

    /// <summary>
    /// The order of the colours does not matter, and their alpha is ignored. Equal colours give 1,
    /// black and white 1.05 / 0.05 = 21.
    /// </summary>
    static double Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Channels are made linear before they are weighted, so a grey of 0.5 has a luminance of about
    /// 0.214, not 0.5.
    /// </summary>
    static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }

    /// <summary>
    /// Climbs from the object and stops below the root, so the names come out innermost first and
    /// are reversed. The root itself gives an empty path.
    /// </summary>
    static string NodePath(GameObject obj, GameObject root)
    {
        var names = new List<string>();
        for (var o = obj; o != null && o != root; o = o.Parent)
            names.Add(o.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
