/*
 * Runs the SQL behind the users, notifications, feedback and configuration document. The public
 * methods pair a statement with parameters made by Text and Number, then take one of two paths:
 * QueryAsync maps rows through a delegate into a list, and ExecuteAsync takes the database's write
 * turn before it changes anything. A connection lives for one call, so the store keeps no state
 * but the IDatabase it is given. The tables, and the configuration row with id 1, must exist
 * before the methods that use them are called.
 */
using System.Data;
using System.Data.Common;

namespace Veltrix.Tessel.Backend.Storage;

/// <summary>
/// The backend's data: users, the notifications asked for, feedback and the remote configuration document. Every
/// statement is standard SQL, the same text on every database, with its values bound as parameters.
/// </summary>
public sealed class BackendStore(IDatabase database)
{
    /// <summary>Thresholds under which every attribution service registers and starts within a few interstitials.</summary>
    public const string DefaultConfiguration =
        "{\"Time\":59,\"SingularAdCount\":1,\"TenjinTime\":59,\"TenjinAdCount\":2,\"AdjustTime\":59,\"AdjustAdCount\":3," +
        "\"Sandbox\":1,\"KochavaTime\":59,\"KochavaAdCount\":0,\"TestingCount\":1,\"TestingTime\":59}";

    /// <summary>
    /// ReadUser reads these columns by position and PatchUserAsync lists its VALUES in the same
    /// order, so all three must change together.
    /// </summary>
    private const string UserColumns = "advertising_id, coin_count, game_identifier, fcm_token";

    /// <summary>
    /// The store never disposes the database; BackendServer does that when it is disposed itself.
    /// </summary>
    public IDatabase Database => database;

    /// <summary>
    /// No row gives null. SingleOrDefault would throw on two, but the ON CONFLICT clause in
    /// PatchUserAsync requires advertising_id to be unique.
    /// </summary>
    public async Task<UserRecord?> FindUserAsync(string advertisingId) =>
        (await QueryAsync($"SELECT {UserColumns} FROM users WHERE advertising_id = @id", ReadUser, Text("@id", advertisingId))).SingleOrDefault();

    public Task<List<UserRecord>> UsersAsync() => QueryAsync($"SELECT {UserColumns} FROM users ORDER BY advertising_id", ReadUser);

    /// <summary>Creates the user when missing and sets the members given.</summary>
    public Task PatchUserAsync(string advertisingId, UserChanges changes) => ExecuteAsync($"""
        INSERT INTO users ({UserColumns})
        VALUES (@id, COALESCE(@coins, 0), COALESCE(@games, 0), COALESCE(@token, ''))
        ON CONFLICT (advertising_id) DO UPDATE SET
            coin_count = COALESCE(@coins, users.coin_count),
            game_identifier = COALESCE(@games, users.game_identifier),
            fcm_token = COALESCE(@token, users.fcm_token)
        """, Text("@id", advertisingId), Number("@coins", changes.CoinCount), Number("@games", changes.GameIdentifier), Text("@token", changes.FcmToken));

    /// <summary>
    /// Users created without a token hold '', so the second condition keeps an empty argument from
    /// matching them. Only existence matters, hence LIMIT 1 and a reader that ignores the row.
    /// </summary>
    public async Task<bool> HasPushTokenAsync(string fcmToken) =>
        (await QueryAsync("SELECT 1 FROM users WHERE fcm_token = @token AND fcm_token <> '' LIMIT 1", _ => true, Text("@token", fcmToken))).Count > 0;

    /// <summary>
    /// The time is kept as round-trip ("O") text in UTC, which NotificationsAsync parses back
    /// without losing precision or offset.
    /// </summary>
    public Task AddNotificationAsync(string fcmId, string totalCoin, string incCoin) =>
        ExecuteAsync("INSERT INTO notifications (fcm_id, total_coin, inc_coin, received_at) VALUES (@fcm, @total, @inc, @at)",
            Text("@fcm", fcmId), Text("@total", totalCoin), Text("@inc", incCoin), Text("@at", DateTimeOffset.UtcNow.ToString("O")));

    public Task<List<NotificationRecord>> NotificationsAsync() =>
        QueryAsync("SELECT fcm_id, total_coin, inc_coin, received_at FROM notifications ORDER BY id",
            r => new NotificationRecord(r.GetString(0), r.GetString(1), r.GetString(2), DateTimeOffset.Parse(r.GetString(3))));

    /// <summary>Stores a player's feedback; the same device and time again replaces it.</summary>
    public Task PutFeedbackAsync(FeedbackRecord feedback) => ExecuteAsync("""
        INSERT INTO feedback (advertising_id, time, rating, text) VALUES (@id, @time, @rating, @text)
        ON CONFLICT (advertising_id, time) DO UPDATE SET rating = excluded.rating, text = excluded.text
        """, Text("@id", feedback.AdvertisingId), new("@time", feedback.Time, DbType.Int64), Number("@rating", feedback.Rating), Text("@text", feedback.Text));

    /// <summary>
    /// Feedback from different devices with the same time comes in no fixed order.
    /// </summary>
    public Task<List<FeedbackRecord>> FeedbackAsync() =>
        QueryAsync("SELECT advertising_id, time, rating, text FROM feedback ORDER BY time",
            r => new FeedbackRecord(r.GetString(0), r.GetInt64(1), r.GetInt32(2), r.GetString(3)));

    /// <summary>The remote configuration document served to every game, as stored.</summary>
    public async Task<string> ConfigurationDocumentAsync() =>
        (await QueryAsync("SELECT document FROM configuration WHERE id = 1", r => r.GetString(0))).Single();

    /// <summary>
    /// An UPDATE that matches no row is not an error, so this relies on row 1 being there. The text
    /// is stored unparsed; BackendServer checks that it is a JSON object before calling.
    /// </summary>
    public Task SetConfigurationDocumentAsync(string document) =>
        ExecuteAsync("UPDATE configuration SET document = @document WHERE id = 1", Text("@document", document));

    /// <summary>Asks the database for its schema version: it throws when the database does not answer or has lost its tables.</summary>
    public Task PingAsync(CancellationToken cancel) => QueryAsync("SELECT MAX(version) FROM schema_version", _ => true, cancel);

    private static UserRecord ReadUser(DbDataReader reader) =>
        new(reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetString(3));

    private readonly record struct Parameter(string Name, object? Value, DbType Type);

    private static Parameter Text(string name, string? value) => new(name, value, DbType.String);

    /// <summary>
    /// A null count reaches SQL as NULL, and COALESCE then picks the next value: with 7 coins
    /// stored, a PATCH without coinCount writes COALESCE(NULL, 7) = 7, while a new user gets
    /// COALESCE(NULL, 0) = 0.
    /// </summary>
    private static Parameter Number(string name, int? value) => new(name, value, DbType.Int32);

    private Task<List<T>> QueryAsync<T>(string sql, Func<DbDataReader, T> read, params Parameter[] parameters) =>
        QueryAsync(sql, read, CancellationToken.None, parameters);

    private async Task<List<T>> QueryAsync<T>(string sql, Func<DbDataReader, T> read, CancellationToken cancel, params Parameter[] parameters)
    {
        await using var connection = await database.OpenAsync(cancel);
        await using var command = Command(connection, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync(cancel);
        // Rows are copied out while the reader is open, because the reader, command and connection
        // are disposed, in that order, when the method returns.
        var rows = new List<T>();
        while (await reader.ReadAsync(cancel)) rows.Add(read(reader));
        return rows;
    }

    private async Task ExecuteAsync(string sql, params Parameter[] parameters)
    {
        // The turn is taken before the connection opens and, as usings are disposed in reverse,
        // given back only after the connection is closed.
        using var turn = await database.EnterWriteAsync();
        await using var connection = await database.OpenAsync();
        await using var command = Command(connection, sql, parameters);
        await command.ExecuteNonQueryAsync();
    }

    private static DbCommand Command(DbConnection connection, string sql, Parameter[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value, type) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // The type is set explicitly because a null value carries none from which it could be
            // inferred.
            parameter.DbType = type;
            // ADO.NET expresses SQL NULL as DBNull.Value, not as a null reference.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        // The caller owns the command and disposes it.
        return command;
    }
}
