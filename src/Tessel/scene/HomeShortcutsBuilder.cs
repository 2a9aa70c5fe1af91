using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>The row under the home screen's play button: the daily puzzle, the endless packs, the statistics and the level editor.</summary>
public static class HomeShortcutsBuilder
{
    private const float Gap = 16;
    private static readonly Vector2 Size = new(228, 92);
    private static readonly Vector2 LandscapeSize = new(188, 92);

    public static void Build(SceneObject hero)
    {
        // Words alone: four in a row leave no room for an icon beside a word as long as "Endless".
        (string name, string label, string screenId)[] shortcuts =
        [
            ("daily_button", "Daily", DailyPuzzle.ScreenId),
            ("endless_button", "Endless", EndlessPacks.ScreenId),
            ("statistics_button", "Stats", StatisticsScreen.ScreenId),
            ("editor_button", "Editor", EditorScreen.ScreenId),
        ];
        var row = UiFactory.Node("home_shortcuts", hero, new Vector2(shortcuts.Length * (Size.X + Gap) - Gap, Size.Y), new Vector2(0, -390));
        // Closer under Play in landscape, clear of the window's bottom edge.
        UiFactory.Orient(row, new Vector2(0, -375));
        for (int i = 0; i < shortcuts.Length; i++)
        {
            var (name, label, screenId) = shortcuts[i];
            float column = i - (shortcuts.Length - 1) / 2f;
            var button = UiFactory.Button(row, name, label, Size, new Vector2(column * (Size.X + Gap), 0), Theme.Secondary, Theme.Text,
                () => ScreenManager.Instance?.Show(screenId));
            UiFactory.Orient(button.Owner, RectPlacement.Of(button.Rect) with
            {
                SizeDelta = LandscapeSize,
                AnchoredPosition = new Vector2(column * (LandscapeSize.X + Gap), 0),
            });
        }
    }
}
