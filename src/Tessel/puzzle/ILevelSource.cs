namespace Veltrix.Tessel;

/// <summary>
/// Where the levels of a pack without a folder come from: they are made while the game runs (the daily puzzle, the
/// endless packs). The game flow asks it what follows a completed level; the screens ask it where the ways back from
/// the level lead and what names the pack.
/// </summary>
public interface ILevelSource
{
    /// <summary>The screen the pack is played from, where the level-complete popup's ways back lead.</summary>
    string ScreenId { get; }

    /// <summary>What the popup's way back says.</summary>
    string BackLabel { get; }

    /// <summary>What names the pack under the top bar during play, where a catalogue pack's bundle is named.</summary>
    string Caption { get; }

    /// <summary>Whether a level follows <paramref name="level"/>: the level-complete popup then offers the next one.</summary>
    bool HasLevelAfter(LevelData level);

    /// <summary>Starts the level after <paramref name="level"/>: at once when it is made, else as soon as it is.</summary>
    void StartLevelAfter(LevelData level);
}
