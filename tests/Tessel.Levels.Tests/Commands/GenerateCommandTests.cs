/*
 * Runs the generate command in-process on a one-pack catalogue and checks when it may overwrite a
 * level file. The same folder is generated repeatedly, so each run meets the files left by the one
 * before.
 */
using Veltrix.Tessel.Levels.Commands;

namespace Veltrix.Tessel.Levels.Tests.Commands;

public class GenerateCommandTests
{
    private const string Catalogue = """
        { "bundles": [ { "name": "Squares", "board": "square", "folder": "square", "packs": [
            { "id": "sq-b", "name": "BEGINNER", "folder": "beginner", "unlock": "None" } ] } ] }
        """;

    private static (int exit, string error) Generate(string seed, string folder, string catalogue)
    {
        var error = new StringWriter();
        int exit = Cli.Run(["generate", seed, folder, "--catalogue", catalogue], new StringWriter(), error);
        return (exit, error.ToString());
    }

    [Fact]
    public void A_level_that_would_change_under_its_old_version_mark_stops_the_generator_before_it_writes()
    {
        using var folder = new TempFolder();
        string catalogue = folder.Write("source.json", Catalogue);
        // The same seed twice must succeed and give identical text, which shows that a matching
        // mark with matching content is no conflict.
        Assert.Equal(Cli.Ok, Generate("5", folder.Path, catalogue).exit);
        string first = Path.Combine(folder.Path, "levels/square/beginner/001.txt");
        string made = File.ReadAllText(first);
        Assert.Equal(Cli.Ok, Generate("5", folder.Path, catalogue).exit);
        Assert.Equal(made, File.ReadAllText(first));

        // Edited by hand without a new mark: a player's progress on it would be kept for the regenerated level.
        string edited = made.Split(',', 2)[0] + ",0,False,1,2,2,3";
        // Keeps the mark, the text before the first comma, and replaces everything after it.
        File.WriteAllText(first, edited);
        var (exit, error) = Generate("5", folder.Path, catalogue);

        Assert.Equal(Cli.ProblemsFound, exit);
        Assert.Contains("001.txt: the new level has the old file's version mark but other content", error);
        Assert.Equal(edited, File.ReadAllText(first));
        // Another seed yields another mark, so the edited file may now be replaced.
        Assert.Equal(Cli.Ok, Generate("6", folder.Path, catalogue).exit);
        Assert.NotEqual(made.Split(',', 2)[0], File.ReadAllText(first).Split(',', 2)[0]);
    }
}
