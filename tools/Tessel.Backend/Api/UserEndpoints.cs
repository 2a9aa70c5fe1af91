/*
 * Serves one user's record over HTTP: Map registers a GET that reads it through the store and a
 * PATCH that changes it. Both handlers run the access check before they touch the store. A PATCH
 * body goes through TryReadChanges, which turns the JSON into a UserChanges where null means
 * "leave as it is". UserBody only describes the JSON to the API document, while Write produces it
 * by hand, so the two must name the same members.
 */
using System.Text.Json;
using Veltrix.Tessel.Backend.Storage;

namespace Veltrix.Tessel.Backend.Api;

/// <summary>
/// The user records: GET and PATCH of "/Users/{advertising id}.json?auth={token}", as a realtime database serves
/// them. A lookup of an unknown user answers the four characters null; a PATCH sets the members it carries
/// (coinCount, GameIdentifier, FCMToken) and creates the user when missing.
/// </summary>
internal static class UserEndpoints
{
    public static void Map(WebApplication app, BackendStore store, string token)
    {
        app.MapGet("/Users/{id}.json", async (HttpRequest request, string id) =>
        {
            if (Access.Refused(request, id, token) is { } refusal) return refusal;
            var user = await store.FindUserAsync(id);
            return Replies.Json(user == null ? "null" : Write(user));
        })
            .WithSummary("A device's user record, or null when there is none")
            .Produces<UserBody>(contentType: Replies.JsonType)
            .WithTags(Replies.DatabaseTag);

        app.MapPatch("/Users/{id}.json", async (HttpRequest request, string id) =>
        {
            if (Access.Refused(request, id, token) is { } refusal) return refusal;
            var (document, error) = await Replies.ReadObject(request);
            if (document == null) return Replies.Error(StatusCodes.Status400BadRequest, error);
            using (document)
            {
                // The whole body is checked before anything is stored:
                // {"coinCount":5,"GameIdentifier":-1} answers 400 and leaves the coins as they
                // were.
                if (!TryReadChanges(document.RootElement, out var changes, out error)) return Replies.Error(StatusCodes.Status400BadRequest, error);
                await store.PatchUserAsync(id, changes);
                // Echoes the body, not the stored record, so a PATCH of {"coinCount":5} answers
                // just that member. GetRawText reads from the document, so it must run before the
                // using disposes it.
                return Replies.Json(document.RootElement.GetRawText());
            }
        })
            .WithSummary("Sets the members given on a device's user record, creating it when missing; answers the body")
            .Produces<UserBody>(contentType: Replies.JsonType)
            .WithTags(Replies.DatabaseTag);
    }

    public static string Write(UserRecord user) => Replies.Write(w =>
    {
        w.WriteNumber("coinCount", user.CoinCount);
        w.WriteNumber("GameIdentifier", user.GameIdentifier);
        w.WriteString("FCMToken", user.FcmToken);
    });

    private static bool TryReadChanges(JsonElement body, out UserChanges changes, out string error)
    {
        int? coins = null, games = null;
        string? fcm = null;
        // Assigned up front because the early returns below must leave the out parameter set.
        changes = new UserChanges(null, null, null);
        foreach (var member in body.EnumerateObject())
        {
            switch (member.Name)
            {
                // A value that fails its check makes the guard false, and matching goes on to the
                // unguarded case of the same name, which reports the error. JSON null fails too,
                // so a PATCH cannot clear a member. A member given twice keeps its last value.
                case "coinCount" when Validation.TryCount(member.Value, out var c): coins = c; break;
                case "GameIdentifier" when Validation.TryCount(member.Value, out var g): games = g; break;
                case "FCMToken" when Validation.TryText(member.Value, out var t): fcm = t; break;
                case "coinCount" or "GameIdentifier":
                    error = $"{member.Name} must be a whole number from 0 up";
                    return false;
                case "FCMToken":
                    error = $"FCMToken must be a string of at most {Validation.MaxTextLength} characters";
                    return false;
                default:
                    error = $"a user record has no member '{member.Name}'";
                    return false;
            }
        }
        changes = new UserChanges(coins, games, fcm);
        error = "";
        return true;
    }

    /// <summary>A user record as the game reads and writes it; every member is optional in a PATCH.</summary>
    private sealed record UserBody(int? coinCount, int? GameIdentifier, string? FCMToken);
}
