using System.Numerics;
using RColor = Raylib_cs.Color;

namespace Veltrix.Engine.Desktop.Rendering;

/// <summary>
/// Fills shapes with solid triangles into the frame's <see cref="VertexBatch"/>, in Raylib's screen space (pixels,
/// origin top left, y down).
/// Loops handed to it keep their filled side on a known hand: <c>side</c> is +1 when the outside of a loop
/// lies to the right of its direction of travel and −1 when it lies to the left (a mirroring transform
/// swaps the two). Everything works on spans, so drawing allocates nothing.
/// </summary>
internal sealed class Painter(VertexBatch batch)
{
    /// <summary>Width in pixels of the fading band drawn along filled edges so they look smooth without multisampling.</summary>
    public const float FringeWidth = 1f;

    private const float JoinStep = MathF.PI / 8f;

    /// <summary>Solid fills sample white; call before a run of fills.</summary>
    public void Begin() => batch.UseWhite();

    public void Triangle(Vector2 a, RColor ca, Vector2 b, RColor cb, Vector2 c, RColor cc) => batch.Triangle(a, ca, b, cb, c, cc);

    /// <summary>A convex polygon as a fan from its first point, one colour per point.</summary>
    public void FillConvex(ReadOnlySpan<Vector2> points, ReadOnlySpan<RColor> colors)
    {
        for (int i = 1; i + 1 < points.Length; i++)
            Triangle(points[0], colors[0], points[i], colors[i], points[i + 1], colors[i + 1]);
    }

    /// <summary>The band between two loops of the same length (an outline between a shape and its inset).</summary>
    public void FillBetween(ReadOnlySpan<Vector2> outer, ReadOnlySpan<Vector2> inner, RColor color)
    {
        int n = outer.Length;
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            Triangle(outer[i], color, outer[j], color, inner[j], color);
            Triangle(outer[i], color, inner[j], color, inner[i], color);
        }
    }

    /// <summary>
    /// A band along a closed loop from <paramref name="from"/> to <paramref name="to"/> pixels outside it, coloured
    /// from each point's <paramref name="colors"/> at the inner edge to its <paramref name="fade"/> multiple at the
    /// outer edge (0 fades to transparent). Corners that open outwards get round joins.
    /// </summary>
    public void Band(ReadOnlySpan<Vector2> loop, ReadOnlySpan<RColor> colors, float side, float from, float to, float fade)
    {
        int n = loop.Length;
        if (n < 2) return;
        var previousNormal = EdgeNormal(loop[n - 1], loop[0], side);
        for (int i = 0; i < n; i++)
        {
            int j = i + 1 == n ? 0 : i + 1;
            var p = loop[i];
            var q = loop[j];
            var normal = EdgeNormal(p, q, side);
            var cp = colors[i];
            var cq = colors[j];
            var fp = Fade(cp, fade);
            var fq = Fade(cq, fade);
            Join(p, previousNormal, normal, side, from, to, cp, fp);
            var p0 = p + normal * from;
            var q0 = q + normal * from;
            var p1 = p + normal * to;
            var q1 = q + normal * to;
            Triangle(p0, cp, q0, cq, q1, fq);
            Triangle(p0, cp, q1, fq, p1, fp);
            previousNormal = normal;
        }
    }

    /// <summary>Fills the wedge between two edge normals at a corner that opens outwards.</summary>
    private void Join(Vector2 p, Vector2 n0, Vector2 n1, float side, float from, float to, RColor inner, RColor outer)
    {
        float cross = n0.X * n1.Y - n0.Y * n1.X;
        float dot = Vector2.Dot(n0, n1);
        float angle = MathF.Atan2(cross, dot);
        // The normal turns the same way as the edges; towards the filled side means the corner opens outwards.
        if (angle * side <= 1e-4f && !(dot < -0.999f)) return;
        // A wedge narrower than a pixel at its outer edge would not show; smooth outlines skip almost all of them.
        if (MathF.Abs(angle) * to < 0.75f) return;
        int steps = Math.Max(1, (int)MathF.Ceiling(MathF.Abs(angle) / JoinStep));
        float step = angle / steps;
        var a = n0;
        for (int s = 1; s <= steps; s++)
        {
            var b = Rotate(n0, step * s);
            if (from == 0)
            {
                Triangle(p, inner, p + a * to, outer, p + b * to, outer);
            }
            else
            {
                Triangle(p + a * from, inner, p + b * from, inner, p + b * to, outer);
                Triangle(p + a * from, inner, p + b * to, outer, p + a * to, outer);
            }
            a = b;
        }
    }

    /// <summary>Moves every point of a loop <paramref name="distance"/> pixels inwards along its mitred normal.</summary>
    public static void Inset(ReadOnlySpan<Vector2> loop, float side, float distance, Span<Vector2> result)
    {
        int n = loop.Length;
        for (int i = 0; i < n; i++)
        {
            var prev = loop[i == 0 ? n - 1 : i - 1];
            var next = loop[i + 1 == n ? 0 : i + 1];
            var n0 = EdgeNormal(prev, loop[i], side);
            var n1 = EdgeNormal(loop[i], next, side);
            var m = n0 + n1;
            float len2 = m.LengthSquared();
            Vector2 miter;
            if (len2 < 1e-6f) miter = n0;
            else
            {
                miter = m * (2f / len2);
                float ml = miter.Length();
                if (ml > 4f) miter *= 4f / ml;
            }
            result[i] = loop[i] - miter * distance;
        }
    }

    /// <summary>The unit normal of edge a→b on the outside.</summary>
    public static Vector2 EdgeNormal(Vector2 a, Vector2 b, float side)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-6f) return Vector2.Zero;
        return new Vector2(d.Y, -d.X) * (side / len);
    }

    private static Vector2 Rotate(Vector2 v, float angle)
    {
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    private static RColor Fade(RColor c, float fade) => new(c.R, c.G, c.B, (byte)(c.A * fade));
}
