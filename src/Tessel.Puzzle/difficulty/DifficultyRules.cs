namespace Veltrix.Tessel;

/// <summary>
/// What a level of one difficulty on one kind of board looks like. Piece counts of neighbouring difficulties
/// never overlap, so levels of different packs can never be the same level. The board limits keep a level
/// readable on the portrait board; <see cref="SolutionCap"/> is the most distinct solutions a level may have.
/// <see cref="MinEffortPerPiece"/> is how many placements per piece the solver must at least try before it has
/// solved the level and shown that no other solution exists: 1 means every piece can be found by elimination
/// alone, more means the player has to weigh alternatives. The generator raises it from the previous
/// difficulty's value at a pack's first level to this value at its last.
/// </summary>
public sealed record DifficultyRules(
    int MinPieces,
    int MaxPieces,
    int MinCells,
    int MaxCells,
    int MinPieceSize,
    int MaxPieceSize,
    int SolutionCap,
    int MaxColumns,
    int MaxRows,
    double BlockChance,
    double HoleChance,
    double MinEffortPerPiece,
    double PreviousMinEffortPerPiece);
