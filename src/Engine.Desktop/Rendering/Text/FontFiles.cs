/*
 * Picks the font files by checking fixed paths first and searching folders only when none of those
 * exists. Find walks the pairs that Candidates yields lazily, so the order of the yields is the
 * order of preference and the first regular file present ends the walk. SearchFolders is the
 * slower fallback, called once for each weight. The result holds either two paths or two nulls,
 * and only existence is checked, not whether a file can be read or parsed.
 */
namespace Veltrix.Engine.Desktop.Rendering.Text;

/// <summary>Finds a regular and a bold TrueType font on this machine: DejaVu Sans first, then common system faces.</summary>
internal static class FontFiles
{
    public static (string? Regular, string? Bold) Find()
    {
        foreach (var (regular, bold) in Candidates())
        {
            if (!File.Exists(regular)) continue;
            // The regular file alone decides the match: with segoeui.ttf present but segoeuib.ttf
            // absent, both weights get segoeui.ttf, and a later pair that has both is not
            // considered.
            return (regular, File.Exists(bold) ? bold : regular);
        }
        var found = SearchFolders("DejaVuSans.ttf");
        // The bold file is searched for separately, so it may come from another folder than the
        // regular one.
        return found == null ? (null, null) : (found, SearchFolders("DejaVuSans-Bold.ttf") ?? found);
    }

    private static IEnumerable<(string Regular, string Bold)> Candidates()
    {
        foreach (var folder in DejaVuFolders())
            yield return (Path.Combine(folder, "DejaVuSans.ttf"), Path.Combine(folder, "DejaVuSans-Bold.ttf"));
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            yield return (Path.Combine(fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
            yield return (Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "segoeuib.ttf"));
            yield return (Path.Combine(fonts, "arial.ttf"), Path.Combine(fonts, "arialbd.ttf"));
        }
        if (OperatingSystem.IsMacOS())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            yield return (Path.Combine(home, "Library/Fonts/DejaVuSans.ttf"), Path.Combine(home, "Library/Fonts/DejaVuSans-Bold.ttf"));
            yield return ("/Library/Fonts/DejaVuSans.ttf", "/Library/Fonts/DejaVuSans-Bold.ttf");
            yield return ("/System/Library/Fonts/Supplemental/Arial.ttf", "/System/Library/Fonts/Supplemental/Arial Bold.ttf");
            yield return ("/Library/Fonts/Arial.ttf", "/Library/Fonts/Arial Bold.ttf");
        }
    }

    /// <summary>Where fontconfig-based systems keep DejaVu (Debian, Arch, Fedora and the user's own folders).</summary>
    private static IEnumerable<string> DejaVuFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts/truetype/dejavu";
        yield return "/usr/share/fonts/TTF";
        yield return "/usr/share/fonts/dejavu";
        yield return "/usr/share/fonts/dejavu-sans-fonts";
        yield return "/usr/local/share/fonts";
        yield return Path.Combine(home, ".local/share/fonts");
        yield return Path.Combine(home, ".fonts");
    }

    private static string? SearchFolders(string fileName)
    {
        foreach (var root in new[] { "/usr/share/fonts", "/usr/local/share/fonts" })
        {
            if (!Directory.Exists(root)) continue;
            try
            {
                // Enumeration is lazy and can fail partway through the tree, so FirstOrDefault has
                // to run inside the try; it also stops the walk at the first hit.
                var hit = Directory.EnumerateFiles(root, fileName, SearchOption.AllDirectories).FirstOrDefault();
                if (hit != null) return hit;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A failure abandons the rest of this root, but the loop goes on to the next.
                Log.Warning($"Could not search {root} for fonts: {e.Message}");
            }
        }
        return null;
    }
}
