using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Gives a graphic of a button its disabled colour while that button is switched off, and its own colour back once
/// it is on again: with the fill, the icon and the label each dimmed, a disabled control reads as one at a glance,
/// and its label stays readable. It follows the button's own switch only, so a button that is merely waiting (under a
/// popup's opening, on a screen being hidden) keeps its look.
/// </summary>
public class DisabledLook : Component
{
    public Button? button;
    public Color disabledColor;

    private Graphic? graphic;
    private Color enabledColor;
    private bool dimmed;

    protected override void OnLateUpdate()
    {
        bool disabled = button != null && !button.Interactable;
        if (disabled == dimmed) return;
        graphic ??= GetComponent<Graphic>();
        if (graphic == null) return;
        // The colour it has when dimmed is its own as it is then, so a colour set while the button was on is kept.
        if (disabled) enabledColor = graphic.Color;
        graphic.Color = disabled ? disabledColor : enabledColor;
        dimmed = disabled;
    }
}
