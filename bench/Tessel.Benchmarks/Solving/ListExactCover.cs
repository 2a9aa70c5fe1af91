namespace Veltrix.Tessel.Benchmarks.Solving;

/// <summary>
/// The level tool's earlier solver, kept here only as the baseline the core's <see cref="ExactCover"/> is
/// measured against in the same run: dancing links over <see cref="List{T}"/> links, searched by recursion.
/// Exact cover by dancing links. Every cell column must be covered exactly once. Rows also belong to a group
/// that may be used a fixed number of times: identical pieces form one group, so swapping two of them is not
/// counted as another solution. A group's column leaves the matrix when its last copy is used; it is chosen for
/// branching only while one copy is left, which keeps every solution counted once.
/// </summary>
public sealed class ListExactCover
{
    private const int Root = 0;
    private readonly int cellColumns;
    private readonly int[] remaining;
    private readonly List<int> left = new(), right = new(), up = new(), down = new(), column = new(), rowOf = new();
    private readonly List<int> size = new();
    private int rowCount;

    private long effort;
    private long effortLimit;
    private int solutionCap;
    private int solutions;
    private bool aborted;
    private readonly List<int> chosen = new();
    private int[] firstSolution = Array.Empty<int>();

    /// <param name="cellCount">Number of cell columns.</param>
    /// <param name="groupCopies">For every group, how many of its rows a solution uses.</param>
    public ListExactCover(int cellCount, int[] groupCopies)
    {
        cellColumns = cellCount;
        remaining = (int[])groupCopies.Clone();
        int headers = cellCount + groupCopies.Length;
        for (int i = 0; i <= headers; i++)
        {
            left.Add(i == 0 ? headers : i - 1);
            right.Add(i == headers ? 0 : i + 1);
            up.Add(i);
            down.Add(i);
            column.Add(i);
            rowOf.Add(-1);
            size.Add(0);
        }
    }

    /// <summary>
    /// Adds a row covering <paramref name="cells"/> (distinct column numbers) and using one copy of
    /// <paramref name="group"/>. Rows are numbered 0, 1, … in the order they are added.
    /// </summary>
    public void AddRow(int group, IReadOnlyList<int> cells)
    {
        int row = rowCount++;
        int first = -1;
        for (int i = 0; i <= cells.Count; i++)
        {
            int header = i < cells.Count ? 1 + cells[i] : 1 + cellColumns + group;
            int node = left.Count;
            column.Add(header);
            rowOf.Add(row);
            up.Add(up[header]);
            down.Add(header);
            down[up[header]] = node;
            up[header] = node;
            size[header]++;
            if (first < 0)
            {
                first = node;
                left.Add(node);
                right.Add(node);
            }
            else
            {
                left.Add(left[first]);
                right.Add(first);
                right[left[first]] = node;
                left[first] = node;
            }
        }
    }

    /// <summary>
    /// Counts solutions until <paramref name="cap"/> are found or more than <paramref name="maxEffort"/> rows
    /// have been tried. Effort is the number of rows tried.
    /// </summary>
    public (int solutions, bool aborted, long effort, int[] firstSolution) Search(int cap, long maxEffort)
    {
        solutionCap = cap;
        effortLimit = maxEffort;
        solutions = 0;
        effort = 0;
        aborted = false;
        chosen.Clear();
        firstSolution = Array.Empty<int>();
        if (cap > 0) Descend();
        return (solutions, aborted, effort, firstSolution);
    }

    private bool IsGroup(int header) => header > cellColumns;

    private int GroupOf(int header) => header - 1 - cellColumns;

    /// <summary>Searches below the current state; true when the search must stop (cap reached or effort spent).</summary>
    private bool Descend()
    {
        if (right[Root] == Root)
        {
            solutions++;
            if (solutions == 1) firstSolution = chosen.ToArray();
            return solutions >= solutionCap;
        }

        int best = -1, bestSize = int.MaxValue;
        for (int c = right[Root]; c != Root; c = right[c])
        {
            if (IsGroup(c) && remaining[GroupOf(c)] != 1) continue;
            if (size[c] < bestSize)
            {
                best = c;
                bestSize = size[c];
                if (bestSize == 0) break;
            }
        }
        if (best < 0 || bestSize == 0) return false;

        bool stop = false;
        Cover(best);
        for (int r = down[best]; r != best; r = down[r])
        {
            if (++effort > effortLimit)
            {
                aborted = true;
                stop = true;
                break;
            }
            chosen.Add(rowOf[r]);
            if (IsGroup(best)) remaining[GroupOf(best)]--;
            for (int j = right[r]; j != r; j = right[j]) Use(column[j]);
            stop = Descend();
            for (int j = left[r]; j != r; j = left[j]) Release(column[j]);
            if (IsGroup(best)) remaining[GroupOf(best)]++;
            chosen.RemoveAt(chosen.Count - 1);
            if (stop) break;
        }
        Uncover(best);
        return stop;
    }

    private void Use(int header)
    {
        if (!IsGroup(header)) Cover(header);
        else if (--remaining[GroupOf(header)] == 0) Cover(header);
    }

    private void Release(int header)
    {
        if (!IsGroup(header)) Uncover(header);
        else if (remaining[GroupOf(header)]++ == 0) Uncover(header);
    }

    private void Cover(int c)
    {
        right[left[c]] = right[c];
        left[right[c]] = left[c];
        for (int i = down[c]; i != c; i = down[i])
            for (int j = right[i]; j != i; j = right[j])
            {
                down[up[j]] = down[j];
                up[down[j]] = up[j];
                size[column[j]]--;
            }
    }

    private void Uncover(int c)
    {
        for (int i = up[c]; i != c; i = up[i])
            for (int j = left[i]; j != i; j = left[j])
            {
                size[column[j]]++;
                down[up[j]] = j;
                up[down[j]] = j;
            }
        right[left[c]] = c;
        left[right[c]] = c;
    }
}
