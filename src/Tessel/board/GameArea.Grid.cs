using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>The grid: cell sizes and positions for each board kind, pooled cells and borders, centring.</summary>
public partial class GameArea
{
    public void CreateGrid(LevelData levelData)
    {
        var tileSize = GetTileSize(levelData);
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.NegativeInfinity, float.NegativeInfinity);
        var half = tileSize * 0.5f;
        var cellTypes = levelData.GridCellTypes;
        for (int y = 0; y < levelData.YCells; y++)
        {
            var row = new List<GridTile?>(levelData.XCells);
            gridTiles.Add(row);
            for (int x = 0; x < levelData.XCells; x++)
            {
                var cellType = cellTypes[y][x];
                if (cellType == LevelData.CellType.Blank)
                {
                    row.Add(null);
                    continue;
                }
                var gridTile = CreateGriTile(levelData, x, y, tileSize, cellType);
                row.Add(gridTile);
                var position = gridTile.tile.AnchoredPosition;
                min = Vector2.Min(min, position - half);
                max = Vector2.Max(max, position + half);
            }
        }

        var centre = (min + max) * 0.5f;
        foreach (var row in gridTiles)
        {
            foreach (var gridTile in row)
            {
                if (gridTile == null) continue;
                gridTile.tile.AnchoredPosition -= centre;
                gridTile.tileBorder.AnchoredPosition -= centre;
            }
        }
    }

    public GridTile CreateGriTile(LevelData levelData, int x, int y, Vector2 tileSize, LevelData.CellType cellType)
    {
        var tile = GetGridTile(levelData, x, y, cellType)!;
        var border = GetGridBorderTile(levelData, x, y, cellType)!;
        var ownSize = tile.Size;
        var scale = new Vector3(tileSize.X / ownSize.X, tileSize.Y / ownSize.Y, 1);
        tile.LocalScale = scale;
        border.LocalScale = scale;
        var position = GetTilePosition(levelData, tile, x, y, tileSize);
        tile.AnchoredPosition = position;
        border.AnchoredPosition = position;
        var gridTile = new GridTile
        {
            cellPos = new CellPos(x, y),
            placeable = cellType == LevelData.CellType.Normal,
            tile = tile,
            tileBorder = border,
        };
        SetDebugText(gridTile, "");
        return gridTile;
    }

    /// <summary>The drawn cell from the cell kind's pools: empty cells under their layer, block cells with the placed pieces.</summary>
    public UIRect? GetGridTile(LevelData levelData, int x, int y, LevelData.CellType cellType)
    {
        var templates = GetTileTemplates(levelData, x, y);
        return cellType switch
        {
            LevelData.CellType.Normal => templates?.EmptyGridTilePool?.GetObject(gridEmptyTileContainer.Owner).Rect,
            LevelData.CellType.Block => templates?.BlockGridTilePool?.GetObject(gridPlacedShapesContainer.Owner).Rect,
            _ => null,
        };
    }

    public UIRect? GetGridBorderTile(LevelData levelData, int x, int y, LevelData.CellType cellType) =>
        GetTileTemplates(levelData, x, y)?.BorderGridTilePool?.GetObject(gridBorderTileContainer.Owner).Rect;

    public TileTemplates? GetTileTemplates(LevelData levelData, int x, int y) => levelData.Type switch
    {
        LevelData.LevelType.Square => squareTileTemplates,
        LevelData.LevelType.Triangle => (x + y) % 2 == 0 ? triangleTileTemplates : triangleFlippedTileTemplates,
        LevelData.LevelType.Hexagon => levelData.IsVertHexagons ? hexagonVerticalTileTemplates : hexagonHorizontalTileTemplates,
        _ => null,
    };

    public Vector2 GetTileSize(LevelData levelData) => levelData.Type switch
    {
        LevelData.LevelType.Square => GetSquareTileSize(levelData),
        LevelData.LevelType.Triangle => GetTriangleTileSize(levelData),
        LevelData.LevelType.Hexagon => GetHexagonTileSize(levelData),
        _ => Vector2.Zero,
    };

    public Vector2 GetSquareTileSize(LevelData levelData) =>
        BoardGeometry.SquareTileSize(gridContainer.Size, levelData.XCells, levelData.YCells, maxCellSize);

    public Vector2 GetTriangleTileSize(LevelData levelData) =>
        BoardGeometry.TriangleTileSize(gridContainer.Size, levelData.XCells, levelData.YCells, maxCellSize);

    public Vector2 GetHexagonTileSize(LevelData levelData) =>
        BoardGeometry.HexagonTileSize(gridContainer.Size, levelData.XCells, levelData.YCells, maxCellSize, levelData.IsVertHexagons);

    /// <summary>The cell's position before centring; <paramref name="tile"/> is the cell being placed.</summary>
    public Vector2 GetTilePosition(LevelData levelData, UIRect tile, int x, int y, Vector2 tileSize) => levelData.Type switch
    {
        LevelData.LevelType.Square => GetSquareTilePosition(x, y, tileSize),
        LevelData.LevelType.Triangle => GetTriangleTilePosition(x, y, tileSize),
        LevelData.LevelType.Hexagon => GetHexagonTilePosition(x, y, tileSize, levelData.IsVertHexagons),
        _ => Vector2.Zero,
    };

    public Vector2 GetSquareTilePosition(int x, int y, Vector2 tileSize) => BoardGeometry.SquareTilePosition(x, y, tileSize);

    public Vector2 GetTriangleTilePosition(int x, int y, Vector2 tileSize) => BoardGeometry.TriangleTilePosition(x, y, tileSize);

    public Vector2 GetHexagonTilePosition(int x, int y, Vector2 tileSize, bool isVertHexagons) =>
        BoardGeometry.HexagonTilePosition(x, y, tileSize, isVertHexagons);

    /// <summary>Shows the cell's coordinate and a message on a debug label, when the cell's template has one.</summary>
    public void SetDebugText(GridTile tile, string message)
    {
        var label = tile.tile.Owner.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.Value = string.Format("{0}\n{1}", tile.cellPos, message);
    }

    /// <summary>The grid cell at a coordinate, or null for a blank cell or a coordinate off the grid.</summary>
    private GridTile? GridTileAt(CellPos cell) =>
        cell.y >= 0 && cell.y < gridTiles.Count && cell.x >= 0 && cell.x < gridTiles[cell.y].Count ? gridTiles[cell.y][cell.x] : null;
}
