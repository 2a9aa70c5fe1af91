/*
 * Runs the real game scene, a MonetisationScene, to check how MobileAdsManager behaves beside the
 * direct controller, game.Ads. By default the manager's AdMob handler has no SDK behind it, so its
 * requests end in logged errors. With boundAdsManager set, they reach the simulated network
 * instead, where ads load and pay as frames are stepped. State passes through the save file and
 * static instances, so the tests fetch MobileAdsManager.Instance after the scene exists, and again
 * after a restart.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Tessel.Platform;

namespace Veltrix.Tessel.Tests.Monetisation;

/// <summary>
/// The ads manager in the game: its settings asset and save block, its AdMob network bound to no SDK, and (through a
/// handler bound to the simulated network) the reward button.
/// </summary>
public class AdsManagerInGameTests
{
    [Fact]
    public void The_AdMob_handler_says_it_is_not_set_up_and_refuses_the_due_paced_interstitial_which_the_game_goes_past()
    {
        // The capture starts before the scene, because the handler logs its two initialisation
        // lines while the scene starts up.
        using var log = new LogCapture();
        using var game = new MonetisationScene();
        var manager = MobileAdsManager.Instance;
        Assert.Equal(MobileAdsSettings.Name, MobileAdsSettings.AssetName);
        var handler = Assert.IsType<AdMobNetworkHandler>(manager.InterstitialAdHandler);
        Assert.Same(handler, manager.RewardAdHandler);
        game.StepUntil(() => game.Ads.canShowInterstitialad, what: "the direct controller's interstitial");
        // One start left and a last ad at time zero make the paced interstitial due at the next
        // level start.
        game.Scene.Pacing.NumLevelsTillAd = 1;
        game.Scene.Pacing.LastAdTimestamp = 0;

        game.StartLevel(0);

        Assert.Equal(new[]
        {
            (LogLevel.Info, "[AdMob] Initializing AdMob, App Id: "),
            (LogLevel.Error, "[AdMob] AdMob has not been setup in Mobile Ads Settings"),
            (LogLevel.Info, "[AdMob] Showing interstitial ad"),
            (LogLevel.Error, "[AdMob] Cannot show interstitial ad, network handler has not been initialized"),
        }, log.Lines.Where(l => l.Message.StartsWith("[AdMob] ")));
        Assert.False(handler.IsInitialized);
        Assert.Equal(AdState.None, manager.InterstitialAdState);
        Assert.False(game.AdOnScreen);
        Assert.Equal("game", game.Scene.Screens.CurrentScreenId);
        // The count went from 1 to 0 and stayed there: a refused ad does not restart it, so the
        // next start will ask again.
        Assert.Equal(0, game.Scene.Pacing.NumLevelsTillAd);
        Assert.Equal(0, game.Network.LoadRequests(AdFormat.Banner));
        // The refusing handler sends nothing to the network, so these single loads belong to the
        // direct controller.
        Assert.Equal((1, 1), (game.Network.LoadRequests(AdFormat.Interstitial), game.Network.LoadRequests(AdFormat.Rewarded)));
    }

    [Fact]
    public void The_save_file_gains_the_ads_managers_block_and_reads_it_back()
    {
        using var game = new MonetisationScene();
        MobileAdsManager.Instance.SetConsentStatus(1);
        MobileAdsManager.Instance.RemoveAds();

        // Capturing from here keeps the first run's messages out, so the line about removed ads
        // must come from the restarted manager.
        using var log = new LogCapture();
        game.Restart();

        var saved = JSONNode.Parse(Utilities.EncryptDecrypt(File.ReadAllText(game.Scene.SaveFilePath), SaveManager.key));
        Assert.Equal("{\"ads_removed\":true,\"consent_status\":1}", saved["mobile_ads_manager"].ToString());
        // The restart builds a new manager, so the instance is fetched again; its values can come
        // only from the saved block.
        var manager = MobileAdsManager.Instance;
        Assert.Equal((true, MobileAdsManager.ConsentType.Personalized), (manager.AdsRemoved, manager.ConsentStatus));
        Assert.Contains("[MobileAdsManager] Ads have been removed, ads will not be initialized or requested", log.Lines.Select(l => l.Message));
        Assert.False(manager.IsInitialized);
    }

    [Fact]
    public void The_reward_button_shows_while_coins_are_low_and_a_reward_ad_is_loaded_and_pays_when_the_reward_is_earned()
    {
        using var game = new MonetisationScene(boundAdsManager: true);
        var button = new SceneObject("reward_button", game.Scene.Find("canvas"));
        button.Rect.SizeDelta = new Vector2(300, 120);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        var container = new SceneObject("reward_badge", button);
        button.AddComponent<RewardAdButton>(b =>
        {
            b.currencyId = CurrencyManager.CoinsId;
            b.amountToReward = 25;
            b.uiContainer = container;
            b.showOnlyWhenCurrencyIsLow = true;
            b.currencyShowTheshold = 10;
        });
        var coins = CurrencyManager.Instance!;
        // Tops the balance up or down to exactly 10, whatever the game starts with. The threshold
        // itself counts as low: at 10 the badge shows, at 11 it hides.
        coins.Give(CurrencyManager.CoinsId, 10 - game.Coins);
        game.Host.Step();
        game.StepUntil(() => MobileAdsManager.Instance.RewardAdState == AdState.Loaded, what: "a reward ad");
        Assert.True(container.ActiveSelf);

        coins.Give(CurrencyManager.CoinsId, 1);
        Assert.False(container.ActiveSelf);
        coins.Give(CurrencyManager.CoinsId, -1);
        Assert.True(container.ActiveSelf);

        game.Host.Tap(button.Rect);
        Assert.False(container.ActiveSelf);
        game.StepUntil(() => game.AdOnScreen && game.Overlay.RewardEarned, what: "the reward");
        // 10 + 25 = 35, paid when the reward is earned while the ad is still on screen. The same
        // total after the close shows that closing does not pay again.
        Assert.Equal(35, game.Coins);
        game.CloseAd();
        Assert.Equal(35, game.Coins);
    }
}
