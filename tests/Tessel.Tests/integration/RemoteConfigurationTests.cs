/*
 * Checks what a remote configuration does to APIData.Instance when the game scene starts.
 * LoopbackServer gives the broken replies and ReferenceBackend serves a document chosen by the
 * test; each test then steps the scene until a warning is logged or ServerReqData holds its data.
 * The first two tests write the settings as JSON and compare them with a fresh copy from the
 * resources, so a change to any written member is noticed.
 */
using Veltrix.Engine;
using Veltrix.Engine.Tests.Web;

namespace Veltrix.Tessel.Tests.Integration;

public class RemoteConfigurationTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    /// <summary>The settings as the resources author them, for comparison.</summary>
    private static string Authored(IntegrationScene game) =>
        Written(AssetUtilities.CreateFromResources<APIData>(nameof(APIData)));

    /// <summary>
    /// As JSON text, two separate instances can be compared by their values.
    /// </summary>
    private static string Written(APIData settings) => JsonRecordWriter.Write(settings, AssetJson.Default.APIData);

    /// <summary>
    /// The presence of this preference is taken as the sign that the attribution layer has started.
    /// </summary>
    private static bool Initialized => Prefs.HasKey("Singular");

    public enum Failure { Refused, TimedOut, NotHttp, ErrorStatus, NotJson, NotAnObject }

    [Theory]
    [InlineData(Failure.Refused)]
    [InlineData(Failure.TimedOut)]
    [InlineData(Failure.NotHttp)]
    [InlineData(Failure.ErrorStatus)]
    [InlineData(Failure.NotJson)]
    [InlineData(Failure.NotAnObject)]
    public void A_failed_or_unusable_configuration_leaves_the_settings_as_authored_and_starts_no_attribution(Failure failure)
    {
        // A null reply leaves the request unanswered until it times out. The bodies carry values
        // such as TenjinAdCount 7, so settings taken from a bad reply would differ from the
        // authored ones. Refused never gets here, because its address is a closed port.
        using var listener = new LoopbackServer(_ => failure switch
        {
            Failure.TimedOut => null,
            Failure.NotHttp => "{\"Time\":1}\r\n\r\n",
            Failure.ErrorStatus => LoopbackServer.Reply(503, "Unavailable", "{\"TenjinAdCount\":7,\"URL\":\"https://example.com/x\"}"),
            Failure.NotJson => LoopbackServer.Reply(200, "OK", "{\"TenjinAdCount\":7,"),
            _ => LoopbackServer.Reply(200, "OK", "[{\"TenjinAdCount\":7}]"),
        });
        var address = failure == Failure.Refused ? $"http://127.0.0.1:{LoopbackServer.ClosedPort()}" : listener.Url("");
        using var log = new LogCapture();
        // The timeout of one second lets the TimedOut case report its failure well within
        // Patience.
        using var game = new IntegrationScene(address, "tk", timeoutSeconds: 1);

        Assert.True(game.Host.StepUntil(() => log.Warnings.Any(w => w.Contains("remote configuration")), Patience), "the failure was not reported");
        game.Host.Step(5);

        Assert.Equal(Authored(game), Written(APIData.Instance));
        Assert.False(Initialized);
        Assert.Null(ServerReqData.instance!.serverData);
    }

    /// <summary>
    /// Keys in the document need not match the member they set: Time sets SingularTime and URL sets
    /// shareURL. An unknown key, a javascript link and a text where a number belongs change
    /// nothing. The expected value is JSON text, which is why a string keeps its quotes.
    /// </summary>
    [Theory]
    [InlineData("{\"TenjinAdCount\":7}", nameof(APIData.TenjinAdCount), "7")]
    [InlineData("{\"Time\":12,\"Unknown\":true}", nameof(APIData.SingularTime), "12")]
    [InlineData("{\"URL\":\"https://example.com/tessel\"}", nameof(APIData.shareURL), "\"https://example.com/tessel\"")]
    [InlineData("{\"URL\":\"javascript:alert(1)\"}", null, null)]
    [InlineData("{\"AdjustAdCount\":\"three\"}", null, null)]
    [InlineData("{}", null, null)]
    public void A_configuration_changes_only_the_keys_it_carries_and_then_starts_the_attribution_layer(string document, string? changed, string? value)
    {
        using var backend = new ReferenceBackend(document);
        using var game = new IntegrationScene(backend.Address, backend.Token);
        Assert.True(game.Host.StepUntil(() => ServerReqData.instance!.serverData != null, Patience), "the configuration was not applied");

        var expected = JSONNode.Parse(Authored(game));
        var actual = JSONNode.Parse(Written(APIData.Instance));
        // Goes through every authored key, so a side effect on another setting fails too. When
        // changed is null no key matches it, and all must be as authored.
        foreach (var key in expected.Keys)
            Assert.Equal(key == changed ? value : expected[key].ToString(), actual[key].ToString());
        Assert.True(Initialized);
    }

    [Fact]
    public void In_test_mode_the_testing_values_replace_all_four_services_thresholds()
    {
        using var backend = new ReferenceBackend("{\"TestingCount\":1,\"TestingTime\":30,\"KochavaAdCount\":5}");
        ServerReqData? fetch = null;
        // The callback runs after IntegrationScene has set APIData.Instance and before the scene
        // is built, so this service gets the settings object that the test reads at the end.
        using var game = new IntegrationScene(backend.Address, backend.Token, beforeScene: () =>
            fetch = SceneBuild.Service<ServerReqData>(null, "test_mode_config", c =>
            {
                c.url = backend.Address + DeploymentSettings.ConfigurationPath;
                c.apiData = APIData.Instance;
                c.TestMode = true;
            }));
        Assert.True(game.Host.StepUntil(() => fetch!.serverData != null, Patience));

        var d = APIData.Instance;
        // The document's own KochavaAdCount of 5 gives way to TestingCount 1, and TestingTime 30
        // goes to all four times.
        Assert.Equal(new[] { 1, 1, 1, 1 }, new[] { d.TenjinAdCount, d.SingularAdCount, d.AdjustAdCount, d.KochavaAdCount });
        Assert.Equal(new[] { 30, 30, 30, 30 }, new[] { d.TenjinTime, d.SingularTime, d.AdjustTime, d.KochavaTime });
    }
}
