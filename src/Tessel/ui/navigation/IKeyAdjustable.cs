namespace Veltrix;

/// <summary>A control that the left and right arrow keys turn down and up while it has the keyboard focus, instead of moving the focus sideways.</summary>
public interface IKeyAdjustable
{
    /// <param name="direction">−1 for the left arrow, +1 for the right.</param>
    void Adjust(int direction);
}
