namespace Veltrix.Tessel.CoverCount;

/// <summary>
/// An exact-cover problem in the text format of Knuth's DLX programs: lines starting with '|' are comments, the
/// first other line names the items, and every further line is an option, the names of the items it covers. It
/// is read as the game's solver takes a level: the first item of an option is its piece (used exactly once), the
/// others are its cells. Cells and pieces keep the order of the first line, so with the cells listed first the
/// solver's columns stand in the order of DLX's items and both choose the same column on a tie.
/// </summary>
public sealed class DlxProblem
{
    private DlxProblem(int cellCount, int pieceCount, List<(int piece, int[] cells)> options)
    {
        CellCount = cellCount;
        PieceCount = pieceCount;
        Options = options;
    }

    public int CellCount { get; }
    public int PieceCount { get; }

    /// <summary>Every option in the order of the text: its piece and its cells (numbered in the order of the first line).</summary>
    public IReadOnlyList<(int piece, int[] cells)> Options { get; }

    public static DlxProblem Parse(string text)
    {
        var lines = text.Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.Length > 0 && l[0] != '|')
            .Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .ToList();
        if (lines.Count == 0) throw new FormatException("the problem names no items");
        var items = lines[0];
        if (items.Contains("|")) throw new FormatException("secondary items are not supported");
        var pieceNames = lines.Skip(1).Select(o => o[0]).ToHashSet();
        var cellIndex = new Dictionary<string, int>();
        var pieceIndex = new Dictionary<string, int>();
        foreach (string item in items)
        {
            var index = pieceNames.Contains(item) ? pieceIndex : cellIndex;
            if (!index.TryAdd(item, index.Count)) throw new FormatException($"item {item} is named twice");
        }
        var options = new List<(int piece, int[] cells)>();
        foreach (var option in lines.Skip(1))
        {
            if (!pieceIndex.TryGetValue(option[0], out int piece)) throw new FormatException($"option names the unknown item {option[0]}");
            var cells = option.Skip(1).Select(name => cellIndex.TryGetValue(name, out int cell)
                ? cell
                : throw new FormatException($"item {name} is a cell in one option and a piece in another, or unknown")).ToArray();
            options.Add((piece, cells));
        }
        return new DlxProblem(cellIndex.Count, pieceIndex.Count, options);
    }

    /// <summary>The solver's matrix: one row per option, in order.</summary>
    public ExactCover NewCover()
    {
        var cover = new ExactCover(CellCount, Enumerable.Repeat(1, PieceCount).ToArray());
        foreach (var (piece, cells) in Options) cover.AddRow(piece, cells);
        return cover;
    }
}
