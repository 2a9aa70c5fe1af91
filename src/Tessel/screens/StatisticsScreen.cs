using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The screen "statistics": the daily puzzle's streaks for each kind of board, then for each bundle its packs, and the
/// endless packs played: for each pack the levels done, and the levels solved, solved without hints, the hints used
/// and the levels skipped. A tap on a pack shows its levels, each with its best time and fewest moves. The rows are made
/// the first time the screen shows and brought up to date every time it does.
/// </summary>
public class StatisticsScreen : Screen
{
    public const string ScreenId = "statistics";

    public ScrollView list = null!;

    /// <summary>Makes the rows into the screen (set by the scene's builder, run once).</summary>
    public Action<StatisticsScreen>? makeRows;

    public readonly List<(BoardKind kind, StatisticsRow row)> dailyRows = new();
    public readonly List<StatisticsRow> packRows = new();

    /// <summary>Shown in the endless section while no endless level was played.</summary>
    public SceneObject? noEndlessPlayed;

    /// <summary>The screen that shows one pack's levels.</summary>
    public PackStatisticsScreen? packScreen;

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        if (makeRows != null)
        {
            makeRows(this);
            makeRows = null;
        }
        Refresh();
    }

    public void OnPackRowClicked(StatisticsRow row)
    {
        if (row.pack == null || packScreen == null) return;
        packScreen.ShowPack(row.pack, row.caption);
        ScreenManager.Instance?.Show(packScreen.id);
    }

    private void Refresh()
    {
        var daily = DailyPuzzle.Instance;
        var today = DailyPuzzle.Today;
        foreach (var (kind, row) in dailyRows)
        {
            var record = daily?.RecordOf(kind);
            row.Show(BoardKindNames.Of(kind), StatisticsText.Count(record?.DaysSolved ?? 0, "day"),
                string.Format(CultureInfo.InvariantCulture, "Current streak {0} · longest {1}", record?.CurrentStreak(today) ?? 0, record?.LongestStreak ?? 0));
        }
        var game = GameManager.Instance;
        var statistics = GameStatistics.Instance;
        bool anyEndless = false;
        foreach (var row in packRows)
        {
            var pack = row.pack!;
            int done = game?.GetNumCompletedLevels(pack) ?? 0;
            var played = statistics?.Of(pack);
            bool endless = pack.levelSource != null;
            string figure = endless
                ? string.Format(CultureInfo.InvariantCulture, "{0} done", done)
                : string.Format(CultureInfo.InvariantCulture, "{0} / {1} done", done, pack.levelFiles.Count);
            row.Show(row.title, figure, StatisticsText.Pack(played));
            if (!endless) continue;
            bool shown = done > 0 || played != null;
            row.Owner.SetActive(shown);
            anyEndless |= shown;
        }
        noEndlessPlayed?.SetActive(!anyEndless);
    }
}
