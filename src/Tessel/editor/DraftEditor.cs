namespace Veltrix.Tessel;

/// <summary>
/// The draft being edited and how the player changes it: strokes of the chosen tool over cells (a press and a drag
/// over the board), and whole changes (another board kind or size, a cut, a code pasted, a fresh board),
/// each one step of the undo history. Tools: plain playable cells (which also takes a cell out of its piece), holes,
/// blocks, and pieces: a stroke that starts on a cell of a piece adds the cells it crosses to that piece, one that
/// starts on a cell in no piece makes a new piece of them. <see cref="Version"/> counts every change, so the views
/// and the live check know when to follow.
/// </summary>
public sealed class DraftEditor
{
    public enum Tool { Cells, Holes, Blocks, Pieces }

    /// <summary>Steps of the undo history kept; older ones are forgotten.</summary>
    public const int HistoryLength = 100;

    public static readonly string TooManyPiecesMessage = $"A level has at most {EditorLimits.MaxPieces} pieces";

    private readonly List<LevelDraft> undo = new();
    private readonly List<LevelDraft> redo = new();
    private LevelDraft? strokeStart;
    private int strokePiece;

    public DraftEditor(LevelDraft draft) => Draft = draft;

    public LevelDraft Draft { get; private set; }

    public Tool CurrentTool { get; set; }

    public int Version { get; private set; }

    public bool CanUndo => undo.Count > 0;
    public bool CanRedo => redo.Count > 0;
    public bool IsStroking => strokeStart != null;

    /// <summary>
    /// Starts a stroke of the current tool on cell (x, y) and applies it there; false (and no stroke) when it would
    /// start a piece past <see cref="EditorLimits.MaxPieces"/>.
    /// </summary>
    public bool BeginStroke(int x, int y)
    {
        EndStroke();
        if (CurrentTool == Tool.Pieces)
        {
            int piece = Draft.CellAt(x, y) == DraftBoard.Playable ? Draft.PieceAt(x, y) : LevelDraft.NoPiece;
            if (piece == LevelDraft.NoPiece && Draft.PieceCount >= EditorLimits.MaxPieces) return false;
            strokePiece = piece == LevelDraft.NoPiece ? Draft.NewPiece() : piece;
        }
        strokeStart = Draft.Copy();
        Apply(x, y);
        return true;
    }

    /// <summary>Goes on with the stroke on cell (x, y); nothing without a stroke.</summary>
    public void ContinueStroke(int x, int y)
    {
        if (strokeStart != null) Apply(x, y);
    }

    /// <summary>Ends the stroke: one step of the history when it changed anything.</summary>
    public void EndStroke()
    {
        if (strokeStart == null) return;
        if (!strokeStart.SameAs(Draft)) Remember(strokeStart);
        strokeStart = null;
    }

    /// <summary>Puts <paramref name="draft"/> in place of the draft, as one step of the history.</summary>
    public void Replace(LevelDraft draft)
    {
        EndStroke();
        if (draft.SameAs(Draft)) return;
        Remember(Draft);
        Draft = draft;
        Version++;
    }

    public void Undo() => Step(undo, redo);

    public void Redo() => Step(redo, undo);

    private void Step(List<LevelDraft> from, List<LevelDraft> to)
    {
        EndStroke();
        if (from.Count == 0) return;
        to.Add(Draft);
        Draft = from[^1];
        from.RemoveAt(from.Count - 1);
        Version++;
    }

    private void Remember(LevelDraft before)
    {
        undo.Add(before);
        if (undo.Count > HistoryLength) undo.RemoveAt(0);
        redo.Clear();
    }

    private void Apply(int x, int y)
    {
        if (!Draft.IsOnGrid(x, y)) return;
        bool changed = CurrentTool switch
        {
            Tool.Cells => Draft.Paint(x, y, DraftBoard.Playable),
            Tool.Holes => Draft.Paint(x, y, DraftBoard.Blank),
            Tool.Blocks => Draft.Paint(x, y, DraftBoard.Block),
            _ => Draft.Join(x, y, strokePiece),
        };
        if (changed) Version++;
    }
}
