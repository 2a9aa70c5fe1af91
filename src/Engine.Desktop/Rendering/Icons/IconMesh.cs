using System.Numerics;

namespace Veltrix.Engine.Desktop.Rendering.Icons;

/// <summary>
/// A vector icon tessellated once, in a design box from −1 to 1 on both axes (y up): triangles over
/// <see cref="Vertices"/>, and the boundary loops (filled side on the left) that get the edge fringe.
/// Each loop is a contiguous run of vertices.
/// </summary>
internal sealed class IconMesh(Vector2[] vertices, int[] triangles, int[] loopStarts, int[] loopCounts)
{
    public Vector2[] Vertices { get; } = vertices;
    public int[] Triangles { get; } = triangles;
    public int[] LoopStarts { get; } = loopStarts;
    public int[] LoopCounts { get; } = loopCounts;
}
