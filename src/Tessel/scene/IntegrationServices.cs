/*
 * Creates five services under one parent object and fills in their fields from a single
 * DeploymentSettings. Integration and ServerReqData both take their data object from
 * APIData.Instance, while LevelStats reaches into the running game through a delegate.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>
/// The backend client, the remote configuration, attribution and analytics services, wired to the deployment
/// settings: with no backend address they make no requests.
/// </summary>
public static class IntegrationServices
{
    /// <summary>Coins the backend credits per reward.</summary>
    public const int RewardCoins = 2;

    public static void Build(SceneObject services, DeploymentSettings settings)
    {
        SceneBuild.Service<APIIntergration>(services, "api_integration", api =>
        {
            api.APIURL = settings.DatabaseURL;
            api.auth = settings.backendAuth;
            api.notificationURL = settings.NotificationURL;
            // Comes from the constant above, not from the settings like its neighbours, so
            // changing it takes a rebuild.
            api.rewardCoin = RewardCoins;
            api.registerUserAtStart = true;
            api.timeoutSeconds = settings.requestTimeoutSeconds;
        });
        SceneBuild.Service<LevelStats>(services, "level_stats", stats =>
        {
            stats.Level_Based_Game = true;
            stats.Session_Based_Game = true;
            // Runs at each call, not here, so it follows the pack being played; it gives null when
            // no game manager exists or no pack is active.
            stats.activePackId = () => GameManager.Exists() ? GameManager.Instance!.ActivePackInfo?.packId : null;
        });
        SceneBuild.Service<Integration>(services, "integration", integration =>
        {
            integration.apiData = APIData.Instance;
            integration.adjustRegistrationToken = settings.adjustRegistrationToken;
        });
        SceneBuild.Service<FirebaseManager>(services, "firebase_manager");
        SceneBuild.Service<ServerReqData>(services, "server_req_data", config =>
        {
            config.apiData = APIData.Instance;
            config.url = settings.ConfigurationURL;
            config.TestMode = false;
            // The same setting as the backend client's timeout, so changing it affects both.
            config.timeoutSeconds = settings.requestTimeoutSeconds;
        });
    }
}
