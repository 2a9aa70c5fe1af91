namespace Veltrix.Tessel;

/// <summary>
/// The daily puzzle: one level a day for each kind of board, the same for every player, since it is made from the
/// date (in UTC) and the kind alone, and the generator draws every choice from its seed (on any machine and thread).
/// The week climbs: easy on Monday and Tuesday, medium on Wednesday and Thursday, hard on Friday and Saturday,
/// impossible on Sunday, each as hard as the middle of its packs; from medium up the puzzle has one solution only.
/// </summary>
public static class DailyPuzzles
{
    /// <summary>Mixed into every seed of a day, so the daily puzzles are made from seeds of their own.</summary>
    private const int Salt = 0x7E55E1;

    /// <summary>Seeds of one day tried for a level with one solution before the day counts as having none.</summary>
    private const int MaxAttempts = 100;

    public static Difficulty DifficultyOn(DateOnly date) => date.DayOfWeek switch
    {
        DayOfWeek.Monday or DayOfWeek.Tuesday => Difficulty.Easy,
        DayOfWeek.Wednesday or DayOfWeek.Thursday => Difficulty.Medium,
        DayOfWeek.Friday or DayOfWeek.Saturday => Difficulty.Hard,
        _ => Difficulty.Impossible,
    };

    /// <summary>Whether the daily puzzle of this difficulty must have exactly one solution.</summary>
    public static bool NeedsOneSolution(Difficulty difficulty) => difficulty >= Difficulty.Medium;

    /// <summary>The daily puzzle of <paramref name="date"/> on boards of <paramref name="kind"/>.</summary>
    /// <exception cref="InvalidOperationException">No seed of the day made a level that fits (never seen).</exception>
    /// <exception cref="OperationCanceledException"><paramref name="cancellation"/> was cancelled.</exception>
    public static GeneratedLevel Generate(DateOnly date, BoardKind kind, CancellationToken cancellation = default)
    {
        var difficulty = DifficultyOn(date);
        var target = LevelTarget.InPack(kind, difficulty, RuleBook.LevelsPerPack / 2, RuleBook.LevelsPerPack);
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var level = LevelGenerator.Generate(target, Seed(date, kind, attempt), cancellation);
            if (!NeedsOneSolution(difficulty) || level.Solve.Solutions == 1) return level;
        }
        throw new InvalidOperationException($"No {BoardKinds.Word(kind)} daily puzzle with one solution for {date:yyyy-MM-dd} after {MaxAttempts} seeds");
    }

    /// <summary>The seed of the day's <paramref name="attempt"/>th try (from 0) on boards of <paramref name="kind"/>.</summary>
    public static int Seed(DateOnly date, BoardKind kind, int attempt) =>
        Seeds.For(Salt, date.Year, date.Month, date.Day, (int)kind, attempt);
}
