namespace Veltrix.Tessel;

/// <summary>
/// Makes the board of a new level: an outline (<see cref="Silhouette"/>) fitted to the wanted number of cells,
/// nibbled at its border, with holes and block cells inside as the difficulty asks. Changes are mirrored left
/// to right where the grid allows, so boards look designed rather than random. The playable cells always form
/// one connected region.
/// </summary>
public static class BoardShaper
{
    /// <summary>A board with about <paramref name="targetCells"/> playable cells within the rules, or null when this try missed.</summary>
    public static DraftBoard? TryShape(BoardKind kind, DifficultyRules rules, int targetCells, Random random)
    {
        var silhouette = PickSilhouette(targetCells, random);
        double aspect = 0.8 + random.NextDouble() * 0.5;
        var geometry = BoardGeometry.For(kind);
        double area = targetCells / silhouette.Fill * geometry.UnitCellArea;
        double width = Math.Sqrt(area / aspect);
        var (columnStep, rowStep) = geometry.UnitSpacing;
        int columns = Math.Clamp((int)Math.Round(width / columnStep + (kind == BoardKind.Triangle ? 1 : 0)), 2, rules.MaxColumns);
        int rows = Math.Clamp((int)Math.Round(width * aspect / rowStep), 2, rules.MaxRows);

        var board = new DraftBoard(kind, columns, rows);
        var inside = silhouette.Make(random);
        var centres = Normalised(board);
        for (int i = 0; i < board.Cells.Length; i++)
            if (inside(centres[i].u, centres[i].v)) board.Cells[i] = DraftBoard.Playable;

        var mirror = MirrorMap(board);
        ChangeMirrored(board, mirror, random, random.Next(0, 1 + targetCells / 14), onEdge: true, DraftBoard.Blank);
        if (random.NextDouble() < rules.HoleChance) ChangeMirrored(board, mirror, random, 1 + random.Next(2), onEdge: false, DraftBoard.Blank);
        if (random.NextDouble() < rules.BlockChance) ChangeMirrored(board, mirror, random, 1 + random.Next(2), onEdge: false, DraftBoard.Block);
        TrimSpikes(board);
        KeepLargestRegion(board);

        var trimmed = board.Trimmed();
        int count = trimmed.PlayableCount;
        bool sized = count >= rules.MinCells && count <= rules.MaxCells && Math.Abs(count - targetCells) <= Math.Max(2, targetCells / 7);
        return sized && trimmed.Columns <= rules.MaxColumns && trimmed.Rows <= rules.MaxRows ? trimmed : null;
    }

    private static Silhouette PickSilhouette(int targetCells, Random random)
    {
        var fitting = Silhouette.All.Where(s => s.MinCells <= targetCells).ToList();
        // Plain rectangles are the least interesting outline: give them half the chance of the others.
        double total = fitting.Sum(s => s.Name == "rectangle" ? 0.5 : 1);
        double pick = random.NextDouble() * total;
        foreach (var s in fitting)
        {
            pick -= s.Name == "rectangle" ? 0.5 : 1;
            if (pick < 0) return s;
        }
        return fitting[^1];
    }

    private static (double u, double v)[] Normalised(DraftBoard board)
    {
        var centres = new (double x, double y)[board.Cells.Length];
        double minX = double.MaxValue, maxX = double.MinValue, minY = double.MaxValue, maxY = double.MinValue;
        for (int i = 0; i < centres.Length; i++)
        {
            centres[i] = board.Geometry.UnitCentre(i % board.Columns, i / board.Columns);
            minX = Math.Min(minX, centres[i].x);
            maxX = Math.Max(maxX, centres[i].x);
            minY = Math.Min(minY, centres[i].y);
            maxY = Math.Max(maxY, centres[i].y);
        }
        double midX = (minX + maxX) / 2, midY = (minY + maxY) / 2;
        double halfX = Math.Max((maxX - minX) / 2, 1e-9), halfY = Math.Max((maxY - minY) / 2, 1e-9);
        var result = new (double u, double v)[centres.Length];
        for (int i = 0; i < centres.Length; i++) result[i] = ((centres[i].x - midX) / halfX, (centres[i].y - midY) / halfY);
        return result;
    }

    /// <summary>For every cell, the cell drawn at its mirror image across the board's vertical middle line, or -1.</summary>
    private static int[] MirrorMap(DraftBoard board)
    {
        var byCentre = new Dictionary<(long, long), int>();
        var centres = new (double x, double y)[board.Cells.Length];
        double minX = double.MaxValue, maxX = double.MinValue;
        for (int i = 0; i < centres.Length; i++)
        {
            centres[i] = board.Geometry.UnitCentre(i % board.Columns, i / board.Columns);
            byCentre[Key(centres[i].x, centres[i].y)] = i;
            minX = Math.Min(minX, centres[i].x);
            maxX = Math.Max(maxX, centres[i].x);
        }
        var mirror = new int[centres.Length];
        for (int i = 0; i < centres.Length; i++)
        {
            bool found = byCentre.TryGetValue(Key(minX + maxX - centres[i].x, centres[i].y), out int m);
            // A triangle mirrors onto a triangle of the same direction only; anything else is not a mirror image.
            mirror[i] = found && SameOrientation(board, i, m) ? m : -1;
        }
        return mirror;
    }

    private static bool SameOrientation(DraftBoard board, int a, int b) =>
        board.Geometry.IsFlipped(a % board.Columns, a / board.Columns) == board.Geometry.IsFlipped(b % board.Columns, b / board.Columns);

    private static (long, long) Key(double x, double y) => ((long)Math.Round(x * 1000), (long)Math.Round(y * 1000));

    /// <summary>
    /// Turns <paramref name="count"/> playable cells, one at a time and each with its mirror image, into
    /// <paramref name="value"/>: cells on the board's edge when <paramref name="onEdge"/>, else cells whose
    /// neighbours are all playable.
    /// </summary>
    private static void ChangeMirrored(DraftBoard board, int[] mirror, Random random, int count, bool onEdge, byte value)
    {
        var neighbours = new List<int>();
        var candidates = new List<int>();
        for (int n = 0; n < count; n++)
        {
            candidates.Clear();
            for (int i = 0; i < board.Cells.Length; i++)
            {
                if (board.Cells[i] != DraftBoard.Playable) continue;
                board.Neighbours(i, neighbours);
                bool inside = neighbours.Count == board.Geometry.MostNeighbours && neighbours.All(c => board.Cells[c] == DraftBoard.Playable);
                if (inside != onEdge) candidates.Add(i);
            }
            if (candidates.Count == 0) return;
            int chosen = candidates[random.Next(candidates.Count)];
            board.Cells[chosen] = value;
            if (mirror[chosen] >= 0) board.Cells[mirror[chosen]] = value;
        }
    }

    /// <summary>
    /// Blanks playable cells that stick out of the board, touching the rest along one edge only (two for
    /// hexagons), until none is left: a lone cell on a stalk reads as a mistake, not a feature.
    /// </summary>
    private static void TrimSpikes(DraftBoard board)
    {
        int least = board.Kind is BoardKind.PointedHexagon or BoardKind.FlatHexagon ? 3 : 2;
        var neighbours = new List<int>();
        for (bool changed = true; changed;)
        {
            changed = false;
            for (int i = 0; i < board.Cells.Length; i++)
            {
                if (board.Cells[i] != DraftBoard.Playable) continue;
                board.Neighbours(i, neighbours);
                if (neighbours.Count(c => board.Cells[c] == DraftBoard.Playable) >= least) continue;
                board.Cells[i] = DraftBoard.Blank;
                changed = true;
            }
        }
    }

    /// <summary>Blanks every playable cell outside the largest connected region, and block cells that no longer touch it.</summary>
    private static void KeepLargestRegion(DraftBoard board)
    {
        var seen = new bool[board.Cells.Length];
        List<int>? largest = null;
        for (int i = 0; i < board.Cells.Length; i++)
        {
            if (board.Cells[i] != DraftBoard.Playable || seen[i]) continue;
            var region = board.Component(i, c => board.Cells[c] == DraftBoard.Playable);
            foreach (int c in region) seen[c] = true;
            if (largest == null || region.Count > largest.Count) largest = region;
        }
        var keep = new bool[board.Cells.Length];
        if (largest != null) foreach (int c in largest) keep[c] = true;
        var neighbours = new List<int>();
        for (int i = 0; i < board.Cells.Length; i++)
            if (board.Cells[i] == DraftBoard.Playable && !keep[i]) board.Cells[i] = DraftBoard.Blank;
        for (int i = 0; i < board.Cells.Length; i++)
        {
            if (board.Cells[i] != DraftBoard.Block) continue;
            board.Neighbours(i, neighbours);
            if (!neighbours.Any(c => keep[c])) board.Cells[i] = DraftBoard.Blank;
        }
    }
}
