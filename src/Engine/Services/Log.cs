namespace Veltrix.Engine;

public enum LogLevel { Info, Warning, Error, Exception }

/// <summary>
/// The engine log. Every message reaches every <see cref="MessageLogged"/> listener with its level and, for
/// exceptions, the stack trace. Listeners that throw are removed from the call so logging never fails.
/// </summary>
public static class Log
{
    /// <summary>(level, message, stack trace: empty except for exceptions).</summary>
    public static event Action<LogLevel, string, string>? MessageLogged;

    public static void Info(string message) => Write(LogLevel.Info, message, "");
    public static void Warning(string message) => Write(LogLevel.Warning, message, "");
    public static void Error(string message) => Write(LogLevel.Error, message, "");

    public static void Exception(Exception e) =>
        Write(LogLevel.Exception, $"{e.GetType().Name}: {e.Message}", e.StackTrace is { Length: > 0 } st ? st + "\n" : "");

    private static void Write(LogLevel level, string message, string stackTrace)
    {
        var handlers = MessageLogged;
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<LogLevel, string, string>)d)(level, message, stackTrace);
            }
            catch
            {
                // A broken listener must not break the caller that only wanted to log.
            }
        }
    }
}
