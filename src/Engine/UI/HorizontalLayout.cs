namespace Veltrix.Engine;

/// <summary>Lines children up from the left with a fixed spacing; each keeps its own width, and its height unless <see cref="ControlChildHeight"/>.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    public HorizontalLayout() : base(horizontal: true) { }

    /// <summary>Stretch every child to the container's inner height.</summary>
    public bool ControlChildHeight { get => StretchAcross; set => StretchAcross = value; }
}
