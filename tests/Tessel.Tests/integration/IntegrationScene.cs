using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Integration;

/// <summary>
/// The real game scene with its deployment settings pointed at a backend (none for an empty address). Every start
/// is a new run: the integration settings are read afresh from the resources, as a new process would.
/// </summary>
internal sealed class IntegrationScene : IDisposable
{
    public IntegrationScene(string backendURL, string auth, int timeoutSeconds = 5, Action? beforeScene = null, string? dataDir = null)
    {
        Scene = new GameSceneHost(dataDir, beforeScene: () =>
        {
            AssetUtilities.AddGeneratedMetadata(AssetJson.Default);
            APIData.Instance = AssetUtilities.CreateFromResources<APIData>(nameof(APIData));
            DeploymentSettings.Current = new DeploymentSettings { backendURL = backendURL, backendAuth = auth, requestTimeoutSeconds = timeoutSeconds };
            beforeScene?.Invoke();
        });
    }

    public GameSceneHost Scene { get; }
    public HeadlessHost Host => Scene.Host;

    public void Restart() => Scene.Restart();

    public void Dispose()
    {
        Scene.Dispose();
        APIData.Instance = null!;
    }
}
