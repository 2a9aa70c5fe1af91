namespace Veltrix.Tessel.Desktop.Tests;

/// <summary>A theory that opens a window: skipped, saying why, when there is no display and xvfb-run is not installed.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!GameProcess.CanOpenWindow) Skip = "No display is set and xvfb-run is not installed (apt-get install xvfb xauth)";
    }
}

/// <summary>A fact about Linux display handling, skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Only Linux needs an X11 or Wayland display to open a window";
    }
}

/// <summary>A fact that opens a window: skipped, saying why, when there is no display and xvfb-run is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameProcess.CanOpenWindow) Skip = "No display is set and xvfb-run is not installed (apt-get install xvfb xauth)";
    }
}
