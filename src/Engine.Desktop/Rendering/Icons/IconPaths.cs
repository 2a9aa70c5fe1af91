/*
 * Builds closed outlines and open polylines as point lists for the icons. RoundedRect and
 * RoundedPolygon round convex corners, while Stroke widens an open line from Arc or Curve into a
 * closed loop; both take their corners and caps from AppendArc. Closed loops don't repeat their
 * first point at the end. Winding differs: Ellipse, Star and RoundedPolygon run counter-clockwise
 * for positive radii, Stroke clockwise, whereas Triangulator.EarClip expects counter-clockwise.
 */
using System.Numerics;

namespace Veltrix.Engine.Desktop.Rendering.Icons;

/// <summary>Outlines the icons are drawn from, in the design box (−1…1, y up). Angles are in degrees.</summary>
internal static class IconPaths
{
    /// <summary>
    /// Largest angle between neighbouring arc points, 7.5 degrees. Arc and AppendArc round their
    /// step count up, so the real spacing is this or finer.
    /// </summary>
    private const float ArcStep = MathF.PI / 24f;

    public static List<Vector2> Points(params Vector2[] points) => new(points);

    public static List<Vector2> Circle(Vector2 centre, float radius) => Ellipse(centre, radius, radius, 0);

    public static List<Vector2> Ellipse(Vector2 centre, float rx, float ry, float rotation)
    {
        const int n = 48;
        var rot = Matrix3x2.CreateRotation(Radians(rotation));
        var result = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            // Stops one step short of a full turn, since the loop closes itself; a repeated first
            // point would make an edge of no length.
            float a = i * 2 * MathF.PI / n;
            result.Add(centre + Vector2.TransformNormal(new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry), rot));
        }
        return result;
    }

    public static List<Vector2> RoundedRect(float x0, float y0, float x1, float y1, float radius) =>
        RoundedPolygon([new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)], radius);

    public static List<Vector2> Star(Vector2 centre, float outer, float inner, int tips, float rotation = 90)
    {
        var result = new List<Vector2>(tips * 2);
        for (int i = 0; i < tips * 2; i++)
        {
            // Tips and notches alternate at half the tip spacing: five tips give ten points 36
            // degrees apart. The default rotation of 90 puts the first tip straight up.
            float a = Radians(rotation) + i * MathF.PI / tips;
            float r = i % 2 == 0 ? outer : inner;
            result.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
        }
        return result;
    }

    /// <summary>Points along a circular arc from <paramref name="from"/> to <paramref name="to"/> degrees (either direction).</summary>
    public static List<Vector2> Arc(Vector2 centre, float radius, float from, float to)
    {
        float a0 = Radians(from), a1 = Radians(to);
        // A sweep of 10 degrees needs 1.33 steps, so 2, giving 3 points. The minimum of 1 keeps
        // the division below valid when both angles are equal, which yields the same point twice.
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(a1 - a0) / ArcStep));
        var result = new List<Vector2>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float a = a0 + (a1 - a0) * i / steps;
            result.Add(centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
        }
        return result;
    }

    /// <summary>A quadratic Bézier curve as a polyline.</summary>
    public static List<Vector2> Curve(Vector2 a, Vector2 control, Vector2 b, int steps = 12)
    {
        var result = new List<Vector2>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            // Running through i == steps lands exactly on both end points; steps must be at least
            // 1 because it divides here.
            float t = i / (float)steps;
            result.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * control + t * t * b);
        }
        return result;
    }

    /// <summary>A convex polygon with every corner rounded to <paramref name="radius"/>.</summary>
    public static List<Vector2> RoundedPolygon(IReadOnlyList<Vector2> convex, float radius)
    {
        // Works on a copy, so the reversal below leaves the caller's list alone. Counter-clockwise
        // order is required because RightNormal points outwards only then.
        var loop = new List<Vector2>(convex);
        if (Triangulator.SignedArea(loop) < 0) loop.Reverse();
        int n = loop.Count;
        var result = new List<Vector2>();
        for (int i = 0; i < n; i++)
        {
            var prev = loop[(i + n - 1) % n];
            var p = loop[i];
            var next = loop[(i + 1) % n];
            var n0 = RightNormal(p - prev);
            var n1 = RightNormal(next - p);
            // The miter is the vector that reaches one unit along both normals, so the arc centre
            // lies exactly one radius inside both edges. At a square's lower right corner the
            // normals (0,-1) and (1,0) give (1,-1), and radius 0.2 moves the centre by (-0.2,
            // 0.2). The radius is not limited here, so it must fit the sides.
            var miter = (n0 + n1) / (1 + Vector2.Dot(n0, n1));
            var centre = p - miter * radius;
            AppendArc(result, centre, n0, n1, radius);
        }
        return result;
    }

    /// <summary>
    /// The outline of a polyline drawn with a pen of <paramref name="width"/>: round joins on the outer side of
    /// each turn, and round or square-cut ends.
    /// </summary>
    public static List<Vector2> Stroke(IReadOnlyList<Vector2> line, float width, bool roundCaps = true)
    {
        float h = width * 0.5f;
        int m = line.Count;
        var left = new List<Vector2>();
        var right = new List<Vector2>();
        // Needs at least two points, and neighbouring points must differ, or the normal has no
        // direction.
        var firstNormal = LeftNormal(line[1] - line[0]);
        left.Add(line[0] + firstNormal * h);
        right.Add(line[0] - firstNormal * h);
        for (int i = 1; i < m - 1; i++)
        {
            var n0 = LeftNormal(line[i] - line[i - 1]);
            var n1 = LeftNormal(line[i + 1] - line[i]);
            float turn = Cross(line[i] - line[i - 1], line[i + 1] - line[i]);
            var miter = (n0 + n1) / (1 + Vector2.Dot(n0, n1));
            // On a straight run both normals agree and one point per side is enough. An exact
            // reversal also lands here, which keeps its miter, divided by zero, out of the
            // outline.
            if (MathF.Abs(turn) < 1e-6f)
            {
                left.Add(line[i] + n0 * h);
                right.Add(line[i] - n0 * h);
            }
            else if (turn > 0)
            {
                // A left turn makes the left side the inner one: it gets the single point where
                // the two offset edges cross, while the right side sweeps an arc round the corner.
                // For a right-angle turn from +x to +y that inner point is (-h, h) from the
                // corner.
                left.Add(line[i] + miter * h);
                AppendArc(right, line[i], -n0, -n1, h);
            }
            else
            {
                AppendArc(left, line[i], n0, n1, h);
                right.Add(line[i] - miter * h);
            }
        }
        var lastNormal = LeftNormal(line[m - 1] - line[m - 2]);
        left.Add(line[m - 1] + lastNormal * h);
        right.Add(line[m - 1] - lastNormal * h);

        // Joins the sides into one loop: left side forwards, end cap, right side backwards, start
        // cap. Each cap turns clockwise so that it bulges away from the line, and skips its ends
        // because the sides already hold those points.
        var outline = new List<Vector2>(left);
        if (roundCaps) AppendArc(outline, line[m - 1], lastNormal, -lastNormal, h, clockwise: true, skipEnds: true);
        for (int i = right.Count - 1; i >= 0; i--) outline.Add(right[i]);
        if (roundCaps) AppendArc(outline, line[0], -firstNormal, firstNormal, h, clockwise: true, skipEnds: true);
        return outline;
    }

    /// <summary>A band along a circular arc, as a stroke of the arc's centre line.</summary>
    public static List<Vector2> ArcBand(Vector2 centre, float innerRadius, float outerRadius, float from, float to, bool roundCaps) =>
        Stroke(Arc(centre, (innerRadius + outerRadius) * 0.5f, from, to), outerRadius - innerRadius, roundCaps);

    public static List<Vector2> Transformed(IReadOnlyList<Vector2> points, Matrix3x2 m)
    {
        var result = new List<Vector2>(points.Count);
        foreach (var p in points) result.Add(Vector2.Transform(p, m));
        return result;
    }

    /// <summary>
    /// Mirroring reverses the winding, so a counter-clockwise loop comes back clockwise.
    /// </summary>
    public static List<Vector2> MirroredX(IReadOnlyList<Vector2> points) => Transformed(points, Matrix3x2.CreateScale(-1, 1));

    public static float Radians(float degrees) => degrees * (MathF.PI / 180f);

    private static void AppendArc(List<Vector2> into, Vector2 centre, Vector2 from, Vector2 to, float radius, bool clockwise = false, bool skipEnds = false)
    {
        // Atan2 gives the shorter way round, from -π to π. Opposite normals can come out as +π,
        // which the clockwise flag turns into -π so that a cap takes the intended half.
        float angle = MathF.Atan2(Cross(from, to), Vector2.Dot(from, to));
        if (clockwise && angle > 0) angle -= 2 * MathF.PI;
        if (clockwise && angle == 0) angle = -MathF.PI;
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(angle) / ArcStep));
        for (int i = skipEnds ? 1 : 0; i <= (skipEnds ? steps - 1 : steps); i++)
        {
            // Rotates the start direction afresh for each point instead of adding up small turns,
            // so rounding errors don't accumulate. The start direction must have unit length for
            // the radius to hold.
            var r = Matrix3x2.CreateRotation(angle * i / steps);
            into.Add(centre + Vector2.TransformNormal(from, r) * radius);
        }
    }

    private static Vector2 LeftNormal(Vector2 d)
    {
        d = Vector2.Normalize(d);
        return new Vector2(-d.Y, d.X);
    }

    private static Vector2 RightNormal(Vector2 d) => -LeftNormal(d);

    /// <summary>
    /// Positive when b lies counter-clockwise of a, which Stroke reads as a left turn.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
