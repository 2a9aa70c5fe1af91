using System.Text.Encodings.Web;
using System.Text.Json;

namespace Veltrix.Engine;

/// <summary>Writes plain records (public fields and properties) as compact JSON, members in declaration order.</summary>
public static class JsonRecordWriter
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Reads a record written by <see cref="Write{T}"/>; throws <see cref="FormatException"/> for text that does not fit.</summary>
    public static T Read<T>(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, Options) ?? throw new FormatException("JSON text holds null");
        }
        catch (JsonException e)
        {
            throw new FormatException($"Not a valid {typeof(T).Name}: {e.Message}", e);
        }
    }
}
