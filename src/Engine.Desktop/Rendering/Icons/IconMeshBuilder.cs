/*
 * Gathers the vertices, triangle indices and boundary loops of one icon in four lists that Build
 * copies into a mesh. Fill ear-clips a plain polygon, while FillWithHole joins two loops with
 * quads. Each call appends its own vertices and offsets its indices by where they start, so
 * regions share no vertices and may come in any order.
 */
using System.Numerics;

namespace Veltrix.Engine.Desktop.Rendering.Icons;

/// <summary>Collects the filled regions of one icon and tessellates them into an <see cref="IconMesh"/>.</summary>
internal sealed class IconMeshBuilder
{
    private readonly List<Vector2> vertices = new();
    private readonly List<int> triangles = new();
    private readonly List<int> loopStarts = new();
    private readonly List<int> loopCounts = new();

    /// <summary>Fills a simple polygon given in either winding.</summary>
    public IconMeshBuilder Fill(IReadOnlyList<Vector2> outline)
    {
        // Repeated points go first; the anticlockwise order then puts the filled side on the left,
        // as the mesh's loops require.
        var loop = CounterClockwise(Clean(outline));
        if (loop.Count < 3) return this;
        int start = vertices.Count;
        vertices.AddRange(loop);
        AddLoop(start, loop.Count);
        Triangulator.EarClip(loop, start, triangles);
        return this;
    }

    /// <summary>
    /// Fills <paramref name="outer"/> less <paramref name="hole"/>; both must be star-shaped around
    /// <paramref name="centre"/>. Both are sampled along the same rays, so the band between them is a strip of quads.
    /// </summary>
    public IconMeshBuilder FillWithHole(IReadOnlyList<Vector2> outer, IReadOnlyList<Vector2> hole, Vector2 centre)
    {
        var angles = new List<float>();
        AddAngles(outer, centre, angles);
        AddAngles(hole, centre, angles);
        angles.Sort();
        var unique = new List<float>();
        foreach (var a in angles)
            if (unique.Count == 0 || a - unique[^1] > 1e-4f) unique.Add(a);
        // Angles just above 0 and just below 2π are the same ray, so the last one goes.
        if (unique.Count > 1 && unique[0] + 2 * MathF.PI - unique[^1] < 1e-4f) unique.RemoveAt(unique.Count - 1);

        int n = unique.Count;
        int outerStart = vertices.Count;
        foreach (var a in unique) vertices.Add(RayHit(outer, centre, a));
        int holeStart = vertices.Count;
        // Stored backwards so that the hole runs clockwise and keeps the filled side on its left.
        for (int i = n - 1; i >= 0; i--) vertices.Add(RayHit(hole, centre, unique[i]));
        AddLoop(outerStart, n);
        AddLoop(holeStart, n);
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            int oi = outerStart + i, oj = outerStart + j;
            // Undoes the reversal: with n = 4, outer vertex 0 pairs with hole vertex 3.
            int hi = holeStart + (n - 1 - i), hj = holeStart + (n - 1 - j);
            triangles.AddRange([oi, oj, hj, oi, hj, hi]);
        }
        return this;
    }

    public IconMesh Build() => new(vertices.ToArray(), triangles.ToArray(), loopStarts.ToArray(), loopCounts.ToArray());

    private void AddLoop(int start, int count)
    {
        loopStarts.Add(start);
        loopCounts.Add(count);
    }

    /// <summary>
    /// Drops points within 1e-4 of the one before, and closing points that repeat the first.
    /// </summary>
    private static List<Vector2> Clean(IReadOnlyList<Vector2> points)
    {
        var result = new List<Vector2>(points.Count);
        foreach (var p in points)
            if (result.Count == 0 || Vector2.DistanceSquared(result[^1], p) > 1e-8f) result.Add(p);
        while (result.Count > 1 && Vector2.DistanceSquared(result[0], result[^1]) <= 1e-8f) result.RemoveAt(result.Count - 1);
        return result;
    }

    private static List<Vector2> CounterClockwise(List<Vector2> loop)
    {
        // Reverses in place, which is harmless to the caller because Clean made a new list.
        if (Triangulator.SignedArea(loop) < 0) loop.Reverse();
        return loop;
    }

    private static void AddAngles(IReadOnlyList<Vector2> loop, Vector2 centre, List<float> angles)
    {
        foreach (var p in loop)
        {
            float a = MathF.Atan2(p.Y - centre.Y, p.X - centre.X);
            // Atan2 gives -π to π; shifting negatives makes sorted angles run once round from 0.
            angles.Add(a < 0 ? a + 2 * MathF.PI : a);
        }
    }

    /// <summary>Where the ray from the centre at this angle leaves the loop (the farthest crossing).</summary>
    private static Vector2 RayHit(IReadOnlyList<Vector2> loop, Vector2 centre, float angle)
    {
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float best = 0;
        for (int i = 0; i < loop.Count; i++)
        {
            var a = loop[i] - centre;
            var b = loop[(i + 1) % loop.Count] - centre;
            var e = b - a;
            // Solves dir·t = a + e·u by cross products. For a = (1, -1), b = (1, 1) and angle 0,
            // denom is 2, t is 1 and u is 0.5.
            float denom = dir.X * e.Y - dir.Y * e.X;
            if (MathF.Abs(denom) < 1e-9f) continue;
            float t = (a.X * e.Y - a.Y * e.X) / denom;
            float u = (a.X * dir.Y - a.Y * dir.X) / denom;
            // The small margin on u lets a ray through a corner still hit an edge; with no hit the
            // result is the centre.
            if (u >= -1e-5f && u <= 1 + 1e-5f && t > best) best = t;
        }
        return centre + dir * best;
    }
}
