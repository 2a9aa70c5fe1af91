using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>The grid: pooled cells and borders laid out by the level's geometry and centred on the grid container.</summary>
public partial class GameArea
{
    /// <summary>
    /// Rows are appended to gridTiles, so the list must be empty on entry; otherwise row y of the
    /// level would not be at index y.
    /// </summary>
    public void CreateGrid(LevelData levelData)
    {
        var level = levelData.Parsed;
        layout = new BoardLayout(level, gridContainer.Size, maxCellSize);
        var tileSize = layout.CellSize;
        for (int y = 0; y < level.YCells; y++)
        {
            var row = new List<GridTile?>(level.XCells);
            gridTiles.Add(row);
            for (int x = 0; x < level.XCells; x++)
            {
                var cellType = level.CellAt(x, y);
                // A blank cell keeps its place as null, so the list index stays equal to x: a row
                // of blank, normal, normal becomes null, tile, tile, and readers must check for
                // null.
                row.Add(cellType == LevelData.CellType.Blank ? null : CreateGriTile(levelData, x, y, tileSize, cellType));
            }
        }

        // Positions so far are measured before centring. Tile and border take the same offset,
        // which keeps them on top of each other.
        foreach (var row in gridTiles)
        {
            foreach (var gridTile in row)
            {
                if (gridTile == null) continue;
                gridTile.tile.AnchoredPosition -= layout.Offset;
                gridTile.tileBorder.AnchoredPosition -= layout.Offset;
            }
        }
    }

    /// <summary>
    /// Only for normal and block cells: GetGridTile gives null for a blank one, and reading its
    /// size would then throw.
    /// </summary>
    public GridTile CreateGriTile(LevelData levelData, int x, int y, Vector2 tileSize, LevelData.CellType cellType)
    {
        var tile = GetGridTile(levelData, x, y, cellType)!;
        var border = GetGridBorderTile(levelData, x, y, cellType)!;
        var ownSize = tile.Size;
        // The template is resized by scale, not by size: one 100 units wide in a cell of 50 gets
        // 0.5 in x. Pieces laid on this cell take over the same scale.
        var scale = new Vector3(tileSize.X / ownSize.X, tileSize.Y / ownSize.Y, 1);
        tile.LocalScale = scale;
        border.LocalScale = scale;
        var position = GetTilePosition(levelData, tile, x, y, tileSize);
        tile.AnchoredPosition = position;
        border.AnchoredPosition = position;
        var gridTile = new GridTile(this)
        {
            cellPos = new CellPos(x, y),
            placeable = cellType == LevelData.CellType.Normal,
            tile = tile,
            tileBorder = border,
        };
        // The label text reads the cell's coordinate and tile, so this has to follow the
        // initializer.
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

    /// <summary>
    /// The cell type plays no part in the choice, so normal and block cells share one border pool.
    /// </summary>
    public UIRect? GetGridBorderTile(LevelData levelData, int x, int y, LevelData.CellType cellType) =>
        GetTileTemplates(levelData, x, y)?.BorderGridTilePool?.GetObject(gridBorderTileContainer.Owner).Rect;

    public TileTemplates? GetTileTemplates(LevelData levelData, int x, int y)
    {
        var geometry = levelData.Parsed.Geometry;
        return tileTemplates[geometry.Kind, geometry.IsFlipped(x, y)];
    }

    /// <summary>
    /// Worked out afresh from the container's present size, whereas the layout was built from its
    /// size when CreateGrid ran.
    /// </summary>
    public Vector2 GetTileSize(LevelData levelData) =>
        levelData.Parsed.Geometry.CellSize(gridContainer.Size, levelData.XCells, levelData.YCells, maxCellSize);

    /// <summary>The cell's position before centring; <paramref name="tile"/> is the cell being placed.</summary>
    public Vector2 GetTilePosition(LevelData levelData, UIRect tile, int x, int y, Vector2 tileSize) =>
        levelData.Parsed.Geometry.CellPosition(x, y, tileSize);

    /// <summary>Shows the cell's coordinate and a message on a debug label, when the cell's template has one.</summary>
    public void SetDebugText(GridTile tile, string message)
    {
        // Inactive children are searched too, so a hidden label also holds the current text.
        var label = tile.tile.Owner.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.Value = string.Format("{0}\n{1}", tile.cellPos, message);
    }

    /// <summary>The grid cell at a coordinate, or null for a blank cell or a coordinate off the grid.</summary>
    private GridTile? GridTileAt(CellPos cell) =>
        cell.y >= 0 && cell.y < gridTiles.Count && cell.x >= 0 && cell.x < gridTiles[cell.y].Count ? gridTiles[cell.y][cell.x] : null;
}
