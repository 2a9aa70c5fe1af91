/*
 * Starts the built game in a real window, lets it run for a set number of frames or until it ends
 * itself, and then judges it by what it leaves: exit code, screenshot pixels, log, analytics and
 * save file. Each test hands GameProcess.Run a data folder below its own temporary folder, so the
 * game starts without saved state; GameProcess supplies a virtual display when none is set. Most
 * failure messages carry the game's standard error, since the game runs in another process.
 * Dispose removes the temporary folder.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Veltrix.Tessel.Desktop.Tests;

/// <summary>The game itself in a real window: its home screen, and a level played to its end by the bot.</summary>
public sealed class GameWindowTests : IDisposable
{
    /// <summary>
    /// Only the path is made here; the folder appears once a run or a test writes below it.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tessel-desktop-tests", Guid.NewGuid().ToString("N"));

    [WindowFact]
    public void The_game_opens_on_its_home_screen()
    {
        var shot = Path.Combine(folder, "home.png");
        var run = GameProcess.Run(["--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")], window: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Errors}");
        var png = PngImage.Read(shot);
        Assert.True(png.IsNear(2, 2, Theme.BackdropTop, 8), $"top-left pixel {png[2, 2]} is not the backdrop");
        int accent = png.CountNear(Theme.Accent, 6);
        // One hundredth of the default window is 540 × 960 / 100 = 5184 pixels, which stray pixels
        // of a similar colour are unlikely to reach but a filled button does.
        Assert.True(accent > 540 * 960 / 100, $"only {accent} pixels of the accent colour (the play button is drawn in it)");
    }

    /// <summary>A copy of the built game (hard links, on the build's own disk) whose content folder has no catalogue.</summary>
    [WindowTheory]
    [InlineData("--frames 30")]
    [InlineData("--autoplay --ads off")]
    public void A_run_that_counts_frames_or_plays_without_a_catalogue_says_so_and_exits_1(string flags)
    {
        // The copy below relies on the cp command and its -l option for hard links, so on other
        // systems the case ends here and counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        var built = Path.GetDirectoryName(GameProcess.GameDll())!;
        // The copy lies beside the build output and not in the temporary folder, because hard
        // links cannot cross file systems and the temporary folder may be on another one.
        var copy = Path.Combine(Path.GetDirectoryName(built)!, "no-catalogue-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var link = System.Diagnostics.Process.Start("cp", ["-al", built, copy])) link.WaitForExit();
            // Deleting a hard link removes just this name, so the real build keeps its catalogue.
            // Writing into a linked file in place would change the build as well.
            File.Delete(Path.Combine(copy, "content", "catalogue.json"));
            var data = Path.Combine(folder, "data");

            // Splitting at spaces turns "--autoplay --ads off" into three arguments, so a value
            // that itself contains a space cannot be given in a row.
            var run = GameProcess.Run([.. flags.Split(' '), "--data-dir", data], window: true, gameDll: Path.Combine(copy, "Tessel.Desktop.dll"));

            Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}; standard error:\n{run.Errors}");
            Assert.Contains("Tessel: the game has no levels to play: its catalogue is missing or cannot be read (see the log)", run.Errors);
            Assert.Contains("[TesselScene] Build | The game has no levels to play", File.ReadAllText(Path.Combine(data, "tessel.log")));
        }
        finally
        {
            // Dispose does not reach this copy, which lies outside the test's folder, so it must
            // be deleted here even when an assertion fails.
            if (Directory.Exists(copy)) Directory.Delete(copy, recursive: true);
        }
    }

    [WindowFact]
    public void The_bot_plays_a_level_named_on_the_command_line_to_its_end_without_errors()
    {
        var data = Path.Combine(folder, "data");
        var run = GameProcess.Run(["--level", "honeycomb/beginner/2", "--autoplay", "--autoplay-levels", "1", "--frames", "3000", "--data-dir", data], window: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Errors}");
        var log = File.ReadAllText(Path.Combine(data, "tessel.log"));
        Assert.Contains($"info  Tessel {Veltrix.Tessel.Tests.BuildVersion.Read()} on ", log.Split('\n')[0]);
        // Exit code 0 alone does not show that a level was finished, as a run that just counts
        // frames on the home screen ends with it too; this log line does.
        Assert.Contains("[AutoPlayer] 1 levels completed", log);
        Assert.Empty(ErrorLines(log));
        Assert.DoesNotContain("[Raylib]", log);
        // Raylib's own font messages carry this prefix and go to the console by default, so the
        // streams are searched as well as the log.
        Assert.DoesNotContain("FONT:", run.Output + run.Errors);
        Assert.True(File.Exists(Path.Combine(data, "save.txt")), "quitting did not save the game");
    }

    /// <summary>A look at the interstitial on a fresh data folder is not held back by the network's grace for new players.</summary>
    [WindowFact]
    public void The_interstitial_preview_shows_on_a_new_players_first_run()
    {
        var data = Path.Combine(folder, "data");
        var run = GameProcess.Run(["--preview", "interstitial", "--frames", "240", "--data-dir", data], window: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Errors}");
        // The proof that the advertisement was shown is the event in the analytics log, as exit
        // code 0 would also follow if it had been held back.
        Assert.Contains("\"interstitial_shown\"", File.ReadAllText(Path.Combine(data, Veltrix.Tessel.Platform.AnalyticsLog.FileName)));
    }

    /// <summary>The renderer reports every label that does not fit its rectangle even at its smallest size.</summary>
    [WindowTheory]
    [InlineData(null)]
    [InlineData("bundles/triangle")]
    [InlineData("levels/square/easy")]
    [InlineData("unlock/triangle/hard")]
    [InlineData("not-enough-coins")]
    [InlineData("settings")]
    [InlineData("rating")]
    [InlineData("level-complete")]
    [InlineData("editor")]
    [InlineData("my-levels")]
    [InlineData("daily/square")]
    [InlineData("endless/honeycomb")]
    [InlineData("statistics")]
    [InlineData("statistics/square/beginner")]
    public void Every_label_of_a_screen_fits_in_the_smallest_window(string? open)
    {
        var data = Path.Combine(folder, "data");
        string[] args = ["--width", "360", "--height", "640", "--frames", "40", "--data-dir", data];
        // A null row leaves --open out, so the home screen is the one checked.
        var run = GameProcess.Run(open == null ? args : [.. args, "--open", open], window: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Errors}");
        var log = File.ReadAllText(Path.Combine(data, "tessel.log"));
        // The check depends on the renderer's report in the log, so it covers just the labels
        // drawn during these 40 frames; a screen that appears later would pass unseen.
        Assert.DoesNotContain("does not fit", log);
        Assert.Empty(ErrorLines(log));
    }

    [WindowFact]
    public void The_game_asks_the_backend_given_on_the_command_line_for_its_configuration()
    {
        // Port 0 lets the system pick a free port. HttpListener needs a definite port in its
        // prefix, so the number is read from this probe, which must be stopped before the listener
        // can bind to it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var server = new HttpListener { Prefixes = { $"http://127.0.0.1:{port}/" } };
        server.Start();
        var paths = new ConcurrentQueue<string>();
        // Requests are answered on a pool thread because GameProcess.Run blocks the test until the
        // game ends; the queue is concurrent since one thread fills it and another reads it. The
        // task is not awaited: stopping the listener ends the pending GetContextAsync with an
        // exception that stays in the task.
        var serving = Task.Run(async () =>
        {
            while (server.IsListening)
            {
                var context = await server.GetContextAsync();
                paths.Enqueue(context.Request.Url!.AbsolutePath);
                // The configuration request gets an empty object and any other path gets null, so
                // each answer is valid JSON and the game does not fail on parsing.
                var body = Encoding.UTF8.GetBytes(context.Request.Url.AbsolutePath == "/config.json" ? "{}" : "null");
                context.Response.ContentType = "application/json";
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
        });

        var data = Path.Combine(folder, "data");
        var run = GameProcess.Run(["--backend", $"http://127.0.0.1:{port}", "--frames", "120", "--data-dir", data], window: true);
        server.Stop();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Errors}");
        Assert.Contains("/config.json", paths);
        var log = File.ReadAllText(Path.Combine(data, "tessel.log"));
        Assert.DoesNotContain("No backend address is set", log);
        // The address given replaces only the address: the rest of the shipped deployment settings is read as usual.
        Assert.DoesNotContain("No serializer metadata covers DeploymentSettings", log);
    }

    [WindowFact]
    public void An_unknown_level_is_refused_with_a_clear_message()
    {
        // A window is allowed here, so the refusal cannot come from a missing display.
        var run = GameProcess.Run(["--level", "square/nosuchpack/1", "--frames", "1", "--data-dir", Path.Combine(folder, "data")], window: true);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("no pack lies in the folder levels/square/nosuchpack", run.Errors);
    }

    /// <summary>A laptop's 1366 × 768 screen cannot hold the default 540 × 960 window: it opens at nine tenths of the screen's height.</summary>
    [VirtualScreenFact]
    public void The_first_window_fits_a_small_screen_keeping_its_portrait_shape()
    {
        var shot = Path.Combine(folder, "small.png");
        var run = GameProcess.Run(["--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data")], window: true, screen: "1366x768");

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Errors}");
        var png = PngImage.Read(shot);
        // Nine tenths of 768 is 691.2, cut to 691; the width keeps the 540:960 shape, 691.2 × 540
        // / 960 = 388.8, cut to 388.
        Assert.Equal((388, 691), (png.Width, png.Height));
    }

    /// <summary>
    /// On a screen of twice the density the window has twice the device pixels of its size and the scene fills them,
    /// laid out in logical pixels as on any screen: also at a size asked for, which resizes the window once it is open.
    /// </summary>
    [HighDensityScreenFact]
    public void A_high_density_screen_gets_a_window_of_twice_the_pixels_laid_out_as_usual()
    {
        var sharp = Path.Combine(folder, "sharp.png");
        var plain = Path.Combine(folder, "plain.png");
        // The list ends with --screenshot on purpose: each run below appends its own path as the
        // next argument, so nothing may be added after it.
        string[] args = ["--width", "400", "--height", "800", "--frames", "150", "--screenshot"];

        // 192 dots per inch is twice the usual 96, and the screen doubles the default 1280 × 1200,
        // so the window has the same room in logical pixels as in the second run.
        var high = GameProcess.Run([.. args, sharp, "--data-dir", Path.Combine(folder, "high")], window: true, screen: "2560x2400", dpi: 192);
        var usual = GameProcess.Run([.. args, plain, "--data-dir", Path.Combine(folder, "usual")], window: true);

        Assert.True(high.ExitCode == 0 && usual.ExitCode == 0, $"exit codes {high.ExitCode}, {usual.ExitCode}; standard error:\n{high.Errors}{usual.Errors}");
        var (twice, once) = (PngImage.Read(sharp), PngImage.Read(plain));
        Assert.Equal((800, 1600), (twice.Width, twice.Height));
        // The play button's middle, and the same place two device pixels to one.
        Assert.True(once.IsNear(200, 260, Theme.Accent, 8), $"{once[200, 260]} is not the play button");
        Assert.True(twice.IsNear(400, 520, Theme.Accent, 8), $"{twice[400, 520]} is not the play button: the scene does not fill the window");
        int accentOnce = once.CountNear(Theme.Accent, 6), accentTwice = twice.CountNear(Theme.Accent, 6);
        // Twice the pixels in both directions gives four times the area. The range allows ten
        // percent either way, as smoothed edges do not scale exactly; a scene drawn at single size
        // would give a ratio near 1.
        Assert.InRange(accentTwice, accentOnce * 3.6, accentOnce * 4.4);
    }

    [WindowFact]
    public void The_icon_files_show_the_logo_on_a_transparent_ground_at_each_size()
    {
        var icons = Path.Combine(folder, "icons");
        var run = GameProcess.Run(["--write-icon", icons], window: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Errors}");
        foreach (int size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var png = PngImage.Read(Path.Combine(icons, $"{size}x{size}.png"));
            Assert.Equal((size, size), (png.Width, png.Height));
            Assert.True(png[0, 0].A == 0 && png[size - 1, size - 1].A == 0, $"the corners of the {size} px icon are not transparent");
            // Above the pieces, between the square and the triangle.
            Assert.True(png.IsNear(size / 2, size / 10, Theme.BackdropTop, 12), $"the {size} px icon, {png[size / 2, size / 10]} there, has no backdrop");
        }
        var large = PngImage.Read(Path.Combine(icons, "512x512.png"));
        // Each colour must cover more than 512 × 512 / 20 = 13107 pixels, about five percent of
        // the icon, so a piece that is missing or mostly hidden fails.
        foreach (var piece in new[] { LogoPieces.SquareColor, LogoPieces.TriangleColor, LogoPieces.HexagonColor })
            Assert.True(large.CountNear(piece, 6) > 512 * 512 / 20, $"the icon shows too little of the piece colour {piece}");
    }

    /// <summary>The log's error lines, but for those the game writes by design.</summary>
    private static IEnumerable<string> ErrorLines(string log) =>
        log.Split('\n').Where(l => l.Contains(" error ") && !Veltrix.Tessel.Tests.ErrorsByDesign.Covers(l));

    public void Dispose()
    {
        // The folder may never have been made, for instance when the catalogue test returns early,
        // and deleting a missing folder would throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
