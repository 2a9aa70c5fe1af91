/*
 * Requests enter through the public load, show and hide methods, pass the ad-removal,
 * initialisation and per-type gates, and only then reach the abstract Do… methods that a concrete
 * network implements. Interstitial and reward ads share LoadAd and ShowAd, which also check the
 * format's AdState; banner requests do not consult BannerAdState. The request methods never move a
 * state themselves: the network reports back through the Notify… methods, and those reports drive
 * the callbacks. A subclass must set isInitialized once its network is ready, because until then
 * load and show requests are refused.
 */
namespace Veltrix;

/// <summary>
/// One ad network under the ads manager. It keeps a state per ad type (banner, interstitial, reward), gates every
/// request (ads removed, not initialised, type not served here, then the state), writes a fixed log line for each
/// refusal, hands accepted requests to the network's primitives, and turns the network's reports (the
/// <c>Notify…</c> operations) into state changes and callbacks.
/// </summary>
public abstract partial class AdNetworkHandler
{
    /// <summary>
    /// Only read in this class: Initialize does not set it, so the subclass has to, at once or when
    /// its network answers.
    /// </summary>
    protected bool isInitialized;
    /// <summary>
    /// The three type switches start false, so each ad type is refused until it is enabled here,
    /// even on an initialised handler.
    /// </summary>
    public bool bannerAdsEnabled;
    public bool interstitialAdsEnabled;
    public bool rewardAdsEnabled;
    /// <summary>
    /// Consulted only by the PreLoad… methods. With a flag off, a direct load call still goes
    /// through, and showing a full-screen ad with none loaded still starts a load.
    /// </summary>
    public bool preLoadBannerAds = true;
    public bool preLoadInterstitialAds = true;
    public bool preLoadRewardAds = true;
    /// <summary>
    /// Set by AdsRemoved and not cleared in this class. While true, load, show and hide requests
    /// return without a log line.
    /// </summary>
    protected bool adsRemoved;
    protected MobileAdsManager.ConsentType consentStatus;

    public bool IsInitialized => isInitialized;
    public bool AdsAreRemoved => adsRemoved;
    public MobileAdsManager.ConsentType ConsentStatus => consentStatus;

    protected AdNetworkHandler()
    {
        // The callbacks are wrapped in lambdas so that each property is read when the report
        // arrives. Passing the properties directly would capture their values during construction,
        // when they are still null, and handlers assigned later would never be called.
        Interstitial = new FullScreenAdFormat(this, "Interstitial", closeEndsOnlyAShowing: false, new(
            () => InvokeEvent(OnInterstitialAdLoading), () => InvokeEvent(OnInterstitialAdLoaded), () => InvokeEvent(OnInterstitialAdFailedToLoad),
            () => InvokeEvent(OnInterstitialAdShowing), () => InvokeEvent(OnInterstitialAdShown), () => InvokeEvent(OnInterstitialAdClosed)));
        Reward = new FullScreenAdFormat(this, "Reward", closeEndsOnlyAShowing: true, new(
            () => InvokeEvent(OnRewardAdLoading), () => InvokeEvent(OnRewardAdLoaded), () => InvokeEvent(OnRewardAdFailedToLoad),
            () => InvokeEvent(OnRewardAdShowing), () => InvokeEvent(OnRewardAdShown), () => InvokeEvent(OnRewardAdClosed)));
    }

    /// <summary>The interstitial's state and reports.</summary>
    public FullScreenAdFormat Interstitial { get; }

    /// <summary>The reward ad's state and reports.</summary>
    public FullScreenAdFormat Reward { get; }

    /// <summary>
    /// Unlike the two full-screen states below, which live in their format objects, this one is
    /// stored here and left to the subclass to set.
    /// </summary>
    public AdState BannerAdState { get; protected set; }
    public AdState InterstitialAdState { get => Interstitial.State; protected set => Interstitial.State = value; }
    public AdState RewardAdState { get => Reward.State; protected set => Reward.State = value; }

    public MobileAdsManager.AdEvent? OnBannerAdLoading { get; set; }
    public MobileAdsManager.AdEvent? OnBannerAdLoaded { get; set; }
    public MobileAdsManager.AdEvent? OnBannerAdFailedToLoad { get; set; }
    public MobileAdsManager.AdEvent? OnBannerAdShown { get; set; }
    public MobileAdsManager.AdEvent? OnBannerAdHidden { get; set; }
    public MobileAdsManager.AdEvent? OnInterstitialAdLoading { get; set; }
    public MobileAdsManager.AdEvent? OnInterstitialAdLoaded { get; set; }
    public MobileAdsManager.AdEvent? OnInterstitialAdFailedToLoad { get; set; }
    public MobileAdsManager.AdEvent? OnInterstitialAdShowing { get; set; }
    public MobileAdsManager.AdEvent? OnInterstitialAdShown { get; set; }
    public MobileAdsManager.AdEvent? OnInterstitialAdClosed { get; set; }
    public MobileAdsManager.AdEvent? OnRewardAdLoading { get; set; }
    public MobileAdsManager.AdEvent? OnRewardAdLoaded { get; set; }
    public MobileAdsManager.AdEvent? OnRewardAdFailedToLoad { get; set; }
    public MobileAdsManager.AdEvent? OnRewardAdShowing { get; set; }
    public MobileAdsManager.AdEvent? OnRewardAdShown { get; set; }
    public MobileAdsManager.AdEvent? OnRewardAdClosed { get; set; }
    public MobileAdsManager.RewardAdGrantedEvent? OnRewardAdGranted { get; set; }

    public abstract string LogTag { get; }
    protected abstract void DoInitialize();
    protected abstract void DoLoadBannerAd();
    protected abstract void DoShowBannerAd();
    protected abstract void DoHideBannerAd();
    protected abstract void DoLoadInterstitialAd();
    protected abstract void DoShowInterstitialAd();
    protected abstract void DoLoadRewardAd();
    protected abstract void DoShowRewardAd();
    protected abstract void DoAdsRemoved();
    protected abstract void ConsentStatusUpdated();
    protected abstract float DoGetBannerHeightInPixels();
    protected abstract BannerPosition DoGetBannerPosition();

    public void Initialize()
    {
        // While isInitialized is still false, a repeated call runs DoInitialize again, so an
        // implementation that finishes later must cope with a second call.
        if (!adsRemoved && !isInitialized) DoInitialize();
    }

    public bool LoadBannerAd()
    {
        if (adsRemoved) return false;
        if (!Accepts(bannerAdsEnabled, "Cannot show banner, network handler has not been initialized",
                "Cannot show banner, banner ads have not been selected for this ad network")) return false;
        DoLoadBannerAd();
        // True means the request was handed to the network, not that a banner has loaded; the
        // outcome arrives through NotifyBannerAdLoaded or NotifyBannerAdFailedToLoad.
        return true;
    }

    public void ShowBannerAd()
    {
        if (adsRemoved) return;
        Log("Showing banner ad");
        if (Accepts(bannerAdsEnabled, "Cannot show banner, network handler has not been initialized",
                "Cannot show banner, banner ads have not been selected for this ad network")) DoShowBannerAd();
    }

    public void HideBannerAd()
    {
        if (adsRemoved) return;
        Log("Hiding banner ad");
        if (Accepts(bannerAdsEnabled, "Cannot show/hide banner, network handler has not been initialized",
                "Cannot show/hide banner, banner ads have not been selected for this ad network")) DoHideBannerAd();
    }

    public bool LoadInterstitialAd() => LoadAd(Interstitial, interstitialAdsEnabled, DoLoadInterstitialAd);

    public bool LoadRewardAd() => LoadAd(Reward, rewardAdsEnabled, DoLoadRewardAd);

    public bool ShowInterstitialAd() => ShowAd(Interstitial, interstitialAdsEnabled, Reward, DoLoadInterstitialAd, DoShowInterstitialAd);

    public bool ShowRewardAd() => ShowAd(Reward, rewardAdsEnabled, Interstitial, DoLoadRewardAd, DoShowRewardAd);

    public void PreLoadBannerAd()
    {
        if (preLoadBannerAds) LoadBannerAd();
    }

    public void PreLoadInterstitialAd()
    {
        if (preLoadInterstitialAds) LoadInterstitialAd();
    }

    public void PreLoadRewardAd()
    {
        if (preLoadRewardAds) LoadRewardAd();
    }

    /// <summary>The player bought ad removal: an initialised handler stops serving; an uninitialised one is left as it is.</summary>
    public void AdsRemoved()
    {
        if (!isInitialized) return;
        // Set before the hook runs, so the network's clean-up must hide its banner directly:
        // HideBannerAd returns at once from here on, and banner reports raised during the clean-up
        // are dropped.
        adsRemoved = true;
        DoAdsRemoved();
    }

    public void SetConsentStatus(MobileAdsManager.ConsentType consentStatus)
    {
        // An unchanged status does not reach the network again. A status set before initialisation
        // is only stored, so DoInitialize has to read consentStatus itself to honour it.
        if (this.consentStatus == consentStatus) return;
        this.consentStatus = consentStatus;
        if (isInitialized) ConsentStatusUpdated();
    }

    /// <summary>
    /// Zero before initialisation, so a layout reserves no space for a banner; the position below
    /// is asked of the subclass even then.
    /// </summary>
    public float GetBannerHeightInPixels() => isInitialized ? DoGetBannerHeightInPixels() : 0;

    public BannerPosition GetBannerPosition() => DoGetBannerPosition();

    public void InvokeEvent(MobileAdsManager.AdEvent? adEvent) => adEvent?.Invoke();

    protected internal void Log(string message) => Logger.Log(LogTag, message);

    protected internal void LogError(string message) => Logger.LogError(LogTag, message);

    /// <summary>The common gates after ad removal: the handler is initialised and serves this ad type; each refusal is an error line.</summary>
    private bool Accepts(bool typeEnabled, string notInitialized, string notSelected)
    {
        // Checked before the type switch, so a handler failing both tests logs only the
        // initialisation error.
        if (!isInitialized)
        {
            LogError(notInitialized);
            return false;
        }
        if (!typeEnabled)
        {
            LogError(notSelected);
            return false;
        }
        return true;
    }

    /// <summary>Pre-loads an ad of the format when none is under way.</summary>
    private bool LoadAd(FullScreenAdFormat format, bool enabled, Action load)
    {
        string kind = format.Kind;
        var state = format.State;
        if (adsRemoved) return false;
        if (!Accepts(enabled, $"Cannot pre-load {kind} ad, network handler has not been initialized",
                $"Cannot pre-load {kind} ad, {kind} ads have not been selected for this ad network")) return false;
        // Only None lets a load start, so an ad that is loading, loaded or on screen is not
        // requested twice. The state leaves None through the network's reports, not through this
        // method.
        if (state != AdState.None)
        {
            Log($"{format.Name} ad will not be pre-loaded because the AdState is not None, AdState: {state}");
            return false;
        }
        load();
        return true;
    }

    /// <summary>
    /// Shows a loaded ad of the format, unless an ad of the <paramref name="other"/> format is on screen; with none
    /// loaded it starts loading one. True when the ad is shown.
    /// </summary>
    private bool ShowAd(FullScreenAdFormat format, bool enabled, FullScreenAdFormat other, Action load, Action show)
    {
        string kind = format.Kind, otherKind = other.Kind;
        var state = format.State;
        var otherState = other.State;
        if (adsRemoved) return false;
        Log($"Showing {kind} ad");
        if (!Accepts(enabled, $"Cannot show {kind} ad, network handler has not been initialized",
                $"Cannot show {kind} ad, {kind} ads have not been selected for this ad network")) return false;
        var ad = format.Name + " ad";
        // Tested before the format's own state, so nothing is loaded either: with the interstitial
        // at None and the reward ad Shown, the call returns false without starting a load.
        if (otherState is AdState.Showing or AdState.Shown)
        {
            Log($"{ad} will not show because the {otherKind} ad is showing");
            return false;
        }
        switch (state)
        {
            case AdState.None:
                Log($"{ad} will not show because there is no loaded {kind} ad to show, loading one now");
                // The new ad is not shown when it arrives; the caller has to ask again once the
                // state is Loaded.
                load();
                return false;
            case AdState.Loading:
                Log($"{ad} will not show because there is no loaded {kind} ad to show, the {kind} ad is currently being loaded");
                return false;
            case AdState.Loaded:
                // The only path that returns true. It means the network was told to show the ad;
                // the move to Showing and Shown comes from its reports.
                show();
                return true;
            case AdState.Showing:
                Log($"{ad} is about to show");
                return false;
            case AdState.Shown:
                Log($"{ad} is already showing");
                return false;
            default:
                Log($"{ad} will not show because the AdState is set to Wait");
                return false;
        }
    }
}
