namespace Veltrix.Engine;

/// <summary>An integer rectangle: least corner (x, y) and size.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int XMax => X + Width;
    public int YMax => Y + Height;
}
