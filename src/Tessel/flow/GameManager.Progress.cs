namespace Veltrix.Tessel;

/// <summary>
/// The player's progress: the packs unlocked with coins, the highest completed level of every pack (so every
/// earlier one counts as completed too) and the records of levels started and not completed since; the progress
/// questions the screens ask, and unlocking a pack for coins.
/// </summary>
public partial class GameManager
{
    public bool unlockAllPacks;
    public bool unlockAllLevels;
    public HashSet<string> unlockedPacks = new();
    public Dictionary<string, int> packLastCompletedLevel = new();
    public Dictionary<string, LevelSaveData> levelSaveDatas = new();

    public bool IsLevelCompleted(LevelData levelData) =>
        packLastCompletedLevel.TryGetValue(levelData.PackId, out var last) && last >= levelData.LevelIndex;

    /// <summary>Open are the completed levels, the one after the highest completed, and the first of every pack.</summary>
    public bool IsLevelLocked(LevelData levelData)
    {
        if (unlockAllLevels) return false;
        if (levelData.LevelIndex <= 0) return false;
        if (!packLastCompletedLevel.TryGetValue(levelData.PackId, out var last)) return true;
        return levelData.LevelIndex > last + 1;
    }

    /// <summary>Only packs sold for coins can be locked, until they are bought.</summary>
    public bool IsPackLocked(PackInfo packInfo)
    {
        if (unlockAllPacks) return false;
        if (packInfo.unlockType != PackUnlockType.Coins) return false;
        return !unlockedPacks.Contains(packInfo.packId);
    }

    public bool TryUnlockPackWithCoins(PackInfo packInfo)
    {
        if (CurrencyManager.Instance?.TrySpend(CurrencyManager.CoinsId, packInfo.unlockCoinsAmount) != true) return false;
        unlockedPacks.Add(packInfo.packId);
        SaveManager.RequestSave();
        return true;
    }

    public int GetNumCompletedLevels(PackInfo packInfo) =>
        packLastCompletedLevel.TryGetValue(packInfo.packId, out var last) ? last + 1 : 0;

    public float GetPackProgress(PackInfo packInfo) =>
        packInfo.levelFiles.Count == 0 ? 0f : GetNumCompletedLevels(packInfo) / (float)packInfo.levelFiles.Count;

    /// <summary>Records the level as completed in its pack; the stored highest index never decreases.</summary>
    private void SetLevelComplete(LevelData levelData)
    {
        if (LastCompletedIndex(levelData.PackId) < levelData.LevelIndex)
            packLastCompletedLevel[levelData.PackId] = levelData.LevelIndex;
    }

    /// <summary>The highest completed level index of the pack, -1 when none is.</summary>
    private int LastCompletedIndex(string packId) => packLastCompletedLevel.TryGetValue(packId, out var last) ? last : -1;
}
