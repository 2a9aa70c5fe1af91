using System.Globalization;

namespace Veltrix.Tessel.Platform;

/// <summary>Stand-in of the Adjust attribution SDK, recorded under the service "adjust".</summary>
public sealed class AdjustSdk(AnalyticsLog log)
{
    public const string Service = "adjust";

    public enum Environment { Production, Sandbox }

    public bool IsStarted { get; private set; }

    /// <summary>Starts the SDK for an app; the app token is a credential and is not recorded.</summary>
    public void Start(string appToken, Environment environment)
    {
        IsStarted = true;
        log.Record(Service, "start", new Dictionary<string, string> { ["environment"] = environment.ToString() });
    }

    /// <summary>Tracks the event with this event token (tracked whether or not the SDK was started, as the SDK would queue it).</summary>
    public void TrackEvent(string eventToken) => log.Record(Service, eventToken);

    /// <summary>An ad revenue record: its source, the revenue in whole currency units, the currency code and the ad network.</summary>
    public void TrackAdRevenue(string source, float revenue, string currency, string network) =>
        log.Record(Service, "ad_revenue", new Dictionary<string, string>
        {
            ["source"] = source,
            ["revenue"] = revenue.ToString("R", CultureInfo.InvariantCulture),
            ["currency"] = currency,
            ["network"] = network,
        });
}
