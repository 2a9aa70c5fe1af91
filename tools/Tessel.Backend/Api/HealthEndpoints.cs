/*
 * Maps two probes, one for the process and one for the database behind it. The first replies
 * without touching the store; the second pings it under a time limit and turns the expected
 * failures into a 503.
 */
using Veltrix.Tessel.Backend.Storage;

namespace Veltrix.Tessel.Backend.Api;

/// <summary>
/// For whatever runs the server: "/healthz" answers while the process does, "/readyz" only while the database
/// answers too. Neither needs the token, and neither says more than its status.
/// </summary>
internal static partial class HealthEndpoints
{
    public const string Live = "/healthz";
    public const string Ready = "/readyz";
    /// <summary>
    /// Bounds the ping, so a database that hangs gives a 503 instead of holding the probe open.
    /// </summary>
    private static readonly TimeSpan DatabaseLimit = TimeSpan.FromSeconds(5);

    public static void Map(WebApplication app, BackendStore store)
    {
        app.MapGet(Live, () => Status(StatusCodes.Status200OK, "ok"))
            .WithSummary("200 while the process answers")
            .WithTags(Replies.OperationTag);

        app.MapGet(Ready, async (ILogger<BackendServer> log, CancellationToken aborted) =>
        {
            // The linked source cancels the ping when the caller disconnects or when the limit
            // runs out, whichever comes first. Either way it surfaces as
            // OperationCanceledException, which the filter below catches.
            using var limit = CancellationTokenSource.CreateLinkedTokenSource(aborted);
            limit.CancelAfter(DatabaseLimit);
            try
            {
                await store.PingAsync(limit.Token);
                return Status(StatusCodes.Status200OK, "ready");
            }
            catch (Exception e) when (e is System.Data.Common.DbException or OperationCanceledException or IOException or InvalidOperationException)
            {
                // The exception's message goes to the log only; the caller gets a fixed text.
                DatabaseDoesNotAnswer(log, e.Message);
                return Status(StatusCodes.Status503ServiceUnavailable, "the database does not answer");
            }
        })
            .WithSummary("200 while the database answers too, 503 otherwise")
            .WithTags(Replies.OperationTag);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "The database does not answer: {Reason}")]
    private static partial void DatabaseDoesNotAnswer(ILogger log, string reason);

    private static IResult Status(int status, string text) => Replies.Json(Replies.Write(w => w.WriteString("status", text)), status);
}
