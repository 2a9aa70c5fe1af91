using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Flow;

/// <summary>One list that every recorder writes to, each line the step followed by what the game looked like then.</summary>
internal sealed class FlowSteps
{
    public readonly List<string> Lines = new();
    public Func<string>? Describe { get; set; }

    public void Note(string step) => Lines.Add(Describe == null ? step : step + " | " + Describe());
}

/// <summary>The direct ads controller with no ad ready, recording the requests.</summary>
internal sealed class RecordingAdMobController : GoogleAdMobController
{
    public FlowSteps? Steps;
    public int InterstitialRequests;

    /// <summary>Thrown by every interstitial request when set, as by a faulty ads SDK.</summary>
    public Exception? Fails;

    public override void ShowInterstitialAd(Action? callback)
    {
        InterstitialRequests++;
        Steps?.Note("interstitial");
        if (Fails != null) throw Fails;
        base.ShowInterstitialAd(callback);
    }

    public override void ShowRewardedAd(Action? callback)
    {
        Steps?.Note("rewarded ad");
        base.ShowRewardedAd(callback);
    }
}

/// <summary>The ads manager, reporting a shown interstitial when <see cref="ShowsInterstitial"/> is set.</summary>
internal sealed class RecordingMobileAdsManager : MobileAdsManager
{
    public int InterstitialRequests;
    public bool ShowsInterstitial;

    /// <summary>The clock when the last interstitial was shown.</summary>
    public double ShownAt;

    public override bool ShowInterstitialAd(AdEvent? onFinished)
    {
        InterstitialRequests++;
        if (ShowsInterstitial) ShownAt = Utilities.SystemTimeInMilliseconds;
        return ShowsInterstitial;
    }
}

internal sealed class RecordingLevelStats : LevelStats
{
    public FlowSteps? Steps;

    /// <summary>Thrown by every count when set, as by a preferences file that cannot be written.</summary>
    public Exception? Fails;

    public override void UpdateLevelPlayed(string diff, int level)
    {
        Steps?.Note($"analytics {diff} {level}, difficulty {difficulty}");
        if (Fails != null) throw Fails;
    }
}
