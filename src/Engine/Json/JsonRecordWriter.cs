using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Veltrix.Engine;

/// <summary>
/// Writes plain records (public fields and properties) as compact JSON, members in declaration order: base class
/// members first, then fields and auto-properties as they are declared, then computed properties.
/// </summary>
public static class JsonRecordWriter
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { OrderByDeclaration } },
    };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The metadata <see cref="Read{T}(string)"/> reads a record with, worked out by reflection.</summary>
    public static JsonTypeInfo<T> MetadataOf<T>() => (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));

    /// <summary>Reads a record written by <see cref="Write{T}"/>; members not in the text keep their defaults. Throws <see cref="FormatException"/> for text that does not fit.</summary>
    public static T Read<T>(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json ?? "", Options) ?? throw new FormatException($"JSON text holds null, not a {typeof(T).Name}");
        }
        catch (JsonException e)
        {
            throw new FormatException($"Not a valid {typeof(T).Name}: {e.Message}", e);
        }
    }

    /// <summary>As <see cref="Read{T}(string)"/>, with metadata generated at build time instead of reflection.</summary>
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

    // The serializer lists properties before fields and a derived class before its base; declaration order
    // is recovered from metadata tokens, which follow declaration order within each kind of member.
    private static void OrderByDeclaration(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        var ranked = new List<(int Depth, int Kind, int Token, JsonPropertyInfo Property)>();
        foreach (var p in info.Properties)
        {
            var member = p.AttributeProvider as MemberInfo;
            var field = member as FieldInfo ?? BackingField(member as PropertyInfo);
            var declaring = member?.DeclaringType;
            ranked.Add((Depth(declaring), field != null ? 0 : 1, field?.MetadataToken ?? member?.MetadataToken ?? 0, p));
        }
        ranked.Sort(static (a, b) => (a.Depth, a.Kind, a.Token).CompareTo((b.Depth, b.Kind, b.Token)));
        for (int i = 0; i < ranked.Count; i++) ranked[i].Property.Order = i;
    }

    private static FieldInfo? BackingField(PropertyInfo? property) =>
        property?.DeclaringType?.GetField($"<{property.Name}>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);

    private static int Depth(Type? type)
    {
        int depth = 0;
        for (var t = type?.BaseType; t != null; t = t.BaseType) depth++;
        return depth;
    }
}
