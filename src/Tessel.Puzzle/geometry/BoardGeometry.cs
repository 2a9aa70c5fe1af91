namespace Veltrix.Tessel;

/// <summary>
/// The one geometry of each board kind, and the float constants the board's layout is defined by: every
/// length is computed with exactly these single-precision operations.
/// </summary>
public static class BoardGeometry
{
    public const float HalfSqrt3 = 0.8660254f;
    public const float TwoOverSqrt3 = 1.1547005f;
    public const float FourThirds = 1.3333334f;
    public const double UnitHalfSqrt3 = 0.8660254037844386;

    public static readonly IBoardGeometry Square = new SquareGeometry();
    public static readonly IBoardGeometry Triangle = new TriangleGeometry();
    public static readonly IBoardGeometry PointedHexagon = new PointedHexagonGeometry();
    public static readonly IBoardGeometry FlatHexagon = new FlatHexagonGeometry();

    public static IBoardGeometry For(BoardKind kind) => kind switch
    {
        BoardKind.Square => Square,
        BoardKind.Triangle => Triangle,
        BoardKind.PointedHexagon => PointedHexagon,
        _ => FlatHexagon,
    };

    /// <summary>The smaller of the two; the second when the first is greater.</summary>
    internal static float Min(float a, float b) => a > b ? b : a;

    /// <summary>0 for even values, 1 for odd ones, negative values included.</summary>
    internal static int Parity(int v) => v % 2 == 0 ? 0 : 1;
}
