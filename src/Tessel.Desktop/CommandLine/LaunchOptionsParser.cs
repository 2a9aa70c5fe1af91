using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.CommandLine.Parsing;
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

    private static readonly Option<string?> DataDir = PathOption("--data-dir", "DIR",
        "folder for the save, preferences and log (default: the user-data folder + /Tessel)", LaunchChecks.DataDir);
    private static readonly Option<int?> Width = WholeNumber("--width", "W", MinSide, MaxSide,
        $"window width in pixels ({MinSide}-{MaxSide}, default {LaunchOptions.DefaultWidth})");
    private static readonly Option<int?> Height = WholeNumber("--height", "H", MinSide, MaxSide,
        $"window height in pixels ({MinSide}-{MaxSide}, default {LaunchOptions.DefaultHeight})");
    private static readonly Option<int?> Frames = WholeNumber("--frames", "N", 1, int.MaxValue, "run N frames, then quit");
    private static readonly Option<string?> Screenshot = PathOption("--screenshot", "PATH", "write a PNG of the last frame to PATH (needs --frames)",
        LaunchChecks.Screenshot);
    private static readonly Option<(string Pack, int Number)?> Level = Parsed<(string, int)?>("--level", "BUNDLE/PACK/N",
        "open level N (from 1) of a pack, named by its folders under content/levels, e.g. square/beginner/3",
        (string v, out (string, int)? level, out string? e) =>
        {
            bool ok = TryLevel(v, out var pack, out int n, out e);
            level = ok ? (pack, n) : null;
            return ok;
        });
    private static readonly Option<OpenTarget?> Open = Parsed<OpenTarget?>("--open", "SCREEN", "open a screen or popup at start: " + OpenTarget.Forms,
        (string v, out OpenTarget? target, out string? e) => OpenTarget.TryParse(v, out target, out e));
    private static readonly Option<bool> Autoplay = Switch("--autoplay", "let a bot play: it drags every piece into place and goes on to the next level");
    private static readonly Option<bool> AutoplayKeys = Switch("--autoplay-keys",
        "with --autoplay, the bot plays with the keyboard alone (arrows, Enter, piece numbers)");
    private static readonly Option<int?> AutoplayLevels = WholeNumber("--autoplay-levels", "N", 1, int.MaxValue, "with --autoplay, quit after N completed levels");
    private static readonly Option<int?> Ads = Choice("--ads", "on|off", ["on", "off"], "with off, the simulated ad network never fills, so no ad is shown (default on)");
    private static readonly Option<int?> Preview = Choice("--preview", "KIND", ["interstitial", "rewarded", "purchase"],
        "open an ad or the store's purchase sheet once it is ready: interstitial, rewarded or purchase");
    private static readonly Option<bool> Demo = Switch("--demo", "show the engine's demo scene instead of the game");
    private static readonly Option<string?> Backend = Parsed<string?>("--backend", "URL", "base address of the backend and its remote configuration (http or https)",
        (string v, out string? address, out string? e) => (address = WebAddress("--backend", v, out e) ? v : null) != null);

    private static readonly RootCommand Root = Command();

    /// <summary>The game's one command with every flag, and help (the game has no version to show).</summary>
    private static RootCommand Command()
    {
        var root = new RootCommand("Tessel: fit every piece, fill every cell. On a Linux machine without a display, run it under xvfb-run -a.")
        {
            DataDir, Width, Height, Frames, Screenshot, Level, Open, Autoplay, AutoplayKeys, AutoplayLevels, Ads, Preview, Demo, Backend,
        };
        for (int i = root.Options.Count - 1; i >= 0; i--)
            if (root.Options[i] is VersionOption) root.Options.RemoveAt(i);
        return root;
    }

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var result = Root.Parse(args.ToArray());
        if (result.Errors.Count > 0) return Fail(Errors(result));
        if (result.Action is HelpAction) return new ParseResult(new LaunchOptions { ShowHelp = true }, null);

        var level = result.GetValue(Level);
        int? width = result.GetValue(Width), height = result.GetValue(Height);
        var options = new LaunchOptions
        {
            DataDir = result.GetValue(DataDir),
            Width = width ?? LaunchOptions.DefaultWidth,
            Height = height ?? LaunchOptions.DefaultHeight,
            SizeGiven = width != null || height != null,
            Frames = result.GetValue(Frames),
            ScreenshotPath = result.GetValue(Screenshot),
            LevelPack = level?.Pack,
            LevelNumber = level?.Number ?? 0,
            Open = result.GetValue(Open),
            Autoplay = result.GetValue(Autoplay),
            AutoplayKeys = result.GetValue(AutoplayKeys),
            AutoplayLevels = result.GetValue(AutoplayLevels),
            AdsOff = result.GetValue(Ads) == 1,
            Preview = result.GetValue(Preview) is int preview ? (PreviewLauncher.Kind)preview : null,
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

    private delegate bool TryRead<T>(string value, out T result, out string? error);

    /// <summary>An option with one value read by <paramref name="read"/>, which names what is wrong with a bad one.</summary>
    private static Option<T> Parsed<T>(string name, string valueName, string help, TryRead<T> read) => new(name)
    {
        HelpName = valueName,
        Description = help,
        CustomParser = argument =>
        {
            string value = argument.Tokens.Count > 0 ? argument.Tokens[0].Value : "";
            if (read(value, out var result, out var error)) return result;
            argument.AddError(error ?? $"{name}: '{value}' is not a valid value");
            return default!;
        },
    };

    private static Option<bool> Switch(string name, string help) => new(name) { Description = help };

    /// <summary>A path, made absolute against the working folder, that <paramref name="check"/> (given the absolute path) finds fine.</summary>
    private static Option<string?> PathOption(string name, string valueName, string help, Func<string, string?> check) =>
        Parsed<string?>(name, valueName, help, (string v, out string? path, out string? e) =>
        {
            path = NonEmpty(name, v, out e) ? Path.GetFullPath(v) : null;
            if (path != null && check(path) is { } problem)
            {
                e = problem;
                path = null;
            }
            return path != null;
        });

    private static Option<int?> WholeNumber(string name, string valueName, int min, int max, string help) =>
        Parsed<int?>(name, valueName, help, (string v, out int? number, out string? e) =>
        {
            bool ok = Int(name, v, min, max, out int n, out e);
            number = ok ? n : null;
            return ok;
        });

    /// <summary>One of a few words; the value is the word's index.</summary>
    private static Option<int?> Choice(string name, string valueName, string[] choices, string help) =>
        Parsed<int?>(name, valueName, help, (string v, out int? index, out string? e) =>
        {
            int i = Array.IndexOf(choices, v);
            e = i < 0 ? $"{name} needs one of {string.Join(", ", choices)}, not '{v}'" : null;
            index = i < 0 ? null : i;
            return i >= 0;
        });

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
