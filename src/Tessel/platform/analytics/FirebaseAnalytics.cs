using Veltrix.Engine;

namespace Veltrix.Tessel.Platform;

/// <summary>Stand-in of the Firebase app and its analytics: events are recorded under the service "firebase".</summary>
public sealed class FirebaseAnalytics(AnalyticsLog log)
{
    public const string Service = "firebase";

    /// <summary>The name of the standard login event.</summary>
    public const string EventLogin = "login";

    public void LogEvent(string name) => log.Record(Service, name);

    public void LogEvent(string name, string parameter, string value) =>
        log.Record(Service, name, new Dictionary<string, string> { [parameter] = value });

    /// <summary>Checks (and would fix) the app's dependencies; the result (always available here) arrives at the start of the next frame.</summary>
    public void CheckAndFixDependencies(Action<bool> onResult)
    {
        log.Record(Service, "check_dependencies");
        GameHost.Current.MainThread.Post(() => onResult(true));
    }
}
