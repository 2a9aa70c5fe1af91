using System.Diagnostics;

namespace Veltrix.Tessel.Desktop.Tests;

/// <summary>
/// An Xvfb server of the test's own, on a display number chosen at random above 100, listening on its local socket
/// only. The test starts it and stops it, so nothing of a wrapper script's own clean-up (xvfb-run's temporary
/// folder, its auth file) can fail a run that the game got right.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(20);
    private readonly Process server;

    private VirtualDisplay(Process server, int number)
    {
        this.server = server;
        Name = ":" + number;
    }

    /// <summary>The value of DISPLAY for clients of this server, ":N".</summary>
    public string Name { get; }

    public static string? Xvfb => GameProcess.FindOnPath("Xvfb");

    /// <summary>
    /// Starts a server with a screen of <paramref name="screen"/> pixels ("WIDTHxHEIGHT") on a free display; another
    /// number is tried when one turns out to be taken. With <paramref name="dpi"/>, the screen's density is set as
    /// desktops tell it to applications, through the Xft.dpi resource (192 is twice the usual).
    /// </summary>
    public static VirtualDisplay Start(string screen, int? dpi = null)
    {
        var xvfb = Xvfb ?? throw new InvalidOperationException("Xvfb is not installed");
        var failures = new List<string>();
        for (int attempt = 0; attempt < 10; attempt++)
        {
            int number = Random.Shared.Next(100, 30000);
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}")) continue;
            var start = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // -displayfd 1: the server writes its number to standard output once clients can connect. -noreset: the
            // server keeps its resources when a client leaves, so the one that sets the density does not undo it.
            foreach (var a in new[] { ":" + number, "-displayfd", "1", "-screen", "0", screen + "x24", "-nolisten", "tcp", "-noreset" })
                start.ArgumentList.Add(a);
            var server = Process.Start(start)!;
            var errors = server.StandardError.ReadToEndAsync();
            var ready = server.StandardOutput.ReadLineAsync();
            if (ready.Wait(StartPatience) && ready.Result?.Trim() == number.ToString())
            {
                // Nothing more is read from it; its output goes on being drained so the server never blocks on it.
                _ = server.StandardOutput.ReadToEndAsync();
                var display = new VirtualDisplay(server, number);
                if (dpi != null) display.SetDensity(dpi.Value);
                return display;
            }
            Stop(server);
            failures.Add($":{number}: {(errors.IsCompleted ? errors.Result.Trim() : "no answer")}");
        }
        throw new InvalidOperationException("Xvfb did not start: " + string.Join("; ", failures));
    }

    public void Dispose() => Stop(server);

    private void SetDensity(int dpi)
    {
        var start = new ProcessStartInfo(GameProcess.Xrdb ?? throw new InvalidOperationException("xrdb is not installed"), "-nocpp -merge")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardError = true,
        };
        start.Environment["DISPLAY"] = Name;
        using var xrdb = Process.Start(start)!;
        xrdb.StandardInput.WriteLine($"Xft.dpi: {dpi}");
        xrdb.StandardInput.Close();
        var errors = xrdb.StandardError.ReadToEndAsync();
        if (!xrdb.WaitForExit(StartPatience) || xrdb.ExitCode != 0) throw new InvalidOperationException($"xrdb failed on {Name}: {errors.Result}");
    }

    /// <summary>Ends the server as a signal would (so it removes its lock and socket), then for good if it lingers.</summary>
    private static void Stop(Process server)
    {
        try
        {
            if (!server.HasExited) GameProcess.Signal(server.Id, 15);
            if (!server.WaitForExit(TimeSpan.FromSeconds(5))) server.Kill();
            server.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // It had ended already.
        }
        server.Dispose();
    }
}
