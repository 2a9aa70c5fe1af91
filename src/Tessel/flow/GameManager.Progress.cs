using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>Progress questions and the two operations that spend coins: a hint for the active level and unlocking a pack.</summary>
public partial class GameManager
{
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

    /// <summary>
    /// Reveals a random shape that is neither hinted yet nor lying where the solution puts it, for
    /// <see cref="hintCoinCost"/> coins unless hints are free. The chosen index is added to the record.
    /// </summary>
    public bool TryUseHint(out int shapeIndex)
    {
        shapeIndex = -1;
        if (ActiveLevelData == null || ActiveLevelSaveData == null)
        {
            Veltrix.Engine.Log.Error("[GameManager] TryUseHint | Level data is null");
            return false;
        }
        var candidates = new List<int>();
        var shapes = ActiveLevelData.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var placed = ActiveLevelSaveData.placedCellPositions[i];
            if (placed != null && placed.Equals(shapes[i].Anchor)) continue;
            if (ActiveLevelSaveData.hintsPlaced.Contains(i)) continue;
            candidates.Add(i);
        }
        if (candidates.Count == 0) return false;
        if (!freeHints && CurrencyManager.Instance?.TrySpend(CurrencyManager.CoinsId, hintCoinCost) != true) return false;
        int chosen = shapes[candidates[Rng.Range(0, candidates.Count)]].index;
        ActiveBoard!.Apply(Move.Hint(chosen));
        shapeIndex = chosen;
        return true;
    }
}
