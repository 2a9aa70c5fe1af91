using Veltrix.Engine;

namespace Veltrix.Tessel.Desktop.CommandLine;

/// <summary>
/// Checks of launch values beyond their form, one small function each. The parser calls those that need only
/// the value; the program calls the others (which look at the disk and the catalogue) before anything opens.
/// Each returns null when the value is fine, else the message.
/// </summary>
internal static class LaunchChecks
{
    /// <summary>--data-dir: a folder, or one that could be made there, not a file nor inside one.</summary>
    public static string? DataDir(string path) => Folder("--data-dir", path);

    /// <summary>--write-icon: the same as --data-dir.</summary>
    public static string? IconFolder(string path) => Folder("--write-icon", path);

    private static string? Folder(string flag, string path)
    {
        if (File.Exists(path)) return $"{flag}: '{path}' is a file, not a folder";
        for (var parent = Path.GetDirectoryName(path); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
            if (File.Exists(parent)) return $"{flag}: '{path}' cannot be a folder, as '{parent}' is a file";
        return null;
    }

    /// <summary>--screenshot: a PNG file name, not a folder.</summary>
    public static string? Screenshot(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"--screenshot writes a PNG file: the path must end in .png, not '{path}'";
        if (Directory.Exists(path)) return $"--screenshot: '{path}' is a folder";
        return null;
    }

    /// <summary>Creates the data folder (the one given, else the user-data folder's); the message says why it cannot be.</summary>
    public static string? PrepareDataFolder(string? given, out string folder)
    {
        folder = given ?? HostOptions.DefaultPersistentDataPath();
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return given != null
                ? $"--data-dir: the folder '{folder}' cannot be created ({e.Message})"
                : $"the data folder '{folder}' cannot be created ({e.Message}); choose one with --data-dir DIR";
        }
    }

    /// <summary>--level: the pack lies in the catalogue of <paramref name="content"/>, has that level, and its file can be read.</summary>
    public static string? Level(ContentLibrary content, string packPath, int number)
    {
        var bundles = CatalogueLoader.LoadBundleInfos(content);
        if (bundles.Count == 0) return $"--level {packPath}/{number}: the game has no catalogue in {content.RootFolder}";
        if (!LevelPicker.ByPath(bundles, packPath, number, out _, out var level, out var error)) return $"--level {packPath}/{number}: {error}";
        return level.TryParse(out error) ? null : $"--level {packPath}/{number}: {error}";
    }
}
