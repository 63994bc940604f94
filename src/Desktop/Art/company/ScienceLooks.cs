using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>The training spring's pictures: the steaming pool among rocks, the post cards, the start button, the lock of the rest and the light around a training member.</summary>
static class ScienceLooks
{
    const string Folder = "Images/PanelScience/";

    static readonly Dictionary<string, Func<Drawn>> ByPath = new(StringComparer.Ordinal)
    {
        [Folder + "spring"] = Spring,
        [Folder + "post_card"] = PostCard,
        [Folder + "start_btn"] = StartButton,
        [Folder + "lock"] = Lock,
        [Folder + "spinning_light"] = SpinningLight,
    };

    /// <summary>The look of a spring picture, or null when the path is not one of them.</summary>
    public static Look? For(string path) =>
        ByPath.TryGetValue(path, out var make) && make() is var drawn
            ? drawn.Keyed("science " + path)
            : null;

    /// <summary>Every spring look, for painting ahead of the screen.</summary>
    public static IEnumerable<Look> Common() => ByPath.Keys.Select(path => For(path)!);

    // A jade pool in a ring of grey rocks under a pine, with steam rising from the water.
    static Drawn Spring() => new(() =>
    {
        var art = new ArtCanvas(450, 260);
        var rock = Palette.Mix(Palette.Mist, Palette.Ink, 0.35f);
        art.Fill(Ellipse(225, 170, 215, 82), art.Vertical(Palette.Shade(rock, 1.1f), Palette.Shade(rock, 0.7f), 90, 252));
        foreach (var (x, y, r) in new[] { (30f, 160f, 30f), (80f, 215f, 34f), (380f, 210f, 36f), (425f, 160f, 26f), (225f, 240f, 28f) })
            art.Fill(Circle(x, y, r), Palette.Shade(rock, 0.9f));
        var water = Ellipse(225, 168, 180, 60);
        art.Fill(water, art.Vertical(Palette.JadeLight, Palette.Jade, 108, 228));
        art.Stroke(water, 3, Palette.WithAlpha(Palette.Parchment, 0.5f));
        for (var i = 0; i < 3; i++)
            art.Stroke(Ellipse(225, 170, 60 + 40 * i, 16 + 10 * i), 1.5f, Palette.WithAlpha(Palette.White, 0.25f));
        // the pine on the left rock
        art.Fill(RoundedRect(56, 40, 66, 150, 3), Palette.WoodDark);
        foreach (var (y, w) in new[] { (30f, 34f), (60f, 48f), (92f, 60f) })
            art.Fill(Polygon(new(61, y - 28), new(61 + w, y + 12), new(61 - w, y + 12)), Palette.Shade(Palette.Jade, 0.7f));
        // steam
        foreach (var (x, y) in new[] { (170f, 70f), (225f, 50f), (285f, 74f) })
        {
            art.Fill(Ellipse(x, y, 26, 40), Palette.WithAlpha(Palette.White, 0.18f));
            art.Fill(Ellipse(x + 8, y - 30, 18, 26), Palette.WithAlpha(Palette.White, 0.12f));
        }
        return art;
    }, 0);

    // A post card: dark wood, a gold rim and a round seat for the member's head.
    static Drawn PostCard() => new(() =>
    {
        var art = new ArtCanvas(150, 150);
        var card = RoundedRect(2, 2, 148, 148, 16);
        art.Fill(card, art.Vertical(Palette.Mix(Palette.WoodDark, Palette.Jade, 0.25f), Palette.Shade(Palette.WoodDark, 0.8f)));
        art.Stroke(card, 3, Palette.Gold);
        art.Fill(Circle(75, 50, 36), Palette.WithAlpha(Palette.Ink, 0.5f));
        art.Stroke(Circle(75, 50, 36), 2, Palette.WithAlpha(Palette.GoldLight, 0.7f));
        return art;
    }, 0);

    static Drawn StartButton() => new(() =>
    {
        var art = new ArtCanvas(160, 56);
        var button = RoundedRect(2, 2, 158, 54, 24);
        art.Fill(button, art.Vertical(Palette.JadeLight, Palette.Jade));
        art.Stroke(button, 2.5f, Palette.GoldLight);
        return art;
    }, 26);

    // A padlock over the resting spring.
    static Drawn Lock() => new(() =>
    {
        var art = new ArtCanvas(110, 110);
        art.Stroke(Union(RoundedRect(32, 14, 78, 64, 22)), 9, Palette.Shade(Palette.Mist, 0.9f));
        var body = RoundedRect(18, 48, 92, 104, 10);
        art.Fill(body, art.Vertical(Palette.Gold, Palette.GoldDark, 48, 104));
        art.Stroke(body, 2.5f, Palette.Shade(Palette.GoldDark, 0.6f));
        art.Fill(Circle(55, 70, 8), Palette.Ink);
        art.Fill(RoundedRect(52, 72, 58, 92, 2), Palette.Ink);
        return art;
    }, 0);

    // A soft golden ring with rays, under a training member.
    static Drawn SpinningLight() => new(() =>
    {
        var art = new ArtCanvas(150, 150);
        art.Fill(Circle(75, 75, 70), Palette.WithAlpha(Palette.GoldLight, 0.18f));
        art.Stroke(Circle(75, 75, 58), 4, Palette.WithAlpha(Palette.GoldLight, 0.6f));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            art.Fill(Circle(75 + 64 * MathF.Cos(a), 75 + 64 * MathF.Sin(a), 5), Palette.WithAlpha(Palette.Gold, 0.8f));
        }
        return art;
    }, 0);
}
