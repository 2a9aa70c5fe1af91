using Veltrix.Engine;
using Veltrix.Tessel.Platform;

/// <summary>The rewarded ad: loaded ahead, shown once, paying its callback only when the reward was earned.</summary>
public partial class GoogleAdMobController
{
    private bool rewardEarned;

    public void RequestAndLoadRewardedAd()
    {
        PrintStatus("Requesting Rewarded ad.");
        Sdk.LoadRewarded(Api.rewardedAndroidAdID, CreateAdRequest(), OnRewardedAdLoaded);
    }

    private FullScreenFormat? rewardedFormat;

    private FullScreenFormat RewardedFormat => rewardedFormat ??= new("Rewarded", ready => canShowRewardad = ready, null, ad =>
    {
        rewardedAd = ad;
        OnRewardedLoaded?.Invoke();
    }, OnRewardedClosed, OnRewardedFailedToShow);

    private void OnRewardedAdLoaded(IFullScreenAd? ad, AdLoadError? error) => OnFullScreenLoaded(RewardedFormat, ad, error);

    /// <summary>
    /// Puts <paramref name="callBack"/> in the reward slot, replacing what it held, and shows the loaded rewarded ad;
    /// the slot runs when the ad closes having earned its reward. The showing spends the ad, so the ready flag is
    /// cleared until the next load. When none is ready nothing is called and a load starts.
    /// </summary>
    public virtual void ShowRewardedAd(Action? callBack)
    {
        OnRewardedEarned = callBack;
        if (rewardedAd != null && canShowRewardad)
        {
            canShowRewardad = false;
            rewardEarned = false;
            rewardedAd.Show(reward =>
            {
                rewardEarned = true;
                Prefs.SetInt(RewardedWatchedKey, 1);
                PrintStatus("Rewarded ad granted a reward: " + reward.Amount);
            });
            return;
        }
        PrintStatus("Rewarded ad is not ready yet.");
        RequestAndLoadRewardedAd();
    }

    private void OnRewardedFailedToShow(AdError error)
    {
        PrintStatus("Rewarded ad failed to show with error: " + error.Message);
        RequestAndLoadRewardedAd();
    }

    private void OnRewardedClosed()
    {
        PrintStatus("Rewarded ad closed.");
        bool earned = rewardEarned;
        rewardEarned = false;
        if (earned) OnRewardedEarned?.Invoke();
        RequestAndLoadRewardedAd();
    }
}
