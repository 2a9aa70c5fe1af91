using System.Runtime.CompilerServices;
using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>
/// The desktop stand-ins of the analytics and attribution services, one set per running game (host), all
/// recording into one <see cref="AnalyticsLog"/>. A new host (a restart, a test) gets a fresh set.
/// </summary>
public sealed class Sdks
{
    private static readonly ConditionalWeakTable<GameHost, Sdks> PerHost = new();

    public Sdks(AnalyticsLog log)
    {
        Log = log;
        Firebase = new FirebaseAnalytics(log);
        Singular = new SingularSdk(log);
        Adjust = new AdjustSdk(log);
        Tenjin = new TenjinSdk(log);
        Kochava = new KochavaSdk(log);
    }

    /// <summary>The stand-ins of the current game, created on first use with their event file in its persistent folder.</summary>
    public static Sdks Current => PerHost.GetValue(GameHost.Current, host => new Sdks(new AnalyticsLog(host.Options.PersistentDataPath)));

    public AnalyticsLog Log { get; }
    public FirebaseAnalytics Firebase { get; }
    public SingularSdk Singular { get; }
    public AdjustSdk Adjust { get; }
    public TenjinSdk Tenjin { get; }
    public KochavaSdk Kochava { get; }
}
