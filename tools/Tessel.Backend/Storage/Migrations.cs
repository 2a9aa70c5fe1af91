using System.Data.Common;

namespace Veltrix.Tessel.Backend.Storage;

/// <summary>One numbered change of the schema: the statements that make it, given the database they run on.</summary>
public sealed record Migration(int Version, string What, Func<IDatabase, string[]> Statements);

/// <summary>
/// The schema as a numbered list of changes, applied in order at start: a database records in "schema_version" the
/// changes it has had, so a later column comes as a new entry here. Each change runs in a transaction together
/// with its record, so instances starting at once apply it once: the one that records it first applies it, the
/// others find it recorded and go on.
/// </summary>
public static class Migrations
{
    public static IReadOnlyList<Migration> All { get; } =
    [
        // The tables as the first server made them (without a schema_version table): on such a database this
        // changes nothing and records version 1.
        new(1, "users, notifications, feedback and the configuration document", database =>
        [
            """
            CREATE TABLE IF NOT EXISTS users (
                advertising_id TEXT PRIMARY KEY,
                coin_count INTEGER NOT NULL DEFAULT 0,
                game_identifier INTEGER NOT NULL DEFAULT 0,
                fcm_token TEXT NOT NULL DEFAULT '')
            """,
            $"""
            CREATE TABLE IF NOT EXISTS notifications (
                id {database.NumberedKey},
                fcm_id TEXT NOT NULL,
                total_coin TEXT NOT NULL,
                inc_coin TEXT NOT NULL,
                received_at TEXT NOT NULL)
            """,
            """
            CREATE TABLE IF NOT EXISTS feedback (
                advertising_id TEXT NOT NULL,
                time BIGINT NOT NULL,
                rating INTEGER NOT NULL,
                text TEXT NOT NULL,
                PRIMARY KEY (advertising_id, time))
            """,
            """
            CREATE TABLE IF NOT EXISTS configuration (
                id INTEGER PRIMARY KEY CHECK (id = 1),
                document TEXT NOT NULL)
            """,
            $"INSERT INTO configuration (id, document) VALUES (1, '{BackendStore.DefaultConfiguration.Replace("'", "''")}') ON CONFLICT (id) DO NOTHING",
        ]),
        // A notification looks its push token up among the users.
        new(2, "an index of users by push token", _ => ["CREATE INDEX IF NOT EXISTS users_by_fcm_token ON users (fcm_token)"]),
    ];

    public static int Latest => All[^1].Version;

    /// <summary>Applies the changes <paramref name="database"/> has not had; returns its schema version, now <see cref="Latest"/>.</summary>
    public static async Task<int> RunAsync(IDatabase database, CancellationToken cancel = default)
    {
        await CreateVersionTableAsync(database, cancel);
        int version = await VersionAsync(database, cancel);
        if (version > Latest)
            throw new InvalidOperationException($"it is at schema version {version}, newer than this server's {Latest}; run a newer server");
        foreach (var migration in All.Where(m => m.Version > version))
        {
            await using var connection = await database.OpenAsync(cancel);
            await using var transaction = await connection.BeginTransactionAsync(cancel);
            bool recorded = await ExecuteAsync(connection, transaction,
                $"INSERT INTO schema_version (version, applied_at) VALUES ({migration.Version}, '{DateTimeOffset.UtcNow:O}') ON CONFLICT (version) DO NOTHING", cancel) == 1;
            if (!recorded) continue;
            foreach (var statement in migration.Statements(database)) await ExecuteAsync(connection, transaction, statement, cancel);
            await transaction.CommitAsync(cancel);
        }
        return Latest;
    }

    /// <summary>The highest change recorded in <paramref name="database"/>; 0 for an empty one or one the first server made.</summary>
    public static async Task<int> VersionAsync(IDatabase database, CancellationToken cancel = default)
    {
        await using var connection = await database.OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT MAX(version) FROM schema_version";
        return await command.ExecuteScalarAsync(cancel) is { } max and not DBNull ? Convert.ToInt32(max) : 0;
    }

    /// <summary>
    /// Makes the table of recorded changes. PostgreSQL may refuse one of two instances doing this at the same
    /// moment (IF NOT EXISTS checks before it creates), so a failure is tried again once the other has made it.
    /// </summary>
    private static async Task CreateVersionTableAsync(IDatabase database, CancellationToken cancel)
    {
        for (int attempt = 1; ; attempt++)
        {
            try
            {
                await using var connection = await database.OpenAsync(cancel);
                await ExecuteAsync(connection, null, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, applied_at TEXT NOT NULL)", cancel);
                return;
            }
            catch (DbException) when (attempt < 3)
            {
                await Task.Delay(TimeSpan.FromMilliseconds(100 * attempt), cancel);
            }
        }
    }

    private static async Task<int> ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel)
    {
        await using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return await command.ExecuteNonQueryAsync(cancel);
    }
}
