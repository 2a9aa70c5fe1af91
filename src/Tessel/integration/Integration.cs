using System.Globalization;
using Veltrix.Engine;
using Veltrix.Tessel.Platform;

/// <summary>
/// Decides once per install which attribution services are allowed for this player, starts each one when the count
/// of closed interstitials reaches its threshold, restarts the started ones on later runs, and sends the level,
/// session and ad-count milestone events. Each service is started at most once per run, and a service gets events
/// only once it was allowed and started.
/// </summary>
public class Integration : Component
{
    public static Integration? instance;

    public APIData apiData = null!;
    public TenjinSdk.TenjinInstance? tenjinInstance;

    /// <summary>Event token of the attribution registration event (a deployment setting).</summary>
    public string adjustRegistrationToken = "";

    /// <summary>The local time of day; replaced in tests.</summary>
    public Func<DateTime> clock = () => DateTime.Now;

    public readonly string SingularKey = "Singular";
    public readonly string KochavaKey = "Kochava";
    public readonly string TenjinKey = "Tenjin";
    public readonly string AdjustKey = "Adjust";
    public readonly string FirstTime = "FirstTime";
    public readonly string Registered = "Registered";
    public readonly string NotRegistered = "NotRegistered";
    public readonly string SingularRegInit = "SingularRegInit";
    public readonly string KochavaRegInit = "KochavaRegInit";
    public readonly string TenjinRegInit = "TenjinRegInit";
    public readonly string AdjustRegInit = "AdjustRegInit";

    private static Sdks Sdk => Sdks.Current;

    protected override void OnCreated()
    {
        if (!KeptService.Claim(ref instance, this)) return;
        apiData ??= APIData.Instance;
        MilestoneTables.Report(apiData);
    }

    /// <summary>Stores each service's verdict on the first configuration after install, then starts the services due at the current ad count.</summary>
    public void Initialized()
    {
        int second = clock().Second;
        Verdict(SingularKey, apiData.SingularTime, second, "Greeneye", "Singular", apiData.SingularAdCount);
        Verdict(KochavaKey, apiData.KochavaTime, second, "Blueeye", "Kochava", apiData.KochavaAdCount);
        Verdict(TenjinKey, apiData.TenjinTime, second, "Pinkeye", "Tenjin", apiData.TenjinAdCount);
        Verdict(AdjustKey, apiData.AdjustTime, second, "Whiteeye", "Adjust", apiData.AdjustAdCount);
        InitSDK();
    }

    /// <summary>Starts every allowed service whose ad-count threshold equals the count of closed interstitials.</summary>
    public void InitSDK()
    {
        int count = Prefs.GetInt("AdClose", 0);
        if (count == apiData.KochavaAdCount && IsRegistered(KochavaKey))
        {
            Log.Info("Kochava Registered with adcount");
            StartKochava();
            Prefs.SetInt(KochavaRegInit, 1);
            Sdk.Kochava.SendEvent("Blueeye");
            Sdk.Firebase.LogEvent("Redeye");
        }
        if (count == apiData.SingularAdCount && IsRegistered(SingularKey))
        {
            Log.Info("Singular Initialization");
            Prefs.SetInt(SingularRegInit, 1);
            StartSingular();
            Sdk.Singular.Event("GreenEye");
            Log.Info("GREENEYE");
            Sdk.Firebase.LogEvent("Blackeye");
        }
        if (count == apiData.TenjinAdCount && IsRegistered(TenjinKey))
        {
            StartTenjin();
            tenjinInstance!.SendEvent("Pinkeye");
            Prefs.SetInt(TenjinRegInit, 1);
            Sdk.Firebase.LogEvent("Pinkeye");
        }
        if (count == apiData.AdjustAdCount && IsRegistered(AdjustKey))
        {
            StartAdjust();
            Log.Info("Adjust Init");
            if (adjustRegistrationToken.Length > 0) Sdk.Adjust.TrackEvent(adjustRegistrationToken);
            Log.Info("Adjust Event Trigger");
            Prefs.SetInt(AdjustRegInit, 1);
        }
    }

    /// <summary>Restarts the services started at their ad count on an earlier run (those already running are left alone).</summary>
    public void StartSDK()
    {
        if (Prefs.GetInt(KochavaRegInit, 0) == 1) StartKochava();
        if (Prefs.GetInt(SingularRegInit, 0) == 1) StartSingular();
        if (Prefs.GetInt(TenjinRegInit, 0) == 1) StartTenjin();
        if (Prefs.GetInt(AdjustRegInit, 0) == 1) StartAdjust();
    }

    /// <summary>Fires every level milestone reached by <paramref name="levelNumber"/> that has not fired on this install.</summary>
    public void OnLevelReached(int levelNumber)
    {
        var d = apiData;
        for (int i = 0; i < d.SingularTriggerLevelReached.Length; i++)
        {
            var key = "EventLevelReached" + i.ToString(CultureInfo.InvariantCulture);
            if (levelNumber < d.SingularTriggerLevelReached[i] || Prefs.GetInt(key, 1) != 1) continue;
            var firebase = MilestoneTables.Name(d.FirebaseTriggeredLevelReachedEventname, i);
            var singular = MilestoneTables.Name(d.SingularTriggerLevelReachedEventname, i);
            Dispatch(i, firebase, singular, d.AdjustTriggeredLevelReachedEventname, d.TenjinTriggeredLevelReachedEventname, d.kochavaTriggerLevelReachedEventname,
                afterTenjin: () => Log.Info("Firebase Level Triggered " + firebase));
            Log.Info("Event Level Triggered " + singular);
            Prefs.SetInt(key, 0);
        }
    }

    /// <summary>Fires every session milestone reached by <paramref name="sessionNumber"/> that has not fired on this install.</summary>
    public void OnSessionReached(int sessionNumber)
    {
        var d = apiData;
        for (int i = 0; i < d.kochavaTriggerSessionReached.Length; i++)
        {
            var key = "EventSessionReached" + i.ToString(CultureInfo.InvariantCulture);
            int threshold = d.kochavaTriggerSessionReached[i];
            if (sessionNumber < threshold || Prefs.GetInt(key, 1) != 1) continue;
            Dispatch(i, MilestoneTables.Name(d.FirebaseTriggeredSessionReachedEventname, i), MilestoneTables.Name(d.SingularTriggerSessionReachedEventname, i),
                d.AdjustTriggeredSessionReachedEventname, d.TenjinTriggeredSessionReachedEventname, d.kochavaTriggerSessionReachedEventname, afterTenjin: null);
            Log.Info("Kochava Session Triggered " + threshold);
            Log.Info(i + "  th session event");
            Prefs.SetInt(key, 0);
        }
    }

    /// <summary>Sends the ad-count event of every milestone whose count is <paramref name="addcount"/>.</summary>
    public void AdcountImpression(int addcount)
    {
        var d = apiData;
        for (int i = 0; i < d.AdCountEventName.Length && i < d.AdCount.Length; i++)
        {
            if (addcount == d.AdCount[i] && MilestoneTables.Name(d.AdCountEventName, i) is { } name) Sdk.Firebase.LogEvent(name);
        }
    }

    /// <summary>One milestone to every service: Firebase always, the others only once started.</summary>
    private void Dispatch(int i, string? firebase, string? singular, string[] adjust, string[] tenjin, string[] kochava, Action? afterTenjin)
    {
        if (firebase != null) Sdk.Firebase.LogEvent(firebase);
        if (Sdk.Singular.IsInitialized && singular != null)
        {
            Sdk.Singular.Event(singular);
            Log.Info("Singular Level Triggered " + singular);
        }
        if (Sdk.Adjust.IsStarted && MilestoneTables.Name(adjust, i) is { } adjustToken) Sdk.Adjust.TrackEvent(adjustToken);
        if (tenjinInstance is { IsConnected: true } && MilestoneTables.Name(tenjin, i) is { } tenjinName) tenjinInstance.SendEvent(tenjinName);
        afterTenjin?.Invoke();
        if (Sdk.Kochava.IsStarted && MilestoneTables.Name(kochava, i) is { } kochavaName) Sdk.Kochava.SendEvent(kochavaName);
    }

    private void Verdict(string key, int threshold, int second, string marker, string name, int adCount)
    {
        if (Prefs.GetString(key, FirstTime) != FirstTime)
        {
            Log.Info(name + " Not opening first time");
            return;
        }
        if (threshold < second)
        {
            Prefs.SetString(key, NotRegistered);
            return;
        }
        Prefs.SetString(key, Registered);
        Log.Info(marker);
        Log.Info(name + " time   " + threshold + "  " + name + " ad count   " + adCount);
    }

    private bool IsRegistered(string key) => Prefs.GetString(key, FirstTime) == Registered;

    private void StartKochava()
    {
        if (Sdk.Kochava.IsStarted) return;
        Sdk.Kochava.SetAppGuids(apiData.KochavaId, apiData.KochavaId);
        Sdk.Kochava.Start();
    }

    private static void StartSingular()
    {
        if (!Sdk.Singular.IsInitialized) Sdk.Singular.Initialize();
    }

    private void StartTenjin()
    {
        tenjinInstance = Sdk.Tenjin.GetInstance(apiData.TenjinId);
        if (!tenjinInstance.IsConnected) tenjinInstance.Connect();
    }

    private void StartAdjust()
    {
        if (!Sdk.Adjust.IsStarted)
            Sdk.Adjust.Start(apiData.AdjustId, apiData.Sandbox == 0 ? AdjustSdk.Environment.Production : AdjustSdk.Environment.Sandbox);
    }
}
