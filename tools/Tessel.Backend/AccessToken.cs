using System.Security.Cryptography;
using System.Text;

namespace Veltrix.Tessel.Backend;

/// <summary>
/// The database's access token: 40 letters of both cases and digits. It comes from the environment; without one a
/// token is made once and kept in a file next to the database that only its owner may read.
/// </summary>
public static class AccessToken
{
    public const string EnvironmentVariable = "TESSEL_BACKEND_AUTH";
    public const int Length = 40;
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    public static string New() => RandomNumberGenerator.GetString(Alphabet, Length);

    /// <summary>True when <paramref name="offered"/> is the token; the comparison takes the same time wherever they differ.</summary>
    public static bool Matches(string token, string? offered) =>
        offered != null && CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(token), Encoding.UTF8.GetBytes(offered));

    /// <summary>The token given by the environment (<paramref name="fromEnvironment"/>), or null when it gives none.</summary>
    public static (string Token, string Source)? FromEnvironment(string? fromEnvironment) =>
        string.IsNullOrWhiteSpace(fromEnvironment) ? null : (fromEnvironment.Trim(), $"the environment variable {EnvironmentVariable}");

    /// <summary>The token given by the environment (<paramref name="fromEnvironment"/>), else the one kept in <paramref name="file"/> (made there when missing).</summary>
    public static (string Token, string Source) Resolve(string file, string? fromEnvironment)
    {
        if (FromEnvironment(fromEnvironment) is { } given) return given;
        if (File.Exists(file))
        {
            var kept = File.ReadAllText(file).Trim();
            if (kept.Length > 0) return (kept, file);
        }
        var token = New();
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        var create = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) create.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(file, create))
        using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
            writer.Write(token);
        return (token, file);
    }
}
