using System.Text;

namespace Veltrix.Tessel.Levels.Validation;

/// <summary>What makes two level files the same level: board kind, grid and pieces, whatever the labels and version marks.</summary>
public static class LevelKey
{
    public static string Of(LevelData level)
    {
        var shapeAt = new int[level.YCells, level.XCells];
        foreach (var shape in level.Shapes)
            foreach (var c in shape.cellPositions) shapeAt[c.y, c.x] = shape.index + 2;
        var key = new StringBuilder();
        key.Append((int)level.Type).Append(level.Type == LevelData.LevelType.Hexagon && !level.IsVertHexagons ? "h" : "")
            .Append(':').Append(level.YCells).Append('x').Append(level.XCells).Append(':');
        for (int y = 0; y < level.YCells; y++)
            for (int x = 0; x < level.XCells; x++)
                key.Append(level.GridCellTypes[y][x] == LevelData.CellType.Normal ? shapeAt[y, x] : (int)level.GridCellTypes[y][x]).Append(',');
        return key.ToString();
    }
}
