/*
 * Scales its object along a curve, using elapsed both as the clock and as the running flag.
 */
using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Demo;

/// <summary>A quick scale bounce of its object, started by <see cref="Play"/>.</summary>
public sealed class Pulse : Component
{
    private const float Duration = 0.32f;
    private static readonly AnimationCurve Curve = new(new Keyframe(0, 1), new Keyframe(0.1f, 1.14f), new Keyframe(Duration, 1));

    /// <summary>
    /// Infinity is past Duration, so nothing moves until Play; calling Play mid-bounce restarts it.
    /// </summary>
    private float elapsed = float.PositiveInfinity;

    public void Play() => elapsed = 0;

    protected override void OnUpdate()
    {
        if (elapsed > Duration) return;
        elapsed += Time.DeltaTime;
        float s = Curve.Evaluate(elapsed);
        Rect.LocalScale = new Vector3(s, s, 1);
    }
}
