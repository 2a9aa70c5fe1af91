namespace Veltrix.Tessel;

/// <summary>
/// The days whose daily puzzle of one kind of board the player solved, and the streaks they make: days in a row, each
/// solved on its date. A streak lives on through a day not yet solved until that day is over, and a missed day ends it.
/// </summary>
public sealed class DailyRecord
{
    private readonly SortedSet<DateOnly> solved = new();

    public IReadOnlyCollection<DateOnly> SolvedDays => solved;

    public int DaysSolved => solved.Count;

    /// <summary>The first day solved; null before any.</summary>
    public DateOnly? FirstSolved => solved.Count > 0 ? solved.Min : null;

    public bool IsSolved(DateOnly day) => solved.Contains(day);

    /// <summary>Records the day as solved; false when it already was.</summary>
    public bool Add(DateOnly day) => solved.Add(day);

    /// <summary>The days in a row solved up to <paramref name="today"/>, or up to yesterday while today is not solved yet.</summary>
    public int CurrentStreak(DateOnly today)
    {
        var day = solved.Contains(today) ? today : today.AddDays(-1);
        int streak = 0;
        while (solved.Contains(day))
        {
            streak++;
            day = day.AddDays(-1);
        }
        return streak;
    }

    public int LongestStreak
    {
        get
        {
            int longest = 0, run = 0;
            DateOnly? previous = null;
            foreach (var day in solved)
            {
                run = previous is { } p && day.DayNumber == p.DayNumber + 1 ? run + 1 : 1;
                longest = Math.Max(longest, run);
                previous = day;
            }
            return longest;
        }
    }
}
