namespace Veltrix.Tessel;

/// <summary>
/// The checks a level file passes before anything is built from it: its length, and the level type, rows and
/// columns of its header against what the board can lay out and draw. The largest board is 32 × 32 cells with
/// at most 64 pieces: on the 1080-unit-wide reference screen a cell is then still about 29 units wide (15 pixels
/// in the default 540 × 960 window) and a piece's slot about 80 × 48 units. The levels that ship stay far below
/// (at most 17 columns, 11 rows and 12 pieces).
/// </summary>
public static class LevelFileHeader
{
    public const int MaxRows = 32;
    public const int MaxColumns = 32;
    public const int MaxShapes = 64;

    /// <summary>
    /// The largest level file in bytes of UTF-8, read and written alike: far more than 5 + 32 × 32 fields of an
    /// integer with white space each need. A file is not even read beyond it.
    /// </summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Throws a <see cref="LevelFormatException"/> when the text takes more than <see cref="MaxFileBytes"/> as a file.</summary>
    public static void CheckLength(string levelId, string text)
    {
        if (text.Length <= MaxFileBytes / 3) return;
        int bytes = System.Text.Encoding.UTF8.GetByteCount(text);
        if (bytes > MaxFileBytes)
            throw new LevelFormatException(levelId, $"the file takes {bytes} bytes, more than a level file's {MaxFileBytes}");
    }

    /// <summary>Throws a <see cref="LevelFormatException"/> saying what is wrong with a header the board cannot use.</summary>
    public static void Check(string levelId, int levelType, int rows, int columns, int fieldCount)
    {
        if (levelType is < 0 or > 2)
            throw new LevelFormatException(levelId, $"level type {levelType} is not 0 (square), 1 (triangle) or 2 (hexagon)");
        if (rows is < 1 or > MaxRows)
            throw new LevelFormatException(levelId, $"field 4, the number of rows, is {rows}; it must be 1 to {MaxRows}");
        if (columns is < 1 or > MaxColumns)
            throw new LevelFormatException(levelId, $"field 5, the number of columns, is {columns}; it must be 1 to {MaxColumns}");
        int needed = 5 + rows * columns;
        if (needed > fieldCount)
            throw new LevelFormatException(levelId, $"{rows} rows of {columns} columns need {needed} fields but the file has {fieldCount}");
    }

    public static void CheckShapeCount(string levelId, int shapes)
    {
        if (shapes > MaxShapes)
            throw new LevelFormatException(levelId, $"the file has more than {MaxShapes} shape labels, more pieces than the board can hold");
    }
}
