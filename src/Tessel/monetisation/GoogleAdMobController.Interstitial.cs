using Veltrix.Engine;
using Veltrix.Tessel.Platform;

/// <summary>The interstitial: loaded ahead, shown once, counted when closed, then replaced.</summary>
public partial class GoogleAdMobController
{
    public void RequestAndLoadInterstitialAd()
    {
        PrintStatus("Requesting Interstitial ad.");
        Sdks.Current.Firebase.LogEvent("Interstitial_Requested");
        DestroyInterstitialAd();
        Sdk.LoadInterstitial(Api.interstitialAndroidAdID, CreateAdRequest(), OnInterstitialLoaded);
    }

    private FullScreenFormat? interstitialFormat;

    private FullScreenFormat InterstitialFormat => interstitialFormat ??= new("Interstitial", ready => canShowInterstitialad = ready,
        () => Sdks.Current.Firebase.LogEvent("Interstitial_NoFill"), ad => interstitialAd = ad, OnInterstitialClosed, OnInterstitialFailedToShow);

    private void OnInterstitialLoaded(IFullScreenAd? ad, AdLoadError? error) => OnFullScreenLoaded(InterstitialFormat, ad, error);

    /// <summary>
    /// Shows the loaded interstitial; the showing spends it, so the ready flag is cleared until the next load. When
    /// none is ready the callback runs at once (and is not kept for a later close) and a load starts.
    /// </summary>
    public virtual void ShowInterstitialAd(Action? callBack)
    {
        OnInterstitialAdShowed = callBack;
        if (interstitialAd != null && canShowInterstitialad)
        {
            Sdks.Current.Firebase.LogEvent("interstitial_shown");
            Prefs.SetInt(RewardedWatchedKey, 1);
            canShowInterstitialad = false;
            interstitialAd.Show();
            return;
        }
        RunInterstitialCallback();
        PrintStatus("Interstitial ad is not ready yet.");
        RequestAndLoadInterstitialAd();
        Sdks.Current.Firebase.LogEvent("Interstitial_NotReady");
    }

    /// <summary>Destroys the waiting interstitial; a destroyed ad cannot be shown, so none is ready any more.</summary>
    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        canShowInterstitialad = false;
    }

    private void OnInterstitialClosed()
    {
        PrintStatus("Interstitial ad closed.");
        Log.Info("Ad closed");
        int count = Prefs.GetInt(AdCloseKey, 0) + 1;
        Prefs.SetInt(AdCloseKey, count);
        Log.Info(count + " addcount cclose");
        Integration.instance?.InitSDK();
        PrintStatus("Interstitial ad closed.");
        RequestAndLoadInterstitialAd();
        RunInterstitialCallback();
        Integration.instance?.AdcountImpression(count);
    }

    /// <summary>An interstitial that cannot be shown does not hold the game up: its callback runs and a new ad is asked for.</summary>
    private void OnInterstitialFailedToShow(AdError error)
    {
        Sdks.Current.Firebase.LogEvent("Interstitial_Failed");
        PrintStatus("Interstitial ad failed to show with error: " + error.Message);
        RunInterstitialCallback();
        RequestAndLoadInterstitialAd();
    }

    /// <summary>Runs the stored interstitial callback once.</summary>
    private void RunInterstitialCallback()
    {
        var callback = OnInterstitialAdShowed;
        OnInterstitialAdShowed = null;
        callback?.Invoke();
    }
}
