using System.Numerics;

namespace Veltrix.Tessel.Tests.Board;

internal static class BoardAssert
{
    /// <summary>Positions and sizes agree to within float rounding of the layout's matrix arithmetic.</summary>
    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 2e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
