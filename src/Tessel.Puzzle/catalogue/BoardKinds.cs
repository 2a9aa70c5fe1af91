/*
 * Maps board kinds to their catalogue words and back, with TryParse searching All through Word so
 * that both directions share one spelling.
 */
namespace Veltrix.Tessel;

/// <summary>How board kinds are named in the catalogue.</summary>
public static class BoardKinds
{
    public static readonly BoardKind[] All = { BoardKind.Square, BoardKind.Triangle, BoardKind.PointedHexagon, BoardKind.FlatHexagon };

    public static string Word(BoardKind kind) => kind switch
    {
        BoardKind.Square => "square",
        BoardKind.Triangle => "triangle",
        BoardKind.PointedHexagon => "hexagon-pointed",
        _ => "hexagon-flat",
    };

    /// <summary>
    /// The match is exact and case-sensitive: "Square" fails. A failure also yields Square, so
    /// check the result before using kind.
    /// </summary>
    public static bool TryParse(string word, out BoardKind kind)
    {
        foreach (var k in All)
            if (Word(k) == word)
            {
                kind = k;
                return true;
            }
        kind = BoardKind.Square;
        return false;
    }
}
