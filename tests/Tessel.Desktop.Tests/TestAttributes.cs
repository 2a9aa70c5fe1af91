namespace Veltrix.Tessel.Desktop.Tests;

/// <summary>A theory that opens a window: skipped, saying why, when there is no display and Xvfb is not installed.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!GameProcess.CanOpenWindow) Skip = GameProcess.NoWindow;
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

/// <summary>A fact that opens a window: skipped, saying why, when there is no display and Xvfb is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!GameProcess.CanOpenWindow) Skip = GameProcess.NoWindow;
    }
}

/// <summary>A theory about Linux display handling, skipped elsewhere.</summary>
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    public LinuxTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Only Linux needs an X11 or Wayland display to open a window";
    }
}

/// <summary>A fact that sends real signals to the game in a real window: Linux with a display or Xvfb.</summary>
public sealed class SignalWindowTheoryAttribute : TheoryAttribute
{
    public SignalWindowTheoryAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Signals are a POSIX matter; this runs on Linux";
        else if (!GameProcess.CanOpenWindow) Skip = GameProcess.NoWindow;
    }
}

/// <summary>A fact that kills the game in a real window with a signal: Linux with a display or Xvfb.</summary>
public sealed class SignalWindowFactAttribute : FactAttribute
{
    public SignalWindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "Signals are a POSIX matter; this runs on Linux";
        else if (!GameProcess.CanOpenWindow) Skip = GameProcess.NoWindow;
    }
}

/// <summary>A fact that clicks into the game's window with xdotool: skipped, saying why, without it or a display.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !GameProcess.CanOpenWindow) Skip = "Needs Linux with a display or Xvfb";
        else if (GameProcess.Xdotool == null) Skip = "xdotool is not installed (apt-get install xdotool)";
    }
}
