using System.Reflection;
using Veltrix.Engine;
using Veltrix.Engine.Desktop;
using Veltrix.Engine.Desktop.Platform;
using Veltrix.Tessel.Demo;
using Veltrix.Tessel.Desktop.CommandLine;

namespace Veltrix.Tessel.Desktop;

internal static class Program
{
    private const int UsageError = 2;
    private const int RunError = 1;

    /// <summary>The version Directory.Build.props sets, which the build writes into the assembly.</summary>
    private static readonly string Version = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";

    private static readonly DesktopOptions Desktop = new()
    {
        Title = "Tessel",
        Version = Version,
        LogFileName = "tessel.log",
        WindowOpenedAhead = true,
        Fonts = BundledFont.Read,
        Icon = LogoPieces.Icon,
    };

    /// <summary>The sizes --write-icon writes: the window's, and 512 for software centres.</summary>
    private static readonly int[] IconFileSizes = [.. AppIcon.Sizes, 512];

    /// <summary>A launch that goes on in a window (its host and options), or the exit code of one that ended.</summary>
    private readonly record struct Launched(DesktopHost? Host, LaunchOptions? Options, int ExitCode);

    /// <summary>The data folder's lock, held until the program ends.</summary>
    private static DataFolderLock? folderLock;

    [STAThread]
    private static int Main(string[] args)
    {
        DesktopHost.AttachParentConsole();
        var noDisplay = DesktopHost.CheckDisplay();
        // The options are read and checked, and the host made, on a worker while this thread opens the window: it is
        // opened hidden and shown once the host is ready, so a launch that ends early (a bad option, --help) closes it unseen.
        var launching = Task.Run(() =>
        {
            // What building the game's scene takes longest for starts first, on another worker.
            TesselScene.PrepareAhead();
            return Launch(args, noDisplay);
        });
        if (noDisplay == null) DesktopHost.OpenWindowAhead(Desktop, LaunchOptions.DefaultWidth, LaunchOptions.DefaultHeight);
        var launched = launching.GetAwaiter().GetResult();
        using var held = folderLock;
        if (launched is { Options.WriteIconTo: { } iconFolder }) return WriteIcon(iconFolder, noDisplay);
        if (launched is not { Host: { } host, Options: { } options })
        {
            if (noDisplay == null) DesktopHost.CloseWindowAhead();
            return launched.ExitCode;
        }
        using (host)
        {
            try
            {
                return Run(host, options);
            }
            catch (Exception e)
            {
                Console.Error.WriteLine($"Tessel stopped: {e}");
                return RunError;
            }
        }
    }

    /// <summary>Draws the icon in the window opened ahead (hidden) and writes its files: the renderer needs the window's graphics.</summary>
    private static int WriteIcon(string folder, string? noDisplay)
    {
        if (noDisplay != null)
        {
            Console.Error.WriteLine($"Tessel: {noDisplay}");
            return RunError;
        }
        try
        {
            foreach (var path in DesktopHost.WriteIcon(Desktop, LogoPieces.Icon, folder, IconFileSizes)) Console.WriteLine(path);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Tessel: {e.Message}");
            return RunError;
        }
        finally
        {
            DesktopHost.CloseWindowAhead();
        }
    }

    /// <summary>Reads and checks the options and makes the host, whose scene is then built while the window opens.</summary>
    private static Launched Launch(string[] args, string? noDisplay)
    {
        var parsed = LaunchOptionsParser.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"Tessel: {parsed.Error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return new Launched(null, null, UsageError);
        }
        if (options.ShowHelp)
        {
            Console.Write(LaunchOptionsParser.Usage());
            return new Launched(null, null, 0);
        }
        if (options.ShowVersion)
        {
            Console.WriteLine($"Tessel {Version}");
            return new Launched(null, null, 0);
        }
        if (options.WriteIconTo != null) return new Launched(null, options, 0);
        if (Check(options) is { } problem)
        {
            Console.Error.WriteLine($"Tessel: {problem}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return new Launched(null, null, UsageError);
        }
        // Before the host opens the log: a second game on the folder must not touch the first one's files.
        folderLock = DataFolderLock.Take(options.DataDir ?? HostOptions.DefaultPersistentDataPath(), out var lockProblem);
        if (lockProblem != null) Console.Error.WriteLine($"Tessel: {lockProblem}");
        if (folderLock == null) return new Launched(null, null, RunError);
        if (noDisplay != null)
        {
            Console.Error.WriteLine($"Tessel: {noDisplay}");
            return new Launched(null, null, RunError);
        }
        try
        {
            return new Launched(MakeHost(options), options, 0);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Tessel stopped: {e}");
            return new Launched(null, null, RunError);
        }
    }

    /// <summary>What the values ask of the disk and the catalogue, checked before the window library is touched.</summary>
    private static string? Check(LaunchOptions options)
    {
        if (LaunchChecks.PrepareDataFolder(options.DataDir, out _) is { } folderProblem) return folderProblem;
        if (options.LevelPack != null && !options.Demo)
            return LaunchChecks.Level(new ContentLibrary(new HostOptions().ContentPath), options.LevelPack, options.LevelNumber);
        return null;
    }

    private static DesktopHost MakeHost(LaunchOptions options)
    {
        var hostOptions = new HostOptions
        {
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            PersistentDataPath = options.DataDir ?? HostOptions.DefaultPersistentDataPath(),
            RestoreWindow = !options.SizeGiven,
        };
        return new DesktopHost(hostOptions, Desktop, scene =>
        {
            // The deployment settings belong to this host, and the scene's services read them as they are built. They
            // are read before the scene is, so the settings assets' serializer metadata has to be there first.
            TesselScene.AddAssetMetadata();
            if (options.Backend != null) DeploymentSettings.Current.backendURL = options.Backend;
            if (options.Demo)
            {
                DemoScene.Register(scene);
                scene.BuildScene(DemoScene.Name);
                return;
            }
            TesselScene.Register(scene);
            scene.BuildScene(TesselScene.SceneName);
        });
    }

    private static int Run(DesktopHost host, LaunchOptions options)
    {
        host.AttachWindow();
        if (!options.Demo)
        {
            if (!GameLaunch.Prepare(host.Scene, options, out var error))
            {
                Console.Error.WriteLine($"Tessel: {error}");
                return UsageError;
            }
        }
        // Without a catalogue the card says so and the player can quit; a run that plays or counts frames fails.
        bool noLevels = !options.Demo && GameManager.Instance?.BundleInfos.Count == 0;
        if (noLevels && (options.Autoplay || options.Frames != null))
            Console.Error.WriteLine("Tessel: the game has no levels to play: its catalogue is missing or cannot be read (see the log)");
        if (noLevels && options.Autoplay) return RunError;
        int ran = 0;
        if (options.Frames is not int frames) host.Run();
        else if (options.ScreenshotPath == null) host.RunFrames(frames);
        else
        {
            ran = host.RunFrames(frames - 1);
            host.CaptureScreenshot(options.ScreenshotPath);
            ran += host.RunFrames(1);
        }
        if (host.QuitSignal is int signal) return 128 + signal;
        if (options.ScreenshotPath != null && !host.WrittenScreenshots.Contains(options.ScreenshotPath))
        {
            Console.Error.WriteLine(ran < options.Frames
                ? $"Tessel: no screenshot was taken: the game ended after {ran} of the {options.Frames} frames"
                : $"Tessel: the screenshot could not be written to {options.ScreenshotPath} (see the log)");
            return RunError;
        }
        return noLevels && options.Frames != null ? RunError : 0;
    }
}
