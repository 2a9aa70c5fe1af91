using Veltrix;
using Veltrix.Engine;
using Veltrix.Tessel.Platform;

/// <summary>
/// Shows the game's ads through the mobile ads SDK directly: it starts the SDK, keeps one interstitial and one
/// rewarded ad loaded (the next one is requested after each close), shows them when the game asks, reports ad
/// revenue to Singular and Adjust and ad events to Firebase, and counts closed interstitials for the attribution
/// layer. A banner, an app-open ad, the ad inspector and the consent scene are offered to controls bound in a scene.
/// </summary>
public partial class GoogleAdMobController : Component, IRewardedAdProvider
{
    /// <summary>The keyword every ad request carries.</summary>
    public const string RequestKeyword = "tamaro-admob-sample";

    public const string RewardedWatchedKey = "RewardedWatched";
    public const string AdCloseKey = "AdClose";

    public static GoogleAdMobController? AdmobManager;

    public TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);
    public DateTime appOpenExpireTime;
    public IFullScreenAd? appOpenAd;
    public IBannerAd? bannerView;
    public IFullScreenAd? interstitialAd;
    public IFullScreenAd? rewardedAd;

    /// <summary>Kept for a rewarded-interstitial format, which this game does not use.</summary>
    public IFullScreenAd? rewardedInterstitialAd;

    /// <summary>The integration settings: whether ads are on and the ad unit ids; the shared asset unless the scene sets one.</summary>
    public APIData? apiData;

    /// <summary>Invoked each time a rewarded ad has loaded.</summary>
    public Action? OnRewardedLoaded;

    /// <summary>The callback of the last rewarded show request; it runs when that ad closes with its reward earned.</summary>
    public Action? OnRewardedEarned;

    /// <summary>A rewarded ad is loaded and not yet shown.</summary>
    public bool canShowRewardad;

    /// <summary>An interstitial is loaded and not yet shown.</summary>
    public bool canShowInterstitialad;

    /// <summary>The callback of the last interstitial show request.</summary>
    public Action? OnInterstitialAdShowed;

    /// <summary>The test device hash the SDK is configured with (32 upper-case hexadecimal characters); empty: none.</summary>
    public string testDeviceId = "";

    /// <summary>The banner's ad unit id; empty by default, like every ad unit id.</summary>
    public string bannerAdUnitId = "";

    private IAdNetwork? sdk;

    private APIData Api => apiData ??= APIData.Instance;

    private IAdNetwork Sdk => sdk ??= AdPlatform.Current;

    protected override void OnCreated()
    {
        if (AdmobManager != null && AdmobManager != this)
        {
            Destroy(Owner);
            return;
        }
        AdmobManager = this;
        RewardedAds.Provider = this;
        Owner.SurvivesSceneLoad = true;
        if (Api.isAdEnabled) InitAdsSDK();
    }

    protected override void OnStart()
    {
        if (AdmobManager == this && Api.isAdEnabled) Prefs.SetInt(RewardedWatchedKey, 0);
    }

    /// <summary>Configures and starts the SDK, and asks for the first interstitial and rewarded ad right away.</summary>
    public void InitAdsSDK()
    {
        Sdk.SetPauseOnBackground(true);
        var testDevices = new List<string> { "SIMULATOR" };
        if (testDeviceId.Length > 0) testDevices.Add(testDeviceId);
        Sdk.SetRequestConfiguration(new AdRequestConfiguration { TagForChildDirectedTreatment = -1, TestDeviceIds = testDevices });
        Sdk.Initialize(() => Log.Info("Initialization complete."));
        RequestAndLoadInterstitialAd();
        RequestAndLoadRewardedAd();
    }

    bool IRewardedAdProvider.CanShowRewardedAd => canShowRewardad;

    /// <summary>Writes a status line to the log on the next frame, through the SDK's main-thread executor.</summary>
    public void PrintStatus(string message) => Sdk.RunOnMainThread(() => Log.Info(message));

    private static AdRequest CreateAdRequest() => new AdRequest().AddKeyword(RequestKeyword);

    /// <summary>The paid line: "{0} (currency: {1}, value: {2}" with the event's currency and value in micro-units.</summary>
    private void PrintPaid(string what, AdValue value) =>
        PrintStatus(string.Format("{0} (currency: {1}, value: {2}", what, value.CurrencyCode, value.ValueMicros));

    /// <summary>Reports an impression's revenue, in whole currency units, to Singular and to Adjust (with the ad's source).</summary>
    private static void ReportRevenue(IFullScreenAd ad, AdValue value)
    {
        float revenue = value.ValueMicros / 1_000_000f;
        var sdks = Sdks.Current;
        sdks.Singular.AdRevenue("Admob", value.CurrencyCode, revenue);
        sdks.Adjust.TrackAdRevenue("admob_sdk", revenue, value.CurrencyCode, ad.AdSourceName);
    }
}
