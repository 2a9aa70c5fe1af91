namespace Veltrix.Tessel;

/// <summary>
/// What the level flow tells the services around it (the ads' pacing, the statistics) without reaching them: that
/// a level started, and that one is being completed. Listeners are told in the order they were added.
/// </summary>
public interface ILevelFlowListener
{
    /// <summary>A level started and the game screen is shown; every start counts, replays and the next level included.</summary>
    void LevelStarted(PackInfo pack, LevelData level) { }

    /// <summary>
    /// The level is being completed, before its progress is recorded and its popup shown; <paramref name="skipped"/>
    /// when a rewarded ad skipped it.
    /// </summary>
    void LevelCompleted(PackInfo pack, LevelData level, bool skipped) { }
}
