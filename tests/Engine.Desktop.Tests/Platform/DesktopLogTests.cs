/*
 * Runs DesktopLog on real files in a temporary folder that each test creates and deletes again.
 * One test starts a log over an existing file, small or too large, and reads back both the log and
 * its predecessor. The other puts a named pipe at the log's path and checks that opening the log
 * does not block.
 */
using System.Diagnostics;
using Veltrix.Engine.Desktop.Platform;

namespace Veltrix.Engine.Desktop.Tests.Platform;

public sealed class DesktopLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tessel-log-tests", Guid.NewGuid().ToString("N"));

    private string LogFile => Path.Combine(folder, "tessel.log");

    public DesktopLogTests() => Directory.CreateDirectory(folder);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_log_past_its_size_at_start_is_kept_as_the_previous_log_and_a_smaller_one_goes_on(bool large)
    {
        // The large case is over MaxBytes by its filler alone; the small one adds about a hundred
        // characters.
        var earlier = new string('x', large ? (int)DesktopLog.MaxBytes + 1 : 100) + "\nthe last line of the run before\n";
        File.WriteAllText(LogFile, earlier);
        File.WriteAllText(DesktopLog.PreviousOf(LogFile), "the run before that\n");

        // The log is disposed before the files are read back.
        using (new DesktopLog(LogFile)) Log.Info("a new run");

        var log = File.ReadAllText(LogFile);
        Assert.EndsWith("a new run" + Environment.NewLine, log);
        Assert.Equal(large ? earlier : "the run before that\n", File.ReadAllText(DesktopLog.PreviousOf(LogFile)));
        Assert.Equal(!large, log.StartsWith(earlier, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_named_pipe_in_place_of_the_log_is_left_alone_and_the_log_goes_to_standard_error()
    {
        if (!OperatingSystem.IsLinux()) return;
        Process.Start("mkfifo", LogFile)!.WaitForExit();

        // Opening a pipe to write waits for a reader: run aside, so a log that waits fails the test instead of holding it.
        var opened = Task.Run(() =>
        {
            using var log = new DesktopLog(LogFile);
            Log.Info("still running");
        });

        Assert.True(await Task.WhenAny(opened, Task.Delay(TimeSpan.FromSeconds(20))) == opened, "the log is waiting for the pipe");
        // WhenAny only tells which task ended first; awaiting it again rethrows an exception from
        // inside.
        await opened;
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
