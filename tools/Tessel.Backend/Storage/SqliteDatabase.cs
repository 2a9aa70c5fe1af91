using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Veltrix.Tessel.Backend.Storage;

/// <summary>
/// One SQLite file, in WAL mode so reads go on while a write commits. Its writes take turns within this process (a
/// waiting request holds no thread), and a busy timeout covers another process writing the same file. Every commit
/// is flushed to the disk before it is answered (synchronous=FULL), so a write a client was told of survives the
/// server being killed and a power cut alike.
/// </summary>
public sealed class SqliteDatabase : IDatabase
{
    private const int BusyTimeoutMilliseconds = 5000;

    private readonly string path;
    private readonly string connectionString;
    private readonly SemaphoreSlim writer = new(1, 1);

    public SqliteDatabase(string path)
    {
        this.path = Path.GetFullPath(path);
        connectionString = new SqliteConnectionStringBuilder { DataSource = this.path, Mode = SqliteOpenMode.ReadWriteCreate }.ToString();
    }

    public string Description => path;

    public string NumberedKey => "INTEGER PRIMARY KEY AUTOINCREMENT";

    public async Task PrepareAsync(CancellationToken cancel = default)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        CreateReadableOnlyByOwner();
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL";
        await command.ExecuteNonQueryAsync(cancel);
    }

    public async Task<DbConnection> OpenAsync(CancellationToken cancel = default)
    {
        var connection = new SqliteConnection(connectionString);
        try
        {
            await connection.OpenAsync(cancel);
            await using var command = connection.CreateCommand();
            command.CommandText = $"PRAGMA busy_timeout = {BusyTimeoutMilliseconds}; PRAGMA synchronous = FULL";
            await command.ExecuteNonQueryAsync(cancel);
            return connection;
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    public async ValueTask<IDisposable?> EnterWriteAsync(CancellationToken cancel = default)
    {
        await writer.WaitAsync(cancel);
        return new Turn(writer);
    }

    public ValueTask DisposeAsync()
    {
        SqliteConnection.ClearPool(new SqliteConnection(connectionString));
        return ValueTask.CompletedTask;
    }

    /// <summary>
    /// Makes a missing database file as an empty file only its owner may read: it holds advertising ids and push
    /// tokens. SQLite takes an empty file as a new database and gives the files beside it the same permissions.
    /// </summary>
    private void CreateReadableOnlyByOwner()
    {
        if (OperatingSystem.IsWindows() || Path.Exists(path)) return;
        try
        {
            new FileStream(path, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite,
            }).Dispose();
        }
        catch (IOException) when (Path.Exists(path))
        {
            // Another process made it first; its permissions are its own.
        }
    }

    private sealed class Turn(SemaphoreSlim writer) : IDisposable
    {
        private int released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref released, 1) == 0) writer.Release();
        }
    }
}
