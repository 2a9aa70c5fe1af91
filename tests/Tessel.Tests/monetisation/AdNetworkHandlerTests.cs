/*
 * Exercises the base class AdNetworkHandler without a real ad network. ProbeHandler supplies the
 * primitives the base class calls and merely writes down their names, so a test can see which
 * requests got through. Requests go in by name through Request, while reports from a network are
 * imitated by calling the Notify methods directly. LogCapture collects the log lines, and its
 * place in each test matters: it is opened after the setup, so that the counts cover just the step
 * under test.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Tests.Core;

namespace Veltrix.Tessel.Tests.Monetisation;

/// <summary>The request gates and the per-type state machines of a network handler, seen through a handler that records its primitives.</summary>
public class AdNetworkHandlerTests : HostedTest
{
    /// <summary>
    /// A handler whose primitives record and do nothing more. None of them reports back with a
    /// Notify call, so a state seen in a test comes from SetStates or from the base class.
    /// </summary>
    private sealed class ProbeHandler : AdNetworkHandler
    {
        /// <summary>
        /// Names of the primitives reached, in call order; an empty list means that the base class
        /// stopped the request.
        /// </summary>
        public readonly List<string> Calls = new();

        /// <summary>
        /// Writes the readiness flags directly instead of going through Initialize, so a ready
        /// probe starts with an empty Calls list. One argument switches all three ad formats
        /// together.
        /// </summary>
        public ProbeHandler(bool initialized = true, bool enabled = true)
        {
            isInitialized = initialized;
            bannerAdsEnabled = interstitialAdsEnabled = rewardAdsEnabled = enabled;
        }

        /// <summary>
        /// Shows up in the expected log lines as the prefix "[Probe] ".
        /// </summary>
        public override string LogTag => "Probe";

        /// <summary>
        /// Puts both state machines at a chosen starting point without sending the reports that
        /// would normally lead there, and so without their log lines and callbacks.
        /// </summary>
        public void SetStates(AdState interstitial, AdState reward)
        {
            InterstitialAdState = interstitial;
            RewardAdState = reward;
        }

        protected override void DoInitialize() => Calls.Add(nameof(DoInitialize));
        protected override void DoLoadBannerAd() => Calls.Add(nameof(DoLoadBannerAd));
        protected override void DoShowBannerAd() => Calls.Add(nameof(DoShowBannerAd));
        protected override void DoHideBannerAd() => Calls.Add(nameof(DoHideBannerAd));
        protected override void DoLoadInterstitialAd() => Calls.Add(nameof(DoLoadInterstitialAd));
        protected override void DoShowInterstitialAd() => Calls.Add(nameof(DoShowInterstitialAd));
        protected override void DoLoadRewardAd() => Calls.Add(nameof(DoLoadRewardAd));
        protected override void DoShowRewardAd() => Calls.Add(nameof(DoShowRewardAd));
        protected override void DoAdsRemoved() => Calls.Add(nameof(DoAdsRemoved));
        protected override void ConsentStatusUpdated() => Calls.Add(nameof(ConsentStatusUpdated));
        /// <summary>
        /// Any value other than 0 would do: it lets a test tell an answer from this primitive from
        /// the 0 given by a handler that is not initialised.
        /// </summary>
        protected override float DoGetBannerHeightInPixels() => 50;
        protected override BannerPosition DoGetBannerPosition() => BannerPosition.Top;
    }

    /// <summary>Makes the request; its answer, or null for the banner's show and hide, which answer nothing.</summary>
    private static bool? Request(AdNetworkHandler handler, string request)
    {
        switch (request)
        {
            case "LoadBannerAd": return handler.LoadBannerAd();
            case "ShowBannerAd": handler.ShowBannerAd(); return null;
            case "HideBannerAd": handler.HideBannerAd(); return null;
            case "LoadInterstitialAd": return handler.LoadInterstitialAd();
            case "LoadRewardAd": return handler.LoadRewardAd();
            case "ShowInterstitialAd": return handler.ShowInterstitialAd();
            case "ShowRewardAd": return handler.ShowRewardAd();
            // A misspelt name in the test data fails here rather than passing as a request that
            // did nothing.
            default: throw new ArgumentException(request);
        }
    }

    /// <summary>
    /// A show request looks at the other full-screen format first: with the interstitial at None
    /// and the reward ad at Shown it is refused for the reward ad and no load starts. After that
    /// its own state decides: Loaded shows, None answers false but starts a load, the rest only
    /// explain themselves. A load looks at its own state alone, so a reward ad may load while an
    /// interstitial is Shown, and a banner load passes whatever both states are.
    /// </summary>
    [Theory]
    [InlineData("ShowInterstitialAd", AdState.None, AdState.None, false, "Interstitial ad will not show because there is no loaded interstitial ad to show, loading one now", "DoLoadInterstitialAd")]
    [InlineData("ShowInterstitialAd", AdState.Loading, AdState.None, false, "Interstitial ad will not show because there is no loaded interstitial ad to show, the interstitial ad is currently being loaded", null)]
    [InlineData("ShowInterstitialAd", AdState.Loaded, AdState.None, true, null, "DoShowInterstitialAd")]
    [InlineData("ShowInterstitialAd", AdState.Showing, AdState.None, false, "Interstitial ad is about to show", null)]
    [InlineData("ShowInterstitialAd", AdState.Shown, AdState.None, false, "Interstitial ad is already showing", null)]
    [InlineData("ShowInterstitialAd", AdState.Wait, AdState.None, false, "Interstitial ad will not show because the AdState is set to Wait", null)]
    [InlineData("ShowInterstitialAd", AdState.Loaded, AdState.Showing, false, "Interstitial ad will not show because the reward ad is showing", null)]
    [InlineData("ShowInterstitialAd", AdState.None, AdState.Shown, false, "Interstitial ad will not show because the reward ad is showing", null)]
    [InlineData("ShowRewardAd", AdState.None, AdState.None, false, "Reward ad will not show because there is no loaded reward ad to show, loading one now", "DoLoadRewardAd")]
    [InlineData("ShowRewardAd", AdState.None, AdState.Loading, false, "Reward ad will not show because there is no loaded reward ad to show, the reward ad is currently being loaded", null)]
    [InlineData("ShowRewardAd", AdState.None, AdState.Loaded, true, null, "DoShowRewardAd")]
    [InlineData("ShowRewardAd", AdState.None, AdState.Showing, false, "Reward ad is about to show", null)]
    [InlineData("ShowRewardAd", AdState.None, AdState.Shown, false, "Reward ad is already showing", null)]
    [InlineData("ShowRewardAd", AdState.None, AdState.Wait, false, "Reward ad will not show because the AdState is set to Wait", null)]
    [InlineData("ShowRewardAd", AdState.Showing, AdState.Loaded, false, "Reward ad will not show because the interstitial ad is showing", null)]
    [InlineData("ShowRewardAd", AdState.Shown, AdState.None, false, "Reward ad will not show because the interstitial ad is showing", null)]
    [InlineData("LoadInterstitialAd", AdState.None, AdState.None, true, null, "DoLoadInterstitialAd")]
    [InlineData("LoadInterstitialAd", AdState.Loaded, AdState.None, false, "Interstitial ad will not be pre-loaded because the AdState is not None, AdState: Loaded", null)]
    [InlineData("LoadInterstitialAd", AdState.Loading, AdState.Shown, false, "Interstitial ad will not be pre-loaded because the AdState is not None, AdState: Loading", null)]
    [InlineData("LoadRewardAd", AdState.Shown, AdState.None, true, null, "DoLoadRewardAd")]
    [InlineData("LoadRewardAd", AdState.None, AdState.Showing, false, "Reward ad will not be pre-loaded because the AdState is not None, AdState: Showing", null)]
    [InlineData("LoadBannerAd", AdState.Shown, AdState.Shown, true, null, "DoLoadBannerAd")]
    public void An_accepted_request_is_answered_by_the_states_with_its_result_log_line_and_call(
        string request, AdState interstitial, AdState reward, bool result, string? message, string? call)
    {
        var handler = new ProbeHandler();
        handler.SetStates(interstitial, reward);
        using var log = new LogCapture();

        Assert.Equal(result, Request(handler, request));

        var expected = new List<string>();
        // A show request announces itself before its states are examined, so a refused one leaves
        // two lines. ShowRewardAd with nothing loaded logs "Showing reward ad", then the reason,
        // and reaches DoLoadRewardAd. Load requests have no such first line.
        if (request.StartsWith("Show")) expected.Add(request == "ShowRewardAd" ? "[Probe] Showing reward ad" : "[Probe] Showing interstitial ad");
        if (message != null) expected.Add("[Probe] " + message);
        Assert.Equal(expected, log.Lines.Select(l => l.Message));
        // Being turned down because of a state is ordinary traffic and logged as Info; errors are
        // kept for a handler that is not ready, as the next test shows.
        Assert.All(log.Lines, l => Assert.Equal(LogLevel.Info, l.Level));
        Assert.Equal(call == null ? Array.Empty<string>() : new[] { call }, handler.Calls);
        // The request itself moves no state: an accepted show leaves Loaded as it was. Moving on
        // is left to the Notify reports, which the probe does not send.
        Assert.Equal((interstitial, reward), (handler.InterstitialAdState, handler.RewardAdState));
    }

    /// <summary>
    /// Each row closes one gate, either initialisation or the format's switch, and leaves the other
    /// open, so the error text tells which gate refused. For a banner load the text speaks of
    /// showing, and the expected strings keep that wording.
    /// </summary>
    [Theory]
    [InlineData("LoadBannerAd", false, true, "Cannot show banner, network handler has not been initialized")]
    [InlineData("LoadBannerAd", true, false, "Cannot show banner, banner ads have not been selected for this ad network")]
    [InlineData("ShowBannerAd", false, true, "Cannot show banner, network handler has not been initialized")]
    [InlineData("HideBannerAd", false, true, "Cannot show/hide banner, network handler has not been initialized")]
    [InlineData("HideBannerAd", true, false, "Cannot show/hide banner, banner ads have not been selected for this ad network")]
    [InlineData("LoadInterstitialAd", false, true, "Cannot pre-load interstitial ad, network handler has not been initialized")]
    [InlineData("LoadInterstitialAd", true, false, "Cannot pre-load interstitial ad, interstitial ads have not been selected for this ad network")]
    [InlineData("LoadRewardAd", false, true, "Cannot pre-load reward ad, network handler has not been initialized")]
    [InlineData("LoadRewardAd", true, false, "Cannot pre-load reward ad, reward ads have not been selected for this ad network")]
    [InlineData("ShowInterstitialAd", false, true, "Cannot show interstitial ad, network handler has not been initialized")]
    [InlineData("ShowInterstitialAd", true, false, "Cannot show interstitial ad, interstitial ads have not been selected for this ad network")]
    [InlineData("ShowRewardAd", false, true, "Cannot show reward ad, network handler has not been initialized")]
    [InlineData("ShowRewardAd", true, false, "Cannot show reward ad, reward ads have not been selected for this ad network")]
    public void A_request_to_a_handler_not_ready_for_it_is_refused_with_an_error_and_reaches_no_primitive(
        string request, bool initialized, bool enabled, string error)
    {
        var handler = new ProbeHandler(initialized, enabled);
        // With both ads Loaded a show request would pass the initialisation and format gates and
        // could go ahead on its states, but for the other gate left closed by the row.
        handler.SetStates(AdState.Loaded, AdState.Loaded);
        using var log = new LogCapture();

        // Compares against true because the banner's show and hide answer null while the other
        // requests answer false.
        Assert.NotEqual(true, Request(handler, request));

        Assert.Equal("[Probe] " + error, Assert.Single(log.Errors));
        Assert.Empty(handler.Calls);
    }

    /// <summary>
    /// Removal happens while the interstitial is Shown and the reward ad is Showing. An ad already
    /// under way must still pay its reward and report its close, since the game may be waiting for
    /// either, while a late "loaded" report has to be dropped.
    /// </summary>
    [Fact]
    public void After_ad_removal_requests_are_refused_silently_and_reports_are_ignored_except_closes_and_grants()
    {
        var handler = new ProbeHandler();
        handler.SetStates(AdState.Shown, AdState.Showing);
        var raised = new List<string>();
        handler.OnInterstitialAdLoaded += () => raised.Add("interstitial loaded");
        handler.OnInterstitialAdClosed += () => raised.Add("interstitial closed");
        handler.OnRewardAdClosed += () => raised.Add("reward closed");
        handler.OnRewardAdGranted += (id, amount) => raised.Add($"granted {id} {amount}");
        handler.AdsRemoved();
        Assert.Equal(new[] { "DoAdsRemoved" }, handler.Calls);
        // Opened after the removal, so that what AdsRemoved itself logs is not held against the
        // silent requests.
        using var log = new LogCapture();

        foreach (var request in new[] { "LoadBannerAd", "ShowBannerAd", "HideBannerAd", "LoadInterstitialAd", "LoadRewardAd", "ShowInterstitialAd", "ShowRewardAd" })
            Request(handler, request);
        Assert.Empty(log.Lines);
        handler.NotifyInterstitialAdLoaded();
        handler.NotifyRewardAdGranted("coins", 2);
        handler.NotifyInterstitialAdClosed();
        handler.NotifyRewardAdClosed();

        // The loaded report is missing from the list; the other three arrive in the order they
        // were sent.
        Assert.Equal(new[] { "granted coins 2", "interstitial closed", "reward closed" }, raised);
        Assert.Equal((AdState.None, AdState.None), (handler.InterstitialAdState, handler.RewardAdState));
        // Still the one entry from the removal: neither the seven requests nor the two closes led
        // to a load or a show.
        Assert.Equal(new[] { "DoAdsRemoved" }, handler.Calls);
    }

    /// <summary>
    /// The close of a reward ad leaves Loaded alone, so a next ad that arrived before the close is
    /// kept, and only a state such as Shown falls back to None. An interstitial close resets even
    /// Loaded. A failure logs an error, with the reason appended if there is one, but a missing
    /// fill is logged as Info. Granting a reward does not move the state, because the ad is still
    /// up.
    /// </summary>
    [Theory]
    [InlineData("RewardClosed", AdState.Loaded, AdState.Loaded, "Reward Ad closed", LogLevel.Info)]
    [InlineData("RewardClosed", AdState.Shown, AdState.None, "Reward Ad closed", LogLevel.Info)]
    [InlineData("InterstitialClosed", AdState.Loaded, AdState.None, "Interstitial Ad closed", LogLevel.Info)]
    [InlineData("InterstitialFailed", AdState.Loading, AdState.None, "Interstitial Ad failed to load", LogLevel.Error)]
    [InlineData("InterstitialFailedWithError", AdState.Loading, AdState.None, "Interstitial Ad failed to load, error: timed out", LogLevel.Error)]
    [InlineData("InterstitialNoFill", AdState.Loading, AdState.None, "Interstitial Ad failed to load, error: No fill.", LogLevel.Info)]
    [InlineData("RewardLoading", AdState.None, AdState.Loading, "Reward Ad loading", LogLevel.Info)]
    [InlineData("RewardGranted", AdState.Shown, AdState.Shown, "Reward Ad reward granted, rewardId: coins, rewardAmount: 2.5", LogLevel.Info)]
    public void A_report_logs_then_moves_its_state_machine_then_raises_its_callback(
        string report, AdState before, AdState after, string line, LogLevel level)
    {
        var handler = new ProbeHandler();
        bool interstitial = report.StartsWith("Interstitial");
        // Only the machine that the report concerns gets the starting state; the other stays at
        // None.
        handler.SetStates(interstitial ? before : AdState.None, interstitial ? AdState.None : before);
        var seen = new List<string>();
        using var log = new LogCapture();
        // Takes a snapshot at the moment the callback runs. "1 lines, None" proves both halves of
        // the order: the log line was already written and the state had already moved.
        void Record() => seen.Add($"{log.Lines.Count} lines, {(interstitial ? handler.InterstitialAdState : handler.RewardAdState)}");
        handler.OnRewardAdClosed += Record;
        handler.OnInterstitialAdClosed += Record;
        handler.OnInterstitialAdFailedToLoad += Record;
        handler.OnRewardAdLoading += Record;
        handler.OnRewardAdGranted += (_, _) => Record();

        // There is no default case: an unknown report name would leave the log and the snapshots
        // empty and fail both assertions below.
        switch (report)
        {
            case "RewardClosed": handler.NotifyRewardAdClosed(); break;
            case "InterstitialClosed": handler.NotifyInterstitialAdClosed(); break;
            case "InterstitialFailed": handler.NotifyInterstitialAdFailedToLoad(""); break;
            case "InterstitialFailedWithError": handler.NotifyInterstitialAdFailedToLoad("timed out"); break;
            case "InterstitialNoFill": handler.NotifyInterstitialAdFailedToLoad("No fill.", noFill: true); break;
            case "RewardLoading": handler.NotifyRewardAdLoading(); break;
            case "RewardGranted": handler.NotifyRewardAdGranted("coins", 2.5); break;
        }

        Assert.Equal(new[] { (level, "[Probe] " + line) }, log.Lines);
        // A single snapshot also means that the report raised one of the subscribed callbacks,
        // once.
        Assert.Equal(new[] { $"1 lines, {after}" }, seen);
    }

    /// <summary>
    /// The ready handler gets the same consent twice and forwards it once, and its Initialize does
    /// nothing. The waiting one stores its consent without forwarding it, passes Initialize on to
    /// the primitive, and ignores the ad removal.
    /// </summary>
    [Fact]
    public void Consent_reaches_an_initialised_handler_only_when_it_changes_and_initialise_runs_once_per_uninitialised_handler()
    {
        var ready = new ProbeHandler();
        ready.SetConsentStatus(MobileAdsManager.ConsentType.Personalized);
        ready.SetConsentStatus(MobileAdsManager.ConsentType.Personalized);
        ready.Initialize();
        var waiting = new ProbeHandler(initialized: false);
        waiting.SetConsentStatus(MobileAdsManager.ConsentType.NonPersonalized);
        waiting.Initialize();
        waiting.AdsRemoved();

        Assert.Equal(new[] { "ConsentStatusUpdated" }, ready.Calls);
        Assert.Equal(new[] { "DoInitialize" }, waiting.Calls);
        Assert.Equal(MobileAdsManager.ConsentType.NonPersonalized, waiting.ConsentStatus);
        Assert.False(waiting.AdsAreRemoved);
        // The probe's DoInitialize only records and never marks the handler as ready, so the
        // second handler still counts as uninitialised and its banner height is 0 instead of 50.
        Assert.Equal((50f, 0f), (ready.GetBannerHeightInPixels(), waiting.GetBannerHeightInPixels()));
    }
}
