/*
 * Plants recognisable secrets in the backend's user record and configuration, takes the game
 * through its exchanges with the backend and some automatic play, and then searches the log and
 * the analytics file for them. The backend is shut down near the end, so that a failing request is
 * logged too.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Backend.Storage;
using Veltrix.Tessel.Platform;

namespace Veltrix.Tessel.Tests.Integration;

public class SecretsTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void A_whole_run_with_a_backend_logs_neither_the_access_token_nor_the_push_token_nor_the_secret_key()
    {
        const string pushToken = "fcm-PUSH-4a7c9e11d2";
        const string secretKey = "SECRET-KEY-93be0f77aa";
        const string apiKey = "API-KEY-1c2d3e";
        using var backend = new ReferenceBackend(
            $"{{\"SingularAPIKey\":\"{apiKey}\",\"SingularSecretKey\":\"{secretKey}\",\"Time\":59,\"KochavaAdCount\":0,\"KochavaTime\":59,\"URL\":\"https://example.com/tessel\"}}");
        // The text "auth=" is searched for as well, since it comes before the token in a request's
        // address.
        var secrets = new[] { backend.Token, pushToken, secretKey, apiKey, "auth=" };
        var deviceId = Guid.NewGuid().ToString("D");
        // The record has to exist, under an id fixed in advance, before the scene starts, so that
        // its first lookup already brings the push token into the game.
        backend.PatchUser(deviceId, new UserChanges(10, 0, pushToken));
        using var log = new LogCapture();

        using var game = new IntegrationScene(backend.Address, backend.Token, beforeScene: () => Prefs.SetString(AdvertisingIdClient.PreferenceKey, deviceId));
        var api = APIIntergration.instance!;
        Assert.True(game.Host.StepUntil(() => api.userFound && ServerReqData.instance!.serverData != null, Patience));
        var update = api.StartRoutine(api.POSTUserCoin());
        Assert.True(game.Host.StepUntil(() => update.IsDone && backend.Notifications().Count == 1, Patience), "the notification was not accepted");
        api.SendFeedback(new FeedbackEntry(1, 2, "more levels please"));
        Assert.True(game.Host.StepUntil(() => backend.Feedback().Count == 1, Patience));

        var manager = game.Scene.Game;
        var pack = manager.BundleInfos[0].packInfos[0];
        manager.StartLevel(pack, pack.LevelDatas[0]);
        var bot = game.Scene.Find("services").AddComponent<AutoPlayer>(a => a.levelsToPlay = 2);
        Assert.True(game.Host.StepUntil(() => bot.LevelsCompleted == 1, Patience));

        // Makes the next lookup fail. The using statement disposes the backend a second time,
        // which its disposed flag turns into nothing.
        backend.Dispose();
        var lookup = api.CheckUser();
        Assert.True(game.Host.StepUntil(() => lookup.IsDone, Patience));
        // The bot plays its second level before the game quits, and the analytics file is read
        // only after that.
        Assert.True(game.Host.StepUntil(() => game.Host.HasQuit, Patience));

        // These two lines prove that the failed address and the configuration were logged at all;
        // without them, finding no secret would mean little.
        Assert.Contains(log.Lines, l => l.Message.StartsWith("The user lookup failed:") && l.Message.Contains("/Users/" + deviceId + ".json"));
        Assert.Contains(log.Lines, l => l.Message.StartsWith("json{") && l.Message.Contains("\"SingularSecretKey\":\"***\""));
        var written = log.Lines.Select(l => l.Message).Append(File.ReadAllText(Path.Combine(game.Scene.DataDir, AnalyticsLog.FileName)));
        foreach (var secret in secrets)
            Assert.DoesNotContain(written, line => line.Contains(secret));
    }
}
