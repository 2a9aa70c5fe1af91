using System.Text;

namespace Veltrix.Engine.Desktop.Rendering.Text;

/// <summary>
/// Splits a label's string into codepoints, each with the index of its colour run (−1: the label's colour).
/// With rich text on, <c>&lt;color=#RRGGBB&gt;</c> or <c>&lt;color=#RRGGBBAA&gt;</c> opens a run and <c>&lt;/color&gt;</c>
/// closes the innermost one; anything else that looks like a tag is shown as written.
/// </summary>
internal sealed class RichTextParser
{
    private const string Open = "<color=";
    private const string Close = "</color>";

    private readonly List<int> stack = new();

    public int[] Codepoints { get; private set; } = new int[64];
    public int[] Runs { get; private set; } = new int[64];
    public int Count { get; private set; }
    public List<Color> Colors { get; } = new();

    public void Parse(string text, bool rich)
    {
        Count = 0;
        Colors.Clear();
        stack.Clear();
        var span = text.AsSpan();
        int i = 0;
        while (i < span.Length)
        {
            if (rich && span[i] == '<' && TryTag(span, ref i)) continue;
            if (Rune.DecodeFromUtf16(span[i..], out var rune, out int used) != System.Buffers.OperationStatus.Done) rune = Rune.ReplacementChar;
            i += Math.Max(used, 1);
            if (rune.Value == '\r') continue;
            Append(rune.Value == '\t' ? ' ' : rune.Value, stack.Count > 0 ? stack[^1] : -1);
        }
    }

    private bool TryTag(ReadOnlySpan<char> s, ref int i)
    {
        var rest = s[i..];
        if (rest.StartsWith(Close, StringComparison.OrdinalIgnoreCase))
        {
            if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
            i += Close.Length;
            return true;
        }
        if (!rest.StartsWith(Open, StringComparison.OrdinalIgnoreCase)) return false;
        int end = rest.IndexOf('>');
        if (end < 0) return false;
        var hex = rest[Open.Length..end];
        if (!Color.TryParseHex(hex, out var color)) return false;
        Colors.Add(color);
        stack.Add(Colors.Count - 1);
        i += end + 1;
        return true;
    }

    private void Append(int codepoint, int run)
    {
        if (Count == Codepoints.Length)
        {
            Codepoints = Grow(Codepoints);
            Runs = Grow(Runs);
        }
        Codepoints[Count] = codepoint;
        Runs[Count] = run;
        Count++;
    }

    private static int[] Grow(int[] a)
    {
        var b = new int[a.Length * 2];
        a.CopyTo(b, 0);
        return b;
    }
}
