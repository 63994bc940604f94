using System.Numerics;
using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>
/// The two tutors of the guide as framed busts: the secretary, hair in a bun with a jade pin and a
/// jade jacket; the boss, with a moustache and a short beard in a dark red jacket with gold knots.
/// </summary>
static class Portraits
{
    const int Width = 232;
    const int Height = 280;
    const float Cx = Width / 2f;

    static readonly Vector4 Jacket = Palette.Mix(Palette.Cinnabar, Palette.WoodDark, 0.45f);

    public static Look Secretary() => new("secretary", 0, () =>
    {
        var art = Backdrop(Palette.Mix(Palette.JadeLight, Palette.Parchment, 0.55f));
        var inside = Inside();

        // Long hair falls behind the shoulders.
        art.Fill(Within(Ellipse(Cx, 150, 58, 82), inside), Palette.Hair);
        Neck(art, inside, 13);
        var body = Within(Ellipse(Cx, 300, 104, 88), inside);
        art.Fill(body, art.Vertical(Palette.Mix(Palette.Jade, Palette.JadeLight, 0.3f), Palette.Shade(Palette.Jade, 0.7f), 212, Height));
        art.Stroke(body, 2, Palette.Shade(Palette.Jade, 0.5f));
        Collar(art, Palette.Shade(Palette.Jade, 0.85f), 22);
        // The jacket closes across the chest, with two gold knots.
        art.Fill(Capsule(Cx, 220, Cx + 42, 248, 1.6f), Palette.Gold);
        art.Fill(Circle(Cx + 15, 229.5f, 3.2f), Palette.GoldLight);
        art.Fill(Circle(Cx + 31, 240.5f, 3.2f), Palette.GoldLight);

        // A round brow and a narrower chin.
        var upper = Ellipse(Cx, 124, 36, 42);
        var chin = Ellipse(Cx, 146, 26, 28);
        Face(art, (x, y) => MathF.Min(upper(x, y), chin(x, y)), 82, 174);
        // The fringe comes down in an arch over the temples, with a lock at each cheek.
        var cap = Within(Circle(Cx, 121, 45), Above(x => 100 + 0.02f * (x - Cx) * (x - Cx)));
        art.Fill(cap, Palette.Hair);
        art.Fill(Ellipse(Cx - 16, 103, 26, 9), Palette.Hair);
        art.Fill(Ellipse(Cx - 39, 150, 8, 36), Palette.Hair);
        art.Fill(Ellipse(Cx + 39, 150, 8, 36), Palette.Hair);
        art.Fill(Within(Ellipse(Cx + 16, 90, 18, 5), cap), Palette.WithAlpha(Palette.White, 0.14f));
        art.Fill(Circle(Cx, 70, 22), Palette.Hair);
        art.Fill(Ellipse(Cx - 8, 63, 10, 4), Palette.WithAlpha(Palette.White, 0.14f));
        // The hairpin, with a jade bead and a little red drop.
        art.Fill(Capsule(Cx - 32, 67, Cx + 32, 56, 2.6f), Palette.GoldLight);
        art.Fill(Capsule(Cx + 34, 58, Cx + 36, 74, 1), Palette.Gold);
        art.Fill(Circle(Cx + 36, 77, 3.2f), Palette.CinnabarLight);
        var bead = Circle(Cx + 34, 56, 5.5f);
        art.Fill(bead, Palette.Jade);
        art.Stroke(bead, 1.2f, Palette.GoldLight);

        art.Fill(Capsule(Cx - 26, 115.5f, Cx - 10, 115.5f, 1.5f), Palette.Hair);
        art.Fill(Capsule(Cx + 10, 115.5f, Cx + 26, 115.5f, 1.5f), Palette.Hair);
        foreach (var side in new[] { -1f, 1f })
        {
            var x = Cx + side * 17;
            art.Fill(Ellipse(x, 133, 5.5f, 7), Palette.Ink);
            art.Fill(Circle(x + 1.5f, 130.5f, 1.8f), Palette.White);
            art.Fill(Capsule(x - 8, 127.5f, x + 7, 126.5f, 1.3f), Palette.Ink);
            art.Fill(Capsule(x + side * 8, 127, x + side * 11, 124, 1), Palette.Ink);
            art.Fill(Ellipse(Cx + side * 24, 150, 8, 4.5f), Palette.WithAlpha(Palette.CinnabarLight, 0.3f));
        }
        art.Fill(Capsule(Cx, 143, Cx - 1.5f, 148, 1.1f), Palette.SkinShade);
        art.Fill(Ellipse(Cx, 159, 6.5f, 2.8f), Palette.Cinnabar);
        Rim(art);
        return art;
    });

    public static Look Boss() => new("boss", 0, () =>
    {
        var art = Backdrop(Palette.Mix(Palette.GoldLight, Palette.Parchment, 0.35f));
        var inside = Inside();

        Neck(art, inside, 17);
        var body = Within(Ellipse(Cx, 306, 116, 96), inside);
        art.Fill(body, art.Vertical(Palette.Mix(Jacket, Palette.White, 0.12f), Palette.Shade(Jacket, 0.7f), 210, Height));
        art.Stroke(body, 2, Palette.Shade(Jacket, 0.5f));
        Collar(art, Palette.Shade(Jacket, 0.8f), 26);
        // A jacket buttoned down the middle with gold knots.
        art.Fill(Within(Capsule(Cx, 218, Cx, Height, 1.4f), inside), Palette.Gold);
        foreach (var y in new[] { 233f, 253f })
        {
            art.Fill(Capsule(Cx - 10, y, Cx + 10, y, 2.4f), Palette.Gold);
            art.Fill(Circle(Cx, y, 3.2f), Palette.GoldLight);
        }

        foreach (var side in new[] { -1f, 1f })
        {
            var ear = Ellipse(Cx + side * 40, 133, 7, 12);
            art.Fill(ear, Palette.Skin);
            art.Stroke(ear, 1.2f, Palette.SkinShade);
        }
        Face(art, RoundedRect(Cx - 39, 84, Cx + 39, 182, 32), 84, 182);
        // Combed back, receding a little at the temples.
        var cap = Within(RoundedRect(Cx - 42, 62, Cx + 42, 140, 30), Above(x => 102 - 0.006f * (x - Cx) * (x - Cx)));
        art.Fill(cap, Palette.Hair);
        art.Fill(RoundedRect(Cx - 42, 96, Cx - 34, 128, 3), Palette.Hair);
        art.Fill(RoundedRect(Cx + 34, 96, Cx + 42, 128, 3), Palette.Hair);
        art.Fill(Polygon(new(Cx - 16, 101), new(Cx + 16, 101), new(Cx, 110)), Palette.Hair);
        art.Fill(Within(Ellipse(Cx + 8, 72, 20, 5), cap), Palette.WithAlpha(Palette.White, 0.14f));

        foreach (var side in new[] { -1f, 1f })
        {
            var x = Cx + side * 19;
            // Heavy brows, lower towards the nose: a stern look.
            art.Fill(Capsule(Cx + side * 30, 114, Cx + side * 10, 119, 3), Palette.Hair);
            art.Fill(Ellipse(x, 130, 5, 4.2f), Palette.Ink);
            art.Fill(Circle(x + 1.5f, 128.5f, 1.4f), Palette.White);
            art.Fill(Capsule(Cx + side * 20, 148, Cx + side * 17, 162, 0.9f), Palette.WithAlpha(Palette.SkinShade, 0.7f));
            art.Fill(Capsule(Cx + side * 15, 162, Cx + side * 2, 157, 3.6f), Palette.Hair);
        }
        art.Fill(Capsule(Cx, 126, Cx - 3, 148, 2), Palette.WithAlpha(Palette.SkinShade, 0.8f));
        art.Fill(Capsule(Cx - 6, 150, Cx + 5, 150, 1.5f), Palette.SkinShade);
        art.Fill(Capsule(Cx - 8, 168, Cx + 8, 168, 1.4f), Palette.Shade(Palette.Cinnabar, 0.8f));
        art.Fill(Polygon(new(Cx - 9, 172), new(Cx + 9, 172), new(Cx + 5, 188), new(Cx - 5, 188)), Palette.Hair);
        Rim(art);
        return art;
    });

    // A gold frame round a backdrop that pales downwards, with a round window behind the head.
    static ArtCanvas Backdrop(Vector4 top)
    {
        var art = new ArtCanvas(Width, Height);
        var inside = Inside();
        art.Fill(RoundedRect(1, 1, Width - 1, Height - 1, 18), art.Vertical(Palette.GoldLight, Palette.GoldDark));
        art.Fill(inside, art.Vertical(top, Palette.Parchment));
        art.Fill(Within(Circle(Cx, 118, 96), inside), Palette.WithAlpha(Palette.White, 0.28f));
        return art;
    }

    static Func<float, float, float> Inside() => RoundedRect(7, 7, Width - 7, Height - 7, 13);

    static void Rim(ArtCanvas art)
    {
        art.Stroke(RoundedRect(1, 1, Width - 1, Height - 1, 18), 2, Palette.GoldDark);
        art.Stroke(Inside(), 1.5f, Palette.WithAlpha(Palette.WoodDark, 0.6f));
    }

    static void Neck(ArtCanvas art, Func<float, float, float> inside, float half)
    {
        var neck = Within(RoundedRect(Cx - half, 168, Cx + half, 214, 8), inside);
        art.Fill(neck, Palette.Skin);
        art.Fill(Within(Ellipse(Cx, 178, half + 6, 10), neck), Palette.WithAlpha(Palette.SkinShade, 0.6f));
    }

    // A stand-up collar round the neck.
    static void Collar(ArtCanvas art, Vector4 colour, float half)
    {
        var collar = RoundedRect(Cx - half, 199, Cx + half, 220, 7);
        art.Fill(collar, colour);
        art.Stroke(collar, 1.5f, Palette.GoldLight);
    }

    static void Face(ArtCanvas art, Func<float, float, float> face, float top, float bottom)
    {
        art.Fill(face, art.Vertical(Palette.Skin, Palette.Mix(Palette.Skin, Palette.SkinShade, 0.35f), top, bottom));
        art.Stroke(face, 1.5f, Palette.SkinShade);
    }

    // A line with round ends, r thick on each side.
    internal static Func<float, float, float> Capsule(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        var pa = new Vector2(x - ax, y - ay);
        var ba = new Vector2(bx - ax, by - ay);
        var along = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-6f), 0f, 1f);
        return (pa - ba * along).Length() - r;
    };

    // Everything above a curve y = edge(x); the distance is scaled by the slope so the edge stays soft.
    internal static Func<float, float, float> Above(Func<float, float> edge) => (x, y) =>
    {
        var slope = edge(x + 0.5f) - edge(x - 0.5f);
        return (y - edge(x)) / MathF.Sqrt(1 + slope * slope);
    };

    // The part of a shape inside another.
    internal static Func<float, float, float> Within(Func<float, float, float> shape, Func<float, float, float> clip) =>
        (x, y) => MathF.Max(shape(x, y), clip(x, y));
}
