namespace Veltrix.Tessel;

/// <summary>
/// The content of a level file once read: the board's kind and size, every cell's type and the shapes that
/// cover the solved board. Immutable: it is made once per level file and shared by the board, the flow, the
/// solver and the level tool. Cells are also numbered y × <see cref="XCells"/> + x.
/// </summary>
public sealed class ParsedLevel
{
    private readonly LevelModel.CellType[] cells;

    public ParsedLevel(string timestamp, LevelModel.LevelType type, LevelModel.HexagonOrientation orientation, int xCells, int yCells,
        LevelModel.CellType[] cells, IReadOnlyList<LevelModel.Shape> shapes)
    {
        Timestamp = timestamp;
        Type = type;
        Orientation = orientation;
        XCells = Math.Max(0, xCells);
        YCells = Math.Max(0, yCells);
        this.cells = cells;
        Shapes = shapes;
        Kind = LevelFormat.KindOf(type, orientation);
        Geometry = BoardGeometry.For(Kind);
        var rows = new IReadOnlyList<LevelModel.CellType>[YCells];
        for (int y = 0; y < YCells; y++) rows[y] = new ArraySegment<LevelModel.CellType>(cells, y * XCells, XCells);
        GridCellTypes = rows;
        foreach (var shape in shapes) LargestShape = Math.Max(LargestShape, shape.cellPositions.Count);
    }

    public string Timestamp { get; }
    public LevelModel.LevelType Type { get; }
    public LevelModel.HexagonOrientation Orientation { get; }
    public BoardKind Kind { get; }
    public IBoardGeometry Geometry { get; }
    public int XCells { get; }
    public int YCells { get; }

    /// <summary>The cell types row by row, indexed [y][x].</summary>
    public IReadOnlyList<IReadOnlyList<LevelModel.CellType>> GridCellTypes { get; }

    public IReadOnlyList<LevelModel.Shape> Shapes { get; }

    /// <summary>The number of cells of the largest shape.</summary>
    public int LargestShape { get; }

    public int CellCount => cells.Length;

    public bool IsOnGrid(int x, int y) => x >= 0 && y >= 0 && x < XCells && y < YCells;

    public int CellIndex(int x, int y) => y * XCells + x;

    public LevelModel.CellType CellType(int index) => cells[index];

    public LevelModel.CellType CellAt(int x, int y) => cells[y * XCells + x];
}
