/*
 * Sends HTTP requests to a server running inside the test process and compares the replies with
 * what its store then holds. Each test runs once on SQLite and once on PostgreSQL, with a fresh
 * database from TestBackend.StartAsync. Rows are often put straight into the store first, so that
 * a test depends only on the route it checks. Refused requests are followed by a look at the
 * store, because an error status alone would not show that nothing was written.
 */
using System.Net;
using Veltrix.Tessel.Backend.Storage;
using static Veltrix.Tessel.Backend.Tests.TestBackend;

namespace Veltrix.Tessel.Backend.Tests;

public sealed class BackendServerTests
{
    private const string Device = "38400000-8cf0-11bd-b23e-10b96e40000d";
    private const string Denied = "{\"error\":\"Permission denied\"}";

    /// <summary>Every route that needs the token: method, path, body.</summary>
    private static readonly (string Method, string Path, string? Body)[] Guarded =
    [
        ("GET", $"/Users/{Device}.json", null),
        ("PATCH", $"/Users/{Device}.json", "{\"coinCount\":3}"),
        ("PATCH", $"/Feedback/{Device}/17.json", "{\"rating\":2,\"text\":\"hi\"}"),
        ("PATCH", "/sendNotification", "{\"fcmID\":\"push-1\",\"totalCoin\":\"12\",\"incCoin\":\"2\"}"),
        ("PATCH", "/sendNotification", "{\"fcmID\":\"push-2\",\"totalCoin\":\"12\",\"incCoin\":\"2\"}"),
    ];

    [Theory, OnSqlite, OnPostgres]
    public async Task Database_requests_and_notifications_need_the_access_token(Provider provider)
    {
        await using var backend = await StartAsync(provider);
        // This is the row as stored before the refused requests; it must come through them
        // unchanged.
        var known = new UserRecord(Device, 10, 0, "push-1");
        await backend.Store.PatchUserAsync(Device, new UserChanges(10, 0, "push-1"));
        // Five requests with five queries make 25 refusals: no token, an empty one, a wrong one,
        // the right one with a letter added, and the right one given twice.
        foreach (var (method, path, body) in Guarded)
            foreach (var query in new[] { "", "?auth=", "?auth=wrong", $"?auth={Token}x", $"?auth={Token}&auth={Token}" })
            {
                var reply = await backend.Send(method, path + query, body);
                Assert.True(reply == (HttpStatusCode.Unauthorized, Denied), $"{method} {path}{query} answered {reply}");
            }
        // The guarded PATCH would have set the count to 3, so a count still at 10 shows that the
        // token is checked before anything is written.
        Assert.Equal([known], await backend.Store.UsersAsync());
        Assert.Empty(await backend.Store.FeedbackAsync());
        Assert.Empty(await backend.Store.NotificationsAsync());

        // The check is for "not 401" rather than 200, because push-2 belongs to no user and its
        // notification is refused for that reason even with a good token.
        foreach (var (method, path, body) in Guarded)
            Assert.NotEqual(HttpStatusCode.Unauthorized, (await backend.Send(method, $"{path}?auth={Token}", body)).Status);
        Assert.Equal([known with { CoinCount = 3 }], await backend.Store.UsersAsync());
        Assert.Single(await backend.Store.FeedbackAsync());
        // Two notifications were sent with the token, but only the one for push-1 has a user and
        // is stored.
        Assert.Single(await backend.Store.NotificationsAsync());
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task The_token_may_come_as_a_bearer_header_instead_of_the_query(Provider provider)
    {
        await using var backend = await StartAsync(provider);
        string path = $"/Users/{Device}.json";
        // The scheme name is matched without regard to case, and extra spaces are allowed. A
        // header of another scheme is ignored when the query holds the token, but when both a
        // query token and a bearer token come, both must be right.
        var cases = new (string Query, string? Header, HttpStatusCode Expected)[]
        {
            ("", $"Bearer {Token}", HttpStatusCode.OK),
            ("", $"bearer  {Token} ", HttpStatusCode.OK),
            ($"?auth={Token}", $"Bearer {Token}", HttpStatusCode.OK),
            ($"?auth={Token}", "Basic dXNlcjpwYXNz", HttpStatusCode.OK),
            ("", "Bearer wrong", HttpStatusCode.Unauthorized),
            ("", $"Basic {Token}", HttpStatusCode.Unauthorized),
            ($"?auth={Token}", "Bearer wrong", HttpStatusCode.Unauthorized),
            ("?auth=wrong", $"Bearer {Token}", HttpStatusCode.Unauthorized),
        };
        // The query and header stand on both sides so that a failure names the case that broke.
        foreach (var (query, header, expected) in cases)
            Assert.Equal((query, header, expected), (query, header, (await backend.Send("GET", path + query, bearer: header)).Status));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_lookup_answers_null_for_an_unknown_user_and_a_patch_sets_only_the_members_it_carries(Provider provider)
    {
        await using var backend = await StartAsync(provider);
        // An unknown user is not an error: the answer is 200 with the JSON value null, which
        // clients must be ready to read.
        Assert.Equal((HttpStatusCode.OK, "null"), await backend.Send("GET", $"/Users/{Device}.json?auth={Token}"));
        await backend.Store.PatchUserAsync(Device, new UserChanges(5, 2, "push-1"));

        // The reply to a PATCH holds just the members that were sent, not the whole record; the
        // GET below shows that the other two kept their values.
        Assert.Equal((HttpStatusCode.OK, "{\"coinCount\":9}"), await backend.Send("PATCH", $"/Users/{Device}.json?auth={Token}", "{\"coinCount\":9}"));

        Assert.Equal((HttpStatusCode.OK, "{\"coinCount\":9,\"GameIdentifier\":2,\"FCMToken\":\"push-1\"}"), await backend.Send("GET", $"/Users/{Device}.json?auth={Token}"));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_bad_update_or_advertising_id_is_refused_and_nothing_is_stored(Provider provider)
    {
        await using var backend = await StartAsync(provider);
        // The first seven bodies fail in turn as no JSON, no object, a negative count, a count in
        // quotes, a fraction, a push token that is a number, and an unknown member. The last two
        // carry a good body, so only the id in the path can be the reason; %20 is a space once
        // decoded.
        var cases = new[]
        {
            (Device, "not json"), (Device, "[1]"), (Device, "{\"coinCount\":-1}"), (Device, "{\"coinCount\":\"5\"}"),
            (Device, "{\"coinCount\":1.5}"), (Device, "{\"FCMToken\":5}"), (Device, "{\"admin\":true}"),
            ("a'b--", "{\"coinCount\":1}"), ("x%20OR%201=1", "{\"coinCount\":1}"),
        };
        foreach (var (device, body) in cases)
        {
            var (status, reply) = await backend.Send("PATCH", $"/Users/{device}.json?auth={Token}", body);
            Assert.Equal((body, HttpStatusCode.BadRequest, true), (body, status, reply.StartsWith("{\"error\":")));
        }
        Assert.Empty(await backend.Store.UsersAsync());
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_lone_surrogate_escape_is_refused_as_bad_text(Provider provider)
    {
        await using var backend = await StartAsync(provider);
        // The doubled backslash sends the six characters of a JSON escape, so the bytes on the
        // wire are plain ASCII and the half surrogate pair appears only when the string is
        // decoded. The cases cover a value, a member name, the middle of a text and the end of a
        // push token.
        var cases = new[]
        {
            ($"/Users/{Device}.json", "{\"FCMToken\":\"\\ud800\"}"),
            ($"/Users/{Device}.json", "{\"\\udc00\":1}"),
            ($"/Feedback/{Device}/17.json", "{\"rating\":2,\"text\":\"a\\udc00b\"}"),
            ("/sendNotification", "{\"fcmID\":\"push-1\\ud800\",\"totalCoin\":\"12\",\"incCoin\":\"2\"}"),
        };
        foreach (var (path, body) in cases)
        {
            var reply = await backend.Send("PATCH", $"{path}?auth={Token}", body);
            Assert.Equal((body, HttpStatusCode.BadRequest, "{\"error\":\"the body holds a string that is not valid Unicode\"}"), (body, reply.Status, reply.Body));
        }
        Assert.Empty(await backend.Store.UsersAsync());
        Assert.Empty(await backend.Store.FeedbackAsync());
        Assert.Empty(await backend.Store.NotificationsAsync());
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task A_notification_goes_only_to_the_push_token_of_a_known_user(Provider provider)
    {
        await using var backend = await StartAsync(provider);
        await backend.Store.PatchUserAsync(Device, new UserChanges(10, 0, "push-1"));
        // An id that no user has, the empty one included, gives 404, while a total that is not a
        // string or is negative gives 400. The good request comes last, so the single stored row
        // must be its own.
        var cases = new[]
        {
            ("{\"fcmID\":\"push-2\",\"totalCoin\":\"12\",\"incCoin\":\"2\"}", HttpStatusCode.NotFound),
            ("{\"fcmID\":\"\",\"totalCoin\":\"12\",\"incCoin\":\"2\"}", HttpStatusCode.NotFound),
            ("{\"fcmID\":\"push-1\",\"totalCoin\":12,\"incCoin\":\"2\"}", HttpStatusCode.BadRequest),
            ("{\"fcmID\":\"push-1\",\"totalCoin\":\"-3\",\"incCoin\":\"2\"}", HttpStatusCode.BadRequest),
            ("{\"fcmID\":\"push-1\",\"totalCoin\":\"12\",\"incCoin\":\"2\"}", HttpStatusCode.OK),
        };
        foreach (var (body, expected) in cases)
            Assert.Equal((body, expected), (body, (await backend.Send("PATCH", $"/sendNotification?auth={Token}", body)).Status));
        var sent = Assert.Single(await backend.Store.NotificationsAsync());
        Assert.Equal(("push-1", "12", "2"), (sent.FcmId, sent.TotalCoin, sent.IncCoin));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task The_configuration_document_is_served_without_a_token_and_can_be_replaced_at_start(Provider provider)
    {
        await using var backend = await StartAsync(provider);
        Assert.Equal((HttpStatusCode.OK, BackendStore.DefaultConfiguration), await backend.Send("GET", "/config.json"));

        // The document is an option read at start, hence the restart; the database stays the same.
        await backend.RestartAsync(o => o with { ConfigurationDocument = "{\"TenjinAdCount\":7}" });
        Assert.Equal((HttpStatusCode.OK, "{\"TenjinAdCount\":7}"), await backend.Send("GET", "/config.json"));
        // This start is expected to throw before it returns a server, so there is nothing to
        // dispose.
        await Assert.ThrowsAsync<FormatException>(() => BackendServer.StartAsync(backend.Database.Options(Token) with { ConfigurationDocument = "[\"not an object\"]" }));
    }

    [Theory, OnSqlite, OnPostgres]
    public async Task Two_servers_on_one_database_answer_alike(Provider provider)
    {
        await using var backend = await StartAsync(provider);
        // Declared after the first backend, this server is disposed before it, and so before the
        // database they share goes away.
        await using var second = await BackendServer.StartAsync(backend.Database.Options(Token));
        using var http = new HttpClient();

        Assert.Equal(HttpStatusCode.OK, (await backend.Send("PATCH", $"/Users/{Device}.json?auth={Token}", "{\"coinCount\":4,\"FCMToken\":\"push-1\"}")).Status);
        // This body carries no push token, so the one in the answers below must come from the row
        // written through the first server. The first server must also answer 6 and not the 4 it
        // wrote itself.
        using var content = new StringContent("{\"coinCount\":6}");
        (await http.PatchAsync($"{second.Address}/Users/{Device}.json?auth={Token}", content)).EnsureSuccessStatusCode();

        Assert.Equal("{\"coinCount\":6,\"GameIdentifier\":0,\"FCMToken\":\"push-1\"}", await http.GetStringAsync($"{second.Address}/Users/{Device}.json?auth={Token}"));
        Assert.Equal((HttpStatusCode.OK, "{\"coinCount\":6,\"GameIdentifier\":0,\"FCMToken\":\"push-1\"}"), await backend.Send("GET", $"/Users/{Device}.json?auth={Token}"));
    }
}
