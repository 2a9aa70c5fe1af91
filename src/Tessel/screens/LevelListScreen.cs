using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The screen "pack_levels": the levels of the pack last announced by "PackSelected", as numbered cells in a
/// recycling list, each completed, playable or locked. A tap on a cell that is open starts its level; a tap on a
/// locked one says what opens it.
/// </summary>
public class LevelListScreen : Screen
{
    public LevelListItem levelListItemTemplate = null!;
    public UIRect levelListContainer = null!;
    public ScrollView levelListScrollRect = null!;
    public Text packNameText = null!;
    public PackInfo? currentPackInfo;
    public RecyclableListHandler<LevelData>? levelListHandler;

    /// <summary>Tells the player what opens a locked level they tapped.</summary>
    public Notice? lockedNotice;

    /// <summary>The pack name's colour by difficulty, in the order of <see cref="PackListItem.DifficultyNames"/>.</summary>
    public Color[] difficultyColors = [];

    public override void Initialize()
    {
        base.Initialize();
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.PackSelectedEventId, OnPackSelected);
    }

    /// <summary>Redraws the cells in view, so a level finished since shows completed and the next one open.</summary>
    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        levelListHandler?.Refresh();
    }

    /// <summary>Another pack fills the list from the top; the pack already shown keeps its cells and scroll position.</summary>
    public void OnPackSelected(string eventId, object[] data)
    {
        if (data[0] is not PackInfo pack || ReferenceEquals(pack, currentPackInfo)) return;
        UpdateList(pack);
    }

    public void UpdateList(PackInfo packInfo)
    {
        currentPackInfo = packInfo;
        packNameText.Value = packInfo.packName;
        int difficulty = PackListItem.DifficultyIndex(packInfo.packName);
        if (difficulty >= 0 && difficulty < difficultyColors.Length) packNameText.Color = difficultyColors[difficulty];
        if (levelListHandler == null)
        {
            levelListHandler = new RecyclableListHandler<LevelData>(packInfo.LevelDatas, levelListItemTemplate, levelListContainer, levelListScrollRect)
            {
                OnListItemClicked = OnLevelListItemClicked,
            };
            levelListHandler.Setup();
        }
        else
        {
            levelListHandler.UpdateDataObjects(packInfo.LevelDatas);
        }
    }

    /// <summary>Starts the level unless it is locked, or its whole pack still is; then says what opens it.</summary>
    public void OnLevelListItemClicked(LevelData levelData)
    {
        var game = GameManager.Instance;
        if (game == null || currentPackInfo == null) return;
        if (game.IsPackLocked(currentPackInfo))
        {
            lockedNotice?.Show("", LockedPackMessage);
            return;
        }
        if (game.IsLevelLocked(levelData))
        {
            lockedNotice?.Show("", LockedLevelMessage(game.GetNumCompletedLevels(currentPackInfo), levelData.LevelIndex));
            return;
        }
        game.StartLevel(currentPackInfo, levelData);
    }

    public const string LockedPackMessage = "Unlock this pack first";

    /// <summary>
    /// What opens the locked level of index <paramref name="lockedIndex"/> while the level of index
    /// <paramref name="playableIndex"/> is the next to finish: the levels in between, numbered from 1.
    /// </summary>
    public static string LockedLevelMessage(int playableIndex, int lockedIndex) =>
        lockedIndex - 1 <= playableIndex
            ? string.Format("Finish level {0} first", playableIndex + 1)
            : string.Format("Finish levels {0} to {1} first", playableIndex + 1, lockedIndex);
}
