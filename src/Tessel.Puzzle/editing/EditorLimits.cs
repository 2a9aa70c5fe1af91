namespace Veltrix.Tessel;

/// <summary>
/// The largest draft the editor makes, takes from a code or saves: 20 × 20 cells and 16 pieces, every board kind
/// alike. The game draws boards up to 32 × 32 cells and 64 pieces, but a board is built by painting single cells:
/// in the editor's portrait board (about 1,000 units across) a cell of a 20-column board is still about 47 units
/// wide (24 pixels in the default 540 × 960 window), where a drag paints the cells it means. The pieces are limited
/// by the live check, which counts solutions as the level tool's <c>validate</c> does (up to 100): cut into 16
/// pieces of four or five cells, a board takes it at most a few hundred thousand placements (a tenth of a second),
/// at 20 pieces often millions (seconds), and at 24 it often gives up, which <c>validate</c> would refuse. Sixteen
/// pieces also fill the game's tray in four rows of four; the catalogue's largest levels have twelve.
/// </summary>
public static class EditorLimits
{
    public const int MaxColumns = 20;
    public const int MaxRows = 20;
    public const int MaxPieces = 16;

    /// <summary>The size of a new draft.</summary>
    public const int NewColumns = 6, NewRows = 6;

    /// <summary>Whether a draft of this size and piece count is one the editor takes; otherwise why not.</summary>
    public static bool Allows(int columns, int rows, int pieces, out string reason)
    {
        reason = columns > MaxColumns || rows > MaxRows
            ? $"The board is {columns} × {rows} cells; the editor takes at most {MaxColumns} × {MaxRows}"
            : pieces > MaxPieces
                ? $"The level has {pieces} pieces; the editor takes at most {MaxPieces}"
                : "";
        return reason.Length == 0;
    }
}
