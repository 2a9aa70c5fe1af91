namespace Veltrix.Tessel;

/// <summary>Which shape covers each cell of a level's grid, and which of the shape's own cells lies there.</summary>
public sealed class CoverGrid
{
    public const int None = -1;

    private readonly ParsedLevel level;
    private readonly int[] shapeAt;
    private readonly int[] shapeCellAt;
    private readonly int[] mapped;

    public CoverGrid(ParsedLevel level)
    {
        this.level = level;
        shapeAt = new int[level.CellCount];
        shapeCellAt = new int[level.CellCount];
        mapped = new int[level.LargestShape];
        Clear();
    }

    /// <summary>A cover of the pieces placed as <paramref name="placements"/> says (null entries: off the board).</summary>
    public static CoverGrid Of(ParsedLevel level, IReadOnlyList<CellPos?> placements)
    {
        var cover = new CoverGrid(level);
        cover.Refill(placements);
        return cover;
    }

    /// <summary>Covers afresh the cells of every piece placed as <paramref name="placements"/> says; a piece reaching off the grid covers nothing.</summary>
    public void Refill(IReadOnlyList<CellPos?> placements)
    {
        Clear();
        var shapes = level.Shapes;
        for (int i = 0; i < placements.Count && i < shapes.Count; i++)
        {
            var cell = placements[i];
            if (cell == null) continue;
            var cells = mapped.AsSpan(0, shapes[i].cellPositions.Count);
            if (DropRule.Map(level, shapes[i], shapes[i].Anchor, cell, cells)) Cover(i, cells);
        }
    }

    public void Clear() => Array.Fill(shapeAt, None);

    /// <summary>The shape covering cell (x, y), or <see cref="None"/> (also for a cell off the grid).</summary>
    public int ShapeAt(int x, int y) => level.IsOnGrid(x, y) ? shapeAt[level.CellIndex(x, y)] : None;

    /// <summary>The index, in its shape's cell order, of the shape cell lying on the covered cell (x, y).</summary>
    public int ShapeCellAt(int x, int y) => shapeCellAt[level.CellIndex(x, y)];

    /// <summary>Whether no shape other than <paramref name="shape"/> covers the numbered cell.</summary>
    public bool IsFreeFor(int cell, int shape) => shapeAt[cell] == None || shapeAt[cell] == shape;

    /// <summary>Marks the numbered cells, in the shape's cell order, as covered by <paramref name="shape"/>.</summary>
    public void Cover(int shape, ReadOnlySpan<int> cells)
    {
        for (int i = 0; i < cells.Length; i++)
        {
            shapeAt[cells[i]] = shape;
            shapeCellAt[cells[i]] = i;
        }
    }
}
