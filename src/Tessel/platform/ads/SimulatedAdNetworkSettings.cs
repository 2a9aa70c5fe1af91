namespace Veltrix.Tessel.Platform;

/// <summary>
/// How the desktop's simulated ad network behaves: how long it takes to start and to answer a load, how often it
/// fills, how it caps interstitials, how long each kind of ad keeps the player and what an impression is worth.
/// Read from the resource "SimulatedAdNetwork"; the defaults here are the shipped values.
/// </summary>
[AssetName("SimulatedAdNetwork")]
public sealed class SimulatedAdNetworkSettings : SingletonAsset<SimulatedAdNetworkSettings>
{
    /// <summary>False makes the network answer every load with a no-fill (the --ads off flag); read as each load is answered.</summary>
    public bool fills = true;

    /// <summary>The share of loads that are filled, from 0 to 1.</summary>
    public double fillRate = 1.0;

    /// <summary>Seed of the network's own random generator (latencies and fills), so runs repeat.</summary>
    public int seed = 7;

    public float initializeSeconds = 0.25f;
    public float minLatencySeconds = 0.6f;
    public float maxLatencySeconds = 1.6f;

    /// <summary>
    /// Least time, in seconds, from the close of any full-screen ad to the next interstitial: a request in that time
    /// gets no fill, and an interstitial filled before it is not shown (it fails to show).
    /// </summary>
    public float interstitialCapSeconds = 180f;

    /// <summary>A new player's first interstitial requests, which get no fill (counted across runs).</summary>
    public int interstitialGraceRequests = 5;

    /// <summary>Seconds before an interstitial (or app-open ad) can be closed.</summary>
    public float interstitialCloseAfterSeconds = 5f;

    /// <summary>Seconds a rewarded ad must run to earn its reward; it can be closed earlier, without the reward.</summary>
    public float rewardedSeconds = 15f;

    public float rewardedCloseAfterSeconds = 5f;

    public string rewardType = "coins";
    public double rewardAmount = 1;

    public long interstitialValueMicros = 1500;
    public long rewardedValueMicros = 4000;
    public long appOpenValueMicros = 1000;
    public long bannerValueMicros = 200;
    public string currencyCode = "USD";

    /// <summary>The ad source reported in each ad's response information.</summary>
    public string adSourceName = "Desktop ad simulator";
}
