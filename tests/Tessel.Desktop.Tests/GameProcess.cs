using System.Diagnostics;

namespace Veltrix.Tessel.Desktop.Tests;

/// <summary>Runs the built Tessel.Desktop executable as a separate process and collects what it printed.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>A screen whose nine tenths hold the default 540 × 960 window, which a smaller one would shrink.</summary>
    public const string DefaultScreen = "1280x1200";

    /// <summary>True when a window can be opened: a display is set, or xvfb-run can provide one.</summary>
    public static bool CanOpenWindow => HasDisplay || XvfbRun != null;

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? XvfbRun => FindOnPath("xvfb-run");

    public static string? Xdotool => FindOnPath("xdotool");

    public static string? Xprop => FindOnPath("xprop");

    public static string? Xrdb => FindOnPath("xrdb");

    /// <summary>
    /// Runs the game with <paramref name="args"/>; under xvfb-run when asked for a window and no display is set, on a
    /// virtual screen of <paramref name="screen"/> pixels ("WIDTHxHEIGHT"). <paramref name="environment"/> sets (or,
    /// with null, removes) variables of the game's environment.
    /// </summary>
    public static Result Run(IEnumerable<string> args, bool window, bool removeDisplay = false, IReadOnlyDictionary<string, string?>? environment = null,
        string screen = DefaultScreen, int? dpi = null)
    {
        using var process = Start(args, window, removeDisplay, environment, screen: screen, dpi: dpi);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Tessel.Desktop did not finish within {Timeout.TotalSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts the game as <see cref="Run"/> does and leaves it running (in <paramref name="workingDirectory"/> when given); its output is redirected.</summary>
    public static Process Start(IEnumerable<string> args, bool window, bool removeDisplay = false, IReadOnlyDictionary<string, string?>? environment = null,
        string? workingDirectory = null, string screen = DefaultScreen, int? dpi = null)
    {
        var (dotnet, game) = (DotnetHost(), GameDll());
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory != null) start.WorkingDirectory = workingDirectory;
        if (window && !HasDisplay)
        {
            start.FileName = XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed");
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            // The server keeps its resources when a client leaves, so the one that sets the density does not undo it.
            start.ArgumentList.Add($"-noreset -screen 0 {screen}x24");
            if (dpi != null)
            {
                // Desktops tell applications the screen's density through the Xft.dpi resource: 192 is twice the usual.
                start.ArgumentList.Add("sh");
                start.ArgumentList.Add("-c");
                start.ArgumentList.Add($"echo 'Xft.dpi: {dpi}' | xrdb -nocpp -merge && exec \"$0\" \"$@\"");
            }
            start.ArgumentList.Add(dotnet);
        }
        else start.FileName = dotnet;
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(game);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (removeDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }

    /// <summary>The game's own process: <paramref name="outer"/> itself, or its descendant when xvfb-run runs it (Linux).</summary>
    public static int GamePid(Process outer)
    {
        var pending = new Queue<int>([outer.Id]);
        while (pending.Count > 0)
        {
            int pid = pending.Dequeue();
            if (IsGame(pid)) return pid;
            foreach (var dir in Directory.GetDirectories("/proc"))
            {
                if (!int.TryParse(Path.GetFileName(dir), out int child)) continue;
                try
                {
                    var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                    var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                    if (int.Parse(fields[1]) == pid) pending.Enqueue(child);
                }
                catch (IOException)
                {
                    // The process ended while being looked at.
                }
            }
        }
        throw new InvalidOperationException($"No game process below {outer.Id}");
    }

    /// <summary>Whether the process runs the game itself: the .NET host with the game's assembly (not a script that was given it).</summary>
    private static bool IsGame(int pid)
    {
        try
        {
            var argv = File.ReadAllText($"/proc/{pid}/cmdline").Split('\0');
            return Path.GetFileName(argv[0]) == "dotnet" && argv.Any(a => a.EndsWith("Tessel.Desktop.dll", StringComparison.Ordinal));
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>Sends a signal (by number) to a process, as kill(1) does.</summary>
    public static void Signal(int pid, int signal)
    {
        if (kill(pid, signal) != 0) throw new InvalidOperationException($"kill({pid}, {signal}) failed");
    }

    [System.Runtime.InteropServices.DllImport("libc.so.6", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    /// <summary>The executable's own build output, next to its runtime configuration and native libraries.</summary>
    private static string GameDll()
    {
        var binDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = binDir.Name, configuration = binDir.Parent!.Name;
        var root = binDir;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Tessel.sln"))) root = root.Parent;
        if (root == null) throw new InvalidOperationException($"No Tessel.sln above {AppContext.BaseDirectory}");
        var dll = Path.Combine(root.FullName, "src", "Tessel.Desktop", "bin", configuration, framework, "Tessel.Desktop.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("The game has not been built", dll);
        return dll;
    }

    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return FindOnPath("dotnet") ?? "dotnet";
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
            if (OperatingSystem.IsWindows() && File.Exists(candidate + ".exe")) return candidate + ".exe";
        }
        return null;
    }
}
