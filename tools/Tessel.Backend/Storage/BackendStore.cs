using Microsoft.Data.Sqlite;

namespace Veltrix.Tessel.Backend.Storage;

/// <summary>
/// The backend's SQLite database: users, the notifications asked for, feedback and the remote configuration
/// document. Every statement is fixed text with its values bound as parameters.
/// </summary>
public sealed class BackendStore
{
    /// <summary>Thresholds under which every attribution service registers and starts within a few interstitials.</summary>
    public const string DefaultConfiguration =
        "{\"Time\":59,\"SingularAdCount\":1,\"TenjinTime\":59,\"TenjinAdCount\":2,\"AdjustTime\":59,\"AdjustAdCount\":3," +
        "\"Sandbox\":1,\"KochavaTime\":59,\"KochavaAdCount\":0,\"TestingCount\":1,\"TestingTime\":59}";

    private readonly string connectionString;

    public BackendStore(string databasePath)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(databasePath))!);
        CreateReadableOnlyByOwner(databasePath);
        connectionString = new SqliteConnectionStringBuilder { DataSource = databasePath, Mode = SqliteOpenMode.ReadWriteCreate }.ToString();
        try
        {
            CreateTables();
        }
        catch (SqliteException e)
        {
            throw new IOException($"The database {databasePath} cannot be used: {e.Message}", e);
        }
    }

    /// <summary>
    /// Makes a missing database file as an empty file only its owner may read: it holds advertising ids and push
    /// tokens. SQLite takes an empty file as a new database and gives its journal files the same permissions.
    /// </summary>
    private static void CreateReadableOnlyByOwner(string databasePath)
    {
        if (OperatingSystem.IsWindows() || Path.Exists(databasePath)) return;
        try
        {
            new FileStream(databasePath, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite,
            }).Dispose();
        }
        catch (IOException) when (Path.Exists(databasePath))
        {
            // Another process made it first; its permissions are its own.
        }
    }

    private void CreateTables() =>
        Execute("""
            CREATE TABLE IF NOT EXISTS users (
                advertising_id TEXT PRIMARY KEY,
                coin_count INTEGER NOT NULL DEFAULT 0,
                game_identifier INTEGER NOT NULL DEFAULT 0,
                fcm_token TEXT NOT NULL DEFAULT '');
            CREATE TABLE IF NOT EXISTS notifications (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                fcm_id TEXT NOT NULL,
                total_coin TEXT NOT NULL,
                inc_coin TEXT NOT NULL,
                received_at TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS feedback (
                advertising_id TEXT NOT NULL,
                time INTEGER NOT NULL,
                rating INTEGER NOT NULL,
                text TEXT NOT NULL,
                PRIMARY KEY (advertising_id, time));
            CREATE TABLE IF NOT EXISTS configuration (
                id INTEGER PRIMARY KEY CHECK (id = 1),
                document TEXT NOT NULL);
            INSERT OR IGNORE INTO configuration (id, document) VALUES (1, $document);
            """, ("$document", DefaultConfiguration));

    public UserRecord? FindUser(string advertisingId)
    {
        using var connection = Open();
        using var command = Command(connection,
            "SELECT advertising_id, coin_count, game_identifier, fcm_token FROM users WHERE advertising_id = $id", ("$id", advertisingId));
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadUser(reader) : null;
    }

    public IReadOnlyList<UserRecord> Users()
    {
        using var connection = Open();
        using var command = Command(connection, "SELECT advertising_id, coin_count, game_identifier, fcm_token FROM users ORDER BY advertising_id");
        using var reader = command.ExecuteReader();
        var users = new List<UserRecord>();
        while (reader.Read()) users.Add(ReadUser(reader));
        return users;
    }

    /// <summary>Creates the user when missing and sets the members given; returns the record as stored.</summary>
    public UserRecord PatchUser(string advertisingId, UserChanges changes)
    {
        Execute("""
            INSERT INTO users (advertising_id, coin_count, game_identifier, fcm_token)
            VALUES ($id, COALESCE($coins, 0), COALESCE($games, 0), COALESCE($token, ''))
            ON CONFLICT (advertising_id) DO UPDATE SET
                coin_count = COALESCE($coins, coin_count),
                game_identifier = COALESCE($games, game_identifier),
                fcm_token = COALESCE($token, fcm_token)
            """, ("$id", advertisingId), ("$coins", changes.CoinCount), ("$games", changes.GameIdentifier), ("$token", changes.FcmToken));
        return FindUser(advertisingId)!;
    }

    public bool HasPushToken(string fcmToken)
    {
        using var connection = Open();
        using var command = Command(connection, "SELECT 1 FROM users WHERE fcm_token = $token AND fcm_token <> '' LIMIT 1", ("$token", fcmToken));
        return command.ExecuteScalar() != null;
    }

    public void AddNotification(string fcmId, string totalCoin, string incCoin) =>
        Execute("INSERT INTO notifications (fcm_id, total_coin, inc_coin, received_at) VALUES ($fcm, $total, $inc, $at)",
            ("$fcm", fcmId), ("$total", totalCoin), ("$inc", incCoin), ("$at", DateTimeOffset.UtcNow.ToString("O")));

    public IReadOnlyList<NotificationRecord> Notifications()
    {
        using var connection = Open();
        using var command = Command(connection, "SELECT fcm_id, total_coin, inc_coin, received_at FROM notifications ORDER BY id");
        using var reader = command.ExecuteReader();
        var list = new List<NotificationRecord>();
        while (reader.Read())
            list.Add(new NotificationRecord(reader.GetString(0), reader.GetString(1), reader.GetString(2), DateTimeOffset.Parse(reader.GetString(3))));
        return list;
    }

    /// <summary>Stores a player's feedback; the same device and time again replaces it.</summary>
    public void PutFeedback(FeedbackRecord feedback) =>
        Execute("INSERT OR REPLACE INTO feedback (advertising_id, time, rating, text) VALUES ($id, $time, $rating, $text)",
            ("$id", feedback.AdvertisingId), ("$time", feedback.Time), ("$rating", feedback.Rating), ("$text", feedback.Text));

    public IReadOnlyList<FeedbackRecord> Feedback()
    {
        using var connection = Open();
        using var command = Command(connection, "SELECT advertising_id, time, rating, text FROM feedback ORDER BY time");
        using var reader = command.ExecuteReader();
        var list = new List<FeedbackRecord>();
        while (reader.Read()) list.Add(new FeedbackRecord(reader.GetString(0), reader.GetInt64(1), reader.GetInt32(2), reader.GetString(3)));
        return list;
    }

    /// <summary>The remote configuration document served to every game, as stored.</summary>
    public string ConfigurationDocument
    {
        get
        {
            using var connection = Open();
            using var command = Command(connection, "SELECT document FROM configuration WHERE id = 1");
            return (string)command.ExecuteScalar()!;
        }
        set => Execute("UPDATE configuration SET document = $document WHERE id = 1", ("$document", value));
    }

    private static UserRecord ReadUser(SqliteDataReader reader) =>
        new(reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetString(3));

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    private void Execute(string sql, params (string Name, object? Value)[] parameters)
    {
        using var connection = Open();
        using var command = Command(connection, sql, parameters);
        command.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }
}
