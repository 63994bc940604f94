/*
 * Paints the small marks of the main screen and hands them out by picture path. A lookup goes
 * through one table from path to maker; the maker returns a Drawn holding a paint function, and
 * the lookup then keys it by its path. WorldArt asks here after BuildingLooks, and a null answer
 * lets the next set try. Within each paint function, later shapes cover earlier ones, so the order
 * of the calls is part of the picture.
 */
using System.Numerics;
using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>The main screen's live marks: the cauldron row, the guard door's alarm, the work and main-skill hints.</summary>
static class IndicatorLooks
{
    const string Folder = "Images/PanelMain/";

    /// <summary>
    /// Keys match exactly, case included. An entry added here is served by For and listed by Common
    /// with no further change.
    /// </summary>
    static readonly Dictionary<string, Func<Drawn>> ByPath = new(StringComparer.Ordinal)
    {
        [Folder + "ding_icon"] = Cauldron,
        [Folder + "door_alarm"] = AlarmGlow,
        [Folder + "door_shutter"] = Shutter,
        [Folder + "lamp_calm"] = () => Lamp(Palette.JadeLight, Palette.Jade),
        [Folder + "lamp_alarm"] = () => Lamp(Palette.CinnabarLight, Palette.Cinnabar),
        [Folder + "gongfa_tips"] = SkillBook,
        [Folder + "work_tips"] = WorkBubble,
    };

    /// <summary>
    /// Builds a new Drawn on each call. The path in the key tells apart pictures made by the same
    /// method, such as the two lamps.
    /// </summary>
    public static Look? For(string path) =>
        ByPath.TryGetValue(path, out var make) ? make().Keyed("indicator " + path) : null;

    /// <summary>
    /// The null-forgiving mark holds because each path comes from the table's own keys.
    /// </summary>
    public static IEnumerable<Look> Common() => ByPath.Keys.Select(path => For(path)!);

    // A small bronze cauldron on three legs with two ear handles.
    static Drawn Cauldron() => new(() =>
    {
        var art = new ArtCanvas(48, 56);
        var bronze = art.Vertical(Palette.GoldLight, Palette.GoldDark, 12, 50);
        art.Fill(RoundedRect(9, 47, 13, 55, 1.5f), Palette.GoldDark);
        art.Fill(RoundedRect(22, 48, 26, 56, 1.5f), Palette.GoldDark);
        art.Fill(RoundedRect(35, 47, 39, 55, 1.5f), Palette.GoldDark);
        art.Stroke(Circle(10, 14, 6), 3, Palette.GoldDark);
        art.Stroke(Circle(38, 14, 6), 3, Palette.GoldDark);
        // Painted after the handles, whose rings reach down to y 20, so the rim starting at y 16
        // hides their lower ends.
        var body = Union(Ellipse(24, 32, 19, 17), RoundedRect(5, 16, 43, 24, 3));
        art.Fill(body, bronze);
        art.Stroke(body, 1.5f, Palette.Shade(Palette.GoldDark, 0.7f));
        art.Fill(RoundedRect(8, 27, 40, 30, 1), Palette.WithAlpha(Palette.Cinnabar, 0.8f));
        art.Fill(Circle(24, 38, 3), Palette.WithAlpha(Palette.Cinnabar, 0.8f));
        return art;
    }, 0);

    // A soft red glow, brightest at the foot where the door stands.
    static Drawn AlarmGlow() => new(() =>
    {
        var art = new ArtCanvas(140, 80);
        // Smaller ellipses pile up on one centre, so the alphas add up towards it: the radii
        // shrink from 70 by 44 to 25 by 14 while alpha rises from 0.12 to about 0.19.
        for (var i = 0; i < 6; i++)
        {
            var t = i / 6f;
            art.Fill(Ellipse(70, 60, 70 - 9 * i, 44 - 6 * i), Palette.WithAlpha(Palette.CinnabarLight, 0.12f + 0.08f * t));
        }
        return art;
    }, 0);

    // A steel roller shutter: ribbed slats with a warning stripe at the foot.
    static Drawn Shutter() => new(() =>
    {
        var art = new ArtCanvas(90, 32);
        art.Fill(RoundedRect(0, 0, 90, 32, 1), art.Vertical(Palette.Hex(0x8A9098), Palette.Hex(0x5B6068)));
        for (var y = 3f; y < 26; y += 4)
            art.Fill(RoundedRect(1, y, 89, y + 1, 0.3f), Palette.WithAlpha(Palette.Ink, 0.45f));
        // Starts at -6 because each stripe leans 6 to the right; starting at 0 would leave the
        // band's top left corner bare. The last stripe, at 78, ends at 90 on its top edge.
        for (var x = -6f; x < 90; x += 12)
            art.Fill(Polygon(new(x, 32), new(x + 6, 26), new(x + 12, 26), new(x + 6, 32)), Palette.Gold);
        art.Fill(RoundedRect(0, 26, 90, 27, 0.3f), Palette.Ink);
        return art;
    }, 0);

    static Drawn Lamp(Vector4 light, Vector4 body) => new(() =>
    {
        var art = new ArtCanvas(32, 32);
        art.Fill(Circle(16, 16, 15), Palette.WithAlpha(light, 0.35f));
        art.Fill(Circle(16, 16, 10), art.Vertical(Palette.Mix(light, Palette.White, 0.5f), body, 6, 26));
        art.Stroke(Circle(16, 16, 10), 1.5f, Palette.Shade(body, 0.6f));
        art.Fill(Circle(13, 12, 3), Palette.WithAlpha(Palette.White, 0.8f));
        return art;
    }, 0);

    // A closed skill book, bound in indigo, with a gold spark at its corner.
    static Drawn SkillBook() => new(() =>
    {
        var art = new ArtCanvas(48, 48);
        art.Fill(RoundedRect(8, 8, 40, 44, 3), Palette.Parchment);
        // Set up and left of the pages, so a strip of parchment shows at the right and the foot.
        var cover = RoundedRect(6, 5, 38, 42, 3);
        art.Fill(cover, art.Vertical(Palette.Mix(Palette.Indigo, Palette.White, 0.2f), Palette.Shade(Palette.Indigo, 0.7f)));
        art.Stroke(cover, 1.5f, Palette.GoldLight);
        art.Fill(RoundedRect(6, 5, 11, 42, 2), Palette.Shade(Palette.Indigo, 0.5f));
        art.Fill(RoundedRect(17, 11, 33, 30, 1), Palette.Parchment);
        art.Fill(Polygon(new(42, 2), new(45, 9), new(42, 16), new(39, 9)), Palette.GoldLight);
        art.Fill(Polygon(new(35, 9), new(42, 6), new(49, 9), new(42, 12)), Palette.GoldLight);
        return art;
    }, 0, "功", Palette.Cinnabar, 0.3f);

    // A speech bubble with an exclamation mark: an affair is waiting.
    static Drawn WorkBubble() => new(() =>
    {
        var art = new ArtCanvas(48, 48);
        // Both base corners of the tail lie inside the circle (about 17 from its centre, against a
        // radius of 19), so the joined outline has no line across the join.
        var bubble = Union(Circle(24, 21, 19), Polygon(new(12, 33), new(20, 38), new(8, 46)));
        art.Fill(bubble, art.Vertical(Palette.GoldLight, Palette.Gold));
        art.Stroke(bubble, 2, Palette.Shade(Palette.GoldDark, 0.8f));
        art.Fill(RoundedRect(21.5f, 8, 26.5f, 25, 2.5f), Palette.Cinnabar);
        art.Fill(Circle(24, 31, 3), Palette.Cinnabar);
        return art;
    }, 0);
}
