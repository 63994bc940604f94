using System.Numerics;
using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>
/// The commission screens' pictures: the hall's parchment board and its two doors (a ledger desk for
/// the company's commissions, a road with its signpost for the outside posts), the commission cells,
/// the post cards (shield, sword, pickaxe), the event cards' scenes, the secretary's rows, and the
/// commission icons.
/// </summary>
static class CommissionLooks
{
    const string Work = "Images/PanelWork/";
    const string Posts = "Images/PanelWorkWp/";
    const string Events = "Images/PanelWorkEvent/";
    const string Secretary = "Images/PanelSecretary/";

    // The commissions' icons: a glyph of what the work is, on jade for duels' rows and on wood for ordinary work.
    static readonly (string name, string glyph, Vector4 body)[] WorkIcons =
    [
        ("work_fight_1", "斗", Palette.Cinnabar), ("work_fight_2", "夺", Palette.Cinnabar), ("work_fight_3", "挑", Palette.Cinnabar),
        ("work_fight_4", "剿", Palette.Cinnabar), ("work_fight_5", "查", Palette.Cinnabar),
        ("work_normal_1", "账", Palette.Jade), ("work_normal_2", "讲", Palette.Jade), ("work_normal_3", "修", Palette.Jade),
        ("work_normal_4", "医", Palette.Jade), ("work_normal_5", "商", Palette.Jade),
    ];

    static readonly Dictionary<string, Func<Drawn>> ByPath = Paths();

    static Dictionary<string, Func<Drawn>> Paths()
    {
        var paths = new Dictionary<string, Func<Drawn>>(StringComparer.Ordinal)
        {
            [Work + "board"] = ParchmentBoard,
            // The list page stands on the guard post's lacquered board, for gold titles and light texts.
            [Work + "list_board"] = ProtectLooks.Board,
            [Work + "roller"] = Roller,
            [Work + "door_gssw"] = LedgerDesk,
            [Work + "door_wprw"] = Road,
            [Work + "intro_strip"] = () => Strip(light: true),
            [Work + "secretary_row"] = () => Strip(light: false, 0.55f),
            [Work + "ditu_shiwu00"] = () => Cell(Palette.Mix(Palette.WoodDark, Palette.Wood, 0.3f)),
            [Work + "ditu_shiwu01"] = () => Cell(Palette.Mix(Palette.WoodDark, Palette.Indigo, 0.25f)),
            [Posts + "post_0"] = () => PostCard(Shield),
            [Posts + "post_1"] = () => PostCard(Sword),
            [Posts + "post_2"] = () => PostCard(Pickaxe),
            [Posts + "seat"] = Seat,
            [Events + "card"] = EventCard,
            [Events + "event_1"] = () => Scene(Scroll),
            [Events + "event_gift"] = () => Scene(Gift),
            [Events + "event_treasure"] = () => Scene(Treasure),
            [Events + "event_fame"] = () => Scene(Banner),
            [Events + "event_spy"] = () => Scene(Lantern),
            [Events + "event_coins"] = () => Scene(Coins),
            [Events + "event_insight"] = () => Scene(Book),
            [Events + "event_ding_won"] = () => Scene(art => Cauldron(art, whole: true)),
            [Events + "event_ding_lost"] = () => Scene(art => Cauldron(art, whole: false)),
            [Secretary + "row"] = () => Strip(light: false),
            [Secretary + "study_strip"] = () => Strip(light: false),
            [Secretary + "lv_plate"] = () => Strip(light: false),
            [Secretary + "row_icon_1"] = () => Badge("级", Palette.Gold),
            [Secretary + "row_icon_2"] = () => Badge("派", Palette.Jade),
            [Secretary + "row_icon_3"] = () => Badge("精", Palette.Indigo),
        };
        foreach (var (name, glyph, body) in WorkIcons)
            paths["Images/Icon/" + name] = () => Badge(glyph, body);
        return paths;
    }

    /// <summary>The look of a commission picture, or null when the path is not one of them.</summary>
    public static Look? For(string path) =>
        ByPath.TryGetValue(path, out var make) && make() is var drawn
            ? drawn.Keyed("commission " + path)
            : null;

    /// <summary>Every commission look, for painting ahead of the screens.</summary>
    public static IEnumerable<Look> Common() => ByPath.Keys.Select(path => For(path)!);

    // A sheet of parchment in a dark wooden frame, for dark titles and texts.
    static Drawn ParchmentBoard() => new(() =>
    {
        var art = new ArtCanvas(128, 128);
        var frame = RoundedRect(1, 1, 127, 127, 16);
        art.Fill(frame, art.Vertical(Palette.Wood, Palette.WoodDark));
        var sheet = RoundedRect(12, 12, 116, 116, 8);
        art.Fill(sheet, art.Vertical(Palette.Parchment, Palette.Mix(Palette.Parchment, Palette.ParchmentDark, 0.7f)));
        art.Stroke(sheet, 1.5f, Palette.WithAlpha(Palette.GoldDark, 0.7f));
        return art;
    }, 36);

    // The wooden rod of a hanging scroll, with gold caps at its ends.
    static Drawn Roller() => new(() =>
    {
        var art = new ArtCanvas(128, 48);
        art.Fill(RoundedRect(14, 10, 114, 38, 12), art.Vertical(Palette.WoodLight, Palette.WoodDark, 10, 38));
        art.Fill(RoundedRect(2, 4, 20, 44, 7), art.Vertical(Palette.GoldLight, Palette.GoldDark, 4, 44));
        art.Fill(RoundedRect(108, 4, 126, 44, 7), art.Vertical(Palette.GoldLight, Palette.GoldDark, 4, 44));
        return art;
    }, 24);

    // The commissions' door: a desk with an open ledger, a brush and an abacus under a lamp; the right half left dark for its words.
    static Drawn LedgerDesk() => new(() =>
    {
        var art = new ArtCanvas(430, 200);
        DoorFrame(art, Palette.Mix(Palette.WoodDark, Palette.Cinnabar, 0.25f));
        // the lamp's glow
        art.Fill(Circle(110, 70, 70), Palette.WithAlpha(Palette.GoldLight, 0.16f));
        // the desk
        art.Fill(RoundedRect(20, 132, 210, 146, 3), Palette.Wood);
        art.Fill(RoundedRect(30, 146, 42, 186, 2), Palette.WoodDark);
        art.Fill(RoundedRect(188, 146, 200, 186, 2), Palette.WoodDark);
        // the open ledger
        art.Fill(Polygon(new(50, 128), new(110, 120), new(110, 96), new(54, 104)), Palette.Parchment);
        art.Fill(Polygon(new(110, 120), new(170, 128), new(166, 104), new(110, 96)), Palette.ParchmentDark);
        for (var i = 0; i < 3; i++)
        {
            art.Fill(RoundedRect(62, 106 + i * 6, 102, 107.5f + i * 6, 0), Palette.WithAlpha(Palette.Ink, 0.6f));
            art.Fill(RoundedRect(118, 106 + i * 6, 158, 107.5f + i * 6, 0), Palette.WithAlpha(Palette.Ink, 0.6f));
        }
        // the brush
        art.Fill(Polygon(new(176, 92), new(180, 90), new(196, 126), new(192, 128)), Palette.WoodLight);
        art.Fill(Circle(195, 128, 3), Palette.Ink);
        // the abacus
        art.Stroke(RoundedRect(30, 62, 90, 96, 3), 3, Palette.WoodDark);
        for (var r = 0; r < 3; r++)
        {
            art.Fill(RoundedRect(32, 70 + r * 10, 88, 71 + r * 10, 0), Palette.GoldDark);
            for (var b = 0; b < 4; b++)
                art.Fill(Circle(40 + b * 13 + r * 3, 70.5f + r * 10, 3.5f), Palette.Cinnabar);
        }
        // the lamp
        art.Fill(RoundedRect(104, 40, 116, 96, 2), Palette.WoodDark);
        art.Fill(Ellipse(110, 40, 18, 24), art.Vertical(Palette.CinnabarLight, Palette.Cinnabar, 16, 64));
        DoorRim(art);
        return art;
    }, 0);

    // The outside posts' door: a road winding to hills, a signpost with its board.
    static Drawn Road() => new(() =>
    {
        var art = new ArtCanvas(430, 200);
        DoorFrame(art, Palette.Mix(Palette.WoodDark, Palette.Jade, 0.3f));
        // the hills, inside the frame
        var inside = RoundedRect(4, 4, 426, 196, 13);
        art.Fill(Within(inside, x => 110 - 30 * MathF.Sin(x / 60f)), Palette.WithAlpha(Palette.Mist, 0.55f));
        art.Fill(Within(inside, x => 140 - 16 * MathF.Sin(x / 35f + 1)), Palette.Shade(Palette.Jade, 0.6f));
        art.Fill(RoundedRect(240, 12, 420, 188, 10), Palette.WithAlpha(Palette.Ink, 0.45f));
        // the road
        art.Fill(Polygon(new(60, 192), new(150, 192), new(114, 130), new(104, 130)), Palette.Mix(Palette.ParchmentDark, Palette.Wood, 0.3f));
        // the signpost
        art.Fill(RoundedRect(176, 70, 184, 190, 2), Palette.WoodDark);
        art.Fill(Polygon(new(150, 76), new(222, 76), new(234, 90), new(222, 104), new(150, 104)), art.Vertical(Palette.WoodLight, Palette.Wood, 76, 104));
        art.Stroke(Polygon(new(150, 76), new(222, 76), new(234, 90), new(222, 104), new(150, 104)), 1.5f, Palette.WoodDark);
        // a traveller's hat on the post
        art.Fill(Polygon(new(160, 70), new(180, 56), new(200, 70)), Palette.GoldDark);
        DoorRim(art);
        return art;
    }, 0);

    // The part of a shape below a ridge line.
    static Func<float, float, float> Within(Func<float, float, float> shape, Func<float, float> ridge) =>
        (x, y) => MathF.Max(shape(x, y), ridge(x) - y);

    // A door's dark ground, whose right half holds the door's words.
    static void DoorFrame(ArtCanvas art, Vector4 body)
    {
        art.Fill(DoorShape, art.Vertical(Palette.Shade(body, 1.15f), Palette.Shade(body, 0.7f)));
        art.Fill(RoundedRect(240, 12, 420, 188, 10), Palette.WithAlpha(Palette.Ink, 0.45f));
    }

    static void DoorRim(ArtCanvas art) => art.Stroke(DoorShape, 3, Palette.Gold);

    static readonly Func<float, float, float> DoorShape = RoundedRect(1, 1, 429, 199, 16);

    // A rounded strip: light parchment for dark texts, or dark lacquer for light ones.
    static Drawn Strip(bool light, float alpha = 1f) => new(() =>
    {
        var art = new ArtCanvas(96, 64);
        var strip = RoundedRect(1, 1, 95, 63, 13);
        var (top, bottom, rim) = light
            ? (Palette.Mix(Palette.Parchment, Palette.White, 0.3f), Palette.Parchment, Palette.WithAlpha(Palette.GoldDark, 0.8f))
            : (Palette.WithAlpha(Palette.Mix(Palette.WoodDark, Palette.Indigo, 0.3f), alpha), Palette.WithAlpha(Palette.Shade(Palette.WoodDark, 0.7f), alpha), Palette.WithAlpha(Palette.Gold, 0.9f));
        art.Fill(strip, art.Vertical(top, bottom));
        art.Stroke(strip, 2, rim);
        return art;
    }, 21);

    // A commission's cell: a dark body for its description and a parchment foot for its time.
    static Drawn Cell(Vector4 body) => new(() =>
    {
        var art = new ArtCanvas(940, 290);
        var card = RoundedRect(1, 1, 939, 289, 18);
        art.Fill(card, art.Vertical(Palette.Shade(body, 1.1f), Palette.Shade(body, 0.8f)));
        art.Fill(RoundedRect(10, 222, 930, 280, 10), art.Vertical(Palette.Parchment, Palette.ParchmentDark, 222, 280));
        art.Stroke(card, 3, Palette.Gold);
        art.Stroke(Circle(99, 99, 80), 3, Palette.WithAlpha(Palette.GoldLight, 0.6f));
        return art;
    }, 0);

    // A post card: dark wood, a gold rim and the post's emblem faint on its right.
    static Drawn PostCard(Action<ArtCanvas> emblem) => new(() =>
    {
        var art = new ArtCanvas(460, 150);
        var card = RoundedRect(1, 1, 459, 149, 14);
        art.Fill(card, art.Vertical(Palette.Mix(Palette.WoodDark, Palette.Wood, 0.4f), Palette.Shade(Palette.WoodDark, 0.75f)));
        emblem(art);
        art.Stroke(card, 2.5f, Palette.Gold);
        return art;
    }, 0);

    static void Shield(ArtCanvas art)
    {
        var shield = Polygon(new(370, 20), new(430, 32), new(426, 88), new(370, 130), new(314, 88), new(310, 32));
        art.Fill(shield, Palette.WithAlpha(Palette.Indigo, 0.6f));
        art.Stroke(shield, 3, Palette.WithAlpha(Palette.GoldLight, 0.7f));
        // a gold boss and the captain's bar across the shield
        art.Fill(Circle(370, 70, 16), Palette.WithAlpha(Palette.Gold, 0.85f));
        art.Fill(RoundedRect(330, 94, 410, 102, 3), Palette.WithAlpha(Palette.Gold, 0.85f));
    }

    static void Sword(ArtCanvas art)
    {
        art.Fill(Polygon(new(330, 120), new(404, 34), new(416, 22), new(410, 40), new(338, 128)), Palette.WithAlpha(Palette.Mist, 0.8f));
        art.Fill(RoundedRect(318, 112, 352, 120, 3), Palette.WithAlpha(Palette.Gold, 0.9f));
        art.Fill(Polygon(new(316, 128), new(326, 118), new(334, 126), new(322, 138)), Palette.WithAlpha(Palette.Cinnabar, 0.9f));
    }

    static void Pickaxe(ArtCanvas art)
    {
        art.Fill(Polygon(new(340, 130), new(348, 134), new(400, 40), new(392, 36)), Palette.WithAlpha(Palette.WoodLight, 0.9f));
        art.Fill(Polygon(new(352, 30), new(396, 34), new(398, 44), new(352, 40)), Palette.WithAlpha(Palette.Mist, 0.9f));
        art.Fill(Polygon(new(396, 34), new(440, 64), new(398, 44)), Palette.WithAlpha(Palette.Mist, 0.9f));
        // a raw stone with a green vein
        art.Fill(Polygon(new(400, 112), new(420, 96), new(446, 104), new(450, 128), new(420, 138)), Palette.WithAlpha(Palette.Mix(Palette.Mist, Palette.Ink, 0.4f), 0.9f));
        art.Fill(Polygon(new(414, 110), new(430, 106), new(436, 120), new(420, 126)), Palette.WithAlpha(Palette.JadeLight, 0.9f));
    }

    static Drawn Seat() => new(() =>
    {
        var art = new ArtCanvas(200, 200);
        art.Fill(Circle(100, 100, 96), Palette.WithAlpha(Palette.Ink, 0.55f));
        art.Stroke(Circle(100, 100, 94), 4, Palette.Gold);
        // an empty seat: a faint figure
        art.Fill(Circle(100, 78, 26), Palette.WithAlpha(Palette.Parchment, 0.25f));
        art.Fill(Ellipse(100, 150, 50, 34), Palette.WithAlpha(Palette.Parchment, 0.25f));
        return art;
    }, 0);

    static Drawn EventCard() => new(() =>
    {
        var art = new ArtCanvas(128, 128);
        var card = RoundedRect(1, 1, 127, 127, 18);
        art.Fill(card, art.Vertical(Palette.Parchment, Palette.ParchmentDark));
        art.Stroke(card, 4, Palette.Gold);
        art.Stroke(RoundedRect(12, 12, 116, 116, 10), 1.5f, Palette.WithAlpha(Palette.GoldDark, 0.7f));
        return art;
    }, 40);

    // An event's scene: a dusk sky over hills, framed, with its object in front.
    static Drawn Scene(Action<ArtCanvas> subject) => new(() =>
    {
        var art = new ArtCanvas(390, 240);
        var frame = RoundedRect(1, 1, 389, 239, 12);
        art.Fill(frame, art.Vertical(Palette.Mix(Palette.Indigo, Palette.Parchment, 0.45f), Palette.Mix(Palette.Parchment, Palette.Gold, 0.3f)));
        art.Fill(Within(frame, x => 170 - 26 * MathF.Sin(x / 50f)), Palette.WithAlpha(Palette.Mist, 0.7f));
        art.Fill(Within(frame, x => 200 - 12 * MathF.Sin(x / 30f + 2)), Palette.Shade(Palette.Jade, 0.7f));
        subject(art);
        art.Stroke(frame, 3, Palette.GoldDark);
        return art;
    }, 0);

    static void Scroll(ArtCanvas art)
    {
        art.Fill(RoundedRect(130, 60, 260, 190, 4), art.Vertical(Palette.Parchment, Palette.ParchmentDark, 60, 190));
        art.Fill(RoundedRect(120, 50, 270, 64, 7), Palette.WoodDark);
        art.Fill(RoundedRect(120, 186, 270, 200, 7), Palette.WoodDark);
        for (var i = 0; i < 4; i++)
            art.Fill(RoundedRect(150, 84 + i * 20, 240, 87 + i * 20, 1), Palette.WithAlpha(Palette.Ink, 0.6f));
        art.Fill(RoundedRect(222, 154, 246, 178, 3), Palette.Cinnabar);
    }

    static void Gift(ArtCanvas art)
    {
        art.Fill(RoundedRect(140, 110, 250, 200, 6), art.Vertical(Palette.CinnabarLight, Palette.Cinnabar, 110, 200));
        art.Fill(RoundedRect(132, 96, 258, 116, 5), Palette.Cinnabar);
        art.Fill(RoundedRect(188, 96, 202, 200, 2), Palette.Gold);
        art.Fill(Ellipse(176, 88, 18, 10), Palette.Gold);
        art.Fill(Ellipse(214, 88, 18, 10), Palette.Gold);
    }

    static void Treasure(ArtCanvas art)
    {
        art.Fill(Circle(195, 120, 70), Palette.WithAlpha(Palette.GoldLight, 0.35f));
        art.Fill(RoundedRect(140, 130, 250, 200, 6), art.Vertical(Palette.Wood, Palette.WoodDark, 130, 200));
        art.Fill(Ellipse(195, 130, 56, 26), Palette.WoodLight);
        art.Fill(RoundedRect(140, 126, 250, 136, 2), Palette.Gold);
        art.Fill(RoundedRect(186, 140, 204, 162, 3), Palette.Gold);
        art.Fill(Polygon(new(180, 100), new(195, 80), new(210, 100), new(195, 116)), Palette.JadeLight);
    }

    static void Banner(ArtCanvas art)
    {
        art.Fill(RoundedRect(150, 40, 156, 210, 2), Palette.WoodDark);
        var flag = Polygon(new(156, 46), new(250, 56), new(250, 124), new(156, 114));
        art.Fill(flag, art.Vertical(Palette.CinnabarLight, Palette.Cinnabar, 46, 124));
        art.Stroke(flag, 2, Palette.Gold);
        foreach (var (x, y) in new[] { (90f, 60f), (300f, 50f), (320f, 110f), (70f, 120f) })
            for (var i = 0; i < 6; i++)
            {
                var a = i * MathF.PI / 3;
                art.Fill(Circle(x + 14 * MathF.Cos(a), y + 14 * MathF.Sin(a), 3), Palette.GoldLight);
            }
    }

    static void Lantern(ArtCanvas art)
    {
        art.Fill(Circle(195, 120, 60), Palette.WithAlpha(Palette.GoldLight, 0.3f));
        art.Fill(RoundedRect(193, 50, 197, 80, 1), Palette.Ink);
        art.Fill(Ellipse(195, 120, 40, 46), art.Vertical(Palette.CinnabarLight, Palette.Cinnabar, 74, 166));
        art.Fill(RoundedRect(175, 72, 215, 80, 3), Palette.GoldDark);
        art.Fill(RoundedRect(175, 160, 215, 168, 3), Palette.GoldDark);
        // a shadow slinking away
        art.Fill(Ellipse(300, 176, 22, 34), Palette.WithAlpha(Palette.Ink, 0.8f));
        art.Fill(Circle(300, 134, 14), Palette.WithAlpha(Palette.Ink, 0.8f));
    }

    static void Coins(ArtCanvas art)
    {
        for (var i = 0; i < 5; i++)
        {
            var (x, y) = (150f + i * 22, 190f - (i % 2) * 10);
            for (var k = 0; k < 3 + i % 3; k++)
            {
                art.Fill(Ellipse(x, y - k * 10, 22, 8), art.Vertical(Palette.GoldLight, Palette.GoldDark, y - k * 10 - 8, y - k * 10 + 8));
                art.Stroke(Ellipse(x, y - k * 10, 22, 8), 1, Palette.GoldDark);
            }
        }
    }

    static void Book(ArtCanvas art)
    {
        art.Fill(Circle(195, 110, 66), Palette.WithAlpha(Palette.White, 0.25f));
        art.Fill(Polygon(new(130, 150), new(195, 136), new(195, 84), new(136, 96)), Palette.Parchment);
        art.Fill(Polygon(new(195, 136), new(260, 150), new(254, 96), new(195, 84)), Palette.ParchmentDark);
        art.Fill(RoundedRect(193, 84, 197, 138, 1), Palette.WoodDark);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4;
            art.Fill(RoundedRect(195 + 74 * MathF.Cos(a) - 3, 110 + 60 * MathF.Sin(a) - 3, 195 + 74 * MathF.Cos(a) + 3, 110 + 60 * MathF.Sin(a) + 3, 3), Palette.GoldLight);
        }
    }

    // The god cauldron: whole and shining when won, toppled and cracked when lost.
    static void Cauldron(ArtCanvas art, bool whole)
    {
        if (whole)
            art.Fill(Circle(195, 130, 80), Palette.WithAlpha(Palette.GoldLight, 0.4f));
        var bronze = whole ? Palette.Gold : Palette.Mix(Palette.GoldDark, Palette.Mist, 0.4f);
        art.Fill(Ellipse(195, 140, 62, 46), art.Vertical(Palette.Shade(bronze, 1.1f), Palette.Shade(bronze, 0.6f), 94, 186));
        art.Fill(RoundedRect(128, 96, 262, 110, 6), Palette.Shade(bronze, 0.8f));
        art.Stroke(Circle(150, 92, 12), 4, Palette.Shade(bronze, 0.7f));
        art.Stroke(Circle(240, 92, 12), 4, Palette.Shade(bronze, 0.7f));
        foreach (var x in new[] { 160f, 195f, 230f })
            art.Fill(RoundedRect(x - 5, 178, x + 5, 206, 3), Palette.Shade(bronze, 0.6f));
        if (!whole)
        {
            art.Fill(Polygon(new(190, 100), new(196, 100), new(206, 126), new(198, 126)), Palette.Ink);
            art.Fill(Polygon(new(198, 126), new(206, 126), new(192, 140), new(184, 140)), Palette.Ink);
            art.Fill(Polygon(new(184, 140), new(192, 140), new(204, 170), new(198, 172)), Palette.Ink);
        }
    }

    // A round badge carrying a glyph.
    static Drawn Badge(string glyph, Vector4 body) => new(() =>
    {
        var art = new ArtCanvas(96, 96);
        var disc = Circle(48, 48, 45);
        art.Fill(disc, art.Vertical(Palette.Shade(body, 1.2f), Palette.Shade(body, 0.75f)));
        art.Stroke(disc, 3, Palette.GoldLight);
        return art;
    }, 0, glyph, Palette.Parchment, 0.55f);
}
