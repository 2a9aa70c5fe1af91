using System.Numerics;

namespace Veltrix.Engine;

/// <summary>Stored preferences of the current host.</summary>
public static class Prefs
{
    public static bool HasKey(string key) => GameHost.Current.Prefs.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => GameHost.Current.Prefs.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => GameHost.Current.Prefs.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => GameHost.Current.Prefs.SetInt(key, value);
    public static void SetString(string key, string value) => GameHost.Current.Prefs.SetString(key, value);
    public static void DeleteKey(string key) => GameHost.Current.Prefs.DeleteKey(key);
}

/// <summary>Application services of the current host: folders, identity, network, browser, quitting, scenes.</summary>
public static class Application
{
    public static string PersistentDataPath => GameHost.Current.Options.PersistentDataPath;
    public static string DataPath => GameHost.Current.Options.DataPath ?? GameHost.Current.Options.PersistentDataPath;
    public static string Identifier => GameHost.Current.Options.ApplicationId;
    public static bool IsInternetReachable => GameHost.Current.InternetReachable;
    public static bool IsPaused => GameHost.Current.IsPaused;
    public static void OpenUrl(string url) => GameHost.Current.OpenUrl(url);
    public static void Quit() => GameHost.Current.Quit();

    /// <summary>Asked before the user's request to leave is carried out; returning false cancels it (see <see cref="GameHost.QuitRequested"/>).</summary>
    public static event Func<bool> QuitRequested
    {
        add => GameHost.Current.QuitRequested += value;
        remove => GameHost.Current.QuitRequested -= value;
    }
    public static void LoadScene(string name) => Scene.Active.LoadScene(name);
    public static TextAsset? LoadText(string name) => GameHost.Current.Content.Load(name);
}

/// <summary>The current host's random generator.</summary>
public static class Rng
{
    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : GameHost.Current.Random.Next(minInclusive, maxExclusive);

    /// <summary>A float in [0, 1).</summary>
    public static float Value => (float)GameHost.Current.Random.NextDouble();
}

/// <summary>The current host's wall clock (see <see cref="GameHost.UtcNow"/>).</summary>
public static class WallClock
{
    public static DateTimeOffset UtcNow => GameHost.Current.UtcNow;

    /// <summary>Today's date in UTC.</summary>
    public static DateOnly UtcToday => DateOnly.FromDateTime(UtcNow.UtcDateTime);
}

/// <summary>Screenshots of the current host.</summary>
public static class ScreenCapture
{
    /// <summary>Writes a PNG of the screen to the full path once the current frame has been drawn.</summary>
    public static void CaptureScreenshot(string path) => GameHost.Current.CaptureScreenshot(path);
}

/// <summary>The system clipboard of the current host.</summary>
public static class Clipboard
{
    public static void SetText(string text) => GameHost.Current.SetClipboard(text);
    public static string Text => GameHost.Current.ClipboardText;
}

/// <summary>The display of the current host (named so as not to clash with the game's own screen classes).</summary>
public static class Display
{
    public static int Width => (int)GameHost.Current.ScreenSize.X;
    public static int Height => (int)GameHost.Current.ScreenSize.Y;

    /// <summary>The area free of system bars and cut-outs, in pixels, origin bottom left: a desktop window is safe everywhere.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    public static Vector2 Size => GameHost.Current.ScreenSize;

    /// <summary>Dots per inch of the screen.</summary>
    public static float Dpi => GameHost.Current.ScreenDpi;
}
