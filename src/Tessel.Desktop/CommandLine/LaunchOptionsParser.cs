using System.Globalization;
using System.Text;

namespace Veltrix.Tessel.Desktop.CommandLine;

/// <summary>The outcome of parsing: options, or a message saying what is wrong.</summary>
internal readonly record struct ParseResult(LaunchOptions? Options, string? Error);

/// <summary>
/// Parses the flags. Each flag is one entry of <see cref="Flags"/> (name, value, help, how it applies), so the
/// usage text is built from the same table; values may follow the flag or be joined to it with '='.
/// </summary>
internal static class LaunchOptionsParser
{
    private const int MinSide = 200;
    private const int MaxSide = 8192;

    private delegate LaunchOptions? Apply(LaunchOptions options, string value, out string? error);

    private sealed record Flag(string Name, string? ValueName, string Help, Apply Apply);

    private static readonly Flag[] Flags =
    [
        new("--data-dir", "DIR", "folder for the save, preferences and log (default: the user-data folder + /Tessel)",
            (LaunchOptions o, string v, out string? e) => NonEmpty("--data-dir", v, out e) && Checked(LaunchChecks.DataDir(Path.GetFullPath(v)), out e) ? o with { DataDir = Path.GetFullPath(v) } : null),
        new("--width", "W", $"window width in pixels ({MinSide}-{MaxSide}, default {LaunchOptions.DefaultWidth})",
            (LaunchOptions o, string v, out string? e) => Int("--width", v, MinSide, MaxSide, out int w, out e) ? o with { Width = w } : null),
        new("--height", "H", $"window height in pixels ({MinSide}-{MaxSide}, default {LaunchOptions.DefaultHeight})",
            (LaunchOptions o, string v, out string? e) => Int("--height", v, MinSide, MaxSide, out int h, out e) ? o with { Height = h } : null),
        new("--frames", "N", "run N frames, then quit",
            (LaunchOptions o, string v, out string? e) => Int("--frames", v, 1, int.MaxValue, out int n, out e) ? o with { Frames = n } : null),
        new("--screenshot", "PATH", "write a PNG of the last frame to PATH (needs --frames)",
            (LaunchOptions o, string v, out string? e) => NonEmpty("--screenshot", v, out e) && Checked(LaunchChecks.Screenshot(Path.GetFullPath(v)), out e) ? o with { ScreenshotPath = Path.GetFullPath(v) } : null),
        new("--level", "BUNDLE/PACK/N", "open level N (from 1) of a pack, named by its folders under content/levels, e.g. square/beginner/3",
            (LaunchOptions o, string v, out string? e) => Level(v, out var pack, out int n, out e) ? o with { LevelPack = pack, LevelNumber = n } : null),
        new("--open", "SCREEN", "open a screen or popup at start: " + OpenTarget.Forms,
            (LaunchOptions o, string v, out string? e) => OpenTarget.TryParse(v, out var t, out e) ? o with { Open = t } : null),
        new("--autoplay", null, "let a bot play: it drags every piece into place and goes on to the next level",
            (LaunchOptions o, string _, out string? e) => { e = null; return o with { Autoplay = true }; }),
        new("--autoplay-levels", "N", "with --autoplay, quit after N completed levels",
            (LaunchOptions o, string v, out string? e) => Int("--autoplay-levels", v, 1, int.MaxValue, out int n, out e) ? o with { AutoplayLevels = n } : null),
        new("--ads", "on|off", "with off, the simulated ad network never fills, so no ad is shown (default on)",
            (LaunchOptions o, string v, out string? e) => Choice("--ads", v, ["on", "off"], out int i, out e) ? o with { AdsOff = i == 1 } : null),
        new("--preview", "KIND", "open an ad or the store's purchase sheet once it is ready: interstitial, rewarded or purchase",
            (LaunchOptions o, string v, out string? e) => Choice("--preview", v, ["interstitial", "rewarded", "purchase"], out int i, out e)
                ? o with { Preview = (PreviewLauncher.Kind)i } : null),
        new("--demo", null, "show the engine's demo scene instead of the game",
            (LaunchOptions o, string _, out string? e) => { e = null; return o with { Demo = true }; }),
        new("--backend", "URL", "base address of the backend and its remote configuration (http or https)",
            (LaunchOptions o, string v, out string? e) => WebAddress("--backend", v, out e) ? o with { Backend = v } : null),
        new("--help", null, "show this help",
            (LaunchOptions o, string _, out string? e) => { e = null; return o with { ShowHelp = true }; }),
    ];

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg, value = "";
            bool joined = false;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
                joined = true;
            }
            if (name == "-h") name = "--help";
            var flag = Find(name);
            if (flag == null) return Fail($"unknown option '{arg}'");
            if (flag.ValueName != null && !joined)
            {
                if (i + 1 >= args.Count) return Fail($"{flag.Name} needs a value ({flag.ValueName})");
                value = args[++i];
            }
            else if (flag.ValueName == null && joined) return Fail($"{flag.Name} takes no value");
            var next = flag.Apply(options, value, out var error);
            if (next == null) return Fail(error!);
            options = next;
        }
        if (options.AutoplayLevels != null && !options.Autoplay)
            return Fail("--autoplay-levels needs --autoplay");
        if (options.ScreenshotPath != null && options.Frames == null && !options.ShowHelp)
            return Fail("--screenshot needs --frames N: the screenshot is of the last of those frames");
        return new ParseResult(options, null);
    }

    public static string Usage()
    {
        var text = new StringBuilder("Usage: Tessel.Desktop [options]\n\nOptions:\n");
        foreach (var flag in Flags)
        {
            var left = flag.ValueName == null ? flag.Name : $"{flag.Name} {flag.ValueName}";
            text.Append(CultureInfo.InvariantCulture, $"  {left,-20} {flag.Help}\n");
        }
        text.Append("\nOn a Linux machine without a display, run it under xvfb-run -a.\n");
        return text.ToString();
    }

    private static Flag? Find(string name)
    {
        foreach (var flag in Flags)
            if (flag.Name == name) return flag;
        return null;
    }

    private static ParseResult Fail(string message) => new(null, message);

    private static bool NonEmpty(string flag, string value, out string? error)
    {
        error = string.IsNullOrWhiteSpace(value) ? $"{flag} needs a non-empty value" : null;
        if (error == null && value.IndexOfAny(Path.GetInvalidPathChars()) >= 0) error = $"{flag}: '{value}' is not a valid path";
        return error == null;
    }

    private static bool Checked(string? problem, out string? error)
    {
        error = problem;
        return problem == null;
    }

    private static bool WebAddress(string flag, string value, out string? error)
    {
        bool ok = Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Query.Length == 0 && uri.UserInfo.Length == 0;
        error = ok ? null : $"{flag} needs an http or https address without query or user name, such as http://127.0.0.1:5080";
        return ok;
    }

    private static bool Level(string value, out string pack, out int number, out string? error)
    {
        pack = "";
        number = 0;
        int slash = value.LastIndexOf('/');
        var parts = value.Split('/');
        if (parts.Length != 3 || parts[0].Length == 0 || parts[1].Length == 0 || parts[0] == ".." || parts[1] == "..")
        {
            error = $"--level needs BUNDLE/PACK/N, for example square/beginner/3, not '{value}'";
            return false;
        }
        if (!Int("--level", value[(slash + 1)..], 1, int.MaxValue, out number, out error)) return false;
        pack = value[..slash];
        return true;
    }

    private static bool Choice(string flag, string value, string[] choices, out int index, out string? error)
    {
        index = Array.IndexOf(choices, value);
        error = index < 0 ? $"{flag} needs one of {string.Join(", ", choices)}, not '{value}'" : null;
        return index >= 0;
    }

    private static bool Int(string flag, string value, int min, int max, out int result, out string? error)
    {
        if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out result) || result < min || result > max)
        {
            error = max == int.MaxValue
                ? $"{flag} needs a whole number of at least {min}, not '{value}'"
                : $"{flag} needs a whole number from {min} to {max}, not '{value}'";
            return false;
        }
        error = null;
        return true;
    }
}
