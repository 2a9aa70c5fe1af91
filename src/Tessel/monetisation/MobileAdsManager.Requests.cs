using System.Collections;
using Veltrix.Engine;

namespace Veltrix;

/// <summary>Load and show requests, and the retry of a failed load after <see cref="retryWaitTime"/> seconds.</summary>
public partial class MobileAdsManager
{
    public void LoadBannerAd()
    {
        var handler = RequestHandler(BannerAdHandler, "Banner ads are not enabled");
        if (handler == null) return;
        StopRetry(ref bannerRetryRoutine);
        handler.LoadBannerAd();
    }

    public void ShowBannerAd() => RequestHandler(BannerAdHandler, "Banner ads are not enabled")?.ShowBannerAd();

    public void HideBannerAd() => RequestHandler(BannerAdHandler, "Banner ads are not enabled")?.HideBannerAd();

    public void LoadInterstitialAd()
    {
        var handler = RequestHandler(InterstitialAdHandler, "Interstitial ads are not enabled");
        if (handler == null) return;
        StopRetry(ref interstitialRetryRoutine);
        handler.LoadInterstitialAd();
    }

    public void LoadRewardAd()
    {
        var handler = RequestHandler(RewardAdHandler, "Reward ads are not enabled");
        if (handler == null) return;
        StopRetry(ref rewardRetryRoutine);
        handler.LoadRewardAd();
    }

    public void ShowInterstitialAd() => ShowInterstitialAd(null);

    /// <summary>
    /// True when the interstitial is being shown; <paramref name="onFinished"/> then runs when it closes. A refused
    /// request keeps no callback, so nothing runs at a later, unrelated close.
    /// </summary>
    public virtual bool ShowInterstitialAd(AdEvent? onFinished)
    {
        var handler = RequestHandler(InterstitialAdHandler, "Interstitial ads are not enabled");
        if (handler == null) return false;
        onInterstitialAdClosedCallback = onFinished;
        bool shown = handler.ShowInterstitialAd();
        if (!shown) onInterstitialAdClosedCallback = null;
        return shown;
    }

    public void ShowRewardAd() => ShowRewardAd(null, null);

    /// <summary>True when a reward ad is being shown; the grant callback runs when the reward is earned, the closed one when it closes.</summary>
    public bool ShowRewardAd(AdEvent? onClosedCallback, RewardAdGrantedEvent? onRewardGrantedCallback)
    {
        var handler = RequestHandler(RewardAdHandler, "Reward ads are not enabled");
        if (handler == null) return false;
        onRewardAdClosedCallback = onClosedCallback;
        this.onRewardGrantedCallback = onRewardGrantedCallback;
        bool shown = handler.ShowRewardAd();
        if (shown) return true;
        onRewardAdClosedCallback = null;
        this.onRewardGrantedCallback = null;
        return false;
    }

    /// <summary>The handler a request goes to: none (silently) before ads are initialised or after they are removed, none with a warning when the type has no handler.</summary>
    private AdNetworkHandler? RequestHandler(AdNetworkHandler? handler, string notEnabled)
    {
        if (!isAdsInitialized || AdsRemoved) return null;
        if (handler == null) Logger.LogWarning(LogTag, notEnabled);
        return handler;
    }

    private void StopRetry(ref Routine? routine)
    {
        if (routine == null) return;
        StopRoutine(routine);
        routine = null;
    }

    private void RetryBannerLoad()
    {
        if (!retryLoadIfFailed) return;
        StopRetry(ref bannerRetryRoutine);
        bannerRetryRoutine = StartRoutine(RetryLoad(() => BannerAdState, LoadBannerAd));
    }

    private void RetryInterstitialLoad()
    {
        if (!retryLoadIfFailed) return;
        StopRetry(ref interstitialRetryRoutine);
        interstitialRetryRoutine = StartRoutine(RetryLoad(() => InterstitialAdState, LoadInterstitialAd));
    }

    private void RetryRewardLoad()
    {
        if (!retryLoadIfFailed) return;
        StopRetry(ref rewardRetryRoutine);
        rewardRetryRoutine = StartRoutine(RetryLoad(() => RewardAdState, LoadRewardAd));
    }

    /// <summary>Waits, then loads again unless something has loaded (or is loading) meanwhile.</summary>
    private IEnumerator RetryLoad(Func<AdState> state, Action load)
    {
        yield return new WaitForSeconds(retryWaitTime);
        if (state() == AdState.None) load();
    }
}
