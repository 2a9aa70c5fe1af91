namespace Veltrix.Tessel;

/// <summary>A play of a level not finished yet: how long its board has been in front of the player, and the moves made on it.</summary>
public sealed class LevelPlay
{
    public double seconds;
    public int moves;
}
