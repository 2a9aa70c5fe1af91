using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Tessel.Benchmarks;

/// <summary>A renderer that draws nothing, so the scene walk of a frame is measured without a window.</summary>
internal sealed class WalkOnlyRenderer : IRenderer
{
    public int Calls { get; private set; }
    public void DrawImage(Image image, in Matrix3x2 world, Rect localRect, Color color) => Calls++;
    public void DrawText(Text text, in Matrix3x2 world, Rect localRect, Color color) => Calls++;
    public void PushClip(Rect screenRect) => Calls++;
    public void PopClip() => Calls++;
}
