namespace Veltrix.Tessel.Platform;

/// <summary>
/// The caps a real ad network's dashboard puts on interstitials, whichever part of the game asks: a new player's
/// first <see cref="SimulatedAdNetworkSettings.interstitialGraceRequests"/> requests (counted across runs in the
/// network's <see cref="AdNetworkLedger"/>) get no fill, and for
/// <see cref="SimulatedAdNetworkSettings.interstitialCapSeconds"/> after any full-screen ad closes no request is
/// filled and no interstitial filled before is shown. So two full-screen ads never follow each other, and two
/// interstitials are always at least that far apart. Times are on the game clock of this run.
/// </summary>
internal sealed class InterstitialCap(SimulatedAdNetworkSettings settings, AdNetworkLedger ledger)
{
    private double lastClosedAt = double.NegativeInfinity;

    /// <summary>Counts a request towards the grace; whether a request the network could fill may be filled.</summary>
    public bool Fills(bool couldFill, double now)
    {
        bool inGrace = ledger.InterstitialRequests < settings.interstitialGraceRequests;
        if (inGrace) ledger.CountInterstitialRequest();
        return couldFill && !inGrace && MayShow(now);
    }

    public bool MayShow(double now) => now - lastClosedAt >= settings.interstitialCapSeconds;

    public void FullScreenAdClosed(double now) => lastClosedAt = now;
}
