using System.Diagnostics;

namespace Veltrix.Tessel.Desktop.Tests;

/// <summary>Runs the built Tessel.Desktop executable as a separate process and collects what it printed.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromMinutes(2);

    public sealed record Result(int ExitCode, string Output, string Errors);

    /// <summary>A screen whose nine tenths hold the default 540 × 960 window, which a smaller one would shrink.</summary>
    public const string DefaultScreen = "1280x1200";

    /// <summary>True when a window can be opened: a display is set, or Xvfb can provide one.</summary>
    public static bool CanOpenWindow => HasDisplay || VirtualDisplay.Xvfb != null;

    /// <summary>Why a test that opens a window is skipped here.</summary>
    public const string NoWindow = "No display is set and Xvfb is not installed (apt-get install xvfb)";

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static string? Xdotool => FindOnPath("xdotool");

    public static string? Xprop => FindOnPath("xprop");

    public static string? Xrdb => FindOnPath("xrdb");

    /// <summary>
    /// Runs the game with <paramref name="args"/>; on an Xvfb display of its own when asked for a window and no
    /// display is set, a virtual screen of <paramref name="screen"/> pixels ("WIDTHxHEIGHT"), of <paramref name="dpi"/>
    /// dots per inch when given. <paramref name="environment"/> sets (or, with null, removes) variables of the game's
    /// environment. <paramref name="gameDll"/> runs another build of the game than the one next to the tests.
    /// </summary>
    public static Result Run(IEnumerable<string> args, bool window, bool removeDisplay = false, IReadOnlyDictionary<string, string?>? environment = null,
        string screen = DefaultScreen, int? dpi = null, string? gameDll = null)
    {
        using var game = Start(args, window, removeDisplay, environment, screen: screen, dpi: dpi, gameDll: gameDll);
        var output = game.Process.StandardOutput.ReadToEndAsync();
        var errors = game.Process.StandardError.ReadToEndAsync();
        if (!game.Process.WaitForExit(Timeout))
            throw new TimeoutException($"Tessel.Desktop did not finish within {Timeout.TotalSeconds} s");
        return new Result(game.Process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// Starts the game as <see cref="Run"/> does and leaves it running (in <paramref name="workingDirectory"/> when
    /// given); its output is redirected. Disposing the result ends the game if it still runs, and its display.
    /// </summary>
    public static RunningGame Start(IEnumerable<string> args, bool window, bool removeDisplay = false, IReadOnlyDictionary<string, string?>? environment = null,
        string? workingDirectory = null, string screen = DefaultScreen, int? dpi = null, string? gameDll = null)
    {
        var start = new ProcessStartInfo { FileName = DotnetHost(), RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (workingDirectory != null) start.WorkingDirectory = workingDirectory;
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(gameDll ?? GameDll());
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
        var display = window && !HasDisplay ? VirtualDisplay.Start(screen, dpi) : null;
        if (display != null)
        {
            start.Environment["DISPLAY"] = display.Name;
            start.Environment.Remove("XAUTHORITY");
        }
        try
        {
            return new RunningGame(Process.Start(start)!, display);
        }
        catch
        {
            display?.Dispose();
            throw;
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
    public static string GameDll()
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

    public static string? FindOnPath(string name)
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
