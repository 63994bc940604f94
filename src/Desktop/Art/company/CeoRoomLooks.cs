using System.Numerics;
using static Desktop.Art.ArtCanvas;
using static Desktop.Art.Portraits;

namespace Desktop.Art;

/// <summary>
/// The CEO room: its study with a window on the mountains, the desk, the assistants' plaques, the
/// blackboard of the policy list, and each policy's card showing what it does (a blade opens the
/// weapon room, a herb the infirmary, a spring the training spring, linked rings win friends...).
/// </summary>
static class CeoRoomLooks
{
    const string Folder = "Images/PanelCeoRoom/";
    static readonly Vector4 Board = Palette.Hex(0x24412F);

    static readonly Dictionary<string, Func<Drawn>> ByPath = new(StringComparer.Ordinal)
    {
        [Folder + "room_bg"] = Study,
        [Folder + "desk"] = Desk,
        [Folder + "post_seat"] = Plaque,
        [Folder + "blackboard"] = Blackboard,
        [Folder + "backdrop"] = Backdrop,
        [Folder + "zc_weapon"] = () => Card(art => GoodsLooks.Paint(art, GoodsShape.Sword)),
        [Folder + "zc_herb"] = () => Card(art => GoodsLooks.Paint(art, GoodsShape.Herb)),
        [Folder + "zc_spring"] = () => Card(art => GoodsLooks.Paint(art, GoodsShape.Spring)),
        [Folder + "zc_power"] = () => Card(art => GoodsLooks.Paint(art, GoodsShape.Talisman)),
        [Folder + "zc_train"] = () => Card(art => GoodsLooks.Paint(art, GoodsShape.Pill)),
        [Folder + "zc_ding"] = () => Card(art => GoodsLooks.Paint(art, GoodsShape.Jar)),
        [Folder + "zc_teach"] = () => Card(art => GoodsLooks.Paint(art, GoodsShape.Book)),
        [Folder + "zc_help"] = () => Card(art => GoodsLooks.Paint(art, GoodsShape.Scroll)),
        [Folder + "zc_insight"] = () => Card(art => GoodsLooks.Paint(art, GoodsShape.TornPage)),
        [Folder + "zc_friend"] = () => Card(Rings),
        [Folder + "zc_guard"] = () => Card(Shield),
        [Folder + "zc_travel"] = () => Card(Mountains),
        [Folder + "zc_auto"] = () => Card(CoinsTurning),
        [Folder + "zc_secretary"] = () => Card(Ledger),
    };

    /// <summary>The look of a CEO room picture, or null when the path is not one of them.</summary>
    public static Look? For(string path) =>
        ByPath.TryGetValue(path, out var make) ? make().Keyed("ceo room " + path) : null;

    /// <summary>Every CEO room look, for painting ahead of the screens.</summary>
    public static IEnumerable<Look> Common() => ByPath.Keys.Select(path => For(path)!);

    static Func<float, float, float> Box(float x0, float y0, float x1, float y1) => RoundedRect(x0, y0, x1, y1, 0.5f);

    // ---- policy cards: 128 × 164, the picture in the top 128 and a plate for the name below ----

    static Drawn Card(Action<ArtCanvas> picture) => new(() =>
    {
        var art = new ArtCanvas(128, 164);
        var card = RoundedRect(2, 2, 126, 162, 14);
        art.Fill(card, art.Vertical(Palette.Wood, Palette.WoodDark));
        art.Stroke(card, 4, Palette.Gold);
        art.Fill(Circle(64, 62, 54), art.Vertical(Palette.Parchment, Palette.ParchmentDark, 8, 116));
        art.Stroke(Circle(64, 62, 54), 2.5f, Palette.GoldDark);
        picture(art);
        var plate = RoundedRect(8, 126, 120, 158, 8);
        art.Fill(plate, Palette.WithAlpha(Palette.Ink, 0.85f));
        art.Stroke(plate, 1.5f, Palette.WithAlpha(Palette.Gold, 0.8f));
        return art;
    }, 0);

    // Two linked rings, jade and gold: an alliance.
    static void Rings(ArtCanvas art)
    {
        art.Stroke(Circle(48, 64, 24), 9, Palette.Ink);
        art.Stroke(Circle(48, 64, 24), 6, Palette.Jade);
        art.Stroke(Circle(80, 64, 24), 9, Palette.Ink);
        art.Stroke(Circle(80, 64, 24), 6, Palette.Gold);
        // The jade ring passes over the gold one at the top crossing.
        art.Stroke(Within(Circle(48, 64, 24), Box(60, 36, 80, 56)), 6, Palette.Jade);
    }

    // A round-topped shield with a cinnabar boss: the company on guard.
    static void Shield(ArtCanvas art)
    {
        var shield = Union(RoundedRect(32, 24, 96, 70, 10), Polygon(new(32, 62), new(96, 62), new(64, 108)));
        art.Fill(shield, art.Vertical(Palette.Mix(Palette.Indigo, Palette.White, 0.25f), Palette.Shade(Palette.Indigo, 0.7f), 24, 108));
        art.Stroke(shield, 3, Palette.Ink);
        art.Stroke(Union(RoundedRect(40, 32, 88, 66, 7), Polygon(new(40, 60), new(88, 60), new(64, 98))), 2, Palette.Gold);
        art.Fill(Circle(64, 58, 11), Palette.Cinnabar);
        art.Stroke(Circle(64, 58, 11), 2, Palette.Ink);
    }

    // Two peaks and a path winding up between them: travel far and learn.
    static void Mountains(ArtCanvas art)
    {
        art.Fill(Circle(90, 36, 9), Palette.CinnabarLight);
        var back = Polygon(new(56, 30), new(104, 100), new(16, 100));
        art.Fill(back, art.Vertical(Palette.Mix(Palette.Mist, Palette.White, 0.3f), Palette.Mist, 30, 100));
        art.Stroke(back, 2, Palette.Ink);
        var front = Polygon(new(84, 52), new(116, 100), new(48, 100));
        art.Fill(front, art.Vertical(Palette.JadeLight, Palette.Jade, 52, 100));
        art.Stroke(front, 2, Palette.Ink);
        art.Fill(Capsule(64, 100, 72, 86, 2.5f), Palette.Parchment);
        art.Fill(Capsule(72, 86, 68, 74, 2), Palette.Parchment);
        art.Fill(Capsule(68, 74, 76, 64, 1.6f), Palette.Parchment);
    }

    // A stack of coins under a turning arrow: work that pays by itself.
    static void CoinsTurning(ArtCanvas art)
    {
        for (var i = 0; i < 3; i++)
        {
            var y = 96 - i * 12;
            art.Fill(Ellipse(64, y, 28, 9), Palette.GoldDark);
            art.Fill(Ellipse(64, y - 3, 28, 9), art.Vertical(Palette.GoldLight, Palette.Gold, y - 12, y + 6));
            art.Stroke(Ellipse(64, y - 3, 28, 9), 1.5f, Palette.Ink);
        }
        var arc = Within(Circle(64, 52, 34), Above(_ => 52));
        art.Stroke(arc, 4, Palette.Jade);
        art.Fill(Polygon(new(90, 44), new(106, 44), new(98, 58)), Palette.Jade);
    }

    // A ledger with a brush across it: the secretary's books.
    static void Ledger(ArtCanvas art)
    {
        var book = RoundedRect(34, 26, 94, 104, 5);
        art.Fill(book, art.Vertical(Palette.Cinnabar, Palette.Shade(Palette.Cinnabar, 0.7f), 26, 104));
        art.Stroke(book, 2.5f, Palette.Ink);
        art.Fill(RoundedRect(44, 36, 84, 60, 3), Palette.Parchment);
        for (var y = 42f; y < 58; y += 6)
            art.Fill(Box(48, y, 80, y + 2), Palette.WithAlpha(Palette.Ink, 0.6f));
        art.Fill(Capsule(30, 100, 98, 44, 3.5f), Palette.WoodLight);
        art.Fill(Capsule(92, 49, 102, 41, 4.5f), Palette.Ink);
    }

    // ---- the room ----

    // The study, 500 × 270 drawn at 1000 × 540: panelled wall, a window on the mountains, a hanging scroll, the floor.
    static Drawn Study() => new(() =>
    {
        var art = new ArtCanvas(500, 270);
        art.Fill(Box(0, 0, 500, 200), art.Vertical(Palette.Mix(Palette.Parchment, Palette.Wood, 0.35f), Palette.Mix(Palette.ParchmentDark, Palette.Wood, 0.5f), 0, 200));
        for (var x = 0f; x < 500; x += 50)
            art.Fill(Box(x, 0, x + 3, 200), Palette.WithAlpha(Palette.WoodDark, 0.35f));
        art.Fill(Box(0, 200, 500, 270), art.Vertical(Palette.Wood, Palette.WoodDark, 200, 270));
        for (var x = 0f; x < 500; x += 40)
            art.Fill(Box(x, 200, x + 2, 270), Palette.WithAlpha(Palette.Ink, 0.3f));
        art.Fill(Box(0, 196, 500, 204), Palette.WoodDark);
        // A round window with mountains and a red sun.
        var window = Circle(120, 92, 62);
        art.Fill(window, art.Vertical(Palette.Mix(Palette.Mist, Palette.White, 0.55f), Palette.Mix(Palette.Mist, Palette.White, 0.2f), 30, 154));
        art.Fill(Within(Circle(150, 70, 12), window), Palette.CinnabarLight);
        art.Fill(Within(Polygon(new(90, 90), new(150, 154), new(30, 154)), window), Palette.Mist);
        art.Fill(Within(Polygon(new(150, 104), new(200, 154), new(100, 154)), window), Palette.Mix(Palette.Jade, Palette.Mist, 0.4f));
        art.Stroke(window, 7, Palette.WoodDark);
        art.Stroke(Circle(120, 92, 66), 2, Palette.Gold);
        // A hanging scroll with a line of ink characters.
        art.Fill(Box(330, 24, 400, 170), Palette.Parchment);
        art.Stroke(Box(330, 24, 400, 170), 2, Palette.GoldDark);
        art.Fill(Box(324, 18, 406, 26), Palette.WoodDark);
        art.Fill(Box(324, 168, 406, 176), Palette.WoodDark);
        for (var y = 40f; y < 160; y += 26)
            art.Fill(RoundedRect(356, y, 374, y + 16, 3), Palette.WithAlpha(Palette.Ink, 0.75f));
        art.Fill(Box(360, 150, 372, 162), Palette.Cinnabar);
        // A potted pine in the corner.
        art.Fill(RoundedRect(442, 170, 478, 200, 4), Palette.Cinnabar);
        art.Fill(Ellipse(460, 140, 30, 22), Palette.Jade);
        art.Fill(Ellipse(448, 120, 20, 14), Palette.JadeLight);
        art.Fill(Box(458, 150, 462, 172), Palette.WoodDark);
        return art;
    }, 0);

    // The desk, 360 × 150 drawn at 720 × 300: a wide table with a scroll, a brush stand and the company seal.
    static Drawn Desk() => new(() =>
    {
        var art = new ArtCanvas(360, 150);
        art.Fill(Ellipse(180, 140, 170, 9), Palette.WithAlpha(Palette.Ink, 0.35f));
        art.Fill(Box(30, 70, 46, 140), Palette.WoodDark);
        art.Fill(Box(314, 70, 330, 140), Palette.WoodDark);
        var top = RoundedRect(10, 56, 350, 78, 6);
        art.Fill(top, art.Vertical(Palette.WoodLight, Palette.Wood, 56, 78));
        art.Stroke(top, 2, Palette.Ink);
        art.Fill(Box(60, 78, 300, 110), Palette.Wood);
        art.Stroke(Box(60, 78, 300, 110), 2, Palette.Ink);
        art.Fill(Circle(180, 94, 5), Palette.Gold);
        // An open scroll, a brush stand and a red seal box.
        art.Fill(Box(110, 44, 230, 58), Palette.Parchment);
        art.Fill(Box(104, 42, 112, 58), Palette.WoodDark);
        art.Fill(Box(228, 42, 236, 58), Palette.WoodDark);
        art.Fill(Box(130, 48, 210, 50), Palette.WithAlpha(Palette.Ink, 0.6f));
        art.Fill(RoundedRect(262, 34, 290, 58, 3), Palette.WoodDark);
        foreach (var x in new[] { 268f, 276f, 284f })
            art.Fill(Capsule(x, 34, x + 2, 6, 1.6f), Palette.Ink);
        art.Fill(RoundedRect(56, 40, 84, 58, 3), Palette.Cinnabar);
        art.Stroke(RoundedRect(56, 40, 84, 58, 3), 1.5f, Palette.GoldLight);
        return art;
    }, 0);

    // An assistant's plaque: a wooden board with a parchment inset, stretched to its post.
    static Drawn Plaque() => new(() =>
    {
        var art = new ArtCanvas(96, 104);
        var board = RoundedRect(2, 2, 94, 102, 12);
        art.Fill(board, art.Vertical(Palette.Wood, Palette.WoodDark));
        art.Stroke(board, 3, Palette.Gold);
        art.Stroke(RoundedRect(8, 8, 88, 96, 8), 1.2f, Palette.WithAlpha(Palette.GoldLight, 0.6f));
        return art;
    }, 24);

    // Behind the room's panels: dark wooden planks, so nothing of the building shows through.
    static Drawn Backdrop() => new(() =>
    {
        var art = new ArtCanvas(135, 240);
        art.Fill(Box(0, 0, 135, 240), art.Vertical(Palette.Mix(Palette.WoodDark, Palette.Ink, 0.3f), Palette.Ink));
        for (var x = 0f; x < 135; x += 27)
            art.Fill(Box(x, 0, x + 1.5f, 240), Palette.WithAlpha(Palette.Ink, 0.6f));
        for (var y = 20f; y < 240; y += 60)
            art.Fill(Box(0, y, 135, y + 1), Palette.WithAlpha(Palette.Wood, 0.25f));
        return art;
    }, 0);

    // The policy list's blackboard in its wooden frame, stretched to the screen.
    static Drawn Blackboard() => new(() =>
    {
        var art = new ArtCanvas(96, 96);
        var frame = RoundedRect(1, 1, 95, 95, 10);
        art.Fill(frame, art.Vertical(Palette.WoodLight, Palette.WoodDark));
        art.Stroke(frame, 2, Palette.Ink);
        art.Fill(RoundedRect(14, 14, 82, 82, 4), art.Vertical(Palette.Mix(Board, Palette.White, 0.08f), Board, 14, 82));
        art.Stroke(RoundedRect(14, 14, 82, 82, 4), 1.5f, Palette.GoldDark);
        return art;
    }, 30);
}
