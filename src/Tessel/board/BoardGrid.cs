using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The board's grid: one pooled cell and border per non-blank cell of the level, sized and placed by the level's
/// geometry and centred on <see cref="gridContainer"/>, in four layers (borders lowest, then empty cells, then
/// blocks and placed pieces, then hints and the drop preview). The cells are the draw state of the level; which
/// piece covers a cell is the board state's to say (<see cref="IPieceCover"/>).
/// </summary>
public sealed class BoardGrid : Component
{
    public TileTemplatesByKind tileTemplates = new();
    public UIRect gridContainer = null!;
    public int maxCellSize;

    public UIRect gridPlacedShapesContainer = null!;
    public UIRect gridPlacedHintsContainer = null!;
    public UIRect gridEmptyTileContainer = null!;
    public UIRect gridBorderTileContainer = null!;
    public List<List<GameArea.GridTile?>> gridTiles = new();

    /// <summary>Where the cells of the level on the grid lie now; null before the first level.</summary>
    public BoardLayout? Layout { get; private set; }

    private IPieceCover cover = null!;
    private ParsedLevel? level;

    // Reused by every mapping of a piece onto the grid, so a drag allocates nothing.
    private readonly List<GameArea.GridTile?> shapeGridTiles = new();
    private int[] mappedCells = [];

    /// <summary>Makes one pool per template and the grid's layers; <paramref name="pieceCover"/> names the piece on a cell.</summary>
    public void Initialize(IPieceCover pieceCover)
    {
        cover = pieceCover;
        gridTiles = new List<List<GameArea.GridTile?>>();
        InitializeObjectPools();
        InitalizeGridContainers();
    }

    /// <summary>Builds the level's cells, centred on the grid container.</summary>
    public void CreateGrid(LevelData levelData)
    {
        level = levelData.Parsed;
        Layout = new BoardLayout(level, gridContainer.Size, maxCellSize);
        var tileSize = Layout.CellSize;
        for (int y = 0; y < level.YCells; y++)
        {
            var row = new List<GameArea.GridTile?>(level.XCells);
            gridTiles.Add(row);
            for (int x = 0; x < level.XCells; x++)
            {
                var cellType = level.CellAt(x, y);
                row.Add(cellType == LevelData.CellType.Blank ? null : CreateGriTile(levelData, x, y, tileSize, cellType));
            }
        }

        foreach (var row in gridTiles)
        {
            foreach (var gridTile in row)
            {
                if (gridTile == null) continue;
                gridTile.tile.AnchoredPosition -= Layout.Offset;
                gridTile.tileBorder.AnchoredPosition -= Layout.Offset;
            }
        }
    }

    /// <summary>Sizes and places every cell and its border for the grid container's size as it is now, centred on it.</summary>
    public void LayOut()
    {
        if (level == null) return;
        Layout = new BoardLayout(level, gridContainer.Size, maxCellSize);
        var cellSize = Layout.CellSize;
        for (int y = 0; y < gridTiles.Count; y++)
        {
            var row = gridTiles[y];
            for (int x = 0; x < row.Count; x++)
            {
                if (row[x] is not { } gridTile) continue;
                var own = gridTile.tile.Size;
                var scale = new Vector3(cellSize.X / own.X, cellSize.Y / own.Y, 1);
                gridTile.tile.LocalScale = scale;
                gridTile.tileBorder.LocalScale = scale;
                gridTile.tile.AnchoredPosition = Layout.Position(x, y);
                gridTile.tileBorder.AnchoredPosition = Layout.Position(x, y);
            }
        }
    }

    /// <summary>Takes every cell, border and piece tile back into its pool and forgets the level's cells.</summary>
    public void Clear()
    {
        foreach (var templates in tileTemplates.All)
        {
            templates.BlockGridTilePool?.ReturnAllObjectsToPool();
            templates.BorderGridTilePool?.ReturnAllObjectsToPool();
            templates.EmptyGridTilePool?.ReturnAllObjectsToPool();
            templates.TilePool?.ReturnAllObjectsToPool();
        }
        gridTiles.Clear();
    }

    public Vector2 GetTileSize(LevelData levelData) =>
        levelData.Parsed.Geometry.CellSize(gridContainer.Size, levelData.XCells, levelData.YCells, maxCellSize);

    /// <summary>The grid cell at a coordinate, or null for a blank cell or a coordinate off the grid.</summary>
    public GameArea.GridTile? GridTileAt(CellPos cell) =>
        cell.y >= 0 && cell.y < gridTiles.Count && cell.x >= 0 && cell.x < gridTiles[cell.y].Count ? gridTiles[cell.y][cell.x] : null;

    /// <summary>
    /// The grid cells the piece covers when its cell <paramref name="anchorPos"/> lies on <paramref name="gridCellPos"/>,
    /// in the shape's cell order (null entries for blank cells), or null when a cell falls off the grid.
    /// The list is reused: it holds the answer until the next call.
    /// </summary>
    public List<GameArea.GridTile?>? GetShapeGridTiles(GameArea.ShapeObject shapeObject, CellPos anchorPos, CellPos gridCellPos)
    {
        shapeGridTiles.Clear();
        if (level == null) return null;
        int count = shapeObject.shape.cellPositions.Count;
        if (mappedCells.Length < count) mappedCells = new int[level.LargestShape];
        var cells = mappedCells.AsSpan(0, count);
        if (!DropRule.Map(level, shapeObject.shape, anchorPos, gridCellPos, cells)) return null;
        for (int i = 0; i < cells.Length; i++) shapeGridTiles.Add(gridTiles[cells[i] / level.XCells][cells[i] % level.XCells]);
        return shapeGridTiles;
    }

    /// <summary>Shows the cell's coordinate and a message on a debug label, when the cell's template has one.</summary>
    public void SetDebugText(GameArea.GridTile tile, string message)
    {
        var label = tile.tile.Owner.GetComponentInChildren<Text>(includeInactive: true);
        if (label != null) label.Value = string.Format("{0}\n{1}", tile.cellPos, message);
    }

    private GameArea.GridTile CreateGriTile(LevelData levelData, int x, int y, Vector2 tileSize, LevelData.CellType cellType)
    {
        var tile = GetGridTile(levelData, x, y, cellType)!;
        var border = GetGridBorderTile(levelData, x, y, cellType)!;
        var ownSize = tile.Size;
        var scale = new Vector3(tileSize.X / ownSize.X, tileSize.Y / ownSize.Y, 1);
        tile.LocalScale = scale;
        border.LocalScale = scale;
        var position = GetTilePosition(levelData, x, y, tileSize);
        tile.AnchoredPosition = position;
        border.AnchoredPosition = position;
        var gridTile = new GameArea.GridTile(cover)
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
    private UIRect? GetGridTile(LevelData levelData, int x, int y, LevelData.CellType cellType)
    {
        var templates = GetTileTemplates(levelData, x, y);
        return cellType switch
        {
            LevelData.CellType.Normal => templates.EmptyGridTilePool?.GetObject(gridEmptyTileContainer.Owner).Rect,
            LevelData.CellType.Block => templates.BlockGridTilePool?.GetObject(gridPlacedShapesContainer.Owner).Rect,
            _ => null,
        };
    }

    private UIRect? GetGridBorderTile(LevelData levelData, int x, int y, LevelData.CellType cellType) =>
        GetTileTemplates(levelData, x, y).BorderGridTilePool?.GetObject(gridBorderTileContainer.Owner).Rect;

    private GameArea.TileTemplates GetTileTemplates(LevelData levelData, int x, int y)
    {
        var geometry = levelData.Parsed.Geometry;
        return tileTemplates[geometry.Kind, geometry.IsFlipped(x, y)];
    }

    /// <summary>The cell's position before centring.</summary>
    private static Vector2 GetTilePosition(LevelData levelData, int x, int y, Vector2 tileSize) =>
        levelData.Parsed.Geometry.CellPosition(x, y, tileSize);

    private void InitializeObjectPools()
    {
        var poolContainer = ObjectPool.CreatePoolContainer(Owner, "pool_container");
        foreach (var templates in tileTemplates.All) InitializeObjectPools(templates, poolContainer);
    }

    private static void InitializeObjectPools(GameArea.TileTemplates templates, SceneObject poolContainer)
    {
        templates.TilePool = CreateObjectPool(templates.tileTemplate?.Owner, poolContainer);
        templates.EmptyGridTilePool = CreateObjectPool(templates.emptyGridTileTemplate, poolContainer);
        templates.BlockGridTilePool = CreateObjectPool(templates.blockGridTileTemplate, poolContainer);
        templates.BorderGridTilePool = CreateObjectPool(templates.borderGridTileTemplate, poolContainer);
    }

    private static ObjectPool? CreateObjectPool(SceneObject? template, SceneObject poolContainer) =>
        template == null ? null : new ObjectPool(template, 1, poolContainer, ObjectPool.PoolBehaviour.GroupVisibility);

    /// <summary>Creates the grid's layers under the grid container, lowest first: borders, empty cells, blocks and placed pieces, hints.</summary>
    private void InitalizeGridContainers()
    {
        gridBorderTileContainer = CreateGridTileContainer("border_tile_container");
        gridEmptyTileContainer = CreateGridTileContainer("empty_tile_container");
        gridPlacedShapesContainer = CreateGridTileContainer("placed_shapes_container");
        gridPlacedHintsContainer = CreateGridTileContainer("placed_hints_container");
    }

    private UIRect CreateGridTileContainer(string name)
    {
        var container = new SceneObject(name, gridContainer.Owner);
        container.Rect.Stretch();
        return container.Rect;
    }
}
