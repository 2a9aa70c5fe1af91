/*
 * Scans the folder, prints the folder's own problems first and then each level's under its path,
 * and turns the total into the exit code.
 */
using Veltrix.Tessel.Levels.Validation;

namespace Veltrix.Tessel.Levels.Commands;

/// <summary>validate [folder]: names every broken level file with its reason; exits with 1 when anything is wrong.</summary>
public static class ValidateCommand
{
    public const string DefaultFolder = "content";

    public static int Run(string folder, TextWriter output, TextWriter error)
    {
        if (!Directory.Exists(folder)) return Cli.Fail(error, $"there is no folder \"{folder}\"");

        var scan = ContentScan.Run(folder);
        foreach (var problem in scan.FolderProblems) output.WriteLine(problem);
        foreach (var level in scan.Levels)
            foreach (var problem in level.Problems) output.WriteLine($"{level.Path}: {problem}");
        // Counts files, not problems: a level with two problems adds 1 here but 2 to ProblemCount.
        int broken = scan.Levels.Count(l => l.Problems.Count > 0);
        output.WriteLine($"{scan.Levels.Count} level files in {scan.Packs.Count} packs checked: {broken} broken, {scan.ProblemCount} problems " +
                         $"({scan.Repeats} repeats, {scan.OutsideBands} outside their band)");
        // ProblemCount includes folder problems, so an empty pack alone is enough to fail.
        return scan.ProblemCount == 0 ? Cli.Ok : Cli.ProblemsFound;
    }
}
