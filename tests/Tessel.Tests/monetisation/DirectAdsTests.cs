/*
 * Drives the direct controller, game.Ads, against the simulated network and reads the results from
 * Prefs, the log and the events sent to the analytics services. Ads load and run only as the host
 * steps frames, so a test waits for a ready flag before it shows an ad, or skips that wait on
 * purpose to reach the not-ready path. The last test adds the ads manager and an automatic player,
 * to compare a premium player with an ordinary one.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Platform;

namespace Veltrix.Tessel.Tests.Monetisation;

/// <summary>The direct ads controller in the game, through the simulated network: closes counted, revenue reported, rewards paid only when earned.</summary>
public class DirectAdsTests
{
    [Fact]
    public void Three_closed_interstitials_raise_the_close_count_to_3_and_each_reports_its_1500_micro_units_as_0_0015()
    {
        using var log = new LogCapture();
        using var game = new MonetisationScene();

        for (int i = 0; i < 3; i++) game.WatchInterstitial();
        game.Host.Step(2);

        Assert.Equal(3, Prefs.GetInt(GoogleAdMobController.AdCloseKey));
        Assert.Contains("3 addcount cclose", log.Lines.Select(l => l.Message));
        Assert.Equal(3, game.Sent(FirebaseAnalytics.Service, "interstitial_shown").Count);
        // Four requests for three ads: one at the start, then a reload after each of the three
        // closes.
        Assert.Equal(4, game.Sent(FirebaseAnalytics.Service, "Interstitial_Requested").Count);
        var singular = game.Sent(SingularSdk.Service, "ad_revenue");
        Assert.Equal(3, singular.Count);
        // Revenue arrives in millionths of a currency unit: 1500 / 1,000,000 = 0.0015.
        Assert.All(singular, e => Assert.Equal(("Admob", "USD", "0.0015"), (e["platform"], e["currency"], e["revenue"])));
        var adjust = game.Sent(AdjustSdk.Service, "ad_revenue");
        Assert.Equal(3, adjust.Count);
        Assert.All(adjust, e => Assert.Equal(("admob_sdk", "0.0015", "USD", "Desktop ad simulator"), (e["source"], e["revenue"], e["currency"], e["network"])));
        Assert.Contains("Interstitial ad received a paid event. (currency: USD, value: 1500", log.Lines.Select(l => l.Message));
        Assert.Empty(log.Errors);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Before_an_interstitial_has_loaded_a_request_calls_back_at_once_starts_a_load_and_its_callback_never_runs_again()
    {
        // Three seconds of latency guarantee that no interstitial has loaded when the request is
        // made. The count of loads taken next is a baseline, since the controller may already have
        // asked for one.
        using var game = new MonetisationScene(() => SimulatedAdNetworkSettings.Instance.minLatencySeconds = 3);
        int loads = game.Network.LoadRequests(AdFormat.Interstitial);
        int calls = 0;

        game.Ads.ShowInterstitialAd(() => calls++);

        // A caller waiting to continue the game is let go at once, without a frame being stepped.
        Assert.Equal(1, calls);
        Assert.False(game.AdOnScreen);
        Assert.Equal(loads + 1, game.Network.LoadRequests(AdFormat.Interstitial));
        Assert.Single(game.Sent(FirebaseAnalytics.Service, "Interstitial_NotReady"));
        // Watching a later interstitial to its close would run a callback left over from the
        // refused request; the count staying at 1 shows that none was kept.
        game.WatchInterstitial();
        Assert.Equal(1, calls);
    }

    /// <summary>A load asked for while an interstitial waits destroys that spare ad: the controller no longer reports one ready.</summary>
    [Fact]
    public void A_load_that_destroys_the_waiting_interstitial_leaves_none_reported_ready_so_the_next_show_calls_back_at_once()
    {
        using var game = new MonetisationScene();
        game.StepUntil(() => game.Ads.canShowInterstitialad, what: "an interstitial");
        // The test holds its own reference, because the controller's field no longer leads to this
        // ad once the new load begins.
        var spare = (SimulatedFullScreenAd)game.Ads.interstitialAd!;
        int calls = 0;

        game.Ads.RequestAndLoadInterstitialAd();
        // No frame passes between the load and the show, so the replacement cannot have arrived.
        // The controller has to take the not-ready path and not attempt the destroyed ad, which is
        // why neither a shown nor a failed event is expected.
        game.Ads.ShowInterstitialAd(() => calls++);
        game.Host.Step(2);

        Assert.True(spare.IsDestroyed);
        Assert.Equal(1, calls);
        Assert.False(game.AdOnScreen);
        Assert.Empty(game.Sent(FirebaseAnalytics.Service, "interstitial_shown"));
        Assert.Empty(game.Sent(FirebaseAnalytics.Service, "Interstitial_Failed"));
        Assert.Single(game.Sent(FirebaseAnalytics.Service, "Interstitial_NotReady"));
    }

    [Fact]
    public void A_skip_pays_only_when_its_rewarded_ad_has_run_its_time_and_a_spent_ad_is_never_shown_again()
    {
        using var log = new LogCapture();
        using var game = new MonetisationScene();
        game.StartLevel(0);
        var level = game.Scene.Game.ActiveLevelData!;
        game.StepUntil(() => game.Ads.canShowRewardad, what: "a rewarded ad");

        game.Scene.Tap("skip_button");
        Assert.True(game.AdOnScreen);
        game.Scene.Tap("back_button");
        Assert.Equal("game", game.Scene.Screens.CurrentScreenId);
        game.Host.KeyDown(Key.Escape);
        game.Host.Step(2);
        Assert.True(game.AdOnScreen, "neither a tap on the game behind the ad nor Escape does anything before the ad may be closed");
        // The ad can be closed before its reward is earned. This first round closes it in that
        // gap, so the skip must complete nothing: no popup and no entry for the pack.
        game.StepUntil(() => game.Overlay.CanClose);
        Assert.False(game.Overlay.RewardEarned);
        game.Host.KeyDown(Key.Escape);
        game.Host.Step(2);

        Assert.False(game.AdOnScreen, "once it may be closed, Escape closes the ad");
        Assert.Equal("game", game.Scene.Screens.CurrentScreenId);
        Assert.Empty(PopupManager.Instance!.activePopups);
        Assert.False(game.Scene.Game.packLastCompletedLevel.ContainsKey(level.PackId));

        // The first ad was used up by its showing, so the second skip has to wait for another to
        // load.
        game.StepUntil(() => game.Ads.canShowRewardad, what: "the next rewarded ad");
        game.Scene.Tap("skip_button");
        game.StepUntil(() => game.Overlay.RewardEarned, what: "the reward");
        game.CloseAd();
        Assert.Equal(GameManager.LevelCompletePopupId, PopupManager.Instance!.activePopups.Single().Owner.Name);
        // The value is the index of the last completed level, so 0 records that the skipped first
        // level now counts as completed.
        Assert.Equal(0, game.Scene.Game.packLastCompletedLevel[level.PackId]);

        int paid = 0;
        // Straight after the close the next rewarded ad has not loaded yet. The request is refused
        // with a log line and its callback is dropped, unlike an interstitial request, which calls
        // back even when nothing is ready.
        game.Ads.ShowRewardedAd(() => paid++);
        game.Host.Step(2);
        Assert.False(game.AdOnScreen);
        Assert.Equal(0, paid);
        Assert.Equal("Rewarded ad is not ready yet.", log.Lines.Last(l => l.Message.StartsWith("Rewarded ad")).Message);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Right_after_an_interstitial_a_return_to_the_game_shows_no_app_open_ad_and_the_next_return_does()
    {
        using var game = new MonetisationScene();
        game.Ads.RequestAndLoadAppOpenAd();
        // The app-open ad is loaded first, so that its absence on the first return is due to the
        // flag and not to a missing ad.
        game.StepUntil(() => game.Ads.IsAppOpenAdAvailable, what: "an app-open ad");
        game.WatchInterstitial();
        // An interstitial sets this flag too, despite the key's name. The next return to the
        // foreground shows nothing and resets it to 0, so one full-screen ad suppresses one
        // return.
        Assert.Equal(1, Prefs.GetInt(GoogleAdMobController.RewardedWatchedKey));

        game.Ads.OnAppStateChanged(AppState.Foreground);
        game.Host.Step(2);
        Assert.False(game.AdOnScreen);
        Assert.Equal(0, Prefs.GetInt(GoogleAdMobController.RewardedWatchedKey));

        game.Ads.OnAppStateChanged(AppState.Background);
        game.Host.Step(2);
        Assert.False(game.AdOnScreen);
        game.Ads.OnAppStateChanged(AppState.Foreground);
        game.Host.Step(2);
        Assert.Equal(AdFormat.AppOpen, game.Network.Showing?.Format);
    }

    /// <summary>
    /// The ordinary player is the control case: the same run must produce ads and the skip control,
    /// or the zeros for the premium player would prove nothing.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_premium_player_never_sees_an_ad_or_the_skip_control(bool premium)
    {
        using var game = new MonetisationScene(() =>
        {
            // The premium flag is written in the set-up callback so that the scene already starts
            // with it.
            if (premium) Prefs.SetInt(MainScreen.PremiumKey, 1);
        }, boundAdsManager: true);
        game.Scene.Pacing.NumLevelsTillAd = 1;
        game.Scene.Pacing.LastAdTimestamp = 0;
        // Both sources hold a loaded interstitial before play begins, so a premium player who sees
        // none was spared it and did not merely lack one.
        game.StepUntil(() => game.Ads.canShowInterstitialad && MobileAdsManager.Instance.InterstitialAdState == AdState.Loaded);
        int paced = 0, onScreenFrames = 0, skipShownFrames = 0;
        MobileAdsManager.Instance.OnInterstitialAdShown += () => paced++;
        var skip = game.Scene.Find("skip_button");
        var bot = game.Scene.Find("services").AddComponent<AutoPlayer>(a => a.levelsToPlay = 2);

        while (!bot.Finished && !game.Host.HasQuit)
        {
            game.Host.Step();
            if (game.AdOnScreen) onScreenFrames++;
            if (skip.ActiveInHierarchy) skipShownFrames++;
        }

        // The loop also ends if the game quits, so this confirms that both levels were really
        // played.
        Assert.Equal(2, bot.LevelsCompleted);
        var completionAds = game.Sent(FirebaseAnalytics.Service, "interstitial_shown").Count;
        // For the ordinary player the first start takes the count from 1 to 0 and shows the paced
        // ad, which resets it to 3; the second start leaves 2, so there is one paced ad. The two
        // direct interstitials match the two completed levels.
        Assert.Equal(premium ? (0, 0) : (1, 2), (paced, completionAds));
        Assert.Equal(premium, onScreenFrames == 0);
        Assert.Equal(premium, skipShownFrames == 0);
    }
}
