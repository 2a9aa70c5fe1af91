using Veltrix.Tessel.Backend.Storage;

namespace Veltrix.Tessel.Backend.Api;

/// <summary>The remote configuration document, GET "/config.json"; it holds no secret of a player and needs no token.</summary>
internal static class ConfigurationEndpoint
{
    public const string Path = "/config.json";

    public static void Map(WebApplication app, BackendStore store) =>
        app.MapGet(Path, async () => Replies.Json(await store.ConfigurationDocumentAsync()))
            .WithSummary("The remote configuration document every game fetches once per run")
            .Produces(StatusCodes.Status200OK, contentType: Replies.JsonType);
}
