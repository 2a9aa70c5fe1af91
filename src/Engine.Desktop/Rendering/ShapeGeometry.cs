using System.Numerics;

namespace Veltrix.Engine.Desktop.Rendering;

/// <summary>
/// The outlines of the procedural shapes in an element's local space (y up), counter-clockwise, with as many
/// points as their size on screen needs to look round.
/// </summary>
internal static class ShapeGeometry
{
    /// <summary>Most points an outline can have.</summary>
    public const int MaxPoints = 4 * 25 + 128;

    private const float PixelsPerSegment = 4f;
    private static readonly float Sqrt3Half = MathF.Sqrt(3f) / 2f;

    /// <summary>Width ÷ height a shape keeps when its image preserves aspect; 0 for shapes that take any rectangle.</summary>
    public static float NaturalAspect(SpriteShape shape) => shape switch
    {
        SpriteShape.Circle or SpriteShape.Icon => 1f,
        SpriteShape.Triangle or SpriteShape.TriangleDown or SpriteShape.HexagonFlat => 1f / Sqrt3Half,
        SpriteShape.HexagonPointy => Sqrt3Half,
        _ => 0f,
    };

    /// <summary>The largest rectangle of the given aspect centred in <paramref name="r"/>.</summary>
    public static Rect Fit(Rect r, float aspect)
    {
        if (aspect <= 0 || r.Width <= 0 || r.Height <= 0) return r;
        if (r.Width / r.Height > aspect)
        {
            float w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) * 0.5f, r.Y, w, r.Height);
        }
        float h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) * 0.5f, r.Width, h);
    }

    /// <summary>Writes the outline of <paramref name="shape"/> filling <paramref name="r"/>; returns the point count.</summary>
    public static int Outline(SpriteShape shape, Rect r, float cornerRadius, float pixelsPerUnit, Span<Vector2> points)
    {
        float x0 = r.XMin, x1 = r.XMax, y0 = r.YMin, y1 = r.YMax;
        var c = r.Center;
        switch (shape)
        {
            case SpriteShape.RoundedRectangle:
            case SpriteShape.VerticalGradient when cornerRadius > 0:
                return RoundedRect(r, cornerRadius, pixelsPerUnit, points);
            case SpriteShape.Circle:
            {
                float radiusPx = MathF.Max(r.Width, r.Height) * 0.5f * pixelsPerUnit;
                int n = Math.Clamp((int)(2 * MathF.PI * radiusPx / PixelsPerSegment), 16, 128);
                for (int i = 0; i < n; i++)
                {
                    float a = i * (2 * MathF.PI / n);
                    points[i] = new Vector2(c.X + MathF.Cos(a) * r.Width * 0.5f, c.Y + MathF.Sin(a) * r.Height * 0.5f);
                }
                return n;
            }
            case SpriteShape.Triangle:
                points[0] = new Vector2(x0, y0);
                points[1] = new Vector2(x1, y0);
                points[2] = new Vector2(c.X, y1);
                return 3;
            case SpriteShape.TriangleDown:
                points[0] = new Vector2(c.X, y0);
                points[1] = new Vector2(x1, y1);
                points[2] = new Vector2(x0, y1);
                return 3;
            case SpriteShape.HexagonPointy:
            {
                float q = r.Height * 0.25f;
                points[0] = new Vector2(c.X, y0);
                points[1] = new Vector2(x1, y0 + q);
                points[2] = new Vector2(x1, y1 - q);
                points[3] = new Vector2(c.X, y1);
                points[4] = new Vector2(x0, y1 - q);
                points[5] = new Vector2(x0, y0 + q);
                return 6;
            }
            case SpriteShape.HexagonFlat:
            {
                float q = r.Width * 0.25f;
                points[0] = new Vector2(x0 + q, y0);
                points[1] = new Vector2(x1 - q, y0);
                points[2] = new Vector2(x1, c.Y);
                points[3] = new Vector2(x1 - q, y1);
                points[4] = new Vector2(x0 + q, y1);
                points[5] = new Vector2(x0, c.Y);
                return 6;
            }
            default:
                points[0] = new Vector2(x0, y0);
                points[1] = new Vector2(x1, y0);
                points[2] = new Vector2(x1, y1);
                points[3] = new Vector2(x0, y1);
                return 4;
        }
    }

    private static int RoundedRect(Rect r, float radius, float pixelsPerUnit, Span<Vector2> points)
    {
        radius = MathF.Min(MathF.Max(radius, 0), MathF.Min(r.Width, r.Height) * 0.5f);
        float radiusPx = radius * pixelsPerUnit;
        if (radiusPx < 0.5f) return Outline(SpriteShape.Rectangle, r, 0, pixelsPerUnit, points);
        int steps = Math.Clamp((int)MathF.Ceiling(radiusPx * MathF.PI * 0.5f / PixelsPerSegment), 2, 24);
        int count = 0;
        Span<Vector2> centres =
        [
            new(r.XMax - radius, r.YMin + radius),
            new(r.XMax - radius, r.YMax - radius),
            new(r.XMin + radius, r.YMax - radius),
            new(r.XMin + radius, r.YMin + radius),
        ];
        for (int corner = 0; corner < 4; corner++)
        {
            float start = -MathF.PI * 0.5f + corner * MathF.PI * 0.5f;
            for (int i = 0; i <= steps; i++)
            {
                float a = start + i * (MathF.PI * 0.5f / steps);
                var p = centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
                // Where a side has no straight part (a pill's ends, a circle) two arcs meet in one point; an edge of
                // no length has no direction, and the shadow and outline insets would spike there.
                if (count > 0 && Vector2.DistanceSquared(p, points[count - 1]) < 1e-8f) continue;
                points[count++] = p;
            }
        }
        if (count > 1 && Vector2.DistanceSquared(points[count - 1], points[0]) < 1e-8f) count--;
        return count;
    }
}
