using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Veltrix.Tessel;

/// <summary>
/// Exact cover by Knuth's Algorithm X on bit sets. Every column keeps the set of rows crossing it as bits of
/// machine words, and the search keeps the set of rows still possible; covering a column strikes out every
/// possible row crossing it with a few word operations, and the column sizes the choice is made by are kept up
/// to date row by row. The search visits exactly the branches dancing links visits: the column with the fewest
/// rows left is chosen (the first of several), and its rows are tried in the order they were added. It is a
/// loop with its own stack, so it can stop between two rows and go on later, and it allocates nothing once
/// the rows are in.
///
/// Every cell column must be covered exactly once. A row also uses one copy of a group that must be used a
/// fixed number of times: identical pieces form one group, so swapping two of them is not counted as another
/// solution. A group's column leaves the matrix when its last copy is used; it is chosen for branching only
/// while one copy is left, which keeps every solution counted once.
/// </summary>
public sealed class ExactCover
{
    private const int Root = 0;
    private readonly int cellColumns;
    private readonly int columnCount;
    private readonly int[] left, right, size, need;
    private readonly List<int> rowColumns = new();
    private readonly List<int> rowStart = new() { 0 };
    private int rowCount;

    // Filled when the search begins: bits of rows by column, and per level the rows struck out.
    private int words;
    private ulong[] rowsOfColumn = [];
    private ulong[] possible = [];
    private ulong[] struck = [];
    private int[] columnColumns = [];
    private int[] rowColumnStart = [];
    private int[] chosenColumn = [];
    private int[] chosenRow = [];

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
        columnCount = cellCount + groupCopies.Length;
        left = new int[columnCount + 1];
        right = new int[columnCount + 1];
        size = new int[columnCount + 1];
        need = new int[columnCount + 1];
        for (int c = 0; c <= columnCount; c++)
        {
            left[c] = c == 0 ? columnCount : c - 1;
            right[c] = c == columnCount ? Root : c + 1;
            need[c] = c == 0 ? 0 : c <= cellCount ? 1 : groupCopies[c - 1 - cellCount];
        }
    }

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
        foreach (int cell in cells) rowColumns.Add(1 + cell);
        rowColumns.Add(1 + cellColumns + group);
        rowStart.Add(rowColumns.Count);
        rowCount++;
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
    /// (<see cref="SearchState.Paused"/>: call again to go on). A finished or aborted search is not called again.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public SearchState Run(int cap, long maxEffort, long effortBudget)
    {
        if (!started) Begin();
        long pauseAt = effortBudget == long.MaxValue ? long.MaxValue : effort + effortBudget;
        ref int r = ref MemoryMarshal.GetArrayDataReference(right);
        ref int sizes = ref MemoryMarshal.GetArrayDataReference(size);
        ref int needs = ref MemoryMarshal.GetArrayDataReference(need);
        ref int rowAt = ref MemoryMarshal.GetArrayDataReference(chosenRow);
        ref int columnAt = ref MemoryMarshal.GetArrayDataReference(chosenColumn);
        int l = depth;
        int c, row;

    ChooseColumn:
        if (effort >= pauseAt)
        {
            depth = l;
            return SearchState.Paused;
        }
        if (r == Root)
        {
            if (++solutions == 1) RecordFirstSolution(l);
            if (solutions >= cap) return Stop(l, SearchState.Finished);
            goto Backtrack;
        }
        c = -1;
        int fewest = int.MaxValue;
        for (int k = r; k != Root; k = Unsafe.Add(ref r, k))
        {
            if (Unsafe.Add(ref needs, k) != 1 || Unsafe.Add(ref sizes, k) >= fewest) continue;
            c = k;
            fewest = Unsafe.Add(ref sizes, k);
            if (fewest == 0) break;
        }
        if (c < 0 || fewest == 0) goto Backtrack;
        Unsafe.Add(ref columnAt, l) = c;
        Unsafe.Add(ref needs, c) = 0;
        Unlink(c);
        StrikeColumnRows(l, c);
        row = -1;

    NextRow:
        row = NextRowOf(l, row);
        if (row < 0) goto Restore;
        if (++effort > maxEffort) return Stop(l, SearchState.Aborted);
        Unsafe.Add(ref rowAt, l) = row;
        UseRow(l, row, c);
        l++;
        goto ChooseColumn;

    Restore:
        ReviveColumnRows(l);
        Relink(c);
        Unsafe.Add(ref needs, c) = 1;

    Backtrack:
        if (l == 0) return Stop(0, SearchState.Finished);
        l--;
        c = Unsafe.Add(ref columnAt, l);
        row = Unsafe.Add(ref rowAt, l);
        ReleaseRow(l, row, c);
        goto NextRow;
    }

    private void Begin()
    {
        started = true;
        words = Math.Max(1, (rowCount + 63) / 64);
        rowsOfColumn = new ulong[(columnCount + 1) * words];
        possible = new ulong[words];
        for (int row = 0; row < rowCount; row++)
        {
            possible[row >> 6] |= 1UL << row;
            for (int k = rowStart[row]; k < rowStart[row + 1]; k++)
            {
                rowsOfColumn[rowColumns[k] * words + (row >> 6)] |= 1UL << row;
                size[rowColumns[k]]++;
            }
        }
        columnColumns = rowColumns.ToArray();
        rowColumnStart = rowStart.ToArray();
        int levels = rowCount + 1;
        // Per level: the rows the chosen column strikes out (also the rows to try), then the rows the tried row strikes out.
        struck = new ulong[levels * 2 * words];
        chosenColumn = new int[levels];
        chosenRow = new int[levels];
        depth = 0;
    }

    private SearchState Stop(int level, SearchState state)
    {
        depth = level;
        return state;
    }

    private void RecordFirstSolution(int level)
    {
        firstSolution = new int[level];
        Array.Copy(chosenRow, firstSolution, level);
    }

    private void Unlink(int c)
    {
        right[left[c]] = right[c];
        left[right[c]] = left[c];
    }

    private void Relink(int c)
    {
        right[left[c]] = c;
        left[right[c]] = c;
    }

    private Span<ulong> ColumnStruck(int level) => struck.AsSpan(level * 2 * words, words);

    private Span<ulong> RowStruck(int level) => struck.AsSpan((level * 2 + 1) * words, words);

    private void StrikeColumnRows(int level, int c)
    {
        var mask = ColumnStruck(level);
        var rows = rowsOfColumn.AsSpan(c * words, words);
        for (int w = 0; w < mask.Length; w++) mask[w] = rows[w] & possible[w];
        Strike(mask);
    }

    private void ReviveColumnRows(int level) => Revive(ColumnStruck(level));

    /// <summary>The next row after <paramref name="after"/> among the rows the level's column struck out; -1 when there is none.</summary>
    private int NextRowOf(int level, int after)
    {
        var rows = ColumnStruck(level);
        int w = (after + 1) >> 6;
        if (w >= rows.Length) return -1;
        ulong bits = (after + 1 & 63) == 0 ? rows[w] : rows[w] & (ulong.MaxValue << ((after + 1) & 63));
        while (true)
        {
            if (bits != 0) return (w << 6) + BitOperations.TrailingZeroCount(bits);
            if (++w == rows.Length) return -1;
            bits = rows[w];
        }
    }

    /// <summary>The row takes one copy of each of its columns; columns with no copy left strike out their possible rows.</summary>
    private void UseRow(int level, int row, int c)
    {
        var mask = RowStruck(level);
        mask.Clear();
        for (int k = rowColumnStart[row]; k < rowColumnStart[row + 1]; k++)
        {
            int j = columnColumns[k];
            if (j == c || --need[j] != 0) continue;
            Unlink(j);
            var rows = rowsOfColumn.AsSpan(j * words, words);
            for (int w = 0; w < mask.Length; w++) mask[w] |= rows[w];
        }
        for (int w = 0; w < mask.Length; w++) mask[w] &= possible[w];
        Strike(mask);
    }

    private void ReleaseRow(int level, int row, int c)
    {
        Revive(RowStruck(level));
        for (int k = rowColumnStart[row + 1] - 1; k >= rowColumnStart[row]; k--)
        {
            int j = columnColumns[k];
            if (j != c && need[j]++ == 0) Relink(j);
        }
    }

    /// <summary>Takes the rows of <paramref name="mask"/> (all possible) out of the possible rows and out of their columns' sizes.</summary>
    private void Strike(Span<ulong> mask) => Change(mask, -1);

    /// <summary>Makes the rows of <paramref name="mask"/> possible again, undoing <see cref="Strike"/>.</summary>
    private void Revive(Span<ulong> mask) => Change(mask, 1);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Change(Span<ulong> mask, int step)
    {
        ref int sizes = ref MemoryMarshal.GetArrayDataReference(size);
        ref int columnOf = ref MemoryMarshal.GetArrayDataReference(columnColumns);
        ref int start = ref MemoryMarshal.GetArrayDataReference(rowColumnStart);
        ref ulong open = ref MemoryMarshal.GetArrayDataReference(possible);
        ref ulong bitsAt = ref MemoryMarshal.GetReference(mask);
        for (int w = 0; w < mask.Length; w++)
        {
            ulong bits = Unsafe.Add(ref bitsAt, w);
            if (bits == 0) continue;
            Unsafe.Add(ref open, w) ^= bits;
            do
            {
                int row = (w << 6) + BitOperations.TrailingZeroCount(bits);
                bits &= bits - 1;
                int end = Unsafe.Add(ref start, row + 1);
                for (int k = Unsafe.Add(ref start, row); k < end; k++) Unsafe.Add(ref sizes, Unsafe.Add(ref columnOf, k)) += step;
            }
            while (bits != 0);
        }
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
