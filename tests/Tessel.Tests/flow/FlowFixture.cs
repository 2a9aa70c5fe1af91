using System.Text;
using Veltrix.Engine;
using Veltrix.Tessel.Tests.Board;
using Veltrix.Tessel.Tests.Screens;
using Veltrix.Tessel.Tests.UI;

namespace Veltrix.Tessel.Tests.Flow;

/// <summary>
/// The real game scene played as a player plays it, with the ads, analytics and the two popups the flow opens
/// replaced by recorders that all write to <see cref="Steps"/>. Levels are started through the screens (home,
/// bundles, the pack, its level list) or as the level list starts them, and solved by dragging pieces from their slots.
/// </summary>
internal sealed class FlowFixture : IDisposable
{
    public const string BeginnerPackId = "square-beginner";
    public const string EasyPackId = "square-easy";

    /// <summary>The frames a screen transition needs to finish.</summary>
    private const int SettleFrames = 30;

    public readonly FlowSteps Steps = new();

    /// <summary>The id of the active level at every level start.</summary>
    public readonly List<string> Starts = new();

    public FlowFixture(string? dataDir = null)
    {
        Scene = new GameSceneHost(dataDir, beforeScene: InstallRecorders);
        Path = new ScreenPath(Scene);
        Steps.Describe = DescribeGame;
        AfterStart();
    }

    public GameSceneHost Scene { get; }
    public ScreenPath Path { get; }
    public HeadlessHost Host => Scene.Host;
    public GameManager Game => Scene.Game;
    public GameArea Board => Scene.Board;
    public InterstitialPacing Pacing => Scene.Pacing;
    public int Coins => CurrencyManager.Instance!.GetAmount(CurrencyManager.CoinsId);

    public RecordingAdMobController Ads { get; private set; } = null!;
    public RecordingMobileAdsManager PacedAds { get; private set; } = null!;
    public RecordingLevelStats Stats { get; private set; } = null!;
    public RecordingPopup LevelComplete { get; private set; } = null!;
    public RecordingPopup NotEnoughCoins { get; private set; } = null!;

    /// <summary>Quits and starts the game again over the same data folder (see <see cref="GameSceneHost.Restart"/>).</summary>
    public void Restart(Action? whileStopped = null)
    {
        Scene.Restart(whileStopped);
        AfterStart();
    }

    public PackInfo Pack(string packId)
    {
        foreach (var bundle in Game.BundleInfos)
            foreach (var pack in bundle.packInfos)
                if (pack.packId == packId) return pack;
        throw new InvalidOperationException("No pack " + packId);
    }

    public LevelData Level(string packId, int index) => Pack(packId).LevelDatas[index];

    /// <summary>
    /// Makes level <paramref name="index"/> of the pack the level file <paramref name="text"/>, as if the catalogue
    /// shipped it, for a test about one level's layout (until the next restart builds the catalogue again).
    /// </summary>
    public LevelData UseLevel(string packId, int index, string text)
    {
        var pack = Pack(packId);
        pack.levelFiles[index] = new TextAsset(pack.levelFiles[index].Name, text);
        pack.CreateLevelDatas();
        return pack.LevelDatas[index];
    }

    /// <summary>
    /// From the home screen through the screens to the next level to play: the first level not completed of the
    /// first pack, in catalogue order, that has one.
    /// </summary>
    public void Play()
    {
        var pack = Game.BundleInfos.SelectMany(b => b.packInfos).First(p => Game.GetNumCompletedLevels(p) < p.LevelDatas.Count);
        Path.Play(pack.packId, Game.GetNumCompletedLevels(pack));
    }

    /// <summary>Starts a level as the level list does.</summary>
    public void Start(string packId, int index)
    {
        Game.StartLevel(Pack(packId), Level(packId, index));
        Host.Step(SettleFrames);
    }

    /// <summary>Back to the home screen with the back key.</summary>
    public void GoHome() => Path.Home();

    /// <summary>Drags piece <paramref name="index"/> from its slot and drops it with its anchor on <paramref name="cell"/>.</summary>
    public void DragPieceTo(int index, CellPos cell) => Path.DragPieceTo(index, cell);

    /// <summary>Drags piece <paramref name="index"/> to where the solution puts it.</summary>
    public void SolveByDragging(int index) => DragPieceTo(index, Board.Pieces.shapeObjects[index].shape.Anchor);

    /// <summary>Drags every piece of the active level to its solution cell, in shape order.</summary>
    public void SolveByDragging() => Path.SolveByDragging();

    /// <summary>Picks piece <paramref name="index"/> up from the grid cell <paramref name="onCell"/> and drops it with its anchor on <paramref name="cell"/>.</summary>
    public void MovePiece(int index, CellPos onCell, CellPos cell)
    {
        var target = BoardPositions.CellOnScreen(Board, cell.x, cell.y);
        var grab = BoardPositions.CellOnScreen(Board, onCell.x, onCell.y);
        Host.Drag(grab, BoardPositions.MouseFor(Board, index, grab, target), 6);
    }

    /// <summary>Picks piece <paramref name="index"/> up from the grid cell <paramref name="onCell"/> and lets go of it over its slot.</summary>
    public void TakeOff(int index, CellPos onCell) =>
        Host.Drag(BoardPositions.CellOnScreen(Board, onCell.x, onCell.y), BoardPositions.SlotOnScreen(Board, index), 6);

    /// <summary>A free cell other than the solution cell where piece <paramref name="index"/> fits now.</summary>
    public CellPos WrongPlaceFor(int index)
    {
        var level = Game.ActiveLevelData!;
        var board = Game.ActiveBoard!;
        for (int y = 0; y < level.YCells; y++)
        {
            for (int x = 0; x < level.XCells; x++)
            {
                var cell = new CellPos(x, y);
                if (!cell.Equals(level.Shapes[index].Anchor) && board.CanPlace(index, cell)) return cell;
            }
        }
        throw new InvalidOperationException($"Piece {index} of {level.Id} fits nowhere else");
    }

    /// <summary>
    /// Buys a hint from the game manager directly, without the hint button's look at whether the placed pieces
    /// still let the board be completed (the button shows the piece in the way instead).
    /// </summary>
    public void BuyHint()
    {
        Game.TryUseHint(out _);
        Host.Step();
    }

    public void TapHint() => Scene.Tap("hint_button");

    public void TapReset() => Scene.Tap("reset_button");

    /// <summary>What the board shows: every covered cell with the piece covering it, then the hinted pieces in order.</summary>
    public List<string> BoardPicture()
    {
        var picture = new List<string>();
        foreach (var row in Board.Grid.gridTiles)
        {
            foreach (var cell in row)
            {
                if (cell?.placedShape != null) picture.Add($"{cell.cellPos} piece {cell.placedShape.shape.index}");
            }
        }
        foreach (var hint in Board.Hints.hintShapeObjects) picture.Add($"hint {hint.shape.index}");
        return picture;
    }

    public string ReadSaveFile() => Utilities.EncryptDecrypt(File.ReadAllText(Scene.SaveFilePath, Encoding.UTF8), SaveManager.key);

    /// <summary>Writes the save file as the game does: the plain JSON scrambled with the save manager's key, UTF-8 without a byte-order mark.</summary>
    public void WriteSaveFile(string plainJson) =>
        File.WriteAllText(Scene.SaveFilePath, Utilities.EncryptDecrypt(plainJson, SaveManager.key), new UTF8Encoding(false));

    private void InstallRecorders()
    {
        var services = new SceneObject("recording_services");
        PacedAds = services.AddComponent<RecordingMobileAdsManager>();
        Ads = services.AddComponent<RecordingAdMobController>();
        Ads.Steps = Steps;
        Stats = services.AddComponent<RecordingLevelStats>();
        Stats.Steps = Steps;
    }

    private void AfterStart()
    {
        LevelComplete = AddPopup(GameManager.LevelCompletePopupId);
        LevelComplete.WhenShown = () => Steps.Note("popup " + GameManager.LevelCompletePopupId);
        NotEnoughCoins = AddPopup(CoreServices.NotEnoughCoinsPopupId);
        NotEnoughCoins.WhenShown = () => Steps.Note("popup " + CoreServices.NotEnoughCoinsPopupId);
        var events = GameEventManager.Instance!;
        events.RegisterEventHandler(GameEventManager.ActiveLevelCompletedEventId, (id, _) => Steps.Note(id));
        events.RegisterEventHandler(GameEventManager.LevelStartedEventId, (_, _) => Starts.Add(Game.ActiveLevelData!.Id));
    }

    /// <summary>A recording popup under <paramref name="id"/>, in place of the scene's own popup of that id.</summary>
    private RecordingPopup AddPopup(string id)
    {
        var o = new SceneObject(id, Scene.Find("popups"));
        o.Rect.Stretch();
        var popup = o.AddComponent<RecordingPopup>(p => p.animDuration = 0.25f);
        var manager = PopupManager.Instance!;
        manager.popupInfos.RemoveAll(info => info.popupId == id);
        manager.popupInfos.Add(new PopupManager.PopupInfo { popupId = id, popup = popup });
        popup.Initialize();
        return popup;
    }

    /// <summary>The state the completion steps change, for the active level: its pack's best, its record, the sound, the finger.</summary>
    private string DescribeGame()
    {
        var game = Game;
        var level = game.ActiveLevelData;
        if (level == null) return "no level";
        string best = game.packLastCompletedLevel.TryGetValue(level.PackId, out var last) ? last.ToString() : "none";
        string record = game.levelSaveDatas.ContainsKey(level.Id) ? "kept" : "removed";
        string sound = SoundManager.Instance!.Owner.FindChild("sound_" + SoundTable.LevelCompletedId) != null ? "playing" : "silent";
        string finger = Board.Control.isPointerActive ? "down" : "up";
        return $"best {best}, record {record}, level-completed {sound}, finger {finger}";
    }

    public void Dispose() => Scene.Dispose();
}
