/*
 * Runs the built game as a child process through GameProcess.Run and checks its exit code, both
 * output streams and the files left behind. No run asks for a window, so GameProcess starts no
 * virtual display and the game meets just the environment the test sets up. Refused arguments and
 * unusable data folders must give exit code 2, a display that cannot be used gives 1, and the
 * informational flags give 0. Each test works in a temporary folder that the constructor makes and
 * Dispose removes.
 */
namespace Veltrix.Tessel.Desktop.Tests;

/// <summary>How the executable ends when it cannot or should not open a window.</summary>
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets a folder of its own
    /// and cases cannot see one another's files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tessel-executable-tests", Guid.NewGuid().ToString("N"));

    public ExecutableTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [LinuxTheory]
    [InlineData(":54321", null, "does not answer")]
    [InlineData(null, "wayland-0", "Only a Wayland display is set")]
    public void A_display_that_does_not_answer_or_a_wayland_one_is_one_line_and_exit_code_1_before_the_window_library(
        string? display, string? wayland, string says)
    {
        // A null value removes the variable from the child's environment, so each row leaves
        // exactly one of the two set, whatever the machine running the tests has.
        var run = GameProcess.Run(["--frames", "1", "--data-dir", folder], window: false,
            environment: new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });

        Assert.Equal(1, run.ExitCode);
        // Empty entries are dropped before counting, so the final line break does not count as a
        // second line; a stack trace or an extra message would fail here.
        var line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains(says, line);
        Assert.Contains("xvfb-run -a", line);
        Assert.Equal("", run.Output.Trim());
        Assert.False(File.Exists(Path.Combine(folder, "save.txt")));
    }

    /// <summary>Data folders the game cannot use, and levels it does not have: refused with one message before any display is looked for.</summary>
    [Theory]
    [InlineData("data_is_a_file", "is a file, not a folder")]
    [InlineData("data_inside_a_file", "is a file")]
    [InlineData("data_cannot_be_made", "cannot be created")]
    [InlineData("home_is_a_file", "choose one with --data-dir DIR")]
    [InlineData("unknown_pack", "--level square/nosuchpack/1: no pack lies in the folder levels/square/nosuchpack")]
    [InlineData("level_beyond_pack", "--level square/beginner/101: pack square/beginner has levels 1 to 100, not 101")]
    [InlineData("screenshot_not_png", "the path must end in .png")]
    public void Bad_start_up_values_are_one_clear_message_and_exit_code_2_before_anything_opens(string kind, string says)
    {
        var file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "not a folder");
        var data = Path.Combine(folder, "data");
        // The last arm serves screenshot_not_png, but also any kind without an arm of its own, so
        // a new row needs its arm here.
        string[] args = kind switch
        {
            "data_is_a_file" => ["--data-dir", file],
            "data_inside_a_file" => ["--data-dir", Path.Combine(file, "inside")],
            "data_cannot_be_made" => ["--data-dir", "/proc/tessel-cannot-be-here"],
            "home_is_a_file" => ["--frames", "1"],
            "unknown_pack" => ["--level", "square/nosuchpack/1", "--data-dir", data],
            "level_beyond_pack" => ["--level", "square/beginner/101", "--data-dir", data],
            _ => ["--frames", "2", "--screenshot", Path.Combine(folder, "shot.jpg"), "--data-dir", data],
        };
        // This case passes no --data-dir, so the game must find its folder from the environment.
        // HOME and APPDATA both name a plain file, and XDG_CONFIG_HOME is removed because a value
        // there could lead to a usable folder instead.
        var home = kind == "home_is_a_file" ? new Dictionary<string, string?> { ["HOME"] = file, ["XDG_CONFIG_HOME"] = null, ["APPDATA"] = file } : null;

        // With the display variables removed, a game that looked for a display first would
        // complain about that; the check below that the errors never mention a display therefore
        // proves the order.
        var run = GameProcess.Run(args, window: false, removeDisplay: true, environment: home);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(says, run.Errors);
        Assert.Contains("--help", run.Errors);
        // Lines of a .NET stack trace begin this way, so an unhandled exception fails the test
        // even if its message has the expected words.
        Assert.DoesNotContain("   at ", run.Errors);
        Assert.DoesNotContain("display", run.Errors, StringComparison.OrdinalIgnoreCase);
        Assert.False(File.Exists(Path.Combine(data, "save.txt")));
    }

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
    public void The_version_flag_prints_the_version_the_build_sets_and_succeeds()
    {
        var run = GameProcess.Run(["--version"], window: false, removeDisplay: true);

        Assert.Equal(0, run.ExitCode);
        // The expected number is read from Directory.Build.props, so raising the version there
        // needs no change here.
        Assert.Equal($"Tessel {Veltrix.Tessel.Tests.BuildVersion.Read()}", run.Output.Trim());
        Assert.Equal("", run.Errors);
    }

    [Fact]
    public void Help_lists_the_flags_and_succeeds()
    {
        var run = GameProcess.Run(["--help"], window: false, removeDisplay: true);

        Assert.Equal(0, run.ExitCode);
        foreach (var flag in new[] { "--data-dir", "--width", "--height", "--frames", "--screenshot", "--help" }) Assert.Contains(flag, run.Output);
    }
}
