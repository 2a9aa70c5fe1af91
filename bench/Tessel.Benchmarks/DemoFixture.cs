using System.Numerics;
using Veltrix.Engine;
using Veltrix.Tessel.Demo;

namespace Veltrix.Tessel.Benchmarks;

/// <summary>The demo scene on a headless host, with a renderer that only walks the scene as a real one would.</summary>
internal sealed class DemoFixture : IDisposable
{
    private readonly SceneRenderer sceneRenderer = new();
    private readonly WalkOnlyRenderer renderer = new();

    public DemoFixture(int width = 540, int height = 960)
    {
        var data = Path.Combine(Path.GetTempPath(), "tessel-bench", Guid.NewGuid().ToString("N"));
        Host = new HeadlessHost(new HostOptions { ScreenWidth = width, ScreenHeight = height, PersistentDataPath = data, Seed = 1 });
        DemoScene.Register(Host.Scene);
        Host.Scene.BuildScene(DemoScene.Name);
        var viewport = Host.Scene.FindObject("viewport")!;
        ListCentre = viewport.Rect.WorldCenter;
        listContent = viewport.FindChild("content")!.Rect;
    }

    private readonly UIRect listContent;

    /// <summary>How far the list is scrolled, in UI units.</summary>
    public float ListOffset => listContent.AnchoredPosition.Y;

    public HeadlessHost Host { get; }

    /// <summary>The middle of the scrolling list on screen.</summary>
    public Vector2 ListCentre { get; }

    /// <summary>One frame: update, then the draw walk.</summary>
    public void Frame()
    {
        Host.Step();
        sceneRenderer.Render(Host.Scene, renderer);
    }

    public void Dispose() => Host.Dispose();
}
