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
/// JSON can spell what a program cannot hold: a string with a lone surrogate escape ("\ud800") is no text,
/// and a number beyond the range of a double (1e309) no number. Such a value is <see cref="IsUnreadable"/>: it
/// exists but reads as empty, zero and false, and a member whose name is no text is left out of
/// <see cref="Members"/> and <see cref="Keys"/>. <see cref="FindUnreadable"/> lists where they are, so a reader
/// can report them; no accessor ever throws.
/// </summary>
public sealed class JSONNode
{
    private static readonly JSONNode Missing = new(default, missing: true);
    private static readonly JsonDocumentOptions ParseOptions = new() { AllowTrailingCommas = false, MaxDepth = 256 };
    private readonly JsonElement element;
    private readonly bool missing;
    private readonly JsonValueKind kind;
    private readonly string? text;

    private JSONNode(JsonElement element, bool missing)
    {
        this.element = element;
        this.missing = missing;
        kind = missing ? JsonValueKind.Undefined : element.ValueKind;
        if (kind == JsonValueKind.String && !TryReadString(element, out text)) kind = JsonValueKind.Undefined;
        else if (kind == JsonValueKind.Number && !double.IsFinite(element.GetDouble())) kind = JsonValueKind.Undefined;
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

    /// <summary>A string that is no text (a lone surrogate) or a number that is no double (out of range).</summary>
    public bool IsUnreadable => !missing && kind == JsonValueKind.Undefined;

    public bool IsObject => Kind == JsonValueKind.Object;
    public bool IsArray => Kind == JsonValueKind.Array;
    public bool IsString => Kind == JsonValueKind.String;
    public bool IsNumber => Kind == JsonValueKind.Number;
    public bool IsBool => Kind is JsonValueKind.True or JsonValueKind.False;
    public bool IsNull => Kind == JsonValueKind.Null;

    private JsonValueKind Kind => kind;

    public JSONNode this[string key] =>
        IsObject && TryFind(key, out var v) ? new JSONNode(v, missing: false) : Missing;

    public JSONNode this[int index] =>
        IsArray && index >= 0 && index < element.GetArrayLength() ? new JSONNode(element[index], missing: false) : Missing;

    public bool HasKey(string key) => IsObject && TryFind(key, out _);

    /// <summary>
    /// The member named <paramref name="key"/> (the last one, when named twice). The reader's own lookup throws
    /// when it compares the key with a name that is no text, so then the names are compared one by one.
    /// </summary>
    private bool TryFind(string key, out JsonElement value)
    {
        try
        {
            return element.TryGetProperty(key, out value);
        }
        catch (InvalidOperationException)
        {
            value = default;
            bool found = false;
            foreach (var p in element.EnumerateObject())
            {
                if (!TryReadName(p, out var name) || name != key) continue;
                value = p.Value;
                found = true;
            }
            return found;
        }
    }

    /// <summary>Number of items of an array or members of an object; 0 otherwise.</summary>
    public int Count
    {
        get
        {
            if (IsArray) return element.GetArrayLength();
            if (!IsObject) return 0;
            int n = 0;
            foreach (var p in element.EnumerateObject())
                if (TryReadName(p, out _)) n++;
            return n;
        }
    }

    /// <summary>A string as it is; a number as its JSON text; a boolean as "true" or "false"; empty for anything else.</summary>
    public string Value => Kind switch
    {
        JsonValueKind.String => text!,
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
            if (IsString && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var s)) return s;
            double d = AsDouble;
            return d >= long.MinValue && d < long.MaxValue ? (long)d : 0;
        }
    }

    /// <summary>A number or a numeric string as a double; 0 for anything else, also for "NaN" and "Infinity".</summary>
    public double AsDouble => TryGetDouble(out var d) ? d : 0;

    /// <summary>True with the value for a number or a string holding a finite number; false for anything else.</summary>
    public bool TryGetDouble(out double value)
    {
        if (IsNumber)
        {
            value = element.GetDouble();
            return true;
        }
        if (IsString && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && double.IsFinite(value)) return true;
        value = 0;
        return false;
    }

    public float AsFloat => (float)AsDouble;

    /// <summary>true, a non-zero number or the string "true" (any case) read as true; everything else false.</summary>
    public bool AsBool => Kind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.Number => element.GetDouble() != 0,
        JsonValueKind.String => bool.TryParse(text, out var b) && b,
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
            foreach (var p in element.EnumerateObject())
                if (TryReadName(p, out var name)) keys.Add(name);
            return keys;
        }
    }

    /// <summary>The members of an object in file order; empty for anything else.</summary>
    public IEnumerable<KeyValuePair<string, JSONNode>> Members
    {
        get
        {
            if (!IsObject) yield break;
            foreach (var p in element.EnumerateObject())
                if (TryReadName(p, out var name)) yield return new(name, new JSONNode(p.Value, missing: false));
        }
    }

    /// <summary>
    /// Where the tree holds what cannot be read: the path of every unreadable value and of every object with a
    /// member whose name is no text, as "$", "$.key" and "$.key[3]", each with the raw JSON in question.
    /// </summary>
    public List<string> FindUnreadable()
    {
        var found = new List<string>();
        if (!missing) Walk(element, "$", found);
        return found;
    }

    private static void Walk(JsonElement e, string path, List<string> found)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    if (TryReadName(p, out var name)) Walk(p.Value, path + "." + name, found);
                    else found.Add($"{path}: a member name that is no text, {Raw(p)}");
                }
                break;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray()) Walk(item, $"{path}[{i++}]", found);
                break;
            case JsonValueKind.String when !TryReadString(e, out _):
                found.Add($"{path}: a string that is no text, {e.GetRawText()}");
                break;
            case JsonValueKind.Number when !double.IsFinite(e.GetDouble()):
                found.Add($"{path}: a number out of range, {e.GetRawText()}");
                break;
        }
    }

    private static string Raw(JsonProperty p)
    {
        var raw = p.ToString();
        return raw.Length <= 80 ? raw : raw[..80] + "...";
    }

    private static bool TryReadString(JsonElement e, out string? value)
    {
        try
        {
            value = e.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            value = null;
            return false;
        }
    }

    private static bool TryReadName(JsonProperty p, out string name)
    {
        try
        {
            name = p.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    /// <summary>
    /// The node's JSON text without white space between tokens; empty for a missing node. A tree holding
    /// something unreadable is given as it stands in the source text.
    /// </summary>
    public override string ToString()
    {
        if (missing) return "";
        var buffer = new ArrayBufferWriter<byte>();
        try
        {
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
                element.WriteTo(writer);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            return element.GetRawText();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
