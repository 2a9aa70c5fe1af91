/*
 * Checks the outlines and aspect fitting of ShapeGeometry against areas worked out by hand.
 * Outline writes into a stack buffer of MaxPoints and returns how many points are valid; the loop
 * closes implicitly from last to first. Area.OfLoop is signed, so matching a positive area also
 * checks the winding.
 */
using System.Numerics;
using Veltrix.Engine.Desktop.Rendering;

namespace Veltrix.Engine.Desktop.Tests.Rendering;

public sealed class ShapeGeometryTests
{
    private static readonly Rect Box = new(-30, -20, 60, 40);

    [Theory]
    [InlineData(SpriteShape.Rectangle, 1f)]
    [InlineData(SpriteShape.VerticalGradient, 1f)]
    [InlineData(SpriteShape.Circle, MathF.PI / 4)]
    [InlineData(SpriteShape.Triangle, 0.5f)]
    [InlineData(SpriteShape.TriangleDown, 0.5f)]
    [InlineData(SpriteShape.HexagonPointy, 0.75f)]
    [InlineData(SpriteShape.HexagonFlat, 0.75f)]
    public void Outlines_fill_their_rectangle_counter_clockwise(SpriteShape shape, float share)
    {
        Span<Vector2> points = stackalloc Vector2[ShapeGeometry.MaxPoints];
        int n = ShapeGeometry.Outline(shape, Box, 0, 4f, points);
        var loop = points[..n].ToArray();

        Assert.All(loop, p => Assert.True(p.X >= Box.XMin - 1e-3f && p.X <= Box.XMax + 1e-3f && p.Y >= Box.YMin - 1e-3f && p.Y <= Box.YMax + 1e-3f));
        // The circle becomes an ellipse in the 60 x 40 box: π/4 of 2400, about 1885. The 1%
        // tolerance leaves room for curves built from chords.
        Assert.Equal(share * Box.Width * Box.Height, Area.OfLoop(loop), Box.Width * Box.Height * 0.01f);
    }

    [Theory]
    [InlineData(0f, 60 * 40)]
    [InlineData(10f, 60 * 40 - (4 - MathF.PI) * 100)]
    [InlineData(500f, 60 * 40 - (4 - MathF.PI) * 400)]
    public void Rounded_corners_are_clamped_to_half_the_short_side(float radius, float area)
    {
        Span<Vector2> points = stackalloc Vector2[ShapeGeometry.MaxPoints];
        int n = ShapeGeometry.Outline(SpriteShape.RoundedRectangle, Box, radius, 4f, points);

        Assert.Equal(area, Area.OfLoop(points[..n].ToArray()), area * 0.01f);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(500f)]
    public void A_side_without_a_straight_part_leaves_no_edge_of_zero_length(float radius)
    {
        Span<Vector2> points = stackalloc Vector2[ShapeGeometry.MaxPoints];
        int n = ShapeGeometry.Outline(SpriteShape.RoundedRectangle, Box, radius, 4f, points);

        // At radius 20 the 40 high sides have no straight part, so two arcs meet in one point that
        // must not be stored twice. The modulo includes the closing edge.
        for (int i = 0; i < n; i++) Assert.True(Vector2.Distance(points[i], points[(i + 1) % n]) > 1e-3f, $"edge {i} has no length");
    }

    [Theory]
    [InlineData(100, 50, 1f, 25, 0, 50, 50)]
    [InlineData(50, 100, 1f, 0, 25, 50, 50)]
    [InlineData(100, 100, 0.5f, 25, 0, 50, 100)]
    [InlineData(100, 50, 0f, 0, 0, 100, 50)]
    public void Preserved_aspect_is_the_largest_centred_fit(float w, float h, float aspect, float x, float y, float fw, float fh)
    {
        // Aspect is width over height: 100 x 50 at aspect 1 gives 50 x 50 with 25 free on either
        // side, and aspect 0 returns the rectangle unchanged.
        Assert.Equal(new Rect(x, y, fw, fh), ShapeGeometry.Fit(new Rect(0, 0, w, h), aspect));
    }
}
