using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The home screen: the settings button in the corner the back button takes on other screens, the title with
/// its tagline and the play button in a block held to the top edge (the shell sets share and rate beside the play
/// button), and the store held to the bottom edge; in a landscape window the block and the store stand side by side.
/// </summary>
public static class MainScreenBuilder
{
    /// <summary>The play button's size in a landscape window.</summary>
    public static readonly Vector2 LandscapePlaySize = new(480, 150);

    public static MainScreen Build(SceneObject parent, string settingsPopupId)
    {
        var screen = TesselScene.NewScreen<MainScreen>(parent, "main");
        var o = screen.Owner;

        UiFactory.IconButton(UiFactory.Anchored("settings", o, new Vector2(0, 1), new Vector2(110, 110), new Vector2(100, -TopBarBuilder.Height / 2)),
            "settings_button", IconKind.Gear, 110, Vector2.Zero, Theme.Secondary, Theme.Text, "Settings",
            () => PopupManager.Instance?.Show(settingsPopupId));

        var hero = UiFactory.Anchored("hero", o, new Vector2(0.5f, 1), new Vector2(1000, 700), new Vector2(0, -TopBarBuilder.Height - 360));
        // Landscape: the title and Play on the left half, the store on the right.
        UiFactory.Orient(hero, RectPlacement.At(new Vector2(0.5f, 0.5f), new Vector2(800, 700), new Vector2(-520, -60)));
        Logo(hero, new Vector2(0, 230));
        UiFactory.Label(hero, "title", "Tessel", new Vector2(900, 160), new Vector2(0, 55), 150, Theme.Text, bold: true);
        UiFactory.Label(hero, "tagline", "Fit every piece. Fill every cell.", new Vector2(900, 70), new Vector2(0, -50),
            Theme.BodySize + 4, Theme.TextMuted);
        var play = UiFactory.Button(hero, "play_button", "Play", new Vector2(600, 150), new Vector2(0, -230), Theme.Accent, Theme.AccentText,
            () => ScreenManager.Instance?.Show("bundles"), IconKind.Play);
        // Narrower in landscape, so share and rate beside it stay clear of the store.
        UiFactory.Orient(play.Owner, RectPlacement.Of(play.Rect) with { SizeDelta = LandscapePlaySize });
        HomeShortcutsBuilder.Build(hero);

        StoreBuilder.Build(o, screen);
        o.SetActive(true);
        return screen;
    }

    /// <summary>The logo's pieces side by side (see <see cref="LogoPieces"/>).</summary>
    internal static void Logo(SceneObject parent, Vector2 centre)
    {
        var logo = UiFactory.Node("logo", parent, new Vector2(420, 200), centre);
        Shape(logo, LogoPieces.Square, new Vector2(-140, 0), new Vector2(150, 150), LogoPieces.SquareColor, 8);
        Shape(logo, LogoPieces.Triangle, new Vector2(0, -8), new Vector2(170, 147), LogoPieces.TriangleColor, -6);
        Shape(logo, LogoPieces.Hexagon, new Vector2(140, 0), new Vector2(145, 167), LogoPieces.HexagonColor, 0);
    }

    private static void Shape(SceneObject parent, Sprite sprite, Vector2 position, Vector2 size, Color color, float rotation)
    {
        var o = UiFactory.Node("logo_piece", parent, size, position);
        o.Rect.RotationZ = rotation;
        UiFactory.Picture(o, LogoPieces.WithShadow(sprite, 1), color);
    }
}
