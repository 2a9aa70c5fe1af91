namespace Veltrix.Engine.Tests;

/// <summary>A headless host over a fresh temporary data folder, with a root canvas of the reference size.</summary>
internal sealed class TestHost : IDisposable
{
    public TestHost(int width = 1080, int height = 1920, string? dataDir = null)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "tessel-engine-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new HostOptions { ScreenWidth = width, ScreenHeight = height, PersistentDataPath = DataDir, Seed = 1 });
        Canvas = new SceneObject("canvas");
        Canvas.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }
    public SceneObject Canvas { get; }
    public string DataDir { get; }

    public SceneObject Add(string name, SceneObject? parent = null) => new(name, parent ?? Canvas);

    public void Dispose() => Host.Dispose();
}
