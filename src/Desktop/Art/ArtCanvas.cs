using System.Buffers;
using System.Numerics;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Desktop.Art;

/// <summary>
/// A small raster that pictures are painted on: shapes given by their signed distance (negative
/// inside, changing by at most one per pixel), antialiased over one pixel, laid over what is there,
/// in a colour set per row. Each row is walked from edge to edge: the distance at a pixel tells how
/// many pixels ahead lie wholly inside or outside, so only pixels near an edge are measured.
/// </summary>
sealed class ArtCanvas
{
    /// <summary>A shape covering the whole canvas.</summary>
    public static readonly Func<float, float, float> Everywhere = (_, _) => float.NegativeInfinity;

    // Premultiplied colours, row 0 at the top; from a pool, since a painting is thrown away once uploaded.
    Vector4[] pixels;

    public ArtCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = ArrayPool<Vector4>.Shared.Rent(width * height);
        Array.Clear(pixels, 0, width * height);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The premultiplied colour at a pixel, row 0 at the top.</summary>
    public Vector4 this[int x, int y] => pixels[y * Width + x];

    /// <summary>Lays a shape over the canvas; colour is asked once per row (y of the pixel centres).</summary>
    public void Fill(Func<float, float, float> distance, Func<float, Vector4> colour)
    {
        for (var y = 0; y < Height; y++)
        {
            var py = y + 0.5f;
            var paint = Premultiply(colour(py));
            var row = y * Width;
            var x = 0;
            while (x < Width)
            {
                var d = distance(x + 0.5f, py);
                if (d >= 0.5f)
                {
                    x += 1 + Reach(d - 0.5f);
                    continue;
                }
                var coverage = MathF.Min(0.5f - d, 1f);
                var end = d <= -0.5f ? Math.Min(Width, x + 1 + Reach(-0.5f - d)) : x + 1;
                for (; x < end; x++)
                    Blend(ref pixels[row + x], paint, coverage);
            }
        }
    }

    public void Fill(Func<float, float, float> distance, Vector4 colour) => Fill(distance, _ => colour);

    /// <summary>Lays the ground below a ridge line over the canvas; the ridge is asked once per column (y of its top).</summary>
    public void FillBelow(Func<float, float> ridge, Vector4 colour)
    {
        var paint = Premultiply(colour);
        for (var x = 0; x < Width; x++)
        {
            var px = x + 0.5f;
            var top = ridge(px);
            // The distance to a sloping edge is its height difference over the slope's length.
            var slope = ridge(px + 0.5f) - ridge(px - 0.5f);
            var across = MathF.Sqrt(1 + slope * slope);
            for (var y = Math.Max(0, (int)MathF.Floor(top - across / 2)); y < Height; y++)
            {
                var coverage = Math.Clamp(0.5f - (top - (y + 0.5f)) / across, 0f, 1f);
                if (coverage > 0)
                    Blend(ref pixels[y * Width + x], paint, coverage);
            }
        }
    }

    /// <summary>The outline band of a shape, width pixels wide, inside its edge.</summary>
    public void Stroke(Func<float, float, float> distance, float width, Vector4 colour) =>
        Fill((x, y) => MathF.Abs(distance(x, y) + width / 2) - width / 2, colour);

    // How many more pixels along a row keep the same side of an edge, given how far beyond the half pixel this one is.
    int Reach(float beyond) => (int)MathF.Min(beyond, Width);

    static Vector4 Premultiply(Vector4 c) => new(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);

    static void Blend(ref Vector4 under, Vector4 paint, float coverage) =>
        under = paint * coverage + under * (1 - paint.W * coverage);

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

    /// <summary>The shapes together: inside where any of them is.</summary>
    public static Func<float, float, float> Union(params Func<float, float, float>[] shapes) => (x, y) =>
    {
        var nearest = float.PositiveInfinity;
        foreach (var shape in shapes)
            nearest = MathF.Min(nearest, shape(x, y));
        return nearest;
    };

    /// <summary>A convex polygon, corners in order (either way round); a concave one is refused.</summary>
    public static Func<float, float, float> Polygon(params Vector2[] corners)
    {
        var turns = 0;
        for (var i = 0; i < corners.Length; i++)
        {
            var turn = Cross(corners[(i + 1) % corners.Length] - corners[i], corners[(i + 2) % corners.Length] - corners[(i + 1) % corners.Length]);
            turns |= turn > 0 ? 1 : turn < 0 ? 2 : 0;
        }
        if (turns == 3)
            throw new ArgumentException("a polygon's corners must turn one way; draw a concave shape from convex parts");
        var sign = turns == 1 ? 1 : -1;
        return (x, y) => ConvexDistance(corners, sign, new Vector2(x, y));
    }

    static float ConvexDistance(Vector2[] corners, int sign, Vector2 p)
    {
        var worst = float.NegativeInfinity;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var edge = corners[(i + 1) % corners.Length] - a;
            var normal = Vector2.Normalize(new Vector2(edge.Y, -edge.X)) * sign;
            worst = MathF.Max(worst, Vector2.Dot(p - a, normal));
        }
        return worst;
    }

    /// <summary>A colour running from top to bottom of the canvas.</summary>
    public Func<float, Vector4> Vertical(Vector4 top, Vector4 bottom, float from = 0, float to = -1)
    {
        var end = to < 0 ? Height : to;
        return y => Palette.Mix(top, bottom, (y - from) / MathF.Max(1, end - from));
    }

    /// <summary>The painting as a texture; the canvas gives its pixels back and cannot be used again.</summary>
    public Texture2D Upload(GraphicsDevice device)
    {
        var data = ArrayPool<XnaColor>.Shared.Rent(Width * Height);
        var texture = Texture(device, Width, Height, TakeColours(data));
        ArrayPool<XnaColor>.Shared.Return(data);
        return texture;
    }

    /// <summary>The painting's colours, into the array given or a new one; the canvas gives its pixels back and cannot be used again.</summary>
    public XnaColor[] TakeColours(XnaColor[]? data = null)
    {
        var count = Width * Height;
        data ??= new XnaColor[count];
        for (var i = 0; i < count; i++)
            data[i] = new XnaColor(pixels[i].X, pixels[i].Y, pixels[i].Z, pixels[i].W);
        ArrayPool<Vector4>.Shared.Return(pixels);
        pixels = [];
        return data;
    }

    public static Texture2D Texture(GraphicsDevice device, int width, int height, XnaColor[] colours)
    {
        var texture = new Texture2D(device, width, height);
        texture.SetData(colours, 0, width * height);
        return texture;
    }

    static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
