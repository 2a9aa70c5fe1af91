using System.Numerics;
using System.Text;
using Veltrix.Engine;

namespace Veltrix.Tessel.Benchmarks.Board;

/// <summary>
/// A headless game screen with the board showing the largest level the board is sized for: 14 columns by 16
/// rows, cut into straight pieces of three cells, with a piece picked up and held over the grid.
/// </summary>
internal sealed class LargeBoard : IDisposable
{
    public const int Columns = 14;
    public const int Rows = 16;

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tessel-bench", Guid.NewGuid().ToString("N"));

    public LargeBoard(LevelData.LevelType type)
    {
        Host = new HeadlessHost(new HostOptions { ScreenWidth = 1080, ScreenHeight = 1920, PersistentDataPath = dataDir, Seed = 1 })
        {
            FrameDelta = 1f / 64,
        };
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        new SceneObject("sound_manager").AddComponent<SoundManager>();
        Game = new SceneObject("game_manager").AddComponent<GameManager>();
        Area = GameBoardBuilder.Build(canvas, SceneObject.CreateInactive("templates"));
        Area.Initialize();
        Area.shapePlaced = Game.SetShapePlaced;
        Level = new LevelData(new TextAsset("large", LevelText(type)), "bench", 0);
        Record = new LevelSaveData(Level);
        Game.ActiveLevelData = Level;
        Game.ActiveLevelSaveData = Record;
        Area.SetupLevel(Level, Record);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public GameArea Area { get; }
    public GameManager Game { get; }
    public LevelData Level { get; }
    public LevelSaveData Record { get; }

    public Vector2 CellOnScreen(int x, int y) => Area.Grid.gridTiles[y][x]!.tile.WorldCenter;

    /// <summary>Presses on the first piece's slot and moves the finger over the grid, so the piece is being dragged.</summary>
    public void PickUpFirstPiece()
    {
        var slot = Area.Pieces.shapeObjects[0].shapeContainerMarker!.WorldCenter;
        Host.Press(slot);
        Host.Step();
        Host.Move(CellOnScreen(Columns / 2, Rows / 2));
        Host.Step();
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }

    private static string LevelText(LevelData.LevelType type)
    {
        var text = new StringBuilder($"bench,{(int)type},False,{Rows},{Columns}");
        int label = 2;
        for (int y = 0; y < Rows; y++)
        {
            for (int x = 0; x < Columns; x++)
            {
                if (x % 3 == 0 && x + 2 < Columns) label++;
                text.Append(',').Append(label);
            }
            label++;
        }
        return text.ToString();
    }
}
