using System.Numerics;

namespace Veltrix.Engine;

/// <summary>What a pointer is: a mouse, whose cursor is drawn and hides nothing, or a finger on a touch screen, which covers what it touches.</summary>
public enum PointerDevice { Mouse, Touch }

/// <summary>The state of one pointer (mouse or touch) as handed to handlers; reused for the pointer's whole life.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    /// <summary>The device of the press this pointer's gesture began with.</summary>
    public PointerDevice Device { get; internal set; }

    /// <summary>Screen position in pixels, origin bottom left, y up.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }

    /// <summary>The object hit when the pointer went down.</summary>
    public SceneObject? PressTarget { get; internal set; }

    internal Component? pressHandler;
    internal Component? clickHandler;
    internal Component? dragHandler;
    internal bool isDown;
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
/// <summary>Called on the drag handler when a pointer goes down over it, before any drag begins.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }
/// <summary>Called when a pointer that is not pressed (a mouse) comes to rest over the object: it hovers.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
/// <summary>Called when the hovering pointer moves off the object, is pressed, or leaves the window.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
