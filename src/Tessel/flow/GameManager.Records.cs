namespace Veltrix.Tessel;

/// <summary>
/// The in-progress records of levels. A stored record is reused while it belongs to the level file's current
/// version. As the save file may have been edited by hand, a reused record is also checked against the level:
/// one that does not have an entry per shape is remade, and a placement that could not be on the board (off the
/// playable cells, or over a shape placed before it) or a hint for no shape is dropped with a warning. So the
/// board always shows what the record says, and a level completes only with every piece really on the board.
/// </summary>
public partial class GameManager
{
    private readonly HashSet<int> recordHints = new();

    /// <summary>The level's record, reused when it belongs to the level file's current timestamp and fits the level, else made new.</summary>
    public LevelSaveData GetLevelSaveData(LevelData levelData)
    {
        if (levelSaveDatas.TryGetValue(levelData.Id, out var record))
        {
            if (record.timestamp == levelData.Timestamp && FitsLevel(record, levelData)) return record;
            levelSaveDatas.Remove(levelData.Id);
        }
        return CreateLevelSaveData(levelData);
    }

    public LevelSaveData CreateLevelSaveData(LevelData levelData)
    {
        var record = new LevelSaveData(levelData);
        levelSaveDatas[levelData.Id] = record;
        return record;
    }

    private bool FitsLevel(LevelSaveData record, LevelData levelData)
    {
        var shapes = levelData.Shapes;
        if (record.placedCellPositions.Count != shapes.Count)
        {
            RecordWarning(levelData, $"the record has {record.placedCellPositions.Count} placements for {shapes.Count} shapes; the level starts afresh");
            return false;
        }
        DropPlacementsOffTheBoard(record, levelData);
        DropHintsForNoShape(record, levelData);
        return true;
    }

    /// <summary>Keeps each placement, in shape order, that the drop rule allows with the pieces kept before it.</summary>
    private static void DropPlacementsOffTheBoard(LevelSaveData record, LevelData levelData)
    {
        var level = levelData.Parsed;
        var kept = new CoverGrid(level);
        var cells = new int[level.LargestShape];
        var placed = record.placedCellPositions;
        for (int i = 0; i < placed.Count; i++)
        {
            var cell = placed[i];
            if (cell == null) continue;
            var shapeCells = cells.AsSpan(0, level.Shapes[i].cellPositions.Count);
            if (DropRule.Fits(level, kept, i, cell, shapeCells))
            {
                kept.Cover(i, shapeCells);
                continue;
            }
            RecordWarning(levelData, $"shape {i} cannot lie on {cell} (off the playable cells or over another shape); it starts in its slot");
            placed[i] = null;
        }
    }

    private void DropHintsForNoShape(LevelSaveData record, LevelData levelData)
    {
        recordHints.Clear();
        var hints = record.hintsPlaced;
        for (int i = 0; i < hints.Count; i++)
        {
            int hint = hints[i];
            if (hint >= 0 && hint < levelData.Shapes.Count && recordHints.Add(hint)) continue;
            RecordWarning(levelData, $"the hint for shape {hint} is dropped (no such shape, or hinted twice)");
            hints.RemoveAt(i--);
        }
    }

    private static void RecordWarning(LevelData levelData, string problem) =>
        Veltrix.Engine.Log.Warning($"[GameManager] GetLevelSaveData | Level {levelData.Id}: {problem}");
}
