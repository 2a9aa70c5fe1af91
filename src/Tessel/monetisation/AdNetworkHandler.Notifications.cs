namespace Veltrix;

/// <summary>
/// The network's reports. Each writes its log line, then moves the state machine, then raises its callback. Once ads
/// are removed, every report but the closes and the reward grant is ignored, so an ad on screen at the moment of a
/// purchase still finishes cleanly. The interstitial and the reward ad report through their format
/// (<see cref="FullScreenAdFormat"/>); the reports named here are theirs.
/// </summary>
public abstract partial class AdNetworkHandler
{
    public void NotifyBannerAdLoading() => NotifyBanner("Banner Ad loading", OnBannerAdLoading);

    public void NotifyBannerAdLoaded() => NotifyBanner("Banner Ad loaded", OnBannerAdLoaded);

    /// <summary>A failed banner load; a no-fill is logged as information (see <see cref="FullScreenAdFormat.NotifyFailedToLoad"/>).</summary>
    public void NotifyBannerAdFailedToLoad(string? error, bool noFill = false)
    {
        if (adsRemoved) return;
        var line = string.IsNullOrEmpty(error) ? "Banner Ad failed to load" : "Banner Ad failed to load, error: " + error;
        if (noFill) Log(line);
        else LogError(line);
        InvokeEvent(OnBannerAdFailedToLoad);
    }

    public void NotifyBannerAdShown() => NotifyBanner("Banner Ad shown", OnBannerAdShown);

    public void NotifyBannerAdHidden() => NotifyBanner("Banner Ad hidden", OnBannerAdHidden);

    public void NotifyInterstitialAdLoading() => Interstitial.NotifyLoading();
    public void NotifyRewardAdLoading() => Reward.NotifyLoading();
    public void NotifyInterstitialAdLoaded() => Interstitial.NotifyLoaded();
    public void NotifyRewardAdLoaded() => Reward.NotifyLoaded();
    public void NotifyInterstitialAdFailedToLoad(string? error, bool noFill = false) => Interstitial.NotifyFailedToLoad(error, noFill);
    public void NotifyRewardAdFailedToLoad(string? error, bool noFill = false) => Reward.NotifyFailedToLoad(error, noFill);
    public void NotifyInterstitialAdShowing() => Interstitial.NotifyShowing();
    public void NotifyRewardAdShowing() => Reward.NotifyShowing();
    public void NotifyInterstitialAdShown() => Interstitial.NotifyShown();
    public void NotifyRewardAdShown() => Reward.NotifyShown();
    public void NotifyInterstitialAdClosed() => Interstitial.NotifyClosed();
    public void NotifyRewardAdClosed() => Reward.NotifyClosed();

    public void NotifyRewardAdGranted(string rewardId, double rewardAmount)
    {
        Log(string.Format("Reward Ad reward granted, rewardId: {0}, rewardAmount: {1}", rewardId, rewardAmount));
        OnRewardAdGranted?.Invoke(rewardId, rewardAmount);
    }

    private void NotifyBanner(string message, MobileAdsManager.AdEvent? callback)
    {
        if (adsRemoved) return;
        Log(message);
        InvokeEvent(callback);
    }
}
