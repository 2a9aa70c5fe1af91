using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The editor's board: every cell of the draft's grid drawn in its kind's shape and centred on this node, blank
/// cells faint (so they can be painted too), blocks dark with an edge, playable cells as outlined wells until they lie
/// in a piece and then in its colour. A press on a cell starts a stroke of the editor's tool and a drag goes on with it
/// over the cells it crosses; the keys' cursor, when there is one, is a ring around its cell. The cells follow the draft whenever its version, kind or size changes, and are laid
/// out again when the node changes size (a turned window).
/// </summary>
public sealed class EditorBoard : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Most units a cell of a small board may take across.</summary>
    public const float MaxCellSize = 150;

    public DraftEditor editor = null!;

    /// <summary>The ring of the keys' cursor, drawn over the cells; hidden while there is no cursor.</summary>
    public Image cursorRing = null!;
    public Color cursorColor;

    /// <summary>Told why a press started no stroke (a new piece past the most a level may have).</summary>
    public Action<string>? refused;
    public Color blankColor;
    public Color blockColor;
    public Color blockEdgeColor;
    public Color uncutColor;
    public Color uncutEdgeColor;

    /// <summary>The pieces' colours by piece number; past the last, they come round again darker.</summary>
    public Color[] pieceColors = [Color.White];

    private readonly List<Image> cells = new();

    // The cell's shape plain, as a well (a playable cell in no piece) and as a block; [1] for upside-down triangles.
    private readonly Sprite[] plain = new Sprite[2], well = new Sprite[2], block = new Sprite[2], ring = new Sprite[2];
    private ParsedLevel? grid;
    private BoardLayout? layout;
    private Vector2 laidOutFor;
    private int shownVersion = -1;
    private (int x, int y)? cursor;

    /// <summary>Where the cells lie now; null before the first frame.</summary>
    public BoardLayout? Layout => layout;

    protected override void OnUpdate() => Follow();

    /// <summary>Builds, lays out and colours the cells as the draft and the node's size are now.</summary>
    public void Follow()
    {
        var draft = editor.Draft;
        if (grid == null || grid.Kind != draft.Kind || grid.XCells != draft.Columns || grid.YCells != draft.Rows) Rebuild(draft);
        else if (Rect.Size != laidOutFor) LayOut();
        if (shownVersion != editor.Version) Colour(draft);
        PlaceCursor();
    }

    /// <summary>The cell the keys' cursor is on (null: no cursor), kept on the grid when the board shrinks.</summary>
    public (int x, int y)? Cursor
    {
        get => cursor;
        set => cursor = value is var (x, y) ? (Math.Clamp(x, 0, editor.Draft.Columns - 1), Math.Clamp(y, 0, editor.Draft.Rows - 1)) : null;
    }

    /// <summary>The centre of cell (x, y) on screen, for taps and drags that mean that cell.</summary>
    public Vector2 ScreenPosition(int x, int y)
    {
        Follow();
        return Rect.TransformPoint(layout!.Position(x, y));
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (TryCellUnder(eventData.Position, out int x, out int y) && !editor.BeginStroke(x, y)) refused?.Invoke(DraftEditor.TooManyPiecesMessage);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (TryCellUnder(eventData.Position, out int x, out int y)) editor.ContinueStroke(x, y);
    }

    public void OnPointerUp(PointerEventData eventData) => editor.EndStroke();

    private bool TryCellUnder(Vector2 screen, out int x, out int y)
    {
        x = y = -1;
        return layout != null && Rect.ScreenPointToLocal(screen, out var local) && layout.TryCellAt(local, out x, out y);
    }

    private void Rebuild(LevelDraft draft)
    {
        foreach (var cell in cells) Destroy(cell.Owner);
        cells.Clear();
        var all = new LevelModel.CellType[draft.Columns * draft.Rows];
        Array.Fill(all, LevelModel.CellType.Normal);
        grid = new ParsedLevel("", LevelFormat.TypeOf(draft.Kind), LevelFormat.OrientationOf(draft.Kind), draft.Columns, draft.Rows, all, []);
        for (int f = 0; f < 2; f++)
        {
            plain[f] = CellSprite(draft.Kind, f == 1);
            well[f] = plain[f].WithOutline(4, uncutEdgeColor);
            block[f] = plain[f].WithOutline(3, blockEdgeColor);
            ring[f] = plain[f].WithOutline(10, cursorColor);
        }
        for (int y = 0; y < draft.Rows; y++)
            for (int x = 0; x < draft.Columns; x++)
            {
                var o = new SceneObject("editor_cell", Owner);
                cells.Add(o.AddComponent<Image>(i => i.RaycastTarget = false));
            }
        // The ring is drawn over the cells made after it.
        cursorRing.Owner.SetAsLastSibling();
        LayOut();
        shownVersion = -1;
    }

    private void PlaceCursor()
    {
        Cursor = cursor;
        cursorRing.Owner.SetActive(cursor != null);
        if (cursor is not var (x, y)) return;
        int flipped = grid!.Geometry.IsFlipped(x, y) ? 1 : 0;
        cursorRing.Sprite = ring[flipped];
        cursorRing.Rect.SizeDelta = layout!.CellSize;
        cursorRing.Rect.AnchoredPosition = layout.Position(x, y);
    }

    private void LayOut()
    {
        laidOutFor = Rect.Size;
        layout = new BoardLayout(grid!, laidOutFor, MaxCellSize);
        // A small gap around every cell, so neighbouring pieces and cells read apart.
        var size = layout.CellSize * 0.92f;
        for (int y = 0; y < grid!.YCells; y++)
            for (int x = 0; x < grid.XCells; x++)
            {
                var rect = cells[grid.CellIndex(x, y)].Rect;
                rect.SizeDelta = size;
                rect.AnchoredPosition = layout.Position(x, y);
            }
    }

    private void Colour(LevelDraft draft)
    {
        shownVersion = editor.Version;
        for (int i = 0; i < cells.Count; i++)
        {
            int flipped = grid!.Geometry.IsFlipped(i % draft.Columns, i / draft.Columns) ? 1 : 0;
            (cells[i].Sprite, cells[i].Color) = draft.Board.Cells[i] switch
            {
                DraftBoard.Blank => (plain[flipped], blankColor),
                DraftBoard.Block => (block[flipped], blockColor),
                _ => draft.PieceOf(i) == LevelDraft.NoPiece ? (well[flipped], uncutColor) : (plain[flipped], PieceColor(draft.PieceOf(i))),
            };
        }
    }

    /// <summary>A piece's colour by its number, so a piece keeps its colour while others change.</summary>
    private Color PieceColor(int piece)
    {
        var color = pieceColors[piece % pieceColors.Length];
        return piece / pieceColors.Length % 2 == 0 ? color : Color.Lerp(color, Color.Black, 0.35f);
    }

    private static Sprite CellSprite(BoardKind kind, bool flipped) => kind switch
    {
        BoardKind.Square => Sprite.Rounded(14),
        BoardKind.Triangle => flipped ? Sprite.TriangleDown : Sprite.Triangle,
        BoardKind.PointedHexagon => Sprite.HexagonPointy,
        _ => Sprite.HexagonFlat,
    };
}
