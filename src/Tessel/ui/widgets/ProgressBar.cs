using System.Collections;
using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// A horizontal bar whose filled part is <see cref="minSize"/> wide at progress 0 and as wide as the track at 1
/// (progress is not clamped). The filled part is anchored at one point horizontally, so its size delta is its
/// width. A value set while the bar is inactive is applied once it is active again.
/// </summary>
public class ProgressBar : Component
{
    public UIRect barFillArea = null!;
    public UIRect bar = null!;
    public float minSize = 60;
    public bool setOnUpdate;
    public float setProgress;

    /// <summary>Sets the bar at the end of the current frame, or after the next activation when inactive now.</summary>
    public void SetProgress(float progress)
    {
        if (Owner.ActiveInHierarchy)
        {
            StartRoutine(SetProgressAtEndOfFrame(progress));
            return;
        }
        setProgress = progress;
        setOnUpdate = true;
    }

    /// <summary>Jumps to <paramref name="fromProgress"/> and tweens the width to <paramref name="toProgress"/> after <paramref name="startDelay"/> seconds.</summary>
    public void SetProgressAnimated(float fromProgress, float toProgress, float animDuration, float startDelay)
    {
        UIAnimation.DestroyAllAnimations(bar.Owner);
        float from = WidthFor(fromProgress);
        SetWidth(from);
        var grow = UIAnimation.Width(bar, from, WidthFor(toProgress), animDuration);
        grow.startDelay = startDelay;
        grow.Play();
    }

    protected override void OnUpdate()
    {
        if (!setOnUpdate) return;
        setOnUpdate = false;
        StartRoutine(SetProgressAtEndOfFrame(setProgress));
    }

    private IEnumerator SetProgressAtEndOfFrame(float progress)
    {
        yield return WaitForEndOfFrame.Instance;
        SetWidth(WidthFor(progress));
    }

    private float WidthFor(float progress) => minSize + (barFillArea.Width - minSize) * progress;

    private void SetWidth(float width) => bar.SizeDelta = bar.SizeDelta with { X = width };
}
