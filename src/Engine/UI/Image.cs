namespace Veltrix.Engine;

/// <summary>Draws a procedural <see cref="Sprite"/> over its rectangle.</summary>
public sealed class Image : Graphic
{
    public Sprite Sprite { get; set; } = Sprite.Rectangle;

    /// <summary>Keep the sprite square (icons and circles) inside a non-square rectangle.</summary>
    public bool PreserveAspect { get; set; }
}
