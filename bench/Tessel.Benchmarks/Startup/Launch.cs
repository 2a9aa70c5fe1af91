using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Veltrix.Tessel.Benchmarks.Startup;

/// <summary>What one launch measured up to its first frame: wall time, processor time of all its threads, and peak resident memory.</summary>
internal readonly record struct LaunchFigures(double Seconds, double CpuSeconds, long PeakKb);

/// <summary>Starts a program and waits for the line it writes once its first frame is on screen.</summary>
internal static class Launch
{
    private const string Marker = "First frame drawn";

    /// <summary>Clock ticks per second of /proc's processor times (USER_HZ, 100 on Linux).</summary>
    private const double TicksPerSecond = 100;

    public static LaunchFigures Run(string program, string arguments, IReadOnlyDictionary<string, string> environment)
    {
        var info = new ProcessStartInfo(program, arguments) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var (key, value) in environment) info.Environment[key] = value;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        process.OutputDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        LaunchFigures? figures = null;
        string? line;
        while ((line = process.StandardError.ReadLine()) != null)
        {
            if (!line.EndsWith(Marker, StringComparison.Ordinal)) continue;
            double seconds = clock.Elapsed.TotalSeconds;
            // Stopped while it is read, so what the program does after its first frame stays out of the figures.
            _ = kill(process.Id, StopSignal);
            figures = new LaunchFigures(seconds, CpuSeconds(process.Id), PeakResidentKb(process.Id));
            _ = kill(process.Id, ContinueSignal);
            break;
        }
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return figures ?? throw new InvalidOperationException($"{program} ended without drawing a frame (exit code {process.ExitCode})");
    }

    private const int StopSignal = 19, ContinueSignal = 18;

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>VmHWM: the most resident memory the process has had so far.</summary>
    private static long PeakResidentKb(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line["VmHWM:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        return 0;
    }

    /// <summary>User and system time of every thread the process has had, ended ones included (fields 14 and 15 of /proc/PID/stat).</summary>
    private static double CpuSeconds(int pid)
    {
        var stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name, in parentheses, may hold spaces: the fields are counted from after its closing one.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        long user = long.Parse(fields[11], CultureInfo.InvariantCulture), system = long.Parse(fields[12], CultureInfo.InvariantCulture);
        return (user + system) / TicksPerSecond;
    }
}
