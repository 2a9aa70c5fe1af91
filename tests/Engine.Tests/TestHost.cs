namespace Veltrix.Engine.Tests;

/// <summary>
/// A headless host with a root canvas of the reference size. Without a data folder it uses a fresh temporary one
/// that is removed on dispose; a given folder is left in place (so a second host can start over it).
/// </summary>
internal sealed class TestHost : IDisposable
{
    private readonly TempFolder? ownFolder;

    public TestHost(int width = 1080, int height = 1920, string? dataDir = null, string? contentDir = null)
    {
        if (dataDir == null) ownFolder = new TempFolder();
        DataDir = dataDir ?? ownFolder!.Path;
        var options = new HostOptions { ScreenWidth = width, ScreenHeight = height, PersistentDataPath = DataDir, Seed = 1 };
        if (contentDir != null) options = options with { ContentPath = contentDir };
        Host = new HeadlessHost(options);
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
        ownFolder?.Dispose();
    }
}
