using System.Numerics;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Art;

/// <summary>A picture ready to draw: its painting, its unstretched inset and the character drawn over it.</summary>
sealed class Picture(Painting painting, int border, string? glyph, Vector4 glyphColour, float glyphScale)
{
    public Texture2D Texture => painting.Texture;

    public Texture2D Grey => painting.Grey;

    /// <summary>Texture pixels in from each edge past which the picture is opaque; -1 when it is not.</summary>
    public int OpaqueInset => painting.OpaqueInset;

    /// <summary>Texture pixels at each edge kept at their size when the picture is drawn larger; 0 stretches the whole.</summary>
    public int Border { get; } = border;

    public string? Glyph { get; } = glyph;
    public Vector4 GlyphColour { get; } = glyphColour;

    /// <summary>The glyph's size as a share of the picture's shorter side.</summary>
    public float GlyphScale { get; } = glyphScale;
}
