using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>The row under the home screen's play button: the daily puzzle, the endless packs and the statistics.</summary>
public static class HomeShortcutsBuilder
{
    private static readonly Vector2 Size = new(300, 92);
    private static readonly Vector2 LandscapeSize = new(250, 92);

    public static void Build(SceneObject hero)
    {
        var row = UiFactory.Node("home_shortcuts", hero, new Vector2(960, Size.Y), new Vector2(0, -390));
        Shortcut(row, "daily_button", "Daily", IconKind.Calendar, -1, DailyPuzzle.ScreenId);
        Shortcut(row, "endless_button", "Endless", IconKind.Infinity, 0, EndlessPacks.ScreenId);
        Shortcut(row, "statistics_button", "Stats", IconKind.Chart, 1, StatisticsScreen.ScreenId);
    }

    private static void Shortcut(SceneObject row, string name, string label, IconKind icon, int column, string screenId)
    {
        var button = UiFactory.Button(row, name, label, Size, new Vector2(column * (Size.X + 24), 0), Theme.Secondary, Theme.Text,
            () => ScreenManager.Instance?.Show(screenId), icon);
        UiFactory.Orient(button.Owner, RectPlacement.Of(button.Rect) with
        {
            SizeDelta = LandscapeSize,
            AnchoredPosition = new Vector2(column * (LandscapeSize.X + 16), 0),
        });
    }
}
