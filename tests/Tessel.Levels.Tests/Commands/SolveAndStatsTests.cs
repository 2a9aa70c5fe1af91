/*
 * Drives the solve and stats commands through Cli.Run with string writers in place of the console,
 * then checks exit codes and printed text. Solve gets small levels written to a temporary folder,
 * while stats reads the committed levels and also writes a CSV there.
 */
using Veltrix.Tessel.Levels.Commands;

namespace Veltrix.Tessel.Levels.Tests.Commands;

public class SolveAndStatsTests
{
    private static (int exit, string output) Run(params string[] args)
    {
        var output = new StringWriter();
        int exit = Cli.Run(args, output, new StringWriter());
        return (exit, output.ToString());
    }

    [Fact]
    public void Solve_counts_solutions_and_draws_the_first_one()
    {
        using var folder = new TempFolder();
        // Pieces of one, two and three cells fill a single row of six, so their 3! = 6 orders are
        // the solutions. The drawing numbers the pieces from 0, hence "0 1 1 2 2 2".
        string file = folder.Write("row.txt", TestLevels.Text(LevelModel.LevelType.Square, false, "2 3 3 4 4 4"));
        string broken = folder.Write("broken.txt", "t,0,False,1,3,2,3");

        var (exit, output) = Run("solve", file);
        Assert.Equal(Cli.Ok, exit);
        Assert.Contains("solutions: 6;", output);
        Assert.Contains("(the file's own)", output);
        Assert.Contains("  0  1  1  2  2  2", output);

        // Once the cap is reached the search stops, so the count is only a lower bound.
        Assert.Contains("solutions: at least 2;", Run("solve", file, "--cap", "2").output);
        var (brokenExit, brokenOutput) = Run("solve", broken);
        Assert.Equal(Cli.ProblemsFound, brokenExit);
        Assert.Contains("broken.txt: Level broken_0 cannot be parsed", brokenOutput);
    }

    [Theory]
    [InlineData("", 20)]
    [InlineData("levels", 20)]
    [InlineData("levels/triangle", 5)]
    public void Stats_show_every_pack_of_the_committed_catalogue_under_the_folder_in_order(string under, int packs)
    {
        using var folder = new TempFolder();
        string csv = Path.Combine(folder.Path, "levels.csv");

        var (exit, output) = Run("stats", Path.Combine(Content.CommittedContent.Folder, under), "--csv", csv);

        Assert.Equal(Cli.Ok, exit);
        var lines = output.Split('\n');
        // Skips to the table's header, drops it and keeps the five rows of the first bundle.
        var shapeLines = lines.SkipWhile(l => !l.TrimStart().StartsWith("pack")).Skip(1).Take(5).ToList();
        var feltLines = lines.SkipWhile(l => !l.TrimStart().StartsWith("felt")).Skip(1).Take(5).ToList();
        string[] names = ["BEGINNER", "EASY", "MEDIUM", "HARD", "IMPOSSIBLE"];
        Assert.Equal(names, shapeLines.Select(l => l.Trim().Split(' ')[0]));
        Assert.Equal(names, feltLines.Select(l => l.Trim().Split(' ')[0]));
        Assert.All(shapeLines, l => Assert.Contains(" 100 ", l));
        // Each pack has one row in either table, so 20 packs give 40 lines.
        Assert.Equal(packs * 2, lines.Count(l => names.Contains(l.Trim().Split(' ')[0])));
        Assert.Contains($"{packs * 100} level files, 0 broken", output);
        Assert.Contains($"median correlation of level number with D over {packs} packs: ", output);

        var rows = File.ReadAllLines(csv);
        // One row per level plus the header: 2001 for 20 packs, 501 for 5.
        Assert.Equal(packs * 100 + 1, rows.Length);
        Assert.StartsWith("file,bundle,pack,level,pieces,cells,solutions,effort,d,mean_guesses,forced_share", rows[0]);
        Assert.Equal(11, rows[1].Split(',').Length);
    }
}
