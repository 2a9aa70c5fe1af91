namespace Veltrix.Tessel;

/// <summary>
/// The position on a level's board: where each shape's anchor lies (null while the piece is in its slot) and
/// which shapes have been hinted, kept in the level's progress record and changed only by moves. Every move
/// is applied and reversed exactly; the ones a player can take back (pieces placed, lifted or moved, resets)
/// are kept in a history for undo and redo. Hints are paid for and stay, so they never enter the history.
/// </summary>
public sealed class BoardState
{
    private readonly List<CellPos?> placements;
    private readonly List<int> hints;
    private readonly List<Move> done = new();
    private readonly List<Move> undone = new();
    private readonly CoverGrid cover;
    private readonly int[] mapped;
    private bool historyEnded;

    /// <param name="placements">One entry per shape, changed in place by the moves.</param>
    /// <param name="hints">The hinted shapes in the order they were shown, added to by hint moves.</param>
    public BoardState(ParsedLevel level, List<CellPos?> placements, List<int> hints)
    {
        Level = level;
        this.placements = placements;
        this.hints = hints;
        cover = new CoverGrid(level);
        mapped = new int[level.LargestShape];
    }

    public ParsedLevel Level { get; }
    public IReadOnlyList<CellPos?> Placements => placements;
    public IReadOnlyList<int> Hints => hints;

    /// <summary>The moves that can be undone, oldest first.</summary>
    public IReadOnlyList<Move> History => done;

    public bool CanUndo => done.Count > 0;
    public bool CanRedo => undone.Count > 0;

    /// <summary>Raised after every move applied (<c>reversed</c> false) or taken back (true).</summary>
    public event Action<Move, bool>? Changed;

    /// <summary>Whether the state keeps its position in these very lists.</summary>
    public bool Describes(List<CellPos?> placementList, List<int> hintList) => placements == placementList && hints == hintList;

    /// <summary>The grid cell of the shape's anchor, or null while the shape is off the board.</summary>
    public CellPos? AnchorOf(int shape) => shape >= 0 && shape < placements.Count ? placements[shape] : null;

    /// <summary>Every shape lies on the board.</summary>
    public bool IsComplete => placements.TrueForAll(p => p != null);

    /// <summary>Which piece covers each cell now, worked out afresh from the placements.</summary>
    public CoverGrid Cover
    {
        get
        {
            cover.Refill(placements);
            return cover;
        }
    }

    /// <summary>Whether the shape may lie with its anchor on <paramref name="cell"/> with the other pieces where they are.</summary>
    public bool CanPlace(int shape, CellPos cell) =>
        DropRule.Fits(Level, Cover, shape, cell, mapped.AsSpan(0, Level.Shapes[shape].cellPositions.Count));

    /// <summary>Applies the move; one the player can take back starts a new branch of the history, unless it changes nothing.</summary>
    public void Apply(Move move)
    {
        Change(move, reverse: false);
        if (historyEnded || move.Kind == MoveKind.Hint || move.ChangesNothing) return;
        done.Add(move);
        undone.Clear();
    }

    /// <summary>Takes back the last move; false when there is none.</summary>
    public bool Undo() => Step(done, undone, reverse: true);

    /// <summary>Applies again the last move taken back; false when there is none.</summary>
    public bool Redo() => Step(undone, done, reverse: false);

    /// <summary>Forgets the history and keeps none from now on: the level is over.</summary>
    public void EndHistory()
    {
        historyEnded = true;
        done.Clear();
        undone.Clear();
    }

    /// <summary>Starts an empty history, for a new play of the level.</summary>
    public void StartHistory()
    {
        historyEnded = false;
        done.Clear();
        undone.Clear();
    }

    private bool Step(List<Move> from, List<Move> to, bool reverse)
    {
        if (from.Count == 0) return false;
        var move = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(move);
        Change(move, reverse);
        return true;
    }

    private void Change(Move move, bool reverse)
    {
        switch (move.Kind)
        {
            case MoveKind.Reset:
                for (int i = 0; i < placements.Count; i++) placements[i] = reverse ? move.Before[i]?.Copy() : null;
                break;
            case MoveKind.Hint:
                // Hints never enter the history, so they are never taken back.
                hints.Add(move.Shape);
                break;
            default:
                placements[move.Shape] = (reverse ? move.From : move.To)?.Copy();
                break;
        }
        Changed?.Invoke(move, reverse);
    }
}
