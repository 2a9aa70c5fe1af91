namespace Veltrix.Engine;

/// <summary>A drawable element filling its object's rectangle, tinted by <see cref="Color"/>.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether presses can land on this graphic.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier set by a control that owns this graphic (a button's pressed or disabled look).</summary>
    public Color StateTint { get; set; } = Color.White;
}
