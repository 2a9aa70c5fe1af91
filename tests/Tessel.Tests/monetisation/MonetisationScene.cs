using Veltrix.Engine;
using Veltrix.Tessel.Platform;

namespace Veltrix.Tessel.Tests.Monetisation;

/// <summary>
/// The real game scene with the simulated ad network and store on the game clock (seeded), played as a player
/// would: ads are sat through and closed with their close button, purchases confirmed on the purchase sheet.
/// <paramref name="beforeScene"/> runs on every new host (a restart too), before the scene is built. With
/// <paramref name="boundAdsManager"/> the ads manager's AdMob network is served by a handler bound to the simulated
/// network (the game's own handler is bound to no SDK), so the paced interstitial and the reward ads reach it too;
/// that manager is made before the save manager, so it keeps no save block. With <paramref name="adCaps"/> the
/// network keeps its interstitial caps (the grace and the frequency cap); without, it fills whenever asked.
/// </summary>
internal sealed class MonetisationScene : IDisposable
{
    public MonetisationScene(Action? beforeScene = null, string? dataDir = null, bool boundAdsManager = false, bool adCaps = false) =>
        Scene = new GameSceneHost(dataDir, beforeScene: () =>
        {
            if (boundAdsManager) new SceneObject("bound_ads_manager").AddComponent<BoundAdsManager>();
            beforeScene?.Invoke();
        }, ads: true, adCaps: adCaps);

    public GameSceneHost Scene { get; }
    public HeadlessHost Host => Scene.Host;
    public SimulatedAdNetwork Network => AdPlatform.Simulated!;
    public SimulatedStore Store => StorePlatform.Simulated!;
    public GoogleAdMobController Ads => GoogleAdMobController.AdmobManager!;
    public MainScreen Main => Host.Scene.FindFirst<MainScreen>()!;
    public int Coins => CurrencyManager.Instance!.GetAmount(CurrencyManager.CoinsId);
    public AdOverlay Overlay => Network.Overlay!;
    public bool AdOnScreen => Network.Showing != null;
    public double Now => Host.Scene.Time.Now;

    /// <summary>The events the analytics and attribution stand-ins were sent under one service, by name.</summary>
    public List<AnalyticsEvent> Sent(string service, string name) => Sdks.Current.Log.Of(service).Where(e => e.Name == name).ToList();

    /// <summary>Steps frames until the condition holds, failing the test after <paramref name="seconds"/> of game time.</summary>
    public void StepUntil(Func<bool> condition, float seconds = 30, string what = "the condition")
    {
        double end = Now + seconds;
        while (!condition())
        {
            if (Now > end) throw new Xunit.Sdk.XunitException($"{what} did not come within {seconds} s of game time");
            Host.Step();
        }
    }

    public void Restart(Action? whileStopped = null) => Scene.Restart(whileStopped);

    /// <summary>Starts a level of the first pack as the level list does, and lets the screen settle.</summary>
    public void StartLevel(int index)
    {
        var pack = Scene.Game.BundleInfos[0].packInfos[0];
        Scene.Game.StartLevel(pack, pack.LevelDatas[index]);
        Host.Step(30);
    }

    /// <summary>Waits for the ad's close button, as a player would, and taps it.</summary>
    public void CloseAd()
    {
        StepUntil(() => AdOnScreen && Overlay.closeButton.ActiveInHierarchy, what: "the ad's close button");
        Host.Tap(Overlay.closeButton.Rect);
        Host.Step();
    }

    /// <summary>Shows the next interstitial as the level completion does and sits through it.</summary>
    public void WatchInterstitial()
    {
        StepUntil(() => Ads.canShowInterstitialad, what: "an interstitial");
        Ads.ShowInterstitialAd(null);
        CloseAd();
    }

    public void TapSheet(string buttonName)
    {
        StepUntil(() => Store.Purchasing != null, what: "the purchase sheet");
        Scene.Tap(buttonName);
    }

    /// <summary>A button with this object name, as if the store had one (its own are "Price1" to "Price4").</summary>
    public Button PackButton(string name) => new SceneObject(name, Scene.Find("canvas")).AddComponent<Button>();

    public void Dispose() => Scene.Dispose();
}
