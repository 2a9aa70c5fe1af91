namespace Veltrix.Tessel;

/// <summary>
/// What a level of one difficulty on one kind of board looks like. Piece counts of neighbouring difficulties
/// never overlap, so levels of different packs can never be the same level. The board limits keep a level
/// readable on the portrait board; <see cref="SolutionCap"/> is the most distinct solutions a level may have.
/// How hard a level feels is not a rule of its difficulty but of its place in the pack (<see cref="DifficultyBands"/>).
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
    double HoleChance);
