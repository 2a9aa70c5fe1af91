using System.Diagnostics;
using System.Globalization;
using Veltrix.Tessel.Benchmarks.Startup;

namespace Veltrix.Tessel.Benchmarks.Solving;

/// <summary>
/// What the look before a hint costs: on the largest committed level of each board kind, a
/// <see cref="SolvabilityCheck"/> from the empty board and from every board with one piece off its own place,
/// run to its answer as the game runs it, a budget of rows a frame, once the look has been prepared on a worker as
/// the game prepares it when the level opens. Prints how long the preparing took on its worker (the first time,
/// compiling the search), then the longest frame of the first look at the level (at the first board with a piece
/// off its place), of the look at the empty board, and the worst median over the boards with a piece off its
/// place, with that piece and cell. (On a level with one solution, a piece off its place always blocks the board.)
/// </summary>
public static class SolvabilityHarness
{
    private static readonly string[] Bundles = ["square", "triangle", "honeycomb", "hextiles"];
    private const int Repeats = 7;

    /// <summary>The rows the game's screen lets the check try in one frame.</summary>
    private const long RowsPerFrame = 5_000;

    public static int Run(TextWriter output)
    {
        output.WriteLine($"{"bundle",-10} {"level",-24} {"cells",5} | {"prepared",9} | {"first look",10} | {"empty",8} | {"boards",6} | worst with one piece off its place");
        foreach (string bundle in Bundles)
        {
            var (name, level) = Largest(bundle);
            var empty = new CellPos?[level.Shapes.Count];
            var boards = OnePieceOff(level);
            var clock = Stopwatch.StartNew();
            SolvabilityCheck.PrepareAhead(level).Wait();
            double prepared = clock.Elapsed.TotalMilliseconds;
            double first = Time(level, boards[0].placements).ms;
            var (emptyMs, _) = Median(level, empty);
            var worst = boards.Select(b => (look: Median(level, b.placements), b.shape, b.at)).MaxBy(w => w.look.ms);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{bundle,-10} {name,-24} {level.Shapes.Sum(s => s.cellPositions.Count),5} | {prepared,6:F1} ms | {first,7:F3} ms | {emptyMs,5:F3} ms | {boards.Count,6} | {worst.look.ms:F3} ms, {worst.look.check.Frames} frame(s), {(worst.look.check.IsSolvable ? "completable" : "blocked")}, piece {worst.shape} at {worst.at}"));
        }
        output.WriteLine($"longest frame of a look ({RowsPerFrame} rows a frame, the check made in the first), median of {Repeats} looks at each board");
        return 0;
    }

    private sealed record Look(bool IsSolvable, int Frames);

    private static (double ms, Look check) Median(ParsedLevel level, CellPos?[] placements)
    {
        var times = new List<double>();
        Look check = null!;
        for (int i = 0; i < Repeats; i++)
        {
            (double ms, check) = Time(level, placements);
            times.Add(ms);
        }
        return (StartupHarness.Median(times), check);
    }

    /// <summary>One look from a new check, as the game makes it when the hint is tapped: its longest frame.</summary>
    private static (double ms, Look check) Time(ParsedLevel level, CellPos?[] placements)
    {
        var clock = Stopwatch.StartNew();
        var check = new SolvabilityCheck(level, placements);
        double longest = 0;
        int frames = 0;
        bool done;
        do
        {
            done = check.Advance(RowsPerFrame);
            longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds);
            frames++;
            clock.Restart();
        }
        while (!done);
        return (longest, new Look(check.IsSolvable, frames));
    }

    /// <summary>Every board with one piece on the level, anywhere it fits but its own place.</summary>
    private static List<(int shape, CellPos at, CellPos?[] placements)> OnePieceOff(ParsedLevel level)
    {
        var boards = new List<(int, CellPos, CellPos?[])>();
        var cells = new int[level.LargestShape];
        for (int s = 0; s < level.Shapes.Count; s++)
            for (int y = 0; y < level.YCells; y++)
                for (int x = 0; x < level.XCells; x++)
                {
                    var at = new CellPos(x, y);
                    if (at.Equals(level.Shapes[s].Anchor) || !DropRule.Fits(level, null, s, at, cells.AsSpan(0, level.Shapes[s].cellPositions.Count))) continue;
                    var placements = new CellPos?[level.Shapes.Count];
                    placements[s] = at;
                    boards.Add((s, at, placements));
                }
        return boards;
    }

    /// <summary>The level of the bundle with the most cells to fill (the first such in file order).</summary>
    private static (string name, ParsedLevel level) Largest(string bundle)
    {
        string folder = Path.Combine(AppContext.BaseDirectory, "content", "levels", bundle);
        return Directory.GetFiles(folder, "*.txt", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(f => (name: Path.GetRelativePath(folder, f), level: LevelFormat.Read(File.ReadAllText(f), Path.GetFileNameWithoutExtension(f))))
            .MaxBy(l => l.level.Shapes.Sum(s => s.cellPositions.Count));
    }
}
