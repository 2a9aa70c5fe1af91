using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.Globalization;

namespace Veltrix.Tessel.Desktop.CommandLine;

/// <summary>The outcome of parsing: options, or a message saying what is wrong.</summary>
internal readonly record struct ParseResult(LaunchOptions? Options, string? Error);

/// <summary>
/// The flags, read with System.CommandLine: each flag is one option with its value's name, its help and the check
/// of its value (a value may follow the flag or be joined to it with '='); the usage text, the errors and the
/// suggestions for a mistyped flag come from the same options. Checks that involve two flags follow the parse.
/// </summary>
internal static class LaunchOptionsParser
{
    private const int MinSide = 200;
    private const int MaxSide = 8192;

    /// <summary>The --preview kinds, in the order of <see cref="PreviewLauncher.Kind"/>.</summary>
    private static readonly string[] PreviewKinds = ["interstitial", "rewarded", "purchase"];

    private static readonly Option<string?> DataDir = PathOption("--data-dir", "DIR",
        "folder for the save, preferences and log (default: the user-data folder + /Tessel)", LaunchChecks.DataDir);
    private static readonly Option<string?> Width = WholeNumber("--width", "W", MinSide, MaxSide,
        $"window width in pixels ({MinSide}-{MaxSide}, default {LaunchOptions.DefaultWidth})");
    private static readonly Option<string?> Height = WholeNumber("--height", "H", MinSide, MaxSide,
        $"window height in pixels ({MinSide}-{MaxSide}, default {LaunchOptions.DefaultHeight})");
    private static readonly Option<string?> Frames = WholeNumber("--frames", "N", 1, int.MaxValue, "run N frames, then quit");
    private static readonly Option<string?> Screenshot = PathOption("--screenshot", "PATH", "write a PNG of the last frame to PATH (needs --frames)",
        LaunchChecks.Screenshot);
    private static readonly Option<string?> Level = Checked("--level", "BUNDLE/PACK/N",
        "open level N (from 1) of a pack, named by its folders under content/levels, e.g. square/beginner/3",
        v => TryLevel(v, out _, out _, out var e) ? null : e);
    private static readonly Option<string?> Open = Checked("--open", "SCREEN", "open a screen or popup at start: " + OpenTarget.Forms,
        v => OpenTarget.TryParse(v, out _, out var e) ? null : e);
    private static readonly Option<bool> Autoplay = Switch("--autoplay", "let a bot play: it drags every piece into place and goes on to the next level");
    private static readonly Option<bool> AutoplayKeys = Switch("--autoplay-keys",
        "with --autoplay, the bot plays with the keyboard alone (arrows, Enter, piece numbers)");
    private static readonly Option<string?> AutoplayLevels = WholeNumber("--autoplay-levels", "N", 1, int.MaxValue, "with --autoplay, quit after N completed levels");
    private static readonly Option<string?> Ads = Choice("--ads", "on|off", ["on", "off"], "with off, the simulated ad network never fills, so no ad is shown (default on)");
    private static readonly Option<string?> Preview = Choice("--preview", "KIND", PreviewKinds,
        "open an ad or the store's purchase sheet once it is ready: interstitial, rewarded or purchase");
    private static readonly Option<bool> Demo = Switch("--demo", "show the engine's demo scene instead of the game");
    private static readonly Option<string?> Backend = Checked("--backend", "URL", "base address of the backend and its remote configuration (http or https)",
        v => WebAddress("--backend", v, out var e) ? null : e);

    /// <summary>
    /// Help, under System.CommandLine's names and with its help action. The library's own help flag (added by a root
    /// command) reads its description from the library's resources, which would take longer than the rest of the parse.
    /// </summary>
    private static readonly Option<bool> Help = new("--help", "-h", "-?")
    {
        Description = "show this help and quit",
        Arity = ArgumentArity.Zero,
        Action = new HelpAction(),
    };

    private static readonly Option<bool> Version = Switch("--version", "show the version and quit");
    private static readonly Option<string?> WriteIcon = PathOption("--write-icon", "DIR",
        "write the window's icon as PNG files (16x16.png to 512x512.png) into DIR and quit (for packages)", LaunchChecks.IconFolder);

    private static readonly Command Root = Command();

    /// <summary>The game's one command with every flag, help and the version.</summary>
    private static Command Command() => new(RootCommand.ExecutableName,
        "Tessel: fit every piece, fill every cell. On a Linux machine without a display, run it under xvfb-run -a.")
    {
        DataDir, Width, Height, Frames, Screenshot, Level, Open, Autoplay, AutoplayKeys, AutoplayLevels, Ads, Preview, Demo, Backend, Help, Version, WriteIcon,
    };

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var result = Root.Parse(args.ToArray());
        if (result.Errors.Count > 0) return Fail(Errors(result));
        if (result.Action is HelpAction) return new ParseResult(new LaunchOptions { ShowHelp = true }, null);
        if (result.GetValue(Version)) return new ParseResult(new LaunchOptions { ShowVersion = true }, null);
        if (result.GetValue(WriteIcon) is { } iconFolder) return new ParseResult(new LaunchOptions { WriteIconTo = iconFolder }, null);

        // Every value was checked while parsing; here they are only read.
        string? level = result.GetValue(Level), open = result.GetValue(Open), preview = result.GetValue(Preview);
        int? width = Number(result.GetValue(Width)), height = Number(result.GetValue(Height));
        var pack = "";
        int levelNumber = 0;
        OpenTarget? target = null;
        if (level != null) TryLevel(level, out pack, out levelNumber, out _);
        if (open != null) _ = OpenTarget.TryParse(open, out target, out _);
        var options = new LaunchOptions
        {
            DataDir = result.GetValue(DataDir),
            Width = width ?? LaunchOptions.DefaultWidth,
            Height = height ?? LaunchOptions.DefaultHeight,
            SizeGiven = width != null || height != null,
            Frames = Number(result.GetValue(Frames)),
            ScreenshotPath = result.GetValue(Screenshot),
            LevelPack = level != null ? pack : null,
            LevelNumber = levelNumber,
            Open = target,
            Autoplay = result.GetValue(Autoplay),
            AutoplayKeys = result.GetValue(AutoplayKeys),
            AutoplayLevels = Number(result.GetValue(AutoplayLevels)),
            AdsOff = result.GetValue(Ads) == "off",
            Preview = preview == null ? null : (PreviewLauncher.Kind)Array.IndexOf(PreviewKinds, preview),
            Demo = result.GetValue(Demo),
            Backend = result.GetValue(Backend),
        };
        if (options.AutoplayLevels != null && !options.Autoplay)
            return Fail("--autoplay-levels needs --autoplay");
        if (options.AutoplayKeys && !options.Autoplay)
            return Fail("--autoplay-keys needs --autoplay");
        if (options.ScreenshotPath != null && options.Frames == null)
            return Fail("--screenshot needs --frames N: the screenshot is of the last of those frames");
        return new ParseResult(options, null);
    }

    /// <summary>The help text: every flag with its value's name and what it does.</summary>
    public static string Usage()
    {
        var output = new StringWriter();
        Root.Parse("--help").Invoke(new InvocationConfiguration { Output = output });
        return output.ToString();
    }

    /// <summary>Every error of the parse, one a line, with the suggestions System.CommandLine makes for a mistyped flag.</summary>
    private static string Errors(System.CommandLine.ParseResult result)
    {
        if (result.Action is ParseErrorAction action) action.ShowHelp = false;
        var errors = new StringWriter();
        result.Invoke(new InvocationConfiguration { Output = errors, Error = errors });
        return errors.ToString().Trim();
    }

    private static ParseResult Fail(string message) => new(null, message);

    /// <summary>
    /// An option with one value, which <paramref name="problem"/> checks (null when it is fine, else what is wrong)
    /// and <paramref name="normalise"/> may rewrite (a path made absolute). Values are kept as text, read once checked.
    /// </summary>
    private static Option<string?> Checked(string name, string valueName, string help, Func<string, string?> problem,
        Func<string, string>? normalise = null) => new(name)
        {
            HelpName = valueName,
            Description = help,
            CustomParser = argument =>
            {
                string value = argument.Tokens.Count > 0 ? argument.Tokens[0].Value : "";
                if (problem(value) is { } error)
                {
                    argument.AddError(error);
                    return null;
                }
                return normalise == null ? value : normalise(value);
            },
        };

    private static int? Number(string? value) => value == null ? null : int.Parse(value, NumberStyles.None, CultureInfo.InvariantCulture);

    private static Option<bool> Switch(string name, string help) => new(name) { Description = help };

    /// <summary>A path, made absolute against the working folder, that <paramref name="check"/> (given the absolute path) finds fine.</summary>
    private static Option<string?> PathOption(string name, string valueName, string help, Func<string, string?> check) =>
        Checked(name, valueName, help, v => NonEmpty(name, v, out var e) ? check(Path.GetFullPath(v)) : e, Path.GetFullPath);

    private static Option<string?> WholeNumber(string name, string valueName, int min, int max, string help) =>
        Checked(name, valueName, help, v => Int(name, v, min, max, out _, out var e) ? null : e);

    private static Option<string?> Choice(string name, string valueName, string[] choices, string help) =>
        Checked(name, valueName, help, v => Array.IndexOf(choices, v) >= 0 ? null : $"{name} needs one of {string.Join(", ", choices)}, not '{v}'");

    private static bool NonEmpty(string flag, string value, out string? error)
    {
        error = string.IsNullOrWhiteSpace(value) ? $"{flag} needs a non-empty value" : null;
        if (error == null && value.IndexOfAny(Path.GetInvalidPathChars()) >= 0) error = $"{flag}: '{value}' is not a valid path";
        return error == null;
    }

    private static bool WebAddress(string flag, string value, out string? error)
    {
        bool ok = Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && uri.Query.Length == 0 && uri.UserInfo.Length == 0;
        error = ok ? null : $"{flag} needs an http or https address without query or user name, such as http://127.0.0.1:5080";
        return ok;
    }

    private static bool TryLevel(string value, out string pack, out int number, out string? error)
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
