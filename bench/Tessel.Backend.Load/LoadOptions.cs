/*
 * Turns the command line into one immutable set of options for the run. Parse starts from the
 * property defaults, reads the arguments strictly as flag and value pairs, and replaces the record
 * with a changed copy for each pair, so a repeated flag keeps its last value. Checks that involve
 * the finished set come after the loop. The caller gets either options with an empty error, or
 * null with a reason to print above Usage.
 */
using System.Globalization;

namespace Veltrix.Tessel.Backend.Load;

/// <summary>What one run of the load harness does: the database, the servers, the concurrency and each phase's count.</summary>
internal sealed record LoadOptions
{
    /// <summary>
    /// Usage spells this name out as plain text, so the two have to change together.
    /// </summary>
    public const string PostgresVariable = "TESSEL_TEST_POSTGRES";

    /// <summary>
    /// The defaults quoted here are plain text, not taken from the properties below; a changed
    /// initializer needs the same change here.
    /// </summary>
    public const string Usage = """
        Usage: Tessel.Backend.Load [options]

          --database sqlite|postgres  the servers' database (default sqlite: a new file in the run's folder)
          --postgres CONNECTION       a loopback PostgreSQL server (default: the environment variable TESSEL_TEST_POSTGRES);
                                      the run uses a schema "tessel_load" of its own there, made afresh
          --instances N               server processes sharing the database, 1 or more (default 1)
          --connections N             requests in flight at once (default 64)
          --users N                   users created, one PATCH each (default 100000)
          --reads N                   GETs of created users (default 100000)
          --mixed N                   requests half PATCH, half GET of created users (default 20000)
          --hot N                     PATCHes of one user by every connection at once (default 10000)
          --kill N                    rounds of a write run in which a server is killed (SIGKILL) and restarted (default 0)
          --phase-seconds S           each phase stops after S seconds even when its count is not reached (default 120)
          --server DLL                the server to start (default: the Tessel.Backend.dll built beside the harness)
          --folder DIR                where the database file and the servers' logs go (default: a new folder in /tmp, removed after)

        Everything runs on the loopback interface. Afterwards every server is killed and the database is read:
        every write a server acknowledged must be there. Exit code 1 when one is not.
        """;

    public string Database { get; init; } = "sqlite";
    /// <summary>
    /// Read whenever a record is constructed, so --postgres overrides the variable. It may stay
    /// null as long as the database is sqlite.
    /// </summary>
    public string? Postgres { get; init; } = Environment.GetEnvironmentVariable(PostgresVariable);
    public int Instances { get; init; } = 1;
    public int Connections { get; init; } = 64;
    public int Users { get; init; } = 100_000;
    public int Reads { get; init; } = 100_000;
    public int Mixed { get; init; } = 20_000;
    public int Hot { get; init; } = 10_000;
    /// <summary>
    /// Zero leaves the kill phase out entirely.
    /// </summary>
    public int KillRounds { get; init; }
    public TimeSpan PhaseLimit { get; init; } = TimeSpan.FromSeconds(120);
    public string Server { get; init; } = Path.Combine(AppContext.BaseDirectory, "Tessel.Backend.dll");
    /// <summary>
    /// Null makes Program create a temporary folder and delete it afterwards; a folder named by the
    /// user is kept.
    /// </summary>
    public string? Folder { get; init; }

    /// <summary>The options <paramref name="args"/> give, or null with the reason.</summary>
    public static (LoadOptions? Options, string Error) Parse(string[] args)
    {
        var options = new LoadOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string flag = args[i];
            // A lone "--help" ends here: i is 0 and the length 1, so the answer is "--help needs a
            // value", followed by the usage text.
            if (i + 1 >= args.Length) return (null, $"{flag} needs a value");
            // The next argument is taken whatever it looks like, so "--users --reads" tries
            // "--reads" as the number of users and fails.
            string value = args[++i];
            // Digits only: a sign, a space, a separator or an overflow fails to parse. Failure and
            // a number below min both give -1, which no guard below accepts. With min 1, "64"
            // gives 64 while "0" and "-5" give -1.
            int Count(int min) => int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min ? n : -1;
            // A known flag whose guard fails falls through to the last arm, so a bad value and an
            // unknown flag both become null and share one error.
            options = flag switch
            {
                "--database" when value is "sqlite" or "postgres" => options with { Database = value },
                "--postgres" => options with { Postgres = value },
                "--instances" when Count(1) > 0 => options with { Instances = Count(1) },
                "--connections" when Count(1) > 0 => options with { Connections = Count(1) },
                "--users" when Count(1) > 0 => options with { Users = Count(1) },
                "--reads" when Count(0) >= 0 => options with { Reads = Count(0) },
                "--mixed" when Count(0) >= 0 => options with { Mixed = Count(0) },
                "--hot" when Count(0) >= 0 => options with { Hot = Count(0) },
                "--kill" when Count(0) >= 0 => options with { KillRounds = Count(0) },
                "--phase-seconds" when Count(1) > 0 => options with { PhaseLimit = TimeSpan.FromSeconds(Count(1)) },
                "--server" => options with { Server = Path.GetFullPath(value) },
                "--folder" => options with { Folder = Path.GetFullPath(value) },
                _ => null!,
            };
            if (options == null) return (null, $"bad or unknown option '{flag} {value}'");
        }
        // Waits until every pair is read, so --postgres may come before or after --database.
        if (options.Database == "postgres" && string.IsNullOrWhiteSpace(options.Postgres))
            return (null, $"--database postgres needs --postgres or the environment variable {PostgresVariable}");
        if (!File.Exists(options.Server)) return (null, $"no server at {options.Server}");
        return (options, "");
    }
}
