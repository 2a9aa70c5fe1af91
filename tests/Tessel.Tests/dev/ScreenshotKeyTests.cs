/*
 * Presses S in the running game and checks the folder, ending and time of the one screenshot path
 * the host records.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.Dev;

public class ScreenshotKeyTests
{
    [Fact]
    public void S_writes_a_screenshot_named_by_the_time_into_the_data_folder()
    {
        using var scene = new GameSceneHost();
        long before = (long)Utilities.SystemTimeInMilliseconds;

        scene.Host.KeyDown(Key.S);
        scene.Host.Step(3);

        var shot = Assert.Single(scene.Host.Screenshots);
        Assert.Equal(scene.DataDir + "/", shot[..(scene.DataDir.Length + 1)]);
        Assert.EndsWith(".png", shot, StringComparison.Ordinal);
        // The name is a time in milliseconds, so it must lie between the clock read before the key
        // press and the clock now, both included.
        Assert.InRange(long.Parse(Path.GetFileNameWithoutExtension(shot)), before, (long)Utilities.SystemTimeInMilliseconds);
    }
}
