using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The screen "daily": today's puzzle of the kind of board paged to, its date and difficulty, the play button (which
/// says while the puzzle is still being made, and waits for it when pressed), the streaks and the calendar of the
/// days solved. When the day changes while it shows, it turns to the new day.
/// </summary>
public class DailyScreen : KindPagedScreen
{
    public const string ReadyLabel = "Play";
    public const string SolvedLabel = "Play again";
    public const string MakingLabel = "Getting ready…";
    public const string FailedLabel = "Not available";

    public Text dateText = null!;
    public Text difficultyText = null!;
    public Button playButton = null!;
    public Text playLabel = null!;
    public Text statusText = null!;
    public Text currentStreakText = null!;
    public Text longestStreakText = null!;
    public Text daysSolvedText = null!;
    public MonthCalendar calendar = null!;

    /// <summary>One colour per difficulty, from BEGINNER to IMPOSSIBLE.</summary>
    public Color[] difficultyColors = [];

    private DateOnly shownDay;
    private int shownStreak;

    public void OnPlayClicked() => DailyPuzzle.Instance?.Play(pager.Kind);

    /// <summary>Turns to the new day when it comes; the play button follows the puzzle being made.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (ScreenManager.Instance?.CurrentScreenId != id) return;
        if (DailyPuzzle.Today != shownDay) Refresh();
        ShowPlay();
    }

    protected override void Refresh()
    {
        var daily = DailyPuzzle.Instance;
        if (daily == null) return;
        shownDay = DailyPuzzle.Today;
        var difficulty = DailyPuzzles.DifficultyOn(shownDay);
        dateText.Value = shownDay.ToString("dddd d MMMM", CultureInfo.InvariantCulture);
        difficultyText.Value = DailyPuzzles.NeedsOneSolution(difficulty) ? RuleBook.PackName(difficulty) + " · one solution" : RuleBook.PackName(difficulty);
        if ((int)difficulty < difficultyColors.Length) difficultyText.Color = difficultyColors[(int)difficulty];
        var record = daily.RecordOf(pager.Kind);
        shownStreak = record.CurrentStreak(shownDay);
        currentStreakText.Value = shownStreak.ToString(CultureInfo.InvariantCulture);
        longestStreakText.Value = record.LongestStreak.ToString(CultureInfo.InvariantCulture);
        daysSolvedText.Value = record.DaysSolved.ToString(CultureInfo.InvariantCulture);
        calendar.Show(record, shownDay);
        ShowPlay();
    }

    private void ShowPlay()
    {
        var daily = DailyPuzzle.Instance!;
        var kind = pager.Kind;
        bool made = daily.TodaysLevel(kind) != null;
        bool solved = daily.RecordOf(kind).IsSolved(shownDay);
        string? failure = daily.FailureOf(kind);
        playButton.Interactable = failure == null;
        playLabel.Value = failure != null ? FailedLabel : !made ? MakingLabel : solved ? SolvedLabel : ReadyLabel;
        statusText.Value = failure != null ? "Today's puzzle could not be made"
            : solved ? "Solved today. A new puzzle comes tomorrow."
            : shownStreak > 0 ? "Solve it today to keep your streak."
            : "Solve it today to start a streak.";
    }
}
