using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Veltrix.Tessel;

/// <summary>
/// Exact cover by dancing links, laid out as Knuth's dlx1 lays it out: every row's nodes side by side in one
/// array of (column, up, down) with a spacer node between rows, so a row is walked by stepping through the array
/// instead of following links; the search is a loop with its own stack, so it can stop between two rows and go
/// on later, and nothing is allocated once the rows are in. The column with the fewest rows left is chosen
/// (the first of several), rows are tried in the order they were added.
///
/// Every cell column must be covered exactly once. A row also uses one copy of a group that must be used a
/// fixed number of times: identical pieces form one group, so swapping two of them is not counted as another
/// solution. A group's column leaves the matrix when its last copy is used; it is chosen for branching only
/// while one copy is left, which keeps every solution counted once.
/// </summary>
public sealed class ExactCover
{
    private struct Column
    {
        public int Left, Right, Size, Need;
    }

    private struct Node
    {
        /// <summary>The node's column; for a spacer, minus the number of the row after it.</summary>
        public int Top;
        public int Up, Down;
    }

    private const int Root = 0;
    private readonly int cellColumns;
    private readonly Column[] columns;
    private Node[] nodes;
    private int[] rowOfNode;
    private int nodeCount;
    private int lastSpacer;
    private int rowCount;

    // The search, kept between calls of Run.
    private int[] choice = [];
    private int depth;
    private bool started;
    private long effort;
    private int solutions;
    private int[] firstSolution = [];

    /// <param name="cellCount">Number of cell columns.</param>
    /// <param name="groupCopies">For every group, how many of its rows a solution uses.</param>
    public ExactCover(int cellCount, int[] groupCopies)
    {
        cellColumns = cellCount;
        int count = cellCount + groupCopies.Length;
        columns = new Column[count + 1];
        for (int c = 0; c <= count; c++)
        {
            columns[c].Left = c == 0 ? count : c - 1;
            columns[c].Right = c == count ? Root : c + 1;
            columns[c].Need = c == 0 ? 0 : c <= cellCount ? 1 : groupCopies[c - 1 - cellCount];
        }
        nodes = new Node[Math.Max(16, 2 * (count + 2))];
        rowOfNode = new int[nodes.Length];
        for (int c = 0; c <= count; c++) nodes[c] = new Node { Top = c, Up = c, Down = c };
        nodeCount = count + 1;
        lastSpacer = nodeCount++;
        nodes[lastSpacer] = new Node { Top = 0 };
    }

    public int RowCount => rowCount;

    /// <summary>Rows tried so far.</summary>
    public long Effort => effort;

    public int Solutions => solutions;

    /// <summary>The rows of the first solution found, in the order they were chosen; empty before one is found.</summary>
    public int[] FirstSolution => firstSolution;

    /// <summary>
    /// Adds a row covering <paramref name="cells"/> (distinct column numbers) and using one copy of
    /// <paramref name="group"/>. Rows are numbered 0, 1, … in the order they are added.
    /// </summary>
    public void AddRow(int group, ReadOnlySpan<int> cells)
    {
        if (started) throw new InvalidOperationException("Rows cannot be added once the search has begun");
        int row = rowCount++;
        EnsureNodes(cells.Length + 2);
        int first = nodeCount;
        for (int i = 0; i <= cells.Length; i++)
        {
            int column = i < cells.Length ? 1 + cells[i] : 1 + cellColumns + group;
            int x = nodeCount++;
            int up = nodes[column].Up;
            nodes[x] = new Node { Top = column, Up = up, Down = column };
            nodes[up].Down = x;
            nodes[column].Up = x;
            columns[column].Size++;
            rowOfNode[x] = row;
        }
        nodes[lastSpacer].Down = nodeCount - 1;
        lastSpacer = nodeCount++;
        nodes[lastSpacer] = new Node { Top = -(row + 1), Up = first };
    }

    /// <summary>
    /// Counts solutions until <paramref name="cap"/> are found or more than <paramref name="maxEffort"/> rows
    /// have been tried. Effort is the number of rows tried.
    /// </summary>
    public (int solutions, bool aborted, long effort, int[] firstSolution) Search(int cap, long maxEffort)
    {
        var state = cap > 0 ? Run(cap, maxEffort, long.MaxValue) : SearchState.Finished;
        return (solutions, state == SearchState.Aborted, effort, firstSolution);
    }

    /// <summary>
    /// Searches on from where the last call stopped: until <paramref name="cap"/> solutions are found or the
    /// search space is spent (<see cref="SearchState.Finished"/>), until more than <paramref name="maxEffort"/>
    /// rows in all have been tried (<see cref="SearchState.Aborted"/>, for good), or, at the next choice of a
    /// column, once <paramref name="effortBudget"/> more rows have been tried in this call
    /// (<see cref="SearchState.Paused"/>: call again to go on).
    /// </summary>
    public SearchState Run(int cap, long maxEffort, long effortBudget)
    {
        ref Column cols = ref MemoryMarshal.GetArrayDataReference(columns);
        ref Node n = ref MemoryMarshal.GetArrayDataReference(nodes);
        long pauseAt = effortBudget == long.MaxValue ? long.MaxValue : effort + effortBudget;
        int l = depth;
        int x, i;
        if (!started)
        {
            started = true;
            choice = new int[rowCount + 1];
            l = 0;
        }

    ChooseColumn:
        if (effort >= pauseAt)
        {
            depth = l;
            return SearchState.Paused;
        }
        if (Unsafe.Add(ref cols, Root).Right == Root)
        {
            if (++solutions == 1) RecordFirstSolution(l);
            if (solutions >= cap) return Stop(l, SearchState.Finished);
            goto Backtrack;
        }
        i = -1;
        int fewest = int.MaxValue;
        for (int c = Unsafe.Add(ref cols, Root).Right; c != Root; c = Unsafe.Add(ref cols, c).Right)
        {
            ref Column column = ref Unsafe.Add(ref cols, c);
            if (column.Need != 1 || column.Size >= fewest) continue;
            i = c;
            fewest = column.Size;
            if (fewest == 0) break;
        }
        if (i < 0 || fewest == 0) goto Backtrack;
        Cover(ref cols, ref n, i);
        Unsafe.Add(ref cols, i).Need = 0;
        x = Unsafe.Add(ref n, i).Down;

    TryRow:
        if (x == i) goto Uncover;
        if (++effort > maxEffort) return Stop(l, SearchState.Aborted);
        Unsafe.Add(ref choice[0], l) = x;
        for (int p = x + 1; p != x;)
        {
            int j = Unsafe.Add(ref n, p).Top;
            if (j <= 0)
            {
                p = Unsafe.Add(ref n, p).Up;
                continue;
            }
            if (--Unsafe.Add(ref cols, j).Need == 0) Cover(ref cols, ref n, j);
            p++;
        }
        l++;
        goto ChooseColumn;

    NextRow:
        for (int p = x - 1; p != x;)
        {
            int j = Unsafe.Add(ref n, p).Top;
            if (j <= 0)
            {
                p = Unsafe.Add(ref n, p).Down;
                continue;
            }
            if (Unsafe.Add(ref cols, j).Need++ == 0) Uncover(ref cols, ref n, j);
            p--;
        }
        i = Unsafe.Add(ref n, x).Top;
        x = Unsafe.Add(ref n, x).Down;
        goto TryRow;

    Uncover:
        Unsafe.Add(ref cols, i).Need = 1;
        Uncover(ref cols, ref n, i);

    Backtrack:
        if (l == 0) return Stop(0, SearchState.Finished);
        l--;
        x = Unsafe.Add(ref choice[0], l);
        goto NextRow;
    }

    private SearchState Stop(int level, SearchState state)
    {
        depth = level;
        return state;
    }

    private void RecordFirstSolution(int level)
    {
        firstSolution = new int[level];
        for (int k = 0; k < level; k++) firstSolution[k] = rowOfNode[choice[k]];
    }

    private static void Cover(ref Column cols, ref Node n, int c)
    {
        for (int p = Unsafe.Add(ref n, c).Down; p != c; p = Unsafe.Add(ref n, p).Down)
        {
            for (int q = p + 1; q != p;)
            {
                ref Node node = ref Unsafe.Add(ref n, q);
                int column = node.Top;
                if (column <= 0)
                {
                    q = node.Up;
                    continue;
                }
                Unsafe.Add(ref n, node.Up).Down = node.Down;
                Unsafe.Add(ref n, node.Down).Up = node.Up;
                Unsafe.Add(ref cols, column).Size--;
                q++;
            }
        }
        ref Column header = ref Unsafe.Add(ref cols, c);
        Unsafe.Add(ref cols, header.Left).Right = header.Right;
        Unsafe.Add(ref cols, header.Right).Left = header.Left;
    }

    private static void Uncover(ref Column cols, ref Node n, int c)
    {
        ref Column header = ref Unsafe.Add(ref cols, c);
        Unsafe.Add(ref cols, header.Left).Right = c;
        Unsafe.Add(ref cols, header.Right).Left = c;
        for (int p = Unsafe.Add(ref n, c).Up; p != c; p = Unsafe.Add(ref n, p).Up)
        {
            for (int q = p - 1; q != p;)
            {
                ref Node node = ref Unsafe.Add(ref n, q);
                int column = node.Top;
                if (column <= 0)
                {
                    q = node.Down;
                    continue;
                }
                Unsafe.Add(ref n, node.Up).Down = q;
                Unsafe.Add(ref n, node.Down).Up = q;
                Unsafe.Add(ref cols, column).Size++;
                q--;
            }
        }
    }

    private void EnsureNodes(int more)
    {
        if (nodeCount + more <= nodes.Length) return;
        int size = Math.Max(nodes.Length * 2, nodeCount + more);
        Array.Resize(ref nodes, size);
        Array.Resize(ref rowOfNode, size);
    }
}

public enum SearchState
{
    /// <summary>The cap was reached or every branch was searched.</summary>
    Finished,

    /// <summary>The effort allowed in this call was spent; calling again goes on.</summary>
    Paused,

    /// <summary>More rows were tried than allowed in all; the count is incomplete.</summary>
    Aborted,
}
