using Microsoft.Data.Sqlite;
using Npgsql;
using Xunit.Sdk;

namespace Veltrix.Tessel.Backend.Tests;

public enum Provider { Sqlite, Postgres }

/// <summary>
/// An empty database of a test's own: an SQLite file in a new folder, or a new schema on the PostgreSQL server that
/// the environment variable TESSEL_TEST_POSTGRES names (a connection string; .ci/postgres starts one).
/// </summary>
internal sealed class TestDatabase(string folder, string? connectionString, string? schema) : IAsyncDisposable
{
    public const string PostgresVariable = "TESSEL_TEST_POSTGRES";
    public const string RequirePostgresVariable = "TESSEL_TEST_REQUIRE_POSTGRES";

    /// <summary>A new folder of the test's own: the SQLite file and the token file go there.</summary>
    public string Folder => folder;

    public string SqlitePath => Path.Combine(Folder, "backend.db");

    /// <summary>The PostgreSQL connection string, scoped to the test's schema; null for SQLite.</summary>
    public string? ConnectionString => connectionString;

    public static string? PostgresServer => Environment.GetEnvironmentVariable(PostgresVariable) is { Length: > 0 } server ? server : null;

    /// <summary>Why the PostgreSQL cases do not run here, or null when they do (also when CI requires them and the server is missing: they fail).</summary>
    public static string? PostgresSkipReason =>
        PostgresServer != null || Environment.GetEnvironmentVariable(RequirePostgresVariable) == "1"
            ? null
            : $"No PostgreSQL server: set {PostgresVariable} to a connection string (bash .ci/postgres start DIR prints one)";

    public static async Task<TestDatabase> CreateAsync(Provider provider)
    {
        var folder = Path.Combine(Path.GetTempPath(), "tessel-backend-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (provider == Provider.Sqlite) return new TestDatabase(folder, null, null);

        var server = PostgresServer ?? throw new XunitException($"{RequirePostgresVariable} is set, so the PostgreSQL cases must run, but {PostgresVariable} is not set");
        var schema = "test_" + Guid.NewGuid().ToString("N");
        await ExecuteAsync(server, $"CREATE SCHEMA {schema}");
        return new TestDatabase(folder, new NpgsqlConnectionStringBuilder(server) { SearchPath = schema }.ConnectionString, schema);
    }

    /// <summary>Runs <paramref name="sql"/> on the database directly, around the server.</summary>
    public async Task ExecuteAsync(string sql)
    {
        if (ConnectionString != null)
        {
            await ExecuteAsync(ConnectionString, sql);
            return;
        }
        await using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = SqlitePath, Pooling = false }.ToString());
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>Options for a server on this database, with <paramref name="token"/>, on a free loopback port.</summary>
    public BackendOptions Options(string token) => new()
    {
        Port = 0,
        DatabasePath = SqlitePath,
        ConnectionString = ConnectionString,
        AuthToken = token,
    };

    public async ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        if (schema != null)
        {
            NpgsqlConnection.ClearAllPools();
            await ExecuteAsync(PostgresServer!, $"DROP SCHEMA IF EXISTS {schema} CASCADE");
        }
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
            // A test took the folder away itself.
        }
    }

    private static async Task ExecuteAsync(string connectionString, string sql)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}

/// <summary>A theory's case on SQLite, with the arguments that follow the provider.</summary>
public sealed class OnSqliteAttribute(params object?[] arguments) : Xunit.Sdk.DataAttribute
{
    public override IEnumerable<object?[]> GetData(System.Reflection.MethodInfo testMethod) => [[Provider.Sqlite, .. arguments]];
}

/// <summary>The same case on PostgreSQL: skipped, saying why, when no server is given (and CI does not require one).</summary>
public sealed class OnPostgresAttribute : Xunit.Sdk.DataAttribute
{
    private readonly object?[] arguments;

    public OnPostgresAttribute(params object?[] arguments)
    {
        this.arguments = arguments;
        Skip = TestDatabase.PostgresSkipReason;
    }

    public override IEnumerable<object?[]> GetData(System.Reflection.MethodInfo testMethod) => [[Provider.Postgres, .. arguments]];
}
