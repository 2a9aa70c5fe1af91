/*
 * Covers what someone running the server relies on: health and readiness probes, the rate limit,
 * the request log and the OpenAPI document. Each test starts a TestBackend on either database,
 * some with changed options or an added log provider. LogLines is that provider: the server writes
 * to it while requests run, and the test reads its queue afterwards.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Veltrix.Tessel.Backend.Hosting;
using static Veltrix.Tessel.Backend.Tests.TestBackend;

namespace Veltrix.Tessel.Backend.Tests;

public sealed class OperationTests
{
    private const string Device = "38400000-8cf0-11bd-b23e-10b96e40000d";

    [Theory, OnSqlite, OnPostgres]
    public async Task Health_answers_while_the_process_does_and_readiness_only_while_the_database_does(Provider provider)
    {
        await using var backend = await StartAsync(provider);
        Assert.Equal((HttpStatusCode.OK, "{\"status\":\"ok\"}"), await backend.Send("GET", "/healthz"));
        Assert.Equal((HttpStatusCode.OK, "{\"status\":\"ready\"}"), await backend.Send("GET", "/readyz"));

        if (provider == Provider.Sqlite)
        {
            // The pool must be emptied before the files are deleted. Windows refuses to delete
            // open files, and on Unix a pooled connection would go on reading the deleted one, so
            // readiness would not change.
            SqliteConnection.ClearAllPools();
            foreach (var file in Directory.GetFiles(backend.Database.Folder, "backend.db*")) File.Delete(file);
        }
        else
        {
            // The shared PostgreSQL server cannot be taken away like a file, so a missing table
            // plays the part of a database that does not answer.
            await backend.Database.ExecuteAsync("DROP TABLE schema_version");
        }

        Assert.Equal((HttpStatusCode.OK, "{\"status\":\"ok\"}"), await backend.Send("GET", "/healthz"));
        Assert.Equal((HttpStatusCode.ServiceUnavailable, "{\"status\":\"the database does not answer\"}"), await backend.Send("GET", "/readyz"));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Past_the_rate_limit_a_client_address_gets_429_until_the_window_ends(Provider provider)
    {
        // With a window of ten minutes the limit cannot reset while the test runs: three requests
        // pass and the fourth is refused.
        await using var backend = await StartAsync(provider, o => o with { RateLimit = new RateLimit(3, TimeSpan.FromMinutes(10)) });
        for (int i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.OK, (await backend.Send("GET", $"/Users/{Device}.json?auth={Token}")).Status);

        var refused = await backend.Send("GET", $"/Users/{Device}.json?auth={Token}");
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.Status);
        Assert.Matches("^\\{\"error\":\"too many requests from this address; try again in [0-9]+ s\"\\}$", refused.Body);
        // The count belongs to the address and not to the route, so a path not asked for before is
        // refused too. The two probes below are exempt.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await backend.Send("GET", "/config.json")).Status);
        Assert.Equal(HttpStatusCode.OK, (await backend.Send("GET", "/healthz")).Status);
        Assert.Equal(HttpStatusCode.OK, (await backend.Send("GET", "/readyz")).Status);
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Each_request_is_logged_on_one_line_without_the_token_a_push_token_or_a_body(Provider provider)
    {
        var log = new LogLines();
        await using var backend = await StartAsync(provider, logging: l => l.AddProvider(log));
        await backend.Send("PATCH", $"/Users/{Device}.json?auth={Token}", "{\"FCMToken\":\"push-SECRET-1\"}");
        // The parameter name is accepted and masked in any letter case, and is logged as it was
        // written.
        await backend.Send("GET", $"/Users/{Device}.json?AUTH={Token}&x=1");
        // Here "auth" is first a value, which must stay readable, and then a name, whose value
        // must be masked.
        await backend.Send("GET", $"/Users/{Device}.json?x=auth&Auth={Token}");
        await backend.Send("GET", $"/Users/{Device}.json", bearer: $"Bearer {Token}");
        // A wrong token is masked as well, since it may be a mistyped real one.
        await backend.Send("PATCH", "/sendNotification?auth=wrong", "{\"fcmID\":\"push-SECRET-1\",\"totalCoin\":\"1\",\"incCoin\":\"1\"}");

        var requests = log.Lines.Where(l => l.Category == RequestLog.Category).Select(l => l.Message).ToList();
        Assert.Equal(5, requests.Count);
        Assert.StartsWith($"PATCH /Users/{Device}.json?auth=*** 200 ", requests[0]);
        Assert.StartsWith($"GET /Users/{Device}.json?AUTH=***&x=1 200 ", requests[1]);
        Assert.StartsWith($"GET /Users/{Device}.json?x=auth&Auth=*** 200 ", requests[2]);
        Assert.StartsWith($"GET /Users/{Device}.json 200 ", requests[3]);
        Assert.StartsWith("PATCH /sendNotification?auth=*** 401 ", requests[4]);
        // This search covers the lines of every category, not just the request log.
        foreach (var secret in new[] { Token, "push-SECRET" })
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains(secret));
        // %75 is "u" and %41 is "A", so both names decode to "auth" in some letter case and are
        // masked. The bare "auth" has no value to hide and stays.
        Assert.Equal("?a%75th=***&%41uth=***&auth&b=2", RequestLog.Redact("?a%75th=t1&%41uth=t2&auth&b=2"));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task The_OpenAPI_document_lists_every_route(Provider provider)
    {
        await using var backend = await StartAsync(provider);
        var (status, body) = await backend.Send("GET", "/openapi/v1.json");

        Assert.Equal(HttpStatusCode.OK, status);
        using var document = JsonDocument.Parse(body);
        var paths = document.RootElement.GetProperty("paths").EnumerateObject().Select(p => p.Name).Order();
        // The whole list is compared, so a new route has to be added here.
        Assert.Equal(["/Feedback/{id}/{time}.json", "/Users/{id}.json", "/config.json", "/healthz", "/readyz", "/sendNotification"], paths);
    }

    /// <summary>Collects what the server logs.</summary>
    private sealed class LogLines : ILoggerProvider
    {
        /// <summary>
        /// Requests may be logged from several threads at once, hence a concurrent queue.
        /// </summary>
        public readonly ConcurrentQueue<(string Category, string Message)> Lines = new();

        public ILogger CreateLogger(string categoryName) => new Logger(this, categoryName);

        public void Dispose() { }

        private sealed class Logger(LogLines lines, string category) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            public bool IsEnabled(LogLevel logLevel) => true;

            /// <summary>
            /// The formatter normally leaves the exception out, so its text is appended; a secret
            /// inside an exception is then found as well.
            /// </summary>
            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
                lines.Lines.Enqueue((category, formatter(state, exception) + (exception == null ? "" : " " + exception)));
        }
    }
}
