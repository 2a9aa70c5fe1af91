/*
 * Computes signed areas, whose sign tells the winding direction.
 */
using System.Numerics;

namespace Veltrix.Engine.Desktop.Tests.Rendering;

internal static class Area
{
    public static float OfLoop(IReadOnlyList<Vector2> p)
    {
        float sum = 0;
        // The modulo closes the loop: (0,0), (1,0), (1,1), (0,1) sums to 2, so area 1; reversed,
        // -1.
        for (int i = 0; i < p.Count; i++) sum += p[i].X * p[(i + 1) % p.Count].Y - p[(i + 1) % p.Count].X * p[i].Y;
        return sum / 2;
    }

    public static float OfTriangle(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
}
