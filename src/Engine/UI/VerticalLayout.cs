namespace Veltrix.Engine;

/// <summary>Stacks children from the top with a fixed spacing; each keeps its own height, and its width unless <see cref="ControlChildWidth"/>.</summary>
public sealed class VerticalLayout : LinearLayout
{
    public VerticalLayout() : base(horizontal: false) { }

    /// <summary>Stretch every child to the container's inner width.</summary>
    public bool ControlChildWidth { get => StretchAcross; set => StretchAcross = value; }
}
