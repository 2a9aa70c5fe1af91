using System.Numerics;

namespace Veltrix.Tessel;

/// <summary>
/// Solves a level the way a player does. First every forced piece goes down: a piece with only one place left,
/// or the one piece that can still cover some cell. When nothing is forced, the player guesses: the piece with
/// the fewest places left goes on one of them, and the solve goes on from there; a dead end (a piece with no
/// place, a cell no piece can cover) takes back the last guess and tries that piece's next place. The random
/// order decides which of equally constrained pieces is taken and in which order its places are tried, as two
/// players would differ.
/// </summary>
internal sealed class HumanSolver
{
    private readonly PlacementTable table;
    private readonly int[] kindRank;
    private readonly int[] placementRank;
    private readonly ulong[][] alive;
    private readonly ulong[][] free;
    private readonly int[][] left;
    private readonly long maxGuesses;
    private long guesses;
    private int forcedOnPath;
    private bool gaveUp;

    private HumanSolver(PlacementTable table, Random order, long maxGuesses)
    {
        this.table = table;
        this.maxGuesses = maxGuesses;
        kindRank = Permutation(table.KindCount, order);
        placementRank = Permutation(table.PlacementCount, order);
        int depths = table.PieceCount + 1;
        alive = new ulong[depths][];
        free = new ulong[depths][];
        left = new int[depths][];
        for (int d = 0; d < depths; d++)
        {
            alive[d] = new ulong[table.PlacementWords];
            free[d] = new ulong[table.CellWords];
            left[d] = new int[table.KindCount];
        }
    }

    /// <summary>One solve in the given order: the places guessed (wrong ones included), and the pieces that were forced on the way to the solution.</summary>
    public static (long guesses, int forcedPieces, bool solved, bool gaveUp) Solve(PlacementTable table, Random order, long maxGuesses)
    {
        var solver = new HumanSolver(table, order, maxGuesses);
        bool solved = solver.Start();
        return (solver.guesses, solver.forcedOnPath, solved, solver.gaveUp);
    }

    private bool Start()
    {
        for (int p = 0; p < table.PlacementCount; p++) alive[0][p >> 6] |= 1UL << p;
        for (int c = 0; c < table.CellCount; c++) free[0][c >> 6] |= 1UL << c;
        table.Copies.CopyTo(left[0], 0);
        return Search(0, 0);
    }

    private enum Step { Dead, Solved, Forced, Open }

    private bool Search(int depth, int forcedBefore)
    {
        int forced = 0;
        while (true)
        {
            var step = Look(depth, out int placement);
            if (step == Step.Dead) return false;
            if (step == Step.Solved)
            {
                forcedOnPath = forcedBefore + forced;
                return true;
            }
            if (step == Step.Open) break;
            Place(depth, placement);
            forced++;
        }

        var places = PlacesToTry(depth, MostConstrainedKind(depth));
        foreach (int placement in places)
        {
            if (++guesses > maxGuesses)
            {
                gaveUp = true;
                return false;
            }
            alive[depth].CopyTo(alive[depth + 1], 0);
            free[depth].CopyTo(free[depth + 1], 0);
            left[depth].CopyTo(left[depth + 1], 0);
            Place(depth + 1, placement);
            if (Search(depth + 1, forcedBefore + forced)) return true;
            if (gaveUp) return false;
        }
        return false;
    }

    /// <summary>Whether the position is solved, dead or open, or else a place that is forced.</summary>
    private Step Look(int depth, out int placement)
    {
        placement = -1;
        var open = alive[depth];
        var counts = left[depth];
        bool done = true;
        foreach (ulong word in free[depth]) done &= word == 0;
        if (done) return counts.All(n => n == 0) ? Step.Solved : Step.Dead;

        for (int k = 0; k < table.KindCount; k++)
        {
            if (counts[k] == 0) continue;
            int places = Count(open, table.PlacementsOfKind(k), int.MaxValue, out int first);
            if (places < counts[k]) return Step.Dead;
            // As many places as pieces of the kind: each of them is used.
            if (places == counts[k]) placement = first;
        }
        if (placement >= 0) return Step.Forced;

        var cells = free[depth];
        for (int w = 0; w < cells.Length; w++)
            for (ulong bits = cells[w]; bits != 0; bits &= bits - 1)
            {
                int cell = (w << 6) + BitOperations.TrailingZeroCount(bits);
                int covering = Count(open, table.PlacementsCovering(cell), 2, out int only);
                if (covering == 0) return Step.Dead;
                if (covering == 1) placement = only;
            }
        return placement >= 0 ? Step.Forced : Step.Open;
    }

    /// <summary>The kind of piece with pieces left and the fewest places, the first in the order among equals.</summary>
    private int MostConstrainedKind(int depth)
    {
        int best = -1, bestPlaces = int.MaxValue;
        for (int k = 0; k < table.KindCount; k++)
        {
            if (left[depth][k] == 0) continue;
            int places = Count(alive[depth], table.PlacementsOfKind(k), int.MaxValue, out _);
            if (places < bestPlaces || (places == bestPlaces && kindRank[k] < kindRank[best]))
            {
                best = k;
                bestPlaces = places;
            }
        }
        return best;
    }

    private List<int> PlacesToTry(int depth, int kind)
    {
        var places = new List<int>();
        var ofKind = table.PlacementsOfKind(kind);
        var open = alive[depth];
        for (int w = 0; w < ofKind.Length; w++)
            for (ulong bits = ofKind[w] & open[w]; bits != 0; bits &= bits - 1)
                places.Add((w << 6) + BitOperations.TrailingZeroCount(bits));
        places.Sort((a, b) => placementRank[a].CompareTo(placementRank[b]));
        return places;
    }

    /// <summary>Covers the place's cells: every place over one of them, and every place of a kind with no piece left, is gone.</summary>
    private void Place(int depth, int placement)
    {
        var open = alive[depth];
        var cells = table.CellsOf(placement);
        var unfilled = free[depth];
        for (int w = 0; w < cells.Length; w++)
        {
            unfilled[w] &= ~cells[w];
            for (ulong bits = cells[w]; bits != 0; bits &= bits - 1)
                Remove(open, table.PlacementsCovering((w << 6) + BitOperations.TrailingZeroCount(bits)));
        }
        int kind = table.KindOfPlacement[placement];
        if (--left[depth][kind] == 0) Remove(open, table.PlacementsOfKind(kind));
    }

    private static void Remove(ulong[] set, ReadOnlySpan<ulong> gone)
    {
        for (int w = 0; w < set.Length; w++) set[w] &= ~gone[w];
    }

    /// <summary>How many places of <paramref name="subset"/> are still open, counting no further than <paramref name="enough"/>; <paramref name="first"/> is the lowest of them.</summary>
    private static int Count(ulong[] open, ReadOnlySpan<ulong> subset, int enough, out int first)
    {
        first = -1;
        int count = 0;
        for (int w = 0; w < open.Length && count < enough; w++)
        {
            ulong bits = open[w] & subset[w];
            if (bits == 0) continue;
            if (first < 0) first = (w << 6) + BitOperations.TrailingZeroCount(bits);
            count += BitOperations.PopCount(bits);
        }
        return count;
    }

    private static int[] Permutation(int count, Random order)
    {
        var items = Enumerable.Range(0, count).ToArray();
        order.Shuffle(items);
        var rank = new int[count];
        for (int i = 0; i < count; i++) rank[items[i]] = i;
        return rank;
    }
}
