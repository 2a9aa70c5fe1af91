using System.Globalization;

namespace Veltrix.Tessel;

/// <summary>How the statistics screens write their figures.</summary>
public static class StatisticsText
{
    /// <summary>A time of play as "m:ss", or "h:mm:ss" from an hour on.</summary>
    public static string Time(double seconds)
    {
        var time = TimeSpan.FromSeconds(Math.Floor(seconds));
        return time.TotalHours >= 1
            ? string.Format(CultureInfo.InvariantCulture, "{0}:{1:mm\\:ss}", (int)time.TotalHours, time)
            : time.ToString("m\\:ss", CultureInfo.InvariantCulture);
    }

    /// <summary>"1 hint", "3 hints": a count with its noun, which takes an s unless the count is one.</summary>
    public static string Count(int count, string noun) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}{2}", count, noun, count == 1 ? "" : "s");

    /// <summary>What a pack's levels add up to: solved, solved without hints, hints used, skipped.</summary>
    public static string Pack(PackStatistics? statistics) =>
        statistics == null
            ? "Nothing played yet"
            : string.Format(CultureInfo.InvariantCulture, "{0} solved · {1} without hints · {2} · {3} skipped",
                statistics.Solved, statistics.SolvedWithoutHints, Count(statistics.HintsUsed, "hint"), statistics.Skipped);
}
