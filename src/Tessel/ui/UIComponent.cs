using System.Collections;
using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Base of UI components: cached access to the object's rectangle and canvas group, and three canned effects
/// (shake, pulse, twist) made of tweens. Starting an effect stops the same effect if it is still running.
/// </summary>
public class UIComponent : Component
{
    protected Routine? shakeRoutine;
    protected Routine? pulseRoutine;
    protected Routine? twistRoutine;
    protected CanvasGroup? canvasGroup;

    /// <summary>The object's UI rectangle (every scene object has one).</summary>
    public UIRect RectT => Owner.Rect;

    /// <summary>The object's canvas group, added on first use when it has none.</summary>
    public CanvasGroup CG
    {
        get
        {
            if (canvasGroup == null) canvasGroup = GetComponent<CanvasGroup>() ?? AddComponent<CanvasGroup>();
            return canvasGroup;
        }
    }

    /// <summary>Moves the x position left and right of <paramref name="origX"/> <paramref name="shakeAmount"/> times, then back.</summary>
    public void Shake(float origX, int shakeAmount, float shakeForce, float shakeAnimDuration)
    {
        StopRoutine(shakeRoutine);
        shakeRoutine = StartRoutine(ShakeSteps(origX, shakeAmount, shakeForce, shakeAnimDuration));
    }

    /// <summary>Grows to <paramref name="origScale"/> × <paramref name="pulseForce"/> and back, <paramref name="pulseAmount"/> times.</summary>
    public void Pulse(float origScale, int pulseAmount, float pulseForce, float pulseAnimDuration)
    {
        StopRoutine(pulseRoutine);
        pulseRoutine = StartRoutine(PulseSteps(origScale, pulseAmount, pulseForce, pulseAnimDuration));
    }

    /// <summary>Swings about z between −<paramref name="twistForce"/> and +<paramref name="twistForce"/> degrees, then settles at 0.</summary>
    public void Twist(int twistAmount, float twistForce, float twistAnimDuration)
    {
        StopRoutine(twistRoutine);
        twistRoutine = StartRoutine(TwistSteps(twistAmount, twistForce, twistAnimDuration));
    }

    private IEnumerator ShakeSteps(float origX, int shakeAmount, float shakeForce, float duration)
    {
        for (int i = 0; i < shakeAmount; i++)
        {
            if (i % 2 == 0) ShakeLeft(origX, shakeForce, duration);
            else ShakeRight(origX, shakeForce, duration);
            yield return new WaitForSeconds(duration);
        }
        UIAnimation.PositionX(RectT, origX, duration).Play();
        shakeRoutine = null;
    }

    private void ShakeLeft(float origX, float shakeForce, float duration) => UIAnimation.PositionX(RectT, origX - shakeForce, duration).Play();

    private void ShakeRight(float origX, float shakeForce, float duration) => UIAnimation.PositionX(RectT, origX + shakeForce, duration).Play();

    private IEnumerator PulseSteps(float origScale, int pulseAmount, float pulseForce, float duration)
    {
        float half = duration * 0.5f;
        for (int i = 0; i < pulseAmount; i++)
        {
            ScaleTo(origScale * pulseForce, half);
            yield return new WaitForSeconds(half);
            ScaleTo(origScale, half);
            yield return new WaitForSeconds(half);
        }
        pulseRoutine = null;
    }

    private void ScaleTo(float scale, float duration)
    {
        UIAnimation.ScaleX(RectT, scale, duration).Play();
        UIAnimation.ScaleY(RectT, scale, duration).Play();
    }

    private IEnumerator TwistSteps(int twistAmount, float twistForce, float duration)
    {
        UIAnimation.RotationZ(RectT, 0, -twistForce, duration).Play();
        yield return new WaitForSeconds(duration);
        float last = -twistForce;
        for (int i = 0; i < twistAmount; i++)
        {
            float from = i % 2 == 0 ? -twistForce : twistForce;
            UIAnimation.RotationZ(RectT, from, -from, duration).Play();
            last = -from;
            yield return new WaitForSeconds(duration);
        }
        UIAnimation.RotationZ(RectT, last, 0, duration).Play();
        twistRoutine = null;
    }
}
