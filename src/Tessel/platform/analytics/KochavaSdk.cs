namespace Veltrix.Tessel.Platform;

/// <summary>Stand-in of the Kochava attribution SDK, recorded under the service "kochava".</summary>
public sealed class KochavaSdk(AnalyticsLog log)
{
    public const string Service = "kochava";

    public bool IsStarted { get; private set; }

    /// <summary>The app GUID the SDK starts with (a credential: kept, never recorded).</summary>
    public string AppGuid { get; private set; } = "";

    /// <summary>Sets the app GUIDs for the device build and for the editor; the desktop runs as the editor.</summary>
    public void SetAppGuids(string androidAppGuid, string editorAppGuid) => AppGuid = editorAppGuid;

    public void Start()
    {
        IsStarted = true;
        log.Record(Service, "start");
    }

    public void SendEvent(string name) => log.Record(Service, name);
}
