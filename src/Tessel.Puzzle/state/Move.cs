namespace Veltrix.Tessel;

public enum MoveKind
{
    /// <summary>A piece from its slot onto the board.</summary>
    Place,

    /// <summary>A piece from the board back to its slot.</summary>
    Lift,

    /// <summary>A piece from one cell of the board to another.</summary>
    Shift,

    /// <summary>Every piece back to its slot.</summary>
    Reset,

    /// <summary>A shape shown where the solution puts it.</summary>
    Hint,
}

/// <summary>
/// One change of a board state, holding what it needs to be applied and reversed exactly: the piece's cell
/// before and after (null for its slot), or for a reset every piece's cell before it.
/// </summary>
public readonly struct Move
{
    private readonly CellPos?[]? before;

    private Move(MoveKind kind, int shape, CellPos? from, CellPos? to, CellPos?[]? before)
    {
        Kind = kind;
        Shape = shape;
        From = from?.Copy();
        To = to?.Copy();
        this.before = before;
    }

    public MoveKind Kind { get; }

    /// <summary>The shape moved or hinted; -1 for a reset.</summary>
    public int Shape { get; }

    public CellPos? From { get; }
    public CellPos? To { get; }

    /// <summary>Every piece's cell before a reset, by shape index.</summary>
    public IReadOnlyList<CellPos?> Before => before ?? [];

    /// <summary>Shape <paramref name="shape"/> from <paramref name="from"/> to <paramref name="to"/>, either being its slot when null.</summary>
    public static Move Relocate(int shape, CellPos? from, CellPos? to)
    {
        var kind = from == null ? MoveKind.Place : to == null ? MoveKind.Lift : MoveKind.Shift;
        return new Move(kind, shape, from, to, null);
    }

    public static Move Reset(IReadOnlyList<CellPos?> placements)
    {
        var before = new CellPos?[placements.Count];
        for (int i = 0; i < before.Length; i++) before[i] = placements[i]?.Copy();
        return new Move(MoveKind.Reset, -1, null, null, before);
    }

    public static Move Hint(int shape) => new(MoveKind.Hint, shape, null, null, null);

    /// <summary>Whether applying the move leaves the state as it was: a piece dropped where it lay, back to the slot it rested in, a reset of an empty board.</summary>
    public bool ChangesNothing => Kind switch
    {
        MoveKind.Reset => Array.TrueForAll(before!, p => p == null),
        MoveKind.Hint => false,
        _ => Equals(From, To),
    };

    public override string ToString() => Kind switch
    {
        MoveKind.Reset => "reset",
        MoveKind.Hint => $"hint {Shape}",
        _ => $"{Kind.ToString().ToLowerInvariant()} {Shape} {From?.ToString() ?? "slot"} → {To?.ToString() ?? "slot"}",
    };
}
