/*
 * Maps the route that stores a player's feedback. A request passes through checks in a fixed
 * order, first the token and advertising id, then the time, then the body, and the first failure
 * decides the reply. Only a request that passes them all reaches the store, and its own JSON is
 * sent back.
 */
using System.Globalization;
using Veltrix.Tessel.Backend.Storage;

namespace Veltrix.Tessel.Backend.Api;

/// <summary>Players' feedback: PATCH "/Feedback/{advertising id}/{time}.json?auth={token}" with {"rating","text"}.</summary>
internal static class FeedbackEndpoint
{
    public static void Map(WebApplication app, BackendStore store, string token)
    {
        app.MapPatch("/Feedback/{id}/{time}.json", async (HttpRequest request, string id, string time) =>
        {
            if (Access.Refused(request, id, token) is { } refusal) return refusal;
            // NumberStyles.None accepts digits alone, so "-5", "+5" and " 5" are refused, as is a
            // number too large for a long.
            if (!long.TryParse(time, NumberStyles.None, CultureInfo.InvariantCulture, out long at))
                return Replies.Error(StatusCodes.Status400BadRequest, "the time must be whole milliseconds");
            var (document, error) = await Replies.ReadObject(request);
            if (document == null) return Replies.Error(StatusCodes.Status400BadRequest, error);
            using (document)
            {
                var body = document.RootElement;
                if (!body.TryGetProperty("rating", out var r) || !Validation.TryCount(r, out int rating) || rating > 5
                    || !body.TryGetProperty("text", out var t) || !Validation.TryText(t, out var text))
                    return Replies.Error(StatusCodes.Status400BadRequest, "feedback needs a rating from 0 to 5 and a text");
                await store.PutFeedbackAsync(new FeedbackRecord(id, at, rating, text));
                // The raw text echoes members beyond rating and text too, though these are not
                // stored. It must be read before the document is disposed.
                return Replies.Json(body.GetRawText());
            }
        })
            .WithSummary("Stores a player's feedback at a time in milliseconds; the same device and time again replaces it")
            .Produces<FeedbackBody>(contentType: Replies.JsonType)
            .WithTags(Replies.DatabaseTag);
    }

    /// <summary>Feedback as the game sends it: a rating from 0 to 5 and the text typed.</summary>
    private sealed record FeedbackBody(int rating, string text);
}
