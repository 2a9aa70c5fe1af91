using System.Globalization;
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The daily puzzles: for each kind of board the pack they are played in, today's level (today by the UTC date of the
/// wall clock; made on a worker the first time it is asked for) and the record of the days solved, kept in the save
/// section "daily". A day counts once its puzzle is solved on its date, not skipped: a puzzle still on the board when
/// its day ends can be finished but no longer counts, and a missed day stays missed. A daily level is numbered by the
/// daily puzzles of its kind completed before it, so every 25th brings the gift, as the levels of a pack do.
/// </summary>
public class DailyPuzzle : SingletonComponent<DailyPuzzle>, ISaveable, ILevelFlowListener
{
    public const string ScreenId = "daily";
    public const string PackName = "DAILY";

    private const string Tag = "[DailyPuzzle] ";
    private const string DateFormat = "yyyy-MM-dd";

    private readonly Dictionary<BoardKind, Daily> dailies = new();

    /// <summary>The puzzle the player asked to play before it was made; it starts once made, if the player waited on the daily screen.</summary>
    private Daily? waitingToPlay;

    public string SaveId => "daily";

    public static DateOnly Today => WallClock.UtcToday;

    /// <summary>Whether a puzzle the player asked to play is still being made.</summary>
    public bool IsWaiting => waitingToPlay != null;

    public PackInfo PackOf(BoardKind kind) => dailies[kind].Pack;

    public DailyRecord RecordOf(BoardKind kind) => dailies[kind].Record;

    /// <summary>The daily pack's kind of board; false for any other pack.</summary>
    public bool TryGetKind(PackInfo pack, out BoardKind kind)
    {
        foreach (var (k, daily) in dailies)
            if (daily.Pack == pack)
            {
                kind = k;
                return true;
            }
        kind = default;
        return false;
    }

    /// <summary>Today's puzzle of the kind once it is made; null while it is being made (asking starts it) or could not be.</summary>
    public LevelData? TodaysLevel(BoardKind kind) => dailies[kind].LevelOf(Today);

    /// <summary>Why today's puzzle of the kind could not be made; null while it is made or being made.</summary>
    public string? FailureOf(BoardKind kind) => dailies[kind].Failure;

    /// <summary>Plays today's puzzle of the kind: at once when it is made, else as soon as it is (unless the player has left by then).</summary>
    public void Play(BoardKind kind)
    {
        var daily = dailies[kind];
        if (daily.LevelOf(Today) is { } level)
        {
            waitingToPlay = null;
            GameManager.Instance?.StartLevel(daily.Pack, level);
        }
        else if (daily.Failure == null) waitingToPlay = daily;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        foreach (var kind in BoardKinds.All) dailies[kind] = new Daily(kind);
        var saves = SaveManager.Instance;
        saves?.Register(this);
        if (saves?.LoadSave(this) is { } section) Load(section);
    }

    protected override void OnUpdate()
    {
        foreach (var daily in dailies.Values) daily.Collect();
        if (waitingToPlay == null) return;
        if (ScreenManager.Instance?.CurrentScreenId != ScreenId || waitingToPlay.Failure != null) waitingToPlay = null;
        else if (waitingToPlay.LevelOf(Today) != null) Play(waitingToPlay.Kind);
    }

    protected override void OnDestroyed()
    {
        foreach (var daily in dailies.Values) daily.Cancel();
    }

    public void LevelCompleted(PackInfo pack, LevelData level, bool skipped)
    {
        if (skipped || !TryGetKind(pack, out var kind)) return;
        var daily = dailies[kind];
        if (!daily.Made(level, out var date)) return;
        if (date != Today)
        {
            Veltrix.Engine.Log.Info($"{Tag}The {BoardKinds.Word(kind)} puzzle of {date.ToString(DateFormat, CultureInfo.InvariantCulture)} was finished after its day; the day stays missed");
            return;
        }
        if (daily.Record.Add(date)) SaveManager.RequestSave();
    }

    public Dictionary<string, object> Save()
    {
        var solved = new Dictionary<string, object>();
        foreach (var (kind, daily) in dailies)
            solved[BoardKinds.Word(kind)] = daily.Record.SolvedDays.Select(d => d.ToString(DateFormat, CultureInfo.InvariantCulture)).ToList();
        return new Dictionary<string, object> { ["solved"] = solved };
    }

    /// <summary>Reads the days solved of every kind; a day that is not a date, or a kind the game does not know, is left out with a warning.</summary>
    private void Load(JSONNode section)
    {
        var solved = section["solved"];
        if (!solved.IsObject)
        {
            if (solved.Exists) LoadWarning($"\"solved\" is not an object; no day is known as solved: {solved}");
            return;
        }
        foreach (var (word, days) in solved.Members)
        {
            if (!BoardKinds.TryParse(word, out var kind) || !days.IsArray)
            {
                LoadWarning($"\"{word}\" is no kind of board with a list of days, and is left out: {days}");
                continue;
            }
            foreach (var day in days.AsArray)
            {
                if (day.IsString && DateOnly.TryParseExact(day.Value, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
                    dailies[kind].Record.Add(date);
                else
                    LoadWarning($"a solved day of \"{word}\" is not a date ({DateFormat}) and is left out: {day}");
            }
        }
    }

    private static void LoadWarning(string message) => Veltrix.Engine.Log.Warning(Tag + "LoadSave | " + message);

    /// <summary>One kind of board's daily puzzles: its pack, its record, and the level of the day last asked for.</summary>
    private sealed class Daily : ILevelSource
    {
        public readonly BoardKind Kind;
        public readonly DailyRecord Record = new();
        public readonly PackInfo Pack;

        public Daily(BoardKind kind)
        {
            Kind = kind;
            Pack = new PackInfo { packId = "daily-" + BoardKinds.Word(kind), packName = PackName, levelSource = this };
        }

        private DateOnly date;
        private LevelJob? job;
        private LevelData? level;

        public string? Failure { get; private set; }

        public string ScreenId => DailyPuzzle.ScreenId;
        public string BackLabel => "Calendar";
        public string Caption => "Daily puzzle · " + BoardKindNames.Of(Kind);

        public bool HasLevelAfter(LevelData completed) => false;

        public void StartLevelAfter(LevelData completed) { }

        /// <summary>The level of <paramref name="day"/> once made; asking for another day than the last one starts making it.</summary>
        public LevelData? LevelOf(DateOnly day)
        {
            if (day != date || (job == null && level == null && Failure == null))
            {
                job?.Cancel();
                (date, level, Failure) = (day, null, null);
                StartMaking(day);
            }
            Collect();
            return level;
        }

        /// <summary>Has the worker make the puzzle of <paramref name="day"/>; apart, so a call that finds it made allocates nothing.</summary>
        private void StartMaking(DateOnly day)
        {
            var kind = Kind;
            job = new LevelJob(cancel => DailyPuzzles.Generate(day, kind, cancel));
        }

        /// <summary>Takes the made level from the worker, numbered by the puzzles of this kind completed so far.</summary>
        public void Collect()
        {
            if (job is not { IsDone: true } done) return;
            job = null;
            if (done.Level is not { } made)
            {
                Failure = done.Failure ?? "it was not made";
                Veltrix.Engine.Log.Error($"{Tag}The {BoardKinds.Word(Kind)} puzzle of {date.ToString(DateFormat, CultureInfo.InvariantCulture)} could not be made: {Failure}");
                return;
            }
            int number = GameManager.Instance?.GetNumCompletedLevels(Pack) ?? 0;
            level = new LevelData(new TextAsset($"{Pack.packId}/{date.ToString(DateFormat, CultureInfo.InvariantCulture)}", made.Text), Pack.packId, number)
            {
                Title = date.ToString("d MMMM", CultureInfo.InvariantCulture),
            };
        }

        /// <summary>Whether <paramref name="candidate"/> is the level made for a day, and which day.</summary>
        public bool Made(LevelData candidate, out DateOnly day)
        {
            day = date;
            return ReferenceEquals(candidate, level);
        }

        public void Cancel() => job?.Cancel();
    }
}
