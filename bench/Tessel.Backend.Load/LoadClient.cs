using System.Diagnostics;
using System.Text;

namespace Veltrix.Tessel.Backend.Load;

/// <summary>
/// The requests the game makes, sent to the servers under load: connection <c>c</c> always talks to server
/// <c>c</c> modulo their number. Every user write goes into the ledger with whether it was acknowledged.
/// </summary>
internal sealed class LoadClient : IDisposable
{
    public const string HotUser = "load-hot";

    private readonly HttpClient http;
    private readonly IReadOnlyList<Uri> servers;
    private readonly string token;
    private readonly WriteLedger ledger;

    public LoadClient(IReadOnlyList<Uri> servers, string token, int connections, WriteLedger ledger)
    {
        this.servers = servers;
        this.token = token;
        this.ledger = ledger;
        http = new HttpClient(new SocketsHttpHandler
        {
            MaxConnectionsPerServer = connections,
            ConnectTimeout = TimeSpan.FromSeconds(5),
        })
        { Timeout = TimeSpan.FromSeconds(15) };
    }

    public static string UserId(int index) => "load-" + index;

    /// <summary>Registers user <paramref name="index"/> with a coin count and a push token, as the game's first PATCH does.</summary>
    public Task<bool> CreateAsync(int index, int connection)
    {
        int value = ledger.NextValue();
        return WriteAsync(UserId(index), value, $"{{\"coinCount\":{value},\"GameIdentifier\":0,\"FCMToken\":\"push-{index}\"}}", connection);
    }

    /// <summary>Sets a new coin count on <paramref name="user"/>, as the game's coin update does.</summary>
    public Task<bool> UpdateAsync(string user, int connection)
    {
        int value = ledger.NextValue();
        return WriteAsync(user, value, $"{{\"coinCount\":{value},\"GameIdentifier\":1}}", connection);
    }

    /// <summary>Looks <paramref name="user"/> up; true when a record came back.</summary>
    public async Task<bool> ReadAsync(string user, int connection)
    {
        try
        {
            using var response = await http.GetAsync(Address(user, connection));
            return response.IsSuccessStatusCode && (await response.Content.ReadAsStringAsync()).StartsWith('{');
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            return false;
        }
    }

    private async Task<bool> WriteAsync(string user, int value, string body, int connection)
    {
        long sent = Stopwatch.GetTimestamp();
        bool acknowledged = false;
        try
        {
            using var content = new StringContent(body, Encoding.UTF8, "application/json");
            using var response = await http.PatchAsync(Address(user, connection), content);
            acknowledged = response.IsSuccessStatusCode;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
        }
        ledger.Record(user, value, sent, acknowledged);
        return acknowledged;
    }

    private Uri Address(string user, int connection) => new(servers[connection % servers.Count], $"/Users/{user}.json?auth={token}");

    public void Dispose() => http.Dispose();
}
