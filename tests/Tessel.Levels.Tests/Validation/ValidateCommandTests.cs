/*
 * Runs the command line in process and checks its exit code and printed text, mainly for the
 * validate verb. Most tests build a small content folder in a TempFolder, with a catalogue and
 * level files under levels/, pass it to Validate and search the output for the expected reasons.
 * The level files are made by TestLevels, each broken in one chosen way so that a message can be
 * traced to its cause. The last two tests call Cli.Run directly, because usage errors go to the
 * error writer that Validate discards.
 */
using Veltrix.Tessel.Levels.Commands;

namespace Veltrix.Tessel.Levels.Tests.Validation;

public class ValidateCommandTests
{
    private const string Catalogue = """
        { "bundles": [ { "name": "Squares", "board": "square", "folder": "square", "packs": [
            { "id": "sq-b", "name": "BEGINNER", "folder": "beginner", "unlock": "None" } ] } ] }
        """;

    /// <summary>
    /// Returns the exit code with everything written to the normal output. The error text is
    /// dropped, so a test that needs it has to call Cli.Run with its own writer.
    /// </summary>
    private static (int exit, string output) Validate(string folder)
    {
        var output = new StringWriter();
        int exit = Cli.Run(new[] { "validate", folder }, output, new StringWriter());
        return (exit, output.ToString());
    }

    private static string Level(params string[] rows) => TestLevels.Text(LevelModel.LevelType.Square, false, rows);

    [Fact]
    public void Every_broken_file_is_named_with_its_reason_and_the_sound_ones_pass()
    {
        using var folder = new TempFolder();
        folder.Write("catalogue.json", Catalogue);
        const string pack = "levels/square/beginner/";
        folder.Write(pack + "001.txt", Level("2 2 3", "4 4 3"));
        folder.Write(pack + "002.txt", "stamp,0,False,2,3,2,2,x,4,4,3");
        // The two cells of piece 2 sit at the ends of the top row with piece 3 between them. The
        // report calls it shape 0 because shapes are counted from zero while cell values for
        // pieces start at 2.
        folder.Write(pack + "003.txt", Level("2 3 2", "4 3 3"));
        // Bars of one, two, three and four cells fill a row of ten in any order, which gives 4 × 3
        // × 2 × 1 = 24 solutions, well over the 8 this pack allows.
        folder.Write(pack + "004.txt", Level("2 3 3 4 4 4 5 5 5 5"));
        folder.Write(pack + "005.txt", TestLevels.Text(LevelModel.LevelType.Triangle, false, "2 2 3 4"));
        folder.Write(pack + "006.txt", Level("2 2 2 2 2 3 3 3 3 3 4 4"));
        // Splitting at the first comma drops the stamp, and another takes its place. The cells
        // equal those of 001, so the repeat must be found from the puzzle and not from the file's
        // text.
        folder.Write(pack + "007.txt", "other stamp," + Level("2 2 3", "4 4 3").Split(',', 2)[1]);
        // The mirror image of 001, left to right, which has to count as the same puzzle too.
        folder.Write(pack + "008.txt", Level("3 2 2", "3 4 4"));
        folder.Write("levels/square/loose.txt", Level("2 2 3", "4 4 3"));

        var (exit, output) = Validate(folder.Path);

        Assert.Equal(Cli.ProblemsFound, exit);
        // Assert.Single also fails when a file is reported on two lines, so each file looked up
        // here must give exactly one problem.
        string Line(string file) => Assert.Single(output.Split('\n'), l => l.Contains(file + ":"));
        // The colon matters: the lines for 007 and 008 mention 001.txt as the puzzle they repeat,
        // but only a line reporting on 001 itself has a colon after the name.
        Assert.DoesNotContain(output.Split('\n'), l => l.Contains("001.txt:"));
        Assert.Contains("field 8 is not an integer", Line("002.txt"));
        Assert.Contains("shape 0 (anchor [0,0]) is not connected", Line("003.txt"));
        Assert.Contains("more than 8 solution(s)", Line("004.txt"));
        Assert.Contains("triangle board but its bundle uses square boards", Line("005.txt"));
        Assert.Contains("12 columns by 1 rows; at most 10", Line("006.txt"));
        Assert.Contains("the same puzzle as " + folder.Path + "/" + pack + "001.txt", Line("007.txt"));
        Assert.Contains("the same puzzle as " + folder.Path + "/" + pack + "001.txt", Line("008.txt"));
        Assert.Contains("not in any pack", Line("loose.txt"));
        // Files 002 to 008 are the 7 broken ones. The loose file belongs to no pack, so it is
        // missing from the 8 files checked but adds the eighth problem.
        Assert.Contains("8 level files in 1 packs checked: 7 broken, 8 problems (2 repeats, 0 outside their band)", output);
    }

    [Fact]
    public void A_level_that_feels_no_harder_than_the_pack_before_its_own_is_outside_its_band()
    {
        using var folder = new TempFolder();
        folder.Write("catalogue.json", """
            { "bundles": [ { "name": "Squares", "board": "square", "folder": "square", "packs": [
                { "id": "sq-b", "name": "BEGINNER", "folder": "beginner", "unlock": "None" },
                { "id": "sq-e", "name": "EASY", "folder": "easy", "unlock": "None" } ] } ] }
            """);
        // Forced pieces alone solve the beginner level and the first easy one (D 0); the second easy one needs guesses.
        folder.Write("levels/square/beginner/001.txt", Level("2 2 2", "3 2 4", "3 2 4"));
        // Its D of 0 equals the beginner median of 0, and the comparison is strict, so a tie is
        // enough to be reported. The beginner level has the same D but no pack before it to be
        // measured against.
        folder.Write("levels/square/easy/001.txt", Level("2 2 2 3", "4 4 3 3", "4 0 0 5", "6 6 5 5", "6 6 5 5"));
        folder.Write("levels/square/easy/002.txt", Level("2 2 0 3 3", "2 2 0 3 3", "4 4 0 3 5", "4 1 0 1 5", "6 6 6 5 5"));

        var (exit, output) = Validate(folder.Path);

        Assert.Equal(Cli.ProblemsFound, exit);
        string line = Assert.Single(output.Split('\n'), l => l.Contains("easy/001.txt:"));
        Assert.Contains("feels too easy for its pack: D 0.00 is not above the median of sq-b (0.00)", line);
        Assert.DoesNotContain("easy/002.txt:", output);
        Assert.DoesNotContain("beginner/001.txt:", output);
        Assert.Contains("(0 repeats, 1 outside their band)", output);
    }

    [Fact]
    public void A_sound_folder_passes_and_a_folder_without_catalogue_is_checked_file_by_file()
    {
        using var folder = new TempFolder();
        folder.Write("catalogue.json", Catalogue);
        folder.Write("levels/square/beginner/001.txt", Level("2 2 3", "4 4 3"));
        Assert.Equal(Cli.Ok, Validate(folder.Path).exit);

        using var loose = new TempFolder();
        loose.Write("a/001.txt", Level("2 3 2", "4 4 3"));
        // The row with 24 solutions that fails in a beginner pack passes here: without a catalogue
        // there is no pack to set a solution cap. The disconnected piece in the other file is
        // still found, as that needs no pack.
        loose.Write("b/002.txt", Level("2 3 3 4 4 4 5 5 5 5"));
        var (exit, output) = Validate(loose.Path);
        Assert.Equal(Cli.ProblemsFound, exit);
        Assert.Contains("001.txt: shape 0", output);
        Assert.DoesNotContain("002.txt", output);
    }

    [Fact]
    public void A_broken_catalogue_or_an_empty_pack_is_reported()
    {
        using var folder = new TempFolder();
        folder.Write("catalogue.json", """
            { "bundles": [ { "name": "Odd", "board": "octagon", "folder": "odd", "packs": [ { "id": "o", "name": "EASY", "folder": "easy", "unlock": "None" } ] },
                           { "name": "Squares", "board": "square", "folder": "square", "packs": [
                               { "id": "s", "name": "TRICKY", "folder": "tricky", "unlock": "None" },
                               { "id": "t", "name": "EASY", "folder": "easy", "unlock": "None" } ] } ] }
            """);
        // One run must report all three faults, so an unknown board or pack name may not stop the
        // check before it reaches the empty pack.
        var (exit, output) = Validate(folder.Path);
        Assert.Equal(Cli.ProblemsFound, exit);
        Assert.Contains("board \"octagon\"", output);
        Assert.Contains("named \"TRICKY\"", output);
        Assert.Contains("levels/square/easy: pack \"t\" has no level files", output);
    }

    /// <summary>
    /// Each case is a different kind of mistake: an unknown verb close to a real one, an option
    /// value out of range, a missing argument and one too many. All must return BadUsage and also
    /// print the command list.
    /// </summary>
    [Theory]
    [InlineData(new[] { "valdate" }, "Did you mean one of the following?")]
    [InlineData(new[] { "solve", "level.txt", "--cap", "0" }, "--cap needs a positive integer")]
    [InlineData(new[] { "solve" }, "Required argument missing for command: 'solve'")]
    [InlineData(new[] { "stats", "a", "b" }, "Unrecognized command or argument 'b'")]
    public void A_mistyped_verb_or_a_bad_argument_is_named_before_the_usage_text(string[] args, string message)
    {
        var error = new StringWriter();
        Assert.Equal(Cli.BadUsage, Cli.Run(args, new StringWriter(), error));
        Assert.Contains(message, error.ToString());
        Assert.Contains("Commands:", error.ToString());
    }

    [Fact]
    public void Bad_usage_is_refused_with_the_usage_text()
    {
        // One writer collects the errors of all three runs, so the final assertion searches their
        // combined text.
        var error = new StringWriter();
        Assert.Equal(Cli.BadUsage, Cli.Run(new[] { "validate", "/no/such/folder" }, new StringWriter(), error));
        Assert.Equal(Cli.BadUsage, Cli.Run(new[] { "frobnicate" }, new StringWriter(), error));
        Assert.Equal(Cli.BadUsage, Cli.Run(new[] { "generate", "seed", "out" }, new StringWriter(), error));
        Assert.Contains("generate <seed> <folder>", error.ToString());
    }
}
