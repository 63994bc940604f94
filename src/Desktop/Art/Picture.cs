using System.Numerics;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Art;

/// <summary>A picture ready to draw: its texture and grey twin, its unstretched inset and the character drawn over it.</summary>
sealed class Picture(Texture2D texture, Texture2D grey, int border, string? glyph, Vector4 glyphColour, float glyphScale)
{
    public Texture2D Texture { get; } = texture;
    public Texture2D Grey { get; } = grey;

    /// <summary>Texture pixels at each edge kept at their size when the picture is drawn larger; 0 stretches the whole.</summary>
    public int Border { get; } = border;

    public string? Glyph { get; } = glyph;
    public Vector4 GlyphColour { get; } = glyphColour;

    /// <summary>The glyph's size as a share of the picture's shorter side.</summary>
    public float GlyphScale { get; } = glyphScale;
}
