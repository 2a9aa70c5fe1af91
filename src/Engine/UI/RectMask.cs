namespace Veltrix.Engine;

/// <summary>Clips the drawing and the hit tests of its object's descendants to its rectangle.</summary>
public sealed class RectMask : Component
{
}
