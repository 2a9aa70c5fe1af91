using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Veltrix.Engine.Desktop.Audio;
using Veltrix.Engine.Desktop.Input;
using Veltrix.Engine.Desktop.Platform;
using Veltrix.Engine.Desktop.Rendering;
using Veltrix.Engine.Desktop.Rendering.Icons;
using Veltrix.Engine.Desktop.Rendering.Text;
using RImage = Raylib_cs.Image;

namespace Veltrix.Engine.Desktop;

/// <summary>
/// A host in a resizable Raylib window: it runs one engine frame per window frame with the measured frame time,
/// feeds mouse, touch, wheel and keys to the scene, draws it, opens the sound device (which pulls from the mixer on its own thread), switches full screen on
/// F11 or Alt+Enter and keeps the window's place between runs (<see cref="WindowPlacement"/>), pauses the
/// application while the window is unfocused or minimised and quits (running every destroy hook) when the
/// window is closed, unless a <see cref="GameHost.QuitRequested"/> listener keeps it open.
/// </summary>
public sealed class DesktopHost : GameHost
{
    private const float MaxFrameSeconds = 0.1f;
    private const float MinimisedFrameSeconds = 0.1f;

    private readonly DesktopOptions desktop;
    private readonly DesktopLog log;
    private readonly Task<GlfwCallbackSetters> callbackSetters;
    private readonly Task<IntPtr[]?> workArea;
    private readonly Task warmUp;
    private RaylibRenderer renderer = null!;
    private readonly FontRasterizer fonts;
    private readonly DeviceInput input = new();
    private AudioOutput? audio;
    private bool audioTried;
    private readonly List<string> pendingScreenshots = new();
    private readonly List<string> writtenScreenshots = new();
    private readonly QuitSignals signals;
    private double frameStartSeconds = -1;
    private Vector2 screenSize;
    private bool pausedByWindow;
    private bool windowOpen;
    private bool firstFrameDrawn;
    private bool multisampled;

    public DesktopHost(HostOptions options, DesktopOptions desktop) : this(options, desktop, null) { }

    /// <summary>
    /// Opens the window. <paramref name="buildScene"/>, when given, builds the scene on a worker thread meanwhile
    /// (opening a window is mostly waiting for the display and the graphics driver), runs its start hooks and starts
    /// rasterising the fonts the first frame will draw (icons are tessellated once that frame is on screen, for the
    /// frames after it). The constructor returns once the window is open and the build done, and rethrows what the
    /// build threw. The build must not touch the window:
    /// it sees the asked-for screen size, and nothing else of the host runs until it has finished. With
    /// <see cref="DesktopOptions.WindowOpenedAhead"/> the constructor only starts that work, on any thread, and
    /// <see cref="AttachWindow"/> does the rest.
    /// </summary>
    public DesktopHost(HostOptions options, DesktopOptions desktop, Action<Scene>? buildScene) : base(options)
    {
        this.desktop = desktop;
        fonts = new FontRasterizer(desktop.Fonts);
        log = new DesktopLog(Path.Combine(options.PersistentDataPath, desktop.LogFileName));
        Log.Info($"{desktop.Title} {desktop.Version} on {RuntimeInformation.RuntimeIdentifier}, .NET {Environment.Version}");
        if (!desktop.WindowOpenedAhead) RaylibLog.Route(MainThread);
        signals = new QuitSignals(this);
        screenSize = new Vector2(Math.Max(options.ScreenWidth, 1), Math.Max(options.ScreenHeight, 1));
        var scene = Scene;
        // Nothing can be heard before the sound device opens after the first frame: the sounds are made from then on.
        Audio.HoldClips();
        callbackSetters = Task.Run(GlfwCallbackSetters.Find);
        workArea = Task.Run(MonitorWorkArea.FindFunctions);
        warmUp = Task.Run(() =>
        {
            if (buildScene == null) return;
            buildScene(scene);
            RunStartHooksAhead();
            var survey = new FontSurvey(fonts);
            RenderAhead(survey);
            survey.Start();
        });
        if (desktop.WindowOpenedAhead) return;
        OpenWindow(desktop, options.ScreenWidth, options.ScreenHeight, hidden: false);
        AttachWindow();
    }

    /// <summary>
    /// Opens the window of a host not made yet, hidden, on this thread (the one that will run the frames): what has to
    /// happen before the host can be made, such as reading and checking its options, can then run on another thread
    /// while the display and the graphics driver are waited for. The host made next with
    /// <see cref="DesktopOptions.WindowOpenedAhead"/> takes the window in <see cref="AttachWindow"/>; when no host will
    /// be made, <see cref="CloseWindowAhead"/> closes it unseen.
    /// </summary>
    public static void OpenWindowAhead(DesktopOptions desktop, int width, int height)
    {
        RaylibLog.Route(null);
        OpenWindow(desktop, width, height, hidden: true);
    }

    /// <summary>Closes a window opened ahead that no host took.</summary>
    public static void CloseWindowAhead()
    {
        Raylib.CloseWindow();
        DisplayCheck.Release();
    }

    /// <summary>
    /// Finishes the host in its window, on the window's thread, once the scene's build is done (rethrowing what it
    /// threw): a window opened ahead is given the asked-for size, centred, and shown. The constructor calls it, unless
    /// the window was opened ahead; calling it again does nothing.
    /// </summary>
    public void AttachWindow()
    {
        if (windowOpen) return;
        if (desktop.WindowOpenedAhead) RaylibLog.Route(MainThread);
        windowOpen = true;
        DisplayCheck.Release();
        Raylib.SetWindowMinSize(200, 200);
        Raylib.SetExitKey(KeyboardKey.Null);
        var setters = callbackSetters.GetAwaiter().GetResult();
        if (!MouseButtonEdges.TryStart(setters.MouseButton))
            Log.Info("Mouse clicks are read from the button state once a frame (the window library's callbacks cannot be reached here)");
        if (!KeyEdges.TryStart(setters.Key))
            Log.Info("Modifier keys are read as held once a frame (the window library's callbacks cannot be reached here)");
        renderer = new RaylibRenderer(fonts);
        multisampled = FramebufferSamples.OfBound() > 1;
        warmUp.GetAwaiter().GetResult();
        if (desktop.WindowOpenedAhead) ShowAtAskedSize();
        KeepWindowPlacement(new RaylibWindow());
        screenSize = WindowPixels.Logical;
    }

    private static void OpenWindow(DesktopOptions desktop, int width, int height, bool hidden)
    {
        // Always run, also minimised: otherwise Raylib waits for a window event there, and a quit asked for by a
        // signal would wait with it. Minimised frames are slowed down instead (see FrameSeconds). On a high-density
        // screen the window takes the device pixels of its logical size, and the scene is laid out in logical pixels.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HighDpiWindow;
        if (desktop.Multisampling) flags |= ConfigFlags.Msaa4xHint;
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(width, 1), Math.Max(height, 1), desktop.Title);
    }

    /// <summary>
    /// Shows the window opened ahead at the asked size (in logical pixels, so twice as many device pixels on a screen
    /// of twice the density), centred on its monitor's work area; a size the player did not ask for
    /// (<see cref="HostOptions.RestoreWindow"/>) is first shrunk to fit that work area.
    /// </summary>
    private void ShowAtAskedSize()
    {
        float scale = WindowPixels.DesktopScale;
        int width = (int)MathF.Round(Math.Max(Options.ScreenWidth, 1) * scale), height = (int)MathF.Round(Math.Max(Options.ScreenHeight, 1) * scale);
        var area = MonitorWorkArea.Of(Raylib.GetCurrentMonitor(), workArea.GetAwaiter().GetResult());
        var bounds = Options.RestoreWindow
            ? WindowPlacement.FirstWindow(width, height, area)
            : new RectInt(area.X + (area.Width - width) / 2, area.Y + (area.Height - height) / 2, width, height);
        var shown = new RaylibWindow();
        if (shown.Bounds.Width != bounds.Width || shown.Bounds.Height != bounds.Height) Raylib.SetWindowSize(bounds.Width, bounds.Height);
        Raylib.SetWindowPosition(bounds.X, bounds.Y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    /// <summary>
    /// On Linux, a window needs an X11 display that answers. Returns a one-line explanation when there is none
    /// (opening a window then would crash the process), or null when a window can be opened; the connection it made
    /// stays open until a host's window is open, so the display server is never left without a client meanwhile.
    /// </summary>
    public static string? CheckDisplay() => DisplayCheck.Problem();

    /// <summary>
    /// On Windows, where the game is a GUI program with no console of its own, writes what the program prints to the
    /// terminal it was started from, if any. Call it first, before anything is printed.
    /// </summary>
    public static void AttachParentConsole() => ParentConsole.Attach();

    /// <summary>The number of the signal that ended the application (15 SIGTERM, 2 SIGINT, 1 SIGHUP), or null.</summary>
    public int? QuitSignal => signals.Received;

    /// <summary>Paths of the screenshots written so far.</summary>
    public IReadOnlyList<string> WrittenScreenshots => writtenScreenshots;

    public override Vector2 ScreenSize => screenSize;

    protected override IRenderer? Renderer => renderer;

    /// <summary>Runs frames until the window is closed or the application quits.</summary>
    public void Run()
    {
        while (Tick()) { }
    }

    /// <summary>Runs up to <paramref name="count"/> frames (fewer when the application ends first); returns how many ran to their end.</summary>
    public int RunFrames(int count)
    {
        for (int frame = 0; frame < count; frame++)
            if (!Tick()) return frame;
        return count;
    }

    /// <summary>Runs one window frame; false once the application has ended.</summary>
    public bool Tick()
    {
        if (HasQuit) return false;
        AttachWindow();
        if (Raylib.WindowShouldClose() && RequestQuit())
        {
            Shutdown();
            return false;
        }
        screenSize = WindowPixels.Logical;
        input.Poll(Scene.Events, screenSize.Y);
        FollowWindowFocus();
        double now = Raylib.GetTime();
        float dt = frameStartSeconds < 0 ? 0 : (float)(now - frameStartSeconds);
        frameStartSeconds = now;
        RunFrame(dt > 0 ? MathF.Min(dt, MaxFrameSeconds) : FrameSeconds);
        // The sound device opens after the first frame is on screen, so the window does not wait for it; what
        // plays before then (the first frame's worth of the music) is silent, and the sounds are only made now.
        if (!audioTried)
        {
            audioTried = true;
            audio = AudioOutput.TryOpen(Audio);
            Audio.ReleaseClips();
        }
        return !HasQuit;
    }

    private void FollowWindowFocus()
    {
        bool inFront = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (!inFront && !IsPaused)
        {
            pausedByWindow = true;
            Pause();
        }
        else if (inFront && pausedByWindow)
        {
            pausedByWindow = false;
            Resume();
        }
    }

    protected override void BeginDraw()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(ColorConvert.ToRaylib(desktop.ClearColor));
        renderer.BeginFrame(screenSize, WindowPixels.Density, multisampled);
    }

    /// <summary>
    /// Ends the frame with the steps of Raylib's EndDrawing (submit, swap, wait for the frame rate, poll input)
    /// but not the rest of it: there, F12 also writes a "screenshotNNN.png" of its own into the working folder
    /// (and Ctrl+F12 records a GIF), while F12 is the game's key for its log console.
    /// </summary>
    protected override void EndDraw()
    {
        renderer.EndFrame();
        if (pendingScreenshots.Count > 0) WriteScreenshots();
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        if (!firstFrameDrawn)
        {
            firstFrameDrawn = true;
            // The start-up benchmark watches for this line.
            Log.Info("First frame drawn");
            fonts.DiscardAhead();
            // The first frame is the splash, with no icon in it; a frame that wants one before they are all made makes it itself.
            Task.Run(IconLibrary.Preload);
            if (desktop.Icon != null) SetWindowIcon(desktop.Icon);
        }
        double left = FrameSeconds - (Raylib.GetTime() - frameStartSeconds);
        if (frameStartSeconds >= 0 && left > 0) Raylib.WaitTime(left);
        Raylib.PollInputEvents();
    }

    private unsafe void SetWindowIcon(AppIcon icon)
    {
        var images = IconPainter.Paint(icon, renderer, AppIcon.Sizes);
        fixed (RImage* first = images) Raylib.SetWindowIcons(first, images.Length);
        foreach (var image in images) Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Writes the icon as PNG files named by their size ("48x48.png") into <paramref name="folder"/>, drawn by the
    /// renderer in a window opened ahead (<see cref="OpenWindowAhead"/>), which stays open; for packages that ship
    /// the icon as files. Returns the paths written; throws <see cref="IOException"/> when one cannot be.
    /// </summary>
    public static IReadOnlyList<string> WriteIcon(DesktopOptions desktop, AppIcon icon, string folder, IReadOnlyList<int> sizes)
    {
        Directory.CreateDirectory(folder);
        using var renderer = new RaylibRenderer(new FontRasterizer(desktop.Fonts));
        var images = IconPainter.Paint(icon, renderer, sizes);
        var written = new List<string>();
        try
        {
            for (int i = 0; i < images.Length; i++)
            {
                var path = Path.Combine(folder, $"{sizes[i]}x{sizes[i]}.png");
                if (!Raylib.ExportImage(images[i], path)) throw new IOException($"the icon could not be written to {path}");
                written.Add(path);
            }
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
        return written;
    }

    /// <summary>The frame period: the target frame rate's, or a tenth of a second while the window is minimised.</summary>
    private float FrameSeconds => Raylib.IsWindowMinimized() ? MinimisedFrameSeconds : 1f / Math.Max(desktop.TargetFps, 1);

    /// <summary>Writes a PNG of the window once the current frame is drawn (the next frame's, when asked after drawing).</summary>
    public override void CaptureScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            Log.Error("A screenshot needs a file path");
            return;
        }
        pendingScreenshots.Add(Path.GetFullPath(path));
    }

    private void WriteScreenshots()
    {
        Rlgl.DrawRenderBatchActive();
        var image = ReadFramebuffer();
        try
        {
            foreach (var path in pendingScreenshots)
            {
                try
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                    if (Raylib.ExportImage(image, path))
                    {
                        writtenScreenshots.Add(path);
                        Log.Info($"Screenshot written to {path}");
                    }
                    else Log.Error($"The screenshot could not be written to {path}");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
                {
                    Log.Error($"The screenshot could not be written to {path}: {e.Message}");
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            pendingScreenshots.Clear();
        }
    }

    /// <summary>The window's pixels as drawn, every device pixel (Raylib's own capture goes by its screen size, which a resize on a high-density screen leaves wrong).</summary>
    private static unsafe RImage ReadFramebuffer()
    {
        var size = WindowPixels.Device;
        return new RImage
        {
            Data = Rlgl.ReadScreenPixels((int)size.X, (int)size.Y),
            Width = (int)size.X,
            Height = (int)size.Y,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }

    public override void OpenUrl(string url) => UrlOpener.TryOpen(url);

    public override void SetClipboard(string text)
    {
        base.SetClipboard(text);
        if (windowOpen) Raylib.SetClipboardText(text);
    }

    /// <summary>What the system's clipboard holds (text another program copied included); nothing when it holds no text.</summary>
    public override string ClipboardText => windowOpen ? Raylib.GetClipboardText_() ?? "" : base.ClipboardText;

    protected override void OnShutdown()
    {
        if (!windowOpen) return;
        windowOpen = false;
        audio?.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    public override void Dispose()
    {
        base.Dispose();
        signals.Dispose();
        log.Dispose();
    }
}
