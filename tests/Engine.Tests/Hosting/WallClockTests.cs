/*
 * Checks that under a headless host the wall clock moves with stepped frames rather than with real
 * time, and that its start can come from a default, the options or a later call.
 */
namespace Veltrix.Engine.Tests.Hosting;

public class WallClockTests
{
    [Fact]
    public void A_headless_clock_starts_on_its_fixed_day_runs_with_the_frames_and_can_be_set()
    {
        using var folder = new TempFolder();
        using var host = new HeadlessHost(new HostOptions { PersistentDataPath = folder.Path }) { FrameDelta = 0.5f };
        Assert.Equal(HeadlessHost.DefaultUtcNow, WallClock.UtcNow);

        host.Step(4);
        // Four frames of 0.5 seconds make 2 seconds.
        Assert.Equal(HeadlessHost.DefaultUtcNow.AddSeconds(2), WallClock.UtcNow);

        host.SetUtcNow(new DateTimeOffset(2026, 3, 1, 23, 59, 59, TimeSpan.FromHours(2)));
        Assert.Equal(new DateOnly(2026, 3, 1), WallClock.UtcToday);
        host.Step(2);
        // 23:59:59 at +02:00 is 21:59:59 UTC, and two half-second frames bring it to 22:00:00.
        Assert.Equal(new DateTimeOffset(2026, 3, 1, 22, 0, 0, TimeSpan.Zero), WallClock.UtcNow);
    }

    [Fact]
    public void A_reading_given_with_the_options_is_where_the_clock_starts()
    {
        using var folder = new TempFolder();
        var start = new DateTimeOffset(2030, 7, 4, 0, 0, 0, TimeSpan.Zero);
        using var host = new HeadlessHost(new HostOptions { PersistentDataPath = folder.Path, UtcNow = start });
        Assert.Equal(start, WallClock.UtcNow);
    }
}
