using System.Numerics;
using Veltrix.Engine.Desktop.Rendering.Icons;

namespace Veltrix.Engine.Desktop.Tests.Rendering;

public sealed class IconMeshTests
{
    public static TheoryData<IconKind> Icons()
    {
        var data = new TheoryData<IconKind>();
        foreach (var kind in Enum.GetValues<IconKind>())
            if (kind != IconKind.None) data.Add(kind);
        return data;
    }

    /// <summary>
    /// Triangles that all face the same way and add up to the area inside the outlines (holes counted negative):
    /// nothing is missing, doubled or flipped, and everything stays inside the design box.
    /// </summary>
    [Theory]
    [MemberData(nameof(Icons))]
    public void Every_icon_is_tessellated_exactly_inside_its_box(IconKind kind)
    {
        var mesh = IconLibrary.Get(kind)!;
        var v = mesh.Vertices;

        Assert.NotEmpty(mesh.Triangles);
        Assert.All(v, p => Assert.True(MathF.Abs(p.X) <= 1.001f && MathF.Abs(p.Y) <= 1.001f, $"{p} is outside the box"));
        float triangles = 0;
        for (int i = 0; i < mesh.Triangles.Length; i += 3)
        {
            float a = Area.OfTriangle(v[mesh.Triangles[i]], v[mesh.Triangles[i + 1]], v[mesh.Triangles[i + 2]]);
            Assert.True(a > -1e-6f, $"triangle {i / 3} is flipped");
            triangles += a;
        }
        float loops = 0;
        for (int l = 0; l < mesh.LoopStarts.Length; l++)
            loops += Area.OfLoop(new ArraySegment<Vector2>(v, mesh.LoopStarts[l], mesh.LoopCounts[l]));
        Assert.True(loops > 0.2f, $"{kind} covers only {loops} of the box");
        Assert.Equal(loops, triangles, loops * 0.005f);
    }

    [Fact]
    public void No_icon_is_drawn_for_none() => Assert.Null(IconLibrary.Get(IconKind.None));
}
