namespace Veltrix.Tessel;

/// <summary>A board being generated: a grid of blank, block and playable cells of one kind, indexed y × columns + x.</summary>
public sealed class DraftBoard
{
    public const byte Blank = 0, Block = 1, Playable = 2;

    public DraftBoard(BoardKind kind, int columns, int rows)
    {
        Kind = kind;
        Geometry = BoardGeometry.For(kind);
        Columns = columns;
        Rows = rows;
        Cells = new byte[columns * rows];
    }

    public BoardKind Kind { get; }
    public IBoardGeometry Geometry { get; }
    public int Columns { get; }
    public int Rows { get; }
    public byte[] Cells { get; }

    public int Index(int x, int y) => y * Columns + x;

    public int PlayableCount => Cells.Count(c => c == Playable);

    /// <summary>Fills <paramref name="result"/> with the indices of the cells sharing an edge with cell <paramref name="index"/>.</summary>
    public void Neighbours(int index, List<int> result)
    {
        result.Clear();
        int x = index % Columns, y = index / Columns;
        foreach (var (dx, dy) in Geometry.NeighbourSteps(x, y))
            if (x + dx >= 0 && y + dy >= 0 && x + dx < Columns && y + dy < Rows) result.Add(Index(x + dx, y + dy));
    }

    /// <summary>The playable cells reachable from <paramref name="start"/> through playable cells for which <paramref name="inside"/> holds.</summary>
    public List<int> Component(int start, Func<int, bool> inside)
    {
        var seen = new HashSet<int> { start };
        var order = new List<int> { start };
        var neighbours = new List<int>();
        for (int i = 0; i < order.Count; i++)
        {
            Neighbours(order[i], neighbours);
            foreach (int n in neighbours)
                if (inside(n) && seen.Add(n)) order.Add(n);
        }
        return order;
    }

    /// <summary>
    /// The rows and columns that hold a non-blank cell (empty when every cell is blank), widened where the cut
    /// would change how cells are drawn (triangle direction, shifted hexagon rows or columns) by one blank line.
    /// </summary>
    public CellRect KeptArea()
    {
        int minX = Columns, minY = Rows, maxX = -1, maxY = -1;
        for (int y = 0; y < Rows; y++)
            for (int x = 0; x < Columns; x++)
                if (Cells[Index(x, y)] != Blank)
                {
                    minX = Math.Min(minX, x);
                    maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y);
                    maxY = Math.Max(maxY, y);
                }
        if (maxX < 0) return new CellRect(0, 0, 0, 0);
        if (!Geometry.KeepsLayout(minX, minY))
        {
            if (minX > 0 && Geometry.KeepsLayout(minX - 1, minY)) minX--;
            else minY--;
        }
        return new CellRect(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>A copy cut down to <see cref="KeptArea"/>: every cell keeps its drawn orientation.</summary>
    public DraftBoard Trimmed()
    {
        var kept = KeptArea();
        var trimmed = new DraftBoard(Kind, kept.Width, kept.Height);
        for (int y = 0; y < kept.Height; y++)
            for (int x = 0; x < kept.Width; x++)
                trimmed.Cells[trimmed.Index(x, y)] = Cells[Index(kept.X + x, kept.Y + y)];
        return trimmed;
    }
}
