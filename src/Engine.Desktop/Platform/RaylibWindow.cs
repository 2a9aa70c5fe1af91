using Raylib_cs;

namespace Veltrix.Engine.Desktop.Platform;

/// <summary>
/// The Raylib window as the desktop sees it, in the desktop's pixels (the monitors' own, also on a high-density
/// screen, where the scene is laid out in logical pixels). Full screen is borderless: the window covers its monitor
/// and the monitor keeps its video mode, so switching is quick and other windows are left alone.
/// </summary>
internal sealed class RaylibWindow : IGameWindow
{
    private readonly List<RectInt> monitors = new();

    public RectInt Bounds
    {
        get
        {
            var p = Raylib.GetWindowPosition();
            var size = WindowPixels.Logical * WindowPixels.DesktopScale;
            return new RectInt((int)p.X, (int)p.Y, (int)MathF.Round(size.X), (int)MathF.Round(size.Y));
        }
    }

    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public IReadOnlyList<RectInt> Monitors
    {
        get
        {
            monitors.Clear();
            int count = Raylib.GetMonitorCount();
            for (int i = 0; i < count; i++)
            {
                var p = Raylib.GetMonitorPosition(i);
                monitors.Add(new RectInt((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
            }
            return monitors;
        }
    }

    public void SetBounds(RectInt bounds)
    {
        if (IsFullscreen) return;
        Raylib.SetWindowSize(bounds.Width, bounds.Height);
        Raylib.SetWindowPosition(bounds.X, bounds.Y);
    }

    public void SetFullscreen(bool fullscreen)
    {
        if (fullscreen != IsFullscreen) Raylib.ToggleBorderlessWindowed();
    }
}
