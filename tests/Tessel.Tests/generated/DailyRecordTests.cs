namespace Veltrix.Tessel.Tests.Generated;

public class DailyRecordTests
{
    private static readonly DateOnly Today = new(2026, 3, 14);

    /// <summary>Days solved, as days before today (0 is today), and the streaks they make today.</summary>
    [Theory]
    [InlineData(new int[0], 0, 0)]
    [InlineData(new[] { 0 }, 1, 1)]
    // Today not yet solved: yesterday's streak stands until the day is over.
    [InlineData(new[] { 1, 2, 3 }, 3, 3)]
    [InlineData(new[] { 0, 1, 2 }, 3, 3)]
    // A missed day ends the streak: two days ago was missed.
    [InlineData(new[] { 0, 1, 3, 4, 5, 6 }, 2, 4)]
    // Yesterday missed, today not solved yet: no streak, the longest is kept.
    [InlineData(new[] { 2, 3 }, 0, 2)]
    // Across the end of a month and of a year.
    [InlineData(new[] { 72, 73, 74, 75 }, 0, 4)]
    public void Streaks_count_days_in_a_row_and_a_missed_day_ends_one(int[] daysAgo, int current, int longest)
    {
        var record = new DailyRecord();
        foreach (int d in daysAgo) record.Add(Today.AddDays(-d));
        Assert.Equal((current, longest, daysAgo.Length), (record.CurrentStreak(Today), record.LongestStreak, record.DaysSolved));
    }
}
