using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Board;

/// <summary>Plays the sounds it is asked to by recording them, and lets a test look at the game when each plays.</summary>
internal sealed class RecordingSoundManager : SoundManager
{
    public readonly List<string> Played = new();
    public Action<string>? WhenPlayed { get; set; }

    public override void Play(string id)
    {
        Played.Add(id);
        WhenPlayed?.Invoke(id);
    }
}

/// <summary>
/// The board as the game screen shows it, on a headless 1080 × 1920 screen (one pixel per UI unit), with a game
/// manager and a recording sound manager. Levels are given as level file text; the fixture plays the role of
/// the game manager and game screen that start them.
/// </summary>
internal sealed class BoardFixture : IDisposable
{
    public BoardFixture(float frameDelta = 1f / 64)
    {
        Canvas = new HeadlessCanvas(frameDelta: frameDelta);
        Sounds = new SceneObject("sound_manager").AddComponent<RecordingSoundManager>();
        Game = new SceneObject("game_manager").AddComponent<GameManager>();
        Templates = SceneObject.CreateInactive("templates");
        Area = GameBoardBuilder.Build(Canvas.Canvas, Templates);
        Area.Initialize();
        Area.shapePlaced = Game.SetShapePlaced;
        Host.Step();
    }

    public HeadlessCanvas Canvas { get; }
    public HeadlessHost Host => Canvas.Host;
    public GameArea Area { get; }
    public GameManager Game { get; }
    public RecordingSoundManager Sounds { get; }
    public SceneObject Templates { get; }
    public LevelData Level { get; private set; } = null!;
    public LevelSaveData Record { get; private set; } = null!;

    /// <summary>Starts a level as the game manager and the game screen do, with a fresh record unless one is given.</summary>
    public void Start(string levelText, LevelSaveData? record = null)
    {
        Level = new LevelData(new TextAsset("level", levelText), "pack", 0);
        Record = record ?? new LevelSaveData(Level);
        Game.ActiveLevelData = Level;
        Game.ActiveLevelSaveData = Record;
        Area.SetupLevel(Level, Record);
        Host.Step();
    }

    /// <summary>Rebuilds the board from the current record, as the game screen does after a reset.</summary>
    public void Rebuild()
    {
        Area.SetupLevel(Level, Record);
        Host.Step();
    }

    public GameArea.GridTile Cell(int x, int y) => Area.Grid.gridTiles[y][x]!;

    public GameArea.ShapeObject Piece(int index) => Area.Pieces.shapeObjects[index];

    public Vector2 CellOnScreen(int x, int y) => BoardPositions.CellOnScreen(Area, x, y);

    public Vector2 SlotOnScreen(int index) => BoardPositions.SlotOnScreen(Area, index);

    /// <summary>Where the finger must be for the piece's anchor tile to lie on <paramref name="target"/> (screen), while dragged.</summary>
    public Vector2 FingerFor(int index, Vector2 target) => BoardPositions.FingerFor(Area, index, target);

    /// <summary>
    /// Drags piece <paramref name="index"/> from its slot so that its anchor tile is released over <paramref name="target"/>
    /// (a mouse holds it by its anchor tile, a finger presses its slot and lifts it), and waits out a flight back to the slot.
    /// </summary>
    public void DragFromSlot(int index, Vector2 target, int pointerId = 0, PointerDevice device = PointerDevice.Mouse)
    {
        if (device == PointerDevice.Mouse) Host.Drag(BoardPositions.AnchorTileOnScreen(Area, index), target, 6, pointerId);
        else Host.Drag(SlotOnScreen(index), FingerFor(index, target), 6, pointerId, device);
        Host.StepSeconds(Area.Control.flyBackSeconds);
    }

    /// <summary>
    /// Drags a piece lying on the grid with the mouse, pressed on one of its cells, so its anchor tile is released over
    /// <paramref name="target"/>, and waits out a flight back to the slot.
    /// </summary>
    public void DragFromGrid(int index, Vector2 touch, Vector2 target)
    {
        Host.Drag(touch, BoardPositions.MouseFor(Area, index, touch, target), 6);
        Host.StepSeconds(Area.Control.flyBackSeconds);
    }

    public void DragFromSlotToCell(int index, int x, int y) => DragFromSlot(index, CellOnScreen(x, y));

    /// <summary>The cells a piece covers, row by row.</summary>
    public List<string> CoveredBy(int index)
    {
        var cells = new List<string>();
        foreach (var row in Area.Grid.gridTiles)
            foreach (var cell in row)
                if (cell?.placedShape != null && ReferenceEquals(cell.placedShape, Piece(index))) cells.Add(cell.cellPos.ToString());
        return cells;
    }

    public int CoveredCellCount()
    {
        int n = 0;
        foreach (var row in Area.Grid.gridTiles)
            foreach (var cell in row)
                if (cell?.placedShape != null) n++;
        return n;
    }

    public void Dispose() => Canvas.Dispose();

    /// <summary>Level file text: a header and rows of cell values (0 blank, 1 block, 2 and up the shape labels).</summary>
    public static string LevelText(LevelData.LevelType type, bool horizontal, params string[] rows)
    {
        var cells = rows.Select(r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries)).ToArray();
        return $"t1,{(int)type},{horizontal},{cells.Length},{cells[0].Length}," + string.Join(",", cells.SelectMany(r => r));
    }

    /// <summary>A level of <paramref name="columns"/> × <paramref name="rows"/> playable cells of one shape, for geometry checks.</summary>
    public static string FullLevel(LevelData.LevelType type, bool horizontal, int columns, int rows) =>
        LevelText(type, horizontal, Enumerable.Repeat(string.Join(" ", Enumerable.Repeat("2", columns)), rows).ToArray());
}
