/*
 * Checks that a clip built from a factory knows its length up front but runs the factory only
 * once, after Prepare, and not merely because time passes.
 */
namespace Veltrix.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void A_clip_made_later_is_made_once_and_only_when_asked_for_or_prepared()
    {
        int made = 0;
        AudioClip Later() => new("later", 4, 1000, () =>
        {
            Interlocked.Increment(ref made);
            return [0.1f, 0.2f, 0.3f, 0.4f];
        });

        var waiting = Later();
        Thread.Sleep(50);
        Assert.False(waiting.IsReady);
        Assert.Equal(0, made);

        var prepared = Later();
        prepared.Prepare();
        prepared.Prepare();
        // Samples may be made in the background, so the test polls, giving up after ten seconds
        // instead of hanging.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!prepared.IsReady && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.True(prepared.IsReady);
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], prepared.Samples);
        Assert.Equal(1, made);
        Assert.Equal(4, waiting.SampleCount);
        Assert.False(waiting.IsReady);
    }
}
