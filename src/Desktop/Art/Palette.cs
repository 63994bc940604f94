using System.Numerics;

namespace Desktop.Art;

/// <summary>The one palette every picture is painted from: dark wood, parchment, jade, cinnabar and gold.</summary>
static class Palette
{
    public static readonly Vector4 Ink = Hex(0x2B2118);
    public static readonly Vector4 WoodDark = Hex(0x3F2B1C);
    public static readonly Vector4 Wood = Hex(0x6B4A2E);
    public static readonly Vector4 WoodLight = Hex(0x9A7550);
    public static readonly Vector4 Parchment = Hex(0xF0E2C0);
    public static readonly Vector4 ParchmentDark = Hex(0xD9C396);
    public static readonly Vector4 Jade = Hex(0x2F7D55);
    public static readonly Vector4 JadeLight = Hex(0x6CC08B);
    public static readonly Vector4 Cinnabar = Hex(0xA8372A);
    public static readonly Vector4 CinnabarLight = Hex(0xDB6A50);
    public static readonly Vector4 Gold = Hex(0xD4A640);
    public static readonly Vector4 GoldLight = Hex(0xF6DB8A);
    public static readonly Vector4 GoldDark = Hex(0x8E6A22);
    public static readonly Vector4 Mist = Hex(0x8FA39A);
    public static readonly Vector4 Indigo = Hex(0x3F5E8C);
    public static readonly Vector4 Plum = Hex(0x7A4E8C);
    public static readonly Vector4 Skin = Hex(0xF4D6B8);
    public static readonly Vector4 SkinShade = Hex(0xD9A982);
    public static readonly Vector4 Hair = Hex(0x211915);
    public static readonly Vector4 White = new(1, 1, 1, 1);
    public static readonly Vector4 Clear = Vector4.Zero;

    /// <summary>Item colours by quality "0" to "4": grey, green, cyan, purple, orange, as the game names them.</summary>
    public static readonly Vector4[] Quality = [Hex(0xBDBDC7), Hex(0x3EB838), Hex(0x32CFDC), Hex(0x8B3BB9), Hex(0xDF7338)];

    /// <summary>The colours a name picks from (<see cref="ForName"/>).</summary>
    public static readonly Vector4[] Family = [Jade, Cinnabar, Gold, Wood, Indigo, Plum, Mist];

    public static Vector4 Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    public static Vector4 Shade(Vector4 c, float factor) => new(c.X * factor, c.Y * factor, c.Z * factor, c.W);

    public static Vector4 WithAlpha(Vector4 c, float alpha) => new(c.X, c.Y, c.Z, alpha);

    /// <summary>A colour of the palette's family picked by a name, so each name keeps its colour.</summary>
    public static Vector4 ForName(string name)
    {
        var hash = 17u;
        foreach (var ch in name)
            hash = hash * 31 + ch;
        return Family[hash % (uint)Family.Length];
    }
}
