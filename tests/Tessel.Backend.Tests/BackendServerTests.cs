using System.Net;
using System.Text;
using Veltrix.Tessel.Backend.Storage;

namespace Veltrix.Tessel.Backend.Tests;

public sealed class BackendServerTests : IAsyncLifetime
{
    private const string Token = "Tok3nOfFortyCharactersForTheTestsOnly123";
    private const string Device = "38400000-8cf0-11bd-b23e-10b96e40000d";
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tessel-backend-server-tests", Guid.NewGuid().ToString("N"));
    private readonly HttpClient http = new();
    private BackendServer server = null!;

    public async Task InitializeAsync() =>
        server = await BackendServer.StartAsync(new BackendOptions { Port = 0, DatabasePath = Path.Combine(folder, "db.sqlite"), AuthToken = Token });

    public async Task DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    private BackendStore Store => server.Store;

    private async Task<(HttpStatusCode Status, string Body)> Send(string method, string pathAndQuery, string? body = null)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), server.Address + pathAndQuery);
        if (body != null) request.Content = new StringContent(body, Encoding.UTF8, "application/json");
        using var response = await http.SendAsync(request);
        return (response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    [Theory]
    [InlineData("GET", "/Users/{0}.json", null)]
    [InlineData("PATCH", "/Users/{0}.json", "{\"coinCount\":3}")]
    [InlineData("PATCH", "/Feedback/{0}/17.json", "{\"rating\":2,\"text\":\"hi\"}")]
    [InlineData("PATCH", "/sendNotification", "{\"fcmID\":\"push-1\",\"totalCoin\":\"12\",\"incCoin\":\"2\"}")]
    [InlineData("PATCH", "/sendNotification", "{\"fcmID\":\"push-2\",\"totalCoin\":\"12\",\"incCoin\":\"2\"}")]
    public async Task Database_requests_and_notifications_need_the_access_token(string method, string path, string? body)
    {
        var known = Store.PatchUser(Device, new UserChanges(10, 0, "push-1"));
        var target = string.Format(path, Device);
        foreach (var query in new[] { "", "?auth=", "?auth=wrong", $"?auth={Token}x", $"?auth={Token}&auth={Token}" })
        {
            var refused = await Send(method, target + query, body);
            Assert.Equal((HttpStatusCode.Unauthorized, "{\"error\":\"Permission denied\"}"), refused);
        }
        Assert.Equal([known], Store.Users());
        Assert.Empty(Store.Feedback());
        Assert.Empty(Store.Notifications());

        var accepted = await Send(method, $"{target}?auth={Token}", body);
        Assert.NotEqual(HttpStatusCode.Unauthorized, accepted.Status);
    }

    [Fact]
    public async Task A_lookup_answers_null_for_an_unknown_user_and_a_patch_sets_only_the_members_it_carries()
    {
        Assert.Equal((HttpStatusCode.OK, "null"), await Send("GET", $"/Users/{Device}.json?auth={Token}"));
        Store.PatchUser(Device, new UserChanges(5, 2, "push-1"));

        Assert.Equal((HttpStatusCode.OK, "{\"coinCount\":9}"), await Send("PATCH", $"/Users/{Device}.json?auth={Token}", "{\"coinCount\":9}"));

        Assert.Equal((HttpStatusCode.OK, "{\"coinCount\":9,\"GameIdentifier\":2,\"FCMToken\":\"push-1\"}"), await Send("GET", $"/Users/{Device}.json?auth={Token}"));
    }

    [Theory]
    [InlineData(Device, "not json")]
    [InlineData(Device, "[1]")]
    [InlineData(Device, "{\"coinCount\":-1}")]
    [InlineData(Device, "{\"coinCount\":\"5\"}")]
    [InlineData(Device, "{\"coinCount\":1.5}")]
    [InlineData(Device, "{\"FCMToken\":5}")]
    [InlineData(Device, "{\"admin\":true}")]
    [InlineData("a'b--", "{\"coinCount\":1}")]
    [InlineData("x%20OR%201=1", "{\"coinCount\":1}")]
    public async Task A_bad_update_or_advertising_id_is_refused_and_nothing_is_stored(string device, string body)
    {
        var (status, reply) = await Send("PATCH", $"/Users/{device}.json?auth={Token}", body);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.StartsWith("{\"error\":", reply);
        Assert.Empty(Store.Users());
    }

    [Theory]
    [InlineData("/Users/{0}.json", "{\"FCMToken\":\"\\ud800\"}")]
    [InlineData("/Users/{0}.json", "{\"\\udc00\":1}")]
    [InlineData("/Feedback/{0}/17.json", "{\"rating\":2,\"text\":\"a\\udc00b\"}")]
    [InlineData("/sendNotification", "{\"fcmID\":\"push-1\\ud800\",\"totalCoin\":\"12\",\"incCoin\":\"2\"}")]
    public async Task A_lone_surrogate_escape_is_refused_as_bad_text(string path, string body)
    {
        var (status, reply) = await Send("PATCH", string.Format(path, Device) + $"?auth={Token}", body);

        Assert.Equal((HttpStatusCode.BadRequest, "{\"error\":\"the body holds a string that is not valid Unicode\"}"), (status, reply));
        Assert.Empty(Store.Users());
        Assert.Empty(Store.Feedback());
        Assert.Empty(Store.Notifications());
    }

    [Theory]
    [InlineData("{\"fcmID\":\"push-1\",\"totalCoin\":\"12\",\"incCoin\":\"2\"}", HttpStatusCode.OK)]
    [InlineData("{\"fcmID\":\"push-2\",\"totalCoin\":\"12\",\"incCoin\":\"2\"}", HttpStatusCode.NotFound)]
    [InlineData("{\"fcmID\":\"\",\"totalCoin\":\"12\",\"incCoin\":\"2\"}", HttpStatusCode.NotFound)]
    [InlineData("{\"fcmID\":\"push-1\",\"totalCoin\":12,\"incCoin\":\"2\"}", HttpStatusCode.BadRequest)]
    [InlineData("{\"fcmID\":\"push-1\",\"totalCoin\":\"-3\",\"incCoin\":\"2\"}", HttpStatusCode.BadRequest)]
    public async Task A_notification_goes_only_to_the_push_token_of_a_known_user(string body, HttpStatusCode expected)
    {
        Store.PatchUser(Device, new UserChanges(10, 0, "push-1"));
        Assert.Equal(expected, (await Send("PATCH", $"/sendNotification?auth={Token}", body)).Status);
        Assert.Equal(expected == HttpStatusCode.OK ? 1 : 0, Store.Notifications().Count);
    }

    [Fact]
    public async Task The_configuration_document_is_served_without_a_token_and_can_be_replaced_at_start()
    {
        Assert.Equal((HttpStatusCode.OK, BackendStore.DefaultConfiguration), await Send("GET", "/config.json"));
        await server.DisposeAsync();

        server = await BackendServer.StartAsync(new BackendOptions
        {
            Port = 0,
            DatabasePath = Path.Combine(folder, "db.sqlite"),
            AuthToken = Token,
            ConfigurationDocument = "{\"TenjinAdCount\":7}",
        });
        Assert.Equal((HttpStatusCode.OK, "{\"TenjinAdCount\":7}"), await Send("GET", "/config.json"));
        await Assert.ThrowsAsync<FormatException>(() => BackendServer.StartAsync(new BackendOptions
        {
            Port = 0,
            DatabasePath = Path.Combine(folder, "other.sqlite"),
            AuthToken = Token,
            ConfigurationDocument = "[\"not an object\"]",
        }));
    }

    [Fact]
    public void Without_a_token_in_the_environment_one_is_made_once_and_kept_readable_only_by_its_owner()
    {
        var file = Path.Combine(folder, "db.sqlite.auth");

        var (made, _) = AccessToken.Resolve(file, fromEnvironment: null);
        var (kept, source) = AccessToken.Resolve(file, fromEnvironment: "");

        Assert.Matches("^[A-Za-z0-9]{40}$", made);
        Assert.Equal(("given", "the environment variable TESSEL_BACKEND_AUTH"), AccessToken.Resolve(file, " given "));
        Assert.Equal((made, file), (kept, source));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }
}
