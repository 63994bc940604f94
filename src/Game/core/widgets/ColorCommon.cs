/*
 * Holds a fixed palette and wraps text in rich-text colour tags. AddHtmlColor joins StartTag, the
 * text and EndTag, and the two halves can also be used separately around text built in pieces.
 * Normalize divides components by 255 without clamping, so 51 becomes 0.2 and 510 becomes 2.
 */
using Engine.UI;

namespace Game.Core.Widgets;

/// <summary>The shared text colours and their rich-text tags.</summary>
public static class ColorCommon
{
    public static readonly Color Color_1 = Color.FromBytes(0x3D, 0x2E, 0x2A);
    public static readonly Color Color_2 = Color.FromBytes(0x3E, 0xB8, 0x38);
    public static readonly Color Color_3 = Color.FromBytes(0x85, 0xB9, 0x5D);
    public static readonly Color Color_4 = Color.FromBytes(0xBD, 0x7F, 0x47);
    public static readonly Color Color_5 = Color.FromBytes(0xE3, 0xA8, 0x4C);
    public static readonly Color Color_6 = Color.FromBytes(0xBD, 0xBD, 0xBC);
    public static readonly Color Color_7 = Color.FromBytes(0x32, 0xCF, 0xDC);
    public static readonly Color Color_8 = Color.FromBytes(0x8B, 0x3B, 0xB9);
    public static readonly Color Color_9 = Color.FromBytes(0xDF, 0x73, 0x38);
    public static readonly Color Color_10 = Color.FromBytes(0xD6, 0x8D, 0x27);
    /// <summary>
    /// Differs from Color_6 in the blue byte only, 0xC7 (199) against 0xBC (188), so the two greys
    /// are easily mistaken for each other.
    /// </summary>
    public static readonly Color Color_11 = Color.FromBytes(0xBD, 0xBD, 0xC7);
    public static readonly Color Color_12 = Color.FromBytes(0x73, 0x54, 0x4A);
    public static readonly Color Color_13 = Color.FromBytes(0x67, 0x67, 0x6A);
    public static readonly Color Color_14 = Color.FromBytes(0x8C, 0x38, 0x1B);
    public static readonly Color Color_15 = Color.FromBytes(0xBE, 0x4F, 0x4D);
    public static readonly Color Color_16 = Color.FromBytes(0xDD, 0x00, 0x00);

    /// <summary>
    /// The text goes in unescaped, so tags already inside it stay active. With Color_16 the opening
    /// tag carries DD0000 followed by the alpha pair.
    /// </summary>
    public static string AddHtmlColor(string text, Color color) => StartTag(color) + text + EndTag();

    /// <summary>"&lt;color=#RRGGBBAA&gt;", always with the alpha pair, so that faders can rewrite it.</summary>
    public static string StartTag(Color color) => "<color=#" + color.ToHex8() + ">";

    /// <summary>
    /// Closes one StartTag; nested colours need one call for each.
    /// </summary>
    public static string EndTag() => "</color>";

    /// <summary>A colour from components of 0 to 255.</summary>
    public static Color Normalize(float r, float g, float b, float a) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
