using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Veltrix.Tessel.Benchmarks;

/// <summary>
/// Start-up beside a bare Raylib-cs window: publishes the game and the bare window program as a player gets them
/// (Release, for this machine's runtime, compiled ahead), launches them in turns, several times each (the game over
/// a fresh data folder, for 30 frames), and measures for every launch the time until it reports its first frame
/// drawn and its peak resident memory up to that moment (read from /proc, Linux only). Prints the medians and their
/// ratios, and exits with 1 when the game takes more than 1.3 times the bare window's time. Needs a display (run it
/// under <c>xvfb-run -a</c> on a headless machine).
/// </summary>
public static class StartupHarness
{
    private const double TimeBudget = 1.3;
    private const string Marker = "First frame drawn";

    public static int Run(TextWriter output, int runs = 7)
    {
        if (!OperatingSystem.IsLinux())
        {
            output.WriteLine("The start-up harness reads /proc for memory and runs on Linux only.");
            return 2;
        }
        var root = RepositoryRoot();
        var folder = Path.Combine(Path.GetTempPath(), "tessel-startup", Guid.NewGuid().ToString("N"));
        var game = Publish(root, "src/Tessel.Desktop/Tessel.Desktop.csproj", Path.Combine(folder, "game"), "Tessel.Desktop", output);
        var bare = Publish(root, "bench/Tessel.BareWindow/Tessel.BareWindow.csproj", Path.Combine(folder, "bare"), "Tessel.BareWindow", output);
        if (game == null || bare == null) return 2;

        var gameRuns = new List<(double Seconds, long PeakKb)>();
        var bareRuns = new List<(double Seconds, long PeakKb)>();
        // One launch of each to warm the disk cache, not counted.
        Launch(game, GameArguments());
        Launch(bare, "30");
        for (int i = 0; i < runs; i++)
        {
            gameRuns.Add(Launch(game, GameArguments()));
            bareRuns.Add(Launch(bare, "30"));
        }

        var gameTime = Median(gameRuns.Select(r => r.Seconds));
        var bareTime = Median(bareRuns.Select(r => r.Seconds));
        var gameMemory = Median(gameRuns.Select(r => (double)r.PeakKb));
        var bareMemory = Median(bareRuns.Select(r => (double)r.PeakKb));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"launch to first frame, median of {runs}: game {gameTime:0.000} s, bare window {bareTime:0.000} s, ratio {gameTime / bareTime:0.00}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak memory up to the first frame, median: game {gameMemory / 1024:0.0} MiB, bare window {bareMemory / 1024:0.0} MiB, ratio {gameMemory / bareMemory:0.00}"));
        return gameTime / bareTime <= TimeBudget ? 0 : 1;
    }

    /// <summary>Publishes a program as a player gets it (Release, for this machine's runtime, compiled ahead); the path of its executable, or null.</summary>
    internal static string? Publish(string root, string project, string output, string name, TextWriter log)
    {
        var info = new ProcessStartInfo("dotnet", $"publish {Path.Combine(root, project)} -c Release -r {RuntimeInformation.RuntimeIdentifier} --self-contained false -o {output}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using var process = Process.Start(info)!;
        var text = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode == 0) return Path.Combine(output, name);
        log.WriteLine($"dotnet publish {project} failed:\n{text}");
        return null;
    }

    private static string GameArguments() =>
        $"--frames 30 --width 540 --height 960 --data-dir {Path.Combine(Path.GetTempPath(), "tessel-startup", Guid.NewGuid().ToString("N"))}";

    /// <summary>Starts the program and waits for its first-frame line: the seconds since the launch and the peak memory then.</summary>
    private static (double Seconds, long PeakKb) Launch(string program, string arguments)
    {
        var info = new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        double seconds = double.NaN;
        long peak = 0;
        string? line;
        while ((line = process.StandardError.ReadLine()) != null)
        {
            if (!line.EndsWith(Marker, StringComparison.Ordinal)) continue;
            seconds = clock.Elapsed.TotalSeconds;
            peak = PeakResidentKb(process.Id);
            break;
        }
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (double.IsNaN(seconds)) throw new InvalidOperationException($"{program} ended without drawing a frame (exit code {process.ExitCode})");
        return (seconds, peak);
    }

    /// <summary>VmHWM: the most resident memory the process has had so far.</summary>
    private static long PeakResidentKb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        return 0;
    }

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
