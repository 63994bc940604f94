using System.Numerics;
using static Desktop.Art.ArtCanvas;

namespace Desktop.Art;

/// <summary>The forge's pictures: the anvil with a glowing blade under the hammer, shown while a weapon is forged or split.</summary>
static class ForgeLooks
{
    const string Folder = "Images/PanelWeapons/";

    static readonly Dictionary<string, Func<Drawn>> ByPath = new(StringComparer.Ordinal)
    {
        [Folder + "forge"] = Anvil,
    };

    public static Look? For(string path) =>
        ByPath.TryGetValue(path, out var make) && make() is var drawn ? drawn.Keyed("forge " + path) : null;

    public static IEnumerable<Look> Common() => ByPath.Keys.Select(path => For(path)!);

    static Drawn Anvil() => new(() =>
    {
        var art = new ArtCanvas(420, 300);
        var iron = Palette.Shade(Palette.Mist, 0.45f);
        var ironLight = Palette.Mix(Palette.Mist, Palette.White, 0.2f);
        // the wooden block the anvil stands on
        var block = RoundedRect(150, 232, 270, 296, 6);
        art.Fill(block, art.Vertical(Palette.WoodLight, Palette.WoodDark, 232, 296));
        art.Stroke(block, 2.5f, Palette.Shade(Palette.WoodDark, 0.7f));
        // the anvil: a flat face with a horn to the left, a waist and a foot
        var face = Union(RoundedRect(120, 150, 320, 180, 6), Polygon(new(40, 152), new(124, 150), new(124, 176)));
        var waist = Polygon(new(170, 178), new(270, 178), new(250, 214), new(190, 214));
        var foot = RoundedRect(160, 212, 280, 236, 5);
        var anvil = Union(face, waist, foot);
        art.Fill(anvil, art.Vertical(ironLight, iron, 150, 236));
        art.Stroke(anvil, 3, Palette.Ink);
        art.Fill(RoundedRect(124, 152, 316, 158, 3), Palette.WithAlpha(Palette.White, 0.45f));
        // the hot blade on the face, glowing
        art.Fill(Ellipse(215, 146, 110, 22), Palette.WithAlpha(Palette.GoldLight, 0.35f));
        var blade = Polygon(new(130, 140), new(280, 136), new(300, 142), new(280, 148), new(130, 146));
        art.Fill(blade, art.Vertical(Palette.GoldLight, Palette.CinnabarLight, 136, 148));
        art.Stroke(blade, 1.5f, Palette.Cinnabar);
        // the hammer coming down from the upper right
        var handle = Polygon(new(318, 30), new(330, 38), new(262, 118), new(250, 110));
        art.Fill(handle, art.Vertical(Palette.WoodLight, Palette.Wood, 30, 118));
        art.Stroke(handle, 2, Palette.WoodDark);
        var head = Polygon(new(222, 84), new(262, 60), new(292, 104), new(252, 128));
        art.Fill(head, art.Vertical(ironLight, iron, 60, 128));
        art.Stroke(head, 3, Palette.Ink);
        // sparks flying from the strike
        foreach (var (x, y, r) in new[] { (196f, 112f, 6f), (176f, 96f, 4f), (160f, 118f, 5f), (214f, 90f, 3.5f), (140f, 100f, 3f), (232f, 118f, 4f) })
        {
            art.Fill(Circle(x, y, r + 3), Palette.WithAlpha(Palette.GoldLight, 0.4f));
            art.Fill(Circle(x, y, r), Palette.Gold);
        }
        return art;
    }, 0);
}
