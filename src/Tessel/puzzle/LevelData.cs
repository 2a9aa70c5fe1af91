using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// One level: where it comes from (pack and index) and, once read, its content (<see cref="Parsed"/>). The file
/// describes the solved board; it is read the first time anything asks for its content and stays read.
/// A file that cannot be read leaves the level unparsed: every content getter tries again and throws a
/// <see cref="LevelFormatException"/> again, and the failure is logged once, with the level's id.
/// Its nested types (<see cref="LevelModel.Shape"/>, <see cref="LevelModel.CellType"/>, …) are the level model's.
/// </summary>
public sealed class LevelData : LevelModel
{
    private TextAsset? levelFile;
    private string? levelFileText;
    private ParsedLevel? parsed;
    private bool parseFailureReported;

    public LevelData(TextAsset? levelFile, string packId, int levelIndex)
    {
        this.levelFile = levelFile;
        PackId = packId;
        LevelIndex = levelIndex;
        Id = $"{packId}_{levelIndex}";
    }

    public string Id { get; set; }

    /// <summary>The name the top bar and the level-complete popup give the level; null names it by its pack and number.</summary>
    public string? Title { get; set; }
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

    public bool IsLevelFileParsed => parsed != null;

    /// <summary>The level's content, read from the file on first use.</summary>
    public ParsedLevel Parsed
    {
        get
        {
            ParseLevelFile();
            return parsed!;
        }
    }

    public string Timestamp => Parsed.Timestamp;
    public LevelType Type => Parsed.Type;
    public bool IsVertHexagons => Parsed.Orientation == HexagonOrientation.Vertical;
    public int YCells => Parsed.YCells;
    public int XCells => Parsed.XCells;
    public IReadOnlyList<IReadOnlyList<CellType>> GridCellTypes => Parsed.GridCellTypes;
    public IReadOnlyList<Shape> Shapes => Parsed.Shapes;

    /// <summary>Parses the level if it is not yet; false (with the reason) when the file cannot be parsed.</summary>
    public bool TryParse(out string error)
    {
        try
        {
            ParseLevelFile();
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
        if (parsed != null) return;
        try
        {
            parsed = LevelFormat.Read(LevelFileText, Id);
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
}
