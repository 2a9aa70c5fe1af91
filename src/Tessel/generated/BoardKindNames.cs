namespace Veltrix.Tessel;

/// <summary>What the game calls each kind of board, as the catalogue names the bundle of its boards.</summary>
public static class BoardKindNames
{
    public static string Of(BoardKind kind) => kind switch
    {
        BoardKind.Square => "Squares",
        BoardKind.Triangle => "Triangles",
        BoardKind.PointedHexagon => "Honeycomb",
        _ => "Hex Tiles",
    };
}
