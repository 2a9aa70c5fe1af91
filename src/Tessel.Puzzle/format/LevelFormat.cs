using System.Globalization;
using System.Text;

namespace Veltrix.Tessel;

/// <summary>
/// The level file, read and written in one place. A file is one list of comma-separated fields: a timestamp
/// (any text without a comma), the level type (0 square, 1 triangle, 2 hexagon), the hexagon orientation as
/// true or false (true: flat tops), the rows, the columns, then one integer per cell, row by row from the top:
/// 0 a hole, 1 a block, any other value the label of the shape covering the cell on the solved board.
/// Integers may carry white space and line breaks around them; fields after the last cell are ignored.
/// Shapes are numbered in the order their labels first appear, and a shape's cells keep the file's order,
/// so its first cell (topmost, then leftmost) is its anchor.
/// </summary>
public static class LevelFormat
{
    public const int BlankValue = 0;
    public const int BlockValue = 1;

    /// <summary>The label a written file gives shape <paramref name="index"/>.</summary>
    public static int LabelOf(int index) => index + 2;

    /// <summary>Reads a level file; throws <see cref="LevelFormatException"/> naming <paramref name="levelId"/> and the field at fault.</summary>
    public static ParsedLevel Read(string text, string levelId)
    {
        LevelFileHeader.CheckLength(levelId, text);
        var fields = new Fields(text.Split(','), levelId);
        string timestamp = fields.Text(1);
        int type = fields.Int(2);
        var orientation = fields.Bool(3) ? LevelModel.HexagonOrientation.Horizontal : LevelModel.HexagonOrientation.Vertical;
        int yCells = fields.Int(4);
        int xCells = fields.Int(5);
        LevelFileHeader.Check(levelId, type, yCells, xCells, fields.Count);
        int rows = yCells, columns = xCells;

        var cells = new LevelModel.CellType[rows * columns];
        var slotOfLabel = new Dictionary<int, int>();
        var shapes = new List<ShapeBuilder>();
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < columns; x++)
            {
                int v = fields.Int(6 + y * columns + x);
                if (v == BlockValue) cells[y * columns + x] = LevelModel.CellType.Block;
                else if (v == BlankValue) cells[y * columns + x] = LevelModel.CellType.Blank;
                else
                {
                    cells[y * columns + x] = LevelModel.CellType.Normal;
                    if (!slotOfLabel.TryGetValue(v, out int slot))
                    {
                        LevelFileHeader.CheckShapeCount(levelId, shapes.Count + 1);
                        slot = shapes.Count;
                        slotOfLabel[v] = slot;
                        shapes.Add(new ShapeBuilder());
                    }
                    shapes[slot].Add(x, y);
                }
            }
        }
        var built = new LevelModel.Shape[shapes.Count];
        for (int i = 0; i < built.Length; i++) built[i] = shapes[i].Build(i);
        return new ParsedLevel(timestamp, (LevelModel.LevelType)type, orientation, xCells, yCells, cells, built);
    }

    /// <summary>
    /// Writes a level back as the level tool writes its files, shape i labelled <see cref="LabelOf"/>(i). A level
    /// whose file would be larger than reading takes (<see cref="LevelFileHeader.MaxFileBytes"/>; a very long
    /// timestamp, say) is refused with a <see cref="LevelFormatException"/>, so what is written can be read back.
    /// </summary>
    public static string Write(ParsedLevel level, string levelId = "level")
    {
        var values = new int[level.CellCount];
        for (int i = 0; i < values.Length; i++)
            values[i] = level.CellType(i) == LevelModel.CellType.Block ? BlockValue : BlankValue;
        foreach (var shape in level.Shapes)
            foreach (var c in shape.cellPositions) values[level.CellIndex(c.x, c.y)] = LabelOf(shape.index);
        var text = level.Timestamp + "," + WriteFields(level.Type, level.Orientation, level.XCells, level.YCells, values);
        LevelFileHeader.CheckLength(levelId, text);
        return text;
    }

    /// <summary>
    /// Everything after the timestamp: the header and one line of cells per row, each cell padded to the width of
    /// the longest so the rows line up in a text editor.
    /// </summary>
    public static string WriteFields(LevelModel.LevelType type, LevelModel.HexagonOrientation orientation, int columns, int rows, ReadOnlySpan<int> cells)
    {
        int width = 1;
        foreach (int v in cells) width = Math.Max(width, v.ToString(CultureInfo.InvariantCulture).Length);
        var text = new StringBuilder();
        text.Append((int)type).Append(',')
            .Append(orientation == LevelModel.HexagonOrientation.Horizontal ? "True" : "False").Append(',')
            .Append(rows).Append(',').Append(columns).Append(",\n");
        for (int y = 0; y < rows; y++)
        {
            for (int x = 0; x < columns; x++)
            {
                text.Append(cells[y * columns + x].ToString(CultureInfo.InvariantCulture).PadLeft(width));
                if (x < columns - 1 || y < rows - 1) text.Append(',');
            }
            text.Append('\n');
        }
        return text.ToString();
    }

    public static BoardKind KindOf(LevelModel.LevelType type, LevelModel.HexagonOrientation orientation) => type switch
    {
        LevelModel.LevelType.Square => BoardKind.Square,
        LevelModel.LevelType.Triangle => BoardKind.Triangle,
        _ => orientation == LevelModel.HexagonOrientation.Vertical ? BoardKind.PointedHexagon : BoardKind.FlatHexagon,
    };

    public static LevelModel.LevelType TypeOf(BoardKind kind) => kind switch
    {
        BoardKind.Square => LevelModel.LevelType.Square,
        BoardKind.Triangle => LevelModel.LevelType.Triangle,
        _ => LevelModel.LevelType.Hexagon,
    };

    /// <summary>Flat tops are the format's horizontal hexagons; every other board is written as vertical.</summary>
    public static LevelModel.HexagonOrientation OrientationOf(BoardKind kind) =>
        kind == BoardKind.FlatHexagon ? LevelModel.HexagonOrientation.Horizontal : LevelModel.HexagonOrientation.Vertical;

    private readonly struct Fields(string[] fields, string levelId)
    {
        public int Count => fields.Length;

        public string Text(int position)
        {
            if (position > fields.Length)
                throw new LevelFormatException(levelId, $"the file has {fields.Length} fields, field {position} is missing");
            return fields[position - 1];
        }

        public int Int(int position)
        {
            var text = Text(position);
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
                throw new LevelFormatException(levelId, $"field {position} is not an integer: \"{text.Trim()}\"");
            return value;
        }

        public bool Bool(int position)
        {
            var text = Text(position);
            if (!bool.TryParse(text.Trim(), out bool value))
                throw new LevelFormatException(levelId, $"field {position} is neither true nor false: \"{text.Trim()}\"");
            return value;
        }
    }

    private sealed class ShapeBuilder
    {
        private int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        private readonly List<CellPos> cells = new();

        public void Add(int x, int y)
        {
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y);
            maxY = Math.Max(maxY, y);
            cells.Add(new CellPos(x, y));
        }

        public LevelModel.Shape Build(int index) =>
            new(index, new CellRect(minX, minY, maxX - minX + 1, maxY - minY + 1), cells.ToArray());
    }
}
