using Veltrix.Engine;

namespace Veltrix.Tessel.Demo;

/// <summary>Turns its object at a steady speed while <see cref="Spinning"/>, easing to a stop on the nearest sixth of a turn.</summary>
public sealed class Spinner : Component
{
    private const float Speed = 180f;

    public bool Spinning { get; set; }

    protected override void OnUpdate()
    {
        float angle = Rect.RotationZ;
        if (Spinning)
        {
            Rect.RotationZ = (angle + Speed * Time.DeltaTime) % 360f;
            return;
        }
        float target = MathF.Round(angle / 60f) * 60f;
        if (angle == target) return;
        float next = angle + (target - angle) * MathF.Min(1f, Time.DeltaTime * 10f);
        Rect.RotationZ = MathF.Abs(target - next) < 0.05f ? target % 360f : next;
    }
}
