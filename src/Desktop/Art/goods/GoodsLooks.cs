/*
 * Turns a picture path or a goods row into a Look whose painter draws with shape functions on an
 * ArtCanvas. ForPath serves the fixed paths of ByPath; Icon picks an outline with ShapeOf and
 * hands it with the quality to Tile, whose painter lays down Frame and then lets Paint call the
 * outline's own method. Currencies and small marks go through Loose instead, on a smaller canvas
 * with no frame. The painters keep no state beyond read-only static values. Coordinates are
 * literal, y grows downwards, and later paint covers earlier paint, so the order of calls inside a
 * painter is part of the picture.
 */
using System.Numerics;
using Game.Goods;
using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>What a goods picture shows, told apart by its outline.</summary>
enum GoodsShape
{
    Sword,
    Saber,
    Pistol,
    Staff,
    Scroll,
    Book,
    TornPage,
    Gourd,
    Pill,
    Bottle,
    Jar,
    Herb,
    Ore,
    Talisman,
    Recipe,
    Chest,
    /// <summary>
    /// The fallback: ShapeOf returns it for item types it does not list, and Paint draws it for
    /// shapes without a case. A new shape therefore shows as a drop of water until Paint gets a
    /// case for it.
    /// </summary>
    Spring,
}

/// <summary>
/// The goods pictures: the thing itself (a blade, a herb, a chest, a pill, a scroll...) on a tile
/// whose frame has the colour of its quality; the currencies the bag does not hold; and the few
/// pictures of the goods and task screens that are their own.
/// </summary>
static class GoodsLooks
{
    /// <summary>
    /// The painters write their coordinates as plain numbers for a side of 128, so changing this
    /// value alone would resize the canvas without scaling the drawings.
    /// </summary>
    const int Size = 128;

    static readonly Vector4 Steel = Palette.Hex(0xC9D2D6);
    static readonly Vector4 SteelDark = Palette.Hex(0x5E6A72);
    static readonly Vector4 Water = Palette.Hex(0x4C9AC9);

    // The currencies, and the goods and task screens' own pictures.
    static readonly Dictionary<string, Func<Look>> ByPath = new(StringComparer.Ordinal)
    {
        ["Images/Common/vit"] = () => Loose("vit", Bolt),
        ["Images/Common/res_4"] = () => Loose("ingot", Ingot),
        ["Images/Common/res_5"] = () => Loose("ticket", Ticket),
        // The shop's rows of stamina and of no adverts.
        ["Images/Icon/vit_pile"] = () => Loose("vit", Bolt),
        ["Images/Icon/noad"] = () => Loose("ticket", Ticket),
        ["Images/PanelGive/slider_knob"] = () => Loose("knob", Knob),
        ["Images/PanelTask/new_dot"] = () => Loose("new dot", NewDot),
        ["Images/Icon/wuqicao"] = EmptyWeaponSlot,
    };

    /// <summary>The look of a currency, goods-screen or task-screen picture that has one here, or null.</summary>
    public static Look? ForPath(string path) => ByPath.TryGetValue(path, out var make) ? make() : null;

    /// <summary>The picture of a goods row: its kind's outline on a frame of its quality.</summary>
    public static Look Icon(IconInfo info) => Tile(ShapeOf(info.Type, info.WeaponType, info.Name), info.Quality);

    /// <summary>
    /// Pairs an outline with a quality frame, for Icon on demand and for Common in bulk.
    /// </summary>
    public static Look Tile(GoodsShape shape, int quality)
    {
        // Qualities outside 0 to 4 fall back to 0, so both -1 and 7 give the plainest index
        // instead of a failed array access.
        var q = quality is >= 0 and < 5 ? quality : 0;
        // The name uses the corrected q and not the argument: a sword of quality 7 is named "goods
        // Sword 0", the same as the picture it really gets.
        return new($"goods {shape} {q}", 0, () =>
        {
            // The frame goes first because it fills the whole tile and would hide the outline if
            // it came later.
            var art = Frame(Palette.Quality[q]);
            Paint(art, shape);
            return art;
        });
    }

    /// <summary>Weapons by the character their name ends in (剑, 刀, 枪, 杖), else by their weapon kind.</summary>
    public static GoodsShape ShapeOf(int type, int weaponType, string name) => (ItemType)type switch
    {
        ItemType.Weapon => (name.Length > 0 ? name[^1] : ' ') switch
        {
            '剑' => GoodsShape.Sword,
            '刀' => GoodsShape.Saber,
            '枪' => GoodsShape.Pistol,
            '杖' or '棍' => GoodsShape.Staff,
            _ => weaponType switch
            {
                1 => GoodsShape.Pistol,
                3 => GoodsShape.Staff,
                _ => GoodsShape.Sword,
            },
        },
        ItemType.Drug_mainSkill => GoodsShape.Scroll,
        ItemType.Drug_normalSkill => GoodsShape.Book,
        ItemType.Drug_superSkill => GoodsShape.TornPage,
        ItemType.Drug_character => GoodsShape.Gourd,
        ItemType.DrugMat => GoodsShape.Herb,
        ItemType.WeaponMat => GoodsShape.Ore,
        ItemType.WeaponMat2 => GoodsShape.Talisman,
        ItemType.Type_9 => GoodsShape.Recipe,
        ItemType.Box => GoodsShape.Chest,
        ItemType.Drug_talent => GoodsShape.Pill,
        ItemType.Drug_remainTime => GoodsShape.Bottle,
        ItemType.Drug_hp => GoodsShape.Jar,
        _ => GoodsShape.Spring,
    };

    /// <summary>Every goods look and currency look, for painting ahead of the screens.</summary>
    public static IEnumerable<Look> Common()
    {
        // Paths may share a picture, so names repeat here: vit and vit_pile both yield "currency
        // vit", and res_5 and noad both yield "currency ticket".
        foreach (var make in ByPath.Values)
            yield return make();
        // Goes through the enum itself, so a new shape joins without a change here. The inner loop
        // follows the palette's length while Tile accepts 0 to 4; if the palette grows, Tile's
        // range has to grow with it, or the extra qualities come out as repeats of quality 0.
        foreach (var shape in Enum.GetValues<GoodsShape>())
            for (var quality = 0; quality < Palette.Quality.Length; quality++)
                yield return Tile(shape, quality);
    }

    /// <summary>A parchment tile framed in a colour (a goods quality's, a skill type's).</summary>
    internal static ArtCanvas Frame(Vector4 quality)
    {
        var art = new ArtCanvas(Size, Size);
        var outer = RoundedRect(2, 2, 126, 126, 20);
        // The tint of the quality gets stronger from 0.22 at the top to 0.45 at the foot, which
        // keeps the middle light enough for the outline to stand out.
        art.Fill(outer, art.Vertical(Palette.Mix(Palette.Parchment, quality, 0.22f), Palette.Mix(Palette.ParchmentDark, quality, 0.45f)));
        art.Fill(Circle(64, 60, 44), Palette.WithAlpha(Palette.White, 0.22f));
        // The wide band of the quality's colour comes before the thin dark line on the same
        // outline; the other way round, the band would cover the line.
        art.Stroke(outer, 8, quality);
        art.Stroke(outer, 2, Palette.Shade(quality, 0.5f));
        art.Stroke(RoundedRect(10, 10, 118, 118, 13), 1.5f, Palette.WithAlpha(Palette.Mix(quality, Palette.White, 0.6f), 0.9f));
        return art;
    }

    /// <summary>
    /// Draws the bare outline without a frame, on a canvas the caller supplies. The shapes are laid
    /// out for 128 by 128, so a smaller canvas would lose part of them.
    /// </summary>
    internal static void Paint(ArtCanvas art, GoodsShape shape)
    {
        switch (shape)
        {
            case GoodsShape.Sword: Sword(art); break;
            case GoodsShape.Saber: Saber(art); break;
            case GoodsShape.Pistol: Pistol(art); break;
            case GoodsShape.Staff: Staff(art); break;
            case GoodsShape.Scroll: Scroll(art); break;
            case GoodsShape.Book: Book(art); break;
            case GoodsShape.TornPage: TornPage(art); break;
            case GoodsShape.Gourd: Gourd(art); break;
            case GoodsShape.Pill: Pill(art); break;
            case GoodsShape.Bottle: Bottle(art); break;
            case GoodsShape.Jar: Jar(art); break;
            case GoodsShape.Herb: Herb(art); break;
            case GoodsShape.Ore: Ore(art); break;
            case GoodsShape.Talisman: Talisman(art); break;
            case GoodsShape.Recipe: Recipe(art); break;
            case GoodsShape.Chest: Chest(art); break;
            default: Spring(art); break;
        }
    }

    // A shape filled and then outlined in ink, so that it reads on any frame.
    static void Solid(ArtCanvas art, Func<float, float, float> shape, Func<float, Vector4> colour, float outline = 2.5f)
    {
        // The ink line comes after the fill so that the fill cannot cover it.
        art.Fill(shape, colour);
        art.Stroke(shape, outline, Palette.Ink);
    }

    /// <summary>
    /// Wraps the single colour in a function that ignores the height, so both overloads share one
    /// drawing path.
    /// </summary>
    static void Solid(ArtCanvas art, Func<float, float, float> shape, Vector4 colour, float outline = 2.5f) =>
        Solid(art, shape, _ => colour, outline);

    /// <summary>A straight band from a to b, width wide.</summary>
    static Func<float, float, float> Band(Vector2 a, Vector2 b, float width)
    {
        // The direction from a to b turned a quarter and cut to half the width. From (0, 0) to
        // (10, 0) with width 4 it is (0, -2), giving corners at y -2 and y 2. The two points must
        // differ: a zero vector normalises to NaN.
        var across = Vector2.Normalize(new Vector2(b.Y - a.Y, a.X - b.X)) * (width / 2);
        return Polygon(a + across, b + across, b - across, a - across);
    }

    /// <summary>
    /// Shape functions are negative inside, so the smaller value is inside when either shape is.
    /// Joining before drawing gives one outline round the whole, with no ink line where the parts
    /// meet. Being a member of this class, it wins name lookup over the Union that ArtCanvas brings
    /// in, which is why three parts need two nested calls, as in Gourd.
    /// </summary>
    static Func<float, float, float> Union(Func<float, float, float> a, Func<float, float, float> b) => (x, y) => MathF.Min(a(x, y), b(x, y));

    /// <summary>
    /// The hole's sign is flipped, so its inside counts as outside. A point at -5 in the shape and
    /// -2 in the hole gives max(-5, 2) = 2, which is outside; far from the hole, the shape's own
    /// value wins.
    /// </summary>
    static Func<float, float, float> Cut(Func<float, float, float> shape, Func<float, float, float> hole) => (x, y) => MathF.Max(shape(x, y), -hole(x, y));

    /// <summary>An ellipse turned by angle (radians) about its centre.</summary>
    static Func<float, float, float> Leaf(float cx, float cy, float rx, float ry, float angle)
    {
        // The ellipse stays upright at the origin and the sampled point is turned instead.
        var ellipse = Ellipse(0, 0, rx, ry);
        // The minus turns the point back by the angle, which makes the leaf appear turned forwards
        // by it. As y grows downwards, a positive angle lowers the right end and a negative one
        // raises it. Working out the sine and cosine here spares doing it again for each sampled
        // point.
        var (sin, cos) = MathF.SinCos(-angle);
        return (x, y) => ellipse((x - cx) * cos - (y - cy) * sin, (x - cx) * sin + (y - cy) * cos);
    }

    // A blade from the hilt at the lower left to the point at the upper right.
    static readonly Vector2 Up = Vector2.Normalize(new Vector2(1, -1));
    /// <summary>
    /// Up turned a quarter, about (0.71, 0.71), so plus Side is the lower right of a blade and
    /// minus Side its upper left. Static fields are initialised in the order written, so this must
    /// stay below Up; above it, it would read a zero vector.
    /// </summary>
    static readonly Vector2 Side = new(Up.Y * -1, Up.X);

    /// <summary>
    /// Shared by Sword and Saber, which call it after the blade so that the guard covers the
    /// blade's foot. Everything is measured back from the guard along Up.
    /// </summary>
    static void Hilt(ArtCanvas art, Vector2 guard, bool roundGuard)
    {
        Solid(art, Band(guard, guard - Up * 26, 9), Palette.WoodDark, 2);
        // Three gold windings at 6.5, 13 and 19.5 from the guard, within the grip's length of 26.
        // They reach 4 to either side, just inside the grip's half width of 4.5.
        for (var i = 1; i <= 3; i++)
            art.Fill(Band(guard - Up * (i * 6.5f) + Side * 4, guard - Up * (i * 6.5f) - Side * 4, 1.6f), Palette.Gold);
        // At 30 from the guard with a radius of 6, the pommel reaches back to 24 and so overlaps
        // the end of the grip by 2, leaving no gap.
        var pommel = guard - Up * 30;
        Solid(art, Circle(pommel.X, pommel.Y, 6), Palette.Gold, 2);
        // The guard is drawn last to hide where blade and grip meet. Both colour ranges are set
        // for a guard at height 80, the round one spanning 69 to 91, so a hilt placed elsewhere
        // would need other ranges.
        if (roundGuard)
            Solid(art, Circle(guard.X, guard.Y, 11), art.Vertical(Palette.GoldLight, Palette.GoldDark, 70, 92), 2);
        else
            Solid(art, Band(guard + Side * 20, guard - Side * 20, 9), art.Vertical(Palette.GoldLight, Palette.GoldDark, 60, 100), 2);
    }

    // A member's weapon slot with nothing in it: a sunken tile with the outline of a sword.
    static Look EmptyWeaponSlot() => new("weapon slot", 0, () =>
    {
        var art = new ArtCanvas(Size, Size);
        var outer = RoundedRect(2, 2, 126, 126, 20);
        art.Fill(outer, art.Vertical(Palette.WithAlpha(Palette.Ink, 0.45f), Palette.WithAlpha(Palette.Ink, 0.25f)));
        art.Stroke(outer, 3, Palette.WithAlpha(Palette.ParchmentDark, 0.8f));
        // The sword is drawn in lines alone, with the same guard, tip and blade points as Sword; a
        // change to one needs the same change in the other for the empty slot to match.
        var ghost = Palette.WithAlpha(Palette.Parchment, 0.75f);
        var guard = new Vector2(48, 80);
        var tip = new Vector2(104, 24);
        var start = tip - Up * 12;
        art.Stroke(Polygon(guard + Side * 7, start + Side * 7, tip, start - Side * 7, guard - Side * 7), 2.5f, ghost);
        art.Stroke(Band(guard + Side * 20, guard - Side * 20, 9), 2.5f, ghost);
        // Starts 5 below the guard's middle, just past the guard's half width of 4.5. There is no
        // fill to hide crossing lines here, so a grip starting at the guard's middle would show
        // through it.
        art.Stroke(Band(guard - Up * 5, guard - Up * 26, 9), 2.5f, ghost);
        var pommel = guard - Up * 30;
        art.Stroke(Circle(pommel.X, pommel.Y, 6), 2.5f, ghost);
        return art;
    });

    static void Sword(ArtCanvas art)
    {
        // Guard and tip both have x + y = 128, so the blade lies exactly along Up and the offsets
        // by Side stay square to it.
        var guard = new Vector2(48, 80);
        var tip = new Vector2(104, 24);
        // The point where the blade starts to narrow, 12 short of the tip, at about (95.5, 32.5).
        var start = tip - Up * 12;
        var blade = Polygon(guard + Side * 7, start + Side * 7, tip, start - Side * 7, guard - Side * 7);
        Solid(art, blade, art.Vertical(Palette.White, Steel, 24, 80));
        art.Fill(Band(guard + Up * 4, start, 2), Palette.WithAlpha(SteelDark, 0.8f));
        Hilt(art, guard, roundGuard: false);
    }

    static void Saber(ArtCanvas art)
    {
        var guard = new Vector2(48, 80);
        var tip = new Vector2(106, 20);
        // Pushing the midpoint (77, 50) out by 14 gives the belly at about (67, 40). The edge is
        // two straight pieces bent there, while the back runs directly from guard to tip.
        var middle = (guard + tip) / 2;
        // Straight back, curving edge.
        var blade = Polygon(guard + Side * 5, tip, middle - Side * 14, guard - Side * 9);
        Solid(art, blade, art.Vertical(Palette.White, Steel, 20, 84));
        art.Fill(Band(guard + Side * 2, tip - Up * 14 + Side * 1, 2), Palette.WithAlpha(SteelDark, 0.7f));
        Hilt(art, guard, roundGuard: true);
    }

    static void Pistol(ArtCanvas art)
    {
        var grip = Polygon(new(38, 58), new(62, 58), new(56, 104), new(30, 104));
        Solid(art, grip, art.Vertical(Palette.WoodLight, Palette.WoodDark, 58, 104));
        art.Stroke(Circle(66, 70, 11), 3, Palette.Ink);
        // The slide comes after the grip and the trigger ring because it hides their tops, which
        // reach to heights 58 and 59 under its lower edge at 60.
        var slide = RoundedRect(26, 38, 108, 60, 4);
        Solid(art, slide, art.Vertical(Steel, SteelDark, 38, 60));
        art.Fill(RoundedRect(32, 42, 100, 46, 1.5f), Palette.WithAlpha(Palette.White, 0.6f));
        Solid(art, RoundedRect(100, 32, 106, 40, 1), SteelDark, 1.5f);
        // Four grooves, at 40, 45, 50 and 55. The last ends at 57, about where the slanting grip's
        // right side lies at height 96, so a further one would fall outside.
        for (var x = 40f; x < 56; x += 5)
            art.Fill(RoundedRect(x, 66, x + 2, 96, 1), Palette.WithAlpha(Palette.Ink, 0.35f));
    }

    static void Staff(ArtCanvas art)
    {
        var foot = new Vector2(30, 110);
        var head = new Vector2(88, 30);
        Solid(art, Band(foot, head, 9), art.Vertical(Palette.Mix(Palette.JadeLight, Palette.Gold, 0.5f), Palette.Jade, 30, 110), 2);
        // Bamboo knots.
        var along = Vector2.Normalize(head - foot);
        var across = new Vector2(-along.Y, along.X);
        // Knots at 0.2, 0.42, 0.64 and 0.86 of the way from foot to head; the next step, 1.08,
        // would be past the head. They stick out 1.5 beyond the shaft on both sides.
        for (var t = 0.2f; t < 0.9f; t += 0.22f)
        {
            var knot = Vector2.Lerp(foot, head, t);
            art.Fill(Band(knot + across * 6, knot - across * 6, 2.5f), Palette.Shade(Palette.Jade, 0.55f));
        }
        Solid(art, Circle(92, 25, 13), art.Vertical(Palette.GoldLight, Palette.GoldDark, 12, 38));
        art.Fill(Circle(88, 21, 4), Palette.WithAlpha(Palette.White, 0.7f));
        Solid(art, Band(new(84, 38), new(80, 62), 4), Palette.Cinnabar, 1.5f);
        Solid(art, Polygon(new(80, 60), new(86, 60), new(88, 74), new(76, 74)), Palette.Cinnabar, 1.5f);
    }

    static void Scroll(ArtCanvas art)
    {
        var paper = RoundedRect(32, 30, 96, 98, 2);
        Solid(art, paper, art.Vertical(Palette.Parchment, Palette.ParchmentDark, 30, 98));
        // Five columns of writing at 44 to 84; the three left of 70 run down to 88 and the other
        // two stop at 74, like an unfinished text.
        for (var x = 44f; x < 88; x += 10)
            art.Fill(RoundedRect(x, 42, x + 3, x < 70 ? 88 : 74, 1.5f), Palette.WithAlpha(Palette.Ink, 0.55f));
        // The rods are 12 high, so starting at 24 and 92 centres them on the paper's edges at 30
        // and 98 and hides those edges.
        foreach (var y in new[] { 24f, 92f })
        {
            Solid(art, RoundedRect(24, y, 104, y + 12, 6), art.Vertical(Palette.WoodLight, Palette.WoodDark, y, y + 12), 2);
            Solid(art, Circle(22, y + 6, 5), Palette.Gold, 1.5f);
            Solid(art, Circle(106, y + 6, 5), Palette.Gold, 1.5f);
        }
    }

    static void Book(ArtCanvas art)
    {
        // The pages are drawn first and shifted by 6 and 4, so they show past the cover on the
        // right and at the foot.
        Solid(art, RoundedRect(36, 24, 98, 106, 3), Palette.ParchmentDark);
        var cover = RoundedRect(30, 20, 94, 102, 3);
        Solid(art, cover, art.Vertical(Palette.Mix(Palette.Indigo, Palette.White, 0.2f), Palette.Shade(Palette.Indigo, 0.7f), 20, 102));
        // Stitched spine on the right, as bound books open.
        for (var y = 30f; y < 100; y += 17)
            art.Fill(RoundedRect(84, y, 94, y + 2, 1), Palette.ParchmentDark);
        art.Fill(RoundedRect(83, 20, 85, 102, 1), Palette.WithAlpha(Palette.Ink, 0.5f));
        var label = RoundedRect(42, 30, 58, 80, 1);
        Solid(art, label, Palette.Parchment, 1.5f);
        for (var y = 38f; y < 74; y += 11)
            art.Fill(RoundedRect(47, y, 53, y + 5, 1), Palette.WithAlpha(Palette.Ink, 0.6f));
    }

    static void TornPage(ArtCanvas art)
    {
        // Bites along the lower edge where it was torn.
        var torn = Polygon(new(34, 22), new(100, 30), new(94, 106), new(28, 98));
        // Six bites, at x 30 to 95. The remainder x % 2 alternates between 0 and 1, which sets
        // their centres at heights 104 and 106 in turn and makes the tear uneven. The cuts are
        // made before Solid so that the ink line follows them.
        for (var x = 30f; x < 100; x += 13)
            torn = Cut(torn, Circle(x, 104 + (x % 2) * 2, 7));
        Solid(art, torn, art.Vertical(Palette.Parchment, Palette.Mix(Palette.ParchmentDark, Palette.Wood, 0.3f), 22, 104));
        for (var y = 40f; y < 84; y += 10)
            art.Fill(Band(new(44, y), new(84, y + 5), 2.5f), Palette.WithAlpha(Palette.Ink, 0.5f));
        // The red seal of a master's secret.
        Solid(art, RoundedRect(70, 64, 88, 82, 2), Palette.Cinnabar, 1.5f);
        art.Stroke(RoundedRect(73, 67, 85, 79, 1), 1.5f, Palette.Parchment);
    }

    static void Gourd(ArtCanvas art)
    {
        // The two balls overlap just between heights 58 and 65; the block from 52 to 72 thickens
        // that narrow waist.
        var body = Union(Union(Circle(64, 84, 26), Circle(64, 48, 17)), RoundedRect(54, 52, 74, 72, 4));
        Solid(art, body, art.Vertical(Palette.GoldLight, Palette.Mix(Palette.Gold, Palette.Cinnabar, 0.5f), 30, 110));
        art.Fill(Ellipse(54, 78, 6, 11), Palette.WithAlpha(Palette.White, 0.45f));
        Solid(art, RoundedRect(52, 60, 76, 66, 2), Palette.Cinnabar, 1.5f);
        Solid(art, Polygon(new(62, 62), new(66, 62), new(70, 80), new(64, 78)), Palette.Cinnabar, 1.2f);
        Solid(art, RoundedRect(61, 22, 67, 33, 2), Palette.WoodDark, 1.5f);
        Solid(art, Leaf(75, 24, 9, 4, -0.5f), Palette.Jade, 1.5f);
    }

    static void Pill(ArtCanvas art)
    {
        Solid(art, Ellipse(64, 96, 38, 11), art.Vertical(Palette.Parchment, Palette.ParchmentDark, 85, 107));
        // The glow's radius of 34 leaves a halo of 10 round the pill of 24, so it has to come
        // before the pill.
        art.Fill(Circle(64, 60, 34), Palette.WithAlpha(Palette.GoldLight, 0.35f));
        Solid(art, Circle(64, 64, 24), art.Vertical(Palette.GoldLight, Palette.Mix(Palette.Gold, Palette.Cinnabar, 0.6f), 40, 88));
        art.Fill(Circle(56, 55, 7), Palette.WithAlpha(Palette.White, 0.7f));
        art.Stroke(Circle(64, 64, 17), 1.2f, Palette.WithAlpha(Palette.GoldDark, 0.7f));
    }

    static void Bottle(ArtCanvas art)
    {
        var body = Union(Ellipse(64, 82, 28, 24), RoundedRect(55, 40, 73, 66, 3));
        Solid(art, body, art.Vertical(Palette.Mix(Palette.JadeLight, Palette.White, 0.4f), Palette.Jade, 40, 106));
        Solid(art, RoundedRect(50, 34, 78, 42, 3), Palette.Mix(Palette.JadeLight, Palette.White, 0.5f), 2);
        Solid(art, Union(Ellipse(64, 26, 12, 9), RoundedRect(56, 26, 72, 36, 2)), Palette.Cinnabar, 2);
        art.Fill(Ellipse(53, 80, 5, 12), Palette.WithAlpha(Palette.White, 0.5f));
        // A longevity mark: a ring with a bar.
        art.Stroke(Circle(68, 84, 9), 2.5f, Palette.GoldLight);
        art.Fill(RoundedRect(62, 83, 74, 85.5f, 1), Palette.GoldLight);
    }

    static void Jar(ArtCanvas art)
    {
        var jar = RoundedRect(28, 46, 100, 106, 16);
        Solid(art, jar, art.Vertical(Palette.CinnabarLight, Palette.Shade(Palette.Cinnabar, 0.7f), 46, 106));
        Solid(art, RoundedRect(38, 36, 90, 50, 4), Palette.WoodDark, 2);
        // Cloth over the mouth, tied.
        Solid(art, Polygon(new(40, 38), new(88, 38), new(80, 22), new(48, 22)), Palette.Parchment, 2);
        art.Fill(RoundedRect(40, 34, 88, 38, 1), Palette.Gold);
        Solid(art, RoundedRect(48, 60, 80, 96, 2), Palette.Parchment, 2);
        // A herb leaf on the label.
        art.Fill(Leaf(64, 78, 12, 6, -0.9f), Palette.Jade);
        art.Fill(Band(new(57, 88), new(70, 69), 1.5f), Palette.Shade(Palette.Jade, 0.55f));
    }

    static void Herb(ArtCanvas art)
    {
        Solid(art, Band(new(64, 108), new(62, 44), 4), Palette.Jade, 1.5f);
        (float x, float y, float angle)[] leaves = [(48, 88, -0.6f), (80, 84, 0.6f), (50, 66, -0.8f), (78, 62, 0.8f)];
        foreach (var (x, y, angle) in leaves)
        {
            Solid(art, Leaf(x, y, 16, 7, angle), art.Vertical(Palette.JadeLight, Palette.Jade, y - 12, y + 12), 2);
            // The vein follows the leaf's own angle, 10 either way from the centre, and so stops 6
            // short of both tips.
            art.Fill(Band(new(x - 10 * MathF.Cos(angle), y - 10 * MathF.Sin(angle)), new(x + 10 * MathF.Cos(angle), y + 10 * MathF.Sin(angle)), 1.2f), Palette.Shade(Palette.Jade, 0.6f));
        }
        for (var i = 0; i < 5; i++)
        {
            // Starts at the top and steps 72 degrees, so the first petal is centred at (62, 25).
            // Neighbouring centres are about 13 apart, less than two radii of 8, so the petals
            // overlap into a closed ring.
            var angle = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            Solid(art, Circle(62 + 11 * MathF.Cos(angle), 36 + 11 * MathF.Sin(angle), 8), Palette.Mix(Palette.CinnabarLight, Palette.White, 0.45f), 1.5f);
        }
        // Drawn last, to cover the inner ends of the petals, which reach to within 3 of the
        // centre.
        Solid(art, Circle(62, 36, 6), Palette.Gold, 1.5f);
    }

    static void Ore(ArtCanvas art)
    {
        var lump = Polygon(new(30, 70), new(46, 38), new(80, 30), new(102, 52), new(98, 88), new(64, 104), new(34, 94));
        Solid(art, lump, art.Vertical(Palette.Mix(SteelDark, Palette.White, 0.3f), Palette.Shade(SteelDark, 0.6f), 30, 104), 3);
        // The light and dark faces reuse corners of the lump and meet at (74, 56); moving one of
        // the lump's corners means moving it here too.
        art.Fill(Polygon(new(46, 38), new(80, 30), new(74, 56), new(50, 60)), Palette.WithAlpha(Palette.White, 0.35f));
        art.Fill(Polygon(new(74, 56), new(102, 52), new(98, 88), new(70, 80)), Palette.WithAlpha(Palette.Ink, 0.25f));
        art.Fill(Circle(58, 46, 3), Palette.WithAlpha(Palette.White, 0.9f));
    }

    static void Talisman(ArtCanvas art)
    {
        var paper = RoundedRect(44, 16, 84, 108, 2);
        Solid(art, paper, art.Vertical(Palette.GoldLight, Palette.Gold, 16, 108));
        art.Stroke(RoundedRect(48, 20, 80, 104, 1), 1.5f, Palette.Cinnabar);
        art.Stroke(Circle(64, 38, 9), 2.5f, Palette.Cinnabar);
        art.Fill(RoundedRect(62.5f, 48, 65.5f, 96, 1), Palette.Cinnabar);
        foreach (var y in new[] { 58f, 70f, 82f })
            art.Fill(Band(new(54, y + 4), new(74, y - 2), 2.5f), Palette.Cinnabar);
    }

    static void Recipe(ArtCanvas art)
    {
        // The corner radius of 15 is half the height of 30, which makes the ends fully round. The
        // ellipse that follows ends at the same right edge, 106, and so reads as the roll's open
        // end.
        var roll = RoundedRect(22, 50, 106, 80, 15);
        Solid(art, roll, art.Vertical(Palette.Parchment, Palette.ParchmentDark, 50, 80));
        Solid(art, Ellipse(98, 65, 8, 15), Palette.Mix(Palette.ParchmentDark, Palette.Wood, 0.4f), 2);
        art.Stroke(Ellipse(98, 65, 3, 6), 1.5f, Palette.WithAlpha(Palette.Wood, 0.8f));
        Solid(art, RoundedRect(54, 47, 66, 83, 1), Palette.Cinnabar, 2);
        Solid(art, Polygon(new(56, 82), new(64, 82), new(60, 104), new(50, 100)), Palette.Cinnabar, 1.5f);
    }

    static void Chest(ArtCanvas art)
    {
        var body = RoundedRect(22, 60, 106, 104, 4);
        var lid = RoundedRect(22, 30, 106, 64, 14);
        Solid(art, body, art.Vertical(Palette.Wood, Palette.WoodDark, 60, 104));
        Solid(art, lid, art.Vertical(Palette.WoodLight, Palette.Wood, 30, 64));
        // The band from 58 to 66 hides the seam where the lid, down to 64, overlaps the body,
        // which begins at 60.
        art.Fill(RoundedRect(22, 58, 106, 66, 1), Palette.Gold);
        art.Fill(RoundedRect(36, 30, 44, 104, 1), Palette.Gold);
        art.Fill(RoundedRect(84, 30, 92, 104, 1), Palette.Gold);
        Solid(art, RoundedRect(57, 56, 71, 76, 3), Palette.GoldLight, 2);
        art.Fill(Circle(64, 64, 2.5f), Palette.Ink);
    }

    static void Spring(ArtCanvas art)
    {
        // At height 66 the ball spans about 41 to 87, so the triangle's base from 42 to 86 lies
        // just inside it and no corner sticks out of the drop.
        var drop = Union(Circle(64, 78, 26), Polygon(new(64, 22), new(86, 66), new(42, 66)));
        Solid(art, drop, art.Vertical(Palette.Mix(Water, Palette.White, 0.5f), Palette.Shade(Water, 0.75f), 22, 104));
        art.Fill(Ellipse(54, 78, 6, 12), Palette.WithAlpha(Palette.White, 0.6f));
    }

    // A picture on no tile, as coins and jade are.
    static Look Loose(string name, Action<ArtCanvas> paint) => new("currency " + name, 0, () =>
    {
        // These painters use coordinates for a side of 64, half that of a tile, so they cannot be
        // swapped with the ones Paint calls.
        var art = new ArtCanvas(64, 64);
        paint(art);
        return art;
    });

    static void Bolt(ArtCanvas art)
    {
        var bolt = Union(Polygon(new(38, 4), new(16, 36), new(34, 36)), Polygon(new(30, 28), new(48, 28), new(24, 60)));
        Solid(art, bolt, art.Vertical(Palette.JadeLight, Palette.Jade), 2);
    }

    static void Ingot(ArtCanvas art)
    {
        Solid(art, Ellipse(32, 30, 13, 12), art.Vertical(Palette.GoldLight, Palette.Gold, 18, 42), 2);
        // Drawn over the ellipse, whose lower half from height 30 it hides, so that just a dome
        // shows above the boat.
        var boat = Polygon(new(2, 30), new(62, 30), new(50, 54), new(14, 54));
        Solid(art, boat, art.Vertical(Palette.GoldLight, Palette.GoldDark, 30, 54), 2);
    }

    static void Ticket(ArtCanvas art)
    {
        // The circles are centred on the card's left and right edges, so they bite out half
        // circles reaching in to 11 and 53, clear of the inner frame at 16 to 48.
        var card = Cut(Cut(RoundedRect(4, 14, 60, 50, 5), Circle(4, 32, 7)), Circle(60, 32, 7));
        Solid(art, card, art.Vertical(Palette.CinnabarLight, Palette.Cinnabar), 2);
        art.Stroke(RoundedRect(16, 20, 48, 44, 3), 1.5f, Palette.GoldLight);
    }

    // The knob of a slider: a gold disc with a jade centre.
    static void Knob(ArtCanvas art)
    {
        // The same disc moved down by 3, so a dark crescent shows below the knob as its shadow.
        art.Fill(Circle(32, 35, 27), Palette.WithAlpha(Palette.Ink, 0.35f));
        Solid(art, Circle(32, 32, 27), art.Vertical(Palette.GoldLight, Palette.GoldDark, 5, 59), 2.5f);
        art.Stroke(Circle(32, 32, 21), 1.5f, Palette.WithAlpha(Palette.White, 0.6f));
        Solid(art, Circle(32, 32, 10), art.Vertical(Palette.JadeLight, Palette.Jade, 22, 42), 1.5f);
    }

    // The mark of a task not yet opened: a cinnabar dot with a light rim.
    static void NewDot(ArtCanvas art)
    {
        art.Fill(Circle(32, 32, 28), Palette.Parchment);
        // The radius is 5 less than the parchment disc's, and that difference is the light rim.
        art.Fill(Circle(32, 32, 23), art.Vertical(Palette.CinnabarLight, Palette.Cinnabar, 9, 55));
        art.Fill(Ellipse(26, 24, 8, 5), Palette.WithAlpha(Palette.White, 0.5f));
    }
}
