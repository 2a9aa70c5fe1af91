using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// A dialog registered with the popup manager under an id, opened with input data and closed with output data.
/// It fades or zooms in and fades out; its close callback is called once per opening, before the fade-out.
/// </summary>
public class Popup : UIComponent
{
    public delegate void PopupClosed(bool cancelled, object[]? outData);

    public enum AnimType
    {
        Fade = 0,
        Zoom = 1,
    }

    public enum State
    {
        Shown = 0,
        Hidden = 1,
        Showing = 2,
        Hidding = 3,
    }

    public bool canAndroidBackClosePopup;
    public float animDuration;
    public AnimType animType;
    public AnimationCurve? animCurve;

    /// <summary>The child scaled by the zoom; the popup's own rectangle when not set.</summary>
    public UIRect? animContainer;

    public State state;
    public PopupClosed? callback;

    private Action<SceneObject>? onShown;
    private Action<SceneObject>? onHidden;

    /// <summary>Whether the back key (Escape on the desktop) may close this popup.</summary>
    public bool CanAndroidBackClosePopup => canAndroidBackClosePopup;

    private UIRect ZoomTarget => animContainer ?? RectT;

    /// <summary>Called by the popup manager when it is created: the popup starts hidden.</summary>
    public virtual void Initialize()
    {
        Owner.SetActive(false);
        CG.Alpha = 0;
        state = State.Hidden;
    }

    public void Show() => Show(null, null);

    /// <summary>Opens the popup when it is hidden; returns false (and keeps nothing) otherwise.</summary>
    public bool Show(object[]? inData, PopupClosed? callback)
    {
        if (state != State.Hidden) return false;
        state = State.Showing;
        this.callback = callback;
        Owner.SetActive(true);

        onShown ??= _ => state = State.Shown;
        var fade = UIAnimation.Alpha(CG, 0, 1, animDuration);
        fade.startOnFirstFrame = true;
        if (animType == AnimType.Zoom)
        {
            fade.style = UIAnimation.Style.EaseOut;
            fade.OnAnimationFinished = null;
            Zoom(UIAnimation.ScaleX(ZoomTarget, 0, 1, animDuration), null);
            Zoom(UIAnimation.ScaleY(ZoomTarget, 0, 1, animDuration), onShown);
        }
        else
        {
            fade.style = UIAnimation.Style.Linear;
            fade.OnAnimationFinished = onShown;
        }
        fade.Play();

        OnShowing(inData);
        return true;
    }

    public void Hide(bool cancelled) => Hide(cancelled, null);

    /// <summary>Closes the popup: the callback learns how, then the popup fades out. A second close does nothing.</summary>
    public void Hide(bool cancelled, object[]? outData)
    {
        if (state is State.Hidden or State.Hidding) return;
        if (state == State.Showing)
        {
            UIAnimation.DestroyAllAnimations(Owner);
            UIAnimation.DestroyAllAnimations(ZoomTarget.Owner);
        }
        state = State.Hidding;

        var closed = callback;
        callback = null;
        closed?.Invoke(cancelled, outData);

        onHidden ??= _ =>
        {
            state = State.Hidden;
            Owner.SetActive(false);
        };
        var fade = UIAnimation.Alpha(CG, 1, 0, animDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.startOnFirstFrame = true;
        fade.OnAnimationFinished = onHidden;
        fade.Play();

        OnHiding(cancelled);
    }

    /// <summary>Closes the popup as not cancelled with the action's name as the only output; popup buttons are bound to it.</summary>
    public void HideWithAction(string action) => Hide(false, new object[] { action });

    /// <summary>Fills the popup from its input; the base does nothing.</summary>
    protected virtual void OnShowing(object[]? inData) { }

    /// <summary>The base takes the popup off the manager's list of open popups.</summary>
    protected virtual void OnHiding(bool cancelled)
    {
        if (PopupManager.Exists()) PopupManager.Instance!.OnPopupHiding(this);
    }

    private void Zoom(UIAnimation scale, Action<SceneObject>? onFinished)
    {
        scale.style = UIAnimation.Style.Custom;
        scale.animationCurve = animCurve;
        scale.startOnFirstFrame = true;
        scale.OnAnimationFinished = onFinished;
        scale.Play();
    }
}
