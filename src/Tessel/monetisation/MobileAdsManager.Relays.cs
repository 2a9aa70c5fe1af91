/*
 * Passes what the network handlers report on to the manager's listeners. While ads are being
 * initialised, the subscribe method of each enabled ad type hooks that type's private relays to
 * its handler; from then on a handler callback enters a relay, which does the manager's own work
 * first and raises the matching public event last. That work is scheduling a retry after a failed
 * load and, on a close or a grant, running the callback the show request stored. The show methods
 * fill those callback slots and empty them again when a show is refused.
 */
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

    private void SubscribeInterstitial(AdNetworkHandler handler)
    {
        handler.OnInterstitialAdLoading += InterstitialAdLoading;
        handler.OnInterstitialAdLoaded += InterstitialAdLoaded;
        handler.OnInterstitialAdFailedToLoad += InterstitialAdFailedToLoad;
        handler.OnInterstitialAdShowing += InterstitialAdShowing;
        handler.OnInterstitialAdShown += InterstitialAdShown;
        handler.OnInterstitialAdClosed += InterstitialAdClosed;
    }

    private void SubscribeReward(AdNetworkHandler handler)
    {
        handler.OnRewardAdLoading += RewardAdLoading;
        handler.OnRewardAdLoaded += RewardAdLoaded;
        handler.OnRewardAdFailedToLoad += RewardAdFailedToLoad;
        handler.OnRewardAdShowing += RewardAdShowing;
        handler.OnRewardAdShown += RewardAdShown;
        handler.OnRewardAdClosed += RewardAdClosed;
        handler.OnRewardAdGranted += RewardAdGranted;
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

    private void InterstitialAdLoading() => OnInterstitialAdLoading?.Invoke();
    private void InterstitialAdLoaded() => OnInterstitialAdLoaded?.Invoke();
    private void InterstitialAdShowing() => OnInterstitialAdShowing?.Invoke();
    private void InterstitialAdShown() => OnInterstitialAdShown?.Invoke();

    private void InterstitialAdFailedToLoad()
    {
        RetryInterstitialLoad();
        OnInterstitialAdFailedToLoad?.Invoke();
    }

    /// <summary>Runs the callback of the show request this close ends (once), then raises the event.</summary>
    private void InterstitialAdClosed()
    {
        // The slot is emptied before the callback runs, because the callback may show another
        // interstitial and store a new callback, which clearing afterwards would wipe.
        var callback = onInterstitialAdClosedCallback;
        onInterstitialAdClosedCallback = null;
        callback?.Invoke();
        OnInterstitialAdClosed?.Invoke();
    }

    private void RewardAdLoading() => OnRewardAdLoading?.Invoke();
    private void RewardAdLoaded() => OnRewardAdLoaded?.Invoke();
    private void RewardAdShowing() => OnRewardAdShowing?.Invoke();
    private void RewardAdShown() => OnRewardAdShown?.Invoke();

    private void RewardAdFailedToLoad()
    {
        RetryRewardLoad();
        OnRewardAdFailedToLoad?.Invoke();
    }

    /// <summary>
    /// Empties only the closed slot. The grant slot is left alone, so a grant reported after the
    /// close still reaches its callback.
    /// </summary>
    private void RewardAdClosed()
    {
        var callback = onRewardAdClosedCallback;
        onRewardAdClosedCallback = null;
        callback?.Invoke();
        OnRewardAdClosed?.Invoke();
    }

    /// <summary>Pays the grant callback of the show request once, then raises the event with the same arguments.</summary>
    private void RewardAdGranted(string rewardId, double rewardAmount)
    {
        // Taken out of the slot first, so a second grant report for the same show raises the event
        // but does not pay the callback again.
        var callback = onRewardGrantedCallback;
        onRewardGrantedCallback = null;
        callback?.Invoke(rewardId, rewardAmount);
        OnRewardAdGranted?.Invoke(rewardId, rewardAmount);
    }
}
