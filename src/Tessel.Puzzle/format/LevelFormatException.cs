namespace Veltrix.Tessel;

/// <summary>A level file that cannot be parsed; the message names the level and the field.</summary>
public sealed class LevelFormatException(string levelId, string reason)
    : FormatException($"Level {levelId} cannot be parsed: {reason}")
{
    public string LevelId { get; } = levelId;
}
