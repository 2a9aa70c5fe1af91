/*
 * Checks the ads services on a headless host with no ad ready: which callbacks a request runs, and
 * that the ads manager exists without a test adding it.
 */
namespace Veltrix.Tessel.Tests.Core;

public class ServiceDirectoryTests : HostedTest
{

    [Fact]
    public void With_no_ad_ready_an_interstitial_request_calls_back_at_once_and_a_rewarded_one_calls_nothing()
    {
        var ads = services.Add<GoogleAdMobController>();
        Assert.Same(ads, GoogleAdMobController.AdmobManager);
        var calls = new List<string>();
        ads.OnRewardedEarned += () => calls.Add("popup handler");

        ads.ShowInterstitialAd(() => calls.Add("interstitial done"));
        ads.ShowRewardedAd(() => calls.Add("reward"));
        services.Host.Step(5);

        Assert.Equal(new[] { "interstitial done" }, calls);
        // Raising the event by hand plays the part of an earned reward. "popup handler" stays
        // absent, so ShowRewardedAd replaced the earlier subscriber rather than joining it.
        ads.OnRewardedEarned!.Invoke();
        Assert.Equal(new[] { "interstitial done", "reward" }, calls);
    }

    [Fact]
    public void The_ads_manager_is_always_reachable_and_reports_that_no_interstitial_was_shown()
    {
        var manager = MobileAdsManager.Instance;
        Assert.Same(manager, MobileAdsManager.Instance);
        Assert.Equal("MobileAdsManager", manager.Owner.Name);
        Assert.False(manager.ShowInterstitialAd(null));
    }
}
