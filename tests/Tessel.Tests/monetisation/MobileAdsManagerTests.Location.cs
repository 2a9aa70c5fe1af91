/*
 * Starts the ads manager with consent unknown and required only in the EEA, and feeds its location
 * request one kind of reply per row. A row names the reply, the problem line expected just before
 * the location line, the location and whether ads end up initialised. Of these rows, a clean
 * "false" alone leads to initialised ads; a malformed or failed reply counts as Unknown and is
 * treated like InEEA.
 */
using Veltrix.Engine.Tests.Web;
using static Veltrix.MobileAdsSettings;

namespace Veltrix.Tessel.Tests.Monetisation;

/// <summary>The one-off location check, against a loopback server standing in for the ad service.</summary>
public partial class MobileAdsManagerTests
{
    [Theory]
    [InlineData("true", "{\"is_request_in_eea_or_unknown\": true}", null, "InEEA", false)]
    [InlineData("false", "{\"is_request_in_eea_or_unknown\": false}", null, "NotInEEA", true)]
    [InlineData("a string", "{\"is_request_in_eea_or_unknown\": \"false\"}", "Could not parse response, invalid or unexpected format", "Unknown", false)]
    [InlineData("no key", "[true]", "Could not parse response, invalid or unexpected format", "Unknown", false)]
    [InlineData("status 500", null, "Error when checking users location, error: HTTP 500 Internal Server Error", "Unknown", false)]
    [InlineData("refused", null, "Error when checking users location, error: GET http://127.0.0.1:", "Unknown", false)]
    public void With_consent_unknown_the_player_is_located_first_and_only_outside_the_eea_do_ads_start_without_consent(
        string reply, string? body, string? problem, string location, bool initialised)
    {
        UseSettings(consent: ConsentSetting.RequireOnlyInEEA);
        // body is null in the "status 500" and "refused" rows, and neither evaluates the second
        // branch, so body! holds.
        using var server = new LoopbackServer(_ => reply == "status 500"
            ? LoopbackServer.Reply(500, "Internal Server Error", "{}")
            : LoopbackServer.Reply(200, "OK", body!));
        // For "refused" the manager gets another port than the server's, so the server sees no
        // request and the last two checks are skipped.
        string baseUrl = reply == "refused" ? $"http://127.0.0.1:{LoopbackServer.ClosedPort()}" : server.Url("");
        using var log = new LogCapture();

        var manager = StartManager(configure: m => m.consentServiceUrl = baseUrl);
        // StartManager steps one frame, which need not be enough for a reply over a socket, so
        // frames are stepped until the location is logged.
        Assert.True(services.Host.StepUntil(() => ManagerLines(log).Any(l => l.StartsWith("User location: ")), TimeSpan.FromSeconds(10)));

        var lines = ManagerLines(log).ToList();
        Assert.Equal("User consent is unknown and the consent setting is \"require only in EEA\", checking is user is in EEA now...", lines[1]);
        int at = lines.IndexOf("User location: " + location);
        // IndexOf gives -1 when another location was logged; at > 1 also makes at - 1 a valid
        // index.
        Assert.True(at > 1, string.Join("\n", lines));
        if (problem != null) Assert.StartsWith(problem, lines[at - 1]);
        // This line is logged in the rows without initialised ads too, so IsInitialized is what
        // tells them apart.
        Assert.Equal("Initializing ads", lines[at + 1]);
        Assert.Equal(initialised, manager.IsInitialized);
        Assert.Equal(location, manager.Location.ToString());
        if (reply == "refused") return;
        var request = Assert.Single(server.Requests);
        Assert.Equal(("GET", "/getconfig/pubvendors"), (request.Method, request.Target));
    }
}
