using Veltrix.Engine;
using Veltrix.Tessel.Tests.Board;

namespace Veltrix.Tessel.Tests.Screens;

/// <summary>
/// The way a player walks the game's screens on the real scene: taps on the home screen's play button, the
/// bundle arrows, a pack's row and a level's cell (scrolling the list with the wheel until the cell is in view),
/// the top bar's back button and the back key, each followed by the frames its transition needs.
/// </summary>
internal sealed class ScreenPath(GameSceneHost scene)
{
    /// <summary>The frames a screen transition (and the header's swap) needs to finish.</summary>
    public const int SettleFrames = 40;

    private HeadlessHost Host => scene.Host;
    public string Current => scene.Screens.CurrentScreenId;
    public BundleScreen Bundles => (BundleScreen)scene.Screens.GetScreenById("bundles")!;
    public LevelListScreen Levels => (LevelListScreen)scene.Screens.GetScreenById("pack_levels")!;

    public void Tap(string objectName)
    {
        scene.Tap(objectName);
        Host.Step(SettleFrames);
    }

    /// <summary>Home's play button: the bundle screen.</summary>
    public void OpenBundles() => Tap("play_button");

    public void NextBundle() => Tap("right_bundle_button");

    /// <summary>Pages with the arrows to the bundle holding the pack, then taps the pack's row.</summary>
    public void OpenPack(string packId)
    {
        int bundle = scene.Game.BundleInfos.FindIndex(b => b.packInfos.Exists(p => p.packId == packId));
        while (Bundles.currentBundleIndex < bundle) NextBundle();
        Host.Tap(PackRow(packId).Rect);
        Host.Step(SettleFrames);
    }

    /// <summary>The row of the pack on the bundle screen as it shows now.</summary>
    public SceneObject PackRow(string packId)
    {
        var rows = Bundles.ActivePackListContainer.Owner;
        for (int i = 0; i < rows.ChildCount; i++)
            if (rows.GetChild(i).GetComponent<PackListItem>()?.Data is PackInfo p && p.packId == packId) return rows.GetChild(i);
        throw new InvalidOperationException($"No row of pack {packId} on the bundle screen");
    }

    /// <summary>The cell of level <paramref name="index"/> on the level list, scrolled into view.</summary>
    public LevelListItem Cell(int index)
    {
        var view = Levels.levelListScrollRect.Rect;
        for (int notches = 0; notches < 200; notches++)
        {
            var cell = FindCell(index);
            if (cell != null && view.ContainsScreenPoint(cell.Rect.WorldCenter)) return cell;
            float cellY = Levels.levelListHandler!.ListItemPlaceholders[index].WorldCenter.Y;
            Host.Scroll(view.WorldCenter, cellY < view.WorldCenter.Y ? -1 : 1);
            Host.Step(2);
        }
        throw new InvalidOperationException($"Level cell {index} never came into view");
    }

    public void TapLevel(int index)
    {
        Host.Tap(Cell(index).Rect);
        Host.Step(SettleFrames);
    }

    /// <summary>Home → bundles → the pack → level <paramref name="index"/> on the game screen.</summary>
    public void Play(string packId, int index)
    {
        OpenBundles();
        OpenPack(packId);
        TapLevel(index);
    }

    /// <summary>Drags piece <paramref name="index"/> from its slot and drops it with its anchor on <paramref name="cell"/>.</summary>
    public void DragPieceTo(int index, CellPos cell)
    {
        var board = scene.Board;
        var target = BoardPositions.CellOnScreen(board, cell.x, cell.y);
        Host.Drag(BoardPositions.AnchorTileOnScreen(board, index), target, 6);
    }

    /// <summary>Drags every piece of the level on the board to where the solution puts it, in shape order.</summary>
    public void SolveByDragging()
    {
        var pieces = scene.Board.Pieces.shapeObjects;
        for (int i = 0; i < pieces.Count; i++) DragPieceTo(i, pieces[i].shape.Anchor);
    }

    public void Back() => Tap("back_button");

    public void BackKey()
    {
        Host.KeyDown(Key.Escape);
        Host.Step(SettleFrames);
    }

    /// <summary>The back key until the home screen shows.</summary>
    public void Home()
    {
        for (int i = 0; i < 10 && Current != scene.Screens.HomeScreenId; i++) BackKey();
    }

    private LevelListItem? FindCell(int index)
    {
        var cells = new List<LevelListItem>();
        Levels.levelListContainer.Owner.GetComponentsInChildren(cells);
        return cells.Find(c => c.Index == index);
    }
}
