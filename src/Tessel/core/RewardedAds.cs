using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// A rewarded ad as the core services reach it. The direct ads controller is built on top of them and registers
/// itself here, so the currency manager can offer its hint ad without knowing the controller.
/// </summary>
public interface IRewardedAdProvider
{
    /// <summary>A rewarded ad is ready to show.</summary>
    bool CanShowRewardedAd { get; }

    /// <summary>Shows it; <paramref name="callBack"/> runs once the ad has paid its reward.</summary>
    void ShowRewardedAd(Action? callBack);
}

/// <summary>Where the provider of rewarded ads registers.</summary>
public static class RewardedAds
{
    private static IRewardedAdProvider? provider;

    /// <summary>The registered provider while it lives (a destroyed component counts as none).</summary>
    public static IRewardedAdProvider? Provider
    {
        get => provider is EngineObject o && !EngineObject.IsAlive(o) ? null : provider;
        set => provider = value;
    }
}
