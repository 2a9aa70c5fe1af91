using System.Numerics;
using Veltrix.Engine;
using Veltrix.Tessel.Platform;

namespace Veltrix.Tessel;

/// <summary>
/// A bot that plays like a person with a mouse: on the game screen it drags each piece that is not at its
/// solution place there with real pointer events (press on the piece, glide, release), and when the
/// level-complete popup opens it taps its next-level button (after a pack's last level, back to the packs); on
/// the home screen it taps play, on the bundle screen the first open pack with levels left, or the arrow toward
/// the next bundle that has one, on the level list the first open level not yet completed. When no open level is
/// left in any bundle it says so and quits. An ad that covers the window is sat through: the bot waits for its
/// close button and presses it. For demos, soak runs and screenshots.
/// </summary>
public class AutoPlayer : Component
{
    /// <summary>The pointer id the bot uses, apart from the mouse's and the touch points'.</summary>
    public const int PointerId = 90;

    /// <summary>Presses in a row that may pick up nothing (something still covering the board) before the bot gives up.</summary>
    private const int MaxMissedPresses = 5;

    public float glideSeconds = 0.35f;

    /// <summary>How long the piece hovers over its place, its drop preview showing, before the release.</summary>
    public float holdSeconds = 0.3f;
    public float pauseSeconds = 0.15f;
    public float popupSeconds = 1.0f;

    /// <summary>How long the bot takes to press an ad's close button once it has appeared.</summary>
    public float adCloseSeconds = 0.4f;

    /// <summary>Quit the application after this many completed levels; 0 plays on.</summary>
    public int levelsToPlay;

    /// <summary>Play with the keyboard alone: the arrows and Enter on the menus, a piece's number, the arrows and Enter on the board.</summary>
    public bool useKeys;

    /// <summary>Seconds between two key presses of the bot.</summary>
    public float keySeconds = 0.08f;

    private enum Phase { Idle, Pressed, Gliding }

    private Phase phase;
    private double resumeAt;
    private Vector2 pressPosition;
    private Vector2 fingerTarget;
    private Vector2 finger;
    private float glideElapsed;
    private CellPos? targetCell;
    private double popupSeenAt = -1;
    private double adCloseSeenAt = -1;
    private int missedPresses;
    private int keySteps;

    /// <summary>Arrow presses the bot may spend on one level before it gives up.</summary>
    private const int MaxKeySteps = 2000;
    private GameArea? board;

    public int LevelsCompleted { get; private set; }

    /// <summary>Stops when it cannot go on (the last level of a pack, or a piece that would not go where it belongs).</summary>
    public bool Finished { get; private set; }

    protected override void OnStart() =>
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.ActiveLevelCompletedEventId, OnLevelCompleted);

    private void OnLevelCompleted(string eventId, object[] data)
    {
        LevelsCompleted++;
        keySteps = 0;
        Veltrix.Engine.Log.Info($"[AutoPlayer] Level {GameManager.Instance?.ActiveLevelData?.Id} completed");
        if (levelsToPlay > 0 && LevelsCompleted >= levelsToPlay)
        {
            Veltrix.Engine.Log.Info($"[AutoPlayer] {LevelsCompleted} levels completed; quitting");
            Finished = true;
            Application.Quit();
        }
    }

    protected override void OnUpdate()
    {
        if (Finished) return;
        double now = Time.GameTime;
        if (HandleAd(now) || HandlePopup(now) || now < resumeAt) return;
        switch (ScreenManager.Instance?.CurrentScreenId)
        {
            case var id when id == ScreenManager.Instance?.HomeScreenId:
                Choose(Scene.FindObject("play_button"), now);
                return;
            case "bundles":
                ChooseInBundles(now);
                return;
            case "pack_levels":
                ChooseNextLevel(now);
                return;
        }
        if (board == null) board = Scene.FindFirst<GameArea>();
        var game = GameManager.Instance;
        if (board?.activeLevelData == null || game?.ActiveLevelSaveData == null || ScreenManager.Instance?.CurrentScreenId != "game") return;

        if (useKeys)
        {
            PlayByKeys(board, game.ActiveLevelSaveData, now);
            return;
        }
        switch (phase)
        {
            case Phase.Idle: PickUpNextPiece(board, game.ActiveLevelSaveData); break;
            case Phase.Pressed: StartGlide(board); break;
            case Phase.Gliding: Glide(); break;
        }
    }

    /// <summary>While an ad covers the window: waits for its close button, then presses it a moment later.</summary>
    private bool HandleAd(double now)
    {
        var overlay = AdPlatform.Simulated?.Overlay;
        if (overlay?.Ad == null) return false;
        if (!overlay.closeButton.ActiveInHierarchy)
        {
            adCloseSeenAt = -1;
            return true;
        }
        if (adCloseSeenAt < 0) adCloseSeenAt = now;
        if (now - adCloseSeenAt < adCloseSeconds) return true;
        var at = overlay.closeButton.Rect.WorldCenter;
        GameHost.Current.Press(at, PointerId);
        GameHost.Current.Release(at, PointerId);
        adCloseSeenAt = -1;
        popupSeenAt = -1;
        resumeAt = now + popupSeconds;
        return true;
    }

    /// <summary>Taps the level-complete popup's next-level button a moment after the popup opens.</summary>
    private bool HandlePopup(double now)
    {
        var popups = PopupManager.Instance;
        if (popups == null || popups.activePopups.Count == 0)
        {
            popupSeenAt = -1;
            return false;
        }
        if (popupSeenAt < 0) popupSeenAt = now;
        if (now - popupSeenAt < popupSeconds) return true;
        var popup = popups.activePopups[^1];
        if (popup.state != Popup.State.Shown) return true;
        var next = FindButton(popup.Owner, "next") ?? FindButton(popup.Owner, "back_to_packs");
        if (next == null)
        {
            Veltrix.Engine.Log.Info("[AutoPlayer] No next level to go to; stopping");
            Finished = true;
            return true;
        }
        if (useKeys)
        {
            if (now >= resumeAt) PressToward(next.Owner, now);
            return true;
        }
        var at = next.Rect.WorldCenter;
        GameHost.Current.Press(at, PointerId);
        GameHost.Current.Release(at, PointerId);
        popupSeenAt = now + 3600;
        resumeAt = now + popupSeconds;
        return true;
    }

    private void Choose(SceneObject? target, double now)
    {
        if (!useKeys || target == null || !target.ActiveInHierarchy) TapAt(target);
        else PressToward(target, now);
    }

    /// <summary>
    /// One key toward a button: Enter when the keys' focus is on it (the first Enter only shows the focus), else
    /// the arrow that points most nearly from the focused button to it.
    /// </summary>
    private void PressToward(SceneObject target, double now)
    {
        var focus = Scene.FindFirst<KeyboardFocus>();
        var focused = focus?.Focused;
        var button = target.GetComponent<Button>();
        if (focused == null || focused == button) Press(Key.Enter, now);
        else Press(ArrowToward(target.Rect.WorldCenter - focused.Rect.WorldCenter), now);
        if (focused == button) resumeAt = now + popupSeconds;
    }

    private void Press(Key key, double now)
    {
        GameHost.Current.KeyDown(key);
        resumeAt = now + keySeconds;
    }

    private static Key ArrowToward(Vector2 d) =>
        MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0 ? Key.Right : Key.Left) : (d.Y > 0 ? Key.Up : Key.Down);

    /// <summary>
    /// The next piece that is not at its solution place is held by its number (or by Tab past the tenth), walked with
    /// the arrows to its cell and dropped with Enter.
    /// </summary>
    private void PlayByKeys(GameArea board, LevelSaveData record, double now)
    {
        var shapes = board.activeLevelData!.Shapes;
        var held = board.KeyHeldPiece;
        if (held == null)
        {
            for (int i = 0; i < shapes.Count; i++)
            {
                var placed = record.placedCellPositions[i];
                if (placed != null && placed.Equals(shapes[i].Anchor)) continue;
                Press(i < 10 ? Key.Digit0 + (i + 1) % 10 : Key.Tab, now);
                return;
            }
            return;
        }
        var target = held.shape.Anchor;
        var cursor = board.KeyCursor!;
        if (cursor.Equals(target))
        {
            Press(Key.Enter, now);
            resumeAt = now + pauseSeconds;
            return;
        }
        if (++keySteps > MaxKeySteps)
        {
            Veltrix.Engine.Log.Warning("[AutoPlayer] The arrows do not bring the piece to its cell; stopping");
            Finished = true;
            return;
        }
        var from = board.Grid.gridTiles[cursor.y][cursor.x]!.tile.WorldCenter;
        var to = board.Grid.gridTiles[target.y][target.x]!.tile.WorldCenter;
        Press(ArrowToward(to - from), now);
    }

    private void TapAt(SceneObject? target)
    {
        if (target == null || !target.ActiveInHierarchy)
        {
            Veltrix.Engine.Log.Info("[AutoPlayer] Nothing left to play on the screen " + ScreenManager.Instance?.CurrentScreenId + "; stopping");
            Finished = true;
            return;
        }
        var at = target.Rect.WorldCenter;
        GameHost.Current.Press(at, PointerId);
        GameHost.Current.Release(at, PointerId);
        resumeAt = Time.GameTime + popupSeconds;
    }

    /// <summary>
    /// Taps the shown bundle's first pack that is open and has levels left; without one, the arrow toward the next
    /// bundle that has such a pack (the following ones first); without any, quits: everything open has been played.
    /// </summary>
    private void ChooseInBundles(double now)
    {
        var screen = Scene.FindFirst<BundleScreen>();
        var game = GameManager.Instance;
        if (screen == null || game == null)
        {
            TapAt(null);
            return;
        }
        if (screen.isAnimatingContainers) return;
        var rows = screen.ActivePackListContainer.Owner;
        for (int i = 0; i < rows.ChildCount; i++)
        {
            if (rows.GetChild(i).GetComponent<PackListItem>()?.Data is PackInfo pack && HasLevelsLeft(game, pack))
            {
                Choose(rows.GetChild(i), now);
                return;
            }
        }
        int count = game.BundleInfos.Count, current = screen.currentBundleIndex;
        for (int step = 1; step < count; step++)
        {
            int bundle = (current + step) % count;
            if (!game.BundleInfos[bundle].packInfos.Exists(p => HasLevelsLeft(game, p))) continue;
            Choose((bundle > current ? screen.rightBundleButton : screen.leftBundleButton).Owner, now);
            return;
        }
        Veltrix.Engine.Log.Info($"[AutoPlayer] Nothing left to play: every open level of every bundle is completed ({LevelsCompleted} levels in this run); quitting");
        Finished = true;
        Application.Quit();
    }

    private static bool HasLevelsLeft(GameManager game, PackInfo pack) =>
        !game.IsPackLocked(pack) && game.GetNumCompletedLevels(pack) < pack.LevelDatas.Count;

    /// <summary>
    /// Taps the first level of the list that is open and not completed once its cell is in view; until then scrolls
    /// toward it as a player would: the wheel with the mouse, the arrows (which move the focus and the list) by keys.
    /// </summary>
    private void ChooseNextLevel(double now)
    {
        var screen = Scene.FindFirst<LevelListScreen>();
        var game = GameManager.Instance;
        var levels = screen?.currentPackInfo?.LevelDatas;
        int next = levels == null || game == null ? -1 : levels.FindIndex(l => !game.IsLevelCompleted(l) && !game.IsLevelLocked(l));
        if (next < 0)
        {
            TapAt(null);
            return;
        }
        var cells = new List<LevelListItem>();
        screen!.levelListContainer.Owner.GetComponentsInChildren(cells);
        var view = screen.levelListScrollRect.Rect;
        int shown = -1;
        foreach (var cell in cells)
        {
            if (!view.ContainsScreenPoint(cell.Rect.WorldCenter) || cell.Data is not LevelData level) continue;
            if (level == levels![next])
            {
                Choose(cell.Owner, now);
                return;
            }
            shown = levels.IndexOf(level);
        }
        bool down = shown < next;
        if (useKeys) Press(down ? Key.Down : Key.Up, now);
        else GameHost.Current.Scroll(view.WorldCenter, down ? -1 : 1);
        resumeAt = now + keySeconds;
    }

    /// <summary>The popup's interactable button whose name holds <paramref name="name"/>.</summary>
    private static Button? FindButton(SceneObject popup, string name)
    {
        var buttons = new List<Button>();
        popup.GetComponentsInChildren(buttons);
        foreach (var b in buttons)
            if (b.Owner.Name.Contains(name, StringComparison.OrdinalIgnoreCase) && b.IsInteractable()) return b;
        return null;
    }

    private void PickUpNextPiece(GameArea board, LevelSaveData record)
    {
        var shapes = board.activeLevelData!.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var anchor = shapes[i].Anchor;
            var placed = record.placedCellPositions[i];
            if (placed != null && placed.Equals(anchor)) continue;
            var piece = board.Pieces.shapeObjects[i];
            pressPosition = piece.isOnGrid && placed != null
                ? board.Grid.gridTiles[placed.y][placed.x]!.tile.WorldCenter
                : piece.shapeContainerMarker!.WorldCenter;
            targetCell = anchor;
            GameHost.Current.Press(pressPosition, PointerId);
            phase = Phase.Pressed;
            return;
        }
    }

    /// <summary>Once the piece follows the finger, measures where its anchor tile sits relative to the finger and aims so it lands on its cell.</summary>
    private void StartGlide(GameArea board)
    {
        var piece = board.Control.activeShapeObject;
        if (piece == null || targetCell == null)
        {
            GameHost.Current.Release(pressPosition, PointerId);
            phase = Phase.Idle;
            resumeAt = Time.GameTime + popupSeconds;
            if (++missedPresses < MaxMissedPresses) return;
            Veltrix.Engine.Log.Warning("[AutoPlayer] Presses keep picking up no piece; stopping");
            Finished = true;
            return;
        }
        missedPresses = 0;
        var anchorOffset = piece.tiles[0].RectT.WorldCenter - pressPosition;
        var cell = board.Grid.gridTiles[targetCell.y][targetCell.x]!.tile.WorldCenter;
        fingerTarget = cell - anchorOffset;
        finger = pressPosition;
        glideElapsed = 0;
        phase = Phase.Gliding;
    }

    private void Glide()
    {
        glideElapsed += Time.DeltaTime;
        float t = Math.Clamp(glideElapsed / glideSeconds, 0f, 1f);
        float eased = Utilities.EaseOut(t);
        finger = Vector2.Lerp(pressPosition, fingerTarget, eased);
        GameHost.Current.Move(finger, PointerId);
        if (glideElapsed < glideSeconds + holdSeconds) return;
        GameHost.Current.Release(finger, PointerId);
        phase = Phase.Idle;
        resumeAt = Time.GameTime + pauseSeconds;
    }
}
