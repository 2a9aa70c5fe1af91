using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// A full-screen view shown and hidden by the screen manager by its id. Going forward the new screen enters from
/// the right while the old one leaves to the left; going back, the reverse. A hidden screen is transparent and
/// lets presses through.
/// </summary>
public partial class Screen : AdjustRectForSafeArea
{
    public string id = "";
    public TransitionInfo showTransition = new();
    public TransitionInfo hideTransition = new();

    private Action<SceneObject>? setInvisible;

    public string Id => id;

    /// <summary>Called once by the screen manager at start-up, before the screen is first hidden.</summary>
    public virtual void Initialize() { }

    public virtual void Show(bool back, bool immediate)
    {
        Transition(showTransition, back, immediate, show: true);
        OnShowing();
    }

    public virtual void Hide(bool back, bool immediate)
    {
        Transition(hideTransition, back, immediate, show: false);
        OnHiding();
    }

    protected virtual void OnShowing() { }

    protected virtual void OnHiding() { }

    /// <summary>
    /// Plays the transition, or switches visibility at once when it does not animate. An immediate transition
    /// animates over zero seconds, so its end value is applied at once.
    /// </summary>
    protected void Transition(TransitionInfo info, bool back, bool immediate, bool show)
    {
        if (!info.animate)
        {
            SetVisible(show);
        }
        else
        {
            SetVisible(true);
            float duration = immediate ? 0 : info.animationDuration;
            var tween = info.animationType == TransitionInfo.Type.Swipe
                ? SwipeTween(back, show, duration)
                : FadeTween(show, duration);
            tween.style = info.animationStyle;
            tween.animationCurve = info.animationCurve;
            tween.startOnFirstFrame = true;
            tween.OnAnimationFinished = show ? null : setInvisible ??= _ => SetVisible(false);
            tween.Play();
            if (immediate && !show) SetVisible(false);
        }
        info.onTransition.Invoke();
    }

    private UIAnimation FadeTween(bool show, float duration) =>
        show ? UIAnimation.Alpha(CG, 0, 1, duration) : UIAnimation.Alpha(CG, 1, 0, duration);

    private UIAnimation SwipeTween(bool back, bool show, float duration)
    {
        float w = RectT.Width;
        float from = show ? (back ? -w : w) : 0;
        float to = show ? 0 : (back ? w : -w);
        return UIAnimation.PositionX(RectT, from, to, duration);
    }

    private void SetVisible(bool visible)
    {
        var group = CG;
        group.Alpha = visible ? 1 : 0;
        group.Interactable = visible;
        group.BlocksRaycasts = visible;
    }
}
