namespace Veltrix.Tessel.Desktop.Tests;

/// <summary>How the executable ends when it cannot or should not open a window.</summary>
public sealed class ExecutableTests
{
    [LinuxFact]
    public void Without_a_display_it_explains_in_one_line_and_fails()
    {
        var run = GameProcess.Run(["--frames", "1"], window: false, removeDisplay: true);

        Assert.NotEqual(0, run.ExitCode);
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains("no display", line, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("xvfb-run -a", line);
        Assert.Equal("", run.Output.Trim());
    }

    [Fact]
    public void A_bad_flag_exits_with_code_2_before_anything_opens()
    {
        var run = GameProcess.Run(["--frames", "soon"], window: false, removeDisplay: true);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--frames needs a whole number", run.Errors);
        Assert.Contains("--help", run.Errors);
    }

    [Fact]
    public void Help_lists_the_flags_and_succeeds()
    {
        var run = GameProcess.Run(["--help"], window: false, removeDisplay: true);

        Assert.Equal(0, run.ExitCode);
        foreach (var flag in new[] { "--data-dir", "--width", "--height", "--frames", "--screenshot", "--help" }) Assert.Contains(flag, run.Output);
    }
}
