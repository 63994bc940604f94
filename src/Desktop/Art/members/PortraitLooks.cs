using System.Numerics;
using static Desktop.Art.ArtCanvas;
using static Desktop.Art.Portraits;

namespace Desktop.Art;

/// <summary>
/// The members' head pictures: a round badge with a bust, one look per picture name. Women have an
/// oval face with a narrow chin, lashes and blush; men a broader, squarer face with heavy brows. The
/// picture's number picks the hair, the robe, the backdrop and what they wear, so no two heads of the
/// table look alike.
/// </summary>
static class PortraitLooks
{
    const float C = 64;

    static readonly Vector4 Brown = Palette.Hex(0x4A2F1E);
    static readonly Vector4 Grey = Palette.Hex(0xB9B4AC);
    static readonly Vector4 Saffron = Palette.Hex(0xD98A2B);

    /// <summary>Styles of hair and dress per sex, and colourings of each.</summary>
    const int Styles = 6;
    const int Colourings = 4;

    /// <summary>
    /// The head picture of a member; sex 1 is a man, anything else a woman. The number after the last '_'
    /// picks the style (its remainder by 6) and the colouring (the rest, by 4), so 24 heads of a sex differ.
    /// </summary>
    public static Look Head(string pictureName, int sex)
    {
        var underscore = pictureName.LastIndexOf('_');
        int.TryParse(pictureName.AsSpan(underscore + 1), out var number);
        number = Math.Abs(number);
        if (sex == MaskedSex)
            return new Look($"head masked {number % Backdrops.Length}", 0, () => Masked(number % Backdrops.Length));
        var (style, colouring) = (number % Styles, number / Styles % Colourings);
        var man = sex == 1;
        return new Look($"head {(man ? "m" : "f")}{style} {colouring}", 0, () => man ? Man(style, colouring) : Woman(style, colouring));
    }

    /// <summary>The head table's mark for the heads of masked opponents, never drawn for a member.</summary>
    public const int MaskedSex = 3;

    /// <summary>The disciple the special shop seeks out: a wanderer in a straw hat.</summary>
    public static Look Wanderer() => new("head wanderer", 0, () => Man(5, 2));

    /// <summary>The head looks in their first colouring, for painting ahead of the roster.</summary>
    public static IEnumerable<Look> Common()
    {
        for (var style = 0; style < Styles; style++)
        {
            yield return Head("head_0_" + style, 0);
            yield return Head("head_1_" + style, 1);
        }
    }

    /// <summary>The other colourings and the wanderer, painted once play has started.</summary>
    public static IEnumerable<Look> Later()
    {
        yield return Wanderer();
        for (var number = Styles; number < Styles * Colourings; number++)
        {
            yield return Head("head_0_" + number, 0);
            yield return Head("head_1_" + number, 1);
        }
    }

    // A colouring other than the first takes the robe and the backdrop a few steps on in these
    // lists, each by its own stride, so no two of a style share either.
    static readonly Vector4[] Robes = [Palette.CinnabarLight, Palette.Indigo, Palette.Plum, Palette.Jade, Palette.Gold, Palette.Hex(0x2E8C8C), Palette.Wood, Saffron];
    static readonly Vector4[] Backdrops = [Palette.JadeLight, Palette.GoldLight, Palette.Mist, Palette.CinnabarLight, Palette.Hex(0x9DB7D9), Palette.Hex(0xD9B3D9), Palette.ParchmentDark];

    static (Vector4 backdrop, Vector4 robe, Vector4 hair) Recolour((Vector4 backdrop, Vector4 robe, Vector4 hair) first, int style, int colouring)
    {
        if (colouring == 0)
            return first;
        var robe = Robes[(style + 3 * colouring) % Robes.Length];
        var backdrop = Backdrops[(style + 2 * colouring + 1) % Backdrops.Length];
        if (backdrop == robe)
            backdrop = Backdrops[(Array.IndexOf(Backdrops, backdrop) + 1) % Backdrops.Length];
        // Grey hair stays an elder's; the others go brown in every other colouring.
        var hair = first.hair == Grey ? Grey : colouring % 2 == 1 ? (first.hair == Brown ? Palette.Hair : Brown) : first.hair;
        return (backdrop, robe, hair);
    }

    static ArtCanvas Woman(int style, int colouring)
    {
        var (backdrop, robe, hair) = Recolour(style switch
        {
            0 => (Palette.JadeLight, Palette.CinnabarLight, Palette.Hair),
            1 => (Palette.GoldLight, Palette.Indigo, Palette.Hair),
            2 => (Palette.Mist, Palette.Plum, Brown),
            3 => (Palette.CinnabarLight, Palette.Jade, Palette.Hair),
            4 => (Palette.Hex(0x9DB7D9), Palette.Gold, Brown),
            _ => (Palette.Hex(0xD9B3D9), Palette.Hex(0x2E8C8C), Palette.Hair),
        }, style, colouring);
        var (art, disc) = Badge(backdrop);

        // Hair that falls behind the shoulders goes first.
        if (style == 1)
            art.Fill(Within(RoundedRect(C - 30, 36, C + 30, 112, 20), disc), hair);
        if (style == 2)
        {
            // The tail swings out behind the head.
            art.Fill(Capsule(C + 18, 22, C + 30, 40, 6), hair);
            art.Fill(Capsule(C + 30, 40, C + 33, 70, 4.5f), hair);
        }
        if (style == 4)
            art.Fill(Within(RoundedRect(C - 28, 32, C + 28, 80, 18), disc), hair);
        if (style == 5)
            foreach (var side in new[] { -1f, 1f })
                for (var k = 0; k < 4; k++)
                    art.Fill(Within(Circle(C + side * 24, 78 + k * 9, 5.5f - k * 0.5f), disc), hair);

        Bust(art, disc, robe, 14, 42);
        var face = Union(Ellipse(C, 58, 21, 23), Ellipse(C, 68, 14, 15));
        FaceOn(art, face, 35, 84);

        switch (style)
        {
            case 0: // two buns, each tied with a red ribbon
                Cap(art, hair, 44, 0.03f);
                foreach (var side in new[] { -1f, 1f })
                {
                    art.Fill(Circle(C + side * 22, 31, 11), hair);
                    art.Fill(Capsule(C + side * 14, 38, C + side * 19, 42, 2.2f), Palette.Cinnabar);
                }
                break;
            case 1: // long hair parted in the middle, a flower over one ear
                Cap(art, hair, 47, 0.05f);
                art.Fill(Capsule(C, 34, C, 44, 0.9f), Palette.WithAlpha(Palette.Skin, 0.8f));
                Flower(art, C + 20, 44, Palette.CinnabarLight);
                break;
            case 2: // a high ponytail with a gold band
                Cap(art, hair, 45, 0.02f);
                art.Fill(Ellipse(C + 8, 27, 10, 8), hair);
                art.Fill(Capsule(C + 13, 21, C + 19, 23, 2.6f), Palette.Gold);
                break;
            case 3: // one bun on top, crossed by a jade pin
                Cap(art, hair, 43, 0.025f);
                art.Fill(Circle(C, 26, 12), hair);
                art.Fill(Capsule(C - 20, 29, C + 20, 20, 1.8f), Palette.GoldLight);
                art.Fill(Circle(C + 21, 20, 3.5f), Palette.Jade);
                break;
            case 4: // a short bob with a straight fringe, drop earrings
                art.Fill(RoundedRect(C - 22, 34, C + 22, 48, 8), hair);
                foreach (var side in new[] { -1f, 1f })
                    art.Fill(Circle(C + side * 21, 76, 2.6f), Palette.GoldLight);
                break;
            default: // braids under a cinnabar headband
                Cap(art, hair, 45, 0.03f);
                art.Fill(Within(RoundedRect(C - 24, 36, C + 24, 41, 2), Circle(C, 58, 26)), Palette.Cinnabar);
                break;
        }

        WomanFeatures(art);
        return Rimmed(art, disc);
    }

    static ArtCanvas Man(int style, int colouring)
    {
        var (backdrop, robe, hair) = Recolour(style switch
        {
            0 => (Palette.ParchmentDark, Palette.Wood, Palette.Hair),
            1 => (Palette.Hex(0x9DB7D9), Palette.Indigo, Palette.Hair),
            2 => (Palette.GoldLight, Saffron, Palette.Hair),
            3 => (Palette.Hex(0xC9B3D9), Palette.Plum, Grey),
            4 => (Palette.JadeLight, Palette.Jade, Brown),
            _ => (Palette.Mist, Palette.Cinnabar, Palette.Hair),
        }, style, colouring);
        var (art, disc) = Badge(backdrop);

        Bust(art, disc, robe, 17, 50);
        foreach (var side in new[] { -1f, 1f })
        {
            var ear = Ellipse(C + side * 23, 60, 4.5f, 7);
            art.Fill(ear, Palette.Skin);
            art.Stroke(ear, 1, Palette.SkinShade);
        }
        var face = RoundedRect(C - 22, 34, C + 22, 84, 15);
        FaceOn(art, face, 34, 84);

        switch (style)
        {
            case 0: // hair combed up into a topknot with a wooden pin
                Cap(art, hair, 43, 0.015f);
                art.Fill(Ellipse(C, 25, 8, 7), hair);
                art.Fill(Capsule(C - 13, 25, C + 13, 25, 1.5f), Palette.WoodLight);
                break;
            case 1: // short spiky hair under a red headband, its ends flying
                art.Fill(Within(Circle(C, 52, 25), Above(y => 44)), hair);
                for (var k = -2; k <= 2; k++)
                    art.Fill(Polygon(new(C + k * 9 - 5, 34), new(C + k * 9 + 5, 34), new(C + k * 10, 22)), hair);
                art.Fill(RoundedRect(C - 24, 38, C + 24, 44, 2), Palette.Cinnabar);
                art.Fill(Capsule(C + 23, 41, C + 36, 50, 2), Palette.Cinnabar);
                art.Fill(Capsule(C + 23, 41, C + 33, 56, 2), Palette.Cinnabar);
                break;
            case 2: // a shaven monk with the six marks and prayer beads
                art.Fill(Within(Ellipse(C + 8, 41, 8, 3), face), Palette.WithAlpha(Palette.White, 0.35f));
                for (var k = 0; k < 6; k++)
                    art.Fill(Circle(C - 10 + (k % 3) * 10, 37 + (k / 3) * 6, 1.3f), Palette.Shade(Palette.SkinShade, 0.8f));
                for (var k = -4; k <= 4; k++)
                    art.Fill(Circle(C + k * 6, 98 + k * k * 0.6f, 3.2f), Palette.WoodDark);
                break;
            case 3: // an elder: grey hair drawn back, long brows and a beard
                Cap(art, hair, 41, 0.01f);
                art.Fill(Ellipse(C, 27, 10, 6), hair);
                art.Fill(Polygon(new(C - 14, 78), new(C + 14, 78), new(C + 6, 100), new(C - 6, 100)), hair);
                break;
            case 4: // a scholar's square cap and a thin moustache
                Cap(art, hair, 44, 0.02f);
                var cap = RoundedRect(C - 20, 20, C + 20, 38, 3);
                art.Fill(cap, Palette.Ink);
                art.Stroke(cap, 1.2f, Palette.GoldDark);
                art.Fill(Capsule(C - 24, 36, C + 24, 36, 2), Palette.Ink);
                break;
            default: // a wide straw hat over stubble
                art.Fill(Within(Circle(C, 52, 25), Above(y => 44)), hair);
                art.Fill(Polygon(new(C - 44, 40), new(C + 44, 40), new(C, 14)), Palette.Mix(Palette.Gold, Palette.WoodLight, 0.5f));
                art.Stroke(Polygon(new(C - 44, 40), new(C + 44, 40), new(C, 14)), 1.2f, Palette.GoldDark);
                art.Fill(Within(Ellipse(C, 80, 20, 8), face), Palette.WithAlpha(Palette.Hair, 0.18f));
                break;
        }

        ManFeatures(art, style, hair);
        return Rimmed(art, disc);
    }

    // A masked opponent, as the fight view draws them: a black hood and face cloth, a red band, narrowed red eyes.
    static ArtCanvas Masked(int backdrop)
    {
        var (art, disc) = Badge(Backdrops[backdrop]);
        var cloth = Palette.Shade(Palette.Ink, 0.9f);
        Bust(art, disc, cloth, 16, 46);
        art.Fill(Union(Circle(C, 54, 27), RoundedRect(C - 24, 54, C + 24, 88, 14)), art.Vertical(Palette.Mix(cloth, Palette.White, 0.12f), cloth, 28, 88));
        art.Fill(RoundedRect(C - 20, 52, C + 20, 64, 5), Palette.Skin);
        foreach (var side in new[] { -1f, 1f })
            art.Fill(Ellipse(C + side * 9, 58, 5, 2.4f), Palette.CinnabarLight);
        art.Fill(Within(RoundedRect(C - 30, 40, C + 30, 47, 2), Circle(C, 54, 28)), Palette.Cinnabar);
        art.Fill(Capsule(C + 24, 44, C + 38, 54, 2), Palette.Cinnabar);
        return Rimmed(art, disc);
    }

    // The round badge and its backdrop, paler towards the top.
    static (ArtCanvas art, Func<float, float, float> disc) Badge(Vector4 backdrop)
    {
        var art = new ArtCanvas(128, 128);
        var disc = Circle(C, C, 62);
        art.Fill(disc, art.Vertical(Palette.Mix(backdrop, Palette.White, 0.35f), Palette.Shade(backdrop, 0.8f)));
        return (art, disc);
    }

    static ArtCanvas Rimmed(ArtCanvas art, Func<float, float, float> disc)
    {
        art.Stroke(disc, 4, Palette.Gold);
        art.Stroke(Circle(C, C, 58), 1, Palette.WithAlpha(Palette.GoldDark, 0.6f));
        return art;
    }

    // Neck, shoulders and a crossed collar, all inside the badge.
    static void Bust(ArtCanvas art, Func<float, float, float> inside, Vector4 robe, float neck, float shoulders)
    {
        art.Fill(RoundedRect(C - neck / 2 - 2, 74, C + neck / 2 + 2, 100, 5), Palette.Skin);
        var body = Within(Ellipse(C, 128, shoulders, 34), inside);
        art.Fill(body, art.Vertical(Palette.Mix(robe, Palette.White, 0.15f), Palette.Shade(robe, 0.7f), 94, 128));
        art.Stroke(body, 1.5f, Palette.Shade(robe, 0.5f));
        var trim = Palette.Mix(robe, Palette.Parchment, 0.6f);
        art.Fill(Within(Capsule(C - 14, 96, C + 6, 124, 3), body), trim);
        art.Fill(Within(Capsule(C + 14, 96, C - 2, 112, 3), body), trim);
    }

    static void FaceOn(ArtCanvas art, Func<float, float, float> face, float top, float bottom)
    {
        art.Fill(face, art.Vertical(Palette.Skin, Palette.Mix(Palette.Skin, Palette.SkinShade, 0.35f), top, bottom));
        art.Stroke(face, 1.2f, Palette.SkinShade);
    }

    // The hair over the brow, down to a hairline at height line that droops by bend at the temples.
    static void Cap(ArtCanvas art, Vector4 hair, float line, float bend)
    {
        var cap = Within(Circle(C, 55, 26), Above(x => line + bend * (x - C) * (x - C)));
        art.Fill(cap, hair);
        art.Fill(Within(Ellipse(C + 9, 36, 11, 3), cap), Palette.WithAlpha(Palette.White, 0.16f));
    }

    static void Flower(ArtCanvas art, float x, float y, Vector4 colour)
    {
        for (var k = 0; k < 5; k++)
        {
            var a = k * MathF.Tau / 5;
            art.Fill(Circle(x + 4 * MathF.Cos(a), y + 4 * MathF.Sin(a), 3), colour);
        }
        art.Fill(Circle(x, y, 2), Palette.GoldLight);
    }

    static void WomanFeatures(ArtCanvas art)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var x = C + side * 9;
            art.Fill(Capsule(x - 5, 52, x + 5, 51.5f, 0.9f), Palette.Hair);
            art.Fill(Ellipse(x, 59, 3, 3.6f), Palette.Ink);
            art.Fill(Circle(x + 1, 57.8f, 1), Palette.White);
            art.Fill(Capsule(x + side * 3, 56.5f, x + side * 5.5f, 54.5f, 0.7f), Palette.Ink);
            art.Fill(Ellipse(C + side * 13, 67, 4.5f, 2.5f), Palette.WithAlpha(Palette.CinnabarLight, 0.35f));
        }
        art.Fill(Capsule(C, 63, C - 1, 67, 0.7f), Palette.SkinShade);
        art.Fill(Ellipse(C, 73.5f, 3.6f, 1.7f), Palette.Cinnabar);
    }

    static void ManFeatures(ArtCanvas art, int style, Vector4 hair)
    {
        var brow = style == 2 ? Palette.Hair : hair;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = C + side * 10;
            // An elder's brows are long and droop; the others are heavy and set low towards the nose.
            if (style == 3)
                art.Fill(Capsule(C + side * 4, 51, C + side * 18, 54, 1.8f), brow);
            else
                art.Fill(Capsule(C + side * 16, 50, C + side * 4, 53, 2.2f), brow);
            art.Fill(Ellipse(x, 59, 2.8f, 2.6f), Palette.Ink);
            art.Fill(Circle(x + 0.8f, 58.2f, 0.8f), Palette.White);
        }
        art.Fill(Capsule(C, 58, C - 2, 68, 1.2f), Palette.WithAlpha(Palette.SkinShade, 0.8f));
        art.Fill(Capsule(C - 4, 69, C + 3, 69, 1), Palette.SkinShade);
        if (style == 4)
            foreach (var side in new[] { -1f, 1f })
                art.Fill(Capsule(C + side * 2, 72, C + side * 10, 76, 1), hair);
        art.Fill(Capsule(C - 6, 77, C + 6, 77, 1.1f), Palette.Shade(Palette.Cinnabar, 0.8f));
    }

    static Func<float, float, float> Union(Func<float, float, float> a, Func<float, float, float> b) => (x, y) => MathF.Min(a(x, y), b(x, y));
}
