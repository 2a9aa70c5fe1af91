/*
 * Gives the load run one view of two kinds of database, a SQLite file or a schema on a PostgreSQL
 * server. For picks the subclass, and PrepareAsync must finish before a server starts, because it
 * deletes whatever the last run left. ServerSettings then tells each server process where the
 * database is. Once the servers are gone, ReadCoinCountsAsync connects through the subclass's
 * Connect and returns the stored counts for the ledger to judge.
 */
using System.Data.Common;
using System.Net;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Veltrix.Tessel.Backend.Load;

/// <summary>The database the servers under load share: how they are pointed at it, and what it holds afterwards.</summary>
internal abstract class LoadDatabase
{
    public abstract string Description { get; }

    /// <summary>The command-line arguments and environment that point a server at this database.</summary>
    public abstract (string[] Arguments, IReadOnlyDictionary<string, string> Environment) ServerSettings { get; }

    /// <summary>Makes the database empty before the run.</summary>
    public abstract Task PrepareAsync();

    protected abstract DbConnection Connect();

    /// <summary>Every user's advertising id and coin count, as stored.</summary>
    public async Task<Dictionary<string, int>> ReadCoinCountsAsync()
    {
        await using var connection = Connect();
        await connection.OpenAsync();
        await using var command = connection.CreateCommand();
        // PrepareAsync creates no users table, so this query throws unless a server has made one
        // by now.
        command.CommandText = "SELECT advertising_id, coin_count FROM users";
        await using var reader = await command.ExecuteReaderAsync();
        // Filled through the indexer, so a repeated id would keep its last row instead of
        // throwing.
        var counts = new Dictionary<string, int>();
        while (await reader.ReadAsync()) counts[reader.GetString(0)] = reader.GetInt32(1);
        return counts;
    }

    /// <summary>
    /// Anything but "postgres" means SQLite. The null-forgiving Postgres relies on
    /// LoadOptions.Parse having refused a blank connection string.
    /// </summary>
    public static LoadDatabase For(LoadOptions options, string folder) => options.Database == "postgres"
        ? new PostgresLoadDatabase(options.Postgres!)
        : new SqliteLoadDatabase(Path.Combine(folder, "backend.db"));
}

internal sealed class SqliteLoadDatabase(string path) : LoadDatabase
{
    public override string Description => $"SQLite file {path}";

    public override (string[] Arguments, IReadOnlyDictionary<string, string> Environment) ServerSettings =>
        (["--database", path], new Dictionary<string, string>());

    public override Task PrepareAsync()
    {
        // The side files go too, since SQLite could apply a leftover journal to the new file.
        // File.Delete accepts a missing file, but the folder must exist.
        foreach (var file in new[] { path, path + "-wal", path + "-shm", path + "-journal" }) File.Delete(file);
        return Task.CompletedTask;
    }

    /// <summary>
    /// Without pooling, disposing the connection closes the file, so nothing holds it when the
    /// run's folder is deleted.
    /// </summary>
    protected override DbConnection Connect() => new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
}

/// <summary>A schema of the harness's own on a loopback PostgreSQL server, so a run neither sees nor touches other data there.</summary>
internal sealed class PostgresLoadDatabase : LoadDatabase
{
    private const string Schema = "tessel_load";
    private readonly NpgsqlConnectionStringBuilder server;

    public PostgresLoadDatabase(string connectionString)
    {
        server = new NpgsqlConnectionStringBuilder(connectionString);
        // Checked at construction, so no instance exists whose PrepareAsync could drop a schema on
        // another machine.
        if (!IsLoopback(server.Host)) throw new ArgumentException($"the load harness only talks to a PostgreSQL server on this machine, not '{server.Host}'");
    }

    public override string Description => $"PostgreSQL {server.Host}:{server.Port}, schema {Schema}";

    public override (string[] Arguments, IReadOnlyDictionary<string, string> Environment) ServerSettings =>
        ([], new Dictionary<string, string> { ["TESSEL_BACKEND_CONNECTIONSTRING"] = Scoped().ConnectionString });

    public override async Task PrepareAsync()
    {
        await using var connection = new NpgsqlConnection(server.ConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {Schema} CASCADE; CREATE SCHEMA {Schema}", connection);
        await command.ExecuteNonQueryAsync();
    }

    protected override DbConnection Connect() => new NpgsqlConnection(Scoped().ConnectionString);

    /// <summary>
    /// The search path makes unqualified names such as users resolve to the harness's schema, for
    /// the servers and for Connect alike.
    /// </summary>
    private NpgsqlConnectionStringBuilder Scoped() => new(server.ConnectionString) { SearchPath = Schema };

    private static bool IsLoopback(string? host) =>
        host != null && (host == "localhost" || host.StartsWith('/') || (IPAddress.TryParse(host, out var address) && IPAddress.IsLoopback(address)));
}
