using Veltrix.Engine;

namespace Veltrix.Tessel.Tests;

/// <summary>Collects engine log lines while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    public readonly List<(LogLevel Level, string Message)> Lines = new();

    public LogCapture() => Log.MessageLogged += OnMessage;

    /// <summary>The errors and exceptions logged, but for those the game writes by design (<see cref="ErrorsByDesign"/>; <see cref="Lines"/> keeps them).</summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Level is LogLevel.Error or LogLevel.Exception && !ErrorsByDesign.Covers(l.Message)).Select(l => l.Message);
    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    private void OnMessage(LogLevel level, string message, string stack) => Lines.Add((level, message));

    /// <summary>
    /// Unsubscribing stops later messages from reaching this list.
    /// </summary>
    public void Dispose() => Log.MessageLogged -= OnMessage;
}
