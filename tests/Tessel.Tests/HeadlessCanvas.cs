using Veltrix.Engine;

namespace Veltrix.Tessel.Tests;

/// <summary>A headless host over a fresh temporary data folder, with a root canvas of the reference size and an exact frame step.</summary>
internal sealed class HeadlessCanvas : IDisposable
{
    public HeadlessCanvas(float frameDelta = 0.125f, int width = 1080, int height = 1920)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "tessel-tests", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new HostOptions { ScreenWidth = width, ScreenHeight = height, PersistentDataPath = DataDir, Seed = 1 })
        {
            FrameDelta = frameDelta,
        };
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
