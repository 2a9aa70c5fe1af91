/*
 * Feeds argument lists straight to LaunchOptionsParser.Parse, without starting the game, and
 * checks the result it returns. Accepted input gives Options with defaults filled in; refused
 * input gives null Options and an Error that states the reason. The theories pair each command
 * line with the values or the part of the message expected, so they also record the ranges, the
 * allowed words and the options that depend on one another.
 */
using Veltrix.Tessel.Desktop.CommandLine;

namespace Veltrix.Tessel.Desktop.Tests;

public sealed class LaunchOptionsParserTests
{
    /// <summary>
    /// The empty row fixes the defaults: 540 × 960 and no frame limit. The others show that a value
    /// may follow a space or an equals sign, that order does not matter, and that an option left
    /// out keeps its default.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 540, 960, null)]
    [InlineData(new[] { "--width", "900", "--height", "700" }, 900, 700, null)]
    [InlineData(new[] { "--height=1200", "--frames=5" }, 540, 1200, 5)]
    [InlineData(new[] { "--frames", "120", "--width", "200" }, 200, 960, 120)]
    public void Sizes_and_frame_counts_are_read(string[] args, int width, int height, int? frames)
    {
        // Options is null when the input is refused, so a wrongly refused row fails on the next
        // read of options rather than with the parser's message.
        var options = LaunchOptionsParser.Parse(args).Options!;

        Assert.Equal((width, height, frames), (options.Width, options.Height, options.Frames));
    }

    /// <summary>
    /// The second row ends in a slash, which must survive: the address is neither trimmed nor
    /// normalized.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:5080")]
    [InlineData("https://backend.example/tessel/")]
    public void The_backend_address_is_taken_as_given(string address) =>
        Assert.Equal(address, LaunchOptionsParser.Parse(["--backend", address]).Options!.Backend);

    [Fact]
    public void Paths_are_made_absolute_against_the_working_folder()
    {
        // The --frames option is there just because --screenshot is refused without it.
        var options = LaunchOptionsParser.Parse(["--data-dir", "saves", "--frames", "2", "--screenshot", "shots/a.png"]).Options!;

        Assert.Equal(Path.GetFullPath("saves"), options.DataDir);
        Assert.Equal(Path.GetFullPath("shots/a.png"), options.ScreenshotPath);
    }

    /// <summary>
    /// Leaving --ads out and giving --ads=on have the same result; just off sets AdsOff. Preview
    /// stays null unless asked for.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, null)]
    [InlineData(new[] { "--ads", "off" }, true, null)]
    [InlineData(new[] { "--ads=on", "--preview", "rewarded" }, false, PreviewLauncher.Kind.Rewarded)]
    [InlineData(new[] { "--preview=purchase" }, false, PreviewLauncher.Kind.Purchase)]
    public void Ads_can_be_turned_off_and_a_preview_asked_for(string[] args, bool adsOff, PreviewLauncher.Kind? preview)
    {
        var options = LaunchOptionsParser.Parse(args).Options!;

        Assert.Equal((adsOff, preview), (options.AdsOff, options.Preview));
    }

    /// <summary>
    /// The expected texts are fragments, as the check is Contains, so some rows give just the part
    /// that names the bad value. Two numeric rows are easy to misread: -5 must be taken as the
    /// value of --height and not as another option, and 99999999999, too large for an int, must be
    /// refused like any other value out of range instead of overflowing.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--ads", "maybe" }, "--ads needs one of on, off, not 'maybe'")]
    [InlineData(new[] { "--preview", "banner" }, "--preview needs one of interstitial, rewarded, purchase, not 'banner'")]
    [InlineData(new[] { "--bogus" }, "Unrecognized command or argument '--bogus'")]
    [InlineData(new[] { "level" }, "Unrecognized command or argument 'level'")]
    [InlineData(new[] { "--widht", "900" }, "Did you mean one of the following?")]
    [InlineData(new[] { "--frames" }, "Required argument missing for option: '--frames'")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--frames", "ten" }, "not 'ten'")]
    [InlineData(new[] { "--width", "100" }, "--width needs a whole number from 200 to 8192, not '100'")]
    [InlineData(new[] { "--height", "-5" }, "not '-5'")]
    [InlineData(new[] { "--width", "99999999999" }, "not '99999999999'")]
    [InlineData(new[] { "--data-dir", " " }, "--data-dir needs a non-empty value")]
    [InlineData(new[] { "--autoplay=yes" }, "'yes'")]
    [InlineData(new[] { "--autoplay-keys" }, "--autoplay-keys needs --autoplay")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--screenshot needs --frames N")]
    [InlineData(new[] { "--frames", "2", "--screenshot", "a.jpg" }, "--screenshot writes a PNG file: the path must end in .png")]
    [InlineData(new[] { "--frames", "2", "--screenshot", "shot" }, "the path must end in .png")]
    [InlineData(new[] { "--open", "store" }, "--open needs one of bundles/BUNDLE, levels/BUNDLE/PACK")]
    [InlineData(new[] { "--open", "levels/square" }, "not 'levels/square'")]
    [InlineData(new[] { "--open", "bundles/../x" }, "not 'bundles/../x'")]
    [InlineData(new[] { "--backend", "127.0.0.1:5080" }, "--backend needs an http or https address")]
    [InlineData(new[] { "--backend", "ftp://127.0.0.1/" }, "--backend needs an http or https address")]
    [InlineData(new[] { "--backend", "http://127.0.0.1:5080/?auth=secret" }, "without query or user name, such as http://127.0.0.1:5080")]
    public void Bad_input_is_refused_with_a_reason(string[] args, string message)
    {
        var result = LaunchOptionsParser.Parse(args);

        Assert.Null(result.Options);
        Assert.Contains(message, result.Error);
    }

    /// <summary>
    /// What follows the first slash is kept whole as the path, so endless/triangle/hard gives
    /// Endless with triangle/hard, and a value without a slash gives an empty path. For daily,
    /// endless and statistics the depth may vary, whereas levels/square without a pack is among the
    /// refused values above.
    /// </summary>
    [Theory]
    [InlineData("bundles/triangle", "Bundles", "triangle")]
    [InlineData("levels/square/easy", "Levels", "square/easy")]
    [InlineData("unlock/triangle/hard", "Unlock", "triangle/hard")]
    [InlineData("settings", "Settings", "")]
    [InlineData("not-enough-coins", "NotEnoughCoins", "")]
    [InlineData("coin-store", "CoinStore", "")]
    [InlineData("rating", "Rating", "")]
    [InlineData("level-complete", "LevelComplete", "")]
    [InlineData("held", "Held", "")]
    [InlineData("dragged", "Dragged", "")]
    [InlineData("hint", "Hint", "")]
    [InlineData("editor", "Editor", "")]
    [InlineData("my-levels", "MyLevels", "")]
    [InlineData("daily", "Daily", "")]
    [InlineData("daily/honeycomb", "Daily", "honeycomb")]
    [InlineData("endless/triangle", "Endless", "triangle")]
    [InlineData("endless/triangle/hard", "Endless", "triangle/hard")]
    [InlineData("statistics", "Statistics", "")]
    [InlineData("statistics/square/easy", "Statistics", "square/easy")]
    public void A_screen_to_open_is_read_with_its_bundle_and_pack_folders(string value, string kind, string path)
    {
        var options = LaunchOptionsParser.Parse(["--open", value]).Options!;

        // Enum.Parse throws on a name that OpenTarget.Kind lacks, so renaming a member breaks
        // these rows when the tests run, not when they compile.
        Assert.Equal(new OpenTarget(Enum.Parse<OpenTarget.Kind>(kind), path), options.Open);
    }
}
