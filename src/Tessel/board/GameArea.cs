using Veltrix.Engine;
using EngineColor = Veltrix.Engine.Color;

namespace Veltrix.Tessel;

/// <summary>
/// The interactive board of the game screen, the view of a level's <see cref="BoardState"/>: it builds the
/// grid from pooled cells, lays out the level's pieces in their slots, draws every piece where the state puts
/// it, turns the player's drags into placements reported through <see cref="shapePlaced"/>, and shows hints.
/// The game screen calls <see cref="Initialize"/> once and <see cref="SetupLevel"/> whenever a level starts or
/// is reset. The drag in progress is the board's own state; the positions of the pieces are the state's.
/// </summary>
public partial class GameArea : Component
{
    /// <summary>The cell templates of every board kind.</summary>
    public TileTemplatesByKind tileTemplates = new();

    public UIRect gridContainer = null!;
    public GridLayout shapesContainer = null!;
    public int maxCellSize;
    public int shapesInRow = 4;
    public float shapePlacementAlpha = 0.5f;

    /// <summary>Piece colours by shape index (wrapping around); with none, pieces show their tiles' own colours.</summary>
    public List<EngineColor> shapeColors = new();

    /// <summary>The tint of the drop preview's tiles (drawn at <see cref="shapePlacementAlpha"/>).</summary>
    public EngineColor previewColor = EngineColor.White;

    public UIRect gridPlacedShapesContainer = null!;
    public UIRect gridPlacedHintsContainer = null!;
    public UIRect gridEmptyTileContainer = null!;
    public UIRect gridBorderTileContainer = null!;
    public LevelData? activeLevelData;
    public List<List<GridTile?>> gridTiles = new();
    public List<ShapeObject> shapeObjects = new();
    public float shapeScale;

    /// <summary>
    /// Told of every drag that ended with a piece: the shape and the cell its anchor now lies on, or null when it
    /// went back to its slot. The game screen passes it on to the game manager, which moves the piece in the state.
    /// </summary>
    public Action<LevelData.Shape, CellPos?>? shapePlaced;

    private BoardState? board;
    private BoardLayout? layout;
    private HintView? hints;

    /// <summary>The hint overlays and the blocking piece's flash.</summary>
    public HintView Hints => hints ??= GetOrAddComponent<HintView>();

    public void Initialize()
    {
        shapeObjects = new List<ShapeObject>();
        gridTiles = new List<List<GridTile?>>();
        Hints.Initialize(this);
        InitializeObjectPools();
        InitalizeGridContainers();
        RegisterEventHandlers();
    }

    /// <summary>Lays a translucent, pulsing copy of shape <paramref name="shapeIndex"/> over its solution cells; it stays until the next set-up.</summary>
    public void DisplayHint(int shapeIndex)
    {
        if (activeLevelData == null || shapeIndex < 0 || shapeIndex >= activeLevelData.Shapes.Count)
        {
            Veltrix.Engine.Log.Error($"[GameArea] DisplayHint | There is no shape {shapeIndex} on the board");
            return;
        }
        Hints.DisplayHint(activeLevelData, activeLevelData.Shapes[shapeIndex]);
    }

    /// <summary>Flashes a placed piece that keeps the board from being completed.</summary>
    public void ShowBlockingPiece(int shapeIndex) => Hints.ShowBlockingPiece(shapeIndex);

    /// <summary>The level is solved: the board keeps showing it but takes no new gestures until the next set-up.</summary>
    public void OnActiveLevelCompleted(string eventId, object[] data) => activeLevelData = null;

    private void RegisterEventHandlers() =>
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.ActiveLevelCompletedEventId, OnActiveLevelCompleted);

    /// <summary>Builds the board for a level and shows its state, made from the record: placements and hints; reports nothing.</summary>
    public void SetupLevel(LevelData levelData, LevelSaveData levelSaveData)
    {
        activeLevelData = levelData;
        Clear();
        Show(levelSaveData.BoardFor(levelData.Parsed));
        CreateGrid(levelData);
        SetupShapesContainer(levelData.Shapes.Count);
        CreateShapes(levelData);

        for (int i = 0; i < shapeObjects.Count; i++)
        {
            var cell = board!.AnchorOf(i);
            if (cell != null && !IsPlacementOnGrid(shapeObjects[i], cell))
                Veltrix.Engine.Log.Warning($"[GameArea] SetupLevel | Level {levelData.Id}: the recorded cell {cell} of shape {i} is not on the grid; the shape stays in its slot");
            else if (cell != null) MoveShapeToGrid(shapeObjects[i], cell);
        }

        for (int i = 0; i < board!.Hints.Count; i++) DisplayHint(board.Hints[i]);
        RememberLayoutSizes();
    }

    private void Show(BoardState state)
    {
        if (board == state) return;
        if (board != null) board.Changed -= OnBoardChanged;
        board = state;
        board.Changed += OnBoardChanged;
    }

    /// <summary>Returns every cell, border and tile to its pool and removes the previous level's pieces, slots and hints.</summary>
    public void Clear()
    {
        Hints.StopFlash();
        DropActiveShape();
        foreach (var templates in tileTemplates.All) ReturnAllTilesToPool(templates);
        foreach (var piece in shapeObjects)
        {
            SceneObject.Destroy(piece.tileContainer.Owner);
            if (piece.shapeContainerMarker != null) SceneObject.Destroy(piece.shapeContainerMarker.Owner);
        }
        shapeObjects.Clear();
        Hints.Clear();
        gridTiles.Clear();
    }

    private static void ReturnAllTilesToPool(TileTemplates templates)
    {
        templates.BlockGridTilePool?.ReturnAllObjectsToPool();
        templates.BorderGridTilePool?.ReturnAllObjectsToPool();
        templates.EmptyGridTilePool?.ReturnAllObjectsToPool();
        templates.TilePool?.ReturnAllObjectsToPool();
    }

    public void InitializeObjectPools()
    {
        var poolContainer = ObjectPool.CreatePoolContainer(Owner, "pool_container");
        foreach (var templates in tileTemplates.All) InitializeObjectPools(templates, poolContainer);
    }

    public void InitializeObjectPools(TileTemplates tileTemplates, SceneObject poolContainer)
    {
        tileTemplates.TilePool = CreateObjectPool(tileTemplates.tileTemplate?.Owner, poolContainer);
        tileTemplates.EmptyGridTilePool = CreateObjectPool(tileTemplates.emptyGridTileTemplate, poolContainer);
        tileTemplates.BlockGridTilePool = CreateObjectPool(tileTemplates.blockGridTileTemplate, poolContainer);
        tileTemplates.BorderGridTilePool = CreateObjectPool(tileTemplates.borderGridTileTemplate, poolContainer);
    }

    public ObjectPool? CreateObjectPool(SceneObject? template, SceneObject poolContainer) =>
        template == null ? null : new ObjectPool(template, 1, poolContainer, ObjectPool.PoolBehaviour.GroupVisibility);

    /// <summary>Creates the grid's layers under the grid container, lowest first: borders, empty cells, blocks and placed pieces, hints.</summary>
    public void InitalizeGridContainers()
    {
        gridBorderTileContainer = CreateGridTileContainer("border_tile_container");
        gridEmptyTileContainer = CreateGridTileContainer("empty_tile_container");
        gridPlacedShapesContainer = CreateGridTileContainer("placed_shapes_container");
        gridPlacedHintsContainer = CreateGridTileContainer("placed_hints_container");
    }

    public UIRect CreateGridTileContainer(string name)
    {
        var container = new SceneObject(name, gridContainer.Owner);
        container.Rect.Stretch();
        return container.Rect;
    }
}
