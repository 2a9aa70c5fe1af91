using System.Diagnostics;

namespace Veltrix.Tessel.Benchmarks.Startup;

/// <summary>
/// The X display the launches run on: the one <c>DISPLAY</c> names, or else an Xvfb of the harness's own, started
/// once for the whole run on a free display number above :100, so that starting an X server is in no launch measured
/// (with <c>xvfb-run</c> around each launch, both sides would carry that same constant and the ratio would shrink).
/// </summary>
internal sealed class OwnDisplay : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);

    private readonly Process? server;

    private OwnDisplay(string name, Process? server)
    {
        Name = name;
        this.server = server;
    }

    /// <summary>The display's name, as <c>DISPLAY</c> takes it.</summary>
    public string Name { get; }

    /// <summary>Whether the harness started the server (and stops it when disposed).</summary>
    public bool IsOwn => server != null;

    /// <summary>The display already set, or a new Xvfb; null (with the reason written) when there is neither.</summary>
    public static OwnDisplay? Open(TextWriter log)
    {
        var given = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(given)) return new OwnDisplay(given, null);
        var random = new Random();
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int number = random.Next(101, 1000);
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists(Socket(number))) continue;
            Process server;
            try
            {
                // No reset when the last client leaves: every launch is a new client, and a reset between them would
                // fall into the next launch's time.
                server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 1920x1080x24 -nolisten tcp -noreset")
                {
                    RedirectStandardError = true,
                    RedirectStandardOutput = true,
                    UseShellExecute = false,
                })!;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                log.WriteLine("No display is set and Xvfb is not installed (apt-get install xvfb)");
                return null;
            }
            server.OutputDataReceived += (_, _) => { };
            server.ErrorDataReceived += (_, _) => { };
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            var clock = Stopwatch.StartNew();
            while (!server.HasExited && !File.Exists(Socket(number)) && clock.Elapsed < StartTimeout) Thread.Sleep(20);
            if (File.Exists(Socket(number)) && !server.HasExited) return new OwnDisplay($":{number}", server);
            if (!server.HasExited) server.Kill();
            server.Dispose();
        }
        log.WriteLine("No display is set and no Xvfb of the harness's own could be started");
        return null;
    }

    private static string Socket(int number) => $"/tmp/.X11-unix/X{number}";

    public void Dispose()
    {
        if (server == null) return;
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
