/*
 * Tests the server's handling of SQLite files on disk. One test damages a file in three ways and
 * runs the server process on it, expecting a single error line; the other opens a new database in
 * the test process and checks the file modes. Each test has its own folder, deleted afterwards.
 */
using Microsoft.Data.Sqlite;
using Veltrix.Tessel.Backend.Storage;

namespace Veltrix.Tessel.Backend.Tests;

public sealed class DatabaseFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tessel-backend-file-tests", Guid.NewGuid().ToString("N"));

    public DatabaseFileTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // Pooled connections keep the file open after they are closed, and Windows will not delete
        // an open file.
        SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    public enum Damage { Garbage, Truncated, Folder }

    [Theory]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.Folder)]
    public async Task A_database_that_cannot_be_used_stops_the_server_with_one_line_and_exit_code_1(Damage damage)
    {
        var path = Path.Combine(folder, "backend.db");
        switch (damage)
        {
            case Damage.Garbage:
                // The bytes begin 0, 131, 11, so they cannot pass for an SQLite header.
                File.WriteAllBytes(path, Enumerable.Range(0, 8192).Select(i => (byte)(i * 131 % 251)).ToArray());
                break;
            case Damage.Truncated:
                // The block disposes the database before the file is cut. The 500 rows of 400
                // characters make it many pages long, so half of it keeps a good header but lacks
                // pages.
                await using (var database = await BackendServer.OpenAsync(null, path))
                {
                    var store = new BackendStore(database);
                    for (int i = 0; i < 500; i++) await store.PutFeedbackAsync(new FeedbackRecord("device-" + i, i, 3, new string('x', 400)));
                }
                using (var file = new FileStream(path, FileMode.Open)) file.SetLength(file.Length / 2);
                break;
            case Damage.Folder:
                Directory.CreateDirectory(path);
                break;
        }

        var (exitCode, output, errors) = BackendProcess.Run("--port", "0", "--database", path);

        Assert.Equal(1, exitCode);
        Assert.DoesNotContain("listening", output);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith($"Tessel.Backend: The database {path} cannot be used: SQLite Error ", line);
    }

    [Fact]
    public async Task A_new_database_and_the_files_beside_it_are_readable_only_by_their_owner()
    {
        // Windows has no Unix file modes to check.
        if (OperatingSystem.IsWindows()) return;
        var path = Path.Combine(folder, "new", "backend.db");
        await using var database = await BackendServer.OpenAsync(null, path);
        // A write makes SQLite create the "-wal" file. The database must stay open during the
        // checks, as SQLite normally removes that file on the last close.
        await new BackendStore(database).PutFeedbackAsync(new FeedbackRecord("device-1", 1, 3, "ok"));

        var files = Directory.GetFiles(Path.GetDirectoryName(path)!);
        Assert.Contains(path, files);
        Assert.Contains(path + "-wal", files);
        foreach (var file in files) Assert.Equal((file, UnixFileMode.UserRead | UnixFileMode.UserWrite), (file, File.GetUnixFileMode(file)));
    }
}
