/*
 * Checks that BundledFont.Read yields two different, plausibly sized font faces with the expected
 * leading bytes, and that reading them copies nothing.
 */
namespace Veltrix.Tessel.Desktop.Tests;

public sealed class BundledFontTests
{
    [Fact]
    public void The_game_carries_both_faces_of_dejavu_sans()
    {
        var faces = BundledFont.Read();

        foreach (var face in new[] { faces.Regular, faces.Bold })
        {
            Assert.True(face.Length > 100_000, $"a face of {face.Length} bytes");
            Assert.Equal(new byte[] { 0, 1, 0, 0 }, face[..4]);
        }
        Assert.NotEqual(faces.Regular, faces.Bold);
    }

    [Fact]
    public void The_faces_are_read_where_the_game_holds_them_not_copied()
    {
        var faces = BundledFont.Read();

        // TryGetArray succeeds only for memory backed by a managed array, so a false result rules
        // out a face loaded into a byte array.
        Assert.False(System.Runtime.InteropServices.MemoryMarshal.TryGetArray(faces.Regular, out _));
        Assert.False(System.Runtime.InteropServices.MemoryMarshal.TryGetArray(faces.Bold, out _));
        Assert.Equal(faces.Bold.ToArray(), BundledFont.Read().Bold.ToArray());
    }
}
