/*
 * Runs the built server as a separate process through BackendProcess and checks what an operator
 * sees: exit codes, output, error lines and log entries. Most tests let the process run to its
 * end, while the last one leaves it running, finds its address in its log and sends it a request.
 * The test folder serves as working directory or database location, so a settings file written
 * there is picked up.
 */
using System.Text.Json;
using Veltrix.Tessel.Backend.Hosting;
using Veltrix.Tessel.Backend.Storage;

namespace Veltrix.Tessel.Backend.Tests;

public sealed class BackendCommandTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tessel-backend-command-tests", Guid.NewGuid().ToString("N"));

    public BackendCommandTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(true, true, true, "flag")]
    [InlineData(false, true, true, "environment")]
    [InlineData(false, false, true, "file")]
    [InlineData(false, false, false, "default")]
    public void A_setting_comes_from_the_command_line_over_the_environment_over_the_settings_file(bool flag, bool environment, bool file, string expected)
    {
        // Each source names a database after itself, so the path the server prints shows which
        // source won. With (false, true, true) both environment.db and file.db are offered, and
        // environment.db must be chosen.
        string Database(string name) => Path.Combine(folder, name + ".db");
        // Serializing the path quotes and escapes it, which the backslashes of a Windows path need
        // to be valid JSON.
        if (file) File.WriteAllText(Path.Combine(folder, CommandLine.DefaultSettingsFile), $"{{\"Database\": {JsonSerializer.Serialize(Database("file"))}}}");
        var variables = environment ? new Dictionary<string, string> { ["TESSEL_BACKEND_DATABASE"] = Database("environment") } : null;
        string[] args = flag ? ["--migrate-only", "--database", Database("flag")] : ["--migrate-only"];
        // These variables move the default data folder into the test folder, so the default case
        // leaves the user's own data alone.
        if (expected == "default") variables = new Dictionary<string, string> { ["HOME"] = folder, ["XDG_DATA_HOME"] = Path.Combine(folder, "data") };

        var (exitCode, output, errors) = BackendProcess.Run(args, variables, folder);

        Assert.True(exitCode == 0, errors);
        string chosen = expected == "default" ? Path.Combine(folder, "data", "Tessel.Backend", "backend.db") : Database(expected);
        Assert.Equal($"Database {chosen} is at schema version {Migrations.Latest}\n", output);
        Assert.True(File.Exists(chosen));
    }

    [Theory]
    [InlineData(new[] { "--port", "70000" }, null, "Tessel.Backend: Port must be a whole number from 0 to 65535, not '70000' (set by --port, TESSEL_BACKEND_PORT or \"Port\" in the settings file)")]
    [InlineData(new[] { "--address", "localhost" }, null, "Tessel.Backend: Address must be an IP address such as 127.0.0.1, 0.0.0.0 or ::, not 'localhost'")]
    [InlineData(new string[0], "TESSEL_BACKEND_LOGFORMAT=xml", "Tessel.Backend: LogFormat must be console or json, not 'xml' (set by --log-format, TESSEL_BACKEND_LOGFORMAT or \"LogFormat\" in the settings file)")]
    [InlineData(new string[0], "TESSEL_BACKEND_RATELIMIT__REQUESTS=-1", "Tessel.Backend: RateLimit:Requests must be a whole number from 0 to 1000000, not '-1'")]
    [InlineData(new[] { "--connection-string", "Host=127.0.0.1;Port=1" }, "TESSEL_BACKEND_AUTH=", "Tessel.Backend: With PostgreSQL the access token must come from TESSEL_BACKEND_AUTH")]
    [InlineData(new[] { "--connection-string", "Mode=Memory" }, null, "Tessel.Backend: The connection string names neither a PostgreSQL server (Host=…) nor an SQLite file (Data Source=…)")]
    public void A_bad_setting_stops_the_server_with_one_line_and_exit_code_2(string[] args, string? variable, string message)
    {
        // "TESSEL_BACKEND_AUTH=" splits into the name and an empty value, which replaces the token
        // that BackendProcess.Start sets by default.
        var environment = variable == null ? null : new Dictionary<string, string> { [variable.Split('=')[0]] = variable.Split('=')[1] };
        var (exitCode, output, errors) = BackendProcess.Run([.. args, "--database", Path.Combine(folder, "backend.db")], environment, folder);

        Assert.Equal(2, exitCode);
        Assert.Empty(output);
        // Only the start is compared because some expected messages stop before the end of the
        // line; Single is what holds the output to one line.
        Assert.StartsWith(message, Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void An_unknown_option_is_refused_with_the_usage_which_names_every_setting()
    {
        var (exitCode, _, errors) = BackendProcess.Run("--prot", "5080");

        Assert.Equal(2, exitCode);
        Assert.StartsWith("Tessel.Backend: bad or incomplete option '--prot'", errors);
        foreach (var setting in BackendSettings.All) Assert.Contains(setting.Flag, errors);
    }

    [Fact]
    public async Task The_server_listens_where_the_settings_say_and_logs_json_when_asked()
    {
        // Port 0 lets the system choose a free port, so the real address is known only from the
        // log.
        using var server = BackendProcess.Start(["--address", "127.0.0.1", "--port", "0", "--log-format", "json", "--database", Path.Combine(folder, "backend.db")]);
        try
        {
            string? address = null;
            // ReadLineAsync gives null when the server exits early; the loop then ends and the
            // NotNull check fails instead of waiting for ever.
            while (address == null && await server.StandardOutput.ReadLineAsync() is { } line)
            {
                // Lines before the address are parsed too, so any start-up line that is not JSON
                // fails the test.
                var entry = JsonDocument.Parse(line).RootElement;
                address = System.Text.RegularExpressions.Regex.Match(entry.GetProperty("Message").GetString()!, "listening on (http://127\\.0\\.0\\.1:[0-9]+)") is { Success: true } m ? m.Groups[1].Value : null;
            }
            Assert.NotNull(address);
            using var http = new HttpClient();
            Assert.Equal(BackendStore.DefaultConfiguration, await http.GetStringAsync(address + "/config.json"));

            JsonElement request;
            // Entries of other categories may come before the request's own, so they are skipped.
            do request = JsonDocument.Parse((await server.StandardOutput.ReadLineAsync())!).RootElement;
            while (request.GetProperty("Category").GetString() != RequestLog.Category);
            Assert.Equal(("GET", "/config.json", 200), (request.GetProperty("State").GetProperty("Method").GetString(), request.GetProperty("State").GetProperty("Target").GetString(), request.GetProperty("State").GetProperty("Status").GetInt32()));
        }
        finally
        {
            // Disposing a Process only releases the handle; without Kill the server would go on
            // running after a failed assertion.
            server.Kill();
        }
    }
}
