using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// One endless pack, a kind of board and a difficulty: the pack the game plays it as, the levels made and not yet
/// completed (the one to play and the one after it, made ahead while the player plays) and the keys of every level
/// made in it, so that none repeats. Levels are made on a worker, one at a time and in order, since each is made
/// knowing the keys of those before it. The pack's progress is the game's: the level to play follows the last completed.
/// </summary>
public sealed class EndlessPack : ILevelSource
{
    private const string Tag = "[EndlessPacks] ";

    private readonly SortedDictionary<int, string> texts = new();
    private readonly Dictionary<int, LevelData> levels = new();
    private readonly List<string> keys = new();
    private readonly HashSet<string> knownKeys = new(StringComparer.Ordinal);
    private readonly Action<EndlessPack, int> startAfter;
    private LevelJob? job;
    private int jobIndex;
    private int wantedUpTo = -1;

    /// <summary>The levels before this one are gone from the pack.</summary>
    private int droppedBelow;

    public EndlessPack(BoardKind kind, Difficulty difficulty, Action<EndlessPack, int> startAfter)
    {
        Kind = kind;
        Difficulty = difficulty;
        this.startAfter = startAfter;
        Info = new PackInfo
        {
            packId = $"endless-{BoardKinds.Word(kind)}-{difficulty.ToString().ToLowerInvariant()}",
            packName = RuleBook.PackName(difficulty),
            levelSource = this,
        };
    }

    public BoardKind Kind { get; }
    public Difficulty Difficulty { get; }
    public PackInfo Info { get; }

    /// <summary>Why the pack's next level could not be made; null while it is made or being made.</summary>
    public string? Failure { get; private set; }

    public bool IsMaking => job != null;

    /// <summary>The level to play next: the one after the last completed (from 0).</summary>
    public int CurrentIndex => GameManager.Instance?.GetNumCompletedLevels(Info) ?? 0;

    /// <summary>How many levels of the pack were made; each of them is kept as a key.</summary>
    public int KeyCount => keys.Count;

    public string ScreenId => EndlessPacks.ScreenId;
    public string BackLabel => "Endless packs";
    public string Caption => "Endless · " + BoardKindNames.Of(Kind);

    public bool HasLevelAfter(LevelData level) => true;

    public void StartLevelAfter(LevelData level) => startAfter(this, level.LevelIndex + 1);

    /// <summary>Level <paramref name="index"/> once made; null while it is being made (asking starts it).</summary>
    public LevelData? LevelAt(int index)
    {
        Prepare(index);
        if (levels.TryGetValue(index, out var level)) return level;
        if (!texts.TryGetValue(index, out var text)) return null;
        level = new LevelData(new TextAsset($"{Info.packId}/{index + 1}", text), Info.packId, index);
        levels[index] = level;
        return level;
    }

    /// <summary>Has every level up to <paramref name="index"/> made (from the level to play on), one after the other.</summary>
    public void Prepare(int index)
    {
        wantedUpTo = Math.Max(wantedUpTo, index);
        Pump();
    }

    /// <summary>Takes a made level from the worker; true when one was added (the save then has it).</summary>
    public bool Collect()
    {
        if (job is not { IsDone: true } done) return false;
        job = null;
        if (done.Level is not { } made)
        {
            Failure = done.Failure ?? "it was not made";
            Veltrix.Engine.Log.Error($"{Tag}Level {jobIndex + 1} of {Info.packId} could not be made: {Failure}");
            return false;
        }
        texts[jobIndex] = made.Text;
        AddKey(EndlessLevels.RepeatKey(made.Level));
        Pump();
        return true;
    }

    /// <summary>The level is done with: its text and every one before it leave the pack; their keys stay.</summary>
    public void Completed(int index)
    {
        foreach (int old in texts.Keys.Where(i => i <= index).ToList())
        {
            texts.Remove(old);
            levels.Remove(old);
        }
        Pump();
    }

    public void Cancel() => job?.Cancel();

    public Dictionary<string, object> Save() => new()
    {
        ["levels"] = texts.ToDictionary(t => t.Key.ToString(CultureInfo.InvariantCulture), t => (object)t.Value),
        ["keys"] = new List<string>(keys),
    };

    /// <summary>
    /// Reads the levels made and the keys; an entry of the wrong kind, or a level that cannot be read, is left out with a
    /// warning (a level left out is made again).
    /// </summary>
    public void Load(JSONNode section)
    {
        foreach (var key in section["keys"].AsArray)
        {
            if (key.IsString) AddKey(key.Value);
            else LoadWarning($"a key is not text and is left out: {key}");
        }
        foreach (var (number, text) in section["levels"].Members)
        {
            if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || !text.IsString)
                LoadWarning($"the level \"{number}\" is not a level's index with its text, and is made again: {text}");
            else if (!Readable(text.Value, index, out string error))
                LoadWarning($"the level {index + 1} cannot be read ({error}), and is made again");
            else texts[index] = text.Value;
        }
    }

    /// <summary>Starts making the first level not yet made from the one to play up to the one wanted, unless one is being made.</summary>
    private void Pump()
    {
        if (job != null || Failure != null) return;
        int current = CurrentIndex;
        // Asked every frame while the endless screen shows: the levels before the one to play are looked for only
        // once the player has moved on, so an idle frame allocates nothing.
        if (current > droppedBelow) DropBefore(current);
        for (int index = current; index <= wantedUpTo; index++)
        {
            if (texts.ContainsKey(index)) continue;
            StartMaking(index);
            return;
        }
    }

    private void DropBefore(int index)
    {
        foreach (int stale in texts.Keys.Where(i => i < index).ToList())
        {
            texts.Remove(stale);
            levels.Remove(stale);
        }
        droppedBelow = index;
    }

    /// <summary>
    /// Has the worker make level <paramref name="index"/> from a copy of the keys known now. Apart from the loop that
    /// calls it, so the closure it hands over is made only when a level is.
    /// </summary>
    private void StartMaking(int index)
    {
        var earlier = new HashSet<string>(knownKeys, StringComparer.Ordinal);
        var (kind, difficulty) = (Kind, Difficulty);
        jobIndex = index;
        job = new LevelJob(cancel => EndlessLevels.Generate(kind, difficulty, index, earlier, cancel));
    }

    private bool Readable(string text, int index, out string error)
    {
        try
        {
            LevelFormat.Read(text, $"{Info.packId}_{index}");
            error = "";
            return true;
        }
        catch (LevelFormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    private void AddKey(string key)
    {
        if (knownKeys.Add(key)) keys.Add(key);
    }

    private void LoadWarning(string message) => Veltrix.Engine.Log.Warning($"{Tag}LoadSave | {Info.packId}: {message}");
}
