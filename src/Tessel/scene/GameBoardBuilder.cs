using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Builds the board as the game screen lays it out on the 1080 × 1920 reference canvas: the grid area at the
/// top (1000 × 1100 with its margin), the slots for the pieces below it, room above for the top bar and below for the controls.
/// The board's own node fills its parent and catches every touch on it.
/// </summary>
public static class GameBoardBuilder
{
    /// <summary>The area the cells are fitted into; its panel is larger by <see cref="GridMargin"/> on every side.</summary>
    public static readonly Vector2 GridSize = new(944, 1044);
    public const float GridMargin = 28;
    public static readonly Vector2 GridCentre = new(0, 210);
    public static readonly Vector2 ShapesSize = new(1000, 480);
    public static readonly Vector2 ShapesCentre = new(0, -580);

    /// <summary>Creates the board under <paramref name="parent"/> with its templates under <paramref name="templateRoot"/>; the game screen calls Initialize.</summary>
    public static GameArea Build(SceneObject parent, SceneObject templateRoot)
    {
        var board = new SceneObject("game_area", parent);
        board.Rect.Stretch();
        var touchArea = board.AddComponent<Image>();
        touchArea.Color = Color.Clear;

        Panel("grid_panel", board, GridSize + new Vector2(2 * GridMargin), GridCentre, BoardPalette.GridPanel);
        var grid = new SceneObject("grid_container", board);
        grid.Rect.SizeDelta = GridSize;
        grid.Rect.AnchoredPosition = GridCentre;
        var shapes = Panel("shapes_container", board, ShapesSize, ShapesCentre, BoardPalette.SlotPanel);
        var slots = shapes.AddComponent<GridLayout>();
        slots.Padding = Padding.All(24);
        slots.Spacing = new Vector2(16, 16);
        slots.ChildAlignment = Alignment.Center;

        var area = board.AddComponent<GameArea>();
        BoardTemplates.Assign(area, templateRoot);
        area.gridContainer = grid.Rect;
        area.shapesContainer = slots;
        area.maxCellSize = 170;
        area.shapesInRow = 4;
        area.shapePlacementAlpha = 0.4f;
        area.hintMinAlpha = 0.22f;
        area.hintMaxAlpha = 0.58f;
        area.hintAnimDuration = 1.0f;
        area.hintAnimCurve = AnimationCurve.EaseInOut();
        area.shapeColors = new List<Color>(BoardPalette.ShapeColors);
        return area;
    }

    private static SceneObject Panel(string name, SceneObject parent, Vector2 size, Vector2 centre, Color color)
    {
        var panel = new SceneObject(name, parent);
        panel.Rect.SizeDelta = size;
        panel.Rect.AnchoredPosition = centre;
        var image = panel.AddComponent<Image>();
        image.Sprite = Sprite.Rounded(36).WithOutline(2, BoardPalette.PanelEdge);
        image.Color = color;
        return panel;
    }
}
