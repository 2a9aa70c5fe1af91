using Veltrix.Engine;

namespace Veltrix;

/// <summary>
/// Sits on a toggle slider's knob and takes the drags that start on the knob, doing nothing with them. For the
/// knob to follow a drag, presses must reach the slider: the knob's graphic is then not a raycast target.
/// </summary>
public class ToggleSliderHandle : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) { }

    public void OnDrag(PointerEventData eventData) { }

    public void OnEndDrag(PointerEventData eventData) { }
}
