using System.Numerics;

namespace Veltrix.Engine;

/// <summary>Stacks children from the top with a fixed spacing; each keeps its own height, and its width unless <see cref="ControlChildWidth"/>.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Stretch every child to the container's inner width.</summary>
    public bool ControlChildWidth { get; set; }

    protected override Vector2 Arrange(List<UIRect> children, Vector2 size)
    {
        float inner = size.X - Padding.Left - Padding.Right;
        float required = 0, widest = 0;
        for (int i = 0; i < children.Count; i++)
        {
            required += children[i].Height + (i > 0 ? Spacing : 0);
            widest = MathF.Max(widest, ControlChildWidth ? inner : children[i].Width);
        }
        float y = StartOffsetY(required, size.Y);
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            var childSize = new Vector2(ControlChildWidth ? inner : c.Width, c.Height);
            float x = Padding.Left + (inner - childSize.X) * ChildAlignment.HorizontalFactor();
            Place(c, x, y, childSize);
            y += childSize.Y + Spacing;
        }
        return new Vector2(Padding.Left + Padding.Right + widest, Padding.Top + Padding.Bottom + required);
    }
}
