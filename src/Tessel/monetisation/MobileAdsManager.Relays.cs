namespace Veltrix;

/// <summary>The manager's events, fed by its handlers' callbacks; a failed load schedules a retry before the event is raised.</summary>
public partial class MobileAdsManager
{
    public event AdEvent? OnBannerAdLoading;
    public event AdEvent? OnBannerAdLoaded;
    public event AdEvent? OnBannerAdFailedToLoad;
    public event AdEvent? OnBannerAdShown;
    public event AdEvent? OnBannerAdHidden;
    public event AdEvent? OnInterstitialAdLoading;
    public event AdEvent? OnInterstitialAdLoaded;
    public event AdEvent? OnInterstitialAdFailedToLoad;
    public event AdEvent? OnInterstitialAdShowing;
    public event AdEvent? OnInterstitialAdShown;
    public event AdEvent? OnInterstitialAdClosed;
    public event AdEvent? OnRewardAdLoading;
    public event AdEvent? OnRewardAdLoaded;
    public event AdEvent? OnRewardAdFailedToLoad;
    public event AdEvent? OnRewardAdShowing;
    public event AdEvent? OnRewardAdShown;
    public event AdEvent? OnRewardAdClosed;
    /// <summary>
    /// Tells that a reward was earned; OnRewardAdClosed carries no such information, so a listener
    /// that pays out belongs here.
    /// </summary>
    public event RewardAdGrantedEvent? OnRewardAdGranted;

    /// <summary>
    /// Hooks only the banner callbacks. Ad types set to the same network share one handler, so each
    /// type subscribes separately; subscribing a type twice to one handler would raise its events
    /// twice.
    /// </summary>
    private void SubscribeBanner(AdNetworkHandler handler)
    {
        handler.OnBannerAdLoading += BannerAdLoading;
        handler.OnBannerAdLoaded += BannerAdLoaded;
        handler.OnBannerAdFailedToLoad += BannerAdFailedToLoad;
        handler.OnBannerAdShown += BannerAdShown;
        handler.OnBannerAdHidden += BannerAdHidden;
    }

    /// <summary>The interstitial's relays: its reports raised as the manager's events; a close runs the show request's callback once.</summary>
    private void SubscribeInterstitial(AdNetworkHandler handler) => handler.Interstitial.AddListener(FullScreenRelays(
        new(() => OnInterstitialAdLoading?.Invoke(), () => OnInterstitialAdLoaded?.Invoke(), () => OnInterstitialAdFailedToLoad?.Invoke(),
            () => OnInterstitialAdShowing?.Invoke(), () => OnInterstitialAdShown?.Invoke(), () => OnInterstitialAdClosed?.Invoke()),
        RetryInterstitialLoad, () => Take(ref onInterstitialAdClosedCallback)));

    /// <summary>The reward ad's relays, as the interstitial's, and its grant, which pays the show request's grant callback once.</summary>
    private void SubscribeReward(AdNetworkHandler handler)
    {
        handler.Reward.AddListener(FullScreenRelays(
            new(() => OnRewardAdLoading?.Invoke(), () => OnRewardAdLoaded?.Invoke(), () => OnRewardAdFailedToLoad?.Invoke(),
                () => OnRewardAdShowing?.Invoke(), () => OnRewardAdShown?.Invoke(), () => OnRewardAdClosed?.Invoke()),
            RetryRewardLoad, () => Take(ref onRewardAdClosedCallback)));
        handler.OnRewardAdGranted += RewardAdGranted;
    }

    /// <summary>
    /// The relays of a full-screen format: each report raises the manager's event of its step (<paramref name="events"/>);
    /// a failed load first schedules a retry, and a close first runs the callback of the show request it ends.
    /// </summary>
    private static FullScreenAdSteps FullScreenRelays(FullScreenAdSteps events, Action retry, Func<AdEvent?> takeClosedCallback) => events with
    {
        FailedToLoad = () =>
        {
            retry();
            events.FailedToLoad();
        },
        Closed = () =>
        {
            takeClosedCallback()?.Invoke();
            events.Closed();
        },
    };

    /// <summary>The callback kept in <paramref name="slot"/>, which is emptied: a show request's callback runs once.</summary>
    private static T? Take<T>(ref T? slot) where T : Delegate
    {
        var value = slot;
        slot = null;
        return value;
    }

    private void BannerAdLoading() => OnBannerAdLoading?.Invoke();
    private void BannerAdLoaded() => OnBannerAdLoaded?.Invoke();
    private void BannerAdShown() => OnBannerAdShown?.Invoke();
    private void BannerAdHidden() => OnBannerAdHidden?.Invoke();

    /// <summary>
    /// The retry is scheduled before the event so that a listener calling LoadBannerAd at once
    /// cancels it; in the other order the retry would be started after the listener's own load.
    /// </summary>
    private void BannerAdFailedToLoad()
    {
        RetryBannerLoad();
        OnBannerAdFailedToLoad?.Invoke();
    }

    /// <summary>Pays the grant callback of the show request once, then raises the event with the same arguments.</summary>
    private void RewardAdGranted(string rewardId, double rewardAmount)
    {
        Take(ref onRewardGrantedCallback)?.Invoke(rewardId, rewardAmount);
        OnRewardAdGranted?.Invoke(rewardId, rewardAmount);
    }
}
