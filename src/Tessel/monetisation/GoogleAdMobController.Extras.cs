/*
 * Loads an app-open ad ahead of time and shows it when the app returns to the foreground, and also
 * runs a banner, the ad inspector and the consent scene. RequestAndLoadAppOpenAd fills the ad and
 * its expiry time, and OnAppStateChanged leads to ShowAppOpenAd, which checks both. A stored flag
 * shared with the interstitial code holds the app-open ad back after another full-screen ad.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Platform;

/// <summary>The formats and tools only controls bound in a scene reach: the app-open ad, the banner, the ad inspector, the consent scene.</summary>
public partial class GoogleAdMobController
{
    public const string UmpSceneName = "GoogleUmpScene";

    /// <summary>
    /// The null test comes first so that CanShowAd is not called without an ad; an ad that reaches
    /// its expiry time no longer counts.
    /// </summary>
    public bool IsAppOpenAdAvailable => appOpenAd != null && appOpenAd.CanShowAd() && DateTime.Now < appOpenExpireTime;

    public void RequestAndLoadAppOpenAd()
    {
        PrintStatus("Requesting App Open ad.");
        // The old ad goes before the new one is requested, so none is available until the callback
        // delivers one.
        DestroyAppOpenAd();
        Sdk.LoadAppOpen(Api.appOpenAndroidAdID, CreateAdRequest(), (ad, error) =>
        {
            // A no-fill error passes this test and is caught by the null check below, which
            // reports it without error details.
            if (error != null && !error.IsNoFill)
            {
                PrintStatus("App open ad failed to load with error: " + error.Message);
                return;
            }
            if (ad == null)
            {
                PrintStatus("App open ad failed to load.");
                return;
            }
            PrintStatus("App Open ad loaded. Please background the app and return.");
            appOpenAd = ad;
            appOpenExpireTime = DateTime.Now + APPOPEN_TIMEOUT;
            ad.Opened += () => PrintStatus("App open ad opened.");
            ad.Closed += () => PrintStatus("App open ad closed.");
            ad.ImpressionRecorded += () => PrintStatus("App open ad recorded an impression.");
            ad.Clicked += () => PrintStatus("App open ad recorded a click.");
            ad.FailedToShow += e => PrintStatus("App open ad failed to show with error: " + e.Message);
            ad.Paid += value => PrintPaid("App open ad received a paid event.", value);
        });
    }

    public void DestroyAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
    }

    public void OnAppStateChanged(AppState state)
    {
        Log.Info("App State is " + state);
        Sdk.RunOnMainThread(() =>
        {
            if (state == AppState.Foreground) ShowAppOpenAd();
        });
    }

    /// <summary>Shows the app-open ad on a return to the game, except right after an interstitial or a rewarded ad (that return only resets the flag).</summary>
    public void ShowAppOpenAd()
    {
        if (!Api.isAdEnabled) return;
        // ShowInterstitialAd stores 1 here, so the next return shows nothing and resets it to 0;
        // the return after that can show the ad. The reset also happens when no ad is available.
        if (IsAppOpenAdAvailable && Prefs.GetInt(RewardedWatchedKey, 0) != 1) appOpenAd!.Show();
        else Prefs.SetInt(RewardedWatchedKey, 0);
    }

    public void RequestBannerAd()
    {
        PrintStatus("Requesting Banner ad.");
        DestroyBannerAd();
        var banner = Sdk.CreateBanner(bannerAdUnitId, AdSize.Banner, AdPosition.Top);
        // Handlers are attached before Load, so that an early report is not missed.
        banner.Loaded += () => PrintStatus("Banner ad loaded.");
        banner.FailedToLoad += e => PrintStatus("Banner ad failed to load with error: " + e.Message);
        banner.ImpressionRecorded += () => PrintStatus("Banner ad recorded an impression.");
        banner.Clicked += () => PrintStatus("Banner ad recorded a click.");
        banner.Opened += () => PrintStatus("Banner ad opening.");
        banner.Closed += () => PrintStatus("Banner ad closed.");
        banner.Paid += value => PrintPaid("Banner ad received a paid event.", value);
        banner.Load(CreateAdRequest());
        bannerView = banner;
    }

    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    public void OpenAdInspector()
    {
        PrintStatus("Opening Ad inspector.");
        Sdk.OpenAdInspector(error =>
        {
            if (error != null) PrintStatus("Ad inspector failed to open with error: " + error);
            else PrintStatus("Ad inspector opened successfully.");
        });
    }

    public void LoadUmpScene() => Application.LoadScene(UmpSceneName);
}
