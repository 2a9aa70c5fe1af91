/*
 * Turns a command line into one call of a command's Run method and passes that method's result
 * back as the exit code. Run builds the tree of verbs with Command, parses the arguments against
 * it, then either reports the parse errors through Fail or invokes the chosen verb's action. The
 * actions capture the two writers when the tree is built, so a tree belongs to the writers it was
 * made with. The usage text comes from running "--help" on such a tree, which keeps it in step
 * with the verbs defined here.
 */
using System.CommandLine;
using System.CommandLine.Invocation;
using System.Reflection;

namespace Veltrix.Tessel.Levels.Commands;

/// <summary>
/// The tool's command line, read with System.CommandLine: a verb and its arguments, with help and suggestions for a
/// mistyped verb. Exit codes: 0 done, 1 problems found, 2 bad usage.
/// </summary>
public static class Cli
{
    public const int Ok = 0, ProblemsFound = 1, BadUsage = 2;

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var root = Command(output, error);
        // Only the lone word is rewritten; "help solve" reaches the parser as it stands.
        if (args is ["help"]) args = ["--help"];
        if (args.Length == 0)
        {
            // An empty command line gets the usage on the normal output, without an error line,
            // yet still counts as bad usage (2).
            output.Write(Usage(root));
            return BadUsage;
        }
        var result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Fail prints the usage itself, so the library's own help is turned off here;
            // otherwise it would appear twice.
            if (result.Action is ParseErrorAction action) action.ShowHelp = false;
            var messages = new StringWriter();
            // Invoking a failed parse only writes its messages. They are caught in memory so Fail
            // can put "error: " before them, and the returned code is dropped because Fail
            // supplies its own.
            result.Invoke(new InvocationConfiguration { Output = messages, Error = messages });
            return Fail(error, messages.ToString().Trim(), root);
        }
        try
        {
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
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

    /// <summary>Bad usage: the message, then the usage text.</summary>
    public static int Fail(TextWriter error, string message) => Fail(error, message, Command(TextWriter.Null, error));

    private static int Fail(TextWriter error, string message, RootCommand root)
    {
        error.WriteLine($"error: {message}");
        error.Write(Usage(root));
        return BadUsage;
    }

    private static string Usage(RootCommand root)
    {
        var text = new StringWriter();
        root.Parse("--help").Invoke(new InvocationConfiguration { Output = text });
        return text.ToString();
    }

    /// <summary>The four verbs, each with its arguments, running its command with the given writers.</summary>
    private static RootCommand Command(TextWriter output, TextWriter error)
    {
        var seed = new Argument<int>("seed") { Description = "the generator's seed (an integer): the same seed makes the same levels" };
        var folder = new Argument<string>("folder") { Description = "where the levels go: <folder>/levels" };
        var catalogue = new Option<string>("--catalogue")
        {
            HelpName = "FILE", Description = "the catalogue of bundles and packs", DefaultValueFactory = _ => GenerateCommand.DefaultCatalogue,
        };
        var generate = new Command("generate", "make every pack's levels") { seed, folder, catalogue };
        generate.SetAction(r => GenerateCommand.Run(r.GetValue(seed), r.GetValue(folder)!, r.GetValue(catalogue)!, output, error));

        // Each verb gets its own argument object, and its action reads the value back through that
        // same object.
        var validateFolder = ContentFolder();
        var validate = new Command("validate", "check every level file under the folder") { validateFolder };
        validate.SetAction(r => ValidateCommand.Run(r.GetValue(validateFolder)!, output, error));

        var statsFolder = ContentFolder();
        // Without a default the value is null when the option is absent, and StatsCommand.Run is
        // handed that null.
        var csv = new Option<string?>("--csv") { HelpName = "FILE", Description = "also write every level's figures to FILE, one comma-separated line each" };
        var stats = new Command("stats", "board sizes, pieces, solutions, solver effort and felt difficulty per pack") { statsFolder, csv };
        stats.SetAction(r => StatsCommand.Run(r.GetValue(statsFolder)!, r.GetValue(csv), output, error));

        var file = new Argument<string>("file") { Description = "a level file" };
        var cap = new Option<int>("--cap") { HelpName = "N", Description = "stop counting at N solutions", DefaultValueFactory = _ => SolveCommand.DefaultCap };
        // An error added here is a parse error: "--cap 0" ends in Run with the usage and code 2
        // before SolveCommand starts, while "--cap 1" passes.
        cap.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1) r.AddError("--cap needs a positive integer");
        });
        var solve = new Command("solve", "count a level's solutions and show the first") { file, cap };
        solve.SetAction(r => SolveCommand.Run(r.GetValue(file)!, r.GetValue(cap), output, error));

        var root = new RootCommand("Tessel level tool") { generate, validate, stats, solve };
        // The version of this tool, whatever program hosts it (the built-in option shows the host's).
        foreach (var option in root.Options)
            if (option is VersionOption version)
                version.Action = new ShowVersion(output);
        return root;
    }

    /// <summary>
    /// Writes to the writer given at construction, not to the one in the invocation's
    /// configuration.
    /// </summary>
    private sealed class ShowVersion(TextWriter output) : SynchronousCommandLineAction
    {
        public override int Invoke(System.CommandLine.ParseResult parseResult)
        {
            output.WriteLine($"Tessel.Levels {typeof(Cli).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion}");
            return Ok;
        }
    }

    /// <summary>
    /// An arity of zero or one lets the folder be left out; the default factory then supplies it,
    /// so the actions can treat the value as present.
    /// </summary>
    private static Argument<string> ContentFolder() => new("folder")
    {
        Description = $"the content folder (default: {ValidateCommand.DefaultFolder})",
        Arity = ArgumentArity.ZeroOrOne,
        DefaultValueFactory = _ => ValidateCommand.DefaultFolder,
    };
}
