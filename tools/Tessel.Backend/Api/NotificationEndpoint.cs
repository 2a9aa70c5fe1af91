using Veltrix.Tessel.Backend.Storage;

namespace Veltrix.Tessel.Backend.Api;

/// <summary>
/// The notification function: PATCH "/sendNotification?auth={token}" with {"fcmID","totalCoin","incCoin"}. A push
/// goes only to a token that belongs to a known user, so the function cannot be used to message arbitrary devices;
/// it needs the access token like the database, or its 404 and 200 would tell anyone whose push token a device
/// holds. Here the push is recorded instead of sent.
/// </summary>
internal static class NotificationEndpoint
{
    public static void Map(WebApplication app, BackendStore store, string token)
    {
        app.MapPatch("/sendNotification", async (HttpRequest request) =>
        {
            if (Access.Refused(request, token) is { } refusal) return refusal;
            var (document, error) = await Replies.ReadObject(request);
            if (document == null) return Replies.Error(StatusCodes.Status400BadRequest, error);
            using (document)
            {
                var body = document.RootElement;
                string Text(string name) => body.TryGetProperty(name, out var v) && Validation.TryText(v, out var t) ? t : "";
                string fcm = Text("fcmID"), total = Text("totalCoin"), increment = Text("incCoin");
                if (!Validation.IsDecimalCount(total) || !Validation.IsDecimalCount(increment))
                    return Replies.Error(StatusCodes.Status400BadRequest, "totalCoin and incCoin must be decimal strings");
                if (fcm.Length == 0 || !await store.HasPushTokenAsync(fcm))
                    return Replies.Error(StatusCodes.Status404NotFound, "no user has this push token");
                await store.AddNotificationAsync(fcm, total, increment);
                return Replies.Json(Replies.Write(w => w.WriteBoolean("success", true)));
            }
        })
            .WithSummary("Asks for a push notification to the user holding a push token (recorded, not sent)")
            .WithDescription("The body: {\"fcmID\":\"push token\",\"totalCoin\":\"12\",\"incCoin\":\"2\"}, the coin numbers as decimal strings.")
            .Produces(StatusCodes.Status200OK, contentType: Replies.JsonType)
            .Produces(StatusCodes.Status404NotFound, contentType: Replies.JsonType)
            .WithTags(Replies.DatabaseTag);
    }
}
