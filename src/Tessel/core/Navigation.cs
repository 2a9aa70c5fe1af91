using Veltrix.Engine;

namespace Veltrix;

/// <summary>Moving between screens, as the services below the interface ask for it.</summary>
public interface IScreenNavigation
{
    /// <summary>Shows the screen going forward; nothing when it is the current one.</summary>
    void Show(string screenId);

    /// <summary>Goes back to the screen the player came from; nothing when there is none.</summary>
    void Back();

    /// <summary>Goes back along the path taken to the screen with this id, or home when it is not on the path.</summary>
    void BackTo(string screenId);
}

/// <summary>Opening a popup by its id, as the services below the interface ask for it.</summary>
public interface IPopupOpener
{
    /// <summary>Opens the popup with <paramref name="inData"/>; <paramref name="closed"/> (cancelled, output) runs once when it closes.</summary>
    void Show(string popupId, object[]? inData, Action<bool, object[]?>? closed);
}

/// <summary>
/// Where the screen manager and the popup manager register. The game flow and the ads are built before the
/// interface and reach it only here, so they show a screen or a popup without knowing the classes that do it.
/// </summary>
public static class Navigation
{
    private static IScreenNavigation? screens;
    private static IPopupOpener? popups;

    /// <summary>The registered screen manager while it lives (a destroyed one counts as none).</summary>
    public static IScreenNavigation? Screens
    {
        get => Alive(screens);
        set => screens = value;
    }

    /// <summary>The registered popup manager while it lives.</summary>
    public static IPopupOpener? Popups
    {
        get => Alive(popups);
        set => popups = value;
    }

    private static T? Alive<T>(T? service) where T : class => service is EngineObject o && !EngineObject.IsAlive(o) ? null : service;
}
