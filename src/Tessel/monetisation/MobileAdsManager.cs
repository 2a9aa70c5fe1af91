using Veltrix.Engine;

namespace Veltrix;

/// <summary>The framework side of advertising: interstitials at level starts, reward ads, consent and ad removal.</summary>
public class MobileAdsManager : Component
{
    public delegate void AdEvent();

    public delegate void RewardAdGrantedEvent(string rewardId, double rewardAmount);

    public enum ConsentType
    {
        Unknown = 0,
        Personalized = 1,
        NonPersonalized = 2,
    }

    private static MobileAdsManager? instance;

    /// <summary>The registered instance; when there is none, the first one in the scene, else a new one on its own object.</summary>
    public static MobileAdsManager Instance
    {
        get
        {
            if (instance == null)
                instance = Scene.Active.FindFirst<MobileAdsManager>() ?? new SceneObject("MobileAdsManager").AddComponent<MobileAdsManager>();
            return instance;
        }
    }

    /// <summary>Raised once when the player's ads are removed.</summary>
    public event AdEvent? OnAdsRemoved;

    protected override void OnCreated()
    {
        if (instance == null) instance = this;
    }

    /// <summary>True exactly when an interstitial is being shown.</summary>
    public virtual bool ShowInterstitialAd(AdEvent? onFinished) => false;

    /// <summary>True when a reward ad is being shown; the grant callback runs when the reward is earned.</summary>
    public bool ShowRewardAd(AdEvent? onClosedCallback, RewardAdGrantedEvent? onRewardGrantedCallback) => false;

    protected void RaiseAdsRemoved() => OnAdsRemoved?.Invoke();
}
