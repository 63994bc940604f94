using System.Numerics;
using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>
/// The fight view's pictures: the row's board and ground, the life bars, the fighters' parts (heads
/// of a man, a woman and a masked opponent, robe, arms, sword and cane; the robes are painted light
/// so that the layouts dye them), the slash of a blow and the end banners.
/// </summary>
static class FightLooks
{
    const string Folder = "Images/Fight/";

    static readonly Dictionary<string, Func<Drawn>> ByPath = new(StringComparer.Ordinal)
    {
        [Folder + "row_bg"] = RowBoard,
        [Folder + "ground"] = Ground,
        [Folder + "bar_back"] = BarBack,
        [Folder + "bar_fill"] = BarFill,
        [Folder + "shadow"] = Shadow,
        [Folder + "body"] = Body,
        [Folder + "legs"] = Legs,
        [Folder + "arm"] = Arm,
        [Folder + "head_man"] = () => Head(woman: false, masked: false),
        [Folder + "head_woman"] = () => Head(woman: true, masked: false),
        [Folder + "head_black"] = () => Head(woman: false, masked: true),
        [Folder + "head_black_woman"] = () => Head(woman: true, masked: true),
        [Folder + "head_ring"] = HeadRing,
        [Folder + "weapon_sword"] = Sword,
        [Folder + "weapon_cane"] = Cane,
        [Folder + "weapon_gun"] = Gun,
        [Folder + "slash"] = Slash,
        [Folder + "banner_win"] = () => Banner(Palette.Cinnabar),
        [Folder + "banner_lose"] = () => Banner(Palette.Shade(Palette.Mist, 0.55f)),
    };

    /// <summary>The look of a fight picture, or null when the path is not one of them.</summary>
    public static Look? For(string path) =>
        ByPath.TryGetValue(path, out var make) ? make().Keyed("fight " + path) : null;

    /// <summary>Every fight look, for painting ahead of the view.</summary>
    public static IEnumerable<Look> Common() => ByPath.Keys.Select(path => For(path)!);

    // A dark lacquered board with a gold rim; the two camps' grounds lie on it.
    static Drawn RowBoard() => new(() =>
    {
        var art = new ArtCanvas(128, 128);
        var board = RoundedRect(2, 2, 126, 126, 16);
        art.Fill(board, art.Vertical(Palette.Mix(Palette.WoodDark, Palette.Wood, 0.3f), Palette.Shade(Palette.WoodDark, 0.7f)));
        art.Stroke(board, 3, Palette.GoldDark);
        return art;
    }, 30);

    // A soft oval of trodden earth, white so the layout colours each camp's side.
    static Drawn Ground() => new(() =>
    {
        var art = new ArtCanvas(256, 48);
        art.Fill(Ellipse(128, 24, 124, 20), Palette.WithAlpha(Palette.White, 0.35f));
        art.Fill(Ellipse(128, 24, 100, 13), Palette.WithAlpha(Palette.White, 0.3f));
        return art;
    }, 0);

    static Drawn BarBack() => new(() =>
    {
        var art = new ArtCanvas(64, 24);
        var pill = RoundedRect(0, 0, 64, 24, 12);
        art.Fill(pill, Palette.Shade(Palette.Ink, 0.8f));
        art.Stroke(pill, 2, Palette.GoldDark);
        return art;
    }, 11);

    // White so that the bar's colour follows the life left.
    static Drawn BarFill() => new(() =>
    {
        var art = new ArtCanvas(64, 16);
        art.Fill(RoundedRect(0, 0, 64, 16, 8), art.Vertical(Palette.White, Palette.Shade(Palette.White, 0.75f)));
        art.Fill(RoundedRect(4, 2, 60, 6, 3), Palette.WithAlpha(Palette.White, 0.5f));
        return art;
    }, 0);

    static Drawn Shadow() => new(() =>
    {
        var art = new ArtCanvas(120, 30);
        art.Fill(Ellipse(60, 15, 58, 13), Palette.White);
        return art;
    }, 0);

    // A robe with a sash and a collar; light grey so that the dye of the layout shows.
    static Drawn Body() => new(() =>
    {
        var art = new ArtCanvas(80, 96);
        var robe = Polygon(new(14, 4), new(66, 4), new(78, 94), new(2, 94));
        art.Fill(robe, art.Vertical(Palette.White, Palette.Shade(Palette.White, 0.72f)));
        art.Fill(Polygon(new(30, 4), new(40, 30), new(50, 4)), Palette.Skin);
        art.Fill(Polygon(new(26, 4), new(30, 4), new(40, 40)), Palette.Shade(Palette.White, 0.6f));
        art.Fill(Polygon(new(50, 4), new(54, 4), new(40, 40)), Palette.Shade(Palette.White, 0.6f));
        art.Fill(RoundedRect(4, 54, 76, 64, 3), Palette.Gold);
        art.Stroke(robe, 2, Palette.WithAlpha(Palette.Ink, 0.7f));
        return art;
    }, 0);

    static Drawn Legs() => new(() =>
    {
        var art = new ArtCanvas(70, 80);
        art.Fill(RoundedRect(10, 0, 32, 70, 8), art.Vertical(Palette.Shade(Palette.White, 0.8f), Palette.Shade(Palette.White, 0.6f)));
        art.Fill(RoundedRect(38, 0, 60, 70, 8), art.Vertical(Palette.Shade(Palette.White, 0.8f), Palette.Shade(Palette.White, 0.6f)));
        art.Fill(RoundedRect(4, 66, 34, 80, 6), Palette.Ink);
        art.Fill(RoundedRect(36, 66, 66, 80, 6), Palette.Ink);
        return art;
    }, 0);

    // A sleeve with a bare fist at its end.
    static Drawn Arm() => new(() =>
    {
        var art = new ArtCanvas(28, 70);
        var sleeve = RoundedRect(2, 0, 26, 54, 10);
        art.Fill(sleeve, art.Vertical(Palette.White, Palette.Shade(Palette.White, 0.7f)));
        art.Stroke(sleeve, 1.5f, Palette.WithAlpha(Palette.Ink, 0.6f));
        art.Fill(Circle(14, 60, 9), Palette.Skin);
        art.Stroke(Circle(14, 60, 9), 1.5f, Palette.SkinShade);
        return art;
    }, 0);

    static Drawn Head(bool woman, bool masked) => new(() =>
    {
        var art = new ArtCanvas(70, 70);
        if (woman)
            art.Fill(Ellipse(35, 40, 30, 30), Palette.Hair);
        art.Fill(Circle(35, 38, 24), masked ? Palette.Shade(Palette.Ink, 0.9f) : Palette.Skin);
        // hair on top: a man's topknot, a woman's bun with a pin
        art.Fill(Ellipse(35, 20, 25, 12), Palette.Hair);
        art.Fill(Circle(35, 8, woman ? 10 : 7), Palette.Hair);
        if (woman)
            art.Fill(RoundedRect(22, 6, 48, 9, 1.5f), Palette.Gold);
        if (masked)
        {
            // only the eyes show through the mask, narrowed and red
            art.Fill(Ellipse(27, 38, 6, 3), Palette.CinnabarLight);
            art.Fill(Ellipse(43, 38, 6, 3), Palette.CinnabarLight);
            art.Fill(RoundedRect(10, 28, 60, 32, 2), Palette.Cinnabar);
        }
        else
        {
            art.Fill(Circle(27, 38, 3), Palette.Ink);
            art.Fill(Circle(43, 38, 3), Palette.Ink);
            art.Fill(RoundedRect(29, 49, 41, 51, 1), Palette.SkinShade);
            if (woman)
            {
                art.Fill(Circle(22, 46, 4), Palette.WithAlpha(Palette.CinnabarLight, 0.4f));
                art.Fill(Circle(48, 46, 4), Palette.WithAlpha(Palette.CinnabarLight, 0.4f));
            }
        }
        return art;
    }, 0);

    // A straight sword held by its hilt at the bottom, the blade upwards.
    static Drawn Sword() => new(() =>
    {
        var art = new ArtCanvas(40, 110);
        art.Fill(Polygon(new(16, 6), new(20, 0), new(24, 6), new(24, 84), new(16, 84)), art.Vertical(Palette.White, Palette.Mist));
        art.Stroke(Polygon(new(16, 6), new(20, 0), new(24, 6), new(24, 84), new(16, 84)), 1, Palette.Shade(Palette.Mist, 0.6f));
        art.Fill(RoundedRect(6, 84, 34, 90, 2), Palette.Gold);
        art.Fill(RoundedRect(17, 90, 23, 106, 2), Palette.Wood);
        art.Fill(Circle(20, 107, 3), Palette.Gold);
        return art;
    }, 0);

    // A walking cane with a curved crook.
    static Drawn Cane() => new(() =>
    {
        var art = new ArtCanvas(40, 110);
        art.Fill(RoundedRect(17, 12, 23, 108, 3), art.Vertical(Palette.WoodLight, Palette.WoodDark));
        art.Stroke(Circle(28, 14, 9), 5, Palette.WoodLight);
        art.Fill(RoundedRect(28, 4, 40, 24, 0), Palette.Clear);
        art.Fill(Circle(20, 60, 3.5f), Palette.Gold);
        return art;
    }, 0);

    // A long-barrelled pistol held by its grip at the bottom, the muzzle upwards.
    static Drawn Gun() => new(() =>
    {
        var art = new ArtCanvas(40, 110);
        art.Fill(RoundedRect(15, 4, 25, 74, 3), art.Vertical(Palette.Mist, Palette.Shade(Palette.Mist, 0.55f)));
        art.Fill(RoundedRect(13, 2, 27, 8, 2), Palette.Shade(Palette.Ink, 0.8f));
        art.Fill(RoundedRect(11, 62, 29, 78, 3), Palette.GoldDark);
        art.Fill(Polygon(new(14, 76), new(28, 76), new(30, 106), new(16, 108)), art.Vertical(Palette.Wood, Palette.WoodDark));
        art.Stroke(Circle(30, 82, 6), 2, Palette.GoldDark);
        return art;
    }, 0);

    // The gold ring a team's head sits in.
    static Drawn HeadRing() => new(() =>
    {
        var art = new ArtCanvas(108, 108);
        art.Fill(Circle(54, 54, 52), Palette.Shade(Palette.WoodDark, 0.8f));
        art.Stroke(Circle(54, 54, 50), 4, Palette.Gold);
        return art;
    }, 0);

    // A crescent slash that fades along its sweep.
    static Drawn Slash() => new(() =>
    {
        var art = new ArtCanvas(128, 128);
        var outer = Circle(64, 64, 56);
        var inner = Circle(80, 52, 50);
        art.Fill((x, y) => MathF.Max(outer(x, y), -inner(x, y)), Palette.White);
        art.Fill(Circle(28, 96, 6), Palette.WithAlpha(Palette.White, 0.7f));
        return art;
    }, 0);

    // A hanging banner with a gold border; the layout writes its word on it.
    static Drawn Banner(Vector4 colour) => new(() =>
    {
        var art = new ArtCanvas(260, 150);
        var cloth = Polygon(new(10, 10), new(250, 10), new(250, 130), new(130, 146), new(10, 130));
        art.Fill(cloth, art.Vertical(Palette.Mix(colour, Palette.White, 0.15f), Palette.Shade(colour, 0.7f)));
        art.Stroke(cloth, 4, Palette.Gold);
        art.Fill(RoundedRect(0, 2, 260, 12, 4), Palette.GoldDark);
        return art;
    }, 0);
}
