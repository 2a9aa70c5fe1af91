using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Veltrix.Engine;

/// <summary>
/// Writes and reads plain records as compact JSON through serializer metadata generated at build time (a
/// JsonSerializerContext of the caller's, which also decides whether fields count): no reflection, so a trimmed
/// build reads and writes them as an untrimmed one does. Members are written in the metadata's order, which is the
/// declaration order for a class of fields alone or of properties alone (a derived class's properties come before
/// its fields and its base's: [JsonPropertyOrder] sets an order where one matters). Text is written unescaped where
/// JSON allows it.
/// </summary>
public static class JsonRecordWriter
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string Write<T>(T value, JsonTypeInfo<T> metadata)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions)) JsonSerializer.Serialize(writer, value, metadata);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>Reads a record written by <see cref="Write{T}"/>; members not in the text keep their defaults. Throws <see cref="FormatException"/> for text that does not fit.</summary>
    public static T Read<T>(string json, JsonTypeInfo<T> metadata)
    {
        try
        {
            return JsonSerializer.Deserialize(json ?? "", metadata) ?? throw new FormatException($"JSON text holds null, not a {typeof(T).Name}");
        }
        catch (JsonException e)
        {
            throw new FormatException($"Not a valid {typeof(T).Name}: {e.Message}", e);
        }
    }
}
