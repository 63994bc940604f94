using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Desktop.Art;

/// <summary>
/// A small raster that pictures are painted on: shapes given by their signed distance
/// (negative inside), antialiased over one pixel, laid over what is there.
/// </summary>
sealed class ArtCanvas
{
    // Premultiplied colours, row 0 at the top.
    readonly Vector4[] pixels;

    public ArtCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The premultiplied colour at a pixel, row 0 at the top.</summary>
    public Vector4 this[int x, int y] => pixels[y * Width + x];

    /// <summary>Lays a shape over the canvas; colour is asked per pixel centre (x, y in pixels).</summary>
    public void Fill(Func<float, float, float> distance, Func<float, float, Vector4> colour)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                var coverage = Math.Clamp(0.5f - distance(px, py), 0f, 1f);
                if (coverage <= 0)
                    continue;
                var c = colour(px, py);
                var a = c.W * coverage;
                ref var d = ref pixels[y * Width + x];
                d = new Vector4(c.X * a, c.Y * a, c.Z * a, a) + d * (1 - a);
            }
        }
    }

    public void Fill(Func<float, float, float> distance, Vector4 colour) => Fill(distance, (_, _) => colour);

    /// <summary>The outline band of a shape, width pixels wide, inside its edge.</summary>
    public void Stroke(Func<float, float, float> distance, float width, Vector4 colour) =>
        Fill((x, y) => MathF.Abs(distance(x, y) + width / 2) - width / 2, colour);

    public static Func<float, float, float> RoundedRect(float x0, float y0, float x1, float y1, float radius) => (x, y) =>
    {
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2;
        float hx = (x1 - x0) / 2 - radius, hy = (y1 - y0) / 2 - radius;
        float qx = MathF.Abs(x - cx) - hx, qy = MathF.Abs(y - cy) - hy;
        var outside = new Vector2(MathF.Max(qx, 0), MathF.Max(qy, 0)).Length();
        return outside + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    };

    public static Func<float, float, float> Circle(float cx, float cy, float r) => (x, y) =>
        MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;

    public static Func<float, float, float> Ellipse(float cx, float cy, float rx, float ry) => (x, y) =>
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        return (MathF.Sqrt(dx * dx + dy * dy) - 1) * MathF.Min(rx, ry);
    };

    /// <summary>A convex polygon, corners in order (either way round).</summary>
    public static Func<float, float, float> Polygon(params Vector2[] corners) => (x, y) =>
    {
        var p = new Vector2(x, y);
        var worst = float.NegativeInfinity;
        var sign = Cross(corners[1] - corners[0], corners[2] - corners[1]) > 0 ? 1 : -1;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var edge = corners[(i + 1) % corners.Length] - a;
            var normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X)) * sign;
            worst = MathF.Max(worst, Vector2.Dot(p - a, normal));
        }
        return worst;
    };

    /// <summary>A colour running from top to bottom of the canvas.</summary>
    public Func<float, float, Vector4> Vertical(Vector4 top, Vector4 bottom, float from = 0, float to = -1)
    {
        var end = to < 0 ? Height : to;
        return (_, y) => Palette.Mix(top, bottom, (y - from) / MathF.Max(1, end - from));
    }

    public Texture2D ToTexture(GraphicsDevice device) => Upload(device, pixels, grey: false);

    public Texture2D ToGreyTexture(GraphicsDevice device) => Upload(device, pixels, grey: true);

    Texture2D Upload(GraphicsDevice device, Vector4[] source, bool grey)
    {
        var data = new XnaColor[source.Length];
        for (var i = 0; i < source.Length; i++)
            data[i] = ToColour(source[i], grey);
        var texture = new Texture2D(device, Width, Height);
        texture.SetData(data);
        return texture;
    }

    /// <summary>A premultiplied colour, desaturated to its brightness when grey.</summary>
    public static XnaColor ToColour(Vector4 premultiplied, bool grey)
    {
        var c = premultiplied;
        if (grey)
        {
            var l = c.X * 0.299f + c.Y * 0.587f + c.Z * 0.114f;
            c = new Vector4(l, l, l, c.W);
        }
        return new XnaColor(c.X, c.Y, c.Z, c.W);
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
