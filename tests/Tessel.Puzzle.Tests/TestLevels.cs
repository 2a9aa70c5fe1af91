namespace Veltrix.Tessel.Tests.Puzzle;

/// <summary>Small levels written as rows of cell values ("2 2 3", one string per row).</summary>
internal static class TestLevels
{
    public static ParsedLevel Square(params string[] rows) => Make(LevelModel.LevelType.Square, false, rows);
    public static ParsedLevel Triangle(params string[] rows) => Make(LevelModel.LevelType.Triangle, false, rows);
    public static ParsedLevel PointedHex(params string[] rows) => Make(LevelModel.LevelType.Hexagon, false, rows);
    public static ParsedLevel FlatHex(params string[] rows) => Make(LevelModel.LevelType.Hexagon, true, rows);

    public static string Text(LevelModel.LevelType type, bool horizontal, params string[] rows)
    {
        var cells = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToList();
        return $"test,{(int)type},{horizontal},{cells.Count},{cells[0].Length}," + string.Join(",", cells.SelectMany(c => c));
    }

    public static ParsedLevel Make(LevelModel.LevelType type, bool horizontal, params string[] rows) =>
        LevelFormat.Read(Text(type, horizontal, rows), "test");

    /// <summary>A grid of playable cells all belonging to one shape, for placement tests on open boards.</summary>
    public static string[] Open(int columns, int rows) =>
        Enumerable.Range(0, rows).Select(_ => string.Join(" ", Enumerable.Repeat("2", columns))).ToArray();

    /// <summary>Placements written as "shape:x,y" entries ("0:1,0 5:2,3"); shapes not named are off the board.</summary>
    public static CellPos?[] Placements(ParsedLevel level, string placed)
    {
        var placements = new CellPos?[level.Shapes.Count];
        foreach (var entry in placed.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            var xy = parts[1].Split(',');
            placements[int.Parse(parts[0])] = new CellPos(int.Parse(xy[0]), int.Parse(xy[1]));
        }
        return placements;
    }
}
