namespace Veltrix.Tessel;

/// <summary>The statistics of the levels of one pack the player has played, by level index, and their totals.</summary>
public sealed class PackStatistics
{
    public readonly SortedDictionary<int, LevelStatistics> levels = new();

    public int Solved => levels.Values.Count(l => l.solved);
    public int SolvedWithoutHints => levels.Values.Count(l => l.solvedWithoutHints);
    public int HintsUsed => levels.Values.Sum(l => l.hintsUsed);
    public int Skipped => levels.Values.Count(l => l.skipped);

    /// <summary>The level's statistics, made empty on first use.</summary>
    public LevelStatistics Level(int index)
    {
        if (!levels.TryGetValue(index, out var level)) levels[index] = level = new LevelStatistics();
        return level;
    }
}
