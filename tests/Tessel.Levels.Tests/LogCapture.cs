/*
 * Subscribes to the static engine log when created and unsubscribes on Dispose, so a test must
 * dispose it or it keeps collecting messages from later tests.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Levels.Tests;

/// <summary>Collects engine error lines while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    public readonly List<string> Errors = new();

    public LogCapture() => Log.MessageLogged += OnMessage;

    private void OnMessage(LogLevel level, string message, string stack)
    {
        // Lower levels such as warnings are dropped, so an empty list means only that no error or
        // exception was logged.
        if (level is LogLevel.Error or LogLevel.Exception) Errors.Add(message);
    }

    public void Dispose() => Log.MessageLogged -= OnMessage;
}
