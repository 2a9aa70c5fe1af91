using Veltrix.Engine;

namespace Veltrix.Tessel.Tests;

/// <summary>
/// The real game scene on a headless 1080 × 1920 screen (one pixel per UI unit) over a data folder that
/// survives <see cref="Restart"/>, so a test can quit the game and start it again as a player would. Each start
/// waits out the splash, as a player does before the first tap. No ad fills (as with --ads off) unless
/// <paramref name="ads"/> asks for them, so ads cover the game only in the tests that are about them; those fill
/// whenever they are asked for, free of the network's interstitial caps unless <paramref name="adCaps"/> keeps them.
/// <paramref name="beforeScene"/> runs on every new host before the scene is built: a service created there is
/// the first of its kind and so the one the game reaches (the scene's own stays unregistered).
/// <paramref name="contentDir"/> replaces the shipped content folder. Every start sets the wall clock to
/// <see cref="UtcNow"/> when it is given (else the headless host's fixed day).
/// </summary>
internal sealed class GameSceneHost : IDisposable
{
    private readonly bool ownsFolder;
    private readonly Action? beforeScene;
    private readonly bool ads;
    private readonly bool adCaps;
    private readonly string? contentDir;

    public GameSceneHost(string? dataDir = null, float frameDelta = 1f / 64, int seed = 1, Action? beforeScene = null, bool ads = false,
        string? contentDir = null, bool adCaps = false, DateTimeOffset? utcNow = null)
    {
        this.contentDir = contentDir;
        UtcNow = utcNow;
        ownsFolder = dataDir == null;
        this.beforeScene = beforeScene;
        this.ads = ads;
        this.adCaps = adCaps;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "tessel-game-tests", Guid.NewGuid().ToString("N"));
        FrameDelta = frameDelta;
        Seed = seed;
        Host = Start();
    }

    public string DataDir { get; }

    /// <summary>The wall clock's reading at the next start; null leaves the headless host's own.</summary>
    public DateTimeOffset? UtcNow { get; set; }

    public float FrameDelta { get; }
    public int Seed { get; }
    public HeadlessHost Host { get; private set; }

    public GameManager Game => GameManager.Instance!;
    public ScreenManager Screens => ScreenManager.Instance!;
    public GameArea Board => Host.Scene.FindFirst<GameArea>()!;
    public InterstitialPacing Pacing => Host.Scene.FindFirst<InterstitialPacing>()!;

    /// <summary>
    /// Quits the game (saving through the destroy hooks) and starts it again over the same data folder;
    /// <paramref name="whileStopped"/> runs in between, when no game is running (to edit the saved files).
    /// </summary>
    public void Restart(Action? whileStopped = null)
    {
        Host.Dispose();
        whileStopped?.Invoke();
        Host = Start();
    }

    /// <summary>The save file of this data folder.</summary>
    public string SaveFilePath => DataDir + "/save.txt";

    /// <summary>The object with this name anywhere in the scene.</summary>
    public SceneObject Find(string name) => Host.Scene.FindObject(name) ?? throw new InvalidOperationException($"No object '{name}' in the scene");

    public void Tap(string objectName) => Host.Tap(Find(objectName).Rect);

    private HeadlessHost Start()
    {
        var options = new HostOptions { ScreenWidth = 1080, ScreenHeight = 1920, PersistentDataPath = DataDir, Seed = Seed, UtcNow = UtcNow };
        var host = new HeadlessHost(contentDir == null ? options : options with { ContentPath = contentDir })
        {
            FrameDelta = FrameDelta,
        };
        // The settings below are read before the scene would add the metadata they are read with.
        AssetUtilities.AddGeneratedMetadata(AssetJson.Default);
        var adNetwork = Veltrix.Tessel.Platform.SimulatedAdNetworkSettings.Instance;
        if (!ads) adNetwork.fills = false;
        else if (!adCaps) (adNetwork.interstitialGraceRequests, adNetwork.interstitialCapSeconds) = (0, 0);
        // As the scene's build does first: the settings a test changes before it are read as the game reads them.
        TesselScene.AddAssetMetadata();
        beforeScene?.Invoke();
        TesselScene.Register(host.Scene);
        host.Scene.BuildScene(TesselScene.SceneName);
        host.Step();
        host.StepSeconds(Splash.ShowSeconds);
        return host;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (!ownsFolder) return;
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
