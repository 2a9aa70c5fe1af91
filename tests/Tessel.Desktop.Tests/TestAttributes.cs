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

/// <summary>A fact on a virtual screen of its own size: needs Xvfb, and no display of the machine's own (whose size it cannot choose).</summary>
public sealed class VirtualScreenFactAttribute : FactAttribute
{
    public VirtualScreenFactAttribute()
    {
        if (GameProcess.HasDisplay) Skip = "A display is set, and the test needs a virtual screen of a size it chooses";
        else if (VirtualDisplay.Xvfb == null) Skip = GameProcess.NoWindow;
    }
}

/// <summary>A fact on a virtual screen of twice the usual density (set with xrdb), which it needs besides what <see cref="VirtualScreenFactAttribute"/> needs.</summary>
public sealed class HighDensityScreenFactAttribute : FactAttribute
{
    public HighDensityScreenFactAttribute()
    {
        if (GameProcess.HasDisplay) Skip = "A display is set, and the test needs a virtual screen of a density it chooses";
        else if (VirtualDisplay.Xvfb == null) Skip = GameProcess.NoWindow;
        else if (GameProcess.Xrdb == null) Skip = "xrdb is not installed (apt-get install x11-xserver-utils)";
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

/// <summary>A fact that reads the game's window properties with xprop (finding the window with xdotool): skipped, saying why, without them.</summary>
public sealed class XpropFactAttribute : FactAttribute
{
    public XpropFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !GameProcess.CanOpenWindow) Skip = "Needs Linux with a display or Xvfb";
        else if (GameProcess.Xdotool == null || GameProcess.Xprop == null) Skip = "xdotool or xprop is not installed (apt-get install xdotool x11-utils)";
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
