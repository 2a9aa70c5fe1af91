/*
 * Rewrites all four texts of a recycled cell on each Setup, so nothing of the level it showed
 * before remains.
 */
using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>One level's line in a pack's statistics: its number, best time, fewest moves and hints.</summary>
public class LevelStatisticsItem : RecyclableListItem<LevelLine>
{
    public Text numberText = null!;
    public Text timeText = null!;
    public Text movesText = null!;
    public Text hintsText = null!;

    public override void Setup(LevelLine line)
    {
        var level = line.Statistics;
        // The index counts from 0, so index 0 reads "Level 1".
        numberText.Value = string.Format(CultureInfo.InvariantCulture, "Level {0}", line.Index + 1);
        timeText.Value = level.bestSeconds is { } seconds ? StatisticsText.Time(seconds) : "–";
        movesText.Value = level.fewestMoves is { } moves ? StatisticsText.Count(moves, "move") : "";
        // Solving outranks skipping: a level both skipped and solved shows its hint count.
        hintsText.Value = !level.solved && level.skipped ? "Skipped" : StatisticsText.Count(level.hintsUsed, "hint");
    }
}
