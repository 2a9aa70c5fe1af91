using System.Diagnostics;

namespace Veltrix.Tessel.Desktop.Tests;

/// <summary>
/// A game started by <see cref="GameProcess.Start"/>, with the display it was given. Disposing it ends the game
/// when it still runs (a test that failed half-way leaves nothing behind), then the display.
/// </summary>
internal sealed class RunningGame(Process process, VirtualDisplay? display) : IDisposable
{
    public Process Process { get; } = process;

    /// <summary>The game's process id, to send it signals or find its window.</summary>
    public int Pid => Process.Id;

    /// <summary>The Xvfb display the game was given, ":N"; null when it uses the display of the tests.</summary>
    public string? DisplayName => display?.Name;

    public bool HasExited => Process.HasExited;

    public int ExitCode => Process.ExitCode;

    public bool WaitForExit(TimeSpan timeout) => Process.WaitForExit(timeout);

    public void Dispose()
    {
        try
        {
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit();
            }
        }
        catch (InvalidOperationException)
        {
            // It ended in between.
        }
        Process.Dispose();
        display?.Dispose();
    }
}
