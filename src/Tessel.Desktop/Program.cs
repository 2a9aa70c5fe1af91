using Veltrix.Engine;
using Veltrix.Engine.Desktop;
using Veltrix.Tessel.Demo;
using Veltrix.Tessel.Desktop.CommandLine;

namespace Veltrix.Tessel.Desktop;

internal static class Program
{
    private const int UsageError = 2;
    private const int RunError = 1;

    [STAThread]
    private static int Main(string[] args)
    {
        // Asking the display server takes a round trip; it runs while the options are read, and is answered after them.
        var display = Task.Run(DesktopHost.CheckDisplay);
        // So does what building the game's scene takes longest for.
        TesselScene.PrepareAhead();
        var parsed = LaunchOptionsParser.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine($"Tessel: {parsed.Error}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return UsageError;
        }
        if (options.ShowHelp)
        {
            Console.Write(LaunchOptionsParser.Usage());
            return 0;
        }
        if (Check(options) is { } problem)
        {
            Console.Error.WriteLine($"Tessel: {problem}");
            Console.Error.WriteLine("Run with --help to see the options.");
            return UsageError;
        }
        if (display.GetAwaiter().GetResult() is { } noDisplay)
        {
            Console.Error.WriteLine($"Tessel: {noDisplay}");
            return RunError;
        }
        try
        {
            return Run(options);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Tessel stopped: {e}");
            return RunError;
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

    private static int Run(LaunchOptions options)
    {
        var hostOptions = new HostOptions
        {
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
            PersistentDataPath = options.DataDir ?? HostOptions.DefaultPersistentDataPath(),
            RestoreWindow = !options.SizeGiven,
        };
        // The scene is built while the window opens.
        using var host = new DesktopHost(hostOptions, new DesktopOptions { Title = "Tessel", LogFileName = "tessel.log" }, scene =>
        {
            // The deployment settings belong to this host, and the scene's services read them as they are built.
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
        if (!options.Demo)
        {
            if (!GameLaunch.Prepare(host.Scene, options, out var error))
            {
                Console.Error.WriteLine($"Tessel: {error}");
                return UsageError;
            }
        }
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
        return 0;
    }
}
