using System.Collections;
using Veltrix.Engine;
using EngineColor = Veltrix.Engine.Color;

namespace Veltrix;

/// <summary>
/// Tweens one property of its object from a start value to an end value. The tween is plain data evaluated at
/// <see cref="elapsedTime"/>, which advances by the frame's (scaled) delta time while the animation plays.
/// Several animations may sit on one object; builders reuse a live one of the same type instead of stacking.
/// </summary>
public partial class UIAnimation : Component
{
    public enum Type
    {
        PositionX = 0,
        PositionY = 1,
        ScaleX = 2,
        ScaleY = 3,
        RotationZ = 4,
        Width = 5,
        Height = 6,
        Color = 7,
        Alpha = 8,
    }

    public enum LoopType
    {
        None = 0,
        Repeat = 1,
        Reverse = 2,
    }

    public enum Style
    {
        Linear = 0,
        EaseIn = 1,
        EaseOut = 2,
        Custom = 3,
    }

    public string id = "";
    public Type type;
    public LoopType loopType;
    public Style style;
    public float duration;
    public float startDelay;
    public bool startOnFirstFrame;
    public bool useCurrentFrom;
    public bool playOnStart;
    public AnimationCurve? animationCurve;
    public float elapsedTime;
    public float fromValue;
    public float toValue;
    public EngineColor fromColor = EngineColor.White;
    public EngineColor toColor = EngineColor.White;
    public bool isPlaying;
    public bool destroyOnFinish;
    public bool isDestroyed;
    public UIRect? rectT;
    public Graphic? graphic;
    public CanvasGroup? canvasGroup;

    private Action<SceneObject>? onAnimationFinished;

    /// <summary>Called with the animated object when a run that does not loop ends.</summary>
    public Action<SceneObject>? OnAnimationFinished
    {
        get => onAnimationFinished;
        set => onAnimationFinished = value;
    }

    public bool IsPlaying => isPlaying;

    protected override void OnStart()
    {
        if (playOnStart) Play();
    }

    /// <summary>Starts a run from the beginning, after <see cref="startDelay"/> when one is set.</summary>
    public void Play()
    {
        if (!Init()) return;
        if (useCurrentFrom) ReadCurrentValue();
        if (startOnFirstFrame) ApplyValueAt(0);
        if (startDelay > 0)
        {
            StartRoutine(StartAfterDelay());
            return;
        }
        elapsedTime = 0;
        isPlaying = true;
    }

    /// <summary>Freezes the property at its current value; a delayed start already pending still fires.</summary>
    public void Stop() => isPlaying = false;

    protected override void OnUpdate()
    {
        // A removed animation stays on its object until the end of the frame; it must not move anything meanwhile.
        if (!isPlaying || isDestroyed) return;
        elapsedTime += Scene.Time.DeltaTime;
        ApplyValueAt(elapsedTime);
        if (elapsedTime < duration) return;

        isPlaying = false;
        switch (loopType)
        {
            case LoopType.Reverse:
                useCurrentFrom = false;
                Utilities.SwapValue(ref fromValue, ref toValue);
                Utilities.SwapValue(ref fromColor, ref toColor);
                Play();
                break;
            case LoopType.Repeat:
                Play();
                break;
            default:
                if (destroyOnFinish)
                {
                    isDestroyed = true;
                    SceneObject.Destroy(this);
                }
                onAnimationFinished?.Invoke(Owner);
                break;
        }
    }

    private IEnumerator StartAfterDelay()
    {
        yield return new WaitForSeconds(startDelay);
        elapsedTime = 0;
        isPlaying = true;
    }

    /// <summary>Looks up the part of the object the type animates; logs and returns false when it is missing.</summary>
    private bool Init()
    {
        string? missing = null;
        switch (type)
        {
            case Type.PositionX:
            case Type.PositionY:
            case Type.Width:
            case Type.Height:
                rectT = Owner.Rect;
                break;
            case Type.Color:
                graphic = GetComponent<Graphic>();
                if (graphic == null) missing = "graphic";
                break;
            case Type.Alpha:
                canvasGroup = GetComponent<CanvasGroup>();
                if (canvasGroup == null) missing = "canvas group";
                break;
        }
        if (missing == null) return true;
        Veltrix.Engine.Log.Error($"[UIAnimation] Cannot play a {type} animation on {Owner.Name}: it has no {missing}");
        return false;
    }

    private void ReadCurrentValue()
    {
        var rect = Owner.Rect;
        switch (type)
        {
            case Type.PositionX: fromValue = rect.AnchoredPosition.X; break;
            case Type.PositionY: fromValue = rect.AnchoredPosition.Y; break;
            case Type.ScaleX: fromValue = rect.LocalScale.X; break;
            case Type.ScaleY: fromValue = rect.LocalScale.Y; break;
            case Type.RotationZ: fromValue = rect.RotationZ; break;
            case Type.Width: fromValue = rect.SizeDelta.X; break;
            case Type.Height: fromValue = rect.SizeDelta.Y; break;
            case Type.Color: fromColor = graphic!.Color; break;
            case Type.Alpha: fromValue = canvasGroup!.Alpha; break;
        }
    }

    /// <summary>Eased progress of a run at <paramref name="time"/> seconds: 1 for a zero-length run.</summary>
    public float ProgressAt(float time)
    {
        float t = duration == 0 ? 1 : MathF.Min(time, duration) / duration;
        return style switch
        {
            Style.EaseIn => Utilities.EaseIn(t),
            Style.EaseOut => Utilities.EaseOut(t),
            Style.Custom when animationCurve != null => animationCurve.Evaluate(t),
            _ => t,
        };
    }

    private void ApplyValueAt(float time)
    {
        float t = ProgressAt(time);
        var rect = Owner.Rect;
        // At its end a tween lands on its target exactly, whatever the rounding of the step before.
        float v = t == 1 ? toValue : fromValue + (toValue - fromValue) * t;
        switch (type)
        {
            case Type.PositionX: rect.AnchoredPosition = rect.AnchoredPosition with { X = v }; break;
            case Type.PositionY: rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }; break;
            case Type.ScaleX: rect.LocalScale = rect.LocalScale with { X = v }; break;
            case Type.ScaleY: rect.LocalScale = rect.LocalScale with { Y = v }; break;
            case Type.RotationZ: rect.RotationZ = v; break;
            case Type.Width: rect.SizeDelta = rect.SizeDelta with { X = v }; break;
            case Type.Height: rect.SizeDelta = rect.SizeDelta with { Y = v }; break;
            case Type.Alpha: canvasGroup!.Alpha = v; break;
            case Type.Color:
                float c = Math.Clamp(t, 0f, 1f);
                graphic!.Color = new EngineColor(
                    fromColor.R + (toColor.R - fromColor.R) * c,
                    fromColor.G + (toColor.G - fromColor.G) * c,
                    fromColor.B + (toColor.B - fromColor.B) * c,
                    fromColor.A + (toColor.A - fromColor.A) * c);
                break;
        }
    }
}
