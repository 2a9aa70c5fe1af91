namespace Veltrix.Engine.Tests;

/// <summary>
/// A headless host with a root canvas of the reference size, stepping <paramref name="frameDelta"/> seconds a frame.
/// Without a data folder it uses a fresh temporary one that is removed on dispose; a given folder is left in place
/// (so a second host can start over it). The engine's and the game's tests share it.
/// </summary>
internal sealed class HeadlessCanvas : IDisposable
{
    private readonly string? ownFolder;

    public HeadlessCanvas(int width = 1080, int height = 1920, string? dataDir = null, string? contentDir = null, float frameDelta = 1f / 60)
    {
        if (dataDir == null) ownFolder = Path.Combine(Path.GetTempPath(), "tessel-tests", Guid.NewGuid().ToString("N"));
        DataDir = dataDir ?? ownFolder!;
        var options = new HostOptions { ScreenWidth = width, ScreenHeight = height, PersistentDataPath = DataDir, Seed = 1 };
        if (contentDir != null) options = options with { ContentPath = contentDir };
        Host = new HeadlessHost(options) { FrameDelta = frameDelta };
        Canvas = new SceneObject("canvas");
        Canvas.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }
    public SceneObject Canvas { get; }
    public string DataDir { get; }

    public SceneObject Add(string name, SceneObject? parent = null) => new(name, parent ?? Canvas);

    public void Dispose()
    {
        Host.Dispose();
        if (ownFolder == null || !Directory.Exists(ownFolder)) return;
        try
        {
            Directory.Delete(ownFolder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless.
        }
    }
}
