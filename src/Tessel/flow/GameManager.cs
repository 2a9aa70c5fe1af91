using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The game flow: owns the catalogue, starts levels, records every placement the board reports, completes a
/// level inside the placement that fills the board, moves on, resets or skips levels, paces interstitials over
/// level starts, answers progress questions and saves all game progress under "game".
/// </summary>
public partial class GameManager : SingletonComponent<GameManager>, ISaveable
{
    public const string LevelCompletePopupId = "level_complete";

    public List<BundleInfo> bundleInfos = new();
    public int numLevelsForGift = 25;
    public int numCoinsPerGift = 50;
    public int numCoinsPerLevel;
    public int hintCoinCost = 50;
    public int numLevelsBetweenAds;
    public int minTimeBetweenAds;
    public bool unlockAllPacks;
    public bool unlockAllLevels;
    public bool freeHints;
    public HashSet<string> unlockedPacks = new();
    public Dictionary<string, int> packLastCompletedLevel = new();
    public Dictionary<string, LevelSaveData> levelSaveDatas = new();
    public Button? nextlevelbtn;
    public Button? closebtn;

    public PackInfo? ActivePackInfo { get; set; }
    public LevelData? ActiveLevelData { get; set; }
    public LevelSaveData? ActiveLevelSaveData { get; set; }
    public int NumLevelsTillAd { get; set; }
    public double LastAdTimestamp { get; set; }

    public List<BundleInfo> BundleInfos => bundleInfos;
    public bool IsLevelDataAvailable => ActiveLevelData != null && ActiveLevelSaveData != null;

    /// <summary>The position on the active level's board, kept in its record and changed only by moves; null without an active level.</summary>
    public BoardState? ActiveBoard => IsLevelDataAvailable ? ActiveLevelSaveData!.BoardFor(ActiveLevelData!.Parsed) : null;

    protected override void OnCreated()
    {
        base.OnCreated();
        SaveManager.Instance?.Register(this);
        unlockedPacks = new HashSet<string>();
        packLastCompletedLevel = new Dictionary<string, int>();
        levelSaveDatas = new Dictionary<string, LevelSaveData>();
        if (!LoadSave())
        {
            NumLevelsTillAd = numLevelsBetweenAds;
            LastAdTimestamp = Utilities.SystemTimeInMilliseconds;
        }
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.S))
            ScreenCapture.CaptureScreenshot(Application.DataPath + "/" + (long)Utilities.SystemTimeInMilliseconds + ".png");
    }

    // ---- starting, placing, completing ----

    /// <summary>
    /// Makes the level active, announces it, shows the game screen and counts one start towards the next paced
    /// interstitial. A level whose file cannot be parsed is refused and nothing changes (the level reports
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
        ScreenManager.Instance?.Show("game");

        NumLevelsTillAd--;
        if (NumLevelsTillAd > 0) return;
        if (Prefs.GetInt("isPremium", 0) != 1 && Utilities.SystemTimeInMilliseconds - LastAdTimestamp >= minTimeBetweenAds * 1000.0
            && MobileAdsManager.Instance?.ShowInterstitialAd(null) == true)
        {
            NumLevelsTillAd = numLevelsBetweenAds;
            LastAdTimestamp = Utilities.SystemTimeInMilliseconds;
        }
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
        if (gridCellPos != null && CheckActiveLevelCompleted()) ActiveLevelComplete();
    }

    /// <summary>Every move on the board (a piece placed, lifted or moved, undo, redo, a reset) reaches the save at the end of its frame.</summary>
    private static void SaveBoardChange(Move move, bool reversed) => SaveManager.RequestSave();

    /// <summary>Every shape of the active level lies on the board.</summary>
    public bool CheckActiveLevelCompleted()
    {
        if (ActiveLevelSaveData == null) return false;
        foreach (var p in ActiveLevelSaveData.placedCellPositions)
            if (p == null) return false;
        return true;
    }

    public void ActiveLevelComplete() => CompleteActiveLevel(showInterstitial: true);

    /// <summary>Offers a rewarded advertisement; once it closes the level is completed as skipped.</summary>
    public void SkipLevel() => GoogleAdMobController.AdmobManager?.ShowRewardedAd(SkipCB);

    public void SkipCB() => CompleteActiveLevel(showInterstitial: false);

    /// <summary>
    /// Records the level and asks for the save first, then runs the calls into ads, the backend and analytics, each
    /// guarded: one that fails is logged and the completion goes on, so a faulty service never costs the player the
    /// level or leaves them without the popup.
    /// </summary>
    private void CompleteActiveLevel(bool showInterstitial)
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

        if (showInterstitial)
            SideCall("the interstitial", () =>
            {
                if (Prefs.GetInt("isPremium", 0) != 1) GoogleAdMobController.AdmobManager?.ShowInterstitialAd(null);
            });
        SideCall("the backend's coin hook", () => APIIntergration.instance?.AddCoin());

        if (nextlevelbtn != null) nextlevelbtn.Interactable = false;
        if (closebtn != null) closebtn.Interactable = false;
        Invoke(ApiAdscall, 0.1f);

        var packName = pack.packName ?? "";
        SideCall("the level statistics", () =>
        {
            if (LevelStats.instance == null) return;
            LevelStats.instance.difficulty = packName;
            LevelStats.instance.UpdateLevelPlayed(packName, level.LevelIndex + 1);
        });
        Veltrix.Engine.Log.Info("level   " + packName);

        var popupData = new object[]
        {
            pack.LevelDatas.Count == level.LevelIndex + 1,
            firstCompletion,
            giftAwarded,
            previous + 1,
            level.LevelIndex + 1,
            numLevelsForGift,
            numCoinsPerGift,
            numCoinsPerLevel,
        };
        SoundManager.Instance?.Play("level-completed");
        PopupManager.Instance?.Show(LevelCompletePopupId, popupData, OnLevelCompletePopupClosed);
        GameEventManager.Instance?.SendEvent(GameEventManager.ActiveLevelCompletedEventId, Array.Empty<object>());
    }

    private static void SideCall(string what, Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            Veltrix.Engine.Log.Error($"[GameManager] ActiveLevelComplete | {what} failed ({e.GetType().Name}: {e.Message}); the level is recorded and the completion goes on");
        }
    }

    /// <summary>Records the level as completed in its pack; the stored highest index never decreases.</summary>
    public void SetLevelComplete(LevelData levelData)
    {
        if (LastCompletedIndex(levelData.PackId) < levelData.LevelIndex)
            packLastCompletedLevel[levelData.PackId] = levelData.LevelIndex;
    }

    public void ApiAdscall()
    {
        if (nextlevelbtn != null) nextlevelbtn.Interactable = true;
        if (closebtn != null) closebtn.Interactable = true;
    }

    public void OnLevelCompletePopupClosed(bool cancelled, object[]? data)
    {
        var action = data is { Length: > 0 } && data[0] is string s ? s : null;
        switch (action)
        {
            case "next_level": NextLevel(); break;
            case "back_to_level_list": ScreenManager.Instance?.Back(); break;
            case "back_to_bundle_list": ScreenManager.Instance?.BackTo("bundles"); break;
        }
    }

    /// <summary>Starts the level after the active one in its pack, when there is one.</summary>
    public void NextLevel()
    {
        if (ActivePackInfo == null || ActiveLevelData == null) return;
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

    private int LastCompletedIndex(string packId) => packLastCompletedLevel.TryGetValue(packId, out var last) ? last : -1;
}
