namespace Veltrix.Tessel.Desktop.CommandLine;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>The persistent folder; the OS user-data folder + "/Tessel" when not given.</summary>
    public string? DataDir { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Whether --width or --height was given; without them the window goes back to its size and place of the last run.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>Run this many frames, then quit; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to write a PNG of the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Open this level at start: the pack's folder under content/levels ("bundle/pack") and the level's number from 1.</summary>
    public string? LevelPack { get; init; }

    public int LevelNumber { get; init; }

    /// <summary>Open this screen or popup at start (see <see cref="OpenTarget"/>).</summary>
    public OpenTarget? Open { get; init; }

    /// <summary>Let the bot play: it drags every piece to its place and moves on to the next level.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The bot plays with the keyboard alone.</summary>
    public bool AutoplayKeys { get; init; }

    /// <summary>With the bot, quit after this many completed levels.</summary>
    public int? AutoplayLevels { get; init; }

    /// <summary>The simulated ad network never fills: no ad is shown.</summary>
    public bool AdsOff { get; init; }

    /// <summary>Open an ad or the purchase sheet once it is ready (for screenshots).</summary>
    public PreviewLauncher.Kind? Preview { get; init; }

    /// <summary>Show the engine's demo scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Base address of the backend and the remote configuration, in place of the setting.</summary>
    public string? Backend { get; init; }

    public bool ShowHelp { get; init; }

    public bool ShowVersion { get; init; }

    /// <summary>Write the window's icon as PNG files into this folder, and quit (for packages).</summary>
    public string? WriteIconTo { get; init; }
}
