namespace Veltrix.Tessel;

/// <summary>
/// What the solver found on a level. <see cref="Solutions"/> counts distinct coverings (identical pieces swapped
/// count once), up to the cap asked for; <see cref="Effort"/> is the number of placements tried.
/// <see cref="FirstSolution"/> gives, per shape index, the grid cell of its anchor in the first solution found.
/// </summary>
public sealed record SolveResult(
    int Solutions,
    bool ReachedCap,
    bool Aborted,
    long Effort,
    int Placements,
    int DistinctShapes,
    CellPos[]? FirstSolution);
