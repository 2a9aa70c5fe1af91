using Veltrix.Tessel.Backend.Hosting;

namespace Veltrix.Tessel.Backend;

/// <summary>How the server writes its log: not at all (when it runs inside another program), as console lines, or as one JSON object a line.</summary>
public enum LogFormat { None, Console, Json }

/// <summary>How the reference backend is started.</summary>
public sealed record BackendOptions
{
    public const int DefaultPort = 5080;
    public const string DefaultAddress = "127.0.0.1";

    /// <summary>The IP address to listen on: the loopback interface unless set (0.0.0.0 or :: for every interface).</summary>
    public string Address { get; init; } = DefaultAddress;

    /// <summary>The port to listen on; 0 picks a free one.</summary>
    public int Port { get; init; } = DefaultPort;

    /// <summary>The SQLite database file, used unless <see cref="ConnectionString"/> is set; made with its tables when missing.</summary>
    public string DatabasePath { get; init; } = DefaultDatabasePath();

    /// <summary>A connection string: "Host=…" for PostgreSQL, "Data Source=…" for an SQLite file; null for <see cref="DatabasePath"/>.</summary>
    public string? ConnectionString { get; init; }

    /// <summary>The access token every database request must carry, as its "auth" query value or a Bearer header.</summary>
    public required string AuthToken { get; init; }

    /// <summary>A remote configuration document (a JSON object) that replaces the stored one at start, or null.</summary>
    public string? ConfigurationDocument { get; init; }

    public LogFormat LogFormat { get; init; } = LogFormat.None;

    public RateLimit RateLimit { get; init; } = RateLimit.None;

    public static string DefaultDatabasePath() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Tessel.Backend", "backend.db");
}
