using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// What there is to play beyond the catalogue and what the player did: the daily puzzle, the endless packs and the
/// statistics. Their services are told of the level flow; their screens get the titles the top bar gives them; a pill
/// over the screens says when a level the player asked for is still being made.
/// </summary>
public static class MoreToPlayBuilder
{
    public static void BuildServices(SceneObject services, GameManager game)
    {
        var daily = SceneBuild.Service<DailyPuzzle>(services, "daily_puzzle");
        var endless = SceneBuild.Service<EndlessPacks>(services, "endless_packs");
        var statistics = SceneBuild.Service<GameStatistics>(services, "game_statistics");
        game.AddListener(daily);
        game.AddListener(endless);
        game.AddListener(statistics);
    }

    public static Screen[] BuildScreens(SceneObject screensRoot, SceneObject templates, GameManager game)
    {
        var (statistics, packStatistics) = StatisticsScreenBuilder.Build(screensRoot, templates, game, EndlessPacks.Instance!);
        Screen[] screens = [DailyScreenBuilder.Build(screensRoot), EndlessScreenBuilder.Build(screensRoot), statistics, packStatistics];
        WaitingPill(screensRoot);
        return screens;
    }

    public static void Title(TopBar bar)
    {
        bar.screenTitles[DailyPuzzle.ScreenId] = "Daily puzzle";
        bar.screenTitles[EndlessPacks.ScreenId] = "Endless";
        bar.screenTitles[StatisticsScreen.ScreenId] = "Statistics";
        bar.screenTitles[PackStatisticsScreen.ScreenId] = "Statistics";
    }

    /// <summary>The pill that shows, over the middle of the screens, while a level asked for is being made; it takes no taps.</summary>
    private static void WaitingPill(SceneObject screensRoot)
    {
        var pill = UiFactory.Anchored("making_level", screensRoot, new Vector2(0.5f), new Vector2(760, 120), new Vector2(0, -120));
        pill.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        UiFactory.Picture(pill, Theme.Pill(120).WithOutline(3, Theme.SecondaryEdge), Theme.Secondary);
        var spinner = UiFactory.Icon(pill, "making_level_icon", IconKind.Reset, 64, new Vector2(-300, 0), Theme.Accent);
        UiFactory.Label(pill, "making_level_text", "Making the level…", new Vector2(560, 90), new Vector2(40, 0), Theme.BodySize, Theme.Text, bold: true);
        pill.SetActive(false);
        screensRoot.AddComponent<LevelWaitingPill>(w =>
        {
            w.pill = pill;
            w.spinner = spinner.Rect;
        });
    }
}
