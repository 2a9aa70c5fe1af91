namespace Veltrix;

/// <summary>
/// The network's reports. Each writes its log line, then moves the state machine, then raises its callback. Once ads
/// are removed, every report but the closes and the reward grant is ignored, so an ad on screen at the moment of a
/// purchase still finishes cleanly.
/// </summary>
public abstract partial class AdNetworkHandler
{
    public void NotifyBannerAdLoading() => Notify("Banner Ad loading", OnBannerAdLoading);

    public void NotifyBannerAdLoaded() => Notify("Banner Ad loaded", OnBannerAdLoaded);

    public void NotifyBannerAdFailedToLoad(string? error, bool noFill = false) =>
        NotifyFailure("Banner Ad failed to load", error, noFill, OnBannerAdFailedToLoad, _ => { });

    public void NotifyBannerAdShown() => Notify("Banner Ad shown", OnBannerAdShown);

    public void NotifyBannerAdHidden() => Notify("Banner Ad hidden", OnBannerAdHidden);

    public void NotifyInterstitialAdLoading() => Notify("Interstitial Ad loading", OnInterstitialAdLoading, s => InterstitialAdState = s, AdState.Loading);

    public void NotifyInterstitialAdLoaded() => Notify("Interstitial Ad loaded", OnInterstitialAdLoaded, s => InterstitialAdState = s, AdState.Loaded);

    /// <summary>
    /// A failed interstitial load; <paramref name="noFill"/> marks the network simply having had no ad to give, which
    /// is an ordinary outcome and is logged as information rather than as an error.
    /// </summary>
    public void NotifyInterstitialAdFailedToLoad(string? error, bool noFill = false) =>
        NotifyFailure("Interstitial Ad failed to load", error, noFill, OnInterstitialAdFailedToLoad, s => InterstitialAdState = s);

    public void NotifyInterstitialAdShowing() => Notify("Interstitial Ad showing", OnInterstitialAdShowing, s => InterstitialAdState = s, AdState.Showing);

    public void NotifyInterstitialAdShown() => Notify("Interstitial Ad shown", OnInterstitialAdShown, s => InterstitialAdState = s, AdState.Shown);

    public void NotifyInterstitialAdClosed()
    {
        Log("Interstitial Ad closed");
        InterstitialAdState = AdState.None;
        InvokeEvent(OnInterstitialAdClosed);
    }

    public void NotifyRewardAdLoading() => Notify("Reward Ad loading", OnRewardAdLoading, s => RewardAdState = s, AdState.Loading);

    public void NotifyRewardAdLoaded() => Notify("Reward Ad loaded", OnRewardAdLoaded, s => RewardAdState = s, AdState.Loaded);

    /// <summary>A failed reward ad load; a no-fill is logged as information (see <see cref="NotifyInterstitialAdFailedToLoad"/>).</summary>
    public void NotifyRewardAdFailedToLoad(string? error, bool noFill = false) =>
        NotifyFailure("Reward Ad failed to load", error, noFill, OnRewardAdFailedToLoad, s => RewardAdState = s);

    public void NotifyRewardAdShowing() => Notify("Reward Ad showing", OnRewardAdShowing, s => RewardAdState = s, AdState.Showing);

    public void NotifyRewardAdShown() => Notify("Reward Ad shown", OnRewardAdShown, s => RewardAdState = s, AdState.Shown);

    /// <summary>A close ends a showing only: it resets the state when the reward ad was showing or shown, and leaves a loaded one loaded.</summary>
    public void NotifyRewardAdClosed()
    {
        Log("Reward Ad closed");
        if (RewardAdState is AdState.Showing or AdState.Shown) RewardAdState = AdState.None;
        InvokeEvent(OnRewardAdClosed);
    }

    public void NotifyRewardAdGranted(string rewardId, double rewardAmount)
    {
        Log(string.Format("Reward Ad reward granted, rewardId: {0}, rewardAmount: {1}", rewardId, rewardAmount));
        OnRewardAdGranted?.Invoke(rewardId, rewardAmount);
    }

    private void Notify(string message, MobileAdsManager.AdEvent? callback, Action<AdState>? setState = null, AdState state = AdState.None)
    {
        if (adsRemoved) return;
        Log(message);
        setState?.Invoke(state);
        InvokeEvent(callback);
    }

    private void NotifyFailure(string message, string? error, bool noFill, MobileAdsManager.AdEvent? callback, Action<AdState> setState)
    {
        if (adsRemoved) return;
        var line = string.IsNullOrEmpty(error) ? message : message + ", error: " + error;
        if (noFill) Log(line);
        else LogError(line);
        setState(AdState.None);
        InvokeEvent(callback);
    }
}
