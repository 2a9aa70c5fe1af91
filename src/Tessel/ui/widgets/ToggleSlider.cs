using System.Numerics;
using Veltrix.Engine;
using EngineColor = Veltrix.Engine.Color;

namespace Veltrix;

/// <summary>
/// A sliding on/off switch. The knob, anchored at the track's centre, rests at x = −width/2 (off) or +width/2
/// (on). Without <see cref="handleFollowsMouse"/> a press on either half switches at once; with it the knob
/// follows the finger and the half it is released in decides. A release that keeps the state slides the knob
/// back to its end, so the knob never rests in the middle.
/// </summary>
public class ToggleSlider : UIComponent, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public bool defaultIsOn = true;
    public UIRect handle = null!;
    public UIRect handleSlideArea = null!;

    /// <summary>Seconds the knob takes to slide to its end; 0 or less moves it at once.</summary>
    public float handleAnimSpeed;

    public bool handleFollowsMouse;

    /// <summary>The picture shown by <see cref="toggleObject"/>: index 0 when on, 1 otherwise.</summary>
    public Sprite?[] toggleSprite = new Sprite?[2];

    public SceneObject? toggleObject;
    public object? canvasCamera;
    public bool isHandleMoving;
    public bool isHandleAnimating;

    // Authored look settings; the switch's behaviour does not read them.
    public Graphic? handleColorGraphic;
    public EngineColor handleOnColor = EngineColor.White;
    public EngineColor handleOffColor = EngineColor.White;
    public Text? onText;
    public Text? offText;

    private Action<SceneObject>? onSlideFinished;

    public bool IsOn { get; private set; }

    /// <summary>Called with the state on every <see cref="SetToggle"/>, also when the state did not change.</summary>
    public event Action<bool>? OnValueChanged;

    protected override void OnStart()
    {
        canvasCamera = Utilities.GetCanvasCamera(Owner);
        SetToggle(defaultIsOn, false);
        ShowImage(IsOn);
    }

    public void SetToggle(bool on, bool animate)
    {
        IsOn = on;
        OnValueChanged?.Invoke(on);
        MoveHandleToEnd(animate);
    }

    public void Toggle() => SetToggle(!IsOn, true);

    protected override void OnUpdate()
    {
        if (!isHandleMoving && !isHandleAnimating) return;
        float width = handleSlideArea.Width;
        ShowImage((handle.AnchoredPosition.X + width * 0.5f) / width == 1);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isHandleMoving = true;
        UpdateFromPointer(eventData.Position, ended: false);
    }

    public void OnDrag(PointerEventData eventData) => UpdateFromPointer(eventData.Position, ended: false);

    public void OnPointerUp(PointerEventData eventData)
    {
        isHandleMoving = false;
        UpdateFromPointer(eventData.Position, ended: true);
    }

    private void UpdateFromPointer(Vector2 screenPosition, bool ended)
    {
        handleSlideArea.ScreenPointToLocal(screenPosition, out var local);
        float half = handleSlideArea.Width * 0.5f;
        float x = Math.Clamp(local.X, -half, half);
        if (!ended && handleFollowsMouse)
        {
            handle.AnchoredPosition = new Vector2(x, 0);
            return;
        }
        bool on = x > 0;
        if (on != IsOn) SetToggle(on, true);
        else if (handle.AnchoredPosition.X != EndX) MoveHandleToEnd(animate: true);
    }

    private float EndX => (IsOn ? 0.5f : -0.5f) * handleSlideArea.Width;

    private void MoveHandleToEnd(bool animate)
    {
        float target = EndX;
        if (animate && handleAnimSpeed > 0)
        {
            isHandleAnimating = true;
            var slide = UIAnimation.PositionX(handle, target, handleAnimSpeed);
            slide.style = UIAnimation.Style.EaseOut;
            slide.OnAnimationFinished = onSlideFinished ??= _ =>
            {
                isHandleAnimating = false;
                ShowImage(IsOn);
            };
            slide.Play();
            return;
        }
        handle.AnchoredPosition = new Vector2(target, 0);
        ShowImage(IsOn);
    }

    private void ShowImage(bool on)
    {
        var image = toggleObject?.GetComponent<Image>();
        var sprite = toggleSprite.Length > 1 ? toggleSprite[on ? 0 : 1] : null;
        if (image != null && sprite != null) image.Sprite = sprite;
    }
}
