using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Monetisation;

/// <summary>The ads manager in the game: its settings asset and save block, the paced interstitial and the reward button, on the simulated network.</summary>
public class AdsManagerInGameTests
{
    [Fact]
    public void The_settings_asset_is_found_under_its_saved_name_and_a_due_paced_interstitial_is_shown_through_the_network()
    {
        using var log = new LogCapture();
        using var game = new MonetisationScene();
        var manager = MobileAdsManager.Instance;
        Assert.Equal(MobileAdsSettings.Name, MobileAdsSettings.AssetName);
        Assert.Equal(MobileAdsSettings.AdMobNetworkId, MobileAdsSettings.Instance.SelectedInterstitialAdNetworkId);
        game.StepUntil(() => manager.InterstitialAdState == AdState.Loaded, what: "the paced interstitial");
        game.Scene.Pacing.NumLevelsTillAd = 1;
        game.Scene.Pacing.LastAdTimestamp = 0;

        game.StartLevel(0);

        Assert.True(game.AdOnScreen);
        Assert.Equal(AdState.Shown, manager.InterstitialAdState);
        Assert.Equal(3, game.Scene.Pacing.NumLevelsTillAd);
        game.CloseAd();
        Assert.Equal(AdState.Loading, manager.InterstitialAdState);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void The_save_file_gains_the_ads_managers_block_and_reads_it_back()
    {
        using var game = new MonetisationScene();
        MobileAdsManager.Instance.SetConsentStatus(1);
        MobileAdsManager.Instance.RemoveAds();

        using var log = new LogCapture();
        game.Restart();

        var saved = JSONNode.Parse(Utilities.EncryptDecrypt(File.ReadAllText(game.Scene.SaveFilePath), SaveManager.key));
        Assert.Equal("{\"ads_removed\":true,\"consent_status\":1}", saved["mobile_ads_manager"].ToString());
        var manager = MobileAdsManager.Instance;
        Assert.Equal((true, MobileAdsManager.ConsentType.Personalized), (manager.AdsRemoved, manager.ConsentStatus));
        Assert.Contains("[MobileAdsManager] Ads have been removed, ads will not be initialized or requested", log.Lines.Select(l => l.Message));
        Assert.False(manager.IsInitialized);
    }

    [Fact]
    public void The_reward_button_shows_while_coins_are_low_and_a_reward_ad_is_loaded_and_pays_when_the_reward_is_earned()
    {
        using var game = new MonetisationScene();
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
        Assert.Equal(35, game.Coins);
        game.CloseAd();
        Assert.Equal(35, game.Coins);
    }
}
