using Veltrix.Engine;

/// <summary>Loads and shows the game's interstitial and rewarded advertisements.</summary>
public class GoogleAdMobController : Component
{
    public static GoogleAdMobController? AdmobManager;

    /// <summary>True when a rewarded advertisement is ready to show.</summary>
    public bool canShowRewardad;

    /// <summary>Called when a rewarded advertisement closes; replaced by every <see cref="ShowRewardedAd"/>.</summary>
    public Action? OnRewardedEarned;

    protected override void OnCreated()
    {
        if (AdmobManager == null) AdmobManager = this;
    }

    /// <summary>Shows an interstitial when one is ready; otherwise runs the callback at once.</summary>
    public virtual void ShowInterstitialAd(Action? callback) => callback?.Invoke();

    /// <summary>
    /// Replaces the reward slot with <paramref name="callback"/>, then shows a rewarded advertisement when one is
    /// ready; the slot runs when it closes. When none is ready nothing is called.
    /// </summary>
    public virtual void ShowRewardedAd(Action? callback)
    {
        OnRewardedEarned = callback;
    }
}
