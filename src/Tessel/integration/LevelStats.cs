using System.Globalization;
using Veltrix.Engine;

/// <summary>
/// Counts completed levels for the analytics milestones: distinct levels ("LevelsPlayed", each level of each pack
/// once) and every completion ("SessionsPlayed"), and reports the counts to <see cref="Integration"/>.
/// </summary>
public class LevelStats : Component
{
    public static LevelStats? instance;

    /// <summary>The pack name of the level last reported, set by the game flow.</summary>
    public string difficulty = "";

    public int levelsPlayed;

    /// <summary>The id of the pack being played, asked for when a level is counted; the scene connects it to the game flow.</summary>
    public Func<string?>? activePackId;
    public bool Level_Based_Game;
    public bool Session_Based_Game;

    protected override void OnCreated() => KeptService.Claim(ref instance, this);

    protected override void OnStart() => levelsPlayed = Prefs.GetInt("LevelsPlayed", 0);

    /// <summary>
    /// Counts a completed (or skipped) level, <paramref name="level"/> from 1, of the pack named <paramref name="diff"/>.
    /// A level is told apart by its number and its pack's id (pack names repeat across bundles).
    /// </summary>
    public virtual void UpdateLevelPlayed(string diff, int level)
    {
        var key = level.ToString(CultureInfo.InvariantCulture) + PackKey(diff);
        if (Prefs.GetInt(key, 0) == 0 && Level_Based_Game)
        {
            Prefs.SetInt(key, 1);
            levelsPlayed++;
            Prefs.SetInt("LevelsPlayed", levelsPlayed);
            Log.Info("Levels played   " + levelsPlayed);
            Integration.instance?.OnLevelReached(levelsPlayed);
        }
        else Log.Info("level completed previously");

        if (!Session_Based_Game) return;
        int sessions = Prefs.GetInt("SessionsPlayed", 0) + 1;
        Prefs.SetInt("SessionsPlayed", sessions);
        Log.Info(sessions.ToString(CultureInfo.InvariantCulture));
        Integration.instance?.OnSessionReached(sessions);
    }

    /// <summary>The id of the active pack, which is the reported level's; the pack name when no pack is active.</summary>
    private string PackKey(string diff) => activePackId?.Invoke() is { Length: > 0 } packId ? packId : diff;
}
