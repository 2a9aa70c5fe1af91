namespace Veltrix.Engine;

/// <summary>
/// The window of the headless host: nothing is shown, but it has a place on a desktop of <see cref="Monitors"/>
/// (one 1920 × 1080 monitor unless told otherwise), and its size is the host's screen size.
/// </summary>
public sealed class HeadlessWindow : IGameWindow
{
    private readonly HeadlessHost host;
    private RectInt bounds;
    private RectInt beforeFullscreen;

    internal HeadlessWindow(HeadlessHost host, int width, int height)
    {
        this.host = host;
        bounds = new RectInt(0, 0, width, height);
    }

    public RectInt Bounds => bounds;
    public bool IsFullscreen { get; private set; }
    public List<RectInt> MonitorList { get; } = [new RectInt(0, 0, 1920, 1080)];
    public IReadOnlyList<RectInt> Monitors => MonitorList;

    public void SetBounds(RectInt bounds)
    {
        if (IsFullscreen) return;
        this.bounds = bounds;
        host.SetScreenSize(bounds.Width, bounds.Height);
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen == IsFullscreen) return;
        if (fullscreen) beforeFullscreen = bounds;
        bounds = fullscreen ? WindowPlacement.MonitorOf(bounds, Monitors) : beforeFullscreen;
        IsFullscreen = fullscreen;
        host.SetScreenSize(bounds.Width, bounds.Height);
    }

    /// <summary>Moves the window (as a player dragging its title bar would).</summary>
    public void MoveTo(int x, int y) => SetBounds(bounds with { X = x, Y = y });
}
