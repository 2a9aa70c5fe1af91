namespace Veltrix.Tessel;

/// <summary>
/// Which palette colour each piece of a level wears. Piece i takes colour i while that keeps it apart from its
/// neighbours, so a level with no more pieces than colours shows each colour once; beyond that a colour comes
/// round again only on a piece that neither touches its other wearer on the solved board nor stands next to it in
/// the tray.
/// </summary>
public static class PieceColours
{
    /// <summary>
    /// A colour index (0 to <paramref name="paletteSize"/> − 1) for each of <paramref name="pieceCount"/> pieces,
    /// none equal to a neighbour's where the palette allows; <paramref name="neighbours"/> holds, at
    /// i × <paramref name="pieceCount"/> + j, whether pieces i and j are neighbours. With too few colours for some
    /// piece, it takes the colour fewest of its neighbours wear.
    /// </summary>
    public static int[] Assign(int pieceCount, int paletteSize, ReadOnlySpan<bool> neighbours)
    {
        var colours = new int[pieceCount];
        if (paletteSize <= 0) return colours;
        var worn = new int[paletteSize];
        var clashes = new int[paletteSize];
        for (int i = 0; i < pieceCount; i++)
        {
            Array.Clear(clashes);
            for (int j = 0; j < i; j++)
                if (neighbours[i * pieceCount + j]) clashes[colours[j]]++;
            int choice = i % paletteSize;
            if (clashes[choice] > 0)
            {
                for (int c = 0; c < paletteSize; c++)
                    if (clashes[c] < clashes[choice] || (clashes[c] == clashes[choice] && worn[c] < worn[choice])) choice = c;
            }
            colours[i] = choice;
            worn[choice]++;
        }
        return colours;
    }

    /// <summary>Marks, in a <c>Shapes.Count</c> × <c>Shapes.Count</c> table, the pieces that share an edge on the solved board.</summary>
    public static void MarkTouching(ParsedLevel level, Span<bool> neighbours)
    {
        int n = level.Shapes.Count;
        var shapeAt = new int[level.CellCount];
        Array.Fill(shapeAt, -1);
        foreach (var shape in level.Shapes)
            foreach (var cell in shape.cellPositions)
                shapeAt[level.CellIndex(cell.x, cell.y)] = shape.index;
        for (int y = 0; y < level.YCells; y++)
        {
            for (int x = 0; x < level.XCells; x++)
            {
                int s = shapeAt[level.CellIndex(x, y)];
                if (s < 0) continue;
                foreach (var (dx, dy) in level.Geometry.NeighbourSteps(x, y))
                {
                    if (!level.IsOnGrid(x + dx, y + dy)) continue;
                    int t = shapeAt[level.CellIndex(x + dx, y + dy)];
                    if (t < 0 || t == s) continue;
                    neighbours[s * n + t] = true;
                    neighbours[t * n + s] = true;
                }
            }
        }
    }
}
