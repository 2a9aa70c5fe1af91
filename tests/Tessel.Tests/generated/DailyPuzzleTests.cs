using Veltrix.Engine;
using Veltrix.Tessel.Tests.Screens;

namespace Veltrix.Tessel.Tests.Generated;

/// <summary>The daily puzzle played from the home screen, through days solved, a day missed and a restart.</summary>
public class DailyPuzzleTests
{
    private static readonly DateTimeOffset Thursday = new(2026, 3, 12, 9, 0, 0, TimeSpan.Zero);

    private static DailyPuzzle Daily => DailyPuzzle.Instance!;

    /// <summary>From the daily screen: waits for today's square puzzle, plays it and solves it by dragging, then goes back to the calendar.</summary>
    private static void SolveToday(GameSceneHost game, ScreenPath path)
    {
        Assert.True(game.Host.StepUntil(() => Daily.TodaysLevel(BoardKind.Square) != null, TimeSpan.FromSeconds(30)));
        path.Tap("daily_play_button");
        Assert.Equal("game", path.Current);
        path.SolveByDragging();
        game.Host.StepSeconds(0.5f);
        path.Tap("back_to_packs_button");
        Assert.Equal(DailyPuzzle.ScreenId, path.Current);
    }

    private static string Label(GameSceneHost game, string name, string? under = null) =>
        (under == null ? game.Find(name) : game.Find(under).FindChild(name)!).GetComponent<Text>()!.Value;

    private static (string current, string longest, string days) Figures(GameSceneHost game) =>
        (Label(game, "daily_current_streak_value"), Label(game, "daily_longest_streak_value"), Label(game, "daily_days_solved_value"));

    [Fact]
    public void Days_solved_fill_the_calendar_and_a_missed_day_ends_the_streak_but_not_the_record()
    {
        using var log = new LogCapture();
        using var game = new GameSceneHost(utcNow: Thursday);
        var path = new ScreenPath(game);
        path.Tap("daily_button");
        Assert.Equal(("Daily puzzle", "Thursday 12 March", "MEDIUM · one solution"), (Label(game, "header_text"), Label(game, "daily_date"), Label(game, "daily_difficulty")));
        Assert.Equal("Solve it today to start a streak.", Label(game, "daily_status"));

        SolveToday(game, path);
        var calendar = game.Host.Scene.FindFirst<MonthCalendar>()!;
        Assert.Equal("solved", calendar.LookOf(new DateOnly(2026, 3, 12)));
        Assert.Equal(("1", "1", "1"), Figures(game));
        Assert.Equal(DailyScreen.SolvedLabel, Label(game, "label", "daily_play_button"));

        // The next day turns the screen over while it shows; the streak stands until that day is over.
        game.Host.SetUtcNow(Thursday.AddDays(1));
        game.Host.Step();
        Assert.Equal("Friday 13 March", Label(game, "daily_date"));
        Assert.Equal(("today", "1"), (calendar.LookOf(new DateOnly(2026, 3, 13)), Figures(game).current));
        Assert.Equal("Solve it today to keep your streak.", Label(game, "daily_status"));

        // The 13th is missed: on the 14th there is no streak, the longest stays.
        game.Host.SetUtcNow(Thursday.AddDays(2));
        game.Host.Step();
        Assert.Equal(("0", "1", "1"), Figures(game));
        SolveToday(game, path);
        Assert.Equal(("1", "1", "2"), Figures(game));
        // A day before the first one solved was never there to miss.
        Assert.Equal(["before", "solved", "missed", "solved", "coming"], new[] { 11, 12, 13, 14, 15 }.Select(d => calendar.LookOf(new DateOnly(2026, 3, d))));

        game.UtcNow = Thursday.AddDays(3);
        game.Restart();
        path.Tap("daily_button");
        Assert.Equal(("1", "1", "2"), Figures(game));
        Assert.Equal(2, Daily.RecordOf(BoardKind.Square).DaysSolved);
        Assert.Equal(0, Daily.RecordOf(BoardKind.Triangle).DaysSolved);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_puzzle_finished_after_its_day_is_over_leaves_the_day_missed()
    {
        using var game = new GameSceneHost(utcNow: Thursday.AddHours(14).AddMinutes(59));
        var path = new ScreenPath(game);
        path.Tap("daily_button");
        Assert.True(game.Host.StepUntil(() => Daily.TodaysLevel(BoardKind.Square) != null, TimeSpan.FromSeconds(30)));
        path.Tap("daily_play_button");

        game.Host.SetUtcNow(Thursday.AddDays(1));
        path.SolveByDragging();
        game.Host.StepSeconds(0.5f);
        path.Tap("back_to_packs_button");

        Assert.Equal(0, Daily.RecordOf(BoardKind.Square).DaysSolved);
        Assert.Equal("Friday 13 March", Label(game, "daily_date"));
    }
}
