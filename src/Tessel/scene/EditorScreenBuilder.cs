using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The level editor: the board kinds and the board's size over the board, the live verdict, the tools and the
/// actions under it. In a landscape window the board takes the left half and the controls stand in a column at the
/// right, in the same order.
/// </summary>
public static class EditorScreenBuilder
{
    private const float RowHeight = 100;
    private const float LandscapeColumnX = 460;
    private const float RowWidth = 900;

    /// <summary>The rim of a playable cell in no piece yet: an empty well with a light edge, unlike every piece, hole and block.</summary>
    private static readonly Color UncutEdge = Color.FromHex("9AA4B8");

    private const float ChoiceWidth = 220;

    /// <summary>The board kinds, in the order of <see cref="BoardKind"/>, each shown by the shape of its cells.</summary>
    private static readonly string[] KindNames = ["square", "triangle", "hexagon", "flat_hex"];

    /// <summary>What each board kind's button says under a resting mouse: the button shows only a cell.</summary>
    private static readonly string[] KindTooltips = ["Square cells", "Triangle cells", "Pointed hexagon cells", "Flat hexagon cells"];
    internal static readonly (Sprite, Vector2)[] KindShapes =
    [
        (Sprite.Rounded(8), new Vector2(56, 56)),
        (Sprite.Triangle, new Vector2(66, 57)),
        (Sprite.HexagonPointy, new Vector2(54, 62)),
        (Sprite.HexagonFlat, new Vector2(62, 54)),
    ];

    private static readonly string[] ToolLabels = ["Cells", "Holes", "Blocks", "Pieces"];

    public static EditorScreen Build(SceneObject parent)
    {
        var screen = TesselScene.NewScreen<EditorScreen>(parent, EditorScreen.ScreenId);
        var o = screen.Owner;

        var boardNode = UiFactory.Anchored("editor_board", o, new Vector2(0.5f), new Vector2(1000, 900), new Vector2(0, 60));
        UiFactory.Orient(boardNode, RectPlacement.At(new Vector2(0.5f), new Vector2(860, 860), new Vector2(-480, -85)));
        // A clear fill takes the presses between the cells, so a stroke goes on over gaps.
        boardNode.AddComponent<Image>(i => i.Color = Color.White.WithAlpha(0));
        screen.board = boardNode.AddComponent<EditorBoard>(b =>
        {
            b.blankColor = BoardPalette.PanelEdge.WithAlpha(0.45f);
            b.blockColor = BoardPalette.Block;
            b.blockEdgeColor = BoardPalette.BlockMark;
            b.uncutColor = BoardPalette.CellWell;
            b.uncutEdgeColor = UncutEdge;
            b.pieceColors = BoardPalette.ShapeColors;
            b.cursorColor = Theme.Text;
            b.cursorRing = UiFactory.Picture(SceneObject.CreateInactive("editor_cursor", boardNode), Sprite.Rectangle, Color.White.WithAlpha(0.08f));
        });
        screen.uniqueColor = Theme.DifficultyColors[0];
        screen.severalColor = Theme.Accent;
        screen.unfinishedColor = Theme.TextMuted;

        var kinds = Row(o, "editor_kinds", 720, 240);
        screen.kindButtons = Choices(kinds, "kind", KindNames, i => screen.ChooseKind((BoardKind)i), shapes: KindShapes,
            tooltips: KindTooltips);

        var size = Row(o, "editor_size", 600, 125);
        Step(size, "fewer_columns", "-", -405, () => screen.Resize(-1, 0));
        screen.columnsText = UiFactory.Label(size, "columns_text", "", new Vector2(230, RowHeight), new Vector2(-240, 0), Theme.BodySize, Theme.Text);
        Step(size, "more_columns", "+", -75, () => screen.Resize(1, 0));
        Step(size, "fewer_rows", "-", 75, () => screen.Resize(0, -1));
        screen.rowsText = UiFactory.Label(size, "rows_text", "", new Vector2(230, RowHeight), new Vector2(240, 0), Theme.BodySize, Theme.Text);
        Step(size, "more_rows", "+", 405, () => screen.Resize(0, 1));

        var verdict = Row(o, "editor_verdict", -480, 15);
        UiFactory.Picture(UiFactory.Node("verdict_panel", verdict, new Vector2(RowWidth, RowHeight), Vector2.Zero), Theme.Pill(RowHeight), Theme.Panel);
        screen.verdictText = UiFactory.Label(verdict, "verdict_text", "", new Vector2(RowWidth - 60, 80), Vector2.Zero, Theme.BodySize, Theme.TextMuted, bold: true);

        var tools = Row(o, "editor_tools", -595, -100);
        screen.toolButtons = Choices(tools, "tool", ToolLabels.Select(l => l.ToLowerInvariant()).ToArray(), i => screen.ChooseTool((DraftEditor.Tool)i),
            labels: ToolLabels);

        var edit = Row(o, "editor_edit", -715, -220);
        Command(edit, "cut_button", "Cut for me", -320, screen.CutForMe, width: 260);
        screen.undoButton = UiFactory.IconButton(edit, "editor_undo_button", IconKind.Undo, RowHeight, new Vector2(-120, 0), Theme.Secondary, Theme.Text,
            "Undo (Ctrl+Z)", screen.Undo);
        screen.redoButton = UiFactory.IconButton(edit, "editor_redo_button", IconKind.Redo, RowHeight, new Vector2(0, 0), Theme.Secondary, Theme.Text,
            "Redo (Ctrl+Y)", screen.Redo);
        MyLevelsButton(edit, new Vector2(120, 0), screen.OpenMyLevels);
        screen.saveButton = Command(edit, "save_button", "Save", 320, screen.Save, IconKind.Tick, 260);

        var share = Row(o, "editor_share", -835, -340);
        Command(share, "copy_code_button", "Copy code", -310, screen.CopyCode);
        Command(share, "paste_code_button", "Paste code", 0, screen.PasteCode);
        screen.playButton = UiFactory.Button(share, "editor_play_button", "Play", new Vector2(280, RowHeight), new Vector2(310, 0), Theme.Accent, Theme.AccentText,
            screen.Play, IconKind.Play);

        screen.doneNotice = ToastBuilder.Build(o, "editor_notice", IconKind.Tick, Theme.Accent, new Vector2(0.5f, 1), new Vector2(0, -TopBarBuilder.Height - 90));
        screen.problemNotice = ToastBuilder.Build(o, "editor_problem", IconKind.Close, Theme.Notice, new Vector2(0.5f, 1), new Vector2(0, -TopBarBuilder.Height - 90));
        o.SetActive(true);
        return screen;
    }

    /// <summary>A row of controls at <paramref name="portraitY"/> from the screen's centre; in landscape in the right column, at <paramref name="landscapeY"/>.</summary>
    private static SceneObject Row(SceneObject screen, string name, float portraitY, float landscapeY)
    {
        var row = UiFactory.Anchored(name, screen, new Vector2(0.5f), new Vector2(RowWidth, RowHeight), new Vector2(0, portraitY));
        UiFactory.Orient(row, new Vector2(LandscapeColumnX, landscapeY));
        return row;
    }

    /// <summary>
    /// Buttons for a set of choices side by side, the one chosen shown in the accent; <paramref name="choose"/> gets
    /// the index pressed. Buttons that show only a shape say in <paramref name="tooltips"/> what they choose.
    /// </summary>
    private static ChoiceLook[] Choices(SceneObject row, string prefix, string[] names, Action<int> choose, string[]? labels = null,
        (Sprite Shape, Vector2 Size)[]? shapes = null, string[]? tooltips = null)
    {
        var buttons = new ChoiceLook[names.Length];
        float step = ChoiceWidth + 7, first = -step * (names.Length - 1) / 2;
        for (int i = 0; i < names.Length; i++)
        {
            int index = i;
            var button = UiFactory.Button(row, $"{prefix}_{names[i]}_button", labels?[i] ?? "", new Vector2(ChoiceWidth, RowHeight),
                new Vector2(first + i * step, 0), Theme.Secondary, Theme.Text, () => choose(index));
            if (tooltips != null) button.Owner.AddComponent<Tooltip>().text = tooltips[i];
            Graphic content = shapes == null
                ? button.Owner.FindChild("label")!.GetComponent<Text>()!
                : UiFactory.Picture(UiFactory.Node("shape", button.Owner, shapes[i].Size, Vector2.Zero), shapes[i].Shape, Theme.Text);
            buttons[i] = button.Owner.AddComponent<ChoiceLook>(l =>
            {
                l.fill = button.GetComponent<Image>()!;
                l.label = content;
                (l.fillColor, l.labelColor, l.chosenFillColor, l.chosenLabelColor) = (Theme.Secondary, Theme.Text, Theme.Accent, Theme.AccentText);
            });
        }
        return buttons;
    }

    /// <summary>The round button that lists My levels, its glyph three rows of a mark and a line.</summary>
    private static void MyLevelsButton(SceneObject row, Vector2 position, Action onClick)
    {
        var button = UiFactory.IconButton(row, "editor_my_levels_button", IconKind.None, RowHeight, position, Theme.Secondary, Theme.Text,
            "My levels (L)", onClick);
        for (int i = 0; i < 3; i++)
        {
            float y = 16 - 16 * i;
            UiFactory.Picture(UiFactory.Node("list_mark", button.Owner, new Vector2(9, 9), new Vector2(-17, y)), Sprite.Rounded(3), Theme.Text);
            UiFactory.Picture(UiFactory.Node("list_line", button.Owner, new Vector2(28, 9), new Vector2(8, y)), Sprite.Rounded(3), Theme.Text);
        }
    }

    private static void Step(SceneObject row, string name, string label, float x, Action onClick) =>
        UiFactory.Button(row, name + "_button", label, new Vector2(95, 95), new Vector2(x, 0), Theme.Secondary, Theme.Text, onClick);

    private static Button Command(SceneObject row, string name, string label, float x, Action onClick, IconKind icon = IconKind.None, float width = 280) =>
        UiFactory.Button(row, name, label, new Vector2(width, RowHeight), new Vector2(x, 0), Theme.Secondary, Theme.Text, onClick, icon);
}
