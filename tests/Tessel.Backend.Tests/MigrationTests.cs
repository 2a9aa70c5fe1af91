/*
 * Checks how a server brings its database to the current schema when it starts: from empty, from
 * an older layout and from a version it does not know. Each test prepares a TestDatabase, starts
 * BackendServer on it and then reads schema_version, the store or the HTTP replies. QueryAsync
 * reads tables directly where the store offers no view of them.
 */
using System.Net;
using Microsoft.Data.Sqlite;
using Veltrix.Tessel.Backend.Storage;

namespace Veltrix.Tessel.Backend.Tests;

public sealed class MigrationTests
{
    private const string Device = "38400000-8cf0-11bd-b23e-10b96e40000d";

    [Theory, OnSqlite, OnPostgres]
    public async Task An_empty_database_gets_every_change_once_even_from_two_servers_starting_together(Provider provider)
    {
        await using var database = await TestDatabase.CreateAsync(provider);

        // Both starts are under way before either is awaited, so the two servers compete to change
        // the same empty database.
        var starting = Enumerable.Range(0, 2).Select(_ => BackendServer.StartAsync(database.Options(TestBackend.Token))).ToArray();
        var servers = await Task.WhenAll(starting);

        var recorded = await QueryAsync(servers[0].Store.Database, "SELECT version FROM schema_version ORDER BY version");
        // Comparing whole sequences catches a missing version as well as one recorded twice.
        // Convert.ToInt64 evens out the integer types the two providers may return.
        Assert.Equal(Migrations.All.Select(m => (long)m.Version), recorded.Select(Convert.ToInt64));
        foreach (var server in servers)
        {
            using var http = new HttpClient();
            Assert.Equal("null", await http.GetStringAsync($"{server.Address}/Users/{Device}.json?auth={TestBackend.Token}"));
            await server.DisposeAsync();
        }
    }

    [Fact]
    public async Task A_database_the_first_server_made_is_brought_up_to_date_and_keeps_its_data()
    {
        await using var database = await TestDatabase.CreateAsync(Provider.Sqlite);
        // The script must run before the server starts, so that the server finds tables and rows
        // already there.
        await database.ExecuteAsync(await File.ReadAllTextAsync(Path.Combine(AppContext.BaseDirectory, "Fixtures", "first-server.sql")));

        await using var backend = await BackendServer.StartAsync(database.Options(TestBackend.Token));
        using var http = new HttpClient();

        Assert.Equal(Migrations.Latest, await Migrations.VersionAsync(backend.Store.Database));
        Assert.Equal("{\"coinCount\":12,\"GameIdentifier\":3,\"FCMToken\":\"push-1\"}", await http.GetStringAsync($"{backend.Address}/Users/{Device}.json?auth={TestBackend.Token}"));
        Assert.Equal([new FeedbackRecord(Device, 1700000000000, 2, "more levels")], await backend.Store.FeedbackAsync());
        using var notification = new StringContent("{\"fcmID\":\"push-1\",\"totalCoin\":\"14\",\"incCoin\":\"2\"}");
        Assert.Equal(HttpStatusCode.OK, (await http.PatchAsync($"{backend.Address}/sendNotification?auth={TestBackend.Token}", notification)).StatusCode);
        // "12" came with the old data and "14" from the request above, so old rows survive and new
        // ones can still be added.
        Assert.Equal(["12", "14"], (await backend.Store.NotificationsAsync()).Select(n => n.TotalCoin));
        Assert.Contains("users_by_fcm_token", (await QueryAsync(backend.Store.Database, "SELECT name FROM sqlite_master WHERE type = 'index'")).Select(n => (string)n));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_database_from_a_newer_server_is_refused(Provider provider)
    {
        await using var database = await TestDatabase.CreateAsync(provider);
        // This server is started and stopped only to create the schema; the row added next then
        // claims a version one above the latest.
        await using (await BackendServer.StartAsync(database.Options(TestBackend.Token))) { }
        await database.ExecuteAsync($"INSERT INTO schema_version (version, applied_at) VALUES ({Migrations.Latest + 1}, 'later')");

        var refused = await Assert.ThrowsAsync<IOException>(() => BackendServer.StartAsync(database.Options(TestBackend.Token)));
        Assert.EndsWith($"cannot be used: it is at schema version {Migrations.Latest + 1}, newer than this server's {Migrations.Latest}; run a newer server", refused.Message);
        // Closes the file handles that pooled connections may still hold before the test database
        // is disposed.
        SqliteConnection.ClearAllPools();
    }

    /// <summary>
    /// Returns the first column of each row as the provider's own type, so callers convert or cast
    /// the values.
    /// </summary>
    private static async Task<List<object>> QueryAsync(IDatabase database, string sql)
    {
        await using var connection = await database.OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        await using var reader = await command.ExecuteReaderAsync();
        var values = new List<object>();
        while (await reader.ReadAsync()) values.Add(reader.GetValue(0));
        return values;
    }
}
