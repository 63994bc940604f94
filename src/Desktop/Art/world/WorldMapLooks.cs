/*
 * Turns a picture path into code that paints it. Make splits the path into folder and name and
 * picks a painter; For gives that painter a key, and All walks the known paths so the pictures can
 * be made early. A painter is a lambda handed to Drawn, together with a border width that is 0
 * where there is none. Shapes are distance functions of a canvas point, below zero inside and
 * above zero outside, so painters reshape them by arithmetic. Later fills lie over earlier ones,
 * which makes the order of the Fill calls part of the drawing.
 */
using System.Numerics;
using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>
/// The world map's pictures: the land and the eastern sea with its roads and river, the scenery laid
/// over it, the company seats and event places, relation faces, badges, clouds and travellers; and
/// the sea of the giant fish: its panels and the fish themselves.
/// </summary>
static class WorldMapLooks
{
    /// <summary>
    /// Both folder constants keep their closing slash, because Make compares them with a folder cut
    /// just after the last slash.
    /// </summary>
    const string MapFolder = "Images/PanelBigMag/";
    const string FishFolder = "Images/PanelBermuda/";

    // The world picture is 3240 × 1920 layout units, painted at a quarter; places are given from its
    // lower left corner, as world_map_config gives them.
    const int WorldW = 810;
    /// <summary>
    /// WorldH * 4 is the layout height, 1920, which OnWorld and Coast use to turn heights upside
    /// down. The 4 there and Quarter state the same scale, so they have to change together.
    /// </summary>
    const int WorldH = 480;
    const float Quarter = 0.25f;

    static readonly Vector4 Grass = Palette.Hex(0x8DB86A);
    static readonly Vector4 GrassDeep = Palette.Hex(0x5E9150);
    static readonly Vector4 Sand = Palette.Hex(0xE6D3A0);
    static readonly Vector4 Sea = Palette.Hex(0x3B7FA6);
    static readonly Vector4 SeaDeep = Palette.Hex(0x1F4E74);
    static readonly Vector4 Road = Palette.Hex(0xD9C08A);
    static readonly Vector4 Rock = Palette.Hex(0x8A7F72);
    static readonly Vector4 Snow = Palette.Hex(0xF4F6F2);
    static readonly Vector4 Navy = Palette.Hex(0x17324A);

    // The places the roads from the player's seat lead to (world_map_config's places on land), and the shore facing the fish's sea.
    static readonly (float x, float y)[] Places =
    [
        (420, 1500), (1100, 1660), (2300, 1600), (2900, 1180), (2620, 460), (700, 700), (1500, 1350), (2200, 1000), (300, 320), (1900, 430),
    ];

    /// <summary>
    /// In layout units like Places; OnWorld puts it at (405, 255) on the canvas.
    /// </summary>
    static readonly (float x, float y) Home = (1620, 900);

    /// <summary>The look of a world-map or fish-screen picture, or null for a path that is not one.</summary>
    public static Look? For(string path) => Make(path) is { } drawn ? drawn.Keyed("world map " + path) : null;

    /// <summary>Every look of the map and the fish screen, to paint ahead of them.</summary>
    public static IEnumerable<Look> All()
    {
        // The names here must match the cases in Make. One that Make does not know is skipped
        // without an error, while a picture added only to Make still works through For but is not
        // painted ahead.
        var names = new List<string> { "world_base", "map_cloud", "name_plate", "member_flag", "fight_mark", "map_body", "title_bar" };
        for (var i = 1; i <= 8; i++)
            names.Add("worldmap_0" + i);
        for (var i = 1; i <= 5; i++)
            names.Add("relation_" + i);
        // These are the ids that Place tells apart; 106 is the player's own seat.
        foreach (var id in new[] { 101, 102, 103, 104, 105, 106, 201, 202, 203, 204, 205, 301 })
            names.Add("map_" + id);
        // The fish paths are counted from FishColours, so its twelve entries give kun_1 to kun_12,
        // and a longer table lengthens this list by itself.
        var paths = names.Select(n => MapFolder + n)
            .Concat(new[] { "sea_frame", "kun_cell", "kun_head_bg", "reward_bg", "kun_lock" }.Select(n => FishFolder + n))
            .Concat(Enumerable.Range(1, FishColours.Length).Select(i => "Images/Icon/kun_" + i));
        foreach (var path in paths)
        {
            if (For(path) is { } look)
                yield return look;
        }
    }

    /// <summary>
    /// Picks the painter for a path, or null when the folder or the name is unknown. Names are
    /// matched exactly, including case.
    /// </summary>
    static Drawn? Make(string path)
    {
        // With no slash LastIndexOf gives -1, so the name is the whole path and the folder is
        // empty; no folder test matches and the result is null.
        var slash = path.LastIndexOf('/');
        var name = path[(slash + 1)..];
        var folder = path[..(slash + 1)];
        // A name in the icon folder whose ending is not a number falls through to the folder tests
        // below and ends as null.
        if (folder == "Images/Icon/" && name.StartsWith("kun_", StringComparison.Ordinal) && int.TryParse(name[4..], out var fish))
            return Fish(fish);
        if (folder == FishFolder)
        {
            return name switch
            {
                "sea_frame" => SeaPanel(Navy, 24),
                "kun_cell" => SeaPanel(Palette.Hex(0x1C3D58), 18),
                "kun_head_bg" => HeadRing(),
                "reward_bg" => Inset(),
                "kun_lock" => Padlock(),
                _ => null,
            };
        }
        if (folder != MapFolder)
            return null;
        // The tier is not checked here: Face paints a tier above 5 just as it paints 5.
        if (name.StartsWith("relation_", StringComparison.Ordinal) && int.TryParse(name[9..], out var tier))
            return Face(tier);
        // map_cloud and map_body share this prefix; their endings do not parse as numbers, so they
        // go on to the switch below. A number Place does not list gets the player's seat rather
        // than null.
        if (name.StartsWith("map_", StringComparison.Ordinal) && int.TryParse(name[4..], out var place))
            return Place(place);
        return name switch
        {
            "world_base" => World(),
            "worldmap_01" => Forest(),
            "worldmap_02" => Lake(),
            "worldmap_03" => Fields(),
            "worldmap_04" => Mountains(Rock, 0.35f),
            "worldmap_05" => Islands(),
            "worldmap_06" => Hills(),
            "worldmap_07" => Mountains(Palette.Hex(0x9AA7B5), 0.6f),
            "worldmap_08" => Waves(),
            "map_cloud" => Cloud(),
            "name_plate" => NamePlate(),
            "member_flag" => Pennant(),
            "fight_mark" => Swords(),
            "map_body" => Traveller(),
            "title_bar" => TitleBar(),
            _ => null,
        };
    }

    // ---- shapes ----

    /// <summary>A line from a to b, r thick on each side, with round ends.</summary>
    static Func<float, float, float> Capsule(Vector2 a, Vector2 b, float r) => (x, y) =>
    {
        var p = new Vector2(x, y);
        var ab = b - a;
        // t is how far along the line the nearest point lies, held to 0..1 so that distances past
        // an end are measured from that end, which rounds it. The small floor avoids dividing by
        // zero when a equals b, and the shape is then a circle.
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(ab.LengthSquared(), 1e-6f), 0f, 1f);
        // For a line from (0, 0) to (10, 0) with r = 2, the point (13, 0) has t cut from 1.3 to 1
        // and gives 3 - 2 = 1, one unit outside.
        return Vector2.Distance(p, a + ab * t) - r;
    };

    static Func<float, float, float> Triangle(float x0, float y0, float x1, float y1, float x2, float y2) =>
        Polygon(new(x0, y0), new(x1, y1), new(x2, y2));

    // A point of the world picture (layout units from its lower left corner) on its quarter-size canvas.
    static Vector2 OnWorld(float x, float y) => new(x * Quarter, (WorldH * 4 - y) * Quarter);

    /// <summary>
    /// Eases from 0 at from to 1 at to, level at both ends, and stays at 0 or 1 beyond them. From
    /// 1300 to 1560, x = 1365 gives t = 0.25 and a result of about 0.16. The two bounds must
    /// differ, since their difference is the divisor.
    /// </summary>
    static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    // The coast's height in layout units at x: the sea lies south of it, from the middle of the land eastwards,
    // with a cape at the foot of 中州药业's seat.
    static float CoastY(float x)
    {
        // A squared cosine, 1 at x = 2600 and falling to 0 at 2380 and 2820, so the cape joins the
        // rest of the coast without a step.
        var cape = MathF.Abs(x - 2600) < 220 ? MathF.Pow(MathF.Cos((x - 2600) / 220 * MathF.PI / 2), 2) : 0;
        // In the west the height is -120, below the picture's lower edge, so no sea shows there;
        // between 1300 and 1560 it climbs to about 400. The sine ripple fades in from 1400, the
        // cape pushes the shore 120 south, and the last term lifts it 110 towards the eastern
        // edge. At x = 2600 this comes to 400 - 14 - 120, about 266.
        return float.Lerp(-120, 400, SmoothStep(1300, 1560, x)) + 24 * MathF.Sin(x / 90) * SmoothStep(1400, 1620, x)
            - 120 * cape + 110 * SmoothStep(2780, 2920, x);
    }

    // The coast on the canvas: the row of each column where the sea begins.
    static Func<float, float> Coast(float offset) => x => (WorldH * 4 - CoastY(x / Quarter)) * Quarter + offset;

    // ---- the world ----

    static Drawn World() => new(() =>
    {
        var art = new ArtCanvas(WorldW, WorldH);
        art.Fill(Everywhere, art.Vertical(Palette.Mix(Grass, Palette.Mist, 0.25f), Palette.Mix(Grass, Sand, 0.2f)));
        // Meadows a shade lighter or deeper.
        (float x, float y, float rx, float ry, bool deep)[] meadows =
        [
            (110, 110, 100, 55, true), (290, 300, 130, 65, false), (520, 80, 110, 45, false), (480, 300, 120, 50, true),
            (200, 220, 85, 45, false), (660, 220, 80, 55, true), (90, 380, 90, 45, false),
        ];
        // Unlike the river and the roads, the meadows are given straight in canvas pixels, with y
        // counted down from the top.
        foreach (var (x, y, rx, ry, deep) in meadows)
            art.Fill(Ellipse(x, y, rx, ry), Palette.WithAlpha(deep ? GrassDeep : Palette.Mix(Grass, Palette.GoldLight, 0.4f), 0.35f));

        // A river from the northern hills down to the sea.
        Vector2[] river = [OnWorld(1320, 1920), OnWorld(1370, 1560), OnWorld(1330, 1150), OnWorld(1400, 720), OnWorld(1470, 300)];
        // Neighbouring pieces share an end point and a radius, so their round ends close the bends
        // without gaps. Five points make four pieces.
        for (var i = 0; i + 1 < river.Length; i++)
            art.Fill(Capsule(river[i], river[i + 1], 6), Palette.Mix(Sea, Palette.White, 0.15f));

        // Roads from the player's seat to every place on land.
        var home = OnWorld(Home.x, Home.y);
        // Painted after the river, so a road that meets it runs over the water.
        foreach (var (x, y) in Places)
            art.Fill(Capsule(home, OnWorld(x, y), 2.2f), Palette.WithAlpha(Road, 0.85f));
        // Three thinner side roads join places to one another directly, without passing the seat.
        // Their ends repeat coordinates from Places and must be moved along with them.
        art.Fill(Capsule(OnWorld(420, 1500), OnWorld(1100, 1660), 1.6f), Palette.WithAlpha(Road, 0.6f));
        art.Fill(Capsule(OnWorld(2300, 1600), OnWorld(2900, 1180), 1.6f), Palette.WithAlpha(Road, 0.6f));
        art.Fill(Capsule(OnWorld(700, 700), OnWorld(300, 320), 1.6f), Palette.WithAlpha(Road, 0.6f));

        // The southern sea behind its beach, deeper further out.
        art.FillBelow(Coast(-3), Sand);
        art.FillBelow(Coast(0), Sea);
        // Two half-clear layers, starting 40 and 80 rows out, add up: beyond the second the deep
        // colour makes up three quarters of the mix.
        art.FillBelow(Coast(40), Palette.WithAlpha(SeaDeep, 0.5f));
        art.FillBelow(Coast(80), Palette.WithAlpha(SeaDeep, 0.5f));
        return art;
    }, 0);

    static Drawn Forest() => new(() =>
    {
        var art = new ArtCanvas(210, 130);
        (float x, float y, float r)[] trees = [(40, 70, 26), (80, 50, 30), (125, 62, 28), (165, 48, 26), (60, 100, 22), (110, 98, 24), (155, 92, 22), (190, 80, 16)];
        // The y of a tree is near the middle of its crown, and the sizes scale with r. The trunk
        // goes on before the crown, which hides its top, and a tree later in the list overlaps
        // those before it.
        foreach (var (x, y, r) in trees)
        {
            art.Fill(Ellipse(x + 4, y + r * 0.8f, r * 0.9f, r * 0.3f), Palette.WithAlpha(Palette.Ink, 0.18f));
            art.Fill(RoundedRect(x - 3, y, x + 3, y + r * 0.9f, 1.5f), Palette.Wood);
            art.Fill(Circle(x, y - r * 0.2f, r * 0.8f), art.Vertical(Palette.Hex(0x4E8A4A), Palette.Hex(0x2E5E36)));
            art.Fill(Circle(x - r * 0.25f, y - r * 0.45f, r * 0.3f), Palette.WithAlpha(Palette.JadeLight, 0.35f));
        }
        return art;
    }, 0);

    static Drawn Lake() => new(() =>
    {
        var art = new ArtCanvas(170, 105);
        art.Fill(Ellipse(85, 52, 80, 46), Palette.Mix(Sand, Grass, 0.4f));
        art.Fill(Ellipse(85, 52, 72, 40), art.Vertical(Palette.Mix(Sea, Palette.White, 0.25f), Sea));
        art.Fill(Ellipse(70, 40, 30, 8), Palette.WithAlpha(Palette.White, 0.35f));
        // Five reeds with their feet on row 86, each 5 further right and 3 taller than the last:
        // the first starts at row 60, the fifth at row 48.
        for (var i = 0; i < 5; i++)
            art.Fill(RoundedRect(20 + i * 5, 60 - i * 3, 22 + i * 5, 86, 1), Palette.Hex(0x4E7A3A));
        return art;
    }, 0);

    static Drawn Fields() => new(() =>
    {
        var art = new ArtCanvas(210, 130);
        Vector4[] crops = [Palette.Hex(0xD8C25A), Palette.Hex(0x9CC36A), Palette.Hex(0xC9A64A), Palette.Hex(0xB5D07A)];
        for (var row = 0; row < 2; row++)
            for (var col = 0; col < 3; col++)
            {
                // Plots are 60 by 50 on a step of 65 by 56, which leaves narrow strips between
                // them; the last one ends at (200, 118), inside the canvas.
                float x0 = 10 + col * 65, y0 = 12 + row * 56;
                // The index runs 0, 1, 2 in the upper row and 3, 0, 1 in the lower, so no plot has
                // the colour of the one beside, above or below it.
                art.Fill(RoundedRect(x0, y0, x0 + 60, y0 + 50, 6), crops[(row * 3 + col) % crops.Length]);
                for (var line = 1; line < 5; line++)
                    art.Fill(RoundedRect(x0 + 4, y0 + line * 10 - 1, x0 + 56, y0 + line * 10, 0.5f), Palette.WithAlpha(Palette.Wood, 0.35f));
            }
        return art;
    }, 0);

    static Drawn Mountains(Vector4 stone, float snowLine) => new(() =>
    {
        var art = new ArtCanvas(260, 150);
        (float x, float top, float half)[] peaks = [(60, 30, 60), (140, 10, 75), (215, 40, 50), (100, 55, 45)];
        foreach (var (x, top, half) in peaks)
        {
            // The gradient runs from the peak's own top to the common foot at row 146, so high and
            // low peaks both go through the full range of shades.
            art.Fill(Triangle(x, top, x + half, 146, x - half, 146), art.Vertical(Palette.Mix(stone, Palette.White, 0.2f), Palette.Shade(stone, 0.75f), top, 146));
            art.Fill(Triangle(x, top, x + half, 146, x + half * 0.1f, 146), Palette.WithAlpha(Palette.Ink, 0.18f));
            // The cap reaches down half of snowLine times the peak's height, and its half-width
            // shrinks in the same proportion, so its corners lie on the flanks. For the peak at
            // (60, 30) with snowLine 0.35, capY is 50.3 and capHalf 10.5.
            var capY = top + (146 - top) * snowLine * 0.5f;
            var capHalf = half * (capY - top) / (146 - top);
            art.Fill(Triangle(x, top, x + capHalf, capY, x - capHalf, capY), Snow);
        }
        return art;
    }, 0);

    static Drawn Islands() => new(() =>
    {
        var art = new ArtCanvas(150, 110);
        (float x, float y, float rx, float ry)[] isles = [(50, 60, 36, 20), (110, 40, 26, 15), (105, 88, 20, 11)];
        foreach (var (x, y, rx, ry) in isles)
        {
            art.Fill(Ellipse(x, y + 3, rx + 6, ry + 5), Palette.WithAlpha(Palette.White, 0.35f));
            art.Fill(Ellipse(x, y, rx, ry), Sand);
            art.Fill(Ellipse(x, y - ry * 0.25f, rx * 0.65f, ry * 0.6f), GrassDeep);
        }
        // The palm stands on the first isle and is painted after the loop, so that the isle's sand
        // and grass do not cover it.
        art.Fill(RoundedRect(49, 26, 52, 52, 1), Palette.Wood);
        art.Fill(Ellipse(50, 26, 13, 5), Palette.Jade);
        return art;
    }, 0);

    static Drawn Hills() => new(() =>
    {
        var art = new ArtCanvas(170, 130);
        art.Fill(Ellipse(60, 110, 60, 48), Palette.Mix(GrassDeep, Grass, 0.3f));
        art.Fill(Ellipse(120, 115, 55, 40), GrassDeep);
        art.Fill(Ellipse(85, 125, 80, 30), Palette.Mix(GrassDeep, Palette.Ink, 0.15f));
        // Bamboo on the crest.
        for (var i = 0; i < 6; i++)
        {
            // The remainder by 3 staggers the stems: their tops are at rows 40, 46 and 52, then
            // the same again, and the leaves use the same shift to stay with them.
            var x = 40 + i * 14f;
            art.Fill(RoundedRect(x, 40 + (i % 3) * 6, x + 3, 92, 1.5f), Palette.Hex(0x6FA452));
            art.Fill(Ellipse(x + 6, 46 + (i % 3) * 6, 7, 2.5f), Palette.Hex(0x4E8A3E));
        }
        return art;
    }, 0);

    static Drawn Waves() => new(() =>
    {
        var art = new ArtCanvas(190, 100);
        (float x, float y)[] crests = [(40, 30), (110, 22), (160, 50), (70, 70), (130, 82)];
        foreach (var (x, y) in crests)
        {
            var crest = Circle(x, y + 10, 16);
            art.Fill((px, py) => py > y + 10 ? 1e3f : MathF.Abs(crest(px, py)) - 1.6f, Palette.WithAlpha(Palette.White, 0.7f));
        }
        return art;
    }, 0);

    // ---- places ----

    static Drawn Place(int id) => id switch
    {
        >= 101 and <= 106 => Seat(id),
        201 => Valley(),
        202 => MistyForest(),
        203 => Battlefield(),
        204 => Cliff(),
        205 => TreasureIsland(),
        301 => Whirlpool(),
        _ => Seat(106),
    };

    // A walled compound under its roof and flag; the player's own has a golden roof.
    static Drawn Seat(int id) => new(() =>
    {
        var art = new ArtCanvas(110, 90);
        var own = id == 106;
        // Ids 101 to 105 take the family colours in order from the first. Place lets only 101 to
        // 106 in; an id under 101 would give a negative index, as % keeps the sign.
        var colour = own ? Palette.Gold : Palette.Family[(id - 101) % Palette.Family.Length];
        art.Fill(Ellipse(55, 82, 50, 8), Palette.WithAlpha(Palette.Ink, 0.25f));
        art.Fill(RoundedRect(12, 56, 98, 84, 3), Palette.Hex(0xC9B48A));
        art.Stroke(RoundedRect(12, 56, 98, 84, 3), 2, Palette.WoodDark);
        art.Fill(RoundedRect(28, 36, 82, 74, 2), Palette.Parchment);
        art.Fill(Polygon(new(20, 40), new(55, 18), new(90, 40)), art.Vertical(Palette.Mix(colour, Palette.White, 0.2f), Palette.Shade(colour, 0.7f), 18, 40));
        art.Fill(RoundedRect(47, 54, 63, 74, 2), Palette.WoodDark);
        art.Fill(RoundedRect(33, 46, 43, 54, 1), Palette.Mix(Palette.Indigo, Palette.White, 0.3f));
        art.Fill(RoundedRect(67, 46, 77, 54, 1), Palette.Mix(Palette.Indigo, Palette.White, 0.3f));
        art.Fill(RoundedRect(86, 4, 89, 40, 1), Palette.WoodDark);
        art.Fill(Polygon(new(89, 5), new(106, 11), new(89, 18)), own ? Palette.Cinnabar : colour);
        return art;
    }, 0);

    static Drawn Valley() => new(() =>
    {
        var art = new ArtCanvas(110, 90);
        // The sun goes first so that the two slopes painted over it cut off its sides and leave it
        // showing in the gap between them.
        art.Fill(Circle(55, 50, 18), art.Vertical(Palette.GoldLight, Palette.CinnabarLight, 32, 68));
        art.Fill(Polygon(new(0, 86), new(30, 26), new(58, 86)), art.Vertical(Palette.Hex(0x9C6B4A), Palette.Hex(0x5E3D2A), 26, 86));
        art.Fill(Polygon(new(52, 86), new(82, 30), new(110, 86)), art.Vertical(Palette.Hex(0x8A5E44), Palette.Hex(0x4E3222), 30, 86));
        art.Fill(Ellipse(55, 84, 30, 5), Palette.WithAlpha(Palette.CinnabarLight, 0.6f));
        return art;
    }, 0);

    static Drawn MistyForest() => new(() =>
    {
        var art = new ArtCanvas(110, 90);
        // Each pair is a tree's middle and its height above the ground at row 84, so a height of
        // 70 puts the tip at row 14.
        foreach (var (x, h) in new[] { (22f, 58f), (48f, 70f), (76f, 62f), (98f, 50f) })
        {
            art.Fill(Triangle(x, 84 - h, x + 16, 84, x - 16, 84), art.Vertical(Palette.Hex(0x3E7A52), Palette.Hex(0x24482F), 84 - h, 84));
            art.Fill(RoundedRect(x - 2, 80, x + 2, 88, 1), Palette.Wood);
        }
        // The mist has to follow the trees, since it veils them by being half clear on top.
        art.Fill(Ellipse(55, 62, 54, 9), Palette.WithAlpha(Palette.White, 0.65f));
        art.Fill(Ellipse(40, 40, 34, 6), Palette.WithAlpha(Palette.White, 0.5f));
        return art;
    }, 0);

    static Drawn Battlefield() => new(() =>
    {
        var art = new ArtCanvas(110, 90);
        art.Fill(Ellipse(55, 78, 50, 12), Palette.Hex(0x9E8A6A));
        art.Fill(Ellipse(26, 74, 14, 9), Rock);
        art.Fill(Ellipse(84, 76, 12, 8), Palette.Shade(Rock, 0.85f));
        // A torn banner on a leaning pole, and two blades left in the ground.
        art.Fill(Capsule(new(40, 78), new(52, 12), 2), Palette.WoodDark);
        art.Fill(Polygon(new(51, 16), new(78, 22), new(74, 34), new(49, 30)), Palette.Cinnabar);
        art.Fill(Capsule(new(66, 78), new(80, 44), 2.2f), Palette.Hex(0xC9CED4));
        art.Fill(Capsule(new(30, 78), new(20, 50), 2.2f), Palette.Hex(0xC9CED4));
        art.Fill(RoundedRect(74, 50, 86, 53, 1), Palette.Gold);
        return art;
    }, 0);

    static Drawn Cliff() => new(() =>
    {
        var art = new ArtCanvas(110, 90);
        art.Fill(Polygon(new(8, 88), new(30, 20), new(70, 12), new(86, 88)), art.Vertical(Palette.Hex(0x8E8478), Palette.Hex(0x4E463E), 12, 88));
        // The shadow shares the cliff's right edge, from (70, 12) to (86, 88), so both must move
        // together or a gap opens between them.
        art.Fill(Triangle(70, 12, 86, 88, 104, 88), Palette.WithAlpha(Palette.Ink, 0.45f));
        art.Fill(Capsule(new(40, 30), new(52, 64), 1.4f), Palette.WithAlpha(Palette.Ink, 0.5f));
        art.Fill(Capsule(new(60, 24), new(56, 48), 1.4f), Palette.WithAlpha(Palette.Ink, 0.5f));
        // A lone pine leaning out over the drop.
        art.Fill(Capsule(new(66, 16), new(82, 6), 1.6f), Palette.WoodDark);
        art.Fill(Ellipse(84, 6, 10, 4), Palette.Hex(0x2E5E36));
        return art;
    }, 0);

    static Drawn TreasureIsland() => new(() =>
    {
        var art = new ArtCanvas(110, 90);
        art.Fill(Ellipse(55, 70, 50, 16), Palette.WithAlpha(Palette.White, 0.45f));
        art.Fill(Ellipse(55, 66, 44, 14), Sand);
        art.Fill(Ellipse(42, 60, 20, 8), GrassDeep);
        art.Fill(Capsule(new(40, 60), new(46, 22), 2), Palette.Wood);
        art.Fill(Ellipse(48, 22, 16, 5), Palette.Jade);
        // Chest, lid and clasp are laid in that order: the lid covers the top six rows of the
        // chest and the clasp starts where the lid ends.
        art.Fill(RoundedRect(60, 46, 84, 64, 3), Palette.Wood);
        art.Fill(RoundedRect(60, 46, 84, 52, 2), Palette.WoodLight);
        art.Fill(RoundedRect(70, 52, 74, 58, 1), Palette.Gold);
        return art;
    }, 0);

    static Drawn Whirlpool() => new(() =>
    {
        var art = new ArtCanvas(110, 90);
        art.Fill(Ellipse(55, 60, 52, 26), Palette.Mix(SeaDeep, Navy, 0.3f));
        for (var ring = 0; ring < 3; ring++)
        {
            // The radii shrink to 44 by 21, 31 by 14.5 and 18 by 8. The shape is declared inside
            // the loop, so each lambda keeps its own ring.
            var shape = Ellipse(55, 60, 44 - ring * 13, 21 - ring * 6.5f);
            art.Fill((x, y) => MathF.Abs(shape(x, y)) - 1.4f, Palette.WithAlpha(Palette.White, 0.55f));
        }
        // The great fish's tail rising out of the sea.
        art.Fill(Capsule(new(62, 58), new(70, 30), 6), Palette.Hex(0x2E6F8E));
        art.Fill(Polygon(new(70, 32), new(54, 8), new(72, 20)), Palette.Hex(0x3A86A8));
        art.Fill(Polygon(new(70, 32), new(72, 20), new(94, 10)), Palette.Hex(0x3A86A8));
        return art;
    }, 0);

    // ---- faces, badges, markers ----

    // The player's relation with a rival: 1 the closest friends ... 5 sworn enemies.
    static Drawn Face(int tier) => new(() =>
    {
        var art = new ArtCanvas(72, 72);
        Vector4[] colours = [Palette.Gold, Palette.JadeLight, Palette.Hex(0xC8C2B4), Palette.Hex(0xE08A3C), Palette.Cinnabar];
        // The clamp keeps the index inside the five colours whatever number the path held.
        var colour = colours[Math.Clamp(tier, 1, 5) - 1];
        art.Fill(Circle(36, 36, 33), Palette.WoodDark);
        art.Fill(Circle(36, 36, 30), art.Vertical(Palette.Mix(colour, Palette.White, 0.3f), colour));
        art.Fill(Circle(25, 30, 4), Palette.Ink);
        art.Fill(Circle(47, 30, 4), Palette.Ink);
        // A smile is the bottom of a circle centred on row 36 and a frown the top of one centred
        // on row 62. Tier 1 gets the larger radius and so the wider smile; tier 3 uses a straight
        // bar instead.
        var mouth = Circle(36, tier <= 2 ? 36 : 62, tier == 1 ? 16 : 13);
        switch (tier)
        {
            case 1 or 2:
                // Only the part from row 42 down is kept; with the radius of 16 the smile reaches
                // its lowest point at row 52.
                art.Fill((x, y) => y < 42 ? 1e3f : MathF.Abs(mouth(x, y)) - 2.2f, Palette.Ink);
                break;
            case 3:
                art.Fill(RoundedRect(24, 47, 48, 51, 2), Palette.Ink);
                break;
            default:
                // The frown's arc tops out at row 49 and is cut below row 52, which leaves a
                // shallow curve with its ends turned down.
                art.Fill((x, y) => y > 52 ? 1e3f : MathF.Abs(mouth(x, y)) - 2.2f, Palette.Ink);
                break;
        }
        // The brows drop towards the nose, from row 20 to row 25, which gives the two worst tiers
        // their angry look.
        if (tier >= 4)
        {
            art.Fill(Capsule(new(18, 20), new(30, 25), 2), Palette.Ink);
            art.Fill(Capsule(new(54, 20), new(42, 25), 2), Palette.Ink);
        }
        if (tier == 1)
        {
            art.Fill(Circle(16, 44, 5), Palette.WithAlpha(Palette.CinnabarLight, 0.6f));
            art.Fill(Circle(56, 44, 5), Palette.WithAlpha(Palette.CinnabarLight, 0.6f));
        }
        return art;
    }, 0);

    static Drawn NamePlate() => new(() =>
    {
        var art = new ArtCanvas(125, 30);
        // The corners end 1 + 9 = 10 units in, exactly the border given to Drawn below; a larger
        // radius needs a larger border to hold it.
        var plate = RoundedRect(1, 1, 124, 29, 9);
        art.Fill(plate, art.Vertical(Palette.Hex(0x4A3424), Palette.WoodDark));
        art.Stroke(plate, 1.5f, Palette.GoldDark);
        return art;
    }, 10);

    // The badge over a place where the player's members stand: a red pennant with a gold edge.
    static Drawn Pennant() => new(() =>
    {
        var art = new ArtCanvas(72, 86);
        // The triangle starts at row 50, above the rectangle's lower edge at 56, so the two
        // overlap and the union has no seam.
        var shield = Union(RoundedRect(6, 4, 66, 56, 8), Triangle(6, 50, 66, 50, 36, 82));
        art.Fill(shield, Palette.GoldDark);
        // Adding 4 to the distance moves the outline 4 units inwards, so the gold beneath stays
        // visible as an even rim.
        art.Fill((x, y) => shield(x, y) + 4, art.Vertical(Palette.CinnabarLight, Palette.Cinnabar));
        return art;
    }, 0);

    // Crossed swords over a burst: a fight is under way here.
    static Drawn Swords() => new(() =>
    {
        var art = new ArtCanvas(120, 120);
        art.Fill(Circle(60, 60, 44), Palette.WithAlpha(Palette.CinnabarLight, 0.45f));
        art.Fill(Circle(60, 60, 30), Palette.WithAlpha(Palette.Gold, 0.45f));
        var steel = Palette.Hex(0xE3E7EA);
        art.Fill(Capsule(new(28, 28), new(88, 88), 5), steel);
        art.Fill(Capsule(new(92, 28), new(32, 88), 5), steel);
        // Each guard crosses its blade at a right angle, with its middle on the blade's lower end:
        // (88, 88) for this one and (32, 88) for the next.
        art.Fill(Capsule(new(78, 98), new(98, 78), 4), Palette.GoldDark);
        art.Fill(Capsule(new(42, 98), new(22, 78), 4), Palette.GoldDark);
        art.Fill(Circle(92, 92, 6), Palette.Wood);
        art.Fill(Circle(28, 92, 6), Palette.Wood);
        return art;
    }, 0);

    // A member on the road: a small walker with a pack.
    static Drawn Traveller() => new(() =>
    {
        var art = new ArtCanvas(64, 92);
        art.Fill(Ellipse(32, 86, 20, 5), Palette.WithAlpha(Palette.Ink, 0.35f));
        // The figure is built from back to front: the coat hides the tops of the legs, the pack
        // lies on the coat, and the hat covers the crown of the head.
        art.Fill(Capsule(new(26, 60), new(20, 84), 4), Palette.WoodDark);
        art.Fill(Capsule(new(38, 60), new(44, 84), 4), Palette.WoodDark);
        art.Fill(RoundedRect(18, 30, 46, 64, 8), Palette.Cinnabar);
        art.Fill(RoundedRect(40, 32, 54, 54, 4), Palette.Wood);
        art.Fill(Circle(32, 20, 11), Palette.Skin);
        art.Fill(Ellipse(32, 11, 16, 5), Palette.Hex(0xC9A54E));
        art.Fill(Capsule(new(12, 36), new(8, 80), 2), Palette.WoodLight);
        return art;
    }, 0);

    static Drawn Cloud() => new(() =>
    {
        var art = new ArtCanvas(190, 86);
        // The puffs are partly clear, so the cloud is denser where they overlap and thinner at its
        // rim; the last ellipse greys the underside.
        art.Fill(Ellipse(95, 56, 88, 26), Palette.WithAlpha(Palette.White, 0.7f));
        art.Fill(Circle(62, 44, 26), Palette.WithAlpha(Palette.White, 0.8f));
        art.Fill(Circle(108, 36, 32), Palette.WithAlpha(Palette.White, 0.85f));
        art.Fill(Circle(146, 50, 20), Palette.WithAlpha(Palette.White, 0.8f));
        art.Fill(Ellipse(95, 70, 76, 10), Palette.WithAlpha(Palette.Mist, 0.3f));
        return art;
    }, 0);

    static Drawn TitleBar() => new(() =>
    {
        var art = new ArtCanvas(64, 75);
        // Fills the whole canvas without rounded corners or side edges, and the gold and shadow
        // strips below also span the full width.
        art.Fill(Everywhere, art.Vertical(Palette.Hex(0x4A3424), Palette.WoodDark));
        art.Fill(RoundedRect(0, 68, 64, 72, 0.5f), Palette.Gold);
        art.Fill(RoundedRect(0, 72, 64, 75, 0.5f), Palette.WithAlpha(Palette.Ink, 0.4f));
        return art;
    }, 0);

    // ---- the sea of the giant fish ----

    static Drawn SeaPanel(Vector4 deep, int border) => new(() =>
    {
        // Four borders wide, so two borders' width is left between the edges. The corner radius is
        // 0.7 of the border, which keeps the rounding inside it: a border of 24 gives a 96-unit
        // square with a radius of 16.8.
        var size = border * 4;
        var art = new ArtCanvas(size, size);
        var panel = RoundedRect(1, 1, size - 1, size - 1, border * 0.7f);
        art.Fill(panel, art.Vertical(Palette.Mix(deep, Sea, 0.25f), deep));
        art.Stroke(panel, 3, Palette.GoldDark);
        // The same panel outline drawn 4 units further in, as a fine light line inside the gold
        // edge.
        art.Stroke((x, y) => panel(x, y) + 4, 1, Palette.WithAlpha(Palette.GoldLight, 0.5f));
        return art;
    }, border);

    static Drawn HeadRing() => new(() =>
    {
        var art = new ArtCanvas(110, 110);
        // The gold disc is 4 units wider in radius than the water painted over it, and that
        // difference is the ring.
        art.Fill(Circle(55, 55, 53), Palette.GoldDark);
        art.Fill(Circle(55, 55, 49), art.Vertical(Palette.Mix(Sea, Palette.White, 0.2f), SeaDeep));
        // The ripples shorten from 36 to 30 to 24 as they go down, which keeps them within the
        // narrowing disc.
        for (var i = 0; i < 3; i++)
            art.Fill(Ellipse(55, 78 + i * 8, 36 - i * 6, 2), Palette.WithAlpha(Palette.White, 0.3f));
        return art;
    }, 0);

    static Drawn Inset() => new(() =>
    {
        var art = new ArtCanvas(48, 48);
        art.Fill(RoundedRect(1, 1, 47, 47, 12), Palette.WithAlpha(Palette.Hex(0x0D1E2E), 0.6f));
        return art;
    }, 16);

    static Drawn Padlock() => new(() =>
    {
        var art = new ArtCanvas(52, 60);
        var shackle = RoundedRect(12, 4, 40, 36, 13);
        // An outline 6 units thick made from a closed rounded shape. The body painted next covers
        // its lower part, so only the arch shows.
        art.Fill((x, y) => MathF.Abs(shackle(x, y)) - 3, Palette.Hex(0xA9ADB3));
        art.Fill(RoundedRect(6, 26, 46, 58, 6), art.Vertical(Palette.Hex(0xC9A54E), Palette.GoldDark));
        art.Fill(Circle(26, 39, 5), Palette.Ink);
        art.Fill(RoundedRect(24, 40, 28, 50, 1.5f), Palette.Ink);
        return art;
    }, 0);

    /// <summary>
    /// Fish number n takes entry n - 1. The length also sets how many fish All lists and where the
    /// colours begin to repeat.
    /// </summary>
    static readonly Vector4[] FishColours =
    [
        Palette.Hex(0x7FB8D6), Palette.Hex(0x4E9FB5), Palette.Hex(0x3FA88A), Palette.Hex(0xD06A4A), Palette.Hex(0x8A7BD0), Palette.Hex(0xA8D8E8),
        Palette.Hex(0xD8B048), Palette.Hex(0x2E4F7A), Palette.Hex(0x5A6F8A), Palette.Hex(0x6A8FD8), Palette.Hex(0xE0C060), Palette.Hex(0x3A3F6A),
    ];

    // A giant fish, facing left: each of the series its colour; the later ones grow spines, and the last two a crown.
    static Drawn Fish(int number) => new(() =>
    {
        var art = new ArtCanvas(96, 96);
        // Zero and negative numbers take the first colour, and numbers past the table start over,
        // so 13 looks up the same colour as 1.
        var body = FishColours[(Math.Max(number, 1) - 1) % FishColours.Length];
        var belly = Palette.Mix(body, Palette.White, 0.55f);
        // Whole-number division gives none for 1 and 2, one for 3 to 5, two for 6 to 8, three for
        // 9 to 11, and four from 12 on, where the clamp holds it.
        var spines = Math.Clamp(number / 3, 0, 4);
        // Spines and tail are painted before the body, which overlaps their roots. The spine tips
        // alternate between rows 16 and 20.
        for (var i = 0; i < spines; i++)
            art.Fill(Triangle(34 + i * 10, 34, 40 + i * 10, 16 + i % 2 * 4, 46 + i * 10, 36), Palette.Shade(body, 0.75f));
        art.Fill(Triangle(70, 50, 94, 26, 86, 52), Palette.Shade(body, 0.8f));
        art.Fill(Triangle(70, 50, 86, 52, 94, 76), Palette.Shade(body, 0.8f));
        art.Fill(Ellipse(44, 52, 38, 22), art.Vertical(Palette.Mix(body, Palette.White, 0.15f), Palette.Shade(body, 0.8f), 30, 74));
        art.Fill(Ellipse(40, 62, 28, 9), Palette.WithAlpha(belly, 0.85f));
        art.Fill(Polygon(new(44, 58), new(58, 58), new(48, 74)), Palette.Shade(body, 0.7f));
        art.Fill(Circle(20, 46, 5), Palette.White);
        art.Fill(Circle(19, 46, 2.6f), Palette.Ink);
        art.Fill(Capsule(new(8, 56), new(18, 58), 1.2f), Palette.WithAlpha(Palette.Ink, 0.7f));
        // The test has no upper limit, so a number above 12 keeps the crown even though its colour
        // starts over.
        if (number >= 11)
        {
            art.Fill(RoundedRect(16, 26, 34, 31, 1), Palette.Gold);
            // The points have their feet on row 27, one row inside the band that starts at 26, so
            // they join it; the middle one stands 3 higher than its neighbours.
            foreach (var (x, top) in new[] { (18f, 19f), (25f, 16f), (32f, 19f) })
                art.Fill(Triangle(x - 3, 27, x, top, x + 3, 27), Palette.Gold);
        }
        return art;
    }, 0);
}
