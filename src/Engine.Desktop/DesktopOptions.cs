namespace Veltrix.Engine.Desktop;

/// <summary>How the desktop window is set up. The window's size comes from <see cref="HostOptions"/>.</summary>
public sealed record DesktopOptions
{
    public string Title { get; init; } = "Veltrix";

    /// <summary>The program's version, for the log's first line.</summary>
    public string Version { get; init; } = "";
    public int TargetFps { get; init; } = 60;

    /// <summary>Ask for 4× multisampling; where it is not granted, edges get a fading fringe instead.</summary>
    public bool Multisampling { get; init; } = true;

    /// <summary>Name of the log file in the persistent folder.</summary>
    public string LogFileName { get; init; } = "veltrix.log";

    /// <summary>
    /// The window was opened ahead, hidden, by <see cref="DesktopHost.OpenWindowAhead"/>: the host, which may then be
    /// made on another thread, leaves the window to <see cref="DesktopHost.AttachWindow"/> on the window's thread.
    /// </summary>
    public bool WindowOpenedAhead { get; init; }

    /// <summary>
    /// The faces text is drawn in (read on a worker when first needed, so a program can take them from its own
    /// resources); without them the host looks for DejaVu Sans or a common face on the system.
    /// </summary>
    public Func<FontFaces>? Fonts { get; init; }

    /// <summary>The window's icon, drawn at the sizes desktops ask for once the first frame is on screen; none when null.</summary>
    public AppIcon? Icon { get; init; }

    /// <summary>Filled where no element is drawn.</summary>
    public Color ClearColor { get; init; } = new(0.1f, 0.1f, 0.12f);
}
