namespace Veltrix.Tessel.Levels.Commands;

/// <summary>The tool's command line: a verb and its arguments. Exit codes: 0 done, 1 problems found, 2 bad usage.</summary>
public static class Cli
{
    public const int Ok = 0, ProblemsFound = 1, BadUsage = 2;

    private const string Usage =
        "Tessel level tool\n" +
        "  generate <seed> <folder> [--catalogue FILE]  make every pack's levels into <folder>/levels (catalogue: content/catalogue.json)\n" +
        "  validate [folder]                            check every level file under the folder (default: content)\n" +
        "  stats [folder]                               board sizes, pieces, solutions and solver effort per pack (default: content)\n" +
        "  solve <file> [--cap N]                       count a level's solutions (up to N, default 100) and show the first\n";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            output.Write(Usage);
            return args.Length == 0 ? BadUsage : Ok;
        }
        var rest = args[1..];
        try
        {
            return args[0] switch
            {
                "generate" => GenerateCommand.Run(rest, output, error),
                "validate" => ValidateCommand.Run(rest, output, error),
                "stats" => StatsCommand.Run(rest, output, error),
                "solve" => SolveCommand.Run(rest, output, error),
                _ => Fail(error, $"unknown verb \"{args[0]}\""),
            };
        }
        catch (IOException e)
        {
            error.WriteLine($"error: {e.Message}");
            return ProblemsFound;
        }
        catch (UnauthorizedAccessException e)
        {
            error.WriteLine($"error: {e.Message}");
            return ProblemsFound;
        }
    }

    public static int Fail(TextWriter error, string message)
    {
        error.WriteLine($"error: {message}");
        error.Write(Usage);
        return BadUsage;
    }

    /// <summary>The value after <paramref name="name"/> in <paramref name="args"/>, which then loses both; null when absent.</summary>
    public static string? TakeOption(List<string> args, string name)
    {
        int i = args.IndexOf(name);
        if (i < 0 || i + 1 >= args.Count) return null;
        string value = args[i + 1];
        args.RemoveRange(i, 2);
        return value;
    }
}
