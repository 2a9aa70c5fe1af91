using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The stars each completed level earned, the best of its completions: three for a solve without hints, one less
/// for each hint used (never below one), none for a level skipped. They are taken from the level's progress record
/// as the level completes, before the record is dropped, and kept in a save section of their own, so the game's
/// progress block keeps its form and a save written before stars were kept loads as it did, with no stars known.
/// </summary>
public class LevelStars : SingletonComponent<LevelStars>, ISaveable
{
    public const int MaxStars = 3;

    private readonly Dictionary<string, int> best = new(StringComparer.Ordinal);

    public string SaveId => "level_stars";

    /// <summary>The stars a completion with this record earns: what the level-complete popup shows.</summary>
    public static int Earned(LevelSaveData record)
    {
        if (record.placedCellPositions.Exists(cell => cell == null)) return 0;
        return Math.Max(1, MaxStars - record.hintsPlaced.Count);
    }

    /// <summary>The best stars the level earned; false for a level never completed since stars were kept.</summary>
    public bool TryGetStars(LevelData level, out int stars) => best.TryGetValue(level.Id, out stars);

    /// <summary>Keeps <paramref name="stars"/> for the level unless an earlier completion earned more.</summary>
    public void Record(LevelData level, int stars)
    {
        stars = Math.Clamp(stars, 0, MaxStars);
        if (best.TryGetValue(level.Id, out int known) && known >= stars) return;
        best[level.Id] = stars;
        SaveManager.RequestSave();
    }

    public Dictionary<string, object> Save() => new() { ["best"] = best };

    protected override void OnCreated()
    {
        base.OnCreated();
        var saveManager = SaveManager.Instance;
        saveManager?.Register(this);
        if (saveManager?.LoadSave(this) is { } section) Load(section);
        GameEventManager.Instance?.RegisterEventHandler(GameEventManager.ActiveLevelCompletedEventId, OnLevelCompleted);
    }

    private void OnLevelCompleted(string eventId, object[] data)
    {
        var game = GameManager.Instance;
        if (game?.ActiveLevelData is { } level && game.ActiveLevelSaveData is { } record) Record(level, Earned(record));
    }

    /// <summary>Reads every level's stars; an entry that is no whole number from 0 to 3 is left out with a warning.</summary>
    private void Load(JSONNode section)
    {
        var stored = section["best"];
        if (!stored.IsObject)
        {
            if (stored.Exists) LoadWarning($"\"best\" is not an object; no stars are known: {stored}");
            return;
        }
        foreach (var (id, value) in stored.Members)
        {
            if (value.IsNumber && value.TryGetDouble(out double stars) && stars is >= 0 and <= MaxStars && stars == Math.Floor(stars))
                best[id] = (int)stars;
            else
                LoadWarning($"the stars of \"{id}\" are not a whole number from 0 to {MaxStars} and are left out: {value}");
        }
    }

    private static void LoadWarning(string message) => Veltrix.Engine.Log.Warning("[LevelStars] LoadSave | " + message);
}
