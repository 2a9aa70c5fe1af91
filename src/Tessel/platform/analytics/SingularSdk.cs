using System.Globalization;

namespace Veltrix.Tessel.Platform;

/// <summary>Stand-in of the Singular attribution SDK, recorded under the service "singular".</summary>
public sealed class SingularSdk(AnalyticsLog log)
{
    public const string Service = "singular";

    public bool IsInitialized { get; private set; }

    /// <summary>Starts the SDK with the credentials configured on it (none are passed by the game).</summary>
    public void Initialize()
    {
        IsInitialized = true;
        log.Record(Service, "initialize");
    }

    public void Event(string name) => log.Record(Service, name);

    /// <summary>An ad revenue record: the ad platform, the currency code and the revenue in whole currency units.</summary>
    public void AdRevenue(string adPlatform, string currency, float revenue) =>
        log.Record(Service, "ad_revenue", new Dictionary<string, string>
        {
            ["platform"] = adPlatform,
            ["currency"] = currency,
            ["revenue"] = revenue.ToString("R", CultureInfo.InvariantCulture),
        });
}
