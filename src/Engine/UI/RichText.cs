namespace Veltrix.Engine;

/// <summary>A stretch of a label's text drawn in one colour: <see cref="Length"/> characters from <see cref="Start"/>.</summary>
public readonly record struct TextRun(int Start, int Length, Color Color);

/// <summary>
/// Splits a label's text into coloured runs at <c>&lt;color=#RRGGBB&gt;</c> / <c>&lt;color=#RRGGBBAA&gt;</c> and
/// <c>&lt;/color&gt;</c> tags, which may nest up to <see cref="MaxDepth"/> deep. The tags themselves are not part
/// of any run; anything that is not a well-formed tag (a stray closing tag, an opening tag nested deeper) stays
/// visible text. Runs index into the original string, so drawing them needs no copies.
/// </summary>
public static class RichText
{
    public const int MaxDepth = 16;
    private const string Open = "<color=";
    private const string Close = "</color>";

    /// <summary>Clears <paramref name="runs"/> and fills it with the runs of <paramref name="text"/>; untagged text gets <paramref name="baseColor"/>.</summary>
    public static void Parse(string text, Color baseColor, List<TextRun> runs)
    {
        runs.Clear();
        Span<Color> outer = stackalloc Color[MaxDepth];
        int depth = 0;
        var color = baseColor;
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && depth < MaxDepth && TryReadOpen(text, i, out var tagColor, out int openLength))
            {
                AddRun(runs, runStart, i, color);
                outer[depth++] = color;
                color = tagColor;
                i += openLength;
                runStart = i;
            }
            else if (text[i] == '<' && depth > 0 && string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0)
            {
                AddRun(runs, runStart, i, color);
                color = outer[--depth];
                i += Close.Length;
                runStart = i;
            }
            else i++;
        }
        AddRun(runs, runStart, text.Length, color);
    }

    private static bool TryReadOpen(string text, int at, out Color color, out int length)
    {
        color = default;
        length = 0;
        if (string.CompareOrdinal(text, at, Open, 0, Open.Length) != 0) return false;
        int valueStart = at + Open.Length;
        int end = text.IndexOf('>', valueStart);
        if (end < 0 || !Color.TryParseHex(text.AsSpan(valueStart, end - valueStart), out color)) return false;
        length = end + 1 - at;
        return true;
    }

    private static void AddRun(List<TextRun> runs, int start, int end, Color color)
    {
        if (end > start) runs.Add(new TextRun(start, end - start, color));
    }
}
