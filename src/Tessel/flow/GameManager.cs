using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The game flow: owns the catalogue, starts levels, records every placement the board reports, completes a
/// level inside the placement that fills the board, moves on, resets or skips levels, answers progress questions
/// and saves all game progress under "game". It tells its listeners of every level start and completion (the
/// interstitials' pacing, the statistics and the backend's hook), which act on them; it reaches none of them.
/// </summary>
public partial class GameManager : SingletonComponent<GameManager>
{
    public const string LevelCompletePopupId = "level_complete";

    public List<BundleInfo> bundleInfos = new();
    public int numLevelsForGift = 25;
    public int numCoinsPerGift = 50;
    public int numCoinsPerLevel;
    public int hintCoinCost = 50;
    public bool freeHints;

    public PackInfo? ActivePackInfo { get; set; }
    public LevelData? ActiveLevelData { get; set; }
    public LevelSaveData? ActiveLevelSaveData { get; set; }

    private readonly List<ILevelFlowListener> listeners = new();

    public List<BundleInfo> BundleInfos => bundleInfos;
    public bool IsLevelDataAvailable => ActiveLevelData != null && ActiveLevelSaveData != null;

    /// <summary>The position on the active level's board, kept in its record and changed only by moves; null without an active level.</summary>
    public BoardState? ActiveBoard => IsLevelDataAvailable ? ActiveLevelSaveData!.BoardFor(ActiveLevelData!.Parsed) : null;

    protected override void OnCreated()
    {
        base.OnCreated();
        SaveManager.Instance?.Register(this);
        LoadSave();
    }

    /// <summary>Tells <paramref name="listener"/> of every level start and completion from now on, after the listeners added before it.</summary>
    public void AddListener(ILevelFlowListener listener) => listeners.Add(listener);

    // ---- starting, placing, completing ----

    /// <summary>
    /// Makes the level active, announces it, shows the game screen and tells the listeners (the interstitials are
    /// paced over level starts). A level whose file cannot be parsed is refused and nothing changes (the level reports
    /// its own failure, once).
    /// </summary>
    public void StartLevel(PackInfo packInfo, LevelData levelData)
    {
        if (!levelData.TryParse(out _)) return;
        ActivePackInfo = packInfo;
        ActiveLevelData = levelData;
        ActiveLevelSaveData = GetLevelSaveData(levelData);
        var board = ActiveBoard!;
        board.StartHistory();
        board.Changed -= SaveBoardChange;
        board.Changed += SaveBoardChange;
        GameEventManager.Instance?.SendEvent(GameEventManager.LevelStartedEventId, Array.Empty<object>());
        Navigation.Screens?.Show("game");
        foreach (var listener in listeners) listener.LevelStarted(packInfo, levelData);
    }

    /// <summary>
    /// Records where the board says the shape now lies (null: back in its slot) as a move of the active board;
    /// a placement that leaves every shape on the board completes the level inside this call.
    /// </summary>
    public void SetShapePlaced(LevelData.Shape shape, CellPos? gridCellPos)
    {
        var board = ActiveBoard;
        if (board == null)
        {
            Veltrix.Engine.Log.Error("[GameManager] SetShapePlaced | Level data is null");
            return;
        }
        board.Apply(Move.Relocate(shape.index, board.AnchorOf(shape.index), gridCellPos));
        if (gridCellPos != null && board.IsComplete) ActiveLevelComplete();
    }

    /// <summary>Every move on the board (a piece placed, lifted or moved, undo, redo, a reset) reaches the save at the end of its frame.</summary>
    private static void SaveBoardChange(Move move, bool reversed) => SaveManager.RequestSave();

    /// <summary>Every shape of the active level lies on the board, as its board state says.</summary>
    public bool CheckActiveLevelCompleted() => ActiveBoard?.IsComplete == true;

    public void ActiveLevelComplete() => CompleteActiveLevel(skipped: false);

    /// <summary>Offers a rewarded advertisement; once it closes the level is completed as skipped.</summary>
    public void SkipLevel() => RewardedAds.Provider?.ShowRewardedAd(SkipCB);

    public void SkipCB() => CompleteActiveLevel(skipped: true);

    /// <summary>
    /// Records the level and asks for the save first, then tells the listeners (the ads, the backend and analytics),
    /// each guarded: one that fails is logged and the completion goes on, so a faulty service never costs the player
    /// the level or leaves them without the popup.
    /// </summary>
    private void CompleteActiveLevel(bool skipped)
    {
        var level = ActiveLevelData;
        var pack = ActivePackInfo;
        if (level == null || pack == null)
        {
            Veltrix.Engine.Log.Error("[GameManager] ActiveLevelComplete | Level data is null");
            return;
        }
        ActiveBoard?.EndHistory();
        int previous = LastCompletedIndex(level.PackId);
        bool firstCompletion = previous < level.LevelIndex;
        bool giftAwarded = firstCompletion && (level.LevelIndex + 1) % numLevelsForGift == 0;
        SetLevelComplete(level);
        if (giftAwarded) CurrencyManager.Instance?.Give(CurrencyManager.CoinsId, numCoinsPerGift);
        levelSaveDatas.Remove(level.Id);
        SaveManager.RequestSave();

        foreach (var listener in listeners) SideCall(listener, pack, level, skipped);

        Veltrix.Engine.Log.Info("level   " + (pack.packName ?? ""));

        var popupData = new object[]
        {
            pack.levelSource is { } source ? !source.HasLevelAfter(level) : pack.LevelDatas.Count == level.LevelIndex + 1,
            firstCompletion,
            giftAwarded,
            previous + 1,
            level.LevelIndex + 1,
            numLevelsForGift,
            numCoinsPerGift,
            numCoinsPerLevel,
        };
        SoundManager.Instance?.Play("level-completed");
        Navigation.Popups?.Show(LevelCompletePopupId, popupData, OnLevelCompletePopupClosed);
        GameEventManager.Instance?.SendEvent(GameEventManager.ActiveLevelCompletedEventId, Array.Empty<object>());
    }

    /// <summary>Tells a listener of the completion; a listener that fails is logged and the completion goes on.</summary>
    private static void SideCall(ILevelFlowListener listener, PackInfo pack, LevelData level, bool skipped)
    {
        try
        {
            listener.LevelCompleted(pack, level, skipped);
        }
        catch (Exception e)
        {
            Veltrix.Engine.Log.Error($"[GameManager] ActiveLevelComplete | the {listener.GetType().Name} failed ({e.GetType().Name}: {e.Message}); the level is recorded and the completion goes on");
        }
    }

    public void OnLevelCompletePopupClosed(bool cancelled, object[]? data)
    {
        var action = data is { Length: > 0 } && data[0] is string s ? s : null;
        switch (action)
        {
            case "next_level": NextLevel(); break;
            case "back_to_level_list" or "back_to_bundle_list" when ActivePackInfo?.levelSource is { } source:
                Navigation.Screens?.BackTo(source.ScreenId);
                break;
            case "back_to_level_list": Navigation.Screens?.Back(); break;
            case "back_to_bundle_list": Navigation.Screens?.BackTo("bundles"); break;
        }
    }

    /// <summary>Starts the level after the active one in its pack, when there is one (a pack made while playing makes it first).</summary>
    public void NextLevel()
    {
        if (ActivePackInfo == null || ActiveLevelData == null) return;
        if (ActivePackInfo.levelSource is { } source)
        {
            source.StartLevelAfter(ActiveLevelData);
            return;
        }
        int next = ActiveLevelData.LevelIndex + 1;
        if (next < ActivePackInfo.LevelDatas.Count) StartLevel(ActivePackInfo, ActivePackInfo.LevelDatas[next]);
    }

    /// <summary>Takes every shape of the active level off the board, as one move that can be undone; hints stay.</summary>
    public void ResetActiveLevel()
    {
        var board = ActiveBoard;
        if (board == null)
        {
            Veltrix.Engine.Log.Error("[GameManager] ResetActiveLevel | Level data is null");
            return;
        }
        board.Apply(Move.Reset(board.Placements));
    }
}
