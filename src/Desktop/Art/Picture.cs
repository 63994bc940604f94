using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Desktop.Art;

/// <summary>
/// A picture ready to draw: its texture, its unstretched inset and the character drawn over it.
/// Its grey twin is made from the texture when first drawn.
/// </summary>
sealed class Picture(Texture2D texture, int border, string? glyph, Vector4 glyphColour, float glyphScale) : IDisposable
{
    Texture2D? grey;

    public Texture2D Texture { get; } = texture;

    public Texture2D Grey => grey ??= MakeGrey();

    /// <summary>Texture pixels at each edge kept at their size when the picture is drawn larger; 0 stretches the whole.</summary>
    public int Border { get; } = border;

    public string? Glyph { get; } = glyph;
    public Vector4 GlyphColour { get; } = glyphColour;

    /// <summary>The glyph's size as a share of the picture's shorter side.</summary>
    public float GlyphScale { get; } = glyphScale;

    public void Dispose()
    {
        Texture.Dispose();
        grey?.Dispose();
    }

    /// <summary>A premultiplied colour desaturated to its brightness.</summary>
    public static XnaColor ToGrey(XnaColor c)
    {
        var l = (byte)MathF.Round(c.R * 0.299f + c.G * 0.587f + c.B * 0.114f);
        return new XnaColor(l, l, l, c.A);
    }

    Texture2D MakeGrey()
    {
        var pixels = new XnaColor[Texture.Width * Texture.Height];
        Texture.GetData(pixels);
        for (var i = 0; i < pixels.Length; i++)
            pixels[i] = ToGrey(pixels[i]);
        var made = new Texture2D(Texture.GraphicsDevice, Texture.Width, Texture.Height);
        made.SetData(pixels);
        return made;
    }
}
