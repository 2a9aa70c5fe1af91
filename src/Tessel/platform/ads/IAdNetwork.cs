namespace Veltrix.Tessel.Platform;

/// <summary>
/// The mobile ads SDK as the game uses it: start it, configure requests, load full-screen ads and banners, and
/// run SDK work on the main thread. Every callback arrives on the main thread. On the desktop the
/// <see cref="SimulatedAdNetwork"/> serves it; tests may put a recorder in its place (<see cref="AdPlatform.Use"/>).
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the SDK; <paramref name="onComplete"/> runs once it is ready (on the next frame when it already is).</summary>
    void Initialize(Action onComplete);

    /// <summary>Whether the app is paused while a full-screen ad is up (a phone platform's option; the desktop keeps running).</summary>
    void SetPauseOnBackground(bool pause);

    void SetRequestConfiguration(AdRequestConfiguration configuration);

    void LoadInterstitial(string adUnitId, AdRequest request, AdLoaded onLoaded);

    void LoadRewarded(string adUnitId, AdRequest request, AdLoaded onLoaded);

    void LoadAppOpen(string adUnitId, AdRequest request, AdLoaded onLoaded);

    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>Opens the SDK's ad inspector; <paramref name="onClosed"/> gets the error text, or null when it opened.</summary>
    void OpenAdInspector(Action<string?> onClosed);

    /// <summary>The SDK's event executor: runs the action on the main thread at the start of the next frame.</summary>
    void RunOnMainThread(Action action);
}

/// <summary>The answer to a load: the ad, or the reason there is none (a no-fill is an error with <see cref="AdLoadError.NoFillCode"/>).</summary>
public delegate void AdLoaded(IFullScreenAd? ad, AdLoadError? error);

/// <summary>A loaded interstitial, rewarded or app-open ad. It is shown at most once; its events arrive on the main thread.</summary>
public interface IFullScreenAd
{
    AdFormat Format { get; }

    /// <summary>The name of the ad source that filled the request (from the ad's response information).</summary>
    string AdSourceName { get; }

    bool CanShowAd();

    void Show();

    /// <summary>Shows a rewarded ad; <paramref name="onUserEarnedReward"/> runs when the player has earned the reward.</summary>
    void Show(Action<AdReward> onUserEarnedReward);

    void Destroy();

    event Action? Opened;
    event Action? Closed;
    event Action? ImpressionRecorded;
    event Action? Clicked;
    event Action<AdError>? FailedToShow;
    event Action<AdValue>? Paid;
}

/// <summary>A banner placed at an edge of the screen.</summary>
public interface IBannerAd
{
    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();

    /// <summary>The banner's height on screen, in pixels.</summary>
    float HeightInPixels { get; }

    event Action? Loaded;
    event Action<AdLoadError>? FailedToLoad;
    event Action? ImpressionRecorded;
    event Action? Clicked;
    event Action? Opened;
    event Action? Closed;
    event Action<AdValue>? Paid;
}
