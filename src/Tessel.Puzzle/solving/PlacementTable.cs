namespace Veltrix.Tessel;

/// <summary>
/// Every place each piece may lie on the empty board (<see cref="DropRule.Fits"/>, the board's own rule), as bit
/// sets: the playable cells a place covers, and for every cell and every kind of piece the places that cover it
/// or belong to it. Pieces with exactly the same places are one kind with several copies, since swapping two
/// of them fills the board no other way.
/// </summary>
internal sealed class PlacementTable
{
    private readonly ulong[] cellsOfPlacement;
    private readonly ulong[] placementsOfCell;
    private readonly ulong[] placementsOfKind;

    public PlacementTable(ParsedLevel level)
    {
        var bitOfCell = new int[level.CellCount];
        var anchors = new List<CellPos>();
        for (int y = 0; y < level.YCells; y++)
            for (int x = 0; x < level.XCells; x++)
            {
                int cell = level.CellIndex(x, y);
                bitOfCell[cell] = -1;
                if (level.CellType(cell) != LevelModel.CellType.Normal) continue;
                bitOfCell[cell] = anchors.Count;
                anchors.Add(new CellPos(x, y));
            }
        CellCount = anchors.Count;
        CellWords = Math.Max(1, (CellCount + 63) / 64);
        PieceCount = level.Shapes.Count;

        var kinds = new List<List<ulong[]>>();
        var copies = new List<int>();
        var mapped = new int[level.LargestShape];
        foreach (var shape in level.Shapes)
        {
            var places = new List<ulong[]>();
            var cells = mapped.AsSpan(0, shape.cellPositions.Count);
            foreach (var anchor in anchors)
            {
                if (!DropRule.Fits(level, null, shape.index, anchor, cells)) continue;
                var mask = new ulong[CellWords];
                foreach (int cell in cells) mask[bitOfCell[cell] >> 6] |= 1UL << bitOfCell[cell];
                places.Add(mask);
            }
            int same = kinds.FindIndex(k => SamePlaces(k, places));
            if (same >= 0) copies[same]++;
            else
            {
                kinds.Add(places);
                copies.Add(1);
            }
        }

        KindCount = kinds.Count;
        Copies = copies.ToArray();
        PlacementCount = kinds.Sum(k => k.Count);
        PlacementWords = Math.Max(1, (PlacementCount + 63) / 64);
        cellsOfPlacement = new ulong[PlacementCount * CellWords];
        KindOfPlacement = new int[PlacementCount];
        placementsOfCell = new ulong[CellCount * PlacementWords];
        placementsOfKind = new ulong[KindCount * PlacementWords];
        int p = 0;
        for (int k = 0; k < kinds.Count; k++)
            foreach (var mask in kinds[k])
            {
                mask.CopyTo(cellsOfPlacement, p * CellWords);
                KindOfPlacement[p] = k;
                placementsOfKind[k * PlacementWords + (p >> 6)] |= 1UL << p;
                for (int c = 0; c < CellCount; c++)
                    if ((mask[c >> 6] & (1UL << c)) != 0) placementsOfCell[c * PlacementWords + (p >> 6)] |= 1UL << p;
                p++;
            }
    }

    /// <summary>Playable cells, numbered row by row from the top.</summary>
    public int CellCount { get; }

    public int CellWords { get; }

    public int PieceCount { get; }

    /// <summary>Kinds of piece, in the order their first piece comes in the level.</summary>
    public int KindCount { get; }

    /// <summary>How many pieces of each kind the level has.</summary>
    public int[] Copies { get; }

    /// <summary>All places of all kinds, numbered kind by kind.</summary>
    public int PlacementCount { get; }

    public int PlacementWords { get; }

    public int[] KindOfPlacement { get; }

    public ReadOnlySpan<ulong> CellsOf(int placement) => cellsOfPlacement.AsSpan(placement * CellWords, CellWords);

    public ReadOnlySpan<ulong> PlacementsCovering(int cell) => placementsOfCell.AsSpan(cell * PlacementWords, PlacementWords);

    public ReadOnlySpan<ulong> PlacementsOfKind(int kind) => placementsOfKind.AsSpan(kind * PlacementWords, PlacementWords);

    private static bool SamePlaces(List<ulong[]> a, List<ulong[]> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!a[i].AsSpan().SequenceEqual(b[i])) return false;
        return true;
    }
}
