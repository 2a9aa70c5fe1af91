using System.Text;
using System.Text.Json;

namespace Veltrix.Tessel.Backend.Api;

/// <summary>Replies as exact JSON text, and reading a request body as text within a size limit.</summary>
internal static class Replies
{
    public const int MaxBodyBytes = 64 * 1024;
    public const string JsonType = "application/json";
    public const string DatabaseTag = "database (needs the access token)";
    public const string OperationTag = "operation";

    public static IResult Json(string json, int status = StatusCodes.Status200OK) =>
        Results.Text(json, JsonType + "; charset=utf-8", Encoding.UTF8, status);

    /// <summary>An error in the database's own form: {"error":"..."}.</summary>
    public static IResult Error(int status, string message) => Json(Write(w => w.WriteString("error", message)), status);

    public static IResult PermissionDenied() => Error(StatusCodes.Status401Unauthorized, "Permission denied");

    /// <summary>Compact JSON of one object whose members <paramref name="members"/> writes.</summary>
    public static string Write(Action<Utf8JsonWriter> members)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            members(writer);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>The body parsed as a JSON object, or null with the reason.</summary>
    public static async Task<(JsonDocument? Document, string Error)> ReadObject(HttpRequest request)
    {
        if (request.ContentLength > MaxBodyBytes) return (null, "the body is too large");
        using var reader = new StreamReader(request.Body, new UTF8Encoding(false, throwOnInvalidBytes: true));
        string text;
        try
        {
            text = await reader.ReadToEndAsync();
        }
        catch (DecoderFallbackException)
        {
            return (null, "the body is not UTF-8 text");
        }
        if (Encoding.UTF8.GetByteCount(text) > MaxBodyBytes) return (null, "the body is too large");
        try
        {
            var document = JsonDocument.Parse(text);
            string problem = document.RootElement.ValueKind != JsonValueKind.Object ? "the body is not a JSON object"
                : !IsUnicode(document.RootElement) ? "the body holds a string that is not valid Unicode"
                : "";
            if (problem.Length == 0) return (document, "");
            document.Dispose();
            return (null, problem);
        }
        catch (JsonException)
        {
            return (null, "the body is not JSON");
        }
    }

    /// <summary>
    /// False when a string or member name anywhere in <paramref name="element"/> is an escape of a lone surrogate
    /// ("\ud800"): valid JSON, but not text, and reading it as a string throws.
    /// </summary>
    private static bool IsUnicode(JsonElement element)
    {
        try
        {
            return element.ValueKind switch
            {
                JsonValueKind.String => element.GetString() != null,
                JsonValueKind.Object => element.EnumerateObject().All(member => member.Name != null && IsUnicode(member.Value)),
                JsonValueKind.Array => element.EnumerateArray().All(IsUnicode),
                _ => true,
            };
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
