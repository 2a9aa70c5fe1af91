/*
 * Checks that AccessToken.Resolve prefers the environment value and otherwise makes a token file
 * and reuses it. The test does not create the folder, so Resolve has to.
 */
namespace Veltrix.Tessel.Backend.Tests;

public sealed class AccessTokenTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tessel-backend-token-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void Without_a_token_in_the_environment_one_is_made_once_and_kept_readable_only_by_its_owner()
    {
        var file = Path.Combine(folder, "db.sqlite.auth");

        var (made, _) = AccessToken.Resolve(file, fromEnvironment: null);
        // An empty variable counts as unset, so this call must read back the token the first one
        // stored.
        var (kept, source) = AccessToken.Resolve(file, fromEnvironment: "");

        Assert.Matches("^[A-Za-z0-9]{40}$", made);
        // Spaces around the value are trimmed.
        Assert.Equal(("given", "the environment variable TESSEL_BACKEND_AUTH"), AccessToken.Resolve(file, " given "));
        Assert.Equal((made, file), (kept, source));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
    }
}
