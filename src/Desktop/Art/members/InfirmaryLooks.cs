/*
 * Maps infirmary picture paths to small pictures painted in code. A request enters through For,
 * which finds the path in one table, calls the factory stored there and keys the result by that
 * path. Each factory pairs a paint routine with its settings; the routine makes its own ArtCanvas,
 * lays shapes on it from back to front and returns it, so the order of the calls decides what
 * covers what. Common walks the same table, so a new entry reaches both ways in.
 */
using System.Numerics;
using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>The infirmary's pictures: its herb hall, the bed of herbs, the workers and their tools, the posts and the level cards.</summary>
static class InfirmaryLooks
{
    /// <summary>
    /// Starts each key of the table, and so belongs to the path a caller must pass to For.
    /// </summary>
    const string Folder = "Images/Infirmary/";

    /// <summary>
    /// Keys match by exact case. Values are factories, not finished looks, so each lookup makes a
    /// new Drawn; the lambdas let one method serve several pictures by fixing its arguments. Common
    /// passes these keys back to For, which is why it can rule out null there.
    /// </summary>
    static readonly Dictionary<string, Func<Drawn>> ByPath = new(StringComparer.Ordinal)
    {
        [Folder + "herb_bed"] = HerbBed,
        [Folder + "worker_boy"] = () => Worker(Palette.Jade, bun: false),
        [Folder + "worker_girl"] = () => Worker(Palette.Cinnabar, bun: true),
        [Folder + "pestle"] = Pestle,
        [Folder + "watering_can"] = WateringCan,
        [Folder + "water_drop"] = Drop,
        [Folder + "steam"] = Steam,
        [Folder + "lamp"] = Lantern,
        [Folder + "star"] = Star,
        [Folder + "red_dot"] = () => Badge(Palette.Cinnabar, "!"),
        [Folder + "btn_xieren"] = () => Badge(Palette.Cinnabar, "卸"),
        [Folder + "post_elder"] = () => PostTile(Palette.Gold),
        [Folder + "post_deputy"] = () => PostTile(Palette.WoodLight),
        [Folder + "head_frame"] = HeadSeat,
        [Folder + "level_row"] = LevelCard,
        [Folder + "bottom_bar"] = BottomBar,
        [Folder + "shadow"] = Shadow,
    };

    /// <summary>The look of an infirmary picture, or null when the path is not one of them.</summary>
    public static Look? For(string path) =>
        ByPath.TryGetValue(path, out var make) && make() is var drawn
            ? drawn.Keyed("infirmary " + path)
            : null;

    /// <summary>Every infirmary look, for painting ahead of the screen.</summary>
    public static IEnumerable<Look> Common() => ByPath.Keys.Select(path => For(path)!);


    static Drawn HerbBed() => new(() =>
    {
        var art = new ArtCanvas(150, 58);
        var box = RoundedRect(2, 14, 148, 56, 6);
        art.Fill(box, art.Vertical(Palette.WoodLight, Palette.Shade(Palette.Wood, 0.8f), 14, 56));
        // The dark strip goes down before the sprouts, so that the stems, which end at height 18,
        // stand in it.
        art.Fill(RoundedRect(8, 14, 142, 24, 4), Palette.Shade(Palette.WoodDark, 0.8f));
        // sprouts in rows, each two leaves on a stem
        for (var x = 16f; x < 140; x += 15)
        {
            // x runs 16, 31 and on to 136, which gives nine sprouts; the next, 151, would lie
            // beyond the canvas.
            art.Fill(RoundedRect(x - 0.8f, 4, x + 0.8f, 18, 0.8f), Palette.Jade);
            art.Fill(Ellipse(x - 4, 8, 4.5f, 2.4f), Palette.JadeLight);
            art.Fill(Ellipse(x + 4, 6, 4.5f, 2.4f), Palette.Jade);
        }
        // Stroked last so that the rim at height 14 passes in front of the stems.
        art.Stroke(box, 2, Palette.WoodDark);
        return art;
    }, 0);

    /// <summary>
    /// All robe shades derive from the one colour passed in, so a new worker needs only a colour
    /// and a choice of bun.
    /// </summary>
    static Drawn Worker(Vector4 robe, bool bun) => new(() =>
    {
        var art = new ArtCanvas(65, 100);
        var body = Polygon(new(32, 34), new(54, 96), new(10, 96));
        art.Fill(body, art.Vertical(Palette.Mix(robe, Palette.White, 0.2f), Palette.Shade(robe, 0.7f), 34, 96));
        // Not clipped to the robe: at height 67 the robe spans about 20 to 44, so the sash juts
        // out slightly on both sides.
        art.Fill(RoundedRect(18, 62, 46, 67, 2), Palette.Gold); // sash
        art.Stroke(body, 1.5f, Palette.Shade(robe, 0.45f));
        // Covers heights 11 to 37 and so hides the robe's tip at 34; it must follow the body.
        art.Fill(Circle(32, 24, 13), Palette.Skin);
        art.Fill(Ellipse(32, 15, 13, 7), Palette.Hair);
        if (bun)
            art.Fill(Circle(32, 7, 6), Palette.Hair);
        art.Fill(Circle(27, 25, 1.4f), Palette.Ink);
        art.Fill(Circle(37, 25, 1.4f), Palette.Ink);
        return art;
    }, 0);

    static Drawn Pestle() => new(() =>
    {
        var art = new ArtCanvas(40, 40);
        art.Fill(Polygon(new(6, 8), new(10, 4), new(34, 30), new(30, 34)), Palette.WoodLight);
        art.Fill(Circle(32, 32, 6), Palette.Shade(Palette.WoodLight, 0.8f));
        return art;
    }, 0);

    static Drawn WateringCan() => new(() =>
    {
        var art = new ArtCanvas(56, 40);
        // Painted before the pot, which then hides the spout's root between x 20 and 30.
        art.Fill(Polygon(new(20, 20), new(54, 8), new(55, 12), new(24, 28)), Palette.GoldDark); // spout
        var pot = RoundedRect(4, 14, 30, 38, 5);
        art.Fill(pot, art.Vertical(Palette.GoldLight, Palette.Gold, 14, 38));
        art.Stroke(RoundedRect(8, 4, 26, 20, 7), 2.5f, Palette.GoldDark); // handle
        art.Stroke(pot, 1.5f, Palette.GoldDark);
        return art;
    }, 0);

    static Drawn Drop() => new(() =>
    {
        var art = new ArtCanvas(10, 14);
        art.Fill(Circle(5, 9, 4), Palette.White);
        // The base is 8 wide, like the circle's diameter, so the two shapes read as one drop.
        art.Fill(Polygon(new(5, 0), new(9, 8), new(1, 8)), Palette.White);
        return art;
    }, 0);

    static Drawn Steam() => new(() =>
    {
        var art = new ArtCanvas(30, 45);
        // The puffs shrink and fade as they rise. The lower two overlap, and the white is denser
        // there.
        art.Fill(Circle(15, 36, 8), Palette.WithAlpha(Palette.White, 0.6f));
        art.Fill(Circle(11, 24, 7), Palette.WithAlpha(Palette.White, 0.5f));
        art.Fill(Circle(17, 12, 6), Palette.WithAlpha(Palette.White, 0.4f));
        return art;
    }, 0);

    static Drawn Lantern() => new(() =>
    {
        var art = new ArtCanvas(35, 55);
        // The cord runs to 14, one past the top of the cap, which is painted later and covers its
        // end.
        art.Fill(RoundedRect(16.5f, 0, 18.5f, 14, 0), Palette.WoodDark);
        art.Fill(Ellipse(17.5f, 32, 14, 16), art.Vertical(Palette.CinnabarLight, Palette.Cinnabar, 16, 48));
        art.Fill(Ellipse(17.5f, 32, 6, 10), Palette.WithAlpha(Palette.GoldLight, 0.55f));
        art.Fill(RoundedRect(10, 13, 25, 17, 1), Palette.Gold);
        art.Fill(RoundedRect(10, 46, 25, 50, 1), Palette.Gold);
        art.Fill(RoundedRect(16.5f, 50, 18.5f, 55, 0), Palette.Gold);
        return art;
    }, 0);

    static Drawn Star() => new(() =>
    {
        var art = new ArtCanvas(24, 24);
        var corners = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Starts straight up, as y grows downwards, and turns 36 degrees a step. Even corners
            // are tips and odd ones notches: corner 0 is (12, 1), corner 5 is (12, 17.5).
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? 11.5f : 5f;
            corners[i] = new Vector2(12 + r * MathF.Cos(angle), 12.5f + r * MathF.Sin(angle));
        }
        // A five-pointed star is concave: its inner pentagon and a triangle for each point.
        var parts = new Func<float, float, float>[6];
        parts[5] = Polygon(corners[1], corners[3], corners[5], corners[7], corners[9]);
        // Each point joins a tip to the notches beside it: i = 0 takes corners 9, 0, 1 and i = 4
        // takes 7, 8, 9. The remainder wraps the first point round.
        for (var i = 0; i < 5; i++)
            parts[i] = Polygon(corners[(2 * i + 9) % 10], corners[2 * i], corners[2 * i + 1]);
        var star = Union(parts);
        art.Fill(star, art.Vertical(Palette.GoldLight, Palette.Gold, 1, 23));
        art.Stroke(star, 1.2f, Palette.GoldDark);
        return art;
    }, 0);

    /// <summary>
    /// The glyph is not painted on this canvas but handed to Drawn with its colour.
    /// </summary>
    static Drawn Badge(Vector4 colour, string glyph) => new(() =>
    {
        var art = new ArtCanvas(32, 32);
        art.Fill(Circle(16, 16, 15), colour);
        art.Stroke(Circle(16, 16, 15), 2, Palette.Parchment);
        return art;
    }, 0, glyph, Palette.Parchment, 0.6f);

    static Drawn PostTile(Vector4 edge) => new(() =>
    {
        var art = new ArtCanvas(115, 140);
        var tile = RoundedRect(2, 2, 113, 138, 12);
        art.Fill(tile, art.Vertical(Palette.Mix(Palette.WoodDark, Palette.Wood, 0.5f), Palette.WoodDark));
        art.Stroke(tile, 3, edge);
        art.Stroke(RoundedRect(7, 7, 108, 133, 9), 1, Palette.WithAlpha(edge, 0.5f));
        return art;
    }, 24);

    static Drawn HeadSeat() => new(() =>
    {
        var art = new ArtCanvas(88, 88);
        art.Fill(Circle(44, 44, 42), Palette.Shade(Palette.WoodDark, 0.7f));
        art.Stroke(Circle(44, 44, 42), 3, Palette.Gold);
        // Head and shoulders end at 48 and start at 56, so the two translucent shapes never
        // overlap into a brighter patch.
        art.Fill(Circle(44, 36, 12), Palette.WithAlpha(Palette.Parchment, 0.25f));
        art.Fill(Ellipse(44, 70, 22, 14), Palette.WithAlpha(Palette.Parchment, 0.25f));
        return art;
    }, 0);

    static Drawn LevelCard() => new(() =>
    {
        var art = new ArtCanvas(215, 110);
        var card = RoundedRect(2, 2, 213, 108, 12);
        art.Fill(card, art.Vertical(Palette.Parchment, Palette.ParchmentDark));
        art.Fill(RoundedRect(10, 66, 205, 67, 0), Palette.WithAlpha(Palette.Wood, 0.4f));
        art.Stroke(card, 2, Palette.Wood);
        return art;
    }, 24);

    static Drawn BottomBar() => new(() =>
    {
        var art = new ArtCanvas(128, 75);
        // Negative distances count as inside, so a constant -1 fills the whole canvas without
        // rounded corners or margins.
        art.Fill((_, _) => -1, art.Vertical(Palette.Wood, Palette.WoodDark));
        art.Fill(RoundedRect(0, 0, 128, 5, 0), Palette.Gold);
        art.Fill(RoundedRect(0, 5, 128, 7, 0), Palette.GoldDark);
        return art;
    }, 24);

    static Drawn Shadow() => new(() =>
    {
        var art = new ArtCanvas(60, 14);
        art.Fill(Ellipse(30, 7, 29, 6), Palette.White);
        return art;
    }, 0);
}
