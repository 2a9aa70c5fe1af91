using System.Globalization;
using System.Text;
using Veltrix.Tessel.Levels.Boards;

namespace Veltrix.Tessel.Levels.Generation;

/// <summary>
/// Writes a level file: version mark, level type, orientation word, rows, columns, then one line of cells per
/// row. Pieces are labelled 2, 3, … in the order the game numbers shapes (first cell met row by row), so the
/// label of shape i is i + 2. Cells are padded to one width so the rows line up in a text editor.
/// </summary>
public static class LevelText
{
    public static string Write(Board board, int[] pieceOf, int seed)
    {
        var labels = new Dictionary<int, int>();
        var values = new int[board.Cells.Length];
        for (int i = 0; i < values.Length; i++)
        {
            if (board.Cells[i] != Board.Playable)
            {
                values[i] = board.Cells[i];
                continue;
            }
            if (!labels.TryGetValue(pieceOf[i], out int label))
            {
                label = 2 + labels.Count;
                labels[pieceOf[i]] = label;
            }
            values[i] = label;
        }
        int width = (1 + labels.Count).ToString(CultureInfo.InvariantCulture).Length;

        var body = new StringBuilder();
        body.Append((int)BoardKinds.LevelType(board.Kind)).Append(',')
            .Append(BoardKinds.IsVertHexagons(board.Kind) ? "False" : "True").Append(',')
            .Append(board.Rows).Append(',').Append(board.Columns).Append(",\n");
        for (int y = 0; y < board.Rows; y++)
        {
            for (int x = 0; x < board.Columns; x++)
            {
                body.Append(values[board.Index(x, y)].ToString(CultureInfo.InvariantCulture).PadLeft(width));
                if (x < board.Columns - 1 || y < board.Rows - 1) body.Append(',');
            }
            body.Append('\n');
        }
        string text = body.ToString();
        return $"{VersionMark(seed, text)},{text}";
    }

    /// <summary>The generation seed and a hash of the content, so a changed level always gets a new mark.</summary>
    private static string VersionMark(int seed, string content)
    {
        uint hash = 2166136261;
        foreach (char c in content) hash = (hash ^ c) * 16777619;
        return $"{seed}-{hash:x8}";
    }
}
