using System.Numerics;

namespace Veltrix.Engine;

/// <summary>Lines children up from the left with a fixed spacing; each keeps its own width, and its height unless <see cref="ControlChildHeight"/>.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretch every child to the container's inner height.</summary>
    public bool ControlChildHeight { get; set; }

    protected override Vector2 Arrange(List<UIRect> children, Vector2 size)
    {
        float inner = size.Y - Padding.Top - Padding.Bottom;
        float required = 0, tallest = 0;
        for (int i = 0; i < children.Count; i++)
        {
            required += children[i].Width + (i > 0 ? Spacing : 0);
            tallest = MathF.Max(tallest, ControlChildHeight ? inner : children[i].Height);
        }
        float x = StartOffsetX(required, size.X);
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var childSize = new Vector2(c.Width, ControlChildHeight ? inner : c.Height);
            float y = Padding.Top + (inner - childSize.Y) * ChildAlignment.VerticalFactor();
            Place(c, x, y, childSize);
            x += childSize.X + Spacing;
        }
        return new Vector2(Padding.Left + Padding.Right + required, Padding.Top + Padding.Bottom + tallest);
    }
}
