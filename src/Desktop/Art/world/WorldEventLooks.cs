using System.Numerics;
using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>
/// The world events' pictures: the event screen's board, rows and name plate, a landscape for each
/// event point, and the pictures of the announcement and closing dialogs (a monster, a monster
/// defeated, an hourglass run out, a chest of treasure, a treasure map, an empty chest).
/// </summary>
static class WorldEventLooks
{
    const string Folder = "Images/PanelWorldEvent/";
    const string Dialogs = "Images/PanelConfirm/";

    static readonly Vector4 Dusk = Palette.Hex(0x2A2440);

    static readonly Dictionary<string, Func<Drawn>> ByPath = new(StringComparer.Ordinal)
    {
        [Folder + "board"] = Board,
        [Folder + "row"] = () => Row(own: false),
        [Folder + "row_own"] = () => Row(own: true),
        [Folder + "name_plate"] = NamePlate,
        [Folder + "event_valley"] = Valley,
        [Folder + "event_forest"] = Forest,
        [Folder + "event_battlefield"] = Battlefield,
        [Folder + "event_cliff"] = Cliff,
        [Folder + "event_island"] = Island,
        [Dialogs + "worldEvent_1"] = () => Monster(defeated: false),
        [Dialogs + "worldEvent_2"] = () => Monster(defeated: true),
        [Dialogs + "worldEvent_3"] = Hourglass,
        [Dialogs + "worldEvent_4"] = () => Chest(full: true),
        [Dialogs + "worldEvent_5"] = TreasureMap,
        [Dialogs + "worldEvent_6"] = () => Chest(full: false),
    };

    /// <summary>The look of a world event picture, or null when the path is not one of them.</summary>
    public static Look? For(string path) =>
        ByPath.TryGetValue(path, out var make) ? make().Keyed("world event " + path) : null;

    /// <summary>Every world event look, for painting ahead of the screen.</summary>
    public static IEnumerable<Look> Common() => ByPath.Keys.Select(path => For(path)!);

    // A dark lacquered board with a gold rim, for the light texts of the screen.
    static Drawn Board() => new(() =>
    {
        var art = new ArtCanvas(128, 128);
        var board = RoundedRect(2, 2, 126, 126, 18);
        art.Fill(board, art.Vertical(Palette.Mix(Dusk, Palette.WoodDark, 0.5f), Palette.Shade(Palette.WoodDark, 0.7f)));
        art.Stroke(board, 4, Palette.Gold);
        art.Stroke(RoundedRect(10, 10, 118, 118, 12), 1.5f, Palette.WithAlpha(Palette.GoldLight, 0.5f));
        return art;
    }, 32);

    // A company's line of the table: the player's a dark strip, a rival's a light one, each with a gold edge.
    static Drawn Row(bool own) => new(() =>
    {
        var art = new ArtCanvas(64, 32);
        var strip = RoundedRect(1, 1, 63, 31, 8);
        art.Fill(strip, own ? Palette.WithAlpha(Palette.Shade(Palette.WoodDark, 0.6f), 0.9f) : Palette.Parchment);
        art.Stroke(strip, 1.5f, Palette.WithAlpha(Palette.GoldDark, 0.8f));
        return art;
    }, 12);

    // The point's name plate over its picture: ink with a gold rim.
    static Drawn NamePlate() => new(() =>
    {
        var art = new ArtCanvas(96, 40);
        var plate = RoundedRect(2, 2, 94, 38, 12);
        art.Fill(plate, Palette.WithAlpha(Palette.Ink, 0.88f));
        art.Stroke(plate, 2.5f, Palette.Gold);
        return art;
    }, 16);

    const int SceneWidth = 460;
    const int SceneHeight = 200;

    // A sky from top to horizon and a frame around the whole picture.
    static ArtCanvas Sky(Vector4 top, Vector4 horizon)
    {
        var art = new ArtCanvas(SceneWidth, SceneHeight);
        art.Fill(Everywhere, art.Vertical(top, horizon));
        return art;
    }

    static ArtCanvas Framed(ArtCanvas art)
    {
        art.Stroke(RoundedRect(0, 0, SceneWidth, SceneHeight, 6), 3, Palette.GoldDark);
        return art;
    }

    // A range of peaks along the picture: heights at even steps, from left to right.
    static void Range(ArtCanvas art, Vector4 colour, params float[] tops)
    {
        var step = (float)SceneWidth / (tops.Length - 1);
        art.FillBelow(x =>
        {
            var i = Math.Min((int)(x / step), tops.Length - 2);
            var t = x / step - i;
            return tops[i] + (tops[i + 1] - tops[i]) * t;
        }, colour);
    }

    // A valley at sunset: a low red sun between two ranges and a river winding towards it.
    static Drawn Valley() => new(() =>
    {
        var art = Sky(Palette.Hex(0x5B3A6E), Palette.Hex(0xF2A15A));
        art.Fill(Circle(230, 118, 34), Palette.Hex(0xF6DB8A, 0.95f));
        Range(art, Palette.Hex(0x7A4E6C), 70, 40, 90, 130, 150, 120, 60, 30, 80);
        Range(art, Palette.Hex(0x4A2E48), 110, 90, 130, 170, 175, 160, 120, 95, 120);
        art.Fill(Polygon(new(220, 150), new(240, 150), new(300, 200), new(160, 200)), Palette.Hex(0xE9B777, 0.8f));
        return Framed(art);
    }, 0);

    // A forest in mist: rows of dark pines fading into white.
    static Drawn Forest() => new(() =>
    {
        var art = Sky(Palette.Hex(0x9FB5AE), Palette.Hex(0xDDE6E0));
        foreach (var (row, colour) in new[] { (120f, Palette.Hex(0x6F8A80, 0.8f)), (150f, Palette.Hex(0x3F5E50)), (185f, Palette.Hex(0x24382E)) })
        {
            for (var x = -10f + row % 37; x < SceneWidth + 20; x += 34)
            {
                var h = 50 + (x * 7 + row) % 30;
                art.Fill(Polygon(new(x, row - h), new(x + 18, row + 6), new(x - 18, row + 6)), colour);
            }
        }
        art.Fill(RoundedRect(0, 95, SceneWidth, 125, 10), Palette.WithAlpha(Palette.White, 0.35f));
        art.Fill(RoundedRect(0, 168, SceneWidth, 200, 0), Palette.Hex(0x24382E));
        return Framed(art);
    }, 0);

    // An old battlefield at dusk: torn banners and spears stuck in the bare ground.
    static Drawn Battlefield() => new(() =>
    {
        var art = Sky(Palette.Hex(0x3A2A2A), Palette.Hex(0xB0664A));
        Range(art, Palette.Hex(0x5A3A2E), 120, 110, 125, 115, 130, 120, 118);
        art.Fill(RoundedRect(0, 150, SceneWidth, 200, 0), art.Vertical(Palette.Hex(0x6B4A36), Palette.Hex(0x3A281C), 150, 200));
        foreach (var (x, lean) in new[] { (60f, -8f), (150f, 6f), (260f, -4f), (340f, 10f), (410f, -6f) })
        {
            art.Fill(Polygon(new(x - 2, 175), new(x + 2, 175), new(x + lean + 1.5f, 70), new(x + lean - 1.5f, 70)), Palette.Shade(Palette.WoodDark, 0.8f));
            art.Fill(Polygon(new(x + lean, 60), new(x + lean + 5, 72), new(x + lean - 5, 72)), Palette.Mist);
        }
        foreach (var x in new[] { 110f, 300f })
        {
            art.Fill(RoundedRect(x - 2, 60, x + 2, 175, 1), Palette.WoodDark);
            // The notched banner in two convex halves.
            art.Fill(Polygon(new(x + 2, 64), new(x + 48, 72), new(x + 36, 88), new(x + 2, 88)), Palette.Cinnabar);
            art.Fill(Polygon(new(x + 2, 88), new(x + 36, 88), new(x + 44, 104), new(x + 2, 100)), Palette.Cinnabar);
        }
        return Framed(art);
    }, 0);

    // A sheer cliff under the moon, with a pine clinging to its edge.
    static Drawn Cliff() => new(() =>
    {
        var art = Sky(Palette.Hex(0x141A33), Palette.Hex(0x3F5E8C));
        art.Fill(Circle(360, 48, 24), Palette.Hex(0xF0E9D0));
        art.Fill(Circle(370, 42, 22), Palette.Hex(0x1E2846, 0.25f));
        art.Fill(Polygon(new(0, 60), new(120, 50), new(170, 70), new(200, 200), new(0, 200)), art.Vertical(Palette.Hex(0x4A4F57), Palette.Hex(0x22252B)));
        art.Fill(Polygon(new(0, 60), new(120, 50), new(130, 60), new(0, 72)), Palette.Hex(0x6A707A));
        art.Fill(RoundedRect(146, 28, 150, 56, 1), Palette.WoodDark);
        art.Fill(Polygon(new(126, 40), new(170, 34), new(150, 22)), Palette.Hex(0x2F5E4A));
        art.Fill(RoundedRect(0, 185, SceneWidth, 200, 0), Palette.WithAlpha(Palette.Mist, 0.45f));
        return Framed(art);
    }, 0);

    // An island in a blue sea, with a palm and a red flag marking the treasure.
    static Drawn Island() => new(() =>
    {
        var art = Sky(Palette.Hex(0x6FB3D9), Palette.Hex(0xCDEBF2));
        art.Fill(RoundedRect(0, 120, SceneWidth, 200, 0), art.Vertical(Palette.Hex(0x2E86B0), Palette.Hex(0x1B4E7A), 120, 200));
        for (var y = 135f; y < 200; y += 18)
            art.Fill(RoundedRect(40 + y % 50, y, 120 + y % 50, y + 2, 1), Palette.WithAlpha(Palette.White, 0.5f));
        art.Fill(Ellipse(240, 132, 110, 26), Palette.Hex(0xE8CF8E));
        art.Fill(Ellipse(240, 124, 80, 18), Palette.Hex(0x7FA05A));
        art.Fill(Polygon(new(206, 128), new(212, 128), new(222, 60), new(217, 60)), Palette.Wood);
        foreach (var (dx, dy) in new[] { (-32f, 10f), (30f, 12f), (-20f, -12f), (24f, -10f) })
            art.Fill(Polygon(new(219, 60), new(219 + dx, 60 + dy), new(219 + dx * 0.6f, 66 + dy)), Palette.Jade);
        art.Fill(RoundedRect(286, 84, 289, 120, 1), Palette.WoodDark);
        art.Fill(Polygon(new(289, 86), new(314, 93), new(289, 100)), Palette.Cinnabar);
        return Framed(art);
    }, 0);

    const int DialogWidth = 320;
    const int DialogHeight = 190;

    static ArtCanvas DialogGround(Vector4 top, Vector4 bottom)
    {
        var art = new ArtCanvas(DialogWidth, DialogHeight);
        var frame = RoundedRect(2, 2, DialogWidth - 2, DialogHeight - 2, 14);
        art.Fill(frame, art.Vertical(top, bottom));
        art.Stroke(frame, 3, Palette.Gold);
        return art;
    }

    // A horned monster's head with fiery eyes; defeated, its eyes are crosses and a gold star shines over it.
    static Drawn Monster(bool defeated) => new(() =>
    {
        var art = DialogGround(defeated ? Palette.Hex(0x4A3A20) : Palette.Hex(0x3A1420), Palette.Hex(0x140C10));
        var skin = defeated ? Palette.Hex(0x6A5A6A) : Palette.Hex(0x7A2E3A);
        art.Fill(Polygon(new(112, 70), new(88, 18), new(132, 58)), Palette.ParchmentDark);
        art.Fill(Polygon(new(208, 70), new(232, 18), new(188, 58)), Palette.ParchmentDark);
        art.Fill(Ellipse(160, 104, 72, 60), skin);
        art.Stroke(Ellipse(160, 104, 72, 60), 3, Palette.Shade(skin, 0.5f));
        foreach (var x in new[] { 132f, 188f })
        {
            if (defeated)
            {
                art.Fill(Polygon(new(x - 12, 82), new(x - 8, 78), new(x + 12, 98), new(x + 8, 102)), Palette.Ink);
                art.Fill(Polygon(new(x + 12, 82), new(x + 8, 78), new(x - 12, 98), new(x - 8, 102)), Palette.Ink);
            }
            else
            {
                art.Fill(Ellipse(x, 90, 14, 9), Palette.Hex(0xFFD24A));
                art.Fill(Ellipse(x, 90, 4, 8), Palette.Ink);
            }
        }
        art.Fill(RoundedRect(124, 124, 196, 146, 10), Palette.Ink);
        foreach (var x in new[] { 136f, 160f, 184f })
            art.Fill(Polygon(new(x - 6, 124), new(x + 6, 124), new(x, 138)), Palette.Parchment);
        if (defeated)
        {
            // The star in convex parts: its heart and its five points.
            Vector2[] inner = [new(254, 42), new(270, 42), new(274, 56), new(262, 64), new(250, 56)];
            Vector2[] tips = [new(262, 22), new(292, 44), new(280, 78), new(244, 78), new(232, 44)];
            art.Fill(Polygon(inner), Palette.Gold);
            for (var i = 0; i < tips.Length; i++)
                art.Fill(Polygon(tips[i], inner[(i + 1) % inner.Length], inner[i]), Palette.Gold);
        }
        return art;
    }, 0);

    // An hourglass whose sand has all run down, beside a monster's shadow.
    static Drawn Hourglass() => new(() =>
    {
        var art = DialogGround(Palette.Hex(0x2A2440), Palette.Hex(0x12101C));
        art.Fill(Ellipse(230, 110, 56, 62), Palette.Hex(0x3A1420, 0.9f));
        art.Fill(Ellipse(212, 96, 8, 5), Palette.Hex(0xFFD24A, 0.8f));
        art.Fill(Ellipse(248, 96, 8, 5), Palette.Hex(0xFFD24A, 0.8f));
        art.Fill(RoundedRect(78, 30, 162, 40, 4), Palette.Wood);
        art.Fill(RoundedRect(78, 150, 162, 160, 4), Palette.Wood);
        var glass = Union(Polygon(new(88, 40), new(152, 40), new(124, 95), new(116, 95)), Polygon(new(116, 95), new(124, 95), new(152, 150), new(88, 150)));
        art.Fill(glass, Palette.WithAlpha(Palette.Hex(0xCDEBF2), 0.5f));
        art.Fill(Polygon(new(96, 150), new(144, 150), new(120, 118)), Palette.Gold);
        art.Stroke(glass, 2, Palette.Parchment);
        return art;
    }, 0);

    // A wooden chest with its lid open: heaped with gold, or empty.
    static Drawn Chest(bool full) => new(() =>
    {
        var art = DialogGround(Palette.Hex(0x3A2A1A), Palette.Hex(0x1A120C));
        if (full)
        {
            art.Fill(Circle(160, 80, 70), Palette.Hex(0xF6DB8A, 0.25f));
            foreach (var (x, y) in new[] { (120f, 96f), (140f, 88f), (160f, 84f), (180f, 88f), (200f, 96f), (132f, 104f), (168f, 100f), (190f, 106f) })
            {
                art.Fill(Circle(x, y, 11), Palette.Gold);
                art.Stroke(Circle(x, y, 11), 2, Palette.GoldDark);
            }
        }
        art.Fill(Polygon(new(102, 44), new(218, 44), new(226, 96), new(94, 96)), art.Vertical(Palette.WoodLight, Palette.Wood, 44, 96));
        art.Stroke(Polygon(new(102, 44), new(218, 44), new(226, 96), new(94, 96)), 3, Palette.GoldDark);
        art.Fill(RoundedRect(94, 104, 226, 166, 6), art.Vertical(Palette.Wood, Palette.WoodDark, 104, 166));
        art.Stroke(RoundedRect(94, 104, 226, 166, 6), 3, Palette.GoldDark);
        art.Fill(RoundedRect(150, 112, 170, 134, 4), Palette.Gold);
        if (full)
        {
            foreach (var (x, y) in new[] { (146f, 108f), (176f, 106f) })
                art.Fill(Circle(x, y, 9), Palette.Gold);
        }
        else
        {
            art.Fill(RoundedRect(100, 96, 220, 106, 2), Palette.Ink);
            art.Fill(Polygon(new(250, 60), new(256, 60), new(262, 100), new(244, 100)), Palette.WithAlpha(Palette.Mist, 0.6f));
        }
        return art;
    }, 0);

    // A parchment map with a dotted trail leading to a red cross.
    static Drawn TreasureMap() => new(() =>
    {
        var art = DialogGround(Palette.Hex(0x2F3A2A), Palette.Hex(0x141A12));
        var sheet = Polygon(new(60, 30), new(262, 24), new(268, 160), new(54, 166));
        art.Fill(sheet, art.Vertical(Palette.Parchment, Palette.ParchmentDark, 24, 166));
        art.Stroke(sheet, 3, Palette.Wood);
        art.Fill(Ellipse(120, 70, 30, 18), Palette.Hex(0x7FA05A, 0.8f));
        art.Fill(Ellipse(200, 120, 36, 20), Palette.Hex(0x7FA05A, 0.8f));
        for (var t = 0f; t < 1f; t += 0.1f)
            art.Fill(Circle(90 + 110 * t, 130 - 70 * t * (1 - t) * 2 - 20 * t, 3), Palette.Wood);
        art.Fill(Polygon(new(200, 52), new(206, 48), new(232, 74), new(226, 80)), Palette.Cinnabar);
        art.Fill(Polygon(new(226, 48), new(232, 52), new(206, 80), new(200, 74)), Palette.Cinnabar);
        return art;
    }, 0);
}
