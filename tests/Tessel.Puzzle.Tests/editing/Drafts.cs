namespace Veltrix.Tessel.Tests.Puzzle;

/// <summary>Drafts written as rows of one character a cell: '.' blank, '#' block, '+' playable in no piece, any other one a piece.</summary>
internal static class Drafts
{
    public static LevelDraft Make(BoardKind kind, params string[] rows)
    {
        var draft = new LevelDraft(kind, rows[0].Length, rows.Length, DraftBoard.Blank);
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
            {
                char c = rows[y][x];
                draft.Paint(x, y, c switch { '.' => DraftBoard.Blank, '#' => DraftBoard.Block, _ => DraftBoard.Playable });
                if (c is not ('.' or '#' or '+')) draft.Join(x, y, c);
            }
        return draft;
    }

    /// <summary>A draft of the given kind and size, every cell playable, cut by the cutter from a fixed seed.</summary>
    public static LevelDraft CutOpen(BoardKind kind, int columns, int rows, int seed = 1)
    {
        var draft = new LevelDraft(kind, columns, rows);
        Assert.True(DraftCutter.Cut(draft, new Random(seed), out string error), error);
        return draft;
    }
}
