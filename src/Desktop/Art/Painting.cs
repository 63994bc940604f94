using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Desktop.Art;

/// <summary>A painted or loaded texture, shared by the pictures that look alike; its grey twin is made when first drawn.</summary>
sealed class Painting(Texture2D texture, int opaqueInset) : IDisposable
{
    Texture2D? grey;

    /// <summary>Makes the texture of some colours, noting how far in from its edges every pixel is opaque.</summary>
    public static Painting Of(GraphicsDevice device, int width, int height, XnaColor[] colours) =>
        new(ArtCanvas.Texture(device, width, height, colours), OpaqueInsetOf(colours, width, height));

    public Texture2D Texture { get; } = texture;

    /// <summary>Texture pixels in from each edge past which no pixel lets anything through; -1 when some pixel deep inside does.</summary>
    public int OpaqueInset { get; } = opaqueInset;

    // The deepest see-through pixel, counted from its nearest edge.
    static int OpaqueInsetOf(XnaColor[] colours, int width, int height)
    {
        var inset = 0;
        for (var y = 0; y < height; y++)
        {
            var row = y * width;
            var fromEdgeY = Math.Min(y, height - 1 - y);
            for (var x = 0; x < width; x++)
            {
                if (colours[row + x].A == 255)
                    continue;
                var depth = Math.Min(fromEdgeY, Math.Min(x, width - 1 - x)) + 1;
                if (depth > inset)
                    inset = depth;
            }
        }
        return inset * 2 >= Math.Min(width, height) ? -1 : inset;
    }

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
