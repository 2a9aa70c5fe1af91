namespace Veltrix.Tessel.Levels.Boards;

/// <summary>The four kinds of board a bundle can use, named in the catalogue by <see cref="BoardKinds.Word"/>.</summary>
public enum BoardKind
{
    Square,
    Triangle,
    PointedHexagon,
    FlatHexagon,
}
