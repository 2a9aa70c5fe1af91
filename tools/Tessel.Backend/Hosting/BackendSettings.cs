using System.Globalization;
using System.Net;
using Veltrix.Tessel.Backend.Storage;

namespace Veltrix.Tessel.Backend.Hosting;

/// <summary>One setting: its configuration key (a "Section:Name" path in the settings file), its command-line flag and what it does.</summary>
public sealed record Setting(string Key, string Flag, string Value, string Help)
{
    /// <summary>The environment variable that sets it: TESSEL_BACKEND_ and the key in capitals, a section's colon as a double underscore.</summary>
    public string EnvironmentVariable => BackendSettings.EnvironmentPrefix + Key.Replace(":", "__").ToUpperInvariant();
}

/// <summary>
/// The server's settings, read from ASP.NET Core configuration: a JSON settings file, then environment variables,
/// then the command line, each overriding the one before. The access token is not a setting of the file or the
/// command line, where it would be stored or shown to other users: it comes from TESSEL_BACKEND_AUTH or the kept
/// token file.
/// </summary>
public static class BackendSettings
{
    public const string EnvironmentPrefix = "TESSEL_BACKEND_";

    public static readonly Setting Address = new("Address", "--address", "IP", $"IP address to listen on (default {BackendOptions.DefaultAddress}; 0.0.0.0 or :: for every interface)");
    public static readonly Setting Port = new("Port", "--port", "N", $"port to listen on (default {BackendOptions.DefaultPort}; 0 picks a free one)");
    public static readonly Setting Database = new("Database", "--database", "PATH", "SQLite database file (default: the user-data folder + /Tessel.Backend/backend.db)");
    public static readonly Setting ConnectionString = new("ConnectionString", "--connection-string", "TEXT", "database connection string, in place of --database: Host=… for PostgreSQL, Data Source=… for SQLite");
    public static readonly Setting Config = new("Config", "--config", "FILE", "remote configuration document (a JSON object) to serve from now on");
    public static readonly Setting Logs = new("LogFormat", "--log-format", "console|json", "log lines as text (default) or one JSON object a line");
    public static readonly Setting RateLimitRequests = new("RateLimit:Requests", "--rate-limit", "N", "requests one client address may make per window, then 429 (default 0: no limit)");
    public static readonly Setting RateLimitWindow = new("RateLimit:WindowSeconds", "--rate-limit-window", "SECONDS", "the rate limit's window (default 60)");

    public static IReadOnlyList<Setting> All { get; } = [Address, Port, Database, ConnectionString, Config, Logs, RateLimitRequests, RateLimitWindow];

    /// <summary>
    /// The options <paramref name="configuration"/> sets, with the access token from <paramref name="environmentToken"/>
    /// or the token file beside the SQLite database, and where the token came from. A bad value is a FormatException
    /// naming the setting; a token that cannot be kept is an IOException.
    /// </summary>
    public static (BackendOptions Options, string TokenSource) Read(IConfiguration configuration, string? environmentToken)
    {
        string Text(Setting setting) => configuration[setting.Key]?.Trim() ?? "";
        int Number(Setting setting, int fallback, int min, int max)
        {
            string text = Text(setting);
            if (text.Length == 0) return fallback;
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int value) && value >= min && value <= max
                ? value
                : throw Bad(setting, text, $"a whole number from {min} to {max}");
        }

        string address = Text(Address) is { Length: > 0 } given ? given : BackendOptions.DefaultAddress;
        if (!IPAddress.TryParse(address, out _)) throw Bad(Address, address, "an IP address such as 127.0.0.1, 0.0.0.0 or ::");
        var format = Text(Logs).ToLowerInvariant() switch
        {
            "" or "console" => LogFormat.Console,
            "json" => LogFormat.Json,
            var other => throw Bad(Logs, other, "console or json"),
        };
        var (connection, database) = DatabaseOf(configuration);
        string? document = Text(Config) is { Length: > 0 } file ? File.ReadAllText(file) : null;
        var limit = new RateLimit(Number(RateLimitRequests, 0, 0, 1_000_000), TimeSpan.FromSeconds(Number(RateLimitWindow, 60, 1, 86_400)));

        var (token, source) = DatabaseChoice.SqliteFile(connection, database) is { } sqlite
            ? AccessToken.Resolve(sqlite + ".auth", environmentToken)
            : AccessToken.FromEnvironment(environmentToken)
              ?? throw new FormatException($"With PostgreSQL the access token must come from {AccessToken.EnvironmentVariable}: every instance sharing the database needs the same one");

        return (new BackendOptions
        {
            Address = address,
            Port = Number(Port, BackendOptions.DefaultPort, 0, 65535),
            DatabasePath = database,
            ConnectionString = connection,
            AuthToken = token,
            ConfigurationDocument = document,
            LogFormat = format,
            RateLimit = limit,
        }, source);
    }

    /// <summary>The database settings alone: the connection string (null when not set) and the SQLite file.</summary>
    public static (string? ConnectionString, string DatabasePath) DatabaseOf(IConfiguration configuration) =>
        (configuration[ConnectionString.Key]?.Trim() is { Length: > 0 } connection ? connection : null,
         configuration[Database.Key]?.Trim() is { Length: > 0 } path ? Path.GetFullPath(path) : BackendOptions.DefaultDatabasePath());

    private static FormatException Bad(Setting setting, string value, string expected) =>
        new($"{setting.Key} must be {expected}, not '{value}' (set by {setting.Flag}, {setting.EnvironmentVariable} or \"{setting.Key}\" in the settings file)");
}
