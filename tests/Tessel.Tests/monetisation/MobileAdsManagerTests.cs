/*
 * Starts a MobileAdsManager on a bare host, without the game, and plays the ads SDK's part by hand
 * through ScriptedAdNetwork. A test sets the settings with UseSettings, then calls StartManager,
 * which writes the save, adds the services and steps one frame. From there, network.Answer
 * completes or fails a pending load, and the BoundNetworkHandler passes the outcome to the
 * manager. The settings, the platform's current network and the manager instance are static, so
 * they must be in place before the manager starts.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Platform;
using Veltrix.Tessel.Tests.Core;
using static Veltrix.MobileAdsSettings;

namespace Veltrix.Tessel.Tests.Monetisation;

/// <summary>
/// The ads manager over a save file and a scripted ads SDK, its AdMob network served by a handler bound to that SDK:
/// initialisation and consent, handlers, callbacks, retries, ad removal.
/// </summary>
public partial class MobileAdsManagerTests : HostedTest
{
    private readonly ScriptedAdNetwork network = new();

    /// <summary>
    /// The handler picks up AdPlatform.Current when it initialises, so the scripted network has to
    /// be installed before a test starts its manager.
    /// </summary>
    public MobileAdsManagerTests() => AdPlatform.Use(network);

    /// <summary>
    /// Must be called before StartManager, since the manager chooses its handlers while it
    /// initialises. By default, interstitial and reward ads share AdMob and banners are off, as the
    /// bound handler serves none.
    /// </summary>
    private static void UseSettings(bool adsEnabled = true, ConsentSetting consent = ConsentSetting.NotRequired,
        string banner = DisabledNetworkId, string interstitial = AdMobNetworkId, string reward = AdMobNetworkId)
    {
        var settings = new MobileAdsSettings { adsEnabled = adsEnabled, consentSetting = consent };
        settings.androidSettings = new PlatformSettings { bannerNetworkId = banner, interstitialNetworkId = interstitial, rewardNetworkId = reward };
        MobileAdsSettings.Instance = settings;
    }

    /// <summary>A save manager, then the ads manager (with the bound handler) over the saved block (if any), through its first frame.</summary>
    private MobileAdsManager StartManager(string? savedBlock = null, Action<MobileAdsManager>? configure = null)
    {
        // The order matters: the file must exist before SaveManager is added, and SaveManager
        // before the ads manager, which restores its state from that block. Handlers attached in
        // configure are in place before the first frame, so they catch OnInitialized.
        if (savedBlock != null) ServiceHost.WriteSave(folder.Path, $"{{\"mobile_ads_manager\":{savedBlock}}}");
        services.Add<SaveManager>();
        var manager = services.Add<BoundAdsManager>(configure);
        services.Host.Step();
        return manager;
    }

    /// <summary>
    /// Keeps the manager's own messages and strips their tag; lines from network handlers carry
    /// other tags and drop out.
    /// </summary>
    private static IEnumerable<string> ManagerLines(LogCapture log) =>
        log.Lines.Select(l => l.Message).Where(m => m.StartsWith("[MobileAdsManager] ")).Select(m => m["[MobileAdsManager] ".Length..]);

    /// <summary>
    /// Covers the three reasons to stay off (ads removed, ads disabled, consent missing), then the
    /// cases that start. In the saved block 1 is personalised and 2 non-personalised, unlike
    /// SetConsentStatus, where 0 means non-personalised. A null last line means that nothing is
    /// logged after "Initializing ads", as no consent type has been set.
    /// </summary>
    [Theory]
    [InlineData("{\"ads_removed\": true, \"consent_status\": 0}", true, ConsentSetting.NotRequired, false, "Ads have been removed, ads will not be initialized or requested")]
    [InlineData(null, false, ConsentSetting.NotRequired, false, "Ads are not enabled in settings, ads will not be initialized or requested")]
    [InlineData(null, true, ConsentSetting.RequireAll, false, "Consent is required and has not been given, ads will not be initialized or requested")]
    [InlineData("{\"ads_removed\": false, \"consent_status\": 2}", true, ConsentSetting.RequireAll, true, "Consent type is set to: NonPersonalized")]
    [InlineData("{\"ads_removed\": false, \"consent_status\": 1}", true, ConsentSetting.RequireOnlyInEEA, true, "Consent type is set to: Personalized")]
    [InlineData(null, true, ConsentSetting.NotRequired, true, null)]
    public void Ads_initialise_only_when_not_removed_enabled_and_consented_saying_why_not(
        string? savedBlock, bool adsEnabled, ConsentSetting consent, bool initialised, string? last)
    {
        UseSettings(adsEnabled, consent);
        using var log = new LogCapture();
        int raised = 0;

        var manager = StartManager(savedBlock, m => m.OnInitialized += () => raised++);

        var expected = new List<string> { "Initializing instance", "Initializing ads" };
        if (last != null) expected.Add(last);
        Assert.Equal(expected, ManagerLines(log));
        Assert.Equal(initialised, manager.IsInitialized);
        Assert.Equal(initialised ? 1 : 0, raised);
        // A manager that stays off does not even create its handler.
        Assert.Equal(initialised, manager.InterstitialAdHandler is BoundNetworkHandler);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Consent_given_later_initialises_ads_and_an_invalid_status_changes_nothing()
    {
        UseSettings(consent: ConsentSetting.RequireAll);
        var manager = StartManager();
        using var log = new LogCapture();

        // A value other than 0 or 1 is logged as an error and leaves ads waiting for consent.
        manager.SetConsentStatus(5);
        Assert.Equal(new[] { "[MobileAdsManager] Invalid constent status: 5. Must be either 0 (non-personalized) or 1 (personalized)" }, log.Errors);
        Assert.False(manager.IsInitialized);

        manager.SetConsentStatus(1);
        Assert.Equal(new[]
        {
            "Invalid constent status: 5. Must be either 0 (non-personalized) or 1 (personalized)",
            "Setting consent status to: Personalized", "Initializing ads", "Consent type is set to: Personalized",
        }, ManagerLines(log));
        Assert.True(manager.IsInitialized);
        Assert.Equal(MobileAdsManager.ConsentType.Personalized, manager.InterstitialAdHandler!.ConsentStatus);

        // Consent changed after initialisation still reaches the existing handler.
        manager.SetConsentStatus(0);
        Assert.Equal(MobileAdsManager.ConsentType.NonPersonalized, manager.RewardAdHandler!.ConsentStatus);
    }

    [Fact]
    public void Two_ad_types_on_one_network_share_one_handler()
    {
        UseSettings(banner: AdMobNetworkId, interstitial: DisabledNetworkId, reward: AdMobNetworkId);
        var manager = StartManager();

        var handler = Assert.IsType<BoundNetworkHandler>(manager.GetAdNetworkHandler(AdMobNetworkId));
        Assert.Same(handler, manager.BannerAdHandler);
        Assert.Same(handler, manager.RewardAdHandler);
        // The shared handler gets one flag per ad type, so it must not load interstitials, which
        // are disabled here although the network is in use.
        Assert.Equal((true, false, true), (handler.bannerAdsEnabled, handler.interstitialAdsEnabled, handler.rewardAdsEnabled));
        // A network that no ad type names gets no handler.
        Assert.Null(manager.GetAdNetworkHandler(TamaroAdsNetworkId));
    }

    [Fact]
    public void An_unknown_network_leaves_its_ad_type_without_a_handler_and_a_network_without_an_sdk_refuses_every_request()
    {
        // Three different outcomes in one set-up: an unknown id, a network that cannot initialise
        // and a working one. The final assertion shows that the first two do not stop the third.
        UseSettings(banner: "Other", interstitial: TamaroAdsNetworkId, reward: AdMobNetworkId);
        using var log = new LogCapture();
        var manager = StartManager();

        Assert.Equal(new[]
        {
            "[MobileAdsManager] Could not create banner AdNetworkHandler: Unknown ad network id: Other",
            "[TamaroAds] Tamaro Ads has not been setup in Mobile Ads Settings",
        }, log.Errors);
        Assert.Null(manager.BannerAdHandler);
        // Without a banner handler the queries fall back to the bottom position and zero height,
        // so layout code needs no null check.
        Assert.Equal(BannerPosition.Bottom, manager.GetBannerPosition());
        Assert.Equal(0, manager.GetBannerHeightInPixels());
        manager.LoadBannerAd();
        Assert.Equal(new[] { "[MobileAdsManager] Banner ads are not enabled" }, log.Warnings);
        Assert.False(manager.ShowInterstitialAd(null));
        Assert.Equal("[TamaroAds] Cannot show interstitial ad, network handler has not been initialized", log.Errors.Last());
        Assert.True(manager.RewardAdHandler!.IsInitialized);
    }

    [Fact]
    public void A_second_manager_destroys_itself_without_claiming_the_save_block_and_ads_are_removed_once()
    {
        UseSettings();
        var first = StartManager();
        using var log = new LogCapture();
        services.Add<MobileAdsManager>();
        // The duplicate needs a frame to find the first instance and destroy itself.
        services.Host.Step();
        int removed = 0, screensTold = 0;
        first.OnAdsRemoved += () => removed++;
        services.Host.Scene.FindFirst<IAdsRemovedNotifier>()!.AddAdsRemovedListener(() => screensTold++);

        first.RemoveAds();
        first.RemoveAds();

        Assert.Same(first, MobileAdsManager.Instance);
        // A second entry under the same id would make two objects compete for one block of the
        // save file.
        Assert.Single(SaveManager.Instance!.Saveables, s => s.SaveId == "mobile_ads_manager");
        // The repeated RemoveAds merely logs, so the event and the listener added through the
        // scene's notifier are each told once.
        Assert.Equal((1, 1), (removed, screensTold));
        Assert.Equal(new[]
        {
            "There is already an instance of MobileAdsManager in the scene, destroying second instance now.",
            "Removing ads", "RemoveAds: Ads already removed",
        }, ManagerLines(log));
        Assert.False(first.ShowInterstitialAd(null));
        Assert.True(first.InterstitialAdHandler!.AdsAreRemoved);
    }

    [Fact]
    public void A_failed_load_is_retried_after_the_wait_until_one_loads_and_a_load_asked_for_meanwhile_replaces_the_retry()
    {
        // With rewards disabled, the network's list of loads holds nothing but interstitials, so
        // it can be counted directly.
        UseSettings(reward: DisabledNetworkId);
        var manager = StartManager(configure: m => m.retryWaitTime = 3);
        var host = services.Host;

        var failures = new List<double>();
        foreach (var error in new[] { new AdLoadError(0, "Request timed out."), AdLoadError.NoFill(), AdLoadError.NoFill() })
        {
            host.StepSeconds(1);
            failures.Add(Time.GameTime);
            network.Answer(AdFormat.Interstitial, error);
            // The first two failures wait out the full 3 seconds and so trigger a retry. The third
            // does not, leaving its retry pending for the manual load.
            if (failures.Count < 3) host.StepSeconds(3);
        }
        host.StepSeconds(1);
        double manual = Time.GameTime;
        // This comes 1 second after the third failure, 2 seconds before its retry is due. The 5
        // seconds that follow would bring a fifth load if that retry had survived.
        manager.LoadInterstitialAd();
        host.StepSeconds(5);
        network.Answer(AdFormat.Interstitial);
        host.StepSeconds(5);

        var times = network.Loads.Select(l => l.Time).ToList();
        // The first load, two retries and the manual one. The retry gaps allow 0.05 s over the
        // wait, since a retry can start only on a frame.
        Assert.Equal(4, times.Count);
        Assert.InRange(times[1] - failures[0], 3, 3.05);
        Assert.InRange(times[2] - failures[1], 3, 3.05);
        Assert.Equal(manual, times[3]);
        Assert.True(manual < failures[2] + 3, "the load asked for came before the third retry was due, and replaced it");
        Assert.Equal(AdState.Loaded, manager.InterstitialAdState);
    }

    [Fact]
    public void A_close_runs_the_callback_of_the_show_it_ends_once_a_refused_show_keeps_none_and_a_failed_show_holds_nothing_up()
    {
        UseSettings();
        var manager = StartManager();
        var calls = new List<string>();

        // Nothing has loaded yet, so the show returns false and its callback must not surface at a
        // later close.
        Assert.False(manager.ShowInterstitialAd(() => calls.Add("refused")));
        var first = network.Answer(AdFormat.Interstitial)!;
        Assert.True(manager.ShowInterstitialAd(() => calls.Add("first closed")));
        first.WatchToTheEnd();
        var second = network.Answer(AdFormat.Interstitial)!;
        // Shown without a callback: if the first show's callback were still held, this close would
        // run it a second time.
        Assert.True(manager.ShowInterstitialAd(null));
        second.WatchToTheEnd();

        var reward = network.Answer(AdFormat.Rewarded)!;
        Assert.True(manager.ShowRewardAd(() => calls.Add("reward closed"), (id, amount) => calls.Add($"granted {amount} {id}")));
        reward.WatchToTheEnd();

        var third = network.Answer(AdFormat.Interstitial)!;
        Assert.True(manager.ShowInterstitialAd(() => calls.Add("failed to show")));
        // The show has already returned true when the failure comes. The handler reports it as a
        // close, so the callback still runs and the waiting caller can go on.
        third.FailToShow();

        Assert.Equal(new[] { "first closed", "granted 1 coins", "reward closed", "failed to show" }, calls);
        // After a close or a failed show the handler pre-loads the next ad, and these last two
        // requests are still unanswered.
        Assert.Equal((AdState.Loading, AdState.Loading), (manager.InterstitialAdState, manager.RewardAdState));
        Assert.Equal((1, 1), (first.Shows, second.Shows));
    }
}
