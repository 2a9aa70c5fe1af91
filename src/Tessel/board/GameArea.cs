using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The interactive board of the game screen, the view of a level's <see cref="BoardState"/>. It composes five
/// parts on its own scene object: the grid of pooled cells (<see cref="Grid"/>), the pieces drawn where the state
/// puts them (<see cref="Pieces"/>), the hand that holds a piece by pointer or keys (<see cref="Control"/>), the
/// hints (<see cref="Hints"/>) and the slots' key labels (<see cref="Keys"/>). The game screen calls
/// <see cref="Initialize"/> once and <see cref="SetupLevel"/> whenever a level starts or is reset; from a completion
/// to the next set-up the board keeps showing the level but takes no new gesture.
/// </summary>
public partial class GameArea : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public LevelData? activeLevelData;

    private BoardGrid? grid;
    private BoardPieces? pieces;
    private PieceControl? control;
    private HintView? hints;
    private SlotKeys? keys;
    private BoardState? board;

    private Vector2 laidOutGrid;
    private Vector2 laidOutSlots;
    private Vector2 laidOutScreen;

    public BoardGrid Grid => grid ??= GetOrAddComponent<BoardGrid>();
    public BoardPieces Pieces => pieces ??= GetOrAddComponent<BoardPieces>();
    public PieceControl Control => control ??= GetOrAddComponent<PieceControl>();
    public HintView Hints => hints ??= GetOrAddComponent<HintView>();
    public SlotKeys Keys => keys ??= GetOrAddComponent<SlotKeys>();

    /// <summary>
    /// Told of every drag that ended with a piece: the shape and the cell its anchor now lies on, or null when it
    /// went back to its slot. The game screen passes it on to the game manager, which moves the piece in the state.
    /// </summary>
    public Action<LevelData.Shape, CellPos?>? shapePlaced
    {
        get => Control.shapePlaced;
        set => Control.shapePlaced = value;
    }

    public void Initialize()
    {
        Grid.Initialize(Pieces);
        Pieces.Initialize(Grid);
        Control.Initialize(Grid, Pieces);
        Hints.Initialize(Pieces);
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.ActiveLevelCompletedEventId, OnActiveLevelCompleted);
    }

    /// <summary>Builds the board for a level and shows its state, made from the record: placements and hints; reports nothing.</summary>
    public void SetupLevel(LevelData levelData, LevelSaveData levelSaveData)
    {
        activeLevelData = levelData;
        Clear();
        Follow(levelSaveData.BoardFor(levelData.Parsed));
        Grid.CreateGrid(levelData);
        Pieces.SetupShapesContainer(levelData.Shapes.Count);
        Pieces.CreateShapes(levelData);
        Keys.Label(Pieces.shapeObjects);

        var shapeObjects = Pieces.shapeObjects;
        for (int i = 0; i < shapeObjects.Count; i++)
        {
            var cell = board!.AnchorOf(i);
            if (cell != null && !Pieces.IsPlacementOnGrid(shapeObjects[i], cell))
                Veltrix.Engine.Log.Warning($"[GameArea] SetupLevel | Level {levelData.Id}: the recorded cell {cell} of shape {i} is not on the grid; the shape stays in its slot");
            else if (cell != null) Pieces.MoveShapeToGrid(shapeObjects[i], cell);
        }

        for (int i = 0; i < board!.Hints.Count; i++) DisplayHint(board.Hints[i]);
        RememberLayoutSizes();
    }

    /// <summary>Returns every cell, border and tile to its pool and removes the previous level's pieces, slots and hints.</summary>
    public void Clear()
    {
        Hints.StopFlash();
        Control.LetGo();
        Grid.Clear();
        Keys.Clear();
        Pieces.Clear();
        Hints.Clear();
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

    /// <summary>A press on the board ends play by keys: the slots' key labels go.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        Keys.Show(false);
        if (activeLevelData != null) Control.OnPointerDown(eventData);
    }

    public void OnDrag(PointerEventData eventData) => Control.OnDrag(eventData);

    public void OnPointerUp(PointerEventData eventData) => Control.OnPointerUp(eventData);

    /// <summary>
    /// Holds piece <paramref name="index"/> over the board by keys; false when no level is in play or nothing can be
    /// held now. From a number key on, the slots show their keys.
    /// </summary>
    public bool HoldPieceByKeys(int index) => UseKeys() && Control.HoldPieceByKeys(index);

    /// <summary>Holds the next piece by keys (the previous one with <paramref name="step"/> −1); false when no level is in play.</summary>
    public bool HoldNextPieceByKeys(int step) => UseKeys() && Control.HoldNextPieceByKeys(step);

    /// <summary>Shows the slots' keys while a level is in play; whether one is.</summary>
    private bool UseKeys()
    {
        if (activeLevelData == null) return false;
        Keys.Show(true);
        return true;
    }

    public bool MoveKeyHeldPiece(Vector2 direction) => Control.MoveKeyHeldPiece(direction);

    public bool DropKeyHeldPiece() => Control.DropKeyHeldPiece();

    public bool PutBackKeyHeldPiece() => Control.PutBackKeyHeldPiece();

    public ShapeObject? KeyHeldPiece => Control.KeyHeldPiece;

    public CellPos? KeyCursor => Control.KeyCursor;

    /// <summary>
    /// The board follows the window: when the grid's area, the slots' area or the screen changes size (a resized
    /// window, a turn from portrait to landscape), the cells, the slots, every piece, the hints and a piece held
    /// are laid out again for the new sizes in the same frame, after every other frame update (where placements
    /// follow the window) and before layouts and drawing.
    /// </summary>
    protected override void OnLateUpdate()
    {
        if (board == null || Grid.gridTiles.Count == 0) return;
        if (Grid.gridContainer.Size == laidOutGrid && Pieces.shapesContainer.Rect.Size == laidOutSlots && Scene.ScreenSize == laidOutScreen) return;
        Grid.LayOut();
        Pieces.ArrangeSlots();
        foreach (var piece in Pieces.shapeObjects) Pieces.DrawPiece(piece);
        Hints.Relayout();
        Control.FollowHeldPiece();
        RememberLayoutSizes();
    }

    private void RememberLayoutSizes()
    {
        laidOutGrid = Grid.gridContainer.Size;
        laidOutSlots = Pieces.shapesContainer.Rect.Size;
        laidOutScreen = Scene.ScreenSize;
    }

    private void Follow(BoardState state)
    {
        Pieces.State = state;
        if (board == state) return;
        if (board != null) board.Changed -= OnBoardChanged;
        board = state;
        board.Changed += OnBoardChanged;
    }

    /// <summary>
    /// Draws a move, whoever made it (a drag, a reset, undo or redo, a hint). A move that concerns the piece held
    /// lets go of it first: the piece goes where the state now puts it and the release that follows reports nothing.
    /// </summary>
    private void OnBoardChanged(Move move, bool reversed)
    {
        var held = Control.activeShapeObject;
        if (held != null && (move.Kind == MoveKind.Reset || move.Shape == held.shape.index)) Control.LetGo();
        var shapeObjects = Pieces.shapeObjects;
        switch (move.Kind)
        {
            case MoveKind.Hint:
                DisplayHint(move.Shape);
                break;
            case MoveKind.Reset:
                for (int i = 0; i < shapeObjects.Count; i++) Pieces.DrawPiece(shapeObjects[i]);
                break;
            default:
                if (move.Shape >= 0 && move.Shape < shapeObjects.Count) Pieces.DrawPiece(shapeObjects[move.Shape]);
                break;
        }
    }
}
