using System.Globalization;
using System.Text;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The saved state of a started level: the grid cell of every shape's anchor (null while the shape is off the
/// board), the shapes revealed by hints in the order given, and the level file's timestamp it belongs to.
/// Play changes it through its <see cref="BoardState"/> (<see cref="BoardFor"/>), one move at a time.
/// </summary>
public sealed class LevelSaveData
{
    public string timestamp = "";
    public List<CellPos?> placedCellPositions;
    public List<int> hintsPlaced;

    // Not saved: the moves of this play live only as long as the run.
    private BoardState? board;

    /// <summary>A fresh record: every shape off the board, no hints.</summary>
    public LevelSaveData(LevelData levelData)
    {
        timestamp = levelData.Timestamp;
        placedCellPositions = new List<CellPos?>(levelData.Shapes.Count);
        for (int i = 0; i < levelData.Shapes.Count; i++) placedCellPositions.Add(null);
        hintsPlaced = new List<int>();
    }

    /// <summary>A record read from its saved form; throws <see cref="FormatException"/> when the placements or the hints cannot be read.</summary>
    public LevelSaveData(JSONNode saveData)
    {
        placedCellPositions = new List<CellPos?>();
        hintsPlaced = new List<int>();
        LoadSave(saveData);
    }

    /// <summary>
    /// The board state this record holds for the level, made on first use and the same one afterwards, so the game
    /// flow and the board change and show one position with one history.
    /// </summary>
    public BoardState BoardFor(ParsedLevel level)
    {
        if (board == null || board.Level != level || !board.Describes(placedCellPositions, hintsPlaced))
            board = new BoardState(level, placedCellPositions, hintsPlaced);
        return board;
    }

    public void LoadSave(JSONNode saveData)
    {
        timestamp = saveData["timestamp"].Value;
        var placed = saveData["placed_cell_positions"].Value;
        if (placed.Length > 0)
        {
            var parts = placed.Split(',');
            if (parts.Length % 2 != 0)
                throw new FormatException($"\"placed_cell_positions\" has an odd number of values: \"{placed}\"");
            for (int i = 0; i < parts.Length; i += 2)
            {
                int x = ParseInt(parts[i], placed);
                int y = ParseInt(parts[i + 1], placed);
                placedCellPositions.Add(x == -1 || y == -1 ? null : new CellPos(x, y));
            }
        }
        foreach (var hint in saveData["hints_placed"].AsArray)
        {
            if (!hint.IsNumber || hint.AsDouble < int.MinValue || hint.AsDouble > int.MaxValue)
                throw new FormatException($"\"hints_placed\" holds a value that is not an integer: {hint}");
            hintsPlaced.Add(hint.AsInt);
        }
    }

    public Dictionary<string, object> Save()
    {
        var placed = new StringBuilder();
        for (int i = 0; i < placedCellPositions.Count; i++)
        {
            if (i > 0) placed.Append(',');
            var p = placedCellPositions[i];
            placed.Append(CultureInfo.InvariantCulture, $"{p?.x ?? -1},{p?.y ?? -1}");
        }
        return new Dictionary<string, object>
        {
            ["timestamp"] = timestamp,
            ["placed_cell_positions"] = placed.ToString(),
            ["hints_placed"] = new List<int>(hintsPlaced),
        };
    }

    private static int ParseInt(string part, string whole)
    {
        if (!int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw new FormatException($"\"placed_cell_positions\" holds a value that is not an integer: \"{whole}\"");
        return v;
    }
}
