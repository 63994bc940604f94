/*
 * Checks how ArtCanvas turns distance functions into pixel coverage and lays colours over one
 * another. A shape is a function of x and y, negative inside its outline, and the coverage Fill
 * leaves in a pixel's alpha is compared with the same function measured at the pixel's centre.
 */
using System.Numerics;
using Desktop.Art;
using static Desktop.Art.ArtCanvas;

namespace Desktop.Tests.Art;

public class ArtCanvasTests
{
    static readonly Vector4 Opaque = new(1, 1, 1, 1);

    /// <summary>
    /// Outlines that strain a row walk: the circle reaches x = 75 on a canvas 64 wide, and the
    /// stroke is a ring 1.2 pixels thick, so a row through its middle is covered, empty and covered
    /// again.
    /// </summary>
    static readonly Dictionary<string, Func<float, float, float>> Shapes = new()
    {
        ["rounded rectangle"] = RoundedRect(3, 5, 61, 40, 9),
        ["circle past the edge"] = Circle(50, 20, 25),
        ["ellipse"] = Ellipse(32, 24, 30, 9),
        ["polygon"] = Polygon(new(10, 2), new(60, 20), new(30, 46), new(4, 30)),
        ["thin stroke"] = (x, y) => MathF.Abs(Circle(32, 24, 18)(x, y) + 0.6f) - 0.6f,
        ["intersection"] = (x, y) => MathF.Max(Circle(20, 24, 16)(x, y), RoundedRect(10, 0, 64, 48, 4)(x, y)),
        ["concave union"] = Union(Polygon(new(8, 6), new(60, 24), new(22, 24)), Polygon(new(22, 24), new(60, 24), new(8, 42))),
        ["everywhere"] = Everywhere,
    };

    public static TheoryData<string> ShapeNames => new(Shapes.Keys);

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Walking_rows_from_edge_to_edge_covers_what_measuring_every_pixel_covers(string shape)
    {
        var distance = Shapes[shape];
        var canvas = new ArtCanvas(64, 48);
        canvas.Fill(distance, Opaque);
        for (var y = 0; y < canvas.Height; y++)
            for (var x = 0; x < canvas.Width; x++)
            {
                // A centre on the outline is half covered; half a pixel inside gives 1, half a
                // pixel outside 0.
                var expected = Math.Clamp(0.5f - distance(x + 0.5f, y + 0.5f), 0f, 1f);
                Assert.True(MathF.Abs(canvas[x, y].W - expected) < 1e-5f, $"{shape} at ({x}, {y}): {canvas[x, y].W}, not {expected}");
            }
    }

    /// <summary>
    /// The point (18, 24) lies inside the triangle of the other three, which makes the outline
    /// concave. Such a shape is built from convex parts, as the concave union above is.
    /// </summary>
    [Fact]
    public void A_concave_polygon_is_refused_rather_than_drawn_as_its_convex_core() =>
        Assert.Throws<ArgumentException>(() => Polygon(new(8, 6), new(44, 24), new(8, 42), new(18, 24)));

    [Fact]
    public void Shapes_lay_premultiplied_colour_over_what_is_there_with_the_row_colour()
    {
        var canvas = new ArtCanvas(4, 4);
        canvas.Fill(Everywhere, canvas.Vertical(new Vector4(1, 0, 0, 1), new Vector4(0, 0, 1, 1)));
        // The colour is given unmultiplied: white at alpha 0.5 adds 0.5 to each channel and halves
        // what is below, so red ends at 0.5 + 0.5 * 0.875 = 0.9375.
        canvas.Fill(Everywhere, new Vector4(1, 1, 1, 0.5f));

        // Row 0 is red an eighth of the way to blue, under half-covering white.
        AssertNear(new Vector4(0.5f + 0.5f * 0.875f, 0.5f, 0.5f + 0.5f * 0.125f, 1), canvas[2, 0]);
    }

    [Fact]
    public void The_ground_below_a_ridge_is_covered_with_a_soft_edge()
    {
        var canvas = new ArtCanvas(8, 10);
        canvas.FillBelow(x => 4 + x / 2, Opaque);

        // Column 2 has its ridge at y = 5.25 and a slope of a half: its edge is soft over about a pixel.
        Assert.Equal(0f, canvas[2, 3].W);
        // Rows count downwards and the centre of pixel 5 is at 5.5, a quarter below the ridge, so
        // it is partly covered.
        Assert.InRange(canvas[2, 5].W, 0.1f, 0.9f);
        Assert.Equal(1f, canvas[2, 6].W);
        Assert.Equal(1f, canvas[2, 9].W);
    }

    static void AssertNear(Vector4 expected, Vector4 actual) =>
        Assert.True(Vector4.Distance(expected, actual) < 1e-5f, $"{actual}, not {expected}");
}
