/*
 * Subscribes to the engine's log event for its lifetime and keeps each message with its level for
 * tests to query.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests;

/// <summary>Collects engine log lines while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    public readonly List<(LogLevel Level, string Message)> Lines = new();

    public LogCapture() => Log.MessageLogged += OnMessage;

    /// <summary>
    /// Evaluated on enumeration, so it includes lines logged since.
    /// </summary>
    public IEnumerable<string> Errors => Lines.Where(l => l.Level is LogLevel.Error or LogLevel.Exception).Select(l => l.Message);
    public IEnumerable<string> Warnings => Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    private void OnMessage(LogLevel level, string message, string stack) => Lines.Add((level, message));

    /// <summary>
    /// Unsubscribing stops later messages from reaching this list.
    /// </summary>
    public void Dispose() => Log.MessageLogged -= OnMessage;
}
