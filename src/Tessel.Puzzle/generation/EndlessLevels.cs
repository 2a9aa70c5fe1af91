using System.Security.Cryptography;
using System.Text;

namespace Veltrix.Tessel;

/// <summary>
/// The levels of an endless pack, one kind of board and one difficulty, as many as a player plays. Level n is made
/// for a band on the difficulty's ramp of felt difficulty: each run of <see cref="RunLength"/> levels climbs the ramp
/// as a pack of that many levels does (in blocks of ten, each starting a little below where the one before ended), and
/// the next run starts at the foot again. A level that is the same puzzle as an earlier one of its pack, even turned or
/// mirrored, is made again from the next seed; level n is always made from the same seeds. A band whose levels keep
/// repeating (the few little boards a beginner's first levels allow) hands over to the next level's band on the ramp.
/// </summary>
public static class EndlessLevels
{
    public const int RunLength = 50;

    /// <summary>Mixed into every seed of an endless pack, so its levels are made from seeds of their own.</summary>
    private const int Salt = 0x3E4D1E;

    /// <summary>Seeds tried for one band before the next level's band is tried.</summary>
    private const int RemakesPerBand = 100;

    /// <summary>Bands tried, one after the other along the ramp: every band of a run.</summary>
    private const int MaxBands = RunLength;

    /// <summary>What level <paramref name="index"/> (from 0) of the pack is made for.</summary>
    public static LevelTarget Target(BoardKind kind, Difficulty difficulty, int index) =>
        LevelTarget.InPack(kind, difficulty, index % RunLength, RunLength);

    /// <summary>
    /// Level <paramref name="index"/> of the pack: the first level its seeds make whose <see cref="RepeatKey"/> is not
    /// among <paramref name="earlier"/>, the keys of the pack's levels before it.
    /// </summary>
    /// <exception cref="InvalidOperationException">Every seed tried, in every band of the run, made a repeat.</exception>
    /// <exception cref="OperationCanceledException"><paramref name="cancellation"/> was cancelled.</exception>
    public static GeneratedLevel Generate(BoardKind kind, Difficulty difficulty, int index, IReadOnlySet<string> earlier,
        CancellationToken cancellation = default)
    {
        for (int salt = 0; salt < RemakesPerBand * MaxBands; salt++)
        {
            var target = Target(kind, difficulty, index + salt / RemakesPerBand);
            var level = LevelGenerator.Generate(target, Seeds.For(Salt, (int)kind, (int)difficulty, index, salt), cancellation);
            if (!earlier.Contains(RepeatKey(level.Level))) return level;
        }
        throw new InvalidOperationException($"Every level made for endless {RuleBook.PackName(difficulty)} {BoardKinds.Word(kind)} level {index + 1}, in every band of its run, repeats an earlier one");
    }

    /// <summary>
    /// Tells puzzles apart as <see cref="PuzzleKey"/> does, in 16 hex digits (the start of the key's SHA-256), so a
    /// pack can keep the keys of thousands of levels in its save.
    /// </summary>
    public static string RepeatKey(ParsedLevel level) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(PuzzleKey.Of(level))), 0, 8);
}
