using System.Numerics;

namespace Veltrix.Engine;

/// <summary>
/// Lines children up along one axis with a fixed spacing, from the left or from the top: each keeps its own length
/// along the axis and, across it, its own size unless the layout stretches it to the container's inner size.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    private readonly bool horizontal;

    private protected LinearLayout(bool horizontal) => this.horizontal = horizontal;

    public float Spacing { get; set; }

    /// <summary>Whether every child is stretched across the axis to the container's inner size.</summary>
    private protected bool StretchAcross { get; set; }

    protected override Vector2 Arrange(List<UIRect> children, Vector2 size)
    {
        var padding = Padding;
        float inner = horizontal ? size.Y - padding.Top - padding.Bottom : size.X - padding.Left - padding.Right;
        float required = 0, thickest = 0;
        for (int i = 0; i < children.Count; i++)
        {
            required += Along(children[i]) + (i > 0 ? Spacing : 0);
            thickest = MathF.Max(thickest, StretchAcross ? inner : Across(children[i]));
        }
        float along = horizontal ? StartOffsetX(required, size.X) : StartOffsetY(required, size.Y);
        float alignment = horizontal ? ChildAlignment.VerticalFactor() : ChildAlignment.HorizontalFactor();
        float acrossStart = horizontal ? padding.Top : padding.Left;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            float length = Along(c);
            float across = StretchAcross ? inner : Across(c);
            float offset = acrossStart + (inner - across) * alignment;
            if (horizontal) Place(c, along, offset, new Vector2(length, across));
            else Place(c, offset, along, new Vector2(across, length));
            along += length + Spacing;
        }
        float alongTotal = (horizontal ? padding.Left + padding.Right : padding.Top + padding.Bottom) + required;
        float acrossTotal = (horizontal ? padding.Top + padding.Bottom : padding.Left + padding.Right) + thickest;
        return horizontal ? new Vector2(alongTotal, acrossTotal) : new Vector2(acrossTotal, alongTotal);
    }

    private float Along(UIRect child) => horizontal ? child.Width : child.Height;

    private float Across(UIRect child) => horizontal ? child.Height : child.Width;
}
