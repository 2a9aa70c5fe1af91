using System.Globalization;
using System.Text.Json;

namespace Veltrix.Engine;

/// <summary>
/// A read-only JSON tree. Members are read by key and items by index; a missing member or item reads as an
/// empty node whose value is the empty string, zero, false and an empty array, so readers fall back to
/// defaults without checks.
/// </summary>
public sealed class JSONNode
{
    private static readonly JSONNode Missing = new(default, missing: true);
    private readonly JsonElement element;
    private readonly bool missing;

    private JSONNode(JsonElement element, bool missing)
    {
        this.element = element;
        this.missing = missing;
    }

    /// <summary>Parses JSON text; throws <see cref="FormatException"/> naming the problem when the text is not JSON.</summary>
    public static JSONNode Parse(string text)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false, MaxDepth = 256 });
            return new JSONNode(doc.RootElement.Clone(), missing: false);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Not valid JSON: {e.Message}", e);
        }
    }

    /// <summary>False for a member or item that does not exist.</summary>
    public bool Exists => !missing;

    public bool IsObject => !missing && element.ValueKind == JsonValueKind.Object;
    public bool IsArray => !missing && element.ValueKind == JsonValueKind.Array;
    public bool IsString => !missing && element.ValueKind == JsonValueKind.String;
    public bool IsNumber => !missing && element.ValueKind == JsonValueKind.Number;
    public bool IsBool => !missing && element.ValueKind is JsonValueKind.True or JsonValueKind.False;

    public JSONNode this[string key] =>
        IsObject && element.TryGetProperty(key, out var v) ? new JSONNode(v, missing: false) : Missing;

    public JSONNode this[int index] =>
        IsArray && index >= 0 && index < element.GetArrayLength() ? new JSONNode(element[index], missing: false) : Missing;

    public bool HasKey(string key) => IsObject && element.TryGetProperty(key, out _);

    /// <summary>Number of items of an array or members of an object; 0 otherwise.</summary>
    public int Count => IsArray ? element.GetArrayLength() : IsObject ? element.EnumerateObject().Count() : 0;

    /// <summary>A string as it is; a number or boolean as its JSON text; empty for anything else.</summary>
    public string Value => missing ? "" : element.ValueKind switch
    {
        JsonValueKind.String => element.GetString() ?? "",
        JsonValueKind.Number => element.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "",
    };

    public int AsInt
    {
        get
        {
            if (missing) return 0;
            if (element.ValueKind == JsonValueKind.Number)
            {
                if (element.TryGetInt32(out var i)) return i;
                return (int)element.GetDouble();
            }
            if (element.ValueKind == JsonValueKind.String && int.TryParse(element.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)) return s;
            return element.ValueKind == JsonValueKind.True ? 1 : 0;
        }
    }

    public long AsLong
    {
        get
        {
            if (missing) return 0;
            if (element.ValueKind == JsonValueKind.Number) return element.TryGetInt64(out var l) ? l : (long)element.GetDouble();
            if (element.ValueKind == JsonValueKind.String && long.TryParse(element.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)) return s;
            return 0;
        }
    }

    public double AsDouble
    {
        get
        {
            if (missing) return 0;
            if (element.ValueKind == JsonValueKind.Number) return element.GetDouble();
            if (element.ValueKind == JsonValueKind.String && double.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var d)) return d;
            return 0;
        }
    }

    public float AsFloat => (float)AsDouble;

    public bool AsBool
    {
        get
        {
            if (missing) return false;
            return element.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.Number => element.GetDouble() != 0,
                JsonValueKind.String => bool.TryParse(element.GetString(), out var b) && b,
                _ => false,
            };
        }
    }

    /// <summary>The items of an array; empty for anything else.</summary>
    public IEnumerable<JSONNode> AsArray
    {
        get
        {
            if (!IsArray) yield break;
            foreach (var item in element.EnumerateArray()) yield return new JSONNode(item, missing: false);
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

    /// <summary>The node's JSON text (compact); empty for a missing node.</summary>
    public override string ToString() => missing ? "" : element.GetRawText();
}
