using System.Numerics;

namespace Veltrix.Engine;

/// <summary>
/// Owns a scene and runs its frames. Frame order: main-thread work (web completions) → input events →
/// start hooks → frame updates (animations are components) → audio → routines and delayed calls → late
/// updates (scroll views) → layout → draw → end-of-frame routines → deferred destroys and scene loads.
/// Nothing on this path allocates in steady state.
/// </summary>
public abstract class GameHost : IDisposable
{
    private static GameHost? current;
    private readonly SceneRenderer sceneRenderer = new();
    private bool paused;
    private bool quitRequested;
    private WindowPlacement? placement;
    private DateTimeOffset? clockSetTo;
    private double clockSetAt;

    protected GameHost(HostOptions options)
    {
        Options = options;
        Directory.CreateDirectory(options.PersistentDataPath);
        Scene = new Scene { Host = this };
        Content = new ContentLibrary(options.ContentPath);
        Prefs = new Preferences(Path.Combine(options.PersistentDataPath, "prefs.json"));
        Random = options.Seed is int seed ? new System.Random(seed) : new System.Random();
        Audio = new AudioSystem();
        InternetReachable = options.InternetReachable;
        if (options.UtcNow is { } now) SetUtcNow(now);
        MakeCurrent();
    }

    /// <summary>The host whose scene is running; static facades (Time, Prefs, Application…) read it.</summary>
    public static GameHost Current => current ?? throw new InvalidOperationException("No game host has been created");

    public static bool HasCurrent => current != null;

    public HostOptions Options { get; }
    public Scene Scene { get; }
    public ContentLibrary Content { get; }
    public Preferences Prefs { get; }
    public System.Random Random { get; }
    public AudioSystem Audio { get; }
    public MainThreadQueue MainThread { get; } = new();
    public bool IsPaused => paused;

    /// <summary>Whether the network looks usable; starts from the options, a host may update it as the connection changes.</summary>
    public bool InternetReachable { get; set; }
    public bool HasQuit { get; private set; }

    /// <summary>
    /// The date and time now, in UTC: the system's clock, unless a reading was set (<see cref="SetUtcNow"/>,
    /// <see cref="HostOptions.UtcNow"/>); from a set reading the clock runs on with the frames' unscaled time, so a
    /// host stepped by hand keeps a date of its own that moves only with its frames.
    /// </summary>
    public DateTimeOffset UtcNow =>
        clockSetTo is { } set ? set + TimeSpan.FromSeconds(Scene.Time.UnscaledTime - clockSetAt) : DateTimeOffset.UtcNow;

    /// <summary>Sets the wall clock to <paramref name="now"/> (a player changing the date, a test crossing midnight).</summary>
    public void SetUtcNow(DateTimeOffset now)
    {
        clockSetTo = now.ToUniversalTime();
        clockSetAt = Scene.Time.UnscaledTime;
    }

    public abstract Vector2 ScreenSize { get; }

    /// <summary>The window drawn into, or null for a host without one.</summary>
    public IGameWindow? Window { get; private set; }

    /// <summary>
    /// Called by a host once its window exists: from then on F11 and Alt+Enter switch full screen, and the window's
    /// place is stored when the application ends; with <see cref="HostOptions.RestoreWindow"/> it goes back to where it was.
    /// </summary>
    protected void KeepWindowPlacement(IGameWindow window)
    {
        Window = window;
        placement = new WindowPlacement(window, Prefs);
        if (Options.RestoreWindow) placement.Restore();
    }
    /// <summary>The screen's density in dots per inch; a desktop screen counts as the standard 96 unless its host knows better.</summary>
    public virtual float ScreenDpi => 96f;

    /// <summary>The renderer of this host, or null when nothing is drawn.</summary>
    protected virtual IRenderer? Renderer => null;

    public void MakeCurrent()
    {
        current = this;
        Scene.MakeActive(Scene);
    }

    /// <summary>Runs one frame that advances the clock by <paramref name="deltaSeconds"/>.</summary>
    public void RunFrame(float deltaSeconds)
    {
        if (HasQuit) return;
        MakeCurrent();
        Scene.Time.Advance(deltaSeconds);
        MainThread.Drain();
        Scene.Events.ProcessFrame();
        placement?.Update(Scene.Events);
        Scene.RunStarts();
        Scene.RunUpdates();
        Audio.Advance(Scene.Time.UnscaledDeltaTime);
        Scene.RunRoutines();
        Scene.RunLateUpdates();
        Scene.RunLayouts();
        var renderer = Renderer;
        if (renderer != null)
        {
            BeginDraw();
            sceneRenderer.Render(Scene, renderer);
            EndDraw();
        }
        Scene.RunEndOfFrameRoutines();
        Scene.FlushDestroys();
        if (quitRequested) Shutdown();
    }

    /// <summary>
    /// Runs the start hooks of the components there are, ahead of the first frame (they would run at its beginning):
    /// for a host that prepares the scene while something else, such as opening its window, takes time.
    /// </summary>
    protected void RunStartHooksAhead()
    {
        MakeCurrent();
        Scene.RunStarts();
    }

    /// <summary>
    /// Lays the scene out and walks it in drawing order into <paramref name="renderer"/>, ahead of the first frame and
    /// off the main thread: for a renderer that prepares what that frame will draw. The scene must not be in use elsewhere.
    /// </summary>
    protected void RenderAhead(IRenderer renderer)
    {
        Scene.RunLayouts();
        sceneRenderer.Render(Scene, renderer);
    }

    protected virtual void BeginDraw() { }
    protected virtual void EndDraw() { }

    /// <summary>The application goes to the background (or the window loses focus): pause hooks run once, and the sound fades out until it resumes.</summary>
    public void Pause()
    {
        if (paused || HasQuit) return;
        paused = true;
        Audio.Paused = true;
        MakeCurrent();
        Scene.BroadcastPause(true);
    }

    public void Resume()
    {
        if (!paused || HasQuit) return;
        paused = false;
        Audio.Paused = false;
        MakeCurrent();
        Scene.BroadcastPause(false);
    }

    /// <summary>Queues a press of a pointer at a screen position, as a device would (a mouse unless told); dispatched at the start of the next frame.</summary>
    public void Press(Vector2 position, int pointerId = 0, PointerDevice device = PointerDevice.Mouse) =>
        Scene.Events.EnqueuePointer(RawPointerKind.Down, pointerId, position, device: device);

    /// <summary>Queues a move of a pointer; one that is not pressed hovers, as a mouse does.</summary>
    public void Move(Vector2 position, int pointerId = 0) => Scene.Events.EnqueuePointer(RawPointerKind.Move, pointerId, position);

    /// <summary>Queues the mouse leaving the window: whatever it hovered hears it go.</summary>
    public void LeaveWindow(int pointerId = 0) => Scene.Events.EnqueuePointer(RawPointerKind.Leave, pointerId, Vector2.Zero);

    public void Release(Vector2 position, int pointerId = 0) => Scene.Events.EnqueuePointer(RawPointerKind.Up, pointerId, position);

    /// <summary>Queues mouse-wheel notches at a screen position (negative notches scroll toward the end of a list).</summary>
    public void Scroll(Vector2 position, float notches) => Scene.Events.EnqueuePointer(RawPointerKind.Scroll, -100, position, new Vector2(0, notches));

    /// <summary>Queues a key press, as a keyboard would; it reads as down in the next frame.</summary>
    public void KeyDown(Key key) => Scene.Events.EnqueueKey(key);

    /// <summary>Asks the application to end after the current frame; every object is destroyed through its hooks.</summary>
    public void Quit() => quitRequested = true;

    /// <summary>
    /// Asked when the user wants to leave (the window's close button); a listener that returns false keeps the
    /// application running, for example to ask the player first. <see cref="Quit"/> does not ask.
    /// </summary>
    public event Func<bool>? QuitRequested;

    /// <summary>The user asks to leave: when no <see cref="QuitRequested"/> listener refuses, the application quits as by <see cref="Quit"/>.</summary>
    public bool RequestQuit()
    {
        if (HasQuit) return true;
        MakeCurrent();
        var listeners = QuitRequested;
        bool accepted = true;
        if (listeners != null)
            foreach (var listener in listeners.GetInvocationList())
            {
                try
                {
                    accepted &= ((Func<bool>)listener)();
                }
                catch (Exception e)
                {
                    Log.Exception(e);
                }
            }
        if (accepted) Quit();
        return accepted;
    }

    /// <summary>Ends the application now: disable and destroy hooks of every object run.</summary>
    public void Shutdown()
    {
        if (HasQuit) return;
        MakeCurrent();
        placement?.Save();
        Scene.DestroyAll();
        HasQuit = true;
        OnShutdown();
    }

    protected virtual void OnShutdown() { }

    public virtual void OpenUrl(string url) => Log.Info($"Open URL: {url}");
    public virtual void SetClipboard(string text) => clipboardText = text;

    /// <summary>The clipboard's text: what the game put there last, or on a desktop whatever the system's clipboard holds.</summary>
    public virtual string ClipboardText => clipboardText;

    private string clipboardText = "";

    /// <summary>Writes a PNG of the screen at the end of the current frame.</summary>
    public abstract void CaptureScreenshot(string path);

    public virtual void Dispose()
    {
        Shutdown();
        if (current == this) current = null;
        Scene.Deactivate(Scene);
        GC.SuppressFinalize(this);
    }
}
