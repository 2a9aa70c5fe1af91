/*
 * Turns the command line into BackendOptions, runs the server until shutdown and reports the
 * outcome as an exit code. All options are parsed before the token or the database is touched, so
 * a bad one exits with 2 and leaves both alone. Later failures of the kinds caught at the end exit
 * with 1, and help or a normal stop with 0. The token is resolved from the final database path,
 * since its file lies beside the database.
 */
using System.Globalization;
using Veltrix.Tessel.Backend;

const string usage = """
    Usage: Tessel.Backend [--port N] [--database PATH] [--config FILE]

      --port N         loopback port to listen on (default 5080; 0 picks a free one)
      --database PATH  SQLite database file (default: the user-data folder + /Tessel.Backend/backend.db)
      --config FILE    remote configuration document (a JSON object) to serve from now on

    The access token comes from the environment variable TESSEL_BACKEND_AUTH; without it one is made and
    kept in PATH.auth, readable only by you. Point the game at the printed address with --backend ADDRESS.
    """;

int port = BackendOptions.DefaultPort;
string database = BackendOptions.DefaultDatabasePath();
string? config = null;
for (int i = 0; i < args.Length; i++)
{
    // Moves i onto the option's value, so the loop then skips it; with no argument left it returns
    // null, which fails the guard and lands in the default case.
    string? Value() => i + 1 < args.Length ? args[++i] : null;
    switch (args[i])
    {
        // Digits only, 0 to 65535: "--port 0" passes, while "--port 65536" and "--port -1" fall to
        // the default case.
        case "--port" when int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p <= 65535:
            port = p;
            break;
        case "--database" when Value() is { Length: > 0 } path:
            database = Path.GetFullPath(path);
            break;
        case "--config" when Value() is { Length: > 0 } file:
            config = file;
            break;
        case "--help" or "-h":
            Console.Write(usage);
            return 0;
        default:
            Console.Error.WriteLine($"Tessel.Backend: bad or incomplete option '{args[i]}'\n");
            Console.Error.Write(usage);
            return 2;
    }
}

try
{
    var (token, tokenSource) = AccessToken.Resolve(database + ".auth", Environment.GetEnvironmentVariable(AccessToken.EnvironmentVariable));
    var options = new BackendOptions
    {
        Port = port,
        DatabasePath = database,
        AuthToken = token,
        ConfigurationDocument = config == null ? null : File.ReadAllText(config),
    };
    // Disposed on leaving the try block, which stops the app before the exit code is returned.
    await using var server = await BackendServer.StartAsync(options, logging => logging.AddSimpleConsole());
    Console.WriteLine($"Tessel backend listening on {server.Address}");
    Console.WriteLine($"Database: {database}");
    Console.WriteLine($"Access token: from {tokenSource}");
    Console.WriteLine($"Run the game with: --backend {server.Address}   (and TESSEL_BACKEND_AUTH set to the token)");
    await server.WaitForShutdownAsync();
    return 0;
}
catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException or InvalidOperationException)
{
    Console.Error.WriteLine($"Tessel.Backend: {e.Message}");
    return 1;
}
