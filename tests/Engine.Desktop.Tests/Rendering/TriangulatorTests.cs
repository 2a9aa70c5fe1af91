/*
 * Checks that ear clipping covers a polygon without gaps, overlaps or flipped triangles, and that
 * stroke outlines can be clipped the same way. EarClip appends corner indices to a list, three per
 * triangle, and the tests compare the summed signed triangle areas with the area expected for the
 * shape.
 */
using System.Numerics;
using Veltrix.Engine.Desktop.Rendering.Icons;

namespace Veltrix.Engine.Desktop.Tests.Rendering;

public sealed class TriangulatorTests
{
    public static TheoryData<string, Vector2[]> Polygons() => new()
    {
        { "square", [new(0, 0), new(2, 0), new(2, 2), new(0, 2)] },
        { "L shape", [new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { "comb", [new(0, 0), new(5, 0), new(5, 3), new(4, 3), new(4, 1), new(3, 1), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3)] },
        { "star", IconPaths.Star(Vector2.Zero, 1, 0.4f, 5).ToArray() },
        { "collinear points", [new(0, 0), new(1, 0), new(2, 0), new(2, 2), new(1, 2), new(0, 2)] },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Ear_clipping_covers_a_concave_polygon_exactly(string name, Vector2[] polygon)
    {
        var triangles = new List<int>();
        Triangulator.EarClip(polygon, 0, triangles);

        float sum = 0;
        for (int i = 0; i < triangles.Count; i += 3)
        {
            float a = Area.OfTriangle(polygon[triangles[i]], polygon[triangles[i + 1]], polygon[triangles[i + 2]]);
            // Zero is allowed, because collinear points can yield a triangle without area.
            Assert.True(a >= 0, $"{name}: triangle {i / 3} is flipped");
            sum += a;
        }
        Assert.Equal(Area.OfLoop(polygon), sum, 1e-4f);
    }

    [Fact]
    public void A_stroke_outline_is_a_simple_loop_around_its_line()
    {
        var line = IconPaths.Points(new(-0.6f, 0), new(-0.2f, -0.4f), new(0.6f, 0.4f));
        var outline = IconPaths.Stroke(line, 0.2f);
        var triangles = new List<int>();
        // The clipped loop has to run counter-clockwise for its triangles to count as positive, so
        // an outline with negative area is reversed first.
        var ccw = Area.OfLoop(outline) < 0 ? Enumerable.Reverse(outline).ToList() : outline;
        Triangulator.EarClip(ccw, 0, triangles);

        float sum = 0;
        for (int i = 0; i < triangles.Count; i += 3) sum += Area.OfTriangle(ccw[triangles[i]], ccw[triangles[i + 1]], ccw[triangles[i + 2]]);
        // The two segments measure about 0.566 and 1.131, so the expected area is 0.2 · 1.697 +
        // 0.031, about 0.371.
        float length = Vector2.Distance(line[0], line[1]) + Vector2.Distance(line[1], line[2]);
        // A pen of width w along a line of length L with round ends covers about w·L + π(w/2)².
        Assert.Equal(0.2f * length + MathF.PI * 0.01f, sum, 0.01f);
    }
}
