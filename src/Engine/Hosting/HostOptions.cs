namespace Veltrix.Engine;

/// <summary>What a host is created with: screen size, folders, identity and the seed of its random generator.</summary>
public sealed record HostOptions
{
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;

    /// <summary>Folder for the save file, preferences and logs.</summary>
    public string PersistentDataPath { get; init; } = DefaultPersistentDataPath();

    /// <summary>The application's data folder (developer screenshots go here); the persistent folder when not set.</summary>
    public string? DataPath { get; init; }

    /// <summary>Folder the text assets are read from.</summary>
    public string ContentPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "content");

    public string ApplicationId { get; init; } = "com.veltrix.tessel";

    /// <summary>Seed of the random generator; null picks one from the clock.</summary>
    public int? Seed { get; init; }

    public bool InternetReachable { get; init; } = true;

    /// <summary>
    /// The wall clock's reading at start, from which it runs on with the frames; null reads the system's clock (the
    /// headless host then starts at <see cref="HeadlessHost.DefaultUtcNow"/>, so its runs never depend on the day).
    /// </summary>
    public DateTimeOffset? UtcNow { get; init; }

    /// <summary>Put the window back where it was at the end of the last run: size, place and full screen (from the preferences).</summary>
    public bool RestoreWindow { get; init; }

    public static string DefaultPersistentDataPath() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Tessel");
}
