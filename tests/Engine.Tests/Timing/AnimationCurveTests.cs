/*
 * Checks AnimationCurve.Evaluate on Hermite segments, on the preset curves and on curves with too
 * few or coinciding keys. Samples are compared with values worked out by hand; where Assert.Equal
 * has a third argument, it is the number of decimal places compared.
 */
namespace Veltrix.Engine.Tests.Timing;

public class AnimationCurveTests
{
    // Keys (0, 0, out 0) and (2, 4, in 6) make the segment t³ / 2: value and slope 6 meet at the second key.
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.0625f)]
    [InlineData(1f, 0.5f)]
    [InlineData(1.5f, 1.6875f)]
    [InlineData(2f, 4f)]
    [InlineData(9f, 4f)]
    public void Hermite_segments_use_the_tangents_and_hold_the_end_values(float t, float expected)
    {
        // The later key is passed first, so the curve must order its keys by time itself.
        var curve = new AnimationCurve(new Keyframe(2, 4, 6, 0), new Keyframe(0, 0, 0, 0));
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    /// <summary>
    /// The last column follows 3t² − 2t³: at 0.25 that is 0.1875 − 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.25f, 0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    [InlineData(0.75f, 0.75f, 0.84375f)]
    [InlineData(1f, 1f, 1f)]
    public void Linear_and_ease_in_out_presets_run_from_zero_to_one(float t, float linear, float easeInOut)
    {
        Assert.Equal(linear, AnimationCurve.Linear().Evaluate(t), 5);
        Assert.Equal(easeInOut, AnimationCurve.EaseInOut().Evaluate(t), 5);
    }

    [Fact]
    public void Overshoot_rises_past_one_and_settles_on_one()
    {
        var curve = AnimationCurve.Overshoot(1.12f);
        Assert.Equal(0, curve.Evaluate(0));
        Assert.Equal(1.12f, curve.Evaluate(0.65f), 5);
        Assert.Equal(1, curve.Evaluate(1));
        // 0.8 lies between the peak at 0.65 and the end, where the curve is still coming down to
        // 1.
        Assert.True(curve.Evaluate(0.8f) > 1);
    }

    [Fact]
    public void Degenerate_curves_do_not_fail()
    {
        Assert.Equal(0, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(3, new AnimationCurve(new Keyframe(1, 3)).Evaluate(0));
        // Both keys lie at time 1, so the segment has no length to divide by; a later time gives
        // the end value 2.
        Assert.Equal(2, AnimationCurve.Linear(1, 0, 1, 2).Evaluate(1.5f));
    }
}
