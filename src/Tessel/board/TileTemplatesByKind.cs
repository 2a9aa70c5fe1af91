namespace Veltrix.Tessel;

/// <summary>
/// The board's cell templates, one set per board kind and, for triangle boards, a second set for the cells drawn
/// upside down; the board looks a cell's set up by the kind its level's geometry names.
/// </summary>
public sealed class TileTemplatesByKind
{
    private const int FlippedTriangles = 4;

    private readonly GameArea.TileTemplates[] sets = [new(), new(), new(), new(), new()];

    /// <summary>The set of a board kind's cells; with <paramref name="flipped"/>, of a triangle board's upside-down cells.</summary>
    public GameArea.TileTemplates this[BoardKind kind, bool flipped = false]
    {
        get => sets[Slot(kind, flipped)];
        set => sets[Slot(kind, flipped)] = value;
    }

    /// <summary>Every set, the upside-down triangles last.</summary>
    public ReadOnlySpan<GameArea.TileTemplates> All => sets;

    private static int Slot(BoardKind kind, bool flipped) => flipped && kind == BoardKind.Triangle ? FlippedTriangles : (int)kind;
}
