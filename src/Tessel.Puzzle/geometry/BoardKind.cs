namespace Veltrix.Tessel;

/// <summary>
/// The four kinds of board: a level file names one with its level type and, for hexagons, its orientation
/// (pointed tops are the format's vertical hexagons, flat tops its horizontal ones).
/// </summary>
public enum BoardKind
{
    Square,
    Triangle,
    PointedHexagon,
    FlatHexagon,
}
