namespace Veltrix.Engine;

/// <summary>
/// Keeps the window where the player left it: its size, its place and whether it filled the screen are stored in
/// the preferences when the application ends (and when it goes in or out of full screen) and given back at the
/// next start, moved and shrunk as needed to lie wholly on one of the monitors there are then. F11, or Alt+Enter,
/// switches full screen on and off.
/// </summary>
public sealed class WindowPlacement
{
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullscreenKey = "window.fullscreen";

    private readonly IGameWindow window;
    private readonly Preferences prefs;

    /// <summary>Where the window was last seen while not in full screen: what is stored, and where leaving full screen goes back to.</summary>
    private RectInt windowed;

    public WindowPlacement(IGameWindow window, Preferences prefs)
    {
        this.window = window;
        this.prefs = prefs;
        windowed = window.Bounds;
    }

    /// <summary>Puts the window where the preferences say, inside the monitors there are; nothing when nothing is stored.</summary>
    public void Restore()
    {
        if (prefs.HasKey(WidthKey) && prefs.HasKey(HeightKey))
        {
            var stored = new RectInt(prefs.GetInt(XKey), prefs.GetInt(YKey), prefs.GetInt(WidthKey), prefs.GetInt(HeightKey));
            if (stored.Width > 0 && stored.Height > 0)
            {
                windowed = FitInside(stored, window.Monitors);
                window.SetBounds(windowed);
            }
        }
        if (prefs.GetInt(FullscreenKey) == 1) window.SetFullscreen(true);
    }

    /// <summary>Once per frame, after the keys of the frame are known: F11 or Alt+Enter switches full screen; the windowed place is followed.</summary>
    public void Update(EventSystem keys)
    {
        if (!window.IsFullscreen) windowed = window.Bounds;
        bool alt = (keys.KeyDownModifiers(Key.Enter) & KeyModifiers.Alt) != 0;
        bool toggle = keys.UseHostKeyDown(Key.F11) | (alt && keys.UseHostKeyDown(Key.Enter));
        if (!toggle) return;
        bool fullscreen = !window.IsFullscreen;
        window.SetFullscreen(fullscreen);
        if (!fullscreen) window.SetBounds(windowed);
        Save();
    }

    /// <summary>Stores the windowed place and the full-screen state.</summary>
    public void Save()
    {
        if (!window.IsFullscreen) windowed = window.Bounds;
        prefs.SetInt(XKey, windowed.X);
        prefs.SetInt(YKey, windowed.Y);
        prefs.SetInt(WidthKey, windowed.Width);
        prefs.SetInt(HeightKey, windowed.Height);
        prefs.SetInt(FullscreenKey, window.IsFullscreen ? 1 : 0);
    }

    /// <summary>
    /// The window moved onto the monitor it overlaps most (the first when it overlaps none), no larger than that
    /// monitor and wholly inside it; unchanged when it already lies inside.
    /// </summary>
    public static RectInt FitInside(RectInt bounds, IReadOnlyList<RectInt> monitors)
    {
        if (monitors.Count == 0) return bounds;
        var monitor = MonitorOf(bounds, monitors);
        int width = Math.Min(bounds.Width, monitor.Width);
        int height = Math.Min(bounds.Height, monitor.Height);
        int x = Math.Clamp(bounds.X, monitor.X, monitor.XMax - width);
        int y = Math.Clamp(bounds.Y, monitor.Y, monitor.YMax - height);
        return new RectInt(x, y, width, height);
    }

    /// <summary>The share of the work area's height (and width) a first window may take at most.</summary>
    public const float FirstWindowShare = 0.9f;

    /// <summary>
    /// A first window of the asked size on a work area (a monitor less its panels): shrunk, keeping its shape, to at
    /// most <see cref="FirstWindowShare"/> of the work area's height and width, and centred on it.
    /// </summary>
    public static RectInt FirstWindow(int width, int height, RectInt workArea)
    {
        float scale = MathF.Min(1f, FirstWindowShare * MathF.Min((float)workArea.Height / height, (float)workArea.Width / width));
        int w = Math.Max(1, (int)(width * scale)), h = Math.Max(1, (int)(height * scale));
        return new RectInt(workArea.X + (workArea.Width - w) / 2, workArea.Y + (workArea.Height - h) / 2, w, h);
    }

    /// <summary>The monitor the window overlaps most; the first when it overlaps none (there must be one).</summary>
    public static RectInt MonitorOf(RectInt bounds, IReadOnlyList<RectInt> monitors)
    {
        var monitor = monitors[0];
        long best = -1;
        foreach (var m in monitors)
        {
            long overlap = (long)Math.Max(0, Math.Min(bounds.XMax, m.XMax) - Math.Max(bounds.X, m.X))
                * Math.Max(0, Math.Min(bounds.YMax, m.YMax) - Math.Max(bounds.Y, m.Y));
            if (overlap > best)
            {
                best = overlap;
                monitor = m;
            }
        }
        return monitor;
    }
}
