using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Veltrix.Engine;

/// <summary>
/// A read-only JSON tree. Members are read by key and items by index; a missing member or item reads as an
/// empty node whose value is the empty string, zero, false and an empty array, so readers fall back to
/// defaults without checks. Numbers keep the precision of a double; <see cref="AsLong"/> reads whole numbers
/// beyond the range of an int exactly.
/// </summary>
public sealed class JSONNode
{
    private static readonly JSONNode Missing = new(default, missing: true);
    private static readonly JsonDocumentOptions ParseOptions = new() { AllowTrailingCommas = false, MaxDepth = 256 };
    private readonly JsonElement element;
    private readonly bool missing;

    private JSONNode(JsonElement element, bool missing)
    {
        this.element = element;
        this.missing = missing;
    }

    /// <summary>Parses JSON text; throws <see cref="FormatException"/> naming the problem when the text is not JSON.</summary>
    public static JSONNode Parse(string text) =>
        TryParse(text, out var node, out var error) ? node : throw new FormatException(error);

    /// <summary>Parses JSON text; false with the problem in <paramref name="error"/> when the text is not JSON.</summary>
    public static bool TryParse(string? text, out JSONNode node, out string error)
    {
        node = Missing;
        if (text == null)
        {
            error = "Not valid JSON: there is no text";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(text, ParseOptions);
            node = new JSONNode(doc.RootElement.Clone(), missing: false);
            error = "";
            return true;
        }
        catch (JsonException e)
        {
            error = $"Not valid JSON: {e.Message}";
            return false;
        }
    }

    /// <summary>False for a member or item that does not exist.</summary>
    public bool Exists => !missing;

    public bool IsObject => Kind == JsonValueKind.Object;
    public bool IsArray => Kind == JsonValueKind.Array;
    public bool IsString => Kind == JsonValueKind.String;
    public bool IsNumber => Kind == JsonValueKind.Number;
    public bool IsBool => Kind is JsonValueKind.True or JsonValueKind.False;
    public bool IsNull => Kind == JsonValueKind.Null;

    private JsonValueKind Kind => missing ? JsonValueKind.Undefined : element.ValueKind;

    public JSONNode this[string key] =>
        IsObject && element.TryGetProperty(key, out var v) ? new JSONNode(v, missing: false) : Missing;

    public JSONNode this[int index] =>
        IsArray && index >= 0 && index < element.GetArrayLength() ? new JSONNode(element[index], missing: false) : Missing;

    public bool HasKey(string key) => IsObject && element.TryGetProperty(key, out _);

    /// <summary>Number of items of an array or members of an object; 0 otherwise.</summary>
    public int Count
    {
        get
        {
            if (IsArray) return element.GetArrayLength();
            if (!IsObject) return 0;
            int n = 0;
            foreach (var _ in element.EnumerateObject()) n++;
            return n;
        }
    }

    /// <summary>A string as it is; a number as its JSON text; a boolean as "true" or "false"; empty for anything else.</summary>
    public string Value => Kind switch
    {
        JsonValueKind.String => element.GetString() ?? "",
        JsonValueKind.Number => element.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "",
    };

    /// <summary>A number (a fraction cut towards zero) or a numeric string as an int; 0 for anything else or out of range.</summary>
    public int AsInt
    {
        get
        {
            if (IsNumber && element.TryGetInt32(out var i)) return i;
            double d = AsDouble;
            return d >= int.MinValue && d <= int.MaxValue ? (int)d : 0;
        }
    }

    /// <summary>A number (a fraction cut towards zero) or a numeric string as a long; 0 for anything else or out of range.</summary>
    public long AsLong
    {
        get
        {
            if (IsNumber && element.TryGetInt64(out var l)) return l;
            if (IsString && long.TryParse(element.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)) return s;
            double d = AsDouble;
            return d >= long.MinValue && d < long.MaxValue ? (long)d : 0;
        }
    }

    /// <summary>A number or a numeric string as a double; 0 for anything else.</summary>
    public double AsDouble
    {
        get
        {
            if (IsNumber) return element.GetDouble();
            if (IsString && double.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return d;
            return 0;
        }
    }

    public float AsFloat => (float)AsDouble;

    /// <summary>true, a non-zero number or the string "true" (any case) read as true; everything else false.</summary>
    public bool AsBool => Kind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.Number => element.GetDouble() != 0,
        JsonValueKind.String => bool.TryParse(element.GetString(), out var b) && b,
        _ => false,
    };

    /// <summary>The items of an array; empty for anything else.</summary>
    public IReadOnlyList<JSONNode> AsArray
    {
        get
        {
            if (!IsArray) return Array.Empty<JSONNode>();
            var items = new JSONNode[element.GetArrayLength()];
            int i = 0;
            foreach (var item in element.EnumerateArray()) items[i++] = new JSONNode(item, missing: false);
            return items;
        }
    }

    /// <summary>The member names of an object in file order; empty for anything else.</summary>
    public IReadOnlyList<string> Keys
    {
        get
        {
            if (!IsObject) return Array.Empty<string>();
            var keys = new List<string>();
            foreach (var p in element.EnumerateObject()) keys.Add(p.Name);
            return keys;
        }
    }

    /// <summary>The members of an object in file order; empty for anything else.</summary>
    public IEnumerable<KeyValuePair<string, JSONNode>> Members
    {
        get
        {
            if (!IsObject) yield break;
            foreach (var p in element.EnumerateObject()) yield return new(p.Name, new JSONNode(p.Value, missing: false));
        }
    }

    /// <summary>The node's JSON text without white space between tokens; empty for a missing node.</summary>
    public override string ToString()
    {
        if (missing) return "";
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            element.WriteTo(writer);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
