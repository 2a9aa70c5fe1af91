namespace Veltrix.Tessel;

/// <summary>
/// Passes every completed or skipped level on to the integration services: the backend client's hook (which
/// changes nothing) and the level statistics, with the pack's name and the level's number from 1.
/// </summary>
public sealed class LevelStatsListener : ILevelFlowListener
{
    public void LevelCompleted(PackInfo pack, LevelData level, bool skipped)
    {
        APIIntergration.instance?.AddCoin();
        if (LevelStats.instance is not { } stats) return;
        var packName = pack.packName ?? "";
        stats.difficulty = packName;
        stats.UpdateLevelPlayed(packName, level.LevelIndex + 1);
    }
}
