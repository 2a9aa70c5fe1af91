namespace Veltrix.Tessel.Platform;

/// <summary>One call made to an analytics or attribution service: when, which service, what, and its parameters.</summary>
public sealed record AnalyticsEvent(DateTimeOffset Time, string Service, string Name, IReadOnlyDictionary<string, string> Parameters)
{
    public string this[string parameter] => Parameters.TryGetValue(parameter, out var value) ? value : "";
}
