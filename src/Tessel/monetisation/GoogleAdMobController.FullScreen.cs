using Veltrix.Tessel.Platform;

/// <summary>What the interstitial and the rewarded ad do alike: the result of a load, and the events of a loaded ad.</summary>
public partial class GoogleAdMobController
{
    /// <summary>
    /// One full-screen format as the controller drives it: its name in the status lines, how its ready flag is set,
    /// what a no-fill adds, what is done with a loaded ad, and what its close and its failure to show do.
    /// </summary>
    private sealed record FullScreenFormat(
        string Name, Action<bool> SetReady, Action? NoFill, Action<IFullScreenAd> Keep, Action Closed, Action<AdError> FailedToShow);

    /// <summary>
    /// A load's result: a failure is printed and leaves the format not ready; a loaded ad is printed, the format made
    /// ready and the ad kept, and its events subscribed: the opening, impression and click printed, the paid events
    /// reported as revenue and printed, the close and the failure to show handled by the format.
    /// </summary>
    private void OnFullScreenLoaded(FullScreenFormat format, IFullScreenAd? ad, AdLoadError? error)
    {
        var name = format.Name;
        if (error != null && !error.IsNoFill)
        {
            PrintStatus(name + " ad failed to load with error: " + error.Message);
            format.SetReady(false);
            return;
        }
        if (ad == null)
        {
            format.NoFill?.Invoke();
            PrintStatus(name + " ad failed to load.");
            format.SetReady(false);
            return;
        }
        PrintStatus(name + " ad loaded.");
        format.SetReady(true);
        format.Keep(ad);
        ad.Opened += () => PrintStatus(name + " ad opening.");
        ad.Closed += format.Closed;
        ad.ImpressionRecorded += () => PrintStatus(name + " ad recorded an impression.");
        ad.Clicked += () => PrintStatus(name + " ad recorded a click.");
        ad.FailedToShow += format.FailedToShow;
        ad.Paid += value =>
        {
            ReportRevenue(ad, value);
            PrintPaid(name + " ad received a paid event.", value);
        };
    }
}
