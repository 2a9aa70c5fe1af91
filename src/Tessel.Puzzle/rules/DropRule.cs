namespace Veltrix.Tessel;

/// <summary>
/// The one rule of where a piece may lie, shared by dragging, the check of stored records and the solver: a
/// shape lies at a cell when its anchor is on that cell, and it may lie there when, on triangle boards, the
/// cell points the way the anchor does; every cell it then covers is on the grid and playable; and no other
/// piece covers any of them.
/// </summary>
public static class DropRule
{
    /// <summary>
    /// Whether shape <paramref name="shapeIndex"/> may lie with its anchor on <paramref name="target"/> while the
    /// pieces of <paramref name="cover"/> lie where they are (the shape's own cells there do not count; none
    /// when <paramref name="cover"/> is null). Fills <paramref name="cells"/> with the numbered cells it would cover.
    /// </summary>
    public static bool Fits(ParsedLevel level, CoverGrid? cover, int shapeIndex, CellPos target, Span<int> cells)
    {
        var shape = level.Shapes[shapeIndex];
        var geometry = level.Geometry;
        if (geometry.IsFlipped(target.x, target.y) != geometry.IsFlipped(shape.Anchor.x, shape.Anchor.y)) return false;
        if (!Map(level, shape, shape.Anchor, target, cells)) return false;
        for (int i = 0; i < shape.cellPositions.Count; i++)
        {
            if (level.CellType(cells[i]) != LevelModel.CellType.Normal) return false;
            if (cover != null && !cover.IsFreeFor(cells[i], shapeIndex)) return false;
        }
        return true;
    }

    /// <summary>
    /// The numbered grid cells the shape covers, in its cell order, when its cell <paramref name="anchorPos"/>
    /// lies on <paramref name="target"/>; false (and <paramref name="cells"/> partly filled) when one falls off the
    /// grid. Cell types are not looked at.
    /// </summary>
    public static bool Map(ParsedLevel level, LevelModel.Shape shape, CellPos anchorPos, CellPos target, Span<int> cells)
    {
        var geometry = level.Geometry;
        var shapeCells = shape.cellPositions;
        for (int i = 0; i < shapeCells.Count; i++)
        {
            var (x, y) = geometry.MapCell(shapeCells[i], anchorPos, target);
            if (!level.IsOnGrid(x, y)) return false;
            cells[i] = level.CellIndex(x, y);
        }
        return true;
    }
}
