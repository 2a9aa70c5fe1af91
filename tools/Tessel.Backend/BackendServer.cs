using System.Data.Common;
using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Veltrix.Tessel.Backend.Api;
using Veltrix.Tessel.Backend.Hosting;
using Veltrix.Tessel.Backend.Storage;

namespace Veltrix.Tessel.Backend;

/// <summary>
/// The reference backend: the user records and the notification function of the incentive backend, the remote
/// configuration document and players' feedback, kept in an SQLite file or a PostgreSQL database. It keeps
/// nothing between requests, so any number of instances can share one PostgreSQL database.
/// </summary>
public sealed class BackendServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private BackendServer(WebApplication app, BackendStore store)
    {
        this.app = app;
        Store = store;
        Log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Tessel.Backend");
    }

    public BackendStore Store { get; }

    /// <summary>The server's own log, beside the request lines.</summary>
    public ILogger Log { get; }

    /// <summary>The base address, "http://ADDRESS:PORT", without a trailing slash.</summary>
    public string Address { get; private set; } = "";

    /// <summary>Opens the database and brings its schema up to date, applies the configuration document when one is given, and starts listening.</summary>
    public static async Task<BackendServer> StartAsync(BackendOptions options, Action<ILoggingBuilder>? logging = null)
    {
        if (options.ConfigurationDocument != null) CheckConfiguration(options.ConfigurationDocument);
        if (!IPAddress.TryParse(options.Address, out var address)) throw new FormatException($"'{options.Address}' is not an IP address to listen on");
        var database = await OpenAsync(options.ConnectionString, options.DatabasePath);
        WebApplication? app = null;
        try
        {
            var store = new BackendStore(database);
            if (options.ConfigurationDocument != null) await store.SetConfigurationDocumentAsync(options.ConfigurationDocument);
            app = Build(options, address, store, logging);
            await app.StartAsync();
            var server = new BackendServer(app, store);
            server.Address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
            return server;
        }
        catch
        {
            if (app != null) await app.DisposeAsync();
            await database.DisposeAsync();
            throw;
        }
    }

    private static WebApplication Build(BackendOptions options, IPAddress address, BackendStore store, Action<ILoggingBuilder>? logging)
    {
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        if (options.LogFormat == LogFormat.Console) builder.Logging.AddSimpleConsole(console => console.SingleLine = true);
        if (options.LogFormat == LogFormat.Json) builder.Logging.AddJsonConsole();
        logging?.Invoke(builder.Logging);
        builder.WebHost.UseKestrel(kestrel =>
        {
            kestrel.Listen(address, options.Port);
            kestrel.Limits.MaxRequestBodySize = Replies.MaxBodyBytes;
            kestrel.AddServerHeader = false;
        });
        builder.Services.AddOpenApi();
        options.RateLimit.AddTo(builder);

        var app = builder.Build();
        RequestLog.Use(app);
        options.RateLimit.UseIn(app);
        app.MapOpenApi();
        HealthEndpoints.Map(app, store);
        UserEndpoints.Map(app, store, options.AuthToken);
        NotificationEndpoint.Map(app, store, options.AuthToken);
        ConfigurationEndpoint.Map(app, store);
        FeedbackEndpoint.Map(app, store, options.AuthToken);
        return app;
    }

    /// <summary>
    /// The database the settings name (see <see cref="DatabaseChoice"/>), ready and at the latest schema version. One
    /// that cannot be used (not a database, damaged, unreachable, refusing the login, from a newer server) is an
    /// IOException naming it.
    /// </summary>
    public static async Task<IDatabase> OpenAsync(string? connectionString, string databasePath)
    {
        var database = DatabaseChoice.For(connectionString, databasePath);
        try
        {
            await database.PrepareAsync();
            await Migrations.RunAsync(database);
            return database;
        }
        catch (Exception e) when (e is DbException or InvalidOperationException or TimeoutException)
        {
            await database.DisposeAsync();
            throw new IOException($"The database {database.Description} cannot be used: {e.Message}", e);
        }
        catch
        {
            await database.DisposeAsync();
            throw;
        }
    }

    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        await Store.Database.DisposeAsync();
    }

    private static void CheckConfiguration(string document)
    {
        try
        {
            using var parsed = JsonDocument.Parse(document);
            if (parsed.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("The configuration document must be a JSON object");
        }
        catch (JsonException e)
        {
            throw new FormatException($"The configuration document is not JSON: {e.Message}", e);
        }
    }
}
