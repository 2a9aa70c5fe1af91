using System.Numerics;

namespace Veltrix.Engine;

/// <summary>Inner margins of a layout container in UI units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);
}

/// <summary>
/// Places the active children of its object. Every child gets anchors and pivot-aware anchored positions
/// measured from the container's top-left corner (x right, y down as negative numbers). Rebuilt in the
/// layout phase of a frame when children or the container's size changed, or at once with <see cref="RebuildNow"/>.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<UIRect> buffer = new();
    private bool dirty = true;
    private Vector2 lastSize;

    public Padding Padding { get; set; }
    public Alignment ChildAlignment { get; set; } = Alignment.TopLeft;

    /// <summary>Resize the container's height to the laid-out content (for the content of a scroll view).</summary>
    public bool FitContentHeight { get; set; }

    /// <summary>Resize the container's width to the laid-out content.</summary>
    public bool FitContentWidth { get; set; }

    public void MarkDirty() => dirty = true;

    public void RebuildNow()
    {
        buffer.Clear();
        for (int i = 0; i < Owner.ChildCount; i++)
        {
            var child = Owner.GetChild(i);
            if (child.ActiveSelf && !child.destroyRequested) buffer.Add(child.Rect);
        }
        var content = Arrange(buffer, Rect.Size);
        if (FitContentHeight) Rect.SetHeight(content.Y);
        if (FitContentWidth) Rect.SetWidth(content.X);
        dirty = false;
        lastSize = Rect.Size;
    }

    /// <summary>Rebuilds when children or the container's size changed since the last rebuild; true when it did.</summary>
    internal bool RebuildIfNeeded()
    {
        if (!dirty && Rect.Size == lastSize) return false;
        RebuildNow();
        return true;
    }

    protected internal override void OnEnabled()
    {
        dirty = true;
        Scene.Layouts.Add(this);
    }

    protected internal override void OnDisabled() => Scene.Layouts.Remove(this);

    /// <summary>Positions the children inside a container of <paramref name="size"/>; returns the content's size including padding.</summary>
    protected abstract Vector2 Arrange(List<UIRect> children, Vector2 size);

    /// <summary>Anchors a child at the container's top-left and places its rectangle's top-left corner at (x, −y).</summary>
    protected static void Place(UIRect child, float x, float y, Vector2 size)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        child.AnchoredPosition = new Vector2(x + size.X * child.Pivot.X, -(y + size.Y * (1 - child.Pivot.Y)));
    }

    protected float StartOffsetX(float required, float available) =>
        Padding.Left + (available - Padding.Left - Padding.Right - required) * ChildAlignment.HorizontalFactor();

    protected float StartOffsetY(float required, float available) =>
        Padding.Top + (available - Padding.Top - Padding.Bottom - required) * ChildAlignment.VerticalFactor();
}
