using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The screen "game": the board, and the undo, redo, reset and hint controls. Undo and redo also answer
/// Ctrl+Z, and Ctrl+Y or Ctrl+Shift+Z (the Command key on a Mac); the board can be played with the keys alone. Before a hint is bought the game looks
/// whether the pieces placed still let the board be completed; when one of them is in the way it is shown and
/// no coins are spent.
/// </summary>
public class GameScreen : Screen
{
    public const string BlockedMessage = "The flashing piece blocks the board";

    public GameArea? gameArea;
    public Button? undoButton;
    public Button? redoButton;

    /// <summary>The notice that tells the player a placed piece blocks the board.</summary>
    public Notice? blockedNotice;

    /// <summary>
    /// Rows the solver may try per frame while it looks whether the board can still be completed: a few
    /// milliseconds' worth. The shipped levels need a few hundred rows at most, so the answer comes at once.
    /// </summary>
    public long solverRowsPerFrame = 5_000;

    private SolvabilityCheck? pendingHint;

    public override void Initialize()
    {
        base.Initialize();
        if (gameArea != null)
        {
            gameArea.Initialize();
            gameArea.shapePlaced = (shape, cell) => GameManager.Instance?.SetShapePlaced(shape, cell);
        }
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.LevelStartedEventId, OnLevelStarted);
    }

    public void OnLevelStarted(string eventId, object[] data)
    {
        pendingHint = null;
        blockedNotice?.Hide();
        SetupGameArea();
        // The look before a hint is compiled while the player plays, so the first hint asked for waits for no JIT.
        if (GameManager.Instance?.ActiveBoard is { } board) SolvabilityCheck.PrepareAhead(board.Level);
    }

    public void SetupGameArea()
    {
        var game = GameManager.Instance;
        if (game == null || !game.IsLevelDataAvailable || gameArea == null) return;
        gameArea.SetupLevel(game.ActiveLevelData!, game.ActiveLevelSaveData!);
    }

    /// <summary>Takes every piece off the board (a move that can be undone) and rebuilds it; hints stay.</summary>
    public void OnResetClicked()
    {
        GameManager.Instance?.ResetActiveLevel();
        SetupGameArea();
    }

    public void OnUndoClicked() => GameManager.Instance?.ActiveBoard?.Undo();

    public void OnRedoClicked() => GameManager.Instance?.ActiveBoard?.Redo();

    /// <summary>
    /// Looks first whether the placed pieces still let the board be completed (over several frames if it takes
    /// long); then either shows the piece in the way, for free, or buys a hint, which the board shows as soon as
    /// the game manager adds it to the level's state.
    /// </summary>
    public void OnHintClicked()
    {
        var board = GameManager.Instance?.ActiveBoard;
        if (board == null || pendingHint != null) return;
        pendingHint = new SolvabilityCheck(board.Level, board.Placements);
        ContinueHint();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (pendingHint != null) ContinueHint();
        var board = gameArea?.activeLevelData != null ? GameManager.Instance?.ActiveBoard : null;
        if (undoButton != null) undoButton.Interactable = board?.CanUndo == true;
        if (redoButton != null) redoButton.Interactable = board?.CanRedo == true;
        bool inFront = IsInFront();
        if (!inFront) gameArea?.PutBackKeyHeldPiece();
        if (board != null && inFront)
        {
            HandleShortcuts();
            HandleBoardKeys();
        }
    }

    private void ContinueHint()
    {
        var check = pendingHint!;
        var board = GameManager.Instance?.ActiveBoard;
        if (board == null || gameArea?.activeLevelData == null)
        {
            pendingHint = null;
            return;
        }
        if (!check.Advance(solverRowsPerFrame)) return;
        pendingHint = null;
        if (check.IsSolvable)
        {
            GameManager.Instance!.TryUseHint(out _);
            return;
        }
        gameArea.ShowBlockingPiece(check.BlockingShape);
        blockedNotice?.Show("", BlockedMessage);
    }

    private bool IsInFront() =>
        ScreenManager.Instance?.CurrentScreenId == id && (PopupManager.Instance == null || PopupManager.Instance.activePopups.Count == 0);

    /// <summary>The shortcuts, with the modifiers held at the key's press, so a chord typed within one frame still counts.</summary>
    private void HandleShortcuts()
    {
        const KeyModifiers command = KeyModifiers.Control | KeyModifiers.Super;
        if (Input.GetKeyDown(Key.Z) && Input.GetKeyModifiers(Key.Z) is var z && (z & command) != 0)
            ((z & KeyModifiers.Shift) != 0 ? (Action)OnRedoClicked : OnUndoClicked)();
        else if (Input.GetKeyDown(Key.Y) && (Input.GetKeyModifiers(Key.Y) & command) != 0) OnRedoClicked();
    }

    /// <summary>
    /// Keyboard play: Tab (Shift+Tab back) or a number key holds a piece over the board, the arrows move it from
    /// cell to cell, Enter or Space drops it where its preview shows, Escape puts it back. The keys used here are
    /// taken, so the back key and the button focus do not act on them too.
    /// </summary>
    private void HandleBoardKeys()
    {
        var area = gameArea!;
        bool shift = (Input.GetKeyModifiers(Key.Tab) & KeyModifiers.Shift) != 0;
        if (Input.UseKeyDown(Key.Tab)) area.HoldNextPieceByKeys(shift ? -1 : 1);
        for (int i = 0; i < 10; i++)
            if (Input.UseKeyDown(Key.Digit0 + (i + 1) % 10)) area.HoldPieceByKeys(i);
        if (area.KeyHeldPiece == null) return;
        if (Input.UseKeyDown(Key.Left)) area.MoveKeyHeldPiece(-Vector2.UnitX);
        if (Input.UseKeyDown(Key.Right)) area.MoveKeyHeldPiece(Vector2.UnitX);
        if (Input.UseKeyDown(Key.Up)) area.MoveKeyHeldPiece(Vector2.UnitY);
        if (Input.UseKeyDown(Key.Down)) area.MoveKeyHeldPiece(-Vector2.UnitY);
        if (Input.UseKeyDown(Key.Enter) | Input.UseKeyDown(Key.Space)) area.DropKeyHeldPiece();
        else if (Input.UseKeyDown(Key.Escape)) area.PutBackKeyHeldPiece();
    }
}
