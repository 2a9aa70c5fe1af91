namespace Veltrix.Tessel;

/// <summary>
/// Cuts a draft's playable cells into pieces as the level generator cuts its boards (<see cref="Partitioner"/>,
/// with the piece sizes of the board kind's medium packs), each connected area of cells on its own. The cells in no
/// piece are cut and the pieces drawn by hand stay; when every cell already lies in a piece, all are cut afresh, so
/// asking again gives another cut. Larger boards get larger pieces, so the cut keeps within
/// <see cref="EditorLimits.MaxPieces"/>.
/// </summary>
public static class DraftCutter
{
    private const int TriesPerSize = 40;

    /// <summary>Cuts the draft; false, with the reason for the player and the draft unchanged, when it cannot be cut.</summary>
    public static bool Cut(LevelDraft draft, Random random, out string error)
    {
        error = "";
        if (draft.PlayableCount == 0)
        {
            error = "Paint some cells first";
            return false;
        }
        var rules = RuleBook.For(draft.Kind, Difficulty.Medium);
        bool afresh = draft.UncutCount == 0;
        int room = EditorLimits.MaxPieces - (afresh ? 0 : draft.PieceCount);
        var regions = UncutRegions(draft, afresh);
        if (regions.Count > room)
        {
            error = room <= 0
                ? $"The level already has {EditorLimits.MaxPieces} pieces, the most it may have"
                : $"The cells left lie in {regions.Count} separate areas, more than the {room} pieces still allowed";
            return false;
        }
        int total = regions.Sum(r => r.Count);
        double average = Math.Max((rules.MinPieceSize + rules.MaxPieceSize) / 2.0, (double)total / room);
        var counts = regions.Select(r => Math.Max(1, (int)Math.Round(r.Count / average))).ToArray();
        while (counts.Sum() > room) counts[Array.IndexOf(counts, counts.Max())]--;

        if (afresh) draft.Uncut();
        int next = draft.NewPiece();
        for (int r = 0; r < regions.Count; r++)
        {
            var pieceOf = CutRegion(draft, regions[r], counts[r], rules, random);
            foreach (int cell in regions[r]) draft.Join(cell % draft.Columns, cell / draft.Columns, next + pieceOf[cell]);
            next += counts[r];
        }
        return true;
    }

    /// <summary>The connected areas of the cells to cut: those in no piece, or with <paramref name="afresh"/> every playable cell.</summary>
    private static List<List<int>> UncutRegions(LevelDraft draft, bool afresh)
    {
        var board = draft.Board;
        bool ToCut(int i) => board.Cells[i] == DraftBoard.Playable && (afresh || draft.PieceOf(i) == LevelDraft.NoPiece);
        var seen = new bool[board.Cells.Length];
        var regions = new List<List<int>>();
        for (int i = 0; i < board.Cells.Length; i++)
        {
            if (seen[i] || !ToCut(i)) continue;
            var region = board.Component(i, ToCut);
            foreach (int c in region) seen[c] = true;
            regions.Add(region);
        }
        return regions;
    }

    /// <summary>
    /// For every cell of the area, its piece among at most <paramref name="count"/>. The level generator cuts boards of
    /// up to a dozen pieces and 90 cells, where a cut seldom fails; a larger area is first split into parts of about
    /// <see cref="PiecesPerPart"/> pieces or <see cref="CellsPerPart"/> cells, grown at once from seeds spread across
    /// it, and each part is cut on its own.
    /// </summary>
    private static int[] CutRegion(LevelDraft draft, List<int> region, int count, DifficultyRules rules, Random random)
    {
        var pieceOf = new int[draft.Board.Cells.Length];
        int parts = Math.Clamp((int)Math.Round(Math.Max(count / (double)PiecesPerPart, region.Count / (double)CellsPerPart)), 1, count);
        var split = parts == 1 ? [region] : Split(draft.Board, region, parts, random);
        var counts = split.Select(p => Math.Max(1, (int)Math.Round((double)count * p.Count / region.Count))).ToArray();
        while (counts.Sum() > count) counts[Array.IndexOf(counts, counts.Max())]--;
        int next = 0;
        for (int p = 0; p < split.Count; p++)
        {
            var cut = CutPart(draft, split[p], counts[p], rules, random);
            foreach (int cell in split[p]) pieceOf[cell] = next + cut[cell];
            next += counts[p];
        }
        return pieceOf;
    }

    // Parts the size of the generator's boards: a few pieces, some fifty cells.
    private const int PiecesPerPart = 5;
    private const int CellsPerPart = 48;

    /// <summary>
    /// The area split into <paramref name="parts"/> connected parts: the first seed a random cell, each next one the
    /// cell farthest from the seeds so far, then every cell given to the seed that reaches it first, step by step.
    /// </summary>
    private static List<List<int>> Split(DraftBoard board, List<int> region, int parts, Random random)
    {
        var inRegion = new bool[board.Cells.Length];
        foreach (int cell in region) inRegion[cell] = true;
        var seeds = new List<int> { region[random.Next(region.Count)] };
        while (seeds.Count < parts)
        {
            var (_, distance) = Grow(board, inRegion, seeds);
            seeds.Add(region.MaxBy(c => distance[c]));
        }
        var (owner, _) = Grow(board, inRegion, seeds);
        var split = seeds.Select(_ => new List<int>()).ToList();
        foreach (int cell in region) split[owner[cell]].Add(cell);
        return split;
    }

    /// <summary>For every cell of the area, the seed that reaches it first through the area, and in how many steps.</summary>
    private static (int[] owner, int[] distance) Grow(DraftBoard board, bool[] inRegion, List<int> seeds)
    {
        var owner = new int[board.Cells.Length];
        var distance = new int[board.Cells.Length];
        Array.Fill(owner, -1);
        var queue = new Queue<int>();
        for (int s = 0; s < seeds.Count; s++)
        {
            owner[seeds[s]] = s;
            queue.Enqueue(seeds[s]);
        }
        var neighbours = new List<int>();
        while (queue.Count > 0)
        {
            int cell = queue.Dequeue();
            board.Neighbours(cell, neighbours);
            foreach (int n in neighbours)
            {
                if (!inRegion[n] || owner[n] >= 0) continue;
                owner[n] = owner[cell];
                distance[n] = distance[cell] + 1;
                queue.Enqueue(n);
            }
        }
        return (owner, distance);
    }

    /// <summary>
    /// For every cell of the part, its piece among <paramref name="count"/> (fewer when the part will not take that
    /// many): the rules' sizes first, then a little wider, then one piece fewer; one piece always fits a connected part.
    /// </summary>
    private static int[] CutPart(LevelDraft draft, List<int> part, int count, DifficultyRules rules, Random random)
    {
        var board = new DraftBoard(draft.Kind, draft.Columns, draft.Rows);
        foreach (int cell in part) board.Cells[cell] = DraftBoard.Playable;
        int size = part.Count;
        for (int n = count; n > 1; n--)
            for (int widen = 0; widen <= 2; widen++)
            {
                int least = Math.Max(1, Math.Min(rules.MinPieceSize, size / n) - widen);
                int most = Math.Max(rules.MaxPieceSize, (size + n - 1) / n + 1) + widen;
                for (int t = 0; t < TriesPerSize; t++)
                    if (Partitioner.TryPartition(board, n, least, most, random) is { } cut) return cut;
            }
        return Partitioner.TryPartition(board, 1, 1, size, random)!;
    }
}
