namespace Veltrix.Engine;

/// <summary>
/// A few words about its object, shown by the scene's <see cref="TooltipView"/> while a mouse rests on the object:
/// what an icon-only button does. Touch has no hover, so it never shows there.
/// </summary>
public sealed class Tooltip : Component, IPointerEnterHandler, IPointerExitHandler
{
    public string text = "";

    public void OnPointerEnter(PointerEventData eventData) => Scene.FindFirst<TooltipView>()?.Enter(this);

    public void OnPointerExit(PointerEventData eventData) => Scene.FindFirst<TooltipView>()?.Exit(this);
}
