using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Rendering;

/// <summary>
/// Draws the filled share of a picture swept round its centre, as a fan of triangles whose rim
/// runs along the picture's edges (its corners included), so a full sweep is the whole picture.
/// </summary>
sealed class RadialFill(GraphicsDevice device) : IDisposable
{
    const int Steps = 64;

    readonly BasicEffect effect = new(device) { TextureEnabled = true, VertexColorEnabled = true };
    readonly List<float> angles = new();
    VertexPositionColorTexture[] vertices = new VertexPositionColorTexture[3 * (Steps + 8)];

    /// <summary>Origins: 0 bottom, 1 right, 2 top, 3 left; angles grow clockwise on screen from the top.</summary>
    public void Draw(Texture2D texture, Rectangle dest, float fill, int origin, bool clockwise, Color tint, RasterizerState rasterizer)
    {
        var start = origin switch
        {
            1 => MathF.PI / 2,
            2 => 0,
            3 => MathF.PI * 1.5f,
            _ => MathF.PI,
        };
        var sweep = fill * MathF.Tau;
        float hw = dest.Width / 2f, hh = dest.Height / 2f;
        var centre = new Vector2(dest.X + hw, dest.Y + hh);

        angles.Clear();
        angles.Add(0);
        for (var i = 1; i < Steps; i++)
            if (i * MathF.Tau / Steps < sweep)
                angles.Add(i * MathF.Tau / Steps);
        // The corners, so the rim turns them instead of cutting across.
        var corner = MathF.Atan2(hw, hh);
        Span<float> corners = [corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner];
        foreach (var c in corners)
        {
            var along = clockwise ? c - start : start - c;
            along = ((along % MathF.Tau) + MathF.Tau) % MathF.Tau;
            if (along > 0 && along < sweep)
                angles.Add(along);
        }
        angles.Add(sweep);
        angles.Sort();

        var count = 0;
        if (vertices.Length < 3 * angles.Count)
            vertices = new VertexPositionColorTexture[3 * angles.Count];
        for (var i = 0; i + 1 < angles.Count; i++)
        {
            var a = Rim(centre, hw, hh, start + (clockwise ? angles[i] : -angles[i]));
            var b = Rim(centre, hw, hh, start + (clockwise ? angles[i + 1] : -angles[i + 1]));
            vertices[count++] = Vertex(centre, dest, tint);
            vertices[count++] = Vertex(a, dest, tint);
            vertices[count++] = Vertex(b, dest, tint);
        }
        if (count == 0)
            return;

        var viewport = device.Viewport;
        effect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        effect.Texture = texture;
        device.BlendState = BlendState.AlphaBlend;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        device.DepthStencilState = DepthStencilState.None;
        device.RasterizerState = rasterizer;
        foreach (var pass in effect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, vertices, 0, count / 3);
        }
    }

    public void Dispose() => effect.Dispose();

    // Where the ray from the centre at this angle (0 up, clockwise) meets the rectangle's edge.
    static Vector2 Rim(Vector2 centre, float hw, float hh, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var reach = MathF.Min(dir.X == 0 ? float.MaxValue : hw / MathF.Abs(dir.X), dir.Y == 0 ? float.MaxValue : hh / MathF.Abs(dir.Y));
        return centre + dir * reach;
    }

    static VertexPositionColorTexture Vertex(Vector2 p, Rectangle dest, Color tint) =>
        new(new Vector3(p, 0), tint, new Vector2((p.X - dest.X) / dest.Width, (p.Y - dest.Y) / dest.Height));
}
