/*
 * Ties together a test database, a server running in the test process and an HTTP client, so that
 * a test can send requests and look into the store behind them. StartAsync builds all of it,
 * RestartAsync swaps only the server, and DisposeAsync takes it down.
 */
using System.Net;
using System.Text;
using Veltrix.Tessel.Backend.Storage;

namespace Veltrix.Tessel.Backend.Tests;

/// <summary>A server on a test database of its own, and a client for it.</summary>
internal sealed class TestBackend : IAsyncDisposable
{
    /// <summary>
    /// Letters and digits only, so it can go into a query without escaping.
    /// </summary>
    public const string Token = "Tok3nOfFortyCharactersForTheTestsOnly123";

    private readonly HttpClient http = new();

    private TestBackend(TestDatabase database, BackendServer server)
    {
        Database = database;
        Server = server;
    }

    public TestDatabase Database { get; }
    public BackendServer Server { get; private set; }
    /// <summary>
    /// Read through Server each time, so after a restart it is the new server's store.
    /// </summary>
    public BackendStore Store => Server.Store;

    /// <summary>A server on a new database; <paramref name="configure"/> changes its options.</summary>
    public static async Task<TestBackend> StartAsync(Provider provider, Func<BackendOptions, BackendOptions>? configure = null, Action<ILoggingBuilder>? logging = null)
    {
        var database = await TestDatabase.CreateAsync(provider);
        try
        {
            return new TestBackend(database, await BackendServer.StartAsync((configure ?? (o => o))(database.Options(Token)), logging));
        }
        catch
        {
            // No TestBackend owns the database yet, so a failed start must dispose it here.
            await database.DisposeAsync();
            throw;
        }
    }

    /// <summary>Stops the server and starts another on the same database with <paramref name="configure"/>d options.</summary>
    public async Task RestartAsync(Func<BackendOptions, BackendOptions> configure)
    {
        await Server.DisposeAsync();
        Server = await BackendServer.StartAsync(configure(Database.Options(Token)));
    }

    public async Task<(HttpStatusCode Status, string Body)> Send(string method, string pathAndQuery, string? body = null, string? bearer = null)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), Server.Address + pathAndQuery);
        if (body != null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        // Typed headers could reject or tidy the odd spacing some tests send on purpose.
        if (bearer != null) request.Headers.TryAddWithoutValidation("Authorization", bearer);
        using var response = await http.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async ValueTask DisposeAsync()
    {
        // The server goes before the database it uses.
        http.Dispose();
        await Server.DisposeAsync();
        await Database.DisposeAsync();
    }
}
