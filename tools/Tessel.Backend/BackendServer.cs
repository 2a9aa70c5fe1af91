using System.Net;
using System.Text.Json;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Veltrix.Tessel.Backend.Api;
using Veltrix.Tessel.Backend.Storage;

namespace Veltrix.Tessel.Backend;

/// <summary>
/// The reference backend on the loopback interface: the user records and the notification function of the
/// incentive backend, the remote configuration document, and players' feedback, kept in one SQLite database.
/// Requests are not logged: their addresses carry the access token.
/// </summary>
public sealed class BackendServer : IAsyncDisposable
{
    private readonly WebApplication app;

    private BackendServer(WebApplication app, BackendStore store)
    {
        this.app = app;
        Store = store;
    }

    public BackendStore Store { get; }

    /// <summary>The base address, "http://127.0.0.1:PORT", without a trailing slash.</summary>
    public string Address { get; private set; } = "";

    /// <summary>Opens (or creates) the database, applies the configuration document when one is given, and starts listening.</summary>
    public static async Task<BackendServer> StartAsync(BackendOptions options, Action<ILoggingBuilder>? logging = null)
    {
        if (options.ConfigurationDocument != null) CheckConfiguration(options.ConfigurationDocument);
        var store = new BackendStore(options.DatabasePath);
        if (options.ConfigurationDocument != null) store.ConfigurationDocument = options.ConfigurationDocument;

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        logging?.Invoke(builder.Logging);
        builder.WebHost.UseKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, options.Port);
            kestrel.Limits.MaxRequestBodySize = Replies.MaxBodyBytes;
            kestrel.AddServerHeader = false;
        });

        var app = builder.Build();
        UserEndpoints.Map(app, store, options.AuthToken);
        NotificationEndpoint.Map(app, store, options.AuthToken);
        ConfigurationEndpoint.Map(app, store);
        FeedbackEndpoint.Map(app, store, options.AuthToken);

        var server = new BackendServer(app, store);
        await app.StartAsync();
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        server.Address = addresses.First().TrimEnd('/');
        return server;
    }

    public Task WaitForShutdownAsync() => app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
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
