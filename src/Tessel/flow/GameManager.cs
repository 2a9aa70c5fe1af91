using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>The game flow: starts levels, records placements, completes levels and answers progress questions.</summary>
public class GameManager : SingletonComponent<GameManager>
{
    public LevelData? ActiveLevelData { get; set; }
    public LevelSaveData? ActiveLevelSaveData { get; set; }

    /// <summary>Records that <paramref name="shape"/> lies with its anchor on <paramref name="gridCellPos"/>, or is off the board when it is null.</summary>
    public void SetShapePlaced(LevelData.Shape shape, CellPos? gridCellPos)
    {
        if (ActiveLevelData == null || ActiveLevelSaveData == null)
        {
            Veltrix.Engine.Log.Error("[GameManager] SetShapePlaced | Level data is null");
            return;
        }
        ActiveLevelSaveData.placedCellPositions[shape.index] = gridCellPos?.Copy();
    }
}
