using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// One level: where it comes from (pack and index) and, once parsed, its grid and shapes. The file describes the
/// solved board; it is read and parsed the first time anything asks for its content, and stays parsed.
/// A file that cannot be parsed leaves the level unparsed: every parsing getter tries again and throws a
/// <see cref="LevelFormatException"/> again, and the failure is logged once, with the level's id.
/// </summary>
public sealed class LevelData
{
    public enum LevelType { Square = 0, Triangle = 1, Hexagon = 2 }

    public enum CellType { Blank = 0, Block = 1, Normal = 2 }

    public enum HexagonOrientation { Vertical = 0, Horizontal = 1 }

    /// <summary>A group of playable cells covered by one piece in the solution.</summary>
    public sealed class Shape
    {
        public int index;
        public RectInt bounds;
        public List<CellPos> cellPositions = new();

        /// <summary>The topmost cell, leftmost among the topmost: the reference point of every placement.</summary>
        public CellPos Anchor => cellPositions[0];

        /// <summary>On triangle boards, whether the anchor's triangle points down (x + y odd).</summary>
        public bool IsAnchorFlipped => (Anchor.x + Anchor.y) % 2 == 1;
    }

    private TextAsset? levelFile;
    private string? levelFileText;
    private bool isLevelFileParsed;
    private bool parseFailureReported;
    private string timestamp = "";
    private LevelType levelType;
    private HexagonOrientation hexagonOrientation;
    private int yCells;
    private int xCells;
    private List<List<CellType>> gridCellTypes = new();
    private List<Shape> shapes = new();

    public LevelData(TextAsset? levelFile, string packId, int levelIndex)
    {
        this.levelFile = levelFile;
        PackId = packId;
        LevelIndex = levelIndex;
        Id = $"{packId}_{levelIndex}";
    }

    public string Id { get; set; }
    public string PackId { get; set; }
    public int LevelIndex { get; set; }

    /// <summary>The file's text, read from the asset on first use (the asset is released afterwards).</summary>
    public string LevelFileText
    {
        get
        {
            if (string.IsNullOrEmpty(levelFileText) && levelFile != null)
            {
                levelFileText = levelFile.Text;
                levelFile = null;
            }
            return levelFileText ?? "";
        }
    }

    public bool IsLevelFileParsed => isLevelFileParsed;

    public string Timestamp { get { ParseIfNeeded(); return timestamp; } }
    public LevelType Type { get { ParseIfNeeded(); return levelType; } }
    public bool IsVertHexagons { get { ParseIfNeeded(); return hexagonOrientation == HexagonOrientation.Vertical; } }
    public int YCells { get { ParseIfNeeded(); return yCells; } }
    public int XCells { get { ParseIfNeeded(); return xCells; } }
    public List<List<CellType>> GridCellTypes { get { ParseIfNeeded(); return gridCellTypes; } }
    public List<Shape> Shapes { get { ParseIfNeeded(); return shapes; } }

    /// <summary>Parses the level if it is not yet; false (with the reason) when the file cannot be parsed.</summary>
    public bool TryParse(out string error)
    {
        try
        {
            ParseIfNeeded();
            error = "";
            return true;
        }
        catch (LevelFormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    public void ParseLevelFile()
    {
        if (isLevelFileParsed) return;
        try
        {
            Parse();
        }
        catch (LevelFormatException e)
        {
            if (!parseFailureReported)
            {
                parseFailureReported = true;
                Log.Error(e.Message);
            }
            throw;
        }
    }

    private void ParseIfNeeded()
    {
        if (!isLevelFileParsed) ParseLevelFile();
    }

    private void Parse()
    {
        var text = LevelFileText;
        LevelFileHeader.CheckLength(Id, text);
        var fields = text.Split(',');
        timestamp = Field(fields, 1);
        int type = IntField(fields, 2);
        bool horizontal = BoolField(fields, 3);
        int rows = IntField(fields, 4);
        int columns = IntField(fields, 5);
        LevelFileHeader.Check(Id, type, rows, columns, fields.Length);
        levelType = (LevelType)type;
        hexagonOrientation = horizontal ? HexagonOrientation.Horizontal : HexagonOrientation.Vertical;
        yCells = rows;
        xCells = columns;

        gridCellTypes = new List<List<CellType>>();
        var labelOrder = new Dictionary<int, int>();
        var accumulators = new List<ShapeAccumulator>();
        for (int y = 0; y < yCells; y++)
        {
            var row = new List<CellType>();
            gridCellTypes.Add(row);
            for (int x = 0; x < xCells; x++)
            {
                int v = IntField(fields, 6 + y * xCells + x);
                if (v == 1) row.Add(CellType.Block);
                else if (v == 0) row.Add(CellType.Blank);
                else
                {
                    row.Add(CellType.Normal);
                    if (!labelOrder.TryGetValue(v, out int slot))
                    {
                        LevelFileHeader.CheckShapeCount(Id, accumulators.Count + 1);
                        slot = accumulators.Count;
                        labelOrder[v] = slot;
                        accumulators.Add(new ShapeAccumulator());
                    }
                    accumulators[slot].Add(x, y);
                }
            }
        }

        shapes = new List<Shape>();
        for (int i = 0; i < accumulators.Count; i++) shapes.Add(accumulators[i].ToShape(i));
        isLevelFileParsed = true;
    }

    private string Field(string[] fields, int position)
    {
        if (position > fields.Length)
            throw new LevelFormatException(Id, $"the file has {fields.Length} fields, field {position} is missing");
        return fields[position - 1];
    }

    private int IntField(string[] fields, int position)
    {
        var text = Field(fields, position);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value))
            throw new LevelFormatException(Id, $"field {position} is not an integer: \"{text.Trim()}\"");
        return value;
    }

    private bool BoolField(string[] fields, int position)
    {
        var text = Field(fields, position);
        if (!bool.TryParse(text.Trim(), out bool value))
            throw new LevelFormatException(Id, $"field {position} is neither true nor false: \"{text.Trim()}\"");
        return value;
    }

    private sealed class ShapeAccumulator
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

        public Shape ToShape(int index) => new()
        {
            index = index,
            bounds = new RectInt(minX, minY, maxX - minX + 1, maxY - minY + 1),
            cellPositions = cells,
        };
    }
}

/// <summary>A level file that cannot be parsed; the message names the level and the field.</summary>
public sealed class LevelFormatException(string levelId, string reason)
    : FormatException($"Level {levelId} cannot be parsed: {reason}")
{
    public string LevelId { get; } = levelId;
}
