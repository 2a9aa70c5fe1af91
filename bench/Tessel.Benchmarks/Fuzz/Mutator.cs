using System.Globalization;
using System.Text;

namespace Veltrix.Tessel.Benchmarks.Fuzz;

/// <summary>
/// Mutates a real input a few times over: flips, inserts and deletes characters, duplicates or drops a span,
/// cuts the text short, puts numbers from the edges of every range (and past them) where a number was, and
/// drops in what JSON readers choke on (lone surrogate escapes, raw lone surrogates, "NaN", 1e309).
/// </summary>
internal sealed class Mutator(Random random)
{
    private static readonly string[] Numbers =
    [
        "0", "-1", "1", "2", "32", "33", "64", "65", "-3", "2147483647", "-2147483648", "2147483648", "99999999999",
        "1e309", "-1e309", "1e10", "0.5", "-0", "NaN", "Infinity", "\"NaN\"", "\"Infinity\"", "1e-400", "00", "+1",
    ];

    private static readonly string[] Tokens =
    [
        ",", ",,", "\"", "\\", "\\\"", "\\u", "\\ud800", "\\udc00", "\\ud83d\\ude00", "\\u0000", "{", "}", "[", "]", ":", "null",
        "true", "false", "True", " ", "\n", "\t", "\u0000", "\u0001", "\ud800", "\udfff", "é", "😀", "\"\":", "[]", "{}", "-", "e",
    ];

    /// <summary>
    /// A comma-separated file changed field by field, which keeps its shape and so reaches further into the
    /// parser: a header field (more often) or a cell becomes a number from the edges, a field is dropped or doubled.
    /// </summary>
    public string MutateFields(string text)
    {
        var fields = new List<string>(text.Split(','));
        for (int r = 1 + random.Next(3); r > 0 && fields.Count > 0; r--)
        {
            int at = random.Next(2) == 0 ? random.Next(Math.Min(5, fields.Count)) : random.Next(fields.Count);
            switch (random.Next(4))
            {
                case 0: fields.RemoveAt(at); break;
                case 1: fields.Insert(at, fields[at]); break;
                case 2: fields[at] = random.Next(-40, 70).ToString(CultureInfo.InvariantCulture); break;
                default: fields[at] = Numbers[random.Next(Numbers.Length)]; break;
            }
        }
        return string.Join(",", fields);
    }

    public string Mutate(string text, string? other)
    {
        int rounds = 1 + random.Next(4);
        var sb = new StringBuilder(text);
        for (int r = 0; r < rounds; r++) MutateOnce(sb, other);
        return sb.ToString();
    }

    private void MutateOnce(StringBuilder sb, string? other)
    {
        int at = sb.Length == 0 ? 0 : random.Next(sb.Length);
        switch (random.Next(11))
        {
            case 0: if (sb.Length > 0) sb[at] = (char)random.Next(0x20, 0x7F); break;
            case 1: sb.Insert(at, Tokens[random.Next(Tokens.Length)]); break;
            case 2: if (sb.Length > 0) sb.Remove(at, Math.Min(1 + random.Next(8), sb.Length - at)); break;
            case 3: ReplaceNumber(sb); break;
            case 4: ReplaceNumber(sb); break;
            case 5: if (sb.Length > 0) sb.Length = random.Next(sb.Length); break;
            case 6:
            {
                if (sb.Length == 0) break;
                int length = Math.Min(1 + random.Next(64), sb.Length - at);
                var span = sb.ToString(at, length);
                sb.Insert(random.Next(sb.Length + 1), span);
                break;
            }
            case 7: if (sb.Length > 0) sb[at] = (char)random.Next(0, 0x10000); break;
            case 8:
            {
                if (other == null || other.Length == 0) break;
                int from = random.Next(other.Length);
                sb.Insert(at, other.AsSpan(from, Math.Min(1 + random.Next(200), other.Length - from)));
                break;
            }
            case 9: sb.Insert(at, Numbers[random.Next(Numbers.Length)]); break;
            default: if (sb.Length > 0) sb[at] = Tokens[random.Next(Tokens.Length)][0]; break;
        }
    }

    /// <summary>Replaces one run of digits (with its sign) by a number from the edges.</summary>
    private void ReplaceNumber(StringBuilder sb)
    {
        if (sb.Length == 0) return;
        int start = random.Next(sb.Length);
        int tries = 0;
        while (!char.IsAsciiDigit(sb[start]) && tries++ < 64) start = (start + 1) % sb.Length;
        if (!char.IsAsciiDigit(sb[start])) return;
        while (start > 0 && (char.IsAsciiDigit(sb[start - 1]) || sb[start - 1] is '-' or '.')) start--;
        int end = start;
        while (end < sb.Length && (char.IsAsciiDigit(sb[end]) || sb[end] is '.' or 'e' or 'E' or '+' or '-')) end++;
        sb.Remove(start, end - start);
        sb.Insert(start, random.Next(4) == 0 ? random.Next(-100, 1000).ToString(CultureInfo.InvariantCulture) : Numbers[random.Next(Numbers.Length)]);
    }
}
