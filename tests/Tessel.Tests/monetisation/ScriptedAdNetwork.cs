/*
 * Stands in for an ads SDK whose answers come when the test wants them. A load request is recorded
 * and its callback parked; Answer later hands the oldest one of a format an ad or an error. The
 * returned ScriptedAd is then shown by the code under test, and the test ends it with
 * WatchToTheEnd or FailToShow. Callbacks run synchronously, so their effects are visible as soon
 * as these calls return.
 */
using Veltrix.Engine;
using Veltrix.Tessel.Platform;

namespace Veltrix.Tessel.Tests.Monetisation;

/// <summary>An ads SDK the test drives: it records every load with the game time, and the test answers loads and raises the ads' events.</summary>
internal sealed class ScriptedAdNetwork : IAdNetwork
{
    /// <summary>
    /// Full history in order of request; answering a load does not remove it, unlike in the waiting
    /// list.
    /// </summary>
    public readonly List<(AdFormat Format, double Time)> Loads = new();
    private readonly List<(AdFormat Format, AdLoaded Answer)> waiting = new();

    /// <summary>
    /// Completes within the call, so initialisation needs no extra frame.
    /// </summary>
    public void Initialize(Action onComplete) => onComplete();
    public void SetPauseOnBackground(bool pause) { }
    public void SetRequestConfiguration(AdRequestConfiguration configuration) { }
    public void LoadInterstitial(string adUnitId, AdRequest request, AdLoaded onLoaded) => Record(AdFormat.Interstitial, onLoaded);
    public void LoadRewarded(string adUnitId, AdRequest request, AdLoaded onLoaded) => Record(AdFormat.Rewarded, onLoaded);
    public void LoadAppOpen(string adUnitId, AdRequest request, AdLoaded onLoaded) => Record(AdFormat.AppOpen, onLoaded);
    /// <summary>
    /// Banners are not scripted: a test that gets as far as creating one fails here.
    /// </summary>
    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => throw new NotSupportedException();
    public void OpenAdInspector(Action<string?> onClosed) => onClosed(null);
    public void RunOnMainThread(Action action) => action();

    /// <summary>Answers the oldest waiting load of the format: with an ad, which is returned, or with the error.</summary>
    public ScriptedAd? Answer(AdFormat format, AdLoadError? error = null)
    {
        // Gives -1 when no load of the format is waiting, and the next line then throws, which
        // fails the test.
        int i = waiting.FindIndex(w => w.Format == format);
        var (_, answer) = waiting[i];
        // Taken out before the callback runs, because the callback may request another load, which
        // joins the same list.
        waiting.RemoveAt(i);
        var ad = error == null ? new ScriptedAd(format) : null;
        answer(ad, error);
        return ad;
    }

    private void Record(AdFormat format, AdLoaded onLoaded)
    {
        Loads.Add((format, Time.GameTime));
        waiting.Add((format, onLoaded));
    }
}

internal sealed class ScriptedAd(AdFormat format) : IFullScreenAd
{
    public AdFormat Format { get; } = format;
    public string AdSourceName => "scripted";
    public int Shows { get; private set; }
    public Action<AdReward>? RewardCallback { get; private set; }

    /// <summary>
    /// An ad can be shown once; after either Show it reports false.
    /// </summary>
    public bool CanShowAd() => Shows == 0;
    public void Show() => Shows++;

    public void Show(Action<AdReward> onUserEarnedReward)
    {
        Shows++;
        // Stays null for an ad shown without a reward, so WatchToTheEnd skips the reward step.
        RewardCallback = onUserEarnedReward;
    }

    public void Destroy() { }

    public event Action? Opened;
    public event Action? Closed;
    public event Action? ImpressionRecorded;
    /// <summary>
    /// Subscriptions are discarded, as no script raises a click.
    /// </summary>
    public event Action? Clicked { add { } remove { } }
    public event Action<AdError>? FailedToShow;
    public event Action<AdValue>? Paid;

    /// <summary>The player watches it through: opened, the reward (for a rewarded ad), closed.</summary>
    public void WatchToTheEnd()
    {
        // The order matters: the reward comes before the close, so a test can expect "granted"
        // ahead of "reward closed".
        Opened?.Invoke();
        ImpressionRecorded?.Invoke();
        Paid?.Invoke(new AdValue(1500, "USD", AdValuePrecision.Estimated));
        RewardCallback?.Invoke(new AdReward("coins", 1));
        Closed?.Invoke();
    }

    /// <summary>
    /// Raises neither Opened nor Closed, so the listener has to finish the show from this event
    /// alone.
    /// </summary>
    public void FailToShow() => FailedToShow?.Invoke(new AdError(0, "scripted failure"));
}
