namespace Veltrix.Tessel;

/// <summary>
/// How hard each level of a pack should feel, the same on every kind of board. A pack's levels rise along a ramp
/// of D in blocks of ten: each block climbs a little more than a tenth of the ramp, so the next may start a
/// little easier than the last one ended, a breather before the climb goes on. A level's band is its point on
/// the ramp ± the ramp's half width. Each pack's median lands near the middle of its ramp; the ramps overlap
/// their neighbours' but keep a tenth or more clear of the neighbouring medians, and no level is more than 1
/// above its pack's median. Beginner's ramp is narrower, so its levels still rise visibly through the pack.
/// </summary>
public static class DifficultyBands
{
    /// <summary>Levels per block of the ramp.</summary>
    public const int BlockSize = 10;

    /// <summary>How far past the end of its block each block climbs, in blocks.</summary>
    private const double BlockOverlap = 0.5;

    /// <summary>Half the width of a band the ramps do not give, see <see cref="Around"/>.</summary>
    public const double HalfWidth = 0.25;

    /// <summary>Per difficulty, the middles of its first and last level's bands, and the bands' half width.</summary>
    private static readonly (double first, double last, double halfWidth)[] Ramps =
        [(1.2, 1.75, 0.15), (1.85, 2.95, 0.25), (2.8, 3.95, 0.25), (3.8, 4.95, 0.25), (4.8, 5.95, 0.25)];

    /// <summary>
    /// The band of level <paramref name="index"/> (from 0) of <paramref name="count"/> in a pack of
    /// <paramref name="difficulty"/>. The first block of beginner levels falls to forced pieces alone (D 0), for a
    /// new player to learn dragging and dropping before the first guess.
    /// </summary>
    public static DifficultyBand ForLevel(Difficulty difficulty, int index, int count)
    {
        if (difficulty == Difficulty.Beginner && index < BlockSize && count > BlockSize) return new DifficultyBand(0, 0);
        var (first, last, halfWidth) = Ramps[(int)difficulty];
        double middle = first + (last - first) * Climb(index, count);
        return new DifficultyBand(middle - halfWidth, middle + halfWidth);
    }

    /// <summary>
    /// A band ± <see cref="HalfWidth"/> around <paramref name="middle"/>. D never lies strictly between 0 and 1 (a
    /// level falls to forced pieces alone in every order, or asks for a guess in every order), so a band whose
    /// middle is below 1 reaches down to 0.
    /// </summary>
    public static DifficultyBand Around(double middle) =>
        new(middle < 1 ? 0 : middle - HalfWidth, middle + HalfWidth);

    /// <summary>The difficulty whose ramp has its middle nearest the band's middle: the pack rules a level of the band is made by.</summary>
    public static Difficulty Nearest(DifficultyBand band) =>
        Enum.GetValues<Difficulty>().MinBy(d => Math.Abs((Ramps[(int)d].first + Ramps[(int)d].last) / 2 - band.Middle));

    /// <summary>Where the band's middle lies on the difficulty's ramp, from 0 at its first level to 1 at its last (clamped).</summary>
    public static double Progress(Difficulty difficulty, DifficultyBand band)
    {
        var (first, last, _) = Ramps[(int)difficulty];
        return Math.Clamp((band.Middle - first) / (last - first), 0, 1);
    }

    /// <summary>How far along its pack's ramp a level lies, 0 to 1: blocks of ten, each climbing half a block past the next one's start.</summary>
    private static double Climb(int index, int count)
    {
        if (count <= 1) return 0;
        int blocks = (count + BlockSize - 1) / BlockSize;
        int block = index / BlockSize;
        int inBlock = Math.Min(BlockSize, count - block * BlockSize);
        double within = inBlock <= 1 ? 0 : (double)(index % BlockSize) / (inBlock - 1);
        return (block + (1 + BlockOverlap) * within) / (blocks + BlockOverlap);
    }
}
