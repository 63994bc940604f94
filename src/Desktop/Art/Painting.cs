using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Desktop.Art;

/// <summary>A painted or loaded texture, shared by the pictures that look alike; its grey twin is made when first drawn.</summary>
sealed class Painting(Texture2D texture) : IDisposable
{
    Texture2D? grey;

    public Texture2D Texture { get; } = texture;

    public Texture2D Grey => grey ??= MakeGrey();

    public void Dispose()
    {
        Texture.Dispose();
        grey?.Dispose();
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

    /// <summary>A premultiplied colour desaturated to its brightness.</summary>
    static XnaColor ToGrey(XnaColor c)
    {
        var l = (byte)MathF.Round(c.R * 0.299f + c.G * 0.587f + c.B * 0.114f);
        return new XnaColor(l, l, l, c.A);
    }
}
