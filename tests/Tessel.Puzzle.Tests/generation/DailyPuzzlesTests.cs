/*
 * Checks that a daily puzzle depends on nothing but its date and board kind, and that each weekday
 * gets its intended difficulty. The first test compares freshly generated files with texts stored
 * here, on several threads. The second walks through one week, reads every generated file back,
 * and runs the level checks and the solver on it.
 */
namespace Veltrix.Tessel.Tests.Puzzle;

public class DailyPuzzlesTests
{
    /// <summary>
    /// The stored texts below belong to this date, so the two must change together. A change to
    /// generation that alters even one character of these puzzles fails the test, because the
    /// puzzle of a given date would no longer be the same.
    /// </summary>
    private static readonly DateOnly Saturday = new(2026, 3, 14);

    /// <summary>What the daily puzzles of <see cref="Saturday"/> are, wherever and however often they are made.</summary>
    private static readonly Dictionary<BoardKind, string> SaturdayPuzzles = new()
    {
        [BoardKind.Square] = """
            1728186863-1ebcf392,0,False,9,7,
             2, 2, 2, 2, 3, 3, 3,
             2, 4, 5, 2, 5, 3, 3,
             4, 4, 5, 5, 5, 6, 3,
             7, 4, 7, 6, 5, 6, 8,
             7, 7, 7, 6, 6, 6, 8,
             7, 0, 9, 9, 9, 0, 8,
            10, 9, 9, 0, 8, 8, 8,
            10, 9, 0, 0, 0,11,11,
            10,10, 0, 0, 0,11,11
            """,
        [BoardKind.Triangle] = """
            788787038-76367a05,1,False,6,13,
             0, 0, 2, 2, 3, 3, 3, 3, 4, 4, 5, 0, 0,
             0, 2, 2, 2, 3, 3, 3, 4, 4, 5, 5, 5, 0,
             0, 2, 6, 6, 6, 7, 7, 4, 5, 5, 5, 5, 0,
             0, 8, 8, 9, 6, 6, 7, 7, 7,10,10,11, 0,
             8, 8, 8, 9, 9, 9, 9, 9,10,10,10,11,11,
             8, 8, 8, 0, 0, 0, 0, 0, 0, 0,10,11,11
            """,
        [BoardKind.PointedHexagon] = """
            111313278-49a85f49,2,False,10,8,
             0, 0, 0, 2, 2, 0, 0, 0,
             0, 0, 2, 2, 2, 0, 0, 0,
             0, 0, 3, 3, 4, 4, 0, 0,
             0, 3, 3, 5, 4, 0, 0, 0,
             0, 3, 0, 5, 6, 4, 0, 0,
             7, 5, 5, 6, 6, 4, 0, 0,
             7, 5, 5, 8, 6, 9, 9, 0,
             7, 7, 8, 8, 6,10, 9, 0,
            11,11,11, 8, 0,10,10, 9,
            11, 8, 8,10,10,10, 9, 0
            """,
        [BoardKind.FlatHexagon] = """
            1141989173-dc1e5f86,2,True,9,9,
             0, 2, 2, 2, 3, 3, 3, 4, 0,
             2, 2, 2, 3, 3, 5, 3, 4, 4,
             6, 6, 7, 7, 5, 5, 4, 4, 4,
             6, 7, 7, 7, 7, 5, 8, 8, 8,
             6, 6, 6, 9, 5, 5, 8, 8, 8,
             0, 0, 0, 9, 9, 9, 0, 0, 0,
             0, 0, 0,10, 9, 9, 0, 0, 0,
             0, 0, 0,10,10,10, 0, 0, 0,
             0, 0, 0, 0,10, 0, 0, 0, 0
            """,
    };

    [Fact]
    public async Task The_puzzles_of_a_date_are_fixed_by_the_date_on_every_run_and_thread()
    {
        foreach (var kind in BoardKinds.All)
        {
            // Two runs on worker threads overlap, and a third follows on the test's own flow, so
            // state shared between runs would show up as a differing text.
            var onWorkers = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => Task.Run(() => DailyPuzzles.Generate(Saturday, kind).Text)));
            // A raw string literal has no line break after its last row, while the generated file
            // ends with one. The breaks inside the literal are those of this source file, so its
            // line endings matter to the comparison.
            Assert.All(onWorkers.Append(DailyPuzzles.Generate(Saturday, kind).Text), text => Assert.Equal(SaturdayPuzzles[kind] + "\n", text));
        }
    }

    [Fact]
    public void Every_day_of_a_week_has_its_own_puzzle_for_each_kind_one_solution_from_medium_up_and_the_week_climbs()
    {
        var expected = new[] { Difficulty.Easy, Difficulty.Easy, Difficulty.Medium, Difficulty.Medium, Difficulty.Hard, Difficulty.Hard, Difficulty.Impossible };
        var monday = new DateOnly(2026, 3, 9);
        var texts = new HashSet<string>();
        for (int day = 0; day < 7; day++)
        {
            var date = monday.AddDays(day);
            Assert.Equal(expected[day], DailyPuzzles.DifficultyOn(date));
            foreach (var kind in BoardKinds.All)
            {
                var made = DailyPuzzles.Generate(date, kind);
                // Add returns false for a text already in the set, so all 28 puzzles, seven days
                // of four kinds, must differ.
                Assert.True(texts.Add(made.Text));
                var level = LevelFormat.Read(made.Text, "daily_0");
                var rules = RuleBook.For(kind, expected[day]);
                Assert.Empty(LevelChecks.Check(level, kind, rules).problems);
                // Two is the smallest cap that tells a single solution from several, and it spares
                // the solver from counting the rest.
                int solutions = LevelSolver.Solve(level, cap: 2).Solutions;
                // On days that do not need a single solution, a result of 2 means two or more, as
                // the count stops at the cap. The range therefore only demands that the puzzle can
                // be solved.
                if (DailyPuzzles.NeedsOneSolution(expected[day])) Assert.Equal(1, solutions);
                else Assert.InRange(solutions, 1, 2);
            }
        }
    }
}
