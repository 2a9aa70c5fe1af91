using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>The home screen: the title, a tagline, the play button and the next level's name.</summary>
public static class MainScreenBuilder
{
    public static Screen Build(SceneObject parent)
    {
        var o = SceneObject.CreateInactive("main", parent);
        o.Rect.Stretch();
        var screen = o.AddComponent<MainScreen>(s =>
        {
            s.id = "main";
            s.showTransition = TesselScene.Fade(0.3f);
            s.hideTransition = TesselScene.Fade(0.2f);
        });

        Logo(o, new Vector2(0, 420));
        UiFactory.Label(o, "title", "Tessel", new Vector2(900, 160), new Vector2(0, 160), 150, Theme.Text, bold: true);
        UiFactory.Label(o, "tagline", "Fit every piece. Fill every cell.", new Vector2(900, 70), new Vector2(0, 50),
            Theme.BodySize, Theme.TextMuted);
        UiFactory.Button(o, "play_button", "Play", new Vector2(560, 150), new Vector2(0, -250), Theme.Accent, Theme.AccentText,
            screen.Play, IconKind.Play);
        screen.nextLevelText = UiFactory.Label(o, "next_level", "", new Vector2(800, 60), new Vector2(0, -380),
            Theme.BodySize, Theme.TextMuted);
        o.SetActive(true);
        return screen;
    }

    /// <summary>A small cluster of pieces: a square, a triangle and a hexagon in three of the piece colours.</summary>
    internal static void Logo(SceneObject parent, Vector2 centre)
    {
        var logo = new SceneObject("logo", parent);
        logo.Rect.AnchoredPosition = centre;
        logo.Rect.SizeDelta = new Vector2(420, 200);
        Shape(logo, Sprite.Rounded(22), new Vector2(-140, 0), new Vector2(150, 150), BoardPalette.ShapeColors[0], 8);
        Shape(logo, Sprite.Triangle, new Vector2(0, -8), new Vector2(170, 147), BoardPalette.ShapeColors[1], -6);
        Shape(logo, Sprite.HexagonPointy, new Vector2(140, 0), new Vector2(145, 167), BoardPalette.ShapeColors[2], 0);
    }

    private static void Shape(SceneObject parent, Sprite sprite, Vector2 position, Vector2 size, Color color, float rotation)
    {
        var o = new SceneObject("logo_piece", parent);
        o.Rect.AnchoredPosition = position;
        o.Rect.SizeDelta = size;
        o.Rect.RotationZ = rotation;
        o.AddComponent<Image>(i =>
        {
            i.Sprite = sprite.WithShadow(Theme.Shadow, new Vector2(0, -8), 16);
            i.Color = color;
            i.RaycastTarget = false;
        });
    }
}
