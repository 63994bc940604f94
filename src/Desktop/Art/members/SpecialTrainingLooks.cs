using System.Numerics;
using static Desktop.Art.ArtCanvas;
using static Desktop.Art.Portraits;

namespace Desktop.Art;

/// <summary>The special training room's pictures: a disciple sitting cross-legged with closed eyes, on a round cushion.</summary>
static class SpecialTrainingLooks
{
    const string Folder = "Images/PanelSpecialTraining/";

    static readonly Dictionary<string, Func<Drawn>> ByPath = new(StringComparer.Ordinal)
    {
        [Folder + "figure_meditate"] = () => Meditating(Palette.Jade, girl: false),
        [Folder + "figure_meditate_boy"] = () => Meditating(Palette.Jade, girl: false),
        [Folder + "figure_meditate_girl"] = () => Meditating(Palette.Cinnabar, girl: true),
        [Folder + "mat_seat"] = Cushion,
    };

    /// <summary>The look of a special training picture, or null when the path is not one of them.</summary>
    public static Look? For(string path) =>
        ByPath.TryGetValue(path, out var make) ? make().Keyed("training " + path) : null;

    /// <summary>Every special training look, for painting ahead of the screen.</summary>
    public static IEnumerable<Look> Common() => ByPath.Keys.Select(path => For(path)!);

    // A man with a topknot, or a woman with two buns and a slighter frame.
    static Drawn Meditating(Vector4 robe, bool girl) => new(() =>
    {
        const float c = 70;
        var art = new ArtCanvas(140, 180);
        var dark = Palette.Shade(robe, 0.65f);

        // Crossed legs, the robe falling over them.
        var legs = Ellipse(c, 158, 64, 19);
        art.Fill(legs, art.Vertical(Palette.Mix(robe, Palette.White, 0.1f), dark, 140, 178));
        art.Stroke(legs, 1.5f, Palette.Shade(robe, 0.45f));
        art.Fill(Capsule(c - 40, 160, c + 40, 154, 2), Palette.WithAlpha(dark, 0.7f));

        var shoulder = girl ? 21f : 26f;
        var torso = Polygon(new(c - shoulder, 76), new(c + shoulder, 76), new(c + 40, 150), new(c - 40, 150));
        art.Fill(torso, art.Vertical(Palette.Mix(robe, Palette.White, 0.2f), robe, 76, 150));
        art.Stroke(torso, 1.5f, Palette.Shade(robe, 0.45f));
        // The sleeves come round to the lap, where the hands rest one in the other.
        foreach (var side in new[] { -1f, 1f })
        {
            var sleeve = Capsule(c + side * (shoulder + 4), 88, c + side * 16, 138, girl ? 10 : 11);
            art.Fill(sleeve, Palette.Mix(robe, Palette.White, 0.12f));
            art.Stroke(sleeve, 1.2f, Palette.Shade(robe, 0.45f));
        }
        art.Fill(Ellipse(c, 140, 15, 8), Palette.Skin);
        art.Stroke(Ellipse(c, 140, 15, 8), 1, Palette.SkinShade);
        // A crossed collar and a sash.
        var trim = Palette.Mix(robe, Palette.Parchment, 0.65f);
        art.Fill(Capsule(c - 12, 77, c + 8, 108, 2.6f), trim);
        art.Fill(Capsule(c + 12, 77, c - 2, 96, 2.6f), trim);
        art.Fill(Within(RoundedRect(c - 40, 118, c + 40, 126, 2), torso), Palette.Gold);

        art.Fill(RoundedRect(c - 7, 60, c + 7, 80, 4), Palette.Skin);
        var head = Circle(c, 44, 21);
        art.Fill(head, art.Vertical(Palette.Skin, Palette.Mix(Palette.Skin, Palette.SkinShade, 0.35f), 23, 65));
        art.Stroke(head, 1.2f, Palette.SkinShade);
        art.Fill(Within(Circle(c, 44, 22), Above(x => 38 + 0.03f * (x - c) * (x - c))), Palette.Hair);
        if (girl)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                art.Fill(Circle(c + side * 17, 25, 8), Palette.Hair);
                art.Fill(Capsule(c + side * 11, 31, c + side * 15, 34, 1.8f), Palette.CinnabarLight);
            }
        }
        else
        {
            art.Fill(Circle(c, 19, 9), Palette.Hair);
            art.Fill(Capsule(c - 11, 19, c + 11, 19, 1.3f), Palette.GoldLight);
        }
        // Closed eyes (and, on her, a touch of blush) and a calm mouth.
        foreach (var side in new[] { -1f, 1f })
        {
            art.Fill(Capsule(c + side * 5, 47, c + side * 12, 46, 1), Palette.Ink);
            if (girl)
                art.Fill(Ellipse(c + side * 12, 52, 4, 2.2f), Palette.WithAlpha(Palette.CinnabarLight, 0.35f));
        }
        art.Fill(Capsule(c - 3, 56, c + 3, 56, 0.9f), Palette.Shade(Palette.Cinnabar, 0.8f));
        return art;
    }, 0);

    static Drawn Cushion() => new(() =>
    {
        var art = new ArtCanvas(160, 60);
        art.Fill(Ellipse(80, 40, 76, 18), Palette.WithAlpha(Palette.Ink, 0.3f));
        var top = Ellipse(80, 32, 74, 22);
        art.Fill(top, art.Vertical(Palette.CinnabarLight, Palette.Cinnabar, 10, 54));
        art.Stroke(top, 2, Palette.Gold);
        art.Stroke(Ellipse(80, 32, 52, 14), 1.2f, Palette.WithAlpha(Palette.GoldLight, 0.8f));
        art.Fill(Ellipse(72, 24, 30, 6), Palette.WithAlpha(Palette.White, 0.18f));
        foreach (var x in new[] { 8f, 152f })
            art.Fill(Capsule(x, 34, x + (x < 80 ? -2 : 2), 50, 2), Palette.Gold);
        return art;
    }, 0);
}
