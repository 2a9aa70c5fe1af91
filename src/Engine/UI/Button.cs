namespace Veltrix.Engine;

/// <summary>
/// A clickable control: a press and release over it calls <see cref="OnClick"/> when it is interactable and every
/// enclosing canvas group is too. Its target graphic is tinted while pressed or not interactable.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private bool pressed;

    public bool Interactable { get; set; } = true;
    public UIEvent OnClick { get; } = new();

    /// <summary>The graphic tinted by the button's state; the first graphic on its own object when not set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.86f, 1f);
    public Color DisabledTint { get; set; } = new(0.75f, 0.75f, 0.75f, 0.55f);

    public bool IsPressed => pressed;

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.IsInteractableInHierarchy(Owner);

    protected internal override void OnDisabled()
    {
        pressed = false;
        ApplyTint();
    }

    protected internal override void OnLateUpdate() => ApplyTint();

    public void OnPointerDown(PointerEventData eventData) => pressed = IsInteractable();

    public void OnPointerUp(PointerEventData eventData) => pressed = false;

    public void OnPointerClick(PointerEventData eventData) => Click();

    /// <summary>Clicks the button as a press and release over it would (for keys and bots): only when it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    private void ApplyTint()
    {
        if (TargetGraphic == null) TargetGraphic = GetComponent<Graphic>();
        if (TargetGraphic == null) return;
        TargetGraphic.StateTint = !IsInteractable() ? DisabledTint : pressed ? PressedTint : Color.White;
    }
}
