using System.Diagnostics;
using System.Globalization;

namespace Veltrix.Tessel.Benchmarks.Levels;

/// <summary>
/// What the editor's live check costs on the largest board the editor allows (<see cref="EditorLimits"/>: 20 × 20
/// cells, at most 16 pieces), for each board kind over <see cref="Drafts"/> cuts by "Cut for me" from seeds 1, 2, …:
/// with every cell playable (the largest pieces), and with only a 10 × 8 block of it playable (16 pieces of about
/// five cells, whose solutions take the most counting); for each, the cut itself; the check on its worker, from the draft to the
/// verdict, and the solver's placements in it; what an edit costs the frame that starts a check (the copy of the
/// draft handed to the worker, and starting it); and how long a check cancelled halfway through runs on after
/// the cancel. Median and worst of each, and how many cuts were levels with one solution, with several, or too hard.
/// </summary>
public static class EditorCheckHarness
{
    private static readonly int Drafts = int.TryParse(Environment.GetEnvironmentVariable("EDITOR_DRAFTS"), CultureInfo.InvariantCulture, out int n) ? n : 30;

    public static int Run(TextWriter output)
    {
        output.WriteLine($"{EditorLimits.MaxColumns} x {EditorLimits.MaxRows} cells, all playable, cut into at most {EditorLimits.MaxPieces} pieces; {Drafts} cuts a kind; median / worst");
        output.WriteLine($"{"kind, playable",-22} | {"pieces",6} | {"cut ms",13} | {"check ms",15} | {"placements",19} | {"frame µs",11} | {"after cancel ms",15} | one / several / too hard");
        // Compiles the cutter, the checks and the solver first, so the first kind's figures are not the JIT's.
        Measure(BoardKind.Square, false, 1);
        foreach (bool small in new[] { false, true })
            foreach (var kind in BoardKinds.All)
            {
                var runs = Enumerable.Range(1, Drafts).Select(seed => Measure(kind, small, seed)).ToList();
                string Of(Func<Sample, double> value, string format) =>
                    $"{Median(runs.Select(value)).ToString(format, CultureInfo.InvariantCulture)} / {runs.Max(value).ToString(format, CultureInfo.InvariantCulture)}";
                output.WriteLine(
                    $"{kind + (small ? ", 10 x 8" : ", all"),-22} | {Of(r => r.Pieces, "F0"),6} | {Of(r => r.CutMs, "F1"),13} | {Of(r => r.CheckMs, "F1"),15} | {Of(r => r.Placements, "F0"),19} | " +
                    $"{Of(r => r.FrameMicroseconds, "F0"),11} | {Of(r => r.AfterCancelMs, "F2"),15} | " +
                    $"{runs.Count(r => r.Verdict == DraftVerdict.Kind.Unique)} / {runs.Count(r => r.Verdict == DraftVerdict.Kind.Several)} / {runs.Count(r => r.Verdict == DraftVerdict.Kind.TooHard)}");
            }
        return 0;
    }

    private sealed record Sample(int Pieces, double CutMs, double CheckMs, double Placements, double FrameMicroseconds, double AfterCancelMs, DraftVerdict.Kind Verdict);

    private static Sample Measure(BoardKind kind, bool small, int seed)
    {
        var draft = new LevelDraft(kind, EditorLimits.MaxColumns, EditorLimits.MaxRows, small ? DraftBoard.Blank : DraftBoard.Playable);
        if (small)
            for (int y = 6; y < 14; y++)
                for (int x = 5; x < 15; x++) draft.Paint(x, y, DraftBoard.Playable);
        var clock = Stopwatch.StartNew();
        if (!DraftCutter.Cut(draft, new Random(seed), out string error)) throw new InvalidOperationException($"{kind} seed {seed}: {error}");
        double cut = clock.Elapsed.TotalMilliseconds;

        // What the frame of an edit does: copies the draft for the worker and starts it there.
        clock.Restart();
        var copy = draft.Copy();
        var task = Task.Run(() => DraftCheck.Run(copy));
        double frame = clock.Elapsed.TotalMicroseconds;
        var verdict = task.Result;
        double check = clock.Elapsed.TotalMilliseconds;

        var level = LevelFormat.Read(draft.ToLevelText(), "draft");
        long placements = LevelSolver.Solve(level, LevelChecks.SolutionsCountedWithoutPack, LevelChecks.MaxSolverEffort).Effort;

        return new Sample(draft.PieceCount, cut, check, placements, frame, AfterCancel(draft, check / 2), verdict.What);
    }

    /// <summary>How long a check runs on after it is cancelled <paramref name="afterMs"/> into its work (none when it ended first).</summary>
    private static double AfterCancel(LevelDraft draft, double afterMs)
    {
        using var cancellation = new CancellationTokenSource();
        var token = cancellation.Token;
        var task = Task.Run(() => DraftCheck.Run(draft, token), token);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalMilliseconds < afterMs && !task.IsCompleted) Thread.SpinWait(100);
        clock.Restart();
        cancellation.Cancel();
        try
        {
            task.Wait();
        }
        catch (AggregateException e) when (e.InnerException is OperationCanceledException)
        {
        }
        return clock.Elapsed.TotalMilliseconds;
    }

    private static double Median(IEnumerable<double> values) => Startup.StartupHarness.Median(values);
}
