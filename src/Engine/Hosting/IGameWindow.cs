namespace Veltrix.Engine;

/// <summary>
/// The window a host draws into, as the desktop sees it: where it lies (pixels, origin at the top left of the
/// desktop, y down, as window systems count), whether it fills its monitor, and the monitors there are.
/// </summary>
public interface IGameWindow
{
    /// <summary>The window's drawing area on the desktop: its top-left corner and its size.</summary>
    RectInt Bounds { get; }

    bool IsFullscreen { get; }

    /// <summary>The area of every monitor on the desktop, the primary first.</summary>
    IReadOnlyList<RectInt> Monitors { get; }

    void SetBounds(RectInt bounds);

    /// <summary>Fills the monitor the window is on (without changing its video mode), or goes back to a window.</summary>
    void SetFullscreen(bool fullscreen);
}
