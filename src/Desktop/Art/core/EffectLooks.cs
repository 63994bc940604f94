using System.Numerics;
using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>
/// The flashes of the effects: a ring, a four-pointed spark, a burst of rays and a round glow, all
/// painted white so that the layouts tint them.
/// </summary>
static class EffectLooks
{
    const string Folder = "Images/Common/";
    const float C = 64;

    static readonly Dictionary<string, Func<Drawn>> ByPath = new(StringComparer.Ordinal)
    {
        [Folder + "effect_ring"] = Ring,
        [Folder + "effect_spark"] = Spark,
        [Folder + "effect_rays"] = Rays,
        [Folder + "effect_glow"] = Glow,
    };

    /// <summary>The look of an effect picture, or null when the path is not one of them.</summary>
    public static Look? For(string path) =>
        ByPath.TryGetValue(path, out var make) ? make().Keyed("effect " + path) : null;

    /// <summary>Every effect look, for painting ahead of the screens.</summary>
    public static IEnumerable<Look> Common() => ByPath.Keys.Select(path => For(path)!);

    // A bright band with a soft halo either side.
    static Drawn Ring() => new(() =>
    {
        var art = new ArtCanvas(128, 128);
        var circle = Circle(C, C, 54);
        for (var k = 4; k >= 1; k--)
            art.Fill((x, y) => MathF.Abs(circle(x, y)) - k * 2.5f, Palette.WithAlpha(Palette.White, 0.18f));
        art.Fill((x, y) => MathF.Abs(circle(x, y)) - 2.5f, Palette.White);
        return art;
    }, 0);

    static Drawn Spark() => new(() =>
    {
        var art = new ArtCanvas(128, 128);
        art.Fill(Circle(C, C, 26), Palette.WithAlpha(Palette.White, 0.25f));
        foreach (var (dx, dy) in new[] { (1f, 0f), (0f, 1f) })
            art.Fill(Polygon(new(C - 60 * dx, C - 60 * dy), new(C + 9 * dy, C + 9 * dx), new(C + 60 * dx, C + 60 * dy), new(C - 9 * dy, C - 9 * dx)), Palette.White);
        art.Fill(Circle(C, C, 9), Palette.White);
        return art;
    }, 0);

    // Twelve rays from the middle, fading towards their tips.
    static Drawn Rays() => new(() =>
    {
        var art = new ArtCanvas(256, 256);
        const float mid = 128;
        for (var k = 0; k < 12; k++)
        {
            var a = k * MathF.Tau / 12;
            var along = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var across = new Vector2(-along.Y, along.X);
            for (var band = 0; band < 4; band++)
            {
                var reach = 126 - band * 26;
                var half = 14 - band * 2.5f;
                var centre = new Vector2(mid, mid);
                art.Fill(Polygon(centre + across * 2, centre + along * reach + across * half, centre + along * reach - across * half, centre - across * 2),
                    Palette.WithAlpha(Palette.White, 0.22f));
            }
        }
        return art;
    }, 0);

    static Drawn Glow() => new(() =>
    {
        var art = new ArtCanvas(128, 128);
        for (var k = 0; k < 12; k++)
            art.Fill(Circle(C, C, 62 - k * 5), Palette.WithAlpha(Palette.White, 0.09f));
        return art;
    }, 0);
}
