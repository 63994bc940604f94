using System.Numerics;
using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>
/// The look of every picture path: the art modules' own paths first, then exact paths, then folders, then words in the file
/// name, then a plain framed tile, so nothing draws blank.
/// </summary>
static class Looks
{
    static readonly Dictionary<string, Func<Look>> ByPath = new(StringComparer.Ordinal)
    {
        ["Images/Common/Button_green"] = () => Button(Palette.Jade),
        ["Images/Common/Button_red"] = () => Button(Palette.Cinnabar),
        // Dark enough for a light word, light enough for a dark one: the screens use both on it.
        ["Images/Common/btn_yellow"] = () => Button(Palette.Mix(Palette.Gold, Palette.GoldDark, 0.5f)),
        ["Images/PanelCeoRoom/paiban"] = () => Button(Palette.Jade),
        ["Images/PanelCeoRoom/quxiao"] = () => Button(Palette.Cinnabar),
        ["Images/Common/money"] = Coin,
        ["Images/Icon/money_01"] = Coin,
        ["Images/Common/Diamonds"] = Gem,
        ["Images/Icon/baoshi1"] = Gem,
        ["Images/Common/xiwei2"] = () => Portrait("", empty: true),
        ["Images/Common/item_empty"] = EmptySlot,
        ["Images/Common/num_mask"] = CountPlate,
        ["Images/Common/res_black"] = ResField,
        // Painted pale, so that the colours the layouts give them show true.
        ["Images/Common/progress_bg"] = Track,
        ["Images/Common/progress_fill"] = () => Bar(Palette.White),
        ["Images/PanelGuide/head_secretary"] = Portraits.Secretary,
        ["Images/PanelGuide/boss_head"] = Portraits.Boss,
        ["Images/PanelGuide/arrow"] = GuidePointer,
        ["Images/PanelStory/glow"] = Glow,
        // The login screen's texts stand at its foot: mist rises there so that they read.
        ["Images/PanelLogin/login_bg"] = () => Background(mistyFoot: true),
        // The tips tint this one with their text colour, so it must read as a dark bar under white text.
        ["Images/Common/tips_bg"] = TipBar,
        ["Images/Common/yun"] = Cloud,
    };

    // Words of picture file names (lower case), in the order they are tried.
    static readonly (string[] words, Func<string, Look> paint)[] ByWord =
    [
        (["button", "btn", "anniu"], _ => Button(Palette.Wood)),
        (["close", "guanbi"], _ => Round(Palette.Cinnabar, "×", Palette.Parchment)),
        (["dagou", "gou", "check", "tick"], _ => Tick()),
        (["select", "xuanzhong", "sel", "light", "guang"], _ => SelectionFrame()),
        (["progress", "jindu", "slider", "bar", "hp", "exp"], name => Bar(name.Contains("hp") ? Palette.Cinnabar : Palette.Jade)),
        (["arrow", "jiantou"], _ => Arrow()),
        (["boss"], name => Portrait(name, tone: Palette.Cinnabar)),
        (["head", "touxiang", "avatar", "xiwei"], name => Portrait(name)),
        (["coin", "money", "jinbi", "tongqian"], _ => Coin()),
        (["diamond", "baoshi", "yushi", "jade"], _ => Gem()),
        (["baoxiang", "chest", "box"], _ => Chest()),
        (["room_", "building", "fangzi"], name => Building(open: name.EndsWith("_open", StringComparison.Ordinal))),
        (["mask", "black", "white", "zhezhao", "pure"], _ => Solid()),
        // Frames before backgrounds: "panel_bg" is a panel, "item_bg" a tile, "main_bg" a scene.
        (["panel", "kuang", "frame", "board", "tanchuang", "list"], _ => Panel()),
        (["item", "cell", "input", "slot"], _ => FramedTile()),
        (["bg", "beijing", "ditu", "map", "back", "event"], _ => Background()),
    ];

    public static Look For(string path, IconCatalogue catalogue)
    {
        foreach (var module in ArtModule.All)
        {
            if (module.For(path) is { } own)
                return own;
        }
        if (ByPath.TryGetValue(path, out var exact))
            return exact();
        var slash = path.LastIndexOf('/');
        var name = path[(slash + 1)..];
        var folder = slash < 0 ? "" : path[..(slash + 1)];
        if (folder.StartsWith("Images/Number", StringComparison.Ordinal) && name.Length > 0)
            return NumberGlyph(name, folder);
        if (folder is "Images/Icon/" or "Images/PanelCeoRoom/" && catalogue.TryGet(name, out var info))
            return FromTable(info, name);
        if (folder == "Images/Icon/" && name.StartsWith("company_icon", StringComparison.Ordinal))
            return Seal("宗");
        if (folder == "Images/Icon/" && name.StartsWith("icon_power_type_", StringComparison.Ordinal))
            return PowerBadge(name);
        var lower = name.ToLowerInvariant();
        foreach (var (words, paint) in ByWord)
            foreach (var word in words)
                if (lower.Contains(word, StringComparison.Ordinal))
                    return paint(lower);
        return folder switch
        {
            "Images/Icon/" => Round(Palette.Wood, null, default),
            "Images/PanelWorkEvent/" or "Images/PanelWorldEvent/" or "Images/PanelBigMag/" => Background(),
            _ => FramedTile(),
        };
    }

    /// <summary>
    /// One look of each painting that pictures share, named or not, to paint before a screen needs it:
    /// first those of the screens that follow the login (the story, the naming, the main screen).
    /// </summary>
    public static IEnumerable<Look> Common() => NextScreens().Concat(LaterScreens());

    /// <summary>The shared looks, the main screen's buildings and figures, and the members' heads.</summary>
    public static IEnumerable<Look> NextScreens()
    {
        yield return Background();
        foreach (var paint in ByPath.Values)
            yield return paint();
        foreach (var (words, paint) in ByWord)
            yield return paint(words[0]);
        yield return Bar(Palette.Cinnabar);
        yield return Building(open: true);
        yield return Round(Palette.Wood, null, default);
        yield return Round(Palette.WoodDark, "", Palette.GoldLight);
        yield return Seal(null);
        yield return NumberGlyph("0", "Images/Number/");
        foreach (var colour in Palette.Family)
            yield return Portrait("", tone: colour);
        for (var type = 0; type < 4; type++)
            yield return PowerBadge("icon_power_type_" + type);
        foreach (var look in ArtModule.All.SelectMany(module => module.NextScreens()))
            yield return look;
    }

    /// <summary>The looks of the screens opened from the main screen, as each module lists them.</summary>
    public static IEnumerable<Look> LaterScreens() => ArtModule.All.SelectMany(module => module.LaterScreens());

    /// <summary>The looks of the screens a new game's opening shows with the main screen.</summary>
    public static IEnumerable<Look> Opening() => ArtModule.All.SelectMany(module => module.Opening());

    static Look FromTable(IconInfo info, string pictureName)
    {
        foreach (var module in ArtModule.All)
        {
            if (module.Icon(info, pictureName) is { } own)
                return own;
        }
        return info.Kind is IconKind.Skill or IconKind.Policy
            ? Round(Palette.WoodDark, NameGlyph(info.Name, last: true), Palette.GoldLight)
            : Seal(NameGlyph(info.Name, last: false));
    }

    /// <summary>The character that stands for a name: the last (the kind of thing: 剑, 丹, 功) or the first (a school's).</summary>
    public static string? NameGlyph(string name, bool last)
    {
        for (var k = 0; k < name.Length; k++)
        {
            var i = last ? name.Length - 1 - k : k;
            var c = name[i];
            if (char.IsLetter(c) && !char.IsSurrogate(c))
                return c.ToString();
        }
        return null;
    }

    static Look Button(Vector4 body) => new($"button {body}", 22, () =>
    {
        var art = new ArtCanvas(128, 56);
        var outer = RoundedRect(1, 2, 127, 55, 14);
        art.Fill(RoundedRect(2, 5, 126, 56, 14), Palette.WithAlpha(Palette.Ink, 0.45f));
        art.Fill(outer, art.Vertical(Palette.Mix(body, Palette.White, 0.25f), Palette.Shade(body, 0.7f), 2, 54));
        art.Fill(RoundedRect(6, 5, 122, 26, 10), Palette.WithAlpha(Palette.White, 0.16f));
        art.Stroke(outer, 2.5f, Palette.Shade(body, 0.45f));
        art.Stroke(RoundedRect(4, 5, 124, 52, 11), 1.2f, Palette.WithAlpha(Palette.GoldLight, 0.55f));
        return art;
    });

    static Look Panel() => new("panel", 28, () =>
    {
        var art = new ArtCanvas(96, 96);
        var outer = RoundedRect(0, 0, 96, 96, 16);
        art.Fill(outer, art.Vertical(Palette.WoodLight, Palette.Wood));
        art.Stroke(outer, 2, Palette.WoodDark);
        var inner = RoundedRect(8, 8, 88, 88, 9);
        art.Fill(inner, art.Vertical(Palette.Parchment, Palette.ParchmentDark, 8, 88));
        art.Stroke(inner, 1.5f, Palette.WithAlpha(Palette.GoldDark, 0.8f));
        art.Stroke(RoundedRect(4, 4, 92, 92, 12), 1f, Palette.WithAlpha(Palette.GoldLight, 0.6f));
        return art;
    });

    static Look FramedTile() => new("tile", 18, () =>
    {
        var art = new ArtCanvas(96, 96);
        var outer = RoundedRect(1, 1, 95, 95, 10);
        art.Fill(outer, art.Vertical(Palette.Parchment, Palette.ParchmentDark));
        art.Stroke(outer, 3, Palette.Wood);
        art.Stroke(RoundedRect(7, 7, 89, 89, 6), 1, Palette.WithAlpha(Palette.GoldDark, 0.6f));
        return art;
    });

    static Look EmptySlot() => new("slot", 20, () =>
    {
        var art = new ArtCanvas(96, 96);
        var outer = RoundedRect(2, 2, 94, 94, 14);
        art.Fill(outer, Palette.WithAlpha(Palette.Ink, 0.35f));
        art.Stroke(outer, 2, Palette.WithAlpha(Palette.ParchmentDark, 0.7f));
        return art;
    });

    static Look Portrait(string name, bool empty = false, Vector4? tone = null)
    {
        var colour = empty ? Palette.Mist : tone ?? Palette.ForName(name);
        return new($"portrait {colour} {empty}", 0, () =>
        {
            var art = new ArtCanvas(128, 128);
            var disc = Circle(64, 64, 62);
            art.Fill(disc, art.Vertical(Palette.Mix(colour, Palette.White, 0.3f), Palette.Shade(colour, 0.6f)));
            var figure = empty ? Palette.WithAlpha(Palette.Parchment, 0.35f) : Palette.WithAlpha(Palette.Parchment, 0.92f);
            Func<float, float, float> head = Circle(64, 50, 22);
            Func<float, float, float> shoulders = Ellipse(64, 122, 46, 36);
            art.Fill((x, y) => MathF.Max(head(x, y), disc(x, y)), figure);
            art.Fill((x, y) => MathF.Max(shoulders(x, y), disc(x, y)), figure);
            art.Stroke(disc, 4, empty ? Palette.WoodLight : Palette.Gold);
            return art;
        });
    }

    static Look Coin() => new("coin", 0, () =>
    {
        var art = new ArtCanvas(64, 64);
        var disc = Circle(32, 32, 30);
        art.Fill(disc, art.Vertical(Palette.GoldLight, Palette.GoldDark));
        art.Stroke(disc, 2.5f, Palette.Shade(Palette.GoldDark, 0.8f));
        art.Stroke(Circle(32, 32, 24), 1.2f, Palette.WithAlpha(Palette.GoldDark, 0.8f));
        // The square hole of a cash coin.
        var hole = RoundedRect(24, 24, 40, 40, 2);
        art.Fill(hole, Palette.WithAlpha(Palette.Ink, 0.85f));
        art.Stroke(hole, 1.5f, Palette.GoldDark);
        return art;
    });

    static Look Gem() => new("gem", 0, () =>
    {
        var art = new ArtCanvas(64, 64);
        var outline = Polygon(new(16, 10), new(48, 10), new(60, 26), new(32, 58), new(4, 26));
        art.Fill(outline, art.Vertical(Palette.JadeLight, Palette.Shade(Palette.Jade, 0.8f), 10, 58));
        art.Fill(Polygon(new(16, 10), new(48, 10), new(40, 26), new(24, 26)), Palette.WithAlpha(Palette.White, 0.35f));
        art.Fill(Polygon(new(24, 26), new(40, 26), new(32, 58)), Palette.WithAlpha(Palette.White, 0.12f));
        art.Stroke(outline, 2, Palette.Shade(Palette.Jade, 0.5f));
        return art;
    });

    /// <summary>A round medallion, with a character or a small lozenge.</summary>
    static Look Round(Vector4 body, string? glyph, Vector4 glyphColour) => new($"round {body} {glyph == null}", 0, () =>
    {
        var art = new ArtCanvas(96, 96);
        var disc = Circle(48, 48, 45);
        art.Fill(disc, art.Vertical(Palette.Mix(body, Palette.White, 0.2f), Palette.Shade(body, 0.65f)));
        art.Stroke(disc, 3.5f, Palette.Gold);
        art.Stroke(Circle(48, 48, 38), 1, Palette.WithAlpha(Palette.GoldLight, 0.6f));
        if (glyph == null)
            art.Fill(Polygon(new(48, 28), new(68, 48), new(48, 68), new(28, 48)), Palette.WithAlpha(Palette.GoldLight, 0.8f));
        return art;
    }, glyph, glyphColour, 0.5f);

    /// <summary>A school's seal: a cinnabar square with its first character.</summary>
    static Look Seal(string? glyph) => new("seal", 0, () =>
    {
        var art = new ArtCanvas(96, 96);
        var square = RoundedRect(6, 6, 90, 90, 8);
        art.Fill(square, art.Vertical(Palette.CinnabarLight, Palette.Cinnabar));
        art.Stroke(RoundedRect(12, 12, 84, 84, 4), 2, Palette.WithAlpha(Palette.Parchment, 0.85f));
        return art;
    }, glyph ?? "宗", Palette.Parchment, 0.55f);

    static Look PowerBadge(string name)
    {
        Vector4[] colours = [Palette.Gold, Palette.Jade, Palette.Cinnabar, Palette.Indigo];
        var type = name[^1] - '0';
        var body = colours[type is >= 0 and < 4 ? type : 0];
        return new($"power {body}", 0, () =>
        {
            var art = new ArtCanvas(64, 64);
            var diamond = Polygon(new(32, 2), new(62, 32), new(32, 62), new(2, 32));
            art.Fill(diamond, art.Vertical(Palette.Mix(body, Palette.White, 0.3f), Palette.Shade(body, 0.6f)));
            art.Stroke(diamond, 2.5f, Palette.GoldLight);
            art.Fill(Circle(32, 32, 8), Palette.WithAlpha(Palette.Parchment, 0.9f));
            return art;
        });
    }

    static Look NumberGlyph(string character, string folder)
    {
        // Each numeral set has its own colour: plain gold; the fight view's damage in cinnabar, its critical blows in bright gold, and jade.
        Vector4[] colours = [Palette.GoldLight, Palette.CinnabarLight, Palette.Gold, Palette.JadeLight];
        var style = folder.Length > "Images/Number/".Length ? folder["Images/Number".Length] - '0' : 0;
        var colour = colours[style is >= 0 and < 4 ? style : 0];
        return new("numeral", 0, () => new ArtCanvas(48, 64), character, colour, 0.95f);
    }

    static Look Bar(Vector4 colour) => new($"bar {colour}", 11, () =>
    {
        var art = new ArtCanvas(64, 24);
        var pill = RoundedRect(0, 0, 64, 24, 12);
        art.Fill(pill, art.Vertical(Palette.Mix(colour, Palette.White, 0.35f), Palette.Shade(colour, 0.7f)));
        art.Fill(RoundedRect(4, 3, 60, 11, 4), Palette.WithAlpha(Palette.White, 0.25f));
        art.Stroke(pill, 1.5f, Palette.Shade(colour, 0.45f));
        return art;
    });

    static Look Tick() => new("tick", 0, () =>
    {
        var art = new ArtCanvas(64, 64);
        art.Fill(Polygon(new(6, 34), new(16, 24), new(30, 38), new(22, 48)), Palette.Jade);
        art.Fill(Polygon(new(22, 48), new(48, 10), new(60, 18), new(30, 56)), Palette.Jade);
        return art;
    });

    static Look SelectionFrame() => new("selection", 20, () =>
    {
        var art = new ArtCanvas(96, 96);
        var frame = RoundedRect(1, 1, 95, 95, 14);
        art.Stroke(frame, 5, Palette.GoldLight);
        art.Stroke(RoundedRect(5, 5, 91, 91, 11), 2, Palette.WithAlpha(Palette.Gold, 0.6f));
        return art;
    });

    static Look Arrow() => new("arrow", 0, () =>
    {
        var art = new ArtCanvas(48, 48);
        // Two barbs, so that the notch at the back stays cut out.
        var head = Union(Polygon(new(8, 6), new(44, 24), new(18, 24)), Polygon(new(18, 24), new(44, 24), new(8, 42)));
        art.Fill(head, art.Vertical(Palette.GoldLight, Palette.GoldDark));
        return art;
    });

    // The tutorial's pointer stands above what it points at, so it points down.
    static Look GuidePointer() => new("guide-pointer", 0, () =>
    {
        var art = new ArtCanvas(90, 110);
        var shape = Union(RoundedRect(30, 4, 60, 60, 4), Polygon(new(4, 52), new(86, 52), new(45, 106)));
        art.Fill(shape, art.Vertical(Palette.GoldLight, Palette.GoldDark));
        art.Stroke(shape, 3, Palette.WoodDark);
        return art;
    });

    static Look Chest() => new("chest", 0, () =>
    {
        var art = new ArtCanvas(96, 80);
        var body = RoundedRect(6, 30, 90, 76, 5);
        var lid = RoundedRect(6, 8, 90, 34, 12);
        art.Fill(body, art.Vertical(Palette.Wood, Palette.WoodDark));
        art.Fill(lid, art.Vertical(Palette.WoodLight, Palette.Wood));
        art.Fill(RoundedRect(6, 28, 90, 36, 1), Palette.Gold);
        art.Fill(RoundedRect(20, 8, 28, 76, 1), Palette.Gold);
        art.Fill(RoundedRect(68, 8, 76, 76, 1), Palette.Gold);
        art.Fill(RoundedRect(42, 30, 54, 46, 3), Palette.GoldLight);
        art.Stroke(body, 2, Palette.Ink);
        art.Stroke(lid, 2, Palette.Ink);
        return art;
    });

    static Look Building(bool open) => new($"building {open}", 0, () =>
    {
        var art = new ArtCanvas(160, 128);
        var wall = open ? Palette.Mix(Palette.Wood, Palette.Mist, 0.5f) : Palette.Wood;
        var roof = open ? Palette.Mix(Palette.Cinnabar, Palette.Mist, 0.5f) : Palette.Cinnabar;
        art.Fill(RoundedRect(10, 118, 150, 126, 2), Palette.ParchmentDark);
        art.Fill(RoundedRect(28, 56, 132, 120, 2), art.Vertical(Palette.Mix(wall, Palette.White, 0.15f), Palette.Shade(wall, 0.7f), 56, 120));
        art.Fill(Polygon(new(4, 60), new(40, 18), new(120, 18), new(156, 60)), art.Vertical(Palette.Mix(roof, Palette.White, 0.2f), Palette.Shade(roof, 0.7f), 18, 60));
        art.Fill(RoundedRect(36, 10, 124, 20, 3), Palette.WoodDark);
        art.Fill(RoundedRect(66, 78, 94, 120, 3), open ? Palette.WithAlpha(Palette.Ink, 0.5f) : Palette.GoldLight);
        return art;
    });

    /// <summary>The backdrop of the scenes: misty hills.</summary>
    public static Look Background() => Background(mistyFoot: false);

    /// <summary>Misty hills; with a misty foot, mist rises at the bottom so that texts there read.</summary>
    static Look Background(bool mistyFoot) => new(mistyFoot ? "background misty foot" : "background", 0, () =>
    {
        var art = new ArtCanvas(270, 480);
        art.Fill(Everywhere, art.Vertical(Palette.Mix(Palette.Mist, Palette.Parchment, 0.55f), Palette.Parchment));
        // Two ranges of ink-wash hills, the nearer darker.
        art.FillBelow(Hills(335, 34, 28f, 19, 10f, 1), Palette.WithAlpha(Palette.Mist, 0.45f));
        art.FillBelow(Hills(395, 26, 38f, 11, 14f, 2), Palette.WithAlpha(Palette.Shade(Palette.Mist, 0.6f), 0.5f));
        if (mistyFoot)
            art.Fill(Everywhere, y => Palette.WithAlpha(Palette.Parchment, SmoothStep(400, 450, y) * 0.9f));
        return art;
    });

    static Func<float, float> Hills(float baseline, float high, float wide, float low, float narrow, float phase) => x =>
        baseline + high * MathF.Sin(x / wide + phase) + low * MathF.Sin(x / narrow);

    // White that thickens downwards, for a tinted glow rising from the foot of a screen.
    static Look Glow() => new("glow", 0, () =>
    {
        var art = new ArtCanvas(8, 128);
        art.Fill(Everywhere, y => Palette.WithAlpha(Palette.White, SmoothStep(0, 128, y)));
        return art;
    });

    // A recessed wooden field for a number in light type.
    static Look ResField() => new("resource field", 16, () =>
    {
        var art = new ArtCanvas(96, 40);
        var outer = RoundedRect(1, 1, 95, 39, 14);
        art.Fill(outer, art.Vertical(Palette.Shade(Palette.WoodDark, 0.7f), Palette.WoodDark));
        art.Fill(RoundedRect(4, 3, 92, 13, 6), Palette.WithAlpha(Palette.Ink, 0.35f));
        art.Stroke(outer, 2, Palette.Wood);
        art.Stroke(RoundedRect(3, 3, 93, 37, 12), 1, Palette.WithAlpha(Palette.GoldDark, 0.7f));
        return art;
    });

    // The groove a bar runs in, shaded inside at the top.
    static Look Track() => new("track", 11, () =>
    {
        var art = new ArtCanvas(64, 24);
        var pill = RoundedRect(0, 0, 64, 24, 12);
        art.Fill(pill, art.Vertical(Palette.Shade(Palette.White, 0.7f), Palette.White));
        art.Fill(RoundedRect(2, 1, 62, 9, 4), Palette.WithAlpha(Palette.Ink, 0.3f));
        art.Stroke(pill, 1.5f, Palette.Shade(Palette.White, 0.5f));
        return art;
    });

    // The plate under a count; the layouts give its colour.
    static Look CountPlate() => new("count plate", 13, () =>
    {
        var art = new ArtCanvas(48, 32);
        art.Fill(RoundedRect(0, 0, 48, 32, 12), Palette.White);
        return art;
    });

    static float SmoothStep(float from, float to, float x)
    {
        var t = Math.Clamp((x - from) / (to - from), 0f, 1f);
        return t * t * (3 - 2 * t);
    }

    // Opaque, so that a newer tip over an older one hides the older one's text.
    static Look TipBar() => new("tip", 20, () =>
    {
        var art = new ArtCanvas(96, 48);
        var bar = RoundedRect(1, 1, 95, 47, 18);
        art.Fill(bar, Palette.Ink);
        art.Stroke(RoundedRect(3, 3, 93, 45, 16), 1.2f, Palette.WithAlpha(Palette.GoldLight, 0.35f));
        return art;
    });

    // Soft puffs of mist, brightest in the middle, for the cloud transition.
    static Look Cloud() => new("cloud", 0, () =>
    {
        var art = new ArtCanvas(256, 128);
        art.Fill(Ellipse(128, 74, 120, 46), Palette.WithAlpha(Palette.White, 0.55f));
        art.Fill(Ellipse(84, 62, 62, 40), Palette.WithAlpha(Palette.White, 0.7f));
        art.Fill(Ellipse(160, 54, 70, 44), Palette.WithAlpha(Palette.White, 0.75f));
        art.Fill(Ellipse(124, 80, 90, 32), Palette.WithAlpha(Palette.Mist, 0.35f));
        return art;
    });

    static Look Solid() => new("solid", 0, () =>
    {
        var art = new ArtCanvas(4, 4);
        art.Fill(Everywhere, Palette.White);
        return art;
    });
}
