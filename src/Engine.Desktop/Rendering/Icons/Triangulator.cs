/*
 * Cuts a polygon into triangles by repeatedly removing a convex corner whose triangle holds no
 * other vertex. EarClip keeps the list of vertex indices still in play; ClipOneEar or, failing
 * that, DropFlattestVertex shortens it by one per round, so the loop ends. Cross supplies the turn
 * and inside tests, and SignedArea lets callers check the winding first.
 */
using System.Numerics;

namespace Veltrix.Engine.Desktop.Rendering.Icons;

/// <summary>Ear clipping of simple polygons (concave allowed, no holes), used when icons are built.</summary>
internal static class Triangulator
{
    /// <summary>Appends the triangles of a counter-clockwise polygon as indices offset by <paramref name="baseIndex"/>.</summary>
    public static void EarClip(IReadOnlyList<Vector2> polygon, int baseIndex, List<int> triangles)
    {
        // A unit square starting at its lower left with baseIndex 10 gives 13, 10, 11 and then 11,
        // 12, 13. Fewer than three points give nothing.
        var remaining = new List<int>(polygon.Count);
        for (int i = 0; i < polygon.Count; i++) remaining.Add(i);
        while (remaining.Count > 3)
        {
            if (!ClipOneEar(polygon, remaining, baseIndex, triangles)) DropFlattestVertex(polygon, remaining);
        }
        if (remaining.Count == 3 && Cross(polygon[remaining[0]], polygon[remaining[1]], polygon[remaining[2]]) > 0)
            Add(triangles, baseIndex, remaining[0], remaining[1], remaining[2]);
    }

    private static bool ClipOneEar(IReadOnlyList<Vector2> p, List<int> remaining, int baseIndex, List<int> triangles)
    {
        int n = remaining.Count;
        for (int i = 0; i < n; i++)
        {
            int a = remaining[(i + n - 1) % n], b = remaining[i], c = remaining[(i + 1) % n];
            // Skips reflex and flat corners. This test assumes counter-clockwise order; clockwise
            // input would make its convex corners look reflex.
            if (Cross(p[a], p[b], p[c]) <= 1e-9f) continue;
            if (ContainsOtherVertex(p, remaining, a, b, c)) continue;
            Add(triangles, baseIndex, a, b, c);
            remaining.RemoveAt(i);
            return true;
        }
        return false;
    }

    /// <summary>No ear left means only collinear or degenerate corners remain: drop the flattest one.</summary>
    private static void DropFlattestVertex(IReadOnlyList<Vector2> p, List<int> remaining)
    {
        // Index 0 is the fallback, so one vertex is removed even if no comparison succeeds, and
        // EarClip still advances.
        int n = remaining.Count, best = 0;
        float bestCross = float.MaxValue;
        for (int i = 0; i < n; i++)
        {
            float cross = MathF.Abs(Cross(p[remaining[(i + n - 1) % n]], p[remaining[i]], p[remaining[(i + 1) % n]]));
            if (cross < bestCross)
            {
                bestCross = cross;
                best = i;
            }
        }
        remaining.RemoveAt(best);
    }

    private static bool ContainsOtherVertex(IReadOnlyList<Vector2> p, List<int> remaining, int a, int b, int c)
    {
        for (int k = 0; k < remaining.Count; k++)
        {
            int v = remaining[k];
            if (v == a || v == b || v == c) continue;
            var q = p[v];
            // Vertices sharing a corner's position, as where an outline touches itself, must not
            // block the ear; the test below counts the border as inside and would reject it.
            if (q == p[a] || q == p[b] || q == p[c]) continue;
            if (Cross(p[a], p[b], q) >= 0 && Cross(p[b], p[c], q) >= 0 && Cross(p[c], p[a], q) >= 0) return true;
        }
        return false;
    }

    public static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        // Shoelace sum: positive for counter-clockwise loops in y-up space, negative for clockwise
        // ones, 0 for an empty list.
        float area = 0;
        for (int i = 0; i < p.Count; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    private static void Add(List<int> triangles, int baseIndex, int a, int b, int c)
    {
        triangles.Add(baseIndex + a);
        triangles.Add(baseIndex + b);
        triangles.Add(baseIndex + c);
    }
}
