using System.Globalization;
using System.Numerics;
using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>
/// The companies' pictures: each school's emblem (its shape, colour and ornament told apart by the school's
/// number, its first character on it), the player's own crest and the company page's rows.
/// </summary>
static class CompanyLooks
{
    const int Size = 128;

    static readonly Vector4[] Colours = [Palette.Jade, Palette.Cinnabar, Palette.Indigo, Palette.Plum, Palette.GoldDark];

    /// <summary>The look of a company picture by its path, or null for another path.</summary>
    public static Look? For(string path)
    {
        if (path == "Images/Icon/company_icon_6")
            return OwnCrest();
        if (path == "Images/PanelCompany/stat_row")
            return StatRow();
        return null;
    }

    /// <summary>A school's emblem, for its icon in school_config ("school_" and its number).</summary>
    public static Look? Emblem(IconInfo info, string pictureName)
    {
        if (info.Kind != IconKind.School)
            return null;
        var number = int.TryParse(pictureName.AsSpan(pictureName.LastIndexOf('_') + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
        return Emblem(number, Looks.NameGlyph(info.Name, last: false));
    }

    public static IEnumerable<Look> Common()
    {
        yield return OwnCrest();
        yield return StatRow();
    }

    // Twenty schools: four shapes, five colours and six ornaments never repeat all three before the sixtieth.
    static Look Emblem(int number, string? glyph)
    {
        var shape = number % 4;
        var colour = Colours[number % Colours.Length];
        var ornament = number % 6;
        return new($"emblem {shape} {number % Colours.Length} {ornament}", 0, () =>
        {
            var art = new ArtCanvas(Size, Size);
            var outline = Shape(shape, 6);
            art.Fill(Shape(shape, 2), Palette.WithAlpha(Palette.Ink, 0.5f));
            art.Fill(outline, art.Vertical(Palette.Mix(colour, Palette.White, 0.25f), Palette.Shade(colour, 0.7f)));
            Ornament(art, ornament, Palette.WithAlpha(Palette.Mix(colour, Palette.White, 0.45f), 0.55f));
            art.Stroke(outline, 5, Palette.Gold);
            art.Stroke(Shape(shape, 14), 1.5f, Palette.WithAlpha(Palette.GoldLight, 0.8f));
            return art;
        }, glyph ?? "派", Palette.Parchment, 0.42f);
    }

    // The outline of an emblem, inset by the margin given.
    static Func<float, float, float> Shape(int shape, float inset)
    {
        float lo = inset, hi = Size - inset, mid = Size / 2f;
        return shape switch
        {
            // a round shield
            0 => Circle(mid, mid, mid - inset),
            // a heater shield: flat top, pointed foot
            1 => Union(RoundedRect(lo, lo, hi, mid + 6, 6), Polygon(new(lo, mid), new(hi, mid), new(mid, hi))),
            // an octagonal plaque
            2 => Polygon(Ring(8, mid - inset, MathF.PI / 8)),
            // a hexagon standing on a point
            _ => Polygon(Ring(6, mid - inset, MathF.PI / 2)),
        };
    }

    static Vector2[] Ring(int corners, float radius, float turn)
    {
        var points = new Vector2[corners];
        for (var i = 0; i < corners; i++)
        {
            var a = turn + i * MathF.Tau / corners;
            points[i] = new Vector2(Size / 2f + radius * MathF.Cos(a), Size / 2f + radius * MathF.Sin(a));
        }
        return points;
    }

    // What stands behind the school's character: mountains, waves, crossed swords, a flame, a crescent or rays.
    static void Ornament(ArtCanvas art, int kind, Vector4 colour)
    {
        const float mid = Size / 2f;
        switch (kind)
        {
            case 0:
                art.Fill(Polygon(new(18, 100), new(50, 46), new(82, 100)), colour);
                art.Fill(Polygon(new(52, 100), new(82, 58), new(112, 100)), colour);
                break;
            case 1:
                for (var y = 76f; y <= 100; y += 12)
                    for (var x = 16f; x < 112; x += 24)
                        art.Stroke(Circle(x + 12, y, 12), 3, colour);
                break;
            case 2:
                art.Fill(Polygon(new(26, 32), new(34, 26), new(102, 94), new(94, 102)), colour);
                art.Fill(Polygon(new(102, 32), new(94, 26), new(26, 94), new(34, 102)), colour);
                break;
            case 3:
                art.Fill(Union(Ellipse(mid, 80, 26, 26), Polygon(new(mid - 22, 72), new(mid, 18), new(mid + 22, 72))), colour);
                break;
            case 4:
                art.Fill((x, y) => MathF.Max(Circle(mid, mid, 40)(x, y), -Circle(mid + 18, mid - 10, 34)(x, y)), colour);
                break;
            default:
                for (var i = 0; i < 12; i++)
                {
                    var a = i * MathF.Tau / 12;
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var side = new Vector2(-dir.Y, dir.X) * 4;
                    var near = new Vector2(mid, mid) + dir * 30;
                    var far = new Vector2(mid, mid) + dir * 54;
                    art.Fill(Polygon(near - side, near + side, far), colour);
                }
                break;
        }
    }

    // The player's own crest: a gold-rimmed jade roundel with a cinnabar seal at its heart.
    static Look OwnCrest() => new("emblem own", 0, () =>
    {
        var art = new ArtCanvas(Size, Size);
        art.Fill(Circle(64, 66, 60), Palette.WithAlpha(Palette.Ink, 0.5f));
        art.Fill(Circle(64, 64, 58), art.Vertical(Palette.JadeLight, Palette.Shade(Palette.Jade, 0.7f)));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8;
            art.Fill(Circle(64 + 48 * MathF.Cos(a), 64 + 48 * MathF.Sin(a), 5), Palette.GoldLight);
        }
        art.Stroke(Circle(64, 64, 58), 5, Palette.Gold);
        var seal = RoundedRect(34, 34, 94, 94, 8);
        art.Fill(seal, art.Vertical(Palette.CinnabarLight, Palette.Cinnabar, 34, 94));
        art.Stroke(seal, 2, Palette.GoldLight);
        return art;
    }, "宗", Palette.Parchment, 0.4f);

    // A row of the company page: a faint band with a gold rule at its foot, under dark text on parchment.
    static Look StatRow() => new("company stat row", 14, () =>
    {
        var art = new ArtCanvas(128, 48);
        art.Fill(RoundedRect(1, 1, 127, 47, 10), Palette.WithAlpha(Palette.Mix(Palette.Parchment, Palette.White, 0.5f), 0.6f));
        art.Fill(RoundedRect(10, 44, 118, 46, 1), Palette.WithAlpha(Palette.GoldDark, 0.6f));
        return art;
    });
}
