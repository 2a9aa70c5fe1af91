using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Veltrix.Engine;

namespace Veltrix;

/// <summary>Free helpers: time, easing, coordinate conversion, canvas lookup, and the save file's JSON writer and scrambler.</summary>
public static class Utilities
{
    /// <summary>Milliseconds since 1970-01-01 00:00 UTC, with the fraction.</summary>
    public static double SystemTimeInMilliseconds => (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds;

    public static float EaseIn(float t) => t * t * t;

    public static float EaseOut(float t)
    {
        float u = 1 - t;
        return 1 - u * u * u;
    }

    public static void SwapValue<T>(ref T a, ref T b) => (a, b) = (b, a);

    /// <summary>The first canvas on the node or one of its parents, or null.</summary>
    public static Canvas? GetCanvas(SceneObject? node)
    {
        for (var p = node; p != null; p = p.Parent)
        {
            var c = p.GetComponent<Canvas>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The camera a node's canvas renders through: always none, as every canvas here is a screen overlay.</summary>
    public static object? GetCanvasCamera(SceneObject? node) => null;

    /// <summary>The position of <paramref name="from"/>'s pivot in the local coordinates of <paramref name="to"/>, relative to its pivot.</summary>
    public static Vector2 SwitchToRect(UIRect from, UIRect to)
    {
        var screen = from.Position + PivotOffset(from);
        to.ScreenPointToLocal(screen, out var local);
        return local - PivotOffset(to);
    }

    private static Vector2 PivotOffset(UIRect r)
    {
        var rect = r.LocalRect;
        return new Vector2(rect.XMin + rect.Width * r.Pivot.X, rect.YMin + rect.Height * r.Pivot.Y);
    }

    /// <summary>
    /// Writes maps, lists, strings, characters, booleans, numbers, dates and JSON read earlier (as it was read) as
    /// compact JSON that always reads back as written: strings and keys are escaped where JSON needs it, a number that JSON cannot hold (NaN, an infinity)
    /// is written as null, and a date or time as its invariant round-trip text (ISO 8601). A map's keys are written
    /// as text, so two keys that read the same (1 and "1") are refused, as is any other kind of value (a record
    /// would otherwise be written as its type's description). With <paramref name="addQuoteEscapes"/> the result is
    /// escaped once more, for embedding it inside a JSON string: every quote the writer adds becomes a backslash and
    /// a quote.
    /// </summary>
    /// <exception cref="ArgumentException">The tree holds an absent value, a value of another kind, or a map with two keys that read the same.</exception>
    public static string ConvertToJsonString(object data, bool addQuoteEscapes)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, SaveWriterOptions)) Write(writer, data);
        var plain = Encoding.UTF8.GetString(buffer.WrittenSpan);
        return addQuoteEscapes ? JavaScriptEncoder.UnsafeRelaxedJsonEscaping.Encode(plain) : plain;
    }

    // Text stays as it is where JSON allows it: the save is read only by the game, and accented or non-Latin text
    // then keeps its size.
    private static readonly JsonWriterOptions SaveWriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private static void Write(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                throw new ArgumentNullException(nameof(value), "An absent value cannot be written as JSON");
            case IDictionary map:
                WriteMap(writer, map);
                break;
            case JSONNode node:
                writer.WriteRawValue(node.ToString());
                break;
            case string or char or DateTime or DateTimeOffset:
                writer.WriteStringValue(ScalarText(value));
                break;
            case IEnumerable list:
                writer.WriteStartArray();
                foreach (var item in list) Write(writer, item);
                writer.WriteEndArray();
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case double d when !double.IsFinite(d):
            case float f when !float.IsFinite(f):
                writer.WriteNullValue();
                break;
            case Enum or sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal:
                writer.WriteRawValue(ScalarText(value)!, skipInputValidation: true);
                break;
            default:
                throw new ArgumentException($"A {value.GetType().Name} cannot be written as JSON: only maps, lists, strings, characters, booleans, numbers, dates and read JSON can", nameof(value));
        }
    }

    private static void WriteMap(Utf8JsonWriter writer, IDictionary map)
    {
        writer.WriteStartObject();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (DictionaryEntry e in map)
        {
            var key = ScalarText(e.Key) ?? throw new ArgumentException($"A {e.Key.GetType().Name} cannot be a key of a JSON map", nameof(map));
            if (!keys.Add(key)) throw new ArgumentException($"The map has two keys that are both written as \"{key}\"", nameof(map));
            writer.WritePropertyName(key);
            Write(writer, e.Value);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// The invariant text of a string, a character, a number (an enum as its number) or a date (round-trip format);
    /// null for any other value.
    /// </summary>
    private static string? ScalarText(object value) => value switch
    {
        string s => s,
        char c => c.ToString(),
        DateTime t => t.ToString("O", CultureInfo.InvariantCulture),
        DateTimeOffset t => t.ToString("O", CultureInfo.InvariantCulture),
        Enum e => Convert.ToInt64(e, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture),
        IFormattable number when Type.GetTypeCode(value.GetType()) is >= TypeCode.SByte and <= TypeCode.Decimal => number.ToString(null, CultureInfo.InvariantCulture),
        _ => null,
    };

    /// <summary>Replaces every UTF-16 code unit with itself XOR the key's low 16 bits; applying it twice restores the text.</summary>
    public static string EncryptDecrypt(string text, int key)
    {
        var k = (char)(key & 0xFFFF);
        return string.Create(text.Length, (text, k), static (span, state) =>
        {
            for (int i = 0; i < span.Length; i++) span[i] = (char)(state.text[i] ^ state.k);
        });
    }
}
