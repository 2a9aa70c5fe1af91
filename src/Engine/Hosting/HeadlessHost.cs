using System.Numerics;

namespace Veltrix.Engine;

/// <summary>
/// A host with no window and no sound device, driven by its caller: frames run when stepped, by a fixed
/// delta unless told otherwise, and input is injected at screen positions (pixels, origin bottom left).
/// Injected events are dispatched at the start of the next frame. Same inputs, same frames, same result.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly List<string> screenshots = new();
    private readonly List<string> openedUrls = new();
    private Vector2 screenSize;

    /// <summary>Where the wall clock of a headless host starts when its options set no reading: noon of a fixed day.</summary>
    public static readonly DateTimeOffset DefaultUtcNow = new(2026, 1, 15, 12, 0, 0, TimeSpan.Zero);

    public HeadlessHost(HostOptions options) : base(options)
    {
        if (options.UtcNow == null) SetUtcNow(DefaultUtcNow);
        screenSize = new Vector2(options.ScreenWidth, options.ScreenHeight);
        HeadlessWindow = new HeadlessWindow(this, options.ScreenWidth, options.ScreenHeight);
        KeepWindowPlacement(HeadlessWindow);
    }

    /// <summary>The window this host pretends to have, on a desktop of its own.</summary>
    public HeadlessWindow HeadlessWindow { get; }

    /// <summary>Seconds each <see cref="Step(int)"/> frame advances the clock.</summary>
    public float FrameDelta { get; set; } = 1f / 60f;

    public override Vector2 ScreenSize => screenSize;

    /// <summary>Paths asked for by screen captures, in order (nothing is drawn headless, so no file is written).</summary>
    public IReadOnlyList<string> Screenshots => screenshots;

    /// <summary>Addresses the game asked the system to open, in order.</summary>
    public IReadOnlyList<string> OpenedUrls => openedUrls;

    public override void OpenUrl(string url)
    {
        openedUrls.Add(url);
        base.OpenUrl(url);
    }

    /// <summary>Resizes the window (as a player dragging its corner would), keeping its top-left corner; ignored in full screen.</summary>
    public void Resize(int width, int height) => HeadlessWindow.SetBounds(HeadlessWindow.Bounds with { Width = width, Height = height });

    internal void SetScreenSize(int width, int height) => screenSize = new Vector2(width, height);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames && !HasQuit; i++) RunFrame(FrameDelta);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of clock have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps frames until the condition holds; between frames waits a little real time for outside work (web replies).</summary>
    public bool StepUntil(Func<bool> condition, TimeSpan timeout)
    {
        var end = DateTime.UtcNow + timeout;
        while (!condition())
        {
            if (DateTime.UtcNow > end || HasQuit) return false;
            Step();
            if (!condition() && MainThread.PendingCount == 0) Thread.Sleep(2);
        }
        return true;
    }

    // ---- input ----

    /// <summary>Types text as a keyboard would, '\b' for a backspace; the focused text field gets it next frame (up to <see cref="EventSystem.MaxTextPerFrame"/> characters a frame).</summary>
    public void Type(string text)
    {
        foreach (char c in text) Scene.Events.EnqueueText(c);
    }

    /// <summary>Holds the key down from the next frame on, until <see cref="ReleaseKey"/>: for modifiers such as Control.</summary>
    public void HoldKey(Key key) => Scene.Events.SetKeyHeld(key, true);

    public void ReleaseKey(Key key) => Scene.Events.SetKeyHeld(key, false);

    /// <summary>Press, one frame, release, one frame.</summary>
    public void Tap(Vector2 position, int pointerId = 0)
    {
        Press(position, pointerId);
        Step();
        Release(position, pointerId);
        Step();
    }

    /// <summary>Taps the centre of a rectangle as it is on screen now.</summary>
    public void Tap(UIRect target, int pointerId = 0) => Tap(target.WorldCenter, pointerId);

    /// <summary>Presses at the first point, moves through the others one frame each, and releases at the last.</summary>
    public void DragPath(IReadOnlyList<Vector2> path, int pointerId = 0, PointerDevice device = PointerDevice.Mouse)
    {
        if (path.Count == 0) return;
        Press(path[0], pointerId, device);
        Step();
        for (int i = 1; i < path.Count; i++)
        {
            Move(path[i], pointerId);
            Step();
        }
        Release(path[^1], pointerId);
        Step();
    }

    /// <summary>A straight drag from <paramref name="from"/> to <paramref name="to"/> in <paramref name="steps"/> moves.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8, int pointerId = 0, PointerDevice device = PointerDevice.Mouse)
    {
        var path = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++) path[i] = Vector2.Lerp(from, to, i / (float)steps);
        DragPath(path, pointerId, device);
    }

    public override void CaptureScreenshot(string path) => screenshots.Add(path);
}
