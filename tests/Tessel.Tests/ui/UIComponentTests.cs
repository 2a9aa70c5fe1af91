/*
 * Samples the shake, pulse and twist routines of UIComponent and its canvas group property. Make
 * builds a canvas and a Probe, whose properties tell whether a routine is still held; the test
 * must dispose the canvas. Sample steps two frames, 0.25 s, before each reading, which matches one
 * leg of each movement.
 */
using Veltrix.Engine;

namespace Veltrix.Tessel.Tests.UI;

public class UIComponentTests
{
    private sealed class Probe : UIComponent
    {
        public bool Shaking => shakeRoutine != null;
        public bool Pulsing => pulseRoutine != null;
        public bool Twisting => twistRoutine != null;
    }

    private static (HeadlessCanvas, Probe) Make()
    {
        var t = new HeadlessCanvas(frameDelta: 0.125f);
        return (t, t.Add("button").AddComponent<Probe>());
    }

    private static List<float> Sample(HeadlessCanvas t, int frames, Func<float> read)
    {
        var seen = new List<float>();
        // Gives one reading per two frames, so eight frames make four; an odd count is rounded up.
        for (int i = 0; i < frames; i += 2)
        {
            t.Host.Step(2);
            seen.Add(read());
        }
        return seen;
    }

    [Fact]
    public void Shake_steps_left_and_right_of_the_origin_then_returns()
    {
        var (t, probe) = Make();
        using var _ = t;
        probe.Shake(0, 3, 10, 0.25f);
        Assert.True(probe.Shaking);
        // Three shakes are three side steps, left first, and a fourth leg leads back to the
        // origin.
        Assert.Equal(new[] { -10f, 10f, -10f, 0f }, Sample(t, 8, () => probe.RectT.AnchoredPosition.X));
        Assert.False(probe.Shaking);
    }

    [Fact]
    public void Pulse_grows_and_shrinks_on_both_axes()
    {
        var (t, probe) = Make();
        using var _ = t;
        probe.Pulse(1, 2, 1.5f, 0.5f);
        // One pulse of 0.5 s is 0.25 s of growing and 0.25 s of shrinking.
        Assert.Equal(new[] { 1.5f, 1f, 1.5f, 1f }, Sample(t, 8, () => probe.RectT.LocalScale.Y));
        Assert.Equal(1f, probe.RectT.LocalScale.X);
        Assert.False(probe.Pulsing);
    }

    [Fact]
    public void Twist_swings_both_ways_and_settles_upright()
    {
        var (t, probe) = Make();
        using var _ = t;
        probe.Twist(2, 15, 0.25f);
        // Two twists also make four legs, the last ending at 0 instead of 15.
        Assert.Equal(new[] { -15f, 15f, -15f, 0f }, Sample(t, 8, () => probe.RectT.RotationZ));
        Assert.False(probe.Twisting);
    }

    [Fact]
    public void A_new_shake_replaces_the_running_one()
    {
        var (t, probe) = Make();
        using var _ = t;
        probe.Shake(0, 5, 10, 0.25f);
        t.Host.Step(2);
        probe.Shake(100, 1, 20, 0.25f);
        // The old shake would pull the position back towards 0; staying at 100 after the new one
        // ends shows it was stopped.
        Assert.Equal(new[] { 80f, 100f, 100f }, Sample(t, 6, () => probe.RectT.AnchoredPosition.X));
        Assert.False(probe.Shaking);
    }

    [Fact]
    public void CG_adds_a_canvas_group_once()
    {
        var (t, probe) = Make();
        using var _ = t;
        var group = probe.CG;
        Assert.Same(group, probe.CG);
        Assert.Same(group, probe.GetComponent<CanvasGroup>());
    }
}
