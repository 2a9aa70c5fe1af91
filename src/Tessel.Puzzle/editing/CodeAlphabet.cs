namespace Veltrix.Tessel;

/// <summary>
/// Bytes as text in Crockford's base 32: the digits and the letters but I, L, O and U, five bits a character, so a
/// code reads aloud and types without confusing 0 with O or 1 with I. Reading takes either case, the look-alikes
/// O, I and L for 0, 1 and 1, and skips spaces, line breaks and hyphens (a code wrapped or grouped by a chat).
/// </summary>
internal static class CodeAlphabet
{
    private const string Symbols = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    public static string Write(ReadOnlySpan<byte> bytes)
    {
        var text = new System.Text.StringBuilder((bytes.Length * 8 + 4) / 5);
        int buffer = 0, bits = 0;
        foreach (byte b in bytes)
        {
            buffer = (buffer << 8) | b;
            bits += 8;
            while (bits >= 5)
            {
                bits -= 5;
                text.Append(Symbols[(buffer >> bits) & 31]);
            }
        }
        if (bits > 0) text.Append(Symbols[(buffer << (5 - bits)) & 31]);
        return text.ToString();
    }

    /// <summary>
    /// The bytes a text of symbols stands for, or null with the first character that is no symbol in
    /// <paramref name="stray"/>. <paramref name="exact"/> tells whether the bits past the last whole byte are the
    /// zero padding of a written text: fewer than a symbol's worth, all zero.
    /// </summary>
    public static byte[]? Read(ReadOnlySpan<char> text, out char stray, out bool exact)
    {
        var result = new List<byte>(text.Length * 5 / 8);
        int buffer = 0, bits = 0;
        stray = '\0';
        exact = false;
        foreach (char c in text)
        {
            if (char.IsWhiteSpace(c) || c == '-') continue;
            int value = ValueOf(c);
            if (value < 0)
            {
                stray = c;
                return null;
            }
            buffer = ((buffer << 5) | value) & 0xFFF;
            bits += 5;
            if (bits < 8) continue;
            bits -= 8;
            result.Add((byte)(buffer >> bits));
        }
        exact = bits < 5 && (buffer & ((1 << bits) - 1)) == 0;
        return result.ToArray();
    }

    private static int ValueOf(char c)
    {
        c = char.ToUpperInvariant(c);
        if (c == 'O') return 0;
        if (c is 'I' or 'L') return 1;
        return Symbols.IndexOf(c);
    }
}
