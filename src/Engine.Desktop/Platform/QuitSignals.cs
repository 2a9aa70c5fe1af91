using System.Runtime.InteropServices;

namespace Veltrix.Engine.Desktop.Platform;

/// <summary>
/// Turns the signals that ask a process to end (SIGTERM, SIGINT from Ctrl+C, SIGHUP when the terminal goes) into
/// the application's own quit on the main thread, so every destroy hook runs and the game saves as when its
/// window is closed. A second signal while that quit is under way ends the process at once, as usual.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly GameHost host;
    private int received;

    public QuitSignals(GameHost host)
    {
        this.host = host;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                // Not every platform has every signal; the others still quit cleanly.
            }
        }
    }

    /// <summary>The number of the first signal received (15 for SIGTERM, 2 for SIGINT, 1 for SIGHUP), or null.</summary>
    public int? Received => Volatile.Read(ref received) is int n and > 0 ? n : null;

    private void OnSignal(PosixSignalContext context)
    {
        int number = Number(context.Signal);
        if (Interlocked.CompareExchange(ref received, number, 0) != 0) return;
        context.Cancel = true;
        host.MainThread.Post(() =>
        {
            Log.Info($"{context.Signal} received; quitting");
            host.Quit();
        });
    }

    private static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        PosixSignal.SIGTERM => 15,
        _ => (int)signal,
    };

    public void Dispose()
    {
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
