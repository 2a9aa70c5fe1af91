using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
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
    /// Writes maps, lists, strings, characters, booleans and numbers as compact JSON that always reads back as
    /// written: strings and keys are escaped (quote, backslash, control characters and lone surrogates), and a
    /// number that JSON cannot hold (NaN, an infinity) is written as null. With <paramref name="addQuoteEscapes"/>
    /// the result is escaped once more, for embedding it inside a JSON string: every quote the writer adds
    /// becomes a backslash and a quote.
    /// </summary>
    public static string ConvertToJsonString(object data, bool addQuoteEscapes)
    {
        var sb = new StringBuilder();
        Write(sb, data);
        if (!addQuoteEscapes) return sb.ToString();
        var plain = sb.ToString();
        sb.Clear();
        AppendEscaped(sb, plain);
        return sb.ToString();
    }

    private static void Write(StringBuilder sb, object? value)
    {
        switch (value)
        {
            case null:
                throw new ArgumentNullException(nameof(value), "An absent value cannot be written as JSON");
            case IDictionary map:
            {
                sb.Append('{');
                bool first = true;
                foreach (DictionaryEntry e in map)
                {
                    if (!first) sb.Append(',');
                    first = false;
                    AppendQuoted(sb, Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? "");
                    sb.Append(':');
                    Write(sb, e.Value);
                }
                sb.Append('}');
                break;
            }
            case string s:
                AppendQuoted(sb, s);
                break;
            case char c:
                AppendQuoted(sb, c.ToString());
                break;
            case IEnumerable list:
            {
                sb.Append('[');
                bool first = true;
                foreach (var item in list)
                {
                    if (!first) sb.Append(',');
                    first = false;
                    Write(sb, item);
                }
                sb.Append(']');
                break;
            }
            case bool b:
                sb.Append(b ? "true" : "false");
                break;
            case double d when !double.IsFinite(d):
            case float f when !float.IsFinite(f):
                sb.Append("null");
                break;
            case Enum e:
                sb.Append(Convert.ToInt64(e, CultureInfo.InvariantCulture));
                break;
            case IFormattable number when Type.GetTypeCode(value.GetType()) is >= TypeCode.SByte and <= TypeCode.Decimal:
                sb.Append(number.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                AppendQuoted(sb, value.ToString() ?? "");
                break;
        }
    }

    private static void AppendQuoted(StringBuilder sb, string text)
    {
        sb.Append('"');
        AppendEscaped(sb, text);
        sb.Append('"');
    }

    /// <summary>The text as the inside of a JSON string: what JSON cannot hold as it is goes as an escape.</summary>
    private static void AppendEscaped(StringBuilder sb, string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (c < ' ' || IsLoneSurrogate(text, i)) sb.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
                    else if (char.IsHighSurrogate(c)) sb.Append(c).Append(text[++i]);
                    else sb.Append(c);
                    break;
            }
        }
    }

    private static bool IsLoneSurrogate(string text, int i)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c)) return i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1]);
        return char.IsLowSurrogate(c);
    }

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
