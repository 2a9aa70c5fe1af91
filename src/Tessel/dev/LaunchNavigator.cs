using System.Collections;
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// Opens a screen at start as the player would reach it, the back stack included: the bundle screen at a bundle,
/// then a pack (its level list, or the offer to unlock it while it is locked), then a level (and its completion, its
/// first piece held by the keys, or a look at the board); or a popup over the home screen. The screens on the way are
/// shown at once, a frame after the start.
/// </summary>
public class LaunchNavigator : Component
{
    /// <summary>The bundle to open the bundle screen at; -1 stays on the home screen.</summary>
    public int bundleIndex = -1;

    /// <summary>A pack of that bundle to open (or to offer when locked).</summary>
    public PackInfo? pack;

    /// <summary>A level of that pack to start.</summary>
    public LevelData? level;

    /// <summary>Completes the level once it is started, as a skip does, so its level-complete popup opens.</summary>
    public bool completeLevel;

    /// <summary>Holds the level's first piece with the keys once it is started (for looking at keyboard play).</summary>
    public bool holdByKeys;

    /// <summary>A screen to open over the home screen (with no bundle), such as the level editor.</summary>
    public string? screenId;

    /// <summary>A look at the board, for a screenshot: its first piece laid at its place, and then the second dragged by the mouse over it or hinted.</summary>
    public enum BoardLook { None, Dragged, Hinted }

    public BoardLook boardLook;

    /// <summary>A popup to open last, with <see cref="popupData"/>.</summary>
    public string? popupId;

    public object[]? popupData;

    /// <summary>Waits one frame, for the screens to have started and the events sent while starting to be delivered.</summary>
    protected override void OnStart() => StartRoutine(Open());

    private IEnumerator Open()
    {
        yield return null;
        var screens = ScreenManager.Instance;
        if (screens != null && bundleIndex >= 0) OpenBundle(screens);
        else if (screens != null && screenId != null) screens.Show(screenId, false, true);
        if (popupId != null) PopupManager.Instance?.Show(popupId, popupData, null);
        if (boardLook != BoardLook.None) yield return LookAtBoard();
    }

    private void OpenBundle(ScreenManager screens)
    {
        screens.Show("bundles", false, true);
        var bundleScreen = screens.GetScreenById("bundles") as BundleScreen;
        bundleScreen?.SelectBundle(bundleIndex);
        if (pack == null || bundleScreen == null) return;
        var game = GameManager.Instance;
        if (game != null && game.IsPackLocked(pack))
        {
            bundleScreen.OnPackItemSelected(0, pack);
            return;
        }
        GameEventManager.Instance?.SendEvent(GameEventManager.PackSelectedEventId, new object[] { pack });
        screens.Show("pack_levels", false, true);
        if (level == null || game == null) return;
        game.StartLevel(pack, level);
        if (holdByKeys) Scene.FindFirst<GameArea>()?.HoldPieceByKeys(0);
        if (completeLevel) game.SkipCB();
    }

    /// <summary>
    /// Lays the level's first piece at its place; then hints the second, or, once the splash no longer takes the
    /// pointer, presses the mouse on the second's first cell and holds it, a little off the cells' centres, where the
    /// piece would lie across the first one. The press stays down until the player's own mouse is pressed.
    /// </summary>
    private IEnumerator LookAtBoard()
    {
        var game = GameManager.Instance;
        var board = Scene.FindFirst<GameArea>();
        if (game?.ActiveLevelData is not { Shapes.Count: >= 2 } played || board == null) yield break;
        var first = played.Shapes[0];
        game.SetShapePlaced(first, first.Anchor);
        if (boardLook == BoardLook.Hinted)
        {
            game.ActiveBoard?.Apply(Move.Hint(1));
            yield break;
        }
        yield return new WaitForSeconds(Splash.ShowSeconds);
        if (SpotAcross(board, game.ActiveBoard!) is not { } cell) yield break;
        var host = GameHost.Current;
        host.Press(board.Pieces.shapeObjects[1].tiles[0].RectT.WorldCenter);
        yield return null;
        host.Move(cell.tile.WorldCenter + cell.tile.ScreenBounds.Size * new Vector2(0.2f, -0.15f));
    }

    /// <summary>The first cell where the second piece, anchored there, stays within the board's rows and columns and covers a cell of the first.</summary>
    private static GameArea.GridTile? SpotAcross(GameArea board, BoardState state)
    {
        var second = board.Pieces.shapeObjects[1];
        foreach (var row in board.Grid.gridTiles)
        {
            foreach (var cell in row)
            {
                if (cell == null || board.Grid.GetShapeGridTiles(second, second.shape.Anchor, cell.cellPos) is not { } covered) continue;
                foreach (var c in covered)
                    if (c != null && state.Cover.ShapeAt(c.cellPos.x, c.cellPos.y) == 0) return cell;
            }
        }
        return null;
    }
}
