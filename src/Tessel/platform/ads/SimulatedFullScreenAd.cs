/*
 * Guards a filled ad so that it reaches the screen at most once. Show either refuses through the
 * network's FailToShow or hands the ad to Present, and the network then reports back through the
 * internal Raise methods, which fire the public events. Failures therefore arrive as a posted
 * FailedToShow event, not as an exception or a return value.
 */
namespace Veltrix.Tessel.Platform;

/// <summary>A full-screen ad filled by the <see cref="SimulatedAdNetwork"/>: shown once, on the network's overlay.</summary>
public sealed class SimulatedFullScreenAd : IFullScreenAd
{
    private readonly SimulatedAdNetwork network;

    internal SimulatedFullScreenAd(SimulatedAdNetwork network, AdFormat format, string adUnitId, string adSourceName)
    {
        this.network = network;
        Format = format;
        AdUnitId = adUnitId;
        AdSourceName = adSourceName;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }
    public string AdSourceName { get; }

    /// <summary>It has been shown (or tried to be); an ad is good for one showing.</summary>
    public bool IsSpent { get; private set; }

    public bool IsDestroyed { get; private set; }

    public event Action? Opened;
    public event Action? Closed;
    public event Action? ImpressionRecorded;
    public event Action? Clicked;
    public event Action<AdError>? FailedToShow;
    public event Action<AdValue>? Paid;

    public bool CanShowAd() => !IsSpent && !IsDestroyed;

    public void Show() => Show(null);

    public void Show(Action<AdReward>? onUserEarnedReward)
    {
        // Destruction is tested first, so an ad both shown and destroyed reports code 1, not 2.
        if (IsDestroyed) network.FailToShow(this, new AdError(1, "The ad has been destroyed."));
        else if (IsSpent) network.FailToShow(this, new AdError(2, "The ad has already been shown."));
        else
        {
            // Set before Present, so a refusal there, such as another ad already showing, still
            // uses this ad up.
            IsSpent = true;
            network.Present(this, onUserEarnedReward);
        }
    }

    /// <summary>
    /// Only blocks later Show calls; it neither closes an open overlay nor detaches handlers.
    /// </summary>
    public void Destroy() => IsDestroyed = true;

    internal void RaiseOpened() => Opened?.Invoke();
    internal void RaiseClosed() => Closed?.Invoke();
    internal void RaiseImpression() => ImpressionRecorded?.Invoke();
    internal void RaiseClicked() => Clicked?.Invoke();
    internal void RaiseFailedToShow(AdError error) => FailedToShow?.Invoke(error);
    internal void RaisePaid(AdValue value) => Paid?.Invoke(value);
}
