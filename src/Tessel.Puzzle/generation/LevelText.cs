namespace Veltrix.Tessel;

/// <summary>
/// Writes a generated board as a level file (<see cref="LevelFormat"/>). Pieces are labelled as the format
/// writes shapes, in the order the game numbers them (first cell met row by row), and the version mark is the
/// generation seed with a hash of the rest of the file, so a changed level always gets a new mark.
/// </summary>
public static class LevelText
{
    public static string Write(DraftBoard board, int[] pieceOf, int seed)
    {
        var shapeOfPiece = new Dictionary<int, int>();
        var values = new int[board.Cells.Length];
        for (int i = 0; i < values.Length; i++)
        {
            if (board.Cells[i] != DraftBoard.Playable)
            {
                values[i] = board.Cells[i] == DraftBoard.Block ? LevelFormat.BlockValue : LevelFormat.BlankValue;
                continue;
            }
            if (!shapeOfPiece.TryGetValue(pieceOf[i], out int shape))
            {
                shape = shapeOfPiece.Count;
                shapeOfPiece[pieceOf[i]] = shape;
            }
            values[i] = LevelFormat.LabelOf(shape);
        }
        string fields = LevelFormat.WriteFields(LevelFormat.TypeOf(board.Kind), LevelFormat.OrientationOf(board.Kind), board.Columns, board.Rows, values);
        return $"{VersionMark(seed, fields)},{fields}";
    }

    private static string VersionMark(int seed, string content)
    {
        uint hash = 2166136261;
        foreach (char c in content) hash = (hash ^ c) * 16777619;
        return $"{seed}-{hash:x8}";
    }
}
