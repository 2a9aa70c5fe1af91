/*
 * Turns the argument array into a CommandLine and writes the help text. Parse looks up a flag it
 * does not handle itself in BackendSettings.All and stores the value under that setting's
 * configuration key, so the result can be laid over the file and the environment as one more
 * configuration source. Usage prints the same list, so a setting added there is both accepted and
 * documented. Here a value need only be non-empty; BackendSettings checks its form and range
 * later.
 */
using System.Text;

namespace Veltrix.Tessel.Backend.Hosting;

/// <summary>What the command line asks for: settings by their flags, the settings file, and what to do.</summary>
public sealed record CommandLine(IReadOnlyDictionary<string, string?> Settings, string? SettingsFile, bool MigrateOnly, bool Help)
{
    public const string DefaultSettingsFile = "appsettings.json";

    /// <summary>The command line of <paramref name="args"/>, or null with what is wrong in it.</summary>
    public static (CommandLine? Parsed, string Error) Parse(string[] args)
    {
        var settings = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        string? file = null;
        bool migrateOnly = false, help = false;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            int equals = arg.IndexOf('=');
            // Splits at the first '=' only, so "--connection-string=Host=db" keeps "Host=db" as
            // its value.
            string flag = equals > 0 ? arg[..equals] : arg;
            // Without an '=' this consumes the next argument by advancing i, so it may run only
            // once per flag. For "--port" "80" it returns "80" and the loop goes on after it; a
            // flag that comes last gets null.
            string? Value() => equals > 0 ? arg[(equals + 1)..] : i + 1 < args.Length ? args[++i] : null;
            switch (flag)
            {
                case "--help" or "-h" or "-?":
                    help = true;
                    break;
                case "--migrate-only":
                    migrateOnly = true;
                    break;
                // With a missing or empty path the guard fails and default takes over, where no
                // setting has this flag, so it is reported without Value() running again.
                case "--settings" when Value() is { Length: > 0 } path:
                    file = path;
                    break;
                default:
                    var setting = BackendSettings.All.FirstOrDefault(s => s.Flag == flag);
                    if (setting == null || Value() is not { Length: > 0 } value) return (null, $"bad or incomplete option '{arg}'");
                    // A repeated flag overwrites the earlier value, so the last one wins.
                    settings[setting.Key] = value;
                    break;
            }
        }
        return (new CommandLine(settings, file, migrateOnly, help), "");
    }

    public static string Usage()
    {
        var text = new StringBuilder("Usage: Tessel.Backend [options]\n\n");
        foreach (var s in BackendSettings.All) text.Append($"  {s.Flag + " " + s.Value,-32} {s.Help}\n");
        text.Append($"  {"--settings FILE",-32} JSON settings file (default: {DefaultSettingsFile} in the current folder, when there is one)\n");
        text.Append($"  {"--migrate-only",-32} bring the database's schema up to date, then exit\n");
        text.Append($$"""

            Every setting can also be given by an environment variable ({{BackendSettings.Address.EnvironmentVariable}}, {{BackendSettings.Port.EnvironmentVariable}}, …)
            or by its key in the settings file ({"Address": "0.0.0.0", "Port": 8080}); the command line wins over
            the environment, the environment over the file. The access token comes from the environment variable
            {{AccessToken.EnvironmentVariable}}; without it one is made and kept beside the SQLite database as PATH.auth, readable
            only by you (with PostgreSQL it must be set). Point the game at the printed address with --backend ADDRESS.

            """);
        return text.ToString();
    }
}
