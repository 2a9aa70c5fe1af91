using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Veltrix.Tessel.Backend.Hosting;

/// <summary>
/// One log line per request: method, path with its query, status, time taken and client address. The value of
/// "auth" is written as ***, however the name is spelt or escaped; headers (the Bearer token) and bodies (push
/// tokens) are never written.
/// </summary>
public static partial class RequestLog
{
    public const string Category = "Tessel.Backend.Requests";
    public const string Redacted = "***";

    internal static void Use(WebApplication app)
    {
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(Category);
        app.Use(async (context, next) =>
        {
            long started = Stopwatch.GetTimestamp();
            try
            {
                await next(context);
            }
            finally
            {
                Served(log, context, started);
            }
        });
    }

    /// <summary>The query string (with its "?") with the value of every "auth" member replaced.</summary>
    public static string Redact(string? query)
    {
        if (string.IsNullOrEmpty(query)) return "";
        var redacted = new StringBuilder("?");
        foreach (var member in query.TrimStart('?').Split('&'))
        {
            if (redacted.Length > 1) redacted.Append('&');
            int equals = member.IndexOf('=');
            bool secret = equals >= 0 && string.Equals(Unescape(member[..equals]), "auth", StringComparison.OrdinalIgnoreCase);
            redacted.Append(secret ? member[..(equals + 1)] + Redacted : member);
        }
        return redacted.ToString();
    }

    private static string Unescape(string name)
    {
        try
        {
            return Uri.UnescapeDataString(name.Replace('+', ' '));
        }
        catch (UriFormatException)
        {
            return name;
        }
    }

    // The check of the level comes first, so nothing is built for a line not written; the analyser does not see
    // a check before a generated log method (dotnet/sdk#50893).
    [SuppressMessage("Performance", "CA1873", Justification = "The level is checked first")]
    private static void Served(ILogger log, HttpContext context, long started)
    {
        if (!log.IsEnabled(LogLevel.Information)) return;
        var request = context.Request;
        Served(log, request.Method, request.Path.ToUriComponent() + Redact(request.QueryString.Value), context.Response.StatusCode,
            Stopwatch.GetElapsedTime(started).TotalMilliseconds, context.Connection.RemoteIpAddress?.ToString() ?? "");
    }

    [LoggerMessage(Level = LogLevel.Information, Message = "{Method} {Target} {Status} {Milliseconds:F1} ms {Client}")]
    private static partial void Served(ILogger log, string method, string target, int status, double milliseconds, string client);
}
