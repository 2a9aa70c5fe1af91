using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>
/// The desktop's ad network: it starts a moment after it is asked to, answers each load after a latency drawn from
/// its own seeded generator (on the game clock), fills a share of them, and shows a filled full-screen ad on its
/// <see cref="AdOverlay"/>, which takes all input until the player closes it. Events follow the order a phone's
/// SDK keeps: opened, impression, paid on the frame after the show; earned reward when a rewarded ad has run its
/// time; closed when the player closes it. Its interstitials are capped as a real network's dashboard caps them
/// (<see cref="InterstitialCap"/>). The screen it shows ads on is given to it (<see cref="UseScreen"/>).
/// </summary>
public sealed class SimulatedAdNetwork : Component, IAdNetwork
{
    private readonly List<PendingLoad> loads = new();
    private readonly int[] loadRequests = new int[4];
    private readonly List<Action> initializeWaiters = new();
    private SimulatedAdNetworkSettings settings = null!;
    private System.Random random = null!;
    private InterstitialCap interstitialCap = null!;
    private double initializedAt = -1;
    private AdOverlay? overlay;

    private readonly record struct PendingLoad(double DueAt, Action<bool> Answer);

    public SimulatedAdNetworkSettings Settings => settings;
    public bool IsInitialized { get; private set; }
    public bool PausesOnBackground { get; private set; }
    public AdRequestConfiguration RequestConfiguration { get; private set; } = new();

    /// <summary>Loads asked for so far, by format.</summary>
    public int LoadRequests(AdFormat format) => loadRequests[(int)format];

    /// <summary>The ad on screen now, or null.</summary>
    public SimulatedFullScreenAd? Showing => overlay != null ? overlay.Ad : null;

    internal AdOverlay? Overlay => overlay;

    internal static SimulatedAdNetwork Create() =>
        ModalLayer.CreateRoot("simulated_ad_network", ModalLayer.AdsSortingOrder).AddComponent<SimulatedAdNetwork>();

    protected override void OnCreated()
    {
        settings = SimulatedAdNetworkSettings.Instance;
        random = new System.Random(settings.seed);
        interstitialCap = new InterstitialCap(settings, new AdNetworkLedger(Application.PersistentDataPath));
    }

    public void Initialize(Action onComplete)
    {
        if (IsInitialized)
        {
            RunOnMainThread(onComplete);
            return;
        }
        initializeWaiters.Add(onComplete);
        if (initializedAt < 0) initializedAt = Scene.Time.Now + settings.initializeSeconds;
    }

    /// <summary>The screen full-screen ads are shown on, built by the scene in the game's look.</summary>
    public void UseScreen(AdOverlay screen)
    {
        overlay = screen;
        screen.Attach(this);
    }

    public void SetPauseOnBackground(bool pause) => PausesOnBackground = pause;

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => RequestConfiguration = configuration;

    public void LoadInterstitial(string adUnitId, AdRequest request, AdLoaded onLoaded) => LoadFullScreen(AdFormat.Interstitial, adUnitId, onLoaded);

    public void LoadRewarded(string adUnitId, AdRequest request, AdLoaded onLoaded) => LoadFullScreen(AdFormat.Rewarded, adUnitId, onLoaded);

    public void LoadAppOpen(string adUnitId, AdRequest request, AdLoaded onLoaded) => LoadFullScreen(AdFormat.AppOpen, adUnitId, onLoaded);

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => new SimulatedBanner(this, size, position);

    public void OpenAdInspector(Action<string?> onClosed) =>
        RunOnMainThread(() => onClosed("The ad inspector is not available in the desktop ad simulator."));

    public void RunOnMainThread(Action action) => GameHost.Current.MainThread.Post(action);

    protected override void OnUpdate()
    {
        double now = Scene.Time.Now;
        if (!IsInitialized && initializedAt >= 0 && now >= initializedAt) CompleteInitialization();
        for (int i = 0; i < loads.Count;)
        {
            if (loads[i].DueAt > now)
            {
                i++;
                continue;
            }
            var load = loads[i];
            loads.RemoveAt(i);
            load.Answer(settings.fills && random.NextDouble() < settings.fillRate);
        }
    }

    /// <summary>Answers a load after the network's latency: filled (true) or not.</summary>
    internal void Load(AdFormat format, Action<bool> answer)
    {
        loadRequests[(int)format]++;
        double latency = settings.minLatencySeconds + random.NextDouble() * Math.Max(0, settings.maxLatencySeconds - settings.minLatencySeconds);
        loads.Add(new PendingLoad(Scene.Time.Now + latency, answer));
    }

    internal AdValue ValueOf(AdFormat format) => new(format switch
    {
        AdFormat.Interstitial => settings.interstitialValueMicros,
        AdFormat.Rewarded => settings.rewardedValueMicros,
        AdFormat.AppOpen => settings.appOpenValueMicros,
        _ => settings.bannerValueMicros,
    }, settings.currencyCode, AdValuePrecision.Estimated);

    /// <summary>Puts a loaded ad on screen; its opening events follow on the next frame.</summary>
    internal void Present(SimulatedFullScreenAd ad, Action<AdReward>? onUserEarnedReward)
    {
        if (overlay == null)
        {
            FailToShow(ad, new AdError(0, "The ad network has no screen to show ads on."));
            return;
        }
        if (Showing != null)
        {
            FailToShow(ad, new AdError(3, "Another full-screen ad is already showing."));
            return;
        }
        if (ad.Format == AdFormat.Interstitial && !interstitialCap.MayShow(Scene.Time.Now))
        {
            FailToShow(ad, new AdError(4, "The frequency cap holds the interstitial back: a full-screen ad closed a moment ago."));
            return;
        }
        overlay.Open(ad, onUserEarnedReward);
        RunOnMainThread(() =>
        {
            ad.RaiseOpened();
            ad.RaiseImpression();
            ad.RaisePaid(ValueOf(ad.Format));
        });
    }

    internal void FailToShow(SimulatedFullScreenAd ad, AdError error) => RunOnMainThread(() => ad.RaiseFailedToShow(error));

    /// <summary>The player closed the full-screen ad on screen: the interstitial cap runs from now.</summary>
    internal void Closed(SimulatedFullScreenAd ad)
    {
        interstitialCap.FullScreenAdClosed(Scene.Time.Now);
        ad.RaiseClosed();
    }

    /// <summary>Answers a full-screen load after the latency; an interstitial the caps hold back is answered as a no-fill.</summary>
    private void LoadFullScreen(AdFormat format, string adUnitId, AdLoaded onLoaded) =>
        Load(format, filled =>
        {
            if (format == AdFormat.Interstitial) filled = interstitialCap.Fills(filled, Scene.Time.Now);
            if (filled) onLoaded(new SimulatedFullScreenAd(this, format, adUnitId, settings.adSourceName), null);
            else onLoaded(null, AdLoadError.NoFill());
        });

    private void CompleteInitialization()
    {
        IsInitialized = true;
        var waiters = initializeWaiters.ToArray();
        initializeWaiters.Clear();
        foreach (var waiter in waiters) waiter();
    }
}
