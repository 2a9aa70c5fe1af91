using System.Collections;
using Veltrix.Engine;

/// <summary>
/// Fetches the remote configuration once per run, copies it into <see cref="APIData"/> and then starts the
/// attribution layer. Only a successful reply holding a JSON object changes anything, and then only the keys it
/// carries; any failure leaves the authored settings in place and the attribution layer is not started from here.
/// </summary>
public class ServerReqData : Component
{
    public static ServerReqData? instance;

    /// <summary>The last configuration applied, or null.</summary>
    public ServerData? serverData;

    public APIData apiData = null!;

    /// <summary>Address of the configuration document; empty runs offline.</summary>
    public string url = "";

    /// <summary>Replace the four services' thresholds by the testing values.</summary>
    public bool TestMode;

    public int timeoutSeconds = 10;

    protected override void OnCreated()
    {
        if (!KeptService.Claim(ref instance, this)) return;
        apiData ??= APIData.Instance;
    }

    protected override void OnStart()
    {
        if (url.Length == 0)
        {
            Log.Info("No backend address is set: the game runs offline, with the authored settings and without backend requests");
            return;
        }
        StartRoutine(GetData());
    }

    private IEnumerator GetData()
    {
        var request = WebRequest.Get(url);
        request.TimeoutSeconds = timeoutSeconds;
        yield return request.Send();
        if (request.Result != WebResult.Success)
        {
            Log.Warning($"The remote configuration could not be fetched ({request.Error}); the authored settings stay");
            yield break;
        }
        Log.Info("json" + ServerData.ForLog(request.Text));
        if (!ServerData.TryParse(request.Text, out var data, out var error, out var ignored))
        {
            Log.Warning($"The remote configuration is not usable ({error}); the authored settings stay");
            yield break;
        }
        if (ignored.Count > 0) Log.Warning($"The remote configuration's {string.Join(", ", ignored)} are not of their type; those settings stay");
        serverData = data;
        data.ApplyTo(apiData);
        if (TestMode) ApplyTestingThresholds();
        var integration = Integration.instance;
        if (integration != null)
        {
            integration.Initialized();
            integration.StartSDK();
        }
    }

    private void ApplyTestingThresholds()
    {
        apiData.TenjinAdCount = apiData.SingularAdCount = apiData.AdjustAdCount = apiData.KochavaAdCount = apiData.TestingAdCount;
        apiData.TenjinTime = apiData.SingularTime = apiData.AdjustTime = apiData.KochavaTime = apiData.TestingTime;
    }
}
