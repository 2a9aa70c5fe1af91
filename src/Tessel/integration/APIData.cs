/// <summary>
/// The integration settings shared by the direct ads controller, the attribution layer and the share button:
/// ad unit ids, the attribution services' thresholds and keys, the milestone tables and the share link. The
/// authored values are loaded once from the resource "APIData"; the remote configuration overwrites some of
/// them in memory for the run (nothing is written back).
/// </summary>
public class APIData
{
    private static APIData? instance;

    /// <summary>The authored settings, read from the built-in resources on first use.</summary>
    public static APIData Instance
    {
        get => instance ??= Veltrix.AssetUtilities.CreateFromResources<APIData>(nameof(APIData));
        set => instance = value;
    }

    public bool isAdEnabled = true;

    public int SingularTime;
    public int SingularAdCount;
    public string SingularAPIKey = "";
    public string SingularSecretKey = "";

    public int TenjinTime;
    public int TenjinAdCount;
    public string TenjinId = "";

    public int KochavaTime;
    public int KochavaAdCount;
    public string KochavaId = "";

    public int AdjustTime;
    public int AdjustAdCount;
    public string AdjustId = "";

    public int Sandbox;

    public int TestingTime;
    public int TestingAdCount;

    public int[] kochavaTriggerLevelReached = [];
    public string[] kochavaTriggerLevelReachedEventname = [];
    public int[] SingularTriggerLevelReached = [];
    public string[] SingularTriggerLevelReachedEventname = [];
    public int[] FirebaseTriggeredLevelReached = [];
    public string[] FirebaseTriggeredLevelReachedEventname = [];
    public int[] AdjustTriggeredLevelReached = [];
    public string[] AdjustTriggeredLevelReachedEventname = [];
    public int[] TenjinTriggeredLevelReached = [];
    public string[] TenjinTriggeredLevelReachedEventname = [];

    public int[] SingularTriggerSessionReached = [];
    public string[] SingularTriggerSessionReachedEventname = [];
    public int[] kochavaTriggerSessionReached = [];
    public string[] kochavaTriggerSessionReachedEventname = [];
    public int[] FirebaseTriggeredSessionReached = [];
    public string[] FirebaseTriggeredSessionReachedEventname = [];
    public int[] AdjustTriggeredSessionReached = [];
    public string[] AdjustTriggeredSessionReachedEventname = [];
    public int[] TenjinSessionLevelReached = [];
    public string[] TenjinTriggeredSessionReachedEventname = [];

    public int[] AdCount = [];
    public string[] AdCountEventName = [];

    public string interstitialAndroidAdID = "";
    public string rewardedAndroidAdID = "";
    public string appOpenAndroidAdID = "";

    public string shareURL = "";
}
