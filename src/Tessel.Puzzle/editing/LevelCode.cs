namespace Veltrix.Tessel;

/// <summary>
/// A draft as a short text a player can pass on: "T", the format's version digit, then the bytes below in
/// <see cref="CodeAlphabet"/>. The bytes are bits, first bit highest: the board kind (2 bits: square, triangle,
/// pointed-top hexagons, flat-top hexagons), the columns and the rows less one (5 bits each), then every cell row by
/// row from the top, left to right, as the shortest code that says it, against L (the cell to its left) and U (the
/// cell above; both count as blank off the grid):
/// <c>0</c> as L, <c>10</c> as U, <c>1100</c> blank, <c>1101</c> block, <c>1110</c> playable in no piece,
/// <c>11110</c> a new piece, <c>11111</c> then k in as many bits as the pieces met so far need: the k-th piece met.
/// Zero bits fill the last byte; two bytes of CRC-16 (CCITT, over the version and those bytes) end it, so a
/// mistyped or missing character is caught. A 6 × 6 board cut into eight pieces takes about 30 characters.
/// </summary>
public static class LevelCode
{
    public const char Mark = 'T';
    public const int Version = 1;

    private const int KindBits = 2, SizeBits = 5;

    /// <summary>The code of the draft.</summary>
    public static string Write(LevelDraft draft)
    {
        var bits = new BitWriter();
        bits.Write((int)draft.Kind, KindBits);
        bits.Write(draft.Columns - 1, SizeBits);
        bits.Write(draft.Rows - 1, SizeBits);
        var cells = CellValues(draft);
        int pieces = 0;
        for (int y = 0; y < draft.Rows; y++)
            for (int x = 0; x < draft.Columns; x++)
            {
                int value = cells[y * draft.Columns + x];
                if (value == Left(cells, draft.Columns, x, y)) bits.Write(0b0, 1);
                else if (value == Up(cells, draft.Columns, x, y)) bits.Write(0b10, 2);
                else if (value == BlankCell) bits.Write(0b1100, 4);
                else if (value == BlockCell) bits.Write(0b1101, 4);
                else if (value == UncutCell) bits.Write(0b1110, 4);
                else if (value - FirstPiece == pieces)
                {
                    bits.Write(0b11110, 5);
                    pieces++;
                }
                else
                {
                    bits.Write(0b11111, 5);
                    bits.Write(value - FirstPiece, BitsFor(pieces));
                }
            }
        var payload = bits.ToBytes();
        var bytes = new byte[payload.Length + 2];
        payload.CopyTo(bytes, 0);
        ushort crc = Crc(payload);
        bytes[^2] = (byte)(crc >> 8);
        bytes[^1] = (byte)crc;
        return $"{Mark}{Version}{CodeAlphabet.Write(bytes)}";
    }

    /// <summary>
    /// The draft a code stands for, when it is a whole, unchanged code of a board the editor takes
    /// (<see cref="EditorLimits"/>); otherwise null and a message for the player saying what is wrong.
    /// </summary>
    public static LevelDraft? Read(string text, out string error)
    {
        var code = text.AsSpan().Trim();
        error = "";
        if (code.Length < 2 || char.ToUpperInvariant(code[0]) != Mark || !char.IsAsciiDigit(code[1]))
        {
            error = "This is not a level code: a level code starts with T1";
            return null;
        }
        if (code[1] - '0' != Version)
        {
            error = code[1] - '0' > Version
                ? "This level code comes from a newer version of Tessel"
                : "This is not a level code: a level code starts with T1";
            return null;
        }
        var bytes = CodeAlphabet.Read(code[2..], out char stray, out bool exact);
        if (bytes == null)
        {
            error = $"A level code has no '{stray}': check that it was copied as it is";
            return null;
        }
        // The header and one cell take two bytes, the check two more.
        if (bytes.Length < 4)
        {
            error = CutShort;
            return null;
        }
        var payload = bytes.AsSpan(0, bytes.Length - 2);
        ushort crc = (ushort)(bytes[^2] << 8 | bytes[^1]);
        if (!exact || crc != Crc(payload))
        {
            // A code cut short fails its check too; say so when its cells run out before the board is full.
            error = Decode(payload).Item1 == DecodeResult.RanOut ? CutShort : Typo;
            return null;
        }
        var (result, draft) = Decode(payload);
        if (result == DecodeResult.Whole) return draft;
        if (result is DecodeResult.Oversized or DecodeResult.TooManyPieces) EditorLimits.Allows(draft!.Columns, draft.Rows, draft.PieceCount, out error);
        else error = "This code is damaged: it does not describe a board";
        return null;
    }

    private const string CutShort = "This code is cut short: copy all of it";
    private const string Typo = "This code has a typo: its check does not match. Copy it again";

    private enum DecodeResult { Whole, RanOut, Damaged, Oversized, TooManyPieces }

    /// <summary>The draft the payload's bits describe; an oversized board comes back empty and one of too many pieces as read, to be named.</summary>
    private static (DecodeResult, LevelDraft?) Decode(ReadOnlySpan<byte> payload)
    {
        var bits = new BitReader(payload);
        if (!bits.TryRead(KindBits, out int kind) || !bits.TryRead(SizeBits, out int columns) || !bits.TryRead(SizeBits, out int rows))
            return (DecodeResult.RanOut, null);
        var draft = new LevelDraft((BoardKind)kind, columns + 1, rows + 1, DraftBoard.Blank);
        if (!EditorLimits.Allows(draft.Columns, draft.Rows, 0, out _)) return (DecodeResult.Oversized, draft);
        var cells = new int[draft.Columns * draft.Rows];
        int pieces = 0;
        for (int y = 0; y < draft.Rows; y++)
            for (int x = 0; x < draft.Columns; x++)
            {
                var read = ReadCell(ref bits, cells, draft.Columns, x, y, ref pieces, out int value);
                if (read != DecodeResult.Whole) return (read, null);
                cells[y * draft.Columns + x] = value;
                draft.Paint(x, y, value switch { BlankCell => DraftBoard.Blank, BlockCell => DraftBoard.Block, _ => DraftBoard.Playable });
                if (value >= FirstPiece) draft.Join(x, y, value - FirstPiece);
            }
        if (pieces > EditorLimits.MaxPieces) return (DecodeResult.TooManyPieces, draft);
        return (bits.RestIsPadding ? DecodeResult.Whole : DecodeResult.Damaged, draft);
    }

    /// <summary>One cell's code: a run of ones ended by a zero (five ones end it on their own), and what follows the run.</summary>
    private static DecodeResult ReadCell(ref BitReader bits, int[] cells, int columns, int x, int y, ref int pieces, out int value)
    {
        value = BlankCell;
        int ones = 0;
        while (ones < 5)
        {
            if (!bits.TryRead(1, out int bit)) return DecodeResult.RanOut;
            if (bit == 0) break;
            ones++;
        }
        switch (ones)
        {
            case 0:
                value = Left(cells, columns, x, y);
                break;
            case 1:
                value = Up(cells, columns, x, y);
                break;
            case 2:
                if (!bits.TryRead(1, out int block)) return DecodeResult.RanOut;
                value = block == 0 ? BlankCell : BlockCell;
                break;
            case 3:
                value = UncutCell;
                break;
            case 4:
                value = FirstPiece + pieces++;
                break;
            default:
                if (!bits.TryRead(BitsFor(pieces), out int k)) return DecodeResult.RanOut;
                if (k >= pieces) return DecodeResult.Damaged;
                value = FirstPiece + k;
                break;
        }
        return DecodeResult.Whole;
    }

    // Cells as the code compares them: kinds first, then the pieces by the order they are met.
    private const int BlankCell = 0, BlockCell = 1, UncutCell = 2, FirstPiece = 3;

    private static int[] CellValues(LevelDraft draft)
    {
        var numbers = draft.PieceNumbers();
        var values = new int[numbers.Length];
        for (int i = 0; i < values.Length; i++)
            values[i] = draft.Board.Cells[i] switch
            {
                DraftBoard.Blank => BlankCell,
                DraftBoard.Block => BlockCell,
                _ => numbers[i] == LevelDraft.NoPiece ? UncutCell : FirstPiece + numbers[i],
            };
        return values;
    }

    private static int Left(int[] cells, int columns, int x, int y) => x == 0 ? BlankCell : cells[y * columns + x - 1];

    private static int Up(int[] cells, int columns, int x, int y) => y == 0 ? BlankCell : cells[(y - 1) * columns + x];

    /// <summary>Bits that tell one of <paramref name="count"/> pieces from another.</summary>
    private static int BitsFor(int count)
    {
        int bits = 0;
        while (1 << bits < count) bits++;
        return bits;
    }

    /// <summary>CRC-16/CCITT-FALSE over the version number and the bytes: any one wrong character of a code changes it.</summary>
    private static ushort Crc(ReadOnlySpan<byte> bytes)
    {
        ushort crc = 0xFFFF;
        Add((byte)Version);
        foreach (byte b in bytes) Add(b);
        return crc;

        void Add(byte b)
        {
            crc ^= (ushort)(b << 8);
            for (int i = 0; i < 8; i++) crc = (crc & 0x8000) != 0 ? (ushort)((crc << 1) ^ 0x1021) : (ushort)(crc << 1);
        }
    }

    private sealed class BitWriter
    {
        private readonly List<byte> bytes = new();
        private int used = 8;

        public void Write(int value, int count)
        {
            for (int i = count - 1; i >= 0; i--)
            {
                if (used == 8)
                {
                    bytes.Add(0);
                    used = 0;
                }
                if (((value >> i) & 1) != 0) bytes[^1] |= (byte)(0x80 >> used);
                used++;
            }
        }

        public byte[] ToBytes() => bytes.ToArray();
    }

    private ref struct BitReader(ReadOnlySpan<byte> bytes)
    {
        private readonly ReadOnlySpan<byte> bytes = bytes;
        private int position;

        public bool TryRead(int count, out int value)
        {
            value = 0;
            if (position + count > bytes.Length * 8) return false;
            for (int i = 0; i < count; i++, position++) value = (value << 1) | ((bytes[position >> 3] >> (7 - (position & 7))) & 1);
            return true;
        }

        /// <summary>Whether what is left is the zero bits that fill the last byte.</summary>
        public readonly bool RestIsPadding
        {
            get
            {
                if (bytes.Length * 8 - position >= 8) return false;
                for (int p = position; p < bytes.Length * 8; p++)
                    if (((bytes[p >> 3] >> (7 - (p & 7))) & 1) != 0) return false;
                return true;
            }
        }
    }
}
