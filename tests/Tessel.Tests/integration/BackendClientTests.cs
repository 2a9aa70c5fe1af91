/*
 * Drives the APIIntergration client against two kinds of server: ReferenceBackend, which stores
 * user records, and LoopbackServer, which gives scripted replies and keeps the requests it got.
 * The first three tests build the client with Client, run CheckUser and then POSTUserCoin through
 * RunToEnd, and look at the client and at what reached the server. The last two start the whole
 * scene through IntegrationScene, to cover registration and a run without an address. The lookup
 * has to end before the coin update, which acts only on a user the lookup found.
 */
using System.Text;
using Veltrix.Engine;
using Veltrix.Engine.Tests.Web;
using Veltrix.Tessel.Backend.Storage;
using Veltrix.Tessel.Platform;
using Veltrix.Tessel.Tests.Core;

namespace Veltrix.Tessel.Tests.Integration;

public class BackendClientTests : HostedTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    /// <summary>
    /// The reward of 2 coins is behind the totals the tests expect: 7 becomes 9 and 10 becomes 12.
    /// The panel starts inactive, so finding it active later means that the client opened it.
    /// </summary>
    private APIIntergration Client(string baseAddress, string auth) => services.Add<APIIntergration>(a =>
    {
        a.APIURL = baseAddress + "/";
        a.auth = auth;
        a.notificationURL = baseAddress + "/sendNotification";
        a.rewardCoin = 2;
        a.timeoutSeconds = 5;
        var panel = SceneObject.CreateInactive("reward_panel", services.Root);
        panel.AddComponent<CanvasGroup>();
        a.popupPanel = panel;
        a.cointext = new SceneObject("reward_text", panel).AddComponent<Text>();
    });

    /// <summary>
    /// Routines move on only as the host steps, so this steps until the routine ends and fails the
    /// test if that takes longer than Patience.
    /// </summary>
    private void RunToEnd(Routine routine) => Assert.True(services.Host.StepUntil(() => routine.IsDone, Patience), "the routine did not end");

    public enum Seed { None, SevenCoins }

    /// <summary>
    /// With a record and the right token the update stores 7 + 2 = 9. Without a record the lookup
    /// succeeds but finds nobody, and the update must not create one, so the server's count stays
    /// null. With the wrong token the record is there but the reply is a 401, so its 7 coins stay
    /// as they are.
    /// </summary>
    [Theory]
    [InlineData(Seed.SevenCoins, true, true, "User Found (7 coins)", 9)]
    [InlineData(Seed.None, true, false, "User Not Found", null)]
    [InlineData(Seed.SevenCoins, false, false, "The user lookup failed: HTTP 401", 7)]
    [InlineData(Seed.None, false, false, "The user lookup failed: HTTP 401", null)]
    public void A_lookup_counts_only_a_record_in_a_successful_reply_and_only_a_found_user_is_credited(
        Seed seed, bool rightToken, bool found, string logged, int? serverCoinsAfterUpdate)
    {
        using var backend = new ReferenceBackend();
        var id = AdvertisingIdClient.GetAdvertisingId();
        // Written straight into the store, under the id that the client will ask for.
        if (seed == Seed.SevenCoins) backend.PatchUser(id, new UserChanges(7, 3, "push-1"));
        var client = Client(backend.Address, rightToken ? backend.Token : "not-the-token");
        using var log = new LogCapture();

        RunToEnd(client.CheckUser());
        Assert.Equal(found, client.userFound);
        Assert.Contains(log.Lines, l => l.Message.StartsWith(logged));
        if (found) Assert.Equal((7, 3, "push-1"), (client.user!.coinCount, client.user.GameIdentifier, client.user.FCMToken));

        // Run even when no user was found: the routine still has to end, and the server's count
        // shows that it sent no credit.
        RunToEnd(client.StartRoutine(client.POSTUserCoin()));
        Assert.Equal(serverCoinsAfterUpdate, backend.FindUser(id)?.CoinCount);
    }

    /// <summary>
    /// The 500 reply carries a well-formed record, so the status has to outweigh the body. The
    /// other way round, a 200 does not count when its body is null, with or without white space, or
    /// is not a JSON object.
    /// </summary>
    [Theory]
    [InlineData(401, "{\"error\":\"Permission denied\"}")]
    [InlineData(500, "{\"coinCount\":99}")]
    [InlineData(200, "null")]
    [InlineData(200, " null\n")]
    [InlineData(200, "<html>busy</html>")]
    [InlineData(200, "[1,2]")]
    public void A_reply_that_is_not_a_found_record_leaves_the_user_not_found_and_no_coin_update_follows(int status, string body)
    {
        using var listener = new LoopbackServer(_ => LoopbackServer.Reply(status, "Status", body));
        var client = Client(listener.Url(""), "tk");

        RunToEnd(client.CheckUser());
        RunToEnd(client.StartRoutine(client.POSTUserCoin()));
        // A few more frames give an unwanted request time to arrive before the requests are
        // checked.
        services.Host.Step(5);

        Assert.False(client.userFound);
        Assert.Null(client.user);
        Assert.Equal(new[] { "GET" }, listener.Requests.Select(r => r.Method));
    }

    /// <summary>
    /// Status 0 is no HTTP status here: it selects a reply that is not HTTP, to stand for a broken
    /// connection beside the plain refusal with 401.
    /// </summary>
    [Theory]
    [InlineData(200, 12, true)]
    [InlineData(401, 10, false)]
    [InlineData(0, 10, false)]
    public void A_coin_update_sends_the_changed_members_and_counts_notifies_and_shows_the_reward_only_once_accepted(
        int updateStatus, int coinsAfter, bool accepted)
    {
        // One server plays all three roles: GET is the lookup, another method under /Users/ is the
        // coin update, and whatever is left is the notification.
        using var listener = new LoopbackServer(r => r.Method switch
        {
            "GET" => LoopbackServer.Reply(200, "OK", "{\"coinCount\":10,\"FCMToken\":\"push-1\"}"),
            _ when r.Target.StartsWith("/Users/") => updateStatus == 0 ? "not http at all\r\n\r\n" : LoopbackServer.Reply(updateStatus, "Status", "{\"error\":\"no\"}"),
            _ => LoopbackServer.Reply(200, "OK", "{\"success\":true}"),
        });
        var client = Client(listener.Url(""), "tk");
        var id = AdvertisingIdClient.GetAdvertisingId();
        RunToEnd(client.CheckUser());
        // The reply has no GameIdentifier, so that member reads as 0.
        Assert.Equal((10, 0), (client.user!.coinCount, client.user.GameIdentifier));

        RunToEnd(client.StartRoutine(client.POSTUserCoin()));
        if (accepted) Assert.True(services.Host.StepUntil(() => listener.Requests.Count == 3, Patience), "no notification was asked for");
        // Where the update was refused, these frames let a wrongly sent notification show up in
        // the count below.
        services.Host.Step(10);

        var requests = listener.Requests.ToArray();
        var update = requests[1];
        Assert.Equal(("PATCH", $"/Users/{id}.json?auth=tk"), (update.Method, update.Target));
        Assert.Equal("application/json", update.Headers["Content-Type"]);
        // The new total, 10 + 2 = 12, is sent rather than the increase. FCMToken is not in the
        // body, since the update does not change it.
        Assert.Equal(Encoding.UTF8.GetBytes("{\"coinCount\":12,\"GameIdentifier\":0}"), update.Body);
        // The client's own count follows the server: it becomes 12 after the 200 and stays 10
        // after a refusal or a broken reply.
        Assert.Equal(coinsAfter, client.user.coinCount);
        Assert.Equal(accepted ? 3 : 2, requests.Length);
        Assert.Equal(accepted, client.popupPanel!.ActiveSelf);
        if (!accepted) return;

        var notification = requests[2];
        Assert.Equal(("PATCH", "/sendNotification", "application/json", "Bearer tk"),
            (notification.Method, notification.Target, notification.Headers["Content-Type"], notification.Headers["Authorization"]));
        Assert.Equal("{\"fcmID\":\"push-1\",\"totalCoin\":\"12\",\"incCoin\":\"2\"}", Encoding.UTF8.GetString(notification.Body));
        Assert.Equal("You Got 2 Coins.\nTotal 12 Coins", client.cointext!.Value);
        // After half a second the panel has reached its resting place, and three seconds later it
        // has hidden itself.
        services.Host.StepSeconds(0.5f);
        Assert.Equal(new System.Numerics.Vector2(0, -160), client.popupPanel.Rect.AnchoredPosition);
        services.Host.StepSeconds(3f);
        Assert.False(client.popupPanel.ActiveSelf);
    }

    [Fact]
    public void The_scene_registers_a_new_device_once_and_finds_it_on_the_next_run()
    {
        using var backend = new ReferenceBackend();
        using var game = new IntegrationScene(backend.Address, backend.Token);
        Assert.True(game.Host.StepUntil(() => backend.Users().Count == 1, Patience), "the device was not registered");
        var id = Prefs.GetString(AdvertisingIdClient.PreferenceKey);
        Assert.Equal(new UserRecord(id, 0, 0, ""), backend.Users().Single());
        Assert.True(game.Host.StepUntil(() => APIIntergration.instance!.userFound, Patience));

        // The 40 coins are set only in the store, so a client that shows them after the restart
        // must have read the existing record. The single user left shows that it did not register
        // again.
        backend.PatchUser(id, new UserChanges(40, null, null));
        game.Restart();
        Assert.True(game.Host.StepUntil(() => APIIntergration.instance!.user?.coinCount == 40, Patience), "the registered user was not found again");
        Assert.Single(backend.Users());
    }

    [Fact]
    public void Without_a_backend_address_the_game_makes_no_request_and_says_once_that_it_runs_offline()
    {
        // Opened before the scene, so that lines logged during the start are caught as well.
        using var log = new LogCapture();
        using var game = new IntegrationScene("", "");
        game.Host.StepSeconds(2);
        Assert.Single(log.Lines, l => l.Message.Contains("runs offline"));
        Assert.False(APIIntergration.instance!.userFound);
        Assert.Empty(log.Warnings);
        Assert.Empty(log.Errors);
    }
}
