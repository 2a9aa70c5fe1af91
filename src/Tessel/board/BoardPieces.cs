using System.Numerics;
using Veltrix.Engine;
using EngineColor = Veltrix.Engine.Color;

namespace Veltrix.Tessel;

/// <summary>
/// The level's pieces, drawn where the board's state puts them: each rests in its slot in the shapes area, all at
/// one scale that fits every piece, or lies on the grid with its anchor tile on its cell. The same building makes
/// the hint overlays and the drop preview. A piece the player holds is drawn by the hand that holds it, not here.
/// </summary>
public sealed class BoardPieces : Component, IPieceCover
{
    public GridLayout shapesContainer = null!;
    public int shapesInRow = 4;

    /// <summary>
    /// The piece colours; each level's pieces wear them so that no two neighbours share one (see
    /// <see cref="PieceColours"/>). With none, pieces show their tiles' own colours.
    /// </summary>
    public List<EngineColor> shapeColors = new();

    /// <summary>
    /// The symbols the player may ask for (<see cref="PieceSymbolSetting"/>): a piece shows the one of its colour's
    /// place in the palette, so neighbours, which never share a colour, never share a symbol either.
    /// </summary>
    public List<PieceSymbol> shapeSymbols = new();

    /// <summary>Room kept free in every slot's top-left corner, in slot units, for the slot's key label (see <see cref="SlotKeys"/>).</summary>
    public Vector2 slotCorner;

    public List<GameArea.ShapeObject> shapeObjects = new();
    public float shapeScale;

    /// <summary>The level whose pieces these are; null before the first level.</summary>
    public LevelData? Level { get; private set; }

    /// <summary>The state the pieces are drawn from; null before the first level.</summary>
    public BoardState? State { get; set; }

    /// <summary>The piece the player holds (by pointer or keys): it lies nowhere until it is let go.</summary>
    public GameArea.ShapeObject? Held { get; set; }

    private BoardGrid grid = null!;

    /// <summary>Which pieces of the level share an edge on the solved board, pieces × pieces.</summary>
    private bool[] touching = [];

    /// <summary>The palette colour of each piece; empty until the slots are first laid out.</summary>
    private int[] colourOf = [];

    /// <summary>Whether the pieces show their symbols now.</summary>
    private bool symbolsShown;

    public void Initialize(BoardGrid boardGrid)
    {
        grid = boardGrid;
        shapeObjects = new List<GameArea.ShapeObject>();
        symbolsShown = PieceSymbolSetting.IsOn;
    }

    /// <summary>The pieces follow the symbol setting as soon as the player changes it (the settings can open during play).</summary>
    protected override void OnLateUpdate()
    {
        if (PieceSymbolSetting.IsOn == symbolsShown) return;
        symbolsShown = !symbolsShown;
        foreach (var piece in shapeObjects) ShowSymbol(piece);
    }

    /// <summary>Sets the slot grid's column count and cell size for <paramref name="numShapes"/> pieces.</summary>
    public void SetupShapesContainer(int numShapes)
    {
        var (columns, rows) = SlotLayout.SlotGrid(numShapes, shapesInRow);
        var size = shapesContainer.Rect.Size;
        var spacing = shapesContainer.Spacing;
        var padding = shapesContainer.Padding;
        shapesContainer.ColumnCount = columns;
        shapesContainer.CellSize = new Vector2(
            (size.X - spacing.X * (columns - 1) - padding.Left - padding.Right) / columns,
            (size.Y - spacing.Y * (rows - 1) - padding.Top - padding.Bottom) / rows);
    }

    /// <summary>Makes the player's pieces, one slot marker each, and rests every piece in its slot at the common scale.</summary>
    public void CreateShapes(LevelData levelData)
    {
        Level = levelData;
        shapeScale = float.MaxValue;
        int n = levelData.Shapes.Count;
        touching = new bool[n * n];
        PieceColours.MarkTouching(levelData.Parsed, touching);
        colourOf = [];
        foreach (var shape in levelData.Shapes)
        {
            var piece = CreateShape(levelData, shape, true);
            shapeObjects.Add(piece);
            piece.shapeContainerMarker = new SceneObject("shape_marker", shapesContainer.Owner).Rect;
        }
        ArrangeSlots();
        foreach (var piece in shapeObjects) MoveToShapeMarker(piece, false);
    }

    /// <summary>
    /// Lays the slots out for the pieces there are, in the grid that lets them rest largest in the area the slots
    /// have (see <see cref="SlotLayout.BestGrid"/>), and sets the common scale: the largest at which every piece
    /// fits its slot with half a cell to spare across and along (so two pieces stand at least half a cell apart
    /// and none touches the tray's border) and keeps its cells out of the slot's corner for the key label, but
    /// never above the grid's own cell scale, so a piece does not shrink when it is dropped.
    /// </summary>
    public void ArrangeSlots()
    {
        int n = shapeObjects.Count;
        Span<Vector2> sizes = n <= 64 ? stackalloc Vector2[n] : new Vector2[n];
        for (int i = 0; i < n; i++) sizes[i] = shapeObjects[i].tileContainer.SizeDelta;
        var padding = shapesContainer.Padding;
        var area = shapesContainer.Rect.Size - new Vector2(padding.Left + padding.Right, padding.Top + padding.Bottom);
        var spacing = shapesContainer.Spacing;
        var clearance = TileSize() * 0.5f;
        var (columns, rows) = SlotLayout.BestGrid(sizes, area, spacing, clearance, shapesInRow);
        shapesContainer.ColumnCount = columns;
        shapesContainer.CellSize = SlotLayout.SlotSize(area, spacing, columns, rows);
        shapeScale = MathF.Min(SlotLayout.CommonScale(sizes, shapesContainer.CellSize, clearance), GridTileScale());
        foreach (var piece in shapeObjects) shapeScale = MathF.Min(shapeScale, ClearOfCorner(piece, clearance, out _));
        foreach (var piece in shapeObjects) ClearOfCorner(piece, clearance, out piece.slotOffset);
        shapesContainer.RebuildNow();
        ChooseColours();
    }

    /// <summary>
    /// Gives every piece a colour none of its neighbours wears: those it touches on the solved board and those in
    /// the slots around its own (the slots change with the tray's shape, so a colour a level has to wear twice may
    /// move when the window turns).
    /// </summary>
    private void ChooseColours()
    {
        int n = shapeObjects.Count;
        if (shapeColors.Count == 0 || touching.Length != n * n) return;
        var neighbours = (bool[])touching.Clone();
        var pitch = shapesContainer.CellSize + shapesContainer.Spacing;
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
            {
                var d = shapeObjects[i].shapeContainerMarker!.AnchoredPosition - shapeObjects[j].shapeContainerMarker!.AnchoredPosition;
                if (i != j && MathF.Abs(d.X) < pitch.X * 1.5f && MathF.Abs(d.Y) < pitch.Y * 1.5f) neighbours[i * n + j] = true;
            }
        var colours = PieceColours.Assign(n, shapeColors.Count, neighbours);
        if (colours.AsSpan().SequenceEqual(colourOf)) return;
        colourOf = colours;
        foreach (var piece in shapeObjects)
        {
            SetShapeTileColor(piece);
            ShowSymbol(piece);
        }
    }

    /// <summary>
    /// The largest scale at which the piece can keep clear of its slot's corner (<see cref="slotCorner"/>), and where
    /// in its slot it rests at the common scale to do so.
    /// </summary>
    private float ClearOfCorner(GameArea.ShapeObject piece, Vector2 clearance, out Vector2 offset)
    {
        var tiles = piece.tiles;
        Span<Vector2> centres = tiles.Count <= 64 ? stackalloc Vector2[tiles.Count] : new Vector2[tiles.Count];
        for (int i = 0; i < tiles.Count; i++) centres[i] = tiles[i].RectT.AnchoredPosition;
        var size = piece.tileContainer.SizeDelta;
        var slot = shapesContainer.CellSize;
        offset = SlotLayout.CornerOffset(centres, TileSize(), size, clearance, slot, slotCorner, shapeScale);
        return SlotLayout.CornerScale(centres, TileSize(), size, clearance, slot, slotCorner);
    }

    /// <summary>The size of one tile of the level's pieces before scaling (the kind's tile template); zero before the first level.</summary>
    private Vector2 TileSize() =>
        Level == null ? Vector2.Zero : grid.tileTemplates[Level.Parsed.Geometry.Kind].tileTemplate?.RectT.Size ?? Vector2.Zero;

    /// <summary>The scale the grid's cells are drawn at (tiles of every kind are as wide as their templates).</summary>
    private float GridTileScale()
    {
        if (State == null || grid.Layout == null) return float.MaxValue;
        float width = TileSize().X;
        return width == 0 ? float.MaxValue : grid.Layout.CellSize.X / width;
    }

    /// <summary>Builds one piece from pooled tiles; also lowers <see cref="shapeScale"/> to what this piece needs to fit a slot.</summary>
    public GameArea.ShapeObject CreateShape(LevelData levelData, LevelData.Shape shape, bool isActiveShape)
    {
        var container = new SceneObject("tile_container", Owner);
        container.Rect.SizeDelta = Vector2.Zero;
        var piece = new GameArea.ShapeObject
        {
            shape = shape,
            isActiveShape = isActiveShape,
            tiles = new List<Tile>(shape.cellPositions.Count),
            tileContainer = container.Rect,
        };
        FillShape(levelData.Parsed.Geometry, shape, piece);
        shapeScale = MathF.Min(shapeScale, SlotLayout.FittingScale(container.Rect.SizeDelta, shapesContainer.CellSize));
        SetShapeTileColor(piece);
        ShowSymbol(piece);
        return piece;
    }

    /// <summary>
    /// Fills a piece with one pooled tile per cell, laid out as the board kind lays out pieces. Tiles keep the
    /// orientation their cells have on the solved board; their size is that of the kind's (upright) tile template.
    /// A player's piece is drawn as one body with its outline; a hint or a drop preview as bare faces.
    /// </summary>
    private void FillShape(IBoardGeometry geometry, LevelData.Shape shape, GameArea.ShapeObject shapeObject)
    {
        var templates = grid.tileTemplates;
        var tileSize = templates[geometry.Kind].tileTemplate!.RectT.Size;
        var cells = shape.cellPositions;
        Span<Vector2> positions = stackalloc Vector2[cells.Count];
        shapeObject.tileContainer.SizeDelta = geometry.LayOutPiece(shape, tileSize, positions);
        for (int i = 0; i < cells.Count; i++)
        {
            var tile = templates[geometry.Kind, geometry.IsFlipped(cells[i].x, cells[i].y)].TilePool!.GetObject<Tile>(shapeObject.tileContainer.Owner);
            shapeObject.tiles.Add(tile);
            tile.RectT.AnchoredPosition = positions[i];
        }
        PieceOutline.Apply(shapeObject.tiles, shapeObject.isActiveShape);
    }

    /// <summary>Tints every tile of the piece with its shape's colour; opaque white when there is no palette.</summary>
    public void SetShapeTileColor(GameArea.ShapeObject shapeObject)
    {
        var color = ColourOf(shapeObject.shape.index);
        foreach (var tile in shapeObject.tiles) tile.SetColor(color);
    }

    /// <summary>The colour shape <paramref name="index"/> wears; until the slots are laid out, the palette's colours in turn.</summary>
    public EngineColor ColourOf(int index) => shapeColors.Count == 0 ? EngineColor.White : shapeColors[PaletteIndex(index, shapeColors.Count)];

    /// <summary>Shows the piece's symbol on each of its cells while the player wants symbols; a hint or a drop preview shows none.</summary>
    public void ShowSymbol(GameArea.ShapeObject shapeObject)
    {
        PieceSymbol? symbol = symbolsShown && shapeObject.isActiveShape && shapeSymbols.Count > 0
            ? shapeSymbols[PaletteIndex(shapeObject.shape.index, shapeSymbols.Count)]
            : null;
        foreach (var tile in shapeObject.tiles) tile.ShowSymbol(symbol);
    }

    /// <summary>The place in a list of <paramref name="count"/> colours or symbols that shape <paramref name="index"/> takes.</summary>
    private int PaletteIndex(int index, int count) => (index < colourOf.Length ? colourOf[index] : index) % count;

    /// <summary>Rests the piece in its slot (at its centre, or off it to clear the key label) at the common slot scale; the move is always immediate.</summary>
    public void MoveToShapeMarker(GameArea.ShapeObject shapeObject, bool animate)
    {
        var container = shapeObject.tileContainer;
        container.Owner.SetParent(shapeObject.shapeContainerMarker!.Owner, keepWorld: false);
        container.AnchoredPosition = shapeObject.slotOffset;
        container.LocalScale = new Vector3(shapeScale, shapeScale, 1);
        shapeObject.isOnGrid = false;
    }

    /// <summary>
    /// Lays the piece on the grid with its anchor tile centred on the cell, scaled like the cells. A player's piece
    /// goes with the placed pieces; hints and the preview go above.
    /// </summary>
    public void MoveShapeToGrid(GameArea.ShapeObject shapeObject, CellPos gridCellPos)
    {
        var target = grid.gridTiles[gridCellPos.y][gridCellPos.x]!.tile;
        var anchorTile = shapeObject.tiles[0].RectT;
        var layer = shapeObject.isActiveShape ? grid.gridPlacedShapesContainer : grid.gridPlacedHintsContainer;
        var container = shapeObject.tileContainer;
        container.Owner.SetParent(layer.Owner, keepWorld: true);
        container.LocalScale = target.LocalScale;
        container.AnchoredPosition += Utilities.SwitchToRect(target, layer) - Utilities.SwitchToRect(anchorTile, layer);
        if (shapeObject.isActiveShape) ShapePlacedOnGrid(shapeObject, gridCellPos);
    }

    /// <summary>The piece is drawn on the grid; which cells it covers is the state's to say.</summary>
    private static void ShapePlacedOnGrid(GameArea.ShapeObject shapeObject, CellPos gridCellPos) => shapeObject.isOnGrid = true;

    /// <summary>
    /// Puts the piece where the state says, at once: on the grid at its anchor's cell, or in its slot (ending a flight
    /// back there); a held piece stays in the hand.
    /// </summary>
    public void DrawPiece(GameArea.ShapeObject piece)
    {
        if (piece == Held) return;
        UIAnimation.DestroyAllAnimations(piece.tileContainer.Owner);
        var cell = State!.AnchorOf(piece.shape.index);
        if (cell != null && IsPlacementOnGrid(piece, cell)) MoveShapeToGrid(piece, cell);
        else MoveToShapeMarker(piece, false);
    }

    /// <summary>Whether a recorded anchor cell can hold the piece at all: a grid cell, with every cell of the piece on the grid.</summary>
    public bool IsPlacementOnGrid(GameArea.ShapeObject shapeObject, CellPos gridCellPos) =>
        grid.GridTileAt(gridCellPos) != null && grid.GetShapeGridTiles(shapeObject, shapeObject.shape.Anchor, gridCellPos) != null;

    public GameArea.ShapeObject? PieceCovering(CellPos cell, out int shapeCell)
    {
        shapeCell = -1;
        if (State == null) return null;
        var cover = State.Cover;
        int shape = cover.ShapeAt(cell.x, cell.y);
        if (shape < 0 || shape >= shapeObjects.Count) return null;
        var piece = shapeObjects[shape];
        if (piece == Held || !piece.isOnGrid) return null;
        shapeCell = cover.ShapeCellAt(cell.x, cell.y);
        return piece;
    }

    /// <summary>Removes the pieces and their slots (their tiles are back in the pools already, see <see cref="BoardGrid.Clear"/>).</summary>
    public void Clear()
    {
        foreach (var piece in shapeObjects)
        {
            SceneObject.Destroy(piece.tileContainer.Owner);
            if (piece.shapeContainerMarker != null) SceneObject.Destroy(piece.shapeContainerMarker.Owner);
        }
        shapeObjects.Clear();
    }
}
