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
    /// Writes maps, lists, strings, characters, booleans and numbers as compact JSON. Strings are written as they
    /// are, without escaping; with <paramref name="addQuoteEscapes"/> every quote this writer adds is escaped, for
    /// embedding the result inside a JSON string.
    /// </summary>
    public static string ConvertToJsonString(object data, bool addQuoteEscapes)
    {
        var sb = new StringBuilder();
        Write(sb, data, addQuoteEscapes ? "\\\"" : "\"");
        return sb.ToString();
    }

    private static void Write(StringBuilder sb, object? value, string quote)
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
                    sb.Append(quote).Append(e.Key).Append(quote).Append(':');
                    Write(sb, e.Value, quote);
                }
                sb.Append('}');
                break;
            }
            case string s:
                sb.Append(quote).Append(s).Append(quote);
                break;
            case char c:
                sb.Append(quote).Append(c).Append(quote);
                break;
            case IEnumerable list:
            {
                sb.Append('[');
                bool first = true;
                foreach (var item in list)
                {
                    if (!first) sb.Append(',');
                    first = false;
                    Write(sb, item, quote);
                }
                sb.Append(']');
                break;
            }
            case bool b:
                sb.Append(b ? "true" : "false");
                break;
            case IFormattable number:
                sb.Append(number.ToString(null, CultureInfo.InvariantCulture));
                break;
            default:
                sb.Append(value);
                break;
        }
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
