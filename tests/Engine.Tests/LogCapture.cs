/*
 * Subscribes to the static Log.MessageLogged event on construction and unsubscribes in Dispose, so
 * a test must create it before running the code whose messages it examines.
 */
namespace Veltrix.Engine.Tests;

/// <summary>Collects every engine log message while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    public LogCapture() => Log.MessageLogged += OnMessage;

    public List<(LogLevel Level, string Message, string StackTrace)> Messages { get; } = new();

    public IEnumerable<string> Of(LogLevel level) => Messages.Where(m => m.Level == level).Select(m => m.Message);

    public void Dispose() => Log.MessageLogged -= OnMessage;

    private void OnMessage(LogLevel level, string message, string stackTrace) => Messages.Add((level, message, stackTrace));
}
