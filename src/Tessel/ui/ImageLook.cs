using Veltrix.Engine;

namespace Veltrix;

/// <summary>One look of an image, its sprite and its colour, applied together (a cell's or a row's background).</summary>
public readonly record struct ImageLook(Sprite Sprite, Color Color)
{
    public void ApplyTo(Image image)
    {
        image.Sprite = Sprite;
        image.Color = Color;
    }
}
