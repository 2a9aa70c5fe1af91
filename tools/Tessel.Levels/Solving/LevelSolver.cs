/*
 * Turns a level into an exact-cover problem and reads the answer back as anchor positions. Solve
 * numbers the playable cells, tries each shape with its anchor on each of them, and merges shapes
 * with matching placements into groups. Each group's placements become rows of the cover, and the
 * rows of the first solution found are mapped back to shapes.
 */
namespace Veltrix.Tessel.Levels.Solving;

/// <summary>
/// Counts the ways a level's pieces cover its playable cells. A piece may go wherever the board would accept it
/// (<see cref="Placement.FitsOnPlayableCells"/>), so the solver and the game agree on every placement.
/// </summary>
public static class LevelSolver
{
    /// <summary>Counts solutions up to <paramref name="cap"/>, giving up after <paramref name="maxEffort"/> placements tried.</summary>
    public static SolveResult Solve(LevelData level, int cap, long maxEffort = long.MaxValue)
    {
        var cellIndex = IndexPlayableCells(level, out int cellCount, out var cells);
        var shapes = level.Shapes;
        var placements = new List<Placed>[shapes.Count];
        var targets = new List<(int x, int y)>();
        int placementCount = 0;
        for (int s = 0; s < shapes.Count; s++)
        {
            placements[s] = new List<Placed>();
            foreach (var cell in cells)
            {
                if (!Placement.FitsOnPlayableCells(level, shapes[s], cell, targets)) continue;
                var covered = new int[targets.Count];
                for (int i = 0; i < targets.Count; i++) covered[i] = cellIndex[targets[i].y, targets[i].x];
                // Sorted so that SamePlacements can compare covered cells as sets, whatever order
                // a shape lists them in.
                Array.Sort(covered);
                placements[s].Add(new Placed(cell, covered));
            }
            // Counted per shape before grouping, so interchangeable shapes each add their
            // placements.
            placementCount += placements[s].Count;
        }

        // Without grouping, swapping two identical pieces would count as another solution. If
        // shapes 0 and 2 of three match, the groups are [0, 2] and [1], with counts 2 and 1.
        var groups = GroupIdenticalShapes(placements);
        var cover = new ExactCover(cellCount, groups.Select(g => g.Count).ToArray());
        var rowPlacement = new List<(int group, Placed placed)>();
        for (int g = 0; g < groups.Count; g++)
            foreach (var placed in placements[groups[g][0]])
            {
                // Row numbers returned by the search index rowPlacement, so both additions must
                // stay paired and in this order.
                cover.AddRow(g, placed.Cells);
                rowPlacement.Add((g, placed));
            }

        var (solutions, aborted, effort, first) = cover.Search(cap, maxEffort);
        CellPos[]? firstSolution = null;
        if (solutions > 0)
        {
            firstSolution = new CellPos[shapes.Count];
            var used = new int[groups.Count];
            // Sorting the rows makes the hand-out below independent of the order in which the
            // search chose them.
            foreach (int row in first.OrderBy(r => r))
            {
                var (group, placed) = rowPlacement[row];
                // The group's next unused shape takes this placement; used counts how many were
                // already given out.
                firstSolution[groups[group][used[group]++]] = placed.Anchor.Copy();
            }
        }
        // The second value is also true when the count is exactly the cap, so a caller checking a
        // limit of n passes n + 1, as LevelChecks does.
        return new SolveResult(solutions, solutions >= cap, aborted, effort, placementCount, groups.Count, firstSolution);
    }

    /// <summary>Shapes with exactly the same placements on this board are interchangeable: one group per such set, in shape order.</summary>
    private static List<List<int>> GroupIdenticalShapes(List<Placed>[] placements)
    {
        var groups = new List<List<int>>();
        for (int s = 0; s < placements.Length; s++)
        {
            var group = groups.Find(g => SamePlacements(placements[g[0]], placements[s]));
            if (group != null) group.Add(s);
            else groups.Add(new List<int> { s });
        }
        return groups;
    }

    private static bool SamePlacements(List<Placed> a, List<Placed> b)
    {
        if (a.Count != b.Count) return false;
        // Comparing position by position works because both lists were filled by scanning the
        // anchors in the same order.
        for (int i = 0; i < a.Count; i++)
            if (!a[i].Cells.AsSpan().SequenceEqual(b[i].Cells)) return false;
        return true;
    }

    private static int[,] IndexPlayableCells(LevelData level, out int count, out List<CellPos> cells)
    {
        var index = new int[level.YCells, level.XCells];
        cells = new List<CellPos>();
        count = 0;
        for (int y = 0; y < level.YCells; y++)
            for (int x = 0; x < level.XCells; x++)
            {
                // Cells that are not playable keep -1; the others get their position in the cells
                // list, row by row.
                index[y, x] = -1;
                if (level.GridCellTypes[y][x] != LevelData.CellType.Normal) continue;
                index[y, x] = count++;
                cells.Add(new CellPos(x, y));
            }
        return index;
    }

    private sealed record Placed(CellPos Anchor, int[] Cells);
}
