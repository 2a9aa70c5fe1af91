using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Places its object one way while the window is taller than wide and another while it is wider than tall,
/// switching as soon as the window turns (checked every frame, and when the object becomes active).
/// <see cref="OnOrientationChanged"/> tells other settings of the object to follow.
/// </summary>
public class OrientationLayout : Component
{
    public RectPlacement portrait;
    public RectPlacement landscape;

    /// <summary>Called with true for landscape after the placement has been applied.</summary>
    public Action<bool>? OnOrientationChanged { get; set; }

    private Canvas? canvas;
    private int applied = -1;

    public bool IsLandscape => (canvas ??= Utilities.GetCanvas(Owner))?.IsLandscape == true;

    protected override void OnEnabled() => Apply();

    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        bool landscapeNow = IsLandscape;
        if (applied == (landscapeNow ? 1 : 0)) return;
        applied = landscapeNow ? 1 : 0;
        (landscapeNow ? landscape : portrait).ApplyTo(Rect);
        OnOrientationChanged?.Invoke(landscapeNow);
    }
}
