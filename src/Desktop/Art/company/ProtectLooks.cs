using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>The guard post's pictures: its board, the fortified gate with its banner, the guard seats and the benefit lines.</summary>
static class ProtectLooks
{
    const string Folder = "Images/PanelProtect/";

    static readonly Dictionary<string, Func<Drawn>> ByPath = new(StringComparer.Ordinal)
    {
        [Folder + "board"] = Board,
        [Folder + "gate"] = Gate,
        [Folder + "guard_seat"] = GuardSeat,
        [Folder + "line"] = Line,
        [Folder + "stat_row"] = StatRow,
    };

    /// <summary>The look of a guard-post picture, or null when the path is not one of them.</summary>
    public static Look? For(string path) =>
        ByPath.TryGetValue(path, out var make) && make() is var drawn
            ? drawn.Keyed("protect " + path)
            : null;

    /// <summary>Every guard-post look, for painting ahead of the screen.</summary>
    public static IEnumerable<Look> Common() => ByPath.Keys.Select(path => For(path)!);

    // A dark lacquered board with a double gold rim, so that the light texts of the screen read on it.
    internal static Drawn Board() => new(() =>
    {
        var art = new ArtCanvas(128, 128);
        var board = RoundedRect(2, 2, 126, 126, 18);
        art.Fill(board, art.Vertical(Palette.Mix(Palette.WoodDark, Palette.Wood, 0.35f), Palette.Shade(Palette.WoodDark, 0.75f)));
        art.Stroke(board, 4, Palette.Gold);
        art.Stroke(RoundedRect(10, 10, 118, 118, 12), 1.5f, Palette.WithAlpha(Palette.GoldLight, 0.6f));
        return art;
    }, 32);

    // A stone gatehouse: crenellated wall, a roofed tower over a barred wooden gate and a red banner bearing 卫.
    static Drawn Gate() => new(() =>
    {
        var art = new ArtCanvas(380, 300);
        var stone = Palette.Mix(Palette.Mist, Palette.Parchment, 0.25f);
        var stoneDark = Palette.Shade(Palette.Mist, 0.6f);
        // the wall on both sides, with its battlements
        var wall = RoundedRect(6, 150, 374, 296, 4);
        art.Fill(wall, art.Vertical(stone, Palette.Shade(stone, 0.75f), 150, 296));
        for (var x = 10f; x < 370; x += 34)
            art.Fill(RoundedRect(x, 132, x + 22, 152, 2), Palette.Shade(stone, 0.9f));
        for (var y = 176f; y < 290; y += 26)
            art.Fill(RoundedRect(6, y, 374, y + 2, 0), Palette.WithAlpha(stoneDark, 0.45f));
        art.Stroke(wall, 2.5f, stoneDark);
        // the tower
        var tower = RoundedRect(110, 70, 270, 296, 4);
        art.Fill(tower, art.Vertical(Palette.Shade(stone, 1.05f), Palette.Shade(stone, 0.8f), 70, 296));
        art.Stroke(tower, 2.5f, stoneDark);
        // its roof, curving up at the eaves
        var roof = Polygon(new(92, 84), new(190, 18), new(288, 84));
        art.Fill(roof, art.Vertical(Palette.CinnabarLight, Palette.Cinnabar, 18, 84));
        art.Fill(RoundedRect(96, 80, 284, 90, 4), Palette.GoldDark);
        art.Fill(Circle(190, 20, 6), Palette.Gold);
        // the barred gate under an arch
        var arch = Union(RoundedRect(146, 200, 234, 296, 0), Circle(190, 200, 44));
        art.Fill(arch, Palette.Shade(Palette.WoodDark, 0.6f));
        var door = Union(RoundedRect(152, 206, 228, 296, 0), Circle(190, 206, 38));
        art.Fill(door, art.Vertical(Palette.Wood, Palette.WoodDark, 168, 296));
        art.Fill(RoundedRect(189, 170, 191, 296, 0), Palette.Ink);
        for (var y = 214f; y < 290; y += 24)
            art.Fill(RoundedRect(152, y, 228, y + 4, 1), Palette.GoldDark);
        art.Fill(Circle(182, 254, 3.5f), Palette.Gold);
        art.Fill(Circle(198, 254, 3.5f), Palette.Gold);
        // a window slit on each side of the tower
        art.Fill(RoundedRect(130, 112, 140, 140, 4), Palette.Ink);
        art.Fill(RoundedRect(240, 112, 250, 140, 4), Palette.Ink);
        // the banner on its pole
        art.Fill(RoundedRect(328, 40, 333, 152, 2), Palette.WoodDark);
        var banner = Polygon(new(333, 46), new(372, 52), new(372, 98), new(333, 104));
        art.Fill(banner, art.Vertical(Palette.CinnabarLight, Palette.Cinnabar, 46, 104));
        art.Stroke(banner, 1.5f, Palette.Shade(Palette.Cinnabar, 0.5f));
        return art;
    }, 0, "卫", Palette.Gold, 0.16f);

    // An empty guard seat: a round shield on dark wood with a plus, for the player to post a guard.
    static Drawn GuardSeat() => new(() =>
    {
        var art = new ArtCanvas(96, 96);
        art.Fill(Circle(48, 48, 46), Palette.Shade(Palette.WoodDark, 0.8f));
        art.Stroke(Circle(48, 48, 46), 3, Palette.Gold);
        var shield = Polygon(new(48, 14), new(76, 24), new(72, 60), new(48, 82), new(24, 60), new(20, 24));
        art.Fill(shield, art.Vertical(Palette.WithAlpha(Palette.Parchment, 0.3f), Palette.WithAlpha(Palette.Parchment, 0.12f), 14, 82));
        art.Stroke(shield, 2, Palette.WithAlpha(Palette.GoldLight, 0.7f));
        art.Fill(RoundedRect(45, 34, 51, 62, 2), Palette.GoldLight);
        art.Fill(RoundedRect(34, 45, 62, 51, 2), Palette.GoldLight);
        return art;
    }, 0);

    // The ground of a benefit line: a faint band with a gold rule at its foot.
    static Drawn Line() => new(() =>
    {
        var art = new ArtCanvas(128, 48);
        art.Fill(RoundedRect(0, 0, 128, 48, 8), Palette.WithAlpha(Palette.Ink, 0.35f));
        art.Fill(RoundedRect(8, 44, 120, 46, 1), Palette.WithAlpha(Palette.Gold, 0.5f));
        return art;
    }, 12);

    // One row of the post's figures: a darker inset with a thin rim.
    static Drawn StatRow() => new(() =>
    {
        var art = new ArtCanvas(128, 48);
        var row = RoundedRect(1, 1, 127, 47, 10);
        art.Fill(row, Palette.WithAlpha(Palette.Ink, 0.45f));
        art.Stroke(row, 1.2f, Palette.WithAlpha(Palette.Gold, 0.55f));
        return art;
    }, 14);

}
