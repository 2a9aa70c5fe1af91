namespace Veltrix.Tessel;

/// <summary>The five difficulties, named in the catalogue by the pack names BEGINNER … IMPOSSIBLE.</summary>
public enum Difficulty
{
    Beginner,
    Easy,
    Medium,
    Hard,
    Impossible,
}
