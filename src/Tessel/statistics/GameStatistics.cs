using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// What the player did on every level, kept in the save section "statistics": whether it was solved (and once without
/// a hint) or skipped, the hints bought on it, and of its solves the best time and the fewest moves. A play's time is
/// how long its board was in front of the player (the game screen shown with no popup over it); its moves are the
/// changes the player made to the board (a piece placed, lifted or moved, a reset, an undo, a redo). A level left
/// half-played keeps its play's time and moves, after a restart too, and goes on from them when it is played on.
/// </summary>
public class GameStatistics : SingletonComponent<GameStatistics>, ISaveable, ILevelFlowListener
{
    private const string Tag = "[GameStatistics] ";

    private readonly Dictionary<string, PackStatistics> packs = new(StringComparer.Ordinal);

    /// <summary>The plays not finished yet, by level id.</summary>
    private readonly Dictionary<string, LevelPlay> plays = new(StringComparer.Ordinal);

    private (PackInfo pack, LevelData level, LevelPlay play, BoardState board)? watched;
    private readonly Action<Move, bool> onBoardChanged;

    public GameStatistics() => onBoardChanged = OnBoardChanged;

    public string SaveId => "statistics";

    /// <summary>The statistics of the pack; null while none of its levels was played since they are kept.</summary>
    public PackStatistics? Of(PackInfo pack) => packs.GetValueOrDefault(pack.packId);

    protected override void OnCreated()
    {
        base.OnCreated();
        var saves = SaveManager.Instance;
        saves?.Register(this);
        if (saves?.LoadSave(this) is { } section) Load(section);
    }

    protected override void OnUpdate()
    {
        if (watched is not var (_, _, play, board) || board.IsComplete) return;
        if (ScreenManager.Instance?.CurrentScreenId != "game" || PopupManager.Instance?.activePopups.Count > 0) return;
        play.seconds += Time.UnscaledDeltaTime;
    }

    public void LevelStarted(PackInfo pack, LevelData level)
    {
        StopWatching();
        if (GameManager.Instance?.ActiveBoard is not { } board) return;
        if (!plays.TryGetValue(level.Id, out var play)) plays[level.Id] = play = new LevelPlay();
        board.Changed += onBoardChanged;
        watched = (pack, level, play, board);
    }

    /// <summary>Records the completion; the stars' rule decides what a solve without hints is (no hint shown on the board).</summary>
    public void LevelCompleted(PackInfo pack, LevelData level, bool skipped)
    {
        var record = StatisticsOf(pack.packId).Level(level.LevelIndex);
        if (skipped) record.skipped = true;
        else
        {
            record.solved = true;
            if (GameManager.Instance?.ActiveLevelSaveData?.hintsPlaced.Count == 0) record.solvedWithoutHints = true;
            if (watched is var (_, watchedLevel, play, _) && watchedLevel == level)
            {
                record.bestSeconds = Math.Min(record.bestSeconds ?? double.MaxValue, play.seconds);
                record.fewestMoves = Math.Min(record.fewestMoves ?? int.MaxValue, play.moves);
            }
        }
        plays.Remove(level.Id);
        StopWatching();
        SaveManager.RequestSave();
    }

    private void OnBoardChanged(Move move, bool reversed)
    {
        if (watched is not var (pack, level, play, _)) return;
        if (move.Kind == MoveKind.Hint) StatisticsOf(pack.packId).Level(level.LevelIndex).hintsUsed++;
        else if (!move.ChangesNothing) play.moves++;
    }

    private void StopWatching()
    {
        if (watched is var (_, _, _, board)) board.Changed -= onBoardChanged;
        watched = null;
    }

    private PackStatistics StatisticsOf(string packId)
    {
        if (!packs.TryGetValue(packId, out var statistics)) packs[packId] = statistics = new PackStatistics();
        return statistics;
    }

    public Dictionary<string, object> Save()
    {
        var packsBlock = new Dictionary<string, object>();
        foreach (var (packId, pack) in packs)
        {
            var levels = new Dictionary<string, object>();
            foreach (var (index, level) in pack.levels) levels[index.ToString(CultureInfo.InvariantCulture)] = SaveLevel(level);
            packsBlock[packId] = levels;
        }
        var playsBlock = new Dictionary<string, object>();
        foreach (var (id, play) in plays) playsBlock[id] = new Dictionary<string, object> { ["seconds"] = play.seconds, ["moves"] = play.moves };
        return new Dictionary<string, object> { ["packs"] = packsBlock, ["plays"] = playsBlock };
    }

    private static Dictionary<string, object> SaveLevel(LevelStatistics level)
    {
        var saved = new Dictionary<string, object>
        {
            ["solved"] = level.solved,
            ["without_hints"] = level.solvedWithoutHints,
            ["skipped"] = level.skipped,
            ["hints"] = level.hintsUsed,
        };
        if (level.bestSeconds is { } seconds) saved["best_seconds"] = seconds;
        if (level.fewestMoves is { } moves) saved["fewest_moves"] = moves;
        return saved;
    }

    /// <summary>
    /// Reads every level's statistics and the plays not finished; an entry of the wrong kind is left out with a warning.
    /// A play whose level has no progress record any more (finished, or started afresh elsewhere) is dropped.
    /// </summary>
    private void Load(JSONNode section)
    {
        foreach (var (packId, levels) in Members(section, "packs"))
            foreach (var (number, level) in levels.Members)
            {
                if (!int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out int index) || !level.IsObject)
                {
                    LoadWarning($"level \"{number}\" of \"{packId}\" is no level index with its statistics and is left out: {level}");
                    continue;
                }
                var record = StatisticsOf(packId).Level(index);
                record.solved = level["solved"].AsBool;
                record.solvedWithoutHints = level["without_hints"].AsBool;
                record.skipped = level["skipped"].AsBool;
                record.hintsUsed = Count(level["hints"]) ?? 0;
                record.bestSeconds = Seconds(level["best_seconds"]);
                record.fewestMoves = Count(level["fewest_moves"]);
            }
        var records = GameManager.Exists() ? GameManager.Instance!.levelSaveDatas : null;
        foreach (var (id, play) in Members(section, "plays"))
        {
            if (records != null && !records.ContainsKey(id)) continue;
            plays[id] = new LevelPlay { seconds = Seconds(play["seconds"]) ?? 0, moves = Count(play["moves"]) ?? 0 };
        }
    }

    /// <summary>The members of the section's object <paramref name="key"/> that are objects; any other is reported and left out.</summary>
    private static IEnumerable<(string, JSONNode)> Members(JSONNode section, string key)
    {
        var block = section[key];
        if (!block.IsObject)
        {
            if (block.Exists) LoadWarning($"\"{key}\" is not an object and is left out: {block}");
            yield break;
        }
        foreach (var (name, value) in block.Members)
        {
            if (value.IsObject) yield return (name, value);
            else LoadWarning($"\"{name}\" of \"{key}\" is not an object and is left out: {value}");
        }
    }

    /// <summary>A whole number of 0 or more; null for anything else.</summary>
    private static int? Count(JSONNode node) =>
        node.IsNumber && node.TryGetDouble(out double d) && d >= 0 && d <= int.MaxValue && d == Math.Floor(d) ? (int)d : null;

    /// <summary>A finite number of seconds of 0 or more; null for anything else.</summary>
    private static double? Seconds(JSONNode node) => node.IsNumber && node.TryGetDouble(out double d) && d >= 0 ? d : null;

    private static void LoadWarning(string message) => Veltrix.Engine.Log.Warning(Tag + "LoadSave | " + message);
}
