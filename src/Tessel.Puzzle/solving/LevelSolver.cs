namespace Veltrix.Tessel;

/// <summary>
/// Counts the ways a level's pieces cover its playable cells, as an exact cover: one column per cell to fill,
/// one row per place a piece may lie (<see cref="DropRule.Fits"/>, so the solver and the board agree on every
/// placement). Pieces with exactly the same places are interchangeable and form one group.
/// </summary>
public static class LevelSolver
{
    /// <summary>
    /// Rows the search tries between two looks at its cancellation: half a millisecond's worth or so (it tries some
    /// three to four million rows a second on the editor's hardest boards); pausing and going on costs nothing measurable.
    /// </summary>
    private const long RowsBetweenCancellationLooks = 2_000;

    /// <summary>
    /// Counts solutions of the whole level up to <paramref name="cap"/>, giving up after <paramref name="maxEffort"/>
    /// placements tried. A search on a worker may be cancelled: it then stops within
    /// <see cref="RowsBetweenCancellationLooks"/> rows with an <see cref="OperationCanceledException"/>.
    /// </summary>
    public static SolveResult Solve(ParsedLevel level, int cap, long maxEffort = long.MaxValue, CancellationToken cancellation = default)
    {
        var problem = new Problem(level, null);
        var (solutions, aborted, effort, first) = cancellation.CanBeCanceled
            ? Search(problem.Cover, cap, maxEffort, cancellation)
            : problem.Cover.Search(cap, maxEffort);
        CellPos[]? firstSolution = null;
        if (solutions > 0)
        {
            firstSolution = new CellPos[level.Shapes.Count];
            var used = new int[problem.Groups.Count];
            Array.Sort(first);
            foreach (int row in first)
            {
                var (group, anchor) = problem.Rows[row];
                firstSolution[problem.Groups[group][used[group]++]] = anchor.Copy();
            }
        }
        return new SolveResult(solutions, solutions >= cap, aborted, effort, problem.PlacementCount, problem.Groups.Count, firstSolution);
    }

    private static (int solutions, bool aborted, long effort, int[] firstSolution) Search(ExactCover cover, int cap, long maxEffort, CancellationToken cancellation)
    {
        var state = SearchState.Finished;
        if (cap > 0)
            while ((state = cover.Run(cap, maxEffort, RowsBetweenCancellationLooks)) == SearchState.Paused)
                cancellation.ThrowIfCancellationRequested();
        return (cover.Solutions, state == SearchState.Aborted, cover.Effort, cover.FirstSolution);
    }

    /// <summary>The problem of filling the cells no piece covers with the pieces off the board (null entries of <paramref name="placements"/>).</summary>
    public static ExactCover RemainingPieces(ParsedLevel level, IReadOnlyList<CellPos?> placements) => new Problem(level, placements).Cover;

    private sealed class Problem
    {
        public readonly ExactCover Cover;
        public readonly List<List<int>> Groups;
        public readonly List<(int group, CellPos anchor)> Rows = new();
        public readonly int PlacementCount;

        public Problem(ParsedLevel level, IReadOnlyList<CellPos?>? placements)
        {
            var cover = placements == null ? null : CoverGrid.Of(level, placements);
            var column = new int[level.CellCount];
            var anchors = new List<CellPos>();
            int columns = 0;
            for (int y = 0; y < level.YCells; y++)
                for (int x = 0; x < level.XCells; x++)
                {
                    int cell = level.CellIndex(x, y);
                    column[cell] = -1;
                    if (level.CellType(cell) != LevelModel.CellType.Normal) continue;
                    anchors.Add(new CellPos(x, y));
                    if (cover == null || cover.ShapeAt(x, y) == CoverGrid.None) column[cell] = columns++;
                }

            var shapes = level.Shapes;
            var placed = new List<Placed>[shapes.Count];
            var cells = new int[level.LargestShape];
            for (int s = 0; s < shapes.Count; s++)
            {
                placed[s] = new List<Placed>();
                if (placements != null && placements[s] != null) continue;
                var shapeCells = cells.AsSpan(0, shapes[s].cellPositions.Count);
                foreach (var anchor in anchors)
                {
                    if (!DropRule.Fits(level, cover, s, anchor, shapeCells)) continue;
                    var covered = new int[shapeCells.Length];
                    for (int i = 0; i < covered.Length; i++) covered[i] = column[shapeCells[i]];
                    Array.Sort(covered);
                    placed[s].Add(new Placed(anchor, covered));
                }
                PlacementCount += placed[s].Count;
            }

            Groups = GroupIdenticalShapes(placed, placements);
            var copies = new int[Groups.Count];
            for (int g = 0; g < copies.Length; g++) copies[g] = Groups[g].Count;
            Cover = new ExactCover(columns, copies);
            for (int g = 0; g < Groups.Count; g++)
                foreach (var p in placed[Groups[g][0]])
                {
                    Cover.AddRow(g, p.Cells);
                    Rows.Add((g, p.Anchor));
                }
        }

        /// <summary>Shapes with exactly the same placements on this board are interchangeable: one group per such set, in shape order.</summary>
        private static List<List<int>> GroupIdenticalShapes(List<Placed>[] placements, IReadOnlyList<CellPos?>? onBoard)
        {
            var groups = new List<List<int>>();
            for (int s = 0; s < placements.Length; s++)
            {
                if (onBoard != null && onBoard[s] != null) continue;
                var group = groups.Find(g => SamePlacements(placements[g[0]], placements[s]));
                if (group != null) group.Add(s);
                else groups.Add(new List<int> { s });
            }
            return groups;
        }

        private static bool SamePlacements(List<Placed> a, List<Placed> b)
        {
            if (a.Count != b.Count) return false;
            for (int i = 0; i < a.Count; i++)
                if (!a[i].Cells.AsSpan().SequenceEqual(b[i].Cells)) return false;
            return true;
        }
    }

    private sealed record Placed(CellPos Anchor, int[] Cells);
}
