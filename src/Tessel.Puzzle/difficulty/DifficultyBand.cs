namespace Veltrix.Tessel;

/// <summary>A range of felt difficulty (<see cref="FeltDifficulty.D"/>), both ends included.</summary>
public readonly record struct DifficultyBand(double Low, double High)
{
    public double Middle => (Low + High) / 2;

    public bool Contains(double d) => d >= Low && d <= High;

    public override string ToString() => FormattableString.Invariant($"D {Low:F2} to {High:F2}");
}
