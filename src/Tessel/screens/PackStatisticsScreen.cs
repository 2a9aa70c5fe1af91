using Veltrix.Engine;

namespace Veltrix.Tessel;

/// <summary>A level of a pack with what the player did on it, as the pack's statistics list it.</summary>
public sealed record LevelLine(int Index, LevelStatistics Statistics);

/// <summary>
/// The screen "pack_statistics": the levels of one pack the player has played, in a recycling list, each with its best
/// time, its fewest moves and the hints used on it (or that it was skipped).
/// </summary>
public class PackStatisticsScreen : Screen
{
    public const string ScreenId = "pack_statistics";
    public const string NothingPlayed = "No level of this pack played yet";

    public Text packNameText = null!;
    public Text captionText = null!;
    public Text emptyText = null!;
    public LevelStatisticsItem itemTemplate = null!;
    public UIRect container = null!;
    public ScrollView scroll = null!;

    /// <summary>One colour per difficulty, from BEGINNER to IMPOSSIBLE.</summary>
    public Color[] difficultyColors = [];

    private readonly List<LevelLine> lines = new();
    private RecyclableListHandler<LevelLine>? handler;

    public void ShowPack(PackInfo pack, string caption)
    {
        lines.Clear();
        if (GameStatistics.Instance?.Of(pack) is { } statistics)
            foreach (var (index, level) in statistics.levels) lines.Add(new LevelLine(index, level));
        packNameText.Value = pack.packName;
        int difficulty = PackListItem.DifficultyIndex(pack.packName);
        if (difficulty >= 0 && difficulty < difficultyColors.Length) packNameText.Color = difficultyColors[difficulty];
        captionText.Value = caption;
        emptyText.Owner.SetActive(lines.Count == 0);
        if (handler == null)
        {
            handler = new RecyclableListHandler<LevelLine>(lines, itemTemplate, container, scroll) { OnListItemClicked = _ => { } };
            handler.Setup();
        }
        else handler.UpdateDataObjects(lines);
    }
}
