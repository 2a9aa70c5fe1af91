using System.Diagnostics;
using System.Globalization;

namespace Veltrix.Tessel.Benchmarks.Levels;

/// <summary>
/// How long the game's worker takes to make a level it plays: for each kind of board and difficulty, the daily puzzles
/// of the first <see cref="Count"/> days of that difficulty from Monday 5 January 2026 (a day's difficulty is set by its
/// weekday), and the first <see cref="Count"/> levels of the endless pack, each made knowing the keys of those before it
/// as the game makes them. Each level is made on one thread, one after the other, after one untimed level of each kind
/// (so the worst is not the compiler's first pass); prints the median and the worst.
/// </summary>
public static class GenerationHarness
{
    private static readonly int Count = int.TryParse(Environment.GetEnvironmentVariable("GENERATION_RUNS"), out int n) && n > 0 ? n : 100;
    private static readonly DateOnly FirstDay = new(2026, 1, 5);

    public static int Run(TextWriter output)
    {
        foreach (var kind in BoardKinds.All) EndlessLevels.Generate(kind, Difficulty.Medium, 0, new HashSet<string>());
        output.WriteLine($"level generation, {Count} levels each, one thread, in milliseconds");
        output.WriteLine($"{"what",-8} {"board",-15} {"difficulty",-11} {"median",8} {"worst",8}");
        foreach (var kind in BoardKinds.All)
            foreach (var difficulty in Enum.GetValues<Difficulty>())
            {
                if (difficulty != Difficulty.Beginner) Print(output, "daily", kind, difficulty, Daily(kind, difficulty));
                Print(output, "endless", kind, difficulty, Endless(kind, difficulty));
            }
        return 0;
    }

    private static List<double> Daily(BoardKind kind, Difficulty difficulty)
    {
        var times = new List<double>();
        for (var day = FirstDay; times.Count < Count; day = day.AddDays(1))
        {
            if (DailyPuzzles.DifficultyOn(day) != difficulty) continue;
            var clock = Stopwatch.StartNew();
            DailyPuzzles.Generate(day, kind);
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        return times;
    }

    private static List<double> Endless(BoardKind kind, Difficulty difficulty)
    {
        var times = new List<double>();
        var earlier = new HashSet<string>(StringComparer.Ordinal);
        for (int index = 0; index < Count; index++)
        {
            var clock = Stopwatch.StartNew();
            var made = EndlessLevels.Generate(kind, difficulty, index, earlier);
            times.Add(clock.Elapsed.TotalMilliseconds);
            earlier.Add(EndlessLevels.RepeatKey(made.Level));
        }
        return times;
    }

    private static void Print(TextWriter output, string what, BoardKind kind, Difficulty difficulty, List<double> times)
    {
        var sorted = times.Order().ToList();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-8} {BoardKinds.Word(kind),-15} {RuleBook.PackName(difficulty),-11} {sorted[sorted.Count / 2],8:F1} {sorted[^1],8:F1}"));
    }
}
