using System.Globalization;

namespace Veltrix.Tessel.Benchmarks.Startup;

/// <summary>
/// Start-up beside a bare Raylib-cs window, each built the same two ways: published as a player gets it (self-contained,
/// compiled ahead, trimmed) and as the plain Release build <c>dotnet run</c> starts. The four programs are launched in
/// turns, the order flipped every round, several rounds (the game over a fresh data folder), all on one X server that
/// is already running: the display set, or else an Xvfb of the harness's own for the whole run. For every launch it
/// measures the time until the program reports its first frame drawn, the processor time of all its threads by then,
/// and its peak resident memory up to that moment (read from /proc, Linux only). Prints the medians beside the bare
/// window's, with their ratios and goals, then the first opening of each screen and popup (see
/// <see cref="FirstOpenHarness"/>); exits with 1 when a ratio misses its goal.
/// </summary>
public static class StartupHarness
{
    private const double PublishedTimeGoal = 1.1;
    private const double PlainTimeGoal = 1.3;
    private const double MemoryGoal = 1.1;
    private const int Frames = 30;

    private sealed record Program(string Label, string Path, Func<string> Arguments)
    {
        public readonly List<LaunchFigures> Runs = new();
    }

    public static int Run(TextWriter output, int rounds = 11)
    {
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("The start-up harness reads /proc for memory and runs on Linux only.");
            return 2;
        }
        var root = RepositoryRoot();
        var folder = Path.Combine(Path.GetTempPath(), "tessel-startup", Guid.NewGuid().ToString("N"));
        var programs = new List<(Program Game, Program Bare)>();
        foreach (var kind in new[] { BuildKind.Published, BuildKind.Plain })
        {
            var builds = Path.Combine(folder, kind.ToString().ToLowerInvariant());
            var game = ProgramBuilds.Build(root, "src/Tessel.Desktop/Tessel.Desktop.csproj", "Tessel.Desktop", kind, Path.Combine(builds, "game"), output);
            var bare = ProgramBuilds.Build(root, "bench/Tessel.BareWindow/Tessel.BareWindow.csproj", "Tessel.BareWindow", kind, Path.Combine(builds, "bare"), output);
            if (game == null || bare == null) return 2;
            programs.Add((new Program("game", game, () => GameArguments(folder)), new Program("bare window", bare, () => Frames.ToString(CultureInfo.InvariantCulture))));
        }

        using var display = OwnDisplay.Open(output);
        if (display == null) return 2;
        var environment = new Dictionary<string, string>
        {
            ["DISPLAY"] = display.Name,
            // A one-file build unpacks its native library on its first start: into the harness's folder, not the user's.
            ["DOTNET_BUNDLE_EXTRACT_BASE_DIR"] = Path.Combine(folder, "extracted"),
        };
        // One launch of each first, not counted: it warms the disk cache and unpacks the one-file builds.
        foreach (var (game, bare) in programs)
        {
            Launch.Run(game.Path, game.Arguments(), environment);
            Launch.Run(bare.Path, bare.Arguments(), environment);
        }
        for (int round = 0; round < rounds; round++)
        {
            foreach (var (game, bare) in programs)
            {
                var (first, second) = round % 2 == 0 ? (game, bare) : (bare, game);
                first.Runs.Add(Launch.Run(first.Path, first.Arguments(), environment));
                second.Runs.Add(Launch.Run(second.Path, second.Arguments(), environment));
            }
        }

        output.WriteLine($"Start-up to the first frame, {rounds} rounds of alternating launches (the order flipped each round), medians, on " +
            (display.IsOwn ? $"an Xvfb of the harness's own ({display.Name}) started before them" : $"the display {display.Name}"));
        output.WriteLine($"{"measure",-44} {"game",10} {"bare window",12} {"ratio",7} {"goal",7}");
        var (published, plain) = (programs[0], programs[1]);
        bool met = true;
        met &= Row(output, "launch to first frame, published ReadyToRun", published, r => r.Seconds, "s", PublishedTimeGoal);
        met &= Row(output, "launch to first frame, plain Release build", plain, r => r.Seconds, "s", PlainTimeGoal);
        Row(output, "processor time to first frame, published", published, r => r.CpuSeconds, "s", null);
        Row(output, "processor time to first frame, plain", plain, r => r.CpuSeconds, "s", null);
        met &= Row(output, "peak memory to first frame, published", published, r => r.PeakKb / 1024.0, "MiB", MemoryGoal);
        Row(output, "peak memory to first frame, plain", plain, r => r.PeakKb / 1024.0, "MiB", null);
        output.WriteLine("(processor time: user and system time of all the program's threads, from /proc, in steps of 10 ms)");
        output.WriteLine();

        met &= FirstOpenHarness.RunInChildren(output, environment, runs: 5) == 0;
        Directory.Delete(folder, recursive: true);
        return met ? 0 : 1;
    }

    /// <summary>Writes one measure's medians beside each other; whether their ratio meets the goal (always, with none).</summary>
    private static bool Row(TextWriter output, string label, (Program Game, Program Bare) pair, Func<LaunchFigures, double> measure, string unit, double? goal)
    {
        double game = Median(pair.Game.Runs.Select(measure)), bare = Median(pair.Bare.Runs.Select(measure));
        double ratio = game / bare;
        string format = unit == "s" ? "0.000" : "0.0";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label,-44} {(game.ToString(format, CultureInfo.InvariantCulture) + " " + unit),10} {(bare.ToString(format, CultureInfo.InvariantCulture) + " " + unit),12} {ratio,6:0.00}x {(goal is { } g ? $"<= {g:0.0}x" : ""),7}"));
        return goal is not { } limit || ratio <= limit;
    }

    /// <summary>Publishes a program compiled ahead for this machine's runtime (see <see cref="BuildKind.Ahead"/>); the path of its executable, or null.</summary>
    internal static string? Publish(string root, string project, string output, string name, TextWriter log) =>
        ProgramBuilds.Build(root, project, name, BuildKind.Ahead, output, log);

    private static string GameArguments(string folder) =>
        $"--frames {Frames} --width 540 --height 960 --data-dir {Path.Combine(folder, "data", Guid.NewGuid().ToString("N"))}";

    internal static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    internal static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tessel.sln"))) return dir.FullName;
        throw new InvalidOperationException("Tessel.sln not found above " + AppContext.BaseDirectory);
    }
}
