using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Builds the board as the game screen lays it out. In a portrait window (1080 × 1920 reference canvas) the grid's
/// panel fills the height between the top bar and the pieces' tray, which sits over the controls at the bottom;
/// in a landscape window (1920 × 1080) the grid's panel takes the left and the tray the right, over the controls.
/// The board's own node fills its parent and catches every touch on it.
/// </summary>
public static class GameBoardBuilder
{
    /// <summary>The grid's panel is larger than the area the cells are fitted into by this much on every side.</summary>
    public const float GridMargin = 28;

    /// <summary>Room kept above the board for the top bar and the bundle's name.</summary>
    public const float TopRoom = 200;
    public const float LandscapeTopRoom = 190;

    /// <summary>The controls' block at the bottom (portrait) or at the bottom of the right column (landscape).</summary>
    public static readonly RectPlacement PortraitControls = RectPlacement.At(new Vector2(0.5f, 0), new Vector2(1000, 130), new Vector2(0, 105));
    public static readonly RectPlacement LandscapeControls = RectPlacement.At(new Vector2(0.5f, 0), new Vector2(700, 270), new Vector2(570, 175));

    private static readonly RectPlacement PortraitGridPanel = RectPlacement.Column(0.5f, 0, 1000, 674, TopRoom);
    private static readonly RectPlacement PortraitTray = RectPlacement.At(new Vector2(0.5f, 0), new Vector2(1000, 460), new Vector2(0, 424));
    private static readonly RectPlacement LandscapeGridPanel = RectPlacement.Column(0.5f, -370, 1100, 40, LandscapeTopRoom);
    private static readonly RectPlacement LandscapeTray = RectPlacement.Column(0.5f, 570, 700, 334, LandscapeTopRoom);

    /// <summary>The key label in a slot's top-left corner: a key cap just large enough for the smallest type allowed.</summary>
    private static readonly Vector2 SlotKeySize = new(46, 46);

    /// <summary>Creates the board under <paramref name="parent"/> with its templates under <paramref name="templateRoot"/>; the game screen calls Initialize.</summary>
    public static GameArea Build(SceneObject parent, SceneObject templateRoot)
    {
        var board = new SceneObject("game_area", parent);
        board.Rect.Stretch();
        var touchArea = board.AddComponent<Image>();
        touchArea.Color = Color.Clear;

        var gridPanel = Panel("grid_panel", board, PortraitGridPanel, LandscapeGridPanel, BoardPalette.GridPanel);
        var grid = new SceneObject("grid_container", gridPanel);
        grid.Rect.Stretch();
        grid.Rect.OffsetMin = new Vector2(GridMargin, GridMargin);
        grid.Rect.OffsetMax = new Vector2(-GridMargin, -GridMargin);
        var shapes = Panel("shapes_container", board, PortraitTray, LandscapeTray, BoardPalette.SlotPanel);
        var slots = shapes.AddComponent<GridLayout>();
        slots.Padding = Padding.All(24);
        slots.Spacing = new Vector2(6, 6);
        slots.ChildAlignment = Alignment.Center;

        var area = board.AddComponent<GameArea>();
        var cells = area.Grid;
        BoardTemplates.Assign(cells.tileTemplates, templateRoot);
        cells.gridContainer = grid.Rect;
        cells.maxCellSize = 320;
        var pieces = area.Pieces;
        pieces.shapesContainer = slots;
        pieces.shapesInRow = 4;
        pieces.shapeColors = new List<Color>(BoardPalette.ShapeColors);
        pieces.shapeSymbols = new List<PieceSymbol>(BoardSymbols.All);
        pieces.slotCorner = SlotKeySize;
        area.Keys.labelTemplate = SlotKeyLabel(templateRoot);
        var control = area.Control;
        control.shapePlacementAlpha = 0.3f;
        control.previewColor = BoardPalette.Preview;
        control.refusedColor = BoardPalette.Refused;
        control.refusedAlpha = 0.55f;
        control.slotFocusRing = SlotFocusRing(board);
        var hints = area.Hints;
        hints.hintMinAlpha = 0.45f;
        hints.hintMaxAlpha = 1f;
        hints.hintOutline = 9;
        hints.hintFillAlpha = 0.16f;
        hints.hintAnimDuration = 0.9f;
        hints.hintAnimCurve = AnimationCurve.EaseInOut();
        return area;
    }

    private static SceneObject Panel(string name, SceneObject parent, RectPlacement portrait, RectPlacement landscape, Color color)
    {
        var panel = new SceneObject(name, parent);
        portrait.ApplyTo(panel.Rect);
        UiFactory.Orient(panel, landscape);
        var image = panel.AddComponent<Image>();
        image.Sprite = Sprite.Rounded(36).WithOutline(2, BoardPalette.PanelEdge);
        image.Color = color;
        return panel;
    }

    /// <summary>A key cap with the slot's number, for the slot's top-left corner; it takes no taps.</summary>
    private static SceneObject SlotKeyLabel(SceneObject templateRoot)
    {
        var cap = SceneObject.CreateInactive("slot_key", templateRoot);
        cap.Rect.AnchorMin = cap.Rect.AnchorMax = cap.Rect.Pivot = new Vector2(0, 1);
        cap.Rect.SizeDelta = SlotKeySize;
        UiFactory.Picture(cap, Sprite.Rounded(10).WithOutline(2, Theme.SecondaryEdge), Theme.Secondary);
        UiFactory.Label(cap, "slot_key_text", "", SlotKeySize, Vector2.Zero, Theme.MinTextSize, Theme.Text, bold: true);
        return cap;
    }

    /// <summary>The ring around the slot of the piece held by keys: an accent outline over a faint wash, taking no taps.</summary>
    private static UIRect SlotFocusRing(SceneObject board)
    {
        var ring = SceneObject.CreateInactive("slot_focus_ring", board);
        ring.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Rounded(24).WithOutline(6, Theme.Accent);
            // The outline's opacity follows the fill's, so the fill is a faint wash rather than clear.
            i.Color = Theme.Accent.WithAlpha(0.06f);
            i.RaycastTarget = false;
        });
        return ring.Rect;
    }
}
