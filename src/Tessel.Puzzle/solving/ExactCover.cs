using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Veltrix.Tessel;

/// <summary>
/// Exact cover by Knuth's Algorithm X on bit sets. Every column keeps the set of rows crossing it as bits of
/// machine words, and the search keeps the set of rows still possible; covering columns strikes out every
/// possible row crossing them with a few word operations, and lists the rows struck out, in order, on a trail.
/// The column sizes the choice is made by are counts in vectors: a row struck out or brought back takes away or
/// adds its row of ones (one lane per column), with the counts held in vector registers while a list is applied.
/// The search visits exactly the branches dancing links visits: the column with the fewest rows left is chosen
/// (the first of several), and its rows are tried in the order they were added. It is a loop with its own stack,
/// so it can stop between two rows and go on later, and it allocates nothing once the rows are in.
///
/// Every cell column must be covered exactly once. A row also uses one copy of a group that must be used a
/// fixed number of times: identical pieces form one group, so swapping two of them is not counted as another
/// solution. A group's column leaves the matrix when its last copy is used; it is chosen for branching only
/// while one copy is left, which keeps every solution counted once.
/// </summary>
public sealed class ExactCover
{
    /// <summary>Most rows a problem may have: a column's size is counted in 16 bits.</summary>
    public const int MaxRows = ushort.MaxValue - 1;

    /// <summary>Most vectors of column sizes held in registers at once; a problem with more is counted in several passes.</summary>
    private const int RegisterVectors = 8;

    /// <summary>Or-ed into the size of a column that may not be chosen: covered, or a group with more than one copy left.</summary>
    private const ushort Bar = ushort.MaxValue;

    private readonly int cellColumns;
    private readonly int columnCount;
    private readonly int[] need;
    private readonly List<int> rowColumns = new();
    private readonly List<int> rowStart = new() { 0 };
    private int rowCount;

    // Filled when the search begins. Columns are numbered from 1; lane 0 of the vectors stands for none.
    private int words; // words of a set of rows, a whole number of vectors
    private int lanes; // column sizes, a whole number of vectors
    private int vectors; // vectors of column sizes
    private ulong[] rowsOfColumn = [];
    private ulong[] possible = [];
    private ulong[] struck = [];
    private int[] columnColumns = [];
    private int[] rowColumnStart = [];
    private ushort[] sizes = [];
    private ushort[] barred = []; // per column 0, or Bar when it may not be chosen
    private ushort[] ones = []; // per row, a 1 in the lane of each of its columns
    private int[] covering = []; // where the row sets of the columns being covered start
    private int open; // columns not covered yet

    // The trail of rows struck out, and per level: the column chosen, where its rows start and end on the
    // trail, and the place on the trail of the row being tried.
    private int[] trail = [];
    private int trailEnd;
    private int[] chosenColumn = [];
    private int[] columnRowsStart = [];
    private int[] columnRowsEnd = [];
    private int[] tried = [];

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
        need = new int[columnCount + 1];
        for (int c = 1; c <= columnCount; c++) need[c] = c <= cellCount ? 1 : groupCopies[c - 1 - cellCount];
    }

    /// <summary>Rows tried so far.</summary>
    public long Effort => effort;

    public int Solutions => solutions;

    /// <summary>The rows of the first solution found, in the order they were chosen; empty before one is found.</summary>
    public int[] FirstSolution => firstSolution;

    /// <summary>
    /// Adds a row covering <paramref name="cells"/> (distinct column numbers) and using one copy of
    /// <paramref name="group"/>. Rows are numbered 0, 1, … in the order they are added; at most <see cref="MaxRows"/>.
    /// </summary>
    public void AddRow(int group, ReadOnlySpan<int> cells)
    {
        if (started) throw new InvalidOperationException("Rows cannot be added once the search has begun");
        if (rowCount == MaxRows) throw new InvalidOperationException($"A problem has at most {MaxRows} rows");
        foreach (int cell in cells) rowColumns.Add(1 + cell);
        rowColumns.Add(1 + cellColumns + group);
        rowStart.Add(rowColumns.Count);
        rowCount++;
    }

    /// <summary>
    /// Searches a problem of one row for every number of vectors of column sizes counted in one pass, so that
    /// every part of the search is compiled: a search made afterwards does not wait for the JIT. Takes a few
    /// milliseconds.
    /// </summary>
    public static void CompileSearch()
    {
        for (int vectors = 1; vectors <= RegisterVectors; vectors++)
        {
            int cells = vectors * Vector<ushort>.Count - 2;
            var cover = new ExactCover(cells, [1]);
            cover.AddRow(0, Enumerable.Range(0, cells).ToArray());
            cover.Search(1, long.MaxValue);
        }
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
        ref int path = ref MemoryMarshal.GetArrayDataReference(trail);
        ref int columnAt = ref MemoryMarshal.GetArrayDataReference(chosenColumn);
        ref int firstAt = ref MemoryMarshal.GetArrayDataReference(columnRowsStart);
        ref int endAt = ref MemoryMarshal.GetArrayDataReference(columnRowsEnd);
        ref int triedAt = ref MemoryMarshal.GetArrayDataReference(tried);
        int l = depth;
        int c, at;

    ChooseColumn:
        if (effort >= pauseAt)
        {
            depth = l;
            return SearchState.Paused;
        }
        if (open == 0)
        {
            if (++solutions == 1) RecordFirstSolution(l);
            if (solutions >= cap) return Stop(l, SearchState.Finished);
            goto Backtrack;
        }
        c = FewestRows();
        if (c <= 0) goto Backtrack;
        Unsafe.Add(ref columnAt, l) = c;
        need[c] = 0;
        barred[c] = Bar;
        open--;
        at = Unsafe.Add(ref firstAt, l) = trailEnd;
        covering[0] = c * words;
        Strike(ColumnStruck(l), 1);
        Unsafe.Add(ref endAt, l) = trailEnd;
        goto TryRow;

    NextRow:
        at++;
    TryRow:
        if (at == Unsafe.Add(ref endAt, l)) goto Restore;
        if (++effort > maxEffort) return Stop(l, SearchState.Aborted);
        Unsafe.Add(ref triedAt, l) = at;
        UseRow(l, Unsafe.Add(ref path, at), c);
        l++;
        goto ChooseColumn;

    Restore:
        Revive(ColumnStruck(l), Unsafe.Add(ref firstAt, l));
        open++;
        need[c] = 1;
        barred[c] = 0;

    Backtrack:
        if (l == 0) return Stop(0, SearchState.Finished);
        l--;
        c = Unsafe.Add(ref columnAt, l);
        at = Unsafe.Add(ref triedAt, l);
        ReleaseRow(l, Unsafe.Add(ref path, at), c, Unsafe.Add(ref endAt, l));
        goto NextRow;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Begin()
    {
        started = true;
        int wordStep = Vector<ulong>.Count;
        words = Math.Max(1, (rowCount + 64 * wordStep - 1) / (64 * wordStep)) * wordStep;
        vectors = (columnCount + Vector<ushort>.Count) / Vector<ushort>.Count;
        lanes = vectors * Vector<ushort>.Count;
        rowsOfColumn = new ulong[(columnCount + 1) * words];
        possible = new ulong[words];
        sizes = new ushort[lanes];
        barred = new ushort[lanes];
        ones = new ushort[rowCount * lanes];
        for (int lane = 0; lane < lanes; lane++) barred[lane] = lane > 0 && lane <= columnCount && need[lane] == 1 ? (ushort)0 : Bar;
        int longest = 1;
        for (int row = 0; row < rowCount; row++)
        {
            possible[row >> 6] |= 1UL << row;
            longest = Math.Max(longest, rowStart[row + 1] - rowStart[row]);
            for (int k = rowStart[row]; k < rowStart[row + 1]; k++)
            {
                int column = rowColumns[k];
                rowsOfColumn[column * words + (row >> 6)] |= 1UL << row;
                sizes[column]++;
                ones[row * lanes + column] = 1;
            }
        }
        columnColumns = rowColumns.ToArray();
        rowColumnStart = rowStart.ToArray();
        covering = new int[longest];
        open = columnCount;
        // Every level chooses a column of its own, so the search is never deeper than there are columns; each
        // row is on the trail at most once, and the trail has room for the four entries Strike writes ahead.
        int levels = columnCount + 1;
        struck = new ulong[levels * 2 * words];
        trail = new int[rowCount + 4];
        chosenColumn = new int[levels];
        columnRowsStart = new int[levels];
        columnRowsEnd = new int[levels];
        tried = new int[levels];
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
        for (int i = 0; i < level; i++) firstSolution[i] = trail[tried[i]];
    }

    /// <summary>Per level: the rows the chosen column strikes out (the rows to try), then the rows the tried row strikes out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    private Span<ulong> ColumnStruck(int level) => struck.AsSpan(level * 2 * words, words);

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    private Span<ulong> RowStruck(int level) => struck.AsSpan((level * 2 + 1) * words, words);

    /// <summary>The first column with the fewest rows among those that may be chosen; 0 when none may be, -1 when one has no row left.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    private int FewestRows()
    {
        ref ushort size = ref MemoryMarshal.GetArrayDataReference(sizes);
        ref ushort bar = ref MemoryMarshal.GetArrayDataReference(barred);
        var fewest = Vector<ushort>.AllBitsSet;
        for (int k = 0; k < lanes; k += Vector<ushort>.Count)
            fewest = Vector.Min(fewest, Vector.LoadUnsafe(ref size, (nuint)k) | Vector.LoadUnsafe(ref bar, (nuint)k));
        ushort least = Lanes.Least(fewest);
        if (least == Bar) return 0;
        if (least == 0) return -1;
        var target = new Vector<ushort>(least);
        for (int k = 0; ; k += Vector<ushort>.Count)
        {
            var hit = Vector.Equals(Vector.LoadUnsafe(ref size, (nuint)k) | Vector.LoadUnsafe(ref bar, (nuint)k), target);
            if (hit != Vector<ushort>.Zero) return k + BitOperations.TrailingZeroCount(Lanes.Set(hit));
        }
    }

    /// <summary>The row takes one copy of each of its columns; columns with no copy left strike out their possible rows.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    private void UseRow(int level, int row, int c)
    {
        int count = 0;
        for (int k = rowColumnStart[row]; k < rowColumnStart[row + 1]; k++)
        {
            int j = columnColumns[k];
            if (j == c) continue;
            int left = --need[j];
            barred[j] = left == 1 ? (ushort)0 : Bar;
            if (left != 0) continue;
            open--;
            covering[count++] = j * words;
        }
        Strike(RowStruck(level), count);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    private void ReleaseRow(int level, int row, int c, int rowsStart)
    {
        Revive(RowStruck(level), rowsStart);
        for (int k = rowColumnStart[row]; k < rowColumnStart[row + 1]; k++)
        {
            int j = columnColumns[k];
            if (j == c) continue;
            if (need[j]++ == 0) open++;
            barred[j] = need[j] == 1 ? (ushort)0 : Bar;
        }
    }

    /// <summary>
    /// Strikes out the possible rows of the first <paramref name="count"/> columns of <see cref="covering"/> (given by
    /// where their row sets start): records them in <paramref name="mask"/>, lists them on the trail in order and
    /// takes them off the column sizes.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private void Strike(Span<ulong> mask, int count)
    {
        ref int columnRows = ref MemoryMarshal.GetArrayDataReference(covering);
        ref ulong rows = ref MemoryMarshal.GetArrayDataReference(rowsOfColumn);
        ref ulong open = ref MemoryMarshal.GetArrayDataReference(possible);
        ref ulong bits = ref MemoryMarshal.GetReference(mask);
        ref int path = ref MemoryMarshal.GetArrayDataReference(trail);
        int from = trailEnd, end = trailEnd;
        for (int chunk = 0; chunk < words; chunk += 64)
        {
            // One bit for each word of the chunk that strikes out a row.
            ulong live = 0;
            int chunkEnd = Math.Min(words, chunk + 64);
            for (int w = chunk; w < chunkEnd; w += Vector<ulong>.Count)
            {
                var union = Vector<ulong>.Zero;
                for (int i = 0; i < count; i++) union |= Vector.LoadUnsafe(ref rows, (nuint)(Unsafe.Add(ref columnRows, i) + w));
                var stillOpen = Vector.LoadUnsafe(ref open, (nuint)w);
                union &= stillOpen;
                union.StoreUnsafe(ref bits, (nuint)w);
                (stillOpen ^ union).StoreUnsafe(ref open, (nuint)w);
                live |= (ulong)Lanes.NonZero(union) << (w - chunk);
            }
            while (live != 0)
            {
                int w = chunk + BitOperations.TrailingZeroCount(live);
                live &= live - 1;
                ulong word = Unsafe.Add(ref bits, w);
                int n = BitOperations.PopCount(word);
                int first = w << 6;
                // Four rows are written whether or not the word has them (the trail has room), so that words of
                // up to four rows, the most common, take no branch.
                ref int to = ref Unsafe.Add(ref path, end);
                to = first + BitOperations.TrailingZeroCount(word);
                word &= word - 1;
                Unsafe.Add(ref to, 1) = first + BitOperations.TrailingZeroCount(word);
                word &= word - 1;
                Unsafe.Add(ref to, 2) = first + BitOperations.TrailingZeroCount(word);
                word &= word - 1;
                Unsafe.Add(ref to, 3) = first + BitOperations.TrailingZeroCount(word);
                word &= word - 1;
                for (int k = 4; word != 0; k++)
                {
                    Unsafe.Add(ref to, k) = first + BitOperations.TrailingZeroCount(word);
                    word &= word - 1;
                }
                end += n;
            }
        }
        trailEnd = end;
        Recount<Down>(from, end);
    }

    /// <summary>Makes the rows of <paramref name="mask"/> possible again, undoing <see cref="Strike"/>, whose list starts at <paramref name="from"/> on the trail.</summary>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private void Revive(Span<ulong> mask, int from)
    {
        ref ulong open = ref MemoryMarshal.GetArrayDataReference(possible);
        ref ulong bits = ref MemoryMarshal.GetReference(mask);
        for (int w = 0; w < words; w += Vector<ulong>.Count)
            (Vector.LoadUnsafe(ref open, (nuint)w) | Vector.LoadUnsafe(ref bits, (nuint)w)).StoreUnsafe(ref open, (nuint)w);
        Recount<Up>(from, trailEnd);
        trailEnd = from;
    }

    /// <summary>Takes the rows listed on the trail from <paramref name="from"/> to <paramref name="end"/> off the column sizes, or adds them back.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
    private void Recount<TStep>(int from, int end) where TStep : struct, IStep
    {
        for (int first = 0; first < vectors; first += RegisterVectors)
        {
            switch (Math.Min(RegisterVectors, vectors - first))
            {
                case 1: RecountInRegisters<Vectors1, TStep>(from, end, first); break;
                case 2: RecountInRegisters<Vectors2, TStep>(from, end, first); break;
                case 3: RecountInRegisters<Vectors3, TStep>(from, end, first); break;
                case 4: RecountInRegisters<Vectors4, TStep>(from, end, first); break;
                case 5: RecountInRegisters<Vectors5, TStep>(from, end, first); break;
                case 6: RecountInRegisters<Vectors6, TStep>(from, end, first); break;
                case 7: RecountInRegisters<Vectors7, TStep>(from, end, first); break;
                default: RecountInRegisters<Vectors8, TStep>(from, end, first); break;
            }
        }
    }

    /// <summary>
    /// <typeparamref name="TWidth"/> vectors of column sizes, from vector <paramref name="first"/> on, held in
    /// registers while every listed row's ones are taken off or added: no row waits for the one before it to be
    /// stored, as counting each column in memory does.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining | MethodImplOptions.AggressiveOptimization)]
    private void RecountInRegisters<TWidth, TStep>(int from, int end, int first) where TWidth : struct, IWidth where TStep : struct, IStep
    {
        int n = Vector<ushort>.Count;
        ref ushort size = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(sizes), first * n);
        ref ushort rowOnes = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(ones), first * n);
        ref int path = ref MemoryMarshal.GetArrayDataReference(trail);
        int stride = lanes;
        Vector<ushort> s0 = default, s1 = default, s2 = default, s3 = default, s4 = default, s5 = default, s6 = default, s7 = default;
        if (TWidth.Vectors > 0) s0 = Vector.LoadUnsafe(ref size, (nuint)(0 * n));
        if (TWidth.Vectors > 1) s1 = Vector.LoadUnsafe(ref size, (nuint)(1 * n));
        if (TWidth.Vectors > 2) s2 = Vector.LoadUnsafe(ref size, (nuint)(2 * n));
        if (TWidth.Vectors > 3) s3 = Vector.LoadUnsafe(ref size, (nuint)(3 * n));
        if (TWidth.Vectors > 4) s4 = Vector.LoadUnsafe(ref size, (nuint)(4 * n));
        if (TWidth.Vectors > 5) s5 = Vector.LoadUnsafe(ref size, (nuint)(5 * n));
        if (TWidth.Vectors > 6) s6 = Vector.LoadUnsafe(ref size, (nuint)(6 * n));
        if (TWidth.Vectors > 7) s7 = Vector.LoadUnsafe(ref size, (nuint)(7 * n));
        for (int i = from; i < end; i++)
        {
            ref ushort row = ref Unsafe.Add(ref rowOnes, Unsafe.Add(ref path, i) * stride);
            if (TWidth.Vectors > 0) s0 = TStep.Apply(s0, Vector.LoadUnsafe(ref row, (nuint)(0 * n)));
            if (TWidth.Vectors > 1) s1 = TStep.Apply(s1, Vector.LoadUnsafe(ref row, (nuint)(1 * n)));
            if (TWidth.Vectors > 2) s2 = TStep.Apply(s2, Vector.LoadUnsafe(ref row, (nuint)(2 * n)));
            if (TWidth.Vectors > 3) s3 = TStep.Apply(s3, Vector.LoadUnsafe(ref row, (nuint)(3 * n)));
            if (TWidth.Vectors > 4) s4 = TStep.Apply(s4, Vector.LoadUnsafe(ref row, (nuint)(4 * n)));
            if (TWidth.Vectors > 5) s5 = TStep.Apply(s5, Vector.LoadUnsafe(ref row, (nuint)(5 * n)));
            if (TWidth.Vectors > 6) s6 = TStep.Apply(s6, Vector.LoadUnsafe(ref row, (nuint)(6 * n)));
            if (TWidth.Vectors > 7) s7 = TStep.Apply(s7, Vector.LoadUnsafe(ref row, (nuint)(7 * n)));
        }
        if (TWidth.Vectors > 0) s0.StoreUnsafe(ref size, (nuint)(0 * n));
        if (TWidth.Vectors > 1) s1.StoreUnsafe(ref size, (nuint)(1 * n));
        if (TWidth.Vectors > 2) s2.StoreUnsafe(ref size, (nuint)(2 * n));
        if (TWidth.Vectors > 3) s3.StoreUnsafe(ref size, (nuint)(3 * n));
        if (TWidth.Vectors > 4) s4.StoreUnsafe(ref size, (nuint)(4 * n));
        if (TWidth.Vectors > 5) s5.StoreUnsafe(ref size, (nuint)(5 * n));
        if (TWidth.Vectors > 6) s6.StoreUnsafe(ref size, (nuint)(6 * n));
        if (TWidth.Vectors > 7) s7.StoreUnsafe(ref size, (nuint)(7 * n));
    }

    /// <summary>Whether rows are taken off the sizes or added back.</summary>
    private interface IStep
    {
        static abstract Vector<ushort> Apply(Vector<ushort> sizes, Vector<ushort> rowOnes);
    }

    private readonly struct Down : IStep
    {
        public static Vector<ushort> Apply(Vector<ushort> sizes, Vector<ushort> rowOnes) => sizes - rowOnes;
    }

    private readonly struct Up : IStep
    {
        public static Vector<ushort> Apply(Vector<ushort> sizes, Vector<ushort> rowOnes) => sizes + rowOnes;
    }

    /// <summary>How many vectors of column sizes a problem has, as a type, so that each count gets code of its own.</summary>
    private interface IWidth
    {
        static abstract int Vectors { get; }
    }

    private readonly struct Vectors1 : IWidth { public static int Vectors => 1; }

    private readonly struct Vectors2 : IWidth { public static int Vectors => 2; }

    private readonly struct Vectors3 : IWidth { public static int Vectors => 3; }

    private readonly struct Vectors4 : IWidth { public static int Vectors => 4; }

    private readonly struct Vectors5 : IWidth { public static int Vectors => 5; }

    private readonly struct Vectors6 : IWidth { public static int Vectors => 6; }

    private readonly struct Vectors7 : IWidth { public static int Vectors => 7; }

    private readonly struct Vectors8 : IWidth { public static int Vectors => 8; }

    /// <summary>Operations across the lanes of one vector, in the widths vectors have.</summary>
    private static class Lanes
    {
        /// <summary>The smallest lane.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
        public static ushort Least(Vector<ushort> v)
        {
            Vector128<ushort> half;
            if (Vector<byte>.Count == 64)
            {
                var quarter = Vector256.Min(v.AsVector512().GetLower(), v.AsVector512().GetUpper());
                half = Vector128.Min(quarter.GetLower(), quarter.GetUpper());
            }
            else if (Vector<byte>.Count == 32) half = Vector128.Min(v.AsVector256().GetLower(), v.AsVector256().GetUpper());
            else half = v.AsVector128();
            half = Vector128.Min(half, Vector128.Shuffle(half.AsUInt64(), Vector128.Create(1UL, 0UL)).AsUInt16());
            half = Vector128.Min(half, Vector128.Shuffle(half.AsUInt32(), Vector128.Create(1u, 0u, 3u, 2u)).AsUInt16());
            half = Vector128.Min(half, Vector128.Shuffle(half, Vector128.Create((ushort)1, 0, 3, 2, 5, 4, 7, 6)));
            return half.ToScalar();
        }

        /// <summary>One bit per lane, set where the lane's highest bit is (a lane of a comparison that held).</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
        public static uint Set(Vector<ushort> v) =>
            Vector<byte>.Count == 32 ? v.AsVector256().ExtractMostSignificantBits()
            : Vector<byte>.Count == 16 ? v.AsVector128().ExtractMostSignificantBits()
            : (uint)v.AsVector512().ExtractMostSignificantBits();

        /// <summary>One bit per word, set where the word is not zero.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining | MethodImplOptions.AggressiveOptimization)]
        public static uint NonZero(Vector<ulong> v)
        {
            var nonZero = ~Vector.Equals(v, Vector<ulong>.Zero);
            return Vector<byte>.Count == 32 ? nonZero.AsVector256().ExtractMostSignificantBits()
                : Vector<byte>.Count == 16 ? nonZero.AsVector128().ExtractMostSignificantBits()
                : (uint)nonZero.AsVector512().ExtractMostSignificantBits();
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
