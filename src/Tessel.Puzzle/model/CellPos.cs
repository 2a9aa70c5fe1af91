namespace Veltrix;

/// <summary>An integer cell coordinate: x is the column from the left, y the row from the top. Compared by value.</summary>
public sealed class CellPos
{
    public readonly int x;
    public readonly int y;

    public CellPos(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>A new position with the same coordinates, so a stored value never changes with the one it came from.</summary>
    public CellPos Copy() => new(x, y);

    public override bool Equals(object? obj) => obj is CellPos other && other.x == x && other.y == y;

    public override int GetHashCode() => HashCode.Combine(x, y);

    public override string ToString() => $"[{x},{y}]";
}
