using System.Data.Common;

namespace Veltrix.Tessel.Backend.Storage;

/// <summary>
/// A database the store runs on. The store's statements are the same on every one; what differs is how a
/// connection is opened, the one column type that counts by itself, and how writers take turns.
/// </summary>
public interface IDatabase : IAsyncDisposable
{
    /// <summary>What to call the database in messages: the file, or the server and database name; never a password.</summary>
    string Description { get; }

    /// <summary>The column definition of a key the database numbers itself on insert.</summary>
    string NumberedKey { get; }

    /// <summary>Gets the database ready to be opened (for a file: made when missing); called once before anything else.</summary>
    Task PrepareAsync(CancellationToken cancel = default);

    /// <summary>An open connection, set up for the store's use; the caller disposes of it.</summary>
    Task<DbConnection> OpenAsync(CancellationToken cancel = default);

    /// <summary>Waits for this process's turn to write, for a database that takes one writer at a time; dispose to end it.</summary>
    ValueTask<IDisposable?> EnterWriteAsync(CancellationToken cancel = default);
}
