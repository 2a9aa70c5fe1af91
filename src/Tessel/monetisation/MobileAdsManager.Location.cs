using System.Collections;
using Veltrix.Engine;

namespace Veltrix;

/// <summary>The one-off question to the ad service whether the player is in the EEA, answered before ads are initialised.</summary>
public partial class MobileAdsManager
{
    public const string LocationCheckPath = "/getconfig/pubvendors";
    public const string LocationKey = "is_request_in_eea_or_unknown";

    /// <summary>How long the check waits for the service before the location counts as unknown.</summary>
    public const int LocationCheckTimeoutSeconds = 10;

    private IEnumerator CheckUserLocation()
    {
        var request = WebRequest.Get(consentServiceUrl.TrimEnd('/') + LocationCheckPath);
        request.TimeoutSeconds = LocationCheckTimeoutSeconds;
        yield return request.Send();
        if (request.Result != WebResult.Success)
        {
            Logger.Log(LogTag, "Error when checking users location, error: " + request.Error);
            userLocation = UserLocation.Unknown;
        }
        else userLocation = ParseLocation(request.Text);
        Logger.Log(LogTag, "User location: " + userLocation);
        InitializeAds();
    }

    /// <summary>InEEA or NotInEEA from a boolean under the location key of a JSON object; anything else is unknown.</summary>
    private static UserLocation ParseLocation(string text)
    {
        if (JSONNode.TryParse(text, out var root, out _) && root.IsObject && root.HasKey(LocationKey) && root[LocationKey].IsBool)
            return root[LocationKey].AsBool ? UserLocation.InEEA : UserLocation.NotInEEA;
        Logger.Log(LogTag, "Could not parse response, invalid or unexpected format");
        return UserLocation.Unknown;
    }
}
