/*
 * Runs the built executable in demo mode through GameProcess, has it save its last frame as a PNG,
 * and judges that picture and the log. Expected colours come from DemoPalette and are matched with
 * a small tolerance.
 */
using Veltrix.Tessel.Demo;

namespace Veltrix.Tessel.Desktop.Tests;

/// <summary>The real executable in a real window (under Xvfb when there is no display).</summary>
public sealed class DemoWindowTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tessel-desktop-tests", Guid.NewGuid().ToString("N"));

    [WindowTheory]
    [InlineData(540, 960, 60)]
    [InlineData(900, 700, 60)]
    [InlineData(540, 960, 1)]
    public void The_demo_fills_the_window_and_its_last_frame_is_saved(int width, int height, int frames)
    {
        var data = Path.Combine(folder, "data");
        // The test does not create the "shots" folder, and the name holds a space, so the game
        // must cope with both.
        var shot = Path.Combine(folder, "shots", "last frame.png");

        var run = GameProcess.Run(
            ["--demo", "--frames", $"{frames}", "--screenshot", shot, "--width", $"{width}", "--height", $"{height}", "--data-dir", data], window: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Errors}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}; standard error:\n{run.Errors}");
        var png = PngImage.Read(shot);
        Assert.Equal((width, height), (png.Width, png.Height));
        Assert.True(png.DistinctColors() > 200, $"the frame looks blank: {png.DistinctColors()} colours");
        Assert.True(png.IsNear(2, 2, DemoPalette.BackgroundTop, 8), $"top-left pixel {png[2, 2]} is not the background");
        // Measured from the requested width, so a picture that stops short of the right edge
        // fails.
        Assert.True(png.IsNear(width - 3, 2, DemoPalette.BackgroundTop, 8), $"top-right pixel {png[width - 3, 2]} is not the background");
        int accent = png.CountNear(DemoPalette.Accent, 6);
        // For 540 by 960 the limit is 518400 / 400 = 1296 pixels.
        Assert.True(accent > width * height / 400, $"only {accent} pixels of the accent colour (the first button is drawn in it)");
        Assert.Contains("Screenshot written", File.ReadAllText(Path.Combine(data, "tessel.log")));
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
