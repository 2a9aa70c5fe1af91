namespace Veltrix.Tessel;

/// <summary>
/// A level being built by hand: a grid of one board kind whose cells are blank, block or playable
/// (<see cref="DraftBoard"/>'s values), and for every playable cell the piece it belongs to, or none yet. Piece
/// numbers are the editor's to choose; only which cells share one counts (<see cref="PieceNumbers"/> numbers them
/// as a level file would). A draft whose every playable cell lies in a piece is a level (<see cref="ToLevelText"/>).
/// </summary>
public sealed class LevelDraft
{
    public const int NoPiece = -1;

    private readonly int[] pieceOf;

    /// <summary>A draft of <paramref name="columns"/> × <paramref name="rows"/> cells, every one <paramref name="fill"/> and in no piece.</summary>
    public LevelDraft(BoardKind kind, int columns, int rows, byte fill = DraftBoard.Playable)
    {
        if (columns is < 1 or > LevelFileHeader.MaxColumns || rows is < 1 or > LevelFileHeader.MaxRows)
            throw new ArgumentOutOfRangeException(nameof(columns), $"a draft is 1 to {LevelFileHeader.MaxColumns} × {LevelFileHeader.MaxRows} cells, not {columns} × {rows}");
        Board = new DraftBoard(kind, columns, rows);
        Array.Fill(Board.Cells, fill);
        pieceOf = new int[columns * rows];
        Array.Fill(pieceOf, NoPiece);
    }

    /// <summary>The cells; change them through <see cref="Paint"/>, which keeps the pieces in step.</summary>
    public DraftBoard Board { get; }

    public BoardKind Kind => Board.Kind;
    public int Columns => Board.Columns;
    public int Rows => Board.Rows;

    public byte CellAt(int x, int y) => Board.Cells[Board.Index(x, y)];

    /// <summary>The piece of cell (x, y), or <see cref="NoPiece"/>.</summary>
    public int PieceAt(int x, int y) => pieceOf[Board.Index(x, y)];

    public int PieceOf(int index) => pieceOf[index];

    public bool IsOnGrid(int x, int y) => x >= 0 && y >= 0 && x < Columns && y < Rows;

    public int PlayableCount => Board.PlayableCount;

    /// <summary>Playable cells in no piece yet.</summary>
    public int UncutCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < pieceOf.Length; i++)
                if (Board.Cells[i] == DraftBoard.Playable && pieceOf[i] == NoPiece) count++;
            return count;
        }
    }

    public int PieceCount => pieceOf.Where(p => p != NoPiece).Distinct().Count();

    /// <summary>The number of a piece whose cells do not all touch, or <see cref="NoPiece"/> when every piece is in one part.</summary>
    public int SplitPiece()
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < pieceOf.Length; i++)
        {
            int piece = pieceOf[i];
            if (piece == NoPiece || !seen.Add(piece)) continue;
            int reached = Board.Component(i, c => pieceOf[c] == piece).Count;
            if (reached != pieceOf.Count(p => p == piece)) return piece;
        }
        return NoPiece;
    }

    /// <summary>Makes cell (x, y) blank, a block or playable, in no piece; false when it already was just that.</summary>
    public bool Paint(int x, int y, byte cell)
    {
        int i = Board.Index(x, y);
        if (Board.Cells[i] == cell && pieceOf[i] == NoPiece) return false;
        Board.Cells[i] = cell;
        pieceOf[i] = NoPiece;
        return true;
    }

    /// <summary>Puts the playable cell (x, y) into <paramref name="piece"/>; false when it is not playable or already there.</summary>
    public bool Join(int x, int y, int piece)
    {
        int i = Board.Index(x, y);
        if (Board.Cells[i] != DraftBoard.Playable || pieceOf[i] == piece) return false;
        pieceOf[i] = piece;
        return true;
    }

    /// <summary>A piece number no cell has yet.</summary>
    public int NewPiece() => pieceOf.Length == 0 ? 0 : pieceOf.Max() + 1;

    /// <summary>Takes every cell out of its piece.</summary>
    public void Uncut() => Array.Fill(pieceOf, NoPiece);

    /// <summary>
    /// The pieces numbered as a level file numbers its shapes: 0 for the piece met first row by row from the top,
    /// left to right, and so on; <see cref="NoPiece"/> for cells in none.
    /// </summary>
    public int[] PieceNumbers()
    {
        var numbers = new int[pieceOf.Length];
        var numberOf = new Dictionary<int, int>();
        for (int i = 0; i < pieceOf.Length; i++)
        {
            if (pieceOf[i] == NoPiece) numbers[i] = NoPiece;
            else if (numberOf.TryGetValue(pieceOf[i], out int n)) numbers[i] = n;
            else numbers[i] = numberOf[pieceOf[i]] = numberOf.Count;
        }
        return numbers;
    }

    /// <summary>The same cells and the same cut (whatever the piece numbers), on the same kind of board.</summary>
    public bool SameAs(LevelDraft other) =>
        Kind == other.Kind && Columns == other.Columns && Rows == other.Rows && Board.Cells.AsSpan().SequenceEqual(other.Board.Cells) &&
        PieceNumbers().AsSpan().SequenceEqual(other.PieceNumbers());

    public LevelDraft Copy() => CopyOnto(new LevelDraft(Kind, Columns, Rows), Columns, Rows);

    /// <summary>The same cells on another kind of board.</summary>
    public LevelDraft WithKind(BoardKind kind) => CopyOnto(new LevelDraft(kind, Columns, Rows), Columns, Rows);

    /// <summary>
    /// The draft on a grid of another size, held by its top-left corner: cells beyond the new edges are dropped
    /// and the new ones are playable, so a board of plain cells grows as such.
    /// </summary>
    public LevelDraft Resized(int columns, int rows) =>
        CopyOnto(new LevelDraft(Kind, columns, rows), Math.Min(columns, Columns), Math.Min(rows, Rows));

    private LevelDraft CopyOnto(LevelDraft target, int columns, int rows)
    {
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                int from = Board.Index(x, y), to = target.Board.Index(x, y);
                target.Board.Cells[to] = Board.Cells[from];
                target.pieceOf[to] = pieceOf[from];
            }
        return target;
    }

    /// <summary>Whether every playable cell lies in a piece and there is at least one: the draft can be written as a level.</summary>
    public bool IsCut => PlayableCount > 0 && UncutCount == 0;

    /// <summary>
    /// The draft as a level file, cut down to the rows and columns that hold a cell (<see cref="DraftBoard.KeptArea"/>),
    /// its version mark made from its content, so the same level is always the same text.
    /// </summary>
    /// <exception cref="InvalidOperationException">Some playable cell lies in no piece (<see cref="IsCut"/> is false).</exception>
    public string ToLevelText()
    {
        if (!IsCut) throw new InvalidOperationException("Every playable cell of a draft must lie in a piece before it is a level");
        var kept = Board.KeptArea();
        var board = new DraftBoard(Kind, kept.Width, kept.Height);
        var pieces = new int[kept.Width * kept.Height];
        for (int y = 0; y < kept.Height; y++)
            for (int x = 0; x < kept.Width; x++)
            {
                int from = Board.Index(kept.X + x, kept.Y + y), to = board.Index(x, y);
                board.Cells[to] = Board.Cells[from];
                pieces[to] = pieceOf[from];
            }
        return LevelText.Write(board, pieces, seed: 0);
    }

    /// <summary>A draft of a level: its cells, each playable cell in its shape's piece.</summary>
    public static LevelDraft FromLevel(ParsedLevel level)
    {
        var draft = new LevelDraft(level.Kind, level.XCells, level.YCells, DraftBoard.Blank);
        for (int i = 0; i < level.CellCount; i++)
            draft.Board.Cells[i] = level.CellType(i) switch
            {
                LevelModel.CellType.Block => DraftBoard.Block,
                LevelModel.CellType.Normal => DraftBoard.Playable,
                _ => DraftBoard.Blank,
            };
        foreach (var shape in level.Shapes)
            foreach (var cell in shape.cellPositions) draft.pieceOf[level.CellIndex(cell.x, cell.y)] = shape.index;
        return draft;
    }
}
