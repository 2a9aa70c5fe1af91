using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Veltrix.Tessel.Backend.Storage;

/// <summary>Which database the settings name: a PostgreSQL server ("Host=…" in the connection string) or an SQLite file.</summary>
public static class DatabaseChoice
{
    /// <summary>
    /// The SQLite file named by <paramref name="connectionString"/> ("Data Source=…"), or <paramref name="sqlitePath"/>
    /// when it is empty; null when it names a PostgreSQL server. A connection string that names neither is a FormatException.
    /// </summary>
    public static string? SqliteFile(string? connectionString, string sqlitePath)
    {
        if (string.IsNullOrWhiteSpace(connectionString)) return sqlitePath;
        var keys = new DbConnectionStringBuilder();
        try
        {
            keys.ConnectionString = connectionString;
            if (keys.ContainsKey("Host") || keys.ContainsKey("Server")) return null;
            if (keys.ContainsKey("Data Source") || keys.ContainsKey("DataSource") || keys.ContainsKey("Filename"))
                return Path.GetFullPath(new SqliteConnectionStringBuilder(connectionString).DataSource);
        }
        catch (ArgumentException e)
        {
            throw new FormatException($"The connection string cannot be read: {e.Message}", e);
        }
        throw new FormatException("The connection string names neither a PostgreSQL server (Host=…) nor an SQLite file (Data Source=…)");
    }

    /// <summary>The database the settings name (see <see cref="SqliteFile"/>).</summary>
    public static IDatabase For(string? connectionString, string sqlitePath) =>
        SqliteFile(connectionString, sqlitePath) is { } file ? new SqliteDatabase(file) : new PostgresDatabase(connectionString!);
}
