namespace Veltrix.Tessel;

/// <summary>What the player did on one level: solved (once without a hint), skipped, the hints bought, and of its solves the best time and the fewest moves.</summary>
public sealed class LevelStatistics
{
    public bool solved;
    public bool solvedWithoutHints;
    public bool skipped;
    public int hintsUsed;

    /// <summary>The shortest solve, in seconds of play; null until the level is solved.</summary>
    public double? bestSeconds;

    /// <summary>The fewest moves of a solve; null until the level is solved.</summary>
    public int? fewestMoves;
}
