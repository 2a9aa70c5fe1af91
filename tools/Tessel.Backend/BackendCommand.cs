using Veltrix.Tessel.Backend.Hosting;

namespace Veltrix.Tessel.Backend;

/// <summary>
/// The server's command: reads the settings, then brings the database up to date and serves until stopped
/// (SIGTERM or Ctrl+C), or with --migrate-only only brings it up to date. Anything that stops it is one line on
/// standard error: exit code 2 for a bad option or setting, 1 for a database, file or address that cannot be used.
/// </summary>
public static partial class BackendCommand
{
    public static async Task<int> RunAsync(string[] args)
    {
        var (commandLine, error) = CommandLine.Parse(args);
        if (commandLine == null)
        {
            Console.Error.Write($"Tessel.Backend: {error}\n\n{CommandLine.Usage()}");
            return 2;
        }
        if (commandLine.Help)
        {
            Console.Write(CommandLine.Usage());
            return 0;
        }
        try
        {
            var configuration = new ConfigurationBuilder()
                .AddJsonFile(Path.GetFullPath(commandLine.SettingsFile ?? CommandLine.DefaultSettingsFile), optional: commandLine.SettingsFile == null)
                .AddEnvironmentVariables(BackendSettings.EnvironmentPrefix)
                .AddInMemoryCollection(commandLine.Settings)
                .Build();
            if (commandLine.MigrateOnly) return await MigrateAsync(configuration);
            return await ServeAsync(configuration);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"Tessel.Backend: {e.Message}");
            return 2;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or InvalidDataException)
        {
            Console.Error.WriteLine($"Tessel.Backend: {OneLine(e.Message)}");
            return 1;
        }
    }

    private static async Task<int> MigrateAsync(IConfiguration configuration)
    {
        var (connectionString, databasePath) = BackendSettings.DatabaseOf(configuration);
        await using var database = await BackendServer.OpenAsync(connectionString, databasePath);
        Console.WriteLine($"Database {database.Description} is at schema version {Storage.Migrations.Latest}");
        return 0;
    }

    private static async Task<int> ServeAsync(IConfiguration configuration)
    {
        var (options, tokenSource) = BackendSettings.Read(configuration, Environment.GetEnvironmentVariable(AccessToken.EnvironmentVariable));
        await using var server = await BackendServer.StartAsync(options);
        void Say(string line)
        {
            if (options.LogFormat == LogFormat.Json) Announced(server.Log, line);
            else Console.WriteLine(line);
        }
        Say($"Tessel backend listening on {server.Address}");
        Say($"Database: {server.Store.Database.Description}");
        Say($"Access token: from {tokenSource}");
        Say($"Run the game with: --backend {server.Address}   (and {AccessToken.EnvironmentVariable} set to the token)");
        await server.WaitForShutdownAsync();
        return 0;
    }

    /// <summary>A line of the start, as a log entry so that a JSON log stays one JSON object a line.</summary>
    [LoggerMessage(Level = LogLevel.Information, Message = "{Line}")]
    private static partial void Announced(ILogger log, string line);

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");
}
