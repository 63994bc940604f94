using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>The power room's pictures: the evolution hall with its rune altar, the queue's seats, and the tower's story (beam, tower, clouds).</summary>
static class PowerLooks
{
    const string Folder = "Images/PanelPower/";

    static readonly Dictionary<string, Func<Drawn>> ByPath = new(StringComparer.Ordinal)
    {
        [Folder + "hall"] = Hall,
        [Folder + "seat"] = () => Seat(evolving: false),
        [Folder + "seat_evolve"] = () => Seat(evolving: true),
        [Folder + "beam"] = Beam,
        [Folder + "tower"] = Tower,
        [Folder + "clouds"] = Clouds,
    };

    /// <summary>The look of a power-room picture, or null when the path is not one of them.</summary>
    public static Look? For(string path) =>
        ByPath.TryGetValue(path, out var make) && make() is var drawn
            ? drawn.Keyed("power " + path)
            : null;

    /// <summary>Every power-room look, for painting ahead of the screen.</summary>
    public static IEnumerable<Look> Common() => ByPath.Keys.Select(path => For(path)!);

    // A dim violet hall: pillars on either side, a round altar of three rings with runes, light rising from it.
    static Drawn Hall() => new(() =>
    {
        var art = new ArtCanvas(500, 280);
        var night = Palette.Mix(Palette.Plum, Palette.Ink, 0.55f);
        art.Fill(RoundedRect(0, 0, 500, 280, 18), art.Vertical(Palette.Shade(night, 0.8f), Palette.Mix(night, Palette.Indigo, 0.4f)));
        art.Stroke(RoundedRect(2, 2, 498, 278, 18), 3, Palette.GoldDark);
        foreach (var x in new[] { 40f, 460f })
        {
            art.Fill(RoundedRect(x - 16, 30, x + 16, 250, 4), art.Vertical(Palette.WoodLight, Palette.WoodDark, 30, 250));
            art.Fill(RoundedRect(x - 22, 24, x + 22, 38, 3), Palette.Gold);
            art.Fill(RoundedRect(x - 22, 242, x + 22, 256, 3), Palette.Gold);
        }
        // the column of light above the altar
        art.Fill(Polygon(new(200, 0), new(300, 0), new(330, 220), new(170, 220)), Palette.WithAlpha(Palette.GoldLight, 0.14f));
        // the altar: three rings and runes between them
        var floor = Palette.Mix(Palette.Mist, Palette.Ink, 0.5f);
        art.Fill(Ellipse(250, 226, 170, 40), Palette.Shade(floor, 0.8f));
        art.Fill(Ellipse(250, 220, 150, 34), floor);
        foreach (var (rx, ry, colour) in new[] { (140f, 30f, Palette.Gold), (104f, 22f, Palette.JadeLight), (66f, 14f, Palette.CinnabarLight) })
            art.Stroke(Ellipse(250, 220, rx, ry), 3, Palette.WithAlpha(colour, 0.85f));
        for (var i = 0; i < 12; i++)
        {
            var a = i * MathF.PI / 6;
            art.Fill(Circle(250 + 122 * MathF.Cos(a), 220 + 26 * MathF.Sin(a), 4), Palette.GoldLight);
        }
        // motes rising
        foreach (var (x, y, r) in new[] { (230f, 120f, 5f), (270f, 90f, 4f), (250f, 60f, 6f), (215f, 170f, 3f), (290f, 150f, 4f) })
            art.Fill(Circle(x, y, r), Palette.WithAlpha(Palette.GoldLight, 0.7f));
        return art;
    }, 0);

    // A seat of the queue: a dark card with a round place for the head; the evolution seat glows gold.
    static Drawn Seat(bool evolving) => new(() =>
    {
        var art = new ArtCanvas(128, 180);
        var card = RoundedRect(2, 2, 126, 178, 14);
        var tint = evolving ? Palette.Mix(Palette.WoodDark, Palette.Plum, 0.45f) : Palette.Mix(Palette.WoodDark, Palette.Indigo, 0.25f);
        art.Fill(card, art.Vertical(tint, Palette.Shade(tint, 0.7f)));
        art.Stroke(card, evolving ? 4 : 2.5f, evolving ? Palette.GoldLight : Palette.GoldDark);
        art.Fill(Circle(64, 86, 44), Palette.WithAlpha(Palette.Ink, 0.5f));
        if (evolving)
            art.Stroke(Circle(64, 86, 50), 2, Palette.WithAlpha(Palette.GoldLight, 0.6f));
        return art;
    }, 14);

    // A column of light, bright at its heart and fading to the sides and the top.
    static Drawn Beam() => new(() =>
    {
        var art = new ArtCanvas(120, 400);
        for (var i = 0; i < 12; i++)
        {
            var half = 60 - i * 5;
            var alpha = 0.05f + i * 0.03f;
            art.Fill(RoundedRect(60 - half, 0, 60 + half, 400, half), y => Palette.WithAlpha(Palette.GoldLight, alpha * Math.Clamp(y / 300f, 0.2f, 1f)));
        }
        return art;
    }, 0);

    // A pagoda of seven roofs with lit windows and a golden spire.
    static Drawn Tower() => new(() =>
    {
        var art = new ArtCanvas(150, 310);
        art.Fill(Polygon(new(75, 0), new(82, 30), new(68, 30)), Palette.Gold);
        for (var floor = 0; floor < 7; floor++)
        {
            var top = 30 + floor * 40f;
            var half = 22 + floor * 7f;
            art.Fill(RoundedRect(75 - half * 0.7f, top + 10, 75 + half * 0.7f, top + 40, 2), art.Vertical(Palette.Shade(Palette.Indigo, 0.9f), Palette.Shade(Palette.Indigo, 0.6f), top + 10, top + 40));
            art.Fill(RoundedRect(75 - 5, top + 18, 75 + 5, top + 32, 2), Palette.GoldLight);
            art.Fill(Polygon(new(75, top - 2), new(75 + half + 8, top + 12), new(75 - half - 8, top + 12)), Palette.Cinnabar);
            art.Stroke(Polygon(new(75, top - 2), new(75 + half + 8, top + 12), new(75 - half - 8, top + 12)), 1.5f, Palette.GoldDark);
        }
        return art;
    }, 0);

    // A bank of pale clouds.
    static Drawn Clouds() => new(() =>
    {
        var art = new ArtCanvas(360, 150);
        var puffs = new[] { (40f, 104f, 40f), (100f, 82f, 50f), (170f, 90f, 56f), (240f, 78f, 48f), (316f, 104f, 40f), (180f, 112f, 36f) };
        foreach (var (x, y, r) in puffs)
            art.Fill(Circle(x, y, r), Palette.WithAlpha(Palette.Mix(Palette.White, Palette.Mist, 0.25f), 0.92f));
        foreach (var (x, y, r) in puffs)
            art.Fill(Circle(x - r * 0.2f, y - r * 0.25f, r * 0.6f), Palette.WithAlpha(Palette.White, 0.5f));
        return art;
    }, 0);
}
