using System.Numerics;

namespace Veltrix.Tessel;

/// <summary>The slots the pieces rest in below the grid: how many rows and columns a level needs, and the scale that fits a piece into a slot.</summary>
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
}
