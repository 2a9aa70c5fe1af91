using System.Numerics;

namespace Veltrix.Tessel;

/// <summary>
/// The slots the pieces rest in beside the grid: how many rows and columns a level needs, and the scale that fits
/// a piece into a slot. A piece keeps clear of its slot's edges, so pieces in neighbouring slots stand apart and
/// none touches the tray's border.
/// </summary>
public static class SlotLayout
{
    /// <summary>
    /// Slot columns and rows for <paramref name="numShapes"/> pieces: start with one row of
    /// <paramref name="shapesInRow"/> and, while short, add a row, then a column, alternately.
    /// </summary>
    public static (int columns, int rows) SlotGrid(int numShapes, int shapesInRow)
    {
        int columns = shapesInRow, rows = 1;
        bool addRow = true;
        while (columns * rows < numShapes)
        {
            if (addRow) rows++;
            else columns++;
            addRow = !addRow;
        }
        return (columns, rows);
    }

    /// <summary>The scale that fits a piece of <paramref name="pieceSize"/> into a slot: the side that overflows more decides, the height on a tie.</summary>
    public static float FittingScale(Vector2 pieceSize, Vector2 slotSize) =>
        pieceSize.X - slotSize.X <= pieceSize.Y - slotSize.Y ? slotSize.Y / pieceSize.Y : slotSize.X / pieceSize.X;

    /// <summary>The size of one slot when <paramref name="area"/> (padding already taken off) holds columns × rows slots.</summary>
    public static Vector2 SlotSize(Vector2 area, Vector2 spacing, int columns, int rows) =>
        new((area.X - spacing.X * (columns - 1)) / columns, (area.Y - spacing.Y * (rows - 1)) / rows);

    /// <summary>
    /// The largest scale at which a piece of <paramref name="pieceSize"/> fits a slot of <paramref name="slotSize"/>
    /// with <paramref name="clearance"/> (in the piece's own units) kept free around it, half of it on each side.
    /// </summary>
    public static float FitScale(Vector2 pieceSize, Vector2 slotSize, Vector2 clearance) =>
        MathF.Min(slotSize.X / (pieceSize.X + clearance.X), slotSize.Y / (pieceSize.Y + clearance.Y));

    /// <summary>The one scale at which every piece fits its slot with its clearance: the smallest <see cref="FitScale"/> of them all.</summary>
    public static float CommonScale(ReadOnlySpan<Vector2> pieceSizes, Vector2 slotSize, Vector2 clearance)
    {
        float scale = float.MaxValue;
        foreach (var size in pieceSizes) scale = MathF.Min(scale, FitScale(size, slotSize, clearance));
        return scale;
    }

    /// <summary>
    /// The largest scale at which a piece keeps each of its cells, grown by half the <paramref name="clearance"/>, out
    /// of a <paramref name="corner"/> at its slot's top left (where the slot's key label sits), when it may move away
    /// from the slot's centre as far as its clearance stays inside the slot (see <see cref="CornerOffset"/>). The
    /// cells, all of <paramref name="cellSize"/>, are given by their centres in the piece's own units, y up from the
    /// middle of the piece of <paramref name="pieceSize"/>; a cell is clear of the corner beside it or under it.
    /// </summary>
    public static float CornerScale(ReadOnlySpan<Vector2> cellCentres, Vector2 cellSize, Vector2 pieceSize, Vector2 clearance,
        Vector2 slotSize, Vector2 corner)
    {
        if (corner.X <= 0 || corner.Y <= 0) return float.MaxValue;
        var box = pieceSize + clearance;
        var reach = (cellSize + clearance) * 0.5f;
        float scale = float.MaxValue;
        foreach (var centre in cellCentres)
        {
            // From the far side of the piece's box to the cell's near edge: what has to pass the corner when the
            // piece is pushed right (or down) to its slot's far side.
            float across = box.X * 0.5f - (centre.X - reach.X), down = box.Y * 0.5f + (centre.Y + reach.Y);
            float beside = MathF.Max(0, slotSize.X - corner.X) / across, under = MathF.Max(0, slotSize.Y - corner.Y) / down;
            scale = MathF.Min(scale, MathF.Max(beside, under));
        }
        return scale;
    }

    /// <summary>
    /// Where a piece drawn at <paramref name="scale"/> rests in its slot, from the slot's centre (y up): at the
    /// centre when its cells are clear of the corner there, otherwise moved right and down, in step with the room
    /// it has each way, just far enough to clear it (or as far as it can).
    /// </summary>
    public static Vector2 CornerOffset(ReadOnlySpan<Vector2> cellCentres, Vector2 cellSize, Vector2 pieceSize, Vector2 clearance,
        Vector2 slotSize, Vector2 corner, float scale)
    {
        if (corner.X <= 0 || corner.Y <= 0) return Vector2.Zero;
        var reach = (cellSize + clearance) * 0.5f;
        var room = Vector2.Max(Vector2.Zero, slotSize - (pieceSize + clearance) * scale) * 0.5f;
        float share = 0;
        foreach (var centre in cellCentres)
        {
            float pastX = -slotSize.X * 0.5f + corner.X - scale * (centre.X - reach.X);
            float pastY = scale * (centre.Y + reach.Y) - (slotSize.Y * 0.5f - corner.Y);
            float needX = pastX <= 0 ? 0 : room.X > 0 ? pastX / room.X : float.MaxValue;
            float needY = pastY <= 0 ? 0 : room.Y > 0 ? pastY / room.Y : float.MaxValue;
            share = MathF.Max(share, MathF.Min(needX, needY));
        }
        share = MathF.Min(share, 1);
        return new Vector2(room.X * share, -room.Y * share);
    }

    /// <summary>
    /// The slot grid that lets these pieces rest largest in the area, each with its clearance: the grid of
    /// <see cref="SlotGrid"/>, unless another column count gives the pieces a larger common scale (a wide area
    /// takes more columns, a tall one more rows).
    /// </summary>
    public static (int columns, int rows) BestGrid(ReadOnlySpan<Vector2> pieceSizes, Vector2 area, Vector2 spacing, Vector2 clearance, int shapesInRow)
    {
        int n = pieceSizes.Length;
        var (columns, rows) = SlotGrid(n, shapesInRow);
        if (n == 0) return (columns, rows);
        float best = CommonScale(pieceSizes, SlotSize(area, spacing, columns, rows), clearance);
        for (int c = 1; c <= n; c++)
        {
            int r = (n + c - 1) / c;
            float scale = CommonScale(pieceSizes, SlotSize(area, spacing, c, r), clearance);
            if (scale > best * 1.001f)
            {
                best = scale;
                (columns, rows) = (c, r);
            }
        }
        return (columns, rows);
    }
}
