using System.Text;

namespace Veltrix.Tessel;

/// <summary>What makes two level files the same level: board kind, grid and pieces, whatever the labels and version marks.</summary>
public static class LevelKey
{
    public static string Of(ParsedLevel level)
    {
        var shapeAt = new int[level.YCells, level.XCells];
        foreach (var shape in level.Shapes)
            foreach (var c in shape.cellPositions) shapeAt[c.y, c.x] = shape.index + 2;
        var key = new StringBuilder();
        key.Append((int)level.Type).Append(level.Type == LevelModel.LevelType.Hexagon && level.Orientation == LevelModel.HexagonOrientation.Horizontal ? "h" : "")
            .Append(':').Append(level.YCells).Append('x').Append(level.XCells).Append(':');
        for (int y = 0; y < level.YCells; y++)
            for (int x = 0; x < level.XCells; x++)
                key.Append(level.GridCellTypes[y][x] == LevelModel.CellType.Normal ? shapeAt[y, x] : (int)level.GridCellTypes[y][x]).Append(',');
        return key.ToString();
    }
}
