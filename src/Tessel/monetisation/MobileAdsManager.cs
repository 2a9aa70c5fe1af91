using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// The framework side of advertising, one for the whole game: it owns the ad-removal flag and the consent choice
/// (its block of the save file), decides whether consent is needed (asking the ad service once whether the player
/// is in the EEA), creates one network handler per network chosen in the ads settings, relays their callbacks as
/// its own events, and retries failed loads after a pause.
/// </summary>
public partial class MobileAdsManager : Component, ISaveable, IAdsRemovedNotifier
{
    public delegate void AdEvent();

    public delegate void RewardAdGrantedEvent(string rewardId, double rewardAmount);

    /// <summary>
    /// The numbers are written to the save file, so renumbering them would change the meaning of
    /// existing saves. They differ from the 0 and 1 that SetConsentStatus(int) accepts.
    /// </summary>
    public enum ConsentType
    {
        Unknown = 0,
        Personalized = 1,
        NonPersonalized = 2,
    }

    /// <summary>
    /// Unknown is the value before any answer and after a failed check; RequireUserConsent treats
    /// it like InEEA.
    /// </summary>
    public enum UserLocation
    {
        Unknown = 0,
        InEEA = 1,
        NotInEEA = 2,
    }

    public const string LogTag = "MobileAdsManager";

    public bool retryLoadIfFailed = true;
    /// <summary>
    /// Seconds between a failed load and the next try. The pause does not grow and tries are not
    /// counted, so a load that keeps failing is repeated at this interval.
    /// </summary>
    public float retryWaitTime = 3.0f;
    public bool showConsentPopup;
    public string consentPopupId = "";

    /// <summary>Scheme and host of the ad service asked where the player is (for example "https://ads.example.com"); empty: none, the location stays unknown.</summary>
    public string consentServiceUrl = "";

    private static MobileAdsManager? instance;
    private bool isInstanceInitialized;
    /// <summary>
    /// Set once the handlers exist and not cleared afterwards, even by RemoveAds; while it is true,
    /// networkHandlers is not null.
    /// </summary>
    private bool isAdsInitialized;
    private UserLocation userLocation;
    /// <summary>
    /// Keyed by network id, not by ad type: types set to the same network share one handler. Null
    /// until ads are initialised.
    /// </summary>
    private Dictionary<string, AdNetworkHandler>? networkHandlers;
    /// <summary>
    /// One slot per kind of callback, holding that of the latest show request; a new request
    /// overwrites it.
    /// </summary>
    private AdEvent? onInterstitialAdClosedCallback;
    private AdEvent? onRewardAdClosedCallback;
    private RewardAdGrantedEvent? onRewardGrantedCallback;
    /// <summary>
    /// The pending retry of each ad type, kept so that a manual load or a newer failure can cancel
    /// it.
    /// </summary>
    private Routine? bannerRetryRoutine;
    private Routine? interstitialRetryRoutine;
    private Routine? rewardRetryRoutine;

    public bool AdsRemoved { get; private set; }
    public ConsentType ConsentStatus { get; private set; }

    public event AdEvent? OnInitialized;
    public event AdEvent? OnAdsRemoved;

    /// <summary>
    /// The registered instance. When there is none, the first one in the scene, else one on a new object named
    /// "MobileAdsManager"; either way it is made the instance.
    /// </summary>
    public static MobileAdsManager Instance
    {
        get
        {
            if (instance != null) return instance;
            // Creating the component may already have run OnCreated; the InitializeInstance call
            // below then returns at once, so both orders end the same.
            var manager = Scene.Active.FindFirst<MobileAdsManager>() ?? new SceneObject("MobileAdsManager").AddComponent<MobileAdsManager>();
            manager.InitializeInstance();
            return manager;
        }
    }

    public string SaveId => "mobile_ads_manager";

    /// <summary>
    /// Stays false when ads were already removed at start, are switched off in the settings or
    /// still wait for consent, so false does not mean that initialisation is still under way.
    /// </summary>
    public bool IsInitialized => isInstanceInitialized && isAdsInitialized;

    /// <summary>Where the location check found the player; unknown until it has answered.</summary>
    public UserLocation Location => userLocation;

    public bool AreAdsEnabled => !AdsRemoved && Settings.adsEnabled;
    public bool AreBannerAdsEnabled => AreAdsEnabled && Settings.AreBannerAdsEnabled;
    public bool AreInterstitialAdsEnabled => AreAdsEnabled && Settings.AreInterstitialAdsEnabled;
    public bool AreRewardAdsEnabled => AreAdsEnabled && Settings.AreRewardAdsEnabled;

    public AdNetworkHandler? BannerAdHandler => GetAdNetworkHandler(Settings.SelectedBannerAdNetworkId);
    public AdNetworkHandler? InterstitialAdHandler => GetAdNetworkHandler(Settings.SelectedInterstitialAdNetworkId);
    public AdNetworkHandler? RewardAdHandler => GetAdNetworkHandler(Settings.SelectedRewardAdNetworkId);

    /// <summary>
    /// None also stands for a type without a handler. The retry routine loads only when it reads
    /// None.
    /// </summary>
    public AdState BannerAdState => BannerAdHandler?.BannerAdState ?? AdState.None;
    public AdState InterstitialAdState => InterstitialAdHandler?.InterstitialAdState ?? AdState.None;
    public AdState RewardAdState => RewardAdHandler?.RewardAdState ?? AdState.None;

    private static MobileAdsSettings Settings => MobileAdsSettings.Instance;

    public AdNetworkHandler? GetAdNetworkHandler(string networkId) =>
        networkHandlers != null && networkHandlers.TryGetValue(networkId, out var handler) ? handler : null;

    /// <summary>
    /// Becomes the instance with its saved block loaded. A second manager is refused before it registers with the
    /// save manager, so the one block is never claimed twice.
    /// </summary>
    protected override void OnCreated()
    {
        // The instance may already be this one, when the Instance getter found it before OnCreated
        // ran; its saved block must still be loaded then.
        if (instance == null || instance == this)
        {
            SaveManager.Instance?.Register(this);
            LoadSave();
        }
        InitializeInstance();
    }

    /// <summary>
    /// False, with the fields untouched, when there is no save manager or no saved block. Restoring
    /// the removal flag raises no OnAdsRemoved, so code starting up has to read AdsRemoved itself.
    /// </summary>
    public bool LoadSave()
    {
        var block = SaveManager.Instance?.LoadSave(this);
        if (block == null) return false;
        AdsRemoved = block["ads_removed"].AsBool;
        int consent = block["consent_status"].AsInt;
        // A saved 2 becomes NonPersonalized; a saved 7 is not defined, so ConsentStatus keeps its
        // value while the rest of the block still counts as loaded.
        if (Enum.IsDefined(typeof(ConsentType), consent)) ConsentStatus = (ConsentType)consent;
        else Logger.LogWarning(LogTag, $"The saved consent status {consent} is not one of 0, 1 or 2; consent is asked for again");
        return true;
    }

    public void InitializeInstance()
    {
        if (isInstanceInitialized) return;
        if (instance != null && instance != this)
        {
            Logger.Log(LogTag, "There is already an instance of MobileAdsManager in the scene, destroying second instance now.");
            // Removes only this component, not its object. Its isInstanceInitialized stays false,
            // which makes InitializeAds do nothing on the refused manager.
            Destroy(this);
            return;
        }
        Logger.Log(LogTag, "Initializing instance");
        isInstanceInitialized = true;
        instance = this;
        Owner.SurvivesSceneLoad = true;
    }

    protected override void OnStart()
    {
        // The location matters only while no choice is saved: with a known consent status
        // InitializeAds passes whatever the location. CheckUserLocation calls InitializeAds itself
        // when it ends, also after a failure.
        if (ConsentStatus == ConsentType.Unknown && Settings.consentSetting == MobileAdsSettings.ConsentSetting.RequireOnlyInEEA)
        {
            Logger.Log(LogTag, "User consent is unknown and the consent setting is \"require only in EEA\", checking is user is in EEA now...");
            StartRoutine(CheckUserLocation());
        }
        else InitializeAds();
    }

    /// <summary>
    /// The last case covers RequireOnlyInEEA: only a definite NotInEEA lifts the requirement, so a
    /// failed or unanswered check still asks for consent.
    /// </summary>
    public bool RequireUserConsent() => Settings.consentSetting switch
    {
        MobileAdsSettings.ConsentSetting.NotRequired => false,
        MobileAdsSettings.ConsentSetting.RequireAll => true,
        _ => userLocation != UserLocation.NotInEEA,
    };

    public void InitializeAds()
    {
        if (!isInstanceInitialized || isAdsInitialized) return;
        Logger.Log(LogTag, "Initializing ads");
        if (AdsRemoved)
        {
            Logger.Log(LogTag, "Ads have been removed, ads will not be initialized or requested");
            return;
        }
        if (!AreAdsEnabled)
        {
            Logger.Log(LogTag, "Ads are not enabled in settings, ads will not be initialized or requested");
            return;
        }
        if (RequireUserConsent())
        {
            if (ConsentStatus == ConsentType.Unknown)
            {
                Logger.Log(LogTag, "Consent is required and has not been given, ads will not be initialized or requested");
                if (showConsentPopup && Navigation.Popups is { } popups) popups.Show(consentPopupId, null, null);
                return;
            }
            Logger.Log(LogTag, "Consent type is set to: " + ConsentStatus);
        }
        CreateAdNetworkHandlers();
        isAdsInitialized = true;
        OnInitialized?.Invoke();
    }

    /// <summary>
    /// Takes a yes-or-no answer, not the enum's numbers: 0 becomes NonPersonalized, which is saved
    /// as 2, and 1 becomes Personalized. Other values are logged and change nothing.
    /// </summary>
    public void SetConsentStatus(int consentStatus)
    {
        switch (consentStatus)
        {
            case 1: SetConsentStatus(ConsentType.Personalized); break;
            case 0: SetConsentStatus(ConsentType.NonPersonalized); break;
            default:
                Logger.LogError(LogTag, "Invalid constent status: " + consentStatus + ". Must be either 0 (non-personalized) or 1 (personalized)");
                break;
        }
    }

    public void SetConsentStatus(ConsentType consentStatus)
    {
        Logger.Log(LogTag, "Setting consent status to: " + consentStatus);
        ConsentStatus = consentStatus;
        SaveManager.RequestSave();
        // Without running ads this choice may be what was missing. The handlers created then
        // receive the new status from CreateAdNetworkHandlers, so the loop below serves only
        // handlers that already exist.
        if (!isAdsInitialized)
        {
            InitializeAds();
            return;
        }
        foreach (var handler in networkHandlers!.Values) handler.SetConsentStatus(consentStatus);
    }

    /// <summary>Removes ads for good: raises <see cref="OnAdsRemoved"/> once; the flag reaches the save file at the end of the frame.</summary>
    public void RemoveAds()
    {
        if (AdsRemoved)
        {
            Logger.Log(LogTag, "RemoveAds: Ads already removed");
            return;
        }
        Logger.Log(LogTag, "Removing ads");
        // Set before handlers and listeners are told, so a load or show they request in response
        // is already refused. A retry still waiting ends the same way, in a refused load.
        AdsRemoved = true;
        SaveManager.RequestSave();
        if (isAdsInitialized)
            foreach (var handler in networkHandlers!.Values) handler.AdsRemoved();
        OnAdsRemoved?.Invoke();
    }

    /// <summary>
    /// Wraps the listener in a new delegate, so it cannot be taken off again with the original one.
    /// Nothing is called for a removal that happened earlier; check AdsRemoved for that.
    /// </summary>
    public void AddAdsRemovedListener(Action listener) => OnAdsRemoved += () => listener();

    public float GetBannerHeightInPixels()
    {
        var handler = BannerAdHandler;
        return handler != null && handler.IsInitialized ? handler.GetBannerHeightInPixels() : 0;
    }

    public BannerPosition GetBannerPosition() => BannerAdHandler?.GetBannerPosition() ?? BannerPosition.Bottom;

    /// <summary>
    /// The keys must match those LoadSave reads.
    /// </summary>
    public Dictionary<string, object> Save() => new()
    {
        ["ads_removed"] = AdsRemoved,
        ["consent_status"] = (int)ConsentStatus,
    };

    private void CreateAdNetworkHandlers()
    {
        // Ids are compared exactly, including case.
        networkHandlers = new Dictionary<string, AdNetworkHandler>(StringComparer.Ordinal);
        if (AreBannerAdsEnabled)
            CreateFor("banner", Settings.SelectedBannerAdNetworkId, h =>
            {
                h.bannerAdsEnabled = true;
                SubscribeBanner(h);
            });
        if (AreInterstitialAdsEnabled)
            CreateFor("interstitial", Settings.SelectedInterstitialAdNetworkId, h =>
            {
                h.interstitialAdsEnabled = true;
                SubscribeInterstitial(h);
            });
        if (AreRewardAdsEnabled)
            CreateFor("reward", Settings.SelectedRewardAdNetworkId, h =>
            {
                h.rewardAdsEnabled = true;
                SubscribeReward(h);
            });
        // Runs after every type is enabled, so a shared handler is initialised once, with all its
        // flags and subscriptions in place. Consent goes in first, so it is known before the
        // network starts.
        foreach (var handler in networkHandlers.Values)
        {
            handler.SetConsentStatus(ConsentStatus);
            handler.Initialize();
        }
    }

    /// <summary>Creates (or reuses) the handler of one ad type's network; a failure is logged and the other types go on.</summary>
    private void CreateFor(string adType, string networkId, Action<AdNetworkHandler> enable)
    {
        try
        {
            // An unknown id throws here before anything is added, so that type stays without a
            // handler of its own.
            CreateAdNetworkHandler(networkId);
            enable(networkHandlers![networkId]);
        }
        catch (Exception e)
        {
            Logger.LogError(LogTag, $"Could not create {adType} AdNetworkHandler: " + e.Message);
        }
    }

    private void CreateAdNetworkHandler(string networkId)
    {
        if (networkHandlers!.ContainsKey(networkId)) return;
        networkHandlers.Add(networkId, NewAdNetworkHandler(networkId));
    }

    /// <summary>
    /// A new handler for the network id; an unknown id throws. A build that binds a network's SDK overrides this to
    /// create its bound handler in place of the unbound one.
    /// </summary>
    protected virtual AdNetworkHandler NewAdNetworkHandler(string networkId) => networkId switch
    {
        MobileAdsSettings.AdMobNetworkId => new AdMobNetworkHandler(),
        MobileAdsSettings.TamaroAdsNetworkId => new TamaroAdsNetworkHandler(),
        _ => throw new InvalidOperationException("Unknown ad network id: " + networkId),
    };
}
