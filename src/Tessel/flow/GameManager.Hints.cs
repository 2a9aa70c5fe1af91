using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>Selling a hint for the active level.</summary>
public partial class GameManager
{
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
