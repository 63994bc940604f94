/*
 * Turns main-screen picture paths into vector drawings, painted from code. A path goes through For
 * to Make, which splits off the last segment, uses the folder to decide which table or switch
 * applies, and hands back a Drawn that wraps the painting code; For then keys it by the full path.
 * Common feeds the known paths through the same route, so its name lists have to agree with the
 * tables and switches that Make consults. Shapes are functions of a point, painted in call order,
 * so later fills cover earlier ones and many details depend on that order. Rooms share one
 * painter, which calls a furnishing method chosen by the room's table entry.
 */
using System.Numerics;
using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>
/// The main screen's pictures: the company tower, its rooms (lit when staffed, dark when empty),
/// the small staff figures and their props, and the screen's round feature icons.
/// </summary>
static class BuildingLooks
{
    /// <summary>
    /// Shared by the secretary and the small staff figures, so a change here alters both. It is
    /// separate from the Skin in Palette.
    /// </summary>
    static readonly Vector4 Skin = Palette.Hex(0xF2C9A0);
    static readonly Vector4 Hair = Palette.Hex(0x2B2118);
    static readonly Vector4 Suit = Palette.Hex(0x2F5E7D);
    /// <summary>
    /// Used for tower and lobby windows, door leaves, room windows and the screens of the tablet
    /// and worker desk, often with its alpha lowered at the point of use.
    /// </summary>
    static readonly Vector4 Glass = Palette.Hex(0x9FC3C8);
    static readonly Vector4 Steel = Palette.Hex(0x4A4F57);

    // Room kind by picture name: wall colour and what stands in it.
    static readonly Dictionary<string, (Vector4 wall, Action<ArtCanvas, bool> furnish)> Rooms = new(StringComparer.Ordinal)
    {
        ["room_ceo"] = (Palette.Hex(0x7A5A3A), Ceo),
        ["room_shending"] = (Palette.Hex(0x5B3A5E), Cauldron),
        ["room_gongfa"] = (Palette.Hex(0x6B5A3A), Scrolls),
        ["room_wuqi"] = (Palette.Hex(0x5A4A44), Weapons),
        ["room_lianqong"] = (Palette.Hex(0x3E6058), Spring),
        ["room_zhiyao"] = (Palette.Hex(0x4E6A4A), Herbs),
        ["room_texun"] = (Palette.Hex(0x6A4636), Training),
    };

    // Feature icons: the character each one carries and its colour.
    static readonly Dictionary<string, (string glyph, Vector4 body)> Icons = new(StringComparer.Ordinal)
    {
        ["icon_map"] = ("图", Palette.Jade),
        ["icon_power"] = ("能", Palette.Plum),
        ["icon_pata"] = ("塔", Palette.Gold),
        ["icon_fight"] = ("战", Palette.Cinnabar),
        ["icon_miwu"] = ("雾", Palette.Mist),
        ["icon_task"] = ("任", Palette.Cinnabar),
        ["icon_secretary"] = ("秘", Palette.Indigo),
        ["icon_recharge"] = ("惠", Palette.Gold),
        ["icon_video"] = ("福", Palette.Cinnabar),
        ["icon_speed"] = ("速", Palette.Jade),
        ["icon_set"] = ("设", Palette.WoodLight),
        ["icon_help"] = ("？", Palette.WoodLight),
        ["icon_member"] = ("员", Palette.Jade),
        ["icon_work"] = ("事", Palette.Indigo),
        ["icon_bag"] = ("包", Palette.Wood),
        ["icon_shop"] = ("商", Palette.Gold),
        ["icon_treasure"] = ("宝", Palette.Plum),
        ["icon_dice"] = ("骰", Palette.Cinnabar),
    };

    /// <summary>The look of a main-screen picture, or null for a path that is not one.</summary>
    public static Look? For(string path) =>
        Make(path) is { } drawn ? drawn.Keyed("main screen " + path) : null;

    // The pictures of the main screen that are not rooms or icons, and the staff figures' parts.
    static readonly string[] Named =
    [
        "building_tower", "building_sign", "building_lobby", "lobby_door", "room_lock", "room_plate", "circle_bg", "circle_fill",
        "icon_glow", "work_plate", "npc_bz", "bubble", "record_board", "bottom_board", "drawer_panel", "drawer_tab", "arrow_right", "arrow_left",
    ];

    /// <summary>
    /// These names must match the cases in Figure. A name without a case there is not dropped but
    /// comes out as the plain grey disc of the default arm.
    /// </summary>
    static readonly string[] FigureParts =
    [
        "fig_shadow", "fig_legs", "fig_skirt", "fig_torso", "fig_arm", "fig_head", "fig_hair_boy", "fig_hair_girl",
        "worker_desk", "base_ceo", "base_scroll", "base_forge", "base_cauldron", "base_dummy",
    ];

    /// <summary>Every main-screen look, for painting ahead of the screen.</summary>
    public static IEnumerable<Look> Common()
    {
        // Each room gives two paths, the bare name for the lit picture and the "_open" name for
        // the dark one. With the present tables that makes 14 room paths, 18 icons, 18 named
        // pictures, 14 figure parts and the red ball, 65 in all.
        var paths = Rooms.Keys.SelectMany(room => new[] { "Images/Common/" + room, "Images/Common/" + room + "_open" })
            .Concat(Icons.Keys.Concat(Named).Select(name => "Images/PanelMain/" + name))
            .Concat(FigureParts.Select(name => "Images/Figure/" + name))
            .Append("Images/Common/red_ball");
        // The method is an iterator, so each look is made only when the caller asks for the next
        // one, and nothing happens until enumeration starts.
        foreach (var path in paths)
        {
            // A listed name that Make does not recognise is skipped silently, so a new entry in
            // Named also needs an arm in Make's switch to appear.
            if (For(path) is { } look)
                yield return look;
        }
    }


    /// <summary>
    /// Tests run from the most specific to the least: rooms, figure parts, the red ball or nothing,
    /// icons, then the named pictures. It builds a new Drawn on every call and returns null for an
    /// unknown path, except under the figure folder, where Figure has a fallback picture.
    /// </summary>
    static Drawn? Make(string path)
    {
        // Without a slash LastIndexOf gives -1, so the slice starts at 0 and the whole path serves
        // as the name.
        var slash = path.LastIndexOf('/');
        var name = path[(slash + 1)..];
        // The suffix "_open" marks the empty, dark room, and its absence the staffed one. For
        // "Images/Common/room_ceo_open" the name is "room_ceo_open", staffed is false and kind
        // becomes "room_ceo", which finds the table entry.
        var staffed = !name.EndsWith("_open", StringComparison.Ordinal);
        var kind = staffed ? name : name[..^"_open".Length];
        // Both conditions are needed: a room name in another folder must not give a room, and a
        // name in this folder that is no room has to fall through to the red ball test below.
        if (path.StartsWith("Images/Common/", StringComparison.Ordinal) && Rooms.TryGetValue(kind, out var room))
            return Room(room.wall, room.furnish, staffed);
        // This returns for the entire figure folder, so nothing below ever sees those paths.
        if (path.StartsWith("Images/Figure/", StringComparison.Ordinal))
            return Figure(name);
        // Reached by common pictures that are not rooms and by paths from any other folder. Only
        // the last segment is compared here, so "red_ball" gives the dot whatever folder precedes
        // it.
        if (!path.StartsWith("Images/PanelMain/", StringComparison.Ordinal))
            return name == "red_ball" ? Dot() : null;
        // Icons are looked up before the switch, so a name present in both would be drawn as an
        // icon.
        if (Icons.TryGetValue(name, out var icon))
            return Icon(icon.glyph, icon.body);
        // The three board names share one drawing but still get different keys, because For builds
        // the key from the path.
        return name switch
        {
            "building_tower" => Tower(),
            "building_sign" => Sign(),
            "building_lobby" => Lobby(),
            "lobby_door" => Door(),
            "room_lock" => Lock(),
            "room_plate" => Plate(),
            "circle_bg" => Ring(Palette.WithAlpha(Palette.Ink, 0.55f)),
            "circle_fill" => Ring(Palette.GoldLight),
            "icon_glow" => Glow(),
            "work_plate" => WorkPlate(),
            "npc_bz" => Secretary(),
            "bubble" => Bubble(),
            "record_board" or "bottom_board" or "drawer_panel" => Board(),
            "drawer_tab" => Tab(),
            "arrow_right" => Chevron(right: true),
            "arrow_left" => Chevron(right: false),
            _ => null,
        };
    }

    /// <summary>
    /// A rectangle given by its two corners, not by width and height. The half-unit corner radius
    /// keeps it looking square.
    /// </summary>
    static Func<float, float, float> Box(float x0, float y0, float x1, float y1) => RoundedRect(x0, y0, x1, y1, 0.5f);

    // ---- the tower ----

    static Drawn Tower() => new(() =>
    {
        var art = new ArtCanvas(158, 240);
        art.Fill(Polygon(new(74, 0), new(84, 0), new(82, 16), new(76, 16)), Steel);
        // The dark body goes down first and shows through between the glass bands as the piers.
        art.Fill(Box(8, 14, 150, 240), art.Vertical(Palette.Hex(0x3A3F47), Palette.Hex(0x23262C), 14, 240));
        // Glass bands between the steel piers, catching the sky.
        for (var x = 14f; x < 146; x += 11)
            art.Fill(Box(x, 16, x + 7, 238), art.Vertical(Palette.WithAlpha(Glass, 0.5f), Palette.WithAlpha(Glass, 0.15f), 16, 238));
        // The outline and the gold cornice come after the glass so that the bands cannot paint
        // over them.
        art.Stroke(Box(8, 14, 150, 240), 2, Palette.GoldDark);
        art.Fill(Box(4, 12, 154, 17), Palette.Gold);
        return art;
    }, 0);

    static Drawn Sign() => new(() =>
    {
        var art = new ArtCanvas(104, 24);
        var plate = RoundedRect(1, 1, 103, 23, 6);
        art.Fill(plate, art.Vertical(Palette.Cinnabar, Palette.Shade(Palette.Cinnabar, 0.6f)));
        art.Stroke(plate, 2, Palette.Gold);
        return art;
    }, 9);

    static Drawn Lobby() => new(() =>
    {
        var art = new ArtCanvas(240, 40);
        art.Fill(Box(0, 0, 240, 40), art.Vertical(Palette.Hex(0xCFC6B2), Palette.Hex(0x9E9380)));
        // Windows are 18 wide with a gap of 8, starting at 6. The last starts at 214 and ends at
        // 232, since the next, at 240, fails the loop test.
        for (var x = 6f; x < 240; x += 26)
            art.Fill(Box(x, 6, x + 18, 30), art.Vertical(Palette.WithAlpha(Glass, 0.9f), Palette.WithAlpha(Glass, 0.5f), 6, 30));
        art.Fill(Box(0, 33, 240, 40), Palette.Hex(0x6F665A));
        // Thin joints every 16 units divide the floor strip into tiles. They must follow the
        // strip's fill, which would otherwise hide them.
        for (var x = 0f; x < 240; x += 16)
            art.Fill(Box(x, 33, x + 1, 40), Palette.WithAlpha(Palette.Ink, 0.3f));
        return art;
    }, 0);

    static Drawn Door() => new(() =>
    {
        var art = new ArtCanvas(80, 44);
        art.Fill(Box(4, 2, 76, 44), Steel);
        // The two leaves mirror each other about x = 40 and leave two units of the steel backing
        // visible between them, from 39 to 41.
        art.Fill(Box(8, 6, 39, 44), art.Vertical(Palette.Mix(Glass, Palette.White, 0.3f), Glass));
        art.Fill(Box(41, 6, 72, 44), art.Vertical(Palette.Mix(Glass, Palette.White, 0.3f), Glass));
        art.Fill(Box(34, 22, 37, 30), Palette.Gold);
        art.Fill(Box(43, 22, 46, 30), Palette.Gold);
        art.Fill(Box(0, 0, 80, 4), Palette.Cinnabar);
        return art;
    }, 0);

    // ---- rooms: 288 × 52, drawn at 720 × 132 ----

    const int RoomW = 288;
    /// <summary>
    /// The floor is placed relative to this height and begins at y = 46, but the furnishing methods
    /// use fixed numbers that stand on 46. Changing the height moves the floor and leaves the
    /// furniture where it is.
    /// </summary>
    const int RoomH = 52;

    /// <summary>
    /// Paints from back to front: wall, windows, ceiling, lamps, furniture, floor, outline, and
    /// last a veil if the room is dark. The same lit flag goes to the furnishing method, so the
    /// furniture and the wall agree.
    /// </summary>
    static Drawn Room(Vector4 wall, Action<ArtCanvas, bool> furnish, bool lit) => new(() =>
    {
        var art = new ArtCanvas(RoomW, RoomH);
        // An empty room keeps a trace of its own wall colour, mixed with grey before it is
        // darkened, so the rooms can still be told apart.
        var back = lit ? wall : Palette.Shade(Palette.Mix(wall, Palette.Mist, 0.35f), 0.55f);
        art.Fill(Box(0, 0, RoomW, RoomH), art.Vertical(Palette.Mix(back, Palette.White, 0.12f), Palette.Shade(back, 0.8f)));
        // Office windows along the back wall.
        for (var x = 10f; x < RoomW - 10; x += 46)
        {
            art.Fill(Box(x, 7, x + 36, 30), art.Vertical(Palette.WithAlpha(Glass, lit ? 0.75f : 0.35f), Palette.WithAlpha(Glass, lit ? 0.4f : 0.2f), 7, 30));
            art.Fill(Box(x + 17.5f, 7, x + 18.5f, 30), Palette.WithAlpha(Steel, 0.6f));
        }
        art.Fill(Box(0, 0, RoomW, 3), Palette.Hex(0x2B2E33));
        if (lit)
        {
            // Four lamp glows, at x = 36, 108, 180 and 252. Each is centred on the lower edge of
            // the ceiling strip and so spills below it.
            for (var x = 36f; x < RoomW; x += 72)
                art.Fill(Ellipse(x, 3, 16, 5), Palette.WithAlpha(Palette.GoldLight, 0.55f));
        }
        furnish(art, lit);
        // The floor is laid after the furniture and hides whatever reaches below y = 46. Cauldron,
        // Spring and Herbs all draw past that line and rely on being cut off here.
        art.Fill(Box(0, RoomH - 6, RoomW, RoomH), art.Vertical(Palette.WoodLight, Palette.Wood, RoomH - 6, RoomH));
        art.Stroke(Box(0, 0, RoomW, RoomH), 1.5f, Palette.WithAlpha(Palette.Ink, 0.8f));
        // The veil covers everything painted so far, so furniture in a dark room is dimmed twice,
        // once by Lit and once here.
        if (!lit)
            art.Fill(Box(0, 0, RoomW, RoomH), Palette.WithAlpha(Palette.Ink, 0.18f));
        return art;
    }, 0);

    /// <summary>
    /// Furnishing methods pass their solid colours through this, while glows and steam are left out
    /// altogether in a dark room.
    /// </summary>
    static Vector4 Lit(Vector4 c, bool lit) => lit ? c : Palette.Shade(c, 0.6f);

    static void Ceo(ArtCanvas art, bool lit)
    {
        art.Fill(Box(214, 10, 270, 46), Lit(Palette.WoodDark, lit));
        // Four rows, at y = 14, 22, 30 and 38. The mix runs 0, 0.27, 0.53 and 0.8, so the rows
        // shift from red towards gold without reaching pure gold.
        for (var y = 14f; y < 44; y += 8)
            art.Fill(Box(217, y, 267, y + 5), Lit(Palette.Mix(Palette.Cinnabar, Palette.Gold, (y - 14) / 30), lit));
        art.Fill(Ellipse(24, 36, 8, 10), Lit(Palette.Jade, lit));
        art.Fill(Box(21, 40, 27, 46), Lit(Palette.Wood, lit));
    }

    static void Cauldron(ArtCanvas art, bool lit)
    {
        // The glow has to come before the vessel so that it shines from behind it.
        if (lit)
            art.Fill(Ellipse(144, 30, 44, 20), Palette.WithAlpha(Palette.GoldLight, 0.35f));
        art.Fill(Ellipse(144, 36, 22, 12), Lit(Palette.GoldDark, lit));
        art.Fill(Box(122, 26, 166, 30), Lit(Palette.Gold, lit));
        // The feet end at 47, one unit below the floor line, so the floor covers their tips and
        // leaves no gap.
        art.Fill(Box(128, 44, 132, 47), Lit(Palette.GoldDark, lit));
        art.Fill(Box(156, 44, 160, 47), Lit(Palette.GoldDark, lit));
    }

    static void Scrolls(ArtCanvas art, bool lit)
    {
        foreach (var x in new[] { 30f, 110f, 190f })
        {
            art.Fill(Box(x, 8, x + 14, 32), Lit(Palette.Parchment, lit));
            art.Fill(Box(x - 1, 7, x + 15, 9), Lit(Palette.WoodDark, lit));
            art.Fill(Box(x + 4, 13, x + 10, 27), Lit(Palette.WithAlpha(Palette.Ink, 0.5f), lit));
        }
        art.Fill(Box(238, 12, 280, 46), Lit(Palette.WoodDark, lit));
        // Four rows, the last from 37 to 41, which stays inside the cabinet's lower edge at 46.
        for (var y = 16f; y < 44; y += 7)
            art.Fill(Box(241, y, 277, y + 4), Lit(Palette.ParchmentDark, lit));
    }

    static void Weapons(ArtCanvas art, bool lit)
    {
        art.Fill(Box(14, 10, 70, 13), Lit(Palette.WoodDark, lit));
        // Six blades, from x = 20 to x = 65. The last guard ends at 69, just within the rail,
        // which ends at 70; a wider step or limit would need a longer rail.
        for (var x = 20f; x < 68; x += 9)
        {
            art.Fill(Box(x, 13, x + 2, 40), Lit(Palette.Hex(0xC9CED4), lit));
            art.Fill(Box(x - 2, 34, x + 4, 36), Lit(Palette.Gold, lit));
        }
        art.Fill(Polygon(new(236, 36), new(270, 36), new(264, 42), new(242, 42)), Lit(Steel, lit));
        art.Fill(Box(248, 42, 258, 46), Lit(Steel, lit));
    }

    static void Spring(ArtCanvas art, bool lit)
    {
        // The stone rim reaches down to 51 and the water to 48, but the floor hides everything
        // from 46 on, so only the far part of the pool shows.
        art.Fill(Ellipse(144, 44, 90, 7), Lit(Palette.Hex(0x8B8478), lit));
        art.Fill(Ellipse(144, 43, 84, 5), Lit(Palette.JadeLight, lit));
        if (lit)
        {
            foreach (var x in new[] { 100f, 150f, 196f })
                art.Fill(Ellipse(x, 30, 6, 12), Palette.WithAlpha(Palette.White, 0.25f));
        }
    }

    static void Herbs(ArtCanvas art, bool lit)
    {
        art.Fill(Box(190, 8, 280, 46), Lit(Palette.Wood, lit));
        for (var x = 193f; x < 278; x += 11)
        {
            // Eight columns of five drawers. The fifth row starts at 43 and would end at 49, below
            // the cabinet, but the floor painted afterwards cuts it off at 46.
            for (var y = 11f; y < 44; y += 8)
            {
                art.Fill(Box(x, y, x + 9, y + 6), Lit(Palette.WoodLight, lit));
                art.Fill(Box(x + 4, y + 2.5f, x + 5, y + 3.5f), Lit(Palette.Gold, lit));
            }
        }
        art.Fill(Ellipse(22, 40, 12, 6), Lit(Palette.Jade, lit));
    }

    static void Training(ArtCanvas art, bool lit)
    {
        art.Fill(Box(214, 40, 274, 46), Lit(Palette.Cinnabar, lit));
        art.Fill(Box(232, 24, 236, 40), Lit(Steel, lit));
        art.Fill(Box(252, 24, 256, 40), Lit(Steel, lit));
        art.Fill(Box(226, 22, 262, 25), Lit(Steel, lit));
        art.Fill(Circle(24, 36, 8), Lit(Steel, lit));
    }

    static Drawn Lock() => new(() =>
    {
        // The canvas has the size of a room picture, and the padlock is centred on x = 144, half
        // of RoomW. That centre is written out as numbers, so a new room width means moving the
        // lock too.
        var art = new ArtCanvas(RoomW, RoomH);
        art.Fill(Box(0, 0, RoomW, RoomH), Palette.WithAlpha(Palette.Ink, 0.45f));
        art.Stroke(RoundedRect(136, 10, 152, 28, 7), 2.5f, Palette.ParchmentDark);
        // The body is filled after the shackle and covers its lower end, from 22 to 28, which
        // makes the closed loop look like a bow set into the lock.
        art.Fill(RoundedRect(131, 22, 157, 42, 3), art.Vertical(Palette.GoldLight, Palette.GoldDark, 22, 42));
        art.Fill(Circle(144, 30, 2.5f), Palette.Ink);
        art.Fill(Box(143, 31, 145, 36), Palette.Ink);
        return art;
    }, 0);

    static Drawn Plate() => new(() =>
    {
        var art = new ArtCanvas(64, 24);
        var plate = RoundedRect(1, 1, 63, 23, 8);
        art.Fill(plate, Palette.WithAlpha(Palette.Ink, 0.8f));
        art.Stroke(plate, 1.5f, Palette.Gold);
        return art;
    }, 10);

    /// <summary>
    /// The background and the fill differ only in colour, so the two rings coincide when one is
    /// laid over the other.
    /// </summary>
    static Drawn Ring(Vector4 colour) => new(() =>
    {
        var art = new ArtCanvas(96, 96);
        art.Stroke(Circle(48, 48, 44), 10, colour);
        return art;
    }, 0);

    static Drawn Glow() => new(() =>
    {
        var art = new ArtCanvas(96, 96);
        // Five discs, with radii 46, 40, 34, 28 and 22, lie on top of each other. The rim gets one
        // layer of 0.12, while the centre gets all five, about 0.47 with ordinary alpha blending,
        // which gives a soft falloff.
        for (var r = 46f; r > 20; r -= 6)
            art.Fill(Circle(48, 48, r), Palette.WithAlpha(Palette.GoldLight, 0.12f));
        return art;
    }, 0);

    static Drawn Dot() => new(() =>
    {
        var art = new ArtCanvas(32, 32);
        art.Fill(Circle(16, 16, 14), art.Vertical(Palette.CinnabarLight, Palette.Cinnabar));
        art.Stroke(Circle(16, 16, 14), 2, Palette.Parchment);
        return art;
    }, 0);

    /// <summary>
    /// The glyph is not painted on this canvas but handed to Drawn with its colour. The canvas
    /// holds only the disc, its shadow, the shine and the rims.
    /// </summary>
    static Drawn Icon(string glyph, Vector4 body) => new(() =>
    {
        var art = new ArtCanvas(96, 96);
        var disc = Circle(48, 48, 44);
        // The shadow sits 3 lower than the disc and ends at 95, just inside the 96-unit canvas. It
        // must come first so that only its lower crescent shows.
        art.Fill(Circle(48, 51, 44), Palette.WithAlpha(Palette.Ink, 0.45f));
        art.Fill(disc, art.Vertical(Palette.Mix(body, Palette.White, 0.3f), Palette.Shade(body, 0.65f), 4, 92));
        art.Fill(Ellipse(48, 30, 32, 18), Palette.WithAlpha(Palette.White, 0.18f));
        art.Stroke(disc, 3.5f, Palette.Gold);
        art.Stroke(Circle(48, 48, 38), 1, Palette.WithAlpha(Palette.GoldLight, 0.6f));
        return art;
    }, 0, glyph, Palette.Parchment, 0.5f);

    static Drawn Board() => new(() =>
    {
        var art = new ArtCanvas(64, 64);
        var board = RoundedRect(1, 1, 63, 63, 12);
        art.Fill(board, art.Vertical(Palette.Hex(0x3A3F47, 0.92f), Palette.Hex(0x23262C, 0.95f)));
        art.Stroke(board, 2, Palette.GoldDark);
        art.Stroke(RoundedRect(4, 4, 60, 60, 9), 1, Palette.WithAlpha(Palette.GoldLight, 0.4f));
        return art;
    }, 18);

    // The pull tab of the settings drawer, square on its left where it meets the drawer.
    static Drawn Tab() => new(() =>
    {
        var art = new ArtCanvas(26, 55);
        // The shape starts at x = -12 with a corner radius of 10, so its rounded left corners and
        // left outline fall off the canvas. What remains has a straight, open left edge.
        art.Fill(RoundedRect(-12, 1, 25, 54, 10), art.Vertical(Palette.Hex(0x3A3F47, 0.92f), Palette.Hex(0x23262C, 0.95f)));
        art.Stroke(RoundedRect(-12, 1, 25, 54, 10), 1.5f, Palette.GoldDark);
        return art;
    }, 0);

    static Drawn Chevron(bool right) => new(() =>
    {
        var art = new ArtCanvas(40, 60);
        // The left arrow is the right one mirrored in the 40-unit width, each x becoming 40 - x:
        // 10 turns into 30 and 32 into 8.
        Vector2[] corners = right ? [new(10, 8), new(32, 30), new(10, 52)] : [new(30, 8), new(8, 30), new(30, 52)];
        art.Fill(Polygon(corners), Palette.GoldLight);
        return art;
    }, 0);

    static Drawn WorkPlate() => new(() =>
    {
        var art = new ArtCanvas(120, 76);
        var plate = RoundedRect(2, 2, 118, 74, 16);
        art.Fill(RoundedRect(2, 6, 118, 76, 16), Palette.WithAlpha(Palette.Ink, 0.45f));
        art.Fill(plate, art.Vertical(Palette.Mix(Palette.Gold, Palette.White, 0.2f), Palette.GoldDark, 2, 74));
        // The dark inset is 6 units smaller than the gold plate on every side, and that difference
        // is what shows as the gold rim.
        art.Fill(RoundedRect(8, 8, 112, 68, 12), art.Vertical(Palette.Hex(0x3A3F47), Palette.Hex(0x23262C), 8, 68));
        art.Stroke(plate, 2, Palette.Shade(Palette.GoldDark, 0.7f));
        return art;
    }, 24);

    static Drawn Bubble() => new(() =>
    {
        var art = new ArtCanvas(110, 30);
        // The tail is drawn before the body, which covers its upper end and runs its outline
        // across the join. The body stops at x = 100 and y = 24 to leave the tail room on the
        // canvas.
        art.Fill(Polygon(new(92, 22), new(106, 29), new(98, 18)), Palette.Parchment);
        var body = RoundedRect(1, 1, 100, 24, 10);
        art.Fill(body, Palette.Parchment);
        art.Stroke(body, 1.5f, Palette.GoldDark);
        return art;
    }, 12);

    // The task-giver: a secretary in a jade suit holding a tablet.
    static Drawn Secretary() => new(() =>
    {
        var art = new ArtCanvas(85, 108);
        art.Fill(Ellipse(42, 104, 30, 4), Palette.WithAlpha(Palette.Ink, 0.35f));
        art.Fill(Box(32, 74, 40, 104), Palette.Hex(0x2B2E33));
        art.Fill(Box(44, 74, 52, 104), Palette.Hex(0x2B2E33));
        art.Fill(Polygon(new(26, 78), new(58, 78), new(62, 90), new(22, 90)), Palette.Jade);
        art.Fill(RoundedRect(24, 38, 60, 80, 8), art.Vertical(Palette.JadeLight, Palette.Jade, 38, 80));
        art.Fill(Polygon(new(36, 38), new(48, 38), new(42, 50)), Palette.Parchment);
        art.Fill(RoundedRect(52, 50, 70, 70, 2), Steel);
        art.Fill(RoundedRect(54, 52, 68, 68, 1), Glass);
        // The hair takes three steps: a large mass behind the head, the face over it, then a
        // fringe over the forehead. Filling the mass after the face would hide the face.
        art.Fill(Ellipse(42, 20, 22, 24), Hair);
        art.Fill(Circle(42, 24, 14), Skin);
        art.Fill(Ellipse(42, 12, 16, 8), Hair);
        art.Fill(Circle(37, 25, 1.6f), Palette.Ink);
        art.Fill(Circle(47, 25, 1.6f), Palette.Ink);
        art.Fill(Ellipse(42, 31, 3, 1.4f), Palette.CinnabarLight);
        return art;
    }, 0);

    // ---- figure parts and room props ----

    static Drawn Figure(string name)
    {
        return name switch
        {
            "fig_shadow" => Part(32, 8, a => a.Fill(Ellipse(16, 4, 15, 3.5f), Palette.WithAlpha(Palette.Ink, 0.35f))),
            "fig_legs" => Part(16, 20, a =>
            {
                a.Fill(Box(1, 0, 7, 18), Palette.Hex(0x2B2E33));
                a.Fill(Box(9, 0, 15, 18), Palette.Hex(0x2B2E33));
                // The shoes overlap the trouser legs by one unit, from 17 to 18, so no gap shows
                // between them.
                a.Fill(Box(0, 17, 8, 20), Palette.Ink);
                a.Fill(Box(8, 17, 16, 20), Palette.Ink);
            }),
            "fig_skirt" => Part(20, 12, a => a.Fill(Polygon(new(4, 0), new(16, 0), new(20, 12), new(0, 12)), Palette.Cinnabar)),
            "fig_torso" => Part(20, 20, a =>
            {
                a.Fill(RoundedRect(0, 0, 20, 20, 5), a.Vertical(Palette.Mix(Suit, Palette.White, 0.2f), Suit));
                a.Fill(Polygon(new(6, 0), new(14, 0), new(10, 7)), Palette.Parchment);
                a.Fill(Box(9.3f, 3, 10.7f, 10), Palette.Cinnabar);
            }),
            "fig_arm" => Part(6, 17, a =>
            {
                a.Fill(RoundedRect(0, 0, 6, 14, 3), Suit);
                // The hand overlaps the end of the sleeve and reaches exactly to the canvas edge,
                // 14.5 + 2.5 = 17.
                a.Fill(Circle(3, 14.5f, 2.5f), Skin);
            }),
            "fig_head" => Part(18, 18, a =>
            {
                a.Fill(Circle(9, 9, 8.5f), Skin);
                a.Fill(Circle(6, 10, 1), Palette.Ink);
                a.Fill(Circle(12, 10, 1), Palette.Ink);
                a.Fill(Ellipse(9, 13.5f, 2, 0.8f), Palette.CinnabarLight);
            }),
            "fig_hair_boy" => Part(20, 10, a =>
            {
                var cap = Ellipse(10, 9, 10, 8);
                // Taking the larger of the two values keeps only points inside both shapes: the
                // ellipse, which spans y from 1 to 17, and the half-plane above y = 7. The result
                // is a cap with a flat lower edge.
                a.Fill((x, y) => MathF.Max(cap(x, y), y - 7), Hair);
            }),
            "fig_hair_girl" => Part(22, 20, a =>
            {
                a.Fill(Ellipse(11, 7, 11, 7), Hair);
                // The two side locks leave 12 units free between them, from x = 5 to x = 17, so
                // that the face is not covered.
                a.Fill(RoundedRect(0, 5, 5, 19, 2), Hair);
                a.Fill(RoundedRect(17, 5, 22, 19, 2), Hair);
                a.Fill(Circle(11, 2, 3), Palette.Cinnabar);
            }),
            "worker_desk" => Part(75, 28, a =>
            {
                a.Fill(Box(20, 0, 56, 16), Steel);
                a.Fill(Box(22, 2, 54, 14), Glass);
                // The desk top starts at 14 and covers the lowest two units of the monitor, so the
                // monitor appears to stand behind it.
                a.Fill(Box(0, 14, 75, 19), Palette.WoodLight);
                a.Fill(Box(4, 19, 71, 28), Palette.Wood);
                a.Fill(Circle(64, 11, 3), Palette.Gold);
            }),
            "base_ceo" => Part(60, 48, a =>
            {
                a.Fill(RoundedRect(6, 4, 24, 30, 4), Palette.Cinnabar);
                a.Fill(Box(26, 6, 50, 22), Steel);
                a.Fill(Box(28, 8, 48, 20), Palette.JadeLight);
                a.Fill(Box(0, 24, 60, 30), Palette.WoodDark);
                a.Fill(Box(4, 30, 56, 48), Palette.Wood);
                a.Fill(Box(27, 34, 33, 40), Palette.Gold);
            }),
            "base_scroll" => Part(55, 45, a =>
            {
                a.Fill(Circle(27, 18, 16), Palette.WithAlpha(Palette.GoldLight, 0.35f));
                a.Fill(Box(16, 6, 38, 30), Palette.Parchment);
                a.Fill(Box(14, 4, 40, 7), Palette.WoodDark);
                a.Fill(Box(14, 29, 40, 32), Palette.WoodDark);
                a.Fill(Box(25, 32, 29, 45), Palette.Wood);
                a.Fill(Box(17, 42, 37, 45), Palette.Wood);
            }),
            "base_forge" => Part(50, 48, a =>
            {
                a.Fill(Box(6, 10, 44, 48), Palette.Hex(0x5E5650));
                a.Fill(RoundedRect(12, 20, 38, 40, 8), Palette.Ink);
                // The fire lies inside the black opening, the red ellipse first and the smaller
                // yellow one on top as its hot core.
                a.Fill(Ellipse(25, 32, 10, 8), Palette.CinnabarLight);
                a.Fill(Ellipse(25, 34, 6, 5), Palette.GoldLight);
                a.Fill(Box(18, 0, 32, 10), Palette.Hex(0x5E5650));
            }),
            "base_cauldron" => Part(50, 45, a =>
            {
                a.Fill(Ellipse(18, 8, 6, 8), Palette.WithAlpha(Palette.White, 0.35f));
                a.Fill(Ellipse(30, 6, 5, 7), Palette.WithAlpha(Palette.White, 0.3f));
                a.Fill(Ellipse(25, 30, 20, 13), Palette.Hex(0x5E5650));
                a.Fill(Box(5, 18, 45, 22), Palette.Hex(0x3F3A36));
                // The liquid is drawn after the pot and its rim, as it would vanish under them
                // otherwise.
                a.Fill(Ellipse(25, 20, 17, 3), Palette.JadeLight);
                a.Fill(Box(14, 40, 36, 45), Palette.CinnabarLight);
            }),
            "base_dummy" => Part(35, 50, a =>
            {
                a.Fill(Circle(17, 8, 7), Palette.WoodLight);
                a.Fill(RoundedRect(9, 14, 25, 40, 4), Palette.Wood);
                a.Fill(Box(2, 20, 33, 24), Palette.WoodLight);
                a.Fill(Box(15, 40, 19, 48), Palette.WoodDark);
                a.Fill(Box(8, 47, 26, 50), Palette.WoodDark);
            }),
            _ => Part(16, 16, a => a.Fill(Circle(8, 8, 7), Palette.Mist)),
        };
    }

    /// <summary>
    /// Wraps the canvas setup that every figure part and prop needs. The paint action works in the
    /// part's own coordinates, from 0 to the given width and height, so changing a size means
    /// adjusting the shapes inside it as well.
    /// </summary>
    static Drawn Part(int width, int height, Action<ArtCanvas> paint) => new(() =>
    {
        var art = new ArtCanvas(width, height);
        paint(art);
        return art;
    }, 0);
}
