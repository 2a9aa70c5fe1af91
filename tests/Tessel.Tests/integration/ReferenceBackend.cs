using Veltrix.Tessel.Backend;
using Veltrix.Tessel.Backend.Storage;

namespace Veltrix.Tessel.Tests.Integration;

/// <summary>The reference backend on a free loopback port over a fresh database, with a fresh access token.</summary>
internal sealed class ReferenceBackend : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tessel-backend-tests", Guid.NewGuid().ToString("N"));

    public ReferenceBackend(string? configuration = null)
    {
        Token = AccessToken.New();
        // A constructor cannot await, so the start is waited for here. Port 0 lets the system
        // choose, and the address is known only afterwards.
        Server = BackendServer.StartAsync(new BackendOptions
        {
            Port = 0,
            DatabasePath = Path.Combine(folder, "backend.db"),
            AuthToken = Token,
            ConfigurationDocument = configuration,
        }).GetAwaiter().GetResult();
    }

    public BackendServer Server { get; }
    public string Token { get; }
    public string Address => Server.Address;

    public UserRecord? FindUser(string advertisingId) => Wait(() => Server.Store.FindUserAsync(advertisingId));

    public List<UserRecord> Users() => Wait(Server.Store.UsersAsync);

    public void PatchUser(string advertisingId, UserChanges changes) => Task.Run(() => Server.Store.PatchUserAsync(advertisingId, changes)).GetAwaiter().GetResult();

    public List<FeedbackRecord> Feedback() => Wait(Server.Store.FeedbackAsync);

    public List<NotificationRecord> Notifications() => Wait(Server.Store.NotificationsAsync);

    /// <summary>The store's answer, for a test that steps the game on this thread; asked on the pool, so that nothing waits for this thread.</summary>
    private static T Wait<T>(Func<Task<T>> read) => Task.Run(read).GetAwaiter().GetResult();

    private bool disposed;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        // Pooled connections can keep the database file open, so they are released before the
        // folder is deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
