namespace Veltrix.Tessel;

/// <summary>
/// Cuts a board's playable cells into connected pieces of given count and size range. Each piece starts at the
/// free cell with the fewest free neighbours (so no corner is left stranded) and grows into neighbouring free
/// cells, preferring cells that touch it twice (compact, irregular pieces) and shunning straight lines.
/// </summary>
public static class Partitioner
{
    /// <summary>For every cell, the number of its piece (-1 for cells that are not playable); null when this try failed.</summary>
    public static int[]? TryPartition(DraftBoard board, int pieces, int minSize, int maxSize, Random random)
    {
        var pieceOf = new int[board.Cells.Length];
        Array.Fill(pieceOf, -1);
        var free = new bool[board.Cells.Length];
        int freeCount = 0;
        for (int i = 0; i < free.Length; i++)
            if (board.Cells[i] == DraftBoard.Playable)
            {
                free[i] = true;
                freeCount++;
            }

        var neighbours = new List<int>();
        for (int p = 0; p < pieces; p++)
        {
            int piecesLeft = pieces - p;
            int lo = Math.Max(minSize, freeCount - (piecesLeft - 1) * maxSize);
            int hi = Math.Min(maxSize, freeCount - (piecesLeft - 1) * minSize);
            if (lo > hi) return null;
            int average = (int)Math.Round((double)freeCount / piecesLeft);
            int size = random.Next(Math.Max(lo, average - 2), Math.Min(hi, average + 2) + 1);
            if (size < lo) size = lo;

            var piece = Grow(board, free, StartCell(board, free, random, neighbours), size, random, neighbours);
            if (piece.Count < minSize) return null;
            foreach (int c in piece)
            {
                free[c] = false;
                pieceOf[c] = p;
            }
            freeCount -= piece.Count;
            if (!RestCanBeCut(board, free, pieces - p - 1, minSize, maxSize)) return null;
        }
        return freeCount == 0 ? pieceOf : null;
    }

    /// <summary>Whether the cells of the piece all lie on one straight line through their centres.</summary>
    public static bool IsStraight(BoardKind kind, IReadOnlyList<int> cells, int columns)
    {
        if (cells.Count < 3) return false;
        var geometry = BoardGeometry.For(kind);
        var a = geometry.UnitCentre(cells[0] % columns, cells[0] / columns);
        var b = geometry.UnitCentre(cells[1] % columns, cells[1] / columns);
        for (int i = 2; i < cells.Count; i++)
        {
            var c = geometry.UnitCentre(cells[i] % columns, cells[i] / columns);
            double cross = (b.x - a.x) * (c.y - a.y) - (b.y - a.y) * (c.x - a.x);
            if (Math.Abs(cross) > 1e-6) return false;
        }
        return true;
    }

    private static int StartCell(DraftBoard board, bool[] free, Random random, List<int> neighbours)
    {
        int best = -1, bestFree = int.MaxValue, ties = 0;
        for (int i = 0; i < free.Length; i++)
        {
            if (!free[i]) continue;
            board.Neighbours(i, neighbours);
            int f = neighbours.Count(n => free[n]);
            if (f < bestFree)
            {
                best = i;
                bestFree = f;
                ties = 1;
            }
            else if (f == bestFree && random.Next(++ties) == 0) best = i;
        }
        return best;
    }

    private static List<int> Grow(DraftBoard board, bool[] free, int start, int size, Random random, List<int> neighbours)
    {
        var piece = new List<int> { start };
        var inPiece = new HashSet<int> { start };
        var candidates = new List<int>();
        var weights = new List<double>();
        while (piece.Count < size)
        {
            candidates.Clear();
            weights.Clear();
            var seen = new HashSet<int>();
            foreach (int c in piece)
            {
                board.Neighbours(c, neighbours);
                foreach (int n in neighbours)
                    if (free[n] && !inPiece.Contains(n) && seen.Add(n)) candidates.Add(n);
            }
            if (candidates.Count == 0) break;
            foreach (int n in candidates) weights.Add(Weight(board, free, piece, inPiece, n, neighbours));
            int chosen = candidates[Pick(weights, random)];
            piece.Add(chosen);
            inPiece.Add(chosen);
        }
        piece.Sort();
        return piece;
    }

    private static double Weight(DraftBoard board, bool[] free, List<int> piece, HashSet<int> inPiece, int cell, List<int> neighbours)
    {
        board.Neighbours(cell, neighbours);
        int touching = neighbours.Count(inPiece.Contains);
        int freeAround = neighbours.Count(n => free[n] && !inPiece.Contains(n));
        double weight = touching >= 2 ? 2.5 : 1.0;
        // Cells with few free neighbours left are taken early, so the rest of the board stays in one piece.
        weight *= 1.0 + 0.6 / (1 + freeAround);
        if (piece.Count >= 2)
        {
            piece.Add(cell);
            if (IsStraight(board.Kind, piece, board.Columns)) weight *= 0.2;
            piece.RemoveAt(piece.Count - 1);
        }
        return weight;
    }

    private static int Pick(List<double> weights, Random random)
    {
        double total = 0;
        foreach (double w in weights) total += w;
        double pick = random.NextDouble() * total;
        for (int i = 0; i < weights.Count; i++)
        {
            pick -= weights[i];
            if (pick < 0) return i;
        }
        return weights.Count - 1;
    }

    /// <summary>Whether the free cells' regions can still become <paramref name="piecesLeft"/> pieces of the allowed sizes.</summary>
    private static bool RestCanBeCut(DraftBoard board, bool[] free, int piecesLeft, int minSize, int maxSize)
    {
        var seen = new bool[free.Length];
        int least = 0, most = 0;
        for (int i = 0; i < free.Length; i++)
        {
            if (!free[i] || seen[i]) continue;
            var region = board.Component(i, c => free[c]);
            foreach (int c in region) seen[c] = true;
            if (region.Count < minSize) return false;
            least += (region.Count + maxSize - 1) / maxSize;
            most += region.Count / minSize;
        }
        return least <= piecesLeft && piecesLeft <= most;
    }
}
